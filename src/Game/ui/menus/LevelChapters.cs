namespace corvane;

/// <summary>Which chapter a campaign level belongs to, from the chapter table's level counts in table order.</summary>
public static class LevelChapters
{
    /// <summary>The chapter of <paramref name="level"/> (from 1) and its first level; levels past the table stay in the last chapter.</summary>
    public static (int Chapter, int FirstLevel, int LevelCount) Of(Config? tables, int level)
    {
        var rows = tables?.Chapters;
        if (rows == null || rows.Count == 0) return (1, 1, int.MaxValue);
        int first = 1;
        for (int i = 0; i < rows.Count; i++)
        {
            int count = Math.Max(1, rows[i].MaxLevelNum);
            if (level < first + count || i == rows.Count - 1) return (i + 1, first, count);
            first += count;
        }
        return (rows.Count, first, 1);
    }

    /// <summary>Stars won in the chapter of <paramref name="level"/>, and the most it can give.</summary>
    public static (int Won, int Max) Stars(Config? tables, LocalData? profile, int level, int levelCount)
    {
        var (chapter, first, count) = Of(tables, level);
        int last = Math.Min(levelCount, first + Math.Min(count, levelCount) - 1);
        int won = 0;
        for (int l = first; l <= last; l++) won += profile?.GetStarState(l).starCount ?? 0;
        var row = tables != null && chapter - 1 < tables.Chapters.Count ? tables.Chapters[chapter - 1] : null;
        int max = row != null && row.MaxStarNum > 0 ? row.MaxStarNum : (last - first + 1) * 3;
        return (won, max);
    }
}
