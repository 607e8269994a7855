/*
 * Adds the battle and menu recipes to the list the caller passes in. Simple pieces are drawn in
 * lambdas, larger ones in the methods below, and the level cells share LevelCell with different
 * colours. Drawings that call View work in the box given there, while the radar dots, crosshair
 * arm and vignette use coordinates that match their pixel size. Where Outline is used it comes
 * last, so that it surrounds the finished shape. SupplyBox and DoubleDamage are registered through
 * Icon and draw in 100-unit coordinates without calling View themselves.
 */
using System.Numerics;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class UiArt
{
    /// <summary>Battle and menu pieces: radar, markers, crosshair arm, hit arrow, damage vignette, guide hand, level cells, supply box.</summary>
    public static void RegisterBattle(List<IconRecipe> into)
    {
        into.Add(new IconRecipe("radar_back", 192, 192, RadarBack));
        into.Add(new IconRecipe("radar_player", 32, 32, c =>
        {
            c.View(100, 100, 2f);
            // The fourth point, (50, 72), notches the base, so the tip at the top reads clearly as
            // the heading.
            c.Fill(c.P().Polygon(50, 4, 86, 92, 50, 72, 14, 92), Color.White);
            c.Outline(IconPalette.Ink, 1.5f);
        }));
        into.Add(new IconRecipe("radar_enemy", 16, 16, c =>
        {
            c.Fill(c.P().Circle(8, 8, 7), IconPalette.Ink.WithAlpha(0.8f));
            // Leaves 1.5 units of the dark disc visible as a rim. The highlight is centred up and
            // left of the dot's middle to make it look round.
            c.Fill(c.P().Circle(8, 8, 5.5f), Paint.Radial(Color.Hex("#ff8a7a"), IconPalette.Red, new Vector2(7, 6.5f), 6));
        }));
        into.Add(new IconRecipe("radar_ally", 16, 16, c =>
        {
            c.Fill(c.P().Circle(8, 8, 7), IconPalette.Ink.WithAlpha(0.8f));
            c.Fill(c.P().Circle(8, 8, 5.5f), Paint.Radial(IconPalette.CoolLight, IconPalette.Cool, new Vector2(7, 6.5f), 6));
        }));
        into.Add(new IconRecipe("marker_enemy", 48, 48, c =>
        {
            c.View(100, 100, 3f);
            c.Fill(c.P().Polygon(10, 14, 90, 14, 50, 86), Paint.Vertical(Color.Hex("#ff7b6b"), IconPalette.RedDeep, 14, 86));
            c.Fill(c.P().Polygon(26, 24, 74, 24, 50, 64), Color.White.WithAlpha(0.35f));
            c.Outline(IconPalette.Ink, 2f);
        }));
        into.Add(new IconRecipe("crosshair_arm", 8, 24, c =>
        {
            // The dark shape extends 1.5 units beyond the white one on all sides, so the arm stays
            // visible against a bright scene.
            c.Fill(c.P().RoundRect(0.5f, 0.5f, 7, 23, 2.5f), IconPalette.Ink.WithAlpha(0.75f));
            c.Fill(c.P().RoundRect(2, 2, 4, 20, 1.5f), Color.White);
        }));
        into.Add(new IconRecipe("hud_damage_arrow", 96, 64, c =>
        {
            // 150 by 100 has the same 3:2 proportions as the 96 by 64 icon, so the arrow isn't
            // distorted.
            c.View(150, 100, 2f);
            c.Fill(c.P().MoveTo(75, 4).LineTo(146, 96).QuadTo(75, 66, 4, 96).Close(), Paint.Vertical(Color.Hex("#ff5a4a"), IconPalette.RedDeep.WithAlpha(0.2f), 4, 96));
        }));
        into.Add(new IconRecipe("damage_vignette", 256, 256, c =>
            c.Fill(c.P().Rect(0, 0, 256, 256), Paint.Radial(Color.Hex("#b00000").WithAlpha(0f), Color.Hex("#b00000").WithAlpha(0.85f), new Vector2(128, 128), 92, 181))));
        into.Add(new IconRecipe("guide_hand", 96, 96, GuideHand));
        into.Add(new IconRecipe("level_locked", 96, 96, c => LevelCell(c, IconPalette.SlateLight, IconPalette.SlateDeep, Color.Hex("#59636e"), locked: true)));
        into.Add(new IconRecipe("level_open", 96, 96, c => LevelCell(c, IconPalette.CoolLight, IconPalette.CoolDeep, IconPalette.Cool, locked: false)));
        into.Add(new IconRecipe("level_selected", 96, 96, c => LevelCell(c, IconPalette.GoldLight, IconPalette.GoldDeep, IconPalette.Gold, locked: false)));
        into.Add(Icon("supply_box", SupplyBox));
        into.Add(Icon("double_damage", DoubleDamage));
    }

    static void RadarBack(IconCanvas c)
    {
        c.View(100, 100);
        c.Fill(c.P().Circle(50, 50, 49), IconPalette.Ink.WithAlpha(0.75f));
        c.Fill(c.P().Circle(50, 50, 47), Paint.Radial(Color.Hex("#1f3a2e").WithAlpha(0.8f), Color.Hex("#0e1a15").WithAlpha(0.85f), new Vector2(50, 50), 47));
        // The wedge runs from 225 to 315 degrees, a quarter turn centred on 270, which points up
        // here.
        c.Fill(c.P().Pie(50, 50, 46, 225, 315, 16), Color.Hex("#5cc43c").WithAlpha(0.22f));
        c.Fill(c.P().Ring(50, 50, 16, 0.8f).Ring(50, 50, 32, 0.8f).Line(50, 4, 50, 96, 0.7f).Line(4, 50, 96, 50, 0.7f), Color.Hex("#7fe0a0").WithAlpha(0.35f));
        c.Fill(c.P().Ring(50, 50, 47, 2), Color.Hex("#9fd9b0").WithAlpha(0.6f));
    }

    static void GuideHand(IconCanvas c)
    {
        c.View(100, 100, 3f);
        var skin = Paint.Vertical(Color.White, Color.Hex("#d7dde4"), 6, 96);
        c.Fill(c.P().RoundRect(34, 6, 16, 52, 8), skin);
        // Finger, knuckles and palm share one opaque gradient over y 6 to 96, so overlapping parts
        // merge without visible seams.
        c.Fill(c.P().RoundRect(50, 36, 14, 30, 7).RoundRect(63, 40, 13, 28, 6.5f).RoundRect(75, 46, 12, 26, 6), skin);
        c.Fill(c.P().MoveTo(34, 50).LineTo(87, 58).LineTo(86, 78).QuadTo(80, 96, 58, 96).QuadTo(36, 96, 26, 80).LineTo(14, 60).QuadTo(14, 50, 24, 54).LineTo(34, 64).Close(), skin);
        // Since the parts merge, these lines at x 50, 63 and 75 are what separates the fingers;
        // they must follow the palm, which would cover their lower ends.
        c.Fill(c.P().Polyline(1.5f, 50, 42, 50, 56).Polyline(1.5f, 63, 46, 63, 60).Polyline(1.5f, 75, 52, 75, 64), Color.Hex("#aab3bd"));
        c.Outline(IconPalette.Ink, 2.4f);
    }

    static void LevelCell(IconCanvas c, Color light, Color deep, Color ring, bool locked)
    {
        c.View(100, 100, 2f);
        c.Fill(c.P().Circle(50, 50, 48), IconPalette.Ink.WithAlpha(0.8f));
        // Radii 48, 45 and 38 leave a dark edge of 3 and a coloured ring of 7 around the face.
        c.Fill(c.P().Circle(50, 50, 45), ring);
        c.Fill(c.P().Circle(50, 50, 38), Paint.Vertical(light, deep, 12, 88));
        c.Fill(c.P().Ellipse(50, 32, 26, 13), Color.White.WithAlpha(0.22f));
        if (locked)
        {
            // The half circle ends at x 40 and 60, where the two legs continue down to y 50; the
            // lock's body starts at 48 and hides their ends.
            c.Fill(c.P().Arc(50, 44, 10, 180, 360, 5).Line(40, 44, 40, 50, 5).Line(60, 44, 60, 50, 5), Color.Hex("#c9d2db"));
            c.Fill(c.P().RoundRect(34, 48, 32, 24, 5), Color.Hex("#c9d2db"));
            c.Fill(c.P().Circle(50, 58, 3.5f).Rect(48.5f, 58, 3, 8), IconPalette.SlateDeep);
        }
    }

    static void SupplyBox(IconCanvas c)
    {
        var olive = Paint.Vertical(Color.Hex("#8c9a4a"), IconPalette.OliveDeep, 20, 92);
        c.Fill(c.P().RoundRect(8, 30, 84, 62, 5), olive);
        // The lid is 4 units wider than the box on both sides and covers its top edge at y 30.
        c.Fill(c.P().RoundRect(4, 20, 92, 18, 4), Paint.Vertical(Color.Hex("#a3b25a"), IconPalette.Olive, 20, 38));
        c.Fill(c.P().Rect(12, 40, 76, 3).Rect(12, 82, 76, 3), IconPalette.OliveDeep);
        c.Fill(c.P().RoundRect(34, 48, 32, 26, 3), IconPalette.Paper);
        // The bars cross at (50, 61), the centre of the paper label; move all three together.
        c.Fill(c.P().Rect(46, 51, 8, 20).Rect(40, 57, 20, 8), IconPalette.Red);
        c.Fill(c.P().Polyline(4, 40, 20, 50, 6, 60, 20), Paint.Vertical(IconPalette.SteelLight, IconPalette.Steel, 6, 20));
    }

    static void DoubleDamage(IconCanvas c)
    {
        c.Fill(c.P().Star(50, 50, 46, 30, 12, 15), Paint.Vertical(Color.Hex("#ff8a4a"), IconPalette.WarmDeep, 4, 96));
        // Radius 28 keeps the disc just inside the star's inner radius of 30, so the notches
        // between the points don't reach it.
        c.Fill(c.P().Circle(50, 50, 28), Paint.Vertical(IconPalette.GoldLight, IconPalette.Gold, 22, 78));
        // "x2" as shapes: a cross and a two.
        c.Fill(c.P().Line(32, 42, 46, 62, 5.5f, roundCaps: true).Line(46, 42, 32, 62, 5.5f, roundCaps: true), IconPalette.WarmDeep);
        // The arc passes over the top and stops at 390 degrees, which is 30 past a full turn, near
        // (66, 47.5). The line picks up there at (66.5, 47), runs down to (53, 63) and ends with
        // the base of the two.
        c.Fill(c.P().Arc(60, 44, 7, 180, 390, 5).Polyline(5, 66.5f, 47, 53, 63, 68, 63), IconPalette.WarmDeep);
    }
}
