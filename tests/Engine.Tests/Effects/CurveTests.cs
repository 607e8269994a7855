/*
 * Checks that float curves and colour gradients blend linearly between their keys, and that a
 * curve holds its end values outside them.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class CurveTests
{
    static readonly FloatCurve Bump = new((1f, 0.5f), (0f, 0f), (0.5f, 1f));   // given out of order on purpose

    /// <summary>
    /// Sorted, the keys are (0, 0), (0.5, 1) and (1, 0.5), so 0.75 lies halfway between the values
    /// 1 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 0.5f)]
    public void FloatCurveJoinsKeysInStraightLines(float t, float expected) => Assert.Equal(expected, Bump.Evaluate(t), 5);

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void GradientBlendsColourAndAlpha(float t, float r, float g, float a)
    {
        var gradient = new ColorGradient((0f, new Color(1f, 0f, 0f, 1f)), (0.5f, new Color(0f, 1f, 0f, 0.5f)), (1f, new Color(0f, 1f, 0f, 0f)));
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void BadKeysFallBackToSafeValues()
    {
        // The NaN time and the infinite value both become 0, and time 2 is clamped to 1, which is
        // why 3 is reached at t = 1; unclamped, the line would give 1.5 there.
        var curve = new FloatCurve((float.NaN, float.PositiveInfinity), (2f, 3f));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(3f, curve.Evaluate(1f));
        Assert.Equal(1f, new FloatCurve().Evaluate(0.3f));
    }
}
