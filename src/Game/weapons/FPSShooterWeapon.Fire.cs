using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace corvane;

// The fire and reload cycle: one shot per attack frame, the spread of projectiles, hit-scan damage, the kick,
// the effects, and the clip refilled from the spare bullets after the reload time.
public partial class FPSShooterWeapon
{
    /// <summary>
    /// One shot at world point <paramref name="aim"/>, credited to <paramref name="shootPoint"/> (the muzzle when
    /// null). An empty clip starts the reload instead.
    /// </summary>
    public virtual void Shoot(Vector3 aim, Transform? shootPoint)
    {
        if (ammo <= 0)
        {
            ReloadAmmo();
            return;
        }
        fireTimeDt = Now + fireTime + pullBlotTime;
        SetDispersion(1f - BattleData.AimAccuracy);
        UseAmmo(1);
        sender = Sender(shootPoint);
        HandleShot(aim);
    }

    /// <summary>The crosshair's spread, offered to variants that widen their shots with it.</summary>
    public virtual void SetDispersion(float accuracy) { }

    /// <summary>Takes <paramref name="count"/> bullets from the clip; an emptied clip reloads once the fire interval is over.</summary>
    public virtual void UseAmmo(int count)
    {
        if (ammo <= 0) return;
        ammo = Math.Max(0, ammo - count);
        if (ammo > 0) return;
        StopRoutine(delayReloadCor);
        delayReloadCor = IsActiveAndEnabled ? StartRoutine(DelayReload()) : null;
    }

    IEnumerator DelayReload()
    {
        delayReloadWait.Seconds = fireTime + pullBlotTime;
        yield return delayReloadWait;
        delayReloadCor = null;
        if (ammo <= 0) ReloadAmmo();
    }

    public virtual void HandleShot(Vector3 aim)
    {
        TriggerAnimator(ConstData.Fire);
        if (isEntity) ShootBullet(aim);
        ShotEffect(aim);
    }

    /// <summary>Spawns the shot's projectiles from the muzzle towards <paramref name="aim"/>.</summary>
    public virtual void ShootBullet(Vector3 aim) => SpawnProjectiles(aim, 1f, forceOnSpread: false, allowSpread: true);

    /// <summary>
    /// The projectiles of one shot: with a spread, <see cref="projectilesPerShot"/> of them each along its own
    /// <see cref="Dispersion"/>; otherwise one straight at the aim. Damage per projectile is the weapon's divided
    /// by their number, then scaled by <paramref name="damageScale"/>.
    /// </summary>
    protected void SpawnProjectiles(Vector3 aim, float damageScale, bool forceOnSpread, bool allowSpread)
    {
        if (projectile == null) return;
        var muzzle = shotMuzzleTrans ?? Transform;
        var origin = muzzle.Position;
        var d = aim - origin;
        if (d.LengthSquared() < 1e-12f) d = muzzle.Forward;
        int count = projectilesPerShot;
        int max = count > 0 ? (int)(maxDamage / count * damageScale) : 0;
        int min = count > 0 ? (int)(minDamage / count * damageScale) : 0;
        if (allowSpread && dispersion > 0f)
        {
            var dir = Vector3.Normalize(d);
            for (int i = 0; i < count; i++)
                SpawnOne(origin, Dispersion(dir, DropOffEnd, dispersion), max, min, forceOnSpread);
        }
        else if (count > 0)
        {
            SpawnOne(origin, d, max, min, true);
        }
    }

    void SpawnOne(Vector3 origin, Vector3 direction, int max, int min, bool passForceLayer)
    {
        var go = PoolManager.SpawnObject(projectile!, origin, Quat.LookRotation(Vector3.Normalize(direction)));
        var bullet = go.GetComponent<FPSBullet>();
        if (bullet == null) return;
        bullet.shooterTransform = sender;
        bullet.ownerTransform = ownerTrans;
        bullet.ignoreTags = ignoreTags;
        bullet.hitLayer = hitLayer;
        bullet.forceMultiplier = hitForce;
        bullet.damage.sender = sender;
        bullet.damage.damageType = damageType;
        bullet.damage.killWeapon = killType;
        bullet.startPosition = origin;
        bullet.damageByDistance = damageByDistance;
        bullet.maxDamage = max;
        bullet.minDamage = min;
        bullet.DropOffStart = DropOffStart;
        bullet.DropOffEnd = DropOffEnd;
        bullet.velocity = velocity;
        if (passForceLayer) bullet.applyFouceLayer = applyFouceLayer;
        bullet.UpdateState();
        onInstantiateProjectile?.Invoke(bullet);
    }

