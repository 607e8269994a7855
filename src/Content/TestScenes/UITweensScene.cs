/*
 * Shows each Ease value as a plotted curve and as a racing marker, and compares springs that
 * differ in damping. Build creates the widgets and hands them to two components on the canvas
 * object: Race gets its lanes and SpringChase its area and dots. From then on their Update methods
 * do the moving, Race by starting tweens and SpringChase by stepping its springs itself. Both run
 * on unscaled time, so a changed time scale does not affect them. Plots and lanes are generated
 * from the enum, so a new ease appears in both.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Ease curves plotted and raced by tweened markers, and springs with three damping ratios chasing the pointer.</summary>
public sealed class UITweensScene : ITestScene
{
    public string Name => "UITweens";
    public string Description => "Every ease plotted and raced by tweens on unscaled time; damped springs (critical, under, over) following the mouse.";

    /// <summary>Restarts the race every few seconds.</summary>
    sealed class Race : Component
    {
        public readonly List<(RectTransform Marker, Ease Ease)> Lanes = [];
        public float Width;
        /// <summary>
        /// Seconds until the next start; it begins at zero, so the first update starts a race at
        /// once.
        /// </summary>
        float wait;

        protected override void Update()
        {
            wait -= Time.UnscaledDeltaTime;
            if (wait > 0f) return;
            // The moves last 1.6 seconds, so the markers rest at the finish for about a second
            // before the next start.
            wait = 2.6f;
            foreach (var (marker, ease) in Lanes)
            {
                // Killed before the reset, so that no earlier tween can go on writing the position
                // of a marker sent back to the start.
                Tween.Kill(marker);
                // Only X goes back to zero; Y holds the lane that Build gave the marker.
                marker.AnchoredPosition = new Vector2(0f, marker.AnchoredPosition.Y);
                marker.MoveTo(new Vector2(Width, marker.AnchoredPosition.Y), 1.6f).SetEase(ease).SetUnscaled();
            }
        }
    }

    /// <summary>Moves three dots towards the mouse (or a circling point when the mouse is away) with springs.</summary>
    sealed class SpringChase : Component
    {
        public RectTransform? Area;
        public readonly List<(RectTransform Dot, float Damping)> Dots = [];
        DampedSpring3[] springs = [];

        protected override void Update()
        {
            if (Area == null) return;
            // The springs are made here because Dots is filled after the component is added. A
            // change in the number of dots rebuilds them all, which restarts each one from the
            // centre of the area.
            if (springs.Length != Dots.Count)
            {
                springs = new DampedSpring3[Dots.Count];
                for (int i = 0; i < springs.Length; i++) springs[i] = new DampedSpring3(1.2f, Dots[i].Damping, new Vector3(Area.Size * 0.5f, 0f));
            }
            var size = Area.Size;
            var mouse = Area.ScreenToLocal(Input.MousePosition);
            float t = (float)Time.UnscaledTime;
            // The mouse counts only inside the area, edges included. Otherwise the target wanders
            // about the centre by up to 35% of the width and 30% of the height: in a 680 × 430
            // area, X runs from 102 to 578 and Y from 86 to 344. The unequal rates, 1.3 and 2.1,
            // make the path a weave and not a plain circle.
            var target = mouse.X >= 0f && mouse.Y >= 0f && mouse.X <= size.X && mouse.Y <= size.Y
                ? mouse
                : size * 0.5f + new Vector2(MathF.Cos(t * 1.3f) * size.X * 0.35f, MathF.Sin(t * 2.1f) * size.Y * 0.3f);
            for (int i = 0; i < springs.Length; i++)
            {
                // Called on the array element, because the spring's motion has to carry over from
                // one frame to the next.
                var p = springs[i].Update(new Vector3(target, 0f), Time.UnscaledDeltaTime);
                Dots[i].Dot.AnchoredPosition = new Vector2(p.X, p.Y);
            }
        }
    }

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Tweens, eases and springs");

        var plots = UITestSceneKit.CardAt(canvas, "Ease curves", 80f, 140f, 1760f, 330f);
        var eases = Enum.GetValues<Ease>();
        const float plot = 120f;
        for (int i = 0; i < eases.Length; i++)
        {
            // Plots are 120 wide on a step of 142, so twelve fit the card's 1720 units of content;
            // a thirteenth would end at 1824.
            float x0 = i * 142f;
            Widgets.Image(plots.Transform, eases[i] + " Plot", new Color(1f, 1f, 1f, 0.05f)).At(x0, 40f, plot, plot);
            for (int k = 0; k <= 24; k++)
            {
                float t = k / 24f;
                float v = Easing.Evaluate(eases[i], t);
                var dot = Widgets.Image(plots.Transform, "Dot", UITestSceneKit.CardTitle, UISprites.Circle);
                dot.RaycastTarget = false;
                // Y grows downwards, so the value is subtracted from the plot's bottom edge: v = 0
                // lands at 160 and v = 1 at 40. An ease that overshoots 1 draws above its box. The
                // centred pivot puts the middle of the dot on the curve.
                dot.RectTransform.Place(Vector2.Zero, new Vector2(6f, 6f), new Vector2(x0 + t * plot, 40f + plot - v * plot), new Vector2(0.5f, 0.5f));
            }
            Widgets.Label(plots.Transform, eases[i] + " Name", eases[i].ToString(), 20f, TextAnchor.MiddleCenter, UITestSceneKit.Muted).At(x0 - 10f, 175f, plot + 20f, 30f);
        }

        var race = UITestSceneKit.CardAt(canvas, "The same eases racing (unscaled time)", 80f, 500f, 1000f, 520f);
        var racer = canvas.GameObject.AddComponent<Race>();
        // A marker is 30 wide and placed by its left edge, so stopping at 900 brings its right
        // edge to 930, the end of the lane line.
        racer.Width = 900f;
        // The lanes share 420 of the 430 units of content height, so they get thinner as eases are
        // added; ten would give 42 each and markers 36 high.
        float lane = 420f / eases.Length;
        for (int i = 0; i < eases.Length; i++)
        {
            Widgets.Image(race.Transform, "Lane " + i, new Color(1f, 1f, 1f, 0.04f)).At(0f, i * lane + lane * 0.45f, 930f, 2f);
            var marker = Widgets.Image(race.Transform, eases[i] + " Marker", Color.Lerp(UITestSceneKit.Cool, UITestSceneKit.Warm, i / (float)(eases.Length - 1)), UISprites.RoundedBox);
            marker.RectTransform.Place(Vector2.Zero, new Vector2(30f, lane - 6f), new Vector2(0f, i * lane));
            racer.Lanes.Add((marker.RectTransform, eases[i]));
        }

        var springs = UITestSceneKit.CardAt(canvas, "Springs: critical · under · over", 1120f, 500f, 720f, 520f);
        var area = Widgets.Image(springs.Transform, "Spring Area", new Color(1f, 1f, 1f, 0.04f), UISprites.RoundedBox);
        area.RectTransform.Stretch();
        var chase = canvas.GameObject.AddComponent<SpringChase>();
        chase.Area = area.RectTransform;
        (float Damping, Color Color)[] kinds = [(1f, UITestSceneKit.CardTitle), (0.25f, UITestSceneKit.Warm), (2.5f, UITestSceneKit.Cool)];
        foreach (var (damping, color) in kinds)
        {
            var dot = Widgets.Image(area.Transform, "Spring " + damping, color, UISprites.Circle);
            dot.RectTransform.Place(Vector2.Zero, new Vector2(48f, 48f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            chase.Dots.Add((dot.RectTransform, damping));
        }
    }
}
