/*
 * Draws five long guns side-on with the muzzle to the right, each method being a fixed list of
 * painter calls that a Drawing in the same class points to. Parts go down from back to front, and
 * neighbours overlap by a unit or more so that no gap opens between them when the view is scaled.
 * Coordinates are design units in the box paired with the method, so moving a part past that box
 * can push it into the margin or off the icon. Colours come from the painter's style, which lets
 * one method serve several skins.
 */
namespace Corvane.Content.Icons.Art;

public static partial class WeaponArt
{
    /// <summary>Bullpup personal defence weapon: rounded shell, thumbhole, magazine lying along the top.</summary>
    static void P90(GunPainter g)
    {
        g.Dark(g.P.Rect(150, 31, 14, 7));
        g.Dark(g.P.Rect(162, 30, 4, 9));
        // The thumbhole belongs to the same path as the shell because Fill counts windings over
        // the whole path: the hole's contour must cancel the shell's count there. Filled
        // separately, it could only paint over the shell, not open it.
        g.Body(g.P.MoveTo(14, 20).LineTo(134, 20).LineTo(148, 25).QuadTo(153, 28, 153, 33).LineTo(153, 41).LineTo(121, 42)
            .LineTo(115, 58).QuadTo(111, 63, 104, 62).LineTo(100, 58).LineTo(104, 44).LineTo(80, 44).LineTo(72, 58)
            .QuadTo(66, 63, 58, 62).LineTo(22, 62).QuadTo(10, 60, 8, 46).QuadTo(6, 26, 14, 20).Close()
            .RoundRect(26, 43, 34, 12, 5.5f, hole: true));
        // Reaches down to y 21, one unit past the shell's top edge at 20, so the magazine sits on
        // the shell without a gap.
        g.Dark(g.P.RoundRect(24, 12.5f, 106, 8.5f, 2.5f));
        g.Metal(g.P.RoundRect(28, 14, 98, 3, 1.5f));
        g.Dark(g.P.RoundRect(60, 5, 30, 8, 3));
        g.Body(g.P.Rect(66, 7, 18, 2));
        g.Lines(0.9f, 20, 36, 60, 36, 124, 24, 146, 30, 60, 36, 120, 36);
        g.Dark(g.P.Polyline(2.2f, 84, 44, 86, 50, 85, 54));
        g.FlameDecal(40, 140, 29, 6);
    }

    /// <summary>Classic sub-machine gun: slim receiver, sight drum, curved magazine, sliding stock.</summary>
    static void Mp5(GunPainter g)
    {
        // The rails run to x 48, but the receiver drawn later starts at 44 and covers their last
        // four units, which makes them seem to slide into it.
        g.Metal(g.P.Line(8, 19, 48, 19, 3).Line(8, 29, 48, 29, 3));
        g.Dark(g.P.RoundRect(3, 13, 9, 25, 3));
        // The magazine's top edge at y 31 lies under the receiver, which is drawn later and
        // reaches down to 32.
        g.Dark(g.P.Polygon(96, 31, 109, 31, 112, 44, 120, 60, 110, 65, 101, 50));
        g.Lines(0.8f, 104, 38, 109, 38, 107, 50, 114, 49);
        g.Dark(g.P.Polygon(58, 30, 76, 30, 72, 38, 68, 60, 54, 60, 58, 38));
        g.Body(g.P.Polyline(3, 76, 32, 78, 40, 82, 42.5f, 92, 42.5f, 94, 32));
        g.Dark(g.P.Polyline(2.2f, 82, 33, 84, 38, 83, 41));
        g.Body(g.P.RoundRect(44, 15, 98, 17, 3));
        g.Body(g.P.RoundRect(47, 8, 13, 9, 2));
        g.Body(g.P.Rect(140, 12.5f, 30, 5));
        g.Dark(g.P.Polygon(140, 17, 168, 19.5f, 168, 30, 140, 32.5f));
        g.Lines(0.9f, 146, 22, 164, 22.5f, 146, 27, 164, 27);
        g.Metal(g.P.Rect(168, 21, 16, 6));
        g.Body(g.P.Rect(171, 11, 9, 10));
        // A dark patch on the sight block, not an opening: it leaves a frame of 2.5 units on each
        // side (171 to 173.5 and 177.5 to 180).
        g.Dark(g.P.Rect(173.5f, 13, 4, 5));
        g.Dark(g.P.Rect(110, 18, 14, 4));
        g.Lines(0.9f, 48, 27, 140, 27);
    }

