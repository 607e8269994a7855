namespace corvane;

/// <summary>Stars and crown won on one level. Saved whole as part of the star map.</summary>
public sealed class FPSStarState
{
    public int starCount;
    public bool isCrown;

    public FPSStarState() { }

    public FPSStarState(int starCount, bool isCrown)
    {
        this.starCount = starCount;
        this.isCrown = isCrown;
    }

    /// <summary>Only ever raises: more stars replace fewer, and a crown once won stays.</summary>
    public void SetState(int count, bool crown)
    {
        if (count > starCount)
            starCount = count;
        if (crown)
            isCrown = true;
    }
}
