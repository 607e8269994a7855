/*
 * Draws side views of the heavy weapons: sniper rifles, a shotgun, a light machine gun, a rotary
 * gun and a rocket launcher. Each method takes a GunPainter and issues fills in body, dark, metal
 * or wood tones, built from paths read from g.P. Order is the main rule: later shapes cover
 * earlier ones, so parts are made to overlap slightly and the joins are hidden by what comes next.
 * The methods do not call one another, and each lays its weapon out in its own coordinates.
 */
namespace Corvane.Content.Icons.Art;

public static partial class WeaponArt
{
    /// <summary>Heavy bolt-action sniper: thumbhole stock, big scope, long fluted barrel with a muzzle brake.</summary>
    static void Awp(GunPainter g)
    {
        // The second polygon, marked true, cuts the thumbhole out of the stock, so it must be part
        // of the same path.
        g.Body(g.P.Polygon(4, 18, 62, 22, 70, 22, 70, 36, 60, 38, 52, 58, 40, 60, 31, 44, 8, 50, 4, 48)
            .Polygon(true, 35, 30, 54, 30, 48, 43, 38, 43));
        g.Dark(g.P.Rect(1.5f, 18, 5, 32));
        g.Lines(0.9f, 10, 36, 30, 34);
        // In a polyline the first number is the stroke width and the rest are x, y pairs. The
        // guard starts and ends at y 35, the lower edge of the receiver drawn below.
        g.Body(g.P.Polyline(3, 70, 35, 72, 42.5f, 80, 42.5f, 84, 35));
        g.Dark(g.P.Polyline(2.2f, 74, 36, 76, 39, 75, 41));
        g.Dark(g.P.Rect(92, 33, 14, 11));
        g.Body(g.P.Rect(68, 20, 46, 15));
        g.Metal(g.P.Polygon(112, 23, 200, 24.5f, 200, 29.5f, 112, 31));
        // The fore-end covers the barrel up to x 162 and leaves the thinner part bare to 200,
        // where the fluting line is drawn.
        g.Body(g.P.Polygon(112, 22, 162, 24, 162, 33, 112, 35.5f));
        g.Lines(0.8f, 166, 27, 196, 27);
        // Starts at x 198, two units before the barrel ends, so no gap shows between them.
        g.Dark(g.P.RoundRect(198, 20.5f, 17, 12, 2));
        g.Body(g.P.Rect(203, 22, 2, 9).Rect(208, 22, 2, 9));
        g.Metal(g.P.Line(84, 30, 90, 41, 2.6f));
        g.Dark(g.P.Circle(91, 42.5f, 3.8f));
        // The mounts come before the scope tube, which covers their top edges.
        g.Body(g.P.Rect(80, 14.5f, 7, 6.5f).Rect(124, 14.5f, 7, 6.5f));
        g.Dark(g.P.RoundRect(70, 8, 70, 7.5f, 3));
        // The eyepiece widens to the rear, from 8.5 tall at the tube to 12.5 at x 57. The front
        // bell below widens more, to 18.5.
        g.Dark(g.P.Polygon(57, 5.5f, 70, 7.5f, 70, 16, 57, 18));
        g.Dark(g.P.Polygon(138, 7.5f, 157, 2.5f, 157, 21, 138, 16));
        g.Dark(g.P.Rect(100, 2.5f, 9, 6));
        g.Metal(g.P.Rect(74, 9.5f, 62, 1.5f));
        g.Lines(0.9f, 72, 27, 112, 27);
    }

