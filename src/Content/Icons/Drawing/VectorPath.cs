using System.Numerics;

namespace Corvane.Content.Icons.Drawing;

/// <summary>
/// Closed outlines in design units, filled with the non-zero rule. Every contour is turned the same way
/// when it closes, so overlapping shapes join; a contour closed as a hole is turned the other way and cuts
/// out of one shape beneath it. Points pass through <see cref="Transform"/> as they are added.
/// </summary>
public sealed class VectorPath
{
    const int CircleSegments = 48;

    readonly List<Vector2> points = [];
    readonly List<int> starts = [];
    int openStart = -1;

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    internal int ContourCount => starts.Count;
    internal List<Vector2> Points => points;

    internal (int Start, int End) Contour(int i) => (starts[i], i + 1 < starts.Count ? starts[i + 1] : ClosedEnd());

    int ClosedEnd() => openStart >= 0 ? openStart : points.Count;

    public VectorPath Clear()
    {
        points.Clear();
        starts.Clear();
        openStart = -1;
        Transform = Matrix3x2.Identity;
        return this;
    }

    public VectorPath MoveTo(float x, float y)
    {
        if (openStart >= 0) Close();
        openStart = points.Count;
        points.Add(Vector2.Transform(new Vector2(x, y), Transform));
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        if (openStart < 0) return MoveTo(x, y);
        points.Add(Vector2.Transform(new Vector2(x, y), Transform));
        return this;
    }

    /// <summary>A quadratic curve from the last point through control (cx, cy) to (x, y).</summary>
    public VectorPath QuadTo(float cx, float cy, float x, float y, int steps = 10)
    {
        var p0 = Vector2.Transform(points[^1], InverseOrIdentity());
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1f - t;
            LineTo(u * u * p0.X + 2f * u * t * cx + t * t * x, u * u * p0.Y + 2f * u * t * cy + t * t * y);
        }
        return this;
    }

    Matrix3x2 InverseOrIdentity() => Matrix3x2.Invert(Transform, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>Ends the open contour; a hole is wound against the shapes it cuts.</summary>
    public VectorPath Close(bool hole = false)
    {
        if (openStart < 0) return this;
        int start = openStart, count = points.Count - start;
        openStart = -1;
        if (count < 3)
        {
            points.RemoveRange(start, count);
            return this;
        }
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            var a = points[start + i];
            var b = points[start + (i + 1) % count];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area < 0f != hole) points.Reverse(start, count);
        starts.Add(start);
        return this;
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public VectorPath Polygon(params float[] xy) => Polygon(false, xy);

    public VectorPath Polygon(bool hole, params float[] xy)
    {
        MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) LineTo(xy[i], xy[i + 1]);
        return Close(hole);
    }

    public VectorPath Rect(float x, float y, float w, float h, bool hole = false) =>
        Polygon(hole, x, y, x + w, y, x + w, y + h, x, y + h);

    public VectorPath RoundRect(float x, float y, float w, float h, float r, bool hole = false)
    {
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        if (r <= 0f) return Rect(x, y, w, h, hole);
        const int steps = 6;
        MoveTo(x + r, y);
        Corner(x + w - r, y + r, -MathF.PI * 0.5f);
        Corner(x + w - r, y + h - r, 0f);
        Corner(x + r, y + h - r, MathF.PI * 0.5f);
        Corner(x + r, y + r, MathF.PI);
        return Close(hole);

        void Corner(float cx, float cy, float a0)
        {
            for (int i = 0; i <= steps; i++)
            {
                float a = a0 + MathF.PI * 0.5f * i / steps;
                LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
        }
    }

    public VectorPath Ellipse(float cx, float cy, float rx, float ry, bool hole = false)
    {
        for (int i = 0; i < CircleSegments; i++)
        {
            float a = MathF.Tau * i / CircleSegments;
            if (i == 0) MoveTo(cx + rx, cy);
            else LineTo(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return Close(hole);
    }

    public VectorPath Circle(float cx, float cy, float r, bool hole = false) => Ellipse(cx, cy, r, r, hole);

    /// <summary>A band <paramref name="width"/> wide whose middle runs along the circle of radius <paramref name="r"/>.</summary>
    public VectorPath Ring(float cx, float cy, float r, float width) =>
        Circle(cx, cy, r + width * 0.5f).Circle(cx, cy, MathF.Max(0.01f, r - width * 0.5f), hole: true);

    /// <summary>A star of <paramref name="tips"/> points; the first points up (rotated by <paramref name="degrees"/>).</summary>
    public VectorPath Star(float cx, float cy, float outer, float inner, int tips = 5, float degrees = 0f)
    {
        float a0 = (degrees - 90f) * MathF.PI / 180f;
        for (int i = 0; i < tips * 2; i++)
        {
            float a = a0 + MathF.PI * i / tips, r = i % 2 == 0 ? outer : inner;
            if (i == 0) MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            else LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Close();
    }

    /// <summary>A regular five-pointed star of the usual proportions.</summary>
    public VectorPath Star5(float cx, float cy, float outer, float degrees = 0f) => Star(cx, cy, outer, outer * 0.382f, 5, degrees);

    /// <summary>A straight band of <paramref name="width"/> from one point to another, with round ends if asked.</summary>
    public VectorPath Line(float x0, float y0, float x1, float y1, float width, bool roundCaps = false)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        if (len < 1e-5f) return roundCaps ? Circle(x0, y0, width * 0.5f) : this;
        float nx = -dy / len * width * 0.5f, ny = dx / len * width * 0.5f;
        Polygon(x0 + nx, y0 + ny, x1 + nx, y1 + ny, x1 - nx, y1 - ny, x0 - nx, y0 - ny);
        if (roundCaps) Circle(x0, y0, width * 0.5f).Circle(x1, y1, width * 0.5f);
        return this;
    }

    /// <summary>A stroke along x, y pairs with round joins and ends.</summary>
    public VectorPath Polyline(float width, params float[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width);
        for (int i = 0; i + 1 < xy.Length; i += 2) Circle(xy[i], xy[i + 1], width * 0.5f);
        return this;
    }

    /// <summary>A stroke along part of a circle, angles in degrees clockwise from +X (screen y runs down).</summary>
    public VectorPath Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, float width, int steps = 24)
    {
        var xy = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Polyline(width, xy);
    }

    /// <summary>A filled wedge of a circle between two angles (degrees clockwise from +X).</summary>
    public VectorPath Pie(float cx, float cy, float r, float fromDegrees, float toDegrees, int steps = 24)
    {
        MoveTo(cx, cy);
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Close();
    }
}
