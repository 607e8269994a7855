/*
 * Checks the gun's chance rules by drawing many times from a seeded random source and comparing
 * the share of passes with the share the rule predicts. Gun builds a fresh weapon on its own
 * object, and each test then sets the rates it needs and calls CheckHeadshot, CheckShotDir or
 * ShootBullet directly, with no frames run. ShootBullet is watched through onProjectileCreated,
 * the callback that hands over each projectile. Because the seed is fixed, a failure repeats from
 * run to run.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The gun's chance rules (head shots, scattered shots), the scatter itself and what each projectile carries.</summary>
public sealed class AIShooterWeaponTests : AIFixture
{
    /// <summary>
    /// At 20000 draws the standard deviation of a share is at most about 0.0035, so the 0.015
    /// margin used below is over four deviations wide.
    /// </summary>
    const int Draws = 20000;

    static AIShooterWeapon Gun(int seed = 3)
    {
        var go = new GameObject("Gun");
        return go.AddComponent(new AIShooterWeapon { random = new RandomSource(seed), dispersion = 1.2f, dropOffEnd = 45f });
    }

    // Draws run from 0 to 100 inclusive, so a rate r passes (r + 1) of 101 draws.
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(55)]
    [InlineData(100)]
    public void Head_shots_come_at_the_rate_and_carry_reaction_3_and_half_again_the_damage(int rate)
    {
        // Rate 0 still passes on a draw of 0, about 1% of the time, and rate 100 passes on all 101
        // draws. A rate of -1, used further down, is what turns head shots off.
        var gun = Gun();
        gun.headshotRate = rate;
        int heads = 0;
        for (int i = 0; i < Draws; i++)
        {
            var (reaction, factor) = gun.CheckHeadshot();
            if (reaction == 3)
            {
                heads++;
                Assert.Equal(1.5f, factor);
            }
            else
            {
                Assert.Equal(-1, reaction);
                Assert.Equal(1f, factor);
            }
        }
        Assert.InRange(heads / (double)Draws, (rate + 1) / 101.0 - 0.015, (rate + 1) / 101.0 + 0.015);
    }

    /// <summary>
    /// The fail rule is strict where the head-shot rule is inclusive: a rate of 55 fails on the 55
    /// draws 0 to 54 and keeps 46 of 101. Rate 0 therefore never fails, and rate 100 still keeps
    /// one draw in 101.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(55, 46 / 101.0)]
    [InlineData(100, 1 / 101.0)]
    public void A_shot_keeps_its_aim_unless_it_fails(int failRate, double keptShare)
    {
        var gun = Gun();
        gun.shotFailRate = failRate;
        var aim = new Vector3(0f, 0.2f, 10f);
        int kept = 0;
        for (int i = 0; i < Draws; i++)
            if (gun.CheckShotDir(aim) == aim) kept++;
        if (failRate == 0) Assert.Equal(Draws, kept);
        else Assert.InRange(kept / (double)Draws, keptShare - 0.015, keptShare + 0.015);
    }

    [Fact]
    public void A_failed_shot_scatters_at_right_angles_by_at_most_the_spread_at_the_drop_off_end()
    {
        var gun = Gun();
        // No draw from 0 to 100 reaches 101, so each shot here fails and scatters.
        gun.shotFailRate = 101;
        var aim = Vector3.Normalize(new Vector3(1f, 0.1f, 3f));
        float widest = 0f;
        for (int i = 0; i < 2000; i++)
        {
            // The aim goes in 7 long and comes out 45 along its direction, which is dropOffEnd: a
            // failed shot does not depend on the length passed in.
            var dir = gun.CheckShotDir(aim * 7f);
            Assert.Equal(45f, Vector3.Dot(dir, aim), 3);
            float side = (dir - aim * 45f).Length();
            Assert.True(side <= 1.2f + 1e-4f, $"scatter {side}");
            widest = MathF.Max(widest, side);
        }
        Assert.True(widest > 0.8f, "the scatter never got near the spread");
    }

    /// <summary>
    /// Fractions are dropped: 100 / 8 = 12.5 gives 12, and with a head shot 40 / 8 * 1.5 = 7.5
    /// gives 7.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 40, -1, 100, 40)]
    [InlineData(8, 100, 40, -1, 12, 5)]
    [InlineData(8, 100, 40, 100, 18, 7)]
    [InlineData(6, 54, 24, -1, 9, 4)]
    public void Each_projectile_gets_its_share_of_the_damage_and_head_shots_half_again(int pellets, int max, int min, int headshotRate, int expectMax, int expectMin)
    {
        var shooter = new GameObject("Shooter").Transform;
        var gun = Gun();
        gun.projectile = SoldierAIAssembly.Bullet;
        gun.projectilesPerShot = pellets;
        gun.maxDamage = max;
        gun.minDamage = min;
        gun.headshotRate = headshotRate;
        gun.shotFailRate = 0;
        gun.sender = shooter;
        gun.damageType = "Viper";
        gun.killType = KillWeaponType.S1897;
        gun.armorCoefficient = 0.6f;
        gun.hitLayer = 1 << 8;
        var bullets = new List<AIShooterBullet>();
        // The callback must be set before ShootBullet, since the bullets are collected while the
        // shot is being made.
        gun.onProjectileCreated = p => bullets.Add((AIShooterBullet)p);
        gun.ShootBullet(new Vector3(0f, 0f, 20f));
        Assert.Equal(pellets, bullets.Count);
        foreach (var b in bullets)
        {
            Assert.Equal(expectMax, b.maxDamage);
            Assert.Equal(expectMin, b.minDamage);
            Assert.Equal(headshotRate >= 0 ? 3 : -1, b.damage.reaction_id);
            Assert.Equal("Viper", b.damage.damageType);
            Assert.Equal(KillWeaponType.S1897, b.damage.killWeapon);
            Assert.Equal(0.6f, b.damage.armorCoefficient);
            Assert.Same(shooter, b.shooterTransform);
            Assert.Equal(1 << 8, b.hitLayer);
            Assert.True(b.isActive);
        }
    }

    [Fact]
    public void A_gun_without_a_projectile_does_nothing()
    {
        var gun = Gun();
        int made = 0;
        gun.onProjectileCreated = _ => made++;
        gun.ShootBullet(new Vector3(0f, 0f, 10f));
        Assert.Equal(0, made);
    }
}