    /// <summary>Light scout rifle: slim stock, thin barrel, small scope.</summary>
    static void Scout(GunPainter g)
    {
        g.Body(g.P.Polygon(4, 20, 60, 24, 66, 24, 66, 34, 56, 36, 49, 52, 39, 52, 40, 40, 8, 44, 4, 42));
        g.Dark(g.P.Rect(1.5f, 20, 4.5f, 22.5f));
        g.Body(g.P.Polyline(2.6f, 66, 33.5f, 68, 40, 76, 40, 79, 33));
        g.Dark(g.P.Polyline(2f, 70, 34, 72, 37, 71, 39));
        g.Dark(g.P.Rect(86, 31.5f, 10, 7));
        g.Body(g.P.Rect(64, 22, 42, 10.5f));
        // The barrel tapers from 6 tall at the receiver to 3.4 at the muzzle, evenly about y 27.
        g.Metal(g.P.Polygon(104, 24, 208, 25.3f, 208, 28.7f, 104, 30));
        g.Body(g.P.Polygon(104, 23, 152, 25, 152, 31.5f, 104, 34));
        g.Dark(g.P.Rect(206, 23.8f, 9, 6.4f));
        g.Metal(g.P.Line(80, 29, 85, 38.5f, 2.2f));
        g.Dark(g.P.Circle(86, 39.5f, 3.2f));
        g.Body(g.P.Rect(76, 16, 6, 6.5f).Rect(114, 16, 6, 6.5f));
        // This tube is 56 long and 5.5 tall, against 70 and 7.5 on the Awp, in keeping with the
        // lighter rifle.
        g.Dark(g.P.RoundRect(70, 11, 56, 5.5f, 2.5f));
        g.Dark(g.P.Polygon(60, 9.5f, 70, 10.5f, 70, 17, 60, 18));
        g.Dark(g.P.Polygon(124, 10.5f, 137, 8, 137, 19, 124, 17));
        // After the width, each four numbers make one separate line: here one along the receiver
        // and one along the stock.
        g.Lines(0.8f, 68, 27, 104, 27, 10, 33, 40, 33);
    }

    /// <summary>Anti-materiel rifle: boxy receiver, huge muzzle brake, big scope and a bipod standing on its legs.</summary>
    static void Barrett(GunPainter g)
    {
        // Both legs start at (166, 32) and end at y 66, so the feet stand level. They are drawn
        // first so that the barrel passes in front of their top joint.
        g.Metal(g.P.Line(166, 32, 184, 66, 3.2f).Line(166, 32, 152, 66, 3.2f));
        g.Dark(g.P.Circle(184, 66, 3).Circle(152, 66, 3));
        g.Dark(g.P.Polygon(6, 20, 50, 22, 56, 22, 56, 38, 30, 44, 10, 46, 6, 44));
        g.Dark(g.P.Rect(2, 19, 5.5f, 27));
        g.Dark(g.P.Line(28, 44, 28, 57, 3.2f));
        g.Dark(g.P.Rect(94, 37, 22, 17));
        g.Dark(g.P.Polygon(66, 36, 80, 36, 76, 42, 72, 60, 58, 58, 64, 42));
        g.Body(g.P.Polyline(3, 80, 38, 82, 45.5f, 92, 45.5f, 93, 38));
        // The receiver starts at x 54 and so overlaps the stock, which ends at 56.
        g.Body(g.P.Polygon(54, 18, 152, 18, 152, 36, 54, 38.5f));
        g.Lines(0.9f, 58, 27, 148, 27, 120, 31, 148, 31);
        g.Dark(g.P.Rect(56, 14, 94, 4.5f));
        g.Metal(g.P.Rect(150, 23, 54, 8));
        g.Lines(0.8f, 156, 25.5f, 200, 25.5f, 156, 28.5f, 200, 28.5f);
        // The brake is 20 tall against 8 for the barrel, and the two lighter bars on it stand for
        // its slots.
        g.Dark(g.P.Polygon(200, 18, 222, 18, 225, 21, 225, 35, 222, 38, 200, 38));
        g.Body(g.P.Rect(207, 21, 3, 14).Rect(214, 21, 3, 14));
        g.Body(g.P.Rect(82, 10, 8, 5).Rect(122, 10, 8, 5));
        g.Dark(g.P.RoundRect(70, 2.5f, 70, 8.5f, 3.5f));
        g.Dark(g.P.Polygon(57, 0.5f, 70, 2.5f, 70, 11, 57, 13));
        g.Dark(g.P.Polygon(138, 2.5f, 156, -1, 156, 14.5f, 138, 11));
        g.Metal(g.P.Rect(74, 4.5f, 62, 1.5f));
        // Called last so that it lands on the finished receiver; 60 and 148 keep within the
        // receiver's span of 54 to 152.
        g.FlameDecal(60, 148, 28, 6);
    }

