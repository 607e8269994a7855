using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Draws the frame through the current backend: base cameras by depth, each followed by its overlay
/// stack, each culled by frustum, layer and distance into a reused draw list; then the 2D overlay.
/// The host calls <see cref="RenderFrame"/> once after each engine tick.
/// </summary>
public static class Graphics
{
    static DrawItem[] items = new DrawItem[1024];
    static ulong[] sortKeys = new ulong[1024];
    static int[] sortOrder = new int[1024];
    static Camera[] baseCameras = new Camera[8];
    static Matrix4x4[] instanceMatrices = new Matrix4x4[64];

    /// <summary>Runs of at least this many opaque renderers sharing mesh and material go to the backend as one instanced call.</summary>
    public const int MinInstanceRun = 3;

    /// <summary>
    /// How far, in pixels, a mesh's stand-in (<see cref="Mesh.Lod"/>) may stray from the mesh on screen before the
    /// mesh itself is drawn; 0 always draws the full meshes.
    /// </summary>
    public static float LodPixelError { get; set; } = 1f;

    /// <summary>Renderers whose bounding sphere covers less than this radius in pixels are not drawn; 0 draws them all.</summary>
    public static float CullPixelRadius { get; set; } = 0.5f;

    /// <summary>The renderer in use: the null backend until the host installs a real one.</summary>
    public static IRenderBackend Backend { get; set; } = new NullRenderBackend();

    /// <summary>Renderers drawn and culled in the last frame, over every camera.</summary>
    public static int LastDrawCalls { get; private set; }
    public static int LastCulled { get; private set; }

    /// <summary>Backend calls the last frame's renderers took (instanced runs count once).</summary>
    public static int LastBackendCalls { get; private set; }

    /// <summary>Triangles and vertices of the meshes the last frame drew, after stand-ins were chosen.</summary>
    public static int LastTriangles { get; private set; }
    public static int LastVertices { get; private set; }

    public static void RenderFrame()
    {
        var backend = Backend;
        backend.BeginFrame(Screen.Width, Screen.Height);
        int drawn = 0, culled = 0;
        backendCalls = 0;
        triangles = vertices = 0;

        int baseCount = CollectBaseCameras();
        for (int i = 0; i < baseCount; i++)
        {
            var cam = baseCameras[i];
            RenderCamera(backend, cam, false, ref drawn, ref culled);
            var stack = cam.StackList;
            for (int s = 0; s < stack.Count; s++)
            {
                var overlay = stack[s];
                if (overlay == null || overlay.IsDestroyed || !overlay.IsActiveAndEnabled || overlay == cam) continue;
                RenderCamera(backend, overlay, true, ref drawn, ref culled);
            }
            baseCameras[i] = null!;
        }

        Overlay.RunDrawers();
        backend.DrawOverlay(Overlay.Canvas);
        Overlay.Canvas.Clear();
        backend.EndFrame();
        LastDrawCalls = drawn;
        LastCulled = culled;
        LastBackendCalls = backendCalls;
        LastTriangles = triangles;
        LastVertices = vertices;
    }

    static int backendCalls, triangles, vertices;

