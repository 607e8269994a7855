using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

public class LevelModeTests : LevelFixture
{
    const float Dt = 0.05f;

    /// <summary>
    /// tCount limits the spawns of the whole battle (-1 sets no limit), tCountMax limits how many
    /// live at once, and duration is the wait before a spawn in seconds.
    /// </summary>
    static LevelSingleData KillLevel(int tCount, int tCountMax, float duration, int entries = 1)
    {
        var data = Record(AISpecialAreaType.Area01);
        data.tCount = tCount;
        data.tCountMax = tCountMax;
        data.tSpawnDuration = duration;
        // Far above the deaths these tests cause, so a win cannot end the battle early; the test
        // about winning sets its own value.
        data.killCount = 100;
        for (int i = 0; i < entries; i++) data.t.Add(TEntry());
        return data;
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since the battle started.</summary>
    static void RunTo(ref float now, float seconds)
    {
        // Repeated adding of 0.05 can leave now a hair under the target, and the tolerance keeps
        // that from costing an extra frame. From 0 to 1.4 it runs 28 frames.
        while (now < seconds - 1e-4f)
        {
            Frames(1, Dt);
            now += Dt;
        }
    }

    [Fact]
    public void SpawningIsPacedCappedAndResumesAfterADeath()
    {
        var ctrl = MakeControl();
        // With a 1.5 s wait the spawns are due at 1.5 s and 3.0 s, so the checks sit 0.1 s either
        // side of each.
        Play(ctrl, KillLevel(tCount: 6, tCountMax: 2, duration: 1.5f));
        StartBattle(ctrl);
        float now = 0f;

        RunTo(ref now, 1.4f);
        Assert.Empty(ctrl.activeTObjs);
        RunTo(ref now, 1.6f);
        Assert.Single(ctrl.activeTObjs);
        RunTo(ref now, 2.9f);
        Assert.Single(ctrl.activeTObjs);
        RunTo(ref now, 3.1f);
        Assert.Equal(2, ctrl.activeTObjs.Count);
        RunTo(ref now, 8f);
        Assert.Equal(2, ctrl.activeTObjs.Count);

        // At the cap the routine has ended; a death starts it again and the next one comes one wait later.
        Kill(ctrl.activeTObjs[0]);
        // The death comes at 8 s and the wait is 1.5 s, so the replacement is due at 9.5 s.
        RunTo(ref now, 9.4f);
        Assert.Single(ctrl.activeTObjs);
        RunTo(ref now, 9.6f);
        Assert.Equal(2, ctrl.activeTObjs.Count);

        // Three of the six have spawned by now. The first pass kills two and brings the total to
        // five, the second brings the sixth, and the third kills the last one. The remaining
        // passes show that nothing spawns beyond tCount.
        for (int round = 0; round < 10; round++)
        {
            // Iterates over a copy because a death removes the soldier from activeTObjs.
            foreach (var soldier in ctrl.activeTObjs.ToArray()) Kill(soldier);
            // The target is worked out before the call, so it stays fixed while now advances. Four
            // seconds hold two waits of 1.5 s, enough to refill to the cap.
            RunTo(ref now, now + 4f);
        }
        Assert.Equal(6, BattleData.TCountTotal);
        Assert.Empty(ctrl.activeTObjs);
    }

    [Fact]
    public void ZeroDurationSpawnsOnePerFrameUpToTheCap()
    {
        var ctrl = MakeControl();
        Play(ctrl, KillLevel(tCount: -1, tCountMax: 3, duration: 0f));
        StartBattle(ctrl);

        var counts = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            Frames(1, Dt);
            counts.Add(ctrl.activeTObjs.Count);
        }
        // No wait still means one spawn per frame, not all three in the first.
        Assert.Equal([1, 2, 3, 3, 3], counts);
    }

