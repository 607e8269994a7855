using System.Numerics;
using Corvane.Content.BattleUI;
using Corvane.Content.Icons;
using Corvane.Content.Sounds;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.Ads;

/// <summary>
/// The reward-confirm dialog's tree: a dimmed screen with a centred panel holding the title, the offer (an
/// item picture with "+N" on a pulsing glow, or the revive countdown ring with its big digit and a mark
/// riding its draining end), the green "Get" button and a round close button on the panel's corner. With no ad player
/// in this build the button carries a plain check mark and the word "Get" rather than an ad symbol.
/// </summary>
public static class RewardDialogBuilder
{
    public const string TemplateId = "RewardAdConfirmUI";

    /// <summary>Over the battle screens and the menus, under the loading screen and the tips.</summary>
    public const int SortOrder = 60;

    public const float PanelWidth = 860f, PanelHeight = 640f;
    public const float RingDiameter = 250f;

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0f), BottomCentre = new(0.5f, 1f);

    static Template? template;

    /// <summary>The dialog's template, registered in the template library under <see cref="TemplateId"/>.</summary>
    public static Template Template => template ??= Register();

    static Template Register()
    {
        if (TemplateLibrary.Contains(TemplateId) && TemplateLibrary.Find(TemplateId) is { } found) return found;
        var t = new Template(TemplateId, Build);
        TemplateLibrary.Register(TemplateId, t);
        return t;
    }

    static GameObject Build()
    {
        var canvas = Widgets.Canvas(TemplateId, SortOrder);
        var go = canvas.GameObject;
        var root = canvas.Transform;
        var group = go.AddComponent<CanvasGroup>();
        // The dim takes every press that misses the panel, so nothing underneath reacts while the offer is up.
        var dim = Widgets.Image(root, "Dim", new Color(0.02f, 0.03f, 0.05f, 0.62f));
        dim.RectTransform.Stretch();

        var panel = Panel(root, "Panel", GlassDeep with { A = 0.96f }, Centre, new Vector2(PanelWidth, PanelHeight), Vector2.Zero, null, "panel_dark");
        panel.RaycastTarget = true;
        var p = panel.Transform;
        var ui = go.AddComponent<RewardAdConfirmUI>();
        ui.title = Label(p, "Title", "", 52f, TextAnchor.MiddleCenter, Ink, TopCentre, new Vector2(PanelWidth - 200f, 90f), new Vector2(0f, 34f), TopCentre);
        ui.title.HorizontalOverflow = HorizontalWrapMode.Wrap;
        ui.title.BestFit = true;
        ui.title.MinSize = 30f;
        ui.title.MaxSize = 52f;

        BuildItem(ui, p);
        BuildCountDown(ui, p);
        BuildPlayButton(ui, p);

        var close = RoundButton(p, "Close", "ui_close", 88f, new Vector2(1f, 0f), new Vector2(-18f, 18f));
        ui.closeBtn = close.Button;

        ui.clickClip = FirstClip(SoundListNames.Button);
        ui.uiRootAni = go.AddComponent<UIClipPlayer>();
        var panelTrans = panel.Transform;
        ui.uiRootAni.AddClip(RewardAdConfirmUI.RootAniName, 0.28f, t =>
        {
            group.Alpha = MathF.Min(1f, t * 2.5f);
            float s = 0.82f + 0.18f * Easing.Evaluate(Ease.OutBack, t);
            panelTrans.LocalScale = new Vector3(s, s, 1f);
        });
        return go;
    }

    // The item offers: the picture on a warm glow that breathes, the amount at its lower right.
    static void BuildItem(RewardAdConfirmUI ui, Transform p)
    {
        var root = Rect(p, "IconRoot", TopCentre, new Vector2(420f, 300f), new Vector2(0f, 140f), TopCentre);
        ui.iconRoot = root.GameObject;
        var glow = Image(root.Transform, "Glow", null, Accent with { A = 0.22f }, Centre, new Vector2(280f, 280f), Vector2.Zero);
        glow.Sprite = UISprites.Circle;
        var core = Image(glow.Transform, "Core", null, Accent with { A = 0.18f }, Centre, new Vector2(190f, 190f), Vector2.Zero);
        core.Sprite = UISprites.Circle;
        ui.icon = Image(root.Transform, "Icon", IconIds.Coin, Color.White, Centre, new Vector2(170f, 170f), Vector2.Zero);
        ui.icon.PreserveAspect = true;
        ui.count = Label(root.Transform, "Count", "+1", 64f, TextAnchor.MiddleLeft, HudStyle.Gold, Centre, new Vector2(200f, 80f), new Vector2(80f, 86f), new Vector2(0f, 0.5f));
        ui.goldIcon = Sprite(IconIds.CoinStack);
        foreach (var type in Enum.GetValues<FPSPropType>())
            ui.uiIcons.Add(new RewardPropIcon(type, IconLibrary.Shared.Prop(type).Sprite));

        ui.iconAni = root.GameObject.AddComponent<UIClipPlayer>();
        var glowTrans = glow.Transform;
        ui.iconAni.AddClip(RewardAdConfirmUI.IconBackAniName, 1.6f, t =>
        {
            float s = 0.92f + 0.1f * MathF.Sin(t * MathF.PI);
            glowTrans.LocalScale = new Vector3(s, s, 1f);
        });
    }

    // The revive offer: a ring that drains over the nine seconds with a mark at its end, the digit inside.
    static void BuildCountDown(RewardAdConfirmUI ui, Transform p)
    {
        var root = Rect(p, "CountDownRoot", TopCentre, new Vector2(RingDiameter + 60f, RingDiameter + 60f), new Vector2(0f, 135f), TopCentre);
        ui.countDownRoot = root.GameObject;
        var ring = Image(root.Transform, "Ring", null, new Color(1f, 1f, 1f, 0.14f), Centre, new Vector2(RingDiameter, RingDiameter), Vector2.Zero);
        ring.Sprite = UISprites.Circle;
        var back = Image(ring.Transform, "Back", null, Accent, Centre, new Vector2(RingDiameter, RingDiameter), Vector2.Zero);
        back.Sprite = UISprites.Circle;
        back.Type = ImageType.Filled;
        back.FillMethod = FillMethod.Radial360;
        back.FillOrigin = FillOrigin.Top;
        back.FillClockwise = false;
        ui.backImg = back;
        var inner = Image(ring.Transform, "Inner", null, new Color(0.05f, 0.06f, 0.09f, 1f), Centre, new Vector2(RingDiameter - 34f, RingDiameter - 34f), Vector2.Zero);
        inner.Sprite = UISprites.Circle;
        ui.countdown = Label(ring.Transform, "Digit", "9", 132f, TextAnchor.MiddleCenter, Ink, Centre, new Vector2(RingDiameter, RingDiameter), new Vector2(0f, 4f));

        // The mark sits on the ring's rim and turns about the ring's centre.
        var mark = Widgets.Rect(ring.Transform, "Circle").GameObject.AddComponent<RotatedImage>();
        mark.sprite = UISprites.Circle;
        mark.Color = Ink;
        mark.orbitParent = true;
        mark.RaycastTarget = false;
        mark.RectTransform.Place(TopCentre, new Vector2(26f, 26f), new Vector2(0f, 4f), TopCentre);
        ui.circle = mark;

        ui.countDownAni = root.GameObject.AddComponent<UIClipPlayer>();
        var digitTrans = ui.countdown.Transform;
        ui.countDownAni.AddClip(RewardAdConfirmUI.CountDownAniName, RewardAdConfirmUI.CountDownFrom, t =>
        {
            float seconds = t * RewardAdConfirmUI.CountDownFrom;
            float inSecond = seconds - MathF.Floor(seconds);
            back.FillAmount = 1f - t;
            // The mark rides the ring's draining end, back round to the top.
            mark.angle = 360f * (1f - t);
            // Each new digit lands a little large and settles.
            float s = t >= 1f ? 1f : 1f + 0.22f * (1f - Easing.QuadOut(MathF.Min(1f, inSecond * 3f)));
            digitTrans.LocalScale = new Vector3(s, s, 1f);
        });
        root.GameObject.SetActive(false);
    }

    static void BuildPlayButton(RewardAdConfirmUI ui, Transform p)
    {
        var root = Rect(p, "AdBtnRoot", BottomCentre, new Vector2(480f, 116f), new Vector2(0f, -44f), BottomCentre);
        ui.adBtnRoot = root.GameObject;
        var (button, label) = WideButton(root.Transform, "PlayAd", "button_green", null, Words.Get, Centre, new Vector2(480f, 116f), Vector2.Zero, null, 48f);
        ui.playAdBtn = button;
        label.RectTransform.OffsetMin = new Vector2(96f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-40f, 0f);

        var check = Image(button.Transform, "AdIcon", "ui_check", Ink, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(46f, 0f), new Vector2(0f, 0.5f));
        check.PreserveAspect = true;
        ui.adIcon = check.GameObject;

        var spinner = Widgets.Rect(button.Transform, "LoadIcon").GameObject.AddComponent<RotatedImage>();
        spinner.sprite = Sprite("hud_reload");
        spinner.Color = Ink;
        spinner.RaycastTarget = false;
        spinner.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(48f, 0f), new Vector2(0f, 0.5f));
        ui.loadIcon = spinner.GameObject;
        spinner.GameObject.SetActive(false);
        ui.loadAni = spinner.GameObject.AddComponent<UIClipPlayer>();
        ui.loadAni.AddClip(RewardAdConfirmUI.LoadingAniName, 0.9f, t => spinner.angle = -360f * t);
    }

    static Engine.Audio.AudioClip? FirstClip(string list)
    {
        var clips = SoundCatalog.Load(list);
        return clips.Length > 0 ? clips[0] : null;
    }
}
