using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Content.Icons;

/// <summary>Borders in pixels that stay unstretched when a panel or button is drawn nine-sliced.</summary>
public readonly record struct IconBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly IconBorder None = default;
    public static IconBorder All(int px) => new(px, px, px, px);
    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>One icon: its id, the atlas page it lives on and where (pixels and texture coordinates).</summary>
public sealed class IconSprite
{
    internal IconSprite(string id, Texture page, int x, int y, int width, int height, IconBorder border)
    {
        Id = id;
        Texture = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Border = border;
        Uv = new Rect((float)x / page.Width, (float)y / page.Height, (float)width / page.Width, (float)height / page.Height);
        Sprite = new Sprite(page, new Rect(x, y, width, height), new Vector4(border.Left, border.Top, border.Right, border.Bottom), id);
    }

    /// <summary>The same region as a UI sprite, for images (nine-sliced by <see cref="Border"/>).</summary>
    public Sprite Sprite { get; }

    public string Id { get; }

    /// <summary>The atlas page; draw with <see cref="Uv"/>.</summary>
    public Texture Texture { get; }

    /// <summary>Texture coordinates of the icon on its page (0..1, from the top-left).</summary>
    public Rect Uv { get; }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice borders for panels, buttons and bars; none for plain icons.</summary>
    public IconBorder Border { get; }

    public float Aspect => (float)Width / Height;

    /// <summary>A pixel of the icon, (0, 0) its top-left; coordinates are clamped to the icon.</summary>
    public Color32 GetPixel(int x, int y) =>
        Texture.Pixels[(Y + Math.Clamp(y, 0, Height - 1)) * Texture.Width + X + Math.Clamp(x, 0, Width - 1)];

    public override string ToString() => $"{Id} ({Width}x{Height})";
}
