using System.Numerics;

namespace Corvane.Content.Icons.Art;

// Side views facing right, muzzle at the right; y runs down. Each drawing states its design box in WeaponArt.
public static partial class WeaponArt
{
    /// <summary>A compact service pistol: squared slide, angled grip, rounded trigger guard.</summary>
    static void CompactPistol(GunPainter g)
    {
        g.Body(g.P.Polyline(3.2f, 46, 30, 47, 40, 50, 44.5f, 60, 44.5f, 64, 40, 66, 30));
        g.Dark(g.P.Polyline(2.4f, 53, 31, 55, 36, 54, 40));
        g.Body(g.P.Polygon(20, 25, 47, 25, 45, 33, 38, 62, 35, 66, 18, 66, 15, 63, 20, 36));
        g.Dark(g.P.Polygon(24, 34, 41, 34, 35.5f, 60, 20, 60));
        g.Lines(0.9f, 24, 40, 38, 40, 23, 46, 37, 46, 22, 52, 36, 52);
        g.Body(g.P.Polygon(22, 24, 92, 24, 92, 29, 62, 31.5f, 50, 31.5f));
        g.Body(g.P.Polygon(12, 12, 16, 8, 90, 8, 94, 11, 94, 25, 12, 25));
        g.Body(g.P.Polygon(12, 14, 7.5f, 12.5f, 6.5f, 18, 12, 20));
        g.Body(g.P.Rect(85, 5, 5, 3.5f).Rect(15, 5, 6, 3.5f));
        g.Dark(g.P.Rect(52, 11, 15, 5.5f));
        g.Dark(g.P.Rect(92.5f, 13.5f, 2.5f, 6));
        g.Lines(1.1f, 18, 11, 18, 22, 21, 11, 21, 22, 24, 11, 24, 22, 27, 11, 27, 22);
        g.Lines(0.8f, 13, 21.5f, 93, 21.5f);
    }

    static void P2000(GunPainter g) => CompactPistol(g);

    /// <summary>The service pistol with a long suppressor screwed on.</summary>
    static void Usp(GunPainter g)
    {
        g.Dark(g.P.RoundRect(92, 9, 44, 15, 3.5f));
        g.Metal(g.P.Rect(96, 9.5f, 3, 14).Rect(128, 9.5f, 3, 14));
        g.Lines(0.8f, 100, 13, 126, 13);
        CompactPistol(g);
    }

    /// <summary>A big-bore pistol: long tall slab slide with a raked muzzle, barrel rib, heavy squared guard.</summary>
    static void DesertEagle(GunPainter g)
    {
        g.Body(g.P.Polyline(3.6f, 50, 32, 50, 44, 54, 47.5f, 68, 47.5f, 70.5f, 41, 71, 32));
        g.Dark(g.P.Polyline(2.6f, 57, 34, 59, 39, 58, 43));
        g.Body(g.P.Polygon(20, 26, 50, 26, 47, 34, 41, 64, 38, 68, 18, 68, 15.5f, 64, 21, 36));
        g.Dark(g.P.Polygon(24.5f, 35, 43, 35, 37.5f, 62, 20.5f, 62));
        g.Lines(0.9f, 25, 42, 40, 42, 24, 48, 39, 48, 23, 54, 38, 54);
        g.Body(g.P.Polygon(22, 25, 116, 25, 112, 33, 62, 34, 52, 34));
        g.Body(g.P.Polygon(10, 9, 14, 5, 112, 5, 120, 8, 124, 12, 124, 19, 116, 26, 10, 26));
        g.Metal(g.P.Rect(18, 2, 98, 3.5f));
        g.Body(g.P.Rect(112, -0.5f, 5, 4.5f).Rect(12, 0, 7, 4.5f));
        g.Body(g.P.Polygon(10, 11, 3.5f, 8.5f, 2, 16, 10, 19));
        g.Dark(g.P.Rect(58, 9, 20, 5.5f));
        g.Dark(g.P.Polygon(121.5f, 11, 124.5f, 12.5f, 124.5f, 18.5f, 121.5f, 18.5f));
        g.Lines(1.2f, 17, 8.5f, 17, 21.5f, 20.5f, 8.5f, 20.5f, 21.5f, 24, 8.5f, 24, 21.5f, 27.5f, 8.5f, 27.5f, 21.5f, 31, 8.5f, 31, 21.5f);
        g.Lines(0.9f, 11, 21.5f, 118, 21.5f, 84, 15, 116, 15);
        g.Lines(1.4f, 120, 9, 115, 25);
    }

    /// <summary>One slim pistol with the open-topped slide that shows the barrel.</summary>
    static void SlimPistol(GunPainter g)
    {
        g.Body(g.P.Polyline(3, 46, 29, 47, 39, 50, 43, 60, 43, 64, 38, 65, 29));
        g.Dark(g.P.Polyline(2.2f, 53, 30, 55, 35, 54, 39));
        g.Body(g.P.Polygon(20, 24, 46, 24, 44, 32, 38, 60, 35, 64, 19, 64, 16, 61, 21, 34));
        g.Dark(g.P.Polygon(24, 33, 40, 33, 35, 58, 21, 58));
        g.Body(g.P.Polygon(22, 23, 92, 23, 92, 28, 62, 30, 50, 30));
        g.Body(g.P.Polygon(12, 13, 16, 9, 92, 9, 96, 12, 96, 24, 12, 24));
        g.Metal(g.P.Rect(44, 9, 40, 4.5f));
        g.Dark(g.P.Rect(44, 12.5f, 40, 1.2f));
        g.Body(g.P.Rect(88, 6, 4, 3.5f).Rect(15, 6, 6, 3.5f));
        g.Dark(g.P.Rect(94.5f, 14, 2.5f, 5.5f));
        g.Lines(1, 18, 12, 18, 21, 21, 12, 21, 21, 24, 12, 24, 21);
        g.Lines(0.8f, 13, 20.5f, 95, 20.5f);
    }

    /// <summary>A pair of slim pistols, the rear one raised, set forward and dimmer.</summary>
    static void DualPistols(GunPainter g)
    {
        g.Transform = Matrix3x2.CreateTranslation(28, 0);
        g.Dim = 0.72f;
        SlimPistol(g);
        g.Transform = Matrix3x2.CreateTranslation(0, 14);
        g.Dim = 1f;
        SlimPistol(g);
        g.Transform = Matrix3x2.Identity;
    }
}
