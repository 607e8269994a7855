namespace Corvane.Engine.Rendering;

public enum TextAlign { Left, Center, Right }

public enum OverlayCommandKind { FillRect, Texture, Text, PushClip, PopClip, Quad }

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

    /// <summary>For a free quad: where its four corners and their texture coordinates start in the canvas's corner buffer.</summary>
    public int QuadStart { get; init; }
}
