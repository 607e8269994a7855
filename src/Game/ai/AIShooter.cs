using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// A soldier of either team on top of the character kit. The level controller spawns the body from the pool and
/// sets it up from a spawn entry (<see cref="InitTAI"/> or <see cref="InitCTAI"/>, then <see cref="SetFSM"/>,
/// <see cref="SetCustomPoint"/>, <see cref="SetChaseAction"/>, <see cref="AddWeapon"/>); the soldier fixes its sight,
/// rhythm and gun strength from the template and the weapon table, reports hits and its death, falls as a ragdoll,
/// and after its corpse time asks to be released (<see cref="onDelayRelease"/>), when <see cref="ResetAI"/> and
/// <see cref="ResetWeapon"/> clean it for the next spawn.
/// </summary>
public sealed class AIShooter : AICharacterController
{
    public const string DefaultBotName = "BOT";
    /// <summary>Seconds <see cref="FouceRotateTo"/> holds the heading.</summary>
    public const float ForcedTurnTime = 2f;
    // Nearer than about 3 m an ally's body fills a good part of the player's view and gets in his way.
    public const float FollowMaxDistance = 6f;
    public const float FollowMinDistance = 3f;

    public string botName = DefaultBotName;
    public HealthBar? healBarUI;
    /// <summary>The renderer that casts the soldier's blob shadow.</summary>
    public MeshRenderer? shadowRender;
    /// <summary>The right-hand mount the gun goes on.</summary>
    public Transform? weaponHandle;
    public AIBehaviourRunner? fsmController;
    public AIBehaviour? shooterFsm;
    public AIBehaviour? companionFsm;
    public AIBehaviour? defendFsm;
    /// <summary>Kept for the designer; no rule selects it.</summary>
    public AIBehaviour? shooterCoverFsm;
    /// <summary>Kept for the designer; not used.</summary>
    public int detectionLayer;
    /// <summary>The corpse may be released: the soldier's object and whether it is a T soldier.</summary>
    public Action<GameObject, bool>? onDelayRelease;
    /// <summary>Once at death: the killing hit and the soldier's name.</summary>
    public Action<Damage, string>? onDeadDamage;
    /// <summary>Every hit while alive (bound for T soldiers).</summary>
    public Action<Damage>? onGetDamage;
    public Routine? delayRelease;
    public Routine? delayImmortal;
    public WaitSeconds? releaseWait;
    public WaitSeconds? immortalWait;
    public Ragdoll? ragdoll;
    public bool isSendDeadDamage;
    public AIShadowEffect? shadowHandle;
    public AutoLockTarget? autoLockHandle;
    public AIStrafeType strafeType;
    public bool isStrafeGetDamage;
    public IAIThrower? aiThrowManager;
    public GameObject? weaponObj;
    public int triggerRound = -1;
    public int battleRound = -1;
    public AIWeaponType weaponType = AIWeaponType.None;
    public int weaponClipSize;

    /// <summary>The team set at the last set-up.</summary>
    public bool isT = true;
    public bool isPreview;
    /// <summary>The attack timer switched to the pause this fight (cleared when the timer starts or resets).</summary>
    public bool isSwitchToWait;

    static readonly int HitHash = NameHash.Of("Hit");
    static readonly int HitIdHash = NameHash.Of("HitId");

    public AIShooterWeapon? Weapon => shooterManager?.rightWeapon as AIShooterWeapon;

    /// <summary>The soldier's health.</summary>
    public AIHealth? Health => health;

    protected override void Awake()
    {
        base.Awake();
        releaseWait = new WaitSeconds(GameData.DeadBodyStayTime);
        immortalWait = new WaitSeconds(GameData.ImmortalTime);
    }

    protected override void FetchComponents()
    {
        base.FetchComponents();
        fsmController ??= behaviourRunner ?? GetComponent<AIBehaviourRunner>();
        behaviourRunner ??= fsmController;
        ragdoll ??= GetComponent<Ragdoll>();
        healBarUI ??= GetComponent<HealthBar>();
        shadowHandle ??= GetComponent<AIShadowEffect>();
        autoLockHandle ??= GetComponent<AutoLockTarget>() ?? GetComponentInChildren<AutoLockTarget>();
        if (fsmController != null) fsmController.controller = this;
        aiThrowManager ??= thrower;
        thrower ??= aiThrowManager;
        if (health != null) health.fillHealthOnStart = false;
    }

    // ---- set-up --------------------------------------------------------------------------------------------

    public void InitTAI(AISingleTData entry, bool preview)
    {
        FetchComponents();
        ragdoll?.SetBodypartTag(AIAlliance.T);
        GameObject.Tag = GameData.GetAIAllianceTag(AIAlliance.T);
        CommonSetting(entry.mouldData, entry.triggerRound, entry.battleRound, true, preview);
    }

