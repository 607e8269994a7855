/*
 * Each factory fills a new MeshBuilder with one shape at the origin and returns its ToMesh result,
 * so calls share no builder state and each makes a separate mesh. Most pass a lambda to Build;
 * Extrusion drives the builder itself.
 */
using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>Ready-made single shapes, centred on the origin, in vertex colour <paramref name="color"/> (white when omitted).</summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size, Color? color = null) => Build("Box", b => b.AddBox(Vector3.Zero, size, color ?? Color.White));

    public static Mesh BevelBox(Vector3 size, float bevel, Color? color = null) =>
        Build("BevelBox", b => b.AddBevelBox(Vector3.Zero, size, bevel, color ?? Color.White));

    public static Mesh Plane(float width, float depth, Color? color = null, float uvTiles = 1f) =>
        Build("Plane", b => b.AddPlane(Vector3.Zero, width, depth, color ?? Color.White, uvTiles));

    /// <summary>
    /// Both ends are capped. The builder halves segments for a cheaper form, so 16 gives 8; below 6
    /// the half is under 3 and only the full cylinder is added.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null, bool smooth = true) =>
        Build("Cylinder", b => b.AddCylinder(Vector3.Zero, radius, height, segments, color ?? Color.White, true, smooth));

    /// <summary>
    /// A height under twice the radius still yields a full sphere: radius 1 and height 1 come out 2
    /// tall.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, Color? color = null) =>
        Build("Capsule", b => b.AddCapsule(Vector3.Zero, radius, height, segments, color ?? Color.White));

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, Color? color = null) =>
        Build("Sphere", b => b.AddSphere(Vector3.Zero, radius, segments, rings, color ?? Color.White));

    /// <summary>
    /// A lambda cannot capture the outline span, so this bypasses Build. Fewer than three points
    /// throws.
    /// </summary>
    public static Mesh Extrusion(ReadOnlySpan<Vector2> outline, float depth, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddExtrusion(outline, depth, color ?? Color.White);
        return b.ToMesh("Extrusion");
    }

    /// <summary>A unit quad in the XZ plane facing up (−0.5..0.5): decals, blob shadows, markers.</summary>
    public static Mesh Quad() => Plane(1f, 1f);

    static Mesh Build(string name, Action<MeshBuilder> fill)
    {
        var b = new MeshBuilder();
        fill(b);
        return b.ToMesh(name);
    }
}
