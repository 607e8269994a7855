using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// What the weapon manager asks of every weapon it holds, firearm, knife or grenade: the build from the
/// catalogue, the hit layers, the animators, the attack begin/end/cancel cycle, the special action, the
/// switch-away reaction and the readiness flags, and the events it relays to the battle.
/// </summary>
public abstract class FPSWeaponBase : Component
{
    public Animator? weaponAnimator;
    public Animator? armAnimator;
    public AnimatorController? weaponAnimatorCtrl;
    public AnimatorController? armAnimatorCtrl;

    public FPSFireInputMode fireMode = FPSFireInputMode.Touch;
    public KillWeaponType killType;
    /// <summary>Carries its own arms instead of riding the shared ones.</summary>
    public bool isIndepWeapon;
    public bool canAutoFire = true;
    public bool specialAction;
    /// <summary>The wielder's name; it names the killer in the kill feed.</summary>
    public string damageType = "";
    public float weaponMoveSpeed = 250f;
    public float moveClipRate = 0.4f;
    public ArmSwaying armSwaying = new();

    public Action? onAttackBegin;
    public Action? onAttackEnd;
    public Action<bool>? onActionEnd;

    public bool isAttackBegin;
    public bool isAttackEnd = true;
    public bool isCancelAttack;
    public bool isDoAction;

    /// <summary>Melee, firearm or thrown.</summary>
    public abstract FPSWeaponType Kind { get; }

    /// <summary>The type member's name ("AK47", "Dagger", "M67").</summary>
    public abstract string WeaponName { get; }

    /// <summary>Takes the catalogue values and resets the working state; <paramref name="killerName"/> names the wielder.</summary>
    public abstract void UpdateData(string killerName);

    public abstract void SetLayerAndTags(int mask, IReadOnlyList<string> hitTags, IReadOnlyList<string> ignoreTags);

    /// <summary>Hands the weapon the arms' animator and sets the animation speeds from the configured times.</summary>
    public virtual void UpdateAnimator(Animator? arm)
    {
        armAnimator = arm;
        if (arm != null && armAnimatorCtrl != null && arm.Controller != armAnimatorCtrl) arm.Controller = armAnimatorCtrl;
        if (weaponAnimator != null && weaponAnimatorCtrl != null && weaponAnimator.Controller != weaponAnimatorCtrl)
            weaponAnimator.Controller = weaponAnimatorCtrl;
        UpdateParam();
    }

    public virtual void UpdateParam() { }

    public virtual bool CanAttack => true;
    public virtual bool IsAttackBegin => isAttackBegin;
    public virtual bool IsAttackEnd => isAttackEnd;
    public virtual bool IsCancelAttack => isCancelAttack;
    public virtual bool IsAction => isDoAction;

    /// <summary>Once until the next end: begun, not ended, <see cref="onAttackBegin"/>.</summary>
    public virtual void AttackBegin()
    {
        if (isAttackBegin) return;
        isAttackBegin = true;
        isAttackEnd = false;
        onAttackBegin?.Invoke();
    }

    /// <summary>Once until the next begin: not begun, not cancelled, ended, <see cref="onAttackEnd"/>.</summary>
    public virtual void AttackEnd()
    {
        if (isAttackEnd) return;
        isAttackBegin = false;
        isCancelAttack = false;
        isAttackEnd = true;
        onAttackEnd?.Invoke();
    }

    /// <summary>Marks a begun attack as cancelled, so its release does not fire.</summary>
    public virtual void CancelAttack()
    {
        if (isAttackBegin && !isCancelAttack) isCancelAttack = true;
    }

    public virtual void DoAction() => onActionEnd?.Invoke(true);

    /// <summary>The weapon's reaction to being put away.</summary>
    public virtual void SwitchWeapon() { }

    /// <summary>Back to rest when the battle pauses or the player dies.</summary>
    public virtual void ResetState() { }

    /// <summary>Sets a trigger on the weapon's and the arms' animators.</summary>
    protected void TriggerAnimator(int hash)
    {
        weaponAnimator?.SetTrigger(hash);
        if (armAnimator != null && armAnimator != weaponAnimator) armAnimator.SetTrigger(hash);
    }

    protected void ResetTrigger(int hash)
    {
        weaponAnimator?.ResetTrigger(hash);
        if (armAnimator != null && armAnimator != weaponAnimator) armAnimator.ResetTrigger(hash);
    }

    protected void SetAnimatorParam(int hash, float value)
    {
        weaponAnimator?.SetFloat(hash, value);
        if (armAnimator != null && armAnimator != weaponAnimator) armAnimator.SetFloat(hash, value);
    }

    protected void SetAnimatorParam(int hash, int value)
    {
        weaponAnimator?.SetInteger(hash, value);
        if (armAnimator != null && armAnimator != weaponAnimator) armAnimator.SetInteger(hash, value);
    }

    protected void SetAnimatorBool(int hash, bool value)
    {
        weaponAnimator?.SetBool(hash, value);
        if (armAnimator != null && armAnimator != weaponAnimator) armAnimator.SetBool(hash, value);
    }

    /// <summary>Whether the weapon's animation (the arms' when the weapon has none) is in state <paramref name="name"/>.</summary>
    protected bool InState(string name)
    {
        var animator = weaponAnimator ?? armAnimator;
        if (animator == null || !animator.IsBound) return false;
        return animator.GetCurrentStateInfo(0).IsName(name);
    }

    /// <summary>Whether any state is known at all; without an animator every state test passes as idle.</summary>
    protected bool HasAnimationState
    {
        get
        {
            var animator = weaponAnimator ?? armAnimator;
            return animator != null && animator.IsBound && animator.GetCurrentStateInfo(0).State != null;
        }
    }

    /// <summary>Game time in seconds.</summary>
    protected static float Now => (float)Time.ElapsedTime;
}
