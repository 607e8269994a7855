using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Rendering;

/// <summary>The cheaper stand-ins builders leave for rounded shapes, and how the frame renderer picks them by distance.</summary>
public sealed class MeshLodTests : IDisposable
{
    readonly RecordingBackend backend = new();

    public MeshLodTests()
    {
        EngineLoop.Reset();
        Graphics.ResetOverlay();
        RenderSettings.Reset();
        Graphics.Backend = backend;
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Graphics.LodPixelError = 1f;
        Graphics.CullPixelRadius = 0.5f;
        Graphics.Backend = new NullRenderBackend();
    }

    /// <summary>
    /// The expected errors are worked out by hand. A bevel of 0.1 gives 0.1 * √2 = 0.141. The
    /// cylinder drops from ten sides to five, and its error is the difference between the distances
    /// from the axis to the middle of a flat side: 0.5 * (cos 18° - cos 36°) = 0.071.
    /// </summary>
    public static TheoryData<string, Mesh, int, float> Shapes => new()
    {
        // shape, mesh, triangles of the stand-in (0: none), its error
        { "bevelled box", Meshes.BevelBox(Vector3.One, 0.1f), 12, 0.1f * MathF.Sqrt(2f) },
        { "ten-sided cylinder", Meshes.Cylinder(0.5f, 1f, 10), 5 * 4, 0.5f * (MathF.Cos(MathF.PI / 10f) - MathF.Cos(MathF.PI / 5f)) },
        { "plain box", Meshes.Box(Vector3.One), 0, 0f },
        { "five-sided cylinder", Meshes.Cylinder(0.5f, 1f, 5), 0, 0f },
        { "sphere", Meshes.Sphere(0.5f), 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rounded_shapes_leave_a_cheaper_stand_in_and_exact_ones_none(string shape, Mesh mesh, int lodTriangles, float error)
    {
        if (lodTriangles == 0)
        {
            Assert.Null(mesh.Lod);
            return;
        }
        Assert.NotNull(mesh.Lod);
        Assert.Equal(lodTriangles, mesh.Lod!.TriangleCount);
        Assert.True(mesh.Lod.VertexCount < mesh.VertexCount, shape);
        Assert.Equal(error, mesh.LodError, 4);
    }

    [Fact]
    public void The_stand_in_keeps_the_placement_tint_and_exact_parts_of_the_mesh()
    {
        var b = new MeshBuilder();
        // Added before the transform and tint are set, so the plain box stays white and in place.
        // Its 24 vertices come first in both meshes, which is what the slices at the end rely on.
        b.AddBox(new Vector3(0f, -1f, 0f), new Vector3(2f, 0.2f, 2f), Color.White);   // exact: in both
        b.Transform = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        b.Tint = new Color(1f, 0f, 0f);
        b.AddBevelBox(Vector3.Zero, Vector3.One, 0.1f, Color.White);
        var mesh = b.ToMesh("Stand");

        var lod = mesh.Lod!;
        // Twelve triangles come from the exact box and twelve from the plain box that replaces the
        // bevelled one.
        Assert.Equal(12 + 12, lod.TriangleCount);
        Assert.Equal(mesh.Bounds, lod.Bounds);
        // The error grows with the placement's scale.
        Assert.Equal(0.2f * MathF.Sqrt(2f), mesh.LodError, 4);
        Assert.All(lod.Colors[24..], c => Assert.Equal(new Color32(255, 0, 0, 255), c));
        Assert.Equal(mesh.Colors[..24], lod.Colors[..24]);
    }

    [Fact]
    public void Merged_parts_bring_their_stand_ins_into_the_merged_mesh()
    {
        var crate = Meshes.BevelBox(Vector3.One, 0.05f);
        var merged = MeshBuilder.Merge("Yard", [(crate, Matrix4x4.Identity), (crate, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(5f, 0f, 0f))]);
        Assert.Equal(24, merged.Lod!.TriangleCount);
        Assert.Equal(merged.Bounds, merged.Lod.Bounds);
        // The merged error is the largest among the parts, not their sum: the crate scaled by 3
        // counts three times its own error and outweighs the unscaled one.
        Assert.Equal(crate.LodError * 3f, merged.LodError, 4);
    }

    [Fact]
    public void No_stand_in_when_raw_triangles_join_a_rounded_shape_or_the_mesh_is_edited()
    {
        var b = new MeshBuilder();
        b.AddBevelBox(Vector3.Zero, Vector3.One, 0.1f, Color.White);
        int extra = b.AddVertex(new Vector3(0f, 2f, 0f), Vector3.UnitY, Vector2.Zero, Color.White);
        b.AddTriangleRaw(0, 1, extra);   // the twin has no copy of the bevel's vertices
        Assert.Null(b.ToMesh("Joined").Lod);

        b.Clear();
        b.AddBevelBox(Vector3.Zero, Vector3.One, 0.1f, Color.White);
        var mesh = b.ToMesh("Edited");
        Assert.NotNull(mesh.Lod);
        mesh.Positions[0] += Vector3.UnitY;
        mesh.MarkChanged();
        Assert.Null(mesh.Lod);
        Assert.Throws<ArgumentException>(() => mesh.SetLod(mesh, 1f));
    }

    /// <summary>Where the stand-in's error covers exactly one pixel, measured from the box's nearest face.</summary>
    static float SwitchDistance(Mesh mesh, Camera cam) =>
        mesh.LodError * cam.PixelRect.Height / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f)) / Graphics.LodPixelError;

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1.25f, true)]
    public void The_stand_in_is_drawn_once_its_error_is_under_a_pixel(float ofSwitchDistance, bool standIn)
    {
        var cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        cam.FarClip = 1000f;
        var mesh = Meshes.BevelBox(Vector3.One, 0.05f);
        // SwitchDistance solves error * height / (2 * tan(fov / 2) * distance) = tolerance for the
        // distance. With a height of 1080 and a 60 degree view, an error of 0.07 gives about 65
        // units.
        float nearFace = SwitchDistance(mesh, cam) * ofSwitchDistance;
        // Distance is measured to the nearest face, so the centre goes half a box further away.
        TestHelpers.Unlit("Crate", mesh, Color.White, new Vector3(0f, 0f, nearFace + 0.5f));
        Graphics.RenderFrame();
        Assert.Same(standIn ? mesh.Lod : mesh, Assert.Single(backend.Meshes));
        Assert.Equal((standIn ? mesh.Lod! : mesh).TriangleCount, Graphics.LastTriangles);
    }

    [Fact]
    public void Scaled_objects_switch_later_and_a_zero_tolerance_always_draws_the_full_mesh()
    {
        var cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        cam.FarClip = 1000f;
        var mesh = Meshes.BevelBox(Vector3.One, 0.05f);
        // Must be computed before the tolerance is set to zero below, because SwitchDistance
        // divides by it.
        float at = SwitchDistance(mesh, cam) * 1.25f;
        // At scale 2 the box reaches one unit towards the camera, which puts its near face exactly
        // at this distance. The doubled error then covers 2 * 0.8 = 1.6 pixels.
        var big = TestHelpers.Unlit("Big", mesh, Color.White, new Vector3(0f, 0f, at + 1f));
        big.Transform.LocalScale = new Vector3(2f);   // twice the error on screen: still the full mesh
        Graphics.RenderFrame();
        Assert.Same(mesh, Assert.Single(backend.Meshes));

        big.Transform.LocalScale = Vector3.One;
        Graphics.LodPixelError = 0f;
        // Without clearing, the first frame's mesh would still be listed and Assert.Single would
        // fail.
        backend.Meshes.Clear();
        Graphics.RenderFrame();
        Assert.Same(mesh, Assert.Single(backend.Meshes));
    }

    [Fact]
    public void Objects_smaller_than_half_a_pixel_are_culled()
    {
        var cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        cam.FarClip = 1000f;
        // Pixels covered by one unit of length at a distance of one unit. Dividing by the real
        // distance gives the size there, so a radius r covers p pixels at r * pixelsPerMetre / p.
        float pixelsPerMetre = cam.PixelRect.Height / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        var pebble = Meshes.Box(new Vector3(0.02f));
        float radius = pebble.Bounds.Extents.Length();
        // Its bounding sphere covers 0.4 px at the far one and 2 px at the near one.
        TestHelpers.Unlit("Far pebble", pebble, Color.White, new Vector3(0f, 0f, radius * pixelsPerMetre / 0.4f));
        TestHelpers.Unlit("Near pebble", pebble, Color.White, new Vector3(0f, 0f, radius * pixelsPerMetre / 2f));
        Graphics.RenderFrame();
        Assert.Equal(["Near pebble"], backend.Draws);
        Assert.Equal(1, Graphics.LastCulled);

        // A zero limit turns the size test off, so the far pebble is drawn as well. The recording
        // is cleared first, or the earlier frame's draw would make it three.
        Graphics.CullPixelRadius = 0f;
        backend.Calls.Clear();
        Graphics.RenderFrame();
        Assert.Equal(2, backend.Draws.Count());
    }
}
