namespace Corvane.Engine.Rendering.Effects;

/// <summary>A short burst of light: a glow sprite where it happens and a point light that lights what is near.</summary>
public sealed record LightFlashSettings
{
    public Color Color { get; init; } = new(1f, 0.75f, 0.4f);

    /// <summary>Point light brightness at the centre, in light units (1 doubles a surface under ambient light 1).</summary>
    public float Intensity { get; init; } = 0.6f;

    /// <summary>Metres from the flash at which its light has faded to nothing.</summary>
    public float Range { get; init; } = 8f;

    /// <summary>Seconds from full brightness to dark.</summary>
    public float Duration { get; init; } = 0.06f;

    /// <summary>Width of the glow sprite in metres; 0 draws none.</summary>
    public float GlowSize { get; init; } = 1.2f;
}
