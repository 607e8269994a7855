/*
 * Answers rays, sweeps, overlaps and nearest-point questions against the world's dynamic tree, and
 * moves character capsules through it. Most queries check their input, set the filter fields with
 * BeginQuery, let the tree propose proxies, and pass those through Accept before EndQuery clears
 * the references. Rays and sweeps filter inside the tree through cached delegates, while overlaps
 * and RaycastAll gather candidates into one shared list and test each shape exactly. As the filter
 * and the list are shared, a query must finish before another begins.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Corvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Filter state for the query running now; queries do not nest, so one set of fields serves them all.
    int queryMask;
    bool queryTriggers;
    /// <summary>
    /// When set, the query sees this collider and no other.
    /// </summary>
    Collider? queryOnly;
    /// <summary>
    /// Left out of the query together with the colliders it has been told to ignore.
    /// </summary>
    Collider? queryIgnore;
    Transform? queryIgnoreRoot;

    /// <summary>
    /// Filters made once by InitQueries, which has to run before the first ray or sweep; passing
    /// the method itself would allocate a delegate per call.
    /// </summary>
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;
    /// <summary>
    /// Scratch list for the tree's candidates, cleared before each use and again afterwards so it
    /// does not hold on to proxies.
    /// </summary>
    readonly List<IDynamicTreeProxy> queryCandidates = [];
    readonly Collider[] oneCollider = new Collider[1];

    void InitQueries()
    {
        rayPre = AcceptProxy;
        sweepPre = AcceptProxy;
        // A ray or sphere starting inside a shape does not report that shape.
        rayPost = static r => r.Normal.LengthSquared() > 0f;
        // Turns down just the hit at distance zero without a normal, which is a sphere that
        // already overlaps the shape at its start.
        sweepPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
    }

    void BeginQuery(int layerMask, QueryTriggerInteraction triggers, Collider? ignore = null, Transform? ignoreRoot = null, Collider? only = null)
    {
        queryMask = layerMask;
        // UseGlobal falls to the last arm and reads the shared setting at the moment of the query.
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => Physics.QueriesHitTriggers,
        };
        queryIgnore = ignore;
        queryIgnoreRoot = ignoreRoot;
        queryOnly = only;
    }

    /// <summary>
    /// BeginQuery sets all the fields again anyway; clearing these keeps the world from holding on
    /// to colliders and transforms between queries.
    /// </summary>
    void EndQuery()
    {
        queryIgnore = null;
        queryIgnoreRoot = null;
        queryOnly = null;
    }

    /// <summary>
    /// Proxies without a shape record in this world are turned down, so rays and sweeps pass
    /// through them.
    /// </summary>
    bool AcceptProxy(IDynamicTreeProxy proxy) => TryGetInfo(proxy, out var info) && Accept(info);

    bool Accept(ShapeInfo info)
    {
        // One bit per layer: mask 0b101 accepts layers 0 and 2 and rejects layer 1, and -1 accepts
        // all 32.
        if ((queryMask & (1 << info.Layer)) == 0) return false;
        if (info.IsTrigger && !queryTriggers) return false;
        var c = info.Collider;
        if (queryOnly != null && c != queryOnly) return false;
        if (c == queryIgnore) return false;
        // Honours pairs set with Physics.IgnoreCollision, which a layer mask cannot express.
        if (queryIgnore != null && Physics.Ignores(queryIgnore, c)) return false;
        // Leaves out what hangs below the root, such as hit boxes or carried items of a character.
        if (queryIgnoreRoot != null && c.Transform.IsChildOf(queryIgnoreRoot)) return false;
        return true;
    }

    /// <summary>
    /// Negative distances become 0, while infinity and NaN become float.MaxValue, meaning no limit.
    /// </summary>
    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : float.MaxValue;

    /// <summary>
    /// Scales the direction to length 1, so the distances a cast returns are in metres: (0, 0, 4)
    /// becomes (0, 0, 1). Returns false for NaN, infinite or near-zero vectors, and for ones so
    /// long that their length overflows.
    /// </summary>
    static bool Normalise(ref Vector3 direction)
    {
        if (!direction.IsFinite()) return false;
        float len = direction.Length();
        // Written as a negated comparison so that NaN fails it too.
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/> metres on the given layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalise(ref direction) || !origin.IsFinite()) return false;
        BeginQuery(layerMask, triggers);
        bool found = world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Limit(maxDistance), rayPre, rayPost,
            out var proxy, out var normal, out float lambda);
        EndQuery();
        // With a unit direction lambda is the distance itself, so it serves for both the hit point
        // and Distance.
        return found && FillHit(proxy, origin + direction * lambda, normal.ToNumerics(), lambda, out hit);
    }

    /// <summary>
    /// Ray cast on behalf of a collider: it passes through the collider itself, its ignored pairs,
    /// whatever sits below its transform, and triggers.
    /// </summary>
    internal bool RaycastIgnoring(Collider self, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Normalise(ref direction)) return false;
        BeginQuery(layerMask, QueryTriggerInteraction.Ignore, self, self.Transform);
        bool found = world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Limit(maxDistance), rayPre, rayPost,
            out var proxy, out var normal, out float lambda);
        EndQuery();
        return found && FillHit(proxy, origin + direction * lambda, normal.ToNumerics(), lambda, out hit);
    }

    /// <summary>
    /// Ray against one collider, on any layer and even if it is a trigger. The ray still goes
    /// through the whole tree; the filter drops the others.
    /// </summary>
    internal bool RaycastCollider(Collider only, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Normalise(ref direction)) return false;
        BeginQuery(-1, QueryTriggerInteraction.Collide, only: only);
        bool found = world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Limit(maxDistance), rayPre, rayPost,
            out var proxy, out var normal, out float lambda);
        EndQuery();
        return found && FillHit(proxy, origin + direction * lambda, normal.ToNumerics(), lambda, out hit);
    }

    /// <summary>
    /// Every hit along a ray, nearest first, written into <paramref name="results"/>; returns how many. When the
    /// buffer is too small the nearest hits are kept. A collider made of many shapes may appear once per shape.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !Normalise(ref direction) || !origin.IsFinite()) return 0;
        float limit = Limit(maxDistance);
        var o = origin.ToJ();
        var d = direction.ToJ();
        queryCandidates.Clear();
        // This query knows nothing of the maximum distance, so shapes beyond it are sorted out by
        // the lambda test below.
        world.DynamicTree.Query(queryCandidates, in o, in d);
        BeginQuery(layerMask, triggers);
        int count = 0;
        foreach (var proxy in queryCandidates)
        {
            if (!TryGetInfo(proxy, out var info) || !Accept(info)) continue;
            if (!info.Shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
            // A zero normal marks a ray that starts inside the shape, left out here just as
            // rayPost does for single rays.
            if (lambda > limit || normal.LengthSquared() == 0f) continue;
            // With the buffer full, a hit no nearer than the last one kept cannot get in.
            if (count == results.Length && lambda >= results[count - 1].Distance) continue;
            var hit = MakeHit(info, origin + direction * lambda, normal.ToNumerics(), lambda);
            // Insertion into the sorted buffer; the farthest falls off when it is full.
            int at = count < results.Length ? count++ : count - 1;
            // Shifts farther hits back one slot. A full buffer of 2, 5, 9 given 4 starts at the
            // last slot, moves 5 over 9 and stores 4 before it, leaving 2, 4, 5. Hits at equal
            // distance keep the order they were found in.
            while (at > 0 && results[at - 1].Distance > lambda)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = hit;
        }
        EndQuery();
        queryCandidates.Clear();
        return count;
    }

    /// <summary>Sweeps a sphere along a ray; the hit point lies on the surface met, the distance is how far the centre moved.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // The negated comparison also rejects a NaN radius; a zero radius is refused, so use
        // Raycast for that.
        if (!Normalise(ref direction) || !(radius > 0f) || !float.IsFinite(radius) || !origin.IsFinite()) return false;
        var o = origin.ToJ();
        var d = direction.ToJ();
        BeginQuery(layerMask, triggers);
        bool found = world.DynamicTree.SweepCastSphere(radius, in o, in d, Limit(maxDistance), sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        EndQuery();
        // The sweep's normal runs from the sphere into the shape, so it is negated to face out of
        // the surface like a ray's.
        return found && FillHit(proxy, pointB.ToNumerics(), -normal.ToNumerics(), lambda, out hit);
    }

    /// <summary>Colliders touching a sphere, each once, written into <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A zero radius is allowed and tests a point, by way of the tiny minimum sphere below.
        if (results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !center.IsFinite()) return 0;
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, in box);
        BeginQuery(layerMask, triggers);
        int count = 0;
        var identity = JQuaternion.Identity;
        foreach (var proxy in queryCandidates)
        {
            // Stops at a full buffer. Results come in tree order, not by distance, so a short
            // buffer does not promise the nearest colliders.
            if (count == results.Length) break;
            if (!TryGetInfo(proxy, out var info) || !Accept(info)) continue;
            var collider = info.Collider;
            // A collider may own many shapes, such as a mesh's triangles. Looking it up first
            // keeps it listed once and saves the exact test.
            if (Contains(results[..count], collider)) continue;
            var shape = info.Shape;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in ori, in c, in pos)) continue;
            results[count++] = collider;
        }
        EndQuery();
        queryCandidates.Clear();
        return count;
    }

    /// <summary>True when anything on the layers touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A buffer of one slot ends the search at the first collider found.
        bool any = OverlapSphere(center, radius, oneCollider, layerMask, triggers) > 0;
        // Emptied so the buffer does not keep the collider alive.
        oneCollider[0] = null!;
        return any;
    }

    /// <summary>True when anything on the layers touches the capsule between the two end-cap centres.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CapsuleOverlaps(point0, point1, radius, layerMask, triggers, null);

    internal bool CapsuleOverlaps(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction triggers, Collider? ignore)
    {
        if (!point0.IsFinite() || !point1.IsFinite() || !(radius > 0f) || !float.IsFinite(radius)) return false;
        var axis = point1 - point0;
        float length = axis.Length();
        // Coinciding end points give no direction; the capsule then has no straight part and is a
        // sphere, so any orientation will do.
        var orientation = length > 1e-6f ? FromUp(axis / length) : Quaternion.Identity;
        // Takes half the distance between the cap centres. Points (0, 0, 0) and (0, 2, 0) with
        // radius 0.5 give a half length of 1 around (0, 1, 0), and a box from y -0.5 to 2.5.
        var capsule = new SupportPrimitives.Capsule(radius, length * 0.5f);
        var center = ((point0 + point1) * 0.5f).ToJ();
        var min = Vector3.Min(point0, point1) - new Vector3(radius);
        var max = Vector3.Max(point0, point1) + new Vector3(radius);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, in box);
        // With a collider to ignore, its transform is the ignored root as well, so its children do
        // not count.
        BeginQuery(layerMask, triggers, ignore, ignore?.Transform);
        var ori = orientation.ToJ();
        bool any = false;
        foreach (var proxy in queryCandidates)
        {
            if (!TryGetInfo(proxy, out var info) || !Accept(info)) continue;
            var shape = info.Shape;
            var body = shape.RigidBody;
            var oriB = body.Orientation;
            var posB = body.Position;
            if (!NarrowPhase.Overlap(in capsule, in shape, in ori, in oriB, in center, in posB)) continue;
            any = true;
            break;
        }
        EndQuery();
        queryCandidates.Clear();
        return any;
    }

    /// <summary>The point on <paramref name="collider"/> nearest to <paramref name="point"/>, or the point itself when inside.</summary>
    internal Vector3 ClosestPoint(Collider collider, Vector3 point)
    {
        if (!point.IsFinite()) return point;
        var p = point.ToJ();
        // The distance test needs two shapes, so a very small sphere stands for the point.
        var probe = new SupportPrimitives.Sphere(1e-5f);
        var identity = JQuaternion.Identity;
        // A collider without shapes leaves this untouched, and the point comes back unchanged.
        float best = float.MaxValue;
        var bestPoint = point;
        foreach (var s in collider.shapes)
        {
            var box = s.Shape.WorldBoundingBox;
            var boxNearest = Vector3.Clamp(point, box.Min.ToNumerics(), box.Max.ToNumerics());
            // The shape lies inside its bounding box, so the box's distance is a lower bound; a
            // box no nearer than the best so far cannot improve on it. This spares large meshes
            // most of the exact tests.
            if (Vector3.DistanceSquared(boxNearest, point) >= best) continue;
            var shape = s.Shape;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            // A false result means the probe overlaps the shape, so the point is inside and is its
            // own nearest point.
            if (!NarrowPhase.Distance(in probe, in shape, in identity, in ori, in p, in pos, out _, out var pointB, out _, out float distance))
                return point;
            float d2 = distance * distance;
            if (d2 < best)
            {
                best = d2;
                bestPoint = pointB.ToNumerics();
            }
        }
        return bestPoint;
    }

    // ---- character capsule ----------------------------------------------------------------------------

    /// <summary>
    /// Sweeps an upright capsule from <paramref name="center"/> by <paramref name="displacement"/> against what
    /// <paramref name="self"/> collides with. <paramref name="fraction"/> is the part of the way travelled before
    /// touching (0 when already touching), <paramref name="normal"/> the surface normal there.
    /// </summary>
    internal bool SweepCapsule(CharacterController self, float radius, float halfSegment, Vector3 center, Vector3 displacement,
        out float fraction, out Vector3 point, out Vector3 normal, out Collider? collider)
    {
        var orientation = JQuaternion.Identity;
        var c = center.ToJ();
        var d = displacement.ToJ();
        // The capsule is stopped by what its layer collides with in the layer matrix, never by
        // triggers.
        BeginQuery(Physics.GetCollisionMask(self.GameObject.Layer), QueryTriggerInteraction.Ignore, self, self.Transform);
        // The displacement is not normalised and the limit is 1, so lambda is a fraction: touching
        // after 0.5 m of a 2 m move gives 0.25. No post filter is passed, so shapes already
        // touched at the start are reported, unlike in SphereCast.
        bool found = world.DynamicTree.SweepCastCapsule(radius, halfSegment, in orientation, in c, in d, 1f, sweepPre, null,
            out var proxy, out _, out var pointB, out var n, out float lambda);
        EndQuery();
        // A free path reports the whole way travelled, with no collider.
        fraction = 1f;
        point = default;
        normal = default;
        collider = null;
        if (!found) return false;
        ShapeInfo? info = null;
        if (proxy != null && TryGetInfo(proxy, out var found1)) info = found1;
        collider = info?.Collider;
        fraction = lambda;
        point = pointB.ToNumerics();
        normal = -n.ToNumerics();
        // The normal has length near 1 or near 0, and 0.5 tells them apart. When even the
        // penetration gives none, the direction opposite to the move is used.
        if (normal.LengthSquared() < 0.5f && info != null)
        {
            // Already touching: take the normal from the penetration instead.
            normal = PenetrationNormal(radius, halfSegment, center, info) ?? -Vector3.Normalize(displacement);
        }
        return true;
    }

    /// <summary>
    /// Normal facing out of the shape for a capsule that overlaps it now, or null when the two do
    /// not collide or the normal is too short to use.
    /// </summary>
    Vector3? PenetrationNormal(float radius, float halfSegment, Vector3 center, ShapeInfo info)
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfSegment);
        var shape = info.Shape;
        var body = shape.RigidBody;
        var oriA = JQuaternion.Identity;
        var oriB = body.Orientation;
        var posA = center.ToJ();
        var posB = body.Position;
        if (!NarrowPhase.Collision(in capsule, in shape, in oriA, in oriB, in posA, in posB, out _, out _, out var n, out _)) return null;
        var v = -n.ToNumerics();
        return v.LengthSquared() > 0.5f ? v : null;
    }

    /// <summary>
    /// Pushes an upright capsule out of whatever it overlaps (deeper than <paramref name="tolerance"/>), a few
    /// passes at most. Returns the total push; <paramref name="pushedUp"/> tells if any push came from below.
    /// </summary>
    internal Vector3 ResolveCapsuleOverlap(CharacterController self, float radius, float halfSegment, ref Vector3 center,
        float tolerance, float walkableNormalY, out bool pushedUp)
    {
        pushedUp = false;
        var total = Vector3.Zero;
        var capsule = new SupportPrimitives.Capsule(radius, halfSegment);
        var oriA = JQuaternion.Identity;
        // One filter serves all passes, while the candidates are fetched anew in each because the
        // centre has moved.
        BeginQuery(Physics.GetCollisionMask(self.GameObject.Layer), QueryTriggerInteraction.Ignore, self, self.Transform);
        // A push out of one shape can lead into another, as in a corner, hence the repeats; the
        // cap ends it where shapes leave no free room.
        for (int pass = 0; pass < 4; pass++)
        {
            var ext = new Vector3(radius, radius + halfSegment, radius) + new Vector3(tolerance);
            var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
            queryCandidates.Clear();
            world.DynamicTree.Query(queryCandidates, in box);
            bool moved = false;
            foreach (var proxy in queryCandidates)
            {
                if (!TryGetInfo(proxy, out var info) || !Accept(info)) continue;
                var shape = info.Shape;
                var body = shape.RigidBody;
                var oriB = body.Orientation;
                var posB = body.Position;
                // Read again for each candidate, since a push earlier in this pass may have moved
                // the centre.
                var posA = center.ToJ();
                // The capsule usually floats a skin away from everything: a plain overlap test settles that cheaply.
                if (!NarrowPhase.Overlap(in capsule, in shape, in oriA, in oriB, in posA, in posB)) continue;
                if (!NarrowPhase.Collision(in capsule, in shape, in oriA, in oriB, in posA, in posB, out _, out _, out var n, out float depth)) continue;
                // Shallow overlaps are left alone, so a capsule resting on a surface is not nudged
                // every time.
                if (depth <= tolerance) continue;
                // Goes half a tolerance beyond the surface: depth 0.05 with tolerance 0.01 pushes
                // by 0.055, so rounding does not leave it overlapping.
                var push = -n.ToNumerics() * (depth + tolerance * 0.5f);
                // -n.Y is the upward part of the push direction. At or above the walkable limit
                // the shape counts as ground, below it as a wall or ceiling.
                if (-n.Y >= walkableNormalY) pushedUp = true;
                // The centre is the caller's own variable, so the caller must not add the returned
                // total to it again.
                center += push;
                total += push;
                moved = true;
            }
            // A pass without a push means nothing is left to resolve.
            if (!moved) break;
        }
        EndQuery();
        queryCandidates.Clear();
        return total;
    }

    /// <summary>
    /// Rotation that takes +Y to the unit vector dir. For (1, 0, 0) the dot is 0 and the axis (0,
    /// 0, -1), giving a quarter turn.
    /// </summary>
    static Quaternion FromUp(Vector3 dir)
    {
        var up = Vector3.UnitY;
        float dot = Vector3.Dot(up, dir);
        // Near-parallel vectors have almost no cross product to normalise, so straight up and
        // straight down are settled first; down is a half turn about X.
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(up, dir));
        // Rounding can take the dot just past 1, where Acos would return NaN, hence the clamp.
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>
    /// Linear search, called with the filled part of the buffer; the slots after it hold whatever
    /// the caller left there.
    /// </summary>
    static bool Contains(ReadOnlySpan<Collider> list, Collider c)
    {
        foreach (var x in list)
            if (x == c) return true;
        return false;
    }

    /// <summary>
    /// Last step of the single-hit casts. A proxy without a shape record turns the hit into a miss,
    /// with the result left at its default.
    /// </summary>
    bool FillHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance, out RaycastHit hit)
    {
        hit = default;
        if (proxy == null || !TryGetInfo(proxy, out var info)) return false;
        hit = MakeHit(info, point, normal, distance);
        return true;
    }

    /// <summary>
    /// Layer and triangle come from the shape's record, not the object, because one level collider
    /// holds pieces on different layers. Its boxes carry triangle index -1.
    /// </summary>
    static RaycastHit MakeHit(ShapeInfo info, Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = info.Collider,
        Layer = info.Layer,
        TriangleIndex = info.TriangleIndex,
    };
}
