/*
 * Turns a weapon type into a ready first-person object: a root that holds the components, with the
 * catalogue's model as its child. Firearm picks the component class from FirearmTuning, fills it
 * from tuning, sounds and catalogue values, then adds what that class alone needs; Knife and
 * Grenade follow a similar path with fixed values. Attack calls reach a gun through the
 * shot-direction control, while the knife and grenade are bound directly. Arms controllers are
 * built on first use and shared between weapons. The layer is set near the end, because SetLayer
 * reaches only children already attached.
 */
using System.Numerics;
using Corvane.Content.Effects;
using Corvane.Content.Sounds;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;
using corvane;

namespace Corvane.Content.Weapons;

/// <summary>
/// Builds the first-person weapon objects: the model with its muzzle and ejection port, the firearm (or knife,
/// or grenade) component filled from its tuning and sounds, the shot-direction control, the attack relay bound
/// to them, and the equip offset that places the view. Everything sits on the first-person layer.
/// </summary>
public static class FirstPersonWeaponBuilder
{
    /// <summary>
    /// Every model is renamed to this after instantiation, so it can be found under the root
    /// whatever the catalogue called it.
    /// </summary>
    public const string ModelName = "Model";

    /// <summary>
    /// Built once and handed out by reference, so a change to one of these controllers reaches
    /// every weapon that uses it.
    /// </summary>
    static AnimatorController? longGun, boltRifle, melee, grenade;
    static AnimatorController LongGun => longGun ??= ArmsController.Firearm();
    static AnimatorController BoltRifle => boltRifle ??= ArmsController.Firearm(boltAction: true);
    static AnimatorController MeleeArms => melee ??= ArmsController.Melee();
    static AnimatorController GrenadeArms => grenade ??= ArmsController.Throw();

    /// <summary>
    /// LongGun is the first enum member and so the default of Hands: a tuning that sets no arms,
    /// such as the AK47's, lands in the last case. The two pistol controllers are cached in
    /// PistolArms instead of here.
    /// </summary>
    public static AnimatorController ArmsFor(FirearmTuning.Arms arms) => arms switch
    {
        FirearmTuning.Arms.BoltRifle => BoltRifle,
        FirearmTuning.Arms.Pistol => PistolArms.Single,
        FirearmTuning.Arms.DualPistols => PistolArms.Dual,
        _ => LongGun,
    };

