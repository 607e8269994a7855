using System.Collections;
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// A sniper rifle with a zoom scope: the special action or holding the trigger opens it, shots wait until the zoom
/// has finished, and (by setting) every shot closes the scope and the end of the bolt reopens it.
/// </summary>
public class FPSShooterWeaponSniper : FPSShooterWeapon
{
    public bool shotAndCloseScope = true;
    public bool showEndAndOpenScope = true;
    public float scopeMultiple = 2f;
    public float scopeSpeed = 20f;
    public float scopeOpenDispersion;
    public float scopeCloseDispersion = 3f;
    /// <summary>The scope overlay shown while the scope is up.</summary>
    public GameObject? scopeUI;
    public AudioClip? scopeClip;
    /// <summary>The arms' camera, off while looking through the scope.</summary>
    public Camera? weaponCamera;
    public bool isScopeOpen;
    /// <summary>The zoom has finished: shots go through the scope.</summary>
    public bool isScopeUIOpen;
    public bool lastIsOpenScope;
    public float closeFov = 60f;
    public float openFov = 30f;
    public Routine? scopeCor;

    const float OpenSettle = 0.2f;
    readonly WaitSeconds settleWait = new(OpenSettle);
    readonly WaitSeconds boltWait = new(0f);
    Routine? boltCor;

    protected override void Awake()
    {
        base.Awake();
        if (scopeUI != null) scopeUI.SetActive(false);
        isScopeOpen = false;
        if (weaponCamera == null && worldCamera != null) weaponCamera = FirstChildCamera(worldCamera);
        if (worldCamera != null) closeFov = worldCamera.FieldOfView;
        openFov = scopeMultiple != 0f ? closeFov / scopeMultiple : closeFov;
        dispersion = scopeCloseDispersion;
    }

