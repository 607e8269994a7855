/*
 * Plays each battle mode from a small level record and checks how it scores, when it ends and what
 * a retry keeps. A builder such as TargetLevel, MineLevel or EscortLevel makes the record, Play
 * and StartBattle run it, and the test takes the mode from the control. Progress is read from
 * static BattleData and endings from the fixture's results list. The mine and escort tests call
 * OnClearMine and OnEnterTrigger themselves, so they check the mode's bookkeeping and not the
 * colliders.
 */
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Modes;

public class ModeTests : ModeFixture
{
    const float Dt = 0.05f;

    // ---- Practice targets ----

    static LevelSingleData TargetLevel(params int[] rounds)
    {
        var data = ModeRecord(LevelType.WoodenMan);
        // Target i stands in area i + 1, so the first is at x = 10, and the two target types
        // alternate.
        for (int i = 0; i < rounds.Length; i++)
            data.woodenManDatas.Add(new WoodenManData { round = rounds[i], area = Area(i + 1), targetType = i % 2 == 0 ? WoodTargetType.Circular : WoodTargetType.Terrorist });
        // Each target has to fall before the level is won.
        data.killCount = rounds.Length;
        return data;
    }

    /// <summary>
    /// Lists the rounds of the targets now standing, in list order: "2,2" means two targets of
    /// round 2 are up, and an empty text means none.
    /// </summary>
    static string Standing(WoodenManMode mode)
    {
        var s = new List<int>();
        for (int i = 0; i < mode.woodenObjs.Count; i++)
            if (mode.woodenObjs[i].IsStanding) s.Add(mode.woodenObjs[i].round);
        return string.Join(",", s);
    }

    [Fact]
    public void TargetRoundsStandUpInOrderOfFirstAppearanceAndTheLastFallWins()
    {
        var ctrl = MakeModeControl();
        Play(ctrl, TargetLevel(2, 0, 2, 1));
        StartBattle(ctrl);
        var mode = Assert.IsType<WoodenManMode>(ctrl.levelMode);
        // The targets keep the record's order: t[0] and t[2] belong to round 2, t[1] to round 0
        // and t[3] to round 1.
        var t = mode.woodenObjs;

        Assert.Equal([2, 0, 1], mode.roundDats);
        Assert.Equal("2,2", Standing(mode));
        // All four targets count as active from the start, though only two are standing.
        Assert.Equal(4, ctrl.activeTObjs.Count);
        Assert.Equal(t[0].Transform.Position, AreaCentre(1));

        // A target not yet up counts for nothing.
        Shoot(t[1]);
        Assert.Equal(0, BattleData.KillCount);

        Shoot(t[0]);
        Assert.Equal("2", Standing(mode));
        // A second shot at a fallen target must not count again, so the kill count below stays at
        // 1.
        Shoot(t[0]);
        Assert.Equal(1, BattleData.KillCount);
        // The last target of round 2 falls, and round 0 stands up within the same call, with no
        // frame in between.
        Shoot(t[2]);
        Assert.Equal("0", Standing(mode));
        Shoot(t[1]);
        Assert.Equal("1", Standing(mode));
        Assert.Empty(results);
        Shoot(t[3]);
        Assert.Equal(4, BattleData.KillCount);
        Assert.Equal([GameOverState.CTWin], results);
        Assert.Empty(ctrl.activeTObjs);
    }

    [Fact]
    public void HitsThatDoNotDropATargetAreReportedAsDamageOnly()
    {
        var ctrl = MakeModeControl();
        var hits = new List<int>();
        ctrl.onWoodenGetDamage = (_, d) => hits.Add(d.damageValue);
        Play(ctrl, TargetLevel(0));
        StartBattle(ctrl);
        var target = ((WoodenManMode)ctrl.levelMode!).woodenObjs[0];

        // Of 50 health, two hits leave 30 and then 10. The third drops the target and counts as a
        // kill, so it is not reported as damage, and neither is the fourth, on a target already
        // down.
        Shoot(target, 20);
        Shoot(target, 20);
        Assert.Equal([20, 20], hits);
        Assert.True(target.IsStanding);
        Shoot(target, 20);
        Assert.False(target.IsStanding);
        Shoot(target, 20);
        Assert.Equal([20, 20], hits);
        Assert.Equal(1, BattleData.KillCount);
    }

