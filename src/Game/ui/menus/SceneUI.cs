using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The main screen over the selected level's scene: gold, the level list and the start button. The scene
/// control shows and hides it and receives its requests through the five callbacks.
/// </summary>
public sealed class SceneUI : Component
{
    /// <summary>The settings screen (pooled) and the player-info screen (made new for each opening).</summary>
    public Template? settingUI;
    public Template? playerInfoUI;
    /// <summary>Where the two screens open, over everything of the main screen.</summary>
    public RectTransform? popupRoot;
    /// <summary>Resolves the player catalogue's sprite ids for the portrait and the flag.</summary>
    public Func<string, Sprite?>? spriteLookup;

    public LevelScrollView? levelScroll;

    public Text? goldCountTxt;
    public Text? playerNameTxt;
    public Text? settingText;
    public Text? signInText;
    public Text? awardText;
    public Text? lotteryText;
    public Text? evaluateText;
    public Text? backText;

    /// <summary>The screen's canvas; disabled while the armory covers it.</summary>
    public Canvas? sceneCanvas;

    /// <summary>The level list's layer; shown only in campaign mode.</summary>
    public GameObject? levelScrollCanvas;

    /// <summary>Takes the screen's input; blocked from the start of a game until the next scene change.</summary>
    public CanvasGroup? raycaster;

    public GameObject? mainGroup;
    public GameObject? titleGroup;

    public Button? goldAddBtn;
    public Button? adRewardBtn;
    public Button? randomRewardBtn;
    public Button? playerInfoBtn;
    public Button? gradeAppBtn;
    public Button? signInBtn;
    public Button? pvpModeButton;
    public Button? starButton;
    public Button? SettingBtn;
    public Button? backButton;
    public Button? backToCurrentBtn;

    public Image? playerIcon;
    public Image? playerCountryIcon;
    public Image? pvpButton;
    public Sprite? pvpUnlock;
    public Sprite? pvpLock;

    public AudioClip? switchLevelClip;
    public AudioClip? btnClip;

    public RectTransform? settingRectTransform;
    public RectTransform? signInRectTransform;
    public RectTransform? boxRewardRectTransform;
    public RectTransform? lotteryRectTransform;
    public RectTransform? gradeAPPRectTransform;

    public Action? onStartGame;
    public Action<int>? onChangeLevel;
    public Action? onWeaponUIClose;
    public Action? onPvpMatchReady;
    public Action<bool>? onPvpMatchEnd;

    public List<LevelScrollItemData> levelItems = [];
    public int currSelectLevel;
    public bool btnClickAble = true;
    public bool isWeaponUIShow;
    public LevelType currentMode = LevelType.None;
    public SceneType mapSelect;
    public int buttonIndex;

    /// <summary>Level number, mode and stars of the selected level, over the list.</summary>
    public Text? levelTitleTxt;
    public Text? levelModeTxt;
    public Text? chapterTxt;
    public Image[] titleStars = [];
    public Image? titleCrown;
    public Sprite? starOnSprite;
    public Sprite? starOffSprite;
    public Sprite? crownOnSprite;
    public Sprite? crownOffSprite;

    /// <summary>The back-to-current button's label: the reached level with an arrow towards it.</summary>
    public Text? backToCurrentTxt;

    /// <summary>The start button's label.</summary>
    public Text? startText;

    readonly List<ButtonPositionData> buttonLayout = [];
    GlobalHandUI? guideHand;
    bool created;

    public bool IsShown => GameObject.ActiveSelf;

    SettingUI? openSetting;
    PlayerInfoUI? openPlayerInfo;

    /// <summary>The settings or the player-info screen is open over the main screen.</summary>
    public bool IsPopupOpen =>
        (openSetting != null && openSetting.IsOpen) || (openPlayerInfo != null && !openPlayerInfo.IsDestroyed && !openPlayerInfo.IsClosed);

    public SettingUI? OpenSettingUI => openSetting != null && openSetting.IsOpen ? openSetting : null;
    public PlayerInfoUI? OpenPlayerInfoUI => openPlayerInfo != null && !openPlayerInfo.IsDestroyed && !openPlayerInfo.IsClosed ? openPlayerInfo : null;

