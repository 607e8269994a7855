/*
 * Tests the dialog through the controller's own calls, without a battle. Open turns an Offer into
 * the matching call and passes the fixture's Answer as callback, so each reply lands in the
 * answers list, and tests end by comparing that list, the time scale and the pool. Tests that go
 * on after an answer keep the dialog in a local first, because the Dialog property throws once
 * none is open. RunReal advances real time, which goes on while an offer holds the time scale at
 * zero.
 */
using Corvane.Content.Ads;
using Corvane.Content.Icons;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using corvane;

namespace Corvane.Game.Tests.UI.Ads;

/// <summary>
/// The reward-confirm dialog as the game controller opens it: what each offer shows, the answer it gives for
/// play, close and the keys, the pause it holds, the revive countdown in real and in game time, and the pool.
/// </summary>
public sealed class RewardDialogTests : RewardDialogFixture
{
    public enum Offer { Revive, Gold, Prop, Ammo, Rockets }

    /// <summary>
    /// Starts one offer and returns with its dialog up. Prop is the one case that passes isAmmoNone
    /// as false, and the one expected to ask for PropRewardAd; Ammo and Rockets pass true and
    /// expect ClipRewardAd.
    /// </summary>
    void Open(Offer offer, bool pause = true)
    {
        switch (offer)
        {
            case Offer.Revive: game.ShowConfirmUI(Answer, pause); break;
            case Offer.Gold: game.ShowConfirmGoldUI(Answer, 600, pause); break;
            case Offer.Prop: game.ShowConfirmUI(Answer, FPSPropType.Grenade, 2, isAmmoNone: false, pause); break;
            case Offer.Ammo: game.ShowConfirmUI(Answer, FPSPropType.Cartridge, 1, isAmmoNone: true, pause); break;
            case Offer.Rockets: game.ShowConfirmUI(Answer, FPSPropType.RPGBullet, 3, isAmmoNone: true, pause); break;
        }
    }

    [Theory]
    [InlineData(Offer.Revive, LogAdType.ReviveRewardAd, "Back into the fight?", null, null)]
    [InlineData(Offer.Gold, LogAdType.GetGold, "Free gold", "+600", IconIds.CoinStack)]
    [InlineData(Offer.Prop, LogAdType.PropRewardAd, "Free supplies", "+2", "prop_grenade")]
    [InlineData(Offer.Ammo, LogAdType.ClipRewardAd, "Free supplies", "+1", "prop_cartridge")]
    [InlineData(Offer.Rockets, LogAdType.ClipRewardAd, "Free supplies", "+3", "prop_rpgbullet")]
    public void Each_offer_shows_its_title_and_what_it_gives(Offer offer, LogAdType ad, string title, string? count, string? icon)
    {
        Open(offer);
        Frames(2);

        var ui = Dialog;
        Assert.True(ui.GameObject.ActiveInHierarchy);
        Assert.Equal(ad, ui.adType);
        Assert.Equal(ad, game.lastConfirmAdType);
        Assert.Equal(1, game.confirmOfferCount);
        Assert.Equal(title, ui.title!.Value);
        // A null count marks the revive row. It must show the countdown and no icon, while the
        // others show icon and amount: Gold gives "+600" with the coins, Revive gives "9".
        Assert.Equal(count != null, ui.iconRoot!.ActiveInHierarchy);
        Assert.Equal(count == null, ui.countDownRoot!.ActiveInHierarchy);
        Assert.Equal(count == null, ui.IsReviveOffer);
        if (count != null)
        {
            Assert.Equal(count, ui.count!.Value);
            // Compares references, so the dialog must use the sprite held by the shared library
            // and not a copy of it.
            Assert.Same(IconLibrary.Shared.Get(icon).Sprite, ui.icon!.Sprite);
        }
        else
        {
            Assert.Equal("9", ui.countdown!.Value);
        }
        // No ad player in this build: the button promises no ad, it reads "Get".
        Assert.True(ui.adIcon!.ActiveInHierarchy);
        Assert.False(ui.loadIcon!.ActiveInHierarchy);
        Assert.Equal("Get", ui.playAdBtn!.GetComponentInChildren<Corvane.Engine.UI.Text>()!.Value);
        Assert.Empty(answers);
    }

