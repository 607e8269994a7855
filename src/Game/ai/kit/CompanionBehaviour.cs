using System.Numerics;

namespace corvane;

/// <summary>
/// The companion: stays with its leader (the player) inside the follow distances and fights what it sees; with
/// a forced follow it keeps up with the leader even while fighting.
/// </summary>
public sealed class CompanionBehaviour : AICombatBehaviour
{
    /// <summary>Follow distances when the soldier has no follow component.</summary>
    public float maxDistance = 4f;
    public float minDistance = 1.5f;

    public override void OnEnter(AICharacterController ai) => chaseTargets = false;

    public override void OnUpdate(AICharacterController ai, float dt)
    {
        var follow = ai.follow;
        var leader = follow?.Leader ?? FPSGameControl.Instance?.GetPlayerTrans();
        bool force = follow != null && follow.forceFollow;
        bool fighting = Engage(ai, dt, mayMove: leader == null);
        if (leader == null)
        {
            if (!fighting) GoHome(ai);
            return;
        }
        var motor = ai.motor;
        if (motor == null) return;
        float far = follow?.maxDistance ?? maxDistance;
        float near = follow?.minDistance ?? minDistance;
        var p = ai.Transform.Position;
        var l = leader.Position;
        float d = new Vector2(l.X - p.X, l.Z - p.Z).Length();
        // A fight holds the companion where it is, unless it is forced to follow or the leader is getting away.
        if (fighting && !force && d <= far * 2f) return;
        if (!fighting) motor.ClearLook();
        if (d > far)
        {
            motor.SetMovementType(d > far * 2f ? AIMovementType.Run : AIMovementType.Walk);
            motor.MoveTo(l, near);
        }
        else if (d < near) motor.Stop();
    }
}
