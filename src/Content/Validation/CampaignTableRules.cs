/*
 * Matches the level and chapter rows to the campaign catalogue by position: the first row stands
 * for level 1, and chapters take up levels in list order. CheckLevelRows looks at each row by
 * itself and then against the row before it, while CheckChapters carries a running level number
 * and star total from chapter to chapter. The two methods don't depend on each other and keep
 * nothing between calls. Both only read the tables and append to the caller's fault list, which
 * ContentValidator.ValidateAll fills and returns.
 */
using System.Globalization;
using corvane;

namespace Corvane.Content.Validation;

/// <summary>
/// The campaign's rows in the level and chapter tables: a row per level whose star thresholds and bot strength
/// grow level by level, and chapters that share out every level with stars enough to unlock the next.
/// </summary>
public static class CampaignTableRules
{
    public static void CheckLevelRows(List<LevelsDefine> rows, NewLevelInfo campaign, List<ContentFault> faults)
    {
        const string Where = "levels table";
        int levels = campaign.items.Count;
        // Without its row a level keeps the previous battle's thresholds: every level needs one.
        if (rows.Count < levels) faults.Add(new(Where, "", $"has {rows.Count} rows for {levels} campaign levels"));
        // Rows beyond the last campaign level are not checked, and a short table is checked as far
        // as it goes.
        int n = Math.Min(rows.Count, levels);
        for (int i = 0; i < n; i++)
        {
            var r = rows[i];
            string row = $"row {i + 1} (ID {r.ID})";
            if (r.Star1Headshot < 0) faults.Add(new(Where, $"{row} Star1Headshot", $"is {r.Star1Headshot}; a threshold counts head shots from 0"));
            // The rise is strict, so 3, 5, 8, 8 is a fault: the crown needs more than star 3.
            if (!(r.Star1Headshot < r.Star2Headshot && r.Star2Headshot < r.Star3Headshot && r.Star3Headshot < r.CrownHeadshot))
                faults.Add(new(Where, row, $"head shots for star 1, 2, 3 and the crown must rise: {r.Star1Headshot}, {r.Star2Headshot}, {r.Star3Headshot}, {r.CrownHeadshot}"));
            // Written as a negated test so that NaN is caught along with zero and negatives.
            if (!(r.AIDamageScale > 0f)) faults.Add(new(Where, $"{row} AIDamageScale", $"is {F(r.AIDamageScale)}; bots would do no damage"));
            if (i == 0) continue;
            var p = rows[i - 1];
            // Strength must rise on every row, whereas the head shot columns below may stay level
            // and only fail when they drop.
            if (r.AIDamageScale <= p.AIDamageScale)
                faults.Add(new(Where, $"{row} AIDamageScale", $"is {F(r.AIDamageScale)}, not above the previous row's {F(p.AIDamageScale)}"));
            Falls(row, "Star1Headshot", r.Star1Headshot, p.Star1Headshot, faults);
            Falls(row, "Star2Headshot", r.Star2Headshot, p.Star2Headshot, faults);
            Falls(row, "Star3Headshot", r.Star3Headshot, p.Star3Headshot, faults);
            Falls(row, "CrownHeadshot", r.CrownHeadshot, p.CrownHeadshot, faults);
        }

        static void Falls(string row, string column, int value, int previous, List<ContentFault> faults)
        {
            if (value < previous) faults.Add(new(Where, $"{row} {column}", $"is {value}, below the previous row's {previous}"));
        }
    }

    public static void CheckChapters(List<ChaptersDefine> rows, NewLevelInfo campaign, List<ContentFault> faults)
    {
        const string Where = "chapters table";
        int levels = campaign.items.Count;
        if (rows.Count == 0)
        {
            faults.Add(new(Where, "", "has no chapter"));
            return;
        }
        // first is the 1-based level the chapter starts on. With chapters of 10 and 12 levels, the
        // second covers 11-22 and may ask for at most 10 * 3 = 30 stars.
        int first = 1, starsBefore = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            string row = $"chapter {i + 1} (ID {r.ID})";
            if (r.MaxLevelNum <= 0)
            {
                faults.Add(new(Where, $"{row} MaxLevelNum", $"is {r.MaxLevelNum}; a chapter holds at least one level"));
                // Skipping the chapter leaves first and starsBefore alone, so the next one starts
                // where this one would have.
                continue;
            }
            int last = first + r.MaxLevelNum - 1;
            if (r.UnlockStarNum > starsBefore)
                faults.Add(new(Where, $"{row} UnlockStarNum", $"is {r.UnlockStarNum} but the levels before it give only {starsBefore} stars"));
            if (r.MaxStarNum > r.MaxLevelNum * 3)
                faults.Add(new(Where, $"{row} MaxStarNum", $"is {r.MaxStarNum} but its {r.MaxLevelNum} levels give at most {r.MaxLevelNum * 3}"));
            // A chapter is drawn over one map.
            if (first <= levels)
            {
                var scene = campaign.items[first - 1].data.scene;
                // Capped at the campaign's size, because the chapters may claim more levels than
                // items holds.
                for (int l = first + 1; l <= Math.Min(last, levels); l++)
                    if (campaign.items[l - 1].data.scene != scene)
                        faults.Add(new($"campaign level {l}", "scene", $"is {campaign.items[l - 1].data.scene} but chapter {i + 1} (levels {first}-{last}) plays on {scene}"));
            }
            starsBefore += r.MaxLevelNum * 3;
            first = last + 1;
        }
        // With 22 levels covered out of 25, the fault names levels 23-25.
        int covered = first - 1;
        if (covered != levels)
            faults.Add(new(Where, "MaxLevelNum", covered < levels
                ? $"the chapters hold {covered} levels; campaign levels {covered + 1}-{levels} belong to none"
                : $"the chapters hold {covered} levels but the campaign has {levels}"));
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
