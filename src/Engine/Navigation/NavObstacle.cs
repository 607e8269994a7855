using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// A box, in its object's local axes, carved out of the walkable surface while the object is enabled: agents'
/// paths go round it, grown by the agent radius. Moved or turned by more than <see cref="MoveThreshold"/> it is
/// carved again where it now stands; disabled or destroyed, it frees its floors. Follows the service's surface,
/// so a box made before its level's surface (or kept across a level change) is carved once the surface is there.
/// </summary>
public sealed class NavObstacle : Component
{
    const float TurnThresholdCos = 0.99985f; // about 2 degrees

    readonly NavCarving carving = new();
    Vector3 placedPosition;
    Quaternion placedRotation;
    Vector3 placedScale;
    bool warnedBroken;

    /// <summary>Centre of the box in the object's local axes.</summary>
    public Vector3 Center { get => center; set { center = value; dirty = true; } }
    Vector3 center;

    /// <summary>Full edge lengths of the box in the object's local axes (scaled with it).</summary>
    public Vector3 Size { get => size; set { size = Vector3.Abs(value); dirty = true; } }
    Vector3 size = Vector3.One;

    /// <summary>How far round the box is blocked as well; below 0 the surface's agent radius.</summary>
    public float Radius { get => radius; set { radius = float.IsNaN(value) ? -1f : value; dirty = true; } }
    float radius = -1f;

    /// <summary>Metres the object may move before the box is carved again where it stands.</summary>
    public float MoveThreshold { get => moveThreshold; set => moveThreshold = value > 0f && float.IsFinite(value) ? value : 0f; }
    float moveThreshold = 0.1f;

    bool dirty = true;

    /// <summary>The service whose surface is carved; <see cref="NavigationService.Current"/> when not set.</summary>
    public NavigationService? Service { get; set; }

    public bool IsCarved => carving.IsPlaced;

    /// <summary>Floors the box blocks (its own count, whether or not other boxes also cover them).</summary>
    public int CoveredFloors => carving.CoveredFloors;

    /// <summary>Carves the box now where it stands (for example right after building it, before the next frame).</summary>
    public void Carve()
    {
        dirty = true;
        Refresh();
    }

    protected internal override void OnEnable()
    {
        dirty = true;
        Refresh();
    }

    protected internal override void LateUpdate() => Refresh();

    protected internal override void OnDisable() => carving.Remove();

    protected internal override void OnDestroy() => carving.Remove();

    void Refresh()
    {
        var surface = (Service ?? NavigationService.Current)?.Surface;
        if (surface == null)
        {
            carving.Remove();
            return;
        }
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        if (!dirty && ReferenceEquals(carving.Surface, surface) &&
            Vector3.DistanceSquared(position, placedPosition) <= moveThreshold * moveThreshold &&
            MathF.Abs(Quaternion.Dot(rotation, placedRotation)) >= TurnThresholdCos &&
            scale == placedScale)
            return;
        dirty = false;
        placedPosition = position;
        placedRotation = rotation;
        placedScale = scale;
        var half = size * 0.5f * Vector3.Abs(scale);
        if (!carving.Place(surface, t.TransformPoint(center), half, rotation, radius) && !warnedBroken)
        {
            warnedBroken = true;
            Log.Warning($"NavObstacle on \"{GameObject.Name}\": its box is not a number; nothing is carved.");
        }
    }
}
