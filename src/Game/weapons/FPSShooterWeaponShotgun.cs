using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// A pump shotgun: one blast of several pellets costs one shell, and it reloads shell by shell; a shot during the
/// shell phase stops the reload. The template's animation calls the shell hooks; without such events the
/// shotgun times them itself (<see cref="timedShells"/>).
/// </summary>
public class FPSShooterWeaponShotgun : FPSShooterWeapon
{
    public float reloadClipTime = 0.167f;
    public float reloadClipAnimationTime = 0.167f;
    /// <summary>In the interruptible shell-by-shell phase.</summary>
    public bool isSingleReloading;
    public float shotGunfireTimeDt = float.NegativeInfinity;
    /// <summary>Drive the shell phase by time: the opening takes <see cref="reloadOpenTime"/>, then one shell per <see cref="reloadClipTime"/>.</summary>
    public bool timedShells = true;
    public float reloadOpenTime = 0.3f;

    readonly WaitSeconds openWait = new(0f);
    readonly WaitSeconds shellWait = new(0f);
    Routine? shellCor;

    public override void UpdateData(string killerName)
    {
        base.UpdateData(killerName);
        isSingleReloading = false;
        shotGunfireTimeDt = float.NegativeInfinity;
        StopShells();
    }

    public override void UpdateParam()
    {
        base.UpdateParam();
        SetAnimatorParam(ConstData.ReloadSingleSpeed, WeaponAnimParams.SpeedOf(reloadClipAnimationTime, reloadClipTime));
    }

    public override bool CanAttack => (!isReload || (isSingleReloading && ammo > 0)) && IsValidShotTime;

    public override bool IsValidShotTime => shotGunfireTimeDt < Now;

    public override void Shoot(Vector3 aim, Transform? shootPoint)
    {
        float now = Now;
        if (shotGunfireTimeDt >= now) return;
        if (isReload)
        {
            // The opening of the reload cannot be cut short; the shell phase can.
            if (!isSingleReloading) return;
            EndShellPhase();
            isReload = false;
            StopShells();
        }
        shotGunfireTimeDt = now + fireTime + pullBlotTime;
        fireTimeDt = shotGunfireTimeDt;
        sender = shootPoint ?? Transform;
        if (ammo <= 0)
        {
            ReloadAmmo();
            return;
        }
        UseAmmo(1);
        HandleShot(aim);
    }

    public override void ReloadAmmo()
    {
        if (ammo >= clipSize || isReload || isSingleReloading) return;
        if (totalAmmo <= 0 && !isInfinityAmmo)
        {
            EmptyClipEffect();
            return;
        }
        isReload = true;
        TriggerAnimator(ConstData.Reload);
        onReloadStart?.Invoke();
        if (timedShells && IsActiveAndEnabled) shellCor = StartRoutine(Shells());
    }

    IEnumerator Shells()
    {
        openWait.Seconds = reloadOpenTime;
        yield return openWait;
        OnSingleReloadStart();
        while (isSingleReloading)
        {
            shellWait.Seconds = reloadClipTime;
            yield return shellWait;
            OnSingleReloadEnd();
        }
        shellCor = null;
        OnShotgunReloadEnd();
    }

    /// <summary>The interruptible shell phase begins.</summary>
    public void OnSingleReloadStart() => isSingleReloading = isReload;

    /// <summary>One shell goes in.</summary>
    public void OnSingleReloadEnd()
    {
        if (!isSingleReloading) return;
        ammo++;
        if (!isInfinityAmmo) totalAmmo--;
        if (totalAmmo <= 0 || ammo >= clipSize) EndShellPhase();
        onReloadEnd?.Invoke();
    }

    void EndShellPhase()
    {
        isSingleReloading = false;
        TriggerAnimator(ConstData.EndReload);
    }

    /// <summary>The closing animation has ended.</summary>
    public void OnShotgunReloadEnd()
    {
        isReload = false;
        isSingleReloading = false;
    }

    void StopShells()
    {
        StopRoutine(shellCor);
        shellCor = null;
    }

    public override void SwitchWeapon()
    {
        base.SwitchWeapon();
        isReload = false;
        isSingleReloading = false;
        shotGunfireTimeDt = float.NegativeInfinity;
        ResetTrigger(ConstData.Reload);
        StopShells();
    }

    /// <summary>Pellets spread in the cone the shot-direction control draws; no extra hook here.</summary>
    public override void SetDispersion(float accuracy) { }
}
