using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// What the engine asks of a renderer each frame, in this order: BeginFrame, then per camera BeginCamera,
/// DrawMesh and DrawMeshInstanced calls (opaque first, sorted by material), DrawBlobShadow calls, the transparent DrawMesh calls
/// (back to front), EndCamera; then DrawOverlay and EndFrame. Meshes and textures are uploaded by the
/// backend when first drawn and again when their Version moves.
/// </summary>
public interface IRenderBackend
{
    string Name { get; }

    void BeginFrame(int width, int height);
    void BeginCamera(in CameraPass pass);
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld);

    /// <summary>One call for many opaque copies of a mesh with one material (repeated props, pooled quads).</summary>
    void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld);

    /// <summary>A soft dark disc lying on the ground at <paramref name="center"/>.</summary>
    void DrawBlobShadow(Vector3 center, float radius, float strength);
    /// <summary>Called between the opaque world and the transparent pass of a camera (the sky goes here).</summary>
    void EndOpaque() { }

    void EndCamera();
    void DrawOverlay(OverlayCanvas canvas);
    void EndFrame();

    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    void Release(Mesh mesh);
    void Release(Texture texture);
}