    /// <summary>
    /// Builds one gun, inactive parts included, and returns its root. The order matters in several
    /// places: the component must exist before the shot control can point at it, and the muzzle
    /// flash before the silencer and dual cases read it.
    /// </summary>
    public static GameObject Firearm(FPSShooterWeaponType type)
    {
        // A type the catalogue lacks still yields a working object with the placeholder model. Its
        // tuning comes from the real type, or from the defaults if that is unknown too.
        var entry = WeaponModelCatalog.Get(type) ?? WeaponModelCatalog.Placeholder;
        var tuning = FirearmTuning.For(type);
        var root = new GameObject(entry.FirstPersonId);
        var model = entry.FirstPerson.Instantiate(root.Transform);
        model.Name = ModelName;

        var attack = root.AddComponent<FPSAttackControl>();
        // The class chosen here decides which case of the later switch runs. Plain guns get the
        // base component and match none of those cases.
        FPSShooterWeapon gun = tuning.Variant switch
        {
            FirearmTuning.Kind.Sniper => root.AddComponent<FPSShooterWeaponSniper>(),
            FirearmTuning.Kind.Shotgun => root.AddComponent<FPSShooterWeaponShotgun>(),
            FirearmTuning.Kind.Silencer => root.AddComponent<FPSShooterWeaponSilencer>(),
            FirearmTuning.Kind.Dual => root.AddComponent<FPSShooterWeaponDual>(),
            FirearmTuning.Kind.Rocket => root.AddComponent<FPSShooterWeaponRPG>(),
            FirearmTuning.Kind.Rotary => root.AddComponent<FPSShooterWeaponGatling>(),
            _ => root.AddComponent<FPSShooterWeapon>(),
        };
        var shot = root.AddComponent<FPSShotDirectionControl>();
        shot.shooterWeapon = gun;

        gun.weaponType = type;
        // The two enums are matched by member name, not by number. A type with no namesake in
        // KillWeaponType is recorded as P90, so renaming a member on one side changes the result
        // without a compile error.
        gun.killType = Enum.TryParse<KillWeaponType>(type.ToString(), out var kill) ? kill : KillWeaponType.P90;
        gun.projectilesPerShot = tuning.ProjectilesPerShot;
        gun.armAnimatorCtrl = ArmsFor(tuning.Hands);
        SetClipLengths(gun, tuning.Hands);
        // Null when the model has no such part; the gun then gets no muzzle flash, and the code
        // below allows for that.
        gun.muzzleCustomTrans = model.Transform.FindDeep(WeaponPart.Muzzle);
        gun.fireClip = First(SoundCatalog.ShotList(type));
        gun.reloadClip = First(SoundCatalog.ReloadList(type));
        gun.emptyClip = First(SoundListNames.DryFire);
        var item = CatalogueItem(type);
        // Without weapon data or an entry for this type, the ammo, timing and damage fields keep
        // the component's own defaults.
        if (item != null) FillFromCatalogue(gun, item);

        if (gun.muzzleCustomTrans != null)
            gun.muzzleFlash = EffectInstance.Create(FirstPersonEffects.MuzzleFlash(tuning.Flash), gun.muzzleCustomTrans);
        // The emitter is parented to the ejection port, so cases leave from there as the gun
        // moves. Models without a port get none, and the launcher is left out even if its model
        // has one.
        var port = model.Transform.FindDeep(WeaponPart.ShellEject);
        if (port != null && type != FPSShooterWeaponType.RPG)
        {
            var cases = new GameObject("Shell cases", port).AddComponent(new ParticleSystem(FirstPersonEffects.ShellCase()));
            gun.emittShurykenParticle.Add(cases);
        }

        switch (gun)
        {
            // The overlay starts inactive and is handed to the gun through scopeUI. The SG550 gets
            // a scope multiple of 2; the AWP, Scout and Barrett, which share this class, get 4.
            case FPSShooterWeaponSniper sniper:
                var overlay = new GameObject("Scope overlay", root.Transform);
                overlay.AddComponent<ScopeOverlay>();
                overlay.SetActive(false);
                sniper.scopeUI = overlay;
                sniper.scopeClip = First(SoundListNames.Scope);
                sniper.scopeMultiple = type == FPSShooterWeaponType.SG550 ? 2f : 4f;
                sniper.scopeOpenDispersion = 0f;
                sniper.scopeCloseDispersion = 6f;
                break;
            case FPSShooterWeaponShotgun shotgun:
                shotgun.reloadClipTime = 0.45f;
                shotgun.reloadOpenTime = 0.35f;
                break;
            case FPSShooterWeaponSilencer silencer:
                // Both silencer nodes are optional and stay null when the model lacks them.
                // shotEffFxTrans takes the flash created above, so this case cannot move ahead of
                // that step.
                silencer.silencerMuzzle = model.Transform.FindDeep(WeaponPart.SilencerMuzzle);
                silencer.sliencerRender = model.Transform.FindDeep(WeaponPart.Silencer)?.GameObject;
                silencer.silencerFireClip = First(SoundCatalog.SilencedShotList(type));
                silencer.shotEffFxTrans = gun.muzzleFlash?.Transform;
                break;
            // The base fields were filled for the first muzzle and port found, and this case hands
            // them to the right pistol before reusing them for the left. rLightOnShot must
            // therefore be assigned before muzzleFlash is overwritten. The tuple assignment reads
            // the old particle list first, then leaves emittShurykenParticle with a new empty
            // list; two plain assignments in the wrong order would lose the shell cases.
            case FPSShooterWeaponDual dual:
                var left = model.Transform.FindDeep(WeaponPart.PistolLeft);
                dual.secondGun = left;
                // A model with no left pistol gives null here, and so no second flash.
                dual.rMuzzleTrans = left?.FindDeep(WeaponPart.MuzzleLeft);
                // The right pistol flashes through rLightOnShot, the left through the muzzle flash.
                dual.rLightOnShot = gun.muzzleFlash;
                dual.muzzleFlash = dual.rMuzzleTrans != null ? EffectInstance.Create(FirstPersonEffects.MuzzleFlash(tuning.Flash), dual.rMuzzleTrans) : null;
                (dual.rEmittShurykenParticle, dual.emittShurykenParticle) = (dual.emittShurykenParticle, []);
                break;
            case FPSShooterWeaponRPG rpg:
                rpg.bulletObj = model.Transform.FindDeep(WeaponPart.Rocket)?.GameObject;
                // The template is looked up only if registered, so projectile templates have to be
                // in the library before this runs; otherwise the field stays null.
                rpg.projectile = TemplateLibrary.Contains(ProjectileTemplates.Rocket) ? TemplateLibrary.Find(ProjectileTemplates.Rocket) : null;
                rpg.isEntity = true;
                // Falls back to the clip from the type's shot list, set earlier, when the launch
                // list is empty.
                rpg.fireClip = First(SoundListNames.RocketLaunch) ?? rpg.fireClip;
                break;
            case FPSShooterWeaponGatling gatling:
                gatling.rotateRoot = model.Transform.FindDeep(WeaponPart.Barrels);
                gatling.spinAxis = Vector3.UnitZ;
                break;
        }

        var offset = root.AddComponent<FPSWeaponEquipOffset>();
        // For the AK47, Forward 0.02 gives (0, -0.003, 0.02), and its Shift of (0.01, -0.02, 0)
        // brings the offset to (0.01, -0.023, 0.02).
        offset.offsetPosition = tuning.ViewOffset;

        BindAttack(attack, shot, root);
        SetLayer(root.Transform, PlayerLayers.FirstPersonView);
        return root;
    }

