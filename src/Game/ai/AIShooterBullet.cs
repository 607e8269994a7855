using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering.Effects;

namespace corvane;

/// <summary>
/// A soldier's bullet: flies a fixed distance each frame, ray-casts the stretch it covered, passes through its
/// own shooter and ignored tags, deals damage that falls off with the distance flown, doubled against soldiers,
/// and goes back to its pool on a hit or after <see cref="bulletReleaseTime"/>.
/// </summary>
public sealed class AIShooterBullet : AIKitProjectile
{
    /// <summary>Damage factor when a soldier's bullet hits another soldier.</summary>
    public const int SoldierDamageFactor = 2;

    public float bulletReleaseTime = 3.0f;
    public bool applyFouceToTarget;
    public Trail? trailRender;
    /// <summary>Distance per frame.</summary>
    public float bulletMoveSpeed = 1.0f;
    /// <summary>Distance flown before the last hit.</summary>
    public float bulletCastDist;
    public RaycastHit hitInfo;
    public Transform? cacheTrans;
    public float releaseDt;
    public bool isActive;

    bool hasHit;

    protected override void Awake()
    {
        cacheTrans = Transform;
        trailRender ??= GetComponent<Trail>();
    }

    protected override void Start() => cacheTrans ??= Transform;

    /// <summary>Arms a bullet just taken from the pool at its current place and heading.</summary>
    public void UpdateState()
    {
        var t = cacheTrans ??= Transform;
        releaseDt = 0f;
        isActive = true;
        hasHit = false;
        bulletCastDist = 0f;
        startPosition = t.Position;
        previousPosition = t.Position - t.Forward * 0.1f;
        if (trailRender != null)
        {
            trailRender.Clear();
            trailRender.Follow(t);
        }
    }

    protected override void Update()
    {
        if (!isActive) return;
        AutoRelease(Time.DeltaTime);
        if (!isActive) return;
        Step();
    }

    /// <summary>One frame of flight: move, cast, hit.</summary>
    public void Step()
    {
        var t = cacheTrans ??= Transform;
        var forward = t.Forward;
        t.Position += forward * bulletMoveSpeed;
        var current = t.Position;
        var end = current + forward * 0.5f;
        var seg = end - previousPosition;
        float len = seg.Length();
        if (len > 1e-6f && Physics.Raycast(previousPosition, seg / len, out var hit, len, hitLayer, QueryTriggerInteraction.Ignore))
        {
            var c = hit.Collider;
            if (IsIgnoredTag(c.GameObject) || BelongsToShooter(c))
            {
                t.Position = hit.Point + forward * 0.02f;
            }
            else
            {
                OnStruck(hit, forward);
                if (!isActive) return;
            }
        }
        previousPosition = t.Position;
    }

    void OnStruck(RaycastHit hit, Vector3 forward)
    {
        var t = cacheTrans!;
        hitInfo = hit;
        hasHit = true;
        onHit?.Invoke(hit);
        float distance = Vector3.Distance(startPosition, t.Position);
        int value = DamageAt(distance + bulletCastDist, minDamage, maxDamage, dropOffStart, dropOffEnd, damageByDistance);
        damage.hitPosition = hit.Point;
        damage.receiver = hit.Transform;
        if (value > 0)
        {
            var tag = hit.Collider.GameObject.Tag;
            if (tag == HitTags.CompanionAI || tag == HitTags.Enemy) value *= SoldierDamageFactor;
            damage.damageValue = value;
            if (shooterTransform != null) damage.sender = shooterTransform;
            onPassDamage?.Invoke(damage);
            DamageDispatch.Apply(hit.GameObject, damage);
        }
        if (applyFouceToTarget && hit.Rigidbody is { IsKinematic: false } body)
            body.AddForce(forward * (forceMultiplier * value), ForceMode.Impulse);
        t.Position = hit.Point + forward * 0.02f;
        startPosition = t.Position;
        bulletCastDist += distance;
        if (destroyOnHit) ReleaseBullet();
    }

    /// <summary>
    /// Damage after flying <paramref name="travelled"/> metres: the maximum up to the drop-off start, falling
    /// linearly to the minimum at the drop-off end (the share rounded to whole percent, halves to even).
    /// </summary>
    public static int DamageAt(float travelled, int min, int max, float dropOffStart, float dropOffEnd, bool byDistance)
    {
        int value = max;
        float over = travelled - dropOffStart;
        if (!byDistance || over < 0f) return value;
        float span = dropOffEnd - dropOffStart;
        // A gun without a fall-off stretch drops to its minimum at once past the start.
        double p = span > 0f ? Math.Round(over * 100.0 / span, MidpointRounding.ToEven) : 100.0;
        float share = Math.Clamp((float)(p * 0.01), 0f, 1f);
        return max - (int)(share * (max - min));
    }

    /// <summary>Counts the bullet's age; past <see cref="bulletReleaseTime"/> it is released.</summary>
    public void AutoRelease(float dt)
    {
        releaseDt += dt;
        if (releaseDt > bulletReleaseTime) ReleaseBullet();
    }

    public void ReleaseBullet()
    {
        if (!isActive) return;
        isActive = false;
        if (trailRender != null)
        {
            trailRender.StopEmitting();
            trailRender.Clear();
        }
        if (hasHit && cacheTrans != null) cacheTrans.Position = hitInfo.Point;
        onDestroyed?.Invoke(this);
        PoolManager.ReleaseObject(GameObject);
    }
}
