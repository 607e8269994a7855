/*
 * Checks what the main screen shows for a given player profile and what its buttons answer. Tests
 * that need saved data call Build, write to the profile and then run sceneCtrl.Init, because the
 * screen has to be filled after the data is there; the others use Enter. Results are read from the
 * screen's own fields, from the tips on display and from the count of battles started.
 */
using System.Numerics;
using Corvane.Engine.UI;
using Corvane.Game.Tests.Flow;
using corvane;

namespace Corvane.Game.Tests.UI.Menus;

/// <summary>
/// The main screen's function column, the unlock marks, the gold text, the multiplayer lock and the buttons of
/// screens still to come. The world's functions open at: ad rewards 1, sign-in 2, lottery 4, multiplayer 5.
/// </summary>
public class MainScreenTests : FlowWorld
{
    Vector2 Place(Button? b) => b!.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// The last two rows are about the sign-in button: after seven sign-ins it is gone and the
    /// lottery moves up, while after six it stays.
    /// </summary>
    [Theory]
    // reached, sign-ins taken -> the buttons under settings, top to bottom
    [InlineData(1, 0, new[] { FunctionType.ADRewards })]
    [InlineData(4, 0, new[] { FunctionType.ADRewards, FunctionType.SignInFun, FunctionType.LotteryDraw })]
    [InlineData(4, 7, new[] { FunctionType.ADRewards, FunctionType.LotteryDraw })]
    [InlineData(9, 6, new[] { FunctionType.ADRewards, FunctionType.SignInFun, FunctionType.LotteryDraw })]
    public void OpenedFunctionsStackUnderSettingsInUnlockOrder(int reached, int signIns, FunctionType[] column)
    {
        Build(reached);
        profile.SaveSignInRewardProgress(signIns);
        sceneCtrl.Init(false);
        Settle();

        Assert.Equal(column, MainScreen.ButtonLayout.Select(b => b.type));
        var origin = Place(MainScreen.SettingBtn);
        var buttons = new Dictionary<FunctionType, Button?>
        {
            [FunctionType.ADRewards] = MainScreen.adRewardBtn,
            [FunctionType.SignInFun] = MainScreen.signInBtn,
            [FunctionType.LotteryDraw] = MainScreen.randomRewardBtn,
        };
        for (int k = 0; k < column.Length; k++)
        {
            // Each button sits 120 units further along Y than the one before, so three buttons
            // stand at 120, 240 and 360 from the settings button. The step follows the place in
            // the column and leaves no gap for a missing function.
            Assert.Equal(new Vector2(origin.X, origin.Y + (k + 1) * 120f), Place(buttons[column[k]]));
            Assert.True(buttons[column[k]]!.GameObject.ActiveSelf);
        }
        // Buttons outside the column must be switched off, not merely left out of the layout.
        foreach (var (type, button) in buttons)
            if (!column.Contains(type)) Assert.False(button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFunctionIsMarkedOpenedOnceItsLevelIsReachedAndTheMarkIsSaved()
    {
        Enter(reached: 3);
        Assert.False(GameData.GetIsFirstOpen(FunctionType.LotteryDraw));

        // A won battle moved the player on to the level that opens the lottery.
        profile.SaveLevel(4);
        // Initialising again is what notices the new level; saving it alone does not refresh the
        // screen.
        sceneCtrl.Init(false);
        Settle();

        Assert.True(GameData.GetIsFirstOpen(FunctionType.LotteryDraw));
        Assert.False(GameData.GetIsFirstOpen(FunctionType.PVPMode));
        // Asks a profile obtained anew from the world, which shows that the mark was saved and is
        // not just held in memory.
        Assert.True(GameData.GetIsFirstOpen(world.Profile(), FunctionType.LotteryDraw));
    }

    [Fact]
    public void OnTheFirstLaunchTheFunctionCheckLeavesTheScreenAsItIs()
    {
        // Level 4 would open the lottery on a normal launch, so the empty layout and the missing
        // mark are due to the first-launch flag.
        Build(reached: 4, firstLaunch: true);
        MainScreen.SetActive(true);
        MainScreen.UpdateUI();

        Assert.Empty(MainScreen.ButtonLayout);
        Assert.False(MainScreen.randomRewardBtn!.GameObject.ActiveSelf);
        Assert.False(GameData.GetIsFirstOpen(FunctionType.LotteryDraw));
    }

    /// <summary>
    /// 4 and 5 lie on either side of the unlock level. In both cases the mode stays Kill, so a
    /// click never switches to multiplayer.
    /// </summary>
    [Theory]
    [InlineData(4, "Multiplayer unlocks at level 5")]
    [InlineData(5, "Coming soon")]
    public void TheMultiplayerButtonTellsWhenItOpensAndThatMatchesAreComing(int reached, string tip)
    {
        Enter(reached);
        Assert.Same(reached >= 5 ? MainScreen.pvpUnlock : MainScreen.pvpLock, MainScreen.pvpButton!.Sprite);
        MainScreen.pvpModeButton!.Click();
        Assert.Equal([tip], TipsShown());
        Assert.Equal(LevelType.Kill, MainScreen.currentMode);
    }

    [Fact]
    public void ButtonsOfScreensNotBuiltYetSayTheyAreComing()
    {
        Enter(reached: 4);
        foreach (var button in new[] { MainScreen.signInBtn, MainScreen.randomRewardBtn, MainScreen.adRewardBtn, MainScreen.goldAddBtn })
        {
            button!.Click();
            // Looks at the latest tip only, since those of earlier clicks in the loop may still be
            // on display.
            Assert.Equal("Coming soon", TipsShown().Last());
        }
        Assert.Equal(0, battleStarts);
    }

    [Fact]
    public void TheAdRewardButtonDoesNothingWhileInputIsBlocked()
    {
        Enter(reached: 4);
        MainScreen.SetTouchAble(false);
        MainScreen.adRewardBtn!.Click();
        Assert.Empty(TipsShown());
    }

    [Fact]
    public void ATipGoesBackToItsPoolAfterItsTime()
    {
        Enter(reached: 1);
        game.ShowTipsUI("hello");
        Assert.Equal(["hello"], TipsShown());
        Frames((int)(2.5f / Step));
        Assert.Empty(TipsShown());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(12345, "12,345")]
    [InlineData(2000000, "2,000,000")]
    public void GoldIsShownWithThousandsSeparators(int gold, string shown)
    {
        Build(reached: 2);
        profile.SaveGold(gold, add: false);
        sceneCtrl.Init(false);
        Settle();
        Assert.Equal(shown, MainScreen.goldCountTxt!.Value);
    }

    [Fact]
    public void TheTitleNamesTheSelectedMissionAndItsChapterProgress()
    {
        Build(reached: 6);
        // Chapter 2 begins at level 5, so 3 and 1 stars make the 4 in 4/12; at three stars a
        // level, 12 stands for four levels. The title's stars belong to the selected level 6
        // alone, hence one on and two off, without the crown won on level 5.
        profile.SaveLevelStarState(5, 3, true);
        profile.SaveLevelStarState(6, 1, false);
        sceneCtrl.Init(false);
        Settle();

        Assert.Equal("Mission 6", MainScreen.levelTitleTxt!.Value);
        Assert.Equal("Chapter 2  ·  4/12", MainScreen.chapterTxt!.Value);
        Assert.Equal([MainScreen.starOnSprite, MainScreen.starOffSprite, MainScreen.starOffSprite], MainScreen.titleStars.Select(s => s.Sprite));
        Assert.Same(MainScreen.crownOffSprite, MainScreen.titleCrown!.Sprite);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheHandPointsAtStartInTheFirstLevelsAndTappingItStarts(int reached, bool guided)
    {
        Enter(reached);
        Frames(1);
        var hand = MainScreen.GuideHand;
        Assert.Equal(guided, hand != null);
        // From level 4 on there is no hand, so nothing is left to check.
        if (hand == null) return;
        Assert.Same(MainScreen.starButton!.GetComponent<RectTransform>(), hand.Target);
        // The tap lands on the start button's place.
        var tap = hand.enterBtn!.GetComponent<RectTransform>()!.ScreenRect;
        var start = MainScreen.starButton.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal((start.X, start.Y, start.Width, start.Height), (tap.X, tap.Y, tap.Width, tap.Height));

        hand.enterBtn.Click();

        Assert.Equal(1, battleStarts);
        Assert.False(hand.IsShown);
        // The screen must also let go of the hand, not only hide it.
        Assert.Null(MainScreen.GuideHand);
    }

    [Fact]
    public void StartingWithoutTheHandPutsItAwayWithTheMenu()
    {
        Enter(reached: 2);
        var hand = MainScreen.GuideHand!;
        // Clicks the start button itself, not the hand's own button over it, so the hand has to go
        // away by the second route too.
        MainScreen.starButton!.Click();
        Assert.Equal(1, battleStarts);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.Null(MainScreen.GuideHand);
    }

    [Theory]
    [InlineData(2)]   // with the guide hand
    [InlineData(6)]
    public void TheIdleMainScreenAllocatesNothingFromFrameToFrame(int reached)
    {
        Enter(reached);
        // Lets the work of opening the screen finish before the first reading, so that one-off
        // allocations do not count.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // The division drops the remainder, so the check allows just under 4,800 bytes over the
        // 300 frames. That leaves room for a stray allocation but not for even one small object in
        // each frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 16, $"{perFrame} bytes a frame");
    }
}