    /// <summary>The knife in the right palm, with its blade's hit box.</summary>
    public static GameObject Knife()
    {
        // There is no placeholder here: the dagger must be in the catalogue, or the next line
        // throws.
        var entry = WeaponModelCatalog.Get(FPSMeleeWeaponType.Dagger)!;
        var root = new GameObject(entry.FirstPersonId);
        var model = entry.FirstPerson.Instantiate(root.Transform);
        model.Name = ModelName;
        var attack = root.AddComponent<FPSAttackControl>();
        var knife = root.AddComponent<FPSMeleeWeapon>();
        knife.weaponType = FPSMeleeWeaponType.Dagger;
        knife.killType = KillWeaponType.Dagger;
        knife.armAnimatorCtrl = MeleeArms;
        var clips = ArmsClips.Shared;
        // These are the real lengths of the shared clips, so re-authoring a clip updates the knife
        // without a change here.
        knife.attackAnimatorTime = clips.MeleeAttack.Length;
        knife.thumpAttackAnimatorTime = clips.MeleeThump.Length;
        knife.idleAnimatorTime = clips.MeleeIdle.Length;
        knife.readyAnimatorTime = clips.MeleeReady.Length;
        knife.hitTagetClip = First(SoundListNames.KnifeHit);

        // The blade's reach lies along the view, so the box reaches out from the camera rather than the palm.
        var box = new GameObject("Hit box", root.Transform);
        // Centred 0.55 ahead with a depth of 1.2, the box runs from about -0.05 to 1.15 along the
        // view, so it also covers targets right at the camera.
        box.Transform.LocalPosition = new Vector3(-0.1f, 0.1f, 0.55f);
        var volume = box.AddComponent<Corvane.Engine.Physics.BoxCollider>();
        volume.Size = new Vector3(0.6f, 0.6f, 1.2f);
        volume.IsTrigger = true;
        knife.hitBox = box.AddComponent<FPSMeleeHitBox>();

        // A zero offset, so the view a gun shifted does not carry over to the knife.
        root.AddComponent<FPSWeaponEquipOffset>();
        // No shot-direction control sits in between, so the knife's own methods are the handlers,
        // and onStopAttack is left unset.
        attack.onAttack = knife.Attack;
        attack.onAttackBegin = knife.AttackBegin;
        attack.onAttackEnd = knife.AttackEnd;
        attack.onActiveWeapon = () => root.SetActive(true);
        attack.onDisableWeapon = () => root.SetActive(false);
        SetLayer(root.Transform, PlayerLayers.FirstPersonView);
        // Must follow SetLayer, which walks the whole tree and would put the hit box back on the
        // view layer.
        box.Layer = HitLayers.Player;
        return root;
    }

