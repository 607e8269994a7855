using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The clearing display of a mine: two half rings that close from the top down around the time left while they
/// turn from red to green, a disc on the ground that grows with them, and beeps.
/// When the count completes it stays green at "00.00" for a moment, then hides itself.
/// </summary>
public sealed class MineClearUI : Component, IMineClearDisplay
{
    public const string Idle = "00.00";
    /// <summary>Seconds the finished ring stays up.</summary>
    public const float HideDelay = 1f;

    /// <summary>The ring, shown while counting and for a moment once finished.</summary>
    public GameObject? aniRoot;
    public Image? circleLeft;
    public Image? circleRight;
    public Text? countDown;
    public Transform? groundFill;
    public Color redColor = new(0.92f, 0.25f, 0.11f);
    public Color greenColor = new(0.23f, 0.82f, 0.42f);
    /// <summary>A beep every this many seconds while clearing.</summary>
    public float clipDuration = 0.6f;
    public AudioClip? clearClip;
    public AudioClip? clearingClip;
    public AudioClip? clearEndClip;

    public Action? OnComplete { get; set; }

    public bool clearAble;
    public float clearDt;
    public float clearDuration = 1f;
    public float clipDt;

    bool finished;
    float hideDt;
    readonly char[] label = new char[5];

    /// <summary>Counting, or showing the finished ring.</summary>
    public bool IsShown => aniRoot == null || aniRoot.ActiveSelf;
    public bool IsFinished => finished;

    public void SetAble(bool able, float seconds)
    {
        // The mine switches its display off as it clears on its own clock; that is the end of the count, not
        // the player stepping out, so the finished ring is shown.
        if (!able && (finished || EndedByMine()))
        {
            Finish();
            return;
        }
        clearAble = able;
        finished = false;
        hideDt = 0f;
        clearDuration = MathF.Max(0.01f, seconds);
        clearDt = 0f;
        clipDt = 0f;
        Paint(0f, redColor);
        countDown?.SetText(Idle);
        aniRoot?.SetActive(able);
        if (able) Play(clearClip);
    }

    protected override void Update()
    {
        if (hideDt > 0f)
        {
            hideDt -= Time.DeltaTime;
            if (hideDt <= 0f)
            {
                hideDt = 0f;
                aniRoot?.SetActive(false);
            }
        }
        if (!clearAble) return;
        float dt = Time.DeltaTime;
        clearDt += dt;
        clipDt += dt;
        if (clipDt >= clipDuration)
        {
            clipDt -= clipDuration;
            Play(clearingClip);
        }
        if (clearDt < clearDuration)
        {
            float t = clearDt / clearDuration;
            Paint(t, Color.Lerp(redColor, greenColor, t));
            // Whole hundredths left, cut down; the hair added keeps 2.0 s from reading 01.99 after float sums.
            ShowLeft((int)((clearDuration - clearDt) * 100f + 0.001f));
            return;
        }
        Finish();
    }

    void Finish()
    {
        if (finished) return;
        finished = true;
        clearAble = false;
        Paint(1f, greenColor);
        countDown?.SetText(Idle);
        aniRoot?.SetActive(true);
        hideDt = HideDelay;
        Play(clearEndClip);
        OnComplete?.Invoke();
    }

    bool EndedByMine()
    {
        // Looked up each time: the pool hands the display to whichever mine spawns it next.
        return clearAble && GetComponentInParent<TriggerMineClear>() is { clearComplete: true } && clearDt + Time.DeltaTime >= clearDuration;
    }

    void Paint(float t, Color color)
    {
        if (circleLeft != null)
        {
            circleLeft.FillAmount = 0.5f * t;
            circleLeft.Color = color;
        }
        if (circleRight != null)
        {
            circleRight.FillAmount = 0.5f * t;
            circleRight.Color = color;
        }
        if (groundFill != null)
        {
            groundFill.GameObject.SetActive(t > 0f);
            float s = MathF.Max(0.001f, t);
            groundFill.LocalScale = new Vector3(s, 1f, s);
        }
    }

    /// <summary>Shows <paramref name="hundredths"/> of a second as seconds and hundredths ("03.00" with three seconds to go).</summary>
    void ShowLeft(int hundredths)
    {
        if (countDown == null) return;
        Format(hundredths, label);
        countDown.SetText(label);
    }

    /// <summary>Writes "ss.cc" for <paramref name="hundredths"/> (clamped to 0..9999) into five characters.</summary>
    public static void Format(int hundredths, Span<char> into)
    {
        int v = Math.Clamp(hundredths, 0, 9999);
        int seconds = v / 100, rest = v % 100;
        into[0] = (char)('0' + seconds / 10);
        into[1] = (char)('0' + seconds % 10);
        into[2] = '.';
        into[3] = (char)('0' + rest / 10);
        into[4] = (char)('0' + rest % 10);
    }

    static void Play(AudioClip? clip)
    {
        if (clip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }
}
