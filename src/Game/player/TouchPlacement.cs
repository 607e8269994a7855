using System.Numerics;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>Moves widgets by window points, which is what the touch controls work in.</summary>
static class TouchPlacement
{
    /// <summary>The widget's pivot in window pixels.</summary>
    public static Vector2 ScreenPosition(RectTransform rt) => rt.LocalToScreen(rt.Size * rt.Pivot);

    /// <summary>Shifts the widget so its pivot lies on a window point.</summary>
    public static void MoveTo(RectTransform rt, Vector2 screen)
    {
        var current = ScreenPosition(rt);
        var parent = rt.ParentRect;
        var shift = parent == null ? screen - current : parent.ScreenToLocal(screen) - parent.ScreenToLocal(current);
        if (shift != Vector2.Zero) rt.AnchoredPosition += shift;
    }
}
