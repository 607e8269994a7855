using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// One row of the kill feed: killer, weapon icon, headshot mark, victim. The side that died decides the
/// colours (a dead terrorist reads as the blue side's kill). The row takes itself away after <see cref="releaseTime"/>.
/// </summary>
public sealed class KillInfoItem : Component
{
    public float releaseTime = 2f;
    public Text? killerTxt;
    public Text? killedTxt;
    public Image? weaponIcon;
    public Image? headshotIcon;
    public Color blueColor = new(0.45f, 0.72f, 1f);
    public Color redColor = new(1f, 0.42f, 0.36f);
    /// <summary>Raised when the row's time is up, with the row itself.</summary>
    public Action<object>? onRelease;

    /// <summary>The weapon icon's designed position (beside the headshot mark).</summary>
    public Vector2 weaponStartPos;
    /// <summary>Where the weapon icon moves when there is no headshot mark.</summary>
    public Vector2 weaponOriginPos;
    Routine? releaseCor;
    bool inited;
    WaitSeconds? wait;

    public bool IsHeadshot { get; private set; }
    public bool IsTDead { get; private set; }

    void Init()
    {
        if (inited) return;
        inited = true;
        if (weaponIcon != null) weaponStartPos = weaponIcon.RectTransform.AnchoredPosition;
    }

    public void ResetUI(bool isTDead, string killer, string killed, bool headShot, Sprite? icon)
    {
        Init();
        IsTDead = isTDead;
        IsHeadshot = headShot;
        if (killerTxt != null)
        {
            killerTxt.Value = killer;
            killerTxt.Color = isTDead ? blueColor : redColor;
        }
        if (killedTxt != null)
        {
            killedTxt.Value = killed;
            killedTxt.Color = isTDead ? redColor : blueColor;
        }
        if (weaponIcon != null)
        {
            weaponIcon.Sprite = icon;
            weaponIcon.Enabled = icon != null;
            weaponIcon.RectTransform.AnchoredPosition = headShot ? weaponStartPos : weaponOriginPos;
        }
        headshotIcon?.GameObject.SetActive(headShot);
        if (releaseCor != null) StopRoutine(releaseCor);
        releaseCor = IsActiveAndEnabled ? StartRoutine(ReleaseLater()) : null;
    }

    /// <summary>Stops the row's own timer (the feed is taking it away).</summary>
    public void CancelRelease()
    {
        if (releaseCor != null) StopRoutine(releaseCor);
        releaseCor = null;
    }

    IEnumerator ReleaseLater()
    {
        wait ??= new WaitSeconds(releaseTime);
        wait.Seconds = releaseTime;
        yield return wait;
        releaseCor = null;
        onRelease?.Invoke(this);
    }
}
