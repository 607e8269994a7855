using System.Collections;
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// A firearm in the player's hands: the fire interval, the clip and the spare bullets, the timed reload, the
/// empty click, projectiles or hit-scan damage, the camera kick, the muzzle effects and sounds. The shot-direction
/// control on the same object traces each attack frame and calls <see cref="Shoot"/>; the variants override
/// the steps named in their own files.
/// </summary>
public partial class FPSShooterWeapon : FPSWeaponBase, IShotFirearm
{
    public FPSShooterWeaponType weaponType = FPSShooterWeaponType.None;
    public FPSLevelWeaponType weaponClassType;

    // Sight.
    public bool hideAimPoint;
    public float aimPointDistanceMin = 0.15f;
    public float aimPointDistanceMax = 0.6f;
    public float aimPointShakeSpeed = 30f;
    public float aimPointRestoreSpeed = 2f;

    // Timing, seconds; the animation times are the lengths of the authored clips.
    public float fireTime = 0.3f;
    public float reloadTime = 2.4f;
    public float readyTime = 1f;
    public float pullBlotTime;
    public float fireAnimationTime = 1f;
    public float reloadAnimationTime = 1f;
    public float readyAnimationTime = 1f;
    public float pullBoltAnimationTime;

    // Ammunition.
    public bool isInfinityAmmo;
    public int ammo = 5;
    public int clipSize = 5;
    public int totalAmmo = 3;
    public int totalAmmoDefault = 3;

    // Shot.
    public IReadOnlyList<string> ignoreTags = [];
    public int hitLayer = 1;
    public Template? projectile;
    public Transform? muzzleCustomTrans;
    public int projectilesPerShot = 1;
    public float dispersion;
    public float velocity = 380f;
    public bool damageByDistance = true;
    public float DropOffStart = 8f;
    public float DropOffEnd = 50f;
    public int minDamage;
    public int maxDamage;
    public float hitForce = 15f;
    /// <summary>Shots are projectile objects; otherwise the trace deals the damage.</summary>
    public bool isEntity;
    public int applyFouceLayer;

    // Camera kick.
    public bool applyRecoil = true;
    public float recoilRight = 1f;
    public float recoilLeft = -1f;
    public float recoilUp = 3f;
    public float recoilDown = 1f;
    public float recoverSpeed = 20f;
    public float recoverTime = 1f;

    // Recoil pattern, walked by the shot-direction control.
    public bool isRecoilSetting;
    public bool isRotateCamera;
    public bool isRandomWave;
    public int randomWaveStartIndex;
    public float randomWaveFactor;
    public List<Vector3> recoilPattern = [];
    public float recoilPatternFactor = 1f;
    public int repeatIndex;
    public float recoilRecoverTimeSpeed;
    public float recoilTimeSeconds;

    // Effects.
    public AudioClip? emptyClip;
    public AudioClip? fireClip;
    /// <summary>Played when a reload starts.</summary>
    public AudioClip? reloadClip;
    /// <summary>Emitters that give one particle per shot (shell cases, sparks).</summary>
    public List<ParticleSystem> emittShurykenParticle = [];
    /// <summary>The flash played at the muzzle on every shot.</summary>
    public EffectInstance? muzzleFlash;
    /// <summary>The streak drawn from the muzzle to the aimed point of a hit-scan shot.</summary>
    public TracerPool? tracers;
    /// <summary>Bullet holes and impact effects of hit-scan shots; the player's decal manager.</summary>
    public DecalManager? decalMgr;

    public Action? onShot;
    public Action? onReloadStart;
    public Action? onReloadEnd;
    public Action? onEmpty;
    public Action<FPSBullet>? onInstantiateProjectile;

    // Working state.
    public Transform? sender;
    public bool isReload;
    /// <summary>May change hands.</summary>
    public bool canSwitchWeapon;
    public bool leftHandHold;
    public Camera? worldCamera;
    public Transform? shotMuzzleTrans;
    /// <summary>Time of the last empty-clip click.</summary>
    public float effectTimeDt = float.NegativeInfinity;
    public Routine? reloadCor;
    public Routine? delayReloadCor;
    /// <summary>Earliest time of the next shot.</summary>
    public float fireTimeDt = float.NegativeInfinity;

    /// <summary>The hit-scan damage record, reused for every trace.</summary>
    public readonly Damage hitDamage = new();

    /// <summary>Random source for spread and kick; the shared one unless a test sets its own.</summary>
    public Corvane.Engine.Mathematics.RandomSource? random;

    readonly WaitSeconds reloadWait = new(0f);
    readonly WaitSeconds delayReloadWait = new(0f);

    public override FPSWeaponType Kind => FPSWeaponType.Shooter;
    public override string WeaponName => weaponType.ToString();

    protected Corvane.Engine.Mathematics.RandomSource Random => random ?? Corvane.Engine.Mathematics.Rand.Shared;

    protected override void Awake()
    {
        worldCamera ??= Camera.Main;
        UpdateMuzzle();
    }

    /// <summary>Where projectiles and tracers start: the custom muzzle, else the camera.</summary>
    public virtual void UpdateMuzzle()
    {
        shotMuzzleTrans = muzzleCustomTrans ?? worldCamera?.Transform ?? Transform;
    }

    /// <summary>The transform credited with the shot.</summary>
    public virtual Transform Sender(Transform? given) => given ?? shotMuzzleTrans ?? Transform;