    [Fact]
    public void StoppingTheBattleStopsSpawningAndARetryStartsItAgain()
    {
        var ctrl = MakeControl();
        Play(ctrl, KillLevel(tCount: -1, tCountMax: 2, duration: 1f));
        StartBattle(ctrl);
        float now = 0f;
        RunTo(ref now, 1.5f);
        Assert.Single(ctrl.activeTObjs);

        ctrl.SetActive1(false);
        ctrl.SetActive(false, null);
        // Two and a half more waits pass while stopped, so a routine left running would have
        // reached the cap.
        RunTo(ref now, 4f);
        Assert.Single(ctrl.activeTObjs);

        ctrl.ResetData(false, false);
        StartBattle(ctrl);
        // The restart happens at 4 s and the wait is 1 s, so one soldier joins the earlier one at
        // about 5 s.
        RunTo(ref now, 5.1f);
        Assert.Equal(2, ctrl.activeTObjs.Count);

        // Stopped at the cap mid-wait: a death after the retry must still bring the next soldier.
        ctrl.SetActive(false, null);
        StartBattle(ctrl);
        Kill(ctrl.activeTObjs[0]);
        RunTo(ref now, 6.2f);
        Assert.Equal(2, ctrl.activeTObjs.Count);
    }

    [Fact]
    public void ARoundOpensItsDoorOnTheDeathThatEndsIt()
    {
        // The obstacle is looked up by this prefix plus the record's obstacleName, so the two
        // names must agree.
        TemplateLibrary.Register(new Template(FPSLevelControl.ObstacleTemplatePrefix + "TestGate", () =>
        {
            var go = new GameObject("TestGate");
            var leaf = new GameObject("Leaf", go.Transform).AddComponent<ObstacleDoor>();
            leaf.type = DoorAnimType.Movement;
            leaf.axis = Vector3.UnitX;
            leaf.speed = 1f;
            return go;
        }));
        var ctrl = MakeControl();
        // No default entries, because the three added below must be the only ones for the rounds
        // to add up.
        var data = KillLevel(tCount: -1, tCountMax: 3, duration: 0f, entries: 0);
        data.isApplyWeightRandom = false;
        data.t.Add(TEntry(triggerRound: 1));
        data.t.Add(TEntry(triggerRound: 1));
        data.t.Add(TEntry(triggerRound: 2));
        foreach (int round in new[] { 1, 2 })
            data.obstacles.Add(new LevelObstacleData { obstacleName = "TestGate", type = ObstacleType.Animator, round = round, progress = 0.5f, position = new Vector3(round * 10f, 0f, 0f) });
        Play(ctrl, data);
        // Obstacles are built over several frames, and the doors have to exist before the deaths
        // that open them.
        Frames(4, Dt);
        StartBattle(ctrl);
        Frames(4, Dt);
        Assert.Equal(3, ctrl.activeTObjs.Count);

        // The records are added in round order, so round 1 is index 0; child 0 is the moving leaf.
        Vector3 Leaf(int round) => ctrl.activeObstacles[round - 1].Transform.GetChild(0).LocalPosition;
        // Dealt in turn, so the soldiers stand for rounds 1, 1 and 2.
        var first = ctrl.activeTObjs[0];
        // All three are held before the first kill, since removals and replacements shift the
        // positions in the live list.
        var second = ctrl.activeTObjs[1];
        var third = ctrl.activeTObjs[2];

        // Round 1 has two entries, so one death must leave its door shut.
        Kill(first);
        Frames(3, Dt);
        Assert.Equal(Vector3.Zero, Leaf(1));

        // Round 2 has a single entry and opens at once, although round 1 is still unfinished:
        // rounds are counted independently.
        Kill(third);
        Frames(3, Dt);
        Assert.Equal(Vector3.Zero, Leaf(1));
        Assert.Equal(1f, Leaf(2).X, 3);

        Kill(second);
        Frames(3, Dt);
        Assert.Equal(1f, Leaf(1).X, 3);
    }

