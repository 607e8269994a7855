/*
 * Builds the loading screen's canvas and returns a LoadingUI that holds the parts meant to change:
 * the fade, the content group, the bar's fill, the percentage and the caption. The fade and the
 * content are siblings under the canvas, so the backdrop can be shown or faded apart from the text
 * and bar. Content is placed by offsets from the screen's centre, with positive y going down. The
 * canvas is returned inactive, and the caller has to switch it on.
 */
using System.Numerics;
using Corvane.Content.Icons.Art;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Content.Boot;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>
/// Builds the loading screen under the persistent tree: a dark backdrop that doubles as the fade, the game's
/// name, the word "Loading" and a progress bar with its percentage.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>
    /// Shared by the bar and the two labels above it, so the words line up with the bar's ends.
    /// </summary>
    public const float BarWidth = 960f;

    public static LoadingUI Build(Transform parent)
    {
        var canvas = Widgets.Canvas("LoadingUI", MenuStyle.LoadingOrder);
        // With false the canvas keeps its local layout values under the new parent instead of
        // being adjusted to hold its world position.
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        var root = canvas.Transform;

        var fade = Widgets.Image(root, "Fade", MenuStyle.Backdrop.WithAlpha(0f));
        fade.RectTransform.Stretch();
        // The fade component sits on the very object it fades, which starts transparent and
        // inactive, so that object must be activated before the fade can show.
        var fadeUI = fade.GameObject.AddComponent(new FadeInOutUI { fadeImage = fade });
        fade.GameObject.SetActive(false);

        var content = Widgets.Rect(root, "Content");
        content.Stretch();
        var group = content.GameObject.AddComponent<CanvasGroup>();
        // The text and bar let pointer input through to whatever lies beneath.
        group.BlocksRaycasts = false;

        var name = Widgets.Label(content.Transform, "Name", LogoScene.GameName, 120f, TextAnchor.MiddleCenter, MenuStyle.TextLight);
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 160f), new Vector2(0f, -150f));
        var rule = Widgets.Image(content.Transform, "Rule", IconPalette.Warm);
        rule.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 6f), new Vector2(0f, -60f));

        var caption = Widgets.Label(content.Transform, "Caption", "", 48f, TextAnchor.MiddleCenter, MenuStyle.TextWarm);
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 70f), new Vector2(0f, 20f));

        var loading = Widgets.Label(content.Transform, "Loading", MenuWords.Get(MenuWords.Loading), 40f, TextAnchor.MiddleLeft, MenuStyle.TextDim);
        loading.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 56f), new Vector2(0f, 180f));
        // Takes the same rectangle as the "Loading" label; the opposite alignments keep the two
        // texts apart.
        var percent = Widgets.Label(content.Transform, "Percent", "0%", 40f, TextAnchor.MiddleRight, MenuStyle.TextGold);
        percent.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 56f), new Vector2(0f, 180f));

        var back = MenuStyle.Picture(content.Transform, "Bar", "bar_back");
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 40f), new Vector2(0f, 240f));
        var inner = Widgets.Rect(back.Transform, "Fill Area");
        // The inset of 5 on each side leaves a fill area of 950 by 30 inside the 960 by 40 bar.
        inner.Stretch(5f);
        var fill = MenuStyle.Picture(inner.Transform, "Fill", "bar_fill_gold");
        // Stretched from the left edge to the progress, so the nine-sliced ends keep their shape.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        // The x of AnchorMax is the progress from 0 to 1. SizeDelta is zero, so the anchors alone
        // give the width: 0.4 makes the fill 0.4 × 950 = 380 wide.
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.Pivot = Vector2.Zero;
        fill.RectTransform.SizeDelta = Vector2.Zero;

        // Switched off before LoadingUI is attached, so the component does not start until the
        // canvas is first shown.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent(new LoadingUI
        {
            fadeInOutUI = fadeUI,
            contentGroup = group,
            progressFill = fill.RectTransform,
            progressTxt = percent,
            captionTxt = caption,
        });
    }
}
