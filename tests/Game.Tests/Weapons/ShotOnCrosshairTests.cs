using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>
/// Firearms with the shipped kinds of recoil pattern, fired through their shot tracing as the weapon manager
/// does: the shot goes where the crosshair is, and the climb of a burst moves only the shots after it.
/// </summary>
public sealed class ShotOnCrosshairTests : WeaponFixture
{
    // A board the size of a practice target's, as far off as one on the practice range: it spans about
    // half a degree either side of the crosshair, less than the first step of any pattern below.
    static readonly Vector3 BoardAt = new(0f, 0f, 34f);
    const float BoardSize = 0.6f;

    public enum Kind { Sniper, Rifle, Handgun }

    static readonly Dictionary<Kind, (float fireTime, float bolt, Vector3[] pattern)> Kinds = new()
    {
        [Kind.Sniper] = (1.1f, 0.8f, [new(0f, 2.5f, 0f)]),
        [Kind.Rifle] = (0.1f, 0f, [new(0f, 0.6f, 0f), new(0.1f, 0.8f, 0f), new(-0.15f, 0.9f, 0f), new(0.2f, 1f, 0f)]),
        [Kind.Handgun] = (0.18f, 0f, [new(0f, 1.2f, 0f), new(0.1f, 1f, 0f)]),
    };

    static FPSShooterWeapon Patterned(Kind kind)
    {
        var (fireTime, bolt, pattern) = Kinds[kind];
        var gun = Firearm<FPSShooterWeapon>(FPSShooterWeaponType.AK47);
        gun.fireTime = fireTime;
        gun.pullBlotTime = bolt;
        gun.dispersion = 0f;
        gun.isRecoilSetting = true;
        gun.isRotateCamera = false;
        gun.recoilPattern = [.. pattern];
        gun.recoilPatternFactor = 1f;
        gun.repeatIndex = 1;
        gun.recoilTimeSeconds = 0.5f;
        return gun;
    }

    // One frame of held trigger, as the weapon manager runs it: an attack frame when the gun is ready, else a
    // frame without one (or nothing at all, as while a sniper waits for its target check).
    static void HeldFrame(FPSShooterWeapon gun, bool recoverBetweenShots)
    {
        var attack = gun.GetComponent<FPSAttackControl>()!;
        if (gun.CanAttack) attack.Attack();
        else if (recoverBetweenShots) attack.StopAttack();
        EngineLoop.Tick(Step);
    }

    static float PitchUp(Vector3 point) => MathF.Atan2(point.Y, point.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(Kind.Sniper)]
    [InlineData(Kind.Rifle)]
    [InlineData(Kind.Handgun)]
    public void The_first_shot_of_a_burst_hits_the_board_under_the_crosshair(Kind kind)
    {
        var board = Target(BoardAt, size: BoardSize);
        var gun = Patterned(kind);

        HeldFrame(gun, recoverBetweenShots: true);

        Assert.Equal(gun.clipSize - 1, gun.ammo);
        Assert.Single(board.Hits);
        Assert.Equal(gun.maxDamage, board.Hits[0].damageValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_shot_of_a_sniper_after_its_bolt_hits_the_board(bool recoverBetweenShots)
    {
        var board = Target(BoardAt, size: BoardSize);
        var gun = Patterned(Kind.Sniper);
        const int shots = 4;

        for (int frame = 0; frame < 600 && gun.ammo > gun.clipSize - shots; frame++) HeldFrame(gun, recoverBetweenShots);

        Assert.Equal(gun.clipSize - shots, gun.ammo);
        Assert.Equal(shots, board.Hits.Count);
    }

    [Theory]
    [InlineData(Kind.Rifle)]
    [InlineData(Kind.Handgun)]
    public void Held_fire_opens_on_the_crosshair_then_climbs_and_a_pause_brings_the_next_burst_back_onto_it(Kind kind)
    {
        Box(new Vector3(0f, 0f, 40f), new Vector3(200f, 200f, 1f));
        var gun = Patterned(kind);
        var shot = gun.GetComponent<FPSShotDirectionControl>()!;
        var pitches = new List<float>();
        gun.onShot = () => pitches.Add(PitchUp(shot.lastHit.Point));

        for (int frame = 0; frame < 120 && pitches.Count < 4; frame++) HeldFrame(gun, recoverBetweenShots: true);
        Wait(gun.recoilTimeSeconds + 0.1f);
        HeldFrame(gun, recoverBetweenShots: true);

        Assert.Equal(5, pitches.Count);
        Assert.Equal(0f, pitches[0], 3);
        // The later shots of the burst ride on what the earlier kicks left, eased back between shots.
        for (int i = 1; i < 4; i++)
            Assert.True(pitches[i] > 0.1f, $"shot {i} at {pitches[i]} deg shows no climb");
        Assert.Equal(0f, pitches[4], 3);
    }

    static FPSShooterWeaponSniper ScopedRifle()
    {
        var camera = View();
        var gun = Firearm<FPSShooterWeaponSniper>(FPSShooterWeaponType.AWP, g =>
        {
            g.worldCamera = camera;
            g.scopeUI = new GameObject("scope");
        });
        gun.dispersion = 0f;
        return gun;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_sniper_rifle_deals_a_traced_hit_only_for_a_shot_that_leaves_through_its_scope(bool scopeUp, int expectedHits)
    {
        var board = Target(BoardAt, size: BoardSize);
        var gun = ScopedRifle();
        if (scopeUp)
        {
            gun.DoAction();
            Wait(0.5f);
            Assert.True(gun.isScopeUIOpen);
        }
        int rounds = gun.ammo;

        gun.GetComponent<FPSAttackControl>()!.Attack();

        Assert.Equal(expectedHits, board.Hits.Count);
        Assert.Equal(rounds - expectedHits, gun.ammo);
    }
}
