/*
 * Checks the static input record that the touch controls write: its button flags, its reset from
 * the player's profile, and the conversion of finger travel into look. Tests write through
 * SetButtonState, ResetData or WriteLook and read the fields back. The screen density is held in
 * the record, so a test that changes Screen.Dpi has to call ReadScreenDensity before the new
 * figure counts.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Player;

public class InputRecordTests : TouchFixture
{
    [Theory]
    [InlineData(ButtonInputType.Fire)]
    [InlineData(ButtonInputType.AutoFire)]
    [InlineData(ButtonInputType.Crouch)]
    [InlineData(ButtonInputType.AutoLock)]
    public void EachButtonKeepsItsOwnFlag(ButtonInputType type)
    {
        // The flags are static and may be left over from elsewhere, so they are cleared before one
        // is set; any other flag found down was then raised by this call.
        foreach (var other in Enum.GetValues<ButtonInputType>()) FPSInputData.SetButtonState(other, false);
        FPSInputData.SetButtonState(type, true);
        foreach (var other in Enum.GetValues<ButtonInputType>())
            Assert.Equal(other == type, FPSInputData.GetButtonDown(other));
        FPSInputData.SetButtonState(type, false);
        Assert.False(FPSInputData.GetButtonDown(type));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void AnUnknownButtonReadsUpAndIsNotWritten(int value)
    {
        foreach (var b in Enum.GetValues<ButtonInputType>()) FPSInputData.SetButtonState(b, false);
        // The cast gives a value that the enum does not define. The write must be dropped without
        // an exception and without landing on a neighbouring flag, which the loop below confirms.
        FPSInputData.SetButtonState((ButtonInputType)value, true);
        Assert.False(FPSInputData.GetButtonDown((ButtonInputType)value));
        foreach (var b in Enum.GetValues<ButtonInputType>()) Assert.False(FPSInputData.GetButtonDown(b));
    }

    [Fact]
    public void ResetLoadsTheProfileAndLetsGoOfFireAndCrouch()
    {
        // These differ from the defaults, with both switches the other way round, so a reset that
        // ignored the profile would fail.
        Profile.rotateSpeed = 20f;
        Profile.sniperSpeed = 3f;
        Profile.fireRotateSpeed = 60f;
        Profile.autoFire = true;
        Profile.autoLock = false;
        FPSInputData.MovementX = 0.5f;
        FPSInputData.MovementY = -1f;
        FPSInputData.RotationXY = new Vector2(3f, 4f);
        FPSInputData.ButtonFireDown = FPSInputData.ButtonCrouchDown = true;

        FPSInputData.ResetData();

        Assert.Equal((0f, 0f, Vector2.Zero), (FPSInputData.MovementX, FPSInputData.MovementY, FPSInputData.RotationXY));
        Assert.Equal((20f, 3f, 60f), (FPSInputData.RotateSpeed, FPSInputData.SniperRotateSpeed, FPSInputData.AttackRotateSpeed));
        Assert.Equal((true, false), (FPSInputData.ButtonAutoFireDown, FPSInputData.ButtonAutoLockDown));
        Assert.False(FPSInputData.ButtonFireDown);
        Assert.False(FPSInputData.ButtonCrouchDown);
    }

    [Fact]
    public void ResetWithoutAProfileUsesTheDefaultsAndSaysSo()
    {
        Global.localData = null;
        // Cleared first, so that numbers loaded earlier from a profile cannot be mistaken for the
        // defaults.
        FPSInputData.Clear();
        FPSInputData.ResetData();
        Assert.Equal((GameData.DefaultRotateSpeed, GameData.DefaultSniperSpeed, GameData.DefaultFireRotateSpeed),
            (FPSInputData.RotateSpeed, FPSInputData.SniperRotateSpeed, FPSInputData.AttackRotateSpeed));
        Assert.Equal((false, true), (FPSInputData.ButtonAutoFireDown, FPSInputData.ButtonAutoLockDown));
        Assert.True(LogLines.Contains("no profile"));
    }

    // Default settings: look 14, scope 5, 75 % while firing.
    [Theory]
    [InlineData(160f, 0f, 160f, false, false, false, 14f, 0f)]      // one inch right turns 14 units right
    [InlineData(0f, 160f, 160f, false, false, false, 0f, -14f)]     // down the screen looks down
    [InlineData(0f, -80f, 160f, false, false, false, 0f, 7f)]
    [InlineData(96f, 0f, 96f, false, false, false, 14f, 0f)]        // an inch is an inch at any density
    [InlineData(160f, 0f, 0f, false, false, false, 14f, 0f)]        // no density reported: 160
    [InlineData(160f, 0f, float.NaN, false, false, false, 14f, 0f)]
    [InlineData(160f, 0f, 160f, true, false, false, 5f, 0f)]        // scope open
    [InlineData(160f, 0f, 160f, false, true, false, 10.5f, 0f)]     // pad's fire button held
    [InlineData(160f, 0f, 160f, false, false, true, 10.5f, 0f)]     // left fire button held
    [InlineData(160f, 160f, 160f, true, true, true, 3.75f, -3.75f)]
    public void LookIsTravelTimesSpeedOverDensity(float dx, float dy, float dpi, bool scope, bool rightFire, bool leftFire, float x, float y)
    {
        Screen.Dpi = dpi;
        // The density has to be read again after Dpi is set, or the old figure would be used. Zero
        // and NaN both fall back to 160.
        FPSInputData.ReadScreenDensity();
        BattleData.IsOpenScope = scope;
        BattleData.IsRightFireDown = rightFire;
        BattleData.IsLeftFireDown = leftFire;
        // In the last case 160 × 5 × 0.75 / 160 = 3.75. Two fire buttons slow the look once, since
        // applying 75 % twice would give about 2.81. Y changes sign because screen Y runs down.
        FPSInputData.WriteLook(new Vector2(dx, dy));
        Assert.Equal(x, FPSInputData.RotationXY.X, 4);
        Assert.Equal(y, FPSInputData.RotationXY.Y, 4);
    }

    [Fact]
    public void DensityIsReadOnceNotEveryFrame()
    {
        float first = FPSInputData.LookDensity;
        Screen.Dpi = 320f;
        Assert.Equal(first, FPSInputData.LookDensity);
        FPSInputData.ReadScreenDensity();
        Assert.Equal(320f, FPSInputData.LookDensity);
    }
}
