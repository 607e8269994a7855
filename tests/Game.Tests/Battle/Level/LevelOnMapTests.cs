/*
 * Builds numbered campaign levels on their real maps and checks the preview, the change from
 * preview to battle, and how obstacles block and free the navigation surface. LoadLevel is the
 * shared path: it takes a record from the content assets, builds the controller, loads the scene,
 * then resets the controller in preview mode. Building goes on over later frames, so the tests
 * wait on a condition before they assert. The navigation test also uses TryCrossing to find a walk
 * that one obstacle part blocks, and CrossesPart to check paths and steps against that part's box.
 */
using System.Numerics;
using Corvane.Content.Battle;
using Corvane.Content.Maps;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Core;
using Corvane.Game.Tests.Maps;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

/// <summary>Campaign levels built on their real maps with the real soldiers, as the main screen shows them.</summary>
public class LevelOnMapTests : CoreFixture
{
    /// <summary>
    /// Keeps the engine's log lines so a test can assert that no obstacle template was missing.
    /// </summary>
    readonly MemoryLogSink log = new();

    /// <summary>
    /// Battle data and level control hold static state, so both are reset before each test.
    /// Soldiers and maps are registered here because LoadLevel needs them in place.
    /// </summary>
    public LevelOnMapTests()
    {
        Log.Attach(log);
        BattleData.RestoreInitialState();
        FPSLevelControl.ResetProcessState();
        SoldierAIAssembly.RegisterAll();
        MapCatalog.RegisterAll(MapFixtures.ContentRoot());
    }

    public override void Dispose()
    {
        // Log is static, so a sink left attached would go on collecting lines from later tests.
        Log.Detach(log);
        BattleData.RestoreInitialState();
        base.Dispose();
    }

    /// <summary>
    /// Returns once the map is loaded and the preview build has started; soldiers and obstacles may
    /// still be arriving, so callers wait for what they need.
    /// </summary>
    FPSLevelControl LoadLevel(int level)
    {
        // Levels count from 1 and the list from 0, so level 6 reads items[5].
        var record = NewLevelInfo.CopyData(MapFixtures.Assets.newLevelInfo.items[level - 1].data);
        var root = new GameObject("Battle");
        // Without this the scene load below would destroy the controller's tree along with the old
        // scene.
        GameObject.DontDestroyOnLoad(root);
        var ctrl = LevelControlBuilder.Build(root.Transform, MapFixtures.Assets.poolData);
        SceneManager.LoadScene(MapCatalog.Design(record.scene).SceneName);
        // The level is built onto the map, so the reset must wait until loading has finished.
        FramesUntil(() => !SceneManager.IsLoading);
        BattleData.InitData(record, level);
        ctrl.ResetData(true, true);
        return ctrl;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    [InlineData(24)]
    public void AKillLevelBuildsItsMarkersAndPreviewSoldiersOnItsMap(int level)
    {
        var ctrl = LoadLevel(level);
        var record = ctrl.levelData!;
        // Soldiers arrive over several frames; the wait is limited to 400 so a stalled spawn
        // cannot hang the test.
        FramesUntil(() => ctrl.activeTObjs.Count == record.tCountMax, 400);
        Frames(5);

        Assert.Equal(record.areas.Count, ctrl.areaList.Count);
        Assert.Equal(record.waypoints.Count, ctrl.waypointList.Count);
        Assert.Equal(record.covers.Count, ctrl.activeCovers.Count);
        Assert.Equal(record.obstacles.Count, ctrl.activeObstacles.Count);
        // Covers are listed among the active triggers too, so they are taken off first: 2 triggers
        // and 3 covers would give 5 - 3 = 2.
        Assert.Equal(record.triggers.Count, ctrl.activeTriggers.Count - ctrl.activeCovers.Count);
        Assert.Contains(ctrl.activeTriggerObstacles, h => h.type == ObstacleType.Animator && h.round == 1);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("no obstacle template"));

        // The preview shows terrorists only, armed, each standing in one of the record's areas.
        Assert.Equal(record.tCountMax, ctrl.activeTObjs.Count);
        // Preview soldiers must not use up the battle's spawn total.
        Assert.Equal(0, BattleData.TCountTotal);
        foreach (var soldier in ctrl.activeTObjs)
        {
            var ai = soldier.GetComponent<AIShooter>()!;
            Assert.True(ai.isT);
            Assert.True(ai.isPreview);
            Assert.Equal(HitTags.Enemy, soldier.Tag);
            Assert.NotNull(ai.weaponObj);
            // Being within 3 m of an area's centre stands in for a test against the area's exact
            // shape.
            Assert.Contains(ctrl.areaList, a => System.Numerics.Vector3.Distance(a.GetCenterPosition(), soldier.Transform.Position) < 3f);
        }
        Assert.True(ctrl.previewCamera!.GameObject.ActiveSelf);

        // The static obstacles of the merge group draw as merged meshes; the gate keeps its own moving parts.
        Frames(record.obstacles.Count + 5);
        var merger = GameObject.Find(FPSLevelControl.LevelObstacleRoot)!.GetComponentInChildren<MergeChildrenMesh>()!;
        var mergedRenderers = merger.GameObject.GetComponentsInChildren<Corvane.Engine.Rendering.MeshRenderer>();
        Assert.Contains(mergedRenderers, r => r.Enabled && r.Mesh != null && r.Mesh.VertexCount > 100);
        foreach (var handle in ctrl.activeTriggerObstacles)
        {
            bool merged = handle.Transform.IsChildOf(merger.Transform);
            // Both conditions are needed: a normal obstacle without a merge group, or a gate
            // within one, stays outside the merger.
            Assert.Equal(handle.type == ObstacleType.Normal && handle.mergeGroup > 0, merged);
            var parts = handle.GameObject.GetComponentsInChildren<Corvane.Engine.Rendering.MeshRenderer>();
            // A merged obstacle's own renderers must be off, or it would be drawn twice; an
            // unmerged one must keep its renderers on, or it would vanish.
            Assert.All(parts, r => Assert.Equal(!merged, r.Enabled));
        }
    }

