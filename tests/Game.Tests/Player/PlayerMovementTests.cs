/*
 * Runs the fixture's player through walking, jumping, falling and crouching on its flat floor and
 * compares the results with simple motion formulas. Most tests set the static input, run a few
 * frames to get going, and then measure over a known number of frames at 1/60 s. Falls are staged
 * by moving the player up and clearing the controller's grounded flag. FramesUntil then gives the
 * landing time, or -1 if the landing never comes.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Player;

public class PlayerMovementTests : PlayerFixture
{
    /// <summary>
    /// Walking speed is the weapon speed divided by 50, and boots multiply it by 1.4: 200 gives 4,
    /// or 5.6 with boots.
    /// </summary>
    [Theory]
    [InlineData(250f, false, 5f)]
    [InlineData(250f, true, 7f)]
    [InlineData(200f, false, 4f)]
    [InlineData(200f, true, 5.6f)]
    public void WalkingSpeedFollowsTheWeaponAndTheBoots(float weaponSpeed, bool boots, float expected)
    {
        // The boots go in before UpdateSpeed, because the walking speed is checked straight after
        // that call with no frame in between.
        if (boots) BattleData.Props.Add(FPSPropType.Boots);
        Controller.UpdateSpeed(weaponSpeed);
        Assert.Equal(expected, Controller.walkSpeed, 4);
        Assert.Equal(GameData.DefaultJumpSpeed, Controller.jumpSpeed);

        FPSInputData.MovementY = 1f;
        Frames(5);
        var start = PlayerObject.Transform.Position;
        // Sixty frames are one second, so the distance covered in metres equals the speed.
        Frames(60);
        float travelled = Flat(PlayerObject.Transform.Position - start).Length();
        Assert.Equal(expected, travelled, 1);
        Assert.True(BattleData.IsMoveing);
        Assert.True(BattleData.PlayerOnGround);
    }

    /// <summary>
    /// The factor 0.7071 applies only when both axes are at full strength, whatever their sign. At
    /// 0.99 on one axis neither is scaled, so that walk is faster than the full diagonal.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(-1f, 1f, true)]
    [InlineData(1f, 0.99f, false)]
    [InlineData(0f, 1f, false)]
    public void OnlyAFullDiagonalIsScaledDown(float x, float y, bool scaled)
    {
        Controller.UpdateSpeed(250f);
        FPSInputData.MovementX = x;
        FPSInputData.MovementY = y;
        Frames(5);
        var start = PlayerObject.Transform.Position;
        Frames(60);
        var moved = PlayerObject.Transform.Position - start;
        float k = scaled ? 0.7071f : 1f;
        Assert.Equal(x * 5f * k, moved.X, 1);
        Assert.Equal(y * 5f * k, moved.Z, 1);
    }

    [Fact]
    public void MovementFollowsTheBodysHeading()
    {
        Controller.UpdateSpeed(250f);
        // A quarter turn makes the body's forward point along world X. Thirty frames at 5 m/s then
        // give 2.5 m on X and nothing on Z.
        PlayerObject.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.Euler(0f, 90f, 0f);
        Controller.SetActive(true);
        FPSInputData.MovementY = 1f;
        Frames(5);
        var start = PlayerObject.Transform.Position;
        Frames(30);
        var moved = PlayerObject.Transform.Position - start;
        Assert.Equal(2.5f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 1);
    }

    [Fact]
    public void AJumpRisesToTheHeightItsSpeedAndGravityGiveAndLandsAgain()
    {
        Controller.UpdateSpeed(250f);
        Controller.TriggerJump();
        float peak = 0f;
        int airborne = 0;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, Height);
            if (!Controller.grounded) airborne++;
        }
        // v² / 2g with v = 6 and g = 20, less a little for the frame steps.
        Assert.InRange(peak, 0.8f, 0.9f);
        // 2v / g = 0.6 s in the air.
        Assert.InRange(airborne * Dt, 0.55f, 0.65f);
        Assert.True(Controller.grounded);
        // The jump request has to be used up by the jump, or the player would hop again on
        // landing.
        Assert.False(Controller.canJump);
        Assert.Equal(0f, Height, 2);
    }

    [Fact]
    public void FallingAcceleratesAtTheGravity()
    {
        PlayerObject.Transform.Position = new Vector3(0f, 5f, 0f);
        Controller.grounded = false;
        // With the velocity cleared the fall starts from rest, as the time formula below assumes.
        Controller.moveDirection = Vector3.Zero;
        int frames = FramesUntil(() => Controller.grounded);
        // √(2h / g) = 0.707 s.
        Assert.InRange(frames * Dt, 0.68f, 0.75f);
        Assert.False(BattleData.PlayerOnGround && !Controller.grounded);
    }

    /// <summary>
    /// A pending jump fires on grounded frame antiBunnyHopFactor + 1, counted after the landing
    /// frame: with 0 on the first, with 3 on the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void AJumpAskedForInTheAirHappensOnTheFirstGroundedFrameTheHopCountAllows(int antiBunnyHop, int groundedFramesBeforeJump)
    {
        Controller.antiBunnyHopFactor = antiBunnyHop;
        PlayerObject.Transform.Position = new Vector3(0f, 2f, 0f);
        Controller.grounded = false;
        // The grounded frames counted so far are dropped; left over from standing, they could let
        // the jump through too early.
        Controller.jumpTimer = 0;
        Frames(2);
        Controller.TriggerJump();
        FramesUntil(() => Controller.grounded);
        // The request made in the air survives the landing and is still waiting here; canJump
        // turning false is the sign that it was carried out.
        Assert.True(Controller.canJump);
        int frames = FramesUntil(() => !Controller.canJump, 30);
        Assert.Equal(groundedFramesBeforeJump, frames);
        // The launch shows in height only after some frames: three at just under 6 m/s lift the
        // player well past 0.05 m.
        Frames(3);
        Assert.False(Controller.grounded);
        Assert.True(Height > 0.05f);
    }

    [Fact]
    public void CrouchingShrinksTheCapsuleLowersTheCameraAndSlowsTheWalkStandingUndoesIt()
    {
        Controller.UpdateSpeed(250f);
        FPSInputData.SetButtonState(ButtonInputType.Crouch, true);
        // One second is enough for the camera to blend down to its crouched height.
        Frames(60);
        Assert.Equal(FPSController.CrouchHeight, Capsule.Height, 3);
        Assert.Equal(FPSController.CrouchHeight, Controller.collisionCapsule!.Height, 3);
        Assert.Equal(FPSController.CrouchCameraHeight, Controller.cameraPivot!.LocalPosition.Y, 2);
        Assert.Equal(Controller.crouchSpeed, Controller.speed);

        FPSInputData.MovementY = 1f;
        Frames(2);
        var start = PlayerObject.Transform.Position;
        Frames(60);
        Assert.Equal(Controller.crouchSpeed, Flat(PlayerObject.Transform.Position - start).Length(), 1);

        // Walking stops before the button is released, so the checks below see only the effect of
        // standing up.
        FPSInputData.MovementY = 0f;
        FPSInputData.SetButtonState(ButtonInputType.Crouch, false);
        Frames(60);
        Assert.Equal(FPSController.StandingControllerHeight, Capsule.Height, 3);
        Assert.Equal(FPSController.StandingControllerCenter, Capsule.Center);
        Assert.Equal(FPSController.StandingCapsuleHeight, Controller.collisionCapsule.Height, 3);
        Assert.Equal(FPSController.StandingCameraHeight, Controller.cameraPivot.LocalPosition.Y, 2);
        // The walking speed from weapon speed 250 is still in place and comes back without another
        // UpdateSpeed call.
        Assert.Equal(5f, Controller.speed);
    }

    [Fact]
    public void StandingUpWaitsForHeadroom()
    {
        FPSInputData.SetButtonState(ButtonInputType.Crouch, true);
        Frames(60);
        // A ceiling 1.3 m up: room for the crouched capsule, not for the standing one.
        Box(new Vector3(0f, 1.5f, 0f), new Vector3(4f, 0.4f, 4f));
        // Releasing the button only asks to stand. While the ceiling blocks the taller capsule,
        // the crouch flag, the capsule height and the camera's target height must all keep their
        // crouched values.
        FPSInputData.SetButtonState(ButtonInputType.Crouch, false);
        Frames(30);
        Assert.True(Controller.crouch);
        Assert.Equal(FPSController.CrouchHeight, Capsule.Height, 3);
        Assert.Equal(FPSController.CrouchCameraHeight, Controller.cameraHeight);
    }

    [Fact]
    public void CrouchingInTheAirKeepsTheAirborneSpeed()
    {
        Controller.UpdateSpeed(250f);
        // A fall of 3 m lasts about 0.55 s, or some 33 frames, so the player is still well above
        // the floor when the button goes down.
        PlayerObject.Transform.Position = new Vector3(0f, 3f, 0f);
        Controller.grounded = false;
        Frames(1);
        FPSInputData.SetButtonState(ButtonInputType.Crouch, true);
        Frames(3);
        Assert.False(Controller.grounded);
        Assert.Equal(5f, Controller.speed);
        FramesUntil(() => Controller.grounded);
        // The crouched speed is taken up by the first frame that starts on the ground, one after
        // the landing itself.
        Frames(1);
        Assert.Equal(Controller.crouchSpeed, Controller.speed);
    }

    /// <summary>
    /// Both conditions are needed: being in the air or having a jump waiting each hold the camera
    /// where it is.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void TheCameraHeightBlendsOnlyOnTheGroundWithNoJumpPending(bool grounded, bool jumpPending, bool blends)
    {
        var pivot = Controller.cameraPivot!;
        pivot.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Controller.grounded = grounded;
        Controller.canJump = jumpPending;
        Controller.cameraHeight = 0.95f;
        Controller.cameraHeightDt = 0f;
        // The step is called directly, because a whole frame would recompute the grounded and jump
        // flags set above. With blending, 1.5 moves a sixth of the way to 0.95, to about 1.408.
        Controller.CameraHeightStep(1f / 60f);
        // One frame closes dt × crouchAnimSpeed of the gap.
        float expected = blends ? 1.5f + (0.95f - 1.5f) * (10f / 60f) : 1.5f;
        Assert.Equal(expected, pivot.LocalPosition.Y, 4);
    }

    [Fact]
    public void AnInactiveControllerNeitherMovesNorTurns()
    {
        Controller.SetActive(false);
        FPSInputData.MovementY = 1f;
        FPSInputData.RotationXY = new Vector2(5f, 0f);
        var start = PlayerObject.Transform.Position;
        var rotation = PlayerObject.Transform.Rotation;
        Frames(30);
        // Exact equality is intended: an inactive controller must not apply even gravity or a tiny
        // easing step.
        Assert.Equal(start, PlayerObject.Transform.Position);
        Assert.Equal(rotation, PlayerObject.Transform.Rotation);
        Assert.Equal(Vector2.Zero, Controller.mouseLook.LookAxis);
    }
}
