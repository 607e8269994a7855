/*
 * Holds the colours, canvas orders and widget recipes that the menu builders draw on. Sprites come
 * by id from the shared IconLibrary: Sprite looks one up, Picture wraps it in an image, and
 * IconButton puts two pictures and a label together as a button. Shade stands apart and needs no
 * sprite, since it builds a fade out of flat strips. Vertical anchors run downwards here, with 0
 * at the top and 1 at the bottom.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Content.Icons.Art;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Content.Menus;

/// <summary>The menus' palette, draw orders and small widget recipes, shared with the look of the battle screens.</summary>
public static class MenuStyle
{
    /// <summary>
    /// Canvas orders, where a higher number draws on top: main 10, hand 20, logo 70, loading 80,
    /// tips 100. The hand therefore points over the main screen but is covered by loading, and a
    /// tip shows over them all. Keep that ranking when adding an order.
    /// </summary>
    public const int MainOrder = 10;
    public const int HandOrder = 20;
    public const int LoadingOrder = 80;
    public const int LogoOrder = 70;
    public const int TipsOrder = 100;

    public static readonly Color TextLight = IconPalette.Paper;
    public static readonly Color TextDim = IconPalette.SteelLight;
    public static readonly Color TextWarm = IconPalette.WarmLight;
    public static readonly Color TextGold = IconPalette.Gold;
    public static readonly Color TextDark = IconPalette.Ink;
    public static readonly Color Backdrop = IconPalette.Ink;
    /// <summary>
    /// Alpha here is the strength at the screen edge when the colour is given to Shade, which
    /// scales it down strip by strip.
    /// </summary>
    public static readonly Color ShadeTop = IconPalette.Ink.WithAlpha(0.75f);
    public static readonly Color ShadeBottom = IconPalette.Ink.WithAlpha(0.7f);

    public static Sprite Sprite(string id) => IconLibrary.Shared.Get(id).Sprite;

    /// <summary>An image of an atlas sprite, nine-sliced when the sprite has borders.</summary>
    public static Image Picture(Transform parent, string name, string spriteId, Color? color = null)
    {
        var image = Widgets.Image(parent, name, color ?? Color.White, Sprite(spriteId));
        return image;
    }

    /// <summary>A button on an atlas piece with an icon on its left and a label filling the rest.</summary>
    public static Button IconButton(Transform parent, string name, string pieceId, string iconId, string label, out Text text, float fontSize = 34f, float iconSize = 64f)
    {
        var bg = Picture(parent, name, pieceId);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var icon = Picture(bg.Transform, "Icon", iconId);
        // Only the background takes the click, so the icon must not catch it first.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(18f, 0f), new Vector2(0f, 0.5f));
        text = Widgets.Label(bg.Transform, "Label", label, fontSize, TextAnchor.MiddleLeft, TextLight);
        text.RectTransform.Stretch();
        // Set after Stretch, which writes the offsets itself. The icon covers 18 to 18 + iconSize,
        // so with 64 it ends at 82 and the label starts at 94, a gap of 12.
        text.RectTransform.OffsetMin = new Vector2(iconSize + 30f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        // Long words shrink from fontSize down to 20 at the least, so fontSize should not be below
        // 20.
        text.BestFit = true;
        text.MinSize = 20f;
        text.MaxSize = fontSize;
        button.LabelGraphic = text;
        return button;
    }

    /// <summary>A dark band from transparent to <paramref name="color"/>, made of stacked strips.</summary>
    public static void Shade(Transform parent, string name, bool top, float height, Color color)
    {
        var band = Widgets.Rect(parent, name);
        // One flag flips anchor and pivot together, so the band grows inwards from the edge it
        // hangs on.
        band.AnchorMin = new Vector2(0f, top ? 0f : 1f);
        band.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        band.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        band.SizeDelta = new Vector2(0f, height);
        const int strips = 28;
        // The strips share the height evenly and lie edge to edge without overlapping: a height of
        // 280 gives 28 strips of 10 each.
        float h = height / strips;
        for (int i = 0; i < strips; i++)
        {
            // Strongest at the screen edge, fading inwards.
            float t = 1f - (i + 0.5f) / strips;
            var strip = Widgets.Image(band.Transform, "Strip", color.WithAlpha(color.A * t));
            strip.RaycastTarget = false;
            strip.RectTransform.AnchorMin = new Vector2(0f, top ? 0f : 1f);
            strip.RectTransform.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            strip.RectTransform.Pivot = new Vector2(0.5f, top ? 0f : 1f);
            strip.RectTransform.SizeDelta = new Vector2(0f, h);
            // Strip 0 touches the screen edge. Later ones step down from the top or up from the
            // bottom, with alpha falling from about 0.98 to 0.02 of the colour's own.
            strip.RectTransform.AnchoredPosition = new Vector2(0f, top ? i * h : -i * h);
        }
    }
}
