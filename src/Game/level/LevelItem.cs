namespace corvane;

/// <summary>One campaign level or match map asset wrapping its level record.</summary>
public sealed class LevelItem
{
    /// <summary>Asset identifier; not read.</summary>
    public long id;
    /// <summary>Not read.</summary>
    public string author = "Test";
    /// <summary>Not read.</summary>
    public int applyLevel;
    public LevelSingleData data = new();
}
