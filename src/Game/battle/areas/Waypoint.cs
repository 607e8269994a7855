using Corvane.Engine.Core;

namespace corvane;

/// <summary>One stop of a patrol route: how long to stay, how many may stand here, what to do on arrival.</summary>
public sealed class Waypoint : Component
{
    /// <summary>Seconds a visitor stays.</summary>
    public float timeToStay;
    public int maxVisitors;
    public bool isValid = true;
    /// <summary>Radius within which a visitor counts as arrived.</summary>
    public float areaRadius;
    /// <summary>Visitors turn to the point's heading on arrival.</summary>
    public bool rotateTo;
    public bool triggerCrouch;
    public bool triggerJump;
    public bool triggerRoll;
    /// <summary>Soldiers heading for or standing at this point.</summary>
    public List<GameObject> visitors = [];

    /// <summary>Open to one more visitor: valid and below its limit (0 or less: no limit).</summary>
    public bool IsFree => isValid && (maxVisitors <= 0 || visitors.Count < maxVisitors);

    public void Enter(GameObject visitor)
    {
        if (!visitors.Contains(visitor)) visitors.Add(visitor);
    }

    public void Exit(GameObject visitor) => visitors.Remove(visitor);
}
