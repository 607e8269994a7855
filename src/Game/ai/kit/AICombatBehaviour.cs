using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// What the soldier behaviours share: fighting the current target (close in to the combat distance, face it,
/// fire the rhythm while it is in sight and range, take a cover point when allowed), searching where a lost
/// target was last seen, and walking a patrol route.
/// </summary>
public abstract class AICombatBehaviour : AIBehaviour
{
    /// <summary>Arrival tolerance at home and at route points.</summary>
    public float arriveDistance = 0.8f;
    /// <summary>Cover points farther than this from the soldier are not considered.</summary>
    public float coverSearchRadius = 12f;
    /// <summary>Seconds between two cover searches in one fight.</summary>
    public float coverSearchInterval = 4f;
    /// <summary>Move towards the target when it is beyond the combat distance.</summary>
    public bool chaseTargets = true;
    /// <summary>How near a soldier goes to a home that is a fighter.</summary>
    public float fighterHomeDistance = 4f;
    /// <summary>
    /// How near a soldier lets a living enemy come: closer than this it backs off while it fights. Melee fighters
    /// go in.
    /// </summary>
    public float personalSpace = 4f;
    public bool meleeFighter;
    /// <summary>A target lost from sight is searched for from this far short of where it was last seen.</summary>
    public float searchStandOff = 5f;
    /// <summary>How near a soldier goes to a fighter that is dead or gone (a home that fell): it does not walk onto the body.</summary>
    public float fallenStandOff = 7f;
    /// <summary>The throwable a soldier allowed grenades throws, and the target distances it throws at.</summary>
    public string grenadeName = "Grenade";
    public float grenadeMinDistance = 6f;
    public float grenadeMaxDistance = 22f;
    /// <summary>Seconds between two grenades of one soldier (the first comes after a share of this).</summary>
    public float grenadeIntervalMin = 9f;
    public float grenadeIntervalMax = 16f;
    float grenadeTimer = -1f;

    protected Vector3 coverSpot;
    protected bool hasCover;
    float coverTimer;
    float waitAtPoint;

    public override void ResetState()
    {
        grenadeTimer = -1f;
        hasCover = false;
        coverTimer = 0f;
        waitAtPoint = 0f;
    }

    public override void OnExit(AICharacterController ai) => ai.StopAttack();

    /// <summary>Fights the current target for one frame. False when there is none.</summary>
    protected bool Engage(AICharacterController ai, float dt, bool mayMove)
    {
        var eyes = ai.detection;
        var motor = ai.motor;
        // A target that died or left since the last look is let go at once, not walked up to.
        if (eyes != null && eyes.currentTarget != null && !AITargetDetection.IsAlive(eyes.currentTarget))
        {
            eyes.ClearTarget();
            motor?.Stop();
        }
        if (eyes == null || eyes.currentTarget == null)
        {
            if (ai.inCombat) ai.StopAttack();
            hasCover = false;
            return false;
        }
        var aim = eyes.TargetAimPoint;
        var self = ai.Transform.Position;
        float distance = Vector3.Distance(self, new Vector3(aim.X, self.Y, aim.Z));
        motor?.LookAt(aim);

        if (!eyes.targetVisible)
        {
            // Out of sight: towards where it was last seen, without firing, and from short of it look around for it.
            ai.StopAttack();
            if (mayMove && motor != null)
            {
                var seen = eyes.lastSeenPosition;
                if (new Vector2(seen.X - self.X, seen.Z - self.Z).Length() > searchStandOff)
                {
                    motor.SetMovementType(AIMovementType.Run);
                    motor.MoveTo(seen, searchStandOff);
                }
                else
                {
                    motor.Stop();
                }
            }
            return true;
        }

        if (mayMove && motor != null)
        {
            coverTimer -= dt;
            if (ai.coverAllowed && coverTimer <= 0f)
            {
                coverTimer = coverSearchInterval;
                hasCover = FindCover(ai, aim, out coverSpot);
            }
            if (!meleeFighter && distance < personalSpace) BackOff(motor, self, aim, distance);
            else if (hasCover) motor.MoveTo(coverSpot, 0.3f);
            else if (chaseTargets && distance > ai.combatDistance) motor.MoveTo(aim, MathF.Max(ai.combatDistance * 0.8f, KeptDistance));
            else if (!motor.isStrafing) motor.Stop();
        }
        ai.UpdateAttack(aim, distance <= ai.attackDistance);
        TryGrenade(ai, dt, distance);
        return true;
    }

    /// <summary>The least distance a soldier keeps from a living enemy.</summary>
    float KeptDistance => meleeFighter ? 0f : personalSpace;

