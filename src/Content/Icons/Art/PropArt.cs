/*
 * Registers two recipes per FPSPropType value, plain and locked, which share one drawing method.
 * Register chooses the method, and the recipe's callback runs it through Finish, which sets a
 * 100-unit design box, calls the drawing and outlines the result. The drawing methods therefore
 * neither call View nor add an outline, and they layer their parts from back to front. The locked
 * twin adds WeaponArt.Lock as its recipe's own finishing step.
 */
using System.Numerics;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Icons.Art;

/// <summary>The consumable props in full colour, each with its dark locked twin.</summary>
public static class PropArt
{
    public const int Size = 128;

    public static void Register(List<IconRecipe> into)
    {
        foreach (var type in Enum.GetValues<FPSPropType>())
        {
            // The method is chosen while registering, not while drawing, so an enum value without
            // an arm throws here and stops the catalogue from being built. Add the drawing
            // together with the enum value.
            Action<IconCanvas> draw = type switch
            {
                FPSPropType.Grenade => Grenade,
                FPSPropType.BloodTonic => BloodTonic,
                FPSPropType.Boots => Boots,
                FPSPropType.Armor => Armor,
                FPSPropType.Cartridge => Cartridge,
                FPSPropType.RPGBullet => Rocket,
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No drawing for this prop."),
            };
            into.Add(new IconRecipe(IconIds.Prop(type), Size, Size, c => Finish(c, draw)));
            // The Finish set in the initialiser is a property of the recipe, not the method below.
            // CopyOf holds the id of the plain recipe added just before.
            into.Add(new IconRecipe(IconIds.Prop(type, locked: true), Size, Size, c => Finish(c, draw)) { Finish = WeaponArt.Lock, CopyOf = IconIds.Prop(type) });
        }
    }

    static void Finish(IconCanvas c, Action<IconCanvas> draw)
    {
        c.View(100, 100, 4f);
        draw(c);
        // The outline has to follow the drawing, since it goes round the shapes already on the
        // canvas.
        c.Outline(IconPalette.Ink, 2.4f);
    }

    static void Grenade(IconCanvas c)
    {
        var steel = Paint.Vertical(IconPalette.SteelLight, IconPalette.Steel, 14, 34);
        c.Fill(c.P().Ring(30, 26, 9, 3.6f), steel);
        c.Fill(c.P().Line(38, 27, 46, 28, 3), steel);
        var body = Paint.Radial(Color.Hex("#9aab52"), IconPalette.OliveDeep, new Vector2(42, 52), 38);
        c.Fill(c.P().Ellipse(50, 62, 29, 31), body);
        var grooves = c.P();
        // Grooves land at y 51, 62 and 73, evenly about the body's centre at 62.
        for (int i = 1; i < 4; i++) grooves.Line(22, 40 + i * 11, 78, 40 + i * 11, 1.6f);
        // The outer lines lean outwards by 2 units towards the bottom, which makes the body look
        // round.
        grooves.Line(38, 33, 36, 92, 1.6f).Line(50, 31, 50, 93, 1.6f).Line(62, 33, 64, 92, 1.6f);
        c.Fill(grooves, IconPalette.OliveDeep.WithAlpha(0.8f));
        // The neck goes over the body and hides the top of the middle groove, which starts at 31
        // while the neck ends at 34.
        c.Fill(c.P().RoundRect(40, 20, 20, 14, 3), steel);
        c.Fill(c.P().Polyline(5, 56, 21, 68, 24, 76, 36, 79, 54, 78, 64), Paint.Vertical(IconPalette.SteelLight, IconPalette.Steel, 20, 64));
        c.Fill(c.P().Ellipse(40, 50, 6, 8), Color.White.WithAlpha(0.3f));
    }

