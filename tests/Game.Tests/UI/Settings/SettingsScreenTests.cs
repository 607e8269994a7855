/*
 * Drives the settings screen through its sliders, switches and buttons and reads the effects from
 * the static input data, the audio manager, the time scale and the reloaded profile. Open spawns
 * the screen from the pool and ties it to this fixture's profile, desktop settings, store and
 * close list before InitData runs. What a button answers is collected in the close list.
 * BattleData, FPSInputData, Time and AudioManager are shared static state, so a test sets the
 * values it depends on before it opens the screen.
 */
using Corvane.Content.Menus;
using Corvane.Engine.Core;
using Corvane.Engine.Storage;
using Corvane.Game.Tests.UI.Battle;
using corvane;

namespace Corvane.Game.Tests.UI.Settings;

/// <summary>
/// The real settings screen from its pool over the battle world's profile: which buttons each use shows, the
/// live effects of every control, what closing saves and how time stops and runs again.
/// </summary>
public sealed class SettingsScreenTests : HudFixture
{
    /// <summary>
    /// Kept apart from the screen, so that a second DesktopControlSettings can load from it after
    /// closing and show what was really written.
    /// </summary>
    readonly SaveStore desktopStore = SaveStore.InMemory();
    readonly DesktopControlSettings desktop = new();
    /// <summary>
    /// Holds each answer in the order it came, so a doubled or stray callback shows up as an extra
    /// entry.
    /// </summary>
    readonly List<SettingCloseType> closed = [];

    public SettingsScreenTests()
    {
        // The flag is static and decides which buttons show, so it is set both here and in
        // Dispose; a match test would otherwise leak into the next one.
        BattleData.IsPVPLevel = false;
        AudioManager.Instance.InitAudioSound();
    }

