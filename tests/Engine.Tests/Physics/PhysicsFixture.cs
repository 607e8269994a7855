using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Geometry;
using Corvane.Engine.Physics;

namespace Corvane.Engine.Tests.Physics;

/// <summary>A fresh engine and physics world per test, with builders for small scenes.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    protected const float Dt = Time.FixedDeltaTime;

    protected PhysicsFixture() => Corvane.Engine.Physics.Physics.ResetSettings();

    protected static PhysicsWorld World => PhysicsWorld.Current;

    protected static void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Dt);
    }

    protected static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    protected static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    protected static Rigidbody Body(Collider c, bool kinematic = false, float mass = 1f)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A level object with a 40 m square floor whose top is at y = 0.</summary>
    protected static LevelCollider Floor(StaticGeometry? geometry = null, int layer = 0)
    {
        geometry ??= new StaticGeometry();
        geometry.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f), layer);
        var go = new GameObject("level");
        var level = go.AddComponent<LevelCollider>();
        level.Geometry = geometry;
        return level;
    }

    /// <summary>A ramp rising along +X from x = <paramref name="startX"/> at <paramref name="degrees"/>, 10 m wide, as triangles.</summary>
    protected static void AddRamp(StaticGeometry g, float startX, float degrees, float length = 8f)
    {
        float rise = length * MathF.Tan(degrees * MathF.PI / 180f);
        Vector3[] v =
        [
            new(startX, 0f, -5f), new(startX, 0f, 5f),
            new(startX + length, rise, 5f), new(startX + length, rise, -5f),
        ];
        g.AddTriangles(v, [0, 1, 2, 0, 2, 3], Matrix4x4.Identity);
    }

    /// <summary>A character standing with its feet at <paramref name="feet"/>: radius 0.4, height 1.8.</summary>
    protected static CharacterController Character(Vector3 feet, float stepOffset = 0.35f, float slopeLimit = 45f, int layer = 0)
    {
        var go = new GameObject("character") { Layer = layer };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f + 0.02f, 0f);
        cc.StepOffset = stepOffset;
        cc.SlopeLimit = slopeLimit;
        return cc;
    }

    /// <summary>Walks a character at <paramref name="velocity"/> (m/s, level) under gravity for a number of steps.</summary>
    protected static void Walk(CharacterController cc, Vector3 velocity, int steps)
    {
        float vy = 0f;
        for (int i = 0; i < steps; i++)
        {
            vy = cc.IsGrounded ? -1f : vy - 9.81f * Dt;
            cc.Move(new Vector3(velocity.X, vy, velocity.Z) * Dt);
        }
    }
}