    [Theory]
    [InlineData(Offer.Revive, LogAdType.ReviveRewardAd)]
    [InlineData(Offer.Gold, LogAdType.GetGold)]
    [InlineData(Offer.Prop, LogAdType.PropRewardAd)]
    [InlineData(Offer.Ammo, LogAdType.ClipRewardAd)]
    public void Play_requests_the_offers_ad_and_answers_true_once(Offer offer, LogAdType ad)
    {
        // Read before opening, so that the later difference counts this dialog's request alone.
        int requests = game.rewardRequestCount;
        Open(offer);
        Frames(2);
        var ui = Dialog;

        ui.playAdBtn!.Click();
        // The second click and the Close reach a dialog that has already answered. Both must be
        // ignored, or the list would hold more than one answer.
        ui.playAdBtn.Click();
        ui.Close(false);
        Frames(2);

        Assert.Equal([true], answers);
        Assert.Equal(requests + 1, game.rewardRequestCount);
        Assert.Equal(ad, game.lastRewardAdType);
        Assert.Null(game.OpenConfirmUI);
        Assert.False(ui.GameObject.ActiveSelf);
        // The answered dialog must be back in the pool and not just hidden.
        Assert.Equal(0, PoolInUse());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Close_declines_once_without_asking_for_an_ad_and_lets_the_game_run()
    {
        int requests = game.rewardRequestCount;
        Open(Offer.Revive);
        Frames(2);
        var ui = Dialog;
        Assert.Equal(0f, Time.TimeScale);

        ui.closeBtn!.Click();
        ui.closeBtn.Click();
        // The reverse of the play test: after a decline, a late PlayAd must neither answer nor
        // request an ad.
        ui.PlayAd();

        // No frame runs between the click and these checks, so the answer, the time scale and the
        // return to the pool must all happen within the click.
        Assert.Equal([false], answers);
        Assert.Equal(requests, game.rewardRequestCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, PoolInUse());
    }

    [Theory]
    [InlineData(Offer.Revive, true, 1f)]
    [InlineData(Offer.Ammo, true, 0.5f)]
    [InlineData(Offer.Gold, false, 1f)]
    [InlineData(Offer.Prop, false, 0.5f)]
    public void The_game_stands_still_only_when_the_offer_asks_and_runs_as_before_afterwards(Offer offer, bool pause, float before)
    {
        // A start at 0.5 tells restoring from resetting: the paused Ammo row has to go from 0.5 to
        // 0 and back to 0.5, where a fixed return to 1 would fail.
        Time.TimeScale = before;
        Open(offer, pause);
        Frames(3);
        Assert.Equal(pause ? 0f : before, Time.TimeScale);

        Dialog.closeBtn!.Click();

        Assert.Equal(before, Time.TimeScale);
    }

    // Time stands still while the revive is offered, so only real-time waits get the count going.
    [Theory]
    [InlineData(0.5f, 9)]
    [InlineData(1.5f, 9)]
    [InlineData(2.5f, 8)]
    [InlineData(5.5f, 5)]
    [InlineData(9.5f, 1)]
    [InlineData(10.5f, 0)]
    [InlineData(40f, 0)]
    public void The_paused_revive_counts_down_from_nine_in_real_time_and_stays_open_at_zero(float seconds, int shown)
    {
        Open(Offer.Revive);
        RunReal(seconds);

        var ui = Dialog;
        Assert.Equal(0f, Time.TimeScale);
        // The digit is 10 minus the whole seconds passed, kept between 9 and 0. After 1.5 s it is
        // 9, after 2.5 s it is 8, after 9.5 s it is 1, and from 10 s on it stays 0.
        Assert.Equal(shown, ui.CountDownValue);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.countdown!.Value);
        Assert.True(ui.IsOpen);
        Assert.Empty(answers);
    }