    static void BloodTonic(IconCanvas c)
    {
        var glass = Color.Hex("#dff3ff").WithAlpha(0.55f);
        c.Fill(c.P().MoveTo(41, 18).LineTo(59, 18).LineTo(59, 38).QuadTo(82, 46, 82, 68).QuadTo(82, 94, 50, 94).QuadTo(18, 94, 18, 68).QuadTo(18, 46, 41, 38).Close(), glass);
        // The liquid lies over the translucent glass and stops at y 90, leaving 4 units of glass
        // below. Its surface curves up to y 59 in the middle.
        c.Fill(c.P().MoveTo(22, 62).QuadTo(50, 56, 78, 62).QuadTo(80, 90, 50, 90).QuadTo(20, 90, 22, 62).Close(), Paint.Vertical(Color.Hex("#ff4a4a"), Color.Hex("#9c0f1c"), 58, 90));
        c.Fill(c.P().RoundRect(38, 10, 24, 11, 3), Paint.Vertical(Color.Hex("#b98a5a"), Color.Hex("#7a5430"), 10, 21));
        c.Fill(c.P().RoundRect(36, 63, 28, 20, 4), IconPalette.Paper);
        // Both bars are centred on (50, 73), the middle of the label, so they form an even cross.
        c.Fill(c.P().Rect(46.5f, 66, 7, 14).Rect(43, 69.5f, 14, 7), IconPalette.Red);
        c.Fill(c.P().MoveTo(27, 60).QuadTo(27, 48, 40, 43).LineTo(42, 46).QuadTo(32, 50, 31, 60).Close(), Color.White.WithAlpha(0.6f));
    }

    static void Boots(IconCanvas c)
    {
        var wing = Paint.Vertical(Color.White, IconPalette.CoolLight, 20, 56);
        // The wing is drawn before the leather so that the boot overlaps its root.
        c.Fill(c.P().MoveTo(22, 40).QuadTo(4, 34, 6, 18).QuadTo(14, 28, 24, 30).QuadTo(10, 22, 14, 10).QuadTo(22, 24, 30, 28).Close(), wing);
        var leather = Paint.Vertical(Color.Hex("#8a5a33"), IconPalette.LeatherDeep, 12, 80);
        c.Fill(c.P().MoveTo(30, 12).LineTo(58, 12).LineTo(58, 56).QuadTo(84, 60, 90, 70).LineTo(90, 80).LineTo(26, 80).LineTo(28, 46).Close(), leather);
        c.Fill(c.P().RoundRect(22, 78, 72, 10, 3), Color.Hex("#1e1a17"));
        c.Fill(c.P().Rect(26, 80, 66, 2.2f), Color.Hex("#4a4036"));
        var laces = c.P();
        // Five laces, 8 units apart, each dropping 4 from left to right; the last ends at (58,
        // 56), where the shaft turns into the foot.
        for (int i = 0; i < 5; i++) laces.Line(46, 20 + i * 8, 58, 24 + i * 8, 2.4f);
        c.Fill(laces, Color.Hex("#e8d8b8"));
        c.Fill(c.P().RoundRect(28, 10, 32, 6, 2), Color.Hex("#5a3a20"));
        c.Fill(c.P().Polyline(2, 60, 60, 74, 64, 86, 72), Color.White.WithAlpha(0.25f));
    }

    static void Armor(IconCanvas c)
    {
        var cloth = Paint.Vertical(Color.Hex("#5f7184"), Color.Hex("#2c3744"), 12, 92);
        // The outline is symmetrical about x 50, so a point moved on one side needs its partner
        // moved too (30 with 70, 14 with 86).
        c.Fill(c.P().MoveTo(30, 12).LineTo(40, 12).QuadTo(44, 26, 50, 26).QuadTo(56, 26, 60, 12).LineTo(70, 12).LineTo(72, 28).QuadTo(86, 32, 84, 44)
            .LineTo(82, 88).QuadTo(50, 96, 18, 88).LineTo(16, 44).QuadTo(14, 32, 28, 28).Close(), cloth);
        var plate = Paint.Vertical(Color.Hex("#8fa2b5"), Color.Hex("#4d5e70"), 36, 80);
        c.Fill(c.P().RoundRect(28, 36, 44, 44, 6), plate);
        // The pouches are 12 wide with gaps of 2, spanning x 30 to 70, so they stay within the
        // plate's 28 to 72.
        c.Fill(c.P().RoundRect(30, 60, 12, 16, 2).RoundRect(44, 60, 12, 16, 2).RoundRect(58, 60, 12, 16, 2), Color.Hex("#3b4855"));
        c.Fill(c.P().Rect(30, 62, 12, 3).Rect(44, 62, 12, 3).Rect(58, 62, 12, 3), Color.Hex("#26303a"));
        c.Fill(c.P().Polyline(2, 32, 42, 50, 40, 68, 42), Color.White.WithAlpha(0.3f));
        c.Fill(c.P().RoundRect(40, 44, 20, 9, 2), IconPalette.Cool);
    }

