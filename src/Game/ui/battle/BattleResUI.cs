using System.Collections;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The result of a campaign level. <see cref="ResetData"/> works the result out and pays it into the profile
/// (once per result); <see cref="StartGameRes"/> plays the count-up in real time: kills, headshots, the score
/// bar with its boxes, the gold and the firearm energy. "Next" and "back" close it and tell the battle
/// controller whether the level was won.
/// </summary>
public sealed class BattleResUI : Component
{
    public UIClipPlayer? rootAni;
    public UIClipPlayer? rewardAni;
    public UIClipPlayer? weaponAni;
    public Button? backBtn;
    public Button? awardBtn;
    public Button? nextBtn;
    /// <summary>The next button's label: the word for a mission and the number of the one it leads to.</summary>
    public Text? nextLabel;
    public GameObject? buttonsRoot;
    public BattleResItem? killItem;
    public BattleResItem? headshotItem;
    public CanvasGroup? rewardCanvas;
    public BattleResReward? scoreReward;
    public HudCountText? scoreTopTxt;
    public HudCountText? goldTxt;
    public HudCountText? weaponPrgsTxt;
    public GameObject? scoreTopRoot;
    public GameObject? crownTopRoot;
    public GameObject? crownRoot;
    public Image? startLeft;
    public Image? startCenter;
    public Image? startRight;
    public Sprite? starOnSprite;
    public Sprite? starOffSprite;
    public Image? weaponIcon;
    /// <summary>The firearm energy bar (filled image).</summary>
    public Image? weaponSlider;
    public Text? weaponPrgsTotalTxt;
    public CanvasGroup? weaponCanvas;
    public Text? weaponUnlockTxt;
    public Text? awardTxt;
    public Text? titleTxt;
    public Corvane.Engine.Rendering.Color winColor = new(1f, 0.66f, 0.2f);
    public Corvane.Engine.Rendering.Color loseColor = new(1f, 0.3f, 0.24f);
    public AudioClip? starClip;
    public AudioClip? scoreClip;
    public Template? multipleReward;
    public Sprite? graySprite;
    public Sprite? normalSprite;
    /// <summary>Firearm pictures by <see cref="FPSShooterWeaponType"/>.</summary>
    public Sprite?[] weaponIcons = [];
    public Action<GameOverState>? onBtnResEnd;

    public bool isActive;
    public int starCount;
    public float itemWait = 0.2f;
    public float prgsWait = 0.5f;
    public float weaponWait = 0.5f;
    public int crownReward, headshotReward, killReward, star1Reward, star2Reward, star3Reward, resultGold;
    public bool isWin;
    public bool prevGetCrown, prevGetStar1, prevGetStar2, prevGetStar3;
    public bool currGetCrown, currGetStar1, currGetStar2, currGetStar3;
    public bool firstGetCrown, firstGetStar1, firstGetStar2, firstGetStar3;
    public int killTarget, killCount, killHeadshot, currentScore, totalScore;
    public bool isShowWeaponAni, isUnlockWeapon;
    public FPSShooterWeaponType unlockWeaponType;
    public int weaponPrgsTargetCount, weaponPrgsTargetMax;

    /// <summary>Where the result reads the profile and tables; the global ones unless a test or tool sets them.</summary>
    public LocalData? profileOverride;
    public Config? tablesOverride;

    public const string CrownRoundAni = "BattleResUICrownRound";
    public const string ButtonsAni = "BattleResUIBtn";
    public const string HideCanvasAni = "HideCanvasUIAni";
    public const string ShowCanvasAni = "ShowCanvasAni";

    BattleResult? result;
    Routine? sequence;
    WaitRealSeconds? waitItem, waitPrgs, waitWeapon;
    float weaponFrom, weaponTo, weaponElapsed;
    bool weaponAnimating;
    bool ended;
    bool bound;
    bool startPending;

    /// <summary>The result now shown (null before the first).</summary>
    public BattleResult? Result => result;
    /// <summary>The count-up has finished and the buttons are offered.</summary>
    public bool ButtonsShown { get; private set; }
    public bool IsSequenceRunning => sequence != null;

