/*
 * Draws a title panel with the scene label and a steadied frame rate, plus a key hint in the
 * bottom-right corner. Update smooths the rate each frame but copies it to the shown figure only
 * twice a second; DrawOverlay formats that figure into a reused character buffer. The component is
 * registered as a drawer only while enabled.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>A small panel in the top-left corner naming the engine, the scene and the frame rate.</summary>
public sealed class EngineInfoOverlay : Component, IOverlayDrawer
{
    public static readonly Color TitleColor = new(1f, 0.84f, 0.45f);
    public static readonly Color PanelColor = new(0.08f, 0.06f, 0.05f, 0.62f);

    readonly char[] line = new char[96];
    float smoothedFps;
    float sinceRefresh;
    int shownFps;

    public string SceneLabel { get; set; } = "";

    public int OverlayOrder => 100;

    /// <summary>Where the panel is drawn, in window pixels (tests look for the title's colour in it).</summary>
    public static Rect PanelRect => new(16f, 16f, 330f, 74f);

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Update()
    {
        // Unscaled time keeps the figure true when game time is slowed or stopped.
        float dt = Time.UnscaledDeltaTime;
        // The first sample is taken whole, then each frame moves the value a tenth of the way:
        // from 60, one frame at 30 FPS gives 57. A zero dt is skipped because it would divide by
        // zero.
        if (dt > 0f) smoothedFps = smoothedFps <= 0f ? 1f / dt : smoothedFps + (1f / dt - smoothedFps) * 0.1f;
        sinceRefresh += dt;
        // The figure changes twice a second so it can be read.
        if (sinceRefresh >= 0.5f || shownFps == 0)
        {
            sinceRefresh = 0f;
            shownFps = (int)MathF.Round(smoothedFps);
        }
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var panel = PanelRect;
        canvas.FillRect(panel, PanelColor);
        canvas.FillRect(new Rect(panel.X, panel.Y, 4f, panel.Height), TitleColor);
        canvas.DrawText("Corvane engine", new Vector2(panel.X + 16f, panel.Y + 8f), 30f, TitleColor);

        var span = line.AsSpan();
        int n = Append(span, 0, SceneLabel);
        n = Append(span, n, "  ·  ");
        if (shownFps.TryFormat(span[n..], out int written)) n += written;
        n = Append(span, n, " FPS");
        canvas.DrawText(span[..n], new Vector2(panel.X + 16f, panel.Y + 46f), 18f, new Color(0.93f, 0.9f, 0.84f));

        var hint = "F11  fullscreen";
        var size = OverlayCanvas.MeasureText(hint, 16f);
        // Sized from the measured text with 9 pixels to spare on each side, and placed from the
        // window's right and bottom edges so it follows a resize.
        var box = new Rect(Screen.Width - size.X - 30f, Screen.Height - 40f, size.X + 18f, 26f);
        canvas.FillRect(box, PanelColor);
        canvas.DrawText(hint, box, 16f, new Color(1f, 1f, 1f, 0.85f), TextAlign.Center);
    }

    static int Append(Span<char> to, int at, string text)
    {
        // Text that does not fit is cut: with 90 of 96 characters used, a 10-character text adds 6
        // and returns 96. A full buffer adds nothing.
        int n = Math.Min(text.Length, to.Length - at);
        text.AsSpan(0, n).CopyTo(to[at..]);
        return at + n;
    }
}
