/*
 * Steps the desktop input, the controller and the arms by hand, without the engine loop, and
 * compares the thread's allocated byte count before and after 300 frames.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>The player's per-frame steps allocate nothing once warmed up.</summary>
public class PlayerAllocationTests : PlayerFixture
{
    [Fact]
    public void AFrameOfMovingLookingSwayingAndDesktopInputAllocatesNothing()
    {
        Desktop.SetActive(true);
        FPSInputData.MovementX = 0.4f;
        FPSInputData.MovementY = 1f;
        FPSInputData.RotationXY = new Vector2(0.3f, 0.1f);
        Controller.stepClips = [];
        void Frame(int i)
        {
            Desktop.Step(Dt);
            Controller.Tick(Dt);
            Arms.Step(Dt, 1f, i * Dt);
        }
        // First-use allocations happen in these fifty frames, before the count is read.
        for (int i = 0; i < 50; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 50; i < 350; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
