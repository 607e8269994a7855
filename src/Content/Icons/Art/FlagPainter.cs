using System.Numerics;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

/// <summary>Flag-making shorthand over a canvas whose design box is 60 by 40 units: stripes, crosses, stars, the union flag.</summary>
public sealed class FlagPainter
{
    public const float W = 60f, H = 40f;

    public FlagPainter(IconCanvas canvas) => C = canvas;

    public IconCanvas C { get; }

    public VectorPath P => C.P();

    public void Fill(VectorPath p, Color c) => C.Fill(p, c);

    public void Field(Color c) => Rect(0, 0, W, H, c);

    public void Rect(float x, float y, float w, float h, Color c) => C.Fill(C.P().Rect(x, y, w, h), c);

    /// <summary>Horizontal bands from the top, sized by their weights.</summary>
    public void Horizontal(params (Color Color, float Weight)[] bands) => Bands(bands, vertical: false, 0, 0, W, H);

    /// <summary>Vertical bands from the hoist, sized by their weights.</summary>
    public void Vertical(params (Color Color, float Weight)[] bands) => Bands(bands, vertical: true, 0, 0, W, H);

    public void Horizontal(params Color[] colors) => Horizontal(Even(colors));
    public void Vertical(params Color[] colors) => Vertical(Even(colors));

    /// <summary><paramref name="count"/> equal horizontal stripes alternating two colours, the first on top.</summary>
    public void Stripes(int count, Color first, Color second, float height = H)
    {
        float h = height / count;
        Rect(0, 0, W, height, second);
        var p = P;
        for (int i = 0; i < count; i += 2) p.Rect(0, i * h, W, h);
        Fill(p, first);
    }

    static (Color, float)[] Even(Color[] colors)
    {
        var bands = new (Color, float)[colors.Length];
        for (int i = 0; i < colors.Length; i++) bands[i] = (colors[i], 1f);
        return bands;
    }

    void Bands((Color Color, float Weight)[] bands, bool vertical, float x, float y, float w, float h)
    {
        float total = 0f;
        foreach (var b in bands) total += b.Weight;
        float at = 0f;
        foreach (var (color, weight) in bands)
        {
            float size = weight / total * (vertical ? w : h);
            // Each band overlaps the next a hair, so no seam of background shows between them.
            if (vertical) Rect(x + at, y, size + 0.05f, h, color);
            else Rect(x, y + at, w, size + 0.05f, color);
            at += size;
        }
    }

    /// <summary>A Nordic cross: the upright centred at <paramref name="uprightX"/>, the arm at mid-height.</summary>
    public void NordicCross(Color color, float uprightX, float width)
    {
        Fill(P.Rect(uprightX - width * 0.5f, 0, width, H).Rect(0, H * 0.5f - width * 0.5f, W, width), color);
    }

    public void Star(float cx, float cy, float r, Color c, float degrees = 0f) => Fill(P.Star5(cx, cy, r, degrees), c);

    /// <summary>A star whose first point aims at (tx, ty).</summary>
    public void StarFacing(float cx, float cy, float r, float tx, float ty, Color c)
    {
        float degrees = MathF.Atan2(ty - cy, tx - cx) * 180f / MathF.PI + 90f;
        Star(cx, cy, r, c, degrees);
    }

    public void Disc(float cx, float cy, float r, Color c) => Fill(P.Circle(cx, cy, r), c);

    /// <summary>A crescent: a disc with an offset disc of the field colour taken out of it.</summary>
    public void Crescent(float cx, float cy, float r, float innerCx, float innerCy, float innerR, Color c, Color field)
    {
        Disc(cx, cy, r, c);
        Disc(innerCx, innerCy, innerR, field);
    }

    /// <summary>The union flag inside the rectangle: saltires (the red one counterchanged) under the red cross.</summary>
    public void UnionFlag(float x, float y, float w, float h)
    {
        var blue = Color.Hex("#012169");
        var red = Color.Hex("#c8102e");
        Rect(x, y, w, h, blue);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        Vector2[] corners = [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];
        float unit = h / 30f;
        var white = P;
        foreach (var k in corners) ClippedBand(white, centre, k, 3f * unit, -3f * unit, x, y, w, h);
        Fill(white, Color.White);
        var reds = P;
        foreach (var k in corners)
        {
            // Pinwheel: each red arm lies on the same turning side of its diagonal.
            ClippedBand(reds, centre, k, 0f, 2f * unit, x, y, w, h);
        }
        Fill(reds, red);
        Fill(P.Rect(x + w * 0.5f - 5f * unit, y, 10f * unit, h).Rect(x, y + h * 0.5f - 5f * unit, w, 10f * unit), Color.White);
        Fill(P.Rect(x + w * 0.5f - 3f * unit, y, 6f * unit, h).Rect(x, y + h * 0.5f - 3f * unit, w, 6f * unit), red);
    }

    /// <summary>
    /// Adds the band between offsets <paramref name="a"/> and <paramref name="b"/> (across the line, on the side
    /// its negative perpendicular points) along the line from <paramref name="from"/> through <paramref name="to"/>,
    /// run long and clipped to the rectangle.
    /// </summary>
    static void ClippedBand(VectorPath p, Vector2 from, Vector2 to, float a, float b, float x, float y, float w, float h)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(d.Y, -d.X);
        var far = to + d * (w + h);
        float[] quad = [.. Xy(from + n * a), .. Xy(far + n * a), .. Xy(far + n * b), .. Xy(from + n * b)];
        var clipped = ClipToRect(quad, x, y, x + w, y + h);
        if (clipped.Length >= 6) p.Polygon(clipped);
    }

    static float[] Xy(Vector2 v) => [v.X, v.Y];

    /// <summary>Sutherland–Hodgman clipping of a polygon (x, y pairs) to an axis-aligned rectangle.</summary>
    public static float[] ClipToRect(float[] xy, float x0, float y0, float x1, float y1)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i + 1 < xy.Length; i += 2) pts.Add(new Vector2(xy[i], xy[i + 1]));
        pts = Clip(pts, v => v.X >= x0, (a, b) => Lerp(a, b, (x0 - a.X) / (b.X - a.X)));
        pts = Clip(pts, v => v.X <= x1, (a, b) => Lerp(a, b, (x1 - a.X) / (b.X - a.X)));
        pts = Clip(pts, v => v.Y >= y0, (a, b) => Lerp(a, b, (y0 - a.Y) / (b.Y - a.Y)));
        pts = Clip(pts, v => v.Y <= y1, (a, b) => Lerp(a, b, (y1 - a.Y) / (b.Y - a.Y)));
        var result = new float[pts.Count * 2];
        for (int i = 0; i < pts.Count; i++)
        {
            result[i * 2] = pts[i].X;
            result[i * 2 + 1] = pts[i].Y;
        }
        return result;

        static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    }

    static List<Vector2> Clip(List<Vector2> input, Func<Vector2, bool> inside, Func<Vector2, Vector2, Vector2> cross)
    {
        var output = new List<Vector2>();
        for (int i = 0; i < input.Count; i++)
        {
            var cur = input[i];
            var prev = input[(i + input.Count - 1) % input.Count];
            bool ci = inside(cur), pi = inside(prev);
            if (ci)
            {
                if (!pi) output.Add(cross(prev, cur));
                output.Add(cur);
            }
            else if (pi) output.Add(cross(prev, cur));
        }
        return output;
    }
}
