using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The HUD's sign that the player cannot be hurt (after a revive, at a match spawn): a shield with the whole
/// seconds left and a tinted screen edge that pulses with the arms' flash. Counts down in game time, so it holds
/// still while the game is paused, and hides itself when the time is up.
/// </summary>
public sealed class ImmortalCueUI : Component
{
    /// <summary>The shield and its number.</summary>
    public GameObject? badge;
    public Text? secondsTxt;
    public Image? edgeImage;
    public Color edgeColor = new(0.45f, 0.85f, 1f, 0.6f);
    /// <summary>Seconds per pulse of the edge, dark to bright and back: the flash's two sweeps.</summary>
    public float pulsePeriod = 1f;
    /// <summary>The edge's faintest alpha as a fraction of its full alpha.</summary>
    public float pulseLow = 0.35f;
    /// <summary>The last seconds over which the edge fades out.</summary>
    public float fadeOutTime = 0.4f;

    public bool isShowing;
    public float timeLeft;
    float clock;
    int shownSeconds = -1;

    /// <summary>The number the shield shows now; 0 while hidden.</summary>
    public int ShownSeconds => isShowing ? shownSeconds : 0;

    public void Show(float seconds)
    {
        if (!(seconds > 0f))
        {
            Hide();
            return;
        }
        isShowing = true;
        timeLeft = seconds;
        clock = 0f;
        shownSeconds = -1;
        badge?.SetActive(true);
        edgeImage?.GameObject.SetActive(true);
        Step(0f);
    }

    public void Hide()
    {
        isShowing = false;
        timeLeft = 0f;
        shownSeconds = -1;
        badge?.SetActive(false);
        edgeImage?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isShowing) Step(Time.DeltaTime);
    }

    /// <summary>Counts <paramref name="dt"/> seconds off and redraws the number (only when it changes) and the edge.</summary>
    public void Step(float dt)
    {
        if (!isShowing) return;
        timeLeft -= dt;
        clock += dt;
        if (timeLeft <= 0f)
        {
            Hide();
            return;
        }
        int seconds = (int)MathF.Ceiling(timeLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            HudText.SetNumber(secondsTxt, seconds);
        }
        if (edgeImage != null) edgeImage.Color = EdgeColorAt(clock, timeLeft);
    }

    /// <summary>The edge's colour <paramref name="clock"/> seconds after it appeared, <paramref name="left"/> seconds before it goes.</summary>
    public Color EdgeColorAt(float clock, float left)
    {
        // Starts at full strength, like the flash's first sweep from bright to dark.
        float phase = pulsePeriod > 0f ? clock / pulsePeriod : 0f;
        float wave = 0.5f + 0.5f * MathF.Cos(phase * 2f * MathF.PI);
        float alpha = pulseLow + (1f - pulseLow) * wave;
        if (fadeOutTime > 0f && left < fadeOutTime) alpha *= Math.Clamp(left / fadeOutTime, 0f, 1f);
        return new Color(edgeColor.R, edgeColor.G, edgeColor.B, edgeColor.A * alpha);
    }
}
