using System.Numerics;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>Moves widgets by window points, which is what the touch controls work in; a widget's point is its centre.</summary>
static class TouchPlacement
{
    public static Vector2 ScreenPosition(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>Shifts the widget so its centre lies on a window point.</summary>
    public static void MoveTo(RectTransform rt, Vector2 screen)
    {
        var current = ScreenPosition(rt);
        var parent = rt.ParentRect;
        var shift = parent == null ? screen - current : parent.ScreenToLocal(screen) - parent.ScreenToLocal(current);
        if (shift != Vector2.Zero) rt.AnchoredPosition += shift;
    }
}
