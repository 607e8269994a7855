using System.Numerics;

namespace Corvane.Engine.Geometry;

/// <summary>
/// The immovable shapes of a loaded level, in world space: oriented boxes and triangle soups, each with
/// a physics layer. Collision and the walkable surface are both built from this one description, so
/// what soldiers walk on is what the player collides with.
/// </summary>
public sealed class StaticGeometry
{
    public readonly record struct Box(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation, int Layer);

    readonly List<Box> boxes = [];
    readonly List<Vector3> vertices = [];
    readonly List<int> indices = [];
    readonly List<int> triangleLayers = [];

    public IReadOnlyList<Box> Boxes => boxes;

    /// <summary>Vertices of the triangle soups (not of the boxes).</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three indices per triangle into <see cref="Vertices"/>.</summary>
    public IReadOnlyList<int> Indices => indices;

    public IReadOnlyList<int> TriangleLayers => triangleLayers;

    /// <summary>Bumped on every change, so builders can tell a stale copy.</summary>
    public int Version { get; private set; }

    public void AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layer = 0)
    {
        boxes.Add(new Box(center, Vector3.Abs(halfExtents), Quaternion.Normalize(rotation), layer));
        Version++;
    }

    public void AddBox(Vector3 center, Vector3 halfExtents, int layer = 0) => AddBox(center, halfExtents, Quaternion.Identity, layer);

    /// <summary>Adds triangles given in local space, placed by <paramref name="localToWorld"/>.</summary>
    public void AddTriangles(ReadOnlySpan<Vector3> localVertices, ReadOnlySpan<int> triangleIndices, Matrix4x4 localToWorld, int layer = 0)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        int baseIndex = vertices.Count;
        foreach (var v in localVertices) vertices.Add(Vector3.Transform(v, localToWorld));
        foreach (int i in triangleIndices)
        {
            if ((uint)i >= (uint)localVertices.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), i, "Index past the vertex list.");
            indices.Add(baseIndex + i);
        }
        for (int t = 0; t < triangleIndices.Length / 3; t++) triangleLayers.Add(layer);
        Version++;
    }

    public void Clear()
    {
        boxes.Clear();
        vertices.Clear();
        indices.Clear();
        triangleLayers.Clear();
        Version++;
    }

    /// <summary>The eight corners of a box, bottom four first (-Y), each ring in the order -X-Z, +X-Z, +X+Z, -X+Z.</summary>
    public static void BoxCorners(in Box box, Span<Vector3> corners)
    {
        var h = box.HalfExtents;
        int k = 0;
        for (int y = -1; y <= 1; y += 2)
        {
            corners[k++] = box.Center + Vector3.Transform(new Vector3(-h.X, y * h.Y, -h.Z), box.Rotation);
            corners[k++] = box.Center + Vector3.Transform(new Vector3(h.X, y * h.Y, -h.Z), box.Rotation);
            corners[k++] = box.Center + Vector3.Transform(new Vector3(h.X, y * h.Y, h.Z), box.Rotation);
            corners[k++] = box.Center + Vector3.Transform(new Vector3(-h.X, y * h.Y, h.Z), box.Rotation);
        }
    }

    /// <summary>World-space bounds of everything added.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> c = stackalloc Vector3[8];
        foreach (var b in boxes)
        {
            BoxCorners(b, c);
            foreach (var p in c) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        }
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
