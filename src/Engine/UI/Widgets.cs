/*
 * Assembles UI controls as small object trees: a root object, child objects for the visible parts,
 * and the control component wired to them through its properties. Rect makes a parented object
 * with a rectangle, Image and Label put a graphic on one, and the larger builders combine these
 * and return the control's component for the caller to restyle, place or subscribe to. Nothing is
 * kept between calls except the shared default colours here and the shared sprites from UISprites.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Builders for widget trees in code: each makes the objects, rectangles and parts of one widget with a
/// plain default look (rounded boxes, white text) that callers restyle. Sizes are reference pixels.
/// </summary>
public static class Widgets
{
    /// <summary>
    /// Default for Panel only; its alpha of 0.92 lets a little of what lies behind show through.
    /// </summary>
    public static readonly Color PanelColor = new(0.1f, 0.11f, 0.13f, 0.92f);
    /// <summary>
    /// Shared by the button background, the toggle box and the slider track, so a change here
    /// reaches all three.
    /// </summary>
    public static readonly Color ControlColor = new(0.22f, 0.25f, 0.3f);
    /// <summary>
    /// Marks the "on" or filled part of a control: the toggle's check mark and the slider's fill.
    /// </summary>
    public static readonly Color AccentColor = new(0.98f, 0.68f, 0.22f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.95f);

    /// <summary>A new canvas at the root of the scene being built.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty widget object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return RectTransform.Of(go);
    }

    public static RectTransform Rect(Component parent, string name) => Rect(parent.Transform, name);

    public static Image Image(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var img = Rect(parent, name).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        // A bordered sprite is nine-sliced so its corners keep their shape at any size: the
        // rounded box has a border of 13 on a 32-pixel texture, leaving 6 pixels in the middle to
        // stretch. A sprite without one, such as the circle, leaves the image type as it was.
        if (sprite != null && sprite.HasBorder) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A rounded panel.</summary>
    public static Image Panel(Transform parent, string name, Color? color = null) => Image(parent, name, color ?? PanelColor, UISprites.RoundedBox);

    public static Text Label(Transform parent, string name, string text, float size = 32f, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = Rect(parent, name).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        // The default colour is a static field, not a compile-time constant, so null stands for it
        // in the parameter list.
        t.Color = color ?? TextColor;
        return t;
    }

    /// <summary>A rounded button with a centred label stretched over it.</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick = null, float fontSize = 32f)
    {
        var bg = Image(parent, name, ControlColor, UISprites.RoundedBox);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick = onClick;
        var text = Label(bg.Transform, "Label", label, fontSize, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(8f);
        button.LabelGraphic = text;
        return button;
    }

    /// <summary>A check box with a label to its right; the whole row is clickable.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false, ToggleGroup? group = null, float fontSize = 30f)
    {
        // The row's own image is fully transparent and gives the Toggle, added to the same object
        // below, an area as large as the row.
        var row = Image(parent, name, Color.Clear);
        var box = Image(row.Transform, "Box", ControlColor, UISprites.RoundedBox);
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 48f), Vector2.Zero);
        var check = Image(box.Transform, "Checkmark", AccentColor, UISprites.RoundedBox);
        check.RectTransform.Stretch(10f);
        check.RaycastTarget = false;
        var text = Label(row.Transform, "Label", label, fontSize);
        text.RectTransform.Stretch();
        // Moves the label's left edge in by 64: 48 for the box and a gap of 16.
        text.RectTransform.OffsetMin = new Vector2(64f, 0f);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.LabelGraphic = text;
        toggle.Checkmark = check;
        // The check mark must be assigned first: even when the state does not change, SetIsOn
        // shows or hides it to match.
        toggle.SetIsOn(isOn, notify: false);
        // Joined after the state is set, because the Group setter turns the other toggles off when
        // this one is already on. Those toggles raise their OnValueChanged; this one stays silent.
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = Image(parent, name, Color.Clear);
        var track = Image(root.Transform, "Track", ControlColor, UISprites.RoundedBox);
        // Anchored across the full width at mid-height, so the track follows the root's width and
        // stays 16 thick.
        track.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(0f, 16f);
        track.RaycastTarget = false;
        var fillArea = Rect(root.Transform, "Fill Area");
        fillArea.AnchorMin = new Vector2(0f, 0.5f);
        fillArea.AnchorMax = new Vector2(1f, 0.5f);
        fillArea.SizeDelta = new Vector2(0f, 16f);
        var fill = Image(fillArea.Transform, "Fill", AccentColor, UISprites.RoundedBox);
        // With no size of its own, the fill's extent comes from its anchors within the fill area,
        // which matches the track.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;
        var handleArea = Rect(root.Transform, "Handle Area");
        handleArea.Stretch();
        var handle = Image(handleArea.Transform, "Handle", Color.White, UISprites.Circle);
        handle.RectTransform.SizeDelta = new Vector2(44f, 0f);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValue(value, notify: false);
        slider.MinValue = min;
        slider.MaxValue = max;
        // Repeated once both limits are in place: the earlier call still met the slider's initial
        // range. Both are silent, so building raises no change from them.
        slider.SetValue(value, notify: false);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField InputField(Transform parent, string name, string placeholder = "", float fontSize = 32f)
    {
        var bg = Image(parent, name, new Color(0.06f, 0.07f, 0.09f), UISprites.RoundedBox);
        var text = Label(bg.Transform, "Text", "", fontSize);
        text.RectTransform.Stretch(14f);
        // Keeps typed text on one line instead of wrapping; it may then run wider than the field.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = Label(bg.Transform, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.4f));
        // Same inset as the typed text, so the two line up.
        hint.RectTransform.Stretch(14f);
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = hint;
        // Clips text that overflows the field's rectangle.
        bg.GameObject.AddComponent<RectMask>();
        return field;
    }

    /// <summary>A scroll view: the object takes drags, a masked viewport fills it, the content sits in the viewport.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, bool vertical = true)
    {
        var root = Image(parent, name, new Color(0f, 0f, 0f, 0.25f), UISprites.RoundedBox);
        var viewport = Rect(root.Transform, "Viewport");
        viewport.Stretch(4f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect(viewport.Transform, "Content");
        content.AnchorMin = Vector2.Zero;
        // The content spans the viewport across the scroll direction and has no length along it. A
        // vertical list, with anchors (0,0) to (1,0), gets full width and zero height until
        // something sizes it.
        content.AnchorMax = vertical ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        // Exactly one axis scrolls.
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>A scroll view with a recycling list or grid over it.</summary>
    public static T RecyclingView<T>(Transform parent, string name, bool vertical, Vector2 cellSize) where T : RecyclingView, new()
    {
        var scroll = ScrollView(parent, name, vertical);
        var view = scroll.GameObject.AddComponent<T>();
        // Assigned after the component is created, so the constructor of T cannot rely on it.
        view.CellSize = cellSize;
        return view;
    }
}
