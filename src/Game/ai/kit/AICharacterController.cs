using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// The character kit's soldier: ties together the motor, the eyes, the trigger finger, the behaviour runner and
/// the health of one soldier, holds the combat settings the behaviours read, and runs the firing rhythm through
/// overridable steps (<see cref="InitAttackTime"/>, <see cref="SwitchToWaitState"/>, <see cref="ResetAttackTime"/>)
/// so the game's soldier can hook each of them. Every frame: the rhythm clock, a budgeted look around, the strafe
/// side, then the running behaviour.
/// </summary>
public class AICharacterController : Component
{
    public AIMotor? motor;
    public AITargetDetection? detection;
    public AIShooterManager? shooterManager;
    public AIBehaviourRunner? behaviourRunner;
    public AIHealth? health;
    public Animator? animator;
    public NavAgent? navAgent;
    /// <summary>The body's capsule: what other soldiers' shots and eyes find.</summary>
    public CharacterController? bodyCollider;
    public AIFollow? follow;
    /// <summary>The grenade thrower, used by the behaviours while <see cref="canThrowGrenade"/> is on.</summary>
    public IAIThrower? thrower;

    public bool canThrowGrenade;
    /// <summary>Farthest a target is fired at.</summary>
    public float attackDistance = 40f;
    /// <summary>The soldier closes in on a target farther than this.</summary>
    public float combatDistance = 40f;
    public bool alwaysStrafe;
    public float minTimeToChangeStrafeSide = 1f;
    public float maxTimeToChangeStrafeSide = 2f;
    /// <summary>A hit makes the attacker the target.</summary>
    public bool getDamageAndSetTarget = true;
    public bool coverAllowed;

    /// <summary>The soldier's home is where it stands (rather than <see cref="customStartPoint"/>).</summary>
    public bool startAtOwnPosition = true;
    public Transform? customStartPoint;
    public Vector3 homePosition;
    public WaypointArea? waypointArea;
    public Waypoint? targetWaypoint;

    /// <summary>Strafing is switched on for combat (the game's soldier decides when it applies).</summary>
    public bool isStrafing;
    public bool inCombat;
    public float strafeSideTimer;

    public RandomSource? random;

    static readonly int AimHash = NameHash.Of("Aim");
    static readonly int FireHash = NameHash.Of("Fire");
    static readonly int ReloadHash = NameHash.Of("Reload");

    public bool IsDead => health != null && health.isDead;

    public Transform? CurrentTarget => detection?.currentTarget;

    /// <summary>Whether the soldier strafes while it fights; the game's soldier answers from its strafe type.</summary>
    public virtual bool strafeCombatMovement => alwaysStrafe;

    protected float Draw(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return random != null ? random.Range(min, max) : Rand.Range(min, max);
    }

    protected override void Awake()
    {
        FetchComponents();
        if (health != null)
        {
            health.Damaged += OnKitDamaged;
            health.Died += OnKitDied;
        }
    }

    /// <summary>
    /// Finds the parts not set by the builder. Also run by the set-up calls, which may come before the body wakes
    /// (a soldier made while its scene is still being built).
    /// </summary>
    protected virtual void FetchComponents()
    {
        motor ??= GetComponent<AIMotor>();
        detection ??= GetComponent<AITargetDetection>();
        shooterManager ??= GetComponent<AIShooterManager>();
        behaviourRunner ??= GetComponent<AIBehaviourRunner>();
        health ??= GetComponent<AIHealth>();
        navAgent ??= GetComponent<NavAgent>();
        bodyCollider ??= GetComponent<CharacterController>();
        follow ??= GetComponent<AIFollow>();
        thrower ??= GetComponent<IAIThrower>();
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (behaviourRunner != null) behaviourRunner.controller = this;
    }

    protected override void OnDestroy()
    {
        if (health == null) return;
        health.Damaged -= OnKitDamaged;
        health.Died -= OnKitDied;
    }

    // ---- firing rhythm -------------------------------------------------------------------------------------

    /// <summary>Starts the attack timer: the first-shot delay towards a newly taken target.</summary>
    public virtual void InitAttackTime() => shooterManager?.BeginFirstWait();

    /// <summary>Stops the attack timer; the next target starts with a first-shot delay again.</summary>
    public virtual void ResetAttackTime() => shooterManager?.StopAttack();

    /// <summary>Ends a burst: the pause before the next one.</summary>
    public virtual void SwitchToWaitState() => shooterManager?.BeginPause();

