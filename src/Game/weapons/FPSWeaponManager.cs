/*
 * Turns the battle's loadout lists into pooled weapon objects and keeps one of them in hand.
 * ResetData sets the hit masks and tags and then calls ResetWeapon, which releases the previous
 * objects, spawns firearms, knife and grenades in that order and ends in EquipWeapon. EquipWeapon
 * moves the event relays, pose, animators, movement speed and sight over to the new weapon;
 * switches and pick-ups come back through it or through ResetWeapon. Awake has to run first,
 * because the relays and the cached camera transform are made there. The frame's fire step reads
 * the same currentWeapon and runs while isActive is set.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// The player's weapons: built from the battle's loadout into equipment slots at every battle start, one held at
/// a time, fired each frame from the fire input by the held weapon's input mode (with automatic fire on an enemy
/// under the crosshair), switched, reloaded, refilled from pick-ups and supply boxes; every weapon event is
/// relayed to the battle controller.
/// </summary>
public sealed partial class FPSWeaponManager : Component
{
    // Layers and tags, set from the level's player side at each reset.
    public int shotWeaponHitLayer;
    public int otherWeaponHitLayer;
    /// <summary>
    /// Enemy and obstacle layers together, so a wall in front of an enemy stops the centre ray;
    /// CheckTarget then uses obstacleHitLayer to tell which of the two it struck.
    /// </summary>
    public int autoFierWeaponCheckLayer;
    /// <summary>
    /// A bit mask, tested as 1 &lt;&lt; layer. ResetData reads it but does not set it, so it must
    /// hold its value before the reset.
    /// </summary>
    public int obstacleHitLayer;
    public IReadOnlyList<string> hitTags = [];
    public IReadOnlyList<string> ignoreTags = [];

    public Camera? worldCamera;
    public Camera? armCamera;
    /// <summary>Frames between two automatic-fire target checks.</summary>
    public int checkFrameDuration = 1;
    public FPSWeaponSight? sight;
    public FPSArmSwaying? armSwaying;
    public Animator? armAnimator;

    // Mounts.
    public Transform? offsetRoot;
    public Transform? lShooterRoot, lMeleeRoot, lThrowRoot;
    public Transform? rShooterRoot, rMeleeRoot, rThrowRoot;
    public Transform? shooterIndepRoot, meleeIndepRoot, throwIndepRoot;

    /// <summary>The player's bullet holes and impacts, handed to every firearm.</summary>
    public DecalManager? decalMgr;
    /// <summary>Hit-scan streaks, handed to every firearm.</summary>
    public Corvane.Engine.Rendering.Effects.TracerPool? tracers;

    public FPSWeapon? currentWeapon;
    public FPSController? fpsCtrl;
    public FPSWeaponType currentWeaponType;
    /// <summary>
    /// Position within the loadout list of the held weapon's kind, not within weapons: after two
    /// firearms the knife is third in weapons, yet its index is 0.
    /// </summary>
    public int currentWeaponIndex;
    /// <summary>
    /// Length of the loadout list, None entries included, so it uses the same numbering as index_.
    /// WeaponSwitch wraps on it: with 2 firearms, index 1 is followed by (1 + 1) % 2 = 0.
    /// </summary>
    public int shotWeaponCount;
    public int meleeWeaponCount;
    public int throwWeaponCount;
    public bool isActive;
    /// <summary>The firearm a random-weapon box offers.</summary>
    public FPSShooterWeaponType randomWeapon = FPSShooterWeaponType.None;
    /// <summary>
    /// What the centre ray struck last, obstacles included; a miss sets it to null.
    /// </summary>
    public GameObject? hitObject;
    /// <summary>
    /// Frame countdown, lowered before it is tested for being below zero. Started at 1 it goes to 0
    /// (no check), then to -1 (check and restart), so a check falls on every second frame.
    /// </summary>
    public int checkAutoFireDt;
    public Transform? cameraTrans;
    public List<FPSWeapon>? weapons;
    /// <summary>
    /// The firearm equipped last since the weapons were built. Switching to a knife or grenade
    /// leaves it set, so ask currentWeapon for what is in hand.
    /// </summary>
    public FPSShooterWeapon? currentShotWeapon;
    public FPSMeleeWeapon? currentMeleeWeapon;
    public FPSThrowWeapon? currentThrowWeapon;

    public Action<FPSWeaponType>? onWeaponSwitchEnd;
    public Action<FPSWeaponType>? onWeaponAttackBegin;
    public Action<FPSWeaponType>? onWeaponAttackEnd;
    public Action<bool>? onWeaponActionEnd;
    public Action? onWeaponInitDone;
    /// <summary>
    /// Follows onWeaponSwitchEnd when the change came from declined ammunition or a random-weapon
    /// box.
    /// </summary>
    public Action<FPSWeaponEquipState>? onWeaponAutoSwitchDone;
    public Action? onShot;
    public Action? onReloadEnd;
    public Action<bool, AIDropWeaponData>? onTriggerDropWeapon;
    public Action<bool, SupplyBoxData, FPSShooterWeaponType>? onTriggerSupplyBox;
    /// <summary>
    /// Slot, loaded bullets, spare bullets and the drop; the drop is null when a supply box gave
    /// the ammunition.
    /// </summary>
    public Action<FPSWeaponEquipState, int, int, AIDropPropData?>? onTriggerDropProps;
    public Action? onSupplyBoxHealth;
    public Action? onThrowEnd;

    /// <summary>Random source for the supply boxes' weapon offer; the shared one unless a test sets its own.</summary>
    public RandomSource? random;

    // Relays bound once, so equipping allocates nothing.
    Action? relayAttackBegin, relayAttackEnd, relayThrowEnd, relayShot, relayReloadEnd;
    Action<bool>? relayActionEnd;
    readonly List<FPSShooterWeaponType> offerScratch = [];

    /// <summary>Every weapon built for this battle, in build order.</summary>
    public IReadOnlyList<FPSWeapon> Weapons => weapons ?? (IReadOnlyList<FPSWeapon>)Array.Empty<FPSWeapon>();

    protected override void Awake()
    {
        // References already assigned are kept; the lookups only fill the empty ones.
        fpsCtrl ??= GetComponent<FPSController>();
        worldCamera ??= fpsCtrl?.worldCamera ?? Camera.Main;
        armCamera ??= fpsCtrl?.weaponCamera;
        armSwaying ??= fpsCtrl?.armSwaying;
        cameraTrans = worldCamera?.Transform;
        // The kind is read when the event fires, not when the relay is made, so one delegate
        // serves whichever weapon is held.
        relayAttackBegin = () => onWeaponAttackBegin?.Invoke(currentWeaponType);
        relayAttackEnd = () => onWeaponAttackEnd?.Invoke(currentWeaponType);
        relayActionEnd = state => onWeaponActionEnd?.Invoke(state);
        relayThrowEnd = OnThrowEnd;
        relayShot = () => onShot?.Invoke();
        relayReloadEnd = () => onReloadEnd?.Invoke();
        WarmWeaponPools();
    }

    /// <summary>One pooled copy of every weapon template the catalogue names.</summary>
    void WarmWeaponPools()
    {
        var catalogue = RulesContext.weaponData;
        if (catalogue == null) return;
        foreach (var item in catalogue.shooterWeapons) Warm(item.weaponPrefab);
        foreach (var item in catalogue.meleeWeapons) Warm(item.weaponPrefab);
        foreach (var item in catalogue.throwWeapons) Warm(item.weaponPrefab);
    }

    static void Warm(string id)
    {
        if (string.IsNullOrEmpty(id) || !TemplateLibrary.Contains(id)) return;
        var template = TemplateLibrary.Find(id)!;
        // Skipped when the pool already has copies, so running this again does not pile up more.
        if (PoolManager.GetPoolSize(template).Count == 0) PoolManager.WarmPool(template, 1);
    }

    /// <summary>At every battle start or retry: the player side's layers and tags, then the weapons rebuilt.</summary>
    public void ResetData()
    {
        var level = BattleData.LevelData;
        // Without level data the target is -1, and the layer and tag lookups decide what that
        // means.
        int target = level?.playerTarget ?? -1;
        shotWeaponHitLayer = LevelSingleData.GetPlayerShotHitLayer(target);
        otherWeaponHitLayer = LevelSingleData.GetPlayerOtherHitLayer(target);
        // Joins the bits of both masks: 0100 for enemies and 0001 for obstacles would give 0101.
        autoFierWeaponCheckLayer = otherWeaponHitLayer | obstacleHitLayer;
        hitTags = AISingleBaseData.GetDamageTags(target);
        ignoreTags = AISingleBaseData.GetDamageIgnoreTags(target);
        // Must come last: the build copies the masks and tags set above into each weapon.
        ResetWeapon();
    }

    /// <summary>Releases the weapons built before and builds the loadout of the battle afresh, then equips the start weapon.</summary>
    public void ResetWeapon()
    {
        if (weapons != null)
        {
            var root = ObjectPoolRoot.Instance.Root;
            foreach (var w in weapons)
            {
                if (w.weaponObj == null || w.weaponObj.IsDestroyed) continue;
                // Takes the object off the player's mount before it goes back, so a released
                // weapon does not stay parented to the player.
                w.weaponObj.Transform.SetParent(root, false);
                PoolManager.ReleaseObject(w.weaponObj);
            }
            weapons.Clear();
        }
        else weapons = [];
        // Cleared before the build so that EquipWeapon finds no previous weapon and does not
        // unbind or switch off an object already released.
        currentWeapon = null;
        currentShotWeapon = null;
        currentMeleeWeapon = null;
        currentThrowWeapon = null;

        string playerName = RulesContext.localData?.playerName ?? GameData.DefaultPlayerName;
        var catalogue = RulesContext.weaponData;

        var shooters = BattleData.ShooterWeapon;
        shotWeaponCount = shooters.Count;
        for (int i = 0; i < shooters.Count; i++)
        {
            var type = shooters[i];
            // A skipped entry leaves a gap in the numbering: in the list None, AK47 the rifle
            // keeps index 1.
            if (type == FPSShooterWeaponType.None) continue;
            var obj = Spawn(catalogue?.GetWeaponData(type)?.weaponPrefab, type.ToString());
            var gun = obj?.GetComponent<FPSShooterWeapon>();
            // Covers both a missing template and an object without the firearm component; the rest
            // of the loadout is still built.
            if (obj == null || gun == null) continue;
            gun.UpdateData(playerName);
            gun.SetWeapnRoot(lShooterRoot, rShooterRoot, shooterIndepRoot);
            gun.SetLayerAndTags(shotWeaponHitLayer, hitTags, ignoreTags);
            WireFirearm(obj, gun);
            Add(type.ToString(), FPSWeaponType.Shooter, obj, gun, GameData.GetSlot(type), i);
        }

        meleeWeaponCount = 0;
        if (BattleData.MeleeWeapon != FPSMeleeWeaponType.None)
        {
            meleeWeaponCount = 1;
            var type = BattleData.MeleeWeapon;
            var obj = Spawn(catalogue?.GetWeaponData(type)?.weaponPrefab, type.ToString());
            var knife = obj?.GetComponent<FPSMeleeWeapon>();
            if (obj != null && knife != null)
            {
                // A knife with its own arms goes under the independent mount, otherwise under the
                // right hand of the shared arms. With no mount assigned, its parent is left as
                // spawned.
                var parent = knife.isIndepWeapon ? meleeIndepRoot : rMeleeRoot;
                if (parent != null) obj.Transform.SetParent(parent, false);
                knife.UpdateData(playerName);
                knife.SetLayerAndTags(otherWeaponHitLayer, hitTags, ignoreTags);
                Add(type.ToString(), FPSWeaponType.Melee, obj, knife, FPSWeaponEquipState.Equip2MeleeSlot, 0);
            }
        }

        var throws = BattleData.ThrowWeapon;
        throwWeaponCount = throws.Count;
        for (int i = 0; i < throws.Count; i++)
        {
            var type = throws[i];
            if (type == FPSThrowWeaponType.None) continue;
            var obj = Spawn(catalogue?.GetWeaponData(type)?.weaponPrefab, type.ToString());
            var grenade = obj?.GetComponent<FPSThrowWeapon>();
            if (obj == null || grenade == null) continue;
            var parent = grenade.isIndepWeapon ? throwIndepRoot : rThrowRoot;
            if (parent != null) obj.Transform.SetParent(parent, false);
            grenade.UpdateData(playerName);
            grenade.SetLayerAndTags(otherWeaponHitLayer, hitTags, ignoreTags);
            // Handed over on each build, since the pooled grenade may come from an earlier use.
            if (cameraTrans != null) grenade.playerCamera = cameraTrans;
            Add(type.ToString(), FPSWeaponType.Throw, obj, grenade, FPSWeaponEquipState.Equip2ThrowSlot, i);
        }

        // Switches every weapon off first, because EquipWeapon turns off just the previous one and
        // after a rebuild there is none.
        foreach (var w in weapons) w.attackControl?.SetActiveWeapon(false);

        if (BattleData.IsPVPLevel && offsetRoot != null)
        {
            offsetRoot.GameObject.SetActive(false);
            offsetRoot.GameObject.SetActive(true);
        }

        EquipWeapon(BattleData.StartWeaponName);
        // Comes after onWeaponSwitchEnd of the start weapon, and is raised even when nothing could
        // be built.
        onWeaponInitDone?.Invoke();
    }

    GameObject? Spawn(string? templateId, string weaponName)
    {
        // A missing template is logged and gives null, which the callers take as a reason to skip
        // that weapon.
        var template = TemplateLibrary.Find(templateId);
        if (template == null)
        {
            Log.Warning($"Weapons: no template for {weaponName} ('{templateId}'); it is left out of the loadout");
            return null;
        }
        return PoolManager.SpawnObject(template);
    }

    /// <summary>Points a firearm's shot tracing at the player's view and hands it the player's effects.</summary>
    void WireFirearm(GameObject obj, FPSShooterWeapon gun)
    {
        gun.ownerTrans = Transform;
        // Effects the firearm already has are kept, whereas the camera below is replaced whenever
        // the manager has one.
        gun.decalMgr ??= decalMgr;
        gun.tracers ??= tracers;
        gun.worldCamera = worldCamera ?? gun.worldCamera;
        gun.UpdateMuzzle();
        var shot = obj.GetComponent<FPSShotDirectionControl>();
        if (shot == null) return;
        shot.shooterWeapon = gun;
        shot.controller = fpsCtrl;
        shot.cameraTrans = cameraTrans;
        shot.ctrlTrans = Transform;
        shot.worldCamera = worldCamera;
        // The controller's shoot point overrides whatever the pooled firearm carried; the camera
        // only fills an empty one.
        if (fpsCtrl?.shootPoint != null) shot.shootPoint = fpsCtrl.shootPoint;
        else shot.shootPoint ??= cameraTrans;
    }

    void Add(string name, FPSWeaponType kind, GameObject obj, FPSWeaponBase weapon, FPSWeaponEquipState slot, int index)
    {
        // Build order matters: EquipWeapon falls back to the first entry, a firearm if any was
        // built. The attack control may be null, so its callers use a null check.
        weapons!.Add(new FPSWeapon
        {
            weaponName = name,
            weaponType = kind,
            weaponObj = obj,
            weapon = weapon,
            equipType = slot,
            index_ = index,
            attackControl = obj.GetComponent<FPSAttackControl>(),
        });
    }

    /// <summary>Takes the weapon named <paramref name="name"/> (the first built one when none matches) in hand.</summary>
    public void EquipWeapon(string? name)
    {
        if (weapons == null || weapons.Count == 0) return;
        FPSWeapon? target = null;
        foreach (var w in weapons)
            if (string.Equals(w.weaponName, name, StringComparison.Ordinal)) { target = w; break; }
        target ??= weapons[0];

        currentWeaponIndex = target.index_;
        var previous = currentWeapon;
        if (previous != null) Unbind(previous);
        // Off before on: when the held weapon is equipped again, previous and target are the same
        // entry and must end up active.
        previous?.attackControl?.SetActiveWeapon(false);
        currentWeapon = target;
        currentWeaponType = target.weaponType;

        var weapon = target.weapon;
        // Posed before it is switched on, so it does not appear in its old place.
        Align(target, weapon);
        target.attackControl?.SetActiveWeapon(true);

        switch (weapon)
        {
            case FPSShooterWeapon gun:
                currentShotWeapon = gun;
                // Assigned rather than added, so equipping the same firearm repeatedly still gives
                // one call per shot.
                gun.onShot = relayShot;
                gun.onReloadEnd = relayReloadEnd;
                Bind(gun);
                // The arms are shared, so each equip has to put this weapon's controller on them
                // again.
                gun.UpdateAnimator(armAnimator);
                UpdateMovement(gun);
                if (sight != null)
                {
                    sight.ResetData(gun.aimPointDistanceMin, gun.aimPointDistanceMax, gun.aimPointShakeSpeed, gun.aimPointRestoreSpeed);
                    sight.SetActive(!gun.hideAimPoint);
                }
                break;
            case FPSMeleeWeapon knife:
                currentMeleeWeapon = knife;
                Bind(knife);
                knife.UpdateAnimator(armAnimator);
                UpdateMovement(knife);
                ResetSightDefault();
                break;
            case FPSThrowWeapon grenade:
                currentThrowWeapon = grenade;
                Bind(grenade);
                grenade.onThrowEnd -= relayThrowEnd;
                grenade.onThrowEnd += relayThrowEnd;
                grenade.UpdateAnimator(armAnimator);
                UpdateMovement(grenade);
                ResetSightDefault();
                break;
        }
        // Raised last, so listeners already see the new weapon, its movement speed and its sight.
        onWeaponSwitchEnd?.Invoke(currentWeaponType);
    }

    void Align(FPSWeapon entry, FPSWeaponBase? weapon)
    {
        var offset = entry.weaponObj?.GetComponent<FPSWeaponEquipOffset>();
        // Without an offset component the method stops here: the shared parent keeps its present
        // pose and the sway settings stay as they are.
        if (offset == null) return;
        if (offsetRoot != null)
        {
            offsetRoot.LocalPosition = offset.offsetPosition;
            offsetRoot.LocalRotation = Quat.Euler(offset.offsetRotation);
            offsetRoot.LocalScale = offset.offsetScale;
        }
        var t = entry.weaponObj!.Transform;
        t.LocalPosition = offset.localPos;
        t.LocalRotation = Quat.Euler(offset.localRotate);
        t.LocalScale = offset.localScale;
        if (armSwaying != null && weapon != null && weapon.Kind != FPSWeaponType.Melee)
        {
            armSwaying.Apply(weapon.armSwaying);
            armSwaying.SetActive(true);
        }
    }

    void Bind(FPSWeaponBase weapon)
    {
        // ResetWeapon drops the held weapon without unbinding it, so a pooled object can return
        // with these relays attached. Removing before adding keeps a single subscription, and
        // removing an absent one does nothing.
        weapon.onAttackBegin -= relayAttackBegin;
        weapon.onAttackBegin += relayAttackBegin;
        weapon.onAttackEnd -= relayAttackEnd;
        weapon.onAttackEnd += relayAttackEnd;
        weapon.onActionEnd -= relayActionEnd;
        weapon.onActionEnd += relayActionEnd;
    }

    void Unbind(FPSWeapon entry)
    {
        var weapon = entry.weapon;
        if (weapon == null) return;
        weapon.onAttackBegin -= relayAttackBegin;
        weapon.onAttackEnd -= relayAttackEnd;
        weapon.onActionEnd -= relayActionEnd;
        if (weapon is FPSThrowWeapon grenade) grenade.onThrowEnd -= relayThrowEnd;
    }

    /// <summary>
    /// Speed and step rate belong to the weapon in hand, so each equip overwrites those of the one
    /// before.
    /// </summary>
    void UpdateMovement(FPSWeaponBase weapon)
    {
        if (fpsCtrl == null) return;
        fpsCtrl.UpdateSpeed(weapon.weaponMoveSpeed);
        fpsCtrl.UpdateStepRate(weapon.moveClipRate);
    }

    void ResetSightDefault()
    {
        if (sight == null) return;
        // Knives and grenades pass no sight values of their own, so fixed ones are used: distance
        // 0.15 to 0.6, shake speed 30, restore speed 2.
        sight.ResetData(0.15f, 0.6f, 30f, 2f);
        sight.SetActive(true);
    }

    /// <summary>Switched on with the battle, off on pause, death and the result.</summary>
    public void SetActive(bool able)
    {
        isActive = able;
        // Restarts the countdown, so automatic fire does not check on the first frame after a
        // resume unless checkFrameDuration is 0 or less.
        checkAutoFireDt = checkFrameDuration;
        if (able)
        {
            // Shown for anything but a firearm, empty hands included; a firearm shows it unless
            // hideAimPoint is set.
            sight?.SetActive(currentWeapon?.weapon is not FPSShooterWeapon gun || !gun.hideAimPoint);
        }
        else
        {
            sight?.SetActive(false);
            armSwaying?.SetActive(false);
            if (currentWeapon?.weapon is FPSShooterWeapon held) held.ResetState();
            // Cleared here because the fire step, which otherwise clears it, no longer runs while
            // inactive.
            BattleData.IsShooting = false;
        }
    }

    /// <summary>Immortality has no effect on the weapons.</summary>
    public void SetImmortal(bool able) { }

    /// <summary>The held weapon's fire-input mode.</summary>
    public FPSFireInputMode FireMode => currentWeapon?.weapon?.fireMode ?? FPSFireInputMode.Touch;

    /// <summary>The held weapon allows automatic fire.</summary>
    public bool CanAutoAttack => currentWeapon?.weapon?.canAutoFire ?? false;

    /// <summary>
    /// Goes by the kind recorded at the last equip, which stays in place even while currentWeapon
    /// is null.
    /// </summary>
    public bool IsShotWeapon() => currentWeaponType == FPSWeaponType.Shooter;
}