    [Theory]
    [InlineData(1.5f, 9)]
    [InlineData(2.5f, 9)]
    [InlineData(4.5f, 8)]
    [InlineData(10.5f, 5)]
    public void An_unpaused_revive_counts_in_game_time(float realSeconds, int shown)
    {
        // At half speed 4.5 real seconds are 2.25 game seconds, so the digit is 8; 10.5 become
        // 5.25 and give 5. A count in real time would show 6 and 0.
        Time.TimeScale = 0.5f;
        Open(Offer.Revive, pause: false);
        RunReal(realSeconds);

        Assert.Equal(shown, Dialog.CountDownValue);
    }

    [Fact]
    public void The_ring_drains_as_the_count_falls_and_is_empty_at_zero()
    {
        Open(Offer.Revive);
        var ui = Dialog;
        // The ring must be full as soon as the dialog opens, before any frame has run.
        Assert.Equal(1f, ui.backImg!.FillAmount);

        RunReal(5.5f);
        // After 5.5 s the digit is 5, so about half of the ring is left. The range leaves the
        // exact curve of the drain free.
        Assert.InRange(ui.backImg.FillAmount, 0.4f, 0.6f);
        Assert.NotEqual(0f, ui.circle!.angle);

        // Brings the total to 10.5 s, where the digit has reached 0.
        RunReal(5f);
        Assert.Equal(0f, ui.backImg.FillAmount);
    }