    [Fact]
    public void StartingTheBattleReplacesThePreviewWithSpawnedSoldiersThatCountAndDie()
    {
        var ctrl = LoadLevel(6);
        var record = ctrl.levelData!;
        // The level's allies would shoot terrorists too; this test counts the spawns and the one death it causes.
        record.ctCount = 0;
        // Set through both references, so the allies stay away whether or not they lead to the
        // same record.
        if (BattleData.LevelData != null) BattleData.LevelData.ctCount = 0;
        FramesUntil(() => ctrl.activeTObjs.Count == record.tCountMax, 400);
        var deaths = new List<string>();
        ctrl.onAIDeath = (isT, killed, _) => deaths.Add(killed);

        ctrl.SetActive1(true);
        // Clears the preview soldiers before spawning starts, so that those found later can only
        // be battle spawns.
        ctrl.ReleaseAllAIObject();
        ctrl.SetActive(true, null);
        Assert.Empty(ctrl.activeTObjs);
        Assert.False(ctrl.previewCamera!.GameObject.ActiveSelf);

        FramesUntil(() => ctrl.activeTObjs.Count == record.tCountMax, 60 * 10);
        // Equal to the cap and not twice that, because the preview soldiers were never counted.
        Assert.Equal(record.tCountMax, BattleData.TCountTotal);

        var victim = ctrl.activeTObjs[0];
        var ai = victim.GetComponent<AIShooter>()!;
        Assert.False(ai.isPreview);
        // Enough damage to kill in one hit. No frame runs before the checks that follow, so the
        // lists, the kill count and the callback must be updated within this call.
        ai.Health!.TakeDamage(new Damage { damageValue = 100000, damageType = "Player" });

        Assert.DoesNotContain(victim, ctrl.activeTObjs);
        // A dead soldier leaves the active list at once but waits in this one while the corpse is
        // still shown.
        Assert.Contains(victim, ctrl.readyToReleaseTObjs);
        Assert.Equal(1, BattleData.KillCount);
        Assert.Equal([ai.botName], deaths);

        // The corpse goes back to the pool after its time, gun and all.
        var gun = ai.weaponObj!;
        // The gun was stored in a local beforehand because the release clears ai.weaponObj.
        FramesUntil(() => !victim.ActiveSelf, 60 * 8);
        Assert.Empty(ctrl.readyToReleaseTObjs);
        Assert.False(gun.ActiveSelf);
        Assert.Null(ai.weaponObj);
    }

