using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>A start colour: a constant, or a random blend between two colours (alpha included).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color color) => new(color, color);
    public static ColorRange Between(Color a, Color b) => new(a, b);

    public bool IsConstant => A == B;

    public Color Sample(RandomSource random) => IsConstant ? A : Color.Lerp(A, B, random.Value);

    public static implicit operator ColorRange(Color color) => new(color, color);
}
