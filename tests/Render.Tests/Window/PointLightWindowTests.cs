using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>A point light in front of a wall brightens the wall within its range and nowhere else.</summary>
[Collection(WindowCollection.Name)]
public sealed class PointLightWindowTests(WindowFixture window)
{
    CapturedFrame Wall(bool unlit, bool doubleSided, Vector3? light, float range)
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            RenderSettings.AmbientSky = RenderSettings.AmbientGround = new Color(0.2f, 0.2f, 0.2f);
            RenderSettings.DefaultSunColor = Color.Black;
            TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero).FarClip = 200f;
            // One big face a few vertices wide, as merged map walls are: its front stands 10 m ahead.
            var wall = TestHelpers.Unlit("Wall", Meshes.Box(new Vector3(40f, 40f, 1f)), new Color(0.8f, 0.8f, 0.8f), new Vector3(0f, 0f, 10.5f));
            var material = wall.GetComponent<MeshRenderer>()!.Material!;
            material.Unlit = unlit;
            material.DoubleSided = doubleSided;
            if (light is { } at)
            {
                var go = new GameObject("Flash");
                go.Transform.Position = at;
                var l = go.AddComponent<PointLight>();
                l.Color = new Color(1f, 0.6f, 0.3f);
                l.Intensity = 2f;
                l.Range = range;
            }
        });
        return window.RenderFrames(2);
    }

    static Vector3 Patch(CapturedFrame f, int x, int y) => PixelStats.Average(f, x - 3, y - 3, x + 3, y + 3);

    [Theory]
    // unlit, double-sided, metres in front of the wall, range, whether the middle brightens
    [InlineData(false, false, 1f, 4f, true)]
    [InlineData(false, true, 1f, 4f, true)]
    [InlineData(false, false, 1f, 0.9f, false)]   // the range stops short of the wall
    [InlineData(true, false, 1f, 4f, false)]      // unlit surfaces ignore lights
    public void A_light_brightens_the_wall_only_within_its_range(bool unlit, bool doubleSided, float gap, float range, bool brightens)
    {
        const int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        var dark = Wall(unlit, doubleSided, null, range);
        var lit = Wall(unlit, doubleSided, new Vector3(0f, 0f, 10f - gap), range);
        var before = Patch(dark, cx, cy);
        var after = Patch(lit, cx, cy);
        if (brightens)
        {
            Assert.True(after.X > before.X + 40f && after.X > after.Z, $"the middle of the wall went from {before} to {after}");
            // A pool, not a lit triangle: 4.6 m to the side is past the range, and unchanged.
            var side = Patch(lit, cx + WindowFixture.Height * 4 / 10, cy);
            Assert.True(Vector3.Distance(side, Patch(dark, cx + WindowFixture.Height * 4 / 10, cy)) < 2f, $"the wall beyond the range changed to {side}");
        }
        else Assert.True(Vector3.Distance(before, after) < 2f, $"the wall changed from {before} to {after}");
    }
}
