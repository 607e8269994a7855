/*
 * Stands in for a real renderer by turning drawing and frame calls into short strings in one
 * ordered list, so a test can compare the sequence with what it expects. Camera passes and meshes
 * are also kept as objects, for checks the strings cannot serve. The lists only grow, so a test
 * that wants a single frame clears them or uses a new instance.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Support;

/// <summary>A headless backend that writes down each call, for checking what the frame renderer asks for and in which order.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public readonly List<string> Calls = [];
    public readonly List<CameraPass> Passes = [];

    /// <summary>The mesh of each draw and of each instanced run, in order.</summary>
    public readonly List<Mesh> Meshes = [];

    public string Name => "recording";
    public void BeginFrame(int width, int height) => Calls.Add("frame");
    public void BeginCamera(in CameraPass pass)
    {
        Passes.Add(pass);
        Calls.Add("camera " + pass.Camera.Name + (pass.IsOverlay ? " overlay" : ""));
    }
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld)
    {
        Calls.Add("draw " + material.Name);
        Meshes.Add(mesh);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        Calls.Add($"instanced {material.Name} x{localToWorld.Length}");
        Meshes.Add(mesh);
    }
    public void DrawBlobShadow(Vector3 center, float radius, float strength) => Calls.Add("blob");
    public void EndCamera() => Calls.Add("end camera");
    public void DrawOverlay(OverlayCanvas canvas) => Calls.Add($"overlay {canvas.Count}");
    public void EndFrame() => Calls.Add("end frame");
    /// <summary>
    /// A fixed formula with no font behind it keeps layout repeatable: four characters at size 10
    /// measure 20 by 10.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);
    public void Release(Mesh mesh) { }
    public void Release(Texture texture) { }

    /// <summary>
    /// Instanced runs begin with another word and are left out. The query is lazy, so each
    /// enumeration reads Calls afresh.
    /// </summary>
    public IEnumerable<string> Draws => Calls.Where(c => c.StartsWith("draw ", StringComparison.Ordinal)).Select(c => c[5..]);
}
