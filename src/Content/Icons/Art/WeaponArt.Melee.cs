/*
 * Draws the knife and the grenade as layered flat shapes, each method being a fixed list of
 * painter calls that runs when Paint invokes the Drawing holding it. The calls go from back to
 * front: a later shape covers what it overlaps, so their order is part of the picture. Coordinates
 * are design units in the boxes given with Knife (170 by 56) and Frag (80 by 90).
 */
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class WeaponArt
{
    /// <summary>Combat knife: clip-point blade with a fuller, cross guard, ridged grip, pommel.</summary>
    static void Dagger(GunPainter g)
    {
        g.Body(g.P.MoveTo(66, 19.5f).LineTo(138, 19.5f).QuadTo(150, 20.5f, 168, 28).QuadTo(152, 35.5f, 130, 35).LineTo(66, 35).Close());
        g.Metal(g.P.MoveTo(66, 30).LineTo(132, 30).QuadTo(152, 30, 166, 28.5f).QuadTo(150, 35.5f, 130, 35).LineTo(66, 35).Close());
        g.Lines(1.8f, 72, 24.5f, 128, 24.5f);
        // The guard spans x 59 to 67 and the blade starts at 66, so one unit of overlap hides the
        // joint.
        g.Dark(g.P.RoundRect(59, 9, 8, 38, 3));
        g.Dark(g.P.Polygon(16, 20, 60, 19, 60, 36, 16, 37, 12, 33, 12, 24));
        g.Lines(1.3f, 22, 21, 22, 35, 30, 21, 30, 35, 38, 20.5f, 38, 35.5f, 46, 20.5f, 46, 35.5f, 54, 20, 54, 36);
        g.Body(g.P.RoundRect(3, 17.5f, 11, 21, 4.5f));
    }

    /// <summary>Fragmentation grenade: round body, fuze, safety lever down the side and the pull ring.</summary>
    static void Grenade(GunPainter g)
    {
        g.Metal(g.P.Ring(19, 25, 8, 3.2f));
        g.Metal(g.P.Line(26, 25.5f, 36, 27, 2.6f));
        g.Body(g.P.Circle(40, 60, 27));
        g.Lines(1.2f, 14, 60, 66, 60);
        g.Dark(g.P.Rect(34, 30, 12, 7));
        g.Dark(g.P.RoundRect(30, 20, 20, 12, 2.5f));
        g.Body(g.P.Polyline(4.2f, 46, 21.5f, 58, 23, 65, 32, 69, 48, 68, 58));
        g.Fill(g.P.Circle(31, 49, 6), Color.White.WithAlpha(0.45f));
    }
}
