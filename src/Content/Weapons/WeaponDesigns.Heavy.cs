/*
 * Builds the shotgun, machine gun, rotary gun and rocket launcher from sheet coordinates, with the
 * same sequence of kit, IconSpace, shapes, parts, markers and Bake as the other weapon designs.
 * Long round pieces are Barrel calls that take a start x, an end x, an axis height and a radius,
 * and neighbouring pieces overlap so that no gap shows. Geometry on the root stays fixed, while a
 * pump handle, magazine box, bolt, barrel cluster or warhead gets its own part. Where many pieces
 * share one bore line, its height is held in a constant.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using static Corvane.Content.Weapons.WeaponSurface;

namespace Corvane.Content.Weapons;

public static partial class WeaponDesigns
{
    /// <summary>Pump shotgun: wooden stock, hammer, perforated heat shield, tube magazine and the grooved wooden slide handle.</summary>
    public static WeaponModelDesign S1897()
    {
        var kit = new WeaponModelKit("S1897");
        var k = new IconSpace(60f, 33f, 0.0047f);
        var b = kit.Root;
        b.Poly(Wood, k, 0.04f, null, 4, 24, 57, 24, 61, 28, 62, 34, 20, 48, 4, 50);
        b.Rect(Gunmetal, k, 1.5f, 23.5f, 4.5f, 27, 0.042f, WeaponShapes.Dark);
        b.Guard(Gunmetal, k, 67, 82, 34, 42.5f, 0.02f);
        b.Poly(Gunmetal, k, 0.042f, null, 58, 20, 96, 20, 98, 24, 98, 34, 64, 36, 60, 32);
        b.Poly(Gunmetal, k, 0.012f, null, 58, 21, 54, 14, 58, 12.5f, 65, 20);
        b.Decal(Gunmetal, k.Outline(74, 24, 88, 24, 88, 28, 74, 28), 0.0212f, WeaponShapes.Dark);
        // The barrel covers y 20.5 to 25.5 and the magazine tube below it 27 to 32, so a gap of
        // 1.5 units keeps them apart.
        b.Barrel(Gunmetal, k, 96, 206, 23, 2.5f, 8);
        b.Barrel(Gunmetal, k, 96, 184, 29.5f, 2.5f, 8, WeaponShapes.Shade);
        // The shield spans y 16.5 to 26.5 and is 0.03 wide, enough to enclose the barrel along
        // this stretch. The holes are therefore dark decals on its faces at 0.015, not real
        // openings.
        b.Rect(Gunmetal, k, 108, 16.5f, 74, 10, 0.03f, WeaponShapes.Shade);
        // Seven holes at a pitch of 9.5 run from x 114.5 to 175, inside the shield's 108 to 182. A
        // change of count or pitch has to stay within that length.
        for (int i = 0; i < 7; i++)
            foreach (float side in new[] { -1f, 1f })
                b.Decal(Gunmetal, k.Outline(114.5f + i * 9.5f, 19.5f, 118 + i * 9.5f, 19.5f, 118 + i * 9.5f, 23.5f, 114.5f + i * 9.5f, 23.5f), side * 0.015f, new Color(0.25f, 0.25f, 0.27f));
        b.Ball(Gunmetal, k.P(200, 19.5f), 0.004f, null, Color.Hex("#d8d0b0"));
        // The Slide part is the wooden pump handle here, not a breech slide, so whatever moves
        // that part by name pumps the shotgun.
        var slide = b.Part(WeaponPart.Slide, k.P(140, 31));
        slide.Barrel(Wood, k, 122, 158, 31, 5.5f, 10);
        // Six dark rings at a pitch of 5 suggest grooves. Their radius of 5.8 against the handle's
        // 5.5 makes them stand proud, since equal radii would leave the surfaces fighting.
        for (int i = 0; i < 6; i++) slide.Barrel(Wood, k, 127 + i * 5, 128.2f + i * 5, 31, 5.8f, 10, WeaponShapes.Dark);
        // Marks a place on the receiver without a mesh, because the tube magazine is fixed
        // geometry on the root.
        b.Marker(WeaponPart.Magazine, k.P(84, 36));
        b.Marker(WeaponPart.Muzzle, k.P(207, 23));
        b.Marker(WeaponPart.ShellEject, k.P(81, 26, 0.022f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Belt-fed light machine gun: skeleton stock, feed cover, carry handle, box magazine, folded bipod.</summary>
    public static WeaponModelDesign M249()
    {
        var kit = new WeaponModelKit("M249");
        var k = new IconSpace(63f, 50f, 0.0047f);
        var b = kit.Root;
        // Three outlines make up the stock: top bar, butt and lower strut. Together they surround
        // an opening, which one simple outline could not do.
        b.Poly(Polymer, k, 0.04f, null, 4, 22, 48, 22, 54, 24, 54, 28, 4, 30);
        b.Poly(Polymer, k, 0.04f, null, 4, 30, 14, 30, 18, 39, 10, 46, 4, 46);
        b.Poly(Polymer, k, 0.04f, null, 18, 39, 44, 33, 54, 33, 54, 36, 40, 38, 10, 46);
        b.Poly(Polymer, k, 0.032f, null, 60, 38, 74, 38, 70, 44, 66, 62, 52, 60, 58, 44);
        b.Guard(Gunmetal, k, 75, 84, 39, 47, 0.02f);
        b.Poly(Gunmetal, k, 0.052f, null, 52, 18, 124, 18, 124, 38, 52, 38.5f);
        b.Poly(Gunmetal, k, 0.05f, WeaponShapes.Shade, 57, 11.5f, 113, 11.5f, 117, 18, 55, 18);
        b.Rect(Gunmetal, k, 62, 8.5f, 46, 3.5f, 0.026f, WeaponShapes.Dark);
        b.Rect(Polymer, k, 124, 19.5f, 27, 16.5f, 0.05f);
        b.Barrel(Gunmetal, k, 150, 202, 26.5f, 3f, 8);
        b.Rect(Gunmetal, k, 134, 8, 3.5f, 12, 0.01f).Rect(Gunmetal, k, 136, 6.5f, 21, 3.5f, 0.014f).Rect(Gunmetal, k, 155, 8, 3.5f, 12, 0.01f);
        b.Poly(Gunmetal, k, 0.01f, null, 191, 24, 193, 15, 198, 15, 200, 24);
        b.Barrel(Gunmetal, k, 200, 211, 27, 4.5f, 8, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 152, 196, 33.5f, 1.2f, 5, WeaponShapes.Dark);
        // Box and bands hang on this node, so they leave the gun together. The pivot is at the top
        // centre: the box runs from x 84 to 118, whose middle is 101.
        var box = b.Part(WeaponPart.Magazine, k.P(101, 38));
        box.Rect(Accent, k, 84, 37, 34, 27, 0.05f, Color.Hex("#5d6440"));
        box.Rect(Accent, k, 84.5f, 44, 33, 2, 0.052f, Color.Hex("#3d4229")).Rect(Accent, k, 84.5f, 56, 33, 2, 0.052f, Color.Hex("#3d4229"));
        // The third argument of P moves sideways, positive to the right. The receiver's face is at
        // 0.026, so a box centred at 0.03 protrudes from it, and the tube, from 0.033 to 0.051,
        // overlaps the box's outer end.
        b.Part(WeaponPart.Bolt, k.P(112, 30, 0.03f)).Box(Gunmetal, k.P(112, 30, 0.03f), new Vector3(0.012f, 0.016f, 0.026f), WeaponShapes.Dark)
            .CrossTube(Gunmetal, k.P(112, 30, 0.042f), 0.018f, 0.006f, 6, WeaponShapes.Dark);
        b.Marker(WeaponPart.Muzzle, k.P(212, 27));
        b.Marker(WeaponPart.ShellEject, k.P(98, 34, 0.027f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Rotary gun: six barrels in clamps that spin about the bore, a round motor housing, carry handle, grips and feed chute.</summary>
    public static WeaponModelDesign Gatling()
    {
        var kit = new WeaponModelKit("Gatlin");
        // The grip point is the rear spade handle, so in first person the housing sits low and ahead, not across the eye.
        var k = new IconSpace(31f, 33f, 0.0045f);
        var b = kit.Root;
        // Housing, barrels, clamps, pivot and muzzle marker share this height, so the cluster
        // stays concentric if it is changed. The carry handle, grips and feed chute have their own
        // numbers and would not follow.
        const float Axis = 31f;
        b.Barrel(Gunmetal, k, 38, 98, Axis, 16f, 12);
        // Four cooling bands start at x 50, 58, 66 and 74, with a radius of 16.8 to rise above the
        // housing's 16.
        for (int i = 0; i < 4; i++) b.Barrel(Gunmetal, k, 50 + i * 8, 51.5f + i * 8, Axis, 16.8f, 12, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 88, 101, Axis, 14f, 12, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 30, 38, Axis, 12f, 10, WeaponShapes.Dark);
        b.Rect(Gunmetal, k, 50, 10, 3.5f, 6, 0.012f).Rect(Gunmetal, k, 52, 7, 32, 3.5f, 0.016f).Rect(Gunmetal, k, 82, 10, 3.5f, 6, 0.012f);
        b.Poly(Polymer, k, 0.03f, null, 22, 22, 42, 22, 42, 31, 32, 31, 25, 45, 14, 45, 20, 31);
        b.Poly(Polymer, k, 0.032f, null, 56, 48, 71, 48, 67, 66, 54, 66);
        b.Rect(Gunmetal, k, 54, 44, 20, 6, 0.03f, WeaponShapes.Dark);
        // The feed chute is three straight boxes that bend down and forward to the ammunition box.
        // The last one reaches x 121, past the box's edge at 118, and the growing negative offsets
        // lead the chute to the left.
        b.TiltedBox(Polymer, k.P(89, 56, -0.01f), new Vector3(0.026f, k.L(14), k.L(6)), -26f);
        b.TiltedBox(Polymer, k.P(98, 65.5f, -0.015f), new Vector3(0.026f, k.L(14), k.L(6)), -60f);
        b.TiltedBox(Polymer, k.P(112, 70, -0.02f), new Vector3(0.026f, k.L(6), k.L(18)), 0f);
        // The pivot lies on the bore, so turning this node about Z spins the barrels in place. A
        // pivot off the axis would make them wobble.
        var barrels = b.Part(WeaponPart.Barrels, k.P(98, Axis));
        for (int i = 0; i < 6; i++)
        {
            // Barrels sit 60 degrees apart on a circle of 8.75 sheet units. For i = 1 the offset
            // is about 4.4 across and 7.6 up. Neighbouring centres are also 8.75 apart, so with a
            // radius of 2.6 they leave 3.55 between them.
            float a = i * MathF.Tau / 6f;
            var off = new Vector3(MathF.Cos(a) * k.L(8.75f), MathF.Sin(a) * k.L(8.75f), 0f);
            barrels.Tube(Gunmetal, k.P(98, Axis) + off, k.L(104), k.L(2.6f), 6);
        }
        barrels.Barrel(Gunmetal, k, 98, 203, Axis, 3f, 6, WeaponShapes.Dark);
        // The clamp radius of 14.5 exceeds the cluster's outer reach of 8.75 + 2.6 = 11.35, so the
        // barrels pass through the discs.
        foreach (float x in new[] { 126f, 170f, 198f })
            barrels.Barrel(Gunmetal, k, x, x + 8, Axis, 14.5f, 10, WeaponShapes.Dark);
        var box = b.Part(WeaponPart.Magazine, k.P(128, 74));
        box.Rect(Accent, k, 118, 66, 22, 18, 0.06f, Color.Hex("#5d6440"));
        b.Marker(WeaponPart.Muzzle, k.P(204, Axis));
        b.Marker(WeaponPart.ShellEject, k.P(70, 42, 0.03f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Shoulder rocket launcher: tube with a flared exhaust, wooden heat guard, two grips, optic and the loaded warhead.</summary>
    public static WeaponModelDesign Rpg()
    {
        var kit = new WeaponModelKit("RPG");
        var k = new IconSpace(82f, 50f, 0.0045f);
        var b = kit.Root;
        const float Bore = 35.25f;
        b.Poly(Polymer, k, 0.03f, null, 78, 43, 90, 43, 86, 62, 74, 62);
        b.Poly(Polymer, k, 0.03f, null, 104, 43, 116, 43, 113, 60, 102, 60);
        b.Guard(Gunmetal, k, 91, 102, 44, 51, 0.02f);
        b.Barrel(Gunmetal, k, 22, 156, Bore, 5.25f, 10);
        // The flare is stepped: radii 12, 10 and 7.5 lead down to the tube's 5.25, and the last
        // step overlaps the tube from x 22 to 24.
        b.Barrel(Gunmetal, k, 3, 10, Bore, 12f, 10, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 10, 17, Bore, 10f, 10, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 17, 24, Bore, 7.5f, 10, WeaponShapes.Dark);
        b.Barrel(Wood, k, 60, 112, Bore, 8.5f, 10);
        b.Poly(Gunmetal, k, 0.014f, WeaponShapes.Dark, 94, 27, 95, 18, 110, 16, 117, 16, 117, 23, 104, 27);
        b.Rect(Gunmetal, k, 34, 25, 4, 5, 0.008f).Rect(Gunmetal, k, 140, 25, 4, 5, 0.008f);
        // The warhead is a separate node so that it can be hidden or moved without the tube. Its
        // stem starts at x 148 with radius 5 and so sits 8 units inside the tube, which ends at
        // 156 with radius 5.25.
        var rocket = b.Part(WeaponPart.Rocket, k.P(150, Bore));
        var olive = Color.Hex("#6f7846");
        rocket.Barrel(Accent, k, 148, 158, Bore, 5f, 10, olive);
        rocket.Barrel(Accent, k, 158, 168, Bore, 11f, 10, olive);
        rocket.Barrel(Accent, k, 168, 174, Bore, 15.5f, 10, Color.Hex("#3c4127"));
        rocket.Barrel(Accent, k, 174, 188, Bore, 15.5f, 10, olive);
        rocket.Barrel(Accent, k, 188, 202, Bore, 12f, 10, olive);
        rocket.Barrel(Accent, k, 202, 214, Bore, 7.5f, 10, olive);
        rocket.Barrel(Accent, k, 212, 222, Bore, 3.5f, 8, Color.Hex("#3c4127"));
        rocket.Barrel(Accent, k, 222, 227, Bore, 1.5f, 6, Color.Hex("#3c4127"));
        // Set on the root and not on the rocket node, so it stays with the launcher when the
        // warhead is gone. Its x of 157 is one unit past the tube's mouth.
        b.Marker(WeaponPart.Muzzle, k.P(157, Bore));
        return kit.Bake();
    }
}
