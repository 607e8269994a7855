/*
 * Draws and registers the badges for the latest kill and for kill streaks. RegisterStreaks adds
 * two round badges through Icon and SkullBadge, then one larger badge for each entry in StreakIds
 * through Streak. Both kinds share Skull, which scales a single design to fit. The place of an id
 * in StreakIds decides its kill count, and that count picks the colours and the marks under the
 * skull.
 */
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class UiArt
{
    /// <summary>Ids of the kill-streak badges, from the first kill of a battle to six in a row.</summary>
    public static readonly string[] StreakIds = ["streak_first_blood", "streak_double", "streak_triple", "streak_quadra", "streak_penta", "streak_hexa"];

    /// <summary>The latest-kill badges and the streak badges: a skull on a winged shield, one pip per kill.</summary>
    public static void RegisterStreaks(List<IconRecipe> into)
    {
        into.Add(Icon("kill_badge", c => SkullBadge(c, IconPalette.SlateLight, IconPalette.SlateDeep, headshot: false)));
        into.Add(Icon("kill_badge_head", c => SkullBadge(c, IconPalette.Warm, IconPalette.WarmDeep, headshot: true)));
        for (int i = 0; i < StreakIds.Length; i++)
        {
            // The first id stands for one kill. The copy is fresh on each pass, so each closure
            // keeps its own count instead of the loop's final value.
            int kills = i + 1;
            // Built directly and not through Icon, because these badges are 128 square and have a
            // slightly thicker outline of 2.4.
            into.Add(new IconRecipe(StreakIds[i], 128, 128, c =>
            {
                c.View(100, 100, 3f);
                Streak(c, kills);
                c.Outline(IconPalette.Ink, 2.4f);
            }));
        }
    }

    /// <summary>
    /// Scale s applies to offsets and sizes alike. The skull reaches from cy - 26s to cy + 24s, so
    /// it is 57.5 tall at 1.15 and 40 tall at 0.8.
    /// </summary>
    static void Skull(IconCanvas c, float cx, float cy, float s, Color bone, Color dark)
    {
        // Eyes and nose are cut out as holes, so what was painted earlier shows through them; the
        // background must be filled before this call.
        c.Fill(c.P().Circle(cx, cy - 4 * s, 22 * s).RoundRect(cx - 13 * s, cy + 8 * s, 26 * s, 16 * s, 5 * s)
            .Ellipse(cx - 9 * s, cy - 2 * s, 6.5f * s, 7.5f * s, hole: true).Ellipse(cx + 9 * s, cy - 2 * s, 6.5f * s, 7.5f * s, hole: true)
            .Polygon(true, cx, cy + 6 * s, cx - 4 * s, cy + 13 * s, cx + 4 * s, cy + 13 * s), bone);
        c.Fill(c.P().Line(cx - 5 * s, cy + 17 * s, cx - 5 * s, cy + 24 * s, 1.8f * s).Line(cx, cy + 17 * s, cx, cy + 24 * s, 1.8f * s).Line(cx + 5 * s, cy + 17 * s, cx + 5 * s, cy + 24 * s, 1.8f * s), dark);
    }

    static void SkullBadge(IconCanvas c, Color light, Color deep, bool headshot)
    {
        c.Fill(c.P().Circle(50, 50, 46), Paint.Vertical(light, deep, 4, 96));
        c.Fill(c.P().Ring(50, 50, 42, 3), Color.White.WithAlpha(0.35f));
        Skull(c, 50, 48, 1.15f, IconPalette.Paper, IconPalette.Ink);
        // A red sight over the skull: a ring with four ticks that leave its centre clear.
        if (headshot) c.Fill(c.P().Ring(50, 40, 12, 3).Line(50, 22, 50, 30, 3).Line(50, 50, 50, 58, 3).Line(32, 40, 40, 40, 3).Line(60, 40, 68, 40, 3), IconPalette.Red);
    }

    static void Streak(IconCanvas c, int kills)
    {
        // Hotter colours as the streak grows.
        var (light, deep) = kills switch
        {
            1 => (Color.Hex("#ff6b5b"), IconPalette.RedDeep),
            2 => (IconPalette.CoolLight, IconPalette.CoolDeep),
            3 => (Color.Hex("#8fe35f"), IconPalette.GreenDeep),
            4 => (Color.Hex("#c7a0ff"), Color.Hex("#4a2a9a")),
            5 => (IconPalette.WarmLight, IconPalette.WarmDeep),
            _ => (IconPalette.GoldLight, IconPalette.GoldDeep),
        };
        var wing = Paint.Vertical(Color.White, IconPalette.SteelLight, 20, 70);
        // Runs twice, with -1 for the left wing and 1 for the right; multiplying the x offsets by
        // side mirrors the feathers about x = 50.
        for (int side = -1; side <= 1; side += 2)
        {
            var p = c.P();
            for (int f = 0; f < 4; f++)
            {
                // Feathers step down by 10 and shorten by 6, giving lengths of 40, 34, 28 and 22
                // at y 24, 34, 44 and 54.
                float y = 24 + f * 10, len = 40 - f * 6;
                p.MoveTo(50 + side * 20, y).LineTo(50 + side * (20 + len), y - 6 + f * 1.5f).LineTo(50 + side * (18 + len * 0.8f), y + 6).LineTo(50 + side * 20, y + 8).Close();
            }
            c.Fill(p, wing);
        }
        // The shield must follow the wings, since it hides the feather roots, which start 20 units
        // from the centre.
        c.Fill(c.P().MoveTo(50, 8).LineTo(80, 18).LineTo(78, 52).QuadTo(74, 76, 50, 90).QuadTo(26, 76, 22, 52).LineTo(20, 18).Close(), Paint.Vertical(light, deep, 8, 90));
        c.Fill(c.P().MoveTo(50, 14).LineTo(74, 22).LineTo(72, 30).LineTo(28, 30).LineTo(26, 22).Close(), Color.White.WithAlpha(0.25f));
        Skull(c, 50, 44, 0.8f, IconPalette.Paper, IconPalette.Ink);
        // A single kill gets a red drop in place of stars and leaves early, so the star row starts
        // at two kills.
        if (kills == 1)
        {
            c.Fill(c.P().MoveTo(50, 64).QuadTo(58, 74, 58, 79).QuadTo(58, 86, 50, 86).QuadTo(42, 86, 42, 79).QuadTo(42, 74, 50, 64).Close(), IconPalette.Red);
            return;
        }
        var pips = c.P();
        // Distance between the first and last star centres, used to centre the row on x = 50.
        // Three kills give 16, so the stars sit at 42, 50 and 58.
        float width = (kills - 1) * 8f;
        for (int i = 0; i < kills; i++) pips.Star5(50 - width * 0.5f + i * 8f, 74, 4.2f);
        c.Fill(pips, IconPalette.Gold);
    }
}
