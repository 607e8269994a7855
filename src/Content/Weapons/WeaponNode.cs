using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>
/// One object of a weapon model while it is being designed: the body, a moving part or a marker. Shapes are
/// given in the model's space (metres, grip at the origin, +Z out of the muzzle, +Y up) whatever node they
/// go to, and collect into one mesh per surface; a part keeps its own pivot so it can move or hide alone.
/// </summary>
public sealed class WeaponNode
{
    readonly WeaponModelKit kit;
    readonly Dictionary<WeaponSurface, MeshBuilder> builders = [];

    internal WeaponNode(WeaponModelKit kit, string name, WeaponNode? parent, Vector3 pivot)
    {
        this.kit = kit;
        Name = name;
        Parent = parent;
        Pivot = pivot;
    }

    public string Name { get; }
    public WeaponNode? Parent { get; }

    /// <summary>The node's origin in model space.</summary>
    public Vector3 Pivot { get; }

    /// <summary>Faces the node's local +Z turns to, in model space (markers that aim somewhere else than forward).</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    internal IEnumerable<KeyValuePair<WeaponSurface, MeshBuilder>> Builders => builders;

    MeshBuilder Target(WeaponSurface surface, Matrix4x4 shape, Color tint)
    {
        surface = kit.Remap(surface);
        if (!builders.TryGetValue(surface, out var b)) builders[surface] = b = new MeshBuilder();
        b.Transform = shape * Matrix4x4.CreateTranslation(kit.Offset - Pivot);
        b.Tint = tint;
        return b;
    }

    /// <summary>A box with softly chamfered edges.</summary>
    public WeaponNode Box(WeaponSurface s, Vector3 center, Vector3 size, Color? tint = null, float bevel = -1f)
    {
        if (bevel < 0f) bevel = MathF.Min(0.006f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f);
        Target(s, Matrix4x4.Identity, tint ?? Color.White).AddBevelBox(center, size, bevel, Color.White);
        return this;
    }

    /// <summary>A box tipped forward by <paramref name="pitch"/> degrees about X (grips, raked magazines).</summary>
    public WeaponNode TiltedBox(WeaponSurface s, Vector3 center, Vector3 size, float pitch, Color? tint = null)
    {
        var m = Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);
        Target(s, m, tint ?? Color.White).AddBevelBox(Vector3.Zero, size, MathF.Min(0.006f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f), Color.White);
        return this;
    }

    /// <summary>A cylinder along Z from <paramref name="back"/> forward by <paramref name="length"/>.</summary>
    public WeaponNode Tube(WeaponSurface s, Vector3 back, float length, float radius, int segments = 8, Color? tint = null)
    {
        var m = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(back + new Vector3(0f, 0f, length * 0.5f));
        Target(s, m, tint ?? Color.White).AddCylinder(Vector3.Zero, radius, length, segments, Color.White);
        return this;
    }

    /// <summary>A cylinder along X (cross pins, drums seen from the side, rings).</summary>
    public WeaponNode CrossTube(WeaponSurface s, Vector3 center, float length, float radius, int segments = 8, Color? tint = null)
    {
        var m = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center);
        Target(s, m, tint ?? Color.White).AddCylinder(Vector3.Zero, radius, length, segments, Color.White);
        return this;
    }

    /// <summary>An upright cylinder along Y.</summary>
    public WeaponNode Post(WeaponSurface s, Vector3 center, float height, float radius, int segments = 8, Color? tint = null)
    {
        Target(s, Matrix4x4.Identity, tint ?? Color.White).AddCylinder(center, radius, height, segments, Color.White);
        return this;
    }

    public WeaponNode Ball(WeaponSurface s, Vector3 center, float radius, Vector3? stretch = null, Color? tint = null)
    {
        var m = Matrix4x4.CreateScale(stretch ?? Vector3.One) * Matrix4x4.CreateTranslation(center);
        Target(s, m, tint ?? Color.White).AddSphere(Vector3.Zero, radius, 10, 6, Color.White);
        return this;
    }

    /// <summary>
    /// A side profile: <paramref name="outline"/> gives (z, y) points as the gun is seen from its right side,
    /// pushed out <paramref name="width"/> across X, centred on <paramref name="x"/>.
    /// </summary>
    public WeaponNode Profile(WeaponSurface s, ReadOnlySpan<Vector2> outline, float width, float x = 0f, Color? tint = null)
    {
        // Outline X becomes forward Z, outline Y stays up, the extrusion depth runs across X.
        var m = new Matrix4x4(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, -1f, 0f, 0f, 0f, x, 0f, 0f, 1f);
        Target(s, m, tint ?? Color.White).AddExtrusion(outline, width, Color.White);
        return this;
    }

    /// <summary>A profile turned to lie in the model's XY plane, seen from behind (flat decals on a side, rings).</summary>
    public WeaponNode FrontProfile(WeaponSurface s, ReadOnlySpan<Vector2> outline, float depth, float z, Color? tint = null)
    {
        Target(s, Matrix4x4.CreateTranslation(0f, 0f, z), tint ?? Color.White).AddExtrusion(outline, depth, Color.White);
        return this;
    }

    /// <summary>A flat shape laid on a side face at <paramref name="x"/> (negative: the left side), outline in (z, y).</summary>
    public WeaponNode Decal(WeaponSurface s, ReadOnlySpan<Vector2> outline, float x, Color tint)
    {
        const float Thickness = 0.002f;
        return Profile(s, outline, Thickness, x + MathF.Sign(x) * Thickness * 0.5f, tint);
    }

    public WeaponNode Part(string name, Vector3 pivot) => kit.AddNode(name, this, pivot);

    public WeaponNode Marker(string name, Vector3 at) => kit.AddNode(name, this, at);

    public WeaponNode Marker(string name, Vector3 at, Quaternion rotation)
    {
        var n = kit.AddNode(name, this, at);
        n.Rotation = rotation;
        return n;
    }
}