    public override void UpdateData(string killerName)
    {
        var item = RulesContext.weaponData?.GetWeaponData(weaponType);
        if (item != null) ApplyCatalogue(item);
        totalAmmo = totalAmmoDefault;
        isAttackBegin = false;
        isAttackEnd = true;
        isCancelAttack = false;
        isReload = false;
        isDoAction = false;
        damageType = killerName ?? "";
        StopRoutine(reloadCor);
        StopRoutine(delayReloadCor);
        reloadCor = delayReloadCor = null;
    }

    /// <summary>The catalogue's values for this firearm.</summary>
    protected void ApplyCatalogue(ShooterWeaponItem item)
    {
        canAutoFire = item.autoFire;
        hideAimPoint = item.isHideAimPoint;
        aimPointDistanceMin = item.aimPointDistanceMin;
        aimPointDistanceMax = item.aimPointDistanceMax;
        aimPointShakeSpeed = item.aimPointShakeSpeed;
        aimPointRestoreSpeed = item.aimPointRestoreSpeed;
        specialAction = item.specialAction;
        weaponClassType = item.weaponClassType;
        fireMode = item.fireMode;
        fireTime = item.fireTime;
        reloadTime = item.reloadTime;
        readyTime = item.readyTime;
        pullBlotTime = item.pullBlotTime;
        dispersion = item.dispersion;
        DropOffStart = item.dropOffStart;
        DropOffEnd = item.dropOffEnd;
        hitForce = item.hitForce;
        applyFouceLayer = item.applyFouceLayer;
        velocity = item.velocity;
        isEntity = item.isEntity;
        weaponMoveSpeed = item.weaponMoveSpeed;
        moveClipRate = item.moveClipRate;
        applyRecoil = item.applyRecoil;
        recoilLeft = item.recoilLeft;
        recoilRight = item.recoilRight;
        recoilUp = item.recoilTop;
        recoilDown = item.recoilBottom;
        recoverSpeed = item.recoilRecoverSpeed;
        canSwitchWeapon = item.applySwitchHand;
        leftHandHold = item.leftHandHold;
        armSwaying = item.armSwaying;
        minDamage = item.damageMin;
        maxDamage = item.damageMax;
        clipSize = item.clipSize;
        ammo = clipSize;
        totalAmmoDefault = item.clipSize * item.ammoCount;
        isRecoilSetting = item.isRecoilSetting;
        isRotateCamera = item.isRotateCamera;
        isRandomWave = item.isRandomWave;
        randomWaveStartIndex = item.randomWaveStartIndex;
        randomWaveFactor = item.randomWaveFactor;
        recoilPattern = item.recoilPattern;
        recoilPatternFactor = item.recoilPatternFactor;
        repeatIndex = item.repeatIndex;
        recoilRecoverTimeSpeed = item.recoilRecoverTimeSpeed;
        recoilTimeSeconds = item.recoilTimeSeconds;
    }

    /// <summary>
    /// Parents the weapon under the independent mount when it carries its own arms, else the left or the right
    /// hand; a weapon that may change hands learns both mounts.
    /// </summary>
    public virtual void SetWeapnRoot(Transform? lShot, Transform? rShot, Transform? cShot)
    {
        var parent = isIndepWeapon ? cShot : leftHandHold ? lShot : rShot;
        if (parent != null) Transform.SetParent(parent, false);
        if (canSwitchWeapon && GetComponent<FPSWeaponSwitchHand>() is { } hand)
        {
            hand.leftHandTrans = lShot;
            hand.rightHandTrans = rShot;
        }
    }

    public override void SetLayerAndTags(int mask, IReadOnlyList<string> hitTags, IReadOnlyList<string> ignoreTags)
    {
        hitLayer = mask;
        this.ignoreTags = ignoreTags ?? [];
    }

    public override void UpdateParam()
    {
        SetAnimatorParam(ConstData.FireSpeed, WeaponAnimParams.SpeedOf(fireAnimationTime, fireTime));
        SetAnimatorParam(ConstData.ReloadSpeed, WeaponAnimParams.SpeedOf(reloadAnimationTime, reloadTime));
        SetAnimatorParam(ConstData.ReadySpeed, WeaponAnimParams.SpeedOf(readyAnimationTime, readyTime));
        SetAnimatorParam(ConstData.PullBoltSpeed, WeaponAnimParams.SpeedOf(pullBoltAnimationTime, pullBlotTime));
    }

    // Readiness.

    public override bool CanAttack => !isReload && IsAiming && IsValidShotTime;

    /// <summary>A reload may start: the draw has ended and no reload runs.</summary>
    public virtual bool CanReload => !InState(WeaponAnimParams.StateReady) && !isReload;

    /// <summary>Bullets in the clip, no reload, no action: the trigger pull fires.</summary>
    public virtual bool IsShoting => ammo > 0 && !isReload && !isDoAction;

    /// <summary>Not drawing, reloading or working the bolt.</summary>
    public virtual bool IsAiming =>
        !InState(WeaponAnimParams.StateReady) && !InState(WeaponAnimParams.StateReload) && !InState(WeaponAnimParams.StatePullBlot);

    public virtual bool IsValidShotTime => fireTimeDt < Now;

    public virtual bool HasAmmo => ammo > 0;

    public bool IsClipEmpty => ammo <= 0;
}
