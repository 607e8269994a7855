/*
 * Tests the on-screen movement stick, whose base jumps to the finger and whose knob gives two axes
 * between -1 and 1. Simulated fingers press, drag and lift, and the tests compare the axes with
 * the positions of base and knob. The remaining tests cover the ways a hold can end: lifting, lost
 * pointers, a requested reset and disabling the component. Each must bring the axes to zero and
 * the base back to its rest.
 */
using System.Numerics;

namespace Corvane.Game.Tests.Player;

public class JoystickPadTests : TouchFixture
{
    static readonly Vector2 Press = new(400f, 600f);

    [Theory]
    [InlineData(150.7f, 0f, 1f, 0f)]       // beyond the range: exactly 1
    [InlineData(50.9f, 0f, 0.5f, 0f)]      // truncated to whole pixels
    [InlineData(-50.9f, 0f, -0.5f, 0f)]
    [InlineData(0.9f, 0f, 0f, 0f)]         // under a pixel moves nothing
    [InlineData(0f, -100f, 0f, 1f)]        // up the screen is forward
    [InlineData(0f, 250f, 0f, -1f)]
    [InlineData(30f, 40f, 0.3f, -0.4f)]
    [InlineData(-300f, -300f, -1f, 1f)]    // a square, not a circle: both axes at full
    public void DragGivesAxesOfTheClampedOffset(float dx, float dy, float h, float v)
    {
        PressAndDrag(1, Press, new Vector2(dx, dy));
        // The offset is cut to whole pixels, limited to the range and divided by it: 50.9 becomes
        // 50, and 50 / 100 gives 0.5.
        Assert.Equal(h, Joystick.horizontalVirtualAxis, 4);
        Assert.Equal(v, Joystick.verticalVirtualAxis, 4);
        var knob = Centre(JoystickKnob);
        float range = Joystick.movementRange;
        Assert.Equal(Press.X + Math.Clamp(MathF.Truncate(dx), -range, range), knob.X, 2);
        // The knob follows the finger down the screen while the vertical axis has the opposite
        // sign, so a drag of -100 moves it up and reads as 1.
        Assert.Equal(Press.Y + Math.Clamp(MathF.Truncate(dy), -range, range), knob.Y, 2);
    }

    [Fact]
    public void PressMovesTheBaseToTheFingerAndReleaseReturnsItToRest()
    {
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
        Hold(1, Press.X, Press.Y);
        Step();
        Assert.Equal(Press, Centre(JoystickRoot));
        Assert.Equal(Press, Centre(JoystickKnob));
        // A press alone leaves the stick half transparent; it turns opaque once the finger drags.
        Assert.Equal(0.5f, JoystickGroup.Alpha);

        Hold(1, Press.X + 60f, Press.Y);
        Step();
        Assert.Equal(1f, JoystickGroup.Alpha);
        Assert.Equal(Press, Centre(JoystickRoot));

        Lift(1);
        Step();
        Assert.Equal((0f, 0f), (Joystick.horizontalVirtualAxis, Joystick.verticalVirtualAxis));
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
        Assert.Equal(JoystickRest, Centre(JoystickKnob));
        Assert.Equal(0.5f, JoystickGroup.Alpha);
    }

    [Fact]
    public void ASecondFingerOnTheStickNeitherRecentresNorReleasesIt()
    {
        PressAndDrag(1, Press, new Vector2(50f, 0f));
        // The second finger lands, moves and lifts while the first stays still, so the axis must
        // hold the first finger's 0.5 throughout.
        Hold(2, 700f, 300f);
        Step();
        Hold(2, 800f, 300f);
        Step();
        Assert.Equal(0.5f, Joystick.horizontalVirtualAxis, 4);
        Lift(2);
        Step();
        Assert.Equal(0.5f, Joystick.horizontalVirtualAxis, 4);
        Assert.Equal(Press, Centre(JoystickRoot));
    }

    [Fact]
    public void LosingTheFingersReturnsTheStickToRest()
    {
        PressAndDrag(1, Press, new Vector2(80f, -80f));
        LosePointers();
        Step();
        Assert.Equal((0f, 0f), (Joystick.horizontalVirtualAxis, Joystick.verticalVirtualAxis));
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
        Assert.False(Joystick.IsHeld);
    }

    [Fact]
    public void ResetWaitsOneFrame()
    {
        PressAndDrag(1, Press, new Vector2(80f, 0f));
        Joystick.ResetData();
        // ResetData only asks for the reset, so the old axis still reads 0.8 until the next step
        // carries it out.
        Assert.Equal(0.8f, Joystick.horizontalVirtualAxis, 4);
        Lift(1);
        Hold(1, Press.X, Press.Y);
        Step();
        Assert.Equal(0f, Joystick.horizontalVirtualAxis);
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
    }

    [Fact]
    public void DisablingReturnsTheStickToRestAndAFreshPressWorksAfter()
    {
        PressAndDrag(1, Press, new Vector2(-70f, 0f));
        // Disabling acts at once, with no step before the checks, so a switched-off stick cannot
        // leave the player walking.
        Joystick.Enabled = false;
        Assert.Equal(0f, Joystick.horizontalVirtualAxis);
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
        Lift(1);
        Step();
        Joystick.Enabled = true;
        PressAndDrag(2, Press, new Vector2(0f, -30f));
        Assert.Equal(0.3f, Joystick.verticalVirtualAxis, 4);
    }
}
