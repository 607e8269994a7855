using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>A designer number that is either a constant (<see cref="Min"/> equals <see cref="Max"/>) or drawn evenly between two.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);
    public static FloatRange Between(float min, float max) => new(min, max);

    public bool IsConstant => Min == Max;

    public float Sample(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
