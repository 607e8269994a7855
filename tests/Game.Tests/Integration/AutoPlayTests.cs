using Corvane.Content;
using Corvane.Content.Boot;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>The built-in player takes a fresh profile from the logo through level 1 and back to the main screen.</summary>
public class AutoPlayTests : GameBootFixture
{
    /// <summary>Frames (60 per second of game time) the whole first level may take, logo and loading included.</summary>
    const int FrameBudget = 60 * 150;

    [Fact]
    public void PlaysLevelOneToAWinAndTheProfileGainsGoldAndLevelTwo()
    {
        GameContent.RegisterAll(ContentRoot());
        var bot = AutoPlayBot.Create();
        SceneManager.LoadSceneAsync(BootScene.Name);

        RunUntil(() => bot.ResultsClosed > 0 && PlayStatus.CurrentScreen == PlayScreen.Main, FrameBudget,
            "the bot to win level 1 and come back to the main screen");

        var profile = Profile;
        Assert.Equal(2, profile.currLevel);
        Assert.True(profile.playerGold > 0, "the win paid gold");
        Assert.True(profile.levelStarState.TryGetValue(1, out var stars) && stars.starCount > 0);
        Assert.Equal(1, Battle.battlesWon);
        Assert.True(bot.Fighter.ShotsFrames > 0, "the bot fired");
    }

    [Fact]
    public void TheBotsFrameStepAllocatesNothingOnceWarm()
    {
        RunSetup.Create(4);
        BootIntoFirstBattle(() => AutoPlayBot.Create());
        var bot = AutoPlayBot.Instance!;
        RunUntil(() => bot.Fighter.TargetVisible, 1800, "a terrorist in sight");
        bot.Enabled = false;
        bot.Fighter.Step(Battle, Step);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) bot.Fighter.Step(Battle, Step);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
