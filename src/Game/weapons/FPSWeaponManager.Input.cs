using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

// The fire input of each frame, by the held weapon's input mode, and the centre-ray target check behind
// automatic fire and the red crosshair.
public sealed partial class FPSWeaponManager
{
    const float DefaultCheckDistance = 1000f;

    protected override void Update()
    {
        if (isActive) FireStep();
    }

    /// <summary>One frame of fire input.</summary>
    public void FireStep()
    {
        var weapon = currentWeapon?.weapon;
        if (weapon == null) return;
        switch (weapon.fireMode)
        {
            case FPSFireInputMode.Touch: TouchStep(weapon); break;
            case FPSFireInputMode.TouchUp: TouchUpStep(weapon); break;
            default: AimStep(weapon, weapon.fireMode == FPSFireInputMode.TouchAndAimCloseScope); break;
        }
    }

    void TouchStep(FPSWeaponBase weapon)
    {
        bool autoFire = weapon.canAutoFire && FPSInputData.ButtonAutoFireDown;
        if (autoFire)
        {
            checkAutoFireDt--;
            if (checkAutoFireDt < 0)
            {
                checkAutoFireDt = checkFrameDuration;
                bool onTarget = CheckTarget(clearOnMiss: true);
                FPSInputData.ButtonFireDown = onTarget;
            }
        }
        else
        {
            CheckTarget(clearOnMiss: true);
        }
        if (FPSInputData.ButtonFireDown && weapon.CanAttack) Attack(weapon);
        else StopAttack(weapon);
    }

    void TouchUpStep(FPSWeaponBase weapon)
    {
        if (FPSInputData.ButtonFireDown)
        {
            if (weapon.CanAttack) AttackBegin(weapon);
            else StopAttack(weapon);
            return;
        }
        if (weapon.IsAttackBegin && !weapon.IsCancelAttack && weapon.CanAttack) Attack(weapon);
        else StopAttack(weapon);
        AttackEnd(weapon);
    }

    void AimStep(FPSWeaponBase weapon, bool closeScope)
    {
        bool onTarget = CheckTarget(clearOnMiss: false);
        if (FPSInputData.ButtonFireDown)
        {
            checkAutoFireDt--;
            if (weapon.CanAttack)
            {
                AttackBegin(weapon);
                if (checkAutoFireDt < 0)
                {
                    checkAutoFireDt = checkFrameDuration;
                    // Beginning the attack may have set a scope rising; nothing leaves before it is up.
                    if (onTarget && weapon.CanAttack)
                    {
                        Attack(weapon);
                        if (closeScope) AttackEnd(weapon);
                    }
                }
            }
            else StopAttack(weapon);
            return;
        }
        AttackEnd(weapon);
        StopAttack(weapon);
    }

    /// <summary>
    /// The centre ray: true when it rests on a fighter that takes damage (not an obstacle). A miss clears the
    /// aim flag when <paramref name="clearOnMiss"/>, else leaves it, and counts as no target.
    /// </summary>
    public bool CheckTarget(bool clearOnMiss)
    {
        var cam = cameraTrans ?? worldCamera?.Transform;
        if (cam == null) return false;
        float far = worldCamera?.FarClip ?? DefaultCheckDistance;
        if (Physics.Raycast(cam.Position, cam.Forward, out var hit, far, autoFierWeaponCheckLayer))
        {
            hitObject = hit.GameObject;
            bool obstacle = (obstacleHitLayer & (1 << hit.Layer)) != 0;
            BattleData.IsAimTarget = !obstacle && (FPSShooterWeapon.HasTag(hitTags, hitObject.Tag) || IsStandingPracticeTarget(hitObject));
            return BattleData.IsAimTarget;
        }
        hitObject = null;
        if (clearOnMiss) BattleData.IsAimTarget = false;
        return false;
    }

    // Practice targets carry no soldier's tag (no soldier hunts them), yet the player aims at them as at an
    // enemy: the crosshair turns red and a sniper rifle, which fires only on a target, can shoot them.
    static bool IsStandingPracticeTarget(GameObject obj) => obj.GetComponentInParent<GuideTargetBase>() is { isDead: false, updateAble: true };

    void Attack(FPSWeaponBase weapon)
    {
        if (weapon is FPSShooterWeapon gun) BattleData.IsShooting = gun.IsShoting;
        currentWeapon?.attackControl?.Attack();
    }

    void StopAttack(FPSWeaponBase weapon)
    {
        BattleData.IsShooting = false;
        if (weapon is FPSShooterWeapon) currentWeapon?.attackControl?.StopAttack();
    }

    void AttackBegin(FPSWeaponBase weapon)
    {
        if (!weapon.IsAttackBegin) currentWeapon?.attackControl?.AttackBegin();
    }

    void AttackEnd(FPSWeaponBase weapon)
    {
        if (!weapon.IsAttackEnd) currentWeapon?.attackControl?.AttackEnd();
    }
}
