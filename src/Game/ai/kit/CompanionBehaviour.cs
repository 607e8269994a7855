using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// The companion: stays with its leader (the player) inside the follow distances and fights what it sees; with
/// a forced follow it keeps up with the leader even while fighting. Whatever it does it keeps out of his way: it
/// backs off (to the side when he walks at it) when he comes nearer than the near distance, steps out of his line
/// of fire, and the two walk through each other, so it can neither shove him nor corner him.
/// </summary>
public sealed class CompanionBehaviour : AICombatBehaviour
{
    /// <summary>Follow distances when the soldier has no follow component.</summary>
    public float maxDistance = AIShooter.FollowMaxDistance;
    public float minDistance = AIShooter.FollowMinDistance;
    /// <summary>In front of the leader's view, out to this distance, the companion is in his line of fire...</summary>
    public float fireLaneLength = 10f;
    /// <summary>...when nearer than this to the line.</summary>
    public float fireLaneHalfWidth = 1.2f;
    /// <summary>How far from the line it steps.</summary>
    public float fireLaneClearance = 2.5f;
    /// <summary>A leader faster than this (m/s) is walking; coming at the companion it gets out of his path sideways.</summary>
    public float leaderWalkingSpeed = 0.5f;
    /// <summary>Too close means nearer than this share of the near distance (a little slack so it does not jitter).</summary>
    public float tooCloseShare = 0.8f;

    Vector3 leaderLast;
    Vector3 leaderVelocity;
    bool leaderSeen;
    bool clearing;
    Vector3 clearSpot;
    float clearTime;
    // A spot it cannot reach (a wall, the edge of the walkable ground) is given up after this long.
    const float ClearTimeLimit = 3f;

    public override void ResetState()
    {
        base.ResetState();
        leaderSeen = false;
        leaderVelocity = Vector3.Zero;
        clearing = false;
    }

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
        if (follow is { walkToTarget: true })
        {
            WalkToTarget(ai, motor, leader.Position, follow.minDistance, fighting);
            return;
        }
        PassThrough(ai, leader);
        TrackLeader(leader, dt);
        float far = follow?.maxDistance ?? maxDistance;
        float near = follow?.minDistance ?? minDistance;
        var p = ai.Transform.Position;
        var l = leader.Position;
        float d = new Vector2(l.X - p.X, l.Z - p.Z).Length();

        var view = follow?.LeaderView ?? (follow == null ? PlayerView(leader) : null);
        // Once on its way out of the way it goes all the way, not just over the edge of the lane.
        if (OutOfTheWay(p, l, d, near, view, out var spot)) (clearing, clearSpot, clearTime) = (true, spot, ClearTimeLimit);
        clearTime -= dt;
        if (clearing && (clearTime <= 0f || new Vector2(clearSpot.X - p.X, clearSpot.Z - p.Z).Length() < 0.5f))
        {
            clearing = false;
            motor.Stop();
        }
        if (clearing)
        {
            if (!fighting) motor.ClearLook();
            motor.SetMovementType(AIMovementType.Run);
            motor.MoveTo(clearSpot, 0.3f);
            return;
        }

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

    /// <summary>
    /// On its way somewhere it has to be: it walks on through a fight and past the player, and stops only there.
    /// Giving way would leave it where it stands for as long as the player stays near it.
    /// </summary>
    void WalkToTarget(AICharacterController ai, AIMotor motor, Vector3 goal, float arrive, bool fighting)
    {
        clearing = false;
        var player = motor.keepClearOf ?? FPSGameControl.Instance?.GetPlayerTrans();
        if (player != null) PassThrough(ai, player);
        if (!fighting) motor.ClearLook();
        var p = ai.Transform.Position;
        if (new Vector2(goal.X - p.X, goal.Z - p.Z).Length() <= arrive)
        {
            motor.Stop();
            return;
        }
        motor.MoveTo(goal, arrive);
    }

    /// <summary>
    /// Where to go to be out of the leader's way: off his line of fire, or back to the near distance when he is
    /// closer than that (sideways out of his path when he walks at it). False when it is not in his way.
    /// </summary>
    bool OutOfTheWay(Vector3 p, Vector3 l, float d, float near, Transform? view, out Vector3 spot)
    {
        spot = default;
        var to = new Vector3(p.X - l.X, 0f, p.Z - l.Z);
        if (view != null)
        {
            var f = view.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-4f)
            {
                f = Vector3.Normalize(f);
                float along = Vector3.Dot(to, f);
                var side = to - f * along;
                float lateral = side.Length();
                if (along > 0f && along < fireLaneLength && lateral < fireLaneHalfWidth)
                {
                    var sideDir = lateral > 0.05f ? side / lateral : new Vector3(f.Z, 0f, -f.X);
                    float off = MathF.Max(fireLaneHalfWidth + fireLaneClearance, near);
                    spot = Reachable(p, l + f * MathF.Max(along, 0.5f) + sideDir * off);
                    return true;
                }
            }
        }
        if (d >= near * tooCloseShare) return false;
        var away = d > 0.05f ? to / d : new Vector3(1f, 0f, 0f);
        float speed = leaderVelocity.Length();
        if (speed > leaderWalkingSpeed)
        {
            var v = leaderVelocity / speed;
            float ahead = Vector3.Dot(to, v);
            if (ahead > 0f)
            {
                var side = to - v * ahead;
                float lateral = side.Length();
                away = lateral > 0.05f ? side / lateral : new Vector3(v.Z, 0f, -v.X);
            }
        }
        spot = Reachable(p, l + away * near * 1.1f);
        return true;
    }

    /// <summary>
    /// As far towards <paramref name="to"/> as the ground allows in a straight line: a spot beyond a wall would
    /// send the companion round it, through the leader's path.
    /// </summary>
    static Vector3 Reachable(Vector3 from, Vector3 to)
    {
        to.Y = from.Y;
        var surface = NavigationService.Current?.Surface;
        if (surface == null || !surface.Raycast(from, to, out var hit)) return to;
        return hit.Position;
    }

    void TrackLeader(Transform leader, float dt)
    {
        var now = leader.Position;
        if (leaderSeen && dt > 0f)
        {
            var v = new Vector3(now.X - leaderLast.X, 0f, now.Z - leaderLast.Z) / dt;
            // Smoothed over a few frames; a teleport (a revive, a respawn) is not a walk.
            if (v.Length() < 15f) leaderVelocity = Vector3.Lerp(leaderVelocity, v, MathF.Min(1f, dt * 8f));
        }
        leaderLast = now;
        leaderSeen = true;
    }

    /// <summary>The companion and a leader with a capsule walk through each other (renewed after either leaves the world).</summary>
    static void PassThrough(AICharacterController ai, Transform leader)
    {
        var own = ai.bodyCollider;
        if (own == null || !own.IsInWorld) return;
        var capsule = leader.GameObject.GetComponent<CharacterController>();
        if (capsule == null || !capsule.IsInWorld || Physics.GetIgnoreCollision(own, capsule)) return;
        CollisionPairs.IgnoreAll(ai.GameObject, leader.GameObject);
    }

    static Transform? PlayerView(Transform leader)
    {
        var battle = FPSGameControl.Instance?.battleCtrl;
        return battle != null && leader == battle.playerTrans ? battle.mainCameraTrans : null;
    }
}