    LocalData? Profile => profileOverride ?? Global.localData;
    Config? Tables => tablesOverride ?? Global.tableData;

    // Built trees fill the fields after the component is added, so the wiring waits for Start.
    protected override void Start() => Bind();

    void Bind()
    {
        if (bound) return;
        bound = true;
        if (nextBtn != null) nextBtn.OnClick = OnBtnNext;
        if (backBtn != null) backBtn.OnClick = OnBtnBack;
        if (awardBtn != null) awardBtn.OnClick = OnBtnAward;
    }

    /// <summary>Works out and pays the result of the battle that just ended, and prepares the screen.</summary>
    public void ResetData(GameOverState state)
    {
        Bind();
        if (isActive && result != null && !ended)
        {
            Log.Warning($"BattleResUI: the result of level {result.playLevel} is still open; it is not worked out or paid again");
            return;
        }
        var profile = Profile;
        var tables = Tables;
        var constants = tables != null && tables.GameConst.Count > 0 ? tables.GameConst[0] : Global.constData;
        if (profile == null || constants == null)
        {
            Log.Error("BattleResUI: no profile or constants; the result cannot be paid");
            return;
        }
        isActive = true;
        ended = false;
        starCount = 0;
        ButtonsShown = false;
        StopSequence();

        var r = BattleResultRules.Compute(BattleResultInput.FromBattleData(), state == GameOverState.CTWin, constants,
            tables?.Weapons ?? [], profile);
        result = r;
        Mirror(r);
        BattleResultRules.Apply(r, profile);

        PrepareScreen(r);
        // No show animation calls the count-up here: it starts in the first frame the screen is shown.
        startPending = true;
    }

    void Mirror(BattleResult r)
    {
        isWin = r.isWin;
        killTarget = r.killTarget;
        killCount = r.killCount;
        killHeadshot = r.killHeadshot;
        currentScore = r.currentScore;
        totalScore = r.totalScore;
        prevGetStar1 = r.prevGetStar1; prevGetStar2 = r.prevGetStar2; prevGetStar3 = r.prevGetStar3; prevGetCrown = r.prevGetCrown;
        currGetStar1 = r.currGetStar1; currGetStar2 = r.currGetStar2; currGetStar3 = r.currGetStar3; currGetCrown = r.currGetCrown;
        firstGetStar1 = r.firstGetStar1; firstGetStar2 = r.firstGetStar2; firstGetStar3 = r.firstGetStar3; firstGetCrown = r.firstGetCrown;
        killReward = r.killReward; headshotReward = r.headshotReward;
        star1Reward = r.star1Reward; star2Reward = r.star2Reward; star3Reward = r.star3Reward; crownReward = r.crownReward;
        resultGold = r.resultGold;
        isShowWeaponAni = r.isShowWeaponAni;
        isUnlockWeapon = r.isUnlockWeapon;
        unlockWeaponType = r.unlockWeaponType;
        weaponPrgsTargetCount = r.weaponPrgsTargetCount;
        weaponPrgsTargetMax = r.weaponPrgsTargetMax;
    }