    static void Cartridge(IconCanvas c)
    {
        var brass = Paint.Linear(Color.Hex("#ffe08a"), Color.Hex("#b9791c"), new Vector2(0, 0), new Vector2(12, 0));
        for (int i = 0; i < 3; i++)
        {
            // Gives x 22, 44 and 66 with tops at 18, 10 and 18, so the middle round stands 8 units
            // higher. The parts below are placed from x and top and move together.
            float x = 22 + i * 22, top = 14 + (i == 1 ? -4 : 4);
            // The gradient is built from this round's x, so the light falls from the left on each
            // case instead of fading across the row.
            var case_ = Paint.Linear(Color.Hex("#ffe08a"), Color.Hex("#b9791c"), new Vector2(x, 0), new Vector2(x + 16, 0));
            c.Fill(c.P().MoveTo(x + 8, top).QuadTo(x + 16, top + 8, x + 16, top + 22).LineTo(x, top + 22).QuadTo(x, top + 8, x + 8, top).Close(),
                Paint.Linear(Color.Hex("#f0a878"), Color.Hex("#9c5a30"), new Vector2(x, 0), new Vector2(x + 16, 0)));
            // The case begins at top + 22, exactly where the bullet's base ends.
            c.Fill(c.P().Rect(x, top + 22, 16, 56), case_);
            c.Fill(c.P().Rect(x - 1.5f, top + 76, 19, 6).Rect(x, top + 72, 16, 2), brass);
            c.Fill(c.P().Rect(x + 3, top + 26, 2.5f, 46), Color.White.WithAlpha(0.45f));
        }
    }

    static void Rocket(IconCanvas c)
    {
        // System.Numerics applies the left matrix first: the rocket turns 45 degrees about its own
        // origin and is then moved to the middle. The tip at (47, 0) ends near (83, 17), pointing
        // up and right. Swapping the factors would swing it round the canvas corner instead.
        var turn = Matrix3x2.CreateRotation(-MathF.PI / 4f) * Matrix3x2.CreateTranslation(50, 50);
        // Hands out a fresh path with the turn already set, so the parts below can be drawn as if
        // the rocket lay flat along the x axis.
        VectorPath P()
        {
            var p = c.P();
            p.Transform = turn;
            return p;
        }
        var olive = Paint.Vertical(Color.Hex("#9aab52"), IconPalette.OliveDeep, -12, 12);
        c.Fill(P().Polygon(-44, -3, -10, -4, -10, 4, -44, 3), Paint.Vertical(IconPalette.SteelLight, IconPalette.Steel, -4, 4));
        c.Fill(P().Polygon(-44, -4, -34, -4, -38, -13, -46, -13).Polygon(-44, 4, -34, 4, -38, 13, -46, 13), IconPalette.Steel);
        // Begins at x -12, overlapping the tube that ends at -10, so no gap shows between them.
        c.Fill(P().MoveTo(-12, -6).LineTo(-4, -12).LineTo(14, -12).QuadTo(34, -8, 44, 0).QuadTo(34, 8, 14, 12).LineTo(-4, 12).LineTo(-12, 6).Close(), olive);
        c.Fill(P().Rect(2, -12, 5, 24), IconPalette.OliveDeep);
        c.Fill(P().Polygon(38, -3, 47, 0, 38, 3), Color.Hex("#2a2d22"));
        c.Fill(P().Polyline(2, 10, -8, 30, -5), Color.White.WithAlpha(0.35f));
    }
}