    public virtual void TryBlockAttack() { }

    /// <summary>The hit reaction of the kit; the game's soldier plays its own.</summary>
    public virtual void TriggerDamageRection(Damage damage) { }

    /// <summary>
    /// One frame of fighting <paramref name="aimPoint"/>: advances the rhythm and fires when a burst is on and
    /// <paramref name="canShoot"/> (the target is in sight and range).
    /// </summary>
    public void UpdateAttack(Vector3 aimPoint, bool canShoot)
    {
        var sm = shooterManager;
        if (sm == null || !sm.HasWeapon) return;
        inCombat = true;
        if (animator != null && animator.Enabled) animator.SetBool(AimHash, true);
        if (sm.phase == AIAttackPhase.Idle) InitAttackTime();
        if (sm.UpdateReload()) return;
        float now = sm.Clock;
        switch (sm.phase)
        {
            case AIAttackPhase.FirstWait:
            case AIAttackPhase.Waiting:
                if (now >= sm.phaseEnd) sm.BeginBurst();
                break;
            case AIAttackPhase.Shooting:
                if (now >= sm.phaseEnd) SwitchToWaitState();
                else if (canShoot && sm.TryFire(aimPoint) && animator != null && animator.Enabled)
                {
                    animator.SetTrigger(FireHash);
                    if (sm.isReloading) animator.SetTrigger(ReloadHash);
                }
                break;
        }
    }

    /// <summary>Leaves combat: the attack timer is reset once.</summary>
    public void StopAttack()
    {
        inCombat = false;
        if (animator != null && animator.Enabled) animator.SetBool(AimHash, false);
        if (shooterManager != null && shooterManager.phase != AIAttackPhase.Idle) ResetAttackTime();
    }

    // ---- events --------------------------------------------------------------------------------------------

    void OnKitDamaged(Damage damage)
    {
        if (!IsDead && getDamageAndSetTarget && detection != null && damage.sender != null)
        {
            var attacker = AttackerOf(damage.sender);
            if (attacker != null && attacker != Transform && detection.currentTarget == null)
                detection.ForceTarget(attacker, attacker.GameObject.GetComponent<Collider>());
        }
        OnDamaged(damage);
    }

    void OnKitDied(Damage damage) => OnDied(damage);

    /// <summary>The kit's damage event: every hit that counted.</summary>
    protected virtual void OnDamaged(Damage damage) { }

    /// <summary>The kit's death event, once.</summary>
    protected virtual void OnDied(Damage damage)
    {
        StopAttack();
        motor?.Stop();
        if (navAgent != null) navAgent.Enabled = false;
        if (bodyCollider != null) bodyCollider.Enabled = false;
    }

    /// <summary>The fighter a sender belongs to (a muzzle or bullet sends for its soldier).</summary>
    static Transform? AttackerOf(Transform sender)
    {
        var h = sender.GameObject.GetComponentInParent<HealthController>();
        return h?.Transform;
    }

    // ---- frame ---------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (IsDead) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        shooterManager?.Advance(dt);
        detection?.Tick(dt);
        UpdateStrafeSide(dt);
        behaviourRunner?.Tick(dt);
    }

    void UpdateStrafeSide(float dt)
    {
        if (motor == null) return;
        bool strafe = inCombat && (alwaysStrafe || (isStrafing && strafeCombatMovement));
        motor.isStrafing = strafe;
        if (!strafe) return;
        strafeSideTimer -= dt;
        if (strafeSideTimer > 0f) return;
        strafeSideTimer = Draw(minTimeToChangeStrafeSide, maxTimeToChangeStrafeSide);
        motor.strafeSide = -motor.strafeSide;
    }

    /// <summary>Where the behaviours send the soldier home: the custom point when one is used, else the stored home.</summary>
    public Vector3 CurrentHome =>
        !startAtOwnPosition && customStartPoint != null && !customStartPoint.GameObject.IsDestroyed ? customStartPoint.Position : homePosition;

    /// <summary>Clears the kit's per-life state (target, rhythm, movement, behaviour) for a body going back to the pool.</summary>
    protected void ResetKit()
    {
        detection?.ClearTarget();
        shooterManager?.ResetManager();
        motor?.ResetMotor();
        behaviourRunner?.ResetRunner();
        inCombat = false;
        isStrafing = false;
        strafeSideTimer = 0f;
        targetWaypoint = null;
        waypointArea = null;
    }
}
