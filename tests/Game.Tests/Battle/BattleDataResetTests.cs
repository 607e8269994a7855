/*
 * Checks the static BattleData: the values it starts with, what a full and a loadout reset clear
 * or keep, and how InitData turns a level record and the levels table into mode flags, score
 * thresholds and damage scale. BattleData is shared by the whole process, so the BattleWorld field
 * restores its initial state before each test and again on dispose. The reset tests run in a fixed
 * order: InitData, then Dirty to fill in unusual values, then ResetData, then the asserts. The
 * threshold tests edit the world's tables or profile before InitData, because InitData is where
 * those are read.
 */
using corvane;

namespace Corvane.Game.Tests.Battle;

public sealed class BattleDataResetTests : IDisposable
{
    /// <summary>
    /// Needed even in tests that don't name it: its constructor restores BattleData and fills the
    /// tables. xUnit creates a new instance of this class for each test case, so no case inherits
    /// values from the one before.
    /// </summary>
    readonly BattleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Runs without InitData, so the asserts see the restored state itself: no level record yet, no
    /// start weapon name and empty weapon collections.
    /// </summary>
    [Fact]
    public void Fresh_state_has_the_documented_initial_values()
    {
        Assert.Null(BattleData.LevelData);
        Assert.Equal(1, BattleData.playLevel);
        Assert.Equal(20f, BattleData.CameraFireRecoverSpeed);
        Assert.Equal(1f, BattleData.GlobalRotateSpeed);
        Assert.Equal(1f, BattleData.AimAccuracy);
        Assert.Equal(1f, BattleData.AIDamageScale);
        Assert.True(BattleData.PlayerOnGround);
        Assert.False(BattleData.IsNormalLevel);
        Assert.Null(BattleData.StartWeaponName);
        Assert.Equal(FPSMeleeWeaponType.None, BattleData.MeleeWeapon);
        Assert.Empty(BattleData.ShooterWeapon);
        Assert.Empty(BattleData.ThrowWeapon);

        var aim = BattleData.autoLockData;
        Assert.Equal(50, aim.AutoLockFOV);
        Assert.Equal(4f, aim.AutoLockRecoverSpeed);
        Assert.Equal(3f, aim.AutoLockDistanceMin);
        Assert.Equal(0.1f, aim.AutoLockduration);
        Assert.Equal(0.3f, aim.AutoLockdelay);
        Assert.False(aim.AutoLockActive);
        Assert.Equal(100f, aim.AutoLockDistanceMax);
        Assert.Equal(System.Numerics.Vector3.Zero, aim.AutoLockRotateAngles);
    }

    /// <summary>
    /// Gives each field a value that differs from its reset value, so a reset that skips one fails
    /// an assert. Call it after InitData, so that setting up the level cannot overwrite the values.
    /// </summary>
    static void Dirty()
    {
        BattleData.ApacheMoveIndex = 3;
        BattleData.TCountTotal = 4; BattleData.CTCountTotal = 5; BattleData.TCount = 2; BattleData.CTCount = 1;
        BattleData.RetryCount = 2; BattleData.KillCount = 7; BattleData.MineClearCount = 1;
        BattleData.MineClearState.Add(9);
        BattleData.EscortIndex = 2; BattleData.EscortProgress = 0.5f; BattleData.SurvivalTime = 12f;
        BattleData.PvpCountdown = 3; BattleData.PvpTKillCount = 4; BattleData.PvpCTKillCount = 5; BattleData.PvpPlayerKillCount = 6;
        BattleData.WoodenManModeIndex = 2; BattleData.IsAdRetryGame = true;
        BattleData.KillHeadshotCount = 3; BattleData.KillTargetScore = 120;
        BattleData.Props.Add(FPSPropType.Armor);
        BattleData.CameraFireOffsetAble = true;
        BattleData.autoLockData.AutoLockActive = true;
        BattleData.autoLockData.AutoLockDistanceMax = 7f;
        // Written every frame by their owners; resets leave them alone.
        BattleData.IsMoveing = true;
        // These four values and the ad weapon below must survive both kinds of reset.
        BattleData.PlayerRotate = 90f;
        BattleData.CameraFireOffsetX = 2f;
        BattleData.AimAccuracy = 0.4f;
        BattleData.AddAdTyrWeapon(FPSShooterWeaponType.M249);
    }

