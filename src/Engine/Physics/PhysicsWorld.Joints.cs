/*
 * Keeps each joint's constraints in step with the bodies it ties. AddJoint just lists the joint;
 * EnsureJoints builds it once both bodies exist, and Teardown undoes that. An invalidated joint
 * stays listed, so the next EnsureJoints rebuilds it.
 */
using System.Numerics;

namespace Corvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddJoint(Joint j)
    {
        if (j.world != null) return;
        j.world = this;
        joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.world != this) return;
        Teardown(j);
        joints.Remove(j);
        j.world = null;
    }

    internal void InvalidateJoint(Joint j) => Teardown(j);

    void Teardown(Joint j)
    {
        // Removing a body may already have invalidated its constraints, so these are skipped.
        foreach (var c in j.constraints)
            if (c.IsValid && !world.IsDisposed) world.Remove(c);
        j.constraints.Clear();
        // Needs the built bodies for the key, so it precedes clearing them.
        if (j.builtOwn != null && j.builtOther != null) ignoredBodyPairs.Remove(BodyPair(j.builtOwn, j.builtOther));
        j.builtOwn = j.builtOther = null;
    }

    /// <summary>Builds joints whose bodies now exist and drops those whose bodies went away.</summary>
    void EnsureJoints()
    {
        foreach (var j in joints)
        {
            var own = j.GetComponent<Rigidbody>();
            var other = j.ConnectedBody;
            var ownBody = own?.world == this ? own.body : null;
            // No connected body means the world's null body; one not yet in this world gives null,
            // and the joint waits.
            var otherBody = other == null ? world.NullBody : other.world == this ? other.body : null;
            if (j.IsBuilt)
            {
                if (ownBody == j.builtOwn && otherBody == j.builtOther && AllValid(j)) continue;
                Teardown(j);
            }
            if (ownBody == null || otherBody == null || ownBody == otherBody) continue;
            var anchor = Vector3.Transform(j.Anchor, j.Transform.LocalToWorldMatrix);
            j.Create(world, ownBody, otherBody, anchor);
            j.builtOwn = ownBody;
            j.builtOther = otherBody;
            // Joints to the world have no pair to ignore.
            if (!j.EnableCollision && other != null) ignoredBodyPairs.Add(BodyPair(ownBody, otherBody));
        }
    }

    static bool AllValid(Joint j)
    {
        foreach (var c in j.constraints)
            if (!c.IsValid) return false;
        return true;
    }
}
