using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Storage;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The settings screen, opened from the main screen and, as the pause menu, from the battle: the three look
/// speeds, the volume, automatic fire and aim lock, and the desktop's mouse settings. Every change works at
/// once; closing saves. In a battle it stands the game still and offers replay, continue and home. Pooled:
/// <see cref="InitData"/> makes it new for every opening.
/// </summary>
public sealed class SettingUI : Component
{
    public const string OpenAniName = "SettingUIOpenAni";

    public Slider? rotateSlider;
    public Slider? sniperSlider;
    public Slider? fireSlider;
    public Slider? musicSlider;
    public Text? rotateSliderTxt;
    public Text? sniperSliderTxt;
    public Text? fireSliderTxt;
    public Text? musicSliderTxt;
    public Toggle? autoToggle;
    public Toggle? autoLockToggle;
    public Graphic? autoBox;
    public Graphic? autoLockBox;

    public Text? titleTxt;
    public Text? rotateTxt;
    public Text? rotateDescTxt;
    public Text? sniperTxt;
    public Text? sniperDescTxt;
    public Text? fireTxt;
    public Text? fireDescTxt;
    public Text? musicTxt;
    public Text? autoTxt;
    public Text? autoDescTxt;
    public Text? autoLockTxt;
    public Text? autoLockDescTxt;

    public Button? replayBtn;
    public Button? continueBtn;
    public Button? homeBtn;
    public Button? closeBtn;
    public Text? replayTxt;
    public Text? continueTxt;
    public Text? homeTxt;
    public Text? closeTxt;

    /// <summary>The desktop's mouse settings: sensitivity, inverted look and the crouch key's behaviour.</summary>
    public Slider? mouseSlider;
    public Text? mouseSliderTxt;
    public Toggle? invertToggle;
    public Toggle? crouchToggle;
    public Text? mouseTitleTxt;
    public Text? mouseTxt;
    public Text? mouseDescTxt;
    public Text? invertTxt;
    public Text? invertDescTxt;
    public Text? crouchTxt;
    public Text? crouchDescTxt;

    /// <summary>Plays <see cref="OpenAniName"/> on opening; time stops when it ends.</summary>
    public UIClipPlayer? ani;

    public Action<SettingCloseType>? onClose;

    public float rotateSpeed;
    public float sniperSpeed;
    public float fireRotateSpeed;
    public float musicVolume;
    public bool isAutoFire;
    public bool isAutoLock;
    public bool isPauseGame;

    /// <summary>The profile read and saved; the global one unless a test supplies its own.</summary>
    public LocalData? profileOverride;
    /// <summary>The mouse settings edited; the player's current ones unless set.</summary>
    public DesktopControlSettings? desktopOverride;
    /// <summary>Where the mouse settings are saved; the open save file's settings unless set.</summary>
    public StoredSettings? desktopStoreOverride;

    public bool IsOpen { get; private set; }
    public bool InMainScene { get; private set; }

    readonly char[] numberBuffer = new char[16];
    bool bound;

    LocalData? Profile => profileOverride ?? Global.localData;
    DesktopControlSettings Desktop => desktopOverride ?? DesktopControlSettings.Current;
    static StoredSettings? SaveFileSettings => SaveStore.HasCurrent ? SaveStore.Current.Settings : null;

    /// <summary>
    /// Opens the screen: from the main screen (<paramref name="inMainScene"/>, only the close button) or from a
    /// battle (replay unless in a match, continue, home); <paramref name="isPause"/> stops time once it is open.
    /// </summary>
    public void InitData(bool inMainScene, bool isPause)
    {
        Bind();
        IsOpen = true;
        InMainScene = inMainScene;
        isPauseGame = isPause;

        Show(closeBtn, inMainScene);
        Show(replayBtn, !inMainScene && !BattleData.IsPVPLevel);
        Show(continueBtn, !inMainScene);
        Show(homeBtn, !inMainScene);

        var profile = Profile;
        if (profile == null) Log.Warning("SettingUI: no profile loaded; showing the default settings");
        ApplyRotate(Load(rotateSlider, profile?.rotateSpeed ?? GameData.DefaultRotateSpeed, "look speed"));
        ApplySniper(Load(sniperSlider, profile?.sniperSpeed ?? GameData.DefaultSniperSpeed, "scope speed"));
        ApplyFire(Load(fireSlider, profile?.fireRotateSpeed ?? GameData.DefaultFireRotateSpeed, "firing speed"));
        ApplyMusic(Load(musicSlider, profile?.musicVolume ?? GameData.DefaultMusicVolume, "volume"));
        bool auto = profile?.autoFire ?? false;
        bool autoLock = profile?.autoLock ?? true;
        autoToggle?.SetIsOn(auto, notify: false);
        autoLockToggle?.SetIsOn(autoLock, notify: false);
        ApplyAutoFire(auto);
        ApplyAutoLock(autoLock);

        var desktop = Desktop;
        ApplyMouse(Load(mouseSlider, desktop.mouseSensitivity, "mouse sensitivity"));
        invertToggle?.SetIsOn(desktop.invertY, notify: false);
        crouchToggle?.SetIsOn(desktop.crouchToggle, notify: false);

        if (ani != null && ani.HasClip(OpenAniName)) ani.Play(OpenAniName, OnOpened);
        else OnOpened();
    }

