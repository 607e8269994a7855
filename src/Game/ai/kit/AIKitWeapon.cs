using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering.Effects;

namespace corvane;

/// <summary>
/// A soldier's gun as the character kit knows it: where shots leave, what they are (a pooled projectile
/// template), how many per shot, how they spread and fall off with distance, the damage range, the clip, the
/// rate and the layers and tags that decide what its shots hit. The game's gun derives from it and does the firing.
/// </summary>
public class AIKitWeapon : Component
{
    public Transform? muzzle;
    public Template? projectile;
    public int projectilesPerShot = 1;
    /// <summary>Spread radius at <see cref="dropOffEnd"/>.</summary>
    public float dispersion;
    public float dropOffStart = 8f;
    public float dropOffEnd = 50f;
    public bool damageByDistance = true;
    public int minDamage = 5;
    public int maxDamage = 10;
    public int clipSize = 30;
    /// <summary>Seconds between two shots within a burst.</summary>
    public float shotInterval = 0.12f;
    public float reloadTime = 2.5f;
    public int hitLayer;
    public IReadOnlyList<string> ignoreTags = [];
    /// <summary>The soldier credited with the shots.</summary>
    public Transform? sender;
    /// <summary>Played at the muzzle on every shot; optional.</summary>
    public EffectInstance? muzzleFlash;

    public RandomSource? random;

    /// <summary>Raised for every projectile the gun sends off.</summary>
    public Action<AIKitProjectile>? onProjectileCreated;

    public Vector3 MuzzlePosition => (muzzle ?? Transform).Position;

    protected int DrawInt(int minInclusive, int maxExclusive) =>
        random != null ? random.Range(minInclusive, maxExclusive) : Rand.Range(minInclusive, maxExclusive);

    protected float DrawFloat(float min, float max) => random != null ? random.Range(min, max) : Rand.Range(min, max);

    protected Vector3 DrawInsideUnitSphere() => random != null ? random.InsideUnitSphere() : Rand.InsideUnitSphere;

    /// <summary>Fires one shot towards <paramref name="aimPosition"/>.</summary>
    public virtual void ShootBullet(Vector3 aimPosition)
    {
        ShowFlash();
        if (projectile == null) return;
        var from = MuzzlePosition;
        var dir = aimPosition - from;
        if (dir.LengthSquared() < 1e-8f) dir = (muzzle ?? Transform).Forward;
        for (int i = 0; i < Math.Max(1, projectilesPerShot); i++)
        {
            var go = PoolManager.SpawnObject(projectile, from, Quat.LookRotation(dir));
            if (go.GetComponent<AIKitProjectile>() is { } p) onProjectileCreated?.Invoke(p);
        }
    }

    protected void ShowFlash() => muzzleFlash?.Play();
}
