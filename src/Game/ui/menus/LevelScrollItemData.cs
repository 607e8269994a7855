namespace corvane;

/// <summary>One entry of the level list.</summary>
public sealed class LevelScrollItemData(int level)
{
    /// <summary>The level number, from 1.</summary>
    public int Level { get; } = level;
}
