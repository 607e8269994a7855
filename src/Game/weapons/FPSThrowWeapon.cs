/*
 * Runs a grenade throw as a chain of animation steps and callbacks. AttackBegin readies the
 * grenade, Attack starts the throw animation, and OnThrowWeapon then spawns the body, hides the
 * one in hand and raises onThrow; OnThrowWeaponEnd raises onThrowEnd. UpdateData supplies the
 * settings that the spawned body is given, so it has to run before a throw for catalogue values to
 * apply. The time stamp set at the spawn holds back CanAttack until the throw interval has passed.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// The hand grenade: pressing pulls the pin, the attack throws a grenade body from the camera along the view,
/// and the end of the throw tells the weapon manager a grenade was used.
/// </summary>
public class FPSThrowWeapon : FPSWeaponBase
{
    public int hitLayer = -1;
    public IReadOnlyList<string> hitTags = [];
    public FPSThrowWeaponType weaponType = FPSThrowWeaponType.M67;
    public float attackDistance = 30f;
    public float throwTime = 2f;
    public float readyTime = 0.4f;
    public float throwAnimationTime = 1f;
    public float readyAnimationime = 1f;
    /// <summary>The grenade in hand, whose rotation the thrown body takes.</summary>
    public Transform? throwObjRender;
    public GameObject? throwBombObj;
    public GameObject? throwBlotObj;
    /// <summary>The grenade body template.</summary>
    public Template? throwObjPrefab;
    public float triggerTime = 3f;
    public float throwForce = 1f;
    public int weaponDamage = 50;
    public AudioClip? pullpinClip;
    public AudioClip? throwClip;
    public Action? onThrow;
    public Action? onThrowEnd;
    /// <summary>
    /// Time the current throw interval ends; negative infinity lets the first throw through at
    /// once.
    /// </summary>
    public float attackTimeDt = float.NegativeInfinity;
    public Transform? playerCamera;

    public override FPSWeaponType Kind => FPSWeaponType.Throw;
    public override string WeaponName => weaponType.ToString();

    /// <summary>
    /// A camera that is already assigned is kept; the main camera only fills a gap.
    /// </summary>
    protected override void Awake() => playerCamera ??= Camera.Main?.Transform;

    public override void UpdateData(string killerName)
    {
        var item = RulesContext.weaponData?.GetWeaponData(weaponType);
        // Without a catalogue entry the fields keep the values they already have.
        if (item != null)
        {
            // Damage is the integer midpoint of the range: 40 and 61 give 50, the half being
            // dropped.
            weaponDamage = (item.damageMin + item.damageMax) / 2;
            fireMode = item.fireMode;
            canAutoFire = item.autoFire;
            specialAction = item.specialAction;
            triggerTime = item.triggerTime;
            throwForce = item.throwForce;
            throwTime = item.throwTime;
            readyTime = item.readyTime;
            weaponMoveSpeed = item.weaponMoveSpeed;
            moveClipRate = item.moveClipRate;
            armSwaying = item.armSwaying;
        }
        isAttackBegin = false;
        // Starting as ended makes a stray AttackEnd return early, before it plays the throw sound.
        isAttackEnd = true;
        isCancelAttack = false;
        ShowInHand(true);
        isDoAction = false;
        damageType = killerName ?? "";
    }

    public override void SetLayerAndTags(int mask, IReadOnlyList<string> hitTags, IReadOnlyList<string> ignoreTags)
    {
        hitLayer = mask;
        this.hitTags = hitTags ?? [];
    }

    public override void UpdateParam()
    {
        SetAnimatorParam(ConstData.ThrowAttackSpeed, WeaponAnimParams.SpeedOf(throwAnimationTime, throwTime));
        SetAnimatorParam(ConstData.ReadySpeed, WeaponAnimParams.SpeedOf(readyAnimationime, readyTime));
    }

    public override void AttackBegin()
    {
        // A press that has already begun must not replay the pin sound or set the ready trigger
        // again.
        if (isAttackBegin) return;
        PlayClip(pullpinClip);
        TriggerAnimator(ConstData.ThrowReady);
        base.AttackBegin();
    }

    public virtual void Attack()
    {
        // In Touch mode the ready trigger is set along with the attack trigger, so the animator
        // has both pending for one tap.
        if (fireMode == FPSFireInputMode.Touch) TriggerAnimator(ConstData.ThrowReady);
        TriggerAnimator(ConstData.ThrowAttack);
    }

    /// <summary>Bound to the throw animation: the grenade leaves the hand.</summary>
    public virtual void OnThrowWeapon()
    {
        SpawnBullet();
        onThrow?.Invoke();
    }

    /// <summary>Bound to the end of the throw animation.</summary>
    public virtual void OnThrowWeaponEnd() => onThrowEnd?.Invoke();

    public virtual void SpawnBullet()
    {
        // Stamped before the template check, so the interval runs even when nothing can be
        // spawned. A throw at 10 with throwTime 2 blocks the next until the clock is past 12.
        attackTimeDt = Now + throwTime;
        if (throwObjPrefab == null) return;
        var cam = playerCamera ?? Transform;
        // The body starts at the camera's position but takes the held model's rotation, or the
        // camera's if there is no model.
        var rotation = throwObjRender?.Rotation ?? cam.Rotation;
        var go = PoolManager.SpawnObject(throwObjPrefab, cam.Position, rotation);
        // Collisions with the thrower are switched off before the push, as the body starts at the
        // thrower's own camera.
        CollisionPairs.IgnoreThrower(go, CollisionPairs.ThrowerRoot(cam));
        var grenade = go.GetComponent<FPSBulletExplode>();
        if (grenade != null)
        {
            grenade.applyDamageLayer = hitLayer;
            grenade.applyDamageTags = hitTags;
            grenade.timeToExplode = triggerTime;
            grenade.damage.damageValue = weaponDamage;
            grenade.damage.killWeapon = killType;
            // Called after the fields above are filled, so the grenade is initialised with its
            // fuse, damage and hit filter in place.
            grenade.InitBullet(damageType);
        }
        // A velocity change ignores mass, so throwForce acts as launch speed along the view and a
        // heavier body flies just as fast.
        go.GetComponent<Rigidbody>()?.AddForce(cam.Forward * throwForce, ForceMode.VelocityChange);
        // The hand stays empty until SwitchWeapon or UpdateData shows the grenade again.
        ShowInHand(false);
    }

    public override void AttackEnd()
    {
        if (isAttackEnd) return;
        // A cancelled attack ends without the throw sound.
        if (!isCancelAttack) PlayClip(throwClip);
        // Clears a ready trigger the animator has not consumed, which could otherwise start the
        // ready pose after the attack is over.
        ResetTrigger(ConstData.ThrowReady);
        base.AttackEnd();
    }

    public override void CancelAttack()
    {
        if (!isAttackBegin || isCancelAttack) return;
        // Only marks the attack as cancelled; AttackEnd still has to run to close it and reads
        // this flag.
        isCancelAttack = true;
        if (fireMode == FPSFireInputMode.TouchUp) TriggerAnimator(ConstData.ThrowCancel);
    }

    /// <summary>
    /// The comparison is strict, so the exact moment the interval ends still counts as too early.
    /// </summary>
    public virtual bool IsValidShotTime => attackTimeDt < Now;

    public virtual bool IsAiming
    {
        get
        {
            // With no animation state to consult, the weapon counts as aiming, so CanAttack is not
            // blocked for lack of an animator.
            if (!HasAnimationState || InState(WeaponAnimParams.StateAim)) return true;
            // Outside Touch mode the ready poses also count, because there the grenade is held
            // ready before it is thrown.
            return fireMode != FPSFireInputMode.Touch
                && (InState(WeaponAnimParams.StateAttackAim) || InState(WeaponAnimParams.StateAttackReady));
        }
    }

    public override bool CanAttack => IsValidShotTime && IsAiming && !isDoAction;

    public override void SwitchWeapon()
    {
        // Restores the model hidden by a throw; attackTimeDt is left alone, so switching does not
        // shorten the interval.
        ShowInHand(true);
        isDoAction = false;
    }

    void ShowInHand(bool show)
    {
        if (throwBombObj != null) throwBombObj.SetActive(show);
        if (throwBlotObj != null) throwBlotObj.SetActive(show);
    }

    static void PlayClip(AudioClip? clip)
    {
        if (clip != null) AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }
}
