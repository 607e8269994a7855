using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Pins a widget to a point in the world (a health bar over a soldier): each frame the point is projected
/// through the camera and the widget's pivot placed there on the screen, facing the viewer; behind the
/// camera, or beyond <see cref="MaxDistance"/>, the widget and its children are hidden (not disabled).
/// The widget should sit directly under the canvas root.
/// </summary>
public sealed class WorldSpacePanel : Component
{
    RectTransform? rectTransform;

    RectTransform rect => rectTransform ??= RectTransform.Of(GameObject);

    public Transform? Target { get; set; }

    /// <summary>World offset from the target (above the head), or the world point itself when there is no target.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>The camera to project through; the main camera when null.</summary>
    public Camera? Camera { get; set; }

    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Distance in metres in front of the camera at the last placement (negative behind it).</summary>
    public float Depth { get; private set; }

    public bool IsVisible => !rect.Culled;

    protected internal override void Awake() => rect.AnchorMin = rect.AnchorMax = Vector2.Zero;

    protected internal override void OnDisable() => rect.Culled = false;

    // After the cameras and targets have moved this frame.
    protected internal override void LateUpdate() => Place();

    public void Place()
    {
        var cam = Camera != null && !Camera.IsDestroyed ? Camera : Camera.Main;
        if (cam == null || (Target != null && Target.GameObject.IsDestroyed))
        {
            rect.Culled = true;
            return;
        }
        var world = (Target?.Position ?? Vector3.Zero) + WorldOffset;
        var screen = cam.WorldToScreenPoint(world);
        Depth = screen.Z;
        bool visible = screen.Z > cam.NearClip && screen.Z <= MaxDistance;
        rect.Culled = !visible;
        if (!visible) return;
        var parent = rect.ParentRect;
        var local = parent != null ? parent.ScreenToLocal(new Vector2(screen.X, screen.Y)) : new Vector2(screen.X, screen.Y);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = local;
    }
}
