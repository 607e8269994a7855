/*
 * Checks by sampled pixels how camera passes and the 2D overlay combine on the real renderer. The
 * stacking test goes through the fixture's RenderFrames. The two overlay tests tick, fill the
 * canvas, request a capture and render by hand inside one GL-thread call, because RenderFrames
 * leaves no gap between tick and render for canvas commands.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>Overlay cameras draw over the world with depth cleared, and the 2D layer's clip rectangles hold.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraStackWindowTests(WindowFixture window)
{
    const int WeaponLayer = 6;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stacked_camera_draws_over_nearer_world_geometry(bool stacked)
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            var world = TestHelpers.Camera("World", Vector3.Zero, Vector3.Zero);
            // The world camera skips layer 6 and the weapon camera sees nothing else, so the red
            // box can reach the screen only through the weapon camera.
            world.CullingMask = ~(1 << WeaponLayer);
            var weapon = TestHelpers.Camera("Weapon", Vector3.Zero, Vector3.Zero);
            weapon.Role = Engine.Rendering.CameraRole.Overlay;
            weapon.CullingMask = 1 << WeaponLayer;
            weapon.FieldOfView = 40f;
            // When not stacked, the weapon camera still exists as an overlay but belongs to no
            // stack, and the grey wall is expected at the centre. This shows that the stack entry
            // is what makes the box appear.
            if (stacked) world.Stack.Add(weapon);
            // The wall's front face is at z 2.9 and the red box's at 7.5, so the wall would hide
            // the box if the depth buffer were kept.
            TestHelpers.Unlit("Wall", Meshes.Box(new Vector3(20f, 20f, 0.2f)), Color.Grey, new Vector3(0f, 0f, 3f));
            // Farther than the wall: only a depth-cleared overlay pass can show it.
            TestHelpers.Unlit("Gun", Meshes.Box(Vector3.One), Color.Red, new Vector3(0f, 0f, 8f), WeaponLayer);
        });
        var f = window.RenderFrames(2);
        var centre = f[f.Width / 2, f.Height / 2];
        if (stacked) Assert.True(centre.R > 200 && centre.G < 60, $"centre {centre} is not the red overlay object");
        else Assert.True(Math.Abs(centre.R - centre.G) < 20 && centre.R > 80, $"centre {centre} is not the grey wall");
    }

    [Fact]
    public void Clip_rectangles_limit_overlay_drawing_and_nest()
    {
        window.ResetEngine();
        window.Load(_ => TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero));
        var f = window.Gl.Run(() =>
        {
            Engine.Core.EngineLoop.Tick(1f / 60f);
            var canvas = Overlay.Canvas;
            canvas.PushClip(new Rect(0f, 0f, 200f, 200f));
            canvas.PushClip(new Rect(100f, 100f, 300f, 300f));   // nested: only 100..200 remains
            // The fill is larger than both clips, so the clips alone decide what shows: the square
            // from 100 to 200 on both axes.
            canvas.FillRect(new Rect(0f, 0f, 600f, 350f), Color.Red);
            canvas.PopClip();
            // Drawn after the inner pop, this square lies outside the inner clip but inside the
            // outer one, so it shows only if popping restores the outer clip.
            canvas.FillRect(new Rect(0f, 0f, 50f, 50f), Color.Blue);
            canvas.PopClip();
            window.Backend.RequestCapture();
            Graphics.RenderFrame();
            return window.Backend.LastCapture!;
        });
        Assert.True(f[150, 150].R > 200, $"inside both clips: {f[150, 150]}");
        Assert.True(f[50, 150].R < 50, $"inside the outer clip only: {f[50, 150]}");
        Assert.True(f[300, 300].R < 50, $"inside the inner clip only: {f[300, 300]}");
        Assert.True(f[20, 20].B > 200, $"after popping the inner clip the outer one applies: {f[20, 20]}");
    }

    [Fact]
    public void Rotated_quads_and_triangles_cover_their_turned_shape_only()
    {
        window.ResetEngine();
        window.Load(_ => TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero));
        var f = window.Gl.Run(() =>
        {
            Engine.Core.EngineLoop.Tick(1f / 60f);
            var canvas = Overlay.Canvas;
            // A 100-pixel square turned 45 degrees about its centre (150, 150) becomes a diamond.
            canvas.DrawRotated(null, new Rect(100f, 100f, 100f, 100f), 45f, new Vector2(0.5f, 0.5f), Color.Red);
            // Wound the other way round on purpose.
            canvas.FillTriangle(new Vector2(400f, 100f), new Vector2(300f, 300f), new Vector2(500f, 300f), Color.Green);
            window.Backend.RequestCapture();
            Graphics.RenderFrame();
            return window.Backend.LastCapture!;
        });
        Assert.True(f[150, 150].R > 200, $"diamond centre {f[150, 150]}");
        // Half the diagonal is 50 times the square root of 2, about 70.7, which puts the tip near
        // y 79.3. At y 82 the diamond is only some 5 pixels wide, so the sample has little room to
        // move.
        Assert.True(f[150, 82].R > 200, $"diamond's top tip, above the unturned square {f[150, 82]}");
        // The point is 45 pixels from the centre on each axis; the sum of 90 exceeds 70.7, so it
        // is outside the diamond though inside the unturned square.
        Assert.True(f[105, 105].R < 50, $"unturned square's corner, outside the diamond {f[105, 105]}");
        Assert.True(f[400, 250].G > 200, $"inside the triangle {f[400, 250]}");
        // At y 120 the triangle spans only x 390 to 410, so this point is inside its bounding box
        // but outside its shape.
        Assert.True(f[320, 120].G < 50, $"beside the triangle's tip {f[320, 120]}");
    }
}