    protected override void Awake()
    {
        if (created) return;
        created = true;
        BuildLevelItems();
        SetStaticTexts();
        BindButtons();
    }

    protected override void OnEnable()
    {
        if (levelScroll != null) levelScroll.onSelectionChanged = OnSelectChange;
        currentMode = LevelType.None;
        // The scene control selected the profile's level before it shows the screen; the list only follows it.
        currSelectLevel = CurrentLevel;
        if (sceneCanvas != null) sceneCanvas.Enabled = true;
        SetShown(titleGroup, true);
        SetShown(pvpModeButton, true);
        SetShown(backButton, false);
        SetShown(backToCurrentBtn, false);
        SelectMode(LevelType.Kill, playClick: false);
        RefreshGold();
    }

    protected override void OnDisable()
    {
        if (levelScroll != null) levelScroll.onSelectionChanged = null;
        var hand = guideHand;
        guideHand = null;
        hand?.Close(false);
    }

    // The desktop's keys for the level strip: left and right move the selection, enter starts.
    protected override void Update()
    {
        if (!btnClickAble || currentMode != LevelType.Kill || levelScroll == null || IsPopupOpen) return;
        var loading = FPSGameControl.Instance?.sceneCtrl?.loadingUI;
        if (loading != null && loading.IsLoading) return;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) levelScroll.SelectNextCell();
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) levelScroll.SelectPrevCell();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) OnStartClick();
    }

    /// <summary>The hand pointing at the start button in the first levels, or null.</summary>
    public GlobalHandUI? GuideHand => guideHand;

    void ShowStartGuide()
    {
        if (guideHand != null || starButton == null) return;
        guideHand = FPSGameControl.Instance?.ShowGuideHand(FunGuideOpenState.Level, starButton.GameObject, entered =>
        {
            guideHand = null;
            if (entered) OnStartClick();
        });
    }

    /// <summary>Shows or hides the whole screen; nothing happens when it is in that state already.</summary>
    public void SetActive(bool able)
    {
        if (GameObject.ActiveSelf == able) return;
        GameObject.SetActive(able);
    }

    /// <summary>Selects <paramref name="level"/> and lets input in again.</summary>
    public void ResetData(int level)
    {
        currSelectLevel = level;
        SetTouchAble(true);
        if (currentMode == LevelType.Kill && levelScroll != null && level >= 1 && level <= levelItems.Count)
            levelScroll.SelectCell(level - 1, false);
        RefreshTitle();
        RefreshGold();
        UpdateBackToCurrent();
    }

    public void SetTouchAble(bool able)
    {
        btnClickAble = able;
        if (raycaster != null)
        {
            raycaster.Interactable = able;
            raycaster.BlocksRaycasts = able;
        }
    }

    /// <summary>Switches between the campaign list and the match maps.</summary>
    public void SelectMode(LevelType levelType, bool playClick = true)
    {
        if (playClick) PlayClick();
        if (currentMode == levelType) return;
        currentMode = levelType;
        SetShown(levelScrollCanvas, levelType == LevelType.Kill);
        if (levelType != LevelType.Kill || levelScroll == null) return;
        levelScroll.UpdateData(levelItems);
        int index = Math.Clamp(CurrentLevel, 1, Math.Max(1, levelItems.Count)) - 1;
        levelScroll.SelectCell(index, false);
        levelScroll.scroller?.JumpTo(index, 0.5f);
    }

    /// <summary>The list's selection moved to <paramref name="item"/>.</summary>
    public void OnSelectChange(LevelScrollItemData item, bool forceUpdate)
    {
        PlayClip(switchLevelClip);
        if (!btnClickAble || item.Level == currSelectLevel) return;
        currSelectLevel = item.Level;
        onChangeLevel?.Invoke(item.Level);
        RefreshTitle();
        UpdateBackToCurrent();
    }

    /// <summary>The start button: starts the selected level when it has been reached, else goes back to the reached one.</summary>
    public void OnStartClick()
    {
        PlayClick();
        bool jump = Global.instance?.ReleaseJumpLevel ?? false;
        if (CurrentLevel >= currSelectLevel || jump)
        {
            // There is no armory yet: starting goes on as if it had closed to start the game.
            onWeaponUIClose?.Invoke();
            OnStartLevelGame();
            return;
        }
        SelectCurrentLevel();
        FPSGameControl.Instance?.ShowTipsUI(MultiLanguage.Instance.GetLanguage(MultiLanguageKeys.LevelLockedTip));
    }

    public void OnStartLevelGame()
    {
        if (!btnClickAble) return;
        FPSGameControl.Instance?.TryShowInterstitialAd(LogAdType.LevelStartAd, null, true);
        SetTouchAble(false);
        onStartGame?.Invoke();
    }

    /// <summary>Back to the reached level, with a forced update.</summary>
    public void SelectCurrentLevel()
    {
        SetShown(backToCurrentBtn, false);
        levelScroll?.SelectCell(CurrentLevel - 1, true);
    }

    /// <summary>The multiplayer button: a tip with the unlock level while it is locked.</summary>
    public void OnPvpModeClick()
    {
        PlayClick();
        if (!GameData.IsUnlockFunction(FunctionType.PVPMode))
        {
            string tip = MultiLanguage.Instance.GetLanguage(MultiLanguageKeys.PvpLockedTip);
            FPSGameControl.Instance?.ShowTipsUI(StrExt.Format(tip, GameData.GetUnlockFunctionLv(FunctionType.PVPMode)));
            return;
        }
        // Matches are not built yet.
        ShowComingSoon();
    }

    /// <summary>The function check on every show: lays out the left buttons and marks newly opened functions as seen.</summary>
    public void UpdateUI()
    {
        var profile = Global.localData;
        if (profile == null || profile.isFirstEnter) return;
        LayoutFunctionButtons(profile);

        bool pvp = GameData.IsUnlockFunction(FunctionType.PVPMode);
        MarkOpened(FunctionType.PVPMode, pvp);
        if (pvpButton != null) pvpButton.Sprite = pvp ? pvpUnlock : pvpLock;
        ShowIfUnlocked(FunctionType.SignInFun, signInBtn);
        ShowIfUnlocked(FunctionType.ADRewards, adRewardBtn);
        ShowIfUnlocked(FunctionType.LotteryDraw, randomRewardBtn);
        ShowIfUnlocked(FunctionType.Evaluate, gradeAppBtn);
        if (profile.signInRewardProgress >= GameData.SignInRewardMax) SetShown(signInBtn, false);
        if (currentMode == LevelType.Kill && profile.currLevel <= GameData.AutoGuidePlayLevelMax) ShowStartGuide();
        RefreshGold();
        RefreshTitle();
    }

    /// <summary>The left buttons in the order they were laid out, for tests.</summary>
    public IReadOnlyList<ButtonPositionData> ButtonLayout => buttonLayout;

    public void RefreshGold()
    {
        if (goldCountTxt == null) return;
        int gold = Global.localData?.playerGold ?? 0;
        goldCountTxt.Value = gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    void LayoutFunctionButtons(LocalData profile)
    {
        buttonIndex = 1;
        buttonLayout.Clear();
        var rows = Global.tableData?.FunctionUnlock;
        if (rows != null)
        {
            foreach (var row in rows)
            {
                if (row.Type == FunctionType.PVPMode || profile.currLevel < row.UnlockLevelID) continue;
                if (row.Type == FunctionType.SignInFun && profile.signInRewardProgress >= GameData.SignInRewardMax) continue;
                var rect = RectFor(row.Type);
                if (rect == null) continue;
                buttonLayout.Add(new ButtonPositionData(row.UnlockLevelID, row.Type, rect));
            }
        }
        // Stable, so functions opening at the same level keep their table order.
        for (int i = 1; i < buttonLayout.Count; i++)
        {
            var item = buttonLayout[i];
            int j = i - 1;
            while (j >= 0 && buttonLayout[j].index > item.index)
            {
                buttonLayout[j + 1] = buttonLayout[j];
                j--;
            }
            buttonLayout[j + 1] = item;
        }
        if (settingRectTransform == null) return;
        var origin = settingRectTransform.AnchoredPosition;
        foreach (var entry in buttonLayout)
        {
            // Rows go down the screen, and our canvas's y grows downwards.
            entry.transform.AnchoredPosition = new System.Numerics.Vector2(origin.X, origin.Y + buttonIndex * 120f);
            buttonIndex++;
        }
    }

    RectTransform? RectFor(FunctionType type) => type switch
    {
        FunctionType.SignInFun => signInRectTransform,
        FunctionType.ADRewards => boxRewardRectTransform,
        FunctionType.LotteryDraw => lotteryRectTransform,
        FunctionType.Evaluate => gradeAPPRectTransform,
        _ => null,
    };

    void ShowIfUnlocked(FunctionType type, Button? button)
    {
        bool unlocked = GameData.IsUnlockFunction(type);
        MarkOpened(type, unlocked);
        SetShown(button, unlocked);
    }

    // The unlock animation is not built; a function that opened is marked as seen so it is announced only once.
    static void MarkOpened(FunctionType type, bool unlocked)
    {
        if (unlocked && !GameData.GetIsFirstOpen(type)) GameData.SetIsFirstOpen(type, true);
    }

    void BuildLevelItems()
    {
        levelItems.Clear();
        int count = Global.instance != null ? Global.CurrentLevelInfo.items.Count : 0;
        for (int level = 1; level <= count; level++) levelItems.Add(new LevelScrollItemData(level));
    }

    void SetStaticTexts()
    {
        var words = MultiLanguage.Instance;
        SetText(settingText, words.GetLanguage(MultiLanguageKeys.MainSettingsText));
        SetText(signInText, words.GetLanguage(MultiLanguageKeys.MainSignInText));
        SetText(awardText, words.GetLanguage(MultiLanguageKeys.MainAwardText));
        SetText(lotteryText, words.GetLanguage(MultiLanguageKeys.MainLotteryText));
        SetText(evaluateText, words.GetLanguage(MultiLanguageKeys.MainEvaluateText));
        SetText(backText, words.GetLanguage(MultiLanguageKeys.MainBackText));
        SetText(startText, MenuWords.Get(MenuWords.Start));
        if (playerNameTxt != null && Global.localData != null) playerNameTxt.Value = Global.localData.playerName;
    }

    void BindButtons()
    {
        Bind(starButton, OnStartClick);
        Bind(pvpModeButton, OnPvpModeClick);
        Bind(backButton, () =>
        {
            PlayClick();
            SelectMode(LevelType.Kill, playClick: false);
            onChangeLevel?.Invoke(currSelectLevel);
            SetShown(backButton, false);
            SetShown(pvpModeButton, true);
        });
        Bind(backToCurrentBtn, () =>
        {
            PlayClick();
            SelectCurrentLevel();
        });
        Bind(SettingBtn, OnSettingClick);
        Bind(playerInfoBtn, OnPlayerInfoClick);
        // The screens behind these buttons are not built yet; each says so.
        Bind(signInBtn, OnComingSoonClick);
        Bind(randomRewardBtn, OnComingSoonClick);
        Bind(gradeAppBtn, OnComingSoonClick);
        Bind(goldAddBtn, ShowComingSoon);
        Bind(adRewardBtn, () =>
        {
            if (!btnClickAble) return;
            OnComingSoonClick();
        });
    }

    /// <summary>The settings button: the settings screen from the pool, as opened from the menu.</summary>
    public void OnSettingClick()
    {
        PlayClick();
        if (IsPopupOpen) return;
        if (settingUI == null)
        {
            Log.Warning("SceneUI: no settings template; the settings do not open");
            return;
        }
        var go = PoolManager.SpawnObject(settingUI);
        var ui = go.GetComponent<SettingUI>();
        if (ui == null)
        {
            Log.Warning($"SceneUI: template {settingUI.Name} has no SettingUI");
            PoolManager.ReleaseObject(go);
            return;
        }
        if (popupRoot != null) go.Transform.SetParent(popupRoot.Transform, false);
        RectTransform.Of(go).Stretch();
        openSetting = ui;
        ui.onClose = _ => openSetting = null;
        ui.InitData(true, false);
    }

    /// <summary>The portrait and name: a new player-info screen; when it closes the name, portrait and flag are shown again.</summary>
    public void OnPlayerInfoClick()
    {
        PlayClick();
        if (IsPopupOpen) return;
        if (playerInfoUI == null)
        {
            Log.Warning("SceneUI: no player-info template; the player info does not open");
            return;
        }
        var go = playerInfoUI.Instantiate(popupRoot?.Transform);
        var ui = go.GetComponent<PlayerInfoUI>();
        if (ui == null)
        {
            Log.Warning($"SceneUI: template {playerInfoUI.Name} has no PlayerInfoUI");
            GameObject.Destroy(go);
            return;
        }
        RectTransform.Of(go).Stretch();
        openPlayerInfo = ui;
        ui.onCloseEvt = () =>
        {
            openPlayerInfo = null;
            RefreshPlayer();
        };
    }

    /// <summary>The profile's name, portrait and flag on the player panel.</summary>
    public void RefreshPlayer()
    {
        var profile = Global.localData;
        if (profile == null) return;
        SetText(playerNameTxt, profile.playerName);
        var catalogue = Global.instance?.playerData;
        if (catalogue == null || spriteLookup == null) return;
        if (playerIcon != null && catalogue.GetIcon(profile.playerIcon) is { } icon) playerIcon.Sprite = spriteLookup(icon);
        if (playerCountryIcon != null && catalogue.GetCountry(profile.playerCountry) is { } flag) playerCountryIcon.Sprite = spriteLookup(flag);
    }

    void OnComingSoonClick()
    {
        PlayClick();
        ShowComingSoon();
    }

    static void ShowComingSoon() => FPSGameControl.Instance?.ShowTipsUI(MenuWords.Get(MenuWords.ComingSoon));

    void RefreshTitle()
    {
        int level = currSelectLevel;
        if (level < 1) return;
        SetText(levelTitleTxt, StrExt.Format(MenuWords.Get(MenuWords.Mission), level));
        if (levelModeTxt != null && Global.instance != null && level <= Global.CurrentLevelInfo.items.Count)
            levelModeTxt.Value = MenuWords.Mode(Global.CurrentLevelInfo.items[level - 1].data.mode);
        var tables = Global.tableData;
        var (chapter, _, _) = LevelChapters.Of(tables, level);
        if (chapterTxt != null)
        {
            var (won, max) = LevelChapters.Stars(tables, Global.localData, level, levelItems.Count);
            chapterTxt.Value = StrExt.Format("{0}  ·  {1}/{2}", StrExt.Format(MenuWords.Get(MenuWords.Chapter), chapter), won, max);
        }
        var star = Global.localData?.GetStarState(level);
        int stars = star?.starCount ?? 0;
        for (int i = 0; i < titleStars.Length; i++)
            titleStars[i].Sprite = i < stars ? starOnSprite : starOffSprite;
        if (titleCrown != null) titleCrown.Sprite = star != null && star.isCrown ? crownOnSprite : crownOffSprite;
    }

    void UpdateBackToCurrent()
    {
        if (backToCurrentBtn == null) return;
        int current = CurrentLevel;
        bool far = currSelectLevel >= current + 3 || current - 3 >= currSelectLevel;
        SetShown(backToCurrentBtn, far && currentMode == LevelType.Kill);
        // The label points towards the reached level; a negative scale would draw nothing on our canvas.
        if (far && backToCurrentTxt != null)
            backToCurrentTxt.Value = currSelectLevel < current ? StrExt.Format("{0}  \u25B6", current) : StrExt.Format("\u25C0  {0}", current);
    }

    static int CurrentLevel => Global.localData?.currLevel ?? GameData.DefaultLevel;

    void PlayClick() => PlayClip(btnClip);

    static void PlayClip(AudioClip? clip)
    {
        if (clip != null) AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }

    static void Bind(Button? button, Action action)
    {
        if (button != null) button.OnClick = action;
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c != null && c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
