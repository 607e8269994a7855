using System.Numerics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// A mesh of a fixed number of quads whose corners are rewritten in place: particles, tracers, decals and
/// glows each draw all their quads in one call. Unused quads are collapsed to a point (nothing to draw)
/// near the live ones, so the bounds stay tight. The vertex and triangle counts never change, which lets
/// the renderer refresh the GPU copy instead of uploading anew.
/// </summary>
public sealed class QuadBatch
{
    /// <summary>The renderer indexes with 16 bits, so one batch holds at most this many quads.</summary>
    public const int MaxCapacity = 16384;

    readonly Vector3[] positions;
    readonly Color32[] colors;
    readonly Vector2[] uvs;
    readonly Vector3[] normals;

    public QuadBatch(string name, int capacity)
    {
        Capacity = Math.Clamp(capacity, 1, MaxCapacity);
        int v = Capacity * 4;
        positions = new Vector3[v];
        colors = new Color32[v];
        uvs = new Vector2[v];
        normals = new Vector3[v];
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int i = q * 6, b = q * 4;
            indices[i] = b;
            indices[i + 1] = b + 1;
            indices[i + 2] = b + 2;
            indices[i + 3] = b;
            indices[i + 4] = b + 2;
            indices[i + 5] = b + 3;
        }
        Mesh = new Mesh(name, positions, normals, colors, uvs, indices);
    }

    public Mesh Mesh { get; }
    public int Capacity { get; }

    /// <summary>
    /// Writes quad <paramref name="slot"/>: corners in order around the edge, p0 at the texture's bottom-left
    /// (region's X, YMax), p1 bottom-right, p2 top-right, p3 top-left.
    /// </summary>
    public void Set(int slot, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color, Rect uv)
    {
        int b = slot * 4;
        positions[b] = p0;
        positions[b + 1] = p1;
        positions[b + 2] = p2;
        positions[b + 3] = p3;
        colors[b] = colors[b + 1] = colors[b + 2] = colors[b + 3] = color;
        uvs[b] = new Vector2(uv.X, uv.YMax);
        uvs[b + 1] = new Vector2(uv.XMax, uv.YMax);
        uvs[b + 2] = new Vector2(uv.XMax, uv.Y);
        uvs[b + 3] = new Vector2(uv.X, uv.Y);
    }

    /// <summary>A quad centred on <paramref name="center"/> spanning ±<paramref name="right"/> and ±<paramref name="up"/>.</summary>
    public void SetCentered(int slot, Vector3 center, Vector3 right, Vector3 up, Color32 color, Rect uv) =>
        Set(slot, center - right - up, center + right - up, center + right + up, center - right + up, color, uv);

    public void SetColor(int slot, Color32 color)
    {
        int b = slot * 4;
        colors[b] = colors[b + 1] = colors[b + 2] = colors[b + 3] = color;
    }

    /// <summary>The normal of every corner of a quad (only lit materials read it).</summary>
    public void SetNormal(int slot, Vector3 normal) => normals.AsSpan(slot * 4, 4).Fill(normal);

    public Color32 GetColor(int slot) => colors[slot * 4];

    /// <summary>The centre of quad <paramref name="slot"/> as last written.</summary>
    public Vector3 CenterOf(int slot)
    {
        int b = slot * 4;
        return (positions[b] + positions[b + 1] + positions[b + 2] + positions[b + 3]) * 0.25f;
    }

    public bool IsCollapsed(int slot)
    {
        int b = slot * 4;
        return positions[b] == positions[b + 2] && positions[b + 1] == positions[b + 3] && positions[b] == positions[b + 1];
    }

    /// <summary>Folds quads <paramref name="from"/> up to (not including) <paramref name="to"/> into the point <paramref name="at"/>.</summary>
    public void Collapse(int from, int to, Vector3 at)
    {
        from = Math.Max(0, from);
        to = Math.Min(Capacity, to);
        if (to <= from) return;
        positions.AsSpan(from * 4, (to - from) * 4).Fill(at);
        colors.AsSpan(from * 4, (to - from) * 4).Clear();
    }

    /// <summary>Call once the frame's quads are written: bounds are recomputed and the GPU copy refreshed.</summary>
    public void Commit() => Mesh.MarkChanged();
}
