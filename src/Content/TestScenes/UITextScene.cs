/*
 * Builds a page of text samples, all still but one. Build takes a canvas from UITestSceneKit and
 * lays out four cards, placing widgets from the top-left of each card's content rectangle. That
 * rectangle is the card less 40 across and 90 down, so a card and its widgets must be resized
 * together. Afterwards the nested Breathing component keeps resizing the best-fit box, and the
 * label stretched inside it follows.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Text: the nine alignments, wrapping, colour runs, truncation against overflow, line spacing and best fit.</summary>
public sealed class UITextScene : ITestScene
{
    public string Name => "UIText";
    public string Description => "Text alignment in nine ways, word wrap, <color> runs, truncation and overflow, line spacing, best fit.";

    const string Paragraph = "The convoy leaves at dawn. Hold the bridge until the engineers have set the charges, then fall back to the ridge and cover their retreat.";

    /// <summary>Grows and shrinks a best-fit box so the chosen size can be watched.</summary>
    sealed class Breathing : Component
    {
        public RectTransform? Box;
        protected override void Update()
        {
            if (Box == null) return;
            float t = (float)Time.UnscaledTime;
            // The sine is mapped to 0..1, so the width swings between 300 and 500 while the height
            // stays 110; at 0.8 radians a second a cycle takes about 7.9 seconds.
            Box.SizeDelta = new Vector2(300f + 200f * (0.5f + 0.5f * MathF.Sin(t * 0.8f)), 110f);
        }
    }

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Text");

        var align = UITestSceneKit.CardAt(canvas, "Alignment", 80f, 140f, 700f, 480f);
        string[] names = ["Upper left", "Upper centre", "Upper right", "Middle left", "Middle centre", "Middle right", "Lower left", "Lower centre", "Lower right"];
        for (int i = 0; i < 9; i++)
        {
            // Column is i % 3 and row is i / 3: i = 5 gives column 2, row 1, so x = 440 and y =
            // 130, with a gap of 10 between cells.
            var cell = Widgets.Image(align.Transform, names[i] + " Box", new Color(1f, 1f, 1f, 0.06f)).At(i % 3 * 220f, i / 3 * 130f, 210f, 120f);
            // The cast needs the names array to follow TextAnchor's numeric order; reordering it
            // would caption cells with the wrong alignment.
            var t = Widgets.Label(cell.Transform, names[i], names[i], 24f, (TextAnchor)i);
            t.RectTransform.Stretch(8f);
        }

        var wrap = UITestSceneKit.CardAt(canvas, "Wrapping and colour runs", 820f, 140f, 1020f, 480f);
        Widgets.Label(wrap.Transform, "Paragraph", Paragraph, 28f, TextAnchor.UpperLeft).At(0f, 0f, 460f, 380f);
        // The last line nests one run in another: once the inner white closes, the text has to
        // return to the outer blue.
        Widgets.Label(wrap.Transform, "Rich",
            "Aim <color=#ffd736>terrorists</color> and <color=#ffd736>fire</color>.\nHeadshot <color=#ff5a4a>+50</color>   Gold <color=#7ee07e>+120</color>\n<color=#6fb6ff>Counter-terrorists <color=#ffffff>win</color> the round</color>",
            28f, TextAnchor.UpperLeft).At(500f, 0f, 480f, 380f);

        var overflow = UITestSceneKit.CardAt(canvas, "Truncate, overflow, spacing", 80f, 660f, 1060f, 360f);
        var boxA = Widgets.Image(overflow.Transform, "Truncate Box", new Color(1f, 1f, 1f, 0.06f)).At(0f, 0f, 320f, 150f);
        Widgets.Label(boxA.Transform, "Truncated", Paragraph, 26f, TextAnchor.UpperLeft).RectTransform.Stretch(6f);
        var boxB = Widgets.Image(overflow.Transform, "Overflow Box", new Color(1f, 1f, 1f, 0.06f)).At(350f, 0f, 320f, 150f);
        var over = Widgets.Label(boxB.Transform, "Overflowing", Paragraph, 26f, TextAnchor.UpperLeft);
        over.RectTransform.Stretch(6f);
        // Text, font size and inset match the truncated label, so only this mode sets the two
        // boxes apart.
        over.VerticalOverflow = VerticalWrapMode.Overflow;
        var boxC = Widgets.Image(overflow.Transform, "Spacing Box", new Color(1f, 1f, 1f, 0.06f)).At(700f, 0f, 320f, 270f);
        var spaced = Widgets.Label(boxC.Transform, "Spaced", "Line spacing 1.8\nsecond line\nthird line", 26f, TextAnchor.MiddleCenter);
        spaced.RectTransform.Stretch(6f);
        spaced.LineSpacing = 1.8f;

        var fit = UITestSceneKit.CardAt(canvas, "Best fit", 1180f, 660f, 660f, 360f);
        // Starts at the widest size Breathing reaches, which fits the 620 units of content width.
        var fitBox = Widgets.Image(fit.Transform, "Fit Box", new Color(1f, 1f, 1f, 0.06f)).At(0f, 0f, 500f, 110f);
        var fitted = Widgets.Label(fitBox.Transform, "Fitted", "VICTORY", 20f, TextAnchor.MiddleCenter, UITestSceneKit.CardTitle);
        fitted.RectTransform.Stretch(4f);
        fitted.BestFit = true;
        fitted.MinSize = 12f;
        fitted.MaxSize = 90f;
        fit.GameObject.AddComponent<Breathing>().Box = fitBox.RectTransform;
        Widgets.Label(fit.Transform, "Fit Note", "The word takes the largest size that fits its box.", 24f, TextAnchor.UpperLeft, UITestSceneKit.Muted).At(0f, 150f, 600f, 100f);
    }
}
