/*
 * Reduces a captured frame to figures a test can assert on, by walking its pixels one by one.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Support;

/// <summary>Small measurements over a captured frame.</summary>
internal static class PixelStats
{
    /// <summary>
    /// x1 and y1 are exclusive, and channels stay on the 0 to 255 scale. An empty rectangle gives
    /// zero instead of dividing by zero.
    /// </summary>
    public static Vector3 Average(CapturedFrame f, int x0, int y0, int x1, int y1)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = f[x, y];
                sum += new Vector3(p.R, p.G, p.B);
                n++;
            }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately; alpha is ignored. With
    /// tolerance 40, a red of 215 still matches 255.
    /// </summary>
    public static bool Near(Color32 p, Color32 target, int tolerance) =>
        Math.Abs(p.R - target.R) <= tolerance && Math.Abs(p.G - target.G) <= tolerance && Math.Abs(p.B - target.B) <= tolerance;

    /// <summary>How many pixels satisfy <paramref name="test"/>, and the mean position of those that do.</summary>
    public static (int Count, Vector2 Centroid) Find(CapturedFrame f, Func<Color32, bool> test)
    {
        int n = 0;
        var sum = Vector2.Zero;
        for (int y = 0; y < f.Height; y++)
            for (int x = 0; x < f.Width; x++)
                if (test(f[x, y])) { n++; sum += new Vector2(x, y); }
        // With no match the centroid is NaN, so a range comparison on it is false.
        return (n, n == 0 ? new Vector2(float.NaN) : sum / n);
    }
}