    /// <summary>Steps straight away from <paramref name="threat"/> to a little beyond the personal space, facing it.</summary>
    void BackOff(AIMotor motor, Vector3 self, Vector3 threat, float distance)
    {
        var away = new Vector3(self.X - threat.X, 0f, self.Z - threat.Z);
        away = distance > 0.05f ? away / away.Length() : new Vector3(1f, 0f, 0f);
        motor.SetMovementType(AIMovementType.Walk);
        motor.MoveTo(self + away * (personalSpace - distance + 1f), 0.3f);
    }

    /// <summary>Now and then, a grenade at a target in throwing range (only for soldiers allowed grenades).</summary>
    void TryGrenade(AICharacterController ai, float dt, float distance)
    {
        var thrower = ai.thrower;
        if (!ai.canThrowGrenade || thrower == null || thrower.IsThrowing) return;
        if (grenadeTimer < 0f) grenadeTimer = Draw(ai, grenadeIntervalMin * 0.3f, grenadeIntervalMax * 0.6f);
        grenadeTimer -= dt;
        if (grenadeTimer > 0f || distance < grenadeMinDistance || distance > grenadeMaxDistance) return;
        if (thrower.Throw(grenadeName)) grenadeTimer = Draw(ai, grenadeIntervalMin, grenadeIntervalMax);
    }

    static float Draw(AICharacterController ai, float min, float max) =>
        ai.random != null ? ai.random.Range(min, max) : Corvane.Engine.Mathematics.Rand.Range(min, max);

    /// <summary>Walks home (the custom point or the spawn point). True once there.</summary>
    protected bool GoHome(AICharacterController ai)
    {
        var motor = ai.motor;
        if (motor == null) return true;
        motor.ClearLook();
        var home = ai.CurrentHome;
        var p = ai.Transform.Position;
        // A home that is a fighter (the player for chasers) is not walked into, and a fallen one not walked onto.
        bool fighter = HomeIsFighter(ai);
        float tolerance = !fighter ? arriveDistance
            : AITargetDetection.IsAlive(ai.customStartPoint!) ? fighterHomeDistance : fallenStandOff;
        if (new Vector2(home.X - p.X, home.Z - p.Z).Length() <= tolerance)
        {
            motor.Stop();
            return true;
        }
        motor.MoveTo(home, fighter ? tolerance : tolerance * 0.5f);
        return false;
    }

    /// <summary>Walks the patrol route point by point, staying at each as long as it asks. False without a route.</summary>
    protected bool Patrol(AICharacterController ai, float dt)
    {
        var route = ai.waypointArea;
        var motor = ai.motor;
        if (route == null || motor == null || route.waypoints.Count == 0) return false;
        motor.ClearLook();
        motor.SetMovementType(AIMovementType.Walk);
        var point = ai.targetWaypoint;
        if (point == null || !point.isValid)
        {
            point = route.GetNext(point);
            SetWaypoint(ai, point);
            if (point == null) return false;
            waitAtPoint = point.timeToStay;
        }
        var p = ai.Transform.Position;
        var target = point.Transform.Position;
        float tolerance = MathF.Max(arriveDistance, point.areaRadius);
        if (new Vector2(target.X - p.X, target.Z - p.Z).Length() > tolerance)
        {
            motor.isCrouching = false;
            motor.MoveTo(target, tolerance * 0.5f);
            return true;
        }
        motor.Stop();
        if (point.rotateTo) motor.HoldDirection(point.Transform.Forward, 0.5f);
        motor.isCrouching = point.triggerCrouch;
        waitAtPoint -= dt;
        if (waitAtPoint > 0f) return true;
        var next = route.GetNext(point);
        SetWaypoint(ai, next);
        if (next != null) waitAtPoint = next.timeToStay;
        return true;
    }

    static bool HomeIsFighter(AICharacterController ai) =>
        !ai.startAtOwnPosition && ai.customStartPoint != null && ai.customStartPoint.GameObject.GetComponent<HealthController>() != null;

    static void SetWaypoint(AICharacterController ai, Waypoint? point)
    {
        ai.targetWaypoint?.Exit(ai.GameObject);
        ai.targetWaypoint = point;
        point?.Enter(ai.GameObject);
    }

    /// <summary>
    /// The nearest cover point within reach that puts the soldier no farther from the target than its attack
    /// distance; none when the level has no cover.
    /// </summary>
    protected bool FindCover(AICharacterController ai, Vector3 threat, out Vector3 spot)
    {
        spot = default;
        var root = AICoverIndex.Root();
        if (root == null) return false;
        var self = ai.Transform.Position;
        float best = coverSearchRadius;
        bool found = false;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (!c.GameObject.ActiveInHierarchy) continue;
            var p = c.Position;
            float d = Vector3.Distance(self, p);
            if (d >= best || Vector3.Distance(p, threat) > ai.attackDistance) continue;
            best = d;
            spot = p;
            found = true;
        }
        return found;
    }
}
