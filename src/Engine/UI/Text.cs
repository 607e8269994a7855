using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Text in the rectangle: font size in reference pixels, nine-way alignment, word wrap or overflow,
/// truncation of lines below the rectangle, line spacing, <c>&lt;color=#rrggbb&gt;</c> runs, and an optional
/// best fit that picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits.
/// The layout is cached and rebuilt only when the text, a setting or the rectangle's size changes.
/// </summary>
public sealed class Text : Graphic
{
    readonly RichText rich = new();
    readonly TextLayout layout = new();
    string value = "";
    char[]? spanBuffer;
    int spanLength = -1;
    bool layoutDirty = true;
    Vector2 laidOutSize = new(-1f, -1f);

    float fontSize = 32f;
    TextAnchor alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap;
    VerticalWrapMode vertical = VerticalWrapMode.Truncate;
    float lineSpacing = 1.15f;
    bool richText = true;
    bool bestFit;
    float minSize = 10f, maxSize = 60f;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => spanLength >= 0 ? value = new string(spanBuffer!, 0, spanLength) : value;
        set
        {
            value ??= "";
            if (spanLength < 0 && string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            spanLength = -1;
            layoutDirty = true;
        }
    }

    /// <summary>Sets the text from characters without making a string when it did not change (per-frame counters).</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Source.SequenceEqual(chars)) return;
        if (spanBuffer == null || spanBuffer.Length < chars.Length) spanBuffer = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(spanBuffer);
        spanLength = chars.Length;
        layoutDirty = true;
    }

    ReadOnlySpan<char> Source => spanLength >= 0 ? spanBuffer.AsSpan(0, spanLength) : value.AsSpan();

    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(1f, value)); }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public HorizontalWrapMode HorizontalOverflow { get => horizontal; set { if (horizontal != value) { horizontal = value; layoutDirty = true; } } }
    public VerticalWrapMode VerticalOverflow { get => vertical; set { if (vertical != value) { vertical = value; layoutDirty = true; } } }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, MathF.Max(0.1f, value)); }
    public bool RichTextEnabled { get => richText; set { if (richText != value) { richText = value; layoutDirty = true; } } }
    public bool BestFit { get => bestFit; set { if (bestFit != value) { bestFit = value; layoutDirty = true; } } }
    public float MinSize { get => minSize; set => Set(ref minSize, MathF.Max(1f, value)); }
    public float MaxSize { get => maxSize; set => Set(ref maxSize, MathF.Max(1f, value)); }

    /// <summary>The text without markup.</summary>
    public string PlainText { get { EnsureLayout(); return rich.PlainText; } }

    /// <summary>The font size used by the current layout (differs from <see cref="FontSize"/> with best fit).</summary>
    public float ResolvedFontSize { get { EnsureLayout(); return layout.FontSize; } }

    public TextLayout Layout { get { EnsureLayout(); return layout; } }

    /// <summary>Width and height the text needs on one line per paragraph at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var probe = new TextLayout();
            rich.Parse(Source, richText);
            probe.Build(rich.Plain, rich.Runs, fontSize, lineSpacing, float.PositiveInfinity);
            layoutDirty = true;
            return new Vector2(probe.Width, probe.Height);
        }
    }

    void Set(ref float field, float v)
    {
        if (field == v) return;
        field = v;
        layoutDirty = true;
    }

    void EnsureLayout()
    {
        var size = RectTransform.Size;
        if (!layoutDirty && size == laidOutSize) return;
        layoutDirty = false;
        laidOutSize = size;
        rich.Parse(Source, richText);
        float maxWidth = horizontal == HorizontalWrapMode.Wrap ? MathF.Max(1f, size.X) : float.PositiveInfinity;

        if (bestFit)
        {
            // Largest whole size that fits, by halving the range.
            int lo = (int)MathF.Ceiling(MathF.Min(minSize, maxSize)), hi = (int)MathF.Floor(MathF.Max(minSize, maxSize));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                layout.Build(rich.Plain, rich.Runs, mid, lineSpacing, maxWidth);
                bool fits = layout.Height <= size.Y + 0.01f && (horizontal == HorizontalWrapMode.Wrap ? FitsWords(size.X) : layout.Width <= size.X + 0.01f);
                if (fits) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            layout.Build(rich.Plain, rich.Runs, best, lineSpacing, maxWidth);
        }
        else
        {
            layout.Build(rich.Plain, rich.Runs, fontSize, lineSpacing, maxWidth);
        }

        if (vertical == VerticalWrapMode.Truncate && layout.LineCount > 1)
        {
            int keep = layout.LineHeight <= 0f ? layout.LineCount : (int)MathF.Floor((size.Y - layout.FontSize) / layout.LineHeight + 1.0001f);
            layout.Truncate(Math.Max(1, keep));
        }
    }

    // A wrapped layout fits across only when no word had to be broken between characters.
    bool FitsWords(float width)
    {
        foreach (var line in layout.Lines)
            if (line.Width > width + 0.01f) return false;
        var plain = rich.Plain;
        foreach (var line in layout.Lines)
        {
            int end = line.Start + line.Length;
            if (end < plain.Length && plain[end] != ' ' && plain[end] != '\n' && end > line.Start && plain[end - 1] != ' ') return false;
        }
        return true;
    }

    protected internal override void Draw(OverlayCanvas canvas, float alpha)
    {
        EnsureLayout();
        if (layout.LineCount == 0) return;
        var baseColor = DrawColor(alpha);
        if (baseColor.A <= 0f) return;
        var r = RectTransform.ScreenRect;
        var scale = RectTransform.ScreenScale;
        var localSize = RectTransform.Size;
        int a = (int)alignment;
        float vAlign = (a / 3) * 0.5f, hAlign = (a % 3) * 0.5f;
        float top = r.Y + (localSize.Y - layout.Height) * vAlign * scale.Y;
        float screenSize = layout.FontSize * scale.Y;
        var lines = layout.Lines;
        var runs = rich.Runs;
        foreach (var seg in layout.Segments)
        {
            var line = lines[seg.Line];
            float x = r.X + ((localSize.X - line.Width) * hAlign + seg.X) * scale.X;
            float y = top + seg.Line * layout.LineHeight * scale.Y;
            var run = runs[seg.Run];
            var color = run.HasColor ? (run.Color * Tint) with { A = run.Color.A * Tint.A * Color.A * alpha } : baseColor;
            canvas.DrawText(layout.Slice(seg.Start, seg.Length), new Vector2(x, y), screenSize, color);
        }
    }
}