    void OnOpened()
    {
        if (IsOpen && isPauseGame) Time.TimeScale = 0f;
    }

    // A pointer on the screen and the keyboard close it as its buttons do; Esc in a battle belongs to the
    // desktop controls, which close the pause menu themselves.
    protected override void Update()
    {
        if (!IsOpen || !InMainScene) return;
        if (Input.GetKeyDown(Key.Escape) && EventSystem.Focused == null) Close(SettingCloseType.Close);
    }

    /// <summary>Continue or close: saves, reports <see cref="SettingCloseType.Close"/> and goes back to the pool.</summary>
    public void OnContinue() => Close(SettingCloseType.Close);

    /// <summary>Replay: the level ends as interrupted and starts over.</summary>
    public void OnReplay() => Close(SettingCloseType.Replay);

    public void OnHome() => Close(SettingCloseType.Home);

    /// <summary>Closed by the battle switching its controls off: saves and leaves without an answer.</summary>
    public void CloseUI()
    {
        if (!IsOpen) return;
        Finish();
        onClose = null;
        Release();
    }

    void Close(SettingCloseType type)
    {
        if (!IsOpen) return;
        Finish();
        var done = onClose;
        onClose = null;
        Release();
        done?.Invoke(type);
    }

    void Finish()
    {
        IsOpen = false;
        ani?.Stop();
        Save();
    }

    /// <summary>Writes the six settings to the profile and the mouse settings to the save file; time runs again after a pause.</summary>
    public void Save()
    {
        var profile = Profile;
        if (profile != null)
        {
            profile.SaveRotateSpeed(rotateSpeed);
            profile.SaveSniperSpeed(sniperSpeed);
            profile.SaveFireRotateSpeed(fireRotateSpeed);
            profile.SaveMusicVolume(musicVolume);
            profile.SaveAutoFire(isAutoFire);
            profile.SaveAutoLock(isAutoLock);
        }
        else
        {
            Log.Warning("SettingUI: no profile loaded; the settings are not saved");
        }
        var store = desktopStoreOverride ?? SaveFileSettings;
        if (store != null) Desktop.Save(store);
        if (isPauseGame) Time.TimeScale = 1f;
    }

    void Release()
    {
        // Back to the pool; an instance made outside it is only hidden.
        if (!IsDestroyed) PoolManager.ReleaseObject(GameObject);
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        if (rotateSlider != null) rotateSlider.OnValueChanged = ApplyRotate;
        if (sniperSlider != null) sniperSlider.OnValueChanged = ApplySniper;
        if (fireSlider != null) fireSlider.OnValueChanged = ApplyFire;
        if (musicSlider != null) musicSlider.OnValueChanged = ApplyMusic;
        if (autoToggle != null) autoToggle.OnValueChanged = ApplyAutoFire;
        if (autoLockToggle != null) autoLockToggle.OnValueChanged = ApplyAutoLock;
        if (mouseSlider != null) mouseSlider.OnValueChanged = ApplyMouse;
        if (invertToggle != null) invertToggle.OnValueChanged = on => Desktop.invertY = on;
        if (crouchToggle != null) crouchToggle.OnValueChanged = on => Desktop.crouchToggle = on;
        if (continueBtn != null) continueBtn.OnClick = OnContinue;
        if (closeBtn != null) closeBtn.OnClick = OnContinue;
        if (replayBtn != null) replayBtn.OnClick = OnReplay;
        if (homeBtn != null) homeBtn.OnClick = OnHome;
        SetWords();
    }