    [Fact]
    public void TheTenthTerroristDeathWinsAndAllyDeathsNeverCount()
    {
        var ctrl = MakeControl();
        var data = KillLevel(tCount: -1, tCountMax: 10, duration: 0f);
        data.killCount = 10;
        data.ct.Add(CTEntry());
        data.ctCount = -1;
        data.ctCountMax = 2;
        data.ctSpawnDuration = 0f;
        Play(ctrl, data);
        var outcomes = new List<(int kills, GameOverState state)>();
        var panels = new List<LevelType>();
        // Stores the kill count as it stands inside the callback, which proves that the tenth
        // death is counted before the win is announced.
        ctrl.onGameOver = s => outcomes.Add((BattleData.KillCount, s));
        ctrl.onUpdateUI = panels.Add;
        StartBattle(ctrl);
        // Ten terrorists at one per frame need ten frames; two are spare.
        Frames(12, Dt);
        Assert.Equal([LevelType.Kill], panels);

        for (int i = 0; i < 5; i++)
        {
            Kill(ctrl.activeCTObjs[0]);
            // Only two allies live at once, so the frames between kills let replacements arrive
            // for five deaths.
            Frames(2, Dt);
        }
        Assert.Equal(0, BattleData.KillCount);
        Assert.Empty(outcomes);

        for (int i = 0; i < 10; i++)
        {
            // Checked before each kill, so a win after nine deaths or fewer would fail here.
            Assert.Empty(outcomes);
            Kill(ctrl.activeTObjs[0]);
            Frames(1, Dt);
        }
        Assert.Equal([(10, GameOverState.CTWin)], outcomes);
        // One update at the start and one per terrorist death; the five ally deaths add none.
        Assert.Equal(1 + 10, panels.Count);
    }

    [Fact]
    public void RoundCountsAreKeptPerEntryAndIgnoreNegativeRounds()
    {
        var mode = new KillMode();
        var data = Record(AISpecialAreaType.Area01);
        data.t.Add(TEntry(triggerRound: -1));
        data.t.Add(TEntry(triggerRound: 3));
        data.t.Add(TEntry(triggerRound: 3));
        // Gives one entry both kinds of round, to show that they are counted in separate maps.
        data.t[2].battleRound = 1;
        data.ct.Add(new AISingleCTData { triggerRound = 3 });

        mode.InitLevel(MakeControl(), data);

        // Two terrorist entries and one ally entry share round 3, which makes 3; the entry with -1
        // leaves no key.
        Assert.Equal(new Dictionary<int, int> { [3] = 3 }, mode.triggerActionMap);
        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, mode.triggerBattleMap);
        Assert.True(mode.CheckHasBattleRound(1));
        Assert.False(mode.CheckHasBattleRound(3));
        Assert.True(mode.CheckHasNextRound());
    }

    [Fact]
    public void DroppedPropsAreCappedOldestFirstAndClearedWhenTheBattleStops()
    {
        var ctrl = MakeControl();
        ctrl.dropPropPrefab = new Template("TestDrop", () => new GameObject("TestDrop"));
        Play(ctrl, KillLevel(tCount: -1, tCountMax: 1, duration: 1f));
        StartBattle(ctrl);
        var mode = (KillMode)ctrl.levelMode!;

        for (int i = 0; i < 6; i++) mode.SpawnDropProp(Vector3.Zero, FPSPropType.Cartridge);
        // Six drops get ids 1 to 6 and four are kept, so 1 and 2 go first.
        Assert.Equal([3, 4, 5, 6], mode.aiDropProps.Select(d => d.DropID));

        // A fresh object carrying only the id is enough, so the match is by dropID and not by
        // reference.
        ctrl.ReleaseDropProp(new AIDropPropData { dropID = 4 });
        Assert.Equal([3, 5, 6], mode.aiDropProps.Select(d => d.DropID));

        ctrl.SetActive(false, null);
        Assert.Empty(mode.aiDropProps);
        // Numbering starts over with the next battle.
        Assert.Equal(0, mode.killModeDropID);
    }
}
