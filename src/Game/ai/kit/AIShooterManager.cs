using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// A soldier's trigger finger: the gun in its right hand, the layers its shots hit and the tags they pass through,
/// and the firing rhythm: a first-shot delay when a target is taken, then bursts of a random length between
/// <see cref="minTimeShooting"/> and <see cref="maxTimeShooting"/> seconds separated by pauses between
/// <see cref="minTimeWaiting"/> and <see cref="maxTimeWaiting"/>. Within a burst the gun fires at its own
/// interval; an empty clip reloads for the gun's reload time.
/// </summary>
public sealed class AIShooterManager : Component
{
    public AIKitWeapon? rightWeapon;
    /// <summary>Layers the soldier's shots hit.</summary>
    public int damageLayer;
    public IReadOnlyList<string> ignoreTags = [];

    public float minTimeShooting = 1f;
    public float maxTimeShooting = 3f;
    public float minTimeWaiting;
    public float maxTimeWaiting = 1f;
    public float minShotWaitingFirst;
    public float maxShotWaitingFirst;

    public AIAttackPhase phase;
    /// <summary>Time (on <see cref="Clock"/>) the current phase ends: the first shot, the end of a burst or of a pause.</summary>
    public float phaseEnd;
    public float nextShotTime;
    public int shotCount;
    public int ammo;
    public bool isReloading;
    public float reloadEnd;

    /// <summary>Seconds since the manager was reset; the rhythm runs on it.</summary>
    public float Clock { get; private set; }

    public RandomSource? random;

    public bool HasWeapon => rightWeapon != null;

    /// <summary>Seconds until the next shot can be fired (the first one, or the next burst's).</summary>
    public float TimeToNextShot => MathF.Max(0f, (phase == AIAttackPhase.Shooting ? nextShotTime : phaseEnd) - Clock);

    float Draw(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return random != null ? random.Range(min, max) : Rand.Range(min, max);
    }

    public void Advance(float dt) => Clock += dt;

    public void SetWeapon(AIKitWeapon? weapon)
    {
        rightWeapon = weapon;
        ammo = weapon?.clipSize ?? 0;
        isReloading = false;
    }

    /// <summary>Starts the first-shot delay.</summary>
    public void BeginFirstWait()
    {
        phase = AIAttackPhase.FirstWait;
        phaseEnd = Clock + Draw(minShotWaitingFirst, maxShotWaitingFirst);
    }

    /// <summary>Starts a burst: the first shot goes at once.</summary>
    public void BeginBurst()
    {
        phase = AIAttackPhase.Shooting;
        phaseEnd = Clock + Draw(minTimeShooting, maxTimeShooting);
        nextShotTime = Clock;
    }

    /// <summary>Starts a pause between bursts.</summary>
    public void BeginPause()
    {
        phase = AIAttackPhase.Waiting;
        phaseEnd = Clock + Draw(minTimeWaiting, maxTimeWaiting);
    }

    public void StopAttack() => phase = AIAttackPhase.Idle;

    /// <summary>Back to no attack, a full clip and a fresh clock.</summary>
    public void ResetManager()
    {
        phase = AIAttackPhase.Idle;
        phaseEnd = 0f;
        nextShotTime = 0f;
        shotCount = 0;
        isReloading = false;
        ammo = rightWeapon?.clipSize ?? 0;
        Clock = 0f;
    }

    /// <summary>Finishes a reload once its time is up. True while still reloading.</summary>
    public bool UpdateReload()
    {
        if (!isReloading) return false;
        if (Clock < reloadEnd) return true;
        isReloading = false;
        ammo = rightWeapon?.clipSize ?? 0;
        return false;
    }

    public void StartReload()
    {
        if (isReloading || rightWeapon == null) return;
        isReloading = true;
        reloadEnd = Clock + rightWeapon.reloadTime;
    }

    /// <summary>Fires one shot at <paramref name="aimPoint"/> when the gun's interval allows. True when it fired.</summary>
    public bool TryFire(Vector3 aimPoint)
    {
        var gun = rightWeapon;
        if (gun == null || isReloading || Clock < nextShotTime) return false;
        if (ammo <= 0)
        {
            StartReload();
            return false;
        }
        nextShotTime = Clock + MathF.Max(0.02f, gun.shotInterval);
        ammo--;
        shotCount++;
        gun.ShootBullet(aimPoint);
        if (ammo <= 0) StartReload();
        return true;
    }
}
