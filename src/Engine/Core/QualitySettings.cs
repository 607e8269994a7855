namespace Corvane.Engine.Core;

/// <summary>The rendering quality level (0 low, 1 medium, 2 high) that the renderer reads every frame.</summary>
public static class QualitySettings
{
    public const int LevelCount = 3;
    static readonly string[] Names = ["Low", "Medium", "High"];
    static int level = 1;

    public static int Level => level;
    public static string LevelName => Names[level];

    /// <summary>Raised after the level changes; the renderer rebuilds what depends on it.</summary>
    public static event Action<int>? Changed;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(index, 0, LevelCount - 1);
        if (clamped == level && !applyExpensiveChanges) return;
        level = clamped;
        Changed?.Invoke(level);
    }
}
