using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The main screen over the selected level's scene: gold, the level list and the start button. The scene
/// control shows and hides it and receives its requests through the five callbacks.
/// </summary>
public sealed partial class SceneUI : Component
{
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

    /// <summary>The level list's canvas; enabled only in campaign mode.</summary>
    public Canvas? levelScrollCanvas;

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

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows or hides the whole screen.</summary>
    public void SetActive(bool able)
    {
        if (GameObject.ActiveSelf == able) return;
        GameObject.SetActive(able);
    }

    /// <summary>The function check on every show.</summary>
    public void UpdateUI() { }

    /// <summary>Selects <paramref name="level"/> and lets input in again.</summary>
    public void ResetData(int level)
    {
        currSelectLevel = level;
        SetTouchAble(true);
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
}
