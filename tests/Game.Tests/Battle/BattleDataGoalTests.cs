/*
 * Checks the rules BattleData derives from a level record and its running counters: whether the
 * goal is reached, whether a free retry is left, whether a side may spawn, and the kill text and
 * progress. Each test fills a record, passes it to InitData, then writes the counters straight
 * into the static BattleData and reads one result. The order matters, because the counters belong
 * to the battle that InitData sets up. That state is shared by the whole process, so each test
 * holds a BattleWorld and disposes it at the end.
 */
using corvane;

namespace Corvane.Game.Tests.Battle;

public sealed class BattleDataGoalTests : IDisposable
{
    readonly BattleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Fills in the goals of all modes at once, so only the mode decides which one counts. Two
    /// defend entries make a mine goal of 2, and three escort entries make 3 stages.
    /// </summary>
    static LevelSingleData Record(LevelType mode)
    {
        var record = BattleWorld.Level(mode, tCount: 10);
        record.killCount = 5;
        record.survivalTime = 45;
        record.pvpKillCount = 30;
        record.pvpGameTime = 60;
        record.defendDatas.Add(new MineSweeperModeData());
        record.defendDatas.Add(new MineSweeperModeData());
        record.escortDatas.Add(new EscorModeData());
        record.escortDatas.Add(new EscorModeData());
        record.escortDatas.Add(new EscorModeData());
        return record;
    }

    public enum Counter { Kills, Mines, EscortStage, Survived, MatchCountdown, MatchTKills, MatchCTKills }

    /// <summary>
    /// Lets one theory drive counters of different types. Survival time stays a float, which the
    /// 44.9 against 45 rows need; the others are cut to whole numbers.
    /// </summary>
    static void Set(Counter counter, float value)
    {
        switch (counter)
        {
            case Counter.Kills: BattleData.KillCount = (int)value; break;
            case Counter.Mines: BattleData.MineClearCount = (int)value; break;
            case Counter.EscortStage: BattleData.EscortIndex = (int)value; break;
            case Counter.Survived: BattleData.SurvivalTime = value; break;
            case Counter.MatchCountdown: BattleData.PvpCountdown = (int)value; break;
            case Counter.MatchTKills: BattleData.PvpTKillCount = (int)value; break;
            case Counter.MatchCTKills: BattleData.PvpCTKillCount = (int)value; break;
        }
    }

    /// <summary>
    /// Pairs sit on either side of a limit, such as 4 and 5 kills for a goal of 5. Rows with a
    /// counter foreign to the mode, such as 5 kills in Survival, must not end the level. A match
    /// ends when the countdown is 0 or when either side has 30 kills.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Kill, Counter.Kills, 4, false)]
    [InlineData(LevelType.Kill, Counter.Kills, 5, true)]
    [InlineData(LevelType.Guide, Counter.Kills, 5, true)]
    [InlineData(LevelType.Grenade, Counter.Kills, 4, false)]
    [InlineData(LevelType.WoodenMan, Counter.Kills, 6, true)]
    [InlineData(LevelType.MineClear, Counter.Mines, 1, false)]
    [InlineData(LevelType.MineClear, Counter.Mines, 2, true)]
    [InlineData(LevelType.MineClear, Counter.Kills, 5, false)]
    [InlineData(LevelType.Escort, Counter.EscortStage, 2, false)]
    [InlineData(LevelType.Escort, Counter.EscortStage, 3, true)]
    [InlineData(LevelType.Survival, Counter.Survived, 44.9f, false)]
    [InlineData(LevelType.Survival, Counter.Survived, 45f, true)]
    [InlineData(LevelType.Survival, Counter.Kills, 5, false)]
    [InlineData(LevelType.PVP, Counter.MatchCountdown, 1, false)]
    [InlineData(LevelType.PVP, Counter.MatchCountdown, 0, true)]
    [InlineData(LevelType.PVP, Counter.MatchTKills, 29, false)]
    [InlineData(LevelType.PVP, Counter.MatchTKills, 30, true)]
    [InlineData(LevelType.PVP, Counter.MatchCTKills, 30, true)]
    [InlineData(LevelType.None, Counter.Kills, 99, false)]
    public void The_level_goal_is_the_test_of_its_own_mode(LevelType mode, Counter counter, float value, bool over)
    {
        BattleData.InitData(Record(mode), 1);

        // Only this counter is changed, so the others keep what InitData gave them. The match row
        // with 29 kills therefore also shows that the countdown does not start at 0.
        Set(counter, value);

        Assert.Equal(over, BattleData.IsLevelModeOver);
    }

