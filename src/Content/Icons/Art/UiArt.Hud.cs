/*
 * Draws the HUD and menu symbols and two special kill marks, and adds a recipe for each to a list.
 * RegisterSymbols pairs ids with drawing methods by position, and each recipe gets a closure that
 * sets a 100 by 100 design box, draws, then outlines. KillMark does the same for the kill marks
 * with the outline taken from WeaponStyle.Kill. The drawing methods hold no state: they build
 * paths from the canvas and fill them in order, so a later fill lies over an earlier one.
 */
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class UiArt
{
    /// <summary>Ids of the white control and menu symbols (buttons tint them as they like).</summary>
    public static readonly string[] SymbolIds =
    [
        "hud_fire", "hud_aim", "hud_scope", "hud_scope_cancel", "hud_reload", "hud_jump", "hud_crouch", "hud_health",
        "hud_armor", "hud_pause", "hud_grenade", "hud_knife", "ui_settings", "ui_close", "ui_back", "ui_plus", "ui_check",
        "ui_play", "ui_signin", "ui_lottery", "ui_rate", "ui_pvp", "ui_sound", "ui_music",
    ];

    /// <summary>
    /// Appends to the caller's list without looking for ids already in it, so a second call adds
    /// the same recipes again.
    /// </summary>
    public static void RegisterSymbols(List<IconRecipe> into)
    {
        // Must stay in the same order as SymbolIds, since only the index ties an id to its
        // drawing: index 4 is both "hud_reload" and Reload. A new symbol needs an entry at the
        // same place in both lists.
        Action<IconCanvas>[] draws =
        [
            Fire, Aim, Scope, ScopeCancel, Reload, Jump, Crouch, Health, Armor, Pause, GrenadeSymbol, KnifeSymbol, Settings,
            Close, Back, Plus, Check, Play, SignIn, Lottery, Rate, Pvp, Sound, Music,
        ];
        // SymbolIds sets the count, so a missing drawing throws an index error here, while a
        // surplus drawing is passed over silently.
        for (int i = 0; i < SymbolIds.Length; i++)
        {
            // Copied to a local for the closure. A for loop shares one i between its passes, so a
            // lambda that read draws[i] later would see i at its final value, past the end of the
            // array.
            var draw = draws[i];
            into.Add(new IconRecipe(SymbolIds[i], Size, Size, c =>
            {
                c.View(100, 100, 3f);
                draw(c);
                // The outline comes after the drawing so that it can follow the finished shape.
                c.Outline(Color.Hex("#0b0e12").WithAlpha(0.6f), 2f);
            }));
        }

        // Both kill marks are square, with WeaponArt.KillHeight for width as well as height,
        // unlike the symbols above, which use Size.
        into.Add(new IconRecipe(IconIds.KillHeadshot, WeaponArt.KillHeight, WeaponArt.KillHeight, c => KillMark(c, Headshot)));
        into.Add(new IconRecipe(IconIds.KillExplosion, WeaponArt.KillHeight, WeaponArt.KillHeight, c => KillMark(c, Explosion)));
    }

    /// <summary>
    /// White is the neutral value under a multiplying tint. This is a separate colour from
    /// IconPalette.Ink, which other icons in this class use for their outlines.
    /// </summary>
    static readonly Color Ink = Color.White;

    static void KillMark(IconCanvas c, Action<IconCanvas> draw)
    {
        c.View(100, 100, 3f);
        draw(c);
        c.Outline(WeaponStyle.Kill.Outline, WeaponStyle.Kill.OutlinePx);
    }

    /// <summary>A head in profile with a round hole through the temple.</summary>
    static void Headshot(IconCanvas c)
    {
        c.Fill(c.P().MoveTo(30, 88).LineTo(32, 70).QuadTo(16, 60, 20, 38).QuadTo(26, 10, 54, 10).QuadTo(82, 10, 84, 38).LineTo(92, 54).LineTo(84, 58)
            .LineTo(84, 70).QuadTo(82, 76, 72, 74).LineTo(70, 88).Close()
            .Circle(52, 40, 9, hole: true), Ink);
        // Four short red strokes round the hole at (52, 40). The upper one runs from y 14 to 22,
        // so it stops 9 units short of the hole's edge at y 31.
        c.Fill(c.P().Polyline(4, 28, 22, 36, 28).Polyline(4, 76, 22, 68, 28).Polyline(4, 52, 14, 52, 22).Polyline(4, 52, 58, 52, 66), Color.Hex("#ff4a3a"));
    }

    static void Explosion(IconCanvas c)
    {
        c.Fill(c.P().Star(50, 52, 46, 24, 11, 8), Ink);
        // A smaller yellow star on the same centre; it has to follow the white one or it would be
        // covered.
        c.Fill(c.P().Star(50, 52, 26, 14, 9), Color.Hex("#ffd34a"));
    }

    static void Fire(IconCanvas c)
    {
        c.Fill(c.P().MoveTo(50, 8).QuadTo(64, 20, 64, 40).LineTo(36, 40).QuadTo(36, 20, 50, 8).Close(), Ink);
        c.Fill(c.P().Rect(36, 44, 28, 40).Rect(33, 86, 34, 8), Ink);
    }

    static void Aim(IconCanvas c) =>
        c.Fill(c.P().Ring(50, 50, 30, 7).Line(50, 6, 50, 34, 7).Line(50, 66, 50, 94, 7).Line(6, 50, 34, 50, 7).Line(66, 50, 94, 50, 7).Circle(50, 50, 5), Ink);

    static void Scope(IconCanvas c)
    {
        c.Fill(c.P().Ring(50, 50, 38, 8), Ink);
        c.Fill(c.P().Line(50, 16, 50, 84, 3.5f).Line(16, 50, 84, 50, 3.5f).Ring(50, 50, 14, 3.5f), Ink);
    }

    static void ScopeCancel(IconCanvas c)
    {
        c.Fill(c.P().Ring(50, 50, 38, 8), Ink);
        // The ring matches the one in Scope, so the two symbols keep the same size and place and
        // differ only in what is inside.
        c.Fill(c.P().Line(28, 28, 72, 72, 9, roundCaps: true).Line(72, 28, 28, 72, 9, roundCaps: true), Ink);
    }

    static void Reload(IconCanvas c)
    {
        // The end angle is 380 rather than 20 so that it stays above the start and gives a sweep
        // of 180 degrees. The second arc takes over at 20 and stops at 160, leaving a 40 degree
        // gap before 200.
        c.Fill(c.P().Arc(50, 50, 32, 200, 380, 10), Ink);
        c.Fill(c.P().Polygon(68, 6, 90, 26, 62, 32), Ink);
        c.Fill(c.P().Arc(50, 50, 32, 20, 160, 10), Ink);
        c.Fill(c.P().Polygon(32, 94, 10, 74, 38, 68), Ink);
    }

    static void Jump(IconCanvas c) => c.Fill(c.P().Polygon(50, 8, 88, 50, 64, 50, 64, 92, 36, 92, 36, 50, 12, 50), Ink);

    static void Crouch(IconCanvas c) =>
        c.Fill(c.P().Polyline(12, 16, 24, 50, 54, 84, 24).Polyline(12, 16, 56, 50, 86, 84, 56), Ink);

    static void Health(IconCanvas c)
    {
        c.Fill(c.P().RoundRect(36, 8, 28, 84, 6).RoundRect(8, 36, 84, 28, 6), Ink);
        // The red cross is the white one shrunk by 5 on each side (36 + 5 = 41, 28 - 10 = 18),
        // which leaves an even white rim.
        c.Fill(c.P().RoundRect(41, 13, 18, 74, 4).RoundRect(13, 41, 74, 18, 4), IconPalette.Red);
    }

    /// <summary>
    /// Appends a closed shield outline to the given path and leaves the filling to the caller. A
    /// larger inset pulls the outline inwards: with 0 it runs from y 6 to 94, with 8 from y 14 to
    /// 84.4, and the right side moves from x 88 to 80.
    /// </summary>
    static void ShieldPath(VectorPath p, float inset) =>
        p.MoveTo(50, 6 + inset).QuadTo(70, 16 + inset, 88 - inset, 16 + inset).LineTo(88 - inset, 44).QuadTo(86 - inset, 78 - inset, 50, 94 - inset * 1.2f)
            .QuadTo(14 + inset, 78 - inset, 12 + inset, 44).LineTo(12 + inset, 16 + inset).QuadTo(30, 16 + inset, 50, 6 + inset).Close();

    static void Armor(IconCanvas c)
    {
        var p = c.P();
        ShieldPath(p, 0);
        c.Fill(p, Ink);
        // A fresh path is needed here, or the inner shield would be added to the outer one and
        // both filled together.
        p = c.P();
        ShieldPath(p, 8);
        c.Fill(p, IconPalette.Cool);
        c.Fill(c.P().Polygon(50, 20, 50, 82, 26, 66, 22, 28), IconPalette.CoolLight.WithAlpha(0.7f));
    }

    static void Pause(IconCanvas c) => c.Fill(c.P().RoundRect(22, 14, 20, 72, 5).RoundRect(58, 14, 20, 72, 5), Ink);

    static void GrenadeSymbol(IconCanvas c)
    {
        c.Fill(c.P().Ellipse(46, 62, 28, 30).RoundRect(34, 18, 24, 16, 3), Ink);
        c.Fill(c.P().Polyline(6, 58, 20, 72, 24, 80, 40).Ring(26, 22, 9, 5), Ink);
    }

    static void KnifeSymbol(IconCanvas c)
    {
        c.Fill(c.P().MoveTo(40, 60).LineTo(78, 14).QuadTo(90, 8, 88, 22).LineTo(52, 70).Close(), Ink);
        c.Fill(c.P().Line(28, 50, 58, 80, 8, roundCaps: true).Line(14, 86, 40, 62, 12, roundCaps: true), Ink);
    }

    /// <summary>A cog: eight square teeth round a hub with a hole.</summary>
    static void Settings(IconCanvas c)
    {
        var p = c.P();
        const int teeth = 8;
        // Four points per tooth give 32 points, placed in rising angle so that the outline does
        // not cross itself.
        for (int i = 0; i < teeth * 4; i++)
        {
            // Per tooth: rise, top, fall, valley; the tooth is a little narrower at its tip.
            float baseAngle = i / 4 * 360f / teeth, r = (i % 4) is 1 or 2 ? 46f : 34f;
            // Degrees either side of the tooth's centre line. For i = 5 the tooth is centred on 45
            // and the offset is -10, so the point lies at 35 degrees and radius 46, about (87.7,
            // 76.4).
            float offset = (i % 4) switch { 0 => -15f, 1 => -10f, 2 => 10f, _ => 15f };
            float a = (baseAngle + offset) * MathF.PI / 180f;
            // The first point opens the contour; the others extend it, and Close joins the last
            // back to it.
            if (i == 0) p.MoveTo(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
            else p.LineTo(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        p.Close().Circle(50, 50, 15, hole: true);
        c.Fill(p, Ink);
    }

    static void Close(IconCanvas c) => c.Fill(c.P().Line(20, 20, 80, 80, 14, roundCaps: true).Line(80, 20, 20, 80, 14, roundCaps: true), Ink);

    static void Back(IconCanvas c) => c.Fill(c.P().Polyline(14, 56, 16, 22, 50, 56, 84).Line(24, 50, 86, 50, 14, roundCaps: true), Ink);

    static void Plus(IconCanvas c) => c.Fill(c.P().Line(50, 14, 50, 86, 16, roundCaps: true).Line(14, 50, 86, 50, 16, roundCaps: true), Ink);

    static void Check(IconCanvas c) => c.Fill(c.P().Polyline(16, 14, 52, 40, 78, 88, 22), Ink);

    static void Play(IconCanvas c) => c.Fill(c.P().Polygon(26, 12, 88, 50, 26, 88), Ink);

    static void SignIn(IconCanvas c)
    {
        // The second rectangle cuts a window in the page, and the tick below is drawn inside that
        // opening.
        c.Fill(c.P().RoundRect(10, 18, 80, 74, 8).RoundRect(18, 38, 64, 46, 3, hole: true), Ink);
        c.Fill(c.P().RoundRect(26, 8, 10, 20, 4).RoundRect(64, 8, 10, 20, 4), Ink);
        c.Fill(c.P().Polyline(8, 32, 62, 44, 74, 68, 48), Ink);
    }

    static void Lottery(IconCanvas c)
    {
        c.Fill(c.P().Ring(50, 52, 38, 8), Ink);
        for (int i = 0; i < 8; i++)
        {
            float a0 = i * 45f;
            // Eight wedges of 45 degrees alternate in colour, the even ones warm. An even number
            // of wedges is needed, or two of the same colour would meet at 0 degrees.
            if (i % 2 == 0) c.Fill(c.P().Pie(50, 52, 32, a0, a0 + 45f, 8), IconPalette.Warm);
            else c.Fill(c.P().Pie(50, 52, 32, a0, a0 + 45f, 8), Ink);
        }
        c.Fill(c.P().Circle(50, 52, 8), IconPalette.Gold);
        c.Fill(c.P().Polygon(40, 2, 60, 2, 50, 20), IconPalette.Red);
    }

    static void Rate(IconCanvas c)
    {
        c.Fill(c.P().RoundRect(8, 44, 18, 46, 4), Ink);
        c.Fill(c.P().MoveTo(32, 46).LineTo(48, 14).QuadTo(60, 10, 60, 24).LineTo(56, 40).LineTo(84, 40).QuadTo(94, 42, 90, 54).LineTo(82, 84).QuadTo(78, 90, 70, 90).LineTo(32, 90).Close(), Ink);
    }

    static void Pvp(IconCanvas c)
    {
        // The two swords mirror each other about x = 50, so a change to one x needs 100 - x on the
        // other side: 16 pairs with 84, and 74 with 26.
        c.Fill(c.P().Line(16, 16, 74, 74, 9).Line(84, 16, 26, 74, 9), Ink);
        c.Fill(c.P().Line(64, 80, 80, 64, 8, roundCaps: true).Line(36, 80, 20, 64, 8, roundCaps: true).Circle(86, 86, 7).Circle(14, 86, 7), Ink);
        c.Fill(c.P().Polygon(10, 10, 22, 12, 12, 22).Polygon(90, 10, 78, 12, 88, 22), Ink);
    }

    static void Sound(IconCanvas c)
    {
        c.Fill(c.P().Polygon(10, 36, 30, 36, 54, 14, 54, 86, 30, 64, 10, 64), Ink);
        // Both waves are centred on the speaker's front edge at x 54 and open to the right, from
        // -45 to 45 degrees.
        c.Fill(c.P().Arc(54, 50, 18, -45, 45, 7).Arc(54, 50, 32, -45, 45, 7), Ink);
    }

    static void Music(IconCanvas c)
    {
        c.Fill(c.P().Ellipse(30, 76, 14, 11).Ellipse(74, 66, 14, 11), Ink);
        // Each stem ends at the height of its note head's centre (76 and 66), so the heads hide no
        // gap, and the slanted beam joins the stem tops.
        c.Fill(c.P().Rect(38, 16, 8, 60).Rect(82, 8, 8, 58).Polygon(38, 16, 90, 6, 90, 22, 38, 32), Ink);
    }
}