    /// <summary>
    /// A direction that strays from <paramref name="direction"/> (unit length) by at most <paramref name="spread"/>
    /// units sideways at distance <paramref name="distance"/>.
    /// </summary>
    public Vector3 Dispersion(Vector3 direction, float distance, float spread)
    {
        var rnd = Random;
        Vector3 v;
        do v = rnd.InsideUnitSphere();
        while (v == direction || v == -direction);
        float r = rnd.Range(0f, spread);
        return Vector3.Cross(direction, v) * r + direction * distance;
    }

    public virtual void ShotEffect(Vector3 aim)
    {
        StartEmitters();
        SetRecoil();
        if (!isEntity && tracers != null && shotMuzzleTrans != null) tracers.Fire(shotMuzzleTrans.Position, aim);
        PlayClip(fireClip);
        onShot?.Invoke();
    }

    public virtual void StartEmitters()
    {
        for (int i = 0; i < emittShurykenParticle.Count; i++) emittShurykenParticle[i].Emit(1);
        if (muzzleFlash != null) muzzleFlash.Play();
    }

    public virtual void StopEmitters()
    {
        for (int i = 0; i < emittShurykenParticle.Count; i++) emittShurykenParticle[i].Stop();
    }

    /// <summary>Arms the shared firing kick the look step applies once.</summary>
    public virtual void SetRecoil() => ApplyKick(1f);

    protected void ApplyKick(float scale)
    {
        if (!applyRecoil) return;
        var rnd = Random;
        BattleData.CameraFireOffsetAble = true;
        BattleData.CameraFireOffsetX = rnd.Range(recoilLeft, recoilRight) * scale;
        BattleData.CameraFireOffsetY = rnd.Range(recoilDown, recoilUp) * scale;
        BattleData.CameraFireRecoverSpeed = recoverSpeed;
    }

    /// <summary>
    /// The trace of a hit-scan firearm hit something: the full <see cref="maxDamage"/> (no fall-off, every pellet
    /// alike) goes to it, a loose body is pushed, and the surface gets its impact and bullet hole.
    /// </summary>
    public virtual void ApplyHitScan(in RaycastHit hit)
    {
        var target = hit.Transform;
        if (HasTag(ignoreTags, target.GameObject.Tag) || BelongsToShooter(target)) return;
        hitDamage.hitPosition = hit.Point;
        hitDamage.receiver = target;
        hitDamage.hitReaction = true;
        hitDamage.sender = sender ?? shotMuzzleTrans;
        hitDamage.damageType = damageType;
        hitDamage.killWeapon = killType;
        hitDamage.armorCoefficient = 1f;
        hitDamage.damageValue = HitScanDamage;
        if (hitDamage.damageValue > 0) DamageDispatch.Apply(target.GameObject, hitDamage);
        var body = hit.Rigidbody;
        if (body != null && !body.IsKinematic && (applyFouceLayer & (1 << hit.Layer)) != 0)
        {
            var push = (sender ?? shotMuzzleTrans ?? Transform).Forward * hitForce;
            body.AddImpulse(push, hit.Point);
        }
        decalMgr?.CreateDecal(target, hit.Point, hit.Normal);
    }

    /// <summary>What one traced hit deals: the full maximum, no fall-off.</summary>
    protected virtual int HitScanDamage => maxDamage;

    /// <summary>The player who holds this weapon; hits on its own body pass through.</summary>
    public Transform? ownerTrans;

    bool BelongsToShooter(Transform target) =>
        ownerTrans != null && (target == ownerTrans || target.IsChildOf(ownerTrans));

