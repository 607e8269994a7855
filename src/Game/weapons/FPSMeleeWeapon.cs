using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The knife: a swing every attack interval whose blade hit box deals a random damage in the catalogue's range,
/// a heavy swing worth several times that behind the special action, and an idle flourish after a calm spell.
/// </summary>
public class FPSMeleeWeapon : FPSWeaponBase
{
    public FPSMeleeWeaponType weaponType = FPSMeleeWeaponType.Dagger;
    public float attackTime = 0.4f;
    public float thumpAttackTime = 0.4f;
    public float idleTime = 3f;
    public float readyTime = 1f;
    public float attackAnimatorTime = 1f;
    public float thumpAttackAnimatorTime = 1f;
    public float idleAnimatorTime = 1f;
    public float readyAnimatorTime = 1f;
    public float idleStateDuration = 5f;
    public int attackDamageMin = 18;
    public int attackDamageMax = 28;
    public int specilaDamageMut = 3;
    public float attackDistance = 1f;
    public FPSMeleeHitBox? hitBox;
    public AudioClip? hitTagetClip;

    public Action? onAttack;

    public float attackTimeDt = float.NegativeInfinity;
    public float idleStateDt;
    public bool idleAnimationAble;
    public bool isThumpAttack;
    /// <summary>0 normal swing, 1 heavy.</summary>
    public int attackId;

    public RandomSource? random;

    public override FPSWeaponType Kind => FPSWeaponType.Melee;
    public override string WeaponName => weaponType.ToString();

    protected override void Awake()
    {
        if (hitBox != null)
        {
            hitBox.onHit = _ => { if (hitTagetClip != null) AudioManager.Instance.PlayClip(hitTagetClip, AudioManager.EffectMask, false, 1f); };
            hitBox.GameObject.SetActive(false);
        }
        idleAnimationAble = false;
    }

    public override void UpdateData(string killerName)
    {
        var item = RulesContext.weaponData?.GetWeaponData(weaponType);
        if (item != null)
        {
            attackDamageMin = item.damageMin;
            attackDamageMax = item.damageMax;
            fireMode = item.fireMode;
            canAutoFire = item.autoFire;
            specialAction = item.specialAction;
            attackTime = item.attackTime;
            thumpAttackTime = item.thumpAttackTime;
            specilaDamageMut = item.thumpAttackMut;
            idleTime = item.idleTime;
            idleStateDuration = item.idleDuration;
            readyTime = item.readyTime;
            weaponMoveSpeed = item.weaponMoveSpeed;
            moveClipRate = item.moveClipRate;
            armSwaying = item.armSwaying;
        }
        DisabledDamage();
        idleAnimationAble = false;
        isDoAction = false;
        damageType = killerName ?? "";
        if (hitBox != null)
        {
            hitBox.damage.damageType = damageType;
            hitBox.damage.killWeapon = killType;
        }
        isAttackBegin = false;
        isAttackEnd = true;
        isCancelAttack = false;
        isThumpAttack = false;
        attackId = 0;
    }

    public override void SetLayerAndTags(int mask, IReadOnlyList<string> hitTags, IReadOnlyList<string> ignoreTags)
    {
        if (hitBox == null) return;
        hitBox.hitLayer = mask;
        hitBox.hitTags = hitTags ?? [];
    }

    public override void UpdateParam()
    {
        SetAnimatorParam(ConstData.MeleeAttackSpeed, WeaponAnimParams.SpeedOf(attackAnimatorTime, attackTime));
        SetAnimatorParam(ConstData.MeleeThumpAttackSpeed, WeaponAnimParams.SpeedOf(thumpAttackAnimatorTime, thumpAttackTime));
        SetAnimatorParam(ConstData.MeleeIdleSpeed, WeaponAnimParams.SpeedOf(idleAnimatorTime, idleTime));
        SetAnimatorParam(ConstData.MeleeReadySpeed, WeaponAnimParams.SpeedOf(readyAnimatorTime, readyTime));
    }

    /// <summary>One swing: its damage is drawn now, the animation opens and closes the hit box.</summary>
    public virtual void Attack()
    {
        attackTimeDt = Now + (isThumpAttack ? thumpAttackTime : attackTime);
        var rnd = random ?? Rand.Shared;
        int value = rnd.Range(attackDamageMin, attackDamageMax);
        if (attackId == 1) value *= specilaDamageMut;
        if (hitBox != null) hitBox.damage.damageValue = value;
        StopFlourish();
        SetAnimatorParam(ConstData.MeleeAttackId, attackId);
        TriggerAnimator(ConstData.MeleeAttack);
        onAttack?.Invoke();
    }

    /// <summary>The blade can hit.</summary>
    public virtual void EnabledDamage()
    {
        if (hitBox != null) hitBox.GameObject.SetActive(true);
        idleAnimationAble = false;
    }

    /// <summary>The swing is over; the calm countdown to the flourish starts.</summary>
    public virtual void DisabledDamage()
    {
        if (hitBox != null) hitBox.GameObject.SetActive(false);
        idleAnimationAble = true;
        idleStateDt = idleStateDuration;
    }

    protected override void Update()
    {
        if (!idleAnimationAble) return;
        idleStateDt -= Time.DeltaTime;
        if (idleStateDt > 0f) return;
        idleAnimationAble = false;
        TriggerAnimator(ConstData.MeleeIdle);
    }

    public override void DoAction()
    {
        isThumpAttack = !isThumpAttack;
        attackId = isThumpAttack ? 1 : 0;
        onActionEnd?.Invoke(true);
    }

    public virtual bool IsValidAttackTime => attackTimeDt < Now;

    public virtual bool IsAiming => !HasAnimationState || InState(WeaponAnimParams.StateAim) || InState(WeaponAnimParams.StateIdle);

    public override bool CanAttack => IsValidAttackTime && IsAiming && !isDoAction;

    public override void SwitchWeapon()
    {
        StopFlourish();
        if (hitBox != null) hitBox.GameObject.SetActive(false);
    }

    /// <summary>
    /// No flourish to come: the countdown stops, and a flourish already called for but not yet taken up by the
    /// arms is withdrawn, or it would wait in the animator and play the moment the swing is over.
    /// </summary>
    void StopFlourish()
    {
        idleAnimationAble = false;
        ResetTrigger(ConstData.MeleeIdle);
    }
}
