using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>A short message over everything that goes back to its pool by itself after a moment.</summary>
public sealed class GlobalTipsUI : Component
{
    public Text? tipTxt;

    /// <summary>The group the fade in and out plays on.</summary>
    public CanvasGroup? ani;

    /// <summary>Seconds the tip stays.</summary>
    public float showSeconds = 1.8f;

    public void ResetData(string msg)
    {
        if (tipTxt != null) tipTxt.Value = msg;
        var release = GetComponent<DelayReleaseObj>();
        if (release != null) release.DelayRelease(true);
    }
}