    public void InitCTAI(AISingleCTData entry)
    {
        FetchComponents();
        ragdoll?.SetBodypartTag(AIAlliance.CT);
        GameObject.Tag = GameData.GetAIAllianceTag(AIAlliance.CT);
        CommonSetting(entry.mouldData, entry.triggerRound, -1, false, false);
    }

    public void CommonSetting(AISingleBaseData template, int round, int battleRoundID, bool isT, bool preview)
    {
        this.isT = isT;
        isPreview = preview;
        if (!string.IsNullOrEmpty(template.moudleName))
        {
            botName = template.moudleName;
            aiThrowManager?.InitDamageType(botName);
        }

        shadowHandle?.RefreshShadow();
        if (!preview && autoLockHandle != null)
        {
            autoLockHandle.ResetData();
            autoLockHandle.isActive = true;
        }
        if (shadowRender != null) shadowRender.CastBlobShadow = true;

        homePosition = !startAtOwnPosition && customStartPoint != null ? customStartPoint.Position : Transform.Position;
        motor?.ResetMotor();
        detection?.ClearTarget();
        isSendDeadDamage = false;
        isStrafeGetDamage = false;
        isStrafing = false;
        if (navAgent != null) navAgent.Enabled = true;
        if (bodyCollider != null) bodyCollider.Enabled = true;

        canThrowGrenade = template.canThrowGrenade;
        attackDistance = template.attackDistance;
        combatDistance = template.combatDistance;
        alwaysStrafe = template.alwaysStrafe;
        minTimeToChangeStrafeSide = template.minTimeToChangeStrafeSide;
        maxTimeToChangeStrafeSide = template.maxTimeToChangeStrafeSide;
        strafeType = template.strafeMoveType;
        getDamageAndSetTarget = template.getDamgeAndSetTarget;
        coverAllowed = template.action == AIActionType.Cover;
        if (detection != null)
        {
            detection.loseTargetDistance = template.loseTargetDistance;
            detection.loseTargetTime = template.loseTargetTime;
            detection.fieldOfView = template.fieldOfView;
            detection.detectDistance = template.detectDistance;
        }

        var sm = shooterManager;
        if (!BattleData.IsPVPLevel)
        {
            var row = FindWeaponRow(template.weapon);
            if (row != null && sm != null)
            {
                sm.minTimeShooting = sm.maxTimeShooting = row.ShotTime;
                sm.minTimeWaiting = sm.maxTimeWaiting = row.ShotWait;
                sm.minShotWaitingFirst = sm.maxShotWaitingFirst = row.ShotWaitFirst;
                ResetAttackTime();
            }
        }
        else
        {
            StartImmortal();
            if (sm != null)
            {
                sm.minTimeShooting = template.minTimeShooting;
                sm.maxTimeShooting = template.maxTimeShooting;
                sm.minTimeWaiting = template.minTimeWaiting;
                sm.maxTimeWaiting = template.maxTimeWaiting;
                ResetAttackTime();
                sm.minShotWaitingFirst = template.minShotWaitingFirst;
                sm.maxShotWaitingFirst = template.maxShotWaitingFirst;
            }
        }

        if (detection != null)
        {
            detection.detectionLayer = AISingleBaseData.GetDamgeLayer(template.damageTargets, false);
            detection.detectionTags = AISingleBaseData.GetDamageTags(template.damageTargets);
        }
        if (sm != null)
        {
            sm.damageLayer = AISingleBaseData.GetDamgeLayer(template.damageTargets, true);
            sm.ignoreTags = AISingleBaseData.GetDamageIgnoreTags(template.damageTargets);
        }

        triggerRound = round;
        battleRound = battleRoundID;

        if (health != null)
        {
            health.maxHealth = GameData.GetBaseHealth(isT);
            health.ResetHealth();
        }
        if (!preview) healBarUI?.ResetData();
    }

