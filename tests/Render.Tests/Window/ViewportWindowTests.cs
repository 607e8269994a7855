/*
 * Clears one window with two cameras, blue over the whole area and red over a quarter, then
 * samples pixels to see which clear reached where. The scene holds no objects, so the colours come
 * from the camera backgrounds alone.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>Camera viewports are measured from the window's top-left corner and clear only their own area.</summary>
[Collection(WindowCollection.Name)]
public sealed class ViewportWindowTests(WindowFixture window)
{
    [Fact]
    public void A_top_left_viewport_fills_the_top_left_quarter_only()
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            var full = TestHelpers.Camera("Full", Vector3.Zero, Vector3.Zero);
            full.BackgroundColor = Color.Blue;
            var corner = TestHelpers.Camera("Corner", Vector3.Zero, Vector3.Zero);
            // Puts this camera after the full-window one; drawn earlier, its red would be wiped
            // out by the blue clear.
            corner.Depth = 1f;
            corner.BackgroundColor = Color.Red;
            corner.Viewport = new Rect(0f, 0f, 0.5f, 0.5f);
        });
        var f = window.RenderFrames(2);
        int w = f.Width, h = f.Height;
        Assert.True(f[10, 10].R > 200 && f[10, 10].B < 50, $"top-left {f[10, 10]}");
        Assert.True(f[w / 2 - 4, h / 2 - 4].R > 200, $"inside the quarter's far corner {f[w / 2 - 4, h / 2 - 4]}");
        // Were the viewport measured from the bottom, as OpenGL does, this corner would be red.
        Assert.True(f[10, h - 10].B > 200 && f[10, h - 10].R < 50, $"bottom-left {f[10, h - 10]}");
        Assert.True(f[w - 10, 10].B > 200 && f[w - 10, 10].R < 50, $"top-right {f[w - 10, 10]}");
    }
}
