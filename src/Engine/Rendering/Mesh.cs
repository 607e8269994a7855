using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Triangle geometry held in memory: one position, normal, colour and texture coordinate per vertex and
/// three indices per triangle. Front faces wind clockwise as seen from in front in the engine's
/// left-handed space (the renderer's Z mirror turns that into OpenGL's counter-clockwise); builders
/// take care of it. The backend uploads a mesh on first use and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    static int nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, Vector2[] uvs, int[] indices)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || uvs.Length != n)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, normal, colour and uv ({n}, {normals.Length}, {colors.Length}, {uvs.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': indices come in threes, got {indices.Length}.");
        foreach (int i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{name}': index {i} is past the {n} vertices.");
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; }

    /// <summary>Unique per mesh; the renderer sorts by it to put copies of one mesh side by side.</summary>
    public int Id { get; }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color32[] Colors { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A cheaper stand-in drawn instead of this mesh once <see cref="LodError"/> shrinks below the renderer's
    /// pixel tolerance on screen (<see cref="Graphics.LodPixelError"/>); it may have a stand-in of its own.
    /// </summary>
    public Mesh? Lod { get; private set; }

    /// <summary>How far, in this mesh's units, <see cref="Lod"/> strays from this mesh at most.</summary>
    public float LodError { get; private set; }

    /// <summary>Sets the stand-in and how far it strays; null removes it.</summary>
    public void SetLod(Mesh? lod, float error)
    {
        if (ReferenceEquals(lod, this)) throw new ArgumentException($"Mesh '{Name}' cannot stand in for itself.", nameof(lod));
        Lod = lod;
        LodError = lod != null ? MathF.Max(0f, error) : 0f;
    }

    /// <summary>Owned by the render backend (its GPU copy); engine code leaves it alone.</summary>
    public object? BackendData { get; set; }

    /// <summary>Call after editing the arrays in place: bounds are recomputed, the GPU copy refreshed and the stand-in dropped.</summary>
    public void MarkChanged()
    {
        // An edited mesh no longer matches its stand-in.
        SetLod(null, 0f);
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    /// <summary>Frees the GPU copy; the mesh uploads again if it is drawn later.</summary>
    public void Release() => Graphics.Backend.Release(this);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
