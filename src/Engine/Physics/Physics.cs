using System.Numerics;

namespace Corvane.Engine.Physics;

/// <summary>
/// Settings shared by every physics world (gravity, the layer collision matrix, whether queries see triggers)
/// and the queries of the current world. Masks are layer bit sets (<see cref="Core.LayerMask"/> converts).
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = AllLayers;

    static readonly int[] collisionMasks = NewMatrix();

    /// <summary>Metres per second squared; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise report trigger volumes.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    public static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>Makes bodies on layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other (or not).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers run from 0 to 31.");
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !GetLayerCollision(layerA, layerB);

    internal static bool GetLayerCollision(int layerA, int layerB) => (collisionMasks[layerA & 31] & (1 << (layerB & 31))) != 0;

    /// <summary>
    /// Makes two colliders pass through each other (or not) whatever their layers: no contacts, no triggers, and a
    /// character capsule does not bump into the other. The pair is forgotten when either collider leaves the world
    /// (disabled, destroyed, returned to a pool), so it lasts one life of a thrown object.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        if (ignore)
        {
            if (Ignores(a, b)) return;
            (a.ignoredColliders ??= []).Add(b);
            (b.ignoredColliders ??= []).Add(a);
        }
        else
        {
            a.ignoredColliders?.Remove(b);
            b.ignoredColliders?.Remove(a);
        }
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && Ignores(a, b);

    internal static bool Ignores(Collider a, Collider b) => a.ignoredColliders is { Count: > 0 } list && list.Contains(b);

    /// <summary>Drops every pair <paramref name="c"/> is in.</summary>
    internal static void ForgetIgnoredPairs(Collider c)
    {
        var list = c.ignoredColliders;
        if (list == null || list.Count == 0) return;
        foreach (var other in list) other.ignoredColliders?.Remove(c);
        list.Clear();
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetCollisionMask(int layer) => collisionMasks[layer & 31];

    /// <summary>Puts gravity, the trigger default and the layer matrix back to their start values.</summary>
    public static void ResetSettings()
    {
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = true;
        Array.Fill(collisionMasks, AllLayers);
    }

    static int[] NewMatrix()
    {
        var m = new int[32];
        Array.Fill(m, AllLayers);
        return m;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>True when nothing on the layers lies on the segment between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, results, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.CheckSphere(center, radius, layerMask, triggers);

    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.CheckCapsule(point0, point1, radius, layerMask, triggers);

    /// <summary>Moves static colliders, kinematic bodies and capsules to their transforms now rather than at the next step.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransforms();
}
