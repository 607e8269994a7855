using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>The shared pop-up templates the game controller spawns through the pool.</summary>
public static class MenuPopups
{
    public const float TipSeconds = 1.8f;

    /// <summary>The short message over everything (<see cref="FPSGameControl.ShowTipsUI"/>).</summary>
    public static readonly Template Tips = new("GlobalTips", BuildTips);

    static GameObject BuildTips()
    {
        var canvas = Widgets.Canvas("GlobalTips", MenuStyle.TipsOrder);
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var panel = Widgets.Panel(go.Transform, "Panel", MenuStyle.TipBack);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(900f, 110f), Vector2.Zero);
        var text = Widgets.Label(panel.Transform, "Text", "", 40f, TextAnchor.MiddleCenter, MenuStyle.TextLight);
        text.RectTransform.Stretch(16f);
        var release = go.AddComponent<DelayReleaseObj>();
        release.delay = TipSeconds;
        go.AddComponent(new GlobalTipsUI { tipTxt = text, ani = group, showSeconds = TipSeconds });
        return go;
    }
}
