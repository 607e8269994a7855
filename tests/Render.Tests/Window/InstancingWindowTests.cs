/*
 * Compares four boxes that share a material, drawn as one instanced run, with a fifth drawn alone.
 * The backend call count first proves that the run was really instanced; then the pixel at each
 * box's projected centre is compared with the lone box's. The boxes share size, rotation and
 * depth, so each sample lands on a front face at z 9.5.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>Copies drawn in one instanced call sit where their transforms say and are lit like a copy drawn alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstancingWindowTests(WindowFixture window)
{
    [Fact]
    public void Instanced_copies_match_a_single_copy_in_place_and_light()
    {
        var positions = new[] { new Vector3(-3f, 0f, 10f), new Vector3(-1f, 0f, 10f), new Vector3(1f, 0f, 10f), new Vector3(3f, 1.5f, 10f) };
        var single = new Vector3(0f, -2f, 10f);
        Camera? cam = null;
        window.ResetEngine();
        window.Load(_ =>
        {
            cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
            var mesh = Meshes.Box(Vector3.One);
            var shared = new Material("Shared") { Color = new Color(0.8f, 0.3f, 0.2f) };
            foreach (var p in positions)
            {
                var r = TestHelpers.Unlit("Copy", mesh, Color.White, p).GetComponent<MeshRenderer>()!;
                // Replaces the helper's unlit white material. The shared one leaves Unlit unset,
                // so the copies go through lighting, and being the same instance lets them form
                // one run.
                r.Material = shared;
            }
            var alone = TestHelpers.Unlit("Alone", mesh, Color.White, single).GetComponent<MeshRenderer>()!;
            // The clone has equal values but is a separate instance, which keeps this box out of
            // the run and makes it the reference.
            alone.Material = shared.Clone();
        });
        var f = window.RenderFrames(2);
        Assert.Equal(2, Graphics.LastBackendCalls);   // one instanced run and the lone copy

        // Positions are projected through the scene's own camera, so the sample points follow any
        // change to its view or the window size.
        var reference = f[(int)cam!.WorldToScreenPoint(single).X, (int)cam.WorldToScreenPoint(single).Y];
        Assert.True(reference.R > 60, $"the lone copy is not lit red: {reference}");
        foreach (var p in positions)
        {
            var s = cam.WorldToScreenPoint(p);
            var c = f[(int)s.X, (int)s.Y];
            Assert.True(Math.Abs(c.R - reference.R) <= 6 && Math.Abs(c.G - reference.G) <= 6 && Math.Abs(c.B - reference.B) <= 6,
                $"copy at {p} shows {c}, the lone copy {reference}");
        }
    }
}
