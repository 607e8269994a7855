/*
 * Runs the score bar from the moment the result is prepared until the last box has opened. InitUI
 * shows the earlier state of the boxes with an empty bar, and PlaySliderAni then arms the marks
 * and sets the range to fill. Update passes unscaled frame time to Step, which moves the fill
 * through SetValue; SetValue compares it with the armed marks and hands each one reached to Fire.
 * InitUI has to come before PlaySliderAni, because its open flags decide which boxes still give a
 * coin.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The score bar of the result with its four reward boxes (three stars and the crown). Filling past a box's
/// mark lights its dot and, unless it was opened by an earlier result, opens it with a coin and a sound.
/// </summary>
public sealed class BattleResReward : Component
{
    /// <summary>
    /// Marks are fractions of the full bar: a fill that ends at 0.6 passes 0.264 and 0.515 and so
    /// reaches two boxes.
    /// </summary>
    public const float callStar1Value = 0.264f;
    public const float callStar2Value = 0.515f;
    public const float callStar3Value = 0.757f;
    public const float callCrownValue = 1.0f;

    /// <summary>The bar.</summary>
    public Image? sliderAni;
    public AudioClip? getRewardClip;
    public Text? reward;
    public Image? star1Dot, star2Dot, star3Dot, crownDot;
    public Image? star1Box, star2Box, star3Box, crownBox;
    public Color dotLight = new(1f, 0.82f, 0.25f);
    public Color dotBlack = new(0.18f, 0.19f, 0.22f);
    public Sprite? boxOpen;
    public Sprite? boxClose;
    public RectTransform? aniStar1, aniStar2, aniStar3, aniStar4, centerPos;
    /// <summary>The coin that flies from an opened box.</summary>
    public RectTransform? aniGold;
    /// <summary>
    /// Armed marks. Each is cleared as it fires, so a mark fires once per PlaySliderAni however
    /// many frames the fill stays beyond it.
    /// </summary>
    public bool callStar1, callStar2, callStar3, callCrown;
    /// <summary>
    /// Boxes already open, from an earlier result or from this fill. PlaySliderAni leaves these
    /// alone, so a second fill cannot open a box again.
    /// </summary>
    public bool isStar1Open, isStar2Open, isStar3Open, isStar4Open;
    /// <summary>The level has a crown to earn.</summary>
    public bool hasCrown = true;

    float from, to, elapsed, duration;
    bool animating;
    float goldLeft;

    public float Value => sliderAni?.FillAmount ?? value;
    float value;

    /// <summary>Boxes opened by the sequence so far (not counting those opened before).</summary>
    public int OpenedNow { get; private set; }

    public void InitUI(bool isOpenStar1, bool isOpenStar2, bool isOpenStar3, bool isOpenCrown)
    {
        isStar1Open = isOpenStar1;
        isStar2Open = isOpenStar2;
        isStar3Open = isOpenStar3;
        isStar4Open = isOpenCrown;
        callStar1 = callStar2 = callStar3 = callCrown = false;
        OpenedNow = 0;
        animating = false;
        SetDot(star1Dot, false); SetDot(star2Dot, false); SetDot(star3Dot, false); SetDot(crownDot, false);
        SetBox(star1Box, isStar1Open); SetBox(star2Box, isStar2Open); SetBox(star3Box, isStar3Open); SetBox(crownBox, isStar4Open);
        // hasCrown is read here, so it must be set before InitUI is called.
        crownBox?.GameObject.SetActive(hasCrown);
        crownDot?.GameObject.SetActive(hasCrown);
        SetValue(0f);
        aniGold?.GameObject.SetActive(false);
        if (reward != null) reward.Value = HudText.Word("<Reward>");
    }

    /// <summary>Arms the four marks and fills the bar to <paramref name="progress"/> in <paramref name="seconds"/> of real time.</summary>
    public void PlaySliderAni(float progress, float seconds)
    {
        callStar1 = callStar2 = callStar3 = callCrown = true;
        // The fill continues from where the bar stands. Marks already behind it fire again on the
        // next step, but their open boxes only relight the dot.
        from = Value;
        to = Math.Clamp(progress, 0f, 1f);
        elapsed = 0f;
        duration = seconds;
        animating = true;
        // With no duration the fill ends inside this call, so its boxes open without waiting for a
        // frame.
        if (seconds <= 0f) Step(0f);
    }

    public void LightCenter() => FlyGold(centerPos);

    public void DisposeUI()
    {
        animating = false;
        callStar1 = callStar2 = callStar3 = callCrown = false;
        aniGold?.GameObject.SetActive(false);
    }

    public void Step(float dt)
    {
        if (animating)
        {
            elapsed += dt;
            float t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
            // Filling from 0 to 0.6 in 0.5 seconds gives 0.3 after 0.25 seconds, which is past the
            // first mark only.
            SetValue(from + (to - from) * t);
            if (t >= 1f) animating = false;
        }
        // The coin has its own timer, so it keeps moving after the bar has stopped. It covers
        // about 120 units in its half second.
        if (goldLeft > 0f)
        {
            goldLeft -= dt;
            if (aniGold != null)
            {
                var p = aniGold.AnchoredPosition;
                aniGold.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y - 240f * dt);
                if (goldLeft <= 0f) aniGold.GameObject.SetActive(false);
            }
        }
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    void SetValue(float v)
    {
        value = v;
        if (sliderAni != null) sliderAni.FillAmount = v;
        // The tests are independent, so one large step can fire several marks: a jump from 0 to
        // 0.8 opens three boxes in order.
        if (callStar1 && v >= callStar1Value) { callStar1 = false; Fire(star1Dot, star1Box, ref isStar1Open, aniStar1); }
        if (callStar2 && v >= callStar2Value) { callStar2 = false; Fire(star2Dot, star2Box, ref isStar2Open, aniStar2); }
        if (callStar3 && v >= callStar3Value) { callStar3 = false; Fire(star3Dot, star3Box, ref isStar3Open, aniStar3); }
        if (callCrown && v >= callCrownValue && hasCrown) { callCrown = false; Fire(crownDot, crownBox, ref isStar4Open, aniStar4); }
    }

    /// <summary>
    /// The flag is passed by reference so that opening is remembered in the matching field. The dot
    /// lights even for a box opened before, but only a new opening is counted.
    /// </summary>
    void Fire(Image? dot, Image? box, ref bool open, RectTransform? from)
    {
        SetDot(dot, true);
        if (open) return;
        open = true;
        OpenedNow++;
        SetBox(box, true);
        FlyGold(from);
    }

    /// <summary>
    /// There is one coin for all boxes, so a new flight restarts it from the latest place. The
    /// sound plays even when no coin is set.
    /// </summary>
    void FlyGold(RectTransform? from)
    {
        if (aniGold != null)
        {
            if (from != null) aniGold.AnchoredPosition = from.AnchoredPosition;
            aniGold.GameObject.SetActive(true);
            goldLeft = 0.5f;
        }
        if (getRewardClip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClip(getRewardClip, AudioManager.EffectMask, false, 1f);
    }

    void SetDot(Image? dot, bool lit)
    {
        if (dot != null) dot.Color = lit ? dotLight : dotBlack;
    }

    void SetBox(Image? box, bool open)
    {
        if (box != null) box.Sprite = open ? boxOpen : boxClose;
    }
}
