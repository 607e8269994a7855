/*
 * Checks how a model turntable reacts to a finger: dragging spins it up, holding still slows it,
 * letting go returns it to its idle turn, and a switch stops it. The fixture feeds 60 frames a
 * second while the spinner advances 50 times a second, so frames and spinner steps do not match
 * one to one. For that reason the tests run many frames and compare limits or settled values
 * instead of single steps.
 */
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Player;

public class TouchHelperTests : TouchFixture
{
    readonly TouchHelper spinner;

    /// <summary>
    /// The base constructor has already prepared the engine at this point, so the component joins a
    /// running loop.
    /// </summary>
    public TouchHelperTests() => spinner = new GameObject("Model").AddComponent<TouchHelper>();

    // Frames of 1/60 s; the spinner steps at 50 Hz, so count its steps by the yaw it turned.
    [Theory]
    [InlineData(1f, -1)]
    [InlineData(-1f, 1)]
    public void DraggingSpeedsItUpInTheDragDirectionUpToTheMaximum(float direction, int diversion)
    {
        Hold(1, 900f, 500f);
        Step();
        for (int i = 0; i < 60; i++)
        {
            // Moves 5 pixels a frame for one second, about 50 spinner steps, which is long enough
            // to reach the maximum speed.
            Hold(1, 900f + direction * (i + 1) * 5f, 500f);
            Step();
        }
        Assert.Equal(diversion, spinner.touchDiversion);
        // The diversion has the opposite sign to the drag, and the speed the opposite sign to the
        // diversion: a drag to the right gives -1 and +maxSpeed.
        Assert.Equal(-diversion * spinner.maxSpeed, spinner.tempSpeed);
    }

    [Fact]
    public void AHeldFingerSlowsItOneUnitAStepAndLettingGoEasesBackToTheSlowTurn()
    {
        Hold(1, 900f, 500f);
        Step();
        Hold(1, 905f, 500f);
        Step();
        float afterDrag = spinner.tempSpeed;
        Assert.True(afterDrag > spinner.autoroatationSpeed);
        // Half a second, about 25 steps, with the finger down but not moving. The speed must fall
        // without passing zero into a reverse turn.
        Step(30);
        Assert.True(spinner.tempSpeed < afterDrag);
        Assert.True(spinner.tempSpeed >= 0f);

        Lift(1);
        // Five seconds, about 250 steps. The comparison below is exact, so the easing has to land
        // on the idle speed and not merely approach it.
        Step(300);
        Assert.Equal(spinner.autoroatationSpeed, spinner.tempSpeed);
        float before = spinner.Transform.EulerAngles.Y;
        // A tenth of a second covers about five spinner steps, so the yaw must have changed even
        // at the idle speed.
        Step(6);
        Assert.NotEqual(before, spinner.Transform.EulerAngles.Y);
    }

    [Fact]
    public void StoppedItDoesNotTurn()
    {
        spinner.canRotate = false;
        Hold(1, 900f, 500f);
        Step();
        Hold(1, 950f, 500f);
        Step(5);
        // The drag is ignored altogether: the speed keeps its idle value, and no yaw builds up.
        Assert.Equal(spinner.autoroatationSpeed, spinner.tempSpeed);
        Assert.Equal(0f, spinner.Transform.EulerAngles.Y);
    }
}
