using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// A soldier's grenade: the fuse starts at its first contact and it explodes <see cref="timeToExplode"/> seconds
/// later, hurting every fighter on <see cref="applyDamageLayer"/> within <see cref="maxExplosionRadius"/> once (the
/// same damage at every distance), pushing loose bodies on <see cref="applyForceLayer"/> a moment later with full
/// force out to <see cref="minExplosionRadius"/> falling to none at the outer radius, and going back to its pool.
/// One that never lands is put back after <see cref="timeToDestroy"/> seconds anyway.
/// </summary>
public sealed class AIGrenadeBullet : Component, IContactListener
{
    public Damage damage = new() { activeRagdoll = true };
    public float explosionForce = 600f;
    public float minExplosionRadius = 1.5f;
    public float maxExplosionRadius = 5f;
    public float upwardsModifier = 1.0f;
    public ForceMode forceMode = ForceMode.Impulse;
    public int applyDamageLayer;
    public int applyForceLayer;
    public float timeToExplode = 5.0f;
    public float timeToDestroy = 10.0f;
    public Template? explodFxPrefab;
    public Trail? trail;
    /// <summary><see cref="onUpdateTimer"/> reports the fuse as a share of <see cref="timeToExplode"/>.</summary>
    public bool normalizeTime;
    public bool showGizmos;
    public Action? onInitTimer;
    public Action<float>? onUpdateTimer;
    public Action? onExplode;
    public bool inTimer;
    public readonly List<GameObject> collidersReached = [];
    public Transform? cacheTrans;
    public Rigidbody? cacheBody;
    public string damageType = "";
    public int damageValue;

    readonly WaitSeconds shortWait = new(0.1f);
    WaitSeconds? destroyWait;
    Routine? fuse, force, destroy, safety;
    readonly Damage hit = new();
    readonly Collider[] overlap = new Collider[64];

    protected override void Awake()
    {
        cacheTrans = Transform;
        cacheBody ??= GetComponent<Rigidbody>();
        trail ??= GetComponent<Trail>();
    }

    /// <summary>Arms a grenade just taken from the pool.</summary>
    public void InitBullet(int value, string thrower)
    {
        inTimer = false;
        damageValue = value;
        damageType = thrower;
        collidersReached.Clear();
        if (trail != null)
        {
            trail.Clear();
            trail.Follow(Transform);
        }
        StopRoutine(safety);
        safety = StartRoutine(Safety());
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (inTimer || fuse != null || !IsActiveAndEnabled) return;
        fuse = StartRoutine(Fuse());
    }

    IEnumerator Fuse()
    {
        if (inTimer) yield break;
        onInitTimer?.Invoke();
        inTimer = true;
        double start = Time.ElapsedTime;
        while (true)
        {
            float elapsed = (float)(Time.ElapsedTime - start);
            if (elapsed >= timeToExplode) break;
            onUpdateTimer?.Invoke(normalizeTime ? elapsed / timeToExplode : elapsed);
            yield return null;
        }
        onUpdateTimer?.Invoke(normalizeTime ? 1f : timeToExplode);
        fuse = null;
        Explode();
    }

    IEnumerator Safety()
    {
        yield return destroyWait ??= new WaitSeconds(timeToDestroy);
        safety = null;
        ResetBullet();
    }

    /// <summary>Hurts every fighter in reach once and starts the push and the clean-up.</summary>
    public void Explode()
    {
        onExplode?.Invoke();
        var at = Transform.Position;
        int n = Physics.OverlapSphere(at, maxExplosionRadius, overlap, applyDamageLayer);
        for (int i = 0; i < n; i++)
        {
            var c = overlap[i];
            overlap[i] = null!;
            // One fighter is hurt once, however many of its parts are in reach.
            var health = c.GetComponentInParent<HealthController>();
            var owner = health != null ? health.GameObject : c.GameObject;
            if (collidersReached.Contains(owner)) continue;
            collidersReached.Add(owner);
            hit.CopyFrom(damage);
            hit.sender = Transform;
            hit.damageType = damageType;
            hit.killWeapon = KillWeaponType.M67;
            hit.damageValue = damageValue;
            hit.hitPosition = c.ClosestPoint(at);
            hit.receiver = c.Transform;
            hit.activeRagdoll = damage.activeRagdoll && Vector3.Distance(hit.hitPosition, at) <= maxExplosionRadius * 0.5f;
            // The fighter's own health, not a body part: a grenade deals the same to the head and the boots.
            if (health != null) health.TakeDamage(hit);
            else DamageDispatch.Apply(c.GameObject, hit);
        }
        if (explodFxPrefab != null) PoolManager.SpawnObject(explodFxPrefab, at, Quaternion.Identity);
        if (cacheBody != null)
        {
            cacheBody.Velocity = Vector3.Zero;
            cacheBody.IsKinematic = true;
        }
        force = StartRoutine(Push(at));
        destroy = StartRoutine(DestroyAfter());
    }

    /// <summary>The push at <paramref name="distance"/> from the blast: full to the inner radius, none at the outer one.</summary>
    public static float ForceAt(float distance, float force, float minRadius, float maxRadius)
    {
        if (distance <= minRadius) return force;
        float span = maxRadius - minRadius;
        if (span <= 0f) return 0f;
        return force * (span - Math.Clamp(MathF.Min(distance, maxRadius) - minRadius, 0f, span)) / span;
    }

    IEnumerator Push(Vector3 at)
    {
        yield return shortWait;
        int n = Physics.OverlapSphere(at, maxExplosionRadius, overlap, applyForceLayer);
        for (int i = 0; i < n; i++)
        {
            var c = overlap[i];
            overlap[i] = null!;
            var body = c.AttachedRigidbody;
            if (body == null || body == cacheBody) continue;
            float d = Vector3.Distance(at, c.ClosestPoint(at));
            body.AddExplosionForce(ForceAt(d, explosionForce, minExplosionRadius, maxExplosionRadius), at, maxExplosionRadius, upwardsModifier, forceMode);
        }
        force = null;
    }

    IEnumerator DestroyAfter()
    {
        yield return shortWait;
        destroy = null;
        ResetBullet();
    }

    /// <summary>Stops every timer, clears the trail and the reached list, stills the body and returns it to the pool.</summary>
    public void ResetBullet()
    {
        StopRoutine(fuse);
        StopRoutine(force);
        StopRoutine(destroy);
        StopRoutine(safety);
        fuse = force = destroy = safety = null;
        inTimer = false;
        trail?.Clear();
        collidersReached.Clear();
        if (cacheBody != null)
        {
            cacheBody.Velocity = Vector3.Zero;
            cacheBody.AngularVelocity = Vector3.Zero;
            cacheBody.IsKinematic = true;
        }
        PoolManager.ReleaseObject(GameObject);
    }
}