    /// <summary>Pump shotgun: perforated heat shield over the barrel, grooved slide handle, hammer, wooden stock.</summary>
    static void S1897(GunPainter g)
    {
        g.Wood(g.P.Polygon(4, 24, 57, 24, 61, 28, 62, 34, 20, 48, 4, 50));
        g.Dark(g.P.Rect(1.5f, 23.5f, 4.5f, 27));
        g.Lines(0.8f, 14, 34, 50, 30);
        g.Body(g.P.Polyline(3, 66, 35, 68, 42.5f, 78, 42.5f, 82, 34));
        g.Dark(g.P.Polyline(2.2f, 70, 35, 72, 38, 71, 41));
        g.Body(g.P.Polygon(58, 20, 96, 20, 98, 24, 98, 34, 64, 36, 60, 32));
        // The hammer rises to y 12.5, clear of the receiver's top at 20.
        g.Body(g.P.Polygon(58, 21, 54, 14, 58, 12.5f, 65, 20));
        g.Metal(g.P.Rect(96, 20.5f, 110, 5));
        // The tube under the barrel ends at x 184, short of the barrel's end at 206.
        g.Metal(g.P.Rect(96, 27, 88, 5));
        g.Body(g.P.RoundRect(108, 16.5f, 74, 10, 2));
        var holes = g.P;
        // One path collects seven circles and is filled once. Their centres run from x 116 to 173
        // in steps of 9.5, inside the shield's span of 108 to 182; a wider step or more holes
        // would need a longer shield.
        for (int i = 0; i < 7; i++) holes.Circle(116 + i * 9.5f, 21.5f, 2.1f);
        g.Dark(holes);
        // Drawn after the shield and the lower tube because the slide handle wraps round both.
        g.Wood(g.P.RoundRect(122, 25.5f, 36, 11, 3));
        g.Lines(1, 128, 27, 128, 35, 133, 27, 133, 35, 138, 27, 138, 35, 143, 27, 143, 35, 148, 27, 148, 35, 153, 27, 153, 35);
        g.Dark(g.P.Rect(203, 20.5f, 3, 5));
        g.Body(g.P.Circle(200, 19.5f, 1.8f));
        g.Dark(g.P.Rect(74, 24, 14, 4));
    }

    /// <summary>Belt-fed light machine gun: feed cover, carry handle, ammunition box, folded bipod.</summary>
    static void M249(GunPainter g)
    {
        g.Dark(g.P.Polygon(4, 22, 48, 22, 54, 24, 54, 36, 40, 38, 10, 46, 4, 46).Polygon(true, 14, 30, 44, 28, 44, 33, 18, 39));
        // The box starts at y 37, just above the receiver's lower edge, so the receiver drawn
        // later covers its top.
        g.Dark(g.P.RoundRect(84, 37, 34, 27, 4));
        g.Metal(g.P.Rect(86, 44, 30, 2).Rect(86, 56, 30, 2));
        g.Dark(g.P.Polygon(60, 38, 74, 38, 70, 44, 66, 62, 52, 60, 58, 44));
        g.Body(g.P.Polyline(3, 74, 39, 75, 45, 78, 47, 82, 47, 84, 39));
        g.Body(g.P.Polygon(52, 18, 124, 18, 124, 38, 52, 38.5f));
        g.Body(g.P.Polygon(57, 11.5f, 113, 11.5f, 117, 18, 55, 18));
        g.Dark(g.P.Rect(62, 8.5f, 46, 3.5f));
        g.Lines(0.9f, 58, 24, 120, 24, 58, 31, 120, 31);
        g.Dark(g.P.Polygon(124, 19.5f, 151, 19.5f, 151, 36, 124, 36));
        // Lighter dots on the dark handguard, spaced 7 apart, read as vent holes although nothing
        // is cut out.
        g.Body(g.P.Circle(131, 27.5f, 1.7f).Circle(138, 27.5f, 1.7f).Circle(145, 27.5f, 1.7f));
        g.Metal(g.P.Rect(150, 23.5f, 52, 6));
        g.Body(g.P.Polyline(3.5f, 134, 20, 137, 8, 156, 8, 158, 20));
        g.Body(g.P.Polygon(191, 24, 193, 15, 198, 15, 200, 24));
        g.Dark(g.P.Rect(200, 22, 11, 10));
        // The folded bipod is a single stroke running just below the barrel.
        g.Metal(g.P.Line(152, 34, 196, 33, 2.4f));
        g.FlameDecal(58, 120, 28, 6);
    }

