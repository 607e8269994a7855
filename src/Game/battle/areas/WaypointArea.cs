using Corvane.Engine.Core;

namespace corvane;

/// <summary>A patrol route: its points in the order soldiers walk them.</summary>
public sealed class WaypointArea : Component
{
    public List<Waypoint> waypoints = [];

    /// <summary>The first free point after <paramref name="current"/> in route order, wrapping round; none when all are taken.</summary>
    public Waypoint? GetNext(Waypoint? current)
    {
        int count = waypoints.Count;
        if (count == 0) return null;
        int start = current == null ? -1 : waypoints.IndexOf(current);
        for (int step = 1; step <= count; step++)
        {
            var point = waypoints[(start + step + count) % count];
            if (point.IsFree) return point;
        }
        return null;
    }
}