    [Fact]
    public void Full_reset_zeroes_the_counters_and_score_and_leaves_the_player_flags()
    {
        var record = BattleWorld.Level();
        // The countdown restarts from this record value and not from zero. Dirty sets it to 3, so
        // reading 75 afterwards proves that the reset fetched it from the record again.
        record.pvpGameTime = 75;
        BattleData.InitData(record, 1);
        Dirty();
        // Kept to show that the reset puts a new collection in place. Code that holds on to the
        // old reference across a reset would be looking at stale mine state.
        var oldMineState = BattleData.MineClearState;

        BattleData.ResetData(true);

        Assert.Equal(0, BattleData.ApacheMoveIndex);
        Assert.Equal([0, 0, 0, 0], new[] { BattleData.TCountTotal, BattleData.CTCountTotal, BattleData.TCount, BattleData.CTCount });
        Assert.Equal([0, 0, 0], new[] { BattleData.RetryCount, BattleData.KillCount, BattleData.MineClearCount });
        Assert.Empty(BattleData.MineClearState);
        Assert.NotSame(oldMineState, BattleData.MineClearState);
        Assert.Equal(0, BattleData.EscortIndex);
        Assert.Equal(0f, BattleData.EscortProgress);
        Assert.Equal(0f, BattleData.SurvivalTime);
        Assert.Equal(75, BattleData.PvpCountdown);
        Assert.Equal([0, 0, 0, 0], new[] { BattleData.PvpTKillCount, BattleData.PvpCTKillCount, BattleData.PvpPlayerKillCount, BattleData.WoodenManModeIndex });
        Assert.False(BattleData.IsAdRetryGame);
        Assert.Equal(0, BattleData.KillHeadshotCount);
        Assert.Equal(0, BattleData.KillTargetScore);
        Assert.Empty(BattleData.Props);
        Assert.False(BattleData.CameraFireOffsetAble);
        Assert.False(BattleData.autoLockData.AutoLockActive);
        // The maximum distance returns to its initial 100 from the 7 that Dirty set, so the reset
        // covers the settings of the aim lock as well as its active flag.
        Assert.Equal(100f, BattleData.autoLockData.AutoLockDistanceMax);

        Assert.True(BattleData.IsMoveing);
        Assert.Equal(90f, BattleData.PlayerRotate);
        Assert.Equal(2f, BattleData.CameraFireOffsetX);
        Assert.Equal(0.4f, BattleData.AimAccuracy);
        // The ad weapon outlives a full reset. It is dropped when a battle result is applied,
        // which the result tests check.
        Assert.True(BattleData.IsAdTryWeapon(FPSShooterWeaponType.M249));
    }

    /// <summary>
    /// With false, the reset spares the progress of the battle (kills, retries, score, props, the
    /// ad retry flag) and puts back the camera offset flag and the aim lock, which the full reset
    /// clears too.
    /// </summary>
    [Fact]
    public void Loadout_reset_keeps_counters_and_score_but_clears_the_kick_and_aim_lock()
    {
        BattleData.InitData(BattleWorld.Level(), 1);
        Dirty();

        BattleData.ResetData(false);

        Assert.Equal(7, BattleData.KillCount);
        Assert.Equal(2, BattleData.RetryCount);
        Assert.Equal(120, BattleData.KillTargetScore);
        Assert.Equal([FPSPropType.Armor], BattleData.Props);
        Assert.True(BattleData.IsAdRetryGame);
        Assert.False(BattleData.CameraFireOffsetAble);
        Assert.False(BattleData.autoLockData.AutoLockActive);
        Assert.Equal(100f, BattleData.autoLockData.AutoLockDistanceMax);
        // The name is null in the fresh state, so it has been filled in by the time the loadout
        // reset is done.
        Assert.Equal("AK47", BattleData.StartWeaponName);
        Assert.True(BattleData.IsAdTryWeapon(FPSShooterWeaponType.M249));
    }

    /// <summary>
    /// The normal flag is not exclusive: guide and grenade levels carry their own flag and are
    /// normal as well. Of these modes PVP alone is not normal.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Kill, false, false, false, true)]
    [InlineData(LevelType.Guide, true, false, false, true)]
    [InlineData(LevelType.PVP, false, true, false, false)]
    [InlineData(LevelType.Grenade, false, false, true, true)]
    [InlineData(LevelType.Survival, false, false, false, true)]
    [InlineData(LevelType.WoodenMan, false, false, false, true)]
    public void Mode_flags_follow_the_level_mode_and_a_match_sets_the_rules_match_flag(
        LevelType mode, bool guide, bool pvp, bool grenade, bool normal)
    {
        BattleData.InitData(BattleWorld.Level(mode), 1);

        Assert.Equal(guide, BattleData.IsGuideLevel);
        Assert.Equal(pvp, BattleData.IsPVPLevel);
        Assert.Equal(grenade, BattleData.IsGrenadeLevel);
        Assert.Equal(normal, BattleData.IsNormalLevel);
        // InitData also writes the match flag in RulesContext, which lives outside BattleData.
        // Base health follows the mode through it: 170 in a match, 220 elsewhere.
        Assert.Equal(pvp, RulesContext.isMatch);
        Assert.Equal(pvp ? 170 : 220, GameData.GetBaseHealth(false));
    }

    [Fact]
    public void A_helicopter_route_makes_a_helicopter_level()
    {
        var record = BattleWorld.Level();
        BattleData.InitData(record, 1);
        Assert.False(BattleData.IsApacheLevel);

        // The record is changed after InitData and not passed in again. The reset still notices
        // the new route, so BattleData works from the caller's record and derives the helicopter
        // flag anew on a full reset.
        record.customWays.Add(new CustomWaypointData());
        BattleData.ResetData(true);
        Assert.True(BattleData.IsApacheLevel);
    }

