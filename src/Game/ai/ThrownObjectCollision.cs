using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Keeps a thrown object from colliding with whoever threw it. It leaves the hand inside the thrower's capsule and
/// hit boxes; left alone the capsule is pushed out of it (down and sideways, sometimes wedged) and the object bounces
/// off its own thrower. The pairs last until the object goes back to its pool.
/// </summary>
public static class ThrownObjectCollision
{
    static readonly List<Collider> thrownColliders = [];
    static readonly List<Collider> throwerColliders = [];

    /// <summary>
    /// The object a thrower's colliders hang under: its character capsule's object, else its health's, else
    /// <paramref name="from"/> itself (never the scene root, which would hold every fighter).
    /// </summary>
    public static Transform ThrowerRoot(Transform from)
    {
        var capsule = from.GameObject.GetComponentInParent<CharacterController>();
        if (capsule != null) return capsule.Transform;
        var health = from.GameObject.GetComponentInParent<HealthController>();
        return health != null ? health.Transform : from;
    }

    /// <summary>Every collider of <paramref name="thrown"/> passes through every collider under <paramref name="thrower"/>.</summary>
    public static void IgnoreThrower(GameObject thrown, Transform? thrower)
    {
        if (thrower == null) return;
        thrownColliders.Clear();
        throwerColliders.Clear();
        thrown.GetComponentsInChildren(thrownColliders);
        thrower.GameObject.GetComponentsInChildren(throwerColliders, includeInactive: true);
        foreach (var a in thrownColliders)
            foreach (var b in throwerColliders)
                Physics.IgnoreCollision(a, b);
        thrownColliders.Clear();
        throwerColliders.Clear();
    }
}
