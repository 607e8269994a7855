using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The 2D layer drawn over every camera: filled rectangles, textured and free quads, text and clip rectangles in
/// window pixels (origin top-left). Commands are recorded during the frame (or by <see cref="IOverlayDrawer"/>s
/// when the frame is drawn), drawn by the backend in order and then cleared. Recording does not allocate
/// once the buffers have grown to the frame's size.
/// </summary>
public sealed class OverlayCanvas
{
    OverlayCommand[] commands = new OverlayCommand[256];
    char[] text = new char[4096];
    Vector2[] corners = new Vector2[256];
    int count;
    int textLength;
    int cornerCount;
    int clipDepth;

    public int Count => count;
    public ref readonly OverlayCommand this[int index] => ref commands[index];

    public ReadOnlySpan<char> TextOf(in OverlayCommand command) => text.AsSpan(command.TextStart, command.TextLength);

    /// <summary>A free quad's corners (0-3) followed by their texture coordinates (4-7).</summary>
    public ReadOnlySpan<Vector2> QuadOf(in OverlayCommand command) => corners.AsSpan(command.QuadStart, 8);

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
    /// Any four-cornered shape, corners given in order around its edge (either way round), each with its texture
    /// coordinate; no texture means plain colour. Rotated images, radial fills, gauges and arrows are made of these.
    /// </summary>
    public void DrawQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color tint)
    {
        if (tint.A <= 0f) return;
        if (cornerCount + 8 > corners.Length) Array.Resize(ref corners, corners.Length * 2);
        int start = cornerCount;
        corners[cornerCount++] = p0;
        corners[cornerCount++] = p1;
        corners[cornerCount++] = p2;
        corners[cornerCount++] = p3;
        corners[cornerCount++] = uv0;
        corners[cornerCount++] = uv1;
        corners[cornerCount++] = uv2;
        corners[cornerCount++] = uv3;
        Add(new OverlayCommand { Kind = OverlayCommandKind.Quad, Color = tint, Texture = texture, QuadStart = start });
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        DrawQuad(null, a, b, c, c, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    /// <summary>A texture (or, without one, a plain rectangle) turned by <paramref name="degrees"/> clockwise about <paramref name="pivot"/> (fractions of the rectangle).</summary>
    public void DrawRotated(Texture? texture, Rect rect, float degrees, Vector2 pivot, Color tint)
    {
        var origin = new Vector2(rect.X + rect.Width * pivot.X, rect.Y + rect.Height * pivot.Y);
        float a = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 Turn(float x, float y)
        {
            var d = new Vector2(x, y) - origin;
            // Y runs down on screen, so this turns clockwise as seen.
            return origin + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        DrawQuad(texture, Turn(rect.X, rect.Y), Turn(rect.XMax, rect.Y), Turn(rect.XMax, rect.YMax), Turn(rect.X, rect.YMax),
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), tint);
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
        cornerCount = 0;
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
