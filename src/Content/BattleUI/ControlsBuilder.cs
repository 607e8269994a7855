/*
 * Builds the touch controls as a tree of UI objects and hands the InputUI component the references
 * it works with. Build creates the canvas and the component first, then passes them through the
 * section builders, which add their objects and fill in their share of the fields. The order of
 * these calls is also the sibling order, so it decides what lies over what. No click handlers are
 * attached here; the buttons, pads and texts are only created, placed and assigned. Nothing is
 * kept between calls.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The controls' tree. Left: the floating stick over the lower left and the left fire button above it.
/// Right: the look pad behind everything, the fire button on it, and the jump, crouch, reload, scope,
/// grenade and healing buttons around it. Bottom centre: the four firearm slots with their ammunition.
/// Pause in the top right corner; the pick-up offers in the middle.
/// </summary>
static class ControlsBuilder
{
    /// <summary>
    /// Anchors count from the top left with y running down, so offsets from the bottom or right
    /// edge are negative. Jump at BottomRight with (-110, -200) sits 110 left of and 200 above the
    /// corner, while Pause at TopRight with (-66, 66) goes left and down.
    /// </summary>
    static readonly Vector2 TopLeft = Vector2.Zero, TopRight = new(1f, 0f), BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f),
        BottomCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Shared by the row in BuildSlots and the placing in Slot, which must agree on them.
    /// </summary>
    public const float SlotWidth = 204f, SlotHeight = 100f;

    /// <summary>Above the battle screens and the tutorial's overlay, under the reward dialog and the loading screen.</summary>
    public const int PauseMenuOrder = 50;

    public static InputUI Build(Transform parent, int sortOrder)
    {
        var canvas = Widgets.Canvas("InputUI", sortOrder);
        canvas.Transform.SetParent(parent, false);
        var root = canvas.Transform;
        // Added before any section is built, because the section builders write straight into its
        // fields.
        var ui = canvas.GameObject.AddComponent<InputUI>();
        ui.inputAni = canvas.GameObject.AddComponent<UIClipPlayer>();
        ui.noramlColor = Ink;
        ui.specialColor = Accent;
        ui.shotSpr = Sprite("hud_fire");
        ui.aimSpr = Sprite("hud_aim");
        ui.throwSpr = Sprite("hud_knife");
        ui.sniperSpr = Sprite("hud_scope");
        ui.sniperCancelSpr = Sprite("hud_scope_cancel");
        // Both tables are indexed by the enum's integer value, and entries can be null.
        ui.weaponIcons = WeaponIcons();
        ui.propIcons = PropIcons();

        // The look pad goes in first so that it lies behind the rest; placed later, its invisible
        // half-screen area would cover the buttons on the right.
        BuildLookPad(ui, root);
        BuildStick(ui, root);

        // The action buttons, the slots and the left fire button hang from this one object, so
        // btnRoot can hide them together. The pads, pause, the offers and the tip are attached to
        // the canvas root and stay as they are.
        var buttons = Fill(root, "Buttons");
        ui.btnRoot = buttons.GameObject;
        var b = buttons.Transform;
        ui.btnJump = RoundButton(b, "Jump", "hud_jump", 140f, BottomRight, new Vector2(-110f, -200f)).Button;
        var crouch = RoundButton(b, "Crouch", "hud_crouch", 112f, BottomRight, new Vector2(-110f, -380f));
        // Crouch is first made as an ordinary round button to get the same look and is then turned
        // into a toggle.
        ui.btnCrouch = ToToggle(crouch.Button, crouch.Icon);
        ui.btnReload = RoundButton(b, "Reload", "hud_reload", 108f, BottomRight, new Vector2(-280f, -140f)).Button;
        var special = RoundButton(b, "Special", "hud_scope", 112f, BottomRight, new Vector2(-520f, -370f));
        ui.btnSpecial = special.Button;
        // The icon is handed over apart from the button so that its picture can be exchanged
        // without touching the disc.
        ui.specialImg = special.Icon;
        // Starts hidden, as does Cancel below; InputUI holds the references needed to show them.
        ui.btnSpecial.GameObject.SetActive(false);
        var grenade = RoundButton(b, "Grenade", "hud_grenade", 104f, BottomRight, new Vector2(-440f, -150f));
        ui.btnGrenade = grenade.Button;
        // The badge's text is stored on its own, since the number is what has to change later.
        ui.throwPropTxt = CountBadge(grenade.Button.Transform);
        var health = RoundButton(b, "Health", "hud_health", 104f, BottomRight, new Vector2(-110f, -540f), HudStyle.Health);
        ui.btnHealth = health.Button;
        ui.healthPropTxt = CountBadge(health.Button.Transform);
        ui.btnCancel = RoundButton(b, "Cancel", "ui_close", 100f, BottomRight, new Vector2(-330f, -560f), Danger).Button;
        ui.btnCancel.GameObject.SetActive(false);
        ui.btnPause = RoundButton(root, "Pause", "hud_pause", 84f, TopRight, new Vector2(-66f, 66f)).Button;

        BuildSlots(ui, b);
        BuildLeftFire(ui, b);
        // Built after the buttons, so the dimming behind the supply box panel also covers them.
        BuildOffers(ui, root);

        ui.tipTxt = Label(root, "Tip", "", 40f, TextAnchor.MiddleCenter, Accent, Centre, new Vector2(900f, 70f), new Vector2(0f, -200f));
        ui.tipTxt.GameObject.SetActive(false);
        // Only the template is assigned; no settings panel is created at this point.
        ui.settingUI = Menus.SettingsBuilder.Template;
        // Its own canvas, so the pause menu covers the tutorial's overlay and the result screen too.
        var pause = Widgets.Canvas("PauseMenu", PauseMenuOrder);
        // Attached beside the controls' canvas and not inside it, so deactivating the InputUI
        // object does not hide the pause menu.
        pause.Transform.SetParent(parent, false);
        ui.settingRoot = pause.Root;

        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Fades the whole canvas in from 0.2 to full as t goes from 0 to 1; halfway the alpha is
        // 0.6. The group's alpha is left alone until the clip is played.
        ui.inputAni.AddClip(InputUI.AppearAniName, 0.4f, t => group.Alpha = 0.2f + 0.8f * t);
        return ui;
    }

    /// <summary>
    /// One TouchPad covers both looking around and the right fire button, which lets a finger start
    /// on the disc and go on turning the view without changing components.
    /// </summary>
    static void BuildLookPad(InputUI ui, Transform root)
    {
        var pad = Widgets.Image(root, "LookPad", Color.Clear);
        // The anchors run from half the width to the right edge over the full height, and a zero
        // SizeDelta adds no margin, so the pad is the right half of the screen. The image is fully
        // clear and serves to catch touches.
        pad.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        pad.RectTransform.AnchorMax = new Vector2(1f, 1f);
        pad.RectTransform.SizeDelta = Vector2.Zero;
        var fire = RoundButton(pad.Transform, "Fire", "hud_fire", 196f, BottomRight, new Vector2(-330f, -360f));
        // The pad takes the fire button's presses itself; the disc is only its picture.
        fire.Button.Enabled = false;
        // Relies on RoundButton placing its disc image on the same object as the button; without
        // it the next line would fail on null.
        var fireImage = fire.Button.GetComponent<Image>()!;
        // Presses on the disc pass through to the pad behind it.
        fireImage.RaycastTarget = false;
        var touch = pad.GameObject.AddComponent<TouchPad>();
        touch.fireRect = fireImage;
        touch.fireIcon = fire.Icon;
        touch.fireCtrl = fireImage.RectTransform;
        touch.inputTrans = fireImage.Transform;
        ui.rotationCtrl = touch;
        ui.rightFireImg = fire.Icon;
    }

    /// <summary>
    /// Takes touches over the left 42 percent of the screen from 35 percent down to the bottom.
    /// Ending at 0.42 keeps it clear of the look pad, which begins at 0.5.
    /// </summary>
    static void BuildStick(InputUI ui, Transform root)
    {
        var area = Widgets.Image(root, "MoveStick", Color.Clear);
        area.RectTransform.AnchorMin = new Vector2(0f, 0.35f);
        area.RectTransform.AnchorMax = new Vector2(0.42f, 1f);
        area.RectTransform.SizeDelta = Vector2.Zero;
        var group = area.GameObject.AddComponent<CanvasGroup>();
        // Base and knob have the same anchor, offset and centred pivot, so they rest one on the
        // other. The knob is a sibling of the base, not its child, so moving the base does not
        // drag it along; both must be placed when the stick floats.
        var stickBase = Image(area.Transform, "Base", null, new Color(1f, 1f, 1f, 0.22f), BottomLeft, new Vector2(270f, 270f), new Vector2(290f, -250f), Centre);
        stickBase.Sprite = UISprites.Circle;
        // A 250 disc inside the 270 base leaves a light rim of 10.
        var inner = Image(stickBase.Transform, "Inner", null, new Color(0.05f, 0.07f, 0.1f, 0.45f), Centre, new Vector2(250f, 250f), Vector2.Zero);
        inner.Sprite = UISprites.Circle;
        var knob = Image(area.Transform, "Knob", null, new Color(1f, 1f, 1f, 0.85f), BottomLeft, new Vector2(116f, 116f), new Vector2(290f, -250f), Centre);
        knob.Sprite = UISprites.Circle;
        var stick = area.GameObject.AddComponent<JoystickPad>();
        stick.joystickRoot = stickBase.RectTransform;
        stick.joystickCtrl = knob.RectTransform;
        // The group sits on the area, so a single alpha value fades base and knob together.
        stick.canvasGroup = group;
        stick.normalAlpha = 0.7f;
        stick.moveAlpha = 1f;
        stick.movementRange = 90;
        ui.movementCtrl = stick;
    }

    static void BuildLeftFire(InputUI ui, Transform parent)
    {
        var left = RoundButton(parent, "LeftFire", "hud_fire", 150f, TopLeft, new Vector2(170f, 470f));
        // The Button is switched off because the ButtonHandle added to the same object takes over
        // the presses. Unlike the disc on the look pad, this one remains a press target itself.
        left.Button.Enabled = false;
        ui.btnLeftFire = left.Button.GameObject.AddComponent<ButtonHandle>();
        ui.leftFireImg = left.Icon;
        left.Button.GameObject.SetActive(false);
    }

    static void BuildSlots(InputUI ui, Transform parent)
    {
        // Four slots of 204 and three gaps of 12 make 852. The gap is written here and again in
        // Slot, so change both or the slots no longer fill the row. The numbers passed below are
        // positions from the left.
        var row = Rect(parent, "Slots", BottomCentre, new Vector2(4f * SlotWidth + 3f * 12f, SlotHeight), new Vector2(-110f, -24f), new Vector2(0.5f, 1f));
        (ui.slotMain, ui.slotMainTxt, ui.slotMainSelect, ui.slotMainIcon) = Slot(row.Transform, "Main", 0);
        (ui.slotSniper, ui.slotSniperTxt, ui.slotSniperSelect, ui.slotSniperIcon) = Slot(row.Transform, "Sniper", 1);
        (ui.slotHandgun, ui.slotHandgunTxt, ui.slotHandgunSelect, ui.slotHandgunIcon) = Slot(row.Transform, "Handgun", 2);
        (ui.slotRPG, ui.slotRPGTxt, ui.slotRPGSelect, ui.slotRPGIcon) = Slot(row.Transform, "RPG", 3);
    }

    /// <summary>
    /// Creates one weapon slot and returns its parts in the order in which BuildSlots spreads them
    /// over the fields; Text and Image are easy to mix up if that order changes.
    /// </summary>
    static (Button, Text, GameObject, Image) Slot(Transform row, string name, int index)
    {
        var frame = Widgets.Image(row, name, Color.White, Sprite("frame_slot"));
        frame.Type = ImageType.Sliced;
        // Each step is 216 wide: index 2 begins at 432 and index 3 at 648, ending at 852, the
        // width of the row.
        frame.RectTransform.Place(TopLeft, new Vector2(SlotWidth, SlotHeight), new Vector2(index * (SlotWidth + 12f), 0f));
        // A dark glass under the icon and count, so they read over snow and sand alike.
        var back = Widgets.Image(frame.Transform, "Back", new Color(1f, 1f, 1f, 0.75f), Sprite("panel_glass"));
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.RectTransform.Stretch(3f);
        back.RaycastTarget = false;
        var select = Widgets.Image(frame.Transform, "Selected", Color.White, Sprite("frame_select"));
        select.Type = ImageType.Sliced;
        // The negative margin makes the selection frame reach past the slot's edge, where the
        // glass with its margin of 3 stays inside.
        select.RectTransform.Stretch(-4f);
        // The overlay ignores touches so that the press reaches the frame, which carries the
        // button.
        select.RaycastTarget = false;
        select.GameObject.SetActive(false);
        var icon = Image(frame.Transform, "Weapon", null, Color.White, new Vector2(0.5f, 0f), new Vector2(150f, 62f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        // Keeps long rifles and short handguns in proportion inside the same 150 by 62 box.
        icon.PreserveAspect = true;
        var ammo = Label(frame.Transform, "Ammo", "", 28f, TextAnchor.MiddleCenter, Ink, new Vector2(0.5f, 1f), new Vector2(SlotWidth, 34f), new Vector2(0f, -2f), new Vector2(0.5f, 1f));
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        return (button, ammo, select.GameObject, icon);
    }

    /// <summary>
    /// Turns a finished round button into a toggle on the same object, so its place, size and
    /// picture stay. The caller must not use the Button reference afterwards.
    /// </summary>
    static Toggle ToToggle(Button button, Image icon)
    {
        // The crouch button stays lit while crouched.
        var go = button.GameObject;
        // Read before the button is destroyed, because the toggle needs the same target graphic.
        var target = button.TargetGraphic;
        GameObject.Destroy(button);
        var lit = Widgets.Image(go.Transform, "On", Accent with { A = 0.55f }, UISprites.Circle);
        lit.RectTransform.Stretch(3f);
        lit.RaycastTarget = false;
        // The lit disc was just added as the last child and would cover the icon, so the icon is
        // moved back on top.
        icon.Transform.SetAsLastSibling();
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = target;
        toggle.Checkmark = lit;
        // Starts switched off without notifying listeners, so building the screen does not count
        // as a crouch press.
        toggle.SetIsOn(false, notify: false);
        return toggle;
    }

    /// <summary>
    /// Pins a small disc to the button's top right corner, pushed 4 outwards both ways, and returns
    /// the text within it, which shows 0 until it is set.
    /// </summary>
    static Text CountBadge(Transform button)
    {
        var badge = Image(button, "Count", "badge_dot", Accent, new Vector2(1f, 0f), new Vector2(44f, 44f), new Vector2(4f, -4f), new Vector2(1f, 0f));
        var text = Label(badge.Transform, "Value", "0", 26f, TextAnchor.MiddleCenter, new Color(0.1f, 0.08f, 0.05f), Centre, new Vector2(44f, 44f), Vector2.Zero);
        return text;
    }

    static void BuildOffers(InputUI ui, Transform root)
    {
        // Icon and words are left out because the weapon's picture, added next, fills the button.
        var pick = WideButton(root, "PickUpWeapon", "button_cool", null, null, Centre, new Vector2(300f, 110f), new Vector2(-110f, 330f));
        ui.btnPickUpWeapon = pick.Button;
        ui.pickUpImg = Image(pick.Button.Transform, "Weapon", null, Color.White, Centre, new Vector2(220f, 90f), Vector2.Zero);
        ui.pickUpImg.PreserveAspect = true;
        var plus = Image(pick.Button.Transform, "Plus", "ui_plus", Ink, new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-6f, 6f), new Vector2(1f, 0f));
        // Without this the plus sign would catch presses meant for the button below it.
        plus.RaycastTarget = false;
        pick.Button.GameObject.SetActive(false);

        var boxRoot = Fill(root, "SupplyBox");
        var dim = Widgets.Image(boxRoot.Transform, "Dim", new Color(0f, 0f, 0f, 0.5f));
        dim.RectTransform.Stretch();
        var panel = Panel(boxRoot.Transform, "Panel", GlassDeep, Centre, new Vector2(720f, 460f), Vector2.Zero, null, "panel_dark");
        Image(panel.Transform, "Box", "supply_box", Color.White, new Vector2(0.5f, 0f), new Vector2(150f, 150f), new Vector2(-200f, 40f), new Vector2(0.5f, 0f));
        ui.supplyBoxTxt = Label(panel.Transform, "Label", "", 40f, TextAnchor.MiddleCenter, Ink, new Vector2(0.5f, 0f), new Vector2(640f, 60f), new Vector2(0f, 210f), new Vector2(0.5f, 0f));
        // Gun and Prop have the same anchor and offset, (120, 50), and both are left active, so
        // one of them has to be hidden before the panel shows an offer.
        var gun = Rect(panel.Transform, "Gun", new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(120f, 50f), new Vector2(0.5f, 0f));
        ui.gunInfo = gun.GameObject;
        ui.gunIcon = Image(gun.Transform, "Icon", null, Color.White, Centre, new Vector2(290f, 120f), Vector2.Zero);
        ui.gunIcon.PreserveAspect = true;
        var prop = Rect(panel.Transform, "Prop", new Vector2(0.5f, 0f), new Vector2(130f, 130f), new Vector2(120f, 50f), new Vector2(0.5f, 0f));
        ui.propInfo = prop.GameObject;
        ui.propIcon = Image(prop.Transform, "Icon", null, Color.White, Centre, new Vector2(120f, 120f), Vector2.Zero);
        // Take and Decline are mirrored at -160 and 160. At a width of 300 that leaves 20 between
        // them and 50 to either side of the 720 panel.
        ui.btnPickUpBox = WideButton(panel.Transform, "Take", "button_green", "ui_check", Words.Get, new Vector2(0.5f, 1f), new Vector2(300f, 96f), new Vector2(-160f, -36f), new Vector2(0.5f, 1f)).Button;
        ui.btnPickUpBoxBack = WideButton(panel.Transform, "Decline", "button_gray", "ui_close", Words.Back, new Vector2(0.5f, 1f), new Vector2(300f, 96f), new Vector2(160f, -36f), new Vector2(0.5f, 1f)).Button;
        ui.supplyBoxRoot = boxRoot.GameObject;
        ui.supplyBoxAni = boxRoot.GameObject.AddComponent<UIClipPlayer>();
        var panelRt = panel.RectTransform;
        // Grows the panel from 0.85 to full size, 0.925 halfway. The clip scales the panel and not
        // boxRoot, so the dimming keeps covering the whole screen while it plays.
        ui.supplyBoxAni.AddClip(InputUI.SupplyBoxAniName, 0.3f, t =>
        {
            float s = 0.85f + 0.15f * t;
            panelRt.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        boxRoot.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds a table that is indexed by the enum's integer value. Its length is the highest value
    /// plus one and not the number of names, so gaps are allowed: values 0, 2 and 5 would give six
    /// entries with 1, 3 and 4 null. None is skipped and stays null, so readers have to expect
    /// empty entries.
    /// </summary>
    static Sprite?[] WeaponIcons()
    {
        var values = Enum.GetValues<FPSShooterWeaponType>();
        int max = 0;
        foreach (var v in values) max = Math.Max(max, (int)v);
        var sprites = new Sprite?[max + 1];
        foreach (var v in values)
            if (v != FPSShooterWeaponType.None) sprites[(int)v] = HudStyle.Icons.Weapon(v).Sprite;
        return sprites;
    }

    /// <summary>
    /// Sized like the weapon table, but with no value left out, so the icon library is asked for
    /// each prop type.
    /// </summary>
    static Sprite?[] PropIcons()
    {
        var values = Enum.GetValues<FPSPropType>();
        int max = 0;
        foreach (var v in values) max = Math.Max(max, (int)v);
        var sprites = new Sprite?[max + 1];
        foreach (var v in values) sprites[(int)v] = HudStyle.Icons.Prop(v).Sprite;
        return sprites;
    }

    /// <summary>
    /// Builds a new array on each call, so a caller may change its copy without affecting the one
    /// InputUI holds.
    /// </summary>
    public static Sprite?[] WeaponIconTable() => WeaponIcons();
}
