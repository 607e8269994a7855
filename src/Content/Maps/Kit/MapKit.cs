using System.Numerics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// Collects a map while it is laid out: what is drawn goes into one mesh builder per material and chunk,
/// what blocks goes into the map's <see cref="StaticGeometry"/>, so the two are made by the same calls and
/// cannot drift apart. With <see cref="Symmetry"/> set, every piece is also placed at its mirror images.
/// </summary>
public sealed class MapKit
{
    /// <summary>Edge of the square chunks static meshes are split into, so frustum culling still has something to cut.</summary>
    public const float ChunkSize = 28f;

    readonly Dictionary<(MapMaterial Material, int X, int Z), MeshBuilder> buckets = [];

    public StaticGeometry Geometry { get; } = new();

    readonly Dictionary<MapMaterial, StaticGeometry> solidsByMaterial = [];

    /// <summary>
    /// The same blocking pieces as <see cref="Geometry"/>, split by what they are made of, so hits can tell
    /// sand from steel; invisible blockers count as masonry.
    /// </summary>
    public IReadOnlyDictionary<MapMaterial, StaticGeometry> SolidsByMaterial => solidsByMaterial;

    /// <summary>Mirror every piece across x = 0 and/or z = 0 as well (the arenas).</summary>
    public MapSymmetry Symmetry { get; set; }

