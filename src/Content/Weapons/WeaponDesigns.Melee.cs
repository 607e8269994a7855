/*
 * Builds the two hand-held models that are not guns, the knife and the grenade. The knife is
 * traced from a side-view sheet through an IconSpace, whereas the grenade is placed directly in
 * model units around one centre point. In both, pieces that may move on their own, such as the
 * blade, lever and pin, are named parts, and Bake turns the kit into the finished design.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using static Corvane.Content.Weapons.WeaponSurface;

namespace Corvane.Content.Weapons;

public static partial class WeaponDesigns
{
    /// <summary>Combat knife, edge down and point along +Z: clip-point blade with a fuller, cross guard, ridged grip, pommel.</summary>
    public static WeaponModelDesign Dagger()
    {
        var kit = new WeaponModelKit("Dagger");
        // The hand point is the middle of the grip: x 36 is halfway between 12 and 60, and y 28 is
        // the height of the blade's tip.
        var k = new IconSpace(36f, 28f, 0.0018f);
        var b = kit.Root;
        b.Poly(Polymer, k, 0.026f, null, 16, 20, 60, 19, 60, 36, 16, 37, 12, 33, 12, 24);
        for (int i = 0; i < 5; i++) b.Rect(Polymer, k, 21 + i * 8, 20, 1.6f, 16, 0.028f, WeaponShapes.Dark);
        b.Rect(Gunmetal, k, 59, 9, 8, 38, 0.03f);
        b.Rect(Gunmetal, k, 3, 17.5f, 11, 21, 0.03f);
        var blade = b.Part(WeaponPart.Blade, k.P(66, 28));
        blade.Poly(Accent, k, 0.006f, Color.Hex("#aeb4bb"), 66, 19.5f, 138, 19.5f, 150, 21, 160, 24, 168, 28, 156, 32, 142, 34.5f, 130, 35, 66, 35);
        // The bright edge is thinner than the blade, 0.0035 against 0.006, so it is hidden inside
        // it except where it reaches half a unit lower, to y 35.5.
        blade.Poly(Accent, k, 0.0035f, Color.Hex("#e3e7eb"), 66, 30, 132, 30, 152, 29.5f, 166, 28.5f, 156, 32.5f, 142, 35, 130, 35.5f, 66, 35.5f);
        foreach (float side in new[] { -1f, 1f })
            blade.Decal(Accent, k.Outline(72, 23.6f, 128, 23.6f, 128, 25.4f, 72, 25.4f), side * 0.003f, Color.Hex("#6f767e"));
        // The name is a plain string, not a WeaponPart constant, so code that looks for the tip
        // must use the same spelling.
        blade.Marker("Tip", k.P(168, 28));
        return kit.Bake();
    }

    /// <summary>Fragmentation grenade held in the palm: round body, fuze, the "Spoon" lever down the side and the "Pin" with its ring.</summary>
    public static WeaponModelDesign Grenade()
    {
        var kit = new WeaponModelKit("M67");
        // Clear of the palm, pressed into the curled fingers.
        var centre = new Vector3(0f, 0f, 0.07f);
        var b = kit.Root;
        b.Ball(Accent, centre, 0.032f, new Vector3(1f, 1.08f, 1f), Color.Hex("#56613a"));
        // A thin belt of radius 0.0325 around a ball of 0.032, so it shows by 0.0005.
        b.Post(Accent, centre + new Vector3(0f, 0f, 0f), 0.002f, 0.0325f, 12, Color.Hex("#3f4729"));
        b.Post(Gunmetal, centre + new Vector3(0f, 0.038f, 0f), 0.012f, 0.012f, 8);
        b.Post(Gunmetal, centre + new Vector3(0f, 0.047f, 0f), 0.008f, 0.015f, 8, WeaponShapes.Dark);
        // The lever's pivot is at the fuze, and its three pieces follow the body down at tilts of
        // 30 and 4 degrees after a flat top.
        var spoon = b.Part(WeaponPart.Spoon, centre + new Vector3(0f, 0.047f, 0.012f));
        spoon.Box(Gunmetal, centre + new Vector3(0f, 0.049f, 0.018f), new Vector3(0.012f, 0.004f, 0.022f), WeaponShapes.Shade);
        spoon.TiltedBox(Gunmetal, centre + new Vector3(0f, 0.036f, 0.033f), new Vector3(0.012f, 0.026f, 0.004f), -30f, WeaponShapes.Shade);
        spoon.TiltedBox(Gunmetal, centre + new Vector3(0f, 0.008f, 0.04f), new Vector3(0.012f, 0.034f, 0.004f), -4f, WeaponShapes.Shade);
        var pin = b.Part(WeaponPart.Pin, centre + new Vector3(0.012f, 0.044f, 0f));
        pin.CrossTube(Gunmetal, centre + new Vector3(0.012f, 0.044f, 0f), 0.026f, 0.0015f, 5, WeaponShapes.Shade);
        var ring = centre + new Vector3(0.034f, 0.044f, 0f);
        // Eight short boxes form the ring in the Y-Z plane. The tilt follows the angle: at i = 0
        // the box stands upright on the +Z side, and at i = 2 it lies flat on top. Segment centres
        // are about 0.0084 apart, so boxes 0.009 long overlap and close the ring.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var at = ring + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * 0.011f;
            pin.TiltedBox(Gunmetal, at, new Vector3(0.003f, 0.009f, 0.003f), -a * 180f / MathF.PI, WeaponShapes.Shade);
        }
        return kit.Bake();
    }
}
