/*
 * Builds the interface objects of the battle screens from one palette and one way of placing them.
 * Widgets creates an object under its parent, Place or Stretch positions it, and then the flags
 * for slicing, text overflow and presses are set. Panel and Bar go through Image, and sprites come
 * by id from the shared icon library. A builder call adds new objects and keeps no record of them,
 * so the caller must hold the returned component to change it later.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The battle screens' palette and the small builders they share: every rectangle is placed by an anchor
/// point of its parent and a pivot, in reference pixels of the 1920×1080 canvas.
/// </summary>
static class HudStyle
{
    public static readonly Color Ink = new(0.96f, 0.97f, 0.98f);
    public static readonly Color InkDim = new(0.78f, 0.81f, 0.86f);
    /// <summary>
    /// Alpha 0.55 lets a little under half of the background through, before the sprite's own alpha
    /// counts; GlassDeep at 0.82 lets through about a fifth.
    /// </summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.1f, 0.55f);
    public static readonly Color GlassDeep = new(0.04f, 0.05f, 0.08f, 0.82f);
    public static readonly Color Button = new(0.08f, 0.1f, 0.14f, 0.58f);
    public static readonly Color Accent = new(1f, 0.66f, 0.2f);
    public static readonly Color Health = new(0.36f, 0.9f, 0.46f);
    public static readonly Color Danger = new(1f, 0.3f, 0.24f);
    public static readonly Color ArmorBlue = new(0.42f, 0.72f, 1f);
    public static readonly Color Gold = new(1f, 0.83f, 0.3f);
    public static readonly Color Friendly = new(0.45f, 0.74f, 1f);
    public static readonly Color Hostile = new(1f, 0.45f, 0.38f);

    public static IconLibrary Icons => IconLibrary.Shared;

    public static Sprite Sprite(string id) => Icons.Get(id).Sprite;

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null)
    {
        var rt = Widgets.Rect(parent, name);
        rt.Place(anchor, size, pos, pivot);
        return rt;
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Widgets.Rect(parent, name);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Presses pass through the result because RaycastTarget is turned off; a caller that wants the
    /// image to take them must turn it on again. A null sprite id skips the lookup, for images
    /// whose sprite is assigned later.
    /// </summary>
    public static Image Image(Transform parent, string name, string? sprite, Color color, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null)
    {
        var img = Widgets.Image(parent, name, color, sprite == null ? null : Sprite(sprite));
        img.RectTransform.Place(anchor, size, pos, pivot);
        img.RaycastTarget = false;
        return img;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null, string sprite = "panel_glass")
    {
        var img = Image(parent, name, sprite, color, anchor, size, pos, pivot);
        // Slicing keeps the sprite's corners at their own size, so one small sprite fits panels of
        // different proportions.
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>
    /// The box sets where the text is aligned, not how wide it may get: with horizontal overflow a
    /// long text runs past the box instead of wrapping.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size, TextAnchor align, Color color,
        Vector2 anchor, Vector2 box, Vector2 pos, Vector2? pivot = null)
    {
        var t = Widgets.Label(parent, name, text, size, align, color);
        t.RectTransform.Place(anchor, box, pos, pivot);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>A filled bar over its back: the returned image's fill amount is the value.</summary>
    public static Image Bar(Transform parent, string name, string fill, Color tint, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null)
    {
        // The back carries the placement and the fill is its child, so moving or hiding the whole
        // bar means acting on the returned image's parent.
        var back = Image(parent, name, "bar_back", Color.White, anchor, size, pos, pivot);
        back.Type = ImageType.Sliced;
        var bar = Widgets.Image(back.Transform, "Fill", tint, Sprite(fill));
        // The 3 pixel inset leaves the back visible as a rim: a 760×26 bar gets a 754×20 fill.
        bar.RectTransform.Stretch(3f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A round control: a dark disc with a white ring and a symbol; the disc takes the presses.</summary>
    public static (Button Button, Image Icon) RoundButton(Transform parent, string name, string icon, float diameter, Vector2 anchor, Vector2 pos, Color? iconColor = null)
    {
        // The ring is the pressed area; the dark fill inside it shows the press.
        var ring = Widgets.Image(parent, name, new Color(1f, 1f, 1f, 0.38f), UISprites.Circle);
        // The pivot is fixed at the centre, so pos is the middle of the disc whatever its
        // diameter.
        ring.RectTransform.Place(anchor, new Vector2(diameter, diameter), pos, new Vector2(0.5f, 0.5f));
        // Button is the palette colour here, while in AddComponent below it names the component
        // type.
        var fill = Widgets.Image(ring.Transform, "Fill", Button, UISprites.Circle);
        fill.RectTransform.Stretch(3f);
        fill.RaycastTarget = false;
        var sym = Widgets.Image(ring.Transform, "Icon", iconColor ?? Ink, Sprite(icon));
        // An inset of 0.22 on both sides leaves 56% of the diameter: a 100 pixel disc gets a 56
        // pixel symbol.
        sym.RectTransform.Stretch(diameter * 0.22f);
        sym.PreserveAspect = true;
        sym.RaycastTarget = false;
        var b = ring.GameObject.AddComponent<Button>();
        b.TargetGraphic = fill;
        b.PressedColor = new Color(2.2f, 2.2f, 2.2f);
        return (b, sym);
    }

    /// <summary>A wide button of a nine-sliced sprite with an optional symbol and a label.</summary>
    public static (Button Button, Text Label) WideButton(Transform parent, string name, string sprite, string? icon, Action<Text>? word,
        Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null, float fontSize = 40f)
    {
        var bg = Widgets.Image(parent, name, Color.White, Sprite(sprite));
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Place(anchor, size, pos, pivot);
        float textLeft = 0f;
        if (icon != null)
        {
            var sym = Widgets.Image(bg.Transform, "Icon", Ink, Sprite(icon));
            // The symbol scales with the button's height: at 104 it is about 64 square, starts 31
            // from the left edge, and the label's area begins at 83.
            sym.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.62f, size.Y * 0.62f), new Vector2(size.Y * 0.3f, 0f), new Vector2(0f, 0.5f));
            sym.PreserveAspect = true;
            sym.RaycastTarget = false;
            textLeft = size.Y * 0.8f;
        }
        var text = Widgets.Label(bg.Transform, "Label", "", fontSize, TextAnchor.MiddleCenter, Ink);
        // The callback writes the caption into the Text itself; with null the label stays empty
        // for the caller to fill.
        word?.Invoke(text);
        text.RectTransform.Stretch();
        // Must follow Stretch, which sets the offsets itself; the label is then centred in the
        // room right of the symbol.
        text.RectTransform.OffsetMin = new Vector2(textLeft, 0f);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.LabelGraphic = text;
        return (b, text);
    }

    public static T Add<T>(Component c) where T : Component, new() => c.GameObject.AddComponent<T>();
}