    void SetWords()
    {
        SetWord(titleTxt, SettingWords.Title);
        SetWord(rotateTxt, "<Sensitivity>");
        SetWord(rotateDescTxt, "<SensitivityDesc>");
        SetWord(sniperTxt, "<SniperSensitivity>");
        SetWord(sniperDescTxt, "<SniperDesc>");
        SetWord(fireTxt, MultiLanguageKeys.FireSensitivityText);
        SetWord(fireDescTxt, MultiLanguageKeys.FireSensitivityDesc);
        SetWord(musicTxt, "<MusicVolume>");
        SetWord(autoTxt, "<AutoShoot>");
        SetWord(autoDescTxt, "<AutoShootDesc>");
        SetWord(autoLockTxt, "<AutoLock>");
        SetWord(autoLockDescTxt, "<AutoLockDesc>");
        SetWord(replayTxt, "<NetworkRetry>");
        SetWord(continueTxt, SettingWords.Continue);
        SetWord(homeTxt, SettingWords.Home);
        SetWord(closeTxt, SettingWords.Back);
        SetWord(mouseTitleTxt, SettingWords.Mouse);
        SetWord(mouseTxt, SettingWords.MouseSensitivity);
        SetWord(mouseDescTxt, SettingWords.MouseSensitivityDesc);
        SetWord(invertTxt, SettingWords.InvertLook);
        SetWord(invertDescTxt, SettingWords.InvertLookDesc);
        SetWord(crouchTxt, SettingWords.CrouchToggle);
        SetWord(crouchDescTxt, SettingWords.CrouchToggleDesc);
    }

    // Without a word the builder's text stays, so a damaged word table never blanks a label.
    static void SetWord(Text? text, string key)
    {
        if (text == null) return;
        var w = MultiLanguage.Instance.GetWord(key);
        if (Usable(w)) text.Value = w;
    }

    static void SetWord(Text? text, int row)
    {
        if (text == null) return;
        var w = MultiLanguage.Instance.GetLanguage(row);
        if (Usable(w)) text.Value = w;
    }

    static bool Usable(string w) => !string.IsNullOrEmpty(w) && !w.StartsWith("Error:", StringComparison.Ordinal);

    // The slider keeps the value inside its range; a saved value outside it (or not a number) is shown and
    // used as the slider holds it.
    static float Load(Slider? slider, float value, string what)
    {
        if (slider == null) return value;
        slider.SetValue(value, notify: false);
        if (slider.Value != value) Log.Warning($"SettingUI: saved {what} {value} is outside {slider.MinValue}..{slider.MaxValue}; using {slider.Value}");
        return slider.Value;
    }

    void ApplyRotate(float v)
    {
        rotateSpeed = v;
        HudText.SetNumber(rotateSliderTxt, (int)v);
        FPSInputData.RotateSpeed = v;
    }

    void ApplySniper(float v)
    {
        sniperSpeed = v;
        HudText.SetNumber(sniperSliderTxt, (int)v);
        FPSInputData.SniperRotateSpeed = v;
    }

    void ApplyFire(float v)
    {
        fireRotateSpeed = v;
        HudText.SetNumber(fireSliderTxt, (int)v);
        FPSInputData.AttackRotateSpeed = v;
    }

    void ApplyMusic(float v)
    {
        musicVolume = v;
        if (musicSliderTxt != null)
        {
            ((int)(v * 100f)).TryFormat(numberBuffer, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            numberBuffer[n++] = '%';
            musicSliderTxt.SetText(numberBuffer.AsSpan(0, n));
        }
        var audio = AudioManager.Instance;
        audio.SetMusicVolume(v);
        audio.SetSoundVolume(v);
    }

    void ApplyAutoFire(bool on)
    {
        isAutoFire = on;
        if (autoBox != null) autoBox.Enabled = on;
        FPSInputData.SetButtonState(ButtonInputType.AutoFire, on);
    }

    void ApplyAutoLock(bool on)
    {
        isAutoLock = on;
        if (autoLockBox != null) autoLockBox.Enabled = on;
        FPSInputData.SetButtonState(ButtonInputType.AutoLock, on);
    }

    void ApplyMouse(float v)
    {
        Desktop.mouseSensitivity = v;
        if (mouseSliderTxt != null)
        {
            v.TryFormat(numberBuffer, out int n, "0.00", System.Globalization.CultureInfo.InvariantCulture);
            mouseSliderTxt.SetText(numberBuffer.AsSpan(0, n));
        }
    }

    static void Show(Component? c, bool shown)
    {
        if (c != null && c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }
}
