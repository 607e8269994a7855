using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Routines;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The loading screen of every scene change: fades to its backdrop, builds the new scene behind it with a
/// progress bar, reports when the scene is active and when the fade back has ended. It lives in the
/// persistent tree, so its routine outlives the scene it replaces.
/// </summary>
public sealed class LoadingUI : Component
{
    public FadeInOutUI? fadeInOutUI;
    public float fadeInDuration = 0.5f;
    public float fadeOutDuration = 0.5f;
    public float targetProgress;
    public float currentProgress;

    /// <summary>The bar's fill; its right edge follows <see cref="currentProgress"/> across the bar.</summary>
    public RectTransform? progressFill;

    /// <summary>The percentage next to the bar.</summary>
    public Text? progressTxt;

    /// <summary>What is being loaded, over the bar.</summary>
    public Text? captionTxt;

    /// <summary>The bar, the title and the tip; they fade with the backdrop.</summary>
    public CanvasGroup? contentGroup;

    public Action<bool>? onLoadReady;
    public Action<bool>? onLoadEnd;

    Routine? loadCor;
    bool fadingContent;
    int shownPercent = -1;

    /// <summary>The scene load in progress, or null.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    public bool IsLoading => loadCor != null;

    /// <summary>Whether the load in progress (or the last one) fades out over the old scene and back in over the new.</summary>
    public bool LoadFadesOut { get; private set; }
    public bool LoadFadesIn { get; private set; }

    public void SetActive(bool able)
    {
        if (GameObject.ActiveSelf != able) GameObject.SetActive(able);
    }

    /// <summary>Loads scene <paramref name="name"/>; a load already running is dropped.</summary>
    public void StartLoadingScene(string name, bool fadeOut, bool fadeIn)
    {
        SetActive(true);
        // A dropped load still holds the scene queue; it activates and the new load follows it.
        if (Operation != null && !Operation.IsDone) Operation.AllowSceneActivation = true;
        Operation = null;
        // The content shows with the backdrop as it fades in, never a frame before it.
        fadingContent = fadeOut;
        LoadFadesOut = fadeOut;
        LoadFadesIn = fadeIn;
        StopRoutine(loadCor);
        loadCor = StartRoutine(LoadingSceneByNameAsync(name, fadeOut, fadeIn));
    }

    public void SetCaption(string caption)
    {
        if (captionTxt != null) captionTxt.Value = caption;
    }

    /// <summary>Kept for the flow's call before every load; the screen looks the same either way.</summary>
    public void SetLoadingUI(bool able) { }

    public void SetProgress(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        if (progressFill != null) progressFill.AnchorMax = new System.Numerics.Vector2(p, progressFill.AnchorMax.Y);
        int percent = (int)MathF.Round(Math.Clamp(progress, 0f, 1f) * 100f);
        if (progressTxt != null && percent != shownPercent)
        {
            shownPercent = percent;
            progressTxt.Value = StrExt.Format("{0}%", percent);
        }
    }

    public void FadeOut(float duration)
    {
        fadingContent = true;
        fadeInOutUI?.FadeOut(duration);
    }

    public void FadeIn(float duration)
    {
        fadingContent = true;
        fadeInOutUI?.FadeIn(duration);
    }

    protected override void Update()
    {
        if (contentGroup == null) return;
        if (!fadingContent || fadeInOutUI == null)
        {
            contentGroup.Alpha = 1f;
            return;
        }
        // The words and the bar go before the backdrop does (and come after it), so they never float over the scene.
        float a = fadeInOutUI.Alpha;
        contentGroup.Alpha = a * a * a;
    }

    protected override void OnDestroy() => StopRoutine(loadCor);

    IEnumerator LoadingSceneByNameAsync(string name, bool fadeOut, bool fadeIn)
    {
        targetProgress = currentProgress = 0f;
        SetProgress(0f);
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"LoadingUI: scene '{name}' is not registered; the scene in use stays");
            Finish(false);
            yield break;
        }
        var op = SceneManager.LoadSceneAsync(name);
        op.AllowSceneActivation = false;
        Operation = op;
        if (fadeOut) FadeOut(fadeInDuration);
        else fadeInOutUI?.Hide();

        while (currentProgress < 0.9f)
        {
            targetProgress = op.Progress;
            while (currentProgress < targetProgress)
            {
                currentProgress = MathF.Min(currentProgress + 0.05f, targetProgress);
                SetProgress(currentProgress);
                yield return null;
            }
            if (currentProgress < 0.9f) yield return null;
        }

        targetProgress = 1f;
        while (currentProgress < 1f)
        {
            currentProgress = MathF.Min(currentProgress + 0.01f, 1f);
            SetProgress(currentProgress);
            yield return null;
        }

        op.AllowSceneActivation = true;
        while (!op.IsDone) yield return null;
        Operation = null;
        onLoadReady?.Invoke(true);
        if (fadeIn) FadeIn(fadeOutDuration);
        yield return new WaitSeconds(fadeOutDuration);

        if (fadeIn || fadeOut) fadeInOutUI?.Hide();
        loadCor = null;
        onLoadEnd?.Invoke(true);
    }

    // A load that cannot happen hides the screen itself: the flow leaves it as it is when told nothing loaded.
    void Finish(bool succ)
    {
        loadCor = null;
        fadeInOutUI?.Hide();
        SetActive(false);
        onLoadReady?.Invoke(succ);
        onLoadEnd?.Invoke(succ);
    }
}
