/*
 * Checks FPSLevelControl: finding areas and routes, spawning and releasing soldiers, the preview
 * with its camera shots, resets and rebuilds, and pool warm-up. A typical test makes a control,
 * fills a record, calls Play and steps frames, because obstacles, covers, routes and preview
 * soldiers appear over several frames. Spawned soldiers sit in the active lists, move to the
 * ready-to-release lists on death, and go back to the pool after their corpse time or on a full
 * reset. BattleData's side counts and ReleaseRecorder are static, so they reflect whatever ran
 * before in the same test.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

public class LevelControlTests : LevelFixture
{
    /// <summary>
    /// Records name areas as a bit mask with one bit per enum value, so several areas can be
    /// allowed at once.
    /// </summary>
    static int Mask(params AISpecialAreaType[] areas)
    {
        int mask = 0;
        foreach (var a in areas) mask |= EnumMask.Bit((int)a);
        return mask;
    }

    /// <summary>
    /// Areas 05 and 02 were built and are returned as asked. Areas 07 and 20 were not, so the
    /// answer falls back to the last one built, Area09.
    /// </summary>
    [Theory]
    [InlineData(AISpecialAreaType.Area07, AISpecialAreaType.Area09)]
    [InlineData(AISpecialAreaType.Area05, AISpecialAreaType.Area05)]
    [InlineData(AISpecialAreaType.Area02, AISpecialAreaType.Area02)]
    [InlineData(AISpecialAreaType.Area20, AISpecialAreaType.Area09)]
    public void GetAreaGivesTheMatchingAreaOrTheLastBuilt(AISpecialAreaType asked, AISpecialAreaType expected)
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area02, AISpecialAreaType.Area05, AISpecialAreaType.Area09));

        var area = ctrl.GetArea(Mask(asked), true);

        Assert.NotNull(area);
        Assert.Equal(expected, area.area);
        Assert.Equal(expected.ToString(), area.Name);
        Assert.Same(GameObject.Find(AIArea.AIAreaRoot)!.Transform, area.Transform.Parent);
    }

    [Fact]
    public void GetAreaWithoutBuiltAreasGivesNone()
    {
        var ctrl = MakeControl();
        // With no areas there is nothing to fall back to, so callers must be ready for null.
        Play(ctrl, Record());
        Assert.Null(ctrl.GetArea(Mask(AISpecialAreaType.Area01), true));
    }

    /// <summary>
    /// The model decides the body, not the spawn method: each row spawns the same model through
    /// both sides and expects the same template name twice. Five models share the T body and five
    /// the CT body.
    /// </summary>
    [Theory]
    [InlineData(AIModelType.RandomT, LevelFixture.TBody)]
    [InlineData(AIModelType.Arctic, LevelFixture.TBody)]
    [InlineData(AIModelType.Guerilla, LevelFixture.TBody)]
    [InlineData(AIModelType.Leet, LevelFixture.TBody)]
    [InlineData(AIModelType.Terror, LevelFixture.TBody)]
    [InlineData(AIModelType.GSG9, LevelFixture.CTBody)]
    [InlineData(AIModelType.SAS, LevelFixture.CTBody)]
    [InlineData(AIModelType.Engineer, LevelFixture.CTBody)]
    [InlineData(AIModelType.Official, LevelFixture.CTBody)]
    [InlineData(AIModelType.RandomCT, LevelFixture.CTBody)]
    public void EveryBodyOfASideUsesThatSidesOneTemplate(AIModelType model, string body)
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area01));

        var t = ctrl.SpwanTAI(TEntry(model: model), false)!;
        var ct = ctrl.SpwanCTAI(CTEntry(model))!;

        Assert.Equal(body, t.Name);
        Assert.Equal(body, ct.Name);
    }

    [Fact]
    public void SpawnedSoldiersStandOnTheirAreaGridAndCountForTheirSide()
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area01, AISpecialAreaType.Area02));
        var entry = TEntry();
        // Area01 is built as well, so standing near x = 10 proves that the mask was followed.
        entry.area = Mask(AISpecialAreaType.Area02);
        entry.rotateY = 90f;

        var soldier = ctrl.SpwanTAI(entry, false)!;
        ctrl.SpwanCTAI(CTEntry());

        // Area02 stands at x = 10; its 5 x 8 grid of 0.5 m cells spans 2.5 m by 4 m.
        var p = soldier.Transform.Position;
        Assert.InRange(p.X, 10f - 1.25f, 10f + 1.25f);
        Assert.InRange(p.Z, -2f, 2f);
        // A turn of 90 degrees about the vertical axis points the soldier along +X.
        Assert.True(Vector3.Distance(soldier.Transform.Forward, Vector3.UnitX) < 1e-3f);
        // One spawn per side raises the living count and the total of that side, and leaves the
        // other side's alone.
        Assert.Equal((1, 1, 1, 1), (BattleData.TCount, BattleData.TCountTotal, BattleData.CTCount, BattleData.CTCountTotal));
        Assert.Equal([soldier], ctrl.activeTObjs);
    }

    [Fact]
    public void ABodyTypeWithoutATemplateSpawnsNothing()
    {
        var ctrl = MakeControl();
        // Takes away the template behind the CT bodies. A failed spawn must return null and leave
        // both the list and the count untouched, or the battle would wait for a soldier that
        // doesn't exist.
        ctrl.AIModelPrefabs.RemoveAt(1);
        Play(ctrl, Record(AISpecialAreaType.Area01));

        Assert.Null(ctrl.SpwanCTAI(CTEntry()));
        Assert.Empty(ctrl.activeCTObjs);
        Assert.Equal(0, BattleData.CTCountTotal);
    }

    [Fact]
    public void FivePreviewSoldiersAppearOnePerFrameOnceTheLevelIsBuilt()
    {
        var ctrl = MakeControl();
        var data = Record(AISpecialAreaType.Area01, AISpecialAreaType.Area02);
        data.tCountMax = 5;
        data.t.Add(TEntry(weight: 1));
        data.t.Add(TEntry(weight: 3));
        // No template has this name. The obstacle step must still report that it is complete,
        // since the preview soldiers wait for it.
        data.obstacles.Add(new LevelObstacleData { obstacleName = "NoSuchObstacle" });
        data.waypoints.Add(new LevelWaypointData { waypoint = AIWayPoint.WayPoint01, waypoints = [new WaypointItemData()] });
        data.triggers.Add(new LevelTriggerData());
        Play(ctrl, data, preview: true);

        var counts = new List<int>();
        int builtAt = -1;
        for (int frame = 0; frame < 12; frame++)
        {
            // One frame per pass, so each entry in counts is the number of soldiers after exactly
            // one more step.
            Frames(1);
            if (builtAt < 0 && ctrl.CreateObstacleComplete && ctrl.CreateTriggerComplete && ctrl.CreateWaypointComplete) builtAt = frame;
            counts.Add(ctrl.activeTObjs.Count);
        }

        Assert.True(builtAt >= 0);
        // Includes the frame in which building finished: the first soldier comes later than that.
        Assert.All(counts.Take(builtAt + 1), c => Assert.Equal(0, c));
        // From the first spawn on, one more each frame up to five, and no more.
        int first = counts.FindIndex(c => c > 0);
        Assert.Equal([1, 2, 3, 4, 5], counts.Skip(first).Take(5));
        // The last sample guards the limit of tCountMax, as the frames go on after the fifth
        // soldier.
        Assert.Equal(5, counts[^1]);
        // Preview soldiers do not count for the battle.
        Assert.Equal(0, BattleData.TCountTotal);
        Assert.Equal(0, BattleData.TCount);
        Assert.True(ctrl.previewCamera!.GameObject.ActiveSelf);

        ctrl.ReleaseAllAIObject();
        // Starting the level for real switches the preview camera off.
        ctrl.SetActive(true, null);
        Assert.Empty(ctrl.activeTObjs);
        Assert.False(ctrl.previewCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void PracticeLevelsShowNoPreviewSoldiers()
    {
        var ctrl = MakeControl();
        var data = Record(AISpecialAreaType.Area01);
        // Same entries as a normal level would have; the practice mode alone must keep the preview
        // empty.
        data.mode = LevelType.WoodenMan;
        data.t.Add(TEntry());
        Play(ctrl, data, preview: true);
        Frames(10);
        Assert.Empty(ctrl.activeTObjs);
    }

    [Fact]
    public void WithoutShotsThePreviewLooksFromTwoUnitsAboveThePlayerArea()
    {
        var ctrl = MakeControl();
        // Area03 is listed first on purpose, so the camera has to pick Area01 by its type and not
        // by its position in the list.
        var data = Record(AISpecialAreaType.Area03, AISpecialAreaType.Area01);
        Play(ctrl, data, preview: true);

        var cam = ctrl.previewCamera!.Transform;
        var area = ctrl.GetArea(AISpecialAreaType.Area01)!;
        Assert.Equal(area.GetCenterPosition() + new Vector3(0f, 2f, 0f), cam.Position);
        Assert.True(Vector3.Distance(area.GetForward(), cam.Forward) < 1e-4f);
    }

    [Fact]
    public void ShotsPlayHighestPriorityFirstAndCycle()
    {
        var ctrl = MakeControl();
        var data = Record(AISpecialAreaType.Area01);
        // Added out of order, and each start has its priority as X, so the camera's X tells which
        // shot is playing.
        data.cameras.Add(new LevelCameraData { priority = 1, animStart = new Vector3(1, 5, 0) });
        data.cameras.Add(new LevelCameraData { priority = 3, animStart = new Vector3(3, 5, 0) });
        data.cameras.Add(new LevelCameraData { priority = 2, animStart = new Vector3(2, 5, 0) });
        Play(ctrl, data, preview: true);

        // The first shot is already in place after Play, before any switch. Three switches then
        // give 2, 1 and a return to 3.
        var seen = new List<float> { ctrl.previewCamera!.Transform.Position.X };
        for (int i = 0; i < 3; i++)
        {
            ctrl.OnSwitchNextPoint();
            seen.Add(ctrl.previewCamera.Transform.Position.X);
        }
        Assert.Equal([3f, 2f, 1f, 3f], seen);
    }

    [Fact]
    public void AResetReleasesTheLivingThenTheDeadFromLastToFirst()
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area01));
        var t = new List<GameObject>();
        for (int i = 0; i < 4; i++) t.Add(ctrl.SpwanTAI(TEntry(), false)!);
        var ct = new List<GameObject> { ctrl.SpwanCTAI(CTEntry())!, ctrl.SpwanCTAI(CTEntry())! };
        // The order of these deaths matters, because the release list keeps it.
        Kill(t[1]);
        Kill(t[3]);
        Kill(t[0]);
        Kill(ct[0]);

        Assert.Equal([t[1], t[3], t[0]], ctrl.readyToReleaseTObjs);
        // The recorder is static, so it is emptied here to hold just the releases made by the
        // reset.
        ReleaseRecorder.Released.Clear();
        ctrl.ResetData(true, false);

        // First the living of both sides (t[2], ct[1]), then the dead T soldiers from the latest
        // death back to the earliest (t[0], t[3], t[1]), and the dead CT soldier at the end.
        Assert.Equal([t[2], ct[1], t[0], t[3], t[1], ct[0]], ReleaseRecorder.Released);
        Assert.Empty(ctrl.readyToReleaseTObjs);
        Assert.Empty(ctrl.readyToReleaseCTObjs);
        Assert.Empty(ctrl.activeTObjs);
    }

    [Fact]
    public void ADeadSoldierIsReleasedAfterItsCorpseTimeAndTheBodyIsReused()
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area01));
        var soldier = ctrl.SpwanTAI(TEntry(), false)!;
        Kill(soldier);
        // The living count drops at the moment of death, long before the body is released.
        Assert.Equal(0, BattleData.TCount);

        // 290 frames are about 4.83 seconds and 310 about 5.17, so the corpse time has to end
        // between the two.
        Frames(290, 1f / 60f);
        Assert.True(soldier.ActiveSelf);
        Frames(20, 1f / 60f);
        Assert.False(soldier.ActiveSelf);
        Assert.Empty(ctrl.readyToReleaseTObjs);

        // The body comes back from the pool with its old death flag, so the test clears it before
        // spawning again.
        soldier.GetComponent<HealthController>()!.isDead = false;
        Assert.Same(soldier, ctrl.SpwanTAI(TEntry(), false));
    }

    /// <summary>
    /// A hit and a death use separate callbacks: the two deadly reports don't appear among the
    /// hits. The first argument is true for reports from the T side and false for the CT side.
    /// </summary>
    [Fact]
    public void DeathAndHitReportsReachTheBattleControllerCallbacks()
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area01));
        var deaths = new List<(bool, string, int)>();
        var hits = new List<(bool, int)>();
        ctrl.onAIDeath = (isT, killed, d) => deaths.Add((isT, killed, d.damageValue));
        ctrl.onAIGetDamage = (isT, d) => hits.Add((isT, d.damageValue));

        ctrl.OnTGetDamage(new Damage { damageValue = 7 });
        ctrl.OnTGetDeadDamage(new Damage { damageValue = 30, damageType = "Player" }, "BOT");
        ctrl.OnCTGetDeadDamage(new Damage { damageValue = 12, damageType = "BOT" }, "Ally");

        Assert.Equal([(true, 7)], hits);
        Assert.Equal([(true, "BOT", 30), (false, "Ally", 12)], deaths);
    }

    [Fact]
    public void ARetryKeepsSoldiersAndBuiltObjects()
    {
        var ctrl = MakeControl();
        Play(ctrl, Record(AISpecialAreaType.Area01));
        var area = ctrl.areaList[0];
        var soldier = ctrl.SpwanTAI(TEntry(), false)!;
        var mode = ctrl.levelMode;

        // With false as first argument nothing is torn down: the area, the soldier and the mode
        // are the same objects as before, not equal copies.
        ctrl.ResetData(false, false);

        Assert.Same(area, ctrl.areaList[0]);
        Assert.False(area.IsDestroyed);
        Assert.Equal([soldier], ctrl.activeTObjs);
        Assert.Same(mode, ctrl.levelMode);
    }

    [Fact]
    public void ARebuildReplacesTheRootsAndTheMode()
    {
        var ctrl = MakeControl();
        var data = Record(AISpecialAreaType.Area01);
        data.covers.Add(new LevelCoverData { position = new Vector3(1, 0, 1) });
        data.waypoints.Add(new LevelWaypointData { waypoint = AIWayPoint.WayPoint03, waypoints = [new WaypointItemData { position = new Vector3(4, 0, 4), maxVisitors = 2 }, new WaypointItemData()] });
        Play(ctrl, data);
        Frames(5);
        // The old area and mode are held so that the second Play can be shown to replace them.
        var firstArea = ctrl.areaList[0];
        var mode = ctrl.levelMode;
        var route = ctrl.GetWaypointArea(EnumMask.Bit((int)AIWayPoint.WayPoint03))!;
        Assert.Equal(2, route.waypointArea!.waypoints.Count);
        Assert.Equal(new Vector3(4, 0, 4), route.waypointArea.waypoints[0].Transform.Position);
        Assert.Equal(2, route.waypointArea.waypoints[0].maxVisitors);
        // Routes have no fallback. An empty mask or a route that was not built gives null, whereas
        // GetArea would hand back the last area.
        Assert.Null(ctrl.GetWaypointArea(0));
        Assert.Null(ctrl.GetWaypointArea(EnumMask.Bit((int)AIWayPoint.WayPoint01)));
        Assert.Single(ctrl.activeCovers);

        var bare = Record(AISpecialAreaType.Area04);
        // The same control plays a second record. It has no covers or routes, so anything of that
        // kind found afterwards would be left over from the first.
        Play(ctrl, bare);
        Frames(5);

        Assert.True(firstArea.IsDestroyed);
        Assert.NotSame(mode, ctrl.levelMode);
        Assert.Equal(AISpecialAreaType.Area04, Assert.Single(ctrl.areaList).area);
        // A level without covers makes no cover root; one without routes still reports its routes built.
        Assert.Null(GameObject.Find(AICoverPoint.AICoverConfig));
        Assert.Null(GameObject.Find(AIWaypointArea.AIWaypointRoot));
        Assert.True(ctrl.CreateWaypointComplete);
        Assert.Empty(ctrl.waypointList);
    }

    [Fact]
    public void ASceneLoadMidBuildLeavesNothingBehindAndTheNextResetBuildsAnew()
    {
        Corvane.Engine.Scenes.SceneManager.Register("EmptyLevelScene", _ => { });
        var ctrl = MakeControl();
        var data = Record(AISpecialAreaType.Area01);
        // Twenty of each kind stretch the build over many frames, which leaves time to interrupt
        // it. The waypoint names cycle from WayPoint01 to WayPoint05.
        for (int i = 0; i < 20; i++)
        {
            data.covers.Add(new LevelCoverData { position = new Vector3(i, 0, 0) });
            data.waypoints.Add(new LevelWaypointData { waypoint = AIWayPoint.WayPoint01 + i % 5 });
            data.obstacles.Add(new LevelObstacleData { obstacleName = "NoSuchObstacle" });
        }
        Play(ctrl, data, preview: true);
        Frames(4);
        // Confirms that the build really is half done: some covers exist, but not all 20. Without
        // this the scene load might not interrupt anything.
        Assert.InRange(ctrl.activeCovers.Count, 1, 19);

        Corvane.Engine.Scenes.SceneManager.LoadScene("EmptyLevelScene");
        // Enough frames for a build that had wrongly survived the scene load to create more
        // objects.
        Frames(30);
        // Nothing of the old level is left behind in the new scene.
        Assert.Null(GameObject.Find(AICoverPoint.AICoverConfig));
        Assert.Null(GameObject.Find("CoverPoint"));
        Assert.Null(GameObject.Find("WayPoint05"));

        Play(ctrl, data);
        Frames(25);
        // All 20 covers are there and the root has exactly 20 children, so the rebuild neither
        // continued from the old count nor added to it.
        Assert.Equal(20, ctrl.activeCovers.Count);
        Assert.Equal(20, GameObject.Find(AICoverPoint.AICoverConfig)!.Transform.ChildCount);
    }

    [Fact]
    public void PoolsAreWarmedOnceWhenTheControllerStarts()
    {
        var bullet = new Template("TestBullet", () => new GameObject("TestBullet"));
        var ctrl = MakeControl();
        // Set before the first frame, because the pools are filled when the control starts and not
        // when it is made.
        ctrl.AIBulletPrefab = bullet;
        Frames(1);
        Assert.Equal((10, 0), PoolManager.GetPoolSize(bullet));
        // The soldier bodies are warmed as well, two of this one, although nothing has been
        // spawned.
        Assert.Equal((2, 0), PoolManager.GetPoolSize(TemplateLibrary.Find(TBody)!));

        // A second controller in the same process leaves the pools be.
        var again = MakeControl();
        again.AIBulletPrefab = bullet;
        Frames(1);
        // Still ten, where a second warm-up would have added to the pool.
        Assert.Equal((10, 0), PoolManager.GetPoolSize(bullet));
    }
}
