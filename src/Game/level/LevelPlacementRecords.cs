using System.Numerics;

namespace corvane;

// Placement records of a level. Positions are scene units, angles degrees.

/// <summary>One point of the helicopter route that carries the player.</summary>
public sealed class CustomWaypointData
{
    public Vector3 position;
    public Vector3 eulerAngle;
    /// <summary>The helicopter waits here until battle round <see cref="battleRoundID"/> is over.</summary>
    public bool isBattlePoint;
    public int battleRoundID;
    public bool isRotateTo;

    public CustomWaypointData Copy() => (CustomWaypointData)MemberwiseClone();
}

/// <summary>A named area: a grid of areaLength x areaWidth cells around its position.</summary>
public sealed class LevelAreaData
{
    public AISpecialAreaType area;
    public int areaLength;
    public int areaWidth;
    public float areaHeight;
    public Vector3 position;

    public LevelAreaData Copy() => (LevelAreaData)MemberwiseClone();
}

/// <summary>A patrol route and its points.</summary>
public sealed class LevelWaypointData
{
    public AIWayPoint waypoint;
    public List<WaypointItemData> waypoints = [];

    public LevelWaypointData Copy()
    {
        var copy = new LevelWaypointData { waypoint = waypoint, waypoints = new List<WaypointItemData>(waypoints.Count) };
        foreach (var point in waypoints) copy.waypoints.Add(point.Copy());
        return copy;
    }
}

public sealed class WaypointItemData
{
    public Vector3 position;
    public Vector3 rotate;
    /// <summary>Seconds a visitor stays.</summary>
    public float timeToStay;
    public int maxVisitors;
    public bool isValid;
    public float areaRadius;
    public bool rotateTo;
    public bool triggerCrouch;
    public bool triggerJump;
    public bool triggerRoll;

    public WaypointItemData Copy() => (WaypointItemData)MemberwiseClone();
}

public sealed class LevelObstacleData
{
    /// <summary>Names the obstacle template ("DynamicObstacle/" + this name).</summary>
    public string obstacleName = "";
    public Vector3 position;
    public Vector3 rotate;
    // One rather than zero: a record that leaves the scale out should still be visible.
    public Vector3 scale = Vector3.One;
    public ObstacleType type;
    public int mergeGroup = -1;
    public int health = 10;
    public int damage;
    public float progress = 1.0f;
    /// <summary>Trigger round that plays an Animator obstacle; -1 none.</summary>
    public int round = -1;

    public LevelObstacleData Copy() => (LevelObstacleData)MemberwiseClone();
}

/// <summary>A jump or roll trigger that moves a soldier to <see cref="targetPosition"/>.</summary>
public sealed class LevelTriggerData
{
    public Vector3 position;
    public Vector3 rotate;
    public Vector3 scale = Vector3.One;
    public TriggerActionType type;
    public float jumpSpeed = 0.5f;
    public float jumpHeight = 0.5f;
    public Vector3 targetPosition;

    public LevelTriggerData Copy() => (LevelTriggerData)MemberwiseClone();
}

/// <summary>One shot of the level preview camera.</summary>
public sealed class LevelCameraData
{
    public PreviewCameraType animType;
    public Vector3 forward;
    /// <summary>Shots play highest priority first.</summary>
    public int priority;
    public float switchNextDelay;
    public float animSpeed;
    public Vector3 animStart;
    public Vector3 animEnd;
    public float animDelay;

    public LevelCameraData Copy() => (LevelCameraData)MemberwiseClone();
}

public sealed class LevelCoverData
{
    public Vector3 position;
    public Vector3 rotate;

    public LevelCoverData Copy() => (LevelCoverData)MemberwiseClone();
}
