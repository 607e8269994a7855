/*
 * Extracts inward-facing planes from a camera's matrix once, then tests world-space boxes against
 * them so Graphics.RenderCamera can skip renderers; a box near a corner of the volume may pass
 * though it is out of view.
 */
using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>The six planes of a view volume, taken from a left-handed view-projection with depth in [0, 1].</summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Points multiply as row vectors, so each clip coordinate is a dot product with a column:
        // x uses c1, w uses c4.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Clip space keeps -w <= x <= w; the left half, w + x >= 0, is the plane c4 + c1.
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        // Depth starts at 0 rather than -w, so z >= 0 alone bounds the near side.
        near = Normalize(c3);
        far = Normalize(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e) && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
    }

    static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        // The box's reach along the plane normal: with d = -1 and r = 2 it still crosses the plane
        // and is kept.
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return d + r >= 0f;
    }

    static Vector4 Normalize(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        // A plane with almost no normal stays unscaled, avoiding a division by zero.
        return len > 1e-12f ? p / len : p;
    }
}
