using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// A short message over everything that goes back to its pool by itself after a moment. It fades in and out
/// in real time, so a tip shown over a paused game still fades.
/// </summary>
public sealed class GlobalTipsUI : Component
{
    public const float FadeSeconds = 0.2f;

    public Text? tipTxt;

    /// <summary>The group the fade in and out plays on.</summary>
    public CanvasGroup? ani;

    /// <summary>Seconds the tip stays; the delayed release on the same object should match.</summary>
    public float showSeconds = 1.8f;

    float shown;

    public void ResetData(string msg)
    {
        if (tipTxt != null) tipTxt.Value = msg;
        shown = 0f;
        if (ani != null) ani.Alpha = 0f;
        var release = GetComponent<DelayReleaseObj>();
        if (release != null) release.DelayRelease(true);
    }

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        if (ani == null) return;
        float fadeIn = shown / FadeSeconds;
        float fadeOut = (showSeconds - shown) / FadeSeconds;
        ani.Alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
    }
}
