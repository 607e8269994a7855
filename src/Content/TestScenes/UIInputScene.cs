/*
 * Builds a page for checking text entry, pointers and action bindings. Build lays out three cards
 * and fills the lists of an InputMonitor on the canvas with lamps and dots. InputMonitor then
 * polls the bindings and the pointers every frame and updates those images. The text fields work
 * apart from it: each reports through its own end-edit callback into one shared label.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Text fields with filters and limits, the pointers seen by the event system, and the action bindings as the keyboard and pad drive them.</summary>
public sealed class UIInputScene : ITestScene
{
    public string Name => "UIInput";
    public string Description => "Text fields (name with a limit, integer, alphanumeric), live pointer markers, and the desktop actions lit by their bindings.";

    /// <summary>Lights each action's row while it is held and marks every pointer with a dot.</summary>
    sealed class InputMonitor : Component
    {
        /// <summary>
        /// Each action is stored with its own image, so Update needs no lookup and no matching
        /// order between two lists.
        /// </summary>
        public readonly List<(InputAction Action, Image Lamp)> Lamps = [];
        public readonly List<Image> Dots = [];
        public RectTransform? Area;

        protected override void Update()
        {
            // Fetched every frame, so the lamps follow whatever binding set is current. The key
            // names beside them are text written once in Build.
            var bindings = InputBindings.Current;
            foreach (var (action, lamp) in Lamps) lamp.Color = bindings.IsDown(action) ? UITestSceneKit.Warm : new Color(1f, 1f, 1f, 0.12f);
            for (int i = 0; i < Dots.Count; i++)
            {
                // Dot i stands for pointer i. With two pointers, dots 0 and 1 are on and the rest
                // are off; pointers beyond the number of dots get no marker.
                bool shown = i < Input.PointerCount;
                Dots[i].Enabled = shown;
                if (!shown || Area == null) continue;
                // The dots are children of Area, so the screen position has to be brought into its
                // space before it can place them.
                var local = Area.ScreenToLocal(Input.GetPointer(i).Position);
                Dots[i].RectTransform.AnchoredPosition = local;
            }
        }
    }

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Input");

        var fields = UITestSceneKit.CardAt(canvas, "Text fields", 80f, 140f, 900f, 560f);
        var echo = Widgets.Label(fields.Transform, "Echo", "Edited: —", 26f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(0f, 420f, 860f, 50f);
        (string Label, string Hint, ContentType Type, int Limit, string Start)[] rows =
        [
            ("Name", "Player name (12)", ContentType.Name, 12, "Rook"),
            ("Amount", "Whole number", ContentType.IntegerNumber, 6, ""),
            ("Code", "Letters and digits", ContentType.Alphanumeric, 10, ""),
            ("Chat", "Anything", ContentType.Standard, 40, ""),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            Widgets.Label(fields.Transform, row.Label + " Label", row.Label, 28f).At(0f, i * 100f, 180f, 80f);
            var field = Widgets.InputField(fields.Transform, row.Label, row.Hint).At(200f, i * 100f, 660f, 80f);
            field.ContentType = row.Type;
            field.CharacterLimit = row.Limit;
            // Set after the type and limit, so the field already has its rules when the starting
            // text arrives.
            field.Text = row.Start;
            // Declared inside the loop, so each callback keeps its own name. Capturing i instead
            // would leave every callback with the final value, 4.
            string label = row.Label;
            field.OnEndEdit = text => echo.Value = $"Edited {label}: \"{text}\"";
            // Only the first field is activated, so typing can begin without a click.
            if (i == 0) field.Activate();
        }

        var pointers = UITestSceneKit.CardAt(canvas, "Pointers", 80f, 740f, 900f, 280f);
        var area = Widgets.Image(pointers.Transform, "Touch Area", new Color(1f, 1f, 1f, 0.05f), UISprites.RoundedBox);
        area.RectTransform.Stretch();
        Widgets.Label(area.Transform, "Hint", "Press here: every finger gets a dot", 26f, TextAnchor.MiddleCenter, UITestSceneKit.Muted).RectTransform.Stretch();
        var monitor = canvas.GameObject.AddComponent<InputMonitor>();
        monitor.Area = area.RectTransform;
        for (int i = 0; i < 10; i++)
        {
            var dot = Widgets.Image(area.Transform, "Dot " + i, UITestSceneKit.CardTitle, UISprites.Circle);
            dot.RectTransform.Place(Vector2.Zero, new Vector2(36f, 36f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            // Dots sit under the fingers, so they must not take the pointer hits meant for what
            // lies beneath.
            dot.RaycastTarget = false;
            dot.Enabled = false;
            monitor.Dots.Add(dot);
        }

        var actions = UITestSceneKit.CardAt(canvas, "Actions and bindings", 1020f, 140f, 820f, 880f);
        // Rows come from the enum itself, so a new action gets a lamp and a key list without a
        // change here. At 41 per row, the action at index 10 starts at y 410.
        var all = Enum.GetValues<InputAction>();
        var bindings = InputBindings.Current;
        for (int i = 0; i < all.Length; i++)
        {
            float y = i * 41f;
            // The 8 offset centres the 22 high lamp against the 38 high labels.
            var lamp = Widgets.Image(actions.Transform, all[i] + " Lamp", new Color(1f, 1f, 1f, 0.12f), UISprites.Circle).At(0f, y + 8f, 22f, 22f);
            Widgets.Label(actions.Transform, all[i] + " Name", all[i].ToString(), 24f).At(36f, y, 250f, 38f);
            var keys = new List<string>();
            for (int s = 0; s < InputBindings.SlotsPerAction; s++)
            {
                var b = bindings.Get(all[i], s);
                // Empty slots are skipped so that the joined text has no stray gaps; an action
                // with no binding gets an empty label.
                if (!b.IsNone) keys.Add(b.ToString());
            }
            Widgets.Label(actions.Transform, all[i] + " Keys", string.Join("   ", keys), 22f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(290f, y, 490f, 38f);
            monitor.Lamps.Add((all[i], lamp));
        }
    }
}
