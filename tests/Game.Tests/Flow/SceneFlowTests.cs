/*
 * Drives the game and scene controllers through the tree FlowWorld builds, then checks the active
 * scene, the level data, the menu and the battle controller. Most tests call Enter, act on the
 * scene control or the start button, and call Settle to run frames until no load is in progress.
 * Tests that look at start-up itself call Build and FirstEnterGame by hand. Each level's kill
 * count equals its number, so killCount tells whose data is in use. Counters and callback lists
 * keep growing within a test, so later checks clear them or compare with a value taken beforehand.
 */
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Game.Tests.Flow;

/// <summary>
/// Entering the game, choosing levels and the round trip of a battle: which selections load a scene, what the
/// battle controller is asked to do, the first launch's straight start and what follows a battle's end.
/// </summary>
public class SceneFlowTests : FlowWorld
{
    [Fact]
    public void FirstLaunchLoadsLevelOneWithoutFadeInStartsItAtOnceAndStoresTheFlag()
    {
        Build(firstLaunch: true);
        game.FirstEnterGame();
        // Watch wraps the callbacks present at that moment, so it comes after FirstEnterGame. The
        // load still needs frames to finish, so the battle start is counted.
        Watch();
        var end = Loading.onLoadEnd;
        bool endSeen = false, startedWithTheLoadEnd = false;
        Loading.onLoadEnd = succ =>
        {
            // The earlier handler runs first, so reading isActive after it shows whether the
            // battle began within the end of the load and not some frames later.
            end?.Invoke(succ);
            endSeen = true;
            startedWithTheLoadEnd = battle.isActive;
        };
        // Runs one frame at a time and stops once the load has ended. The limit of 600 frames, ten
        // seconds at 1/60, turns a load that never ends into a failed assertion instead of a hang.
        for (int frame = 0; frame < 600 && !endSeen; frame++) Frames(1);

        Assert.Equal(SceneNameOf(1), SceneManager.ActiveScene.Name);
        Assert.True(Loading.LoadFadesOut);
        Assert.False(Loading.LoadFadesIn);
        Assert.True(startedWithTheLoadEnd);
        Assert.Equal(1, battleStarts);
        Assert.True(battle.isActive);
        Assert.Equal(1, BattleData.playLevel);
        Assert.False(MainScreen.btnClickAble);
        Assert.False(MainScreen.IsShown);
        Assert.False(Loading.GameObject.ActiveSelf);
        Assert.False(profile.isFirstEnter);
        // Stored, not only set: a profile read again from the same save file agrees.
        Assert.False(world.Profile().isFirstEnter);
    }

    [Fact]
    public void ALaterLaunchShowsTheMainScreenOverTheLevelWithItsPreviewAndFadesIn()
    {
        Enter(reached: 4);

        Assert.Equal(SceneNameOf(4), SceneManager.ActiveScene.Name);
        Assert.True(Loading.LoadFadesIn);
        Assert.Equal(0, battleStarts);
        Assert.False(battle.isActive);
        Assert.True(MainScreen.IsShown);
        Assert.True(MainScreen.btnClickAble);
        Assert.Equal(4, MainScreen.currSelectLevel);
        Assert.Equal(4, sceneCtrl.currentLevel);
        Assert.Equal(4, BattleData.playLevel);
        Assert.Equal(4, BattleData.LevelData!.killCount);
        // The battle controller readied the level: the player waits hidden behind the menu.
        Assert.False(player.ActiveSelf);
        // One ready call, flagged true because the first selection had to load its scene.
        Assert.Equal([true], sceneChangeReadies);
    }