    [Fact]
    public void ARetryStandsUpOnlyTheRoundsNotYetShotDown()
    {
        var ctrl = MakeModeControl();
        Play(ctrl, TargetLevel(0, 0, 1));
        StartBattle(ctrl);
        var mode = (WoodenManMode)ctrl.levelMode!;
        Shoot(mode.woodenObjs[0]);
        Shoot(mode.woodenObjs[1]);
        Assert.Equal("1", Standing(mode));

        Retry(ctrl);
        // The two targets of round 0 are gone from the list, so index 0 is now the round 1 target
        // that was index 2.
        Assert.Single(mode.woodenObjs);
        Assert.Equal("1", Standing(mode));
        Assert.Single(ctrl.activeTObjs);
        Shoot(mode.woodenObjs[0]);
        // One more fall is enough: the two targets shot before the retry need not be shot again.
        Assert.Equal([GameOverState.CTWin], results);
    }

    // ---- Survival ----

    static void RunTo(ref float now, float seconds)
    {
        // The caller's clock is passed by reference, so successive calls name times on one running
        // clock. The small slack keeps rounding in the summed 0.05 s steps from adding a frame.
        while (now < seconds - 1e-4f)
        {
            Frames(1, Dt);
            now += Dt;
        }
    }

    [Fact]
    public void SurvivalIsWonOnTheLastTickAndARetryKeepsTheSecondsSurvived()
    {
        var ctrl = MakeModeControl();
        var data = ModeRecord(LevelType.Survival);
        data.survivalTime = 45;
        Play(ctrl, data);
        StartBattle(ctrl);
        Assert.IsType<SurvivalMode>(ctrl.levelMode);
        float now = 0f;

        // Stops at 20.05 s, one frame past the twentieth tick, so that rounding cannot leave that
        // tick out.
        RunTo(ref now, 20.02f);
        Assert.Equal(20f, BattleData.SurvivalTime);
        Retry(ctrl);
        Assert.Equal(20f, BattleData.SurvivalTime);

        // The clock starts again with the retry, but the 20 s survived are kept: 24 more whole
        // seconds make 44 at 24.9 s, and the 25th reaches the 45 needed.
        now = 0f;
        RunTo(ref now, 24.9f);
        Assert.Equal(44f, BattleData.SurvivalTime);
        Assert.Empty(results);
        RunTo(ref now, 25.1f);
        Assert.Equal(45f, BattleData.SurvivalTime);
        Assert.Equal([GameOverState.CTWin], results);
        // Five more seconds show that the count stops at the win and the win is not reported
        // twice.
        RunTo(ref now, 30f);
        Assert.Equal(45f, BattleData.SurvivalTime);
        Assert.Single(results);
    }

    // ---- Grenade ----

    [Fact]
    public void GrenadeLevelCountsTerroristDeathsButNotAllies()
    {
        var ctrl = MakeModeControl();
        var data = ModeRecord(LevelType.Grenade);
        data.killCount = 2;
        // Two terrorists may be out at once and spawn without delay, so a few frames are enough to
        // have targets for both kills.
        data.tCountMax = 2;
        data.tSpawnDuration = 0f;
        data.t.Add(TEntry());
        data.ct.Add(CTEntry());
        data.ctCount = 1;
        data.ctSpawnDuration = 0f;
        Play(ctrl, data);
        StartBattle(ctrl);
        Frames(3, Dt);
        Assert.IsType<GrenadeMode>(ctrl.levelMode);

        // The ally dies first, while the count is still zero, so a wrongly counted death would
        // show at once.
        Kill(ctrl.activeCTObjs[0]);
        Assert.Equal(0, BattleData.KillCount);
        Kill(ctrl.activeTObjs[0]);
        Assert.Empty(results);
        // The dead leave the active list, so index 0 is a different terrorist from the one killed
        // above.
        Kill(ctrl.activeTObjs[0]);
        Assert.Equal([GameOverState.CTWin], results);
    }

    // ---- Mines ----

    static LevelSingleData MineLevel(int mines)
    {
        var data = ModeRecord(LevelType.MineClear);
        // Mine i lies in area i + 2, so three mines stand at x = 20, 30 and 40, each turned a
        // further 90 degrees.
        for (int i = 0; i < mines; i++) data.defendDatas.Add(new MineSweeperModeData { area = Area(i + 2), rotateArea = 90f * i, sweeperTime = 3f });
        return data;
    }

