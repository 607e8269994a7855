/*
 * Builds a test page of three cards on a canvas from UITestSceneKit. Build creates the widgets
 * once, and after that everything happens in callbacks: the click lambdas keep their counts in
 * captured locals and write them into labels. LongPressButton is a component added beside a button
 * that reports long presses the same way. The third card's controls all act on one CanvasGroup on
 * the inner panel, so its alpha, interactable and raycast settings can be combined and tried
 * against the button inside.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Buttons in their states, check boxes, a group of options, a long-press button and a panel faded by a canvas group.</summary>
public sealed class UIButtonsScene : ITestScene
{
    public string Name => "UIButtons";
    public string Description => "Buttons (hover, press, disabled), toggles and a toggle group, long press, a canvas group faded in and out.";

    /// <summary>Counts clicks and long presses into a label.</summary>
    sealed class LongPressButton : Component, ILongPressHandler
    {
        /// <summary>
        /// Assigned by Build after the component has been added, so it can still be null when the
        /// component starts to exist; OnLongPress tolerates that and goes on counting.
        /// </summary>
        public Text? Label;
        int count;

        public void OnLongPress(PointerEventData e)
        {
            count++;
            if (Label != null) Label.Value = $"Long pressed {count}×";
        }
    }

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Buttons and toggles");

        var buttons = UITestSceneKit.CardAt(canvas, "Buttons", 80f, 140f, 820f, 420f);
        var clicks = Widgets.Label(buttons.Transform, "Clicks", "Clicks: 0", 30f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(0f, 260f, 760f, 50f);
        // The lambda captures this local, so the count lasts as long as the button does and starts
        // from 0 with each Build.
        int count = 0;
        Widgets.Button(buttons.Transform, "Play", "Play", () => clicks.Value = $"Clicks: {++count}").At(0f, 0f, 240f, 90f);
        var warm = Widgets.Button(buttons.Transform, "Terrorists", "Terrorists", () => clicks.Value = "Warm team picked").At(260f, 0f, 240f, 90f);
        ((Image)warm.TargetGraphic!).Color = UITestSceneKit.Warm;
        var cool = Widgets.Button(buttons.Transform, "Counter", "Counter", () => clicks.Value = "Cool team picked").At(520f, 0f, 240f, 90f);
        ((Image)cool.TargetGraphic!).Color = UITestSceneKit.Cool;
        var disabled = Widgets.Button(buttons.Transform, "Disabled", "Disabled").At(0f, 120f, 240f, 90f);
        disabled.Interactable = false;

        var hold = Widgets.Button(buttons.Transform, "Hold", "Hold me").At(260f, 120f, 500f, 90f);
        var holdLabel = Widgets.Label(buttons.Transform, "Hold Result", "Hold for half a second", 26f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(260f, 215f, 500f, 40f);
        // Added to the button's own object, so one object carries both the click behaviour and the
        // long-press handler.
        hold.GameObject.AddComponent<LongPressButton>().Label = holdLabel;

        var toggles = UITestSceneKit.CardAt(canvas, "Toggles", 960f, 140f, 880f, 420f);
        Widgets.Toggle(toggles.Transform, "Auto fire", "Auto fire", true).At(0f, 0f, 380f, 60f);
        Widgets.Toggle(toggles.Transform, "Aim lock", "Aim lock").At(0f, 80f, 380f, 60f);
        var locked = Widgets.Toggle(toggles.Transform, "Locked", "Locked (disabled)", true).At(0f, 160f, 380f, 60f);
        locked.Interactable = false;
        var group = toggles.GameObject.AddComponent<ToggleGroup>();
        string[] modes = ["Easy", "Normal", "Hard"];
        // Passing the same group to the three toggles ties them together. Only i == 1 starts on,
        // so Normal is the first choice, and the rows sit at y 0, 80 and 160.
        for (int i = 0; i < modes.Length; i++)
            Widgets.Toggle(toggles.Transform, modes[i], modes[i], i == 1, group).At(440f, i * 80f, 380f, 60f);

        var fading = UITestSceneKit.CardAt(canvas, "Canvas group", 80f, 600f, 1760f, 400f);
        var panel = Widgets.Panel(fading.Transform, "Faded Panel", Color.Hex("#3d4656"));
        panel.At(420f, 0f, 1280f, 300f);
        var panelGroup = panel.GameObject.AddComponent<CanvasGroup>();
        Widgets.Label(panel.Transform, "Inside", "This panel fades and can be made non-interactable", 30f, TextAnchor.UpperLeft).At(30f, 30f, 1200f, 50f);
        int inner = 0;
        var innerLabel = Widgets.Label(panel.Transform, "Inner Count", "Inner clicks: 0", 28f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(330f, 120f, 500f, 90f);
        Widgets.Button(panel.Transform, "Inner", "Inner button", () => innerLabel.Value = $"Inner clicks: {++inner}").At(30f, 120f, 280f, 90f);

        // Parented to the card and not to the panel, as are the two toggles below, so these
        // controls keep working while the panel is faded or switched off.
        Widgets.Button(fading.Transform, "Fade", "Fade out / in", () =>
        {
            // Ends a fade still running from an earlier click, so two tweens do not write the same
            // alpha.
            Tween.Kill(panelGroup);
            // The direction comes from the alpha at the moment of the click: 1 goes to 0.15 and
            // 0.15 goes back to 1. A click during a fade out at 0.7 carries on down, while one at
            // 0.4 turns it round.
            panelGroup.FadeTo(panelGroup.Alpha > 0.5f ? 0.15f : 1f, 0.4f).SetUnscaled();
        }).At(0f, 0f, 380f, 80f);
        var interactable = Widgets.Toggle(fading.Transform, "Interactable", "Interactable", true).At(0f, 110f, 380f, 60f);
        interactable.OnValueChanged = on => panelGroup.Interactable = on;
        var blocks = Widgets.Toggle(fading.Transform, "Blocks", "Blocks pointers", true).At(0f, 190f, 380f, 60f);
        blocks.OnValueChanged = on => panelGroup.BlocksRaycasts = on;
    }
}