    static Camera? FirstChildCamera(Camera parent)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<Camera>() is { } c) return c;
        return null;
    }

    public override void UpdateData(string killerName)
    {
        base.UpdateData(killerName);
        // The catalogue's spread is the hip spread; the scope sets its own.
        dispersion = isScopeOpen ? scopeOpenDispersion : scopeCloseDispersion;
    }

    bool ScopeActionRunning => isDoAction;

    public override bool CanAttack => base.CanAttack && !ScopeActionRunning;

    public override bool IsAction =>
        isDoAction || isReload || (HasAnimationState && !InState(WeaponAnimParams.StateAim));

    public override void Shoot(Vector3 aim, Transform? shootPoint)
    {
        if (!isScopeUIOpen) return;
        base.Shoot(aim, shootPoint);
    }

    /// <summary>The trace is dealt only for a shot that really leaves, which needs the scope up.</summary>
    public override void ApplyHitScan(in RaycastHit hit)
    {
        if (!isScopeUIOpen || ammo <= 0) return;
        base.ApplyHitScan(in hit);
    }

    public override void AttackBegin()
    {
        bool first = !isAttackBegin;
        base.AttackBegin();
        if (first && !isScopeOpen && !isDoAction) ToggleScope();
    }

    public override void AttackEnd()
    {
        bool wasBegun = !isAttackEnd;
        base.AttackEnd();
        if (!wasBegun) return;
        if (fireMode is FPSFireInputMode.TouchUp or FPSFireInputMode.TouchAndAim or FPSFireInputMode.TouchAndAimCloseScope
            && !shotAndCloseScope && isScopeOpen)
        {
            CancelScope();
            lastIsOpenScope = true;
        }
    }

    public override void CancelAttack()
    {
        base.CancelAttack();
        if (fireMode == FPSFireInputMode.TouchUp) CancelScope();
    }

    public override void HandleShot(Vector3 aim)
    {
        TriggerAnimator(ConstData.Fire);
        if (isEntity) ShootBullet(aim);
        ShotEffect(aim);
        if ((fireMode == FPSFireInputMode.TouchAndAimCloseScope || shotAndCloseScope) && isScopeOpen)
        {
            CancelScope();
            lastIsOpenScope = true;
            // Without a bolt animation to call it, the bolt ends with the fire interval.
            StopRoutine(boltCor);
            boltCor = IsActiveAndEnabled ? StartRoutine(BoltEnd()) : null;
        }
    }

    IEnumerator BoltEnd()
    {
        boltWait.Seconds = fireTime + pullBlotTime;
        yield return boltWait;
        boltCor = null;
        ShotEndAndOpenScope();
    }

    /// <summary>A sniper's projectile never strays.</summary>
    public override void ShootBullet(Vector3 aim) => SpawnProjectiles(aim, 1f, forceOnSpread: false, allowSpread: false);

    /// <summary>The end of the bolt: the scope comes back up if it was up before the shot.</summary>
    public void ShotEndAndOpenScope()
    {
        if (fireMode != FPSFireInputMode.TouchUp && showEndAndOpenScope && lastIsOpenScope && !isScopeOpen && ammo > 0)
            ToggleScope();
    }

    /// <summary>Toggles the scope; ignored while a scope action runs.</summary>
    public override void DoAction()
    {
        if (isDoAction) return;
        ToggleScope();
    }

    void ToggleScope()
    {
        isDoAction = true;
        float from = worldCamera?.FieldOfView ?? closeFov;
        isScopeOpen = !isScopeOpen;
        lastIsOpenScope = isScopeOpen;
        dispersion = isScopeOpen ? scopeOpenDispersion : scopeCloseDispersion;
        if (isScopeOpen && scopeUI != null) scopeUI.SetActive(true);
        if (weaponCamera != null) weaponCamera.Enabled = !isScopeOpen;
        StopRoutine(scopeCor);
        float to = isScopeOpen ? openFov : closeFov;
        scopeCor = IsActiveAndEnabled ? StartRoutine(Zoom(from, to)) : null;
        if (scopeCor == null) FinishZoom(to);
        BattleData.IsOpenScope = isScopeOpen;
        PlayClip(scopeClip);
        onActionEnd?.Invoke(isScopeOpen);
    }

    IEnumerator Zoom(float from, float to)
    {
        float k = 0f;
        while (k <= 1f)
        {
            k += Time.DeltaTime * scopeSpeed;
            if (worldCamera != null) worldCamera.FieldOfView = MathUtil.LerpUnclamped(from, to, Math.Min(k, 1f));
            yield return null;
        }
        if (isScopeOpen) yield return settleWait;
        scopeCor = null;
        isDoAction = false;
        isScopeUIOpen = isScopeOpen;
    }

    void FinishZoom(float to)
    {
        if (worldCamera != null) worldCamera.FieldOfView = to;
        isDoAction = false;
        isScopeUIOpen = isScopeOpen;
    }

    public override void ReloadAmmo()
    {
        if (isDoAction) return;
        if (isScopeOpen) CancelScope();
        AttackEnd();
        lastIsOpenScope = false;
        base.ReloadAmmo();
    }

    /// <summary>Drops the scope at once: normal view, arms back, hip spread.</summary>
    public void CancelScope()
    {
        if (scopeUI == null || !isScopeOpen) return;
        StopRoutine(scopeCor);
        scopeCor = null;
        BattleData.IsOpenScope = false;
        if (weaponCamera != null) weaponCamera.Enabled = true;
        dispersion = scopeCloseDispersion;
        if (worldCamera != null) worldCamera.FieldOfView = closeFov;
        isScopeOpen = isScopeUIOpen = isDoAction = false;
        scopeUI.SetActive(false);
        PlayClip(scopeClip);
        onActionEnd?.Invoke(false);
    }

    public override void SwitchWeapon()
    {
        base.SwitchWeapon();
        StopRoutine(boltCor);
        boltCor = null;
        CancelScope();
    }

    public override void ResetState() => CancelScope();

    protected override void OnDisable() => CancelScope();

    protected override void OnDestroy() => CancelScope();
}
