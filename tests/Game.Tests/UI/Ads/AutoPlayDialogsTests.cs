/*
 * Puts the bot component in the same scene as the fixture's game controller and lets frames run,
 * so that the bot and not the test presses play. The answers list, the bot's counter and the last
 * requested ad show what it did.
 */
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.UI.Ads;

/// <summary>The built-in player reads an offer for about a second, then takes it with the play button.</summary>
public sealed class AutoPlayDialogsTests : RewardDialogFixture
{
    readonly AutoPlayDialogs bot;

    public AutoPlayDialogsTests()
    {
        bot = new GameObject("Bot").AddComponent<AutoPlayDialogs>();
        Frames(1);
    }

    [Theory]
    [InlineData(true, 0.8f, false)]
    [InlineData(true, 1.2f, true)]
    [InlineData(false, 0.8f, false)]
    [InlineData(false, 1.2f, true)]
    public void The_offer_is_taken_after_a_second_paused_or_not(bool pause, float seconds, bool taken)
    {
        game.ShowConfirmUI(Answer, FPSPropType.Cartridge, 1, isAmmoNone: true, pauseGame: pause);
        // 0.8 s is 48 frames and 1.2 s is 72, one on each side of the second.
        RunReal(seconds);

        Assert.Equal(taken ? [true] : [], answers);
        Assert.Equal(taken ? 1 : 0, bot.OffersTaken);
        Assert.Equal(taken ? LogAdType.ClipRewardAd : null, game.lastRewardAdType);
    }

    [Fact]
    public void Each_new_offer_is_read_for_its_own_second()
    {
        game.ShowConfirmUI(Answer, pauseGame: true);
        RunReal(0.7f);
        Dialog.closeBtn!.Click();
        game.ShowConfirmUI(Answer, pauseGame: true);
        RunReal(0.7f);
        // The two waits add up to 1.4 s, so a timer carried over from the first offer would
        // already have answered. The only answer is the decline by hand.
        Assert.Equal([false], answers);

        RunReal(0.5f);
        Assert.Equal([false, true], answers);
        Assert.Equal(1, bot.OffersTaken);
    }
}