    public override void Dispose()
    {
        BattleData.IsPVPLevel = false;
        desktopStore.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The pool can hand back a screen that was used before, so every override and the callback are
    /// assigned again on each call. They come before InitData, which takes the screen's opening
    /// values from them.
    /// </summary>
    SettingUI Open(bool inMainScene, bool isPause)
    {
        var go = PoolManager.SpawnObject(SettingsBuilder.Template);
        var ui = go.GetComponent<SettingUI>()!;
        ui.profileOverride = World.Profile;
        ui.desktopOverride = desktop;
        ui.desktopStoreOverride = desktopStore.Settings;
        ui.onClose = closed.Add;
        ui.InitData(inMainScene, isPause);
        return ui;
    }

    static bool Shown(Corvane.Engine.UI.Button? b) => b!.GameObject.ActiveSelf;

    /// <summary>
    /// Close belongs to the main screen alone, while continue and home belong to the pause use.
    /// Replay needs a pause outside a match, which is why only the second row shows it.
    /// </summary>
    [Theory]
    // main screen, paused, in a match -> close, replay, continue, home
    [InlineData(true, false, false, true, false, false, false)]
    [InlineData(false, true, false, false, true, true, true)]
    [InlineData(false, true, true, false, false, true, true)]
    public void EachUseShowsItsButtons(bool inMainScene, bool isPause, bool match, bool close, bool replay, bool cont, bool home)
    {
        BattleData.IsPVPLevel = match;

        var ui = Open(inMainScene, isPause);

        Assert.Equal([close, replay, cont, home], new[] { Shown(ui.closeBtn), Shown(ui.replayBtn), Shown(ui.continueBtn), Shown(ui.homeBtn) });
    }

    [Fact]
    public void OpeningShowsTheProfilesSettingsAndPutsThemInForce()
    {
        World.Profile.SaveRotateSpeed(21.7f);
        World.Profile.SaveSniperSpeed(3f);
        World.Profile.SaveFireRotateSpeed(60f);
        World.Profile.SaveMusicVolume(0.25f);
        World.Profile.SaveAutoFire(true);
        World.Profile.SaveAutoLock(false);
        FPSInputData.Clear();

        var ui = Open(inMainScene: true, isPause: false);

        // The label drops the fraction instead of rounding, so 21.7 reads "21", while the input
        // speed checked next keeps the full 21.7.
        Assert.Equal(["21", "3", "60", "25%"], new[] { ui.rotateSliderTxt!.Value, ui.sniperSliderTxt!.Value, ui.fireSliderTxt!.Value, ui.musicSliderTxt!.Value });
        Assert.Equal([21.7f, 3f, 60f], new[] { FPSInputData.RotateSpeed, FPSInputData.SniperRotateSpeed, FPSInputData.AttackRotateSpeed });
        Assert.True(FPSInputData.ButtonAutoFireDown);
        Assert.False(FPSInputData.ButtonAutoLockDown);
        Assert.True(ui.autoToggle!.IsOn);
        Assert.True(ui.autoBox!.Enabled);
        Assert.False(ui.autoLockBox!.Enabled);
        Assert.Equal(0.25f, ui.musicSlider!.Value);
        // The level is linear in decibels: a volume of 0.25 leaves three quarters of the silent
        // level, which is -45 dB when silence is -60 dB.
        Assert.Equal(AudioManager.SilentDb * 0.75f, AudioManager.Instance.EffectVolumeDb, 3);
    }

    [Theory]
    // slider, value -> text and the input speed it drives
    [InlineData("rotate", 17.8f, "17")]
    [InlineData("sniper", 9.2f, "9")]
    [InlineData("fire", 42.5f, "42")]
    public void ASensitivityGoesStraightToTheInput(string which, float value, string text)
    {
        var ui = Open(inMainScene: false, isPause: true);
        // The speed is a delegate because it must be read after the slider has moved; a plain
        // value taken here would be the one from opening.
        var (slider, label, speed) = which switch
        {
            "rotate" => (ui.rotateSlider!, ui.rotateSliderTxt!, (Func<float>)(() => FPSInputData.RotateSpeed)),
            "sniper" => (ui.sniperSlider!, ui.sniperSliderTxt!, () => FPSInputData.SniperRotateSpeed),
            _ => (ui.fireSlider!, ui.fireSliderTxt!, () => FPSInputData.AttackRotateSpeed),
        };

        slider.Value = value;

        Assert.Equal(text, label.Value);
        Assert.Equal(value, speed());
    }

    /// <summary>
    /// Each volume v gives -60 * (1 - v) decibels, so 0.5 lands on -30. At 0 the sound and music
    /// flags go off as well, not just the level.
    /// </summary>
    [Theory]
    // volume -> both mixers in decibels, text, sound on
    [InlineData(0.5f, -30f, "50%", true)]
    [InlineData(1f, 0f, "100%", true)]
    [InlineData(0f, -60f, "0%", false)]
    public void MovingTheVolumeChangesMusicAndEffectsBeforeClosing(float volume, float db, string text, bool on)
    {
        var ui = Open(inMainScene: false, isPause: true);
        var audio = AudioManager.Instance;

        ui.musicSlider!.Value = volume;

        // The screen is still open here, which shows that the mixers follow the slider itself and
        // not the save on closing.
        Assert.True(ui.IsOpen);
        Assert.Equal(text, ui.musicSliderTxt!.Value);
        Assert.Equal(db, audio.EffectVolumeDb, 3);
        Assert.Equal(db, audio.BackgroundVolumeDb, 3);
        Assert.Equal(on, audio.IsSoundOn);
        Assert.Equal(on, audio.IsMusicOn);
    }

    [Fact]
    public void TheSwitchesSetTheInputsButtonStatesAndTheirChecks()
    {
        // Both saved values are the opposite of what the switches set below, so the checks cannot
        // pass on the state left by opening.
        World.Profile.SaveAutoFire(false);
        World.Profile.SaveAutoLock(true);
        var ui = Open(inMainScene: false, isPause: true);

        ui.autoToggle!.IsOn = true;
        ui.autoLockToggle!.IsOn = false;

        Assert.True(FPSInputData.GetButtonDown(ButtonInputType.AutoFire));
        Assert.False(FPSInputData.GetButtonDown(ButtonInputType.AutoLock));
        Assert.True(ui.autoBox!.Enabled);
        Assert.False(ui.autoLockBox!.Enabled);
    }

    [Fact]
    public void TheMouseSettingsWorkAtOnceOnTheDesktopControls()
    {
        var ui = Open(inMainScene: true, isPause: false);

        ui.mouseSlider!.Value = 0.8f;
        ui.invertToggle!.IsOn = true;
        ui.crouchToggle!.IsOn = true;

        // These fields belong to the object handed in by Open, and no button has been pressed yet,
        // so the controls take the change without waiting for a save.
        Assert.Equal(0.8f, desktop.mouseSensitivity);
        Assert.True(desktop.invertY);
        Assert.True(desktop.crouchToggle);
        Assert.Equal("0.80", ui.mouseSliderTxt!.Value);
    }

    [Theory]
    [InlineData("continue", SettingCloseType.Close)]
    [InlineData("close", SettingCloseType.Close)]
    [InlineData("replay", SettingCloseType.Replay)]
    [InlineData("home", SettingCloseType.Home)]
    public void ClosingSavesEverySettingAndAReloadReadsThemBack(string button, SettingCloseType type)
    {
        // The use has to match the button: close shows only in the main screen, the other three
        // only in the pause use.
        var ui = Open(inMainScene: button == "close", isPause: button != "close");
        ui.rotateSlider!.Value = 22f;
        ui.sniperSlider!.Value = 7f;
        ui.fireSlider!.Value = 40f;
        ui.musicSlider!.Value = 0.4f;
        ui.autoToggle!.IsOn = true;
        ui.autoLockToggle!.IsOn = false;
        ui.mouseSlider!.Value = 0.6f;
        ui.invertToggle!.IsOn = true;
        ui.crouchToggle!.IsOn = true;

        var pressed = button switch { "continue" => ui.continueBtn, "close" => ui.closeBtn, "replay" => ui.replayBtn, _ => ui.homeBtn };
        pressed!.Click();

        // Comparing the whole list also proves that one click gives one answer.
        Assert.Equal([type], closed);
        Assert.False(ui.IsOpen);
        Assert.False(ui.GameObject.ActiveSelf);
        // Read from a reloaded profile, since the one the screen worked on would hold the new
        // values even if nothing had been saved.
        var profile = World.Reload();
        Assert.Equal([22f, 7f, 40f, 0.4f], new[] { profile.rotateSpeed, profile.sniperSpeed, profile.fireRotateSpeed, profile.musicVolume });
        Assert.True(profile.autoFire);
        Assert.False(profile.autoLock);
        // A new object for the same reason: its values can only come from the store, not from the
        // screen's live changes to the shared one.
        var reread = new DesktopControlSettings();
        reread.Load(desktopStore.Settings);
        Assert.Equal(0.6f, reread.mouseSensitivity);
        Assert.True(reread.invertY);
        Assert.True(reread.crouchToggle);
    }

    [Fact]
    public void AsThePauseMenuTimeStopsOnceOpenAndRunsAgainOnClosing()
    {
        // The stop comes with a delay. The scale is still 1 right after opening and has reached 0
        // by 0.3 seconds, and closing puts it back to 1.
        var ui = Open(inMainScene: false, isPause: true);
        Assert.Equal(1f, Time.TimeScale);

        Wait(0.3f);
        Assert.Equal(0f, Time.TimeScale);
        Wait(0.5f);
        Assert.True(ui.IsOpen);

        ui.continueBtn!.Click();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ClosedBeforeItHasOpenedTimeIsNeverStopped()
    {
        var ui = Open(inMainScene: false, isPause: true);

        ui.continueBtn!.Click();
        // Waits past the 0.3 seconds within which an open pause menu would have stopped time, so a
        // stop left pending by the early close would be caught here.
        Wait(0.5f);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void FromTheMainScreenTimeRunsOn()
    {
        var ui = Open(inMainScene: true, isPause: false);
        // Half speed is neither the 0 of a pause nor the 1 set on resuming, so any write to the
        // time scale by the screen would show.
        Time.TimeScale = 0.5f;

        Wait(0.5f);
        Assert.Equal(0.5f, Time.TimeScale);
        ui.closeBtn!.Click();

        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void AForcedCloseSavesAndAnswersNobody()
    {
        var ui = Open(inMainScene: false, isPause: true);
        ui.rotateSlider!.Value = 30f;
        // Long enough for time to have stopped, so the scale of 1 checked below has to come from
        // the forced close.
        Wait(0.3f);

        ui.CloseUI();
        // A click after the forced close must not produce an answer, which is why the list is
        // still empty afterwards.
        ui.continueBtn!.Click();

        Assert.Empty(closed);
        Assert.Equal(30f, World.Reload().rotateSpeed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ui.GameObject.ActiveSelf);
    }

    [Fact]
    public void OneScreenServesEveryOpeningFromThePool()
    {
        var first = Open(inMainScene: false, isPause: true);
        // Closing gives the screen back to the pool; without that the next Open would build a
        // second one and the two would not be the same object.
        first.homeBtn!.Click();
        BattleData.IsPVPLevel = true;

        var second = Open(inMainScene: false, isPause: true);

        Assert.Same(first, second);
        // Replay was offered on the first opening and is hidden on this one, so the button states
        // are worked out anew each time and not kept from the last use.
        Assert.False(Shown(second.replayBtn));
        second.continueBtn!.Click();
        // One entry per opening shows that assigning the callback again replaces the old one
        // instead of adding to it.
        Assert.Equal([SettingCloseType.Home, SettingCloseType.Close], closed);
    }

    /// <summary>
    /// NaN fails every comparison, so an ordinary clamp would let it through; it has to end up at
    /// the minimum like a value that is too low.
    /// </summary>
    [Theory]
    // a saved look speed outside the slider is shown and used as the slider holds it
    [InlineData(500f, SettingsBuilder.RotateMax)]
    [InlineData(-3f, SettingsBuilder.RotateMin)]
    [InlineData(float.NaN, SettingsBuilder.RotateMin)]
    public void ASavedValueOutsideTheRangeIsHeldToItWithALogLine(float saved, float used)
    {
        World.Profile.rotateSpeed = saved;

        var ui = Open(inMainScene: true, isPause: false);

        // The screen's own value and the input's are both checked, because holding only the slider
        // to its range would leave the raw value in use.
        Assert.Equal(used, ui.rotateSpeed);
        Assert.Equal(used, FPSInputData.RotateSpeed);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("look speed", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePauseButtonOpensTheSettingsScreenAsThePauseMenu()
    {
        var relayed = new List<SettingCloseType>();
        Input.onCloseSetting = relayed.Add;
        Input.SetActive(true, true);

        Input.btnPause!.Click();
        var menu = Input.openSetting;

        Assert.NotNull(menu);
        Assert.True(menu!.isPauseGame);
        Assert.False(menu.InMainScene);
        Assert.True(Shown(menu.homeBtn));
        // Answers through the input's own handler instead of a button: it passes the type on to
        // onCloseSetting and marks the screen as no longer open.
        Input.CloseSetting(SettingCloseType.Home);
        Assert.Equal([SettingCloseType.Home], relayed);
        Assert.False(Input.isSettingUIOpen);
    }

    [Fact]
    public void AnOpenPauseMenuAndItsSlidersAllocateNothingPerFrame()
    {
        var ui = Open(inMainScene: false, isPause: true);
        Wait(0.5f);
        ui.rotateSlider!.Value = 15f;
        ui.musicSlider!.Value = 0.9f;
        // Counting starts after the opening and one move of these two sliders, so that their
        // first-use allocations stay out of the total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // A drag changes the values every frame (straight through the screen's handlers: the slider
            // widget itself names each change for its error report).
            ui.rotateSlider.OnValueChanged!(10f + i * 0.1f);
            // Over 120 frames the music value climbs from 0.2 to 0.795 and the look speed from 10
            // to 21.9, so the labels have to change their text many times during the count.
            ui.musicSlider.OnValueChanged!(0.2f + i * 0.005f);
            ui.mouseSlider!.OnValueChanged!(0.1f + i * 0.01f);
            Step();
        }
        long openBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ui.IsOpen);

        ui.continueBtn!.Click();
        // Lets the closing finish first, so that its work does not raise the idle figure the open
        // menu is measured against.
        Wait(0.5f);
        before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        long idleBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The slack of 1024 bytes covers stray allocations, not a steady one: even a single
        // 24-byte object per frame would come to 2880 bytes over 120 frames.
        Assert.True(openBytes <= idleBytes + 1024, $"open menu frames allocated {openBytes} bytes, idle frames {idleBytes}");
    }
}