    [Fact]
    public void ClearingTheSecondMineFirstKeepsTheFirstCurrentAndARetryKeepsItCleared()
    {
        var ctrl = MakeModeControl();
        Play(ctrl, MineLevel(3));
        StartBattle(ctrl);
        var mode = Assert.IsType<MineClearMode>(ctrl.levelMode);
        Assert.Equal(3, mode.triggerObjs.Count);
        Assert.Equal(AreaCentre(3), mode.triggerObjs[1].Transform.Position);
        Assert.Same(mode.triggerObjs[0], mode.currentData);

        mode.OnClearMine(mode.triggerObjs[1]);
        Assert.Equal(1, BattleData.MineClearCount);
        // One entry per mine in record order: 1 is still to clear, 0 is cleared.
        Assert.Equal([1, 0, 1], BattleData.MineClearState);
        // The current mine is the first one not yet cleared, so clearing a later one leaves it as
        // it was.
        Assert.Same(mode.triggerObjs[0], mode.currentData);

        Retry(ctrl);
        Assert.Equal([1, 0, 1], BattleData.MineClearState);
        Assert.True(mode.triggerObjs[1].clearComplete);
        Assert.False(mode.triggerObjs[0].clearComplete);
        Assert.Same(mode.triggerObjs[0], mode.currentData);

        mode.OnClearMine(mode.triggerObjs[0]);
        // Mine 1 was cleared earlier, so the current mine moves from index 0 straight to index 2.
        Assert.Same(mode.triggerObjs[2], mode.currentData);
        Assert.Empty(results);
        mode.OnClearMine(mode.triggerObjs[2]);
        Assert.Equal(3, BattleData.MineClearCount);
        Assert.Equal([GameOverState.CTWin], results);
    }

    [Fact]
    public void GuidePathArrowsLeadToTheCurrentMine()
    {
        var ctrl = MakeModeControl();
        Play(ctrl, MineLevel(1));
        StartBattle(ctrl);
        Frames(2, Dt);
        var mode = (MineClearMode)ctrl.levelMode!;
        var arrows = mode.pathArrow!.arrows;
        Assert.Equal(4, arrows.Count);
        // No navigation surface: one straight segment from the start area (x = 0) to the mine (x = 20), so only the first arrow runs.
        Assert.True(arrows[0].IsPlaying);
        Assert.False(arrows[1].IsPlaying);
        // An arrow lives for distance over speed, just long enough to reach the mine: at a speed
        // of 5, the 20 units would take 4 s.
        Assert.Equal(20f / arrows[0].startSpeed, arrows[0].lifetime, 3);

        mode.OnClearMine(mode.triggerObjs[0]);
        // No mine is left to lead to, so the mode lets go of its arrows.
        Assert.Null(mode.pathArrow);
    }

    // ---- Escort ----

    static LevelSingleData EscortLevel(params int[] legRounds)
    {
        var data = ModeRecord(LevelType.Escort);
        // Leg i ends in area i + 2, and its round names the soldiers that must die before the leg
        // is passed.
        for (int i = 0; i < legRounds.Length; i++) data.escortDatas.Add(new EscorModeData { area = Area(i + 2), triggerRound = legRounds[i] });
        // A single ally without spawn delay, who becomes the one to escort.
        data.ct.Add(CTEntry());
        data.ctCount = 1;
        data.ctSpawnDuration = 0f;
        return data;
    }

    static GameObject Escorted(FPSLevelControl ctrl)
    {
        // Waits for the ally to spawn, then runs two more frames so that the mode can take it up
        // as its escort.
        FramesUntil(() => ctrl.activeCTObjs.Count > 0);
        Frames(2, Dt);
        return ctrl.activeCTObjs[0];
    }

