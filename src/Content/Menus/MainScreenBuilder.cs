/*
 * Builds the main menu's canvas and wires a SceneUI to it. Build creates the SceneUI first as a
 * loose object, passes it through the private Build methods, each of which makes one region and
 * stores its controls in it, and attaches it to the inactive canvas at the end. The panels,
 * function buttons and start corner go under the main group, while the title and the level strip
 * hang directly on the canvas. Popups get a canvas of their own. In all the placements anchor y 0
 * is the top edge and positive y goes down.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Content.Icons.Art;
using Corvane.Content.Sounds;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>
/// Builds the main screen under the persistent tree: the player and gold panels along the top, the left column of
/// function buttons under the settings button, the selected mission's title, the level strip along the bottom and
/// the start button in the corner. Laid out on the 1920×1080 reference.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>
    /// Height of the glass band alone; the layer round it is 60 higher to make room for the chapter
    /// tag and the return button.
    /// </summary>
    public const float StripHeight = 250f;
    /// <summary>
    /// Gap between the window's left edge and the band. Together with StartColumn it is taken off
    /// the window's width to get the band's width.
    /// </summary>
    public const float Margin = 40f;

    /// <summary>Width kept free right of the level strip for the start button: the button and its margins.</summary>
    public const float StartColumn = 480f;

    /// <summary>The level strip of a 21:9 window.</summary>
    public const float WidestStrip = 2100f;

    /// <summary>The title's width: it stays clear of the player and gold panels down to a 4:3 window.</summary>
    public const float TitleWidth = 380f;
    public const float FunctionButtonWidth = 250f;
    public const float FunctionButtonHeight = 100f;

    /// <summary>The settings and player-info screens draw over the main screen and the guide hand.</summary>
    public const int PopupOrder = 25;

    /// <summary>
    /// Returns the SceneUI with its canvas still inactive; the caller keeps the reference and shows
    /// it later. Both canvases go under the given parent.
    /// </summary>
    public static SceneUI Build(Transform parent)
    {
        var canvas = Widgets.Canvas("SceneUI", MenuStyle.MainOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        // Scaled by the window's height: the column, the title and the strip always fit one above the other,
        // and a wider or narrower window only widens or narrows the strip.
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.Transform;
        // A CanvasGroup in spite of the field's name. It sits on the canvas root, so it governs
        // input for the title and strip as well as the main group.
        var raycaster = canvas.GameObject.AddComponent<CanvasGroup>();

        // The shades are made before any control, so they lie behind all of them.
        MenuStyle.Shade(root, "Top Shade", top: true, 300f, MenuStyle.ShadeTop);
        MenuStyle.Shade(root, "Bottom Shade", top: false, 420f, MenuStyle.ShadeBottom);

        // Must exist before the Build methods run, since they write into it. It is not attached
        // yet, so its fields can be filled in any order.
        var ui = new SceneUI
        {
            sceneCanvas = canvas,
            raycaster = raycaster,
            switchLevelClip = FirstClip(SoundListNames.SwitchLevel),
            btnClip = FirstClip(SoundListNames.Button),
            pvpUnlock = MenuStyle.Sprite("ui_pvp"),
            pvpLock = MenuStyle.Sprite(IconIds.Lock),
            starOnSprite = MenuStyle.Sprite(IconIds.Star),
            starOffSprite = MenuStyle.Sprite(IconIds.StarEmpty),
            crownOnSprite = MenuStyle.Sprite(IconIds.Crown),
            crownOffSprite = MenuStyle.Sprite(IconIds.CrownGray),
        };

        var main = Widgets.Rect(root, "Main Group");
        main.Stretch();
        // Switching this group off hides the panels, function buttons and start corner but leaves
        // the title and the level strip, which are its siblings.
        ui.mainGroup = main.GameObject;
        BuildPlayerPanel(main.Transform, ui);
        BuildGoldPanel(main.Transform, ui);
        BuildFunctionColumn(main.Transform, ui);
        BuildStartCorner(main.Transform, ui);
        BuildTitle(root, ui);
        BuildLevelStrip(root, ui);

        // The two screens are passed on as templates, together with the sprite lookup and, below,
        // the root of the popup canvas.
        ui.settingUI = SettingsBuilder.Template;
        ui.playerInfoUI = PlayerInfoBuilder.Template;
        ui.spriteLookup = PlayerInfoBuilder.SpriteById;
        // A sibling of the main canvas, not a child, so hiding the main screen does not hide an
        // open popup.
        var popups = Widgets.Canvas("Main Popups", PopupOrder);
        popups.Transform.SetParent(parent, worldPositionStays: false);
        ui.popupRoot = popups.Root;

        // Hidden until the scene control shows it; its Awake, on that first show, reads every reference above.
        canvas.GameObject.SetActive(false);
        canvas.GameObject.AddComponent(ui);
        return ui;
    }

    static void BuildPlayerPanel(Transform parent, SceneUI ui)
    {
        var panel = MenuStyle.Picture(parent, "Player Panel", "panel_dark");
        panel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(420f, 116f), new Vector2(36f, 28f), Vector2.Zero);
        // The whole panel is the button. The frame, portrait and flag on it ignore the pointer, so
        // a click on them still reaches the panel.
        ui.playerInfoBtn = panel.GameObject.AddComponent<Button>();
        ui.playerInfoBtn.TargetGraphic = panel;

        // The profile may be null here; then the first icon, an empty name and the UN flag are
        // shown.
        var profile = Global.localData;
        var icons = IconLibrary.Shared;
        var frame = MenuStyle.Picture(panel.Transform, "Portrait Frame", "frame_slot");
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        ui.playerIcon = Widgets.Image(frame.Transform, "Portrait", Color.White, icons.Avatar(profile?.playerIcon ?? PlayerIconType.Icon1).Sprite);
        ui.playerIcon.RaycastTarget = false;
        ui.playerIcon.RectTransform.Stretch(6f);

        ui.playerNameTxt = Widgets.Label(panel.Transform, "Name", profile?.playerName ?? "", 36f, TextAnchor.MiddleLeft, MenuStyle.TextLight);
        // Starts at x 122, which is 16 past the frame's right edge at 10 + 96.
        ui.playerNameTxt.RectTransform.Place(new Vector2(0f, 0f), new Vector2(280f, 56f), new Vector2(122f, 10f), Vector2.Zero);
        // A long name shrinks from 36 down to 22 to fit the 280 wide box.
        ui.playerNameTxt.BestFit = true;
        ui.playerNameTxt.MinSize = 22f;
        ui.playerNameTxt.MaxSize = 36f;

        ui.playerCountryIcon = Widgets.Image(panel.Transform, "Flag", Color.White, icons.Flag(profile?.playerCountry ?? CountryType.UN).Sprite);
        ui.playerCountryIcon.RaycastTarget = false;
        // Hung from the panel's bottom edge: in the 116 high panel it covers y 68 to 104, just
        // under the name, which ends at 66.
        ui.playerCountryIcon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(54f, 36f), new Vector2(124f, -12f), new Vector2(0f, 1f));
    }

    static void BuildGoldPanel(Transform parent, SceneUI ui)
    {
        var panel = MenuStyle.Picture(parent, "Gold Panel", "panel_dark");
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(390f, 96f), new Vector2(-36f, 36f), new Vector2(1f, 0f));
        var coin = MenuStyle.Picture(panel.Transform, "Coin", IconIds.Coin);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        ui.goldCountTxt = Widgets.Label(panel.Transform, "Gold", "0", 44f, TextAnchor.MiddleRight, MenuStyle.TextGold);
        ui.goldCountTxt.RectTransform.Stretch();
        // Set after Stretch, which lays the label over the whole panel. The insets clear the coin,
        // which ends at 86, and the add button, which takes 86 on the right, and leave 390 - 196 =
        // 194 for the number.
        ui.goldCountTxt.RectTransform.OffsetMin = new Vector2(96f, 0f);
        ui.goldCountTxt.RectTransform.OffsetMax = new Vector2(-100f, 0f);

        var add = MenuStyle.Picture(panel.Transform, "Add Gold", "button_green");
        add.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(76f, 72f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        // A separate button on top of the panel; the plus sign ignores the pointer so that the
        // click lands on this picture.
        ui.goldAddBtn = add.GameObject.AddComponent<Button>();
        ui.goldAddBtn.TargetGraphic = add;
        var plus = MenuStyle.Picture(add.Transform, "Plus", "ui_plus");
        plus.RaycastTarget = false;
        plus.RectTransform.Stretch(14f);
        // The area left for the icon is 48 by 44, not square, so without this the plus would be
        // stretched.
        plus.PreserveAspect = true;
    }

    static void BuildFunctionColumn(Transform parent, SceneUI ui)
    {
        ui.SettingBtn = FunctionButton(parent, "Settings", "ui_settings", out ui.settingText);
        ui.settingRectTransform = ui.SettingBtn.GetComponent<RectTransform>();
        // FunctionButton leaves each button at the parent's corner, so the caller has to move it.
        // At y 160 it sits 16 below the player panel, which ends at 28 + 116 = 144.
        ui.settingRectTransform!.AnchoredPosition = new Vector2(36f, 160f);

        ui.signInBtn = FunctionButton(parent, "Sign In", "ui_signin", out ui.signInText);
        ui.signInRectTransform = ui.signInBtn.GetComponent<RectTransform>();
        // One button's fields go by different names: adRewardBtn belongs with awardText and
        // boxRewardRectTransform, randomRewardBtn with the lottery fields, and gradeAppBtn with
        // evaluateText.
        ui.adRewardBtn = FunctionButton(parent, "Ad Rewards", IconIds.AdBox, out ui.awardText);
        ui.boxRewardRectTransform = ui.adRewardBtn.GetComponent<RectTransform>();
        ui.randomRewardBtn = FunctionButton(parent, "Lottery", "ui_lottery", out ui.lotteryText);
        ui.lotteryRectTransform = ui.randomRewardBtn.GetComponent<RectTransform>();
        ui.gradeAppBtn = FunctionButton(parent, "Rate", "ui_rate", out ui.evaluateText);
        ui.gradeAPPRectTransform = ui.gradeAppBtn.GetComponent<RectTransform>();
        // Until the function check lays them out they wait hidden under the settings button.
        foreach (var b in new[] { ui.signInBtn, ui.adRewardBtn, ui.randomRewardBtn, ui.gradeAppBtn })
        {
            b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(36f, 160f);
            b.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Makes a button with an empty caption and gives the text back through label, so each caller
    /// can store it in its own field.
    /// </summary>
    static Button FunctionButton(Transform parent, string name, string iconId, out Text? label)
    {
        var button = MenuStyle.IconButton(parent, name, "panel_glass", iconId, "", out var text, 32f, 64f);
        // Anchor and pivot are both the top left corner, so AnchoredPosition is simply the
        // distance from the parent's top left.
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(FunctionButtonWidth, FunctionButtonHeight), Vector2.Zero, Vector2.Zero);
        label = text;
        return button;
    }

    static void BuildStartCorner(Transform parent, SceneUI ui)
    {
        var start = MenuStyle.IconButton(parent, "Start", "button_warm", "ui_play", "", out var startText, 64f, 70f);
        // Anchored to the bottom right corner. The 400 width and a 40 margin on either side make
        // up the 480 of StartColumn, so a wider button needs a wider column.
        start.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(400f, 150f), new Vector2(-40f, -40f), new Vector2(1f, 1f));
        // Replaces the alignment and colour that IconButton gave the caption, so it has to come
        // after that call.
        startText.Alignment = TextAnchor.MiddleCenter;
        startText.Color = MenuStyle.TextLight;
        ui.starButton = start;
        ui.startText = startText;

        var words = MultiLanguage.Instance;
        // The caption is looked up once, while the screen is built; the start and back buttons
        // begin with empty captions instead.
        var pvp = MenuStyle.IconButton(parent, "Multiplayer", "button_cool", "ui_pvp", words.GetWord("<Multiplayer>"), out _, 34f, 56f);
        pvp.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(330f, 92f), new Vector2(-40f, -212f), new Vector2(1f, 1f));
        ui.pvpModeButton = pvp;
        // Holds the icon's Image, not a button; the button is pvpModeButton. The lookup depends on
        // IconButton naming its child "Icon", and gives null when there is no such child.
        ui.pvpButton = pvp.Transform.Find("Icon")?.GameObject.GetComponent<Image>();

        var back = MenuStyle.IconButton(parent, "Back", "button_gray", "ui_back", "", out var backText, 34f, 56f);
        // Takes exactly the rectangle of the multiplayer button, 22 above the start button. It
        // starts inactive, and only one of the two should be visible at a time.
        back.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(330f, 92f), new Vector2(-40f, -212f), new Vector2(1f, 1f));
        ui.backButton = back;
        ui.backText = backText;
        back.GameObject.SetActive(false);
    }

    static void BuildTitle(Transform parent, SceneUI ui)
    {
        var title = Widgets.Rect(parent, "Title Group");
        // Centred at the top. In a 4:3 window the canvas is 1440 wide, so the title covers x 530
        // to 910, between the player panel's end at 456 and the gold panel's start at 1014.
        title.Place(new Vector2(0.5f, 0f), new Vector2(TitleWidth, 230f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
        ui.titleGroup = title.GameObject;

        ui.levelTitleTxt = Widgets.Label(title.Transform, "Mission", "", 76f, TextAnchor.MiddleCenter, MenuStyle.TextLight);
        ui.levelTitleTxt.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(TitleWidth, 92f), Vector2.Zero, new Vector2(0.5f, 0f));
        // A long mission title shrinks from 76 to 40 at most, so the group's width does not have
        // to grow.
        ui.levelTitleTxt.BestFit = true;
        ui.levelTitleTxt.MinSize = 40f;
        ui.levelTitleTxt.MaxSize = 76f;
        var modeTag = MenuStyle.Picture(title.Transform, "Mode Tag", "panel_dark");
        modeTag.RaycastTarget = false;
        modeTag.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 54f), new Vector2(0f, 90f), new Vector2(0.5f, 0f));
        ui.levelModeTxt = Widgets.Label(modeTag.Transform, "Mode", "", 36f, TextAnchor.MiddleCenter, MenuStyle.TextWarm);
        ui.levelModeTxt.RectTransform.Stretch(4f);

        var stars = Widgets.Rect(title.Transform, "Stars");
        // The rows follow one another downwards: the title ends at 92, the mode tag at 144, and
        // the stars cover 146 to 210 of the 230 high group.
        stars.Place(new Vector2(0.5f, 0f), new Vector2(300f, 64f), new Vector2(0f, 146f), new Vector2(0.5f, 0f));
        ui.titleStars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = MenuStyle.Picture(stars.Transform, "Star", IconIds.StarEmpty);
            star.RaycastTarget = false;
            // The stars stand at x -93, -31 and 31, left of the centre, because the crown is the
            // fourth in the row at 103. Its extra 10 sets it apart from the stars.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2((i - 1.5f) * 62f, 0f));
            ui.titleStars[i] = star;
        }
        ui.titleCrown = MenuStyle.Picture(stars.Transform, "Crown", IconIds.CrownGray);
        ui.titleCrown.RaycastTarget = false;
        ui.titleCrown.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2(1.5f * 62f + 10f, 0f));
    }

    static void BuildLevelStrip(Transform parent, SceneUI ui)
    {
        var layer = Widgets.Rect(parent, "Level Strip");
        layer.AnchorMin = new Vector2(0f, 1f);
        layer.AnchorMax = new Vector2(1f, 1f);
        layer.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the window's bottom edge, so a width of 0 here means the full width of
        // the parent. The height comes to 310.
        layer.SizeDelta = new Vector2(0f, StripHeight + 60f);
        layer.AnchoredPosition = new Vector2(0f, -24f);
        ui.levelScrollCanvas = layer.GameObject;

        var tag = MenuStyle.Picture(layer.Transform, "Chapter Tag", "panel_dark");
        tag.RaycastTarget = false;
        // Lies in the 60 above the band: it ends at y 50 of the layer, and the band starts at 310
        // - 250 = 60.
        tag.RectTransform.Place(new Vector2(0f, 0f), new Vector2(420f, 54f), new Vector2(40f, -4f), Vector2.Zero);
        ui.chapterTxt = Widgets.Label(tag.Transform, "Chapter", "", 32f, TextAnchor.MiddleLeft, MenuStyle.TextLight);
        ui.chapterTxt.RectTransform.Stretch();
        ui.chapterTxt.RectTransform.OffsetMin = new Vector2(20f, 0f);

        // From the left edge to the start button's column, however wide the window is.
        var band = MenuStyle.Picture(layer.Transform, "Band", "panel_glass", Color.White.WithAlpha(0.9f));
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.RectTransform.Pivot = new Vector2(0f, 1f);
        // With stretched anchors this width is added to the parent's, so the negative value cuts
        // off the left margin and the start column: 1920 - 520 = 1400.
        band.RectTransform.SizeDelta = new Vector2(-(Margin + StartColumn), StripHeight);
        band.RectTransform.AnchoredPosition = new Vector2(Margin, 0f);

        // The list scrolls sideways and takes its cell size from LevelCellBuilder, so cell and
        // slot stay equal.
        var list = Widgets.RecyclingView<RecyclingListView>(band.Transform, "Levels", vertical: false, new Vector2(LevelCellBuilder.Width, LevelCellBuilder.Height));
        var scrollImage = list.GetComponent<Image>();
        // Clears the list's own background, where it has one, so the glass band shows through.
        if (scrollImage != null) scrollImage.Color = Color.Clear;
        var listRect = list.GetComponent<RectTransform>()!;
        listRect.Stretch(10f);
        // Room to centre the first and the last level in the widest strip a window can have.
        float pad = (WidestStrip - LevelCellBuilder.Width) * 0.5f;
        // Comes to (2100 - 150) / 2 = 975, which puts the first cell's centre at 1050, the middle
        // of the widest strip. In a narrower strip the middle lies nearer the edge, so scrolling
        // can still bring the end cells there.
        list.PaddingStart = pad;
        list.PaddingEnd = pad;
        list.Spacing = new Vector2(10f, 0f);
        // The 20 is the list's inset of 10 above and below. The result is (250 - 20 - 8 - 210) / 2
        // = 6, so a taller cell needs a taller strip or this goes negative.
        list.PaddingCross = (StripHeight - 20f - 8f - LevelCellBuilder.Height) * 0.5f;
        list.SnapToCells = true;
        // Cells snap to the middle of the strip, the point the end padding is worked out for;
        // changing one calls for changing the other.
        list.SnapAlignment = 0.5f;

        ui.levelScroll = list.GameObject.AddComponent(new LevelScrollView { scroller = list, cellPrefab = LevelCellBuilder.Template });

        var toCurrent = MenuStyle.Picture(layer.Transform, "Back To Current", "button_gold");
        // Its right edge is 480 from the window's right, the same as the band's, so the two line
        // up at any width.
        toCurrent.RectTransform.Place(new Vector2(1f, 0f), new Vector2(200f, 64f), new Vector2(-StartColumn, -8f), new Vector2(1f, 0f));
        ui.backToCurrentBtn = toCurrent.GameObject.AddComponent<Button>();
        ui.backToCurrentBtn.TargetGraphic = toCurrent;
        ui.backToCurrentTxt = Widgets.Label(toCurrent.Transform, "Label", "", 36f, TextAnchor.MiddleCenter, MenuStyle.TextDark);
        ui.backToCurrentTxt.RectTransform.Stretch(6f);
        // Starts hidden, with an empty label; SceneUI has references to both.
        toCurrent.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the first clip of a named sound list and returns null when the list is empty, so
    /// switchLevelClip and btnClip may be null.
    /// </summary>
    static Corvane.Engine.Audio.AudioClip? FirstClip(string list)
    {
        var clips = SoundCatalog.Load(list);
        return clips.Length > 0 ? clips[0] : null;
    }
}
