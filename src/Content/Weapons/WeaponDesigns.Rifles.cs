/*
 * Builds the three rifle models from side-view sheet coordinates through a WeaponModelKit. Stock,
 * receiver, handguard and barrel are fixed on the root, while the magazine and bolt are named
 * parts, so other code can move them. Markers for muzzle and shell ejection follow, and the scoped
 * rifle adds a nested pair for scope and eye. A marker is placed by the same sheet coordinates as
 * the metal it belongs to, so moving a barrel end or receiver means moving its marker too.
 */
using Corvane.Engine.Rendering;
using static Corvane.Content.Weapons.WeaponSurface;

namespace Corvane.Content.Weapons;

public static partial class WeaponDesigns
{
    /// <summary>Wooden stock and handguards, long gas tube, tall front sight, deep curved magazine.</summary>
    public static WeaponModelDesign Ak47()
    {
        var kit = new WeaponModelKit("AK47");
        // The hand point (65, 44) falls inside the pistol grip, which spans y 33 to 60, so the
        // rifle is placed in the hand by its grip and not by its stock.
        var k = new IconSpace(65f, 44f, 0.0045f);
        var b = kit.Root;
        b.Poly(Wood, k, 0.04f, null, 6, 26, 52, 19.5f, 57, 19.5f, 57, 34, 14, 48, 6, 48);
        b.Rect(Gunmetal, k, 2, 25.5f, 5.5f, 23, 0.042f, WeaponShapes.Dark);
        b.Poly(Wood, k, 0.03f, WeaponShapes.Shade, 62, 33, 76, 33, 72, 40, 66, 60, 54, 58, 60, 40);
        b.Guard(Gunmetal, k, 77, 90, 34, 44.5f, 0.02f);
        b.Poly(Gunmetal, k, 0.046f, null, 54, 19, 112, 19, 115, 22, 115, 33, 54, 34.5f);
        b.Rect(Gunmetal, k, 112, 14.5f, 12, 5, 0.03f);
        b.Barrel(Gunmetal, k, 118, 156, 17f, 2.5f);
        // The wooden cover runs from x 121 to 151 and y 13.5 to 20, hiding the middle of the gas
        // tube, which shows at both ends from 118 to 156.
        b.Rect(Wood, k, 121, 13.5f, 30, 6.5f, 0.036f);
        b.Poly(Wood, k, 0.05f, null, 114, 21, 151, 21, 151, 32, 114, 33);
        b.Barrel(Gunmetal, k, 150, 190, 26.2f, 2.7f);
        b.Barrel(Gunmetal, k, 152, 186, 31f, 0.8f, 5);
        b.Rect(Gunmetal, k, 150, 16.5f, 8, 10, 0.03f);
        // The sight's foot at y 24 lies within the barrel, whose top is at 23.5, so the post does
        // not float above it.
        b.Poly(Gunmetal, k, 0.012f, null, 175, 24, 177.5f, 13, 183.5f, 13, 186, 24);
        b.Barrel(Gunmetal, k, 188, 196, 26.2f, 4f);
        // The pivot is at the mouth of the magazine, midway between x 90 and 104, and the outline
        // starts slightly inside the receiver so no gap shows when it is seated.
        var mag = b.Part(WeaponPart.Magazine, k.P(97, 34));
        mag.Poly(Gunmetal, k, 0.028f, new Color(0.9f, 0.8f, 0.7f), 90, 33, 104, 33, 109, 42, 118, 54, 127, 61, 114, 69, 104, 56, 96, 44);
        // The handle is pushed 0.03 to the right because the receiver's face is at 0.023. The
        // small box at 0.036 forms its outer knob and overlaps the bar.
        b.Part(WeaponPart.Bolt, k.P(88, 25.5f, 0.03f)).Rect(Gunmetal, k, 84, 24, 8, 3, 0.012f, null, 0.03f).Box(Gunmetal, k.P(92, 25.5f, 0.036f), new(0.012f, 0.012f, 0.01f));
        b.Marker(WeaponPart.Muzzle, k.P(197, 26.2f));
        b.Marker(WeaponPart.ShellEject, k.P(96, 25, 0.025f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Stepped stock, flat-top carry rail, ribbed handguard, straight magazine; the flame variant is painted red with flames down both sides.</summary>
    public static WeaponModelDesign M4A1(bool flame = false)
    {
        var kit = new WeaponModelKit(flame ? "M4A1_F" : "M4A1");
        var k = new IconSpace(66f, 44f, 0.0045f);
        var b = kit.Root;
        // The painted rifle keeps its furniture on the accent surface; dark parts stay gunmetal.
        var furniture = flame ? Accent : Polymer;
        // Null leaves the pieces without a colour of their own, so both variants can share the
        // calls below. Surface and paint are chosen together and need to stay paired.
        Color? paint = flame ? Color.Hex("#8f2419") : null;
        b.Poly(furniture, k, 0.042f, paint, 6, 19, 40, 22, 42, 31, 16, 40, 6, 42);
        b.Barrel(Gunmetal, k, 38, 58, 26f, 4f);
        b.Poly(furniture, k, 0.03f, paint, 62, 34, 76, 34, 70, 58, 56, 56, 62, 40);
        b.Guard(Gunmetal, k, 78, 88, 35, 42.5f, 0.02f);
        b.Poly(Gunmetal, k, 0.044f, null, 56, 24, 112, 24, 112, 34, 96, 36, 56, 36.5f);
        b.Rect(Gunmetal, k, 56, 16, 58, 9.5f, 0.04f);
        b.Rect(Gunmetal, k, 57, 12, 56, 4.5f, 0.026f, WeaponShapes.Dark);
        // Nine rail teeth at a pitch of 6 run from x 60 to 111, inside the rail's 57 to 113. They
        // dip half a unit into its top and are wider, 0.03 against 0.026, so they also show from
        // the side.
        for (int i = 0; i < 9; i++) b.Rect(Gunmetal, k, 60 + i * 6, 11, 3, 1.5f, 0.03f, WeaponShapes.Dark);
        b.Poly(Gunmetal, k, 0.02f, null, 59, 12, 63, 6, 72, 6, 74, 12);
        b.Rect(furniture, k, 112, 14.5f, 40, 18, 0.05f, paint);
        // The ribs stay gunmetal in both variants. At 0.052 wide they stand out 0.001 per side
        // from the 0.05 handguard.
        for (int i = 0; i < 3; i++) b.Rect(Gunmetal, k, 116, 18 + i * 5, 32, 1.6f, 0.052f, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 152, 180, 23.5f, 2.4f);
        b.Poly(Gunmetal, k, 0.012f, null, 148, 21, 150, 5, 155, 5, 157, 21);
        b.Barrel(Gunmetal, k, 178, 189, 23.5f, 3.6f, 6);
        if (flame)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The orange layer lies at 0.026, outside the handguard's face at 0.025, and the
                // yellow core at 0.0285. The order outwards matters, since a yellow layer further
                // in than the orange would be covered.
                b.Decal(Accent, k.Outline(60, 23, 74, 21, 84, 24.5f, 98, 20.5f, 110, 24.5f, 124, 22, 150, 27, 124, 31.5f, 110, 29, 98, 33, 84, 29.5f, 74, 32.5f, 60, 30), side * 0.026f, Color.Hex("#f06a1c"));
                b.Decal(Accent, k.Outline(64, 25, 80, 24.5f, 96, 23.5f, 112, 26, 138, 27, 112, 28.5f, 96, 30.5f, 80, 29, 64, 28.5f), side * 0.0285f, Color.Hex("#ffc53a"));
            }
        }
        var mag = b.Part(WeaponPart.Magazine, k.P(94, 35));
        mag.Poly(Gunmetal, k, 0.026f, WeaponShapes.Shade, 87, 34, 102, 34, 106, 59, 92, 61);
        b.Part(WeaponPart.Bolt, k.P(54, 18.5f)).Rect(Gunmetal, k, 50, 17, 8, 3, 0.03f, WeaponShapes.Dark);
        b.Marker(WeaponPart.Muzzle, k.P(190, 23.5f));
        b.Marker(WeaponPart.ShellEject, k.P(92, 22, 0.022f), WeaponShapes.FacingRight);
        return kit.Bake();
    }

    /// <summary>Skeleton stock, scope on two rings, curved magazine, folded bipod under the barrel.</summary>
    public static WeaponModelDesign Sg550()
    {
        var kit = new WeaponModelKit("SG550");
        var k = new IconSpace(67f, 44f, 0.0043f);
        var b = kit.Root;
        // Top bar, lower strut and butt plate are separate shapes that leave the middle of the
        // stock open.
        b.Rect(Polymer, k, 6, 20, 48, 6, 0.036f);
        b.Poly(Polymer, k, 0.036f, null, 6, 40, 54, 29, 54, 35, 12, 48, 6, 48);
        b.Rect(Polymer, k, 4, 20, 6, 28, 0.04f);
        b.Poly(Polymer, k, 0.03f, null, 64, 34, 78, 34, 74, 40, 70, 60, 56, 58, 62, 40);
        b.Guard(Gunmetal, k, 80, 92, 35, 43.5f, 0.02f);
        b.Poly(Gunmetal, k, 0.044f, null, 52, 21.5f, 120, 21.5f, 120, 34, 52, 36);
        // The two scope rings reach from y 14 to 22, joining the tube's underside at 15 to the
        // receiver's top at 21.5.
        b.Rect(Gunmetal, k, 72, 14, 6, 8, 0.02f).Rect(Gunmetal, k, 104, 14, 6, 8, 0.02f);
        // Body, eyepiece and front bell share the axis y 11.5, with radii of 3.5, 5.5 and 7. The
        // end pieces overlap the body by two units.
        b.Barrel(Gunmetal, k, 60, 124, 11.5f, 3.5f, 10, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 52, 62, 11.5f, 5.5f, 10, WeaponShapes.Dark);
        b.Barrel(Gunmetal, k, 122, 137, 11.5f, 7f, 10, WeaponShapes.Dark);
        b.Rect(Gunmetal, k, 88, 4, 8, 5, 0.014f, WeaponShapes.Dark);
        b.Rect(Polymer, k, 120, 20.5f, 46, 14, 0.048f);
        b.Barrel(Gunmetal, k, 166, 202, 26.5f, 2.5f);
        b.Barrel(Gunmetal, k, 138, 196, 36f, 1.1f, 5);
        b.Barrel(Gunmetal, k, 200, 209, 26.5f, 4.2f, 6);
        var mag = b.Part(WeaponPart.Magazine, k.P(99, 34));
        // The outline bends forward as it goes down, giving the curve. Its own amber colour is set
        // on the Accent surface, so the gunmetal parts are unaffected.
        mag.Poly(Accent, k, 0.026f, Color.Hex("#b9862f"), 92, 34, 106, 34, 110, 48, 117, 60, 105, 64, 98, 48);
        b.Part(WeaponPart.Bolt, k.P(112, 26, 0.03f)).Box(Gunmetal, k.P(112, 26, 0.03f), new(0.014f, 0.012f, 0.02f)).CrossTube(Gunmetal, k.P(112, 26, 0.045f), 0.02f, 0.006f);
        var scope = b.Marker(WeaponPart.Scope, k.P(92, 11.5f));
        // The eye point is a child of the scope marker and lies on the same axis. At x 45 it is 7
        // units behind the eyepiece's rear end at 52. Moving the scope means changing both markers
        // and the tubes.
        scope.Marker(WeaponPart.ScopeEye, k.P(45, 11.5f));
        b.Marker(WeaponPart.Muzzle, k.P(210, 26.5f));
        b.Marker(WeaponPart.ShellEject, k.P(96, 26, 0.023f), WeaponShapes.FacingRight);
        return kit.Bake();
    }
}