    [Fact]
    public void FourLegsWithoutSoldiersPassOnArrivalAndProgressAQuarterPerLeg()
    {
        var ctrl = MakeModeControl();
        // -1 names no round, and round 3 has no terrorist in this record, so neither kind of leg
        // has anyone to wait for.
        Play(ctrl, EscortLevel(-1, 3, -1, -1));
        StartBattle(ctrl);
        var mode = Assert.IsType<EscortMode>(ctrl.levelMode);
        var escort = Escorted(ctrl);

        var progress = new List<float>();
        for (int leg = 0; leg < 4; leg++)
        {
            // The one trigger moves on with each leg, to x = 20, 30, 40 and 50.
            Assert.Equal(AreaCentre(leg + 2), mode.triggerObj!.Transform.Position);
            Assert.True(mode.agentAble);
            // Read before the arrival, so the list holds 0 to 0.75; the full 1 is checked after
            // the last leg.
            progress.Add(BattleData.EscortProgress);
            mode.OnEnterTrigger(escort);
            Frames(2, Dt);
        }
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], progress);
        Assert.Equal(1f, BattleData.EscortProgress);
        Assert.Equal(4, BattleData.EscortIndex);
        Assert.Equal([GameOverState.CTWin], results);
    }

    [Fact]
    public void ALegWithSoldiersWaitsUntilItsRoundIsDead()
    {
        var ctrl = MakeModeControl();
        var data = EscortLevel(1, -1);
        data.t.Add(TEntry(triggerRound: 1));
        data.tCount = 1;
        data.tSpawnDuration = 0f;
        Play(ctrl, data);
        StartBattle(ctrl);
        var mode = (EscortMode)ctrl.levelMode!;
        var escort = Escorted(ctrl);

        mode.OnEnterTrigger(escort);
        Assert.True(mode.isWaiting);
        Assert.Equal(0, BattleData.EscortIndex);
        // No frame runs between the arrival and this kill, so the round's soldier must already be
        // in play. Its death ends the leg within the call.
        Kill(ctrl.activeTObjs[0]);
        Assert.Equal(1, BattleData.EscortIndex);
        Assert.False(mode.isWaiting);
    }

    [Fact]
    public void ALegWhoseRoundCanNoLongerSpawnEndsOnceTheLevelsTerroristsAreSpent()
    {
        var ctrl = MakeModeControl();
        var data = EscortLevel(1, -1);
        // Dealt in turn with a total of one: only the first entry ever spawns, never the round's.
        data.t.Add(TEntry());
        data.t.Add(TEntry(triggerRound: 1));
        data.isApplyWeightRandom = false;
        data.tCount = 1;
        // Longer than the twenty frames (1 s) run after the arrival, so the test can see the leg
        // waiting before anyone has spawned.
        data.tSpawnDuration = 3f;
        Play(ctrl, data);
        StartBattle(ctrl);
        var mode = (EscortMode)ctrl.levelMode!;
        var escort = Escorted(ctrl);
        mode.OnEnterTrigger(escort);

        // While a terrorist may still come, the leg waits.
        Frames(20, Dt);
        Assert.True(mode.isWaiting);
        Assert.Empty(ctrl.activeTObjs);
        FramesUntil(() => ctrl.activeTObjs.Count > 0);
        Frames(2, Dt);
        // The spawned terrorist is still alive, so the wait ended because the total of one was
        // used up, not because of a death.
        Assert.False(mode.isWaiting);
        Assert.Equal(1, BattleData.EscortIndex);
    }

    [Fact]
    public void TheEscortsDeathLosesAndARetryStartsTheCurrentLegWithANewEscort()
    {
        var ctrl = MakeModeControl();
        Play(ctrl, EscortLevel(-1, -1, -1));
        StartBattle(ctrl);
        var mode = (EscortMode)ctrl.levelMode!;
        var escort = Escorted(ctrl);
        // Passes the first of three legs, so that the retry has progress to keep.
        mode.OnEnterTrigger(escort);
        Frames(2, Dt);

        Kill(escort);
        Assert.Equal([GameOverState.TERWin], results);

        Retry(ctrl);
        var second = Escorted(ctrl);
        // The mode must follow the escort spawned after the retry and not hold on to the dead one.
        Assert.Same(second.Transform, mode.escortShooterTrans);
        Assert.Equal(1, BattleData.EscortIndex);
        // Leg index 1 ends in area 1 + 2 = 3, and with one of three legs done the progress is a
        // third.
        Assert.Equal(AreaCentre(3), mode.triggerObj!.Transform.Position);
        Assert.Equal(1f / 3f, BattleData.EscortProgress, 4);
    }
}
