using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Shapes added through it are placed
/// by <see cref="Transform"/> and tinted with <see cref="Tint"/>, so several parts build one merged mesh
/// (one draw call). Faces are given with the normal they should show; the winding follows from it.
/// Bevelled and round shapes also leave a cheaper form in a twin builder, which becomes the mesh's
/// <see cref="Mesh.Lod"/> for drawing at a distance.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Color32> colors = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> indices = [];
    Matrix4x4 transform = Matrix4x4.Identity;
    Matrix4x4 normalTransform = Matrix4x4.Identity;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Placement applied to everything added from now on (row vectors, as <c>Transform</c> uses).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalTransform = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            if (coarse != null) coarse.Transform = value;
        }
    }

    /// <summary>Colour multiplied into the vertex colour of everything added from now on.</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            tint = value;
            if (coarse != null) coarse.Tint = value;
        }
    }

    Color tint = Color.White;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        ClearCoarse();
        Transform = Matrix4x4.Identity;
        Tint = Color.White;
    }

    /// <summary>Adds one vertex given in the builder's local space; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalTransform);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add((color * Tint).ToColor32());
        uvs.Add(uv);
        MirrorVertex(position, normal, uv, color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that its front shows along <paramref name="facing"/> (world space).</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Front faces have their plain cross product pointing away from the viewer (clockwise in a left-handed view).
        if (Vector3.Dot(cross, facing) > 0f) (b, c) = (c, b);
        AddTriangleRaw(a, b, c);
    }

    /// <summary>Adds a triangle of existing vertices in the order given (the caller has wound it).</summary>
    public void AddTriangleRaw(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        MirrorTriangle(a, b, c);
    }

    /// <summary>A flat triangle; its front shows on the side of <paramref name="outward"/> whatever order the corners come in.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        int ia = AddVertex(a, n, new Vector2(0f, 1f), color);
        int ib = AddVertex(b, n, new Vector2(1f, 1f), color);
        int ic = AddVertex(c, n, new Vector2(0.5f, 0f), color);
        AddTriangle(ia, ib, ic, WorldDirection(n));
    }

    /// <summary>A flat quad p0-p1-p2-p3 (in order around its edge) facing along <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color, Rect uv = default)
    {
        if (uv.IsEmpty) uv = Rect.Unit;
        int i0 = AddVertex(p0, normal, new Vector2(uv.X, uv.YMax), color);
        int i1 = AddVertex(p1, normal, new Vector2(uv.XMax, uv.YMax), color);
        int i2 = AddVertex(p2, normal, new Vector2(uv.XMax, uv.Y), color);
        int i3 = AddVertex(p3, normal, new Vector2(uv.X, uv.Y), color);
        var facing = WorldDirection(normal);
        AddTriangle(i0, i1, i2, facing);
        AddTriangle(i0, i2, i3, facing);
    }

    /// <summary>Copies a whole mesh in, placed by <paramref name="placement"/> on top of <see cref="Transform"/> and tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 placement)
    {
        if (mesh.Lod != null) Substitute(new AppendShape(mesh, placement), mesh.LodError * MaxScale(placement));
        else AppendFull(mesh, placement);
    }

    void AppendFull(Mesh mesh, Matrix4x4 placement)
    {
        var saved = transform;
        Transform = placement * saved;
        int start = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i], mesh.Colors[i].ToColor());
        bool mirrored = transform.GetDeterminant() < 0f;
        var src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            // A mirroring placement turns faces inside out unless the winding flips with it.
            if (mirrored) AddTriangleRaw(start + src[i], start + src[i + 2], start + src[i + 1]);
            else AddTriangleRaw(start + src[i], start + src[i + 1], start + src[i + 2]);
        }
        Transform = saved;
    }

    /// <summary>One mesh from many placed parts: the usual way to turn static scenery into a single draw call.</summary>
    public static Mesh Merge(string name, IEnumerable<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, placement) in parts) b.Append(mesh, placement);
        return b.ToMesh(name);
    }

    /// <summary>The mesh of everything added, with its cheaper stand-in when the shapes had cheaper forms.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name, [.. positions], [.. normals], [.. colors], [.. uvs], [.. indices]);
        AttachCoarse(mesh, name);
        return mesh;
    }

    Vector3 WorldDirection(Vector3 localNormal)
    {
        var n = Vector3.TransformNormal(localNormal, normalTransform);
        return n.LengthSquared() > 1e-12f ? n : localNormal;
    }
}
