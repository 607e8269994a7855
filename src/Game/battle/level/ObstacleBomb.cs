using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// An explosive obstacle: shot down to no health (or set off by a tutorial step) it hurts every fighter nearby
/// once, falling off from its inner to its outer radius, shows its blast, pushes loose bodies and is gone.
/// </summary>
public sealed class ObstacleBomb : Component
{
    public Template? bombFx;
    public float minExplosionRadius = 2f;
    public float maxExplosionRadius = 6f;
    public float explosionForce = 600f;
    public float upwardsModifier = 1f;
    public ForceMode forceMode = ForceMode.Impulse;
    public int applyForceLayer = -1;
    public int applyDamageLayer = HitLayers.Mask(HitLayers.Player) | HitLayers.Mask(HitLayers.TSoldier) | HitLayers.Mask(HitLayers.CTSoldier);
    public List<string> applyDamageTags = [HitTags.Player, HitTags.Enemy, HitTags.CompanionAI];

    public readonly HashSet<GameObject> collidersReached = new(ReferenceEqualityComparer.Instance);
    /// <summary>The attacker named in the blast's damage.</summary>
    public string damageType = HitTags.Player;
    public HealthController? healthCtrl;
    public bool isTriggerExplod;
    public int bombDamage = 80;

    static readonly Collider[] Overlaps = new Collider[64];
    readonly Damage blast = new();
    WaitSeconds? shortWait;
    Routine? explodCor;
    bool deathBound;
    Action<GameObject>? onDeath;

    protected override void Awake()
    {
        healthCtrl ??= GetComponent<HealthController>();
        shortWait = new WaitSeconds(0.1f);
    }

    /// <summary>With <paramref name="health"/> above 0 shots wear it down to the blast; otherwise only <see cref="ObstacleHandle.TriggerBomb"/> sets it off.</summary>
    public void Init(int health, int damage)
    {
        bombDamage = damage;
        isTriggerExplod = false;
        collidersReached.Clear();
        healthCtrl ??= GetComponent<HealthController>();
        if (healthCtrl == null) return;
        if (health > 0)
        {
            healthCtrl.isImmortal = false;
            healthCtrl.maxHealth = health;
            healthCtrl.ResetHealth();
            if (!deathBound)
            {
                onDeath = _ => Explode();
                healthCtrl.onDead += onDeath;
                deathBound = true;
            }
        }
        else
        {
            healthCtrl.isImmortal = true;
        }
    }

    /// <summary>Blows up once: the damage, the effect, then after 0.1 s the push and after another 0.1 s the bomb is gone.</summary>
    public void Explode()
    {
        if (isTriggerExplod) return;
        isTriggerExplod = true;
        var center = Transform.Position;
        if (bombDamage > 0)
        {
            int n = Physics.OverlapSphere(center, maxExplosionRadius, Overlaps, applyDamageLayer);
            for (int i = 0; i < n; i++)
            {
                var collider = Overlaps[i];
                var target = collider.GameObject;
                if (!applyDamageTags.Contains(target.Tag)) continue;
                var key = target.GetComponentInParent<HealthController>()?.GameObject ?? target;
                if (!collidersReached.Add(key)) continue;
                var point = collider.ClosestPoint(center);
                float d = Vector3.Distance(center, point);
                blast.sender = Transform;
                blast.receiver = collider.Transform;
                blast.hitPosition = point;
                blast.damageType = damageType;
                blast.damageValue = BlastDamage(d);
                blast.activeRagdoll = d <= maxExplosionRadius * 0.5f;
                blast.killWeapon = KillWeaponType.M67;
                DamageDispatch.Apply(target, blast);
            }
        }
        if (bombFx != null) EffectRelease.AfterOwnTime(PoolManager.SpawnObject(bombFx, center, Transform.Rotation));
        if (IsActiveAndEnabled) explodCor = StartRoutine(PushThenVanish(center));
        else GameObject.Destroy(GameObject);
    }

    /// <summary>Full damage within the inner radius, none from the outer radius on, linear between; truncated.</summary>
    public int BlastDamage(float distance) =>
        distance <= minExplosionRadius ? bombDamage : (int)DamageFalloff.Explosion(distance, bombDamage, minExplosionRadius, maxExplosionRadius);

    IEnumerator PushThenVanish(Vector3 center)
    {
        yield return shortWait;
        if (explosionForce > 0f)
            FPSBulletRPG.PushAround(center, explosionForce, minExplosionRadius, maxExplosionRadius, upwardsModifier, forceMode, applyForceLayer);
        yield return shortWait;
        explodCor = null;
        GameObject.Destroy(GameObject);
    }
}