    /// <summary>The Kalashnikov: wooden furniture, long gas tube, tall front sight, deep banana magazine.</summary>
    static void Ak47(GunPainter g)
    {
        g.Wood(g.P.Polygon(6, 26, 52, 19.5f, 57, 19.5f, 57, 34, 14, 48, 6, 48));
        g.Dark(g.P.Rect(2, 25.5f, 5.5f, 23));
        g.Dark(g.P.Polygon(90, 33, 104, 33, 109, 42, 118, 54, 127, 61, 114, 69, 104, 56, 96, 44));
        g.Lines(0.8f, 100, 40, 106, 39, 106, 50, 113, 48);
        g.Wood(g.P.Polygon(62, 33, 76, 33, 72, 40, 66, 60, 54, 58, 60, 40));
        g.Body(g.P.Polyline(3, 76, 34, 77, 42, 80, 44.5f, 88, 44.5f, 90, 34));
        g.Dark(g.P.Polyline(2.2f, 81, 35, 83, 39, 82, 42));
        g.Body(g.P.Polygon(54, 19, 112, 19, 115, 22, 115, 33, 54, 34.5f));
        g.Body(g.P.Polygon(112, 14.5f, 124, 14.5f, 124, 19.5f, 112, 19.5f));
        g.Metal(g.P.Rect(118, 14.5f, 38, 5));
        // Must follow the metal tube, which it wraps: the tube spans x 118 to 156 and the wood 121
        // to 151, so metal shows for 3 units at the left and 5 at the right.
        g.Wood(g.P.RoundRect(121, 13.5f, 30, 6.5f, 2.5f));
        g.Wood(g.P.Polygon(114, 21, 151, 21, 151, 32, 114, 33));
        g.Lines(0.8f, 120, 26, 146, 26);
        g.Metal(g.P.Rect(150, 23.5f, 40, 5.5f));
        g.Metal(g.P.Line(152, 31, 186, 31, 1.6f));
        g.Body(g.P.Rect(150, 16.5f, 8, 10));
        g.Body(g.P.Polygon(175, 24, 177.5f, 13, 183.5f, 13, 186, 24));
        // Starts at x 188, two units before the barrel ends at 190, and stops at 196, inside the
        // 200-unit box.
        g.Dark(g.P.Rect(188, 22, 8, 8.5f));
        g.Lines(0.9f, 58, 23, 110, 23, 100, 26, 108, 26);
        g.Dark(g.P.Rect(84, 24, 8, 3));
    }

