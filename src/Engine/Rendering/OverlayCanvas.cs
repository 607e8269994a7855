using System.Numerics;

namespace Corvane.Engine.Rendering;

public enum TextAlign { Left, Center, Right }

public enum OverlayCommandKind { FillRect, Texture, Text, PushClip, PopClip }

/// <summary>One recorded 2D drawing step; text lives in the canvas's character buffer.</summary>
public readonly struct OverlayCommand
{
    public OverlayCommandKind Kind { get; init; }

    /// <summary>Target rectangle in window pixels; for text, X/Y are the anchor and Height the font size.</summary>
    public Rect Rect { get; init; }

    /// <summary>Texture coordinates (0..1, from the top-left) of a textured quad.</summary>
    public Rect Uv { get; init; }
    public Color Color { get; init; }
    public Texture? Texture { get; init; }
    public TextAlign Align { get; init; }
    public int TextStart { get; init; }
    public int TextLength { get; init; }
}

/// <summary>
/// The 2D layer drawn over every camera: filled rectangles, textured quads, text and clip rectangles in
/// window pixels (origin top-left). Commands are recorded during the frame (or by <see cref="IOverlayDrawer"/>s
/// when the frame is drawn), drawn by the backend in order and then cleared. Recording does not allocate
/// once the buffers have grown to the frame's size.
/// </summary>
public sealed class OverlayCanvas
{
    OverlayCommand[] commands = new OverlayCommand[256];
    char[] text = new char[4096];
    int count;
    int textLength;
    int clipDepth;

    public int Count => count;
    public ref readonly OverlayCommand this[int index] => ref commands[index];

    public ReadOnlySpan<char> TextOf(in OverlayCommand command) => text.AsSpan(command.TextStart, command.TextLength);

    public void FillRect(Rect rect, Color color)
    {
        if (rect.IsEmpty || color.A <= 0f) return;
        Add(new OverlayCommand { Kind = OverlayCommandKind.FillRect, Rect = rect, Color = color });
    }

    public void DrawTexture(Texture texture, Rect rect, Color tint) => DrawTexture(texture, rect, Rect.Unit, tint);

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint)
    {
        if (rect.IsEmpty || tint.A <= 0f) return;
        Add(new OverlayCommand { Kind = OverlayCommandKind.Texture, Rect = rect, Uv = uv, Color = tint, Texture = texture });
    }

    /// <summary>
    /// One line of text of height <paramref name="size"/> pixels. <paramref name="anchor"/> is the top of the
    /// line and, by <paramref name="align"/>, its left end, centre or right end.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> value, Vector2 anchor, float size, Color color, TextAlign align = TextAlign.Left)
    {
        if (value.IsEmpty || size <= 0f || color.A <= 0f) return;
        if (textLength + value.Length > text.Length) Array.Resize(ref text, Math.Max(text.Length * 2, textLength + value.Length));
        value.CopyTo(text.AsSpan(textLength));
        Add(new OverlayCommand
        {
            Kind = OverlayCommandKind.Text, Rect = new Rect(anchor.X, anchor.Y, 0f, size), Color = color, Align = align,
            TextStart = textLength, TextLength = value.Length,
        });
        textLength += value.Length;
    }

    /// <summary>Text placed inside a box: aligned horizontally by <paramref name="align"/> and centred vertically.</summary>
    public void DrawText(ReadOnlySpan<char> value, Rect box, float size, Color color, TextAlign align)
    {
        float x = align switch { TextAlign.Center => box.Center.X, TextAlign.Right => box.XMax, _ => box.X };
        DrawText(value, new Vector2(x, box.Y + (box.Height - size) * 0.5f), size, color, align);
    }

    /// <summary>Limits the following commands to <paramref name="rect"/> (inside any clip already pushed) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        clipDepth++;
        Add(new OverlayCommand { Kind = OverlayCommandKind.PushClip, Rect = rect });
    }

    public void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        Add(new OverlayCommand { Kind = OverlayCommandKind.PopClip });
    }

    /// <summary>Width and height in pixels of a line of text at <paramref name="size"/>, as the backend will draw it.</summary>
    public static Vector2 MeasureText(ReadOnlySpan<char> value, float size) => Graphics.Backend.MeasureText(value, size);

    /// <summary>Drops every command; unmatched clips are closed.</summary>
    public void Clear()
    {
        count = 0;
        textLength = 0;
        clipDepth = 0;
    }

    /// <summary>Closes clips left open by a drawer, so the next one starts unclipped.</summary>
    internal void CloseOpenClips()
    {
        while (clipDepth > 0) PopClip();
    }

    void Add(in OverlayCommand c)
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        commands[count++] = c;
    }
}
