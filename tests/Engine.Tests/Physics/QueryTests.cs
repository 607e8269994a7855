/*
 * Exercises the physics queries: rays, sphere casts, overlaps, checks and closest points, called
 * through the alias P. Most tests place a few shapes at round coordinates, query at once and
 * compare the hit with a distance worked out by hand from the shape's size. Colliders are found
 * without a step after creation, while later changes to level geometry or to a transform are
 * followed by Steps or SyncTransforms before the query. Layer masks and trigger rules are checked
 * on a shared row of three boxes.
 */
using System.Numerics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Physics;
using P = Corvane.Engine.Physics.Physics;

namespace Corvane.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// These are layer numbers, not masks: builders take them as they are, queries need 1 &lt;&lt;
    /// Wall (256) or 1 &lt;&lt; Props (512).
    /// </summary>
    const int Wall = 8, Props = 9;

    /// <summary>
    /// A mask of -1 has all bits set and so accepts every layer. No box is on layer 3, so the last
    /// row must miss even with triggers allowed.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string?> RayCases => new()
    {
        // mask, trigger rule, the first thing the ray down the +Z axis should meet
        { -1, QueryTriggerInteraction.Collide, "trigger" },
        { -1, QueryTriggerInteraction.Ignore, "near" },
        { 1 << Wall, QueryTriggerInteraction.Ignore, "far" },
        { 1 << Props, QueryTriggerInteraction.Ignore, "near" },
        { 1 << 3, QueryTriggerInteraction.Collide, null },
    };

    /// <summary>
    /// Near faces lie at z = 2.9, 4.5 and 8.5. The trigger shares its layer with the near box, so
    /// only the trigger rule can tell those two apart.
    /// </summary>
    void BuildLine()
    {
        Box(new Vector3(0, 0, 3), new Vector3(2, 2, 0.2f), Props, trigger: true, name: "trigger");
        Box(new Vector3(0, 0, 5), Vector3.One, Props, name: "near");
        Box(new Vector3(0, 0, 9), Vector3.One, Wall, name: "far");
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaycastMeetsFirstAcceptedCollider(int mask, QueryTriggerInteraction triggers, string? expected)
    {
        BuildLine();
        // The direction has length 3 on purpose: distances must still come out in metres, 4.5 to
        // the near box and not 1.5.
        bool hit = P.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var h, 50f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.GameObject.Name);
        // Half the box's thickness in front of its centre: 0.1 for the 0.2 m thick trigger, 0.5
        // for the unit boxes. As the ray starts at the origin, this is both the hit's Z and its
        // distance.
        float faceZ = h.Collider.Transform.Position.Z - (expected == "trigger" ? 0.1f : 0.5f);
        Assert.Equal(faceZ, h.Point.Z, 3);
        Assert.Equal(faceZ, h.Distance, 3);
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    [Fact]
    public void GlobalTriggerSettingDecidesForQueriesThatDoNotSay()
    {
        BuildLine();
        // This setting is static and outlives the call; the fixture calls ResetSettings before
        // each test.
        P.QueriesHitTriggers = false;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 50f));
        Assert.Equal("near", h.GameObject.Name);
        P.QueriesHitTriggers = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 50f));
        Assert.Equal("trigger", h.GameObject.Name);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void RaycastStopsAtMaxDistance(float maxDistance, bool hits)
    {
        BuildLine();
        // The near face is at 4.5, so the two limits fall 0.1 either side of it. Triggers must be
        // ignored here, or the one at 2.9 would be hit in both cases.
        Assert.Equal(hits, P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance, ~0, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotReportIt()
    {
        // The ray starts in the middle of this box and leaves through its face at z = 1; neither
        // may count as a hit.
        var inside = Box(Vector3.Zero, new Vector3(2, 2, 2), name: "inside");
        Box(new Vector3(0, 0, 5), Vector3.One, name: "ahead");
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 20f));
        Assert.Equal("ahead", h.GameObject.Name);
        Assert.NotEqual(inside, h.Collider);
    }

    [Fact]
    public void RaycastAllSortsByDistanceAndKeepsTheNearestWhenTheBufferIsShort()
    {
        // Built far to near so the order cannot come from creation order.
        for (int i = 5; i >= 1; i--) Box(new Vector3(0, 0, i * 2f), new Vector3(1, 1, 0.2f), name: $"b{i}");
        var all = new RaycastHit[8];
        // From z = -1 the faces are 2.9, 4.9, 6.9, 8.9 and 10.9 away.
        int n = P.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, all, 100f);
        Assert.Equal(5, n);
        for (int i = 0; i < n; i++) Assert.Equal($"b{i + 1}", all[i].GameObject.Name);
        for (int i = 1; i < n; i++) Assert.True(all[i].Distance > all[i - 1].Distance);

        var two = new RaycastHit[2];
        // The result is the number written, not the number of boxes on the ray, so it never calls
        // for reading past the buffer here.
        Assert.Equal(2, P.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, two, 100f));
        Assert.Equal(["b1", "b2"], two.Select(h => h.GameObject.Name));

        // A limit of 5 takes in the faces at 2.9 and 4.9 only. Entries after the returned count
        // may be left from the earlier call.
        Assert.Equal(2, P.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, all, 5f));
    }

    [Fact]
    public void RaycastAllFiltersByMaskAndTriggers()
    {
        BuildLine();
        var hits = new RaycastHit[8];
        Assert.Equal(3, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 50f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal(2, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 50f, ~0, QueryTriggerInteraction.Ignore));
        // The mask applies even where triggers are allowed: both Props boxes drop out and the far
        // one lands in slot 0.
        Assert.Equal(1, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 50f, 1 << Wall, QueryTriggerInteraction.Collide));
        Assert.Equal("far", hits[0].GameObject.Name);
    }

    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.0001f, 0f, true)]   // a pin-head sphere, as decals use, behaves like a ray
    [InlineData(0.5f, 1.4f, true)]    // the ray itself misses; the sphere's side clips the box
    [InlineData(0.5f, 1.6f, false)]
    public void SphereCastSweepsTheWholeSphere(float radius, float offsetX, bool hits)
    {
        // The box covers x from -1 to 1. A sphere of radius 0.5 at x = 1.4 reaches in to 0.9 and
        // clips it; at 1.6 it reaches only 1.1 and passes.
        Box(new Vector3(0, 0, 6), new Vector3(2, 2, 2), name: "target");
        bool hit = P.SphereCast(new Vector3(offsetX, 0, 0), radius, Vector3.UnitZ, out var h, 20f);
        Assert.Equal(hits, hit);
        if (!hit) return;
        Assert.Equal("target", h.GameObject.Name);
        // Only a head-on cast meets the flat face. At offset 1.4 the sphere touches the box's
        // edge, after 5 - √(0.25 - 0.16) = 4.7 m instead of 4.5.
        if (offsetX == 0f)
        {
            // Distance is how far the sphere's centre travels, so it is shorter by the radius,
            // while the hit point lies on the box.
            Assert.Equal(5f - radius, h.Distance, 2);
            Assert.Equal(5f, h.Point.Z, 2);
            Assert.Equal(-1f, h.Normal.Z, 2);
        }
    }

    [Fact]
    public void SphereCastIgnoresMaskedLayers()
    {
        Box(new Vector3(0, 0, 6), new Vector3(2, 2, 2), Props);
        Assert.False(P.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 20f, 1 << Wall));
        Assert.True(P.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 20f, 1 << Props));
    }

    [Fact]
    public void OverlapSphereReportsEachTouchingColliderOnceByMask()
    {
        var a = Box(new Vector3(1.2f, 0, 0), Vector3.One, Props, name: "a");        // face at 0.7 inside r = 1
        var b = Sphere(new Vector3(0, 1.3f, 0), 0.5f, Wall, name: "b");            // surface at 0.8
        Box(new Vector3(0, 0, 1.8f), Vector3.One, Props, name: "out");             // face at 1.3, outside
        var t = Box(new Vector3(-1.2f, 0, 0), Vector3.One, Props, trigger: true, name: "t");
        var buffer = new Collider[8];

        int n = P.OverlapSphere(Vector3.Zero, 1f, buffer, ~0, QueryTriggerInteraction.Collide);
        // Compared as sets, because the order of overlap results is not part of what is tested.
        Assert.Equal(new HashSet<Collider> { a, b, t }, buffer.Take(n).ToHashSet());
        n = P.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << Props, QueryTriggerInteraction.Ignore);
        // The sphere b falls to the mask and t to the trigger rule, which leaves a.
        Assert.Equal([a], buffer.Take(n));
        // Three colliders touch, but a buffer with one slot caps the count at 1.
        Assert.Equal(1, P.OverlapSphere(Vector3.Zero, 1f, buffer.AsSpan(0, 1), ~0, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void LevelPiecesCarryTheirOwnLayers()
    {
        var g = new StaticGeometry();
        // AddBox takes half sizes, so this box is 1 m deep and its near face is at 4.5.
        g.AddBox(new Vector3(0, 0, 5), new Vector3(1, 1, 0.5f), Wall);
        g.AddTriangles([new(-2, -2, 10), new(2, -2, 10), new(0, 2, 10)], [0, 1, 2], Matrix4x4.Identity, Props);
        var level = new Corvane.Engine.Core.GameObject("level").AddComponent<LevelCollider>();
        level.Geometry = g;

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 50f));
        // Both pieces belong to one collider, so the layer must come from the piece that was hit.
        // A box piece reports triangle index -1, a triangle its own index.
        Assert.Equal((level, Wall, -1, 4.5f), (h.Collider, h.Layer, h.TriangleIndex, MathF.Round(h.Distance, 3)));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 50f, 1 << Props));
        Assert.Equal((level, Props, 0, 10f), (h.Collider, h.Layer, h.TriangleIndex, MathF.Round(h.Distance, 3)));
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void MeshColliderTakesItsObjectsPoseAndSkipsBrokenTriangles()
    {
        var log = new Corvane.Engine.Diagnostics.MemoryLogSink();
        // The log is shared, so the sink is taken off again in the finally block even when an
        // assert fails.
        Corvane.Engine.Diagnostics.Log.Attach(log);
        try
        {
            var go = new Corvane.Engine.Core.GameObject("terrain");
            go.Transform.Position = new Vector3(0, 0, 10);
            go.Transform.LocalScale = new Vector3(2, 2, 2);
            var mesh = go.AddComponent<MeshCollider>();
            // A good triangle, one with no area and one whose index runs past the vertices.
            mesh.SetMesh([new(-1, -1, 0), new(1, -1, 0), new(0, 1, 0), new(5, 5, 0)], [0, 1, 2, 0, 0, 1, 0, 1, 9]);
            // The triples are 0-1-2, 0-0-1 and 0-1-9. The second repeats a vertex and the third
            // has no vertex 9, so two are dropped and the first keeps index 0.
            Assert.True(log.Contains("skipped 2 triangle"));

            // Scaled by 2, the triangle's lower edge is at y = -2 and it reaches x = 1.75 at this
            // height. Unscaled, it would end at y = -1, above the ray.
            Assert.True(P.Raycast(new Vector3(1.5f, -1.5f, 0), Vector3.UnitZ, out var h, 20f));   // inside only when scaled
            Assert.Equal((mesh, 0, 10f), (h.Collider, h.TriangleIndex, MathF.Round(h.Point.Z, 3)));
            Assert.True(P.Raycast(new Vector3(0, 0, 20), -Vector3.UnitZ, out h, 20f));           // from behind too
            // The normal points towards the side the ray came from, here +Z.
            Assert.Equal(1f, h.Normal.Z, 3);
        }
        finally
        {
            Corvane.Engine.Diagnostics.Log.Detach(log);
        }
    }

    [Fact]
    public void LevelGeometryChangesArePickedUpAtTheNextStep()
    {
        var g = new StaticGeometry();
        Floor(g);
        // The ray runs level, 1 m above the floor's top, so it has nothing to hit yet.
        Assert.False(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10f));
        g.AddBox(new Vector3(0, 1, 5), Vector3.One);
        // The step is what brings the box added to the geometry into the world.
        Steps(1);
        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void HitNamesTheRigidBodyTheColliderMovesWith()
    {
        var box = Box(new Vector3(0, 0, 4), Vector3.One);
        var rb = Body(box, kinematic: true);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 10f));
        Assert.Same(rb, h.Rigidbody);
        Assert.Same(box.GameObject, h.GameObject);
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 1f, 0f, 0f)]       // in front of a face
    [InlineData(3f, 3f, 0f, 1f, 1f, 0f)]       // off an edge
    [InlineData(0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)] // inside: the point itself
    public void ClosestPointOnABox(float px, float py, float pz, float ex, float ey, float ez)
    {
        var box = Box(Vector3.Zero, new Vector3(2, 2, 2));
        var c = box.ClosestPoint(new Vector3(px, py, pz));
        Assert.Equal(new Vector3(ex, ey, ez), c, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void ClosestPointOnARotatedBoxAndSphere()
    {
        var box = Box(Vector3.Zero, new Vector3(2, 2, 2));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // Brings the new rotation into the world before the box is asked for its closest point.
        Steps(1);
        // The corner of the turned box points along +X at √2.
        Assert.Equal(MathF.Sqrt(2f), box.ClosestPoint(new Vector3(5, 0, 0)).X, 2);

        var s = Sphere(new Vector3(10, 0, 0), 1f);
        Assert.Equal(new Vector3(10, 1, 0), s.ClosestPoint(new Vector3(10, 5, 0)), new ToleranceComparer(0.01f));
        // Straight above the centre the sphere touches its bounding box, so both calls give the
        // same point.
        Assert.Equal(new Vector3(10, 1, 0), s.ClosestPointOnBounds(new Vector3(10, 5, 0)), new ToleranceComparer(0.01f));
    }

    [Theory]
    [InlineData(CapsuleDirection.X, 1.8f, true)]
    [InlineData(CapsuleDirection.X, 2.2f, false)]
    [InlineData(CapsuleDirection.Y, 1.8f, false)]
    [InlineData(CapsuleDirection.Z, 1.8f, false)]
    public void CapsuleRunsAlongItsDirection(CapsuleDirection direction, float probeX, bool hits)
    {
        var capsule = new Corvane.Engine.Core.GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        // Height includes the round ends, so the capsule reaches 2 m each way along its axis: a
        // probe at 1.8 hits and one at 2.2 misses. Across the axis it reaches only its radius of
        // 0.5.
        capsule.Height = 4f;
        capsule.Direction = direction;
        Assert.Equal(hits, P.Raycast(new Vector3(probeX, 5, 0), -Vector3.UnitY, out var h, 10f));
        // At x = 1.8 the ray meets the round end, whose centre is at 1.5, at a height of √(0.25 -
        // 0.09) = 0.4.
        if (hits) Assert.InRange(h.Point.Y, 0.2f, 0.5f);
    }

    [Fact]
    public void CenterOffsetTurnsAndScalesWithTheObject()
    {
        var go = new Corvane.Engine.Core.GameObject("turned");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0, 1);          // local +Z is world +X after the turn; scaled to 2 m
        Assert.Equal(new Vector3(2, 0, 0), box.Bounds.Center, new ToleranceComparer(0.01f));
        Assert.Equal(new Vector3(1, 1, 1), box.Bounds.Extents, new ToleranceComparer(0.01f));
        Assert.True(P.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var h, 10f));
        Assert.Equal(1f, h.Point.Y, 3);
    }

    [Fact]
    public void MovedStaticColliderIsFoundWhereItNowIs()
    {
        var box = Box(new Vector3(0, 0, 5), Vector3.One);
        box.Transform.Position = new Vector3(0, 0, 8);
        // Hands the moved transform to the world without a step. At the old place the hit would be
        // at 4.5, not 7.5.
        P.SyncTransforms();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 20f));
        Assert.Equal(7.5f, h.Distance, 3);
    }

    [Fact]
    public void DisabledCollidersLeaveTheWorld()
    {
        var box = Box(new Vector3(0, 0, 5), Vector3.One);
        box.Enabled = false;
        // No step runs in between: switching off, switching on and destroying must each show in
        // the very next query.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        box.Enabled = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Corvane.Engine.Core.GameObject.Destroy(box.GameObject);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void CheckCapsuleAndSphere()
    {
        Box(new Vector3(0, 3, 0), new Vector3(4, 0.2f, 4));   // underside at 2.9
        // The two points are the centres of the round ends, so the top is at 2.3 + 0.5 = 2.8,
        // below the slab's underside; with 2.5 it is at 3.0 and overlaps.
        Assert.False(P.CheckCapsule(new Vector3(0, 0.5f, 0), new Vector3(0, 2.3f, 0), 0.5f));
        Assert.True(P.CheckCapsule(new Vector3(0, 0.5f, 0), new Vector3(0, 2.5f, 0), 0.5f));
        Assert.True(P.CheckSphere(new Vector3(0, 2.5f, 0), 0.5f));
        Assert.False(P.CheckSphere(new Vector3(0, 2.3f, 0), 0.5f));
    }

    internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearness gives no way to derive
        /// one, so all get the same.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
