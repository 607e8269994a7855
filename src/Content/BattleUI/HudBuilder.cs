/*
 * Builds the heads-up display as a tree of UI objects and fills the fields of the HUD component
 * with them. Build creates the canvas, the component and its clip player, then runs the section
 * builders in the order in which they should overlap, and adds the clips at the end. The objects
 * repeated during play, such as radar dots, kill rows and damage numbers, are not made here: the
 * component gets their templates from HudTemplates and a container to put them in. Many elements
 * start hidden and wait for the component to show them.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;
using Hud = corvane.BattleUI;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The heads-up display's tree. Top left: radar, then health, armour and props; top centre: objective and
/// score; top right: kill feed (the pause button sits in the corner above the controls); centre: hit arrow,
/// streak badge, damage numbers and the countdown.
/// </summary>
static class HudBuilder
{
    /// <summary>
    /// Anchors count from the top left with y running down. An offset of (0, 22) at TopCentre
    /// therefore moves an element down from the top edge, and a negative y at Centre moves it up.
    /// </summary>
    static readonly Vector2 TopLeft = Vector2.Zero, TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// BuildHealth works out its left edge from this size, so a larger radar pushes the health
    /// panel and the prop icons to the right.
    /// </summary>
    public const float RadarSize = 236f;

    public static Hud Build(Transform parent, int sortOrder)
    {
        var canvas = Widgets.Canvas("BattleUI", sortOrder);
        canvas.Transform.SetParent(parent, false);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<Hud>();
        // Has to be set before AddClips runs, since that method takes it as not null.
        hud.battleUIAni = canvas.GameObject.AddComponent<UIClipPlayer>();
        hud.healthColor = HudStyle.Health;
        hud.deadColor = Danger;
        hud.startColor = new Color(1f, 1f, 1f, 0.9f);
        hud.flashColour = new Color(1f, 1f, 1f, 0.05f);

        // The red edge of the screen when hurt, under everything else.
        hud.damageImage = Widgets.Image(root, "DamageOverlay", Color.White, Sprite("damage_vignette"));
        hud.damageImage.RectTransform.Stretch();
        // The overlay covers the whole screen, so it must not catch touches.
        hud.damageImage.RaycastTarget = false;
        hud.damageImage.GameObject.SetActive(false);
        // Built directly after the damage overlay, which puts it over the red edge and under the
        // panels that follow.
        hud.immortalCue = ImmortalCueBuilder.Build(root);

        BuildRadar(hud, root);
        BuildHealth(hud, root);
        BuildObjective(hud, root);
        BuildFeed(hud, root);
        BuildCentre(hud, root);
        AddClips(hud);
        return hud;
    }

    static void BuildRadar(Hud hud, Transform root)
    {
        var frame = Rect(root, "MiniMap", TopLeft, new Vector2(RadarSize, RadarSize), new Vector2(24f, 24f));
        var back = Image(frame.Transform, "Back", "radar_back", new Color(1f, 1f, 1f, 0.92f), Centre, new Vector2(RadarSize, RadarSize), Vector2.Zero);
        // Created before the dots so that the level's outline is drawn beneath them; its place and
        // its map are set further down, once the map component exists.
        var edges = Widgets.Rect(frame.Transform, "LevelEdges").GameObject.AddComponent<RadarBounds>();
        // A square of twice the map radius, centred on the radar, so a dot offset by up to
        // mapRadius from the centre still falls inside.
        var container = Rect(frame.Transform, "Dots", Centre, new Vector2(2f * BattleMiniMap.mapRadius, 2f * BattleMiniMap.mapRadius), Vector2.Zero);
        Image(frame.Transform, "Player", "radar_player", Ink, Centre, new Vector2(30f, 30f), Vector2.Zero);
        // Fills the whole screen and hangs from the root, not from the radar frame. The markers
        // are therefore not limited to the radar and are not scaled by its clip.
        var markers = Fill(root, "EnemyMarkers");
        var map = frame.GameObject.AddComponent<BattleMiniMap>();
        map.container = container;
        edges.RectTransform.Place(Centre, new Vector2(2f * BattleMiniMap.mapRadius, 2f * BattleMiniMap.mapRadius), Vector2.Zero);
        // The outline draws from the map's data, so it needs this link; the map itself gets no
        // reference back.
        edges.map = map;
        edges.Color = new Color(0.75f, 0.95f, 0.8f, 0.75f);
        map.mapTrans = back.RectTransform;
        map.VisibleContainer = markers;
        // These templates come from HudTemplates, whose RegisterAll is run by BattleScreens.Build
        // before this builder is called.
        map.tPoint = HudTemplates.EnemyDot;
        map.ctPoint = HudTemplates.AllyDot;
        map.tVisibleObj = HudTemplates.EnemyMarker;
        map.tInVisibleObj = HudTemplates.HiddenMarker;
        map.warmCTCount = 5;
        hud.miniMap = map;
    }

    static void BuildHealth(Hud hud, Transform root)
    {
        // The radar's margin of 24, its width of 236 and a gap of 18 give 278.
        const float left = 24f + RadarSize + 18f;
        var group = Panel(root, "Health", Glass, TopLeft, new Vector2(470f, 68f), new Vector2(left, 30f));
        hud.healthInfo = group.GameObject;
        hud.lifeFrame = null;
        hud.lifeValueIcon = Image(group.Transform, "Icon", "hud_health", HudStyle.Health, new Vector2(0f, 0.5f), new Vector2(42f, 42f), new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        hud.lifeTxt = Label(group.Transform, "Value", "100", 38f, TextAnchor.MiddleRight, HudStyle.Health, new Vector2(0f, 0.5f), new Vector2(70f, 60f), new Vector2(62f, 0f), new Vector2(0f, 0.5f));
        // Two widths for the life bar, which starts at x = 140. At 300 it ends at 440 in the 470
        // panel. At 120 it ends at 260, which leaves a gap of 14 before the armour block at 274.
        hud.noneArmorWidth = 300f;
        hud.hasArmorWidth = 120f;
        // Starts at the wide setting, matching the armour block, which is hidden below.
        var life = Rect(group.Transform, "LifeBar", new Vector2(0f, 0.5f), new Vector2(hud.noneArmorWidth, 22f), new Vector2(140f, 0f), new Vector2(0f, 0.5f));
        hud.lifeRoot = life;
        hud.lifeImage = Bar(life.Transform, "Bar", "bar_fill_green", Color.White, TopLeft, Vector2.Zero, Vector2.Zero);
        hud.healthBarSprite = Sprite("bar_fill_green");
        hud.lowHealthBarSprite = Sprite("bar_fill_red");
        // Bar returns the fill, and its parent is the bar's background. Stretching that over
        // LifeBar means that a new width on lifeRoot carries through to the whole bar, which is
        // why the bar itself was created with zero size.
        var lifeBack = hud.lifeImage.RectTransform.ParentRect!;
        lifeBack.Stretch();

        // Spans 274 to 460 and so lies over the wide life bar, which ends at 440. The life bar
        // must be narrowed to hasArmorWidth whenever this block is shown.
        var armor = Rect(group.Transform, "Armor", new Vector2(0f, 0.5f), new Vector2(186f, 60f), new Vector2(140f + hud.hasArmorWidth + 14f, 0f), new Vector2(0f, 0.5f));
        hud.armorRoot = armor.GameObject;
        Image(armor.Transform, "Icon", "hud_armor", ArmorBlue, new Vector2(0f, 0.5f), new Vector2(36f, 36f), Vector2.Zero, new Vector2(0f, 0.5f));
        hud.armorTxt = Label(armor.Transform, "Value", "100", 32f, TextAnchor.MiddleLeft, ArmorBlue, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(38f, 0f), new Vector2(0f, 0.5f));
        hud.armorImage = Bar(armor.Transform, "Bar", "bar_fill_cool", Color.White, new Vector2(0f, 0.5f), new Vector2(88f, 22f), new Vector2(96f, 0f), new Vector2(0f, 0.5f));
        armor.GameObject.SetActive(false);

        // The health panel ends at 30 + 68 = 98, so 108 leaves a gap of 10. The two icons of 52
        // are also 10 apart.
        var props = Rect(root, "Props", TopLeft, new Vector2(140f, 56f), new Vector2(left, 108f));
        var info = props.GameObject.AddComponent<PropInfoUI>();
        info.armorIcon = Image(props.Transform, "Armor", "prop_armor", Color.White, TopLeft, new Vector2(52f, 52f), Vector2.Zero).RectTransform;
        info.bootsIcon = Image(props.Transform, "Boots", "prop_boots", Color.White, TopLeft, new Vector2(52f, 52f), new Vector2(62f, 0f)).RectTransform;
        hud.propInfo = info;
    }

    static void BuildObjective(Hud hud, Transform root)
    {
        // The top column is stacked by hand: this panel covers 22 to 114, the score 122 to 178,
        // and the gold tips begin at 190. A change in one height means moving those below it.
        var panel = Panel(root, "LevelInfo", Glass, TopCentre, new Vector2(340f, 92f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        hud.levelInfo = panel.GameObject;
        var title = Label(panel.Transform, "Title", "", 28f, TextAnchor.MiddleLeft, InkDim, new Vector2(0f, 0f), new Vector2(200f, 44f), new Vector2(22f, 6f));
        // Must come before the lookup in the next line, which can only find a WordLabel that is
        // already on the title's object.
        Words.Kills(title);
        hud.levelInfoTitle = title.GameObject.GetComponent<WordLabel>();
        hud.levelInfoTxt = Label(panel.Transform, "Progress", "0/0", 34f, TextAnchor.MiddleRight, Ink, new Vector2(1f, 0f), new Vector2(160f, 44f), new Vector2(-22f, 6f), new Vector2(1f, 0f));
        hud.levelInfoBar = Bar(panel.Transform, "Bar", "bar_fill_warm", Color.White, new Vector2(0.5f, 1f), new Vector2(296f, 18f), new Vector2(0f, -16f), new Vector2(0.5f, 1f));

        var score = Panel(root, "Score", Glass, TopCentre, new Vector2(200f, 56f), new Vector2(0f, 122f), new Vector2(0.5f, 0f));
        hud.scoreInfo = score.GameObject;
        Image(score.Transform, "Icon", "star", Color.White, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        var scoreText = Label(score.Transform, "Value", "0", 38f, TextAnchor.MiddleRight, HudStyle.Gold, new Vector2(1f, 0.5f), new Vector2(130f, 52f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f));
        var counter = score.GameObject.AddComponent<HudCountText>();
        counter.text = scoreText;
        // The HUD gets the counter and not the label, so score changes go through HudCountText,
        // which writes to the text.
        hud.scoreTxt = counter;

        hud.costRoot = Rect(root, "GoldTips", TopCentre, new Vector2(240f, 60f), new Vector2(0f, 190f), new Vector2(0.5f, 0f));
        hud.costMoneyUI = HudTemplates.GoldTip;
    }

    static void BuildFeed(Hud hud, Transform root)
    {
        // High enough for four rows. Ending 134 from the right edge leaves the corner to the pause
        // button, which belongs to the controls' canvas.
        var feed = Rect(root, "KillFeed", TopRight, new Vector2(HudTemplates.KillRowWidth, 4f * HudTemplates.KillRowHeight), new Vector2(-134f, 28f), new Vector2(1f, 0f));
        var info = feed.GameObject.AddComponent<KillInfoUI>();
        info.killItemContainer = feed;
        info.killItemPrefab = HudTemplates.KillRow;
        info.rowHeight = HudTemplates.KillRowHeight;
        hud.killInfo = info;
        var icons = HudStyle.Icons;
        // Sized by the number of names and indexed by integer value, so the enum has to run from 0
        // without gaps. With values 0, 1 and 3 the length would be three, and writing index 3
        // would throw. The weapon and prop tables of the controls size themselves by the highest
        // value instead.
        var sprites = new Sprite?[Enum.GetValues<KillWeaponType>().Length];
        foreach (var type in Enum.GetValues<KillWeaponType>()) sprites[(int)type] = icons.Kill(type).Sprite;
        hud.killWeaponIcons = sprites;
    }

    static void BuildCentre(Hud hud, Transform root)
    {
        var dir = Rect(root, "DamageDir", Centre, new Vector2(420f, 420f), Vector2.Zero);
        var arrow = Widgets.Rect(dir.Transform, "Arrow").GameObject.AddComponent<RotatedImage>();
        // Placed at the middle of the top edge of a 420 box centred on the screen, so the arrow's
        // outer edge is 210 from the centre.
        arrow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 100f), Vector2.Zero, new Vector2(0.5f, 0f));
        arrow.sprite = Sprite("hud_damage_arrow");
        arrow.orbitParent = true;
        arrow.Color = new Color(1f, 0.22f, 0.18f, 1f);
        arrow.RaycastTarget = false;
        hud.damageDirRoot = dir;
        hud.damageDirImg = arrow;
        dir.GameObject.SetActive(false);

        // The box is merely a starting point, 70 above the centre of the screen, for the numbers
        // placed under it.
        hud.damageNumberRoot = Rect(root, "DamageNumbers", Centre, new Vector2(10f, 10f), new Vector2(0f, -70f));
        hud.damageNumberUI = HudTemplates.DamageNumber;

        hud.countdownTxt = Label(root, "Countdown", "3", 200f, TextAnchor.MiddleCenter, Ink, Centre, new Vector2(400f, 260f), new Vector2(0f, -40f));
        hud.countdownTxt.GameObject.SetActive(false);

        hud.killIcon = BuildKillBadges(root);
    }

    /// <summary>
    /// Lays out the kill badge on the left and the streak badge on the right of a 420 by 200 box.
    /// The background is created first so that it lies behind both.
    /// </summary>
    static KillIconUI BuildKillBadges(Transform root)
    {
        var box = Rect(root, "KillIcon", Centre, new Vector2(420f, 200f), new Vector2(0f, -250f));
        var ui = box.GameObject.AddComponent<KillIconUI>();
        ui.killAni = box.GameObject.AddComponent<UIClipPlayer>();
        var bg = Image(box.Transform, "Back", "shadow_soft", new Color(0f, 0f, 0f, 0.45f), Centre, new Vector2(420f, 200f), Vector2.Zero);
        ui.killBG = bg.GameObject;
        // Normal kill and headshot badge take the same place, so at most one of them should be
        // shown at a time.
        ui.normalKill = Image(box.Transform, "Kill", "kill_badge", Color.White, Centre, new Vector2(96f, 96f), new Vector2(-150f, 0f)).GameObject;
        ui.headKill = Image(box.Transform, "HeadKill", "kill_badge_head", Color.White, Centre, new Vector2(96f, 96f), new Vector2(-150f, 0f)).GameObject;
        // The order matters: a position in this list is also the index in badges and badgeAnis,
        // and the assignment after the loop maps the positions to named fields. The strings serve
        // as object names and as sprite names.
        string[] ids = ["streak_first_blood", "streak_double", "streak_triple", "streak_quadra", "streak_penta", "streak_hexa"];
        var badges = new GameObject[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            // Centred at x = 50 with a width of 240, a badge begins at -70. The kill badge ends at
            // -102, which leaves 32 between them.
            var badge = Image(box.Transform, ids[i], ids[i], Color.White, Centre, new Vector2(240f, 120f), new Vector2(50f, 0f));
            badge.PreserveAspect = true;
            badges[i] = badge.GameObject;
            // Each badge has a player of its own, apart from killAni on the box, so its punch can
            // play while the box is still growing; the two scales multiply because the badge is a
            // child of the box.
            var star = badge.GameObject.AddComponent<UIClipPlayer>();
            // Declared inside the loop, so each clip holds on to its own badge.
            var rt = badge.RectTransform;
            // The squared term makes the badge shrink fast and then ease in: 1.5 at t = 0, 1.125
            // at 0.5 and 1 at the end.
            star.AddClip(KillIconUI.StarAni, 0.35f, t =>
            {
                // Punch in from large and settle.
                float s = 1f + 0.5f * (1f - t) * (1f - t);
                rt.Transform.LocalScale = new Vector3(s, s, 1f);
            });
            // The array belongs to KillIconUI and is not created here, so it needs room for at
            // least as many entries as there are ids.
            ui.badgeAnis[i] = star;
            badge.GameObject.SetActive(false);
        }
        (ui.firstBloodObj, ui.doubleKillObj, ui.tripleKillObj, ui.quadraKillObj, ui.pentaKillObj, ui.hexaKillObj) =
            (badges[0], badges[1], badges[2], badges[3], badges[4], badges[5]);
        var boxRt = box;
        // Scales the whole box, with everything in it, from 0.8 to 1; halfway it is at 0.9.
        ui.killAni.AddClip(KillIconUI.KillAni, 0.25f, t =>
        {
            float s = 0.8f + 0.2f * t;
            boxRt.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        // The contents are hidden one by one while the box stays active, so showing a badge later
        // needs no change to the box.
        ui.normalKill.SetActive(false);
        ui.headKill.SetActive(false);
        bg.GameObject.SetActive(false);
        return ui;
    }

    static void AddClips(Hud hud)
    {
        var ani = hud.battleUIAni!;
        var group = hud.GameObject.AddComponent<CanvasGroup>();
        // The whole display lets touches through, so nothing on it can be pressed; a button added
        // here would need a group of its own or another canvas.
        group.BlocksRaycasts = false;
        // Fades the display in from an alpha of 0.2 to 1, the same curve and length as the
        // controls' appear clip, so the two can come up in step.
        ani.AddClip(Hud.AppearAni, 0.4f, t => group.Alpha = 0.2f + 0.8f * t);
        ani.AddClip(Hud.MiniMapAni, 0.4f, t =>
        {
            // The map is read when the clip plays and not when it is added, so a missing map is
            // simply skipped. The scale goes from 0.6 to 1 and is 0.8 halfway.
            if (hud.miniMap != null) hud.miniMap.Transform.LocalScale = new Vector3(0.6f + 0.4f * t, 0.6f + 0.4f * t, 1f);
        });
    }
}
