using System.Numerics;
using Corvane.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Corvane.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It moves with the nearest enabled <see cref="Rigidbody"/> on its object
/// or above it; without one it is static and follows its transform before each physics step. A trigger raises
/// enter, stay and exit callbacks instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    Vector3 center;
    bool isTrigger;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal readonly List<ShapeInfo> shapes = [];
    internal PhysicsWorld? world;
    internal Rigidbody? attachedBody;

    /// <summary>The body of its own when no rigid body carries the collider.</summary>
    internal RigidBody? ownBody;

    /// <summary>Colliders this one passes through (both sides list each other); null until the first pair.</summary>
    internal List<Collider>? ignoredColliders;

    internal int syncedVersion = -1;
    internal int syncedLayer = -1;

    /// <summary>Offset of the shape from the object's origin, in the object's local axes (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Rebuild(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => attachedBody;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => world != null;

    /// <summary>World-space bounds of the collider's shapes; a point at the object when not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in shapes)
            {
                var box = s.Shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => world?.ClosestPoint(this, point) ?? point;

    /// <summary>The point of the collider's bounds nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return world != null && world.RaycastCollider(this, origin, direction, maxDistance, out hit);
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Builds the collider's shape in its own axes, centred on its origin, with the object's scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Fixed turn from the Jitter shape's axes to the collider's local axes.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>True for colliders that always get a kinematic body of their own (the character capsule).</summary>
    internal virtual bool OwnsKinematicBody => false;

    /// <summary>True for colliders that never move with a rigid body (level and triangle meshes).</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>
    /// Adds this collider's shapes to <paramref name="body"/>, placed at <paramref name="offset"/> and
    /// <paramref name="rotation"/> relative to the body's origin.
    /// </summary>
    internal virtual void AddShapes(PhysicsWorld w, RigidBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var shape = CreateShape(scale);
        var placedCenter = offset + Vector3.Transform(center * scale, rotation);
        var placedRotation = Quaternion.Concatenate(ShapeRotation, rotation);
        RigidBodyShape placed = shape;
        if (placedCenter.LengthSquared() > 1e-12f || !IsIdentity(placedRotation))
            placed = new TransformedShape(shape, placedCenter.ToJ(), placedRotation.ToJMatrix());
        w.AttachShape(this, body, placed, GameObject.Layer, isTrigger, -1);
    }

    /// <summary>Rebuilds the shapes after a size or placement change.</summary>
    protected void Rebuild() => world?.RebuildCollider(this);

    internal static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;

    internal static Vector3 AbsScale(Transform t)
    {
        var s = Vector3.Abs(t.LossyScale);
        return new Vector3(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f));
    }
}
