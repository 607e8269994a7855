/*
 * Checks how the per-frame call TouchControls.Step carries the state of the stick and the two fire
 * buttons into FPSInputData. Each test places fingers, runs an engine frame so the widgets react,
 * and then calls TouchControls.Step; without that last call the movement and fire values asserted
 * here would not be refreshed. The reset test covers the way back: held input is dropped and the
 * look speed is read again from the profile.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>The battle screen's frame step over the real widgets, fingers fed through the engine.</summary>
public class TouchControlsTests : TouchFixture
{
    public enum Finger { None, PadButton, PadOffButton, LeftButton }

    [Theory]
    [InlineData(Finger.PadButton, false, true)]
    [InlineData(Finger.LeftButton, false, true)]
    [InlineData(Finger.PadOffButton, false, false)]
    [InlineData(Finger.None, false, false)]
    [InlineData(Finger.PadButton, true, false)]    // automatic fire: the flag is left to the weapon manager
    [InlineData(Finger.LeftButton, true, false)]
    public void FireIsHeldWhileAFireButtonIs(Finger finger, bool autoFire, bool fire)
    {
        FPSInputData.ButtonAutoFireDown = autoFire;
        // The pad button's finger lands at its rest centre; (1200, 300) is still on the look pad
        // but outside the button's (1500, 600)–(1700, 800). None maps to a dummy point that is
        // never fed, because the Hold below is skipped.
        var at = finger switch
        {
            Finger.PadButton => FireRest,
            Finger.PadOffButton => new Vector2(1200f, 300f),
            Finger.LeftButton => new Vector2(200f, 200f),
            _ => new Vector2(-1f, -1f),
        };
        if (finger != Finger.None) Hold(1, at.X, at.Y);
        Step();
        TouchControls.Step(Joystick, LeftFire);
        Assert.Equal(fire, FPSInputData.GetButtonDown(ButtonInputType.Fire));

        // For None this removes nothing, so the second half then just repeats an idle frame.
        Lift(1);
        Step();
        TouchControls.Step(Joystick, LeftFire);
        Assert.False(FPSInputData.GetButtonDown(ButtonInputType.Fire));
    }

    [Fact]
    public void TheStickBecomesTheMovement()
    {
        // The stick reaches full scale at 100 pixels: 25 left gives -0.25, and 75 up gives +0.75
        // because screen Y grows downwards while movement Y grows upwards.
        PressAndDrag(1, new Vector2(400f, 600f), new Vector2(-25f, -75f));
        TouchControls.Step(Joystick, LeftFire);
        Assert.Equal((-0.25f, 0.75f), (FPSInputData.MovementX, FPSInputData.MovementY));
        Lift(1);
        Step();
        TouchControls.Step(Joystick, LeftFire);
        Assert.Equal((0f, 0f), (FPSInputData.MovementX, FPSInputData.MovementY));
    }

    [Fact]
    public void ResetLetsGoOfEverythingAndReloadsTheProfile()
    {
        // One finger each for the stick, the pad's fire button and the left fire button, so the
        // reset has something to release in all three widgets.
        Hold(1, 400f, 600f);
        Hold(2, FireRest.X, FireRest.Y);
        Hold(3, 200f, 200f);
        Step();
        Hold(1, 480f, 600f);
        Hold(2, FireRest.X + 40f, FireRest.Y);
        Step();
        TouchControls.Step(Joystick, LeftFire);
        // Changed after the fixture already loaded the look settings, so 30 can only show up below
        // if the reset reads the profile again.
        Profile.rotateSpeed = 30f;

        TouchControls.Reset(Joystick, Pad, LeftFire);
        // The fingers are still held in this frame, so the assertions also prove that a finger
        // left over from before the reset does not press or drag again.
        Step();

        Assert.Equal((false, false, false), (BattleData.IsRightFireDown, BattleData.IsLeftFireDown, FPSInputData.ButtonFireDown));
        Assert.Equal(30f, FPSInputData.RotateSpeed);
        Assert.Equal((0f, 0f), (Joystick.horizontalVirtualAxis, FPSInputData.MovementX));
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
        Assert.Equal(FireRest, Centre(FireImage.RectTransform));
    }
}
