using System.Collections;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The pooled dialog that offers gold, a prop, ammunition or a revive for a rewarded ad. The caller sets
/// <see cref="onClose"/>, then one of the offers; the dialog answers once (true only after a granted ad)
/// and goes back to its pool. A pausing offer stands the game still until it closes; its animations and
/// the revive countdown then run in real time. Mouse, Enter or Space (on release) takes the offer, Esc declines it.
/// </summary>
public sealed class RewardAdConfirmUI : Component
{
    public const string RootAniName = "RewardAdConfirmUIAni";
    public const string IconBackAniName = "RewardAdCircleBackAni";
    public const string CountDownAniName = "RewardCountDownInfoAni";
    public const string LoadingAniName = "LoadingCircleAni";

    public const string LifeTitleKey = "<ADGetLife>";
    public const string PropsTitleKey = "<ADGetProps>";
    public const string GoldTitleKey = "<ADGetGolds>";

    /// <summary>The revive offer counts down from this, one a second, and stays open at 0.</summary>
    public const int CountDownFrom = 9;

    public Text? title;
    public Button? closeBtn;
    public Button? playAdBtn;
    public AudioClip? clickClip;
    /// <summary>The symbol on the play button while nothing is requested.</summary>
    public GameObject? adIcon;
    /// <summary>Shown on the play button while the ad is requested.</summary>
    public GameObject? loadIcon;
    public UIClipPlayer? uiRootAni;
    public UIClipPlayer? loadAni;
    /// <summary>The item offers' picture and count.</summary>
    public GameObject? iconRoot;
    public Image? icon;
    public Text? count;
    /// <summary>Pictures by prop type; the first stands in for a type without one.</summary>
    public List<RewardPropIcon> uiIcons = [];
    public Sprite? goldIcon;
    public UIClipPlayer? iconAni;
    /// <summary>The revive offer's countdown.</summary>
    public GameObject? countDownRoot;
    public UIClipPlayer? countDownAni;
    /// <summary>The mark that circles the countdown.</summary>
    public RotatedImage? circle;
    /// <summary>The countdown's ring, drained by its animation.</summary>
    public Image? backImg;
    public Text? countdown;
    public GameObject? adBtnRoot;

    /// <summary>Hears once whether the offer was taken (a granted ad) or declined (closed, or the ad failed).</summary>
    public Action<bool>? onClose;

    public bool isPauseGame;
    /// <summary>The amount on offer (gold or props); 0 for the revive.</summary>
    public int getValue;
    public LogAdType adType;

    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    readonly WaitSeconds wait1 = new(1f);
    readonly WaitRealSeconds realWait1 = new(1f);
    Routine? countDownAniCor;
    Action? loopIconBack, loopLoading;
    bool bound, isOpen, isRevive, requesting, pausedByMe;
    Key armedKey = Key.None;
    float timeScaleBefore = 1f;
    int countValue;

    /// <summary>An offer is on screen and has not answered yet.</summary>
    public bool IsOpen => isOpen;

    /// <summary>The ad has been asked for; the dialog closes when it answers.</summary>
    public bool IsRequesting => requesting;

    /// <summary>The revive offer is shown (not an item offer).</summary>
    public bool IsReviveOffer => isRevive;

    /// <summary>The number the revive countdown shows.</summary>
    public int CountDownValue => countValue;

    /// <summary>Counts the offers set up on this dialog, so a watcher can tell a fresh offer from the last one.</summary>
    public int OfferNumber { get; private set; }

    /// <summary>Gold for an ad.</summary>
    public void GetGold(int goldValue, bool pauseGame)
    {
        Begin(GoldTitleKey, pauseGame, revive: false);
        getValue = goldValue;
        ShowItem(goldIcon, goldValue);
        adType = LogAdType.GetGold;
    }

    /// <summary>A prop for an ad; with <paramref name="isAmmoNone"/>, ammunition after the last magazine ran dry.</summary>
    public void ResetData(FPSPropType type, int value, bool isAmmoNone, bool pauseGame)
    {
        Begin(PropsTitleKey, pauseGame, revive: false);
        getValue = value;
        ShowItem(PropIcon(type), value);
        adType = isAmmoNone ? LogAdType.ClipRewardAd : LogAdType.PropRewardAd;
    }

    /// <summary>The revive, with a countdown that stops at 0 and leaves the offer open.</summary>
    public void ResetData(bool pauseGame)
    {
        Begin(LifeTitleKey, pauseGame, revive: true);
        getValue = 0;
        ResetCountDownLook();
        ShowCount(CountDownFrom);
        countDownAniCor = StartRoutine(CountDown());
        adType = LogAdType.ReviveRewardAd;
    }

    /// <summary>Takes the offer: the ad is requested and the dialog closes with its answer.</summary>
    public void PlayAd()
    {
        if (!isOpen || requesting) return;
        requesting = true;
        PlayClick();
        adIcon?.SetActive(false);
        loadIcon?.SetActive(true);
        PlayLooping(loadAni, LoadingAniName, loopLoading);
        if (isRevive)
        {
            StopCountDown();
            ResetCountDownLook();
        }
        var game = FPSGameControl.Instance;
        if (game == null || game.IsDestroyed)
        {
            Log.Warning("RewardAdConfirmUI: no game controller to request the ad from; the offer is declined");
            Close(false);
            return;
        }
        game.TryShowRewardAd(adType, Close, false, isPauseGame);
    }

