using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A region of a texture for images: <see cref="Region"/> in texture pixels from the top-left, and the
/// nine-slice <see cref="Border"/> in pixels (X left, Y top, Z right, W bottom).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Border = Vector4.Max(border, Vector4.Zero);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public Rect Region { get; }
    public Vector4 Border { get; }
    public string Name { get; }

    public float Width => Region.Width;
    public float Height => Region.Height;

    /// <summary>The region in texture coordinates (0..1 from the top-left).</summary>
    public Rect Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}