    /// <summary>
    /// With an allowance of 3, two used retries leave one and three leave none. Zero allows no
    /// retry at all, and -1 sets no limit, even after 50.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 50, true)]
    public void A_free_retry_is_left_below_the_allowance_or_always_when_it_is_negative(int replayMax, int retries, bool canRetry)
    {
        var record = Record(LevelType.Kill);
        record.replayMax = replayMax;
        BattleData.InitData(record, 1);

        BattleData.RetryCount = retries;

        Assert.Equal(canRetry, BattleData.CanRetryLevel);
    }

    /// <summary>
    /// All three conditions must hold: at least one entry, fewer alive than the maximum, and fewer
    /// spawned than the total. 4 of 5 alive with 9 of 10 spawned still passes. A total of -1 lifts
    /// only the last limit, so 5 of 5 alive still blocks.
    /// </summary>
    [Theory]
    //           entries alive max  spawned total  can spawn
    [InlineData(1, 0, 5, 0, 10, true)]
    [InlineData(0, 0, 5, 0, 10, false)]
    [InlineData(1, 4, 5, 9, 10, true)]
    [InlineData(1, 5, 5, 0, 10, false)]
    [InlineData(1, 0, 5, 10, 10, false)]
    [InlineData(1, 0, 5, 500, -1, true)]
    [InlineData(1, 5, 5, 500, -1, false)]
    public void Soldiers_spawn_while_entries_room_and_the_level_total_allow(
        int entries, int alive, int aliveMax, int spawned, int total, bool canSpawn)
    {
        var record = Record(LevelType.Kill);
        // Both sides get the same numbers, so each row tests the T and the CT condition alike.
        for (int i = 0; i < entries; i++)
        {
            record.t.Add(new AISingleTData());
            record.ct.Add(new AISingleCTData());
        }
        record.tCount = total;
        record.ctCount = total;
        record.tCountMax = aliveMax;
        record.ctCountMax = aliveMax;
        BattleData.InitData(record, 1);

        BattleData.TCount = alive;
        BattleData.TCountTotal = spawned;
        BattleData.CTCount = alive;
        BattleData.CTCountTotal = spawned;

        Assert.Equal(canSpawn, BattleData.SpwanTCondition);
        Assert.Equal(canSpawn, BattleData.SpwanCTCondition);
    }

    /// <summary>
    /// Only the T side has an entry, so a condition that read the other side's list would fail
    /// here.
    /// </summary>
    [Fact]
    public void The_two_sides_spawn_independently()
    {
        var record = Record(LevelType.Kill);
        record.t.Add(new AISingleTData());
        BattleData.InitData(record, 1);

        Assert.True(BattleData.SpwanTCondition);
        Assert.False(BattleData.SpwanCTCondition);
    }

    /// <summary>
    /// Progress is kills divided by the goal and is not capped, so 12 of 10 gives 1.2. A goal of 0
    /// gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "3/10", 0.3f)]
    [InlineData(0, 5, "0/5", 0f)]
    [InlineData(12, 10, "12/10", 1.2f)]
    [InlineData(2, 0, "2/0", 0f)]
    public void Kill_objective_text_and_progress(int kills, int goal, string text, float progress)
    {
        var record = Record(LevelType.Kill);
        record.killCount = goal;
        BattleData.InitData(record, 1);
        BattleData.KillCount = kills;

        Assert.Equal(text, BattleData.GetKillCountStr());
        Assert.Equal(progress, BattleData.GetKillProgress(), 5);
    }
}