    /// <summary>The frame of the last answer: the key that gave it is not also the battle's key.</summary>
    public static int LastAnswerFrame { get; private set; } = -1;

    /// <summary>Ends the offer with <paramref name="isSucc"/>; a second call does nothing.</summary>
    public void Close(bool isSucc)
    {
        if (!isOpen) return;
        isOpen = false;
        LastAnswerFrame = Time.FrameCount;
        requesting = false;
        if (!isSucc) PlayClick();
        if (pausedByMe) Time.TimeScale = timeScaleBefore;
        pausedByMe = false;
        StopCountDown();
        uiRootAni?.Stop();
        loadAni?.Stop();
        iconAni?.Stop();
        countDownAni?.Stop();
        var done = onClose;
        onClose = null;
        try
        {
            done?.Invoke(isSucc);
        }
        finally
        {
            // The answer may open the next offer: it takes another instance, this one is still in use until here.
            if (!GameObject.IsDestroyed && GameObject.ActiveSelf) PoolManager.ReleaseObject(GameObject);
        }
    }

    protected override void Update()
    {
        if (!isOpen || requesting) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Close(false);
            return;
        }
        // Taken when the key comes up, and only a key pressed while the offer was up: a jump held through the
        // death does not take it, and the battle, running again, does not read the press as a jump.
        if (armedKey == Key.None)
        {
            if (Input.GetKeyDown(Key.Enter)) armedKey = Key.Enter;
            else if (Input.GetKeyDown(Key.KeypadEnter)) armedKey = Key.KeypadEnter;
            else if (Input.GetKeyDown(Key.Space)) armedKey = Key.Space;
        }
        else if (!Input.GetKey(armedKey))
        {
            armedKey = Key.None;
            PlayAd();
        }
    }

    protected override void OnDisable()
    {
        // Released or torn down without an answer: the game must not stay frozen behind it.
        if (pausedByMe) Time.TimeScale = timeScaleBefore;
        pausedByMe = false;
        isOpen = false;
        requesting = false;
        countDownAniCor = null;
    }

    void Begin(string titleKey, bool pauseGame, bool revive)
    {
        Bind();
        OfferNumber++;
        isOpen = true;
        requesting = false;
        armedKey = Key.None;
        isRevive = revive;
        adBtnRoot?.SetActive(true);
        StopCountDown();
        iconAni?.Stop();
        countDownAni?.Stop();
        isPauseGame = pauseGame;
        if (pauseGame && !pausedByMe)
        {
            timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
            pausedByMe = true;
        }
        else if (!pauseGame && pausedByMe)
        {
            Time.TimeScale = timeScaleBefore;
            pausedByMe = false;
        }
        if (pauseGame) Time.TimeScale = 0f;
        uiRootAni?.Play(RootAniName);
        if (title != null) title.Value = Word(titleKey);
        adIcon?.SetActive(true);
        loadIcon?.SetActive(false);
        loadAni?.Stop();
        iconRoot?.SetActive(!revive);
        countDownRoot?.SetActive(revive);
        // The player answers with the pointer: a captured cursor is let go (the battle captures it again).
        Input.CursorLocked = false;
    }

    void ShowItem(Sprite? picture, int value)
    {
        if (icon != null) icon.Sprite = picture;
        PlayLooping(iconAni, IconBackAniName, loopIconBack);
        if (count != null) count.Value = "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    Sprite? PropIcon(FPSPropType type)
    {
        for (int i = 0; i < uiIcons.Count; i++)
            if (uiIcons[i].type == type) return uiIcons[i].icon;
        return uiIcons.Count > 0 ? uiIcons[0].icon : null;
    }

    IEnumerator CountDown()
    {
        yield return Wait();
        countDownAni?.Play(CountDownAniName);
        int n = CountDownFrom;
        ShowCount(n);
        while (n > 0)
        {
            yield return Wait();
            n--;
            ShowCount(n);
        }
        // Left alone the ring is empty and the offer waits for the player.
        countDownAni?.Complete();
        countDownAniCor = null;
    }

    object Wait() => isPauseGame ? realWait1 : wait1;

    void ShowCount(int n)
    {
        countValue = n;
        if (countdown != null) countdown.Value = (uint)n < (uint)Digits.Length ? Digits[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void ResetCountDownLook()
    {
        if (circle != null) circle.angle = 0f;
        if (backImg != null) backImg.FillAmount = 1f;
    }

    void StopCountDown()
    {
        if (countDownAniCor != null) StopRoutine(countDownAniCor);
        countDownAniCor = null;
        countDownAni?.Stop();
    }

    // A clip that starts again each time it ends; a clip the look does not have is simply not played.
    static void PlayLooping(UIClipPlayer? player, string name, Action? again)
    {
        if (player == null || !player.HasClip(name)) return;
        player.Play(name, again);
    }

    void PlayClick()
    {
        if (clickClip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClip(clickClip, AudioManager.EffectMask, false, 1f);
    }

    static string Word(string key)
    {
        string w = MultiLanguage.Instance.GetWord(key);
        return string.IsNullOrEmpty(w) || w.StartsWith("Error:", StringComparison.Ordinal) ? key.Trim('<', '>') : w;
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        if (closeBtn != null) closeBtn.OnClick = () => Close(false);
        if (playAdBtn != null) playAdBtn.OnClick = PlayAd;
        loopIconBack = () => PlayLooping(iconAni, IconBackAniName, loopIconBack);
        loopLoading = () => PlayLooping(loadAni, LoadingAniName, loopLoading);
    }
}