    internal static bool HasTag(IReadOnlyList<string> tags, string tag)
    {
        for (int i = 0; i < tags.Count; i++)
            if (string.Equals(tags[i], tag, StringComparison.Ordinal)) return true;
        return false;
    }

    protected static void PlayClip(Corvane.Engine.Audio.AudioClip? clip)
    {
        if (clip == null) return;
        AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }

    // Reload.

    /// <summary>Refills the clip from the spare bullets after <see cref="reloadTime"/>; with none left, the empty click.</summary>
    public virtual void ReloadAmmo()
    {
        StopRoutine(delayReloadCor);
        delayReloadCor = null;
        if (ammo >= clipSize || isReload) return;
        if (totalAmmo <= 0 && !isInfinityAmmo)
        {
            EmptyClipEffect();
            return;
        }
        isReload = true;
        AttackEnd();
        reloadCor = IsActiveAndEnabled ? StartRoutine(ReloadRoutine()) : null;
        if (reloadCor == null) FinishReload();
    }

    IEnumerator ReloadRoutine()
    {
        TriggerAnimator(ConstData.Reload);
        ReloadClipEffect();
        onReloadStart?.Invoke();
        reloadWait.Seconds = reloadTime;
        yield return reloadWait;
        reloadCor = null;
        FinishReload();
    }

    /// <summary>Moves bullets from the spare stock into the clip and ends the reload.</summary>
    protected void FinishReload()
    {
        int s = totalAmmo, c = clipSize;
        if (s < c && s < c - ammo)
        {
            ammo += s;
            s = 0;
        }
        else if (s < c)
        {
            s = ammo + s - c;
            ammo = c;
        }
        else
        {
            if (!isInfinityAmmo) s = s + ammo - c;
            ammo = c;
        }
        totalAmmo = s;
        isReload = false;
        ResetTrigger(ConstData.Fire);
        ReloadClipEndEffect();
        onReloadEnd?.Invoke();
    }

    public virtual void ReloadClipEffect() => PlayClip(reloadClip);

    public virtual void ReloadClipEndEffect() { }

    /// <summary>The empty click, at most once per fire interval.</summary>
    public virtual void EmptyClipEffect()
    {
        float now = Now;
        if (now - effectTimeDt < fireTime) return;
        effectTimeDt = now;
        PlayClip(emptyClip);
        onEmpty?.Invoke();
    }

    /// <summary>Putting the gun away abandons a reload without moving bullets.</summary>
    public override void SwitchWeapon()
    {
        if (isReload)
        {
            isReload = false;
            ResetTrigger(ConstData.Reload);
            StopRoutine(reloadCor);
            reloadCor = null;
        }
        StopRoutine(delayReloadCor);
        delayReloadCor = null;
    }

    // The shot-direction control reads these through the interface.
    FPSShooterWeaponType IShotFirearm.shooterType => weaponType;
    bool IShotFirearm.isRecoilSetting => isRecoilSetting;
    bool IShotFirearm.isRotateCamera => isRotateCamera;
    bool IShotFirearm.isRandomWave => isRandomWave;
    int IShotFirearm.randomWaveStartIndex => randomWaveStartIndex;
    float IShotFirearm.randomWaveFactor => randomWaveFactor;
    IReadOnlyList<Vector3> IShotFirearm.recoilPattern => recoilPattern;
    float IShotFirearm.recoilPatternFactor => recoilPatternFactor;
    int IShotFirearm.repeatIndex => repeatIndex;
    float IShotFirearm.recoilRecoverTimeSpeed => recoilRecoverTimeSpeed;
    float IShotFirearm.recoilTimeSeconds => recoilTimeSeconds;
    float IShotFirearm.dispersion => dispersion;
    float IShotFirearm.fireTime => fireTime;
    float IShotFirearm.pullBlotTime => pullBlotTime;
    int IShotFirearm.projectilesPerShot => projectilesPerShot;
    bool IShotFirearm.isEntity => isEntity;
    int IShotFirearm.hitLayer => hitLayer;
}
