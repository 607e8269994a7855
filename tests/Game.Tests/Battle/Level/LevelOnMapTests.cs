using Corvane.Content.Battle;
using Corvane.Content.Maps;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Core;
using Corvane.Game.Tests.Maps;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

/// <summary>Campaign levels built on their real maps with the real soldiers, as the main screen shows them.</summary>
public class LevelOnMapTests : CoreFixture
{
    readonly MemoryLogSink log = new();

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
        Log.Detach(log);
        BattleData.RestoreInitialState();
        base.Dispose();
    }

    FPSLevelControl LoadLevel(int level)
    {
        var record = NewLevelInfo.CopyData(MapFixtures.Assets.newLevelInfo.items[level - 1].data);
        var root = new GameObject("Battle");
        GameObject.DontDestroyOnLoad(root);
        var ctrl = LevelControlBuilder.Build(root.Transform, MapFixtures.Assets.poolData);
        SceneManager.LoadScene(MapCatalog.Design(record.scene).SceneName);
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
        FramesUntil(() => ctrl.activeTObjs.Count == record.tCountMax, 400);
        Frames(5);

        Assert.Equal(record.areas.Count, ctrl.areaList.Count);
        Assert.Equal(record.waypoints.Count, ctrl.waypointList.Count);
        Assert.Equal(record.covers.Count, ctrl.activeCovers.Count);
        Assert.Equal(record.obstacles.Count, ctrl.activeObstacles.Count);
        Assert.Equal(record.triggers.Count, ctrl.activeTriggers.Count - ctrl.activeCovers.Count);
        Assert.Contains(ctrl.activeTriggerObstacles, h => h.type == ObstacleType.Animator && h.round == 1);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("no obstacle template"));

        // The preview shows terrorists only, armed, each standing in one of the record's areas.
        Assert.Equal(record.tCountMax, ctrl.activeTObjs.Count);
        Assert.Equal(0, BattleData.TCountTotal);
        foreach (var soldier in ctrl.activeTObjs)
        {
            var ai = soldier.GetComponent<AIShooter>()!;
            Assert.True(ai.isT);
            Assert.True(ai.isPreview);
            Assert.Equal(HitTags.Enemy, soldier.Tag);
            Assert.NotNull(ai.weaponObj);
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
            Assert.Equal(handle.type == ObstacleType.Normal && handle.mergeGroup > 0, merged);
            var parts = handle.GameObject.GetComponentsInChildren<Corvane.Engine.Rendering.MeshRenderer>();
            Assert.All(parts, r => Assert.Equal(!merged, r.Enabled));
        }
    }

    [Fact]
    public void StartingTheBattleReplacesThePreviewWithSpawnedSoldiersThatCountAndDie()
    {
        var ctrl = LoadLevel(6);
        var record = ctrl.levelData!;
        FramesUntil(() => ctrl.activeTObjs.Count == record.tCountMax, 400);
        var deaths = new List<string>();
        ctrl.onAIDeath = (isT, killed, _) => deaths.Add(killed);

        ctrl.SetActive1(true);
        ctrl.ReleaseAllAIObject();
        ctrl.SetActive(true, null);
        Assert.Empty(ctrl.activeTObjs);
        Assert.False(ctrl.previewCamera!.GameObject.ActiveSelf);

        FramesUntil(() => ctrl.activeTObjs.Count == record.tCountMax, 60 * 10);
        Assert.Equal(record.tCountMax, BattleData.TCountTotal);

        var victim = ctrl.activeTObjs[0];
        var ai = victim.GetComponent<AIShooter>()!;
        Assert.False(ai.isPreview);
        ai.Health!.TakeDamage(new Damage { damageValue = 100000, damageType = "Player" });

        Assert.DoesNotContain(victim, ctrl.activeTObjs);
        Assert.Contains(victim, ctrl.readyToReleaseTObjs);
        Assert.Equal(1, BattleData.KillCount);
        Assert.Equal([ai.botName], deaths);

        // The corpse goes back to the pool after its time, gun and all.
        var gun = ai.weaponObj!;
        FramesUntil(() => !victim.ActiveSelf, 60 * 8);
        Assert.Empty(ctrl.readyToReleaseTObjs);
        Assert.False(gun.ActiveSelf);
        Assert.Null(ai.weaponObj);
    }
}
