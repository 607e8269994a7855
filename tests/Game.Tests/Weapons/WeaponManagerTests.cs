/*
 * Drives the player's weapon manager through loadouts, switching, ammunition, supply boxes, firing
 * modes and grenades. The constructor registers a template for each catalogue weapon and hooks the
 * manager's callbacks to a list of event strings and a shot counter. A test then writes a loadout
 * into the shared battle data through Build or BuildOnly, calls the manager or sets input flags,
 * runs frames where time matters, and checks the weapons, the events and the shots. Catalogue
 * changes have to come before the build, and automatic or held fire needs the manager set active
 * first.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class WeaponManagerTests : WeaponFixture
{
    readonly FPSWeaponManager manager;
    /// <summary>
    /// One string per callback in the order they came, so a test can check order and absence as
    /// well as content. The build helpers empty it at their end.
    /// </summary>
    readonly List<string> events = [];
    int shots;

    /// <summary>
    /// The base constructor has already cleared the template library and set the catalogue. The
    /// templates registered here carry the catalogue's prefab names, because the loadout is built
    /// from them.
    /// </summary>
    public WeaponManagerTests()
    {
        RegisterFirearm<FPSShooterWeapon>(FPSShooterWeaponType.AK47);
        // The sniper gets an object for its scope view; the aim mode test reads whether that view
        // is open.
        RegisterFirearm<FPSShooterWeaponSniper>(FPSShooterWeaponType.AWP, g => g.scopeUI = new GameObject("scope"));
        RegisterFirearm<FPSShooterWeapon>(FPSShooterWeaponType.P2000);
        RegisterFirearm<FPSShooterWeaponRPG>(FPSShooterWeaponType.RPG);
        // The root is created inside the factory, so the show and hide handlers of each dagger act
        // on its own object.
        TemplateLibrary.Register(new Template("test_dagger", () =>
        {
            var root = new GameObject("dagger");
            var attack = root.AddComponent<FPSAttackControl>();
            var knife = root.AddComponent<FPSMeleeWeapon>();
            attack.onAttack = knife.Attack;
            attack.onActiveWeapon = () => root.SetActive(true);
            attack.onDisableWeapon = () => root.SetActive(false);
            return root;
        }));
        TemplateLibrary.Register(new Template("test_m67", () =>
        {
            var root = new GameObject("m67");
            var attack = root.AddComponent<FPSAttackControl>();
            var grenade = root.AddComponent<FPSThrowWeapon>();
            attack.onAttack = grenade.Attack;
            // The grenade also listens to the start and the end of a press, which the dagger does
            // not.
            attack.onAttackBegin = grenade.AttackBegin;
            attack.onAttackEnd = grenade.AttackEnd;
            attack.onActiveWeapon = () => root.SetActive(true);
            attack.onDisableWeapon = () => root.SetActive(false);
            return root;
        }));

        // The view stands at the origin and looks along +Z, which is why the targets in the tests
        // are placed on that axis.
        var view = View();
        var player = new GameObject("player");
        manager = player.AddComponent<FPSWeaponManager>();
        manager.worldCamera = view;
        manager.cameraTrans = view.Transform;
        // With a fixed seed the random weapon box makes the same offer on each run.
        manager.random = new RandomSource(11);
        manager.onWeaponSwitchEnd = t => events.Add("switch " + t);
        manager.onWeaponInitDone = () => events.Add("init");
        manager.onWeaponAutoSwitchDone = s => events.Add("auto " + s);
        manager.onTriggerDropProps = (slot, ammo, total, drop) => events.Add($"ammo {slot} {ammo}/{total}");
        manager.onTriggerSupplyBox = (show, box, offer) => events.Add($"box {show} {offer}");
        manager.onShot = () => shots++;
        manager.onThrowEnd = () => events.Add("thrown");
    }

    /// <summary>
    /// The setup runs inside the factory, for each gun made, not once at registration. Unlike the
    /// fixture's Firearm, this sets no shoot point and applies no weapon data.
    /// </summary>
    static void RegisterFirearm<T>(FPSShooterWeaponType type, Action<T>? setup = null) where T : FPSShooterWeapon, new()
    {
        TemplateLibrary.Register(new Template("test_" + type.ToString().ToLowerInvariant(), () =>
        {
            var root = new GameObject(type.ToString());
            var attack = root.AddComponent<FPSAttackControl>();
            var gun = root.AddComponent<T>();
            gun.weaponType = type;
            var shot = root.AddComponent<FPSShotDirectionControl>();
            shot.shooterWeapon = gun;
            attack.onAttack = shot.Shot;
            attack.onStopAttack = shot.StopShoot;
            attack.onAttackBegin = shot.AttackBegin;
            attack.onAttackEnd = shot.AttackEnd;
            attack.onActiveWeapon = () => root.SetActive(true);
            attack.onDisableWeapon = () => root.SetActive(false);
            setup?.Invoke(gun);
            return root;
        }));
    }

    /// <summary>
    /// The battle data must be filled before ResetData, which builds the weapons from it. The guns
    /// come first, in the order given, then the knife and the grenade: three guns make five
    /// weapons. Clearing the events last leaves a test with only what it causes itself.
    /// </summary>
    void Build(string start, params FPSShooterWeaponType[] guns)
    {
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.AddRange(guns);
        BattleData.MeleeWeapon = FPSMeleeWeaponType.Dagger;
        BattleData.ThrowWeapon.Clear();
        BattleData.ThrowWeapon.Add(FPSThrowWeaponType.M67);
        BattleData.StartWeaponName = start;
        manager.ResetData();
        events.Clear();
    }

    /// <summary>
    /// Leaves out the knife and the grenade, so the manager holds a single weapon and has nothing
    /// to switch to.
    /// </summary>
    void BuildOnly(string start, FPSShooterWeaponType gun)
    {
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.Add(gun);
        BattleData.MeleeWeapon = FPSMeleeWeaponType.None;
        BattleData.ThrowWeapon.Clear();
        BattleData.StartWeaponName = start;
        manager.ResetData();
        events.Clear();
    }

    /// <summary>
    /// Throws when the gun is missing, so a wrong loadout is named at once instead of showing up
    /// later as a null.
    /// </summary>
    FPSShooterWeapon Gun(FPSShooterWeaponType type)
    {
        foreach (var w in manager.Weapons)
            if (w.weapon is FPSShooterWeapon g && g.weaponType == type) return g;
        throw new InvalidOperationException($"{type} not built");
    }

    /// <summary>
    /// Gives the catalogue's entry, not the built gun. A change to it has to be made before Build
    /// to take effect.
    /// </summary>
    static ShooterWeaponItem Item(FPSShooterWeaponType type) => RulesContext.weaponData!.GetWeaponData(type)!;

    [Fact]
    public void The_loadout_is_built_into_slots_and_the_start_weapon_is_in_hand()
    {
        // Build empties the shared event list at its end, so this test swaps in handlers that
        // write to a list of its own. The callbacks from the build itself can then be checked.
        var seen = new List<string>();
        manager.onWeaponSwitchEnd = t => seen.Add("switch " + t);
        manager.onWeaponInitDone = () => seen.Add("init");
        Build("AWP", FPSShooterWeaponType.AK47, FPSShooterWeaponType.AWP, FPSShooterWeaponType.P2000);
        Assert.Equal(["switch Shooter", "init"], seen);
        Assert.Equal(5, manager.Weapons.Count);
        Assert.Equal("AWP", manager.currentWeapon!.weaponName);
        Assert.Equal(FPSWeaponEquipState.Equip2secondarySlot01, manager.currentWeapon.equipType);
        // The index follows the order of the loadout: the AK47 is 0 and the AWP 1.
        Assert.Equal(1, manager.currentWeaponIndex);
        Assert.Equal((3, 1, 1), (manager.shotWeaponCount, manager.meleeWeaponCount, manager.throwWeaponCount));
        Assert.True(manager.IsShotWeapon());
        // Only the weapon in hand is shown.
        Assert.Single(manager.Weapons, w => w.weaponObj!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_start_weapon_equips_the_first_built_one_and_a_rebuild_returns_the_old_objects()
    {
        // No weapon bears the name, so the first in loadout order is taken, the P2000, even though
        // the AK47 has the main slot.
        Build("Nothing", FPSShooterWeaponType.P2000, FPSShooterWeaponType.AK47);
        Assert.Equal("P2000", manager.currentWeapon!.weaponName);
        var old = manager.Weapons[0].weaponObj!;
        Build("AK47", FPSShooterWeaponType.P2000, FPSShooterWeaponType.AK47);
        // The second build hands out the same game object again instead of making a new one.
        Assert.Same(old, manager.Weapons[0].weaponObj);
        Assert.Equal("AK47", manager.currentWeapon!.weaponName);
    }

    [Fact]
    public void Switching_needs_two_weapons_and_another_slot()
    {
        // With one weapon the request is ignored, even for a slot other than the one in hand.
        BuildOnly("AK47", FPSShooterWeaponType.AK47);
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2secondarySlot02, false);
        Assert.Equal("AK47", manager.currentWeapon!.weaponName);

        Build("AK47", FPSShooterWeaponType.AK47, FPSShooterWeaponType.P2000);
        // Asking for the slot already in hand must raise no event, so the exact list below holds
        // just the switch to the P2000.
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2MainSlot, false);
        Assert.Empty(events);
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2secondarySlot02, false);
        Assert.Equal("P2000", manager.currentWeapon!.weaponName);
        Assert.Equal(["switch Shooter"], events);
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2MeleeSlot, false);
        Assert.Equal(FPSWeaponType.Melee, manager.currentWeaponType);
        Assert.False(manager.IsShotWeapon());
    }

    [Fact]
    public void Switching_away_abandons_a_reload()
    {
        Build("AK47", FPSShooterWeaponType.AK47, FPSShooterWeaponType.P2000);
        var ak = Gun(FPSShooterWeaponType.AK47);
        ak.ammo = 10;
        manager.WeaponReload();
        Assert.True(ak.isReload);
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2secondarySlot02, false);
        // Waits beyond the reload time. Had the reload gone on, the clip would now hold 30 and the
        // stock 100; the unchanged 10 and 120 show that it was dropped.
        Wait(ak.reloadTime + 0.2f);
        Assert.Equal((10, 120), (ak.ammo, ak.totalAmmo));
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2MainSlot, false);
        Assert.Equal(10, ak.ammo);
    }

    [Fact]
    public void Declined_ammunition_switches_to_the_first_firearm_that_still_has_bullets()
    {
        Build("AK47", FPSShooterWeaponType.AK47, FPSShooterWeaponType.AWP, FPSShooterWeaponType.P2000);
        var ak = Gun(FPSShooterWeaponType.AK47);
        (ak.ammo, ak.totalAmmo) = (0, 0);
        var awp = Gun(FPSShooterWeaponType.AWP);
        (awp.ammo, awp.totalAmmo) = (0, 0);
        // The AK47 and the AWP are both empty, so the search has to pass over the AWP and end at
        // the P2000.
        Assert.True(manager.CheckAmmoAndSwitchWeapon());
        Assert.Equal("P2000", manager.currentWeapon!.weaponName);
        Assert.Contains("auto Equip2secondarySlot02", events);

        var p = Gun(FPSShooterWeaponType.P2000);
        (p.ammo, p.totalAmmo) = (0, 0);
        // The knife and the grenade are still in the loadout, but they don't count: without a
        // loaded firearm the answer is false.
        Assert.False(manager.CheckAmmoAndSwitchWeapon());
    }

    [Fact]
    public void Ammunition_from_a_refill_lands_in_the_spare_stock_and_loads_an_empty_clip()
    {
        Build("AK47", FPSShooterWeaponType.AK47, FPSShooterWeaponType.P2000);
        var ak = Gun(FPSShooterWeaponType.AK47);
        (ak.ammo, ak.totalAmmo) = (0, 0);
        // The refill is a full load, 30 + 4 × 30 = 150, and all of it goes to the spare stock. The
        // empty clip starts a reload without being asked, and that moves 30 over, leaving 120.
        manager.AddWeaponAllAmmo();
        Assert.Equal(150, ak.totalAmmo);
        Assert.True(ak.isReload);
        Wait(ak.reloadTime + 0.1f);
        Assert.Equal((30, 120), (ak.ammo, ak.totalAmmo));
    }

    [Fact]
    public void Dropped_ammunition_gives_half_a_clip_and_with_the_launcher_in_hand_goes_to_the_main_rifle()
    {
        Build("AK47", FPSShooterWeaponType.AK47, FPSShooterWeaponType.RPG);
        var ak = Gun(FPSShooterWeaponType.AK47);
        manager.TriggerPickUpDrop(new AIDropPropData());
        // Half of a 30 round clip is 15, so the stock goes from 120 to 135; the clip stays at 30.
        Assert.Equal(135, ak.totalAmmo);
        Assert.Equal(["ammo Equip2MainSlot 30/135"], events);

        events.Clear();
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2SpecalSlot, false);
        // The switch raised an event of its own, which would spoil the exact list checked below.
        events.Clear();
        var rpg = Gun(FPSShooterWeaponType.RPG);
        int rockets = rpg.totalAmmo;
        manager.TriggerPickUpDrop(new AIDropPropData());
        // The second drop adds another 15 to the rifle, and the rockets stay as they were.
        Assert.Equal((150, rockets), (ak.totalAmmo, rpg.totalAmmo));
        Assert.Equal(["ammo Equip2MainSlot 30/150"], events);
    }

    [Fact]
    public void A_bullet_box_tops_up_to_a_full_load_and_two_damage_boxes_double_the_damage_once()
    {
        Build("AK47", FPSShooterWeaponType.AK47);
        var ak = Gun(FPSShooterWeaponType.AK47);
        (ak.ammo, ak.totalAmmo) = (10, 20);
        manager.SwitchSupplyBox(new SupplyBoxData { type = SupplyBoxType.SupplyBullet });
        // The gun had 30 rounds in all and is filled to 150. Only the sum is checked, so the split
        // between clip and stock is left open.
        Assert.Equal(150, ak.ammo + ak.totalAmmo);

        manager.SwitchSupplyBox(new SupplyBoxData { type = SupplyBoxType.DoubleDamage });
        manager.SwitchSupplyBox(new SupplyBoxData { type = SupplyBoxType.DoubleDamage });
        // The AK47's highest damage is 36, so one doubling gives 72; a second one would have given
        // 144.
        Assert.Equal(72, ak.maxDamage);

        int healed = 0;
        // The manager does not heal anyone itself but passes the health box on through this
        // callback.
        manager.onSupplyBoxHealth = () => healed++;
        manager.SwitchSupplyBox(new SupplyBoxData { type = SupplyBoxType.RestoreHealth });
        Assert.Equal(1, healed);
    }

    [Fact]
    public void A_random_weapon_box_offers_a_catalogue_firearm_and_taking_it_replaces_that_slot()
    {
        Build("AK47", FPSShooterWeaponType.AK47, FPSShooterWeaponType.P2000);
        var box = new SupplyBoxData { type = SupplyBoxType.RandomWeapon };
        manager.TriggerSupplyBox(true, box);
        // The offer is read back and not assumed, so the checks hold for whichever firearm was
        // drawn.
        var offer = manager.randomWeapon;
        Assert.NotNull(RulesContext.weaponData!.GetWeaponData(offer));
        Assert.Equal([$"box True {offer}"], events);

        manager.SwitchSupplyBox(box);
        Assert.Equal(offer.ToString(), manager.currentWeapon!.weaponName);
        var slot = GameData.GetSlot(offer);
        // Taking the gun must push out the one that had its slot, so exactly one weapon in the
        // loadout maps to that slot.
        Assert.Single(BattleData.ShooterWeapon, t => GameData.GetSlot(t) == slot);
        Assert.Contains($"auto {slot}", events);

        events.Clear();
        // A box that holds no weapon reports None as its offer.
        manager.TriggerSupplyBox(false, new SupplyBoxData { type = SupplyBoxType.DoubleDamage });
        Assert.Equal(["box False None"], events);
    }

    [Fact]
    public void Holding_fire_in_touch_mode_shoots_at_the_fire_interval()
    {
        Build("AK47", FPSShooterWeaponType.AK47);
        FPSInputData.ButtonAutoFireDown = false;
        manager.SetActive(true);
        FPSInputData.ButtonFireDown = true;
        // The wait comes to 31 frames, and 0.1 s is six of them. Shots on frames 1, 7, 13, 19, 25
        // and 31 make six; if rounding delays each by a frame, there are five.
        Wait(0.5f);
        FPSInputData.ButtonFireDown = false;
        Frames(3);
        // 0.1 s apart with the shots landing on whole frames: five or six in half a second.
        Assert.InRange(shots, 5, 6);
        // Each shot costs one round, and the clip is not refilled in this time.
        Assert.Equal(30 - shots, Gun(FPSShooterWeaponType.AK47).ammo);
        Assert.False(BattleData.IsShooting);
    }

    [Fact]
    public void Automatic_fire_checks_the_crosshair_every_second_frame_and_fires_on_an_enemy()
    {
        Build("AK47", FPSShooterWeaponType.AK47);
        FPSInputData.ButtonAutoFireDown = true;
        manager.SetActive(true);
        var enemy = Target(new Vector3(0f, 0f, 10f));
        // The first frame after activation makes no check of the crosshair; the second does, and
        // presses fire itself and shoots in that same frame.
        Frames(1);
        Assert.False(BattleData.IsAimTarget);
        Frames(1);
        Assert.True(BattleData.IsAimTarget);
        Assert.True(FPSInputData.ButtonFireDown);
        Assert.Equal(1, shots);

        GameObject.Destroy(enemy.GameObject);
        // Takes the destroyed box out of ray casts before the next frame. The old result still
        // stands for one frame, until the next check clears it and lets go of fire.
        Corvane.Engine.Physics.Physics.SyncTransforms();
        Frames(1);
        Assert.True(BattleData.IsAimTarget);
        Frames(1);
        Assert.False(BattleData.IsAimTarget);
        Assert.False(FPSInputData.ButtonFireDown);
    }

    [Fact]
    public void An_obstacle_in_front_of_an_enemy_is_no_target()
    {
        Build("AK47", FPSShooterWeaponType.AK47);
        // The mask 1 has only bit 0 set, which is layer 0, the layer of the near box. The manager
        // is reset again so that it is built with this mask.
        manager.obstacleHitLayer = 1;
        manager.ResetData();
        manager.SetActive(true);
        // The near box also has the enemy tag, so it is its layer that must rule it out. It fills
        // the depth from 4 to 6 and hides the enemy behind it.
        Box(new Vector3(0f, 0f, 5f), new Vector3(2f), HitTags.Enemy, 0);
        Target(new Vector3(0f, 0f, 10f));
        // Four frames give time for two crosshair checks.
        Frames(4);
        Assert.False(BattleData.IsAimTarget);
        Assert.Equal(0, shots);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void In_touch_up_mode_the_shot_goes_on_release_unless_the_press_was_cancelled(bool cancel, int expected)
    {
        Item(FPSShooterWeaponType.AK47).fireMode = FPSFireInputMode.TouchUp;
        Build("AK47", FPSShooterWeaponType.AK47);
        manager.SetActive(true);
        FPSInputData.ButtonFireDown = true;
        Frames(5);
        Assert.Equal(0, shots);
        // The press has begun the attack, although five frames of holding fired nothing.
        Assert.True(Gun(FPSShooterWeaponType.AK47).IsAttackBegin);
        // The cancel comes while the button is still down. The release then ends the attack in
        // both cases but fires only in the one without a cancel.
        if (cancel) manager.CancelAtttack();
        FPSInputData.ButtonFireDown = false;
        Frames(1);
        Assert.Equal(expected, shots);
        Assert.True(Gun(FPSShooterWeaponType.AK47).IsAttackEnd);
    }

    [Fact]
    public void In_aim_mode_holding_opens_the_scope_and_the_shot_waits_for_a_target()
    {
        Item(FPSShooterWeaponType.AWP).fireMode = FPSFireInputMode.TouchAndAim;
        Build("AWP", FPSShooterWeaponType.AWP);
        manager.SetActive(true);
        var awp = (FPSShooterWeaponSniper)Gun(FPSShooterWeaponType.AWP);
        FPSInputData.ButtonFireDown = true;
        // Long enough for the scope view to open. With nobody in sight, holding on fires nothing
        // however open the scope is.
        Wait(0.6f);
        Assert.True(awp.isScopeUIOpen);
        Assert.Equal(0, shots);

        // The button has stayed down throughout, so the appearance of a target is the only thing
        // that can set off the shot.
        Target(new Vector3(0f, 0f, 10f));
        Frames(3);
        Assert.Equal(1, shots);
        FPSInputData.ButtonFireDown = false;
        Frames(1);
        Assert.True(awp.IsAttackEnd);
    }

    [Fact]
    public void Deactivated_weapons_stop_shooting_and_close_the_scope()
    {
        Build("AWP", FPSShooterWeaponType.AWP);
        var awp = (FPSShooterWeaponSniper)Gun(FPSShooterWeaponType.AWP);
        manager.SetActive(true);
        manager.WeaponAction();
        Assert.True(awp.isScopeOpen);
        manager.SetActive(false);
        // Checked without a frame in between: the call itself must close the scope, both on the
        // gun and in the shared battle data.
        Assert.False(awp.isScopeOpen);
        Assert.False(BattleData.IsOpenScope);
        FPSInputData.ButtonFireDown = true;
        Frames(5);
        Assert.Equal(0, shots);
    }

    [Fact]
    public void A_thrown_grenade_is_used_up_outside_grenade_levels_and_handed_again_in_them()
    {
        Build("M67", FPSShooterWeaponType.AK47);
        var grenade = (FPSThrowWeapon)manager.currentWeapon!.weapon!;
        // Ends the throw directly, so no time has to pass for the animation or the throw.
        grenade.OnThrowWeaponEnd();
        Assert.Equal(["thrown"], events);

        BattleData.IsGrenadeLevel = true;
        var before = manager.currentWeapon;
        events.Clear();
        grenade.OnThrowWeaponEnd();
        Assert.DoesNotContain("thrown", events);
        Assert.Equal(["switch Throw", "init"], events);
        // A new weapon entry is in hand, and the events are those of a build, a switch and then
        // the end of setup.
        Assert.NotSame(before, manager.currentWeapon);
    }
}
