/*
 * Builds the two sub-machine gun models from side-view sheet coordinates, with fixed shapes on the
 * root, a magazine and a bolt as named parts, and markers for muzzle and ejection. Both end in
 * Bake, which returns the finished design. They depart from the other guns in places that matter
 * to animation: the first carries its magazine on top and ejects downwards, and the second has its
 * bolt handle on the left.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using static Corvane.Content.Weapons.WeaponSurface;

namespace Corvane.Content.Weapons;

public static partial class WeaponDesigns
{
    /// <summary>Bullpup personal defence weapon: rounded shell, thumbhole, magazine lying along the top; the gold variant gilds the shell.</summary>
    public static WeaponModelDesign P90(bool gold)
    {
        // The swap here acts on Polymer, so shell, grips and sight housing turn gold, while the
        // Accent magazine and Gunmetal barrel keep their surfaces.
        var kit = new WeaponModelKit(gold ? "P90_G" : "P90", gold ? s => s == Polymer ? Gold : s : null);
        var k = new IconSpace(68f, 50f, 0.0033f);
        var b = kit.Root;
        b.Poly(Polymer, k, 0.052f, null, 14, 20, 134, 20, 148, 25, 153, 33, 153, 41, 121, 42, 80, 43, 8, 43, 8, 30);
        b.Poly(Polymer, k, 0.044f, null, 121, 42, 115, 58, 108, 62, 104, 62, 100, 58, 104, 43);
        // This outline is a U, open at the top between x 26 and 60. The shell's lower edge at y 43
        // closes it, and the space down to y 55 becomes the thumbhole.
        b.Poly(Polymer, k, 0.048f, null, 8, 43, 26, 43, 26, 55, 60, 55, 60, 43, 80, 43, 72, 58, 62, 62, 22, 62, 12, 56);
        b.Rect(Polymer, k, 60, 5, 30, 8, 0.026f, WeaponShapes.Shade).Rect(Polymer, k, 62, 3, 26, 3, 0.018f, WeaponShapes.Shade);
        b.Rect(Gunmetal, k, 84, 44, 2.2f, 9, 0.008f);
        b.Barrel(Gunmetal, k, 150, 164, 34.5f, 3.5f, 8);
        b.Barrel(Gunmetal, k, 162, 167, 34.5f, 4.5f, 8, WeaponShapes.Dark);
        var mag = b.Part(WeaponPart.Magazine, k.P(77, 16.5f));
        // The magazine covers y 12.5 to 21 and the shell's top is at 20, so it sinks in by one
        // unit. The pale strip is slightly wider, 0.042 against 0.04, to show on both sides.
        mag.Rect(Accent, k, 24, 12.5f, 106, 8.5f, 0.04f, Color.Hex("#57503f"));
        mag.Rect(Accent, k, 28, 14, 98, 3, 0.042f, Color.Hex("#c9b27a"));
        b.Part(WeaponPart.Bolt, k.P(138, 31, 0.027f)).Box(Gunmetal, k.P(138, 31, 0.029f), new Vector3(0.008f, 0.012f, 0.02f), WeaponShapes.Dark);
        b.Marker(WeaponPart.Muzzle, k.P(168, 34.5f));
        // A quarter turn about X takes +Z to -Y, so casings leave downwards. The sideways offset
        // is 0 because the port is on the centre line, not on the right face.
        b.Marker(WeaponPart.ShellEject, k.P(40, 46, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        return kit.Bake();
    }

    /// <summary>Classic sub-machine gun: slim receiver, sight drum, curved magazine, sliding stock.</summary>
    public static WeaponModelDesign Mp5()
    {
        var kit = new WeaponModelKit("MP5");
        var k = new IconSpace(64f, 44f, 0.0036f);
        var b = kit.Root;
        // Two thin rails at y 19 and 29 form the stock. They run into the butt, which ends at x
        // 12, and into the receiver, which starts at 44, so both joints are covered.
        b.Barrel(Gunmetal, k, 8, 48, 19, 1.6f, 6).Barrel(Gunmetal, k, 8, 48, 29, 1.6f, 6);
        b.Rect(Polymer, k, 3, 13, 9, 25, 0.04f);
        b.Poly(Polymer, k, 0.03f, null, 58, 30, 76, 30, 72, 38, 68, 60, 54, 60, 58, 38);
        b.Guard(Polymer, k, 78, 94, 32, 42.5f, 0.022f);
        b.Rect(Gunmetal, k, 44, 15, 98, 17, 0.04f);
        // The sight drum lies across the gun. Its radius is converted from sheet units by L
        // because CrossTube takes model units, and 4.5 around y 12.5 reaches 17, below the
        // receiver's top at 15.
        b.CrossTube(Gunmetal, k.P(53.5f, 12.5f), 0.026f, k.L(4.5f), 10);
        b.Rect(Gunmetal, k, 140, 12.5f, 30, 5, 0.024f);
        b.Poly(Polymer, k, 0.046f, null, 140, 17, 168, 19.5f, 168, 30, 140, 32.5f);
        b.Barrel(Gunmetal, k, 168, 184, 24, 3f, 8);
        b.Rect(Gunmetal, k, 171, 11, 9, 10, 0.02f);
        // The offset of 0.0202 lies just outside the receiver's face at 0.02 and on the right
        // only, where the ejection marker also sits.
        b.Decal(Gunmetal, k.Outline(100, 19, 112, 19, 112, 24, 100, 24), 0.0202f, WeaponShapes.Dark);
        var mag = b.Part(WeaponPart.Magazine, k.P(104, 32));
        mag.Poly(Gunmetal, k, 0.024f, WeaponShapes.Dark, 96, 31, 109, 31, 112, 44, 120, 60, 110, 65, 101, 50);
        // Negative offsets put the handle on the left. The pivot, box and tube have separate
        // positions, so shifting the handle means changing all three.
        b.Part(WeaponPart.Bolt, k.P(148, 15, -0.015f)).Box(Gunmetal, k.P(146, 15, -0.018f), new Vector3(0.008f, 0.008f, 0.02f), WeaponShapes.Dark)
            .CrossTube(Gunmetal, k.P(140, 15, -0.024f), 0.014f, 0.004f, 6, WeaponShapes.Dark);
        b.Marker(WeaponPart.Muzzle, k.P(185, 24));
        b.Marker(WeaponPart.ShellEject, k.P(106, 21, 0.021f), WeaponShapes.FacingRight);
        return kit.Bake();
    }
}
