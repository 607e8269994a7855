/*
 * Checks the look pad and its fire button: when a press fires, how a drag becomes rotation, which
 * finger is in charge and what happens when fingers lift, vanish or are reset. Input goes through
 * real frames, and results are read from the static FPSInputData and BattleData. Rotation is the
 * movement of the latest frame scaled by the window's density, so at 160 dots per inch a 160-pixel
 * drag is one inch and yields 14. While the pad fires, 75 percent of that applies, which is 10.5.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.Player;

public class TouchPadTests : TouchFixture
{
    /// <summary>
    /// On the look pad but clear of the fire button.
    /// </summary>
    static readonly Vector2 OffButton = new(1200f, 300f);

    [Theory]
    [InlineData(false, false, false, 14f)]     // rotates, never fires
    [InlineData(true, false, true, 10.5f)]     // fires and rotates at the fire look speed
    [InlineData(true, true, false, 14f)]       // automatic fire: the pad never fires nor slows the look
    [InlineData(false, true, false, 14f)]
    public void APressOnTheButtonFiresAndSlowsTheLook(bool onButton, bool autoFire, bool fires, float lookX)
    {
        // Set before the press, because the pad decides between firing and plain looking with this
        // flag.
        FPSInputData.ButtonAutoFireDown = autoFire;
        var from = onButton ? FireRest : OffButton;
        Hold(1, from.X, from.Y);
        Step();
        Assert.Equal(fires, BattleData.IsRightFireDown);
        // One inch to the right: 14 × 1 = 14, or 14 × 0.75 = 10.5 while firing. The Y result stays
        // 0 because the finger moves level.
        Hold(1, from.X + 160f, from.Y);
        Step();
        Assert.Equal(fires, BattleData.IsRightFireDown);
        Assert.Equal(lookX, FPSInputData.RotationXY.X, 4);
        Assert.Equal(0f, FPSInputData.RotationXY.Y, 4);
    }

    [Fact]
    public void AFingerHeldStillLooksNowhere()
    {
        PressAndDrag(1, OffButton, new Vector2(0f, -80f));
        // Half an inch upwards gives half of 14, positive because an upward drag lowers screen Y.
        Assert.Equal(new Vector2(0f, 7f), FPSInputData.RotationXY);
        // The finger is still down but has not moved since the last frame, so the rotation falls
        // to zero and does not keep its last value.
        Step();
        Assert.Equal(Vector2.Zero, FPSInputData.RotationXY);
    }

    [Fact]
    public void WithTwoFingersOnThePadTheFirstDrivesTheLookUntilItLifts()
    {
        Hold(1, OffButton.X, OffButton.Y);
        Hold(2, 1300f, 900f);
        Step();
        Hold(1, OffButton.X + 160f, OffButton.Y);
        // The second finger moves twice as far, which would give 28. A result of 14 shows that its
        // movement is neither used nor added.
        Hold(2, 1300f + 320f, 900f);
        Step();
        Assert.Equal(14f, FPSInputData.RotationXY.X, 4);

        Lift(1);
        // Gives the pad a frame to hand over to the second finger before that finger moves.
        Step();
        // From 1620 to 1780 is 160 pixels. Had the new driver been measured from its press point
        // at 1300, the drag would be 480 pixels and the look 42.
        Hold(2, 1300f + 480f, 900f);
        Step();
        Assert.True(Pad.isDragging);
        Assert.Equal(14f, FPSInputData.RotationXY.X, 4);
    }

    [Fact]
    public void MovingAndLookingAtOnceEachFingerKeepsItsOwn()
    {
        var stick = new Vector2(400f, 600f);
        Hold(1, stick.X, stick.Y);
        Step();
        Hold(2, OffButton.X, OffButton.Y);
        Step();
        // 50 pixels right and 100 up give (0.5, 1) on the stick, while finger 2 moves 80 pixels,
        // half an inch, for a look of 7.
        Hold(1, stick.X + 50f, stick.Y - 100f);
        Hold(2, OffButton.X + 80f, OffButton.Y);
        Step();
        Assert.Equal((0.5f, 1f), (Joystick.horizontalVirtualAxis, Joystick.verticalVirtualAxis));
        Assert.Equal(new Vector2(7f, 0f), FPSInputData.RotationXY);

        // Only the stick's finger moves: the look stays still.
        Hold(1, stick.X - 20f, stick.Y);
        Step();
        // The stick is measured from where the finger went down, not from the previous frame: 20
        // pixels left of the press point gives -0.2.
        Assert.Equal(-0.2f, Joystick.horizontalVirtualAxis, 4);
        Assert.Equal(Vector2.Zero, FPSInputData.RotationXY);

        Lift(1);
        // The look is measured from the previous frame: from +80 to +240 is 160 pixels, which
        // gives 14.
        Hold(2, OffButton.X + 240f, OffButton.Y);
        Step();
        Assert.Equal(0f, Joystick.horizontalVirtualAxis);
        Assert.Equal(new Vector2(14f, 0f), FPSInputData.RotationXY);
    }

    [Fact]
    public void TheFireButtonFollowsTheFingerWithinItsRangeAndReturnsOnRelease()
    {
        Hold(1, FireRest.X + 20f, FireRest.Y + 10f);
        Step();
        // The button centres on the finger as soon as it is pressed, even though the touch was off
        // centre.
        Assert.Equal(FireRest + new Vector2(20f, 10f), Centre(FireImage.RectTransform));
        Hold(1, FireRest.X + 90f, FireRest.Y - 30f);
        Step();
        // The offset is limited to 50 pixels on each axis by itself: 90 becomes 50, while -30 is
        // within range and stays.
        Assert.Equal(FireRest + new Vector2(50f, -30f), Centre(FireImage.RectTransform));

        Lift(1);
        Step();
        Assert.Equal(FireRest, Centre(FireImage.RectTransform));
        Assert.False(BattleData.IsRightFireDown);
        Assert.False(Pad.isDragging);
        Assert.Equal(Vector2.Zero, FPSInputData.RotationXY);
    }

    [Fact]
    public void LosingTheFingersLetsGoOfFireAndLook()
    {
        PressAndDrag(1, FireRest, new Vector2(30f, 0f));
        Assert.True(BattleData.IsRightFireDown);
        // The fingers are cancelled without a lift, and the pad must end in the same state as
        // after a normal release.
        LosePointers();
        Step();
        Assert.False(BattleData.IsRightFireDown);
        Assert.False(Pad.isDragging);
        Assert.Equal(Vector2.Zero, FPSInputData.RotationXY);
        Assert.Equal(FireRest, Centre(FireImage.RectTransform));
    }

    [Fact]
    public void ResetLetsGoAndAFreshPressWorksAfter()
    {
        PressAndDrag(1, FireRest, new Vector2(30f, 0f));
        // Called while the finger is still down, and checked before another frame runs, so the
        // reset itself has to clear the three values.
        Pad.ResetData();
        Assert.Equal((false, false, Vector2.Zero), (BattleData.IsRightFireDown, Pad.isDragging, FPSInputData.RotationXY));
        Lift(1);
        Step();
        // Uses a new finger id, so the pad must not stay tied to the one it followed before the
        // reset.
        PressAndDrag(2, FireRest, new Vector2(160f, 0f));
        Assert.True(BattleData.IsRightFireDown);
        Assert.Equal(10.5f, FPSInputData.RotationXY.X, 4);
    }

    /// <summary>
    /// Automatic fire needs both the weapon's ability and the player's setting. When it is on the
    /// fire button is hidden, otherwise it is shown.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void AutomaticFireNeedsTheWeaponAndThePlayer(bool canAutoFire, bool profileAutoFire, bool auto)
    {
        Profile.autoFire = profileAutoFire;
        Pad.UpdateUI(canAutoFire);
        Assert.Equal(auto, FPSInputData.GetButtonDown(ButtonInputType.AutoFire));
        Assert.Equal(!auto, FireImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenFireButtonCannotBePressed()
    {
        Profile.autoFire = true;
        Pad.UpdateUI(true);
        // Automatic fire alone would also keep the press from firing. Clearing the flag leaves the
        // hidden button as the sole reason.
        FPSInputData.ButtonAutoFireDown = false;
        Hold(1, FireRest.X, FireRest.Y);
        Step();
        Assert.False(BattleData.IsRightFireDown);
    }
}
