/*
 * Covers what happens to the player around a fall, a death and a footstep. The first class runs
 * whole engine frames on the fixture's player and reads the fall impact, the arm position and the
 * camera pitch afterwards. The second builds a bare controller and calls MoveStep directly with a
 * chosen time step, so step timing depends only on the numbers in each test. Input and battle
 * state are static, so both classes restore them around every test.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>Falls into the arms, the death view and its reset, and the scripted view turn.</summary>
public class PlayerLifeTests : PlayerFixture
{
    /// <summary>
    /// Euler angles may come back as 0 to 360; taking the difference from 0 makes them signed, so
    /// 325 reads as -35. Positive pitch looks down.
    /// </summary>
    float CameraPitch => MathUtil.DeltaAngle(0f, Controller.worldCamera!.Transform.LocalEulerAngles.X);

    [Fact]
    public void AFallOfTenMetresHandsTheArmsAnImpactOfThreeQuartersAndTheyDip()
    {
        float rest = Arms.Transform.LocalPosition.Y;
        // Moving the player is not enough to start a clean fall: the grounded flag and the old
        // velocity are cleared too, so the drop starts from rest at 10 m.
        PlayerObject.Transform.Position = new Vector3(0f, 10f, 0f);
        Controller.grounded = false;
        Controller.moveDirection = Vector3.Zero;
        FramesUntil(() => Controller.grounded);
        // Each metre fallen adds 0.075, so 10 m gives 0.75.
        Assert.Equal(0.75f, Controller.m_FallImpact, 2);
        // Landing must put the start height back to its NoFall marker, or the next fall would be
        // measured from this one.
        Assert.Equal(FPSController.NoFall, Controller.m_FallStartHeight);
        Assert.False(Controller.isHighest);
        // The impact is handed over on landing, but the arms need a couple of frames to move
        // visibly.
        Frames(2);
        Assert.True(Arms.Transform.LocalPosition.Y < rest - 0.01f);
        // The springs bring the arms back.
        Frames(600);
        Assert.Equal(rest, Arms.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AJumpOnFlatGroundCountsItsFallFromTheTopOfTheArc()
    {
        Controller.UpdateSpeed(250f);
        Controller.TriggerJump();
        // Ninety frames are 1.5 s, well past the 0.6 s flight, so the impact read here is the one
        // kept from the landing.
        Frames(90);
        // About 0.9 m × 0.075.
        Assert.InRange(Controller.m_FallImpact, 0.06f, 0.07f);
    }

    [Fact]
    public void WalkingOnFlatGroundGivesNoImpact()
    {
        FPSInputData.MovementY = 1f;
        Frames(120);
        Assert.Equal(0f, Controller.m_FallImpact);
    }

    [Fact]
    public void LandingWhileStillRisingGivesNoImpact()
    {
        Controller.UpdateSpeed(250f);
        // A ledge 0.6 m up, 0.5 m ahead: the jump carries the player onto it before the arc tops out.
        Box(new Vector3(0f, 0.3f, 2.3f), new Vector3(4f, 0.6f, 3f));
        // The box's near face is at z = 0.8 and its top at 0.6. Four frames at 5 m/s cover about
        // 0.33 m, which leaves the half metre run-up to the ledge.
        FPSInputData.MovementY = 1f;
        Frames(4);
        Controller.TriggerJump();
        // The height condition keeps the floor from counting as the landing. If the ledge is
        // missed the wait ends after 120 frames, and the height check below fails.
        FramesUntil(() => Height > 0.55f && Controller.grounded, 120);
        Assert.Equal(0.6f, Height, 1);
        Assert.Equal(0f, Controller.m_FallImpact);
    }

    [Fact]
    public void WalkingBobsTheArmsAndTheBobFadesInTheAir()
    {
        Controller.UpdateSpeed(250f);
        FPSInputData.MovementY = 1f;
        float low = float.MaxValue, high = float.MinValue;
        // The arms are sampled after every frame because the bob swings both ways; a single
        // reading could fall on its midpoint.
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            float y = Arms.Transform.LocalPosition.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        // Squared speed 25 drives the bob.
        Assert.Equal(25f, Arms.m_BobSpeed.X, 0);
        Assert.True(high - low > 0.002f);

        Controller.TriggerJump();
        // Three frames put the player clearly in the air before the first reading, so the next
        // frame shows pure fading: each airborne frame keeps 93 percent of the bob speed.
        Frames(3);
        float before = Arms.m_BobSpeed.X;
        Frames(1);
        Assert.Equal(before * 0.93f, Arms.m_BobSpeed.X, 2);
    }

    /// <summary>
    /// The expected pitch is the start pitch minus y, held between -90 and 35. From 0, y = -50
    /// would give 50 and stops at 35; from -80, y = 30 would give -110 and stops at -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0f, -20f)]
    [InlineData(0f, -50f, 0f, 35f)]
    [InlineData(-80f, 30f, 0f, -90f)]
    [InlineData(10f, 5f, 0f, 5f)]
    [InlineData(0f, 0f, 190f, 0f)]
    public void TheScriptedTurnAddsYawAndHoldsThePitchBetweenTheLowerLimitAnd35(float startPitch, float y, float x, float expectedPitch)
    {
        Controller.SetActive(false);
        Controller.worldCamera!.Transform.LocalEulerAngles = new Vector3(startPitch, 0f, 0f);
        float yaw = MathUtil.DeltaAngle(0f, PlayerObject.Transform.LocalEulerAngles.Y);
        Controller.RotateCharacterAni(x, y);
        Assert.Equal(expectedPitch, CameraPitch, 2);
        // Both sides are wrapped to a signed angle, since a turn of 190 degrees may be stored as
        // 190 or as -170.
        Assert.Equal(MathUtil.DeltaAngle(0f, yaw + x), MathUtil.DeltaAngle(0f, PlayerObject.Transform.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void TheDeathViewTipsDownADegreeAFrameToThirtyFiveAndTheArmsGo()
    {
        Controller.SetActive(false);
        Controller.PlayDeathAnim();
        var weaponCamera = Controller.weaponCamera!;
        // The weapon camera goes off twice over, as a component and as an object; ResetData has to
        // undo both.
        Assert.False(weaponCamera.Enabled);
        Assert.False(weaponCamera.GameObject.ActiveSelf);
        Frames(20);
        // At one degree a frame 20 frames give about 20 degrees, and the range allows for a
        // frame's difference in when the tilt starts.
        Assert.InRange(CameraPitch, 19.5f, 21.5f);
        Frames(100);
        Assert.Equal(35f, CameraPitch, 2);
        // The animation clears its own handle when it reaches the limit, so null means that no
        // tilt is running.
        Assert.Null(Controller.deathAnim);
    }

    [Fact]
    public void ResetEndsTheDeathViewLevelsTheCameraAndBringsTheArmsBack()
    {
        Controller.SetActive(false);
        Controller.PlayDeathAnim();
        Frames(10);
        // Both flags are raised by hand so that the reset has something to clear.
        BattleData.IsMoveing = BattleData.IsRotateing = true;
        Controller.ResetData();
        // These frames matter: a death tilt that survived the reset would move the camera by about
        // a degree in each of them.
        Frames(10);
        Assert.Equal(0f, CameraPitch, 3);
        Assert.True(Controller.weaponCamera!.Enabled);
        Assert.True(Controller.weaponCamera.GameObject.ActiveSelf);
        Assert.False(BattleData.IsMoveing);
        Assert.False(BattleData.IsRotateing);
    }

    [Fact]
    public void TheLookStepWritesTheHeadingAndTakesTheRecoilTurnOnce()
    {
        ((IGunOffsetReceiver)Controller).gunOffset = new Vector3(0f, 12f, 0f);
        // One frame must consume the offset. If it stayed set, the 12 degrees would be added again
        // on every frame and the heading below would run past 12.
        Frames(1);
        Assert.Equal(Vector3.Zero, Controller.gunOffset);
        Frames(120);
        Assert.Equal(12f, BattleData.PlayerRotate, 1);
        Assert.False(BattleData.IsRotateing);
        FPSInputData.RotationXY = new Vector2(0.5f, 0f);
        Frames(1);
        Assert.True(BattleData.IsRotateing);
    }
}

/// <summary>Footsteps counted on a bare controller (no capsule), stepped by hand.</summary>
public class PlayerFootstepTests : IDisposable
{
    readonly FPSController controller;
    /// <summary>
    /// Receives the clip index the controller passes to onStep, in the order the steps happen.
    /// </summary>
    readonly List<int> played = [];

    public PlayerFootstepTests()
    {
        EngineLoop.Reset();
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        controller = new GameObject("player").AddComponent<FPSController>();
        controller.onStep = played.Add;
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        GC.SuppressFinalize(this);
    }

    static AudioClip Clip(string name) => AudioClip.Silent(name);

    /// <summary>
    /// Holds one movement input and advances only the controller's move step; the engine loop does
    /// not run.
    /// </summary>
    void Walk(int frames, float dt, float x, float y)
    {
        FPSInputData.MovementX = x;
        FPSInputData.MovementY = y;
        for (int i = 0; i < frames; i++) controller.MoveStep(dt);
    }

    [Fact]
    public void StepsComeEveryStepRateAndTakeTheClipsInTurn()
    {
        controller.stepClips = [Clip("a"), Clip("b"), Clip("c")];
        controller.UpdateStepRate(0.3f);
        // 0.3 s at 0.04 s a frame runs out on the 8th frame, and again every 8 frames.
        Walk(7, 0.04f, 0f, 1f);
        Assert.Empty(played);
        Walk(1, 0.04f, 0f, 1f);
        Assert.Equal([1], played);
        Walk(32, 0.04f, 0f, 1f);
        // The counter goes up before the clip is picked, and the index is the counter modulo the
        // number of clips: 1 to 5 over three clips give 1, 2, 0, 1, 2. The counter itself does not
        // wrap, so it ends at 5.
        Assert.Equal([1, 2, 0, 1, 2], played);
        Assert.Equal(5, controller.stepClipIndex);
    }

    /// <summary>
    /// An input of 0.5 is still too weak while 0.6 in either direction is enough, and crouching
    /// silences even full input.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, false)]
    [InlineData(0f, -0.6f, false, true)]
    [InlineData(0.6f, 0f, false, true)]
    [InlineData(0f, 1f, true, false)]
    public void OnlyAFirmStandingWalkMakesSteps(float x, float y, bool crouched, bool steps)
    {
        controller.stepClips = [Clip("a")];
        controller.UpdateStepRate(0.1f);
        FPSInputData.SetButtonState(ButtonInputType.Crouch, crouched);
        Walk(30, 0.04f, x, y);
        Assert.Equal(steps, played.Count > 0);
    }

    [Fact]
    public void WithoutClipsNothingPlaysButTheCounterGoesOn()
    {
        controller.UpdateStepRate(0.1f);
        Walk(50, 0.04f, 0f, 1f);
        Assert.Empty(played);
        // At 0.04 s a frame a 0.1 s interval runs out on every third frame, so 50 frames give
        // about 16 steps; 15 leaves room for rounding.
        Assert.True(controller.stepClipIndex >= 15);
    }
}
