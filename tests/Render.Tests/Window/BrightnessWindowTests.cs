using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>
/// A material's brightness factor on screen: a sunlit box at the resting value looks as one that never set it,
/// a higher value brightens it and a lower one darkens it by the ratio, alone and in an instanced run, while a
/// box of another material beside it stays as it was.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BrightnessWindowTests(WindowFixture window)
{
    static readonly Vector3 Left = new(-1.5f, 0f, 8f), Right = new(1.5f, 0f, 8f);
    static readonly Color Grey = new(0.16f, 0.2f, 0.14f);

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(2f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.6f, true)]
    [InlineData(2f, true)]
    [InlineData(0.1f, true)]
    public void The_factor_scales_the_lit_colour_of_its_own_material_only(float value, bool instanced)
    {
        var (reference, _) = Draw(null, instanced);
        Assert.True(reference.G > 40 && reference.G < 76, $"the reference box should be lit but far from white: {reference}");

        var (tested, neighbour) = Draw(value, instanced);
        float k = value / Material.BrightnessRest;
        AssertNear(Scaled(reference, k), tested, $"value {value}{(instanced ? ", instanced" : "")}");
        AssertNear(reference, neighbour, "the box of the other material");
        if (value > Material.BrightnessRest) Assert.True(tested.G > reference.G + 40, $"not brighter: {tested} against {reference}");
        if (value < Material.BrightnessRest) Assert.True(tested.G < reference.G - 20, $"not darker: {tested} against {reference}");
    }

    /// <summary>The left box's material has the value written (unless null), the right box's is a separate plain one.</summary>
    (Color32 Tested, Color32 Neighbour) Draw(float? value, bool instanced)
    {
        Camera? cam = null;
        window.ResetEngine();
        window.Load(_ =>
        {
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = Corvane.Engine.Mathematics.Quat.Euler(30f, 20f, 0f);
            sun.AddComponent<Light>().Intensity = 0.9f;
            cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
            var mesh = Meshes.Box(Vector3.One);
            var tested = new Material("Tested") { Color = Grey };
            if (value is float v) tested.SetFloat(Material.BrightnessProperty, v);
            Box(mesh, tested, Left);
            // Hidden behind the tested box, they make its material a run of three for one instanced call.
            if (instanced)
            {
                Box(mesh, tested, Left + new Vector3(0f, 0f, 2f));
                Box(mesh, tested, Left + new Vector3(0f, 0f, 4f));
            }
            Box(mesh, new Material("Plain") { Color = Grey }, Right);
        });
        var f = window.RenderFrames(2);
        if (instanced) Assert.Equal(2, Graphics.LastBackendCalls);
        return (At(f, cam!, Left), At(f, cam!, Right));
    }

    static void Box(Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(material.Name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    static Color32 At(CapturedFrame f, Camera cam, Vector3 p)
    {
        var s = cam.WorldToScreenPoint(p);
        return f[(int)s.X, (int)s.Y];
    }

    static Color32 Scaled(Color32 c, float k) =>
        new((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), 255);

    static void AssertNear(Color32 expected, Color32 actual, string what)
    {
        // Rounding of the 8-bit reference grows with the factor.
        int tolerance = Math.Max(3, (int)(Math.Max(expected.R, Math.Max(expected.G, expected.B)) * 0.06f));
        Assert.True(PixelStats.Near(actual, expected, tolerance), $"{what}: {actual} where {expected} was expected");
    }
}
