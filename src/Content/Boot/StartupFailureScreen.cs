/*
 * Draws a full-window error page through the overlay and quits on a key or button press. Show
 * stores the reason, and a non-null reason is what turns on drawing and input. Registration with
 * the overlay needs both a reason and an enabled component, so Show and OnEnable each cover the
 * case where the other came first. DrawOverlay rewraps the text when the window width has changed,
 * then paints backdrop, text and button in that order.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Boot;

/// <summary>
/// Shown when start-up stops on a missing or broken table file: what went wrong, the file and the reason,
/// and a Quit button (Esc and Enter quit too). Nothing is saved or touched from here.
/// </summary>
public sealed class StartupFailureScreen : Component, IOverlayDrawer
{
    const string Title = "Corvane cannot start";
    const string Explanation = "The game's rule tables could not be loaded. Reinstalling the game restores them.";
    const string QuitLabel = "Quit";
    const float TitleSize = 34f, BodySize = 20f, ButtonSize = 24f, Margin = 48f, LineGap = 6f;

    static readonly Color Backdrop = new(0.06f, 0.06f, 0.08f);
    static readonly Color TitleColor = new(1f, 0.55f, 0.35f);
    static readonly Color TextColor = new(0.9f, 0.9f, 0.92f);
    static readonly Color ButtonColor = new(0.55f, 0.16f, 0.12f);
    static readonly Color ButtonHover = new(0.72f, 0.22f, 0.16f);

    readonly List<string> lines = [];
    string? reason;
    /// <summary>
    /// Window width the lines were wrapped for. Show sets it back to -1, which matches no real
    /// width, because the text can change while the width does not.
    /// </summary>
    int wrappedForWidth = -1;
    bool registered;

    /// <summary>The reason start-up stopped, once shown.</summary>
    public string? Reason => reason;

    public bool IsShown => reason != null;

    int IOverlayDrawer.OverlayOrder => 10_000;

    public void Show(string why)
    {
        reason = why;
        wrappedForWidth = -1;
        // While disabled nothing is registered; OnEnable does it later, since the reason is now
        // set. The flag keeps a second Show from adding the drawer twice.
        if (IsActiveAndEnabled && !registered) Register();
    }

    protected override void OnEnable()
    {
        if (IsShown) Register();
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        Overlay.RemoveDrawer(this);
        registered = false;
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || ButtonPressed()) Application.Quit();
    }

    void Register()
    {
        Overlay.AddDrawer(this);
        registered = true;
    }

    bool ButtonPressed()
    {
        var button = ButtonRect();
        if (Input.GetMouseButtonDown(MouseButton.Left) && button.Contains(Input.MousePosition)) return true;
        for (int i = 0; i < Input.PointerCount; i++)
        {
            var p = Input.GetPointer(i);
            if (p.Phase == PointerPhase.Began && button.Contains(p.Position)) return true;
        }
        return false;
    }

    /// <summary>
    /// Shared by the hit test and the drawing, so both follow the window size. At 1280 by 720 it
    /// spans x 550 to 730 and y 608 to 664.
    /// </summary>
    static Rect ButtonRect() => new(Screen.Width * 0.5f - 90f, Screen.Height - Margin - 64f, 180f, 56f);

    void IOverlayDrawer.DrawOverlay(OverlayCanvas canvas)
    {
        if (reason == null) return;
        float width = Screen.Width, height = Screen.Height;
        if (wrappedForWidth != Screen.Width) Wrap(width - 2f * Margin);

        canvas.FillRect(new Rect(0f, 0f, width, height), Backdrop);
        float y = Margin;
        canvas.DrawText(Title, new Vector2(Margin, y), TitleSize, TitleColor);
        y += TitleSize + 3f * LineGap;
        foreach (var line in lines)
        {
            canvas.DrawText(line, new Vector2(Margin, y), BodySize, TextColor);
            y += BodySize + LineGap;
        }

        var button = ButtonRect();
        bool hover = button.Contains(Input.MousePosition);
        canvas.FillRect(button, hover ? ButtonHover : ButtonColor);
        canvas.DrawText(QuitLabel, button, ButtonSize, Color.White, TextAlign.Center);
    }

    // Lines are made once per window width, so drawing allocates nothing.
    void Wrap(float maxWidth)
    {
        wrappedForWidth = Screen.Width;
        lines.Clear();
        WrapInto(Explanation, maxWidth);
        lines.Add("");
        // With both details known they are printed in place of the reason given to Show; otherwise
        // that reason is used.
        if (Global.StartupErrorFile != null && Global.StartupErrorReason != null)
        {
            WrapInto("File: " + Global.StartupErrorFile, maxWidth);
            WrapInto("Reason: " + Global.StartupErrorReason, maxWidth);
        }
        else
        {
            WrapInto(reason ?? "", maxWidth);
        }
    }

    void WrapInto(string text, float maxWidth)
    {
        int start = 0;
        while (start < text.Length)
        {
            int end = text.Length;
            // Shortens the line until it fits but leaves at least one character, so start moves on
            // and the outer loop ends even in a very narrow window.
            while (end > start + 1 && OverlayCanvas.MeasureText(text.AsSpan(start, end - start), BodySize).X > maxWidth)
            {
                // Looks back from end - 1 to start + 1. A too wide "File: " plus long path first
                // breaks after "File:"; the path then starts its own line and loses one character
                // per pass until it fits.
                int space = text.LastIndexOf(' ', end - 1, end - start - 1);
                // A long path has no spaces: break it where it no longer fits.
                end = space > start ? space : end - 1;
            }
            lines.Add(text[start..end]);
            start = end;
            while (start < text.Length && text[start] == ' ') start++;
        }
    }
}
