/*
 * Checks the damped springs by driving them with a fixed target and a chosen time step, then
 * looking at Value and Velocity. The cases cover damping below, at and above 1, where a spring
 * overshoots, arrives fastest without overshoot, or creeps in.
 */
using System.Numerics;
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Tests.Tweening;

public class DampedSpringTests
{
    /// <summary>
    /// Steps range from 1/144 s to half a second, so stability must not depend on small steps. The
    /// 1e-4 margins only absorb float rounding.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f / 60f)]
    [InlineData(2f, 1f / 15f)]
    [InlineData(6f, 1f / 144f)]
    [InlineData(1f, 0.5f)]
    public void CriticallyDampedSpringsConvergeWithoutOvershoot(float frequency, float dt)
    {
        var spring = new DampedSpring(frequency, 1f, 0f);
        float previous = 0f;
        for (float t = 0f; t < 5f; t += dt)
        {
            float v = spring.Update(10f, dt);
            Assert.True(v <= 10f + 1e-4f, $"overshot to {v}");
            Assert.True(v >= previous - 1e-4f, "moved away from the target");
            previous = v;
        }
        Assert.Equal(10f, spring.Value, 2);
    }

    [Fact]
    public void UnderDampedSpringsOvershootAndSettle()
    {
        var spring = new DampedSpring(2f, 0.3f, 0f);
        float peak = 0f;
        // Ten seconds at 60 frames a second. In theory a damping ratio of 0.3 gives a first peak
        // near 1.37, so 1.2 leaves room for peaks that fall between frames.
        for (int i = 0; i < 600; i++) peak = MathF.Max(peak, spring.Update(1f, 1f / 60f));
        Assert.True(peak > 1.2f, $"peak {peak}");
        Assert.Equal(1f, spring.Value, 3);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void TheResultDoesNotDependOnTheFrameLength(float damping)
    {
        var fine = new DampedSpring(1.5f, damping, 0f) { Velocity = 3f };
        var coarse = fine;
        // 120 steps of 1/120 s and one step of 1 s cover the same time and must end alike. The
        // starting velocity of 3 makes sure that it is carried through as well.
        for (int i = 0; i < 120; i++) fine.Update(4f, 1f / 120f);
        coarse.Update(4f, 1f);
        Assert.Equal(coarse.Value, fine.Value, 3);
        Assert.Equal(coarse.Velocity, fine.Velocity, 2);
    }

    [Fact]
    public void OverDampedSpringsCreepInSlowerThanCriticalOnes()
    {
        var critical = new DampedSpring(1f, 1f, 0f);
        var over = new DampedSpring(1f, 3f, 0f);
        critical.Update(1f, 0.5f);
        over.Update(1f, 0.5f);
        // Compared after half a second, while both are still under way; once settled, the two
        // would be too close to tell apart.
        Assert.True(over.Value < critical.Value);
        Assert.True(over.Value > 0f);
    }

    [Fact]
    public void VectorSpringsMoveEachAxisAlike()
    {
        var spring = new DampedSpring3(2f, 1f, Vector3.Zero);
        var single = new DampedSpring(2f, 1f, 0f);
        for (int i = 0; i < 30; i++)
        {
            spring.Update(new Vector3(1f, -2f, 0f), 1f / 60f);
            single.Update(1f, 1f / 60f);
        }
        Assert.Equal(single.Value, spring.Value.X, 5);
        // The spring is linear, so a target of -2 gives -2 times the motion towards 1.
        Assert.Equal(-2f * single.Value, spring.Value.Y, 5);
        Assert.Equal(0f, spring.Value.Z);
    }

    [Fact]
    public void ZeroOrBadStepsChangeNothing()
    {
        // Value 5 and target 0 are kept apart, so any step wrongly taken would show as movement.
        var spring = new DampedSpring(2f, 1f, 5f);
        spring.Update(0f, 0f);
        spring.Update(0f, float.NaN);
        spring.Update(0f, -1f);
        Assert.Equal(5f, spring.Value);
    }
}
