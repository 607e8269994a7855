/*
 * Checks how a material turns its named brightness value into a factor, whether it is set as a
 * float or as the x of a vector, and that a clone's factor is independent.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Rendering;

/// <summary>The brightness factor a material keeps for the renderer, written through its named float.</summary>
public sealed class MaterialBrightnessTests
{
    /// <summary>
    /// The resting value is 0.6 and the factor is the value divided by it, so 2 gives about 3.33.
    /// Negative input is held at 0, and non-finite input falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f)]
    [InlineData(2f, 2f / 0.6f)]
    [InlineData(0.1f, 0.1f / 0.6f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]          // no negative light
    [InlineData(float.NaN, 1f)]    // a broken value leaves the surface as designed
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_named_float_sets_the_factor_relative_to_the_resting_value(float value, float factor)
    {
        var viaFloat = new Material();
        viaFloat.SetFloat(Material.BrightnessProperty, value);
        var viaVector = new Material();
        viaVector.SetVector(Material.BrightnessProperty, new Vector4(value, 0f, 0f, 0f));
        Assert.Equal(factor, viaFloat.Brightness, 4);
        Assert.Equal(factor, viaVector.Brightness, 4);
    }

    [Fact]
    public void Other_properties_leave_it_and_a_copy_keeps_it_apart_from_the_original()
    {
        var m = new Material();
        Assert.Equal(1f, m.Brightness);
        m.SetFloat("_Glossiness", 2f);
        m.SetFloat("_maintexint", 2f);   // names are exact
        Assert.Equal(1f, m.Brightness);

        m.SetFloat(Material.BrightnessProperty, 1.2f);
        var copy = m.Clone();
        // 1.2 / 0.6 = 2 travels with the clone; setting 0.3 there gives 0.5 and must leave the
        // source at 2.
        Assert.Equal(2f, copy.Brightness, 4);
        copy.SetFloat(Material.BrightnessProperty, 0.3f);
        Assert.Equal(0.5f, copy.Brightness, 4);
        Assert.Equal(2f, m.Brightness, 4);
    }
}
