/*
 * Builds the settings panel as one pooled template and hands each widget to a SettingUI component,
 * which is left to fill in words, values and button actions. The Template property creates or
 * finds the template on first use and keeps it. Build stacks rows down two columns with a running
 * y, using SliderRow and ToggleRowAt, then adds the button bar and the opening animation. Both row
 * helpers return tuples whose order has to match the fields they are assigned to. Panel, Label,
 * Rect, WideButton and the other unqualified helpers come from HudStyle.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.Menus;

/// <summary>
/// The settings screen, shared by the main screen and the battle's pause menu: a dimmed screen and one panel
/// with the title, two columns (left: the three look speeds and the volume; right: automatic fire, aim lock
/// and the mouse) and a bar of buttons along the bottom (back on the main screen; main menu, retry and
/// continue in a battle). Laid out on the 1920×1080 reference; the words are set by the screen.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Serves as the key in TemplateLibrary as well as the root object's name.
    /// </summary>
    public const string Id = "SettingUI";

    public static readonly Vector2 PanelSize = new(1560f, 960f);
    /// <summary>
    /// Two columns and two margins take 1500 of the panel's 1560, leaving 60 between the columns.
    /// </summary>
    public const float ColumnWidth = 680f;
    public const float Margin = 70f;
    public const float SliderRowHeight = 150f;
    /// <summary>
    /// The step from one toggle row to the next; the clickable row itself is 12 shorter, so
    /// neighbours do not touch.
    /// </summary>
    public const float ToggleRow = 112f;
    public const float OpenSeconds = 0.18f;

    // The look speeds' ranges hold the profile's defaults (14, 5, 75) well inside them.
    public const float RotateMin = 1f, RotateMax = 40f;
    public const float SniperMin = 1f, SniperMax = 20f;
    public const float FireMin = 10f, FireMax = 100f;
    /// <summary>
    /// The lower end stays above zero, so the slider cannot set the mouse speed to nothing.
    /// </summary>
    public const float MouseMin = 0.05f, MouseMax = 1.5f;

    static readonly Color BoxColor = new(0.55f, 0.6f, 0.68f);
    static readonly Vector2 TopLeft = Vector2.Zero, TopRight = new(1f, 0f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 1f);

    /// <summary>
    /// Null until Template is first read, then kept for later reads.
    /// </summary>
    static Template? template;

    /// <summary>The one template, so the main screen and the battle share one pool.</summary>
    public static Template Template => template ??= Find();

    /// <summary>
    /// A template already registered under Id wins, and a new one is made and registered only when
    /// there is none. Code that looks the screen up by name and code that uses this property thus
    /// get the same one.
    /// </summary>
    static Template Find()
    {
        if (TemplateLibrary.Contains(Id) && TemplateLibrary.Find(Id) is { } found) return found;
        var t = new Template(Id, Build);
        TemplateLibrary.Register(Id, t);
        return t;
    }

    static GameObject Build()
    {
        var root = new GameObject(Id);
        RectTransform.Of(root).Stretch();
        // Sits on the root, so the opening fade covers the dimming as well as the panel.
        var group = root.AddComponent<CanvasGroup>();
        var dim = Widgets.Image(root.Transform, "Dim", new Color(0f, 0f, 0f, 0.62f));
        dim.RectTransform.Stretch();
        var panel = Panel(root.Transform, "Panel", GlassDeep with { A = 1f }, Centre, PanelSize, Vector2.Zero, null, "panel_dark");
        panel.RaycastTarget = true;
        var p = panel.Transform;

        var ui = root.AddComponent<SettingUI>();
        ui.titleTxt = Label(p, "Title", "", 56f, TextAnchor.MiddleCenter, Ink, new Vector2(0.5f, 0f), new Vector2(900f, 100f), new Vector2(0f, 24f));
        Divider(p, "Title Line", 128f);

        var left = Rect(p, "Left Column", TopLeft, new Vector2(ColumnWidth, 640f), new Vector2(Margin, 156f));
        // Offset of the next row from the column's top. The left rows land at 0, 150, 300 and 450,
        // each step following the row just placed.
        float y = 0f;
        (ui.rotateSlider, ui.rotateSliderTxt, ui.rotateTxt, ui.rotateDescTxt) = SliderRow(left.Transform, "Look", y, RotateMin, RotateMax);
        y += SliderRowHeight;
        (ui.sniperSlider, ui.sniperSliderTxt, ui.sniperTxt, ui.sniperDescTxt) = SliderRow(left.Transform, "Scope", y, SniperMin, SniperMax);
        y += SliderRowHeight;
        (ui.fireSlider, ui.fireSliderTxt, ui.fireTxt, ui.fireDescTxt) = SliderRow(left.Transform, "Firing", y, FireMin, FireMax);
        y += SliderRowHeight;
        (ui.musicSlider, ui.musicSliderTxt, ui.musicTxt, _) = SliderRow(left.Transform, "Volume", y, 0f, 1f, description: false, icon: "ui_sound");

        // Anchored to the right edge, hence the negative margin; its top matches the left
        // column's.
        var right = Rect(p, "Right Column", TopRight, new Vector2(ColumnWidth, 640f), new Vector2(-Margin, 156f));
        y = 0f;
        (ui.autoToggle, ui.autoBox, ui.autoTxt, ui.autoDescTxt) = ToggleRowAt(right.Transform, "Auto Fire", y);
        y += ToggleRow;
        (ui.autoLockToggle, ui.autoLockBox, ui.autoLockTxt, ui.autoLockDescTxt) = ToggleRowAt(right.Transform, "Aim Lock", y);
        // The extra 10 sets the mouse group apart from the toggles, putting its title at 112 + 122
        // = 234.
        y += ToggleRow + 10f;
        ui.mouseTitleTxt = Label(right.Transform, "Mouse Title", "", 38f, TextAnchor.MiddleLeft, Accent, TopLeft, new Vector2(ColumnWidth, 52f), new Vector2(0f, y));
        Image(right.Transform, "Mouse Line", null, Accent.WithAlpha(0.45f), TopLeft, new Vector2(ColumnWidth, 3f), new Vector2(0f, y + 56f));
        // Clears the title and its line, which ends at 59, with 15 to spare before the slider row.
        y += 74f;
        (ui.mouseSlider, ui.mouseSliderTxt, ui.mouseTxt, ui.mouseDescTxt) = SliderRow(right.Transform, "Mouse", y, MouseMin, MouseMax);
        // Ten less than a full row, as the slider ends at 132 of its 150; the toggle below starts
        // at 448.
        y += SliderRowHeight - 10f;
        (ui.invertToggle, _, ui.invertTxt, ui.invertDescTxt) = ToggleRowAt(right.Transform, "Invert Look", y);
        y += ToggleRow;
        (ui.crouchToggle, _, ui.crouchTxt, ui.crouchDescTxt) = ToggleRowAt(right.Transform, "Toggle Crouch", y);

        // Measured up from the bottom, at 810 on this panel. The buttons are 100 high and end 30
        // above the edge, so they start at 830, 20 below the line.
        Divider(p, "Bar Line", PanelSize.Y - 150f);
        // Centres lie 480 apart and buttons are 400 wide, leaving gaps of 80. Replay and Close
        // take the same middle spot, so SettingUI must show only one of them at a time.
        var bar = new Vector2(400f, 100f);
        (ui.homeBtn, ui.homeTxt) = WideButton(p, "Home", "button_gray", "ui_back", null, BottomCentre, bar, new Vector2(-480f, -30f), BottomCentre, 38f);
        (ui.replayBtn, ui.replayTxt) = WideButton(p, "Replay", "button_warm", "hud_reload", null, BottomCentre, bar, new Vector2(0f, -30f), BottomCentre, 38f);
        (ui.continueBtn, ui.continueTxt) = WideButton(p, "Continue", "button_green", "ui_play", null, BottomCentre, bar, new Vector2(480f, -30f), BottomCentre, 38f);
        (ui.closeBtn, ui.closeTxt) = WideButton(p, "Close", "button_gray", "ui_back", null, BottomCentre, bar, new Vector2(0f, -30f), BottomCentre, 38f);

        ui.ani = root.AddComponent<UIClipPlayer>();
        // Registered under the name SettingUI has to play it by. The closure holds this instance's
        // group and panel, so each built screen animates its own.
        ui.ani.AddClip(SettingUI.OpenAniName, OpenSeconds, t =>
        {
            // Eases out, quick at first and slowing to a stop: t = 0.5 already gives 0.75, and t =
            // 1 gives exactly 1.
            float e = 1f - (1f - t) * (1f - t);
            group.Alpha = e;
            // Scale goes from 0.94 to 1 and is 0.985 halfway through. Only the panel grows; the
            // dimmed backdrop keeps covering the screen.
            float s = 0.94f + 0.06f * e;
            panel.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        return root;
    }

    // A label with its value on the right, a one-line description under it and the slider below.
    static (Slider, Text, Text, Text?) SliderRow(Transform parent, string name, float y, float min, float max, bool description = true, string? icon = null)
    {
        // Returns slider, value, label and description in that order. Value and label are both
        // Text, so swapping them at a call still compiles but puts the words in the wrong places.
        // The description is null when it was not asked for.
        var row = Rect(parent, name, TopLeft, new Vector2(ColumnWidth, SliderRowHeight), new Vector2(0f, y));
        float labelLeft = 0f;
        if (icon != null)
        {
            Image(row.Transform, "Icon", icon, InkDim, TopLeft, new Vector2(44f, 44f), new Vector2(0f, 2f)).PreserveAspect = true;
            labelLeft = 56f;
        }
        // The label gives way to the icon and always stops 10 short of the value: 520 wide without
        // an icon, 464 with one.
        var label = Label(row.Transform, "Label", "", 36f, TextAnchor.MiddleLeft, Ink, TopLeft, new Vector2(ColumnWidth - 160f - labelLeft, 48f), new Vector2(labelLeft, 0f));
        var value = Label(row.Transform, "Value", "", 36f, TextAnchor.MiddleRight, Accent, TopRight, new Vector2(150f, 48f), Vector2.Zero);
        Text? desc = null;
        float sliderY = 56f;
        if (description)
        {
            desc = Label(row.Transform, "Description", "", 24f, TextAnchor.MiddleLeft, InkDim, TopLeft, new Vector2(ColumnWidth, 32f), new Vector2(0f, 48f));
            // The description fills 48 to 80, so the slider moves down from 56 to 88 to clear it.
            sliderY = 88f;
        }
        // Starts at its minimum as a placeholder value; the stored setting has to be put in by the
        // screen.
        var slider = Widgets.Slider(row.Transform, "Slider", min, max, min);
        slider.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(ColumnWidth, 44f), new Vector2(0f, sliderY));
        return (slider, value, label, desc);
    }

    // A label and its description on the left, a check box on the right; the whole row takes the click.
    static (Toggle, Graphic, Text, Text) ToggleRowAt(Transform parent, string name, float y)
    {
        // Invisible, but it gives the toggle an area to be hit across the full row. The Graphic
        // returned with the toggle is the check mark, not the box around it.
        var row = Widgets.Image(parent, name, Color.Clear);
        row.RectTransform.Place(TopLeft, new Vector2(ColumnWidth, ToggleRow - 12f), new Vector2(0f, y));
        var label = Label(row.Transform, "Label", "", 36f, TextAnchor.MiddleLeft, Ink, TopLeft, new Vector2(ColumnWidth - 110f, 48f), Vector2.Zero);
        // Runs from 48 to 100, the full height of the clickable row, and wraps within 570 so it
        // stays clear of the box.
        var desc = Label(row.Transform, "Description", "", 24f, TextAnchor.UpperLeft, InkDim, TopLeft, new Vector2(ColumnWidth - 110f, 52f), new Vector2(0f, 48f));
        desc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var box = Widgets.Image(row.Transform, "Box", BoxColor, Sprite("frame_slot"));
        box.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(76f, 76f), Vector2.Zero);
        box.RaycastTarget = false;
        var check = Image(box.Transform, "Check", "ui_check", Health, Centre, new Vector2(54f, 54f), Vector2.Zero);
        check.PreserveAspect = true;
        var toggle = row.GameObject.AddComponent<Toggle>();
        // Press and hover tints go to the box, since the row's own image is clear and could not
        // show them.
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        return (toggle, check, label, desc);
    }

    /// <summary>
    /// The width comes from PanelSize, 1420 here, so the parent should be the panel itself; y
    /// counts down from its top.
    /// </summary>
    static void Divider(Transform parent, string name, float y)
    {
        var line = Widgets.Image(parent, name, InkDim.WithAlpha(0.18f));
        line.RaycastTarget = false;
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 2f * Margin, 2f), new Vector2(0f, y));
    }
}
