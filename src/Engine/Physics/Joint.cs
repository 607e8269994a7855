using System.Numerics;
using Corvane.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Corvane.Engine.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when none) at
/// <see cref="Anchor"/>. The constraint is made at the first physics step after both bodies exist, from the
/// pose they have then, and remade when a body comes back.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? connectedBody;
    Vector3 anchor;
    bool enableCollision;

    internal PhysicsWorld? world;
    internal readonly List<Constraint> constraints = [];
    internal RigidBody? builtOwn, builtOther;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Invalidate(); }
    }

    /// <summary>Pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Invalidate(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off for ragdoll limbs).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Invalidate(); }
    }

    public bool IsBuilt => constraints.Count > 0;

    protected internal override void OnEnable() => PhysicsWorld.Current.AddJoint(this);

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Creates the constraints between the two bodies, given the world pivot.</summary>
    internal abstract void Create(World w, RigidBody own, RigidBody other, Vector3 worldAnchor);

    /// <summary>A local direction of this object in world space.</summary>
    protected Vector3 WorldAxis(Vector3 localAxis)
    {
        var a = Vector3.Transform(localAxis, Transform.Rotation);
        return a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : Vector3.UnitX;
    }

    protected void Invalidate() => world?.InvalidateJoint(this);
}
