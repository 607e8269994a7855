/*
 * Draws small scenes in the fixture's window and reads back pixels or GPU mesh counts to check how
 * meshes and textures are uploaded, refreshed and released. Each test resets the engine, loads a
 * scene and renders it so its resources get GPU copies. The update tests then edit the same mesh
 * or texture in place, mark it changed and render again; the release test drops the scene,
 * collects garbage and sweeps.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>Meshes and textures reach the GPU once, again after they change, and whatever their size.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResourceWindowTests(WindowFixture window)
{
    [Fact]
    public void A_mesh_past_the_16_bit_index_limit_still_draws()
    {
        Mesh? big = null;
        window.ResetEngine();
        window.Load(_ =>
        {
            TestHelpers.Camera("Cam", new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f));
            var b = new MeshBuilder();
            b.AddTerrain(new Vector2(-10f, -10f), 20f, 20f, 120, 120, (_, _) => 0f, (_, _, _) => Color.Green);
            big = b.ToMesh("Big");
            TestHelpers.Unlit("Big", big, Color.White, Vector3.Zero);
        });
        // Indices 0 to 65535 fit in 16 bits, so a mesh of 65,536 vertices would not cross the
        // limit; it takes at least one more.
        Assert.True(big!.VertexCount > ushort.MaxValue + 1);
        var f = window.RenderFrames(2);
        var c = f[f.Width / 2, f.Height / 2];
        Assert.True(c.G > 200 && c.R < 40, $"centre {c}");
    }

    [Fact]
    public void Edited_vertex_colours_and_texture_pixels_show_after_marking_them_changed()
    {
        Mesh? quad = null;
        var texture = new Texture(4, 4, "Swatch") { Filter = TextureFilter.Point };
        texture.Fill(new Color32(255, 0, 0));
        texture.Apply();
        window.ResetEngine();
        window.Load(_ =>
        {
            TestHelpers.Camera("Cam", new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f));
            quad = Meshes.Plane(4f, 4f);
            var go = TestHelpers.Unlit("Left", quad, Color.White, new Vector3(-2.5f, 0f, 0f));
            var textured = TestHelpers.Unlit("Right", Meshes.Plane(4f, 4f), Color.White, new Vector3(2.5f, 0f, 0f));
            textured.GetComponent<MeshRenderer>()!.Material!.MainTexture = texture;
        });
        // This frame uses the original data, so the edits below hit resources already drawn once;
        // without it only a first upload would be tested.
        var before = window.RenderFrames(1);
        Array.Fill(quad!.Colors, new Color32(0, 0, 255));
        quad.MarkChanged();
        texture.Fill(new Color32(0, 255, 0));
        texture.Apply();
        var after = window.RenderFrames(1);

        int y = before.Height / 2, left = before.Width / 2 - 60, right = before.Width / 2 + 60;
        Assert.True(before[left, y].R > 200, $"left before {before[left, y]}");
        // White vertices already give high blue, so the low red is what proves the change.
        Assert.True(after[left, y].B > 200 && after[left, y].R < 40, $"left after {after[left, y]}");
        Assert.True(before[right, y].R > 200, $"right before {before[right, y]}");
        Assert.True(after[right, y].G > 200 && after[right, y].R < 40, $"right after {after[right, y]}");
    }

    [Fact]
    public void Moving_vertices_in_place_moves_the_drawn_shape()
    {
        Mesh? quad = null;
        window.ResetEngine();
        window.Load(_ =>
        {
            TestHelpers.Camera("Cam", new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f));
            quad = Meshes.Plane(2f, 2f);
            TestHelpers.Unlit("Moving", quad, Color.Red, new Vector3(-3f, 0f, 0f));
        });
        var before = window.RenderFrames(1);
        // The object stays at x = -3 and only its vertices move by 6, so the quad goes from -4..-2
        // to 2..4 in the world, across the middle of the picture.
        for (int i = 0; i < quad!.VertexCount; i++) quad.Positions[i] += new Vector3(6f, 0f, 0f);
        quad.MarkChanged();
        var after = window.RenderFrames(1);

        var was = PixelStats.Find(before, p => p.R > 200 && p.G < 50);
        var now = PixelStats.Find(after, p => p.R > 200 && p.G < 50);
        Assert.True(was.Centroid.X < before.Width / 2f && now.Centroid.X > after.Width / 2f, $"the shape went from x={was.Centroid.X} to x={now.Centroid.X}");
        // The shape must keep its area within a tenth: 1000 pixels before allow 900 to 1100 after,
        // which a stretched or half-updated quad would miss.
        Assert.InRange(now.Count, was.Count * 9 / 10, was.Count * 11 / 10);
    }

    [Fact]
    public void Gpu_copies_of_meshes_the_game_let_go_of_are_freed()
    {
        window.ResetEngine();
        Collect();
        window.Gl.Run(GpuResources.Sweep);   // what earlier tests left behind
        LoadThrowawayProps();
        window.RenderFrames(1);
        int before = window.Gl.Run(() => GpuResources.LiveMeshCount);

        window.ResetEngine();   // destroys the scene: nothing refers to its meshes any more
        Collect();
        int freed = window.Gl.Run(GpuResources.Sweep);
        int after = window.Gl.Run(() => GpuResources.LiveMeshCount);

        Assert.True(freed >= 10, $"freed {freed}");
        Assert.True(after <= before - 10, $"{before} GPU meshes before, {after} after");
    }

    /// <summary>
    /// The first collection finds unreachable objects, the wait lets their finalizers run, and the
    /// second reclaims what was kept alive only for finalization.
    /// </summary>
    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>
    /// Not inlined, so its references to the meshes end with its own stack frame; inside the test
    /// method a leftover local could keep a mesh reachable through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void LoadThrowawayProps() => window.Load(_ =>
    {
        TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        for (int i = 0; i < 10; i++) TestHelpers.Unlit("Prop", Meshes.Box(Vector3.One), Color.White, new Vector3(i - 5f, 0f, 10f));
    });
}