    void PrepareScreen(BattleResult r)
    {
        if (titleTxt != null) titleTxt.Color = r.isWin ? winColor : loseColor;
        if (titleTxt != null) titleTxt.Value = r.isWin ? HudText.Word("<YOUWIN>", "YOU WIN!") : HudText.Word("<LOSE>", "DEFEAT");
        awardBtn?.GameObject.SetActive(false);
        nextBtn?.GameObject.SetActive(false);
        backBtn?.GameObject.SetActive(false);
        buttonsRoot?.SetActive(false);
        if (awardBtn != null)
        {
            awardBtn.Interactable = true;
            if (awardBtn.TargetGraphic is Image img && normalSprite != null) img.Sprite = normalSprite;
        }
        if (nextLabel != null) nextLabel.Value = NextLabel(r);
        if (rewardCanvas != null) rewardCanvas.Alpha = 1f;
        if (weaponCanvas != null) weaponCanvas.Alpha = 0f;
        scoreTopRoot?.SetActive(r.isWin);
        bool crown = r.isWin && r.currGetCrown;
        crownTopRoot?.SetActive(crown);
        crownRoot?.SetActive(crown);
        killItem?.Init(r.killCount, r.killTarget);
        headshotItem?.Init(r.killHeadshot, r.killTarget);
        goldTxt?.SetValue(r.goldBefore);

        weaponUnlockTxt?.GameObject.SetActive(false);
        if (r.isShowWeaponAni)
        {
            int type = (int)r.unlockWeaponType;
            if (weaponIcon != null) weaponIcon.Sprite = type >= 0 && type < weaponIcons.Length ? weaponIcons[type] : null;
            weaponFrom = r.weaponPrgsStart;
            weaponTo = r.weaponPrgsTarget;
            if (weaponSlider != null) weaponSlider.FillAmount = weaponFrom;
            weaponPrgsTxt?.SetValue(r.weaponPrgsStartCount);
            if (weaponPrgsTotalTxt != null) HudText.SetPrefixed(weaponPrgsTotalTxt, " / ", r.weaponPrgsTargetMax);
        }

        SetStar(startLeft, r.currGetStar1);
        SetStar(startCenter, r.currGetStar2);
        SetStar(startRight, r.currGetStar3);
        if (scoreReward != null)
        {
            scoreReward.hasCrown = r.hasCrown;
            scoreReward.InitUI(r.prevGetStar1, r.prevGetStar2, r.prevGetStar3, r.prevGetCrown);
        }
        scoreTopTxt?.SetValue(r.currentScore);
        PlayClip(scoreClip);
    }