    static int CollectBaseCameras()
    {
        var cams = RenderRegistry.Cameras;
        int n = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.Role != CameraRole.Base) continue;
            if (n == baseCameras.Length) Array.Resize(ref baseCameras, n * 2);
            // Insertion by depth keeps equal depths in enable order.
            int j = n++;
            while (j > 0 && baseCameras[j - 1].Depth > c.Depth)
            {
                baseCameras[j] = baseCameras[j - 1];
                j--;
            }
            baseCameras[j] = c;
        }
        return n;
    }

    static void RenderCamera(IRenderBackend backend, Camera cam, bool isOverlay, ref int drawn, ref int culled)
    {
        var t = cam.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var view = Camera.ViewFrom(position, rotation);
        var frustum = new Frustum(view * cam.ProjectionMatrix);
        int mask = cam.CullingMask.Value;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float far = MathF.Max(cam.FarClip, 1f);
        float near = MathF.Max(cam.NearClip, 1e-3f);
        // Pixels one metre spans at one metre's distance: the projected size of anything is this over its distance.
        float pixelsPerMetre = cam.PixelRect.Height / (2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * (MathF.PI / 360f)));
        float lodPixels = LodPixelError, cullPixels = CullPixelRadius;

        int count = 0;
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (!r.Visible || mesh == null || material == null) continue;
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            float maxDistance = r.MaxDrawDistance;
            if (maxDistance > 0f && Vector3.Distance(position, bounds.Center) - bounds.Extents.Length() > maxDistance) { culled++; continue; }
            if (!frustum.Intersects(bounds)) { culled++; continue; }
            if (mesh.Lod != null || cullPixels > 0f)
            {
                // From the nearest point of the box, so a long wall is judged by its near end.
                float distance = MathF.Max(Vector3.Distance(position, Vector3.Clamp(position, bounds.Min, bounds.Max)), near);
                float pixelsPerUnit = pixelsPerMetre / distance;
                if (bounds.Extents.Length() * pixelsPerUnit < cullPixels) { culled++; continue; }
                if (lodPixels > 0f)
                {
                    float tolerance = lodPixels / (pixelsPerUnit * r.WorldScale);
                    while (mesh.Lod != null && mesh.LodError <= tolerance) mesh = mesh.Lod;
                }
            }
            if (count == items.Length)
            {
                Array.Resize(ref items, count * 2);
                Array.Resize(ref sortKeys, count * 2);
                Array.Resize(ref sortOrder, count * 2);
            }
            // Depth along the view axis orders transparent surfaces better than straight distance.
            float depth = Vector3.Dot(bounds.Center - position, forward);
            sortKeys[count] = DrawOrder.Key(material, mesh, depth, far);
            sortOrder[count] = count;
            items[count++] = new DrawItem { Renderer = r, Mesh = mesh, Material = material };
            triangles += mesh.TriangleCount;
            vertices += mesh.VertexCount;
        }
        Array.Sort(sortKeys, sortOrder, 0, count);

        PointLights.Gather(position);
        backend.BeginCamera(new CameraPass
        {
            Camera = cam, Position = position, Rotation = rotation, View = view,
            FieldOfView = cam.FieldOfView, Near = cam.NearClip, Far = cam.FarClip, Aspect = cam.Aspect,
            PixelRect = cam.PixelRect, Clear = cam.ClearFlags, Background = cam.BackgroundColor, IsOverlay = isOverlay,
        });

        int firstSorted = count;
        for (int i = 0; i < count;)
        {
            ref var item = ref items[sortOrder[i]];
            if (item.Material.IsSortedBackToFront) { firstSorted = i; break; }
            // Opaque items arrive grouped by material and mesh; a long enough run is one instanced call.
            int run = 1;
            while (i + run < count && ReferenceEquals(items[sortOrder[i + run]].Mesh, item.Mesh) && ReferenceEquals(items[sortOrder[i + run]].Material, item.Material)) run++;
            if (run >= MinInstanceRun)
            {
                if (instanceMatrices.Length < run) Array.Resize(ref instanceMatrices, Math.Max(run, instanceMatrices.Length * 2));
                for (int k = 0; k < run; k++) instanceMatrices[k] = items[sortOrder[i + k]].Renderer.Transform.LocalToWorldMatrix;
                backend.DrawMeshInstanced(item.Mesh, item.Material, instanceMatrices.AsSpan(0, run));
            }
            else
            {
                for (int k = 0; k < run; k++)
                {
                    ref var one = ref items[sortOrder[i + k]];
                    backend.DrawMesh(one.Mesh, one.Material, one.Renderer.Transform.LocalToWorldMatrix);
                }
            }
            backendCalls += run >= MinInstanceRun ? 1 : run;
            i += run;
        }

        backend.EndOpaque();

        float strength = RenderSettings.BlobShadowStrength;
        if (strength > 0f)
        {
            for (int i = 0; i < count; i++)
            {
                var r = items[sortOrder[i]].Renderer;
                if (!r.CastBlobShadow) continue;
                var b = r.WorldBounds;
                float radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.15f * r.BlobShadowScale;
                backend.DrawBlobShadow(new Vector3(b.Center.X, b.Min.Y, b.Center.Z), radius, strength);
            }
        }

        for (int i = firstSorted; i < count; i++)
        {
            ref var item = ref items[sortOrder[i]];
            backend.DrawMesh(item.Mesh, item.Material, item.Renderer.Transform.LocalToWorldMatrix);
            backendCalls++;
        }
        backend.EndCamera();

        drawn += count;
        // Let the renderers go: the list is reused and must not keep destroyed objects alive.
        Array.Clear(items, 0, count);
    }

    /// <summary>Drops the 2D drawers and queued commands (between tests; scene objects unregister themselves).</summary>
    public static void ResetOverlay() => Overlay.Reset();
}
