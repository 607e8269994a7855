namespace corvane;

/// <summary>How many of one prop the player holds, and whether it is still locked.</summary>
public sealed class FPSPropState
{
    public int count;
    public bool isLock = true;

    public FPSPropState() { }

    public FPSPropState(int count, bool isLock)
    {
        this.count = count;
        this.isLock = isLock;
    }
}
