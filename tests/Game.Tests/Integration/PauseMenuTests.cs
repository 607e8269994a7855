/*
 * Checks that the settings screen opened during a battle stops game time, frees the cursor and
 * gives both back when closed. Each test boots, calls Feed to route the held set into the engine's
 * input, and lets the battle run for half a second before opening the menu. Frames are still
 * stepped while the time scale is 0, so waits go on working under the pause.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>The settings screen as the pause menu of a real battle, driven by the keyboard and the pause button.</summary>
public sealed class PauseMenuTests : GameBootFixture
{
    readonly HashSet<Key> held = [];

    public override void Dispose()
    {
        // The time scale is static, so a test that ends with the menu open would otherwise leave
        // the next one standing still.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    /// <summary>
    /// Call this before Tap. Only Escape is passed on, so tapping another key would change held but
    /// not reach the game.
    /// </summary>
    void Feed()
    {
        EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetKey(Key.Escape, held.Contains(Key.Escape));
            InputFeed.EndFrame();
        };
    }

    /// <summary>
    /// RunSeconds(Step) is a single frame, so the key is down for one frame and up for the next,
    /// which makes two taps two separate presses.
    /// </summary>
    void Tap(Key key)
    {
        held.Add(key);
        RunSeconds(Step);
        held.Remove(key);
        RunSeconds(Step);
    }

    static InputUI Controls => Battle.inputUI!;

    [Fact]
    public void EscapeOpensTheMenuStandsTheBattleStillAndEscapeAgainCarriesOn()
    {
        BootIntoFirstBattle();
        Feed();
        RunSeconds(0.5f);
        Assert.True(Input.CursorLocked);

        Tap(Key.Escape);
        var menu = Controls.openSetting;
        Assert.NotNull(menu);
        Assert.True(menu!.isPauseGame);
        Assert.False(menu.InMainScene);
        RunSeconds(0.4f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Input.CursorLocked);

        Tap(Key.Escape);
        Assert.False(Controls.isSettingUIOpen);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        RunSeconds(0.1f);
        Assert.True(Input.CursorLocked);
        Assert.True(Battle.isActive);
        Assert.Empty(battleEnds);
    }

    /// <summary>
    /// The menu is opened here without the keyboard, so the first Escape must already count as
    /// closing it and not as opening it.
    /// </summary>
    [Fact]
    public void OpenedByThePauseButtonOneEscapeClosesIt()
    {
        BootIntoFirstBattle();
        Feed();
        RunSeconds(0.5f);

        Controls.btnPause!.Click();
        RunSeconds(0.4f);
        Assert.True(Controls.isSettingUIOpen);
        Assert.False(Input.CursorLocked);

        Tap(Key.Escape);
        Assert.False(Controls.isSettingUIOpen);
        Assert.Equal(1f, Time.TimeScale);
        RunSeconds(0.1f);
        Assert.True(Input.CursorLocked);
    }

    [Fact]
    public void ALookSpeedChangedInTheMenuHoldsForTheRestOfTheBattleAndIsSaved()
    {
        BootIntoFirstBattle();
        Feed();
        RunSeconds(0.5f);

        Tap(Key.Escape);
        Controls.openSetting!.rotateSlider!.Value = 30f;
        Controls.openSetting.continueBtn!.Click();
        // The new speed must have reached both the live input data and the profile by now, without
        // the battle ending.
        RunSeconds(0.2f);

        Assert.Equal(30f, FPSInputData.RotateSpeed);
        Assert.Equal(30f, Profile.rotateSpeed);
        Assert.True(Battle.isActive);
    }

    [Fact]
    public void MainMenuInThePauseMenuEndsTheBattleWithoutAResult()
    {
        BootIntoFirstBattle();
        Feed();
        RunSeconds(0.5f);

        Tap(Key.Escape);
        RunSeconds(0.4f);
        Controls.openSetting!.homeBtn!.Click();
        RunSeconds(0.5f);

        // None is the state for a battle left early; the time scale must also be back at 1, or the
        // main screen would stay frozen.
        Assert.Equal([GameOverState.None], battleEnds);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Battle.IsResultShown);
    }
}
