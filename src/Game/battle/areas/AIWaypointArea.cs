using Corvane.Engine.Core;

namespace corvane;

/// <summary>Names a patrol route so spawn entries can pick it by id.</summary>
public sealed class AIWaypointArea : Component
{
    /// <summary>Parent object of the level's patrol routes.</summary>
    public const string AIWaypointRoot = "AIWaypointConfig";

    public AIWayPoint waypoint = AIWayPoint.WayPoint01;
    public WaypointArea? waypointArea;

    protected override void Start()
    {
        waypointArea ??= GetComponent<WaypointArea>();
    }
}
