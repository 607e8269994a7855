/*
 * Drives the arm sway and checks its springs, look input, shake and settings. Most tests call Step
 * directly through a shared instance that the constructor prepares, so time passes only when a
 * test says so; DipAt goes through EngineLoop.Tick instead, to compare frame rates. The engine
 * loop is global state, which is why it is reset before and after each test. The order of setup
 * matters: the pose must be set before the sway is switched on.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>The arm sway stepped by hand on an arms root with no controller behind it.</summary>
public class ArmSwayTests : IDisposable
{
    static readonly Vector3 Rest = new(0.1f, -0.2f, 0.3f);
    readonly FPSArmSwaying sway;

    /// <summary>
    /// The pose is placed before SetActive(true), because switching on takes the current pose as
    /// rest. Shake is stilled with a speed of 0, and the shake test turns it on again.
    /// </summary>
    public ArmSwayTests()
    {
        EngineLoop.Reset();
        sway = new GameObject("arms").AddComponent<FPSArmSwaying>();
        sway.Transform.LocalPosition = Rest;
        sway.ShakeSpeed = 0f;
        sway.SetActive(true);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The last argument starts again from 0 on each call, so Steps(1) in a loop passes 0 every
    /// time.
    /// </summary>
    void Steps(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) sway.Step(dt, 1f, i * dt);
    }

    [Fact]
    public void SwitchingOnTakesThePoseAsRestAndTheSpringSettings()
    {
        Assert.Equal(Rest, sway.PositionOffset);
        Assert.Equal(Rest, sway.m_PositionSpring.Rest);
        Assert.Equal(Rest, sway.m_PositionSpring.State);
        Assert.Equal(new Vector3(0.75f), sway.m_PositionSpring.Damping);
        Assert.Equal(new Vector3(0.01f), sway.m_RotationSpring.Stiffness);
        // With no impact and no look input, half a second of steps must leave the pose exactly at
        // rest.
        Steps(30);
        Assert.Equal(Rest, sway.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.75f, 1)]
    [InlineData(0.75f, 5)]
    [InlineData(2f, 1)]
    public void AFallImpactDipsTheArmsByTheKneelingShareAndTheSpringsBringThemBack(float impact, int softness)
    {
        sway.PositionKneelingSoftness = softness;
        sway.OnMessage_FallImpact(impact);
        float lowest = Rest.Y;
        // Steps are taken one at a time so that the lowest point is seen; a single Steps(60) would
        // show only where the arms end up.
        for (int i = 0; i < 60; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, sway.Transform.LocalPosition.Y);
        }
        // Damped by 0.75 a step, the spring carries the push about three times its size down.
        float push = impact * sway.PositionKneeling;
        // Leaving out the spring's pull, 0.75 + 0.5625 + ... adds up to 3 times the push. The
        // window from 1.5 to 4 leaves room for that pull and for a push spread by softness.
        Assert.InRange(Rest.Y - lowest, push * 1.5f, push * 4f);
        Steps(1200);
        Assert.Equal(Rest.Y, sway.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Plays one second of frames at the given rate after an impact of 1, and returns the deepest
    /// dip as a positive number with the time it was first reached. The arms are left at the
    /// default pose, so their rest height is 0 and lowest can start there.
    /// </summary>
    static (float Depth, float When) DipAt(int framesPerSecond)
    {
        EngineLoop.Reset();
        var arms = new GameObject("arms").AddComponent<FPSArmSwaying>();
        arms.ShakeSpeed = 0f;
        arms.SetActive(true);
        arms.OnMessage_FallImpact(1f);
        float lowest = 0f, when = 0f, dt = 1f / framesPerSecond;
        for (int i = 1; i <= framesPerSecond; i++)
        {
            EngineLoop.Tick(dt);
            float y = arms.Transform.LocalPosition.Y;
            if (y < lowest) { lowest = y; when = i * dt; }
        }
        return (-lowest, when);
    }

    [Fact]
    public void ADipLooksTheSameAtThirtyAndAtAHundredAndTwentyFrames()
    {
        var slow = DipAt(30);
        var fast = DipAt(120);
        Assert.True(slow.Depth > 0.01f);
        Assert.Equal(slow.Depth, fast.Depth, 2);
        // A frame at 30 a second lasts about 0.033, so the two times may differ by little more
        // than one slow frame.
        Assert.InRange(MathF.Abs(slow.When - fast.When), 0f, 0.04f);
    }

    [Fact]
    public void SwitchingOnAgainMidSwayKeepsTheRestPose()
    {
        sway.OnMessage_FallImpact(1f);
        Steps(3);
        Assert.NotEqual(Rest, sway.Transform.LocalPosition);
        // A weapon change switches the sway on again while the arms are dipped.
        sway.SetActive(true);
        // The rest is still the original pose, not the dipped one. If the dip were taken as rest,
        // the arms would sink further with each weapon change.
        Assert.Equal(Rest, sway.PositionOffset);
        // One step brings the height back to rest, so switching on again also drops the motion
        // left in the springs.
        Steps(1);
        Assert.Equal(Rest.Y, sway.Transform.LocalPosition.Y, 4);

        // Switched off, the pose the arms are left in is the rest for the next start.
        sway.SetActive(false);
        sway.Transform.LocalPosition = Rest + Vector3.UnitX;
        sway.SetActive(true);
        Assert.Equal(Rest + Vector3.UnitX, sway.PositionOffset);
    }

    [Fact]
    public void AFrozenFrameLeavesNoLookSwayAndNothingNotANumber()
    {
        var controller = new GameObject("player").AddComponent<FPSController>();
        controller.mouseLook.LookAxis = new Vector2(5f, 5f);
        sway.fpsController = controller;
        // A step of 0 gives no time to divide by, so look movement of (5, 5) must come out as zero
        // input, not as infinity or NaN.
        sway.Step(0f, 0f, 1f);
        Assert.Equal(Vector2.Zero, sway.m_LookInput);
        Assert.True(float.IsFinite(sway.Transform.LocalPosition.X) && float.IsFinite(sway.Transform.LocalEulerAngles.X));
    }

    [Fact]
    public void LookInputIsARateHeldToTheMaximum()
    {
        var controller = new GameObject("player").AddComponent<FPSController>();
        sway.fpsController = controller;
        controller.mouseLook.LookAxis = new Vector2(0.1f, 100f);
        sway.Step(1f / 60f, 1f, 0f);
        // 0.1 a frame at 60 frames is 0.2 a thirtieth of a second.
        Assert.Equal(0.2f, sway.m_LookInput.X, 4);
        // The 100 on this axis would become 200 by the same conversion, and is cut to the maximum.
        Assert.Equal(sway.RotationMaxInputVelocity, sway.m_LookInput.Y);
    }

    [Fact]
    public void WeaponSettingsAreCopiedIn()
    {
        var settings = new ArmSwaying { PositionSpringStiffness = 0.05f, RotationSpringDamping = 0.5f, ShakeAmplitude = new Vector3(1f, 2f, 3f) };
        // Each single spring number is spread over all three axes, while the shake amplitude is
        // copied axis by axis.
        sway.Apply(settings);
        Assert.Equal(new Vector3(0.05f), sway.m_PositionSpring.Stiffness);
        Assert.Equal(new Vector3(0.5f), sway.m_RotationSpring.Damping);
        Assert.Equal(new Vector3(1f, 2f, 3f), sway.ShakeAmplitude);
    }

    [Fact]
    public void TheShakeStaysInsideItsAmplitudeAndMovesSmoothly()
    {
        sway.ShakeSpeed = 0.05f;
        var previous = Vector3.Zero;
        float biggestJump = 0f, widestRoll = 0f, widestPitch = 0f;
        // 3600 steps are one minute, with the time running on from step to step, unlike in Steps.
        for (int i = 0; i < 3600; i++)
        {
            sway.Step(1f / 60f, 1f, i / 60f);
            var e = sway.Transform.LocalEulerAngles;
            // DeltaAngle folds the angle round zero, so that 359 degrees counts as a swing of 1.
            widestRoll = MathF.Max(widestRoll, MathF.Abs(Corvane.Engine.Mathematics.MathUtil.DeltaAngle(0f, e.Z)));
            widestPitch = MathF.Max(widestPitch, MathF.Abs(Corvane.Engine.Mathematics.MathUtil.DeltaAngle(0f, e.X)));
            var s = sway.m_Shake;
            Assert.InRange(MathF.Abs(s.X), 0f, sway.ShakeAmplitude.X);
            Assert.Equal(0f, s.Y);
            Assert.InRange(MathF.Abs(s.Z), 0f, sway.ShakeAmplitude.Z);
            // The first step is skipped, because previous does not yet hold a sample.
            if (i > 0) biggestJump = MathF.Max(biggestJump, (s - previous).Length());
            previous = s;
        }
        // The lower bound proves that the shake moves at all; the upper one catches a jump between
        // steps.
        Assert.InRange(biggestJump, 1e-5f, 0.1f);
        // The arms wander by about the amplitude in degrees: a gentle roll, never a turn over.
        Assert.InRange(widestRoll, 0.3f, sway.ShakeAmplitude.Z * 1.5f);
        Assert.InRange(widestPitch, 0f, sway.ShakeAmplitude.X * 1.5f);
    }
}
