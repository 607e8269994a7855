/*
 * Holds the enabled renderers, cameras and lights; renderer order shifts as items leave, while the
 * order of the other two lists decides the sun and the fallback camera.
 */
namespace Corvane.Engine.Rendering;

/// <summary>The active renderers, cameras and suns, kept up to date by their enable and disable hooks.</summary>
internal static class RenderRegistry
{
    static readonly SlottedList<MeshRenderer> renderers = new();
    static readonly List<Camera> cameras = [];
    static readonly List<Light> lights = [];

    public static List<MeshRenderer> Renderers => renderers.Items;
    public static List<Camera> Cameras => cameras;

    public static Light? Sun => lights.Count > 0 ? lights[^1] : null;

    public static void AddRenderer(MeshRenderer r) => renderers.Add(r);

    public static void RemoveRenderer(MeshRenderer r) => renderers.Remove(r);

    public static void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    public static void RemoveCamera(Camera c) => cameras.Remove(c);

    public static void AddLight(Light l)
    {
        // Removing first moves a light already listed to the end, so the last one added is the
        // sun; when it leaves, the one before it takes over.
        lights.Remove(l);
        lights.Add(l);
    }

    public static void RemoveLight(Light l) => lights.Remove(l);

    /// <summary>
    /// A tagged camera wins wherever it stands in the list; failing that, the earliest added Base
    /// camera, or null.
    /// </summary>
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
