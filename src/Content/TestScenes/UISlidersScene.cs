/*
 * Builds horizontal sliders with value labels, a bar and a gauge driven by one of them, and four
 * vertical sliders. Row makes a labelled slider and installs the callback that keeps its label
 * current, then returns the slider for further setup. Build wraps the Health slider's callback
 * with one that also updates the bar and gauge, and calls it once by hand to set their first
 * state. The vertical sliders are turned upright by changing their direction and the anchors of
 * their inner rectangles.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Sliders: continuous and whole-number ranges, reversed and vertical ones, and a health bar driven by one.</summary>
public sealed class UISlidersScene : ITestScene
{
    public string Name => "UISliders";
    public string Description => "Sliders with value labels: 0..1, whole numbers 0..10, right to left, vertical, and a health bar and radial gauge they drive.";

    /// <summary>
    /// Takes the single change callback for the label, so a caller who wants more from it must keep
    /// and call the existing one, as Build does for Health.
    /// </summary>
    static Slider Row(RectTransform parent, string name, float y, float min, float max, float value, bool whole, string format)
    {
        Widgets.Label(parent.Transform, name + " Name", name, 28f).At(0f, y, 300f, 60f);
        var slider = Widgets.Slider(parent.Transform, name, min, max, value).At(320f, y + 8f, 560f, 44f);
        slider.WholeNumbers = whole;
        // Sets the value again now that WholeNumbers is decided. No notification is needed,
        // because the label is written directly from slider.Value below.
        slider.SetValue(value, notify: false);
        var label = Widgets.Label(parent.Transform, name + " Value", "", 28f, TextAnchor.MiddleRight, UITestSceneKit.CardTitle).At(900f, y, 160f, 60f);
        // The invariant culture keeps a point as the decimal mark whatever the machine's locale,
        // here and in the callback.
        label.Value = slider.Value.ToString(format, CultureInfo.InvariantCulture);
        slider.OnValueChanged = v => label.Value = v.ToString(format, CultureInfo.InvariantCulture);
        return slider;
    }

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Sliders");

        var card = UITestSceneKit.CardAt(canvas, "Ranges", 80f, 140f, 1120f, 520f);
        Row(card, "Volume", 0f, 0f, 1f, 0.65f, false, "0.00");
        Row(card, "Sensitivity", 90f, 0.1f, 5f, 1.8f, false, "0.0");
        Row(card, "Difficulty", 180f, 0f, 10f, 6f, true, "0");
        var reversed = Row(card, "Right to left", 270f, 0f, 100f, 30f, true, "0");
        reversed.Direction = SliderDirection.RightToLeft;

        var health = Row(card, "Health", 360f, 0f, 100f, 72f, true, "0");
        var bars = UITestSceneKit.CardAt(canvas, "Driven by Health", 80f, 700f, 1120f, 320f);
        Widgets.Image(bars.Transform, "Bar Back", new Color(0f, 0f, 0f, 0.5f), UISprites.RoundedBox).At(0f, 20f, 700f, 48f);
        // Inset by 6 on each side of the 700 by 48 backing, which leaves 688 by 36.
        var fill = Widgets.Image(bars.Transform, "Bar Fill", Color.Hex("#d23c2c")).At(6f, 26f, 688f, 36f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var gaugeBack = Widgets.Image(bars.Transform, "Gauge Back", new Color(1f, 1f, 1f, 0.08f), UISprites.Circle).At(800f, 0f, 200f, 200f);
        var gauge = Widgets.Image(bars.Transform, "Gauge", UITestSceneKit.Cool, UISprites.Circle).At(800f, 0f, 200f, 200f);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        var hole = Widgets.Image(gaugeBack.Transform, "Hole", UITestSceneKit.Card, UISprites.Circle);
        hole.RectTransform.Stretch(40f);
        // Moved to the card after the gauge was added, so it comes later among the siblings and
        // covers the gauge's middle. Left under Gauge Back, it would belong to the image behind
        // the gauge.
        hole.Transform.SetParent(bars.Transform, false);
        // Places it anew under the new parent: 40 in from the gauge's corner at (800, 0) and 120
        // across, which leaves a ring 40 thick.
        hole.RectTransform.Place(Vector2.Zero, new Vector2(120f, 120f), new Vector2(840f, 40f));
        // Kept so that the assignment below does not lose the label update installed by Row.
        var previous = health.OnValueChanged;
        health.OnValueChanged = v =>
        {
            previous?.Invoke(v);
            // 100 is the slider's maximum, so 72 becomes 0.72; a new range in the Row call needs a
            // new divisor here.
            fill.FillAmount = v / 100f;
            gauge.FillAmount = v / 100f;
            fill.Color = Color.Lerp(Color.Hex("#d23c2c"), Color.Hex("#52c45a"), v / 100f);
        };
        // Row set the value without notifying, so the bar and gauge would not yet reflect 72
        // without this call.
        health.OnValueChanged(health.Value);

        var vertical = UITestSceneKit.CardAt(canvas, "Vertical", 1240f, 140f, 600f, 880f);
        for (int i = 0; i < 4; i++)
        {
            // The channels start at 0.2, 0.4, 0.6 and 0.8, so the four fills differ from the
            // start.
            var s = Widgets.Slider(vertical.Transform, "Channel " + i, 0f, 1f, 0.2f + i * 0.2f).At(40f + i * 130f, 0f, 44f, 640f);
            s.Direction = SliderDirection.BottomToTop;
            var fillRect = s.FillRect!;
            fillRect.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0.5f, 0f);
            var area = fillRect.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
            // With both anchors at x 0.5 the width comes from SizeDelta alone, a 16 wide column in
            // the middle. The y anchors run from 0 to 1, so the height follows the slider. The
            // track gets the same values so that it lines up with the fill.
            area.AnchorMin = new Vector2(0.5f, 0f);
            area.AnchorMax = new Vector2(0.5f, 1f);
            area.SizeDelta = new Vector2(16f, 0f);
            var track = s.Transform.Find("Track")!.GameObject.GetComponent<RectTransform>()!;
            track.AnchorMin = new Vector2(0.5f, 0f);
            track.AnchorMax = new Vector2(0.5f, 1f);
            track.SizeDelta = new Vector2(16f, 0f);
            s.HandleRect!.SizeDelta = new Vector2(0f, 44f);
            s.SetValue(s.Value, notify: false);
            // The 100 wide label is centred on its slider: for channel 0 both middles are at x 62.
            Widgets.Label(vertical.Transform, "Channel Label " + i, "CH" + (i + 1), 24f, TextAnchor.MiddleCenter, UITestSceneKit.Muted).At(i * 130f + 12f, 660f, 100f, 40f);
        }
    }
}