    [Fact]
    public void Playing_stops_the_countdown_and_resets_its_ring_but_keeps_the_digit()
    {
        Open(Offer.Revive);
        RunReal(4.5f);
        var ui = Dialog;
        // Four whole seconds have passed, and 10 minus 4 is 6.
        Assert.Equal(6, ui.CountDownValue);

        ui.playAdBtn!.Click();
        // A count still running would be at 3 by now, after 7.5 s in all, so the unchanged 6 below
        // proves that it stopped.
        RunReal(3f);

        Assert.Equal([true], answers);
        Assert.Equal("6", ui.countdown!.Value);
        Assert.Equal(1f, ui.backImg!.FillAmount);
        Assert.Equal(0f, ui.circle!.angle);
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.KeypadEnter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, false)]
    public void The_keys_answer_the_offer(Key key, bool taken)
    {
        Open(Offer.Revive);
        Frames(2);

        PressKey(key);
        // PressKey runs one frame down and one up, so the first press has already answered. The
        // second finds no open offer and must add nothing.
        PressKey(key);

        Assert.Equal([taken], answers);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_taking_key_answers_when_it_comes_up_and_only_if_pressed_while_the_offer_is_up()
    {
        // Space goes down before the offer exists, as when the player is jumping at that moment.
        // Letting it go afterwards must not count as taking the offer.
        HoldKey(Key.Space);
        Open(Offer.Revive);
        Frames(3);
        ReleaseKey(Key.Space);
        Frames(3);
        Assert.Empty(answers);

        HoldKey(Key.Enter);
        Frames(5);
        // Holding the key is not enough: five frames with Enter down leave the offer unanswered.
        Assert.Empty(answers);
        Assert.True(Dialog.IsOpen);
        // ReleaseKey runs a single frame, so the answer must come in the very frame that reports
        // the key as up.
        ReleaseKey(Key.Enter);

        Assert.Equal([true], answers);
    }

    [Theory]
    [InlineData("play", true)]
    [InlineData("close", false)]
    [InlineData("dim", null)]
    public void The_pointer_answers_on_the_buttons_and_nowhere_else(string where, bool? taken)
    {
        // Starts with the cursor locked, as in play, because the buttons can be pointed at only if
        // opening the dialog frees it.
        Input.CursorLocked = true;
        Open(Offer.Ammo);
        Frames(2);
        var ui = Dialog;
        Assert.False(Input.CursorLocked);

        // Anything but the two buttons falls to the point (30, 30), which must lie off both of
        // them.
        var at = where switch
        {
            "play" => Centre(Corvane.Engine.UI.RectTransform.Of(ui.playAdBtn!.GameObject)),
            "close" => Centre(Corvane.Engine.UI.RectTransform.Of(ui.closeBtn!.GameObject)),
            _ => new System.Numerics.Vector2(30f, 30f),
        };
        Tap(at);

        // A null expectation means no answer at all, and the dialog then has to stay open.
        Assert.Equal(taken is bool t ? [t] : [], answers);
        Assert.Equal(taken == null, ui.IsOpen);
    }

    [Fact]
    public void An_answer_that_opens_the_next_offer_gets_a_dialog_of_its_own()
    {
        var second = new List<bool>();
        // The callback opens the second offer while the first dialog is still handling its own
        // click, so closing and opening overlap.
        game.ShowConfirmUI(taken =>
        {
            answers.Add(taken);
            game.ShowConfirmUI(second.Add, FPSPropType.Cartridge, 1, isAmmoNone: true, pauseGame: true);
        }, pauseGame: true);
        var first = Dialog;

        first.closeBtn!.Click();

        Assert.Equal([false], answers);
        var next = Dialog;
        // The pool must not hand out the dialog that is still in the middle of closing.
        Assert.NotSame(first, next);
        Assert.Equal(LogAdType.ClipRewardAd, next.adType);
        // The first dialog's closing must not lift the pause that the second one holds.
        Assert.Equal(0f, Time.TimeScale);
        // The first dialog has gone back and only the second is out.
        Assert.Equal(1, PoolInUse());
        next.playAdBtn!.Click();
        Assert.Equal([true], second);
        Assert.Equal([false], answers);
        // The time scale returns to 1. Had the second offer remembered the 0 held by the first,
        // the game would stay frozen here.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pooled_dialog_opened_again_starts_its_countdown_afresh()
    {
        Open(Offer.Revive);
        var first = Dialog;
        // Leaves the digit at 4 and the ring partly drained, so that state kept from the first use
        // would show below.
        RunReal(6.5f);
        first.closeBtn!.Click();

        Open(Offer.Revive);
        var again = Dialog;
        // The rest of the test has meaning only if the same instance comes back from the pool.
        Assert.Same(first, again);
        Assert.Equal(9, again.CountDownValue);
        Assert.Equal(1f, again.backImg!.FillAmount);
        RunReal(2.5f);
        Assert.Equal(8, again.CountDownValue);
        // One dialog was ever created, so opening again reused it instead of adding another.
        Assert.Equal(1, PoolManager.GetPoolSize(RewardDialogBuilder.Template).Count);
    }

    [Fact]
    public void Without_a_dialog_template_each_offer_is_answered_at_once_and_that_is_logged_once()
    {
        var log = new MemoryLogSink();
        Log.Attach(log);
        try
        {
            // With no template there is nothing to show, so each offer must be answered with true
            // inside its own call and without pausing.
            game.confirmUIPrefab = null;
            Open(Offer.Revive);
            Open(Offer.Ammo);

            Assert.Equal([true, true], answers);
            Assert.Equal(2, game.confirmOfferCount);
            Assert.Equal(LogAdType.ClipRewardAd, game.lastRewardAdType);
            Assert.Null(game.OpenConfirmUI);
            Assert.Equal(1f, Time.TimeScale);
            // Two offers went through, yet the message may appear once only, so it cannot flood
            // the log.
            Assert.Single(log.Lines, l => l.Message.Contains("no confirm dialog template", StringComparison.Ordinal));
        }
        finally
        {
            // The log is shared by the process, so the sink is removed even when an assertion
            // fails.
            Log.Detach(log);
        }
    }

    [Theory]
    [InlineData(Offer.Revive)]
    [InlineData(Offer.Ammo)]
    public void An_open_dialog_allocates_nothing_per_frame(Offer offer)
    {
        Open(offer);
        // Lets the opening and the first frames do their allocating before the measurement starts.
        RunReal(1.5f);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three seconds: count ticks, the ring's and the glow's clips starting over.
        RunReal(3f);
        long openBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Dialog.IsOpen);

        Dialog.closeBtn!.Click();
        RunReal(0.5f);
        // The same three seconds with no dialog open give the cost of the frame loop itself, which
        // is not the dialog's to answer for.
        before = GC.GetAllocatedBytesForCurrentThread();
        RunReal(3f);
        long idleBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 1024 bytes of slack spread over 180 frames are under 6 bytes each, less than any
        // object takes, so even one small allocation per frame fails the test.
        Assert.True(openBytes <= idleBytes + 1024, $"open dialog frames allocated {openBytes} bytes, idle frames {idleBytes}");
    }
}
