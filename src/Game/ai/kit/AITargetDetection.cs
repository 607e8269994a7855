using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// A soldier's eyes. At a fixed interval it looks for fighters on <see cref="detectionLayer"/> whose object carries
/// one of <see cref="detectionTags"/>, within <see cref="detectDistance"/>, inside the <see cref="fieldOfView"/> cone
/// and not hidden behind anything on <see cref="obstacleLayer"/>, and keeps the nearest one. A target out of sight
/// is remembered where it was last seen until <see cref="loseTargetTime"/> has passed without seeing it, or it has
/// gone <see cref="loseTargetDistance"/> beyond the detection range.
/// </summary>
public sealed class AITargetDetection : Component
{
    public int detectionLayer;
    public IReadOnlyList<string> detectionTags = [];
    /// <summary>Full cone in degrees; 360 sees all round.</summary>
    public float fieldOfView = 360f;
    public float detectDistance = 40f;
    public float loseTargetDistance = 5f;
    public float loseTargetTime = 1f;
    /// <summary>Layers that block the sight (world geometry).</summary>
    public int obstacleLayer = 1 << HitLayers.Default;
    /// <summary>Eye height above the soldier's feet.</summary>
    public float eyeHeight = 1.55f;
    /// <summary>Seconds between scans; the first scan of each soldier is spread over one interval.</summary>
    public float scanInterval = 0.2f;

    /// <summary>The fighter being fought (its object's transform), or none.</summary>
    public Transform? currentTarget;
    public Collider? currentTargetCollider;
    public Vector3 lastSeenPosition;
    /// <summary>The target was in sight at the last scan.</summary>
    public bool targetVisible;
    float unseenTime;
    float scanTimer;

    const int MaxCandidates = 48;
    readonly Collider[] overlap = new Collider[MaxCandidates];

    public bool HasTarget => currentTarget != null;

    public Vector3 EyePosition => Transform.Position + new Vector3(0f, eyeHeight, 0f);

    /// <summary>Where to aim at the current target: the middle of its collider, or its last seen point.</summary>
    public Vector3 TargetAimPoint =>
        targetVisible && currentTargetCollider != null && !currentTargetCollider.IsDestroyed ? currentTargetCollider.Bounds.Center : lastSeenPosition;

    public void ClearTarget()
    {
        currentTarget = null;
        currentTargetCollider = null;
        targetVisible = false;
        unseenTime = 0f;
    }

    /// <summary>Takes <paramref name="target"/> as the target now (hit by it), seen at its position.</summary>
    public void ForceTarget(Transform target, Collider? collider)
    {
        currentTarget = target;
        currentTargetCollider = collider;
        lastSeenPosition = collider != null ? collider.Bounds.Center : target.Position;
        targetVisible = false;
        unseenTime = 0f;
    }

    // The phase comes from the seeded draw, so soldiers spread their scans the same way in every run of a seed.
    protected override void OnEnable() => scanTimer = scanInterval * Rand.Value;

    /// <summary>Advances the scan clock; scans when it is due. Returns whether a scan ran.</summary>
    public bool Tick(float dt)
    {
        scanTimer -= dt;
        if (currentTarget != null && !targetVisible) unseenTime += dt;
        if (scanTimer > 0f) return false;
        scanTimer += scanInterval;
        if (scanTimer < 0f) scanTimer = scanInterval;
        Scan();
        return true;
    }

    /// <summary>One look around: keeps, replaces or loses the target.</summary>
    public void Scan()
    {
        var eye = EyePosition;
        if (currentTarget != null && !IsAlive(currentTarget)) ClearTarget();

        Transform? best = null;
        Collider? bestCollider = null;
        float bestDistance = float.MaxValue;
        int n = Physics.OverlapSphere(eye, detectDistance, overlap, detectionLayer, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = overlap[i];
            overlap[i] = null!;
            var fighter = FighterOf(c);
            if (fighter == null || fighter == Transform || !HasDetectionTag(c.GameObject)) continue;
            if (!IsAlive(fighter)) continue;
            var point = c.Bounds.Center;
            float d = Vector3.Distance(eye, point);
            if (d >= bestDistance || d > detectDistance) continue;
            if (!InCone(point - eye) || !InSight(eye, point, c)) continue;
            best = fighter;
            bestCollider = c;
            bestDistance = d;
        }

        if (best != null)
        {
            // Stay on a visible target unless the new one is clearly nearer.
            if (currentTarget != null && currentTarget != best && targetVisible && currentTargetCollider != null
                && Vector3.Distance(eye, currentTargetCollider.Bounds.Center) < bestDistance + 2f
                && InSight(eye, currentTargetCollider.Bounds.Center, currentTargetCollider))
            {
                lastSeenPosition = currentTargetCollider.Bounds.Center;
                unseenTime = 0f;
                return;
            }
            currentTarget = best;
            currentTargetCollider = bestCollider;
            lastSeenPosition = bestCollider!.Bounds.Center;
            targetVisible = true;
            unseenTime = 0f;
            return;
        }

        if (currentTarget == null) return;
        targetVisible = false;
        float away = Vector3.Distance(Transform.Position, currentTarget.Position);
        if (unseenTime >= loseTargetTime || away > detectDistance + loseTargetDistance) ClearTarget();
    }

    bool HasDetectionTag(GameObject go)
    {
        var tags = detectionTags;
        for (int i = 0; i < tags.Count; i++)
            if (go.CompareTag(tags[i])) return true;
        return false;
    }

    bool InCone(Vector3 toTarget)
    {
        if (fieldOfView >= 360f) return true;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        if (flat.LengthSquared() < 1e-6f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(flat), Transform.Forward);
        return cos >= MathF.Cos(fieldOfView * 0.5f * MathF.PI / 180f);
    }

    bool InSight(Vector3 eye, Vector3 point, Collider target)
    {
        if (!Physics.Linecast(eye, point, out var hit, obstacleLayer, QueryTriggerInteraction.Ignore)) return true;
        return hit.Collider == target;
    }

    /// <summary>The fighter a collider belongs to: the object with the health above it, or the collider's own.</summary>
    static Transform? FighterOf(Collider c)
    {
        var health = c.GetComponentInParent<HealthController>();
        return health != null ? health.Transform : c.Transform;
    }

    /// <summary>Whether <paramref name="fighter"/> is still in the fight: in the scene, active and not dead.</summary>
    public static bool IsAlive(Transform fighter)
    {
        if (fighter.GameObject.IsDestroyed || !fighter.GameObject.ActiveInHierarchy) return false;
        var health = fighter.GameObject.GetComponent<HealthController>();
        return health == null || !health.isDead;
    }
}