    /// <summary>The grenade in the right palm; it throws the pooled grenade body.</summary>
    public static GameObject Grenade()
    {
        // Like the dagger, the grenade must have a catalogue entry.
        var entry = WeaponModelCatalog.Get(FPSThrowWeaponType.M67)!;
        var root = new GameObject(entry.FirstPersonId);
        var model = entry.FirstPerson.Instantiate(root.Transform);
        model.Name = ModelName;
        var attack = root.AddComponent<FPSAttackControl>();
        var throwing = root.AddComponent<FPSThrowWeapon>();
        throwing.weaponType = FPSThrowWeaponType.M67;
        throwing.killType = KillWeaponType.M67;
        throwing.fireMode = FPSFireInputMode.TouchUp;
        throwing.armAnimatorCtrl = GrenadeArms;
        throwing.throwAnimationTime = ArmsClips.Shared.Throw.Length;
        throwing.readyAnimationime = ArmsClips.Shared.ThrowDraw.Length;
        throwing.throwObjRender = model.Transform;
        // The whole model is the bomb object, while the pin is a child of it and may be null if
        // the model has none.
        throwing.throwBombObj = model;
        throwing.throwBlotObj = model.Transform.FindDeep(WeaponPart.Pin)?.GameObject;
        // Null when the grenade body has not been registered yet, so the order of setup matters
        // here as for the rocket.
        throwing.throwObjPrefab = TemplateLibrary.Contains(ProjectileTemplates.Grenade) ? TemplateLibrary.Find(ProjectileTemplates.Grenade) : null;
        throwing.throwForce = 14f;
        throwing.pullpinClip = First(SoundListNames.GrenadePin);
        throwing.throwClip = First(SoundListNames.GrenadeThrow);
        root.AddComponent<FPSWeaponEquipOffset>();
        attack.onAttack = throwing.Attack;
        attack.onAttackBegin = throwing.AttackBegin;
        attack.onAttackEnd = throwing.AttackEnd;
        attack.onActiveWeapon = () => root.SetActive(true);
        attack.onDisableWeapon = () => root.SetActive(false);
        SetLayer(root.Transform, PlayerLayers.FirstPersonView);
        return root;
    }

    /// <summary>The lengths of the clips the arms play, so the animation speeds match the configured times.</summary>
    static void SetClipLengths(FPSShooterWeapon gun, FirearmTuning.Arms arms)
    {
        // Pistols use clips of their own, with lengths kept as constants in PistolArms, and have
        // no bolt to pull.
        if (arms is FirearmTuning.Arms.Pistol or FirearmTuning.Arms.DualPistols)
        {
            gun.readyAnimationTime = PistolArms.ReadyLength;
            gun.fireAnimationTime = PistolArms.FireLength;
            gun.reloadAnimationTime = PistolArms.ReloadLength;
            gun.pullBoltAnimationTime = 0f;
            return;
        }
        var clips = ArmsClips.Shared;
        gun.readyAnimationTime = clips.Ready.Length;
        gun.fireAnimationTime = clips.Fire.Length;
        gun.reloadAnimationTime = clips.Reload.Length;
        // Zero for long guns without a bolt action, whose controller is built without that option.
        gun.pullBoltAnimationTime = arms == FirearmTuning.Arms.BoltRifle ? clips.PullBolt.Length : 0f;
    }

    /// <summary>
    /// Firearms only. The lambdas capture root, so showing or hiding the weapon switches the whole
    /// object, not just the model.
    /// </summary>
    static void BindAttack(FPSAttackControl attack, FPSShotDirectionControl shot, GameObject root)
    {
        attack.onAttack = shot.Shot;
        attack.onStopAttack = shot.StopShoot;
        attack.onAttackBegin = shot.AttackBegin;
        attack.onAttackEnd = shot.AttackEnd;
        attack.onActiveWeapon = () => root.SetActive(true);
        attack.onDisableWeapon = () => root.SetActive(false);
    }

    static ShooterWeaponItem? CatalogueItem(FPSShooterWeaponType type) => RulesContext.weaponData?.GetWeaponData(type);

    // The template starts with the catalogue's values too, so a copy shown before its first build already looks right.
    static void FillFromCatalogue(FPSShooterWeapon gun, ShooterWeaponItem item)
    {
        gun.fireMode = item.fireMode;
        gun.clipSize = item.clipSize;
        gun.ammo = item.clipSize;
        // ammoCount counts magazines: a clipSize of 30 and an ammoCount of 3 give 90 for both
        // totals, beside the 30 set in ammo.
        gun.totalAmmoDefault = gun.totalAmmo = item.clipSize * item.ammoCount;
        gun.fireTime = item.fireTime;
        gun.reloadTime = item.reloadTime;
        gun.readyTime = item.readyTime;
        gun.pullBlotTime = item.pullBlotTime;
        gun.maxDamage = item.damageMax;
        gun.minDamage = item.damageMin;
    }

    /// <summary>
    /// Takes only the first clip of a list. A null name or an empty list gives null, which lets
    /// callers chain a fallback with ??.
    /// </summary>
    static AudioClip? First(string? listName)
    {
        if (listName == null) return null;
        var clips = SoundCatalog.Load(listName);
        return clips.Length > 0 ? clips[0] : null;
    }

    /// <summary>
    /// Sets the object and all its descendants, overwriting any layer set before; children added
    /// later are not covered.
    /// </summary>
    public static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
