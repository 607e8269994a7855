/*
 * Drives the desktop controls with simulated keys, mouse and gamepad, then reads what they wrote
 * to the static FPSInputData record and which callbacks they raised. Tests set the fixture's held
 * keys, buttons, axes or mouse delta, run some frames and check the result; held input stays down
 * until the test removes it. The second half covers who owns the cursor while play is paused, time
 * is stopped or the player is switched off. DesktopLookMixTests adds a component that writes a
 * look of its own, to check that mouse look is mixed with it and not written over it.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>The desktop controls fed through the engine's input feed, writing the shared input record.</summary>
public class DesktopControlsTests : PlayerFixture
{
    readonly List<string> events = [];

    public DesktopControlsTests()
    {
        Desktop.bindings = new InputBindings();
        Desktop.settings = new DesktopControlSettings();
        // These speeds are static and would carry over from another test, so they are pinned here;
        // the expected look values below are worked out from 14 and 5.
        FPSInputData.RotateSpeed = 14f;
        FPSInputData.SniperRotateSpeed = 5f;
        Desktop.onJump = () => events.Add("jump");
        Desktop.onReload = () => events.Add("reload");
        Desktop.onSwitchWeapon = slot => events.Add("slot " + slot);
        Desktop.onThrowAction = () => events.Add("throw");
        Desktop.onHealthAction = () => events.Add("heal");
        Desktop.onPickUp = () => events.Add("pick up");
        Desktop.onSpecilaAction = () => events.Add("special");
        Desktop.onPause = () => events.Add("pause");
        Desktop.onResume = () => events.Add("resume");
        Desktop.SetActive(true);
        Frames(1);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so that a second Tap of the same
    /// key counts as a new press.
    /// </summary>
    void Tap(Key key)
    {
        Keys.Add(key);
        Frames(1);
        Keys.Remove(key);
        Frames(1);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void MovementKeysWriteTheStickAxes(Key key, float x, float y)
    {
        Keys.Add(key);
        Frames(1);
        Assert.Equal(x, FPSInputData.MovementX);
        Assert.Equal(y, FPSInputData.MovementY);
        Keys.Remove(key);
        Frames(1);
        Assert.Equal(0f, FPSInputData.MovementX);
        Assert.Equal(0f, FPSInputData.MovementY);
    }

    [Fact]
    public void TwoMovementKeysMakeADiagonalOfFullLength()
    {
        Keys.Add(Key.W);
        Keys.Add(Key.D);
        Frames(1);
        // Each axis is 1/√2 ≈ 0.7071, which keeps the combined length at 1; without that scaling,
        // diagonal movement would have length 1.41 and be faster than straight movement.
        Assert.Equal(new Vector2(0.7071f, 0.7071f).X, FPSInputData.MovementX, 3);
        Assert.Equal(0.7071f, FPSInputData.MovementY, 3);
    }

    [Theory]
    [InlineData(Key.Space, "jump")]
    [InlineData(Key.R, "reload")]
    [InlineData(Key.Alpha1, "slot Equip2MainSlot")]
    [InlineData(Key.Alpha2, "slot Equip2secondarySlot01")]
    [InlineData(Key.Alpha3, "slot Equip2secondarySlot02")]
    [InlineData(Key.Alpha4, "slot Equip2SpecalSlot")]
    [InlineData(Key.G, "throw")]
    [InlineData(Key.H, "heal")]
    [InlineData(Key.E, "pick up")]
    [InlineData(Key.F, "pick up")]
    public void ActionKeysRaiseTheirEventOncePerPress(Key key, string expected)
    {
        Keys.Add(key);
        // The key stays down for five frames while a single event is expected, so the controls
        // must react to the press itself and not to the key being down.
        Frames(5);
        Keys.Remove(key);
        Frames(1);
        Assert.Equal([expected], events);
    }

    [Fact]
    public void WithoutAJumpListenerSpaceAsksTheControllerToJump()
    {
        Desktop.onJump = null;
        Keys.Add(Key.Space);
        Frames(1);
        // The request may still be waiting, or the controller may already have used it and left
        // the ground within this frame, so either state is accepted. The height check after 20
        // more frames proves the jump.
        Assert.True(Controller.canJump || !Controller.grounded);
        Frames(20);
        Assert.True(Height > 0.3f);
    }

    [Fact]
    public void TheMouseFiresAndTakesTheSpecialActionButNotWhilePaused()
    {
        Buttons.Add(MouseButton.Left);
        Buttons.Add(MouseButton.Right);
        Frames(1);
        Assert.True(FPSInputData.ButtonFireDown);
        Assert.Equal(["special"], events);
        Buttons.Clear();
        Frames(1);
        Assert.False(FPSInputData.ButtonFireDown);

        Desktop.Pause();
        // Emptied after the pause, so the final check sees just what the two mouse buttons raise
        // while paused.
        events.Clear();
        Buttons.Add(MouseButton.Left);
        Buttons.Add(MouseButton.Right);
        Frames(2);
        Assert.False(FPSInputData.ButtonFireDown);
        Assert.Empty(events);
    }

    [Fact]
    public void CrouchIsHeldByDefaultAndToggledWhenTheSettingSaysSo()
    {
        Keys.Add(Key.LeftControl);
        Frames(2);
        Assert.True(FPSInputData.ButtonCrouchDown);
        Keys.Remove(Key.LeftControl);
        Frames(1);
        Assert.False(FPSInputData.ButtonCrouchDown);

        Desktop.settings!.crouchToggle = true;
        // Tap also releases the key, so crouch staying down here, and through five frames with no
        // key held, shows that the press flipped it. The second tap flips it back.
        Tap(Key.C);
        Assert.True(FPSInputData.ButtonCrouchDown);
        Frames(5);
        Assert.True(FPSInputData.ButtonCrouchDown);
        Tap(Key.C);
        Assert.False(FPSInputData.ButtonCrouchDown);
    }

    [Theory]
    [InlineData(false, 14f)]
    [InlineData(true, 5f)]
    public void MouseMovementBecomesLookThroughTheSensitivityAndTheProfilesLookSpeed(bool scoped, float speed)
    {
        BattleData.IsOpenScope = scoped;
        MouseDelta = new Vector2(40f, 10f);
        Frames(1);
        // Look per pixel is sensitivity times speed over density. Speed is 14 unscoped and 5
        // scoped, so the same 40 pixel movement turns 5/14 as far through the scope.
        float k = Desktop.settings!.mouseSensitivity * speed / FPSInputData.LookDensity;
        Assert.Equal(40f * k, FPSInputData.RotationXY.X, 4);
        // Screen Y runs down, the look's up.
        Assert.Equal(-10f * k, FPSInputData.RotationXY.Y, 4);
        MouseDelta = Vector2.Zero;
        // A frame without mouse travel must bring the look back to zero; a value left behind would
        // keep the player turning.
        Frames(1);
        Assert.Equal(Vector2.Zero, FPSInputData.RotationXY);
    }

    [Fact]
    public void InvertedLookFlipsOnlyTheVertical()
    {
        Desktop.settings!.invertY = true;
        // Moving down the screen gives a negative vertical look by default, so a positive Y here
        // proves the flip, while X keeps its sign.
        MouseDelta = new Vector2(10f, 10f);
        Frames(1);
        Assert.True(FPSInputData.RotationXY.X > 0f);
        Assert.True(FPSInputData.RotationXY.Y > 0f);
    }

    [Fact]
    public void MouseLookTurnsThePlayer()
    {
        MouseDelta = new Vector2(100f, 0f);
        Frames(1);
        MouseDelta = Vector2.Zero;
        // The mouse moves for one frame, and the turn is measured after 120 more. The total must
        // equal that one frame's look times XSensitivity, so the movement may be neither lost nor
        // applied twice.
        Frames(120);
        float look = 100f * Desktop.settings!.mouseSensitivity * 14f / FPSInputData.LookDensity;
        Assert.Equal(look * Controller.mouseLook.XSensitivity, BattleData.PlayerRotate, 1);
    }

    [Fact]
    public void TheGamepadMovesLooksJumpsAndFires()
    {
        PadConnected = true;
        // The pad's Y axis is negative when pushed forward, whereas MovementY is positive forward,
        // so the sign has to be turned round on the way.
        PadAxes[GamepadAxis.LeftY] = -1f;
        PadAxes[GamepadAxis.RightX] = 1f;
        PadAxes[GamepadAxis.RightTrigger] = 1f;
        PadButtons.Add(GamepadButton.South);
        Frames(1);
        Assert.Equal(1f, FPSInputData.MovementY, 3);
        // A stick reports a position, not travel, so padLookSpeed is a rate and is multiplied by
        // the frame time. The mouse formula has no Dt because its delta is already the travel of
        // one frame.
        float expected = Desktop.settings!.padLookSpeed * Dt * 14f / FPSInputData.LookDensity;
        Assert.Equal(expected, FPSInputData.RotationXY.X, 3);
        Assert.True(FPSInputData.ButtonFireDown);
        Assert.Equal(["jump"], events);
    }

    [Fact]
    public void TheTouchStickStillDrivesWhenNoKeyIsHeld()
    {
        // The stick writes its axes every frame it is held; the desktop leaves them.
        FPSInputData.MovementX = 0.5f;
        Frames(1);
        Assert.Equal(0.5f, FPSInputData.MovementX);
        Keys.Add(Key.A);
        Frames(1);
        Assert.Equal(-1f, FPSInputData.MovementX);
        Keys.Remove(Key.A);
        Frames(1);
        // Releasing the key writes zero once and does not bring back the 0.5 that the key
        // replaced. A held touch stick would write its own value again.
        Assert.Equal(0f, FPSInputData.MovementX);
    }

    [Fact]
    public void EscapeFreesTheCursorPausesAndAgainResumes()
    {
        Assert.True(Input.CursorLocked);
        Keys.Add(Key.W);
        Frames(1);
        Keys.Add(Key.Escape);
        Frames(1);
        Assert.Equal(["pause"], events);
        Assert.True(Desktop.isPaused);
        Assert.False(Input.CursorLocked);
        Assert.Equal(0f, FPSInputData.MovementY);

        Keys.Remove(Key.Escape);
        // W is still held through these frames, so movement must stay at zero because of the pause
        // and not because the key went up.
        Frames(3);
        Assert.Equal(0f, FPSInputData.MovementY);
        Keys.Remove(Key.W);

        Tap(Key.Escape);
        Assert.Equal(["pause", "resume"], events);
        Assert.False(Desktop.isPaused);
        Assert.True(Input.CursorLocked);
    }

    [Fact]
    public void TheControlsFollowThePlayerOnAndOffTakingTheCursorWithThem()
    {
        Keys.Add(Key.D);
        Buttons.Add(MouseButton.Left);
        Frames(1);
        Assert.Equal(1f, FPSInputData.MovementX);
        // The key and the mouse button stay held from here to the end. Switching off must let go
        // of what they wrote, and switching on again must pick up D without a new press.
        Controller.SetActive(false);
        Frames(1);
        Assert.False(Desktop.isActive);
        Assert.False(Input.CursorLocked);
        Assert.Equal(0f, FPSInputData.MovementX);
        Assert.False(FPSInputData.ButtonFireDown);
        Frames(2);
        Assert.Equal(0f, FPSInputData.MovementX);

        Controller.SetActive(true);
        Frames(1);
        Assert.True(Desktop.isActive);
        Assert.True(Input.CursorLocked);
        Assert.Equal(1f, FPSInputData.MovementX);
    }

    [Fact]
    public void SwitchedOffByHandTheControlsFreeTheCursorAndLetGo()
    {
        // With following turned off, the player's own active state no longer decides, so the
        // SetActive call below is what switches the controls.
        Desktop.followController = false;
        Keys.Add(Key.D);
        Frames(1);
        Desktop.SetActive(false);
        // No frame runs between the switch and these checks, so SetActive itself must free the
        // cursor and clear the movement.
        Assert.False(Input.CursorLocked);
        Assert.Equal(0f, FPSInputData.MovementX);
        Frames(2);
        Assert.Equal(0f, FPSInputData.MovementX);
        Assert.Empty(events);
    }

    [Fact]
    public void AScreenThatStopsTimeGetsTheCursorUntilTimeRunsAgain()
    {
        Keys.Add(Key.W);
        Frames(1);
        Time.TimeScale = 0f;
        Frames(1);
        Assert.False(Input.CursorLocked);
        Assert.Equal(0f, FPSInputData.MovementY);
        // Stopped time frees the cursor and stops movement without counting as a pause, so play
        // comes back as soon as time runs, with W still held and no resume needed.
        Assert.False(Desktop.isPaused);
        Time.TimeScale = 1f;
        Frames(1);
        Assert.True(Input.CursorLocked);
        Assert.Equal(1f, FPSInputData.MovementY);
    }

    [Fact]
    public void ClosingThePausePanelResumesPlay()
    {
        // The pause panel freezes time while it is open.
        Desktop.onPause = () => { events.Add("pause"); Time.TimeScale = 0f; };
        Tap(Key.Escape);
        Assert.True(Desktop.isPaused);
        // Time is frozen in these frames, and the pause must hold until it runs again.
        Frames(3);
        Assert.True(Desktop.isPaused);
        Assert.False(Input.CursorLocked);
        Time.TimeScale = 1f;
        Frames(1);
        Assert.False(Desktop.isPaused);
        Assert.True(Input.CursorLocked);
        // Leaving the pause because time runs again does not raise onResume, unlike leaving it
        // with Escape; the callback set in the constructor would have added "resume".
        Assert.Equal(["pause"], events);
    }
}

/// <summary>Stands in for the look pad or the bot: writes the same look every frame in the ordinary pass.</summary>
public sealed class SteadyLookWriter : Component
{
    public Vector2 look;
    public bool writing = true;

    protected override void Update()
    {
        // Assigns the look and does not add to it. Once writing is off, the last value stays in
        // the record, which the final step of the mixing test depends on.
        if (writing) FPSInputData.RotationXY = look;
    }
}

public class DesktopLookMixTests : PlayerFixture
{
    readonly SteadyLookWriter pad;

    public DesktopLookMixTests()
    {
        Desktop.bindings = new InputBindings();
        Desktop.settings = new DesktopControlSettings();
        FPSInputData.RotateSpeed = 14f;
        pad = new GameObject("pad").AddComponent<SteadyLookWriter>();
        pad.look = new Vector2(0.5f, 0f);
        Frames(1);
    }

    [Fact]
    public void ASteadyTouchLookPassesEveryFrameWhileTheMouseRests()
    {
        for (int i = 0; i < 5; i++)
        {
            Frames(1);
            // Checked after each frame, because a share wrongly added or taken away would make the
            // value drift from 0.5 as frames pass.
            Assert.Equal(new Vector2(0.5f, 0f), FPSInputData.RotationXY);
        }
    }

    [Fact]
    public void MouseAndTouchAddUpAndTheMousesShareIsTakenBackWhenItStops()
    {
        MouseDelta = new Vector2(20f, 0f);
        Frames(1);
        float mouse = 20f * Desktop.settings!.mouseSensitivity * 14f / FPSInputData.LookDensity;
        Assert.Equal(0.5f + mouse, FPSInputData.RotationXY.X, 4);
        MouseDelta = default;
        Frames(1);
        Assert.Equal(0.5f, FPSInputData.RotationXY.X, 4);

        // The pad lets go without writing again: only the mouse's share is removed, the pad's stays its own.
        MouseDelta = new Vector2(20f, 0f);
        Frames(1);
        // The pad stops in the same frame as the mouse, so the record still holds 0.5 plus the
        // mouse's share. Taking away that share leaves 0.5; clearing the whole look would give 0.
        pad.writing = false;
        MouseDelta = default;
        Frames(1);
        Assert.Equal(0.5f, FPSInputData.RotationXY.X, 4);
    }
}
