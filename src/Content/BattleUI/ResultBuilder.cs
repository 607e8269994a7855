/*
 * Builds the result screen once, as a hidden canvas, and hands every piece the screen logic will
 * drive to a BattleResUI component. Build makes the backdrop, title, crown and stars, then calls
 * BuildRewards, BuildWeapon and BuildButtons, which fill further fields of the same component. The
 * rewards and weapon groups occupy the same rectangle and trade places by fading their canvas
 * groups. Animations are registered here as clips under BattleResUI's names, but nothing plays
 * them here; texts, sprites and counts start as neutral values.
 */
using System.Numerics;
using Corvane.Content.Sounds;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The result screen's tree: title, crown and three stars; the kill and headshot counters; the score bar
/// with its four boxes; the gold counter; the firearm energy group that takes the rewards' place when a
/// firearm collects energy; and "back" and "next" under it all.
/// </summary>
static class ResultBuilder
{
    /// <summary>
    /// An anchor y of 0 is the top edge, so a positive y in a position moves down and a negative
    /// one moves up.
    /// </summary>
    static readonly Vector2 TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f), TopLeft = Vector2.Zero;

    public const float PanelWidth = 1120f, PanelHeight = 880f;
    /// <summary>
    /// Length of the score bar and of the group around it; Mark multiplies it by a fraction to find
    /// each box's place.
    /// </summary>
    public const float BarWidth = 760f;
    // Height of the score bar's centre inside its group, under the boxes.
    const float BarY = 92f;

    /// <summary>
    /// Returns the component on a canvas that is still inactive, so the caller must activate its
    /// GameObject to show the screen.
    /// </summary>
    public static BattleResUI Build(Transform parent, int sortOrder)
    {
        var canvas = Widgets.Canvas("BattleResUI", sortOrder);
        canvas.Transform.SetParent(parent, false);
        var root = canvas.Transform;
        // Made through Widgets and not HudStyle.Image, so it remains a raycast target and keeps
        // presses from reaching what lies behind the screen.
        var dim = Widgets.Image(root, "Dim", new Color(0.02f, 0.03f, 0.05f, 0.78f));
        dim.RectTransform.Stretch();
        // Added after the backdrop so that it is drawn over it.
        var panel = Panel(root, "Panel", GlassDeep, Centre, new Vector2(PanelWidth, PanelHeight), Vector2.Zero, null, "panel_dark");
        var p = panel.Transform;
        var ui = canvas.GameObject.AddComponent<BattleResUI>();
        ui.rootAni = canvas.GameObject.AddComponent<UIClipPlayer>();
        ui.starOnSprite = Sprite("star");
        ui.starOffSprite = Sprite("star_empty");
        ui.weaponIcons = ControlsBuilder.WeaponIconTable();
        ui.graySprite = Sprite("button_gray");
        ui.normalSprite = Sprite("button_gold");

        ui.winColor = Accent;
        ui.loseColor = Danger;
        // Left empty, in the winning colour; winColor and loseColor above give the screen logic
        // both choices.
        ui.titleTxt = Label(p, "Title", "", 76f, TextAnchor.MiddleCenter, Accent, TopCentre, new Vector2(900f, 100f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));

        var crownTop = Image(p, "CrownTop", "crown", Color.White, TopCentre, new Vector2(96f, 96f), new Vector2(0f, 122f), new Vector2(0.5f, 0f));
        ui.crownTopRoot = crownTop.GameObject;
        // The three stars share a bottom line: the outer ones end at 220 + 120 = 340 and the
        // larger centre one at 190 + 150 = 340. A change of size needs a matching change of y.
        ui.startLeft = Image(p, "StarLeft", "star_empty", Color.White, TopCentre, new Vector2(120f, 120f), new Vector2(-150f, 220f), new Vector2(0.5f, 0f));
        ui.startCenter = Image(p, "StarCenter", "star_empty", Color.White, TopCentre, new Vector2(150f, 150f), new Vector2(0f, 190f), new Vector2(0.5f, 0f));
        ui.startRight = Image(p, "StarRight", "star_empty", Color.White, TopCentre, new Vector2(120f, 120f), new Vector2(150f, 220f), new Vector2(0.5f, 0f));

        var top = Rect(p, "ScoreTop", TopCentre, new Vector2(300f, 60f), new Vector2(0f, 350f), new Vector2(0.5f, 0f));
        ui.scoreTopRoot = top.GameObject;
        Image(top.Transform, "Icon", "star", Color.White, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(40f, 0f), new Vector2(0f, 0.5f));
        ui.scoreTopTxt = Counter(top.Transform, "Value", 46f, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(180f, 60f), new Vector2(96f, 0f), TextAnchor.MiddleLeft);

        // Must run before crownRoot is set below, because it creates the score reward and its
        // crown box.
        BuildRewards(ui, p);
        BuildWeapon(ui, p);
        BuildButtons(ui, p);

        ui.crownRoot = ui.scoreReward?.crownBox?.GameObject;
        // Clip time t runs from 0 to 1 whatever the duration, so the row grows from 0.8 to full
        // size in 0.3 seconds. The field is read while playing, hence the null check.
        ui.rootAni.AddClip(BattleResUI.ButtonsAni, 0.3f, t =>
        {
            if (ui.buttonsRoot != null) ui.buttonsRoot.Transform.LocalScale = new Vector3(0.8f + 0.2f * t, 0.8f + 0.2f * t, 1f);
        });
        ui.rootAni.AddClip(BattleResUI.CrownRoundAni, 0.6f, t =>
        {
            // The crown shrinks into place: scale 1.6 at the start, 1.3 halfway, 1 at the end.
            float s = 1.6f - 0.6f * t;
            crownTop.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        ui.starClip = Clip(SoundListNames.ResultStar);
        ui.scoreClip = Clip(SoundListNames.ResultScore);
        // Hidden only once the whole tree and its clips are in place.
        canvas.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Wraps a label in a HudCountText, which then owns the shown number. Without a pivot the
    /// anchor serves as one: anchored at the left middle, the box extends to the right from pos.
    /// </summary>
    static HudCountText Counter(Transform parent, string name, float size, Color color, Vector2 anchor, Vector2 box, Vector2 pos, TextAnchor align, Vector2? pivot = null)
    {
        var text = Label(parent, name, "0", size, align, color, anchor, box, pos, pivot ?? anchor);
        var counter = text.GameObject.AddComponent<HudCountText>();
        counter.text = text;
        // Counts in unscaled time, so the number still runs up when game time is slowed or
        // stopped.
        counter.unscaled = true;
        return counter;
    }

    /// <summary>
    /// Stacks its parts downwards in a group 330 high: the two counters at 0, the score bar group
    /// at 80 and the gold at 222. The second lines up with the first only while these offsets
    /// exceed the heights above them: 66 for the counters, 80 + 130 = 210 for the bar group.
    /// </summary>
    static void BuildRewards(BattleResUI ui, Transform p)
    {
        var group = Rect(p, "Rewards", TopCentre, new Vector2(PanelWidth - 80f, 330f), new Vector2(0f, 420f), new Vector2(0.5f, 0f));
        ui.rewardCanvas = group.GameObject.AddComponent<CanvasGroup>();
        ui.rewardAni = group.GameObject.AddComponent<UIClipPlayer>();
        var g = group.Transform;
        // The local ties the clip to this very group, with no need to read the nullable field on
        // each step.
        var rg = ui.rewardCanvas;
        ui.rewardAni.AddClip(BattleResUI.HideCanvasAni, 0.4f, t => rg.Alpha = 1f - t);

        ui.killItem = Item(g, "Kills", "kill_badge", Words.Kills, new Vector2(-250f, 0f));
        // No caption is passed, so this row shows only its icon and value.
        ui.headshotItem = Item(g, "Headshots", "kill_headshot", null, new Vector2(250f, 0f));

        // As wide as the bar, so a child anchored at the top left can use a distance along the bar
        // directly as its x.
        var reward = Rect(g, "ScoreReward", TopCentre, new Vector2(BarWidth, 130f), new Vector2(0f, 80f), new Vector2(0.5f, 0f));
        var r = reward.GameObject.AddComponent<BattleResReward>();
        // With the pivot on its right edge and x at -18, the label stands outside the group,
        // ending 18 pixels before the bar.
        r.reward = Label(reward.Transform, "Label", "", 30f, TextAnchor.MiddleRight, InkDim, TopLeft, new Vector2(150f, 40f), new Vector2(-18f, BarY), new Vector2(1f, 0.5f));
        // Subtracting half of the 26 pixel height puts the bar's centre line on BarY, where the
        // dots sit.
        r.sliderAni = Bar(reward.Transform, "Bar", "bar_fill_gold", Color.White, TopLeft, new Vector2(BarWidth, 26f), new Vector2(0f, BarY - 13f));
        r.boxOpen = Sprite("chest_open");
        r.boxClose = Sprite("chest_closed");
        r.dotLight = HudStyle.Gold;
        r.dotBlack = new Color(0.22f, 0.24f, 0.28f);
        (r.star1Dot, r.star1Box, r.aniStar1) = Mark(reward.Transform, "Star1", BattleResReward.callStar1Value);
        (r.star2Dot, r.star2Box, r.aniStar2) = Mark(reward.Transform, "Star2", BattleResReward.callStar2Value);
        (r.star3Dot, r.star3Box, r.aniStar3) = Mark(reward.Transform, "Star3", BattleResReward.callStar3Value);
        (r.crownDot, r.crownBox, r.aniStar4) = Mark(reward.Transform, "Crown", BattleResReward.callCrownValue);
        // An invisible reference point above the middle of the bar, at x = 380, for the reward
        // animation.
        r.centerPos = Rect(reward.Transform, "Centre", TopLeft, new Vector2(10f, 10f), new Vector2(BarWidth * 0.5f, 0f));
        // Created after the bar and boxes so that it is drawn over them, with a centred pivot so
        // that its position is the coin's middle. It stays inactive until a flight begins.
        var coin = Image(reward.Transform, "FlyingCoin", "coin", Color.White, TopLeft, new Vector2(48f, 48f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        r.aniGold = coin.RectTransform;
        coin.GameObject.SetActive(false);
        r.getRewardClip = Clip(SoundListNames.ResultReward);
        ui.scoreReward = r;

        var gold = Rect(g, "Gold", TopCentre, new Vector2(420f, 70f), new Vector2(0f, 222f), new Vector2(0.5f, 0f));
        Image(gold.Transform, "Coin", "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(62f, 62f), new Vector2(40f, 0f), new Vector2(0f, 0.5f));
        ui.goldTxt = Counter(gold.Transform, "Value", 52f, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(300f, 70f), new Vector2(116f, 0f), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Builds one counter row. The canvas group sits on the row itself, so its alpha fades icon,
    /// caption and value together.
    /// </summary>
    static BattleResItem Item(Transform parent, string name, string icon, Action<Text>? word, Vector2 pos)
    {
        var row = Panel(parent, name, Glass, TopCentre, new Vector2(420f, 66f), pos, new Vector2(0.5f, 0f));
        var item = row.GameObject.AddComponent<BattleResItem>();
        item.canvasGroup = row.GameObject.AddComponent<CanvasGroup>();
        Image(row.Transform, "Icon", icon, Color.White, new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(16f, 0f), new Vector2(0f, 0.5f));
        // The caption label exists only when a callback is given, which receives it at once to
        // write the text.
        if (word != null)
            word(Label(row.Transform, "Label", "", 32f, TextAnchor.MiddleLeft, InkDim, new Vector2(0f, 0.5f), new Vector2(160f, 60f), new Vector2(80f, 0f), new Vector2(0f, 0.5f)));
        item.itemTxt = Label(row.Transform, "Value", "0/0", 40f, TextAnchor.MiddleRight, Ink, new Vector2(1f, 0.5f), new Vector2(180f, 60f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        return item;
    }

    /// <summary>
    /// Adds one reward box and its dot at a fraction of the bar's length: 0.5 would give x = 380.
    /// The box is returned twice, as the image whose sprite is swapped between closed and open, and
    /// as the rect used by the animation.
    /// </summary>
    static (Image Dot, Image Box, RectTransform From) Mark(Transform bar, string name, float at)
    {
        float x = BarWidth * at;
        // Boxes stand over the bar at their marks, dots sit on it.
        var box = Image(bar, name + "Box", "chest_closed", Color.White, TopLeft, new Vector2(64f, 64f), new Vector2(x, BarY - 20f), new Vector2(0.5f, 1f));
        // Its 30 pixels, centred on BarY, cover the 26 pixel bar from 77 to 107; the box above
        // ends at 72, clear of both.
        var dot = Image(bar, name + "Dot", "badge_dot", Color.White, TopLeft, new Vector2(30f, 30f), new Vector2(x, BarY), new Vector2(0.5f, 0.5f));
        box.PreserveAspect = true;
        return (dot, box, box.RectTransform);
    }

    /// <summary>
    /// Uses exactly the rectangle of the rewards group, so the two must not be visible together.
    /// Moving or resizing one means doing the same to the other.
    /// </summary>
    static void BuildWeapon(BattleResUI ui, Transform p)
    {
        var group = Rect(p, "Weapon", TopCentre, new Vector2(PanelWidth - 80f, 330f), new Vector2(0f, 420f), new Vector2(0.5f, 0f));
        ui.weaponCanvas = group.GameObject.AddComponent<CanvasGroup>();
        // Starts transparent but active; the show clip below raises the alpha to 1 in 0.4 seconds.
        ui.weaponCanvas.Alpha = 0f;
        ui.weaponAni = group.GameObject.AddComponent<UIClipPlayer>();
        var wg = ui.weaponCanvas;
        ui.weaponAni.AddClip(BattleResUI.ShowCanvasAni, 0.4f, t => wg.Alpha = t);
        var g = group.Transform;
        // Has no sprite yet, as the firearm is known only when a result is shown.
        ui.weaponIcon = Image(g, "Icon", null, Color.White, TopCentre, new Vector2(360f, 150f), new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        ui.weaponIcon.PreserveAspect = true;
        Image(g, "Energy", "energy", Color.White, TopCentre, new Vector2(52f, 52f), new Vector2(-360f, 160f), new Vector2(0.5f, 0f));
        // The bar spans -320 to 340 around the group's middle, which leaves 14 pixels to the
        // energy icon ending at -334.
        ui.weaponSlider = Bar(g, "Bar", "bar_fill_cool", Color.White, TopCentre, new Vector2(BarWidth - 100f, 30f), new Vector2(10f, 172f), new Vector2(0.5f, 0f));
        // The count ends at x = -10 and the total begins there, through opposite pivots, so the
        // pair reads as one line however many digits each has.
        ui.weaponPrgsTxt = Counter(g, "Count", 42f, Ink, TopCentre, new Vector2(200f, 56f), new Vector2(-10f, 212f), TextAnchor.MiddleRight, new Vector2(1f, 0f));
        ui.weaponPrgsTotalTxt = Label(g, "Total", "", 42f, TextAnchor.MiddleLeft, InkDim, TopCentre, new Vector2(200f, 56f), new Vector2(-10f, 212f), new Vector2(0f, 0f));
        ui.weaponUnlockTxt = Label(g, "Unlocked", "", 44f, TextAnchor.MiddleCenter, Accent, TopCentre, new Vector2(300f, 56f), new Vector2(300f, 212f), new Vector2(0.5f, 0f));
        // Inactive from the start, so the screen logic has to turn it on when a firearm is
        // unlocked.
        ui.weaponUnlockTxt.GameObject.SetActive(false);
    }

    static void BuildButtons(BattleResUI ui, Transform p)
    {
        // Anchored to the panel's bottom edge, so the negative y lifts the row 36 pixels above it.
        var row = Rect(p, "Buttons", new Vector2(0.5f, 1f), new Vector2(PanelWidth - 120f, 110f), new Vector2(0f, -36f), new Vector2(0.5f, 1f));
        ui.buttonsRoot = row.GameObject;
        ui.backBtn = WideButton(row.Transform, "Back", "button_gray", "ui_back", Words.Back, new Vector2(0f, 0.5f), new Vector2(320f, 104f), new Vector2(0f, 0f), new Vector2(0f, 0.5f)).Button;
        ui.awardBtn = WideButton(row.Transform, "Award", "button_gold", "ad_box", Words.Reward, new Vector2(0.5f, 0.5f), new Vector2(300f, 104f), Vector2.Zero).Button;
        // Passes no caption and keeps the label in nextLabel, because its text is set by the
        // screen logic.
        var next = WideButton(row.Transform, "Next", "button_green", "ui_play", null, new Vector2(1f, 0.5f), new Vector2(360f, 104f), new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        ui.nextBtn = next.Button;
        ui.nextLabel = next.Label;
        // Hidden separately from the canvas, so showing the screen does not yet show the buttons.
        row.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the first clip of the list and gives null for an empty one, so whoever plays the
    /// result must accept null.
    /// </summary>
    static AudioClip? Clip(string list)
    {
        var clips = SoundCatalog.Load(list);
        return clips.Length > 0 ? clips[0] : null;
    }
}
