namespace corvane;

/// <summary>
/// The editing rules of an overlay-camera stack (cameras drawn in order over the main render camera).
/// An insert never goes behind the last camera already present; no camera is listed twice.
/// </summary>
public static class OverlayCameraStack
{
    public static void Insert<T>(IList<T> stack, T camera, int index) where T : class
    {
        if (Contains(stack, camera)) return;
        if (stack.Count == 0) { stack.Add(camera); return; }
        stack.Insert(Math.Clamp(index, 0, stack.Count - 1), camera);
    }

    public static void Push<T>(IList<T> stack, T camera) where T : class
    {
        if (!Contains(stack, camera)) stack.Add(camera);
    }

    public static void Remove<T>(IList<T> stack, T camera) where T : class
    {
        for (int i = 0; i < stack.Count; i++)
        {
            if (!ReferenceEquals(stack[i], camera)) continue;
            stack.RemoveAt(i);
            return;
        }
    }

    static bool Contains<T>(IList<T> stack, T camera) where T : class
    {
        for (int i = 0; i < stack.Count; i++)
            if (ReferenceEquals(stack[i], camera)) return true;
        return false;
    }
}
