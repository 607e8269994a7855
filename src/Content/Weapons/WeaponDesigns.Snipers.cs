/*
 * Builds the models of three scoped rifles in code, drawing each as a side view in icon units, x
 * towards the muzzle and y downwards. Each public method makes a new kit, hangs fixed shapes on
 * its root, puts the magazine and bolt on nodes of their own, and marks the muzzle and shell
 * ejection points. Two shared helpers add the sight to all three rifles and the bolt handle to
 * two. Bake comes last, because it turns only the nodes and shapes collected so far into meshes.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using static Corvane.Content.Weapons.WeaponSurface;

namespace Corvane.Content.Weapons;

public static partial class WeaponDesigns
{
    /// <summary>
    /// Drawn on the Accent surface, whose material is white, so this tint alone sets the colour.
    /// </summary>
    static readonly Color SniperGreen = Color.Hex("#556f3e");

    /// <summary>A telescopic sight on two rings: eyepiece, tube, objective bell and a turret; marks "Scope" and its "ScopeEye".</summary>
    static void Scope(WeaponNode b, IconSpace k, float eye0, float tube0, float tube1, float bell1, float y, float tubeR, float eyeR, float bellR, float ring0, float ring1)
    {
        var dark = WeaponShapes.Dark;
        b.Barrel(Gunmetal, k, eye0, tube0, y, eyeR, 10, dark);
        b.Barrel(Gunmetal, k, tube0, tube1, y, tubeR, 10, dark);
        b.Barrel(Gunmetal, k, tube1, bell1, y, bellR, 10, dark);
        // The lens reaches 0.3 units past the bell's front; ending level with it or behind, it
        // would be hidden inside the bell.
        b.Barrel(Gunmetal, k, bell1 - 1.2f, bell1 + 0.3f, y, bellR * 0.8f, 10, Color.Hex("#2a4a6a"));
        float mid = (tube0 + tube1) * 0.5f;
        // The turret's lower edge meets the top of the tube: for the AWP, y 11.75 and tubeR 3.75
        // give a block from 3 to 8, centred on x 104.
        b.Rect(Gunmetal, k, mid - 4, y - tubeR - 5, 8, 5, k.L(tubeR * 1.4f), dark);
        b.Rect(Gunmetal, k, mid - 3, y - 3, 6, 6, k.L(tubeR * 2f) + 0.016f, dark);
        // The rings hang 10 units down from the tube's axis and must reach the receiver or rail
        // below, so raising y too far leaves the sight floating. ring0 and ring1 are their rear
        // edges, not their centres.
        b.Rect(Gunmetal, k, ring0, y, 6, 10, 0.018f).Rect(Gunmetal, k, ring1, y, 6, 10, 0.018f);
        // These nodes only mark positions. The sight's shapes belong to b, so hiding the Scope
        // node does not hide them.
        var scope = b.Marker(WeaponPart.Scope, k.P(mid, y));
        scope.Marker(WeaponPart.ScopeEye, k.P(eye0 - 12f, y));
    }

    /// <summary>A bolt handle sticking out on the right with its round knob; the "Bolt" part.</summary>
    static void BoltHandle(WeaponNode b, IconSpace k, float x, float y, WeaponSurface s, Color? tint = null)
    {
        var bolt = b.Part(WeaponPart.Bolt, k.P(x, y, 0.02f));
        // Box, stem and knob overlap going outwards: 0.009 to 0.031, 0.025 to 0.055 and 0.046 to
        // 0.07 metres from the centre line. All three go on the part, so they move as one.
        bolt.Box(s, k.P(x, y, 0.02f), new Vector3(0.022f, 0.016f, 0.03f), tint);
        bolt.CrossTube(s, k.P(x + 1, y + 3, 0.04f), 0.03f, 0.005f, 6, tint);
        bolt.Ball(s, k.P(x + 2, y + 6, 0.058f), 0.012f, null, tint);
    }

    /// <summary>Heavy bolt-action sniper: green thumbhole stock, big scope, long barrel with a muzzle brake.</summary>
    public static WeaponModelDesign Awp()
    {
        var kit = new WeaponModelKit("AWP");
        var k = new IconSpace(55f, 46f, 0.0052f);
        var b = kit.Root;
        // The thumbhole is not cut out; it is the gap left between this outline and the next
        // three, so moving a shared corner changes or opens it.
        b.Poly(Accent, k, 0.04f, SniperGreen, 4, 18, 62, 22, 70, 22, 70, 30, 4, 30);
        b.Poly(Accent, k, 0.04f, SniperGreen, 4, 30, 35, 30, 31, 44, 8, 50, 4, 48);
        b.Poly(Accent, k, 0.034f, SniperGreen, 54, 30, 70, 30, 70, 36, 60, 38, 52, 58, 40, 60, 38, 43, 48, 43);
        b.Poly(Accent, k, 0.034f, SniperGreen, 31, 44, 38, 43, 40, 60);
        b.Rect(Gunmetal, k, 1.5f, 18, 5, 32, 0.042f, WeaponShapes.Dark);
        b.Guard(Gunmetal, k, 70, 84, 35, 42.5f, 0.02f);
        b.Rect(Accent, k, 68, 20, 46, 15, 0.046f, SniperGreen);
        b.Barrel(Gunmetal, k, 70, 114, 27, 4.5f, 10);
        // Starts at 112, inside the section that ends at 114, so no gap shows at the step.
        b.Barrel(Gunmetal, k, 112, 200, 27, 3f, 8);
        b.Poly(Accent, k, 0.05f, SniperGreen, 112, 22, 162, 24, 162, 33, 112, 35.5f);
        b.Barrel(Gunmetal, k, 198, 215, 26.5f, 5.5f, 8, WeaponShapes.Dark);
        Scope(b, k, 57, 70, 138, 157, 11.75f, 3.75f, 6f, 9f, 80, 124);
        // The top, at 33, sits inside the receiver, which ends at 35, so the magazine looks
        // inserted.
        b.Part(WeaponPart.Magazine, k.P(99, 36)).Rect(Gunmetal, k, 92, 33, 14, 11, 0.03f, WeaponShapes.Dark);
        BoltHandle(b, k, 84, 30, Gunmetal);
        // One unit ahead of the brake's end at 215, on its axis, so the flash starts outside the
        // metal.
        b.Marker(WeaponPart.Muzzle, k.P(216, 26.5f));
        b.Marker(WeaponPart.ShellEject, k.P(96, 24, 0.024f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Light scout rifle: slim stock, thin barrel, small scope.</summary>
    public static WeaponModelDesign Scout()
    {
        var kit = new WeaponModelKit("Scout");
        var k = new IconSpace(46f, 44f, 0.0048f);
        var b = kit.Root;
        b.Poly(Polymer, k, 0.036f, null, 4, 20, 60, 24, 66, 24, 66, 34, 56, 36, 49, 52, 39, 52, 40, 40, 8, 44, 4, 42);
        b.Rect(Polymer, k, 1.5f, 20, 4.5f, 22.5f, 0.038f, WeaponShapes.Dark);
        b.Guard(Gunmetal, k, 67, 79, 33.5f, 40, 0.018f);
        b.Rect(Gunmetal, k, 64, 22, 42, 10.5f, 0.034f);
        b.Barrel(Gunmetal, k, 104, 208, 27, 2.2f, 8);
        b.Poly(Polymer, k, 0.04f, null, 104, 23, 152, 25, 152, 31.5f, 104, 34);
        b.Barrel(Gunmetal, k, 206, 215, 27, 3.2f, 8, WeaponShapes.Dark);
        Scope(b, k, 60, 70, 124, 137, 13.75f, 2.75f, 4f, 5.5f, 76, 114);
        b.Part(WeaponPart.Magazine, k.P(91, 33)).Rect(Gunmetal, k, 86, 31.5f, 10, 7, 0.026f, WeaponShapes.Dark);
        BoltHandle(b, k, 80, 28, Gunmetal);
        b.Marker(WeaponPart.Muzzle, k.P(216, 27));
        b.Marker(WeaponPart.ShellEject, k.P(90, 24, 0.018f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Anti-materiel rifle: boxy receiver, big muzzle brake, big scope, a bipod standing on its legs.</summary>
    public static WeaponModelDesign Barrett()
    {
        var kit = new WeaponModelKit("Barrett");
        var k = new IconSpace(68f, 46f, 0.0058f);
        var b = kit.Root;
        b.Poly(Polymer, k, 0.044f, null, 6, 20, 50, 22, 56, 22, 56, 38, 30, 44, 10, 46, 6, 44);
        b.Rect(Polymer, k, 2, 19, 5.5f, 27, 0.046f, WeaponShapes.Dark);
        b.Post(Polymer, k.P(28, 50.5f), k.L(13), 0.006f, 6);
        b.Poly(Polymer, k, 0.032f, null, 66, 36, 80, 36, 76, 42, 72, 60, 58, 58, 64, 42);
        b.Guard(Gunmetal, k, 81, 93, 38, 45.5f, 0.024f);
        b.Poly(Gunmetal, k, 0.056f, null, 54, 18, 152, 18, 152, 36, 54, 38.5f);
        b.Rect(Gunmetal, k, 56, 14, 94, 4.5f, 0.03f, WeaponShapes.Dark);
        // The last tooth starts at 58 + 13 * 6.5 = 142.5 and ends at 145.5, still on the strip
        // that ends at 150.
        for (int i = 0; i < 14; i++) b.Rect(Gunmetal, k, 58 + i * 6.5f, 13, 3, 1.5f, 0.034f, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 150, 204, 27, 4f, 10);
        b.Rect(Gunmetal, k, 200, 18, 25, 20, 0.05f, WeaponShapes.Dark);
        foreach (float side in new[] { -1f, 1f })
            foreach (float slot in new[] { 207f, 214f })
                b.Decal(Gunmetal, k.Outline(slot, 21, slot + 3, 21, slot + 3, 35, slot, 35), side * 0.025f, new Color(0.3f, 0.3f, 0.32f));
        foreach (float x in new[] { 184f, 152f })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Legs run from the pivot at (166, 32) to feet at y 66, hence the 34. The front
                // foot at 184 gives about 27.9 degrees and a length of 38.5, the rear one at 152
                // about -22.4 degrees and 36.8.
                float pitch = MathF.Atan2(x - 166f, 34f) * 180f / MathF.PI;
                float length = MathF.Sqrt((x - 166f) * (x - 166f) + 34f * 34f);
                // The box is placed by its middle, halfway between pivot and foot. The minus sign
                // swings the lower end towards the foot; without it the legs would cross.
                b.TiltedBox(Gunmetal, k.P((x + 166f) * 0.5f, 49f, side * 0.03f), new Vector3(0.012f, k.L(length), 0.012f), -pitch);
                b.Ball(Gunmetal, k.P(x, 66f, side * 0.03f), 0.012f, new Vector3(1.4f, 0.6f, 1.4f), WeaponShapes.Dark);
            }
        }
        b.CrossTube(Gunmetal, k.P(166, 32), 0.07f, 0.008f, 6);
        Scope(b, k, 57, 70, 138, 156, 6.75f, 4.25f, 6.25f, 7.75f, 82, 122);
        b.Part(WeaponPart.Magazine, k.P(105, 38)).Rect(Polymer, k, 94, 37, 22, 17, 0.036f, WeaponShapes.Shade);
        // Part returns the new node, so the chained shapes both land on the bolt and not on the
        // body.
        b.Part(WeaponPart.Bolt, k.P(128, 30, 0.03f)).Box(Gunmetal, k.P(128, 30, 0.032f), new Vector3(0.014f, 0.02f, 0.04f), WeaponShapes.Dark)
            .CrossTube(Gunmetal, k.P(130, 30, 0.045f), 0.02f, 0.008f, 6, WeaponShapes.Dark);
        b.Marker(WeaponPart.Muzzle, k.P(226, 28));
        b.Marker(WeaponPart.ShellEject, k.P(112, 26, 0.03f), WeaponShapes.FacingRight);
        return kit.Bake();
    }
}