    /// <summary>Carbine of the counter-terrorists: stepped stock, flat-top rail, ribbed handguard, straight magazine.</summary>
    static void M4A1(GunPainter g)
    {
        g.Dark(g.P.Polygon(6, 19, 40, 22, 42, 31, 16, 40, 6, 42));
        g.Lines(0.9f, 12, 26, 36, 26, 12, 32, 30, 32);
        g.Dark(g.P.Rect(38, 22, 20, 8));
        g.Dark(g.P.Polygon(87, 34, 102, 34, 106, 59, 92, 61));
        g.Lines(0.8f, 92, 42, 101, 42, 93, 50, 103, 50);
        g.Dark(g.P.Polygon(62, 34, 76, 34, 70, 58, 56, 56, 62, 40));
        g.Body(g.P.Polyline(3, 76, 35, 78, 42.5f, 88, 42.5f, 88, 35));
        g.Dark(g.P.Polyline(2.2f, 80, 36, 82, 40, 81, 42));
        g.Body(g.P.Polygon(56, 24, 112, 24, 112, 34, 96, 36, 56, 36.5f));
        g.Body(g.P.Rect(56, 16, 58, 9.5f));
        g.Dark(g.P.Rect(57, 12, 56, 4.5f));
        // Each group of four numbers is one segment: these are upright notches every 6 units from
        // x 62 to 104, kept inside the rail's height of 12 to 16.5.
        g.Lines(0.9f, 62, 12.3f, 62, 15, 68, 12.3f, 68, 15, 74, 12.3f, 74, 15, 80, 12.3f, 80, 15, 86, 12.3f, 86, 15, 92, 12.3f, 92, 15, 98, 12.3f, 98, 15, 104, 12.3f, 104, 15);
        g.Body(g.P.Polygon(59, 12, 63, 6, 72, 6, 74, 12));
        g.Body(g.P.Rect(51, 17, 6, 3));
        g.Dark(g.P.RoundRect(112, 14.5f, 40, 18, 2.5f));
        g.Metal(g.P.Rect(116, 18, 32, 1.6f).Rect(116, 23, 32, 1.6f).Rect(116, 28, 32, 1.6f));
        g.Metal(g.P.Rect(152, 21, 28, 5));
        g.Body(g.P.Polygon(148, 21, 150, 5, 155, 5, 157, 21));
        g.Dark(g.P.Rect(150.5f, 8, 4, 4));
        g.Dark(g.P.RoundRect(178, 19.5f, 11, 8, 1.5f));
        g.Lines(0.9f, 58, 29, 110, 29);
        // No style is tested here, so the call is made for the light, flame and kill pictures
        // alike, which share this drawing.
        g.FlameDecal(60, 150, 27, 7);
    }

    /// <summary>Swiss marksman rifle: skeleton stock, scope, clear curved magazine, folded bipod.</summary>
    static void Sg550(GunPainter g)
    {
        // The second polygon is passed as a hole in the same path, so the stock stays open in the
        // middle and the outline follows its inner edge as well.
        g.Dark(g.P.Polygon(6, 20, 48, 22, 54, 22, 54, 34, 12, 48, 6, 48).Polygon(true, 15, 28, 45, 26.5f, 45, 32, 18, 40));
        g.Metal(g.P.Polygon(92, 34, 106, 34, 110, 48, 117, 60, 105, 64, 98, 48));
        g.Lines(0.8f, 97, 40, 107, 40, 100, 50, 111, 49);
        g.Dark(g.P.Polygon(64, 34, 78, 34, 74, 40, 70, 60, 56, 58, 62, 40));
        g.Body(g.P.Polyline(3, 78, 35, 80, 43.5f, 90, 43.5f, 92, 35));
        g.Dark(g.P.Polyline(2.2f, 83, 36, 85, 40, 84, 42));
        g.Body(g.P.Polygon(52, 21.5f, 120, 21.5f, 120, 34, 52, 36));
        // The mounts bridge receiver and scope: they reach from y 14 to 22, overlapping the
        // receiver's top at 21.5 and the scope tube's bottom at 15. The tube is drawn afterwards
        // and hides their upper ends.
        g.Body(g.P.Rect(72, 14, 6, 8).Rect(104, 14, 6, 8));
        g.Dark(g.P.RoundRect(60, 8, 64, 7, 3));
        g.Dark(g.P.Polygon(52, 5.5f, 62, 7.5f, 62, 15.5f, 52, 17.5f));
        g.Dark(g.P.Polygon(122, 7.5f, 137, 3.5f, 137, 19.5f, 122, 15.5f));
        g.Metal(g.P.Rect(66, 9.5f, 52, 1.4f));
        g.Dark(g.P.Rect(88, 4, 8, 5));
        g.Dark(g.P.RoundRect(120, 20.5f, 46, 14, 4));
        g.Body(g.P.Circle(130, 27.5f, 1.8f).Circle(138, 27.5f, 1.8f).Circle(146, 27.5f, 1.8f).Circle(154, 27.5f, 1.8f));
        g.Metal(g.P.Rect(166, 24, 36, 5));
        g.Metal(g.P.Line(138, 37, 196, 34.5f, 2.2f));
        g.Dark(g.P.Rect(200, 22, 9, 8.5f));
        g.Lines(0.9f, 56, 28, 118, 28);
    }
}
