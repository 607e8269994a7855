/*
 * Checks the screen shown after a battle: what it pays, how its count-up runs and what its buttons
 * report. Finish writes a battle's outcome into the static BattleData, then ResetData takes an end
 * state, pays the profile at once and starts the animation. The buttons come only when that has
 * ended, so tests wait or call SkipToEnd before clicking. A click reports the end state through
 * onBtnResEnd, which the constructor points at the ends list.
 */
using Corvane.Game.Tests.Battle;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class ResultScreenTests : HudFixture
{
    readonly List<GameOverState> ends = [];

    public ResultScreenTests()
    {
        // Six levels a chapter; level n's thresholds: 100, 100 + 10n, 100 + 20n and the crown 100 + 30n (ten terrorists).
        for (int i = 1; i <= 3; i++) World.Tables.Chapters.Add(new ChaptersDefine { ID = i, MaxLevelNum = 6 });
        Result.onBtnResEnd = ends.Add;
        Result.GameObject.SetActive(true);
    }

    /// <summary>
    /// Sets up a level of ten terrorists, which the star thresholds depend on, and then writes the
    /// counters as if it had been played.
    /// </summary>
    void Finish(int level, int kills, int headshots, int score)
    {
        BattleData.InitData(BattleWorld.Level(LevelType.Kill, 10), level);
        BattleData.KillCount = kills;
        BattleData.KillHeadshotCount = headshots;
        BattleData.KillTargetScore = score;
    }

    /// <summary>
    /// A headshot earns its reward on top of the kill's, so 10 kills with 1 headshot pay ten kill
    /// rewards and one headshot reward.
    /// </summary>
    static int KillGold(int kills, int heads) => kills * BattleWorld.KillReward + heads * BattleWorld.HeadshotReward;

    [Fact]
    public void A_won_level_pays_kills_and_first_stars_once()
    {
        int before = World.Profile.playerGold;
        Finish(level: 1, kills: 10, headshots: 1, score: 115);

        Result.ResetData(GameOverState.CTWin);
        // The same result shown twice must pay only once.
        Result.ResetData(GameOverState.CTWin);

        // Level 1 asks for 100, 110, 120 and 130, so a score of 115 earns two stars.
        int paid = KillGold(10, 1) + BattleWorld.Star1Reward + BattleWorld.Star2Reward;
        Assert.Equal(before + paid, World.Profile.playerGold);
        Assert.Equal(2, World.Profile.GetStarState(1).starCount);
        Assert.Equal(2, World.Profile.currLevel);
        Assert.Equal(paid, Result.resultGold);
    }

    [Fact]
    public void A_lost_level_pays_kill_gold_only_and_reports_the_loss()
    {
        int before = World.Profile.playerGold;
        Finish(level: 1, kills: 4, headshots: 2, score: 60);

        Result.ResetData(GameOverState.TERWin);
        Wait(3.2f);
        Result.backBtn!.Click();

        Assert.Equal(before + KillGold(4, 2), World.Profile.playerGold);
        Assert.Equal(0, World.Profile.GetStarState(1).starCount);
        Assert.Equal([GameOverState.TERWin], ends);
        Assert.False(Result.scoreTopRoot!.ActiveSelf);
    }

    [Fact]
    public void The_buttons_wait_for_the_count_up_which_runs_while_the_game_is_paused()
    {
        Corvane.Engine.Core.Time.TimeScale = 0f;
        int before = World.Profile.playerGold;
        Finish(level: 1, kills: 10, headshots: 0, score: 100);
        Result.ResetData(GameOverState.CTWin);
        int after = World.Profile.playerGold;

        Wait(1.05f);
        Assert.False(Result.ButtonsShown);
        Assert.False(Result.nextBtn!.GameObject.ActiveSelf);
        // The profile already holds the new gold, read into after above; the label is still
        // strictly between the old and new sums. With the time scale at zero, this needs a
        // count-up on real time.
        Assert.InRange(Result.goldTxt!.CurrentValue, before + 1, after - 1);
        Assert.True(Result.killItem!.IsShown);

        // A first star also brings firearm energy: its group takes another second and a half.
        Wait(0.6f);
        Assert.False(Result.ButtonsShown);
        Assert.True(Result.isShowWeaponAni);
        Wait(1.6f);
        Assert.True(Result.ButtonsShown);
        Assert.True(Result.nextBtn.GameObject.ActiveSelf);
        Assert.Equal(after, Result.goldTxt.CurrentValue);
        Assert.Equal(0, Result.scoreTopTxt!.CurrentValue);
        Assert.False(Result.scoreTopRoot!.ActiveSelf, "the spent score stays up over the weapon group");
    }

    /// <summary>
    /// With six levels a chapter, 6 and 12 are chapter ends while 5 and 7 fall inside one.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(12, true)]
    [InlineData(7, false)]
    public void Next_goes_on_once_and_marks_a_chapter_end(int level, bool chapterEnd)
    {
        World.Profile.SaveLevel(level);
        Finish(level, kills: 10, headshots: 0, score: 100);
        Result.ResetData(GameOverState.CTWin);
        Wait(3.2f);

        Result.nextBtn!.Click();
        Result.nextBtn.Click();
        Result.backBtn!.Click();

        // Three clicks give one report, and the late click on back must not undo the choice to go
        // on.
        Assert.Equal([GameOverState.CTWin], ends);
        Assert.True(BattleData.BattleResIsNext);
        Assert.Equal(chapterEnd, BattleData.BattleChapterIsNext);
    }

    [Fact]
    public void Back_leaves_without_going_on()
    {
        // Set to true first, so that the false below proves that back writes it.
        BattleData.BattleResIsNext = true;
        Finish(level: 1, kills: 10, headshots: 0, score: 100);
        Result.ResetData(GameOverState.CTWin);
        Wait(3.2f);

        Result.backBtn!.Click();

        Assert.False(BattleData.BattleResIsNext);
        Assert.Equal([GameOverState.CTWin], ends);
    }

    [Fact]
    public void A_new_result_after_closing_is_paid_again()
    {
        Finish(level: 1, kills: 2, headshots: 0, score: 20);
        Result.ResetData(GameOverState.TERWin);
        Result.SkipToEnd();
        Result.backBtn!.Click();
        int between = World.Profile.playerGold;

        // The battle data is unchanged, but back closed the last result, so this one counts as new
        // and pays again.
        Result.ResetData(GameOverState.TERWin);

        Assert.Equal(between + KillGold(2, 0), World.Profile.playerGold);
    }

    /// <summary>
    /// Level 5 asks for 100, 150, 200 and, for the crown, 250: a score of 260 opens four boxes, 210
    /// three and 120 one.
    /// </summary>
    [Theory]
    [InlineData(260, 4, true)]
    [InlineData(210, 3, false)]
    [InlineData(120, 1, false)]
    public void The_score_bar_opens_a_box_for_each_item_reached(int score, int opened, bool crownOpen)
    {
        Finish(level: 5, kills: 10, headshots: 0, score: score);
        Result.ResetData(GameOverState.CTWin);
        Wait(3.2f);

        var bar = Result.scoreReward!;
        Assert.Equal(opened, bar.OpenedNow);
        Assert.Equal(crownOpen, bar.isStar4Open);
        // Each box is worth 0.3 of the bar, so three give 0.9 and four would give 1.2, which is
        // held at 1.
        Assert.Equal(Math.Min(1f, opened * 0.3f), bar.Value, 3);
    }

    [Fact]
    public void Weapon_energy_fills_to_the_cost_and_unlocks_the_firearm()
    {
        // The firearm being unlocked through levels starts 20 short of its cost; a level pays 50.
        var m4 = World.Profile.GetCurrentLockWeapon();
        var s = World.Profile.GetWeaponState(m4);
        s.energy = World.Profile.GetWeaponEnergyMax(m4) - 20;
        World.Profile.SaveWeaponState(m4, s);
        Finish(level: 1, kills: 10, headshots: 0, score: 100);

        Result.ResetData(GameOverState.CTWin);
        Wait(4f);

        Assert.True(Result.isShowWeaponAni);
        Assert.True(Result.isUnlockWeapon);
        // The 50 paid exceeds the missing 20, so the bar has to stop at full and the number at the
        // cost.
        Assert.Equal(1f, Result.weaponSlider!.FillAmount, 3);
        Assert.Equal(Result.weaponPrgsTargetMax, Result.weaponPrgsTxt!.CurrentValue);
        Assert.True(Result.ButtonsShown);
        Assert.True(World.Profile.GetWeaponIsUnlock(m4));
    }
}
