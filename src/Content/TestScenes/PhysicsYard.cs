using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Geometry;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Builds a small walled yard from boxes, each one drawn and added to the level's static geometry in the same
/// call, so what is seen is what bodies land on, capsules climb and agents walk.
/// </summary>
public sealed class PhysicsYard
{
    readonly MeshBuilder mesh = new();

    public StaticGeometry Geometry { get; } = new();

    /// <summary>A box resting on its centre, turned <paramref name="yawDegrees"/> about the vertical.</summary>
    public void Block(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        Add(center, size, rotation, color);
    }

    /// <summary>A box whose top face rises from <paramref name="foot"/> (on the ground) to <paramref name="top"/>.</summary>
    public void Ramp(Vector3 foot, Vector3 top, float width, float thickness, Color color)
    {
        var run = top - foot;
        var flat = new Vector3(run.X, 0f, run.Z);
        float length = run.Length();
        float pitch = MathF.Atan2(run.Y, flat.Length());
        float yaw = MathF.Atan2(flat.X, flat.Z);
        // Pitch first (local +Z tips up towards +Y), then turn to face along the run.
        var rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        var center = (foot + top) * 0.5f - normal * (thickness * 0.5f);
        Add(center, new Vector3(width, thickness, length), rotation, color);
    }

    /// <summary>A flight of <paramref name="count"/> steps climbing along +X from <paramref name="start"/> (the first riser's foot).</summary>
    public void Stairs(Vector3 start, int count, float rise, float tread, float width, Color color, Color edge)
    {
        for (int i = 0; i < count; i++)
        {
            float h = rise * (i + 1);
            Block(new Vector3(start.X + tread * (i + 0.5f), start.Y + h * 0.5f, start.Z), new Vector3(tread, h, width), i % 2 == 0 ? color : edge);
        }
    }

    void Add(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        mesh.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        mesh.AddBevelBox(Vector3.Zero, size, MathF.Min(0.04f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f), color);
        Geometry.AddBox(center, size * 0.5f, rotation);
    }

    /// <summary>Puts the yard in the scene: one renderer for everything and one level collider over the geometry.</summary>
    public GameObject Finish(string name)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh.ToMesh(name);
        r.Material = new Material(name);
        go.AddComponent<LevelCollider>().Geometry = Geometry;
        return go;
    }
}
