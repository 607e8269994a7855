using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// The thrown grenade: a fuse started on the throw or on activation (or none: it goes off when activated); the
/// blast damages each tagged fighter in its radius once, reduced beyond the inner radius, throws the near ones as
/// ragdolls, then pushes loose bodies and returns to the pool.
/// </summary>
public class FPSBulletExplode : Component
{
    public Damage damage = new();
    public Template? bomFx;
    public float explosionForce = 600f;
    public float minExplosionRadius = 1f;
    public float maxExplosionRadius = 6f;
    public float upwardsModifier = 1f;
    public ForceMode forceMode = ForceMode.Impulse;
    /// <summary>0: explodes when activated; 1: fuse started by the throw; 2: fuse started when activated.</summary>
    public int method = 1;
    public int applyDamageLayer = -1;
    public int applyForceLayer = -1;
    public IReadOnlyList<string> applyDamageTags = [];
    public float timeToExplode = 10f;
    public Trail? trail;
    public Action? onInitTimer;
    public Action? onExplode;
    public bool inTimer;
    public readonly HashSet<GameObject> collidersReached = new(ReferenceEqualityComparer.Instance);
    public string damageType = "";
    public Rigidbody? body;

    // The per-target copy of the record, reused.
    readonly Damage blast = new();

    const float StepWait = 0.1f;
    readonly WaitSeconds pushWait = new(StepWait);
    readonly WaitSeconds releaseWait = new(StepWait);
    Routine? timerCor, pushCor, releaseCor;
    float timerStart;

    static readonly Collider[] Overlaps = new Collider[128];

    protected override void Awake() => body ??= GetComponent<Rigidbody>();

    /// <summary>Readies a freshly thrown grenade for <paramref name="damageType"/> (the thrower's name).</summary>
    public void InitBullet(string damageType)
    {
        StopRoutine(timerCor);
        StopRoutine(pushCor);
        StopRoutine(releaseCor);
        timerCor = pushCor = releaseCor = null;
        inTimer = false;
        collidersReached.Clear();
        this.damageType = damageType ?? "";
        if (method == 1) StartTimer();
    }

    /// <summary>Bound in the template: the fuse of method 2 starts, method 0 goes off.</summary>
    public void ActiveExplosion()
    {
        if (method == 2) StartTimer();
        else if (method == 0) Explode();
    }

    public void SetRemoveMethod() => method = 0;
    public void SetTimerMethod(int seconds)
    {
        method = 1;
        timeToExplode = seconds;
    }

    public void SetRemoveTimerMethod(int seconds)
    {
        method = 2;
        timeToExplode = seconds;
    }

    void StartTimer()
    {
        if (inTimer) return;
        onInitTimer?.Invoke();
        inTimer = true;
        timerStart = (float)Time.ElapsedTime;
        if (IsActiveAndEnabled) timerCor = StartRoutine(Fuse());
    }

    IEnumerator Fuse()
    {
        while ((float)Time.ElapsedTime - timerStart < timeToExplode) yield return null;
        timerCor = null;
        if (!IsDestroyed && GameObject.ActiveInHierarchy) Explode();
    }

    /// <summary>
    /// Damages every fighter in the radius whose tag is listed, once: the grenade's damage reduced beyond the
    /// inner radius, a ragdoll only within half the radius; then the effect, the push and the release.
    /// </summary>
    public virtual void Explode()
    {
        onExplode?.Invoke();
        inTimer = false;
        var center = Transform.Position;
        int n = Physics.OverlapSphere(center, maxExplosionRadius, Overlaps, applyDamageLayer);
        for (int i = 0; i < n; i++)
        {
            var collider = Overlaps[i];
            var target = collider.GameObject;
            if (!FPSShooterWeapon.HasTag(applyDamageTags, target.Tag)) continue;
            var key = (GameObject?)target.GetComponentInParent<HealthController>()?.GameObject ?? target;
            if (!collidersReached.Add(key)) continue;
            var point = collider.ClosestPointOnBounds(center);
            float c = Vector3.Distance(center, point);
            var hit = blast;
            hit.CopyFrom(damage);
            hit.sender = Transform;
            hit.damageType = damageType;
            hit.hitPosition = point;
            hit.receiver = collider.Transform;
            hit.damageValue = (int)(c <= minExplosionRadius ? damage.damageValue
                : DamageFalloff.Explosion(c, damage.damageValue, minExplosionRadius, maxExplosionRadius));
            hit.activeRagdoll = damage.activeRagdoll && c <= maxExplosionRadius * 0.5f;
            DamageDispatch.Apply(target, hit);
        }
        ExplodeEffect();
        if (IsActiveAndEnabled)
        {
            pushCor = StartRoutine(PushThenRelease());
        }
        else
        {
            ApplyExplosionForce();
            Release();
        }
    }

    void ExplodeEffect()
    {
        if (bomFx == null) return;
        EffectRelease.AfterOwnTime(PoolManager.SpawnObject(bomFx, Transform.Position, Quaternion.Identity));
    }

    IEnumerator PushThenRelease()
    {
        yield return pushWait;
        ApplyExplosionForce();
        yield return releaseWait;
        pushCor = null;
        Release();
    }

    void ApplyExplosionForce() =>
        FPSBulletRPG.PushAround(Transform.Position, explosionForce, minExplosionRadius, maxExplosionRadius, upwardsModifier, forceMode, applyForceLayer);

    void Release()
    {
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
        }
        trail?.Clear();
        PoolManager.ReleaseObject(GameObject);
    }
}
