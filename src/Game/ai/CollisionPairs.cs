using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Pairs of fighters' and objects' colliders that pass through each other. A thrown object leaves the hand inside
/// the thrower's capsule and hit boxes; left alone the capsule is pushed out of it (down and sideways, sometimes
/// wedged) and the object bounces off its own thrower. An ally and the player walk through each other, so an ally
/// can neither shove nor corner him. Pairs last until either collider leaves the world (a pooled object's life).
/// </summary>
public static class CollisionPairs
{
    static readonly List<Collider> listA = [];
    static readonly List<Collider> listB = [];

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
        if (thrower != null) IgnoreAll(thrown, thrower.GameObject);
    }

    /// <summary>Every collider under <paramref name="a"/> passes through every collider under <paramref name="b"/>.</summary>
    public static void IgnoreAll(GameObject a, GameObject b)
    {
        listA.Clear();
        listB.Clear();
        a.GetComponentsInChildren(listA, includeInactive: true);
        b.GetComponentsInChildren(listB, includeInactive: true);
        foreach (var ca in listA)
            foreach (var cb in listB)
                Physics.IgnoreCollision(ca, cb);
        listA.Clear();
        listB.Clear();
    }
}
