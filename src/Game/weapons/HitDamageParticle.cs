using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// Blood on a character: every hit above 0 bursts the blood effect at the hit's height on the body's axis,
/// turned horizontally towards the hit.
/// </summary>
public sealed class HitDamageParticle : Component
{
    public Template? defaultFx;

    HealthController? health;
    Action<Damage>? handler;

    protected override void Start() => StartRoutine(SubscribeNextFrame());

    // The health component may be added after this one; wait a frame so it exists.
    IEnumerator SubscribeNextFrame()
    {
        yield return null;
        health = GetComponent<HealthController>() ?? GetComponentInParent<HealthController>();
        if (health == null) yield break;
        handler ??= OnDamage;
        health.onReceiveDamage -= handler;
        health.onReceiveDamage += handler;
    }

    protected override void OnDestroy()
    {
        if (health != null && handler != null) health.onReceiveDamage -= handler;
    }

    /// <summary>One burst for <paramref name="damage"/>; nothing for a hit worth 0.</summary>
    public void OnDamage(Damage damage)
    {
        if (damage.damageValue <= 0 || defaultFx == null) return;
        var own = Transform.Position;
        var at = new Vector3(own.X, damage.hitPosition.Y, own.Z);
        var flat = new Vector3(damage.hitPosition.X - own.X, 0f, damage.hitPosition.Z - own.Z);
        var rotation = flat.LengthSquared() > 1e-8f ? Quat.LookRotation(Vector3.Normalize(flat)) : Transform.Rotation;
        EffectRelease.AfterOwnTime(PoolManager.SpawnObject(defaultFx, at, rotation));
    }
}
