using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Bench;

/// <summary>
/// A menu screen of about 300 widgets (panels, nine-sliced buttons with labels, coloured-run texts,
/// sliders, toggles, filled icons, a recycling list) on the null backend. Times per frame: the engine
/// frame (event routing, controls, scroll) plus recording the draw commands, once with cached layout
/// and once with the window changing shape every frame (every rectangle recomputed, and the texts whose
/// boxes stretch with the window laid out again); reports bytes allocated per frame. The null backend
/// measures text by a fixed width per character, so text layout here costs less than with real fonts.
/// <c>ui [frames]</c>.
/// </summary>
public static class UIBench
{
    const int Rounds = 5;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        Log.Enabled = false;
        Graphics.Backend = new NullRenderBackend();
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = BuildScreen(out int widgets);
        var target = new OverlayCanvas();
        EngineLoop.PollInput = () =>
        {
            // One finger resting on the list keeps the event system's hit tests busy every frame.
            InputFeed.BeginFrame();
            InputFeed.SetMouse(new Vector2(700f, 500f), Vector2.Zero, Vector2.Zero);
            InputFeed.SetPointer(1, new Vector2(1500f, 600f));
            InputFeed.EndFrame();
        };
        Frame(canvas, target, 0, resize: false);
        Console.WriteLine($"screen: {widgets} widgets, {target.Count} draw commands per frame");

        foreach (bool resize in new[] { false, true })
        {
            for (int i = 0; i < 200; i++) Frame(canvas, target, i, resize);
            var perFrame = new double[Rounds];
            long bytes = 0;
            for (int r = 0; r < Rounds; r++)
            {
                GC.Collect();
                long before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) Frame(canvas, target, i, resize);
                perFrame[r] = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Array.Sort(perFrame);
            Console.WriteLine($"{(resize ? "window changing shape every frame" : "cached layout")}: median {perFrame[Rounds / 2]:F1} µs per frame (best {perFrame[0]:F1}, worst {perFrame[^1]:F1}), {bytes / (double)frames:F1} bytes allocated per frame");
        }
        return 0;
    }

    static void Frame(Canvas canvas, OverlayCanvas target, int i, bool resize)
    {
        if (resize)
        {
            // A different shape each frame, so stretched rectangles and their text change size too.
            Screen.Width = (i & 1) == 0 ? 1920 : 1600;
            Screen.Height = (i & 1) == 0 ? 1080 : 1000;
        }
        EngineLoop.Tick(1f / 60f);
        target.Clear();
        canvas.Draw(target);
    }

    static Canvas BuildScreen(out int widgets)
    {
        var canvas = Widgets.Canvas("Menu");
        var t = canvas.Transform;
        var header = Widgets.Panel(t, "Header");
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1800f, 120f), new Vector2(0f, 20f), new Vector2(0.5f, 0f));
        Widgets.Label(header.Transform, "Gold", "Gold <color=#ffd736>12 480</color>   Level <color=#7ee07e>24</color>", 40f).RectTransform.Stretch(20f);

        // A 7 × 8 grid of buttons with labels and filled icons: 56 × 4 parts.
        for (int i = 0; i < 56; i++)
        {
            var b = Widgets.Button(t, "Button " + i, "Slot " + (i + 1), fontSize: 26f);
            b.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(150f, 80f), new Vector2(40f + i % 7 * 160f, 170f + i / 7 * 90f));
            var icon = Widgets.Image(b.Transform, "Icon", Color.White, UISprites.Circle);
            icon.RectTransform.Place(new Vector2(1f, 0f), new Vector2(36f, 36f), new Vector2(-8f, 8f));
            icon.Type = ImageType.Filled;
            icon.FillMethod = i % 3 == 0 ? FillMethod.Radial360 : FillMethod.Vertical;
            icon.FillAmount = (i % 7) / 7f;
        }

        // Settings: sliders and toggles with labels.
        var settings = Widgets.Panel(t, "Settings");
        settings.RectTransform.Place(Vector2.Zero, new Vector2(560f, 700f), new Vector2(1180f, 170f));
        for (int i = 0; i < 6; i++)
        {
            Widgets.Label(settings.Transform, "Setting " + i, "Setting " + i, 28f).RectTransform.Place(Vector2.Zero, new Vector2(200f, 50f), new Vector2(20f, 20f + i * 70f));
            Widgets.Slider(settings.Transform, "Slider " + i, 0f, 1f, i / 6f).GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(300f, 40f), new Vector2(230f, 25f + i * 70f));
        }
        for (int i = 0; i < 4; i++)
            Widgets.Toggle(settings.Transform, "Toggle " + i, "Option " + i, i % 2 == 0).GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(250f, 50f), new Vector2(20f + i % 2 * 270f, 450f + i / 2 * 70f));

        // A recycling list of a hundred rows, each a panel, a label and a coloured-run text.
        var list = Widgets.RecyclingView<RecyclingListView>(t, "List", true, new Vector2(300f, 80f));
        list.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(320f, 700f), new Vector2(1780f - 320f, 170f));
        list.Spacing = new Vector2(0f, 6f);
        list.CreateCell = parent =>
        {
            var row = Widgets.Panel(parent, "Row");
            Widgets.Label(row.Transform, "Name", "", 26f).RectTransform.Stretch(10f);
            return row.RectTransform;
        };
        list.BindCell = (cell, index) => cell.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value = index % 2 == 0 ? "Soldier" : "Rank <color=#ffd736>gold</color>";
        list.SetItemCount(100);

        // A strip of 48 stat labels whose widths follow the window's shape.
        var stats = Widgets.Panel(t, "Stats");
        stats.RectTransform.AnchorMin = new Vector2(0f, 1f);
        stats.RectTransform.AnchorMax = new Vector2(1f, 1f);
        stats.RectTransform.Pivot = new Vector2(0.5f, 1f);
        stats.RectTransform.SizeDelta = new Vector2(-120f, 180f);
        stats.RectTransform.AnchoredPosition = new Vector2(0f, -190f);
        for (int i = 0; i < 48; i++)
        {
            var label = Widgets.Label(stats.Transform, "Stat " + i, i % 3 == 0 ? "Kills <color=#ff5a4a>" + i + "</color>" : "Score " + i * 10, 22f);
            var r = label.RectTransform;
            r.AnchorMin = new Vector2(i % 12 / 12f, i / 12 / 4f);
            r.AnchorMax = new Vector2((i % 12 + 1) / 12f, (i / 12 + 1) / 4f);
            r.SizeDelta = new Vector2(-8f, -4f);
        }

        // A footer of long wrapped text, as wide as the window.
        var footer = Widgets.Panel(t, "Footer");
        footer.RectTransform.AnchorMin = new Vector2(0f, 1f);
        footer.RectTransform.AnchorMax = new Vector2(1f, 1f);
        footer.RectTransform.Pivot = new Vector2(0.5f, 1f);
        footer.RectTransform.SizeDelta = new Vector2(-120f, 150f);
        footer.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        Widgets.Label(footer.Transform, "Tip", "Hold the fire button to spray; tap it for single shots. Reload behind cover, and <color=#ff5a4a>watch the flanks</color> when the round timer runs low. Grenades bounce off walls.", 30f).RectTransform.Stretch(16f);

        var all = new List<RectTransform>();
        canvas.GameObject.GetComponentsInChildren(all);
        widgets = all.Count;
        return canvas;
    }
}
