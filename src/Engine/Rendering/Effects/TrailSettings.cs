namespace Corvane.Engine.Rendering.Effects;

/// <summary>The look of a ribbon trail, shared by every trail drawn with it.</summary>
public sealed class TrailSettings
{
    /// <summary>Seconds a point of the ribbon lasts before the tail eats it.</summary>
    public float Lifetime { get; init; } = 0.6f;

    /// <summary>Metres the target must move before a new point is laid.</summary>
    public float MinVertexDistance { get; init; } = 0.25f;

    /// <summary>Width in metres at the head.</summary>
    public float Width { get; init; } = 0.3f;

    /// <summary>Multiplies the width along the ribbon: 0 at the head, 1 at the tail.</summary>
    public FloatCurve WidthOverLength { get; init; } = FloatCurve.Linear(1f, 0f);

    /// <summary>Colour and alpha along the ribbon, head to tail.</summary>
    public ColorGradient ColorOverLength { get; init; } = ColorGradient.Fade();

    public Color Color { get; init; } = Color.White;

    /// <summary>Points kept at most; the oldest goes first.</summary>
    public int MaxPoints { get; init; } = 48;

    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;

    public Texture? Texture { get; init; }
}