    static string NextLabel(BattleResult r)
    {
        // A lost level is played again; a won one leads on to the one after it.
        int level = r.isWin ? r.playLevel + 1 : r.playLevel;
        return HudText.Word("<Mission>") + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void SetStar(Image? star, bool reached)
    {
        if (star == null) return;
        star.Sprite = reached ? starOnSprite : starOffSprite;
    }

    /// <summary>Starts the count-up (once the screen is shown).</summary>
    public void StartGameRes()
    {
        startPending = false;
        if (!isActive || result == null || ended) return;
        StopSequence();
        sequence = StartRoutine(Sequence(result));
    }

    /// <summary>The star animation calls this for each star it reveals.</summary>
    public void StartStarClip()
    {
        bool shown = starCount switch
        {
            0 => currGetStar1,
            1 => currGetStar2,
            2 => currGetStar3,
            _ => false,
        };
        starCount++;
        if (shown) PlayClip(starClip);
    }

    IEnumerator Sequence(BattleResult r)
    {
        waitItem ??= new WaitRealSeconds(itemWait);
        waitPrgs ??= new WaitRealSeconds(prgsWait);
        waitWeapon ??= new WaitRealSeconds(weaponWait);
        if (r.isWin && r.currGetCrown)
        {
            PlayClip(starClip);
            bool done = false;
            if (rootAni != null) { rootAni.Play(CrownRoundAni, () => done = true); while (!done) yield return null; }
        }
        killItem?.Show(true);
        yield return waitItem;
        PlayClip(starClip);
        headshotItem?.Show(true);
        yield return waitItem;
        PlayClip(starClip);

        if (r.isWin && r.currentScore > 0)
        {
            scoreTopTxt?.Play(0, 0.5f);
            scoreReward?.PlaySliderAni(r.scoreProgress, 0.5f);
            yield return waitPrgs;
        }

        goldTxt?.Play(Profile?.playerGold ?? r.goldBefore + r.resultGold, 0.5f);
        yield return waitPrgs;

        if (r.isShowWeaponAni)
        {
            rewardAni?.Play(HideCanvasAni);
            if (rewardCanvas != null) rewardCanvas.Alpha = 0f;
            // The top score has run down into the bar; left up it would read as a score of 0 over the weapon.
            scoreTopRoot?.SetActive(false);
            yield return waitWeapon;
            weaponAni?.Play(ShowCanvasAni);
            if (weaponCanvas != null) weaponCanvas.Alpha = 1f;
            yield return waitWeapon;
            weaponElapsed = 0f;
            weaponAnimating = true;
            weaponPrgsTxt?.Play(r.weaponPrgsTargetCount, 0.5f);
            yield return waitWeapon;
            if (r.isUnlockWeapon && weaponUnlockTxt != null)
            {
                weaponUnlockTxt.Value = HudText.Word("<Unlock>");
                weaponUnlockTxt.GameObject.SetActive(true);
            }
        }
        sequence = null;
        ShowButtons();
    }

    void ShowButtons()
    {
        ButtonsShown = true;
        buttonsRoot?.SetActive(true);
        nextBtn?.GameObject.SetActive(true);
        backBtn?.GameObject.SetActive(true);
        awardBtn?.GameObject.SetActive(GameData.RewardAdAble && multipleReward != null);
        rootAni?.Play(ButtonsAni);
    }

    /// <summary>Jumps the count-up to its end (a tap on the screen while it counts).</summary>
    public void SkipToEnd()
    {
        if (result == null || ended) return;
        StopSequence();
        var r = result;
        killItem?.Show(true);
        headshotItem?.Show(true);
        if (r.isWin && r.currentScore > 0)
        {
            scoreTopTxt?.SetValue(0);
            scoreReward?.PlaySliderAni(r.scoreProgress, 0f);
        }
        goldTxt?.SetValue(Profile?.playerGold ?? r.goldBefore + r.resultGold);
        if (r.isShowWeaponAni)
        {
            if (rewardCanvas != null) rewardCanvas.Alpha = 0f;
            if (weaponCanvas != null) weaponCanvas.Alpha = 1f;
            if (weaponSlider != null) weaponSlider.FillAmount = weaponTo;
            weaponAnimating = false;
            weaponPrgsTxt?.SetValue(r.weaponPrgsTargetCount);
        }
        ShowButtons();
    }

    protected override void Update()
    {
        if (startPending) StartGameRes();
        if (!weaponAnimating) return;
        weaponElapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(weaponElapsed / 0.5f, 0f, 1f);
        if (weaponSlider != null) weaponSlider.FillAmount = weaponFrom + (weaponTo - weaponFrom) * t;
        if (t >= 1f) weaponAnimating = false;
    }

    /// <summary>"Next": go on to the next level (a chapter's last level marks the chapter done).</summary>
    public void OnBtnNext()
    {
        if (!isActive || ended || result == null) return;
        BattleResultRules.ChooseNext(result.playLevel, ChapterLastLevel(Tables, result.playLevel));
        Close();
    }

    /// <summary>"Back": home, without going on.</summary>
    public void OnBtnBack()
    {
        if (!isActive || ended || result == null) return;
        BattleResultRules.ChooseBack();
        Close();
    }

    void OnBtnAward()
    {
        // The multiplied reward needs a rewarded advertisement, which this build does not show.
        if (awardBtn == null) return;
        awardBtn.Interactable = false;
        if (awardBtn.TargetGraphic is Image img && graySprite != null) img.Sprite = graySprite;
    }

    void Close()
    {
        ended = true;
        startPending = false;
        isActive = false;
        rootAni?.Stop();
        rewardAni?.Stop();
        weaponAni?.Stop();
        scoreReward?.DisposeUI();
        StopSequence();
        weaponAnimating = false;
        var state = isWin ? GameOverState.CTWin : GameOverState.TERWin;
        var done = onBtnResEnd;
        done?.Invoke(state);
    }

    void StopSequence()
    {
        if (sequence != null) StopRoutine(sequence);
        sequence = null;
    }

    /// <summary>The last level of the chapter holding <paramref name="level"/>; chapters are consecutive runs of their level counts.</summary>
    public static int ChapterLastLevel(Config? tables, int level)
    {
        if (tables == null) return -1;
        int last = 0;
        foreach (var chapter in tables.Chapters)
        {
            last += Math.Max(0, chapter.MaxLevelNum);
            if (level <= last) return last;
        }
        return -1;
    }

    static void PlayClip(AudioClip? clip)
    {
        if (clip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }
}
