using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>The headless renderer: draws nothing, counts what it was asked to draw (tests read the counts).</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public string Name => "null";

    public int Frames { get; private set; }
    public int CamerasLastFrame { get; private set; }
    public int DrawCallsLastFrame { get; private set; }
    public int BlobShadowsLastFrame { get; private set; }
    public int OverlayCommandsLastFrame { get; private set; }

    /// <summary>The most point lights any camera was handed last frame.</summary>
    public int PointLightsLastFrame { get; private set; }

    int cameras, draws, blobs, pointLights;

    public void BeginFrame(int width, int height)
    {
        cameras = draws = blobs = pointLights = 0;
    }

    public void BeginCamera(in CameraPass pass)
    {
        cameras++;
        pointLights = Math.Max(pointLights, PointLights.Count);
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld) => draws++;
    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld) => draws++;
    public void DrawBlobShadow(Vector3 center, float radius, float strength) => blobs++;
    public void EndCamera() { }
    public void DrawOverlay(OverlayCanvas canvas) => OverlayCommandsLastFrame = canvas.Count;

    public void EndFrame()
    {
        Frames++;
        CamerasLastFrame = cameras;
        DrawCallsLastFrame = draws;
        BlobShadowsLastFrame = blobs;
        PointLightsLastFrame = pointLights;
    }

    /// <summary>A fixed-pitch guess (0.55 of the size per character) so layout code runs headless.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);

    public void Release(Mesh mesh) => mesh.BackendData = null;
    public void Release(Texture texture) => texture.BackendData = null;
}