    /// <summary>
    /// A threshold is ten points per kill plus ten per required headshot. With 3 kills on level 2
    /// the base is 30, and headshots of 0, 2, 4 and 6 give 30, 50, 70 and 90. A count of -1 gives a
    /// base of -10, so the first threshold is negative.
    /// </summary>
    [Theory]
    // Level 2 of the world's table: headshots 0, 2, 4 and crown 6 (crown largest).
    [InlineData(10, 2, 100, 120, 140, 160, 160)]
    [InlineData(3, 2, 30, 50, 70, 90, 90)]
    // Level 1: headshots 0, 1, 2 and crown 3.
    [InlineData(10, 1, 100, 110, 120, 130, 130)]
    // Unlimited spawning counts as minus one kill.
    [InlineData(-1, 1, -10, 0, 10, 20, 20)]
    public void Thresholds_come_from_the_levels_row_of_the_level_number(
        int tCount, int level, int star1, int star2, int star3, int crown, int total)
    {
        BattleData.InitData(BattleWorld.Level(tCount: tCount), level);

        Assert.Equal([star1, star2, star3, crown], new[] { BattleData.LevelStar1Score, BattleData.LevelStar2Score, BattleData.LevelStar3Score, BattleData.LevelCrownScore });
        Assert.Equal(total, BattleData.KillTargetTotalScore);
        Assert.Equal(GameData.CrownCountDown, BattleData.LevelCrownTime);
        // The world's table stores a tenth of the level number as damage factor, so this shows
        // that the row matching the level was used.
        Assert.Equal(level / 10f, BattleData.AIDamageScale);
    }

    [Fact]
    public void Headshots_0_2_5_and_crown_8_on_ten_kills_give_100_120_150_180()
    {
        // Index 0 holds the row of level 1. The edits must come before InitData, which calculates
        // the thresholds once from the row.
        world.Tables.Levels[0].Star2Headshot = 2;
        world.Tables.Levels[0].Star3Headshot = 5;
        world.Tables.Levels[0].CrownHeadshot = 8;

        BattleData.InitData(BattleWorld.Level(tCount: 10), 1);

        Assert.Equal([100, 120, 150, 180], new[] { BattleData.LevelStar1Score, BattleData.LevelStar2Score, BattleData.LevelStar3Score, BattleData.LevelCrownScore });
        Assert.Equal(180, BattleData.KillTargetTotalScore);
    }

    [Fact]
    public void The_total_is_the_largest_threshold_even_when_that_is_not_the_crown()
    {
        // Star 3 now needs 100 + 9 * 10 = 190 points and the crown just 100 + 1 * 10 = 110, so a
        // total taken from the crown would be too small.
        world.Tables.Levels[0].Star3Headshot = 9;
        world.Tables.Levels[0].CrownHeadshot = 1;

        BattleData.InitData(BattleWorld.Level(tCount: 10), 1);

        Assert.Equal(190, BattleData.KillTargetTotalScore);
    }

    /// <summary>
    /// The table has rows 1 to 5, so 6 lies past its end and 0 before its start.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    public void A_level_the_table_does_not_reach_keeps_the_previous_thresholds(int level)
    {
        // Level 3 leaves star 2 at 100 + 30 = 130, the total at 100 + 90 = 190 and the damage
        // scale at 0.3. The second call uses 4 kills, so thresholds worked out again would start
        // from 40 and be noticed.
        BattleData.InitData(BattleWorld.Level(tCount: 10), 3);
        BattleData.InitData(BattleWorld.Level(tCount: 4), level);

        // The level number itself is taken over although its row is missing; the thresholds and
        // the damage scale are what stay behind.
        Assert.Equal(level, BattleData.playLevel);
        Assert.Equal(130, BattleData.LevelStar2Score);
        Assert.Equal(190, BattleData.KillTargetTotalScore);
        Assert.Equal(0.3f, BattleData.AIDamageScale);
        Assert.True(world.World.LogLines.Contains("no levels row"));
    }

    [Fact]
    public void A_match_map_is_scored_with_the_thresholds_of_the_players_current_level()
    {
        world.Profile.SaveLevel(4);
        var map = BattleWorld.Level(LevelType.PVP, tCount: 10);

        // Without a level argument the number comes from the profile's current level, here 4. Star
        // 2 is then 100 + 4 * 10 = 140.
        BattleData.InitData(map);

        Assert.Equal(4, BattleData.playLevel);
        Assert.Equal(140, BattleData.LevelStar2Score);
        Assert.Equal(0.4f, BattleData.AIDamageScale);
    }

    [Fact]
    public void A_reset_without_a_level_record_is_logged_and_reaches_no_goal()
    {
        // InitData has not run, so there is no record to read. The reset must log this and not
        // throw, the goal and retry checks must answer false, and the start weapon still gets its
        // name.
        BattleData.ResetData(true);

        Assert.False(BattleData.IsLevelModeOver);
        Assert.False(BattleData.SpwanTCondition);
        Assert.False(BattleData.CanRetryLevel);
        Assert.Equal("AK47", BattleData.StartWeaponName);
        Assert.True(world.World.LogLines.Contains("without a level record"));
    }
}
