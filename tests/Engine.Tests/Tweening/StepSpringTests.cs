/*
 * Checks a spring that advances in whole steps without a time argument, by calling Step and
 * reading State and Velocity. Most tests set Stiffness to zero and Damping to one where only the
 * forces matter, so velocity is then neither pulled nor reduced.
 */
using System.Numerics;
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Tests.Tweening;

public class StepSpringTests
{
    [Fact]
    public void TheStateSettlesAtRest()
    {
        var s = new StepSpring { Rest = new Vector3(1f, -2f, 0.5f), Stiffness = new Vector3(0.1f), Damping = new Vector3(0.75f) };
        for (int i = 0; i < 500; i++) s.Step();
        Assert.True(Vector3.Distance(s.Rest, s.State) < 1e-4f);
    }

    [Fact]
    public void OneStepFollowsTheFormula()
    {
        var s = new StepSpring { Rest = new Vector3(10f, 0f, 0f), Stiffness = new Vector3(0.5f), Damping = new Vector3(0.8f) };
        s.AddForce(new Vector3(0f, 1f, 0f));
        s.Step();
        // velocity (0, 1, 0) + (10, 0, 0) × 0.5 = (5, 1, 0), × 0.8 = (4, 0.8, 0).
        Assert.Equal(new Vector3(4f, 0.8f, 0f), s.Velocity);
        Assert.Equal(new Vector3(4f, 0.8f, 0f), s.State);
    }

    [Fact]
    public void SoftForcesSpreadEvenlyAndStopClearsThem()
    {
        var s = new StepSpring { Stiffness = Vector3.Zero, Damping = Vector3.One };
        // The force of -4 over 4 steps adds -1 per step. Five steps are run in all, and the total
        // stays at -4, so the fifth adds nothing.
        s.AddSoftForce(new Vector3(0f, -4f, 0f), 4);
        s.Step();
        Assert.Equal(-1f, s.Velocity.Y, 5);
        s.Step();
        s.Step();
        s.Step();
        s.Step();
        Assert.Equal(-4f, s.Velocity.Y, 5);

        s.AddSoftForce(new Vector3(0f, 4f, 0f), 4);
        s.Step();
        // Three of the four shares are still waiting here. Stop must drop them along with the
        // velocity, or the next step would start the motion again.
        s.Stop();
        s.Step();
        Assert.Equal(Vector3.Zero, s.Velocity);
    }

    [Fact]
    public void VelocityIsLimited()
    {
        var s = new StepSpring { Stiffness = Vector3.Zero, Damping = Vector3.One, MaxVelocity = 2f };
        // The force has length 50 and is scaled to 2 with its direction kept: (30, 40) × 2/50 =
        // (1.2, 1.6). State moves by the limited velocity.
        s.AddForce(new Vector3(30f, 40f, 0f));
        s.Step();
        Assert.Equal(2f, s.Velocity.Length(), 4);
        Assert.Equal(1.2f, s.State.X, 4);
        Assert.Equal(1.6f, s.State.Y, 4);
    }
}
