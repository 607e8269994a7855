/*
 * Builds the handgun models in code, as shapes traced in the units of a side-view sheet and baked
 * by a WeaponModelKit. A design method makes a kit and an IconSpace, adds fixed geometry to the
 * root, puts moving pieces on named parts, sets markers for muzzle and shell ejection, and ends
 * with Bake. Sheet x runs towards the muzzle and y runs downwards, while widths and sideways
 * offsets are given in model units. SlimPistol and PistolMagazine hold geometry that is shared
 * between pistols or between the two halves of a pair.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using static Corvane.Content.Weapons.WeaponSurface;

namespace Corvane.Content.Weapons;

/// <summary>The weapon models, one method per silhouette, each built from its side-view design sheet.</summary>
public static partial class WeaponDesigns
{
    static readonly Color GripPanel = new(0.7f, 0.7f, 0.72f);

    /// <summary>Compact service pistol: squared slide, raked grip, rounded guard; with a long silencer for the USP.</summary>
    public static WeaponModelDesign ServicePistol(string name, bool silencer)
    {
        var kit = new WeaponModelKit(name);
        // The first two numbers are the sheet point where the hand holds the weapon, and the third
        // scales sheet units to model units. Changing the point shifts the whole pistol in the
        // hand without touching any outline.
        var k = new IconSpace(31f, 44f, 0.0022f);
        var b = kit.Root;
        b.Poly(Polymer, k, 0.03f, null, 20, 25, 47, 25, 45, 33, 38, 62, 35, 66, 18, 66, 15, 63, 20, 36);
        // The two passes mirror the panel. Its offset of 0.015 is half the grip's width of 0.03,
        // which puts it on the grip's faces, so the two numbers must change together.
        foreach (float side in new[] { -1f, 1f })
            b.Decal(Polymer, k.Outline(24, 34, 41, 34, 35.5f, 60, 20, 60), side * 0.015f, GripPanel);
        b.Poly(Polymer, k, 0.026f, null, 22, 24, 92, 24, 92, 29, 62, 31.5f, 50, 31.5f);
        b.Guard(Polymer, k, 47, 66, 30, 44.5f, 0.02f);
        b.Poly(Polymer, k, 0.012f, null, 12, 14, 7.5f, 12.5f, 6.5f, 18, 12, 20);
        // The slide is its own node so it can move apart from the frame. Shapes added to it still
        // use whole-weapon sheet coordinates, not distances from the pivot given here.
        var slide = b.Part(WeaponPart.Slide, k.P(52, 16));
        slide.Poly(Gunmetal, k, 0.027f, null, 12, 12, 16, 8, 90, 8, 94, 11, 94, 25, 12, 25)
            .Rect(Gunmetal, k, 15, 5, 6, 3.5f, 0.016f).Rect(Gunmetal, k, 85, 5, 5, 3.5f, 0.006f)
            .Decal(Gunmetal, k.Outline(52, 11, 67, 11, 67, 16.5f, 52, 16.5f), 0.0135f, WeaponShapes.Dark);
        // Four grooves per side start at x 17, 20, 23 and 26, so the last ends at 27.2. Their
        // offset of 0.0135 is half the slide's width of 0.027.
        for (int i = 0; i < 4; i++)
            foreach (float side in new[] { -1f, 1f })
                slide.Decal(Gunmetal, k.Outline(17 + i * 3, 11, 18.2f + i * 3, 11, 18.2f + i * 3, 22, 17 + i * 3, 22), side * 0.0135f, WeaponShapes.Dark);
        slide.Barrel(Gunmetal, k, 92, 95, 16.5f, 2.2f, 8, WeaponShapes.Dark);
        // The rake follows the front edge of the grip, which runs from (45, 33) to (38, 62): 7
        // across for 29 down is about 13.6 degrees.
        PistolMagazine(b, k, 29f, 47f, 13.6f, 17, 66, 19, 0.018f);
        b.Marker(WeaponPart.Muzzle, k.P(95.5f, 16.5f));
        b.Marker(WeaponPart.ShellEject, k.P(59, 13.5f, 0.014f), WeaponShapes.FacingRight);
        // The silencer node and its muzzle marker exist only when asked for, so a lookup of either
        // must cope with their absence. The plain muzzle marker stays at x 95.5, inside the can.
        if (silencer)
        {
            var can = b.Part(WeaponPart.Silencer, k.P(94, 16.5f));
            can.Barrel(Gunmetal, k, 94, 136, 16.5f, 7.5f, 10, WeaponShapes.Dark);
            can.Barrel(Gunmetal, k, 96, 99, 16.5f, 7.9f, 10).Barrel(Gunmetal, k, 128, 131, 16.5f, 7.9f, 10);
            can.Marker(WeaponPart.SilencerMuzzle, k.P(136.5f, 16.5f));
        }
        return kit.Bake();
    }

    /// <summary>Big-bore pistol: long tall slab slide with a raked muzzle, barrel rib and heavy squared guard.</summary>
    public static WeaponModelDesign DesertEagle(bool gold)
    {
        // Gold is applied by swapping the surface: what is built as Gunmetal becomes Gold, guard
        // and slide included, while the Polymer grip panels and magazine keep theirs. The plain
        // pistol passes null and gets no swap.
        var kit = new WeaponModelKit(gold ? "DesertEagle_G" : "DesertEagle", gold ? s => s == Gunmetal ? Gold : s : null);
        var k = new IconSpace(32f, 46f, 0.0022f);
        var b = kit.Root;
        b.Poly(Gunmetal, k, 0.032f, null, 20, 26, 50, 26, 47, 34, 41, 64, 38, 68, 18, 68, 15.5f, 64, 21, 36);
        // These panels have thickness: 0.003 centred at 0.0165 spans 0.015 to 0.018, so they sink
        // into the grip face at 0.016 and stand 0.002 proud of it.
        foreach (float side in new[] { -1f, 1f })
            b.Profile(Polymer, k.Outline(24.5f, 35, 43, 35, 37.5f, 62, 20.5f, 62), 0.003f, side * 0.0165f);
        b.Poly(Gunmetal, k, 0.03f, null, 22, 25, 116, 25, 112, 33, 62, 34, 52, 34);
        b.Guard(Gunmetal, k, 50, 71, 32, 47.5f, 0.024f);
        b.Poly(Gunmetal, k, 0.014f, null, 10, 11, 3.5f, 8.5f, 2, 16, 10, 19);
        var slide = b.Part(WeaponPart.Slide, k.P(60, 15));
        slide.Poly(Gunmetal, k, 0.032f, null, 10, 9, 14, 5, 112, 5, 120, 8, 124, 12, 124, 19, 116, 26, 10, 26)
            .Rect(Gunmetal, k, 18, 2, 98, 3.5f, 0.012f, WeaponShapes.Shade)
            .Rect(Gunmetal, k, 112, -0.5f, 5, 4.5f, 0.006f).Rect(Gunmetal, k, 12, 0, 7, 4.5f, 0.02f)
            .Decal(Gunmetal, k.Outline(58, 9, 78, 9, 78, 14.5f, 58, 14.5f), 0.0162f, WeaponShapes.Dark)
            .Barrel(Gunmetal, k, 122, 125, 15, 3f, 8, WeaponShapes.Dark);
        for (int i = 0; i < 5; i++)
            foreach (float side in new[] { -1f, 1f })
                slide.Decal(Gunmetal, k.Outline(17 + i * 3.5f, 8.5f, 18.4f + i * 3.5f, 8.5f, 18.4f + i * 3.5f, 21.5f, 17 + i * 3.5f, 21.5f), side * 0.0162f, WeaponShapes.Dark);
        // The rake is again taken from the grip's front edge, (47, 34) to (41, 64): 6 across for
        // 30 down gives 11.3 degrees.
        PistolMagazine(b, k, 30f, 48f, 11.3f, 17, 68, 20, 0.02f);
        b.Marker(WeaponPart.Muzzle, k.P(125.5f, 15));
        b.Marker(WeaponPart.ShellEject, k.P(68, 12, 0.016f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    static readonly Color Steel = Color.Hex("#c4c8ce");
    static readonly Color Walnut = Color.Hex("#5b3a22");

    /// <summary>Two slim stainless pistols with open-topped slides; the left one rides in the left hand in first person.</summary>
    public static WeaponModelDesign DualPistols()
    {
        var kit = new WeaponModelKit("BerettaElite");
        SlimPistol(kit.Root, WeaponPart.Muzzle);
        // Beside, a little higher and ahead, as the pair is shown in the armory.
        kit.Offset = new Vector3(-0.05f, 0.035f, 0.06f);
        // The offset has to be set before this node is filled, because both pistols use identical
        // sheet coordinates and nothing else separates them. It is cleared afterwards, before
        // baking.
        var left = kit.Root.Part(WeaponPart.PistolLeft, Vector3.Zero);
        SlimPistol(left, WeaponPart.MuzzleLeft);
        kit.Offset = Vector3.Zero;
        return kit.Bake();
    }

    /// <summary>
    /// Slide, Magazine and ShellEject get the same names in both pistols, so they are told apart by
    /// parent node. The muzzle name is a parameter, which lets the two muzzles be found separately.
    /// </summary>
    static void SlimPistol(WeaponNode b, string muzzle)
    {
        var k = new IconSpace(31f, 44f, 0.0022f);
        b.Poly(Accent, k, 0.028f, Steel, 20, 24, 46, 24, 44, 32, 38, 60, 35, 64, 19, 64, 16, 61, 21, 34);
        foreach (float side in new[] { -1f, 1f })
            b.Profile(Accent, k.Outline(24, 33, 40, 33, 35, 58, 21, 58), 0.003f, side * 0.0145f, Walnut);
        b.Poly(Accent, k, 0.024f, Steel, 22, 23, 92, 23, 92, 28, 62, 30, 50, 30);
        b.Guard(Accent, k, 47, 65, 29, 43, 0.018f);
        var slide = b.Part(WeaponPart.Slide, k.P(52, 16));
        // The outline dips from y 9 to 13.5 between x 44 and 84. The barrel, at y 12 with radius
        // 2.8, rises to 9.2 and so shows through the gap.
        slide.Poly(Accent, k, 0.025f, Steel, 12, 13, 16, 9, 44, 9, 44, 13.5f, 84, 13.5f, 84, 9, 92, 9, 96, 12, 96, 24, 12, 24)
            .Barrel(Accent, k, 44, 96, 12f, 2.8f, 8, Color.Hex("#7c8189"))
            .Rect(Accent, k, 88, 6, 4, 3.5f, 0.006f, Steel).Rect(Accent, k, 15, 6, 6, 3.5f, 0.016f, Steel);
        // A bare marker: this pistol has no magazine mesh of its own, unlike those that call
        // PistolMagazine.
        b.Marker(WeaponPart.Magazine, k.P(29, 47));
        b.Marker(muzzle, k.P(97, 16.5f));
        b.Marker(WeaponPart.ShellEject, k.P(60, 14, 0.013f), WeaponShapes.FacingRight);
    }

    /// <summary>The magazine inside a pistol grip: its body hidden in the grip, the base plate showing under it.</summary>
    static void PistolMagazine(WeaponNode b, IconSpace k, float x, float y, float rake, float plateX, float plateY, float plateW, float width)
    {
        // The body is 34 units long about its centre, so for a centre at y 47 it spans 30 to 64
        // before tilting and stays above a grip foot at 66.
        var mag = b.Part(WeaponPart.Magazine, k.P(x, y));
        mag.TiltedBox(Polymer, k.P(x, y), new Vector3(width, k.L(34), k.L(13)), rake, WeaponShapes.Dark);
        // The plate starts one unit above the foot and is 3 high, leaving 2 units visible below.
        // The added 0.012 brings it to the grip's width: 0.018 gives 0.03, and 0.02 gives 0.032.
        mag.Rect(Polymer, k, plateX, plateY - 1f, plateW, 3f, width + 0.012f);
    }
}
