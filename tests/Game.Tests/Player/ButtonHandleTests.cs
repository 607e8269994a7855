/*
 * Checks the left fire button under touch: it stays down while its finger is on it, keeps that
 * finger from the stick and slows the look made by another finger. Tests place fingers by number
 * with Hold and then call Step, after which the button, stick and look values are read.
 */
using corvane;

namespace Corvane.Game.Tests.Player;

public class ButtonHandleTests : TouchFixture
{
    public enum LetGo { Lift, SlideOff, LoseFingers, Reset }

    [Theory]
    [InlineData(LetGo.Lift)]
    [InlineData(LetGo.SlideOff)]
    [InlineData(LetGo.LoseFingers)]
    [InlineData(LetGo.Reset)]
    public void HeldWhileTheFingerStaysOnIt(LetGo how)
    {
        Hold(1, 200f, 200f);
        Step();
        Assert.True(LeftFire.isDown);
        Assert.True(BattleData.IsLeftFireDown);
        Hold(1, 220f, 210f);
        Step();
        Assert.True(LeftFire.isDown);

        switch (how)
        {
            case LetGo.Lift: Lift(1); Step(); break;
            case LetGo.SlideOff: Hold(1, 500f, 200f); Step(); break;
            case LetGo.LoseFingers: LosePointers(); Step(); break;
            // ResetData is checked with no Step after it, so it has to clear both the button and
            // the shared battle flag at once.
            case LetGo.Reset: LeftFire.ResetData(); break;
        }
        Assert.False(LeftFire.isDown);
        Assert.False(BattleData.IsLeftFireDown);
    }

    [Fact]
    public void AFingerOnItDoesNotSteerTheStickBeneath()
    {
        Hold(1, 200f, 200f);
        Step();
        // The finger drifts by 60 and 50 but stays on the button, so the stick must neither turn
        // nor move from its resting place.
        Hold(1, 260f, 150f);
        Step();
        Assert.True(LeftFire.isDown);
        Assert.Equal((0f, 0f), (Joystick.horizontalVirtualAxis, Joystick.verticalVirtualAxis));
        Assert.Equal(JoystickRest, Centre(JoystickRoot));
    }

    [Fact]
    public void HoldingItSlowsThePadLook()
    {
        Hold(1, 200f, 200f);
        Hold(2, 1200f, 300f);
        Step();
        // Finger 2 travels 160 across while finger 1 keeps the button down, so 10.5 is the look
        // with fire held.
        Hold(2, 1360f, 300f);
        Step();
        Assert.Equal(10.5f, FPSInputData.RotationXY.X, 4);
    }
}
