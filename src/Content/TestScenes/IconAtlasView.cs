/*
 * Shows one page of the icon atlas as a full-screen overlay grid. Start fetches the shared
 * library, and ShowPage then gathers the page's sprites and writes the title, again at each page
 * turn. DrawOverlay only reads that state: it asks Layout for the grid, then draws each icon
 * through Fit, or NineSlice if it has a border. Until Start has run the library is null, and both
 * ShowPage and DrawOverlay do nothing.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Lays one page of icons out in a grid with each id under its icon; Left/Right (or a click) turns the page.
/// Panels and buttons are also shown stretched, to check that their nine-slice borders hold.
/// </summary>
public sealed class IconAtlasView : Component, IOverlayDrawer
{
    const float TitleHeight = 46f, LabelSize = 12f, Gap = 6f;

    static readonly Color Cell = Color.Hex("#2b333d");
    static readonly Color CellLight = Color.Hex("#d9dde2");
    static readonly Color Label = new(0.88f, 0.9f, 0.93f);

    IconLibrary? library;
    List<IconSprite> sprites = [];
    /// <summary>
    /// Reused for each title; only the first titleLength characters count, as the tail may still
    /// hold an earlier, longer title.
    /// </summary>
    readonly char[] title = new char[128];
    int titleLength;

    /// <summary>
    /// Set it before Start, as IconAtlasScene does right after adding the component. Setting it
    /// later changes the number but not the icons shown, since only ShowPage reloads them. Must be
    /// a valid index into IconAtlasPage.All.
    /// </summary>
    public int Page { get; set; }

    public int OverlayOrder => 50;

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Start()
    {
        library = IconLibrary.Shared;
        ShowPage(Page);
    }

    protected override void Update()
    {
        int pages = IconAtlasPage.All.Length;
        // Both directions wrap. With 6 pages, going back from 0 gives (0 + 6 - 1) % 6 = 5; without
        // the added 6 the remainder would be -1, no valid index.
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown) || Input.GetMouseButtonDown(MouseButton.Left)) ShowPage((Page + 1) % pages);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp)) ShowPage((Page + pages - 1) % pages);
    }

    void ShowPage(int page)
    {
        if (library == null) return;
        Page = page;
        var p = IconAtlasPage.All[page];
        sprites = p.Sprites(library);
        string text = $"{p.Title}  ·  {sprites.Count} of {library.Count} icons  ·  built in {library.BuildMilliseconds:0} ms  ·  page {page + 1}/{IconAtlasPage.All.Length} (Left/Right)";
        // Cuts a title over 128 characters, which would otherwise make CopyTo throw.
        titleLength = Math.Min(text.Length, title.Length);
        text.AsSpan(0, titleLength).CopyTo(title);
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        if (library == null) return;
        canvas.FillRect(new Rect(0, 0, Screen.Width, Screen.Height), Color.Hex("#161b21"));
        canvas.DrawText(title.AsSpan(0, titleLength), new Vector2(16f, 12f), 22f, EngineInfoOverlay.TitleColor);
        if (sprites.Count == 0) return;

        float maxAspect = 0f;
        // The widest icon sets the grid, so that the narrower ones fit the same cells.
        foreach (var s in sprites) maxAspect = MathF.Max(maxAspect, s.Aspect);
        var area = new Rect(8f, TitleHeight, Screen.Width - 16f, Screen.Height - TitleHeight - 8f);
        var (cols, cellW, cellH) = Layout(sprites.Count, maxAspect, area);
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var cell = new Rect(area.X + (i % cols) * cellW, area.Y + (i / cols) * cellH, cellW - Gap, cellH - Gap);
            // Every second kill feed icon gets a light cell, so the family is seen against both
            // backgrounds; the label colour flips with it to stay readable.
            bool light = s.Id.StartsWith("kill_", StringComparison.Ordinal) && i % 2 == 1;
            canvas.FillRect(cell, light ? CellLight : Cell);
            // Leaves 4 at the top and sides and 18 below for the label, which starts 2 under the
            // box. Layout subtracts the same margins in its size formula, so change the two
            // together.
            var box = new Rect(cell.X + 4f, cell.Y + 4f, cell.Width - 8f, cell.Height - LabelSize - 10f);
            if (s.Border.IsNone) canvas.DrawTexture(s.Texture, Fit(s, box), s.Uv, Color.White);
            else NineSlice(canvas, s, box);
            canvas.DrawText(s.Id, new Rect(cell.X, cell.YMax - LabelSize - 4f, cell.Width, LabelSize), LabelSize, light ? Color.Hex("#1b2028") : Label, TextAlign.Center);
        }
    }

    /// <summary>The column count that makes icons largest in the area.</summary>
    static (int Cols, float CellW, float CellH) Layout(int n, float aspect, Rect area)
    {
        (int, float, float) best = (1, area.Width, area.Height);
        float bestSize = 0f;
        // Tries each column count and keeps the one with the tallest icon. Six square icons in 600
        // x 400: 2 columns give 105, 3 give 172, 4 give 136, so 3 wins. On a tie the fewer columns
        // stay, and if no count leaves room for an icon the single full-area cell remains.
        for (int cols = 1; cols <= n; cols++)
        {
            // Rounds up, so a part-filled last row counts: 10 icons in 4 columns need 3 rows.
            int rows = (n + cols - 1) / cols;
            float cw = area.Width / cols, ch = area.Height / rows;
            float iconH = MathF.Min(ch - LabelSize - 10f - Gap, (cw - 8f - Gap) / aspect);
            if (iconH > bestSize)
            {
                bestSize = iconH;
                best = (cols, cw, ch);
            }
        }
        return best;
    }

    /// <summary>Draws a bordered sprite stretched over the box with its corners kept at their size.</summary>
    static void NineSlice(OverlayCanvas canvas, IconSprite s, Rect box)
    {
        var b = s.Border;
        // Four edges per axis bound the nine patches: xs and ys on screen, us and vs in sprite
        // pixels. For a 64 wide sprite with side borders of 10 in a 200 wide box, the middle 44
        // pixels stretch over 180 while the corners keep their size. The box must be at least as
        // large as the opposing borders together, or the inner edges cross.
        Span<float> xs = [box.X, box.X + b.Left, box.XMax - b.Right, box.XMax];
        Span<float> ys = [box.Y, box.Y + b.Top, box.YMax - b.Bottom, box.YMax];
        Span<float> us = [0f, b.Left, s.Width - b.Right, s.Width];
        Span<float> vs = [0f, b.Top, s.Height - b.Bottom, s.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var target = Rect.FromMinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                // Pixel offsets are divided by the size of the whole texture, not the sprite's,
                // because Uv is the sprite's place within that texture.
                var uv = new Rect(s.Uv.X + us[col] / s.Texture.Width, s.Uv.Y + vs[row] / s.Texture.Height,
                    (us[col + 1] - us[col]) / s.Texture.Width, (vs[row + 1] - vs[row]) / s.Texture.Height);
                canvas.DrawTexture(s.Texture, target, uv, Color.White);
            }
    }

    /// <summary>The icon fitted inside the box with its proportions.</summary>
    static Rect Fit(IconSprite s, Rect box)
    {
        // The tighter side sets the scale, for enlarging as well as shrinking: 200 x 100 in a 100
        // x 100 box scales by 0.5 to 100 x 50, then sits 25 down to be centred.
        float scale = MathF.Min(box.Width / s.Width, box.Height / s.Height);
        float w = s.Width * scale, h = s.Height * scale;
        return new Rect(box.X + (box.Width - w) * 0.5f, box.Y + (box.Height - h) * 0.5f, w, h);
    }
}