    public IEnumerable<((MapMaterial Material, int X, int Z) Key, MeshBuilder Builder)> Buckets
    {
        get
        {
            foreach (var (k, b) in buckets) yield return (k, b);
        }
    }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var b in buckets.Values) n += b.TriangleCount;
            return n;
        }
    }

    /// <summary>The builder for a material at a point; shapes added to it are drawn with that chunk.</summary>
    public MeshBuilder Mesh(MapMaterial material, Vector3 at)
    {
        var key = (material, (int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
        if (!buckets.TryGetValue(key, out var b)) buckets[key] = b = new MeshBuilder();
        return b;
    }

    /// <summary>A solid box: drawn and collided. <paramref name="yaw"/> in degrees about the vertical.</summary>
    public void Block(MapMaterial material, Vector3 center, Vector3 size, Color color, float yaw = 0f, float bevel = 0.04f)
    {
        foreach (var (c, y) in Images(center, yaw))
        {
            Draw(material, c, size, color, y, bevel);
            AddSolid(material, c, size * 0.5f, Yaw(y));
        }
    }

    /// <summary>A box that is drawn only: trim, small detail, things out of reach.</summary>
    public void Decor(MapMaterial material, Vector3 center, Vector3 size, Color color, float yaw = 0f, float bevel = 0f)
    {
        foreach (var (c, y) in Images(center, yaw)) Draw(material, c, size, color, y, bevel);
    }

    /// <summary>A box that blocks only (invisible edges, the inside of round shapes).</summary>
    public void Collide(Vector3 center, Vector3 size, float yaw = 0f)
    {
        foreach (var (c, y) in Images(center, yaw)) AddSolid(MapMaterial.Masonry, c, size * 0.5f, Yaw(y));
    }

    /// <summary>A vertical cylinder, drawn; with <paramref name="solid"/> it blocks as the box around it.</summary>
    public void Cylinder(MapMaterial material, Vector3 center, float radius, float height, Color color, int segments = 10, bool solid = true)
    {
        foreach (var (c, _) in Images(center, 0f))
        {
            var b = Mesh(material, c);
            b.Transform = Matrix4x4.Identity;
            b.AddCylinder(c, radius, height, segments, color, smooth: false);
            if (solid) AddSolid(material, c, new Vector3(radius * 0.85f, height * 0.5f, radius * 0.85f), Quaternion.Identity);
        }
    }

    /// <summary>A cylinder lying along the axis <paramref name="yaw"/> degrees from +X (pipes, lying barrels), drawn and collided.</summary>
    public void Pipe(MapMaterial material, Vector3 center, float radius, float length, Color color, float yaw = 0f, bool solid = true, int segments = 8)
    {
        foreach (var (c, y) in Images(center, yaw))
        {
            var b = Mesh(material, c);
            b.Transform = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateFromQuaternion(Yaw(y)) * Matrix4x4.CreateTranslation(c);
            b.AddCylinder(Vector3.Zero, radius, length, segments, color, smooth: true);
            b.Transform = Matrix4x4.Identity;
            if (solid) AddSolid(material, c, new Vector3(length * 0.5f, radius * 0.9f, radius * 0.9f), Yaw(y));
        }
    }

    /// <summary>An outline in a vertical plane pushed out <paramref name="depth"/> metres, turned by yaw; drawn only.</summary>
    public void Extrusion(MapMaterial material, Vector3 origin, ReadOnlySpan<Vector2> outline, float depth, Color color, float yaw = 0f)
    {
        var points = outline.ToArray();
        foreach (var (c, y) in Images(origin, yaw))
        {
            var b = Mesh(material, c);
            b.Transform = Matrix4x4.CreateFromQuaternion(Yaw(y)) * Matrix4x4.CreateTranslation(c);
            b.AddExtrusion(points, depth, color);
            b.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>A low-poly sphere squashed by <paramref name="scale"/>; drawn only.</summary>
    public void Blob(MapMaterial material, Vector3 center, Vector3 scale, Color color, int segments = 7)
    {
        foreach (var (c, _) in Images(center, 0f))
        {
            var b = Mesh(material, c);
            b.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(c);
            b.AddSphere(Vector3.Zero, 1f, segments, 4, color);
            b.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>The ground: a faceted height field (flat where play happens) and one slab under it that everything stands on.</summary>
    public void Ground(float halfExtent, float outerExtent, float cell, Func<float, float, float> heightAt, Func<float, float, float, Color> colorAt)
    {
        int cells = (int)MathF.Ceiling(outerExtent * 2f / cell);
        // The terrain is split into tiles of two chunks: the far side of the map is still culled, while the
        // wide ground costs few draw calls.
        int tiles = Math.Max(1, (int)MathF.Ceiling(outerExtent * 2f / (ChunkSize * 2f)));
        int per = Math.Max(1, cells / tiles);
        float tile = per * cell;
        float start = -tiles * tile * 0.5f;
        for (int tz = 0; tz < tiles; tz++)
        {
            for (int tx = 0; tx < tiles; tx++)
            {
                var origin = new Vector2(start + tx * tile, start + tz * tile);
                var b = Mesh(MapMaterial.Ground, new Vector3(origin.X + tile * 0.5f, 0f, origin.Y + tile * 0.5f));
                b.Transform = Matrix4x4.Identity;
                b.AddTerrain(origin, tile, tile, per, per, heightAt, colorAt);
            }
        }
        AddSolid(MapMaterial.Ground, new Vector3(0f, -1f, 0f), new Vector3(halfExtent + 2f, 1f, halfExtent + 2f), Quaternion.Identity);
    }

    void AddSolid(MapMaterial material, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Geometry.AddBox(center, halfExtents, rotation);
        if (!solidsByMaterial.TryGetValue(material, out var g)) solidsByMaterial[material] = g = new StaticGeometry();
        g.AddBox(center, halfExtents, rotation);
    }

    void Draw(MapMaterial material, Vector3 c, Vector3 size, Color color, float yaw, float bevel)
    {
        var b = Mesh(material, c);
        b.Transform = yaw == 0f ? Matrix4x4.CreateTranslation(c) : Matrix4x4.CreateFromQuaternion(Yaw(yaw)) * Matrix4x4.CreateTranslation(c);
        if (bevel > 0f) b.AddBevelBox(Vector3.Zero, size, bevel, color);
        else b.AddBox(Vector3.Zero, size, color);
        b.Transform = Matrix4x4.Identity;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>The piece itself and its mirror images; a mirrored box turns the other way.</summary>
    IEnumerable<(Vector3 Center, float Yaw)> Images(Vector3 c, float yaw)
    {
        yield return (c, yaw);
        bool mx = (Symmetry & MapSymmetry.MirrorX) != 0, mz = (Symmetry & MapSymmetry.MirrorZ) != 0;
        // A piece standing on a mirror line is its own image.
        bool ox = MathF.Abs(c.X) > 0.01f, oz = MathF.Abs(c.Z) > 0.01f;
        if (mx && ox) yield return (c with { X = -c.X }, -yaw);
        if (mz && oz) yield return (c with { Z = -c.Z }, -yaw);
        if (mx && mz && ox && oz) yield return (new Vector3(-c.X, c.Y, -c.Z), yaw);
    }
}

[Flags]
public enum MapSymmetry
{
    None = 0,
    MirrorX = 1,
    MirrorZ = 2,
    Both = MirrorX | MirrorZ,
}
