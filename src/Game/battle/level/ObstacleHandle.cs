using Corvane.Engine.Core;

namespace corvane;

/// <summary>Says what a placed obstacle is and opens its door parts when its round ends.</summary>
public sealed class ObstacleHandle : Component
{
    public ObstacleType type;
    public int mergeGroup = -1;
    public int health = 10;
    public int damage;
    /// <summary>How far the door parts play (1 is a full move).</summary>
    public float progress = 0.5f;
    /// <summary>Trigger round that opens an animated obstacle; -1 none.</summary>
    public int round = -1;

    readonly List<ObstacleDoor> doors = [];

    /// <summary>Takes the handle's values after the level controller filled them: a bomb gets its health and damage.</summary>
    public void Init()
    {
        if (type == ObstacleType.Bomb) GetComponent<ObstacleBomb>()?.Init(health, damage);
    }

    /// <summary>Sets a bomb off at once, whatever its health; one that already went off stays spent.</summary>
    public void TriggerBomb()
    {
        if (type != ObstacleType.Bomb) return;
        var bomb = GetComponent<ObstacleBomb>();
        if (bomb == null || bomb.isTriggerExplod) return;
        bomb.Init(health, damage);
        bomb.Explode();
    }

    /// <summary>Every door part below this obstacle plays to <see cref="progress"/>.</summary>
    public void TriggerAnim()
    {
        if (type != ObstacleType.Animator) return;
        doors.Clear();
        GameObject.GetComponentsInChildren(doors, true);
        foreach (var door in doors) door.PlayAnimation(progress);
    }
}
