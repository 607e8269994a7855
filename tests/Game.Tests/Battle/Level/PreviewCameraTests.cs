/*
 * Puts the preview camera through hand-made shots and reads back where it stands, where it looks
 * and how often it asked for the next shot. xUnit builds a new test object for each case, so the
 * constructor gives each one its own camera and a counter starting at zero. A test calls
 * ResetCamera to start a shot, steps time with Frames, then checks the transform or the counter.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

public class PreviewCameraTests : CoreFixture
{
    readonly PreviewCamera camera;
    int switches;

    public PreviewCameraTests()
    {
        camera = new GameObject("PreviewCamera").AddComponent<PreviewCamera>();
        camera.switchNext = () => switches++;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(2f, 1)]
    public void AShotAsksForTheNextOnlyAfterAPositiveDelay(float delay, int expected)
    {
        // The run lasts 300 / 60 = 5 s, so a 2 s delay that repeated would fire at 2 s and 4 s;
        // the expected 1 shows it fires once per reset.
        camera.ResetCamera(new LevelCameraData { switchNextDelay = delay, forward = Vector3.UnitZ });
        Frames(60 * 5, 1f / 60f);
        Assert.Equal(expected, switches);
    }

    [Fact]
    public void SwitchingOffStopsThePendingSwitch()
    {
        camera.ResetCamera(new LevelCameraData { switchNextDelay = 1f, forward = Vector3.UnitZ });
        Frames(30);
        camera.SetActive(false);
        Frames(120);
        Assert.Equal(0, switches);
    }

    [Fact]
    public void ARotateShotAtATenthSwingsForTenSecondsEachWay()
    {
        // Start looking north, swing to face a point one unit due east of the camera.
        camera.ResetCamera(new LevelCameraData
        {
            animType = PreviewCameraType.Rotate, animSpeed = 0.1f, forward = Vector3.UnitZ,
            animStart = Vector3.Zero, animEnd = new Vector3(1f, 0f, 0f),
        });
        // Degrees from +Z towards +X: north reads 0, due east 90.
        float Yaw() => MathF.Atan2(camera.Transform.Forward.X, camera.Transform.Forward.Z) * 180f / MathF.PI;

        // A speed of 0.1 makes one pass last 1 / 0.1 = 10 s. Fifty frames of 0.1 s are half a
        // pass, so the yaw goes 45, 90, then 45 again on the way back.
        Frames(50, 0.1f);
        Assert.InRange(Yaw(), 40f, 50f);
        Frames(50, 0.1f);
        Assert.InRange(Yaw(), 85f, 90.01f);
        Frames(50, 0.1f);
        Assert.InRange(Yaw(), 40f, 50f);
    }

    [Fact]
    public void AMovementShotTravelsBackAndForthFacingItsPath()
    {
        camera.ResetCamera(new LevelCameraData
        {
            animType = PreviewCameraType.Movement, animSpeed = 1f, animDelay = 0.5f,
            animStart = new Vector3(0f, 5f, 0f), animEnd = new Vector3(0f, 5f, 8f),
        });
        // 0.4 s is still inside the 0.5 s delay, so the camera has not left its start.
        Frames(4, 0.1f);
        Assert.Equal(new Vector3(0f, 5f, 0f), camera.Transform.Position);
        // One pass a second: out to the far end, then back towards the start.
        var path = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            Frames(1, 0.1f);
            path.Add(camera.Transform.Position.Z);
        }
        // Movement starts at 0.5 s and a pass takes 1 s, so the far end comes at about 1.5 s,
        // which is index 10; the range leaves room for a frame or two.
        int turn = path.IndexOf(path.Max());
        Assert.InRange(path[turn], 7.9f, 8f);
        Assert.InRange(turn, 8, 11);
        Assert.True(path[^1] < path[turn] - 3f);
        // The last frame is on the way back, yet the camera still faces from start to end, +Z.
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.Transform.Forward) < 1e-4f);
    }
}
