/*
 * Checks the matrices that carry world points into OpenGL's normalised device coordinates (NDC),
 * without opening a window. The first two tests feed hand-made views to GlSpace.WorldToNdc and
 * check the side of the screen and the depth. The last one compares it with the engine camera's
 * own projection and picking ray, so that drawing and picking stay in step.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Rendering;

/// <summary>The Z mirror between the engine's left-handed world and OpenGL, checked on the matrices themselves.</summary>
public sealed class GlSpaceTests
{
    [Theory]
    // camera yaw and pitch (degrees), a world point, expected signs of NDC x and y
    [InlineData(0f, 0f, 1f, 0f, 5f, 1, 0)]
    [InlineData(0f, 0f, -1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 0f, 0f, 1f, 5f, 0, 1)]
    [InlineData(90f, 0f, 5f, 0f, -1f, 1, 0)]      // looking along +X, −Z is to the right
    [InlineData(0f, 30f, 0f, 0f, 5f, 0, 1)]       // pitched down: a point straight ahead sits above the centre
    public void World_points_land_on_the_expected_side_of_the_screen(float yaw, float pitch, float x, float y, float z, int sx, int sy)
    {
        var view = Camera.ViewFrom(Vector3.Zero, Quat.Euler(pitch, yaw, 0f));
        var ndc = GlSpace.WorldToNdc(new Vector3(x, y, z), view, 60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(sx, Sign(ndc.X));
        Assert.Equal(sy, Sign(ndc.Y));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_grows_with_distance_from_near_to_far_plane()
    {
        var view = Camera.ViewFrom(Vector3.Zero, Quaternion.Identity);
        float near = GlSpace.WorldToNdc(new Vector3(0f, 0f, 0.1f), view, 60f, 1f, 0.1f, 100f).Z;
        // Depth is not linear: with the usual perspective mapping, z = 10 already lands near 0.98,
        // though it is a tenth of the way to the far plane.
        float mid = GlSpace.WorldToNdc(new Vector3(0f, 0f, 10f), view, 60f, 1f, 0.1f, 100f).Z;
        float far = GlSpace.WorldToNdc(new Vector3(0f, 0f, 100f), view, 60f, 1f, 0.1f, 100f).Z;
        Assert.Equal(-1f, near, 3);
        Assert.Equal(1f, far, 3);
        Assert.InRange(mid, near, far);
    }

    [Fact]
    public void The_engine_camera_and_the_gl_matrices_agree_on_screen_positions()
    {
        EngineLoop.Reset();
        try
        {
            var go = new GameObject("Cam");
            go.Transform.Position = new Vector3(3f, 2f, -4f);
            go.Transform.Rotation = Quat.Euler(15f, 40f, 0f);
            var cam = go.AddComponent<Camera>();
            var point = new Vector3(4f, 1.5f, 3f);
            var screen = cam.WorldToScreenPoint(point);
            var ndc = GlSpace.WorldToNdc(point, cam.ViewMatrix, cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip);
            // NDC runs from -1 to 1 with y up, while screen y grows downwards from the top. That
            // is why y is flipped here: an NDC y of 1 gives 0 and -1 gives Screen.Height.
            Assert.Equal((ndc.X * 0.5f + 0.5f) * Screen.Width, screen.X, 2);
            Assert.Equal((0.5f - ndc.Y * 0.5f) * Screen.Height, screen.Y, 2);

            var (origin, direction) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var toPoint = Vector3.Normalize(point - origin);
            // A dot product above 0.9999 allows the ray to be off by about 0.8 degrees.
            Assert.True(Vector3.Dot(direction, toPoint) > 0.9999f, "the ray through the point's pixel misses the point");
        }
        finally { EngineLoop.Reset(); }
    }

    /// <summary>
    /// Treats values within 0.0001 of zero as centred, so rounding does not turn an expected 0 into
    /// a side.
    /// </summary>
    static int Sign(float v) => MathF.Abs(v) < 1e-4f ? 0 : Math.Sign(v);
}
