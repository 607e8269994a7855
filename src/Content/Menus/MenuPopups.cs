/*
 * Builds two pop-ups in code, a timed message and a pointing hand, and wraps each builder in a
 * Template that callers instantiate. Each builder makes a canvas at its own draw order from
 * MenuStyle, hangs the widgets under it and attaches the component that holds references to them.
 * The message text and the hand's target are not set here, so a caller has to supply them after
 * instantiating.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>The shared pop-up templates the game controller spawns through the pool.</summary>
public static class MenuPopups
{
    /// <summary>
    /// Feeds both the release delay and the tip's own showSeconds, so the two timers run for the
    /// same time.
    /// </summary>
    public const float TipSeconds = 1.8f;

    /// <summary>The short message over everything (<see cref="FPSGameControl.ShowTipsUI"/>).</summary>
    public static readonly Template Tips = new("GlobalTips", BuildTips);

    /// <summary>The guide's pointing hand (<see cref="FPSGameControl.ShowGuideHand"/>).</summary>
    public static readonly Template Hand = new("GlobalHand", BuildHand);

    static GameObject BuildHand()
    {
        var canvas = Widgets.Canvas("GlobalHand", MenuStyle.HandOrder);
        var go = canvas.GameObject;
        // Clear, so the target shows through; it only takes the tap meant for the target.
        var enter = Widgets.Image(go.Transform, "Enter", Corvane.Engine.Rendering.Color.Clear);
        var enterBtn = enter.GameObject.AddComponent<Button>();
        enterBtn.TargetGraphic = enter;
        var hand = MenuStyle.Picture(go.Transform, "Hand", "guide_hand");
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        // The pivot sits 30% across and 10% down, at (36, 12) in the 120 square, so a position
        // given to handTrans lands on that point and not on the picture's middle.
        hand.RectTransform.Place(Vector2.Zero, new Vector2(120f, 120f), Vector2.Zero, new Vector2(0.3f, 0.1f));
        go.AddComponent(new GlobalHandUI { handTrans = hand.RectTransform, enterBtn = enterBtn });
        return go;
    }

    static GameObject BuildTips()
    {
        var canvas = Widgets.Canvas("GlobalTips", MenuStyle.TipsOrder);
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        // Together with the panel's own RaycastTarget being off, this lets taps through to the
        // screen under the tip.
        group.BlocksRaycasts = false;
        var panel = MenuStyle.Picture(go.Transform, "Panel", "panel_dark");
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(900f, 110f), Vector2.Zero);
        var text = Widgets.Label(panel.Transform, "Text", "", 40f, TextAnchor.MiddleCenter, MenuStyle.TextLight);
        text.RectTransform.Stretch(16f);
        var release = go.AddComponent<DelayReleaseObj>();
        release.delay = TipSeconds;
        // The initializer fills the references before the component is attached, so it never sits
        // on the object without them.
        go.AddComponent(new GlobalTipsUI { tipTxt = text, ani = group, showSeconds = TipSeconds });
        return go;
    }
}
