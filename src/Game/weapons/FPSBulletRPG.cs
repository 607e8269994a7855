using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering.Effects;

namespace corvane;

/// <summary>
/// The rocket: flies at <see cref="FPSBullet.velocity"/> units per second and, at its first real hit, deals the
/// impact damage once to every object within the blast radius, shows the explosion and pushes loose bodies.
/// </summary>
public class FPSBulletRPG : FPSBullet
{
    public Template? bomFx;
    public float explosionForce = 800f;
    public float minExplosionRadius = 1f;
    public float maxExplosionRadius = 5f;
    public float upwardsModifier = 1f;
    public ForceMode forceMode = ForceMode.Impulse;
    public int applyPhyForceLayer = -1;
    public Trail? trail;
    /// <summary>Objects this rocket has already damaged.</summary>
    public readonly HashSet<GameObject> collidersReached = new(ReferenceEqualityComparer.Instance);

    /// <summary>Room for everything one blast can touch.</summary>
    protected static readonly Collider[] Overlaps = new Collider[128];

    public override void UpdateState()
    {
        base.UpdateState();
        collidersReached.Clear();
        if (trail != null)
        {
            trail.Clear();
            trail.Follow(Transform);
        }
    }

    public override void Step(float dt)
    {
        releaseDt += dt;
        if (releaseDt > autoReleaseTime)
        {
            AutoRelease();
            return;
        }
        Advance(velocity * dt);
    }

    protected override void OnHit(in RaycastHit hit, Vector3 forward)
    {
        damage.damageValue = DamageAt(FlightDistance);
        damage.hitPosition = hit.Point;
        Transform.Position = hit.Point + forward * SkinOffset;
        Explode();
        if (destroyOnCast) ReleaseBullet();
    }

    /// <summary>The same damage record to every object in the radius, once each; then the effect and the push.</summary>
    public virtual void Explode()
    {
        var center = Transform.Position;
        int n = Physics.OverlapSphere(center, maxExplosionRadius, Overlaps, hitLayer);
        for (int i = 0; i < n; i++)
        {
            var target = Overlaps[i].GameObject;
            // A fighter is many hit boxes; the blast counts it once, by its health.
            var key = (GameObject?)target.GetComponentInParent<HealthController>()?.GameObject ?? target;
            if (!collidersReached.Add(key)) continue;
            damage.receiver = target.Transform;
            if (damage.damageValue > 0) DamageDispatch.Apply(target, damage);
        }
        ExplodeEffect();
        ApplyExplosionForce();
    }

    public virtual void ExplodeEffect()
    {
        if (bomFx == null) return;
        var fx = PoolManager.SpawnObject(bomFx, Transform.Position, Quaternion.Identity);
        EffectRelease.AfterOwnTime(fx);
    }

    public virtual void ApplyExplosionForce() =>
        PushAround(Transform.Position, explosionForce, minExplosionRadius, maxExplosionRadius, upwardsModifier, forceMode, applyPhyForceLayer);

    /// <summary>Pushes every loose body within <paramref name="maxRadius"/>: full force up to <paramref name="minRadius"/>, falling off beyond.</summary>
    public static void PushAround(Vector3 center, float force, float minRadius, float maxRadius, float upwards, ForceMode mode, int layers)
    {
        int n = Physics.OverlapSphere(center, maxRadius, Overlaps, layers);
        for (int i = 0; i < n; i++)
        {
            var collider = Overlaps[i];
            var body = collider.AttachedRigidbody;
            if (body == null || body.IsKinematic) continue;
            float c = Vector3.Distance(center, collider.ClosestPointOnBounds(center));
            float f = c <= minRadius ? force : DamageFalloff.Explosion(c, force, minRadius, maxRadius);
            body.AddExplosionForce(f, center, maxRadius, upwards, mode);
        }
    }
}