    /// <summary>
    /// With level 2 reached, choosing 4 moves from Dust2 to Blood and adds one build of Blood,
    /// while choosing 3 stays in Dust2 and adds none.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]   // same scene (Dust2)
    [InlineData(2, 1, false)]
    [InlineData(2, 4, true)]    // Dust2 -> Blood
    [InlineData(5, 6, true)]    // Blood -> Ice World
    public void SelectingALevelReloadsOnlyWhenItsSceneDiffers(int reached, int selected, bool reload)
    {
        Enter(reached);
        // Entering has already recorded callbacks, so the lists are emptied to hold only those of
        // the selection below.
        sceneChangeStarts.Clear();
        sceneChangeReadies.Clear();
        int before = Builds(SceneNameOf(selected));

        sceneCtrl.OnChangeLevel(selected);
        // No frame has run yet: the start callback is raised inside OnChangeLevel, and its flag
        // says whether a scene load follows.
        Assert.Equal([reload], sceneChangeStarts);
        if (reload) Assert.StartsWith($"Mission {selected}", Loading.captionTxt!.Value);
        Assert.Equal(reload, Loading.IsLoading);
        if (!reload)
        {
            // Rebuilt in place at once, no frame needed.
            Assert.Equal([false], sceneChangeReadies);
            Assert.Equal(selected, BattleData.playLevel);
        }
        Settle();

        Assert.Equal(before + (reload ? 1 : 0), Builds(SceneNameOf(selected)));
        Assert.Equal(SceneNameOf(selected), SceneManager.ActiveScene.Name);
        Assert.Equal(selected, sceneCtrl.currentLevel);
        Assert.Equal(selected, BattleData.playLevel);
        Assert.Equal(selected, BattleData.LevelData!.killCount);
        Assert.Equal(selected, MainScreen.currSelectLevel);
        Assert.Equal([reload], sceneChangeReadies);
        Assert.False(Loading.GameObject.ActiveSelf);
        Assert.True(MainScreen.btnClickAble);
    }

    [Fact]
    public void StartingTheSelectedLevelStartsTheBattleAndHidesTheMenu()
    {
        Enter(reached: 2);
        // Both counts are taken after entering, so the differences below belong to the click
        // alone.
        int requests = game.interstitialRequestCount;
        int events = GAM.Instance.EventCount;

        MainScreen.starButton!.Click();

        Assert.Equal(events + 1, GAM.Instance.EventCount);
        Assert.Equal(1, battleStarts);
        Assert.True(battle.isActive);
        Assert.True(player.ActiveSelf);
        Assert.False(MainScreen.IsShown);
        Assert.False(MainScreen.btnClickAble);
        // The level-start interstitial is offered as the battle starts.
        Assert.Equal(requests + 1, game.interstitialRequestCount);
    }

    /// <summary>
    /// With level 5 reached and level 2 being played, the end of the battle must lead to 5, which
    /// also means going from Dust2 back to Blood. A win for either side adds no interstitial
    /// request; None, where nobody has won, adds one.
    /// </summary>
    [Theory]
    [InlineData(GameOverState.None, 1)]
    [InlineData(GameOverState.CTWin, 0)]
    [InlineData(GameOverState.TERWin, 0)]
    public void ABattleEndSelectsTheReachedLevelAgainAndOnlyLeavingOffersTheQuitAd(GameOverState state, int quitAds)
    {
        Enter(reached: 5);
        sceneCtrl.OnChangeLevel(2);
        Settle();
        MainScreen.starButton!.Click();
        Assert.True(battle.isActive);
        // Taken after the battle has started, because the start makes an interstitial request of
        // its own that must not be counted as the quit ad.
        int requests = game.interstitialRequestCount;

        game.OnBattleEnd(state);
        Settle();

        Assert.Equal(quitAds, game.interstitialRequestCount - requests);
        Assert.Equal(5, sceneCtrl.currentLevel);
        Assert.Equal(SceneNameOf(5), SceneManager.ActiveScene.Name);
        Assert.True(MainScreen.IsShown);
        Assert.True(MainScreen.btnClickAble);
        Assert.Equal(5, MainScreen.currSelectLevel);
    }

