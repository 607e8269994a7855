/*
 * Checks the crosshair's spread and colour, the spin-up of the rotary gun, and the launcher's shot
 * and reload. Input and battle state reach the code through the static BattleData and
 * FPSInputData, so a test sets a flag there and then lets frames pass. The sight is stepped
 * directly, whereas the guns run on the fixture's frames and waits.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class SightAndHeavyWeaponTests : WeaponFixture
{
    static FPSWeaponSight Sight()
    {
        var sight = new GameObject("sight").AddComponent<FPSWeaponSight>();
        sight.ResetData(0.15f, 0.6f, 30f, 2f);
        return sight;
    }

    static void Run(FPSWeaponSight sight, int frames)
    {
        for (int i = 0; i < frames; i++) sight.Step(Step);
    }

    [Fact]
    public void Firing_opens_the_crosshair_fully_and_it_closes_again_at_rest()
    {
        var sight = Sight();
        BattleData.IsShooting = true;
        Run(sight, 10);
        // The two values run opposite ways: a fully open crosshair reads 1 here and 0 as aim
        // accuracy.
        Assert.Equal(1f, sight.currentAccuracy);
        Assert.Equal(0f, BattleData.AimAccuracy);
        BattleData.IsShooting = false;
        Run(sight, 120);
        // Standing, rest is the crouch factor of the way open, which reads as no spread.
        Assert.Equal(sight.crouchShakeFac, sight.currentProgress, 3);
        Assert.Equal(1f, BattleData.AimAccuracy, 3);
    }

    [Fact]
    public void Walking_opens_it_only_half_way_and_crouching_closes_it()
    {
        var sight = Sight();
        FPSInputData.MovementY = 1f;
        Run(sight, 60);
        Assert.Equal(sight.moveShakeFac, sight.currentAccuracy, 3);
        // The walking input stays on, so this also shows that crouching overrides the spread from
        // movement.
        FPSInputData.ButtonCrouchDown = true;
        Run(sight, 60);
        Assert.Equal(0f, sight.currentAccuracy, 3);
    }

    [Fact]
    public void The_arms_turn_red_on_an_enemy()
    {
        var sight = Sight();
        Run(sight, 1);
        Assert.False(sight.ShowsRed);
        BattleData.IsAimTarget = true;
        // The colour follows the flag only when the sight is stepped.
        Run(sight, 1);
        Assert.True(sight.ShowsRed);
    }

    [Fact]
    public void Holding_the_trigger_spins_the_rotary_gun_up_before_it_can_fire()
    {
        var gun = Firearm<FPSShooterWeaponGatling>(FPSShooterWeaponType.Gatlin);
        FPSInputData.ButtonFireDown = true;
        // The gun must still be spinning up after 40 frames and be ready by 80; letting go of the
        // trigger for 60 frames takes the readiness away again.
        Frames(40);
        Assert.False(gun.CanAttack);
        Frames(40);
        Assert.True(gun.CanAttack);
        FPSInputData.ButtonFireDown = false;
        Frames(60);
        Assert.False(gun.CanAttack);
    }

    [Fact]
    public void The_launcher_fires_one_rocket_with_the_whole_damage_and_shows_the_next_after_the_reload()
    {
        var rocketTemplate = new Template("test_rocket", () => new GameObject("rocket").AddComponent<FPSBulletRPG>().GameObject);
        var loaded = new GameObject("loaded rocket");
        var gun = Firearm<FPSShooterWeaponRPG>(FPSShooterWeaponType.RPG, g =>
        {
            g.projectile = rocketTemplate;
            g.bulletObj = loaded;
        });
        // The catalogue makes it a projectile weapon.
        Assert.True(gun.isEntity);
        // No profile: no rockets; the launcher is loaded by hand here.
        Assert.Equal((0, 0), (gun.ammo, gun.totalAmmo));
        (gun.ammo, gun.totalAmmo) = (1, 2);
        // The rounds were set directly, so the visible rocket is brought into line by hand.
        gun.ShowBulletObj();
        FPSBullet? fired = null;
        gun.onInstantiateProjectile = b => fired = b;
        gun.Shoot(new Vector3(0f, 0f, 30f), null);
        // The rocket is captured by the callback during Shoot; if none was made, fired is still
        // null and this check fails.
        var rocket = Assert.IsType<FPSBulletRPG>(fired);
        Assert.Equal((220, 150), (rocket.maxDamage, rocket.minDamage));
        Assert.Equal("Tester", rocket.damage.damageType);
        Assert.False(loaded.ActiveSelf);
        Wait(gun.fireTime + gun.reloadTime + 0.1f);
        // The shot empties the launcher, and the reload moves one rocket over from the reserve of
        // two, leaving one in each.
        Assert.Equal((1, 1), (gun.ammo, gun.totalAmmo));
        Assert.True(loaded.ActiveSelf);
    }
}
