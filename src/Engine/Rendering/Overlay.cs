using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>The frame's 2D layer: the shared canvas and the registered drawers.</summary>
public static class Overlay
{
    static readonly List<IOverlayDrawer> drawers = [];
    static IOverlayDrawer[] ordered = [];
    static bool orderDirty;

    /// <summary>Commands recorded here during the frame are drawn over the world, before the drawers' commands.</summary>
    public static OverlayCanvas Canvas { get; } = new();

    public static int DrawerCount => drawers.Count;

    public static void AddDrawer(IOverlayDrawer drawer)
    {
        if (drawers.Contains(drawer)) return;
        drawers.Add(drawer);
        orderDirty = true;
    }

    public static void RemoveDrawer(IOverlayDrawer drawer)
    {
        if (drawers.Remove(drawer)) orderDirty = true;
    }

    /// <summary>Call when a drawer's <see cref="IOverlayDrawer.OverlayOrder"/> changes.</summary>
    public static void Reorder() => orderDirty = true;

    public static Vector2 MeasureText(ReadOnlySpan<char> text, float size) => Graphics.Backend.MeasureText(text, size);

    internal static void RunDrawers()
    {
        if (orderDirty)
        {
            ordered = [.. drawers];
            // Stable by registration for equal orders.
            var keys = new long[ordered.Length];
            for (int i = 0; i < keys.Length; i++) keys[i] = ((long)ordered[i].OverlayOrder << 32) | (uint)i;
            Array.Sort(keys, ordered);
            orderDirty = false;
        }
        foreach (var d in ordered)
        {
            try { d.DrawOverlay(Canvas); }
            catch (Exception e) { Diagnostics.Log.Error($"Overlay drawer {d.GetType().Name} failed: {e}"); }
            Canvas.CloseOpenClips();
        }
    }

    internal static void Reset()
    {
        drawers.Clear();
        ordered = [];
        orderDirty = false;
        Canvas.Clear();
    }
}
