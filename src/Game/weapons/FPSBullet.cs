using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// A pooled projectile that traces its own path every frame: ignored tags and the shooter's own body are flown
/// through, the first real hit takes its damage (falling off with the whole flight's length), a loose body is
/// pushed once, and the projectile either flies on from the hit or goes back to the pool.
/// </summary>
public class FPSBullet : Component
{
    /// <summary>The damage record, filled by the firing weapon; the receiver and value are set per hit.</summary>
    public Damage damage = new();
    public bool destroyOnCast = true;
    public float autoReleaseTime = 3f;
    public float forceMultiplier = 50f;
    public int applyFouceLayer = -1;
    public bool damageByDistance;
    public int minDamage;
    public int maxDamage;
    public float DropOffStart = 8f;
    public float velocity = 580f;
    public float DropOffEnd = 50f;
    /// <summary>Where the current flight segment began.</summary>
    public Vector3 startPosition;
    public int hitLayer = -1;
    public IReadOnlyList<string> ignoreTags = [];
    public Transform? shooterTransform;
    /// <summary>The shooter's body, flown through like an ignored tag.</summary>
    public Transform? ownerTransform;
    public float releaseDt;
    /// <summary>Length of the flight segments before the current one.</summary>
    public float castDist;
    public Vector3 previousPosition;
    public DecalManager? decalMgr;
    public bool isActive;
    /// <summary>The one push of this flight has been given.</summary>
    public bool isApplyForce;

    /// <summary>Set on every release; tests and effects read it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Beyond a hit, so the next cast starts clear of the surface.</summary>
    protected const float SkinOffset = 0.02f;

    /// <summary>Starts a flight from where the projectile stands now.</summary>
    public virtual void UpdateState()
    {
        isActive = true;
        isApplyForce = false;
        IsReleased = false;
        releaseDt = 0f;
        damage.hitReaction = true;
        castDist = 0f;
        startPosition = Transform.Position;
        previousPosition = startPosition - Transform.Forward * 0.1f;
    }

    protected override void Update()
    {
        if (isActive) Step(Time.DeltaTime);
    }

    /// <summary>One frame of flight. The plain projectile moves <see cref="velocity"/> units per frame.</summary>
    public virtual void Step(float dt)
    {
        releaseDt += dt;
        if (releaseDt > autoReleaseTime)
        {
            AutoRelease();
            return;
        }
        Advance(velocity);
    }

    /// <summary>Moves <paramref name="distance"/> along the forward direction and handles what the move crossed.</summary>
    protected void Advance(float distance)
    {
        var forward = Transform.Forward;
        Transform.Position += forward * distance;
        int guard = 0;
        while (isActive && guard++ < 16)
        {
            var end = Transform.Position + forward * 0.5f;
            if (!Physics.Linecast(previousPosition, end, out var hit, hitLayer))
            {
                previousPosition = Transform.Position;
                return;
            }
            if (IsPassThrough(hit.Transform))
            {
                // Through it: carry on from just beyond, keeping the flight's length.
                Transform.Position = hit.Point + forward * SkinOffset;
                previousPosition = Transform.Position;
                if (Vector3.Dot(end - previousPosition, forward) <= 0f) return;
                continue;
            }
            OnHit(in hit, forward);
            if (isActive) previousPosition = Transform.Position;
            return;
        }
    }

    /// <summary>A hit on an ignored tag or on the shooter's own body.</summary>
    protected bool IsPassThrough(Transform target)
    {
        if (FPSShooterWeapon.HasTag(ignoreTags, target.GameObject.Tag)) return true;
        if (shooterTransform != null && (target == shooterTransform || target.IsChildOf(shooterTransform))) return true;
        return ownerTransform != null && (target == ownerTransform || target.IsChildOf(ownerTransform));
    }

    /// <summary>The whole flight so far: earlier segments plus this one.</summary>
    protected float FlightDistance => Vector3.Distance(startPosition, Transform.Position) + castDist;

    protected int DamageAt(float d) =>
        damageByDistance ? DamageFalloff.ByDistance(d, maxDamage, minDamage, DropOffStart, DropOffEnd) : maxDamage;

    protected virtual void OnHit(in RaycastHit hit, Vector3 forward)
    {
        float d = FlightDistance;
        damage.damageValue = DamageAt(d);
        damage.hitPosition = hit.Point;
        damage.receiver = hit.Transform;
        if (damage.damageValue > 0) DamageDispatch.Apply(hit.GameObject, damage);

        var body = hit.Rigidbody;
        if (!isApplyForce && body != null && !body.IsKinematic && (applyFouceLayer & (1 << hit.Layer)) != 0)
        {
            isApplyForce = true;
            body.AddImpulse(forward * forceMultiplier, hit.Point);
        }

        Transform.Position = hit.Point + forward * SkinOffset;
        startPosition = Transform.Position;
        castDist = d;
        decalMgr?.CreateDecal(hit.Transform, hit.Point, hit.Normal);
        if (destroyOnCast)
        {
            Transform.Position = hit.Point;
            ReleaseBullet();
        }
    }

    public virtual void AutoRelease() => ReleaseBullet();

    /// <summary>Ends the flight and returns the projectile to its pool.</summary>
    public virtual void ReleaseBullet()
    {
        if (IsReleased) return;
        isActive = false;
        IsReleased = true;
        PoolManager.ReleaseObject(GameObject);
    }

    /// <summary>Returns it at once, whatever its state (a level being torn down).</summary>
    public void ForceReleaseBullet()
    {
        IsReleased = false;
        ReleaseBullet();
    }
}
