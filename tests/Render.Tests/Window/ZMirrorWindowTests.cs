using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>The left-handed world reaches the screen unmirrored: +X right, +Y up, whatever way the camera turns.</summary>
[Collection(WindowCollection.Name)]
public sealed class ZMirrorWindowTests(WindowFixture window)
{
    static bool IsRed(Engine.Rendering.Color32 p) => p.R > 200 && p.G < 60 && p.B < 60;
    static bool IsBlue(Engine.Rendering.Color32 p) => p.B > 200 && p.R < 60 && p.G < 60;

    [Theory]
    // camera yaw, where the red box is, where the blue box is (in front of the camera either way)
    [InlineData(0f, 2f, 0f, 6f, -2f, 0f, 6f)]      // looking along +Z: +X is on the right
    [InlineData(90f, 6f, 0f, -2f, 6f, 0f, 2f)]     // turned right to look along +X: −Z is on the right
    [InlineData(180f, -2f, 0f, -6f, 2f, 0f, -6f)]  // looking along −Z: −X is on the right
    public void Red_box_shows_right_of_blue_box(float yaw, float rx, float ry, float rz, float bx, float by, float bz)
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            TestHelpers.Camera("Cam", Vector3.Zero, new Vector3(0f, yaw, 0f));
            TestHelpers.Unlit("Red", Meshes.Box(Vector3.One), Color.Red, new Vector3(rx, ry, rz));
            TestHelpers.Unlit("Blue", Meshes.Box(Vector3.One), Color.Blue, new Vector3(bx, by, bz));
        });
        var f = window.RenderFrames(2);
        var red = PixelStats.Find(f, IsRed);
        var blue = PixelStats.Find(f, IsBlue);
        Assert.True(red.Count > 100 && blue.Count > 100, $"boxes not seen (red {red.Count}, blue {blue.Count} pixels)");
        Assert.True(red.Centroid.X > f.Width / 2f, $"red at x={red.Centroid.X}");
        Assert.True(blue.Centroid.X < f.Width / 2f, $"blue at x={blue.Centroid.X}");
    }

    [Fact]
    public void Up_is_up_and_closed_boxes_show_their_outside()
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
            TestHelpers.Unlit("Red", Meshes.Box(Vector3.One), Color.Red, new Vector3(0f, 1.5f, 6f));
            // Seen from inside, a closed box shows nothing: its faces point outwards and the back faces are culled.
            TestHelpers.Unlit("Blue", Meshes.Box(new Vector3(0.5f, 0.5f, 0.5f)), Color.Blue, new Vector3(0f, 0f, 0f));
        });
        var f = window.RenderFrames(2);
        var red = PixelStats.Find(f, IsRed);
        Assert.True(red.Count > 100, "red box not seen");
        Assert.True(red.Centroid.Y < f.Height / 2f, $"+Y drew at y={red.Centroid.Y}, below the middle");
        Assert.Equal(0, PixelStats.Find(f, IsBlue).Count);
    }
}