    /// <summary>The first weapon-table row of that weapon kind, or none (also without a table).</summary>
    public static BotWeaponsDefine? FindWeaponRow(AIWeaponType type)
    {
        var rows = RulesContext.tableData?.BotWeapons;
        if (rows == null) return null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Type == type) return rows[i];
        return null;
    }

    /// <summary>Picks the behaviour: companion, defender, or the shooter for every other value.</summary>
    public void SetFSM(AIFSMType type)
    {
        FetchComponents();
        var fsm = type switch
        {
            AIFSMType.Companion => companionFsm,
            AIFSMType.Defend => defendFsm,
            _ => shooterFsm,
        };
        fsmController?.ChangeBehaviour(fsm);
    }

    /// <summary>Home becomes <paramref name="point"/> (followed while it moves), or the soldier's own position without one.</summary>
    public void SetCustomPoint(Transform? point)
    {
        startAtOwnPosition = false;
        customStartPoint = point;
        homePosition = point != null ? point.Position : Transform.Position;
    }

    /// <summary>The speed the soldier moves at outside a fight (the level's run command for chasers).</summary>
    public void SetMovementType(AIMovementType type) => motor?.SetMovementType(type);

    /// <summary>Adds the follow component when missing (the default follow distances) and sets its forced follow.</summary>
    public void SetChaseAction(bool forceFollow)
    {
        if (follow == null)
        {
            follow = GetComponent<AIFollow>() ?? GameObject.AddComponent<AIFollow>();
            follow.maxDistance = FollowMaxDistance;
            follow.minDistance = FollowMinDistance;
        }
        follow.forceFollow = forceFollow;
    }

    /// <summary>Patrol route for the shooter behaviour; none to stand.</summary>
    public void SetWaypointArea(WaypointArea? route)
    {
        waypointArea = route;
        targetWaypoint = null;
    }

    /// <summary>Puts <paramref name="gun"/> in the soldier's hand and sets its strength from the weapon table or the template.</summary>
    public void AddWeapon(GameObject gun, AISingleBaseData template)
    {
        FetchComponents();
        weaponObj = gun;
        var mount = weaponHandle ?? Transform;
        gun.Transform.SetParent(mount, false);
        gun.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var weapon = gun.GetComponent<AIShooterWeapon>();
        shooterManager?.SetWeapon(weapon);
        if (weapon == null) return;
        weapon.hitLayer = shooterManager?.damageLayer ?? 0;
        weapon.ignoreTags = shooterManager?.ignoreTags ?? [];
        weapon.sender = Transform;

        var row = FindWeaponRow(template.weapon);
        int minDamage, maxDamage, headshot, miss;
        if (BattleData.IsPVPLevel)
        {
            miss = template.weaponProficiency;
            headshot = template.weaponHeadshotRate;
            int pvp = row != null ? Math.Max(1, (int)MathF.Round(BattleData.AIDamageScale * row.PVPDamage, MidpointRounding.ToEven)) : 0;
            minDamage = maxDamage = pvp;
        }
        else if (row != null)
        {
            minDamage = maxDamage = row.Damage;
            headshot = row.HeadshotRate;
            miss = row.Proficiency;
        }
        else
        {
            minDamage = template.weaponMinDamage;
            maxDamage = template.weaponMaxDamage;
            headshot = template.weaponHeadshotRate;
            miss = template.weaponProficiency;
        }

        weapon.shotFailRate = miss;
        weapon.damageType = botName;
        if (minDamage > 0) weapon.minDamage = minDamage;
        if (maxDamage > 0) weapon.maxDamage = maxDamage;
        weapon.headshotRate = headshot;
        weaponType = weapon.weaponType;
        weaponClipSize = weapon.clipSize;
        shooterManager?.SetWeapon(weapon);
    }

    /// <summary>Turns towards the horizontal part of <paramref name="direction"/> for two seconds.</summary>
    public void FouceRotateTo(Vector3 direction) => motor?.HoldDirection(direction, ForcedTurnTime);

    public void SetIgnoreTags(IReadOnlyList<string> tags)
    {
        if (shooterManager != null) shooterManager.ignoreTags = tags;
        if (Weapon != null) Weapon.ignoreTags = tags;
    }

    // ---- rhythm hooks --------------------------------------------------------------------------------------

    public override bool strafeCombatMovement => strafeType switch
    {
        AIStrafeType.EnterCombat => true,
        AIStrafeType.GetDamage => isStrafeGetDamage,
        AIStrafeType.FireEnd => shooterManager != null && shooterManager.isReloading,
        _ => false,
    };

    public override void TriggerDamageRection(Damage damage) { }

    public override void TryBlockAttack() { }

    public override void InitAttackTime()
    {
        base.InitAttackTime();
        isSwitchToWait = false;
        if (weaponType == AIWeaponType.AWP && shooterManager != null) healBarUI?.EnabledFireProgress(shooterManager.TimeToNextShot);
        SetStrafe();
    }

    public override void ResetAttackTime()
    {
        base.ResetAttackTime();
        isSwitchToWait = false;
        if (weaponType == AIWeaponType.AWP) healBarUI?.HideFireProgress();
        SetStrafe();
    }

    public override void SwitchToWaitState()
    {
        base.SwitchToWaitState();
        isSwitchToWait = true;
        if (weaponType == AIWeaponType.AWP && inCombat && shooterManager != null && !shooterManager.isReloading)
            healBarUI?.EnabledFireProgress(shooterManager.TimeToNextShot);
    }

    /// <summary>Strafing on for the next fight, unless the template already makes the soldier strafe always.</summary>
    public void SetStrafe()
    {
        if (alwaysStrafe) return;
        isStrafing = true;
    }

    // ---- damage and death ----------------------------------------------------------------------------------

    protected override void OnDamaged(Damage damage)
    {
        isStrafeGetDamage = true;
        if (health != null && !health.isDead)
        {
            PlayHitReaction(damage);
            onGetDamage?.Invoke(damage);
        }
        if (health != null && health.isDead && !isSendDeadDamage)
        {
            isSendDeadDamage = true;
            onDeadDamage?.Invoke(damage, botName);
        }
    }

    void PlayHitReaction(Damage damage)
    {
        if (animator == null || !animator.Enabled || health == null || health.currentHealth <= 0f) return;
        if (!damage.hitReaction) return;
        animator.SetInteger(HitIdHash, HitClipOf(damage));
        animator.SetTrigger(HitHash);
    }

    /// <summary>The hit clip: the head for a head shot, otherwise the side the shot came from.</summary>
    int HitClipOf(Damage damage)
    {
        if (GameData.IsHeadshotTarget(damage.reaction_id)) return 0;
        if (damage.sender == null) return 1;
        var to = damage.sender.Position - Transform.Position;
        float side = Vector3.Dot(to, Transform.Right);
        float front = Vector3.Dot(to, Transform.Forward);
        if (MathF.Abs(side) <= MathF.Abs(front)) return 1;
        return side < 0f ? 2 : 3;
    }

    protected override void OnDied(Damage damage)
    {
        var velocity = navAgent != null ? navAgent.Velocity : Vector3.Zero;
        base.OnDied(damage);
        healBarUI?.HideFireProgress();
        GameObject.Tag = GameData.DeadTag;
        if (ragdoll != null)
        {
            ragdoll.SetBodypartTag(isT ? AIAlliance.DeadT : AIAlliance.DeadCT);
            ragdoll.bodyVelocity = velocity;
            ragdoll.ActivateRagdoll();
        }
    }

    // ---- timers --------------------------------------------------------------------------------------------

    void StartImmortal()
    {
        StopRoutine(delayImmortal);
        delayImmortal = StartRoutine(Immortal());
    }

    IEnumerator Immortal()
    {
        if (health != null) health.isImmortal = true;
        shadowHandle?.SetImmortal(true);
        yield return immortalWait ??= new WaitSeconds(GameData.ImmortalTime);
        if (health != null) health.isImmortal = false;
        shadowHandle?.SetImmortal(false);
        delayImmortal = null;
    }

    /// <summary>The corpse stays for its time, then asks to be released.</summary>
    public void DelayReleaseAI(bool isT)
    {
        if (shadowRender != null) shadowRender.CastBlobShadow = false;
        if (autoLockHandle != null) autoLockHandle.isActive = false;
        StopRoutine(delayRelease);
        delayRelease = StartRoutine(ReleaseAfterStay(isT));
    }

    IEnumerator ReleaseAfterStay(bool isT)
    {
        yield return releaseWait ??= new WaitSeconds(GameData.DeadBodyStayTime);
        delayRelease = null;
        onDelayRelease?.Invoke(GameObject, isT);
    }

    // ---- cleanup -------------------------------------------------------------------------------------------

    /// <summary>Clean for the pool: timers stopped, callbacks cleared, standing and full of health, not fighting.</summary>
    public void ResetAI()
    {
        FetchComponents();
        StopRoutine(delayRelease);
        StopRoutine(delayImmortal);
        delayRelease = null;
        delayImmortal = null;
        shadowHandle?.SetImmortal(false);
        if (autoLockHandle != null)
        {
            autoLockHandle.ResetData();
            autoLockHandle.isActive = false;
        }
        ResetAttackTime();
        ResetKit();
        if (health != null)
        {
            health.isImmortal = false;
            health.ResetHealth();
        }
        ragdoll?.ResetRagdoll();
        customStartPoint = null;
        startAtOwnPosition = true;
        isSendDeadDamage = false;
        onDelayRelease = null;
        onDeadDamage = null;
        onGetDamage = null;
        isSwitchToWait = false;
        isStrafing = false;
        isStrafeGetDamage = false;
        if (follow != null) follow.forceFollow = false;
        if (navAgent != null)
        {
            navAgent.ResetPath();
            navAgent.Enabled = false;
        }
        if (bodyCollider != null) bodyCollider.Enabled = true;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play(NameHash.Of("Locomotion"), 0, 0f);
            animator.Play(NameHash.Of("Empty"), 1, 0f);
        }
        healBarUI?.ResetData();
    }

    /// <summary>The gun is gone (the level returned it to its pool).</summary>
    public void ResetWeapon()
    {
        weaponObj = null;
        weaponType = AIWeaponType.None;
        weaponClipSize = 0;
        shooterManager?.SetWeapon(null);
    }
}