    /// <summary>Rotary gun: a cluster of barrels in clamps, a round motor housing, carry handle, spade grip and feed chute.</summary>
    static void Gatling(GunPainter g)
    {
        // The feed chute goes first so that the housing, which reaches down to y 51, hides its
        // upper end at y 50.
        g.Dark(g.P.Polyline(6, 86, 50, 92, 62, 104, 69, 122, 71));
        // With the middle bar below, three bars stand for the whole cluster, with gaps of 2.5
        // between them.
        g.Metal(g.P.Rect(96, 19.5f, 104, 5.5f).Rect(96, 37, 104, 5.5f));
        g.Body(g.P.Rect(96, 27.5f, 106, 7));
        // The clamps run across all three bars and so must follow them.
        g.Dark(g.P.RoundRect(126, 16, 8, 30, 2).RoundRect(170, 16, 8, 30, 2).RoundRect(198, 15, 8, 32, 2));
        g.Dark(g.P.Polygon(22, 22, 42, 22, 42, 31, 32, 31, 25, 45, 14, 45, 20, 31));
        g.Dark(g.P.Polygon(56, 48, 71, 48, 67, 66, 54, 66));
        g.Body(g.P.RoundRect(38, 12, 60, 39, 9));
        // The collar spans x 88 to 101, covering both the front of the housing and the place where
        // the barrels enter it.
        g.Dark(g.P.RoundRect(88, 14.5f, 13, 33, 3));
        g.Lines(1.1f, 50, 20, 50, 43, 58, 18, 58, 45, 66, 18, 66, 45, 74, 18, 74, 45);
        g.Dark(g.P.Polyline(4, 50, 12, 55, 2, 82, 2, 86, 12));
        g.FlameDecal(44, 94, 32, 9);
    }

    /// <summary>Shoulder rocket launcher: tube with a flared exhaust, wooden heat guard, two grips and the warhead.</summary>
    static void Rpg(GunPainter g)
    {
        // Both grips start at y 43 and are drawn early; the wooden guard reaches 43.5 and overlaps
        // their tops.
        g.Dark(g.P.Polygon(78, 43, 90, 43, 86, 62, 74, 62).Polygon(104, 43, 116, 43, 113, 60, 102, 60));
        g.Body(g.P.Polyline(2.6f, 90, 44, 92, 51, 100, 51, 102, 44));
        g.Body(g.P.Rect(22, 30, 134, 10.5f));
        // The exhaust narrows from 24 tall at the rear to 13.5 where it meets the tube.
        g.Dark(g.P.Polygon(3, 23, 24, 28.5f, 24, 42, 3, 47));
        g.Wood(g.P.RoundRect(60, 26.5f, 52, 17, 3));
        g.Lines(0.9f, 66, 35, 106, 35);
        g.Dark(g.P.Polygon(94, 27, 95, 18, 110, 16, 117, 16, 117, 23, 104, 27));
        // The warhead is symmetrical about y 35 and at its widest runs from 19.5 to 50.5. The
        // band, lines and tip that follow use the same axis, so they have to move together with
        // it.
        g.Body(g.P.Polygon(150, 30.5f, 158, 24, 168, 19.5f, 188, 19.5f, 214, 30, 214, 40, 188, 50.5f, 168, 50.5f, 158, 46, 150, 40));
        g.Dark(g.P.Rect(168, 19.5f, 6, 31));
        g.Lines(0.9f, 178, 24, 204, 31, 178, 46, 204, 39);
        g.Dark(g.P.Polygon(212, 29.5f, 227, 35, 212, 40.5f));
        g.Body(g.P.Rect(34, 25, 4, 5).Rect(140, 25, 4, 5));
    }
}
