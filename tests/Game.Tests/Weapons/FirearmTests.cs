/*
 * Exercises the firearms through the calls the game makes: shooting, reloading, switching and the
 * special action, from the plain rifle to the silencer, rotary, dual, shotgun and sniper variants.
 * Each test builds its gun with Firearm, overrides the numbers it needs and moves time on with
 * Wait or Frames, because fire intervals, reloads and zooms only finish as frames pass. Results
 * are read from the gun's counters, its callbacks, the hits a target recorded and the static
 * BattleData.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class FirearmTests : WeaponFixture
{
    static readonly Vector3 Ahead = new(0f, 0f, 20f);

    static FPSShooterWeapon Rifle() => Firearm<FPSShooterWeapon>(FPSShooterWeaponType.AK47);

    /// <summary>
    /// With 12 loaded the clip needs 18: a spare of 10 gives 22 and 0, a spare of 25 gives 30 and
    /// 7. Infinite ammo fills the clip and leaves the spare count alone.
    /// </summary>
    [Theory]
    // Clip 30: what is loaded and spare before, what after the reload.
    [InlineData(12, 10, false, 22, 0)]
    [InlineData(12, 25, false, 30, 7)]
    [InlineData(12, 18, false, 30, 0)]
    [InlineData(0, 100, false, 30, 70)]
    [InlineData(12, 40, true, 30, 40)]
    public void Reload_fills_the_clip_from_the_spare_bullets(int loaded, int spare, bool infinite, int afterLoaded, int afterSpare)
    {
        var gun = Rifle();
        gun.ammo = loaded;
        gun.totalAmmo = spare;
        gun.isInfinityAmmo = infinite;
        int ended = 0;
        gun.onReloadEnd = () => ended++;
        gun.ReloadAmmo();
        Assert.True(gun.isReload);
        // Bullets move only at the end of the reload, so the counts are unchanged half way. The
        // second wait brings the total to 1.1 times the reload time, safely past the end.
        Wait(gun.reloadTime * 0.5f);
        Assert.Equal((loaded, spare), (gun.ammo, gun.totalAmmo));
        Wait(gun.reloadTime * 0.6f);
        Assert.Equal((afterLoaded, afterSpare), (gun.ammo, gun.totalAmmo));
        Assert.False(gun.isReload);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Built_from_the_catalogue_with_a_full_clip_and_all_spare_clips()
    {
        var gun = Rifle();
        // The spare 120 bullets are four further clips of 30; the loaded clip is not counted among
        // them.
        Assert.Equal((30, 30, 120), (gun.clipSize, gun.ammo, gun.totalAmmo));
        Assert.Equal((28, 36, 0.1f), (gun.minDamage, gun.maxDamage, gun.fireTime));
        Assert.Equal("Tester", gun.damageType);
    }

    [Fact]
    public void A_shot_uses_one_bullet_and_the_next_waits_out_the_fire_interval()
    {
        var gun = Rifle();
        int shots = 0;
        gun.onShot = () => shots++;
        Assert.True(gun.CanAttack);
        gun.Shoot(Ahead, null);
        Assert.Equal((29, 1), (gun.ammo, shots));
        Assert.False(gun.CanAttack);
        Wait(gun.fireTime);
        Assert.True(gun.CanAttack);
    }

    [Fact]
    public void The_last_bullet_starts_the_reload_once_the_fire_interval_is_over()
    {
        var gun = Rifle();
        gun.ammo = 1;
        gun.Shoot(Ahead, null);
        // The reload does not begin with the shot itself but after the fire interval, and then
        // takes a full clip from the spare bullets: 120 - 30 leaves 90.
        Assert.False(gun.isReload);
        Wait(gun.fireTime);
        Assert.True(gun.isReload);
        Wait(gun.reloadTime);
        Assert.Equal((30, 90), (gun.ammo, gun.totalAmmo));
    }

    [Fact]
    public void Pulling_the_trigger_on_an_empty_clip_reloads_instead_of_firing()
    {
        var gun = Rifle();
        // Spare bullets are left, so the empty clip leads to a reload; the dry click in the next
        // test needs both counts at zero.
        gun.ammo = 0;
        int shots = 0;
        gun.onShot = () => shots++;
        gun.Shoot(Ahead, null);
        Assert.Equal(0, shots);
        Assert.True(gun.isReload);
    }

    [Fact]
    public void Running_dry_clicks_at_most_once_per_fire_interval()
    {
        var gun = Rifle();
        gun.ammo = 0;
        gun.totalAmmo = 0;
        int clicks = 0;
        gun.onEmpty = () => clicks++;
        gun.Shoot(Ahead, null);
        // This pull comes in the same frame and the next one two frames later; both fall within
        // the fire interval, so they add no click.
        gun.Shoot(Ahead, null);
        Frames(2);
        gun.Shoot(Ahead, null);
        Assert.Equal(1, clicks);
        Assert.False(gun.isReload);
        Wait(gun.fireTime);
        gun.Shoot(Ahead, null);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_reload_abandoned_by_a_switch_moves_no_bullets()
    {
        var gun = Rifle();
        gun.ammo = 12;
        gun.totalAmmo = 10;
        gun.ReloadAmmo();
        Wait(gun.reloadTime * 0.5f);
        gun.SwitchWeapon();
        // A full reload time passes after the switch, so a reload still running in the background
        // would have moved its bullets by now.
        Wait(gun.reloadTime);
        Assert.Equal((12, 10), (gun.ammo, gun.totalAmmo));
        Assert.False(gun.isReload);
    }

    /// <summary>
    /// Gets a real hit by casting from the origin along +Z, so the target must stand on that axis
    /// with nothing in front of it. The check on the object catches a ray that struck something
    /// else.
    /// </summary>
    static RaycastHit HitOn(GameObject target)
    {
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(target, hit.GameObject);
        return hit;
    }

    [Fact]
    public void The_silencer_cuts_damage_to_ninety_percent_and_the_kick_to_eighty()
    {
        var enemy = Target(new Vector3(0f, 0f, 10f));
        var gun = Firearm<FPSShooterWeaponSilencer>(FPSShooterWeaponType.USP);
        // 33 * 0.9 is 29.7 and the fraction is dropped, giving 29. The kick has equal limits on
        // both sides, which leaves no room for chance: 1 and 2 become 0.8 and 1.6.
        gun.maxDamage = 33;
        gun.applyRecoil = true;
        (gun.recoilLeft, gun.recoilRight, gun.recoilDown, gun.recoilUp) = (1f, 1f, 2f, 2f);
        Assert.True(gun.isEquipSliencer);

        gun.ApplyHitScan(HitOn(enemy.GameObject));
        gun.Shoot(Ahead, null);
        Assert.Equal(29, enemy.Hits[^1].damageValue);
        Assert.Equal((0.8f, 1.6f), (BattleData.CameraFireOffsetX, BattleData.CameraFireOffsetY));

        gun.DoAction();
        Assert.False(gun.isEquipSliencer);
        // Without this wait the second shot would fall inside the fire interval and be ignored,
        // leaving the silenced kick in BattleData.
        Wait(gun.fireTime);
        gun.ApplyHitScan(HitOn(enemy.GameObject));
        gun.Shoot(Ahead, null);
        Assert.Equal(33, enemy.Hits[^1].damageValue);
        Assert.Equal((1f, 2f), (BattleData.CameraFireOffsetX, BattleData.CameraFireOffsetY));
    }

    [Fact]
    public void Hit_scan_damage_ignores_listed_tags_and_the_shooters_own_body()
    {
        var friend = Target(new Vector3(0f, 0f, 10f), HitTags.Player);
        var gun = Rifle();
        gun.ApplyHitScan(HitOn(friend.GameObject));
        Assert.Empty(friend.Hits);

        // The second target stands on the same spot, so the first has to be gone from the physics
        // world as well or the ray would strike it again.
        GameObject.Destroy(friend.GameObject);
        Physics.SyncTransforms();
        // Carries a tag other than the ignored one, so that only the owner check can keep the
        // damage away.
        var self = Target(new Vector3(0f, 0f, 10f), HitTags.Enemy);
        gun.ownerTrans = self.Transform;
        gun.ApplyHitScan(HitOn(self.GameObject));
        Assert.Empty(self.Hits);
    }

    [Fact]
    public void The_rotary_gun_fires_only_after_spinning_up_for_67_frames_from_rest()
    {
        var gun = Firearm<FPSShooterWeaponGatling>(FPSShooterWeaponType.Gatlin);
        Assert.False(gun.IsValidShotTime);
        int frames = 0;
        // The limit of 200 ends the loop if the gun never gets up to speed; the count check below
        // then fails instead of the test hanging.
        while (!gun.gatlingShotAble && frames < 200)
        {
            gun.Spin(held: true, Step);
            frames++;
        }
        Assert.Equal(67, frames);
        Assert.True(gun.IsValidShotTime);
        // After 30 frames without the trigger the gun can no longer fire but is still turning, so
        // it slows down gradually and does not stop dead.
        for (int i = 0; i < 30; i++) gun.Spin(held: false, Step);
        Assert.False(gun.gatlingShotAble);
        Assert.True(gun.speed > 0f);
    }

    [Fact]
    public void Dual_pistols_fire_from_each_muzzle_in_turn()
    {
        var gun = Firearm<FPSShooterWeaponDual>(FPSShooterWeaponType.BerettaElite, g =>
        {
            g.muzzleCustomTrans = new GameObject("right muzzle").Transform;
            g.rMuzzleTrans = new GameObject("left muzzle").Transform;
        });
        // Called again because the muzzles were just assigned; the first shot has to start from
        // the right one.
        gun.UpdateParam();
        var used = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The muzzle is noted before the shot, since shooting moves on to the other one.
            used.Add(gun.shotMuzzleTrans!.GameObject.Name);
            gun.Shoot(Ahead, null);
            Wait(gun.fireTime);
        }
        Assert.Equal(["right muzzle", "left muzzle", "right muzzle", "left muzzle"], used);
        Assert.Equal(gun.clipSize - 4, gun.ammo);
    }

    [Fact]
    public void A_shotgun_blast_traces_every_pellet_with_full_damage_for_one_shell()
    {
        var enemy = Target(new Vector3(0f, 0f, 6f), size: 6f);
        var gun = Firearm<FPSShooterWeaponShotgun>(FPSShooterWeaponType.S1897, g => g.projectilesPerShot = 8);
        // Every pellet carries the full 20 and none is divided, so eight hits make 160 in total
        // for the one shell that takes the clip from 7 to 6.
        gun.maxDamage = 20;
        gun.dispersion = 10f;
        gun.clipSize = gun.ammo = 7;
        var shot = gun.GetComponent<FPSShotDirectionControl>()!;
        shot.Shot(1f, Step);
        Assert.Equal(8, enemy.Hits.Count);
        Assert.All(enemy.Hits, h => Assert.Equal(20, h.damageValue));
        Assert.Equal(6, gun.ammo);
    }

    [Fact]
    public void The_shotgun_loads_shell_by_shell_and_a_shot_in_the_shell_phase_ends_the_reload()
    {
        // With the timed phase off, the test raises the shell events itself and decides exactly
        // how many shells go in.
        var gun = Firearm<FPSShooterWeaponShotgun>(FPSShooterWeaponType.S1897, g => g.timedShells = false);
        gun.clipSize = 7;
        gun.ammo = 3;
        gun.totalAmmo = 10;
        gun.ReloadAmmo();
        Assert.False(gun.CanAttack);
        // The reload has begun but the shell phase has not, so this shot is refused and the count
        // stays at 3.
        gun.Shoot(Ahead, null);
        Assert.Equal(3, gun.ammo);

        // Opens the shell phase. Each end event after it moves one shell, so two of them turn 3
        // and 10 into 5 and 8, and from here a shot is allowed again.
        gun.OnSingleReloadStart();
        gun.OnSingleReloadEnd();
        gun.OnSingleReloadEnd();
        Assert.Equal((5, 8), (gun.ammo, gun.totalAmmo));
        Assert.True(gun.CanAttack);
        gun.Shoot(Ahead, null);
        Assert.Equal(4, gun.ammo);
        Assert.False(gun.isReload);
        Assert.False(gun.isSingleReloading);
    }

    [Fact]
    public void The_timed_shell_phase_stops_when_the_clip_is_full()
    {
        var gun = Firearm<FPSShooterWeaponShotgun>(FPSShooterWeaponType.S1897);
        gun.clipSize = 7;
        gun.ammo = 5;
        gun.totalAmmo = 10;
        gun.ReloadAmmo();
        // Leaves time for four shells although only two are missing, so the count would pass 7 if
        // the phase did not stop by itself.
        Wait(gun.reloadOpenTime + gun.reloadClipTime * 4);
        Assert.Equal((7, 8), (gun.ammo, gun.totalAmmo));
        Assert.False(gun.isReload);
    }

    static FPSShooterWeaponSniper Sniper(out Camera view)
    {
        // A lambda cannot capture an out parameter, so the camera goes through a local.
        var camera = View();
        view = camera;
        var gun = Firearm<FPSShooterWeaponSniper>(FPSShooterWeaponType.AWP, g =>
        {
            g.worldCamera = camera;
            g.scopeUI = new GameObject("scope");
        });
        return gun;
    }

    [Fact]
    public void The_sniper_holds_fire_until_the_zoom_has_finished_then_closes_the_scope_after_the_shot()
    {
        var gun = Sniper(out var view);
        gun.DoAction();
        Assert.True(gun.isScopeOpen);
        Assert.True(BattleData.IsOpenScope);
        // Fired while the zoom is still running, so no bullet is used and the clip stays at 10.
        gun.Shoot(Ahead, null);
        Assert.Equal(10, gun.ammo);

        Wait(0.5f);
        Assert.True(gun.isScopeUIOpen);
        // The zoom divides the normal 60 degree field of view by the scope's multiple; the shot
        // below sets it back to 60.
        Assert.Equal(view.FieldOfView, 60f / gun.scopeMultiple, 2);
        gun.Shoot(Ahead, null);
        Assert.Equal(9, gun.ammo);
        Assert.False(gun.isScopeOpen);
        Assert.Equal(60f, view.FieldOfView, 2);
        // Remembers that the scope was up before the shot, which is what lets it come back once
        // the bolt has been worked.
        Assert.True(gun.lastIsOpenScope);

        // The bolt worked, the scope comes back up by itself.
        Wait(gun.fireTime + gun.pullBlotTime + 0.1f);
        Assert.True(gun.isScopeOpen);
    }

    [Fact]
    public void Fire_interval_and_reload_set_the_animation_speeds_and_a_zero_time_gives_zero()
    {
        Assert.Equal(2f, WeaponAnimParams.SpeedOf(1f, 0.5f));
        // Dividing by a zero time would give infinity; the speed is 0 instead.
        Assert.Equal(0f, WeaponAnimParams.SpeedOf(1f, 0f));
        Assert.Equal(0f, WeaponAnimParams.SpeedOf(0f, 1f));
    }

    [Fact]
    public void A_projectile_shot_spreads_its_pellets_within_the_dispersion_at_the_drop_off_end()
    {
        var pellet = new Template("test_pellet", () => new GameObject("pellet").AddComponent<FPSBullet>().GameObject);
        var gun = Firearm<FPSShooterWeapon>(FPSShooterWeaponType.S1897, g =>
        {
            // The shot now sends out pellet objects in place of a hit scan, and each one is handed
            // to the callback below.
            g.isEntity = true;
            g.projectile = pellet;
            g.projectilesPerShot = 4;
        });
        gun.maxDamage = 90;
        gun.minDamage = 41;
        gun.dispersion = 2f;
        var bullets = new List<FPSBullet>();
        gun.onInstantiateProjectile = b => bullets.Add(b);
        gun.Shoot(new Vector3(0f, 0f, 100f), null);
        Assert.Equal(4, bullets.Count);
        foreach (var b in bullets)
        {
            // The damage is shared among the four pellets and the fraction dropped: 90 / 4 gives
            // 22 and 41 / 4 gives 10. The hit-scan shotgun above gives each pellet the full
            // amount.
            Assert.Equal((22, 10), (b.maxDamage, b.minDamage));
            var dir = b.Transform.Forward;
            // Stretches the direction until its Z equals the drop-off end. As the aim is straight
            // along +Z, X and Y at that depth are how far the pellet strays, and the small margin
            // allows for float rounding.
            var atEnd = dir * (gun.DropOffEnd / dir.Z);
            Assert.True(new Vector2(atEnd.X, atEnd.Y).Length() <= gun.dispersion + 1e-3f, $"strays {atEnd}");
        }
    }
}
