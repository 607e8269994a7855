/*
 * Stands a board at the origin with the main camera to its side, then steps Turn by hand and reads
 * the rotation back as Euler angles. Board sets up both objects and runs one frame, and the tests
 * vary blending, justY and the starting pitch.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The billboard: it turns about the vertical to the camera, at once or blended, keeping or dropping its pitch.</summary>
public sealed class LookAtCameraTests : AIFixture
{
    static LookAtCamera Board(bool smooth, bool justY, float pitch)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // The camera lies along +X from the board, so facing it means a yaw of 90 degrees. It is
        // also 5 m up, so a board that tilted towards it would show in the pitch.
        cam.Transform.Position = new Vector3(10f, 5f, 0f);
        var go = new GameObject("Board");
        go.Transform.Rotation = Quat.Euler(pitch, 0f, 0f);
        var board = go.AddComponent(new LookAtCamera { useSmothRotation = smooth, justY = justY });
        Frames(1);
        return board;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    public void Without_blending_it_faces_the_camera_about_the_vertical_at_once(bool justY, float pitch)
    {
        var board = Board(false, justY, pitch);
        board.Turn(0.02f);
        var e = Quat.ToEuler(board.Transform.Rotation);
        Assert.Equal(90f, Quat.Wrap360(e.Y), 1);
        Assert.Equal(0f, e.Z, 2);
    }

    [Fact]
    public void Blended_it_turns_a_share_of_the_way_each_step()
    {
        var board = Board(true, true, 0f);
        board.Turn(0.02f);
        float first = Quat.Wrap360(Quat.ToEuler(board.Transform.Rotation).Y);
        Assert.InRange(first, 1f, 20f);
        // 200 steps of 0.02 s are four seconds of blending, enough to end within rounding of 90
        // degrees.
        for (int i = 0; i < 200; i++) board.Turn(0.02f);
        Assert.Equal(90f, Quat.Wrap360(Quat.ToEuler(board.Transform.Rotation).Y), 0);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 20f)]
    public void Only_a_board_not_held_to_the_vertical_keeps_its_pitch(bool justY, float expectedPitch)
    {
        var board = Board(false, justY, 20f);
        board.Turn(0.02f);
        // The board starts pitched by 20 degrees: justY resets that to 0, otherwise the turn
        // leaves it as it was.
        Assert.Equal(expectedPitch, Quat.ToEuler(board.Transform.Rotation).X, 1);
    }
}
