using System.Numerics;
using corvane;
using Corvane.Content.Icons;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The overhead display of a soldier: a dark frame with a trailing bar and the team-coloured health bar, a
/// head-shot marker and a sniper's countdown ring. Built under the soldier; the bar moves itself under the shared
/// soldier-bar canvas when the soldier wakes.
/// </summary>
public static class SoldierHealthBarBuilder
{
    /// <summary>Above the head of a standing soldier, from the hips (so the marker of a head-shot kill stays over the fallen body).</summary>
    public static readonly Vector3 Offset = new(0f, 1.2f, 0f);
    public static readonly Vector2 BarSize = new(120f, 16f);

    static readonly Color Frame = new(0f, 0f, 0f, 0.65f);
    static readonly Color Trailing = Color.Hex("#f2e3b0");
    static readonly Color TColour = Color.Hex("#e2483a");
    static readonly Color CTColour = Color.Hex("#4aa6ea");
    static readonly Color HeadshotColour = Color.Hex("#ffcf3a");

    public static HealthBar Build(GameObject soldier, SoldierTeam team, Transform pin)
    {
        // Filled before it is added: outside a template the bar wakes as soon as it is added.
        var bar = new HealthBar();
        var panel = Widgets.Rect(soldier.Transform, "SoldierBar");
        panel.SizeDelta = new Vector2(BarSize.X, 80f);
        panel.Pivot = new Vector2(0.5f, 1f);
        var pinned = panel.GameObject.AddComponent<WorldSpacePanel>();
        pinned.Target = pin;
        pinned.WorldOffset = Offset;
        pinned.MaxDistance = 80f;
        bar.canvasRoot = panel.GameObject;

        var health = Widgets.Rect(panel.Transform, "Health");
        health.Place(new Vector2(0.5f, 1f), BarSize, Vector2.Zero, new Vector2(0.5f, 1f));
        var back = Widgets.Image(health.Transform, "Frame", Frame, UISprites.RoundedBox);
        back.RectTransform.Stretch();
        var delay = Widgets.Image(health.Transform, "Trailing", Trailing);
        delay.RectTransform.Stretch(3f);
        delay.Type = ImageType.Filled;
        delay.FillMethod = FillMethod.Horizontal;
        var fill = Widgets.Image(health.Transform, "Fill", team == SoldierTeam.T ? TColour : CTColour);
        fill.RectTransform.Stretch(3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.healthRoot = health.GameObject;
        bar.healthTrans = health.Transform;
        bar.healthSlider = fill;
        bar.delaySlider = delay;

        var headshot = Widgets.Rect(panel.Transform, "Headshot");
        if (IconLibrary.IsBuilt && IconLibrary.Shared.TryGet(IconIds.KillHeadshot, out var icon))
        {
            headshot.Place(new Vector2(0.5f, 1f), new Vector2(64f, 64f), Vector2.Zero, new Vector2(0.5f, 1f));
            var image = Widgets.Image(headshot.Transform, "Icon", HeadshotColour, icon.Sprite);
            image.RectTransform.Stretch();
            image.PreserveAspect = true;
        }
        else
        {
            headshot.Place(new Vector2(0.5f, 1f), new Vector2(150f, 36f), Vector2.Zero, new Vector2(0.5f, 1f));
            var plate = Widgets.Image(headshot.Transform, "Plate", Frame, UISprites.RoundedBox);
            plate.RectTransform.Stretch();
            var label = Widgets.Label(headshot.Transform, "Label", "HEADSHOT", 26f, TextAnchor.MiddleCenter, HeadshotColour);
            label.RectTransform.Stretch(2f);
        }
        bar.headshotRoot = headshot.GameObject;
        bar.headshotTrans = headshot.Transform;
        headshot.GameObject.SetActive(false);

        var progress = Widgets.Rect(panel.Transform, "SniperCountdown");
        progress.Place(new Vector2(0.5f, 1f), new Vector2(56f, 56f), new Vector2(0f, -(BarSize.Y + 6f)), new Vector2(0.5f, 1f));
        var ring = Widgets.Image(progress.Transform, "Back", Frame, UISprites.Circle);
        ring.RectTransform.Stretch();
        var radial = Widgets.Image(progress.Transform, "Fill", TColour, UISprites.Circle);
        radial.RectTransform.Stretch(4f);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        var text = Widgets.Label(progress.Transform, "Seconds", "0.0", 22f, TextAnchor.MiddleCenter, Color.White);
        text.RectTransform.Stretch();
        bar.progressRoot = progress.GameObject;
        bar.progressTrans = progress.Transform;
        bar.progressFill = radial;
        bar.progressTxt = text;
        progress.GameObject.SetActive(false);

        panel.GameObject.SetActive(false);
        return soldier.AddComponent(bar);
    }
}
