namespace corvane;

/// <summary>A prop (ammunition, a tonic) a fallen enemy dropped.</summary>
public sealed class AIDropPropData
{
    public int dropID;
    public FPSPropType prop;
}
