/*
 * Checks the easing curves by evaluating them at chosen times: the ends and beyond for all members
 * of Ease, known points for the polynomial ones, and excursions for back and elastic. Interpolate
 * is then checked as the same curve scaled between two values.
 */
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -2f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 3f), 5);
    }

    /// <summary>
    /// Expected values are worked out by hand: OutQuad at 0.2 is 1 - 0.8² = 0.36, and InOutCubic at
    /// 0.25 is 4 × 0.25³ = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.2f, 0.04f)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    public void MidpointsFollowTheirFormulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Only time is clamped, not the result, so callers must expect values below 0 and above 1 on
    /// the way.
    /// </summary>
    [Fact]
    public void BackAndElasticLeaveTheRangeOnTheWay()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void InterpolateScalesTheEaseBetweenTwoValues() =>
        Assert.Equal(10f + 0.75f * 20f, Easing.Interpolate(10f, 30f, 0.5f, Ease.OutQuad), 5);
}