    [Fact]
    public void AtLevelOneTheInterstitialCallsBackAtOnce()
    {
        Enter(reached: 1);
        bool called = false;
        // No frame runs before the check, so the callback has to be invoked inside the call
        // itself.
        game.TryShowInterstitialAd(LogAdType.QuitGameAd, () => called = true, false);
        Assert.True(called);
    }

    /// <summary>
    /// Selecting level 5 again needs no scene load, so the ready step happens inside OnChangeLevel
    /// and the flags can be checked without running a frame.
    /// </summary>
    [Fact]
    public void TheChapterHandOverFlagsAreClearedOnceTheNextLevelIsReady()
    {
        Enter(reached: 5);
        BattleData.BattleChapterIsNext = true;
        BattleData.BattleResIsNext = true;

        sceneCtrl.OnChangeLevel(5);

        Assert.False(BattleData.BattleChapterIsNext);
        Assert.False(BattleData.BattleResIsNext);
    }

    [Fact]
    public void CancellingMatchMakingGoesBackToTheReachedLevelAndAcceptingStartsTheBattle()
    {
        Enter(reached: 6);
        // Level 1 lies in Dust2 and the reached level 6 in Ice World, so going back after the
        // cancel shows in both the level and the scene.
        sceneCtrl.OnChangeLevel(1);
        Settle();

        sceneCtrl.OnPVPMatchEnd(false);
        Settle();
        Assert.Equal(6, sceneCtrl.currentLevel);
        Assert.Equal(SceneNameOf(6), SceneManager.ActiveScene.Name);
        Assert.Equal(0, battleStarts);

        sceneCtrl.OnPVPMatchEnd(true);
        Assert.Equal(1, battleStarts);
    }

    [Fact]
    public void TheArmoryClosingTakesTheEquippedWeaponsIntoTheBattle()
    {
        Enter(reached: 2);
        // Emptied first, so any weapon found afterwards was put there by closing the armory.
        BattleData.ShooterWeapon.Clear();

        sceneCtrl.OnWeaponUIClose();

        Assert.NotEmpty(BattleData.ShooterWeapon);
    }

    [Fact]
    public void EnteringTwiceOrBeforeStartUpHasEndedDoesNothing()
    {
        Build(reached: 3);
        // Without a profile FirstEnterGame must neither begin a load nor attach the scene
        // control's callbacks. The profile is put back below, and the build count taken after that
        // entry shows that a repeated one adds no load.
        Global.localData = null;
        game.FirstEnterGame();
        Assert.False(Loading.IsLoading);
        Assert.Null(sceneCtrl.onBattleStart);

        Global.localData = profile;
        game.FirstEnterGame();
        Settle();
        int loads = Builds(SceneNameOf(3));
        game.FirstEnterGame();
        Settle();
        Assert.Equal(loads, Builds(SceneNameOf(3)));
    }

    [Fact]
    public void ALevelWhoseSceneIsNotRegisteredStaysInTheSceneInUseAndHidesTheLoadingScreen()
    {
        Enter(reached: 2);
        Global.instance!.sceneData.scenes.Add(new SceneItemData { type = SceneType.Arena1, sceneName = "NoSuchScene" });
        // Items are stored from index 0, so index 6 is level 7. Its new scene has a record, but
        // its name was not registered with SceneManager, so the load cannot produce a scene.
        Global.CurrentLevelInfo.items[6].data.scene = SceneType.Arena1;

        sceneCtrl.OnChangeLevel(7);
        Settle();

        Assert.Equal(SceneNameOf(2), SceneManager.ActiveScene.Name);
        Assert.Equal(SceneType.Dust2, sceneCtrl.currentScene);
        Assert.False(Loading.GameObject.ActiveSelf);
        Assert.True(MainScreen.IsShown);
        // The selection itself still goes through: the level to play becomes 7 although the scene
        // in use remains that of level 2.
        Assert.Equal(7, BattleData.playLevel);
    }
}
