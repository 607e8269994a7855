/*
 * Box arithmetic in which nothing checks that Min lies below Max, so an inverted box contains no
 * point.
 */
using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;
    public Vector3 Size => Max - Min;

    public static Bounds FromCenter(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        // An empty span gives a zero-size box at the origin, which Encapsulate treats as a real
        // point and grows to include.
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    /// <summary>
    /// Both faces count as inside, so a zero-size box still contains its own corner.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box around this box after <paramref name="m"/> (row vectors, translation in M41..M43).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        // Only the centre takes the translation; the extents are a size and use just the upper 3x3
        // part.
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values keep the axis contributions from cancelling: extents (2, 1, 1) turned 90
        // degrees about Z become (1, 2, 1).
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        var r = x + y + z;
        return new Bounds(c - r, c + r);
    }
}
