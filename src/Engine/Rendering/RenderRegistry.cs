namespace Corvane.Engine.Rendering;

/// <summary>The active renderers, cameras and suns, kept up to date by their enable and disable hooks.</summary>
internal static class RenderRegistry
{
    static readonly List<MeshRenderer> renderers = [];
    static readonly List<Camera> cameras = [];
    static readonly List<Light> lights = [];

    public static List<MeshRenderer> Renderers => renderers;
    public static List<Camera> Cameras => cameras;

    public static Light? Sun => lights.Count > 0 ? lights[^1] : null;

    public static void AddRenderer(MeshRenderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = renderers.Count;
        renderers.Add(r);
    }

    public static void RemoveRenderer(MeshRenderer r)
    {
        int slot = r.registrySlot;
        if (slot < 0) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[slot] = moved;
        moved.registrySlot = slot;
        renderers.RemoveAt(last);
        r.registrySlot = -1;
    }

    public static void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    public static void RemoveCamera(Camera c) => cameras.Remove(c);

    public static void AddLight(Light l)
    {
        lights.Remove(l);
        lights.Add(l);
    }

    public static void RemoveLight(Light l) => lights.Remove(l);

    public static Camera? MainCamera()
    {
        Camera? firstBase = null;
        foreach (var c in cameras)
        {
            if (c.CompareTag(Camera.MainCameraTag)) return c;
            if (firstBase == null && c.Role == CameraRole.Base) firstBase = c;
        }
        return firstBase;
    }
}