    /// <summary>Points <paramref name="reach"/> metres either side of an obstacle part, open on the surface, whose straight walk the part alone stands in.</summary>
    static bool TryCrossing(NavSurface surface, NavObstacle part, float reach, out Vector3 from, out Vector3 to)
    {
        // At the foot of the part, where the floor is.
        var centre = part.Transform.TransformPoint(part.Center - new Vector3(0f, part.Size.Y * 0.5f, 0f));
        // Tries eight directions 45 degrees apart; k = 2, for example, runs along world Z.
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            from = centre - dir * reach;
            to = centre + dir * reach;
            // Both ends need floor within 0.4 m, otherwise this direction is skipped.
            if (!surface.SamplePosition(from, 0.4f, out var a0) || !surface.SamplePosition(to, 0.4f, out var b0)) continue;
            from = a0.Position;
            to = b0.Position;
            // Raycast returns true when something blocks the line. With the part off the line must
            // be clear, and with it on blocked, so the part alone is the cause. The part is
            // switched on again before any return, which leaves the surface as it was.
            part.Enabled = false;
            bool clearWithout = !surface.Raycast(from, to, out _);
            part.Enabled = true;
            if (clearWithout && surface.Raycast(from, to, out _)) return true;
        }
        // The out parameters need a value on failure too; callers must ignore them when the result
        // is false.
        from = to = default;
        return false;
    }

    /// <summary>
    /// True when the segment from a to b touches the part's box seen from above; height is ignored.
    /// </summary>
    static bool CrossesPart(Vector3 a, Vector3 b, NavObstacle part)
    {
        // Subtracting the centre puts the box around the origin, so its sides lie at plus and
        // minus half the size.
        var la = part.Transform.InverseTransformPoint(a) - part.Center;
        var lb = part.Transform.InverseTransformPoint(b) - part.Center;
        var half = part.Size * 0.5f;
        // Horizontal test in the part's own axes; the obstacles only turn about the vertical.
        float t0 = 0f, t1 = 1f;
        // Both axes narrow the same range t0 to t1, so the segment has to be inside both slabs at
        // the same time, not merely at some point in each.
        return Slab(la.X, lb.X - la.X, -half.X, half.X, ref t0, ref t1) && Slab(la.Z, lb.Z - la.Z, -half.Z, half.Z, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows t0 to t1 to the stretch where p + t * d lies between lo and hi, and returns false
    /// when nothing is left. With p = -2, d = 4 and limits -1 and 1, it gives 0.25 to 0.75.
    /// </summary>
    static bool Slab(float p, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A segment parallel to the slab is inside for its whole length or not at all; this also
        // avoids dividing by almost zero.
        if (MathF.Abs(d) < 1e-9f) return p >= lo && p <= hi;
        float ta = (lo - p) / d, tb = (hi - p) / d;
        // A negative d meets the high side first, so the two are swapped to keep entry before
        // exit.
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        // Equality counts, so merely touching an edge is a crossing.
        return t0 <= t1;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    public void TheLevelsObstaclesAreCutOutOfTheWalkableSurfaceWhileTheyStand(int level)
    {
        var ctrl = LoadLevel(level);
        var record = ctrl.levelData!;
        FramesUntil(() => ctrl.CreateObstacleComplete, 400);
        Frames(record.obstacles.Count + 5);
        var surface = NavigationService.Current!.Surface!;
        // Taken with the gate closed and the barrel whole; the rebuilt level at the end must match
        // it.
        int blocked = surface.BlockedFloorCount;
        Assert.True(blocked > 0);

        // Every solid part of every obstacle carves; a path across a crate goes round it.
        int crossed = 0;
        foreach (var go in ctrl.activeObstacles)
        {
            var carve = go.GetComponent<ObstacleNavCarve>()!;
            Assert.NotEmpty(carve.carved);
            Assert.All(carve.carved, p => Assert.True(p.IsCarved && p.CoveredFloors > 0, $"{go.Name}/{p.GameObject.Name} carves nothing"));
            // Gates and barrels change their carving during play and are tested separately below.
            if (go.GetComponent<ObstacleHandle>()!.type != ObstacleType.Normal) continue;
            var part = carve.carved[0];
            if (!TryCrossing(surface, part, 2.5f, out var from, out var to)) continue;
            var path = new NavPath();
            Assert.Equal(NavPathStatus.Complete, surface.FindPath(from, to, path));
            // A straight path has two corners, so three or more means at least one bend.
            Assert.True(path.Corners.Count >= 3);
            for (int i = 1; i < path.Corners.Count; i++)
            {
                Assert.False(CrossesPart(path.Corners[i - 1], path.Corners[i], part), $"{go.Name}: segment {i} crosses it");
                // The detour must also be clear of everything else on the surface, not just of
                // this part.
                Assert.False(surface.Raycast(path.Corners[i - 1], path.Corners[i], out _));
            }
            // The value before the increment decides: it is 0 for the first crossed obstacle,
            // which goes on to the walker, while later ones are counted and skip that slower
            // check.
            if (crossed++ > 0) continue;
            // A walker sent straight across goes round it and arrives.
            var walker = new GameObject("Walker");
            walker.Transform.Position = from;
            var agent = walker.AddComponent<NavAgent>();
            // Gives the new agent a frame on the surface before it is sent off.
            Frames(1);
            Assert.True(agent.SetDestination(to));
            var last = walker.Transform.Position;
            for (int i = 0; i < 60 * 8 && Vector3.Distance(walker.Transform.Position, to) > 0.05f; i++)
            {
                Frames(1);
                // Tests the whole step since the last frame, so a jump clean through a thin part
                // is caught as well.
                Assert.False(CrossesPart(last, walker.Transform.Position, part), $"{go.Name}: the walker stepped into it at {walker.Transform.Position}");
                last = walker.Transform.Position;
            }
            // Looser than the 0.05 m that ends the loop, so a walker that settles just short still
            // passes, while one that ran out of frames far away does not.
            Assert.True(Vector3.Distance(walker.Transform.Position, to) < 0.1f, $"the walker stopped at {walker.Transform.Position}, short of {to}");
            GameObject.Destroy(walker);
        }
        // Obstacles without a usable crossing are skipped above, so without this check the test
        // could pass having tried none.
        Assert.True(crossed > 0, "no crate stands where a straight walk would cross it");

        // The gate blocks its opening while closed and frees it once its round opens it.
        var gate = ctrl.activeTriggerObstacles.First(h => h.type == ObstacleType.Animator);
        // The way through the gate is its own Z axis; 2.5 m each side makes a straight walk of 5
        // m.
        var through = gate.Transform.TransformDirection(Vector3.UnitZ) * 2.5f;
        var inFront = gate.Transform.Position - through;
        var behind = gate.Transform.Position + through;
        Assert.True(surface.SamplePosition(inFront, 0.4f, out _) && surface.SamplePosition(behind, 0.4f, out _));
        Assert.True(surface.Raycast(inFront, behind, out _));
        var gatePath = new NavPath();
        var closed = surface.FindPath(inFront, behind, gatePath);
        // A closed gate may leave no full path or a long way round. Anything complete at 6 m or
        // less would be close to the straight 5 m, and so through the gate.
        Assert.True(closed == NavPathStatus.Partial || gatePath.Length > 6f, $"{closed}, {gatePath.Length} m past the closed gate");
        // Opens the round's obstacles directly, with no deaths needed; the frames after it let the
        // gate finish moving.
        ctrl.TriggerObstacle(gate.round);
        Frames(120);
        Assert.False(surface.Raycast(inFront, behind, out var hit), $"still blocked at {hit.Position}");
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(inFront, behind, gatePath));
        Assert.Equal(5f, gatePath.Length, 0.1f);

        // A barrel that blew up frees its floors.
        var barrel = ctrl.activeTriggerObstacles.First(h => h.type == ObstacleType.Bomb);
        var barrelParts = barrel.GetComponent<ObstacleNavCarve>()!.carved;
        var spot = barrelParts[0].Transform.Position;
        // Counted after the gate has opened, so the later drop comes from the barrel alone.
        int before = surface.BlockedFloorCount;
        barrel.TriggerBomb();
        Frames(30);
        Assert.True(barrel.IsDestroyed);
        Assert.All(barrelParts, p => Assert.False(p.IsCarved));
        // Strictly fewer, which shows that the floors were really given back and not only that the
        // parts' flags changed.
        Assert.True(surface.BlockedFloorCount < before);
        // The barrel's position need not have floor within 0.6 m, so the spot is tested only when
        // one is found. The small 0.05 m reach keeps a neighbouring floor from passing for it.
        if (surface.TryGetFloorHeight(spot, 0.6f, out float floorY))
            Assert.True(surface.SamplePosition(spot with { Y = floorY }, 0.05f, out _), "the barrel's spot is still blocked");

        // A reset takes every obstacle down with its carving before building the level again.
        ctrl.ResetData(true, true);
        // No frame runs after the reset, so the old carving must be gone by the time ResetData
        // returns.
        Assert.Equal(0, surface.BlockedFloorCount);
        FramesUntil(() => ctrl.CreateObstacleComplete, 400);
        Frames(5);
        // The same count as at first load means the gate is shut and the barrel whole again, with
        // no carving lost or doubled.
        Assert.Equal(blocked, surface.BlockedFloorCount);
    }
}
