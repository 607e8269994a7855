using System.Collections;
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// A gun with a silencer screwed on or off by the special action: mounted, it sounds quieter, kicks less and
/// deals a little less damage, and fires from the silencer's muzzle.
/// </summary>
public class FPSShooterWeaponSilencer : FPSShooterWeapon
{
    public float installSliencerTime = 1f;
    public float uninstallSliencerTime = 1f;
    public float installSliencerAnimatorTime = 1f;
    public float uninstallSliencerAnimatorTime = 1f;
    /// <summary>The silencer model.</summary>
    public GameObject? sliencerRender;
    public float damageScale = 0.9f;
    public float shakeScale = 0.8f;
    public Transform? silencerMuzzle;
    /// <summary>The muzzle flash, moved to whichever muzzle is in use.</summary>
    public Transform? shotEffFxTrans;
    public AudioClip? silencerFireClip;
    public bool isEquipSliencer = true;

    readonly WaitSeconds modelWait = new(0f);
    Routine? modelCor;

    protected override void Awake()
    {
        isEquipSliencer = true;
        base.Awake();
        if (sliencerRender != null) sliencerRender.SetActive(true);
    }

    public override void UpdateMuzzle()
    {
        var muzzle = isEquipSliencer && silencerMuzzle != null ? silencerMuzzle : muzzleCustomTrans;
        shotMuzzleTrans = muzzle ?? worldCamera?.Transform ?? Transform;
        if (shotEffFxTrans != null && muzzle != null) shotEffFxTrans.Position = muzzle.Position;
    }

    public override void UpdateParam()
    {
        base.UpdateParam();
        SetAnimatorParam(ConstData.InstallSilencerSpeed, WeaponAnimParams.SpeedOf(installSliencerAnimatorTime, installSliencerTime));
        SetAnimatorParam(ConstData.UninstallSilencerSpeed, WeaponAnimParams.SpeedOf(uninstallSliencerAnimatorTime, uninstallSliencerTime));
        UpdateMuzzle();
        if (sliencerRender != null) sliencerRender.SetActive(isEquipSliencer);
        ResetTrigger(ConstData.InstallSilencer);
        ResetTrigger(ConstData.UninstallSilencer);
    }

    public override bool IsAiming =>
        base.IsAiming && !InState(WeaponAnimParams.StateInstallSilencer) && !InState(WeaponAnimParams.StateUninstallSilencer);

    public override bool CanAttack => base.CanAttack && !isDoAction;

    public override bool IsAction =>
        isDoAction || isReload || (HasAnimationState && !InState(WeaponAnimParams.StateAim) && !InState(WeaponAnimParams.StateFireEnd));

    /// <summary>Screws the silencer on or off; the model follows when the animation reaches it.</summary>
    public override void DoAction()
    {
        if (isDoAction) return;
        TriggerAnimator(isEquipSliencer ? ConstData.UninstallSilencer : ConstData.InstallSilencer);
        isEquipSliencer = !isEquipSliencer;
        UpdateMuzzle();
        onActionEnd?.Invoke(isEquipSliencer);
        // No animation event calls the model hooks here, so they follow the configured time.
        StopRoutine(modelCor);
        modelCor = IsActiveAndEnabled ? StartRoutine(ModelAfter(isEquipSliencer ? installSliencerTime : uninstallSliencerTime)) : null;
        if (modelCor == null) ShowModel();
    }

    IEnumerator ModelAfter(float seconds)
    {
        modelWait.Seconds = seconds * 0.5f;
        yield return modelWait;
        modelCor = null;
        ShowModel();
    }

    void ShowModel()
    {
        if (isEquipSliencer) OnInstallSilencer();
        else OnUninstallSilencer();
    }

    public void OnInstallSilencer()
    {
        if (sliencerRender != null) sliencerRender.SetActive(true);
    }

    public void OnUninstallSilencer()
    {
        if (sliencerRender != null) sliencerRender.SetActive(false);
    }

    public override void SwitchWeapon()
    {
        base.SwitchWeapon();
        StopRoutine(modelCor);
        modelCor = null;
        if (sliencerRender != null) sliencerRender.SetActive(isEquipSliencer);
        isDoAction = false;
    }

    public override void SetRecoil() => ApplyKick(isEquipSliencer ? shakeScale : 1f);

    /// <summary>The silencer's cut of the damage reaches every projectile, and each carries the push layers.</summary>
    public override void ShootBullet(Vector3 aim) =>
        SpawnProjectiles(aim, isEquipSliencer ? damageScale : 1f, forceOnSpread: true, allowSpread: true);

    public override void ShotEffect(Vector3 aim)
    {
        StartEmitters();
        SetRecoil();
        if (!isEntity && tracers != null && shotMuzzleTrans != null) tracers.Fire(shotMuzzleTrans.Position, aim);
        PlayClip(isEquipSliencer && silencerFireClip != null ? silencerFireClip : fireClip);
        onShot?.Invoke();
    }

    /// <summary>A hit-scan hit through the silencer loses its share too.</summary>
    protected override int HitScanDamage => isEquipSliencer ? (int)(maxDamage * damageScale) : maxDamage;
}
