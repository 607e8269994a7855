using System.Collections;
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Throws a soldier's grenades: turns the soldier to its target, winds up, takes a grenade from the pool at the
/// hand and launches it on the arc that lands it at the target's last known position (on flat ground, shortened
/// by <see cref="throwForceScale"/>). A soldier killed during the wind-up drops the grenade once it was far enough
/// into the throw, and nothing before.
/// </summary>
public sealed class AIThrowGrenadeManager : Component, IAIThrower
{
    public Transform? defaultThrowStartPoint;
    public string damageType = "Grenade";
    public float throwForceScale = 0.9f;
    /// <summary>Played on a throw in matches.</summary>
    public AudioClip? fireClip;
    public List<AIThrowableObject> throwableObjects = [];
    public bool inThrow;
    public float timeToThrow;
    public AICharacterController? controlAI;

    Routine? throwing;

    public bool IsThrowing => inThrow;

    protected override void Awake() => controlAI ??= GetComponent<AICharacterController>();

    protected override void OnDisable()
    {
        throwing = null;
        inThrow = false;
    }

    public void InitDamageType(string name) => damageType = name;

    /// <summary>The current target's position, or the soldier's own without one.</summary>
    public Vector3 aimPoint => controlAI?.CurrentTarget?.Position ?? Transform.Position;

    public Vector3 aimDirection => aimPoint - (defaultThrowStartPoint ?? Transform).Position;

    /// <summary>Towards where the target was last seen; the soldier's forward without a target.</summary>
    public Vector3 targetDirection => controlAI?.detection?.currentTarget != null ? targetPosition - Transform.Position : Transform.Forward;

    public Vector3 targetPosition => controlAI?.detection is { currentTarget: not null } eyes ? eyes.lastSeenPosition : Transform.Position;

    public bool Throw(string name)
    {
        var ai = controlAI ??= GetComponent<AICharacterController>();
        // A dead soldier lies as a ragdoll, so the dead test covers both.
        if (inThrow || ai == null || ai.IsDead) return false;
        AIThrowableObject? item = null;
        foreach (var t in throwableObjects)
            if (t.name == name) { item = t; break; }
        if (item == null || !IsActiveAndEnabled) return false;
        inThrow = true;
        throwing = StartRoutine(ThrowRoutine(item));
        return true;
    }

    IEnumerator ThrowRoutine(AIThrowableObject item)
    {
        var ai = controlAI!;
        item.onStartThrow?.Invoke();
        inThrow = true;
        ai.motor?.HoldDirection(targetDirection, item.throwObjectDelayTime + 0.3f);
        ai.motor?.Stop();
        timeToThrow = 0f;
        var from = item.customStartingPoint && item.startingPoint != null ? item.startingPoint : defaultThrowStartPoint ?? Transform;

        bool spawn = true, launch = true;
        while (timeToThrow < item.throwObjectDelayTime)
        {
            timeToThrow += Time.DeltaTime;
            if (!ai.IsDead)
            {
                yield return null;
                continue;
            }
            launch = false;
            spawn = timeToThrow >= item.minTimeToThrowAfterDead;
            break;
        }
        timeToThrow = 0f;

        if (spawn && item.prefab != null)
        {
            var go = PoolManager.SpawnObject(item.prefab, from.Position, from.Rotation);
            CollisionPairs.IgnoreThrower(go, CollisionPairs.ThrowerRoot(Transform));
            var grenade = go.GetComponent<AIGrenadeBullet>();
            grenade?.InitBullet(BattleData.IsPVPLevel ? GameData.AIGrenadePVPDamage : GameData.AIGrenadeDamage, damageType);
            var body = go.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = false;
            if (launch)
            {
                if (BattleData.IsPVPLevel && fireClip != null) AudioManager.Instance.PlayClip(fireClip, AudioManager.EffectMask, false, 1f);
                if (body != null) LaunchObject(body, from.Position, targetPosition, item.throwAngle);
            }
            item.onFinishThrow?.Invoke();
            yield return new WaitSeconds(launch ? item.activeCollisionDelayTime * 2f : 1f);
        }
        else
        {
            item.onFinishThrow?.Invoke();
        }
        inThrow = false;
        throwing = null;
    }

    /// <summary>
    /// The launch velocity from <paramref name="start"/> that lands at <paramref name="target"/>'s distance on flat
    /// ground at <paramref name="angle"/> degrees, times <see cref="throwForceScale"/>.
    /// </summary>
    public Vector3 StartVelocity(Vector3 start, Vector3 target, float angle)
    {
        var to = target - start;
        float d = to.Length();
        if (d < 1e-4f) return Vector3.Zero;
        var look = Quat.LookRotation(to);
        float theta = angle * 0.017453292f;
        float g = Physics.Gravity.Y;
        float s2 = MathF.Sin(2f * theta);
        if (g >= 0f || s2 <= 1e-5f) return Vector3.Zero;
        float v = MathF.Sqrt(-d * g / s2);
        var local = new Vector3(0f, v * MathF.Sin(theta), v * MathF.Cos(theta));
        return Vector3.Transform(local, look) * throwForceScale;
    }

    public void LaunchObject(Rigidbody body, Vector3 start, Vector3 target, float angle) =>
        body.AddForce(StartVelocity(start, target, angle), ForceMode.VelocityChange);
}
