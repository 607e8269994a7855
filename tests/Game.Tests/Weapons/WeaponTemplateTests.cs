/*
 * Checks the registered weapon templates against the designer catalogues, from id lookup, through
 * a single gun's parts, to a whole player whose rifle hits a target. The constructor runs before
 * every test case; it puts the loaded catalogues into the static `RulesContext` and registers the
 * templates that the tests then find through `TemplateLibrary`. The last test also drives static
 * battle and input data, so it sets the loadout and the buttons itself before letting time pass.
 */
using System.Runtime.CompilerServices;
using Corvane.Content.Effects;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>The content's weapon templates against the designers' catalogues: every id resolves and builds a working weapon.</summary>
public sealed class WeaponTemplateTests : WeaponFixture
{
    /// <summary>
    /// The compiler fills in this source file's path, so the folder is found whatever the working
    /// directory is. Three steps up from `tests/Game.Tests/Weapons` lead to the folder that holds
    /// `content`; moving the file to another depth breaks this.
    /// </summary>
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>
    /// Loaded on first use and then shared by every test case in the class, so a change made to it
    /// in one test would show in the next.
    /// </summary>
    static readonly Lazy<DesignerAssets> Assets = new(() => DesignerAssetLoader.Load(ContentRoot()));

    public WeaponTemplateTests()
    {
        RulesContext.weaponData = Assets.Value.weaponData;
        // Runs once per test case within one process, so registration has to cope with being
        // repeated.
        WeaponTemplates.RegisterAll();
    }

    [Fact]
    public void Every_weapon_id_of_the_catalogues_has_a_template()
    {
        var ids = new List<string>();
        // The world id is derived rather than read from the catalogue: type `AK47` gives
        // `world_ak47`.
        foreach (var w in Assets.Value.weaponData.shooterWeapons) ids.AddRange([w.weaponPrefab, w.weaponModel, "world_" + w.type.ToString().ToLowerInvariant()]);
        foreach (var w in Assets.Value.weaponData.meleeWeapons) ids.AddRange([w.weaponPrefab, w.weaponModel]);
        foreach (var w in Assets.Value.weaponData.throwWeapons) ids.AddRange([w.weaponPrefab, w.weaponModel]);
        foreach (var p in Assets.Value.poolData.playerShotWeapons) ids.Add(p.prefab);
        foreach (var p in Assets.Value.poolData.playerMeleeWeapons) ids.Add(p.prefab);
        foreach (var p in Assets.Value.poolData.playerThrowWeapons) ids.Add(p.prefab);
        foreach (var tag in EffectIds.SurfaceTags) ids.Add(EffectIds.Impact(tag));
        ids.AddRange([EffectIds.Blood, EffectIds.Explosion, ProjectileTemplates.Rocket, ProjectileTemplates.Grenade, ProjectileTemplates.Bullet]);
        // Gathers the unresolved ids first, so that a failure lists them all instead of stopping
        // at the first.
        var missing = ids.Where(id => !TemplateLibrary.Contains(id)).ToList();
        Assert.Empty(missing);
    }

    public static TheoryData<FPSShooterWeaponType, Type> Kinds() => new()
    {
        { FPSShooterWeaponType.AK47, typeof(FPSShooterWeapon) },
        { FPSShooterWeaponType.AWP, typeof(FPSShooterWeaponSniper) },
        { FPSShooterWeaponType.S1897, typeof(FPSShooterWeaponShotgun) },
        { FPSShooterWeaponType.USP, typeof(FPSShooterWeaponSilencer) },
        { FPSShooterWeaponType.BerettaElite, typeof(FPSShooterWeaponDual) },
        { FPSShooterWeaponType.RPG, typeof(FPSShooterWeaponRPG) },
        { FPSShooterWeaponType.Gatlin, typeof(FPSShooterWeaponGatling) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_first_person_firearm_builds_its_kind_with_a_muzzle_and_a_bound_relay(FPSShooterWeaponType type, Type kind)
    {
        var item = Assets.Value.weaponData.GetWeaponData(type)!;
        var obj = TemplateLibrary.Find(item.weaponPrefab)!.Instantiate();
        var gun = obj.GetComponent<FPSShooterWeapon>()!;
        // `IsType` accepts the exact type only: the AK47 must be a plain `FPSShooterWeapon`, and a
        // subclass would fail.
        Assert.IsType(kind, gun);
        Assert.NotNull(gun.muzzleCustomTrans);
        Assert.NotNull(gun.muzzleFlash);
        Assert.NotNull(gun.fireClip);
        var attack = obj.GetComponent<FPSAttackControl>()!;
        Assert.NotNull(attack.onAttack);
        Assert.NotNull(attack.onStopAttack);
        Assert.Same(gun, (FPSShooterWeapon)obj.GetComponent<FPSShotDirectionControl>()!.shooterWeapon!);
        Assert.All(obj.GetComponentsInChildren<Corvane.Engine.Rendering.MeshRenderer>(true), r => Assert.Equal(PlayerLayers.FirstPersonView, r.GameObject.Layer));
    }

    [Fact]
    public void The_player_gets_a_manager_whose_loadout_fires_into_the_world()
    {
        var player = Corvane.Content.Player.PlayerBuilder.Build(null);
        var manager = player.GetComponent<FPSWeaponManager>()!;
        Assert.NotNull(manager.sight);
        Assert.NotNull(manager.decalMgr);
        Assert.NotNull(manager.armAnimator);
        // The loadout is static, so old entries are cleared first. Two firearms, one melee and one
        // throwing weapon make the four expected after `ResetData`.
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.AddRange([FPSShooterWeaponType.AK47, FPSShooterWeaponType.P2000]);
        BattleData.MeleeWeapon = FPSMeleeWeaponType.Dagger;
        BattleData.ThrowWeapon.Clear();
        BattleData.ThrowWeapon.Add(FPSThrowWeaponType.M67);
        BattleData.StartWeaponName = "AK47";
        manager.ResetData();
        Assert.Equal(4, manager.Weapons.Count);

        var enemy = Target(new System.Numerics.Vector3(0f, 1.5f, 6f), HitTags.Enemy, HitLayers.PlayerWeaponTest);
        Physics.SyncTransforms();
        manager.SetActive(true);
        FPSInputData.ButtonAutoFireDown = false;
        FPSInputData.ButtonFireDown = true;
        // The draw takes the rifle's ready time; the shots follow it.
        var item = Assets.Value.weaponData.GetWeaponData(FPSShooterWeaponType.AK47)!;
        // No hit may land within the first 90% of the ready time. The further 0.5 s covers the
        // remaining tenth as long as the ready time is under 5 s, and leaves the rest for firing.
        Wait(item.readyTime * 0.9f);
        Assert.Empty(enemy.Hits);
        Wait(0.5f);
        // Checked before the damage range, because `Assert.All` passes on an empty list.
        Assert.NotEmpty(enemy.Hits);
        Assert.All(enemy.Hits, h => Assert.InRange(h.damageValue, 28, 36));
    }
}
