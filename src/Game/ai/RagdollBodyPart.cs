using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>One limb of a ragdoll: its bone, the bone's rigid body, the colliders that shape it and a stored pose.</summary>
public sealed class RagdollBodyPart
{
    public Transform transform = null!;
    public Rigidbody? rigidbody;
    /// <summary>The part's first collider (on the bone or on a child of it without a body of its own).</summary>
    public Collider? collider;
    /// <summary>Every collider of the part.</summary>
    public readonly List<Collider> colliders = [];
    public Vector3 storedPosition;
    public Quaternion storedRotation;
    /// <summary>The bone's local pose when the body was built, restored when it stands up again.</summary>
    public Vector3 restLocalPosition;
    public Quaternion restLocalRotation;
}
