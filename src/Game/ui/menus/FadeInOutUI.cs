using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>The black overlay a scene change fades through; it runs in real time, so it also fades while the game is paused.</summary>
public sealed class FadeInOutUI : Component
{
    public Image? fadeImage;

    Routine? fadeCor;

    public float Alpha => fadeImage?.Color.A ?? 0f;

    /// <summary>Shows the overlay and fades it from transparent to opaque.</summary>
    public void FadeOut(float duration) => Fade(0f, 1f, duration);

    /// <summary>Shows the overlay and fades it from opaque to transparent.</summary>
    public void FadeIn(float duration) => Fade(1f, 0f, duration);

    public void Hide()
    {
        StopRoutine(fadeCor);
        fadeCor = null;
        GameObject.SetActive(false);
    }

    void Fade(float from, float to, float duration)
    {
        GameObject.SetActive(true);
        StopRoutine(fadeCor);
        SetAlpha(from);
        fadeCor = StartRoutine(FadeRoutine(from, to, duration));
    }

    IEnumerator FadeRoutine(float from, float to, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            SetAlpha(from + (to - from) * Math.Clamp(elapsed / duration, 0f, 1f));
        }
        SetAlpha(to);
        fadeCor = null;
    }

    void SetAlpha(float a)
    {
        if (fadeImage == null) return;
        var c = fadeImage.Color;
        fadeImage.Color = new Color(c.R, c.G, c.B, a);
    }
}
