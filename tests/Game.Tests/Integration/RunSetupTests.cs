/*
 * Boots the game through the fixture with a chosen run setup and checks what the running battle,
 * the profile and the status report then show. Both tests create the setup first and boot second,
 * then read static game state such as BattleData, Battle and Profile. That state is compared with
 * a second source: the save store opened afresh, or a status snapshot.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>The host's run switches: the level a run starts at (kept out of the save file) and the run's status keys.</summary>
public class RunSetupTests : GameBootFixture
{
    /// <summary>
    /// Level 4 is played as asked; 999 lies past the last level and is played as 24.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(999, 24)]
    public void ARunStartsAtTheAskedLevelAndTheSavedProfileKeepsItsOwn(int asked, int played)
    {
        RunSetup.Create(asked);
        BootIntoFirstBattle();

        Assert.Equal(played, BattleData.playLevel);
        Assert.Equal(played, Profile.currLevel);
        // A second LocalData over the same store shows what was persisted rather than what the
        // running Profile holds in memory.
        var saved = new LocalData(SaveStore.Current, Global.tableData!, Global.instance!.weaponData, Profile.LevelMax);
        saved.Init();
        Assert.Equal(1, saved.currLevel);
    }

    [Fact]
    public void TheStatusNamesTheScreenTheBattleAndTheProfile()
    {
        var setup = RunSetup.Create(0);
        // With 0 asked, the run begins on level 1 in Guide mode, as asserted below.
        BootIntoFirstBattle();
        Assert.True(setup.Applied);
        KillNextTerrorist(head: true);

        var status = StatusReport.Snapshot();
        Assert.Equal("battle", status[PlayStatus.StatusScreen]);
        var battle = Assert.IsType<Dictionary<string, object?>>(status[PlayStatus.StatusBattle]);
        Assert.Equal(1, battle["level"]);
        Assert.Equal(nameof(LevelType.Guide), battle["mode"]);
        Assert.Equal(1, battle["kills"]);
        Assert.Equal(20, battle["score"]);
        // Health is reported as a whole number rounded up, so 0.4 left would show as 1.
        Assert.Equal((int)MathF.Ceiling(Battle.playerHealthMgr!.currentHealth), battle["health"]);
        // Taken before the battle ends, to be compared with the stars paid out at the bottom.
        int starsShown = Assert.IsType<int>(battle["stars"]);
        var profile = Assert.IsType<Dictionary<string, object?>>(status[PlayStatus.StatusProfile]);
        Assert.Equal(Profile.playerGold, profile["gold"]);
        Assert.Equal(1, profile["currLevel"]);

        RunUntil(() => Battle.IsResultShown, 600, "the result screen");
        Assert.Equal("result", StatusReport.Snapshot()[PlayStatus.StatusScreen]);
        var stars = Assert.IsType<SortedDictionary<string, object?>>(((Dictionary<string, object?>)StatusReport.Snapshot()[PlayStatus.StatusProfile]!)["stars"]);
        Assert.True(stars.ContainsKey("1"));
        // The level was won on its only kill, so the stars the battle reported are the ones the result paid.
        Assert.Equal(starsShown, Profile.GetStarState(1).starCount);
    }
}
