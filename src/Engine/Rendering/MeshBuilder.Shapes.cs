using System.Numerics;

namespace Corvane.Engine.Rendering;

public sealed partial class MeshBuilder
{
    static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>A box centred on <paramref name="center"/>: flat faces, each with the whole texture.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            // Side faces keep Y as their vertical texture axis.
            (int a, int b) = axis == 1 ? (0, 2) : (axis == 0 ? 2 : 0, 1);
            for (int s = -1; s <= 1; s += 2)
            {
                var n = Axes[axis] * s;
                var c = center + n * Component(h, axis);
                var ua = Axes[a] * Component(h, a);
                var vb = Axes[b] * Component(h, b);
                AddQuad(c - ua - vb, c + ua - vb, c + ua + vb, c - ua + vb, n, color);
            }
        }
    }

    /// <summary>A box with chamfered edges and corners (<paramref name="bevel"/> metres), which catches the light on its edges.</summary>
    public void AddBevelBox(Vector3 center, Vector3 size, float bevel, Color color)
    {
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        if (bevel <= 1e-5f) { AddBox(center, size, color); return; }
        // Counted as the chamfer's width rather than the shapes' distance (2/√3 bevels at the corners): the
        // chamfer catches the light as a bright edge, and that edge must be under the tolerance before it goes.
        Substitute(new BevelBoxShape(center, size, bevel, color), bevel * MathF.Sqrt(2f));
    }

    void AddBevelBoxFull(Vector3 center, Vector3 size, float bevel, Color color)
    {
        var h = size * 0.5f;

        // The point on face (i, si) nearest the corner (sj along axis j, sk along axis k).
        Vector3 FacePoint(int i, int si, int j, int sj, int k, int sk) =>
            center + Axes[i] * (si * Component(h, i)) + Axes[j] * (sj * (Component(h, j) - bevel)) + Axes[k] * (sk * (Component(h, k) - bevel));

        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            for (int si = -1; si <= 1; si += 2)
            {
                var n = Axes[i] * si;
                AddQuad(FacePoint(i, si, j, -1, k, -1), FacePoint(i, si, j, 1, k, -1), FacePoint(i, si, j, 1, k, 1), FacePoint(i, si, j, -1, k, 1), n, color);
                for (int sj = -1; sj <= 1; sj += 2)
                {
                    // Edge strip between face (i, si) and face (j, sj), running along axis k.
                    var en = Vector3.Normalize(Axes[i] * si + Axes[j] * sj);
                    AddQuad(FacePoint(i, si, j, sj, k, -1), FacePoint(i, si, j, sj, k, 1), FacePoint(j, sj, i, si, k, 1), FacePoint(j, sj, i, si, k, -1), en, color);
                    for (int sk = -1; sk <= 1; sk += 2)
                    {
                        if (i != 0) continue;   // each corner once
                        var cn = Vector3.Normalize(Axes[i] * si + Axes[j] * sj + Axes[k] * sk);
                        int a = AddVertex(FacePoint(i, si, j, sj, k, sk), cn, new Vector2(0f, 0f), color);
                        int b = AddVertex(FacePoint(j, sj, k, sk, i, si), cn, new Vector2(1f, 0f), color);
                        int c = AddVertex(FacePoint(k, sk, i, si, j, sj), cn, new Vector2(0f, 1f), color);
                        AddTriangle(a, b, c, WorldDirection(cn));
                    }
                }
            }
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing up, its texture repeated <paramref name="uvTiles"/> times.</summary>
    public void AddPlane(Vector3 center, float width, float depth, Color color, float uvTiles = 1f)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        AddQuad(center + new Vector3(-hx, 0f, -hz), center + new Vector3(hx, 0f, -hz), center + new Vector3(hx, 0f, hz), center + new Vector3(-hx, 0f, hz),
            Vector3.UnitY, color, new Rect(0f, 0f, uvTiles, uvTiles));
    }

    /// <summary>
    /// A facetted height field over [origin.X, origin.X + width] × [origin.Y, origin.Y + depth] with
    /// <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells: the low-poly ground of a map. Each triangle
    /// takes the colour <paramref name="colorAt"/> gives for its centre (world x, height, z).
    /// </summary>
    public void AddTerrain(Vector2 origin, float width, float depth, int cellsX, int cellsZ, Func<float, float, float> heightAt, Func<float, float, float, Color> colorAt)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        float dx = width / cellsX, dz = depth / cellsZ;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                float x0 = origin.X + x * dx, z0 = origin.Y + z * dz;
                var p00 = new Vector3(x0, heightAt(x0, z0), z0);
                var p10 = new Vector3(x0 + dx, heightAt(x0 + dx, z0), z0);
                var p01 = new Vector3(x0, heightAt(x0, z0 + dz), z0 + dz);
                var p11 = new Vector3(x0 + dx, heightAt(x0 + dx, z0 + dz), z0 + dz);
                // Alternate the diagonal so the facets do not line up in stripes.
                if (((x + z) & 1) == 0)
                {
                    Facet(p00, p10, p11);
                    Facet(p00, p11, p01);
                }
                else
                {
                    Facet(p00, p10, p01);
                    Facet(p10, p11, p01);
                }
            }
        }

        void Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            var mid = (a + b + c) / 3f;
            AddFacet(a, b, c, Vector3.UnitY, colorAt(mid.X, mid.Y, mid.Z));
        }
    }

    /// <summary>A cylinder along Y centred on <paramref name="center"/>; smooth sides unless <paramref name="smooth"/> is false.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color color, bool capped = true, bool smooth = true)
    {
        segments = Math.Max(3, segments);
        int cheap = segments / 2;
        if (cheap < 3) AddCylinderFull(center, radius, height, segments, color, capped, smooth);
        else Substitute(new CylinderShape(center, radius, height, segments, cheap, color, capped, smooth), PolygonError(radius, segments, cheap));
    }

    void AddCylinderFull(Vector3 center, float radius, float height, int segments, Color color, bool capped, bool smooth)
    {
        float hy = height * 0.5f;
        var up = Vector3.UnitY * hy;
        // Smooth sides share each edge's two vertices with the next segment (the seam keeps its own, for
        // the texture's wrap); caps are fans round one centre. Every vertex has the attributes it had when
        // each segment made its own, so this saves vertex work only.
        int bottomShared = -1, topShared = -1;
        for (int s = 0; s < segments; s++)
        {
            var (d0, d1) = (RimDirection(s, segments), RimDirection(s + 1, segments));
            var mid = Vector3.Normalize(d0 + d1);
            var n0 = smooth ? d0 : mid;
            var n1 = smooth ? d1 : mid;
            float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
            int b0 = smooth && s > 0 ? bottomShared : AddVertex(center + d0 * radius - up, n0, new Vector2(u0, 1f), color);
            int t0 = smooth && s > 0 ? topShared : AddVertex(center + d0 * radius + up, n0, new Vector2(u0, 0f), color);
            int b1 = AddVertex(center + d1 * radius - up, n1, new Vector2(u1, 1f), color);
            int t1 = AddVertex(center + d1 * radius + up, n1, new Vector2(u1, 0f), color);
            var facing = WorldDirection(mid);
            AddTriangle(b0, b1, t1, facing);
            AddTriangle(b0, t1, t0, facing);
            (bottomShared, topShared) = (b1, t1);
        }
        if (!capped) return;
        for (int side = -1; side <= 1; side += 2)
        {
            var n = Vector3.UnitY * side;
            var c = center + n * hy;
            var facing = WorldDirection(n);
            int ic = AddVertex(c, n, new Vector2(0.5f, 0.5f), color);
            int first = VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                var d = RimDirection(s, segments);
                AddVertex(c + d * radius, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f), color);
            }
            for (int s = 0; s < segments; s++) AddTriangle(ic, first + s, first + s + 1, facing);
        }
    }

    static Vector3 RimDirection(int step, int segments)
    {
        float a = step * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>A sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        rings = Math.Max(2, rings);
        Span<(float Latitude, float Offset)> bands = stackalloc (float, float)[rings + 1];
        for (int r = 0; r <= rings; r++) bands[r] = (MathF.PI * 0.5f - MathF.PI * r / rings, 0f);
        AddRoundBands(center, radius, segments, bands, color);
    }

    /// <summary>A capsule along Y: total height <paramref name="height"/> including both round ends.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments, Color color, int capRings = 4)
    {
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        Span<(float Latitude, float Offset)> bands = stackalloc (float, float)[2 * capRings + 2];
        int w = 0;
        for (int r = 0; r <= capRings; r++) bands[w++] = (MathF.PI * 0.5f * (1f - (float)r / capRings), half);
        for (int r = 0; r <= capRings; r++) bands[w++] = (-MathF.PI * 0.5f * r / capRings, -half);
        AddRoundBands(center, radius, segments, bands, color);
    }

    void AddRoundBands(Vector3 center, float radius, int segments, ReadOnlySpan<(float Latitude, float Offset)> bands, Color color)
    {
        segments = Math.Max(3, segments);
        int start = VertexCount;
        int stride = segments + 1;
        for (int r = 0; r < bands.Length; r++)
        {
            var (lat, offset) = bands[r];
            float y = MathF.Sin(lat), ring = MathF.Cos(lat);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                AddVertex(center + n * radius + Vector3.UnitY * offset, n, new Vector2((float)s / segments, (float)r / (bands.Length - 1)), color);
            }
        }
        for (int r = 0; r < bands.Length - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Outward from the axis point at this band's height (the capsule's two centres differ).
                var facing = (positions[a] + positions[b] + positions[c] + positions[d]) * 0.25f - Vector3.Transform(center + Vector3.UnitY * ((bands[r].Offset + bands[r + 1].Offset) * 0.5f), transform);
                if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared() > 1e-14f) AddTriangle(a, b, c, facing);
                if (Vector3.Cross(positions[d] - positions[b], positions[c] - positions[b]).LengthSquared() > 1e-14f) AddTriangle(b, d, c, facing);
            }
        }
    }

    /// <summary>
    /// A flat outline in the XY plane (any simple polygon, either winding) pushed out along Z by
    /// <paramref name="depth"/>, centred on z = 0: wall profiles, ramps, signs, letters.
    /// </summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        int n = outline.Length;
        if (n < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        float hz = depth * 0.5f;
        float area = SignedArea(outline);
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var e = q - p;
            var outward = area > 0f ? new Vector3(e.Y, -e.X, 0f) : new Vector3(-e.Y, e.X, 0f);
            if (outward.LengthSquared() < 1e-12f) continue;
            outward = Vector3.Normalize(outward);
            AddQuad(new Vector3(p, -hz), new Vector3(q, -hz), new Vector3(q, hz), new Vector3(p, hz), outward, color);
        }
        Span<int> tris = n <= 64 ? stackalloc int[(n - 2) * 3] : new int[(n - 2) * 3];
        int count = Triangulate(outline, tris);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = Vector3.UnitZ * side;
            int first = VertexCount;
            foreach (var p in outline) AddVertex(new Vector3(p, hz * side), normal, p, color);
            var facing = WorldDirection(normal);
            for (int t = 0; t < count; t += 3) AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2], facing);
        }
    }

    static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon; returns how many indices it wrote.</summary>
    static int Triangulate(ReadOnlySpan<Vector2> poly, Span<int> output)
    {
        int n = poly.Length;
        Span<int> remaining = n <= 64 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++) remaining[i] = i;
        float orientation = SignedArea(poly) >= 0f ? 1f : -1f;
        int left = n, written = 0, guard = n * n;
        while (left > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left; i++)
            {
                int ia = remaining[(i + left - 1) % left], ib = remaining[i], ic = remaining[(i + 1) % left];
                Vector2 a = poly[ia], b = poly[ib], c = poly[ic];
                if (Cross(b - a, c - b) * orientation <= 0f) continue;   // reflex corner
                bool inside = false;
                for (int j = 0; j < left && !inside; j++)
                {
                    int ip = remaining[j];
                    if (ip == ia || ip == ib || ip == ic) continue;
                    inside = PointInTriangle(poly[ip], a, b, c);
                }
                if (inside) continue;
                output[written++] = ia;
                output[written++] = ib;
                output[written++] = ic;
                for (int k = i; k < left - 1; k++) remaining[k] = remaining[k + 1];
                left--;
                clipped = true;
                break;
            }
            if (!clipped) break;   // not a simple polygon: keep what was cut
        }
        if (left == 3)
        {
            output[written++] = remaining[0];
            output[written++] = remaining[1];
            output[written++] = remaining[2];
        }
        return written;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool PointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0f || d2 < 0f || d3 < 0f, pos = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(neg && pos);
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
