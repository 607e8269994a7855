using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Moves a soldier over the walkable surface through its <see cref="NavAgent"/> at walking, running or crouching
/// speed, steps sideways while strafing, and turns the body: towards a point it looks at (its target), towards a
/// direction held for a while, or along its path. Feeds the animator the ground speed, the side step and the crouch.
/// It never walks into the player's capsule: the walkable surface knows nothing of him, and a soldier standing in
/// his capsule makes his own move push him out, against a wall until he cannot move.
/// </summary>
public sealed class AIMotor : Component
{
    public float walkSpeed = 1.8f;
    public float runSpeed = 4.2f;
    public float crouchSpeed = 1.1f;
    /// <summary>Side-step speed while strafing, metres per second.</summary>
    public float strafeSpeed = 1.6f;
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 420f;
    public NavAgent? agent;
    public Animator? animator;

    public AIMovementType movementType = AIMovementType.Walk;
    public bool isCrouching;
    public bool isStrafing;
    /// <summary>−1 steps left, 1 right.</summary>
    public float strafeSide = 1f;

    /// <summary>Off while the soldier walks through the player instead (on its way somewhere, see <see cref="AIFollow.GoTo"/>).</summary>
    public bool keepClear = true;
    /// <summary>The body kept clear of; the player when not set.</summary>
    public Transform? keepClearOf;
    /// <summary>Air kept between the soldier's capsule and the player's (arms and gun reach beyond the capsule).</summary>
    public float bodyClearance = 0.35f;

    Transform? clearOfSeen;
    CharacterController? clearOfCapsule;
    Vector3 lookPoint;
    bool hasLookPoint;
    Vector3 heldDirection;
    float heldUntil;
    float clock;
    Vector3 lastPosition;
    float strafeAnim;

    static readonly int SpeedHash = NameHash.Of("Speed");
    static readonly int StrafeHash = NameHash.Of("Strafe");
    static readonly int CrouchHash = NameHash.Of("Crouch");

    /// <summary>The top speed of the current movement type.</summary>
    public float CurrentSpeed => isCrouching ? crouchSpeed : movementType switch
    {
        AIMovementType.Run => runSpeed,
        AIMovementType.Idel => 0f,
        _ => walkSpeed,
    };

    public bool HasDestination => agent != null && (agent.HasPath || agent.PathPending);

    /// <summary>Within <paramref name="tolerance"/> of the destination (or there is no path to follow).</summary>
    public bool Arrived(float tolerance) =>
        agent == null || (!agent.PathPending && (!agent.HasPath || agent.RemainingDistance <= tolerance));

    protected override void Awake()
    {
        agent ??= GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.UpdateRotation = false;
            agent.UpdatePosition = true;
        }
    }

    protected override void OnEnable() => lastPosition = Transform.Position;

    public void SetMovementType(AIMovementType type) => movementType = type;

    /// <summary>
    /// Walks to <paramref name="point"/>. Path searches are rationed: while a path is being followed, a new one is
    /// asked for at most every <see cref="repathInterval"/> seconds, unless the goal jumped farther than
    /// <see cref="repathJump"/> (a chased target moves every frame).
    /// </summary>
    public bool MoveTo(Vector3 point, float stoppingDistance = 0.3f)
    {
        if (agent == null || !agent.Enabled) return false;
        agent.StoppingDistance = stoppingDistance;
        agent.IsStopped = false;
        if (HasDestination && clock < nextRepath && Vector3.DistanceSquared(point, agent.Destination) < repathJump * repathJump) return true;
        nextRepath = clock + repathInterval;
        return agent.SetDestination(point);
    }

    /// <summary>Seconds between two path searches towards a moving goal.</summary>
    public float repathInterval = 0.4f;
    /// <summary>A goal that moved farther than this is searched for at once.</summary>
    public float repathJump = 3f;
    float nextRepath;

    public void Stop()
    {
        if (agent == null) return;
        agent.ResetPath();
    }

    public void LookAt(Vector3 point)
    {
        lookPoint = point;
        hasLookPoint = true;
    }

    public void ClearLook() => hasLookPoint = false;

    /// <summary>Faces the horizontal part of <paramref name="direction"/> for <paramref name="seconds"/>, over any look point.</summary>
    public void HoldDirection(Vector3 direction, float seconds)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        heldDirection = Vector3.Normalize(flat);
        heldUntil = clock + seconds;
    }

    public bool HoldingDirection => clock < heldUntil;

    /// <summary>Forgets movement, looking, strafing and crouching (a body returned to the pool).</summary>
    public void ResetMotor()
    {
        Stop();
        hasLookPoint = false;
        heldUntil = 0f;
        clock = 0f;
        nextRepath = 0f;
        isStrafing = false;
        isCrouching = false;
        strafeAnim = 0f;
        movementType = AIMovementType.Walk;
        lastPosition = Transform.Position;
        if (animator != null && animator.Enabled)
        {
            animator.SetFloat(SpeedHash, 0f);
            animator.SetFloat(StrafeHash, 0f);
            animator.SetBool(CrouchHash, false);
        }
    }

    protected override void LateUpdate() => KeepClear();

    /// <summary>Steps out of the player's space, over the walkable surface, after this frame's walking.</summary>
    void KeepClear()
    {
        if (!keepClear || agent == null || !agent.Enabled) return;
        var other = keepClearOf ?? FPSGameControl.Instance?.GetPlayerTrans();
        if (other == null || other == Transform || !other.GameObject.ActiveInHierarchy) return;
        if (other != clearOfSeen)
        {
            clearOfSeen = other;
            clearOfCapsule = other.GameObject.GetComponent<CharacterController>();
        }
        float reach = agent.Radius + (clearOfCapsule?.Radius ?? 0.4f) + bodyClearance;
        var p = Transform.Position;
        var o = other.Position;
        if (MathF.Abs(p.Y - o.Y) > 1.8f) return;
        var away = new Vector3(p.X - o.X, 0f, p.Z - o.Z);
        float d = away.Length();
        if (d >= reach) return;
        if (d > 1e-3f) away /= d;
        else
        {
            var back = Transform.Forward;
            away = Vector3.Normalize(new Vector3(-back.X, 0f, -back.Z) + new Vector3(1e-3f, 0f, 0f));
        }
        agent.Move(away * (reach - d));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        clock += dt;
        if (agent != null)
        {
            agent.Speed = CurrentSpeed;
            if (isStrafing && hasLookPoint && agent.Enabled)
                agent.Move(Transform.Right * (strafeSide * strafeSpeed * dt));
        }

        Vector3 facing;
        if (clock < heldUntil) facing = heldDirection;
        else if (hasLookPoint) facing = lookPoint - Transform.Position;
        else facing = agent != null ? agent.Velocity : Vector3.Zero;
        facing.Y = 0f;
        if (facing.LengthSquared() > 1e-4f)
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(facing), turnSpeed * dt);

        var p = Transform.Position;
        var moved = new Vector3(p.X - lastPosition.X, 0f, p.Z - lastPosition.Z) / dt;
        lastPosition = p;
        if (animator == null || !animator.Enabled) return;
        float forward = Vector3.Dot(moved, Transform.Forward);
        float side = Vector3.Dot(moved, Transform.Right);
        strafeAnim = MathUtil.MoveTowards(strafeAnim, isStrafing ? Math.Clamp(side / MathF.Max(0.1f, strafeSpeed), -1f, 1f) : 0f, dt * 4f);
        animator.SetFloat(SpeedHash, MathF.Max(0f, forward));
        animator.SetFloat(StrafeHash, strafeAnim);
        animator.SetBool(CrouchHash, isCrouching);
    }
}
