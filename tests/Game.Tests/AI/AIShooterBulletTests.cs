/*
 * Checks the soldiers' bullet in two ways. DamageAt is called directly with distances and limits
 * to pin the fall-off curve, its rounding and its edge cases. The flight tests shoot a pooled
 * bullet with Fire at capsules from Dummy, run frames until isActive turns false, and read the
 * damage from the health that is left. Targets are placed first and given a frame before the shot.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The bullet's fall-off, whom it hurts and how much, what it flies through and when it goes back to the pool.</summary>
public sealed class AIShooterBulletTests : AIFixture
{
    /// <summary>
    /// The share is (travelled − 8) / (50 − 8), clamped to 0 and 1. At 29 m it is 21 / 42 = 0.5, so
    /// the damage is 30 − 0.5 · 20 = 20.
    /// </summary>
    [Theory]
    [InlineData(5f, 30)]      // before the fall-off starts
    [InlineData(8f, 30)]      // at its start
    [InlineData(29f, 20)]     // half way: 50 %
    [InlineData(50f, 10)]     // at its end
    [InlineData(80f, 10)]     // beyond it
    public void Damage_falls_from_the_maximum_to_the_minimum_over_the_drop_off(float travelled, int expected) =>
        Assert.Equal(expected, AIShooterBullet.DamageAt(travelled, 10, 30, 8f, 50f, true));

    [Fact]
    public void Without_damage_by_distance_every_hit_deals_the_maximum() =>
        Assert.Equal(30, AIShooterBullet.DamageAt(80f, 10, 30, 8f, 50f, false));

    /// <summary>
    /// The share is rounded to a whole per cent before it is applied to the 100 points. The pair is
    /// needed: rounding halves up would give 97 in the first case, and cutting the fraction off
    /// would give 97 in the second.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 98)]  // 2.5 % rounds to 2
    [InlineData(0.875f, 96)]  // 3.5 % rounds to 4
    public void The_fall_off_share_rounds_halves_to_even(float travelled, int expected) =>
        Assert.Equal(expected, AIShooterBullet.DamageAt(travelled, 0, 100, 0f, 25f, true));

    /// <summary>
    /// With start and end both at 20 m the stretch has zero length, so the share cannot come from a
    /// division by it. The curve becomes a step from 30 to 10.
    /// </summary>
    [Fact]
    public void A_gun_without_a_fall_off_stretch_drops_to_its_minimum_past_the_start()
    {
        Assert.Equal(10, AIShooterBullet.DamageAt(20.5f, 10, 30, 20f, 20f, true));
        Assert.Equal(30, AIShooterBullet.DamageAt(19f, 10, 30, 20f, 20f, true));
    }

    /// <summary>
    /// Takes a bullet from the pool and aims it from one point through the other; the second point
    /// sets only the heading, not where the flight ends. Equal minimum and maximum make the damage
    /// flat unless a test changes them afterwards. UpdateState comes last, once the fields are
    /// filled in.
    /// </summary>
    static AIShooterBullet Fire(Vector3 from, Vector3 to, int damage, int hitLayer, Transform? shooter = null, params string[] ignore)
    {
        var go = PoolManager.SpawnObject(SoldierAIAssembly.Bullet, from, Quat.LookRotation(to - from));
        var b = go.GetComponent<AIShooterBullet>()!;
        b.minDamage = b.maxDamage = damage;
        b.damageByDistance = false;
        b.hitLayer = hitLayer;
        b.ignoreTags = ignore;
        b.shooterTransform = shooter;
        b.damage.sender = shooter;
        b.bulletMoveSpeed = 1f;
        b.UpdateState();
        return b;
    }

    /// <summary>
    /// The last number is the health lost, not the health left: 30 doubles to 60 for a soldier of
    /// either team and stays 30 for the player.
    /// </summary>
    [Theory]
    [InlineData(HitLayers.TSoldier, HitTags.Enemy, 60)]
    [InlineData(HitLayers.CTSoldier, HitTags.CompanionAI, 60)]
    [InlineData(HitLayers.Player, HitTags.Player, 30)]
    public void Soldiers_take_double_from_a_soldiers_bullet_and_the_player_the_plain_damage(int layer, string tag, int expected)
    {
        Level();
        var target = Dummy(new Vector3(0f, 0f, 10f), layer, tag, 200);
        Frames(1);
        // Only the target's own layer is in the mask. The shot flies level at 1.2 m, inside the
        // 1.8 m capsule.
        var b = Fire(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 10f), 30, 1 << layer);
        FramesUntil(() => !b.isActive, 60);
        Assert.Equal(200 - expected, target.currentHealth);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_passes_through_its_shooter_and_ignored_tags_and_hits_what_is_behind()
    {
        Level();
        var shooter = Dummy(new Vector3(0f, 0f, 1f), HitLayers.TSoldier, HitTags.Enemy);
        var friend = Dummy(new Vector3(0f, 0f, 5f), HitLayers.TSoldier, HitTags.Enemy);
        var target = Dummy(new Vector3(0f, 0f, 12f), HitLayers.Player, HitTags.Player);
        Frames(1);
        // Both layers are in the mask, so the shooter and the friend are spared by the shooter
        // reference and the ignored tag, not by the layer filter.
        int layers = (1 << HitLayers.TSoldier) | (1 << HitLayers.Player);
        var b = Fire(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 12f), 25, layers, shooter.Transform, HitTags.Enemy);
        FramesUntil(() => !b.isActive, 60);
        Assert.Equal(100, shooter.currentHealth);
        Assert.Equal(100, friend.currentHealth);
        Assert.Equal(75, target.currentHealth);
    }

    [Fact]
    public void A_wall_stops_the_bullet_and_nothing_behind_is_hurt()
    {
        // The wall is 0.4 m thick around z = 5, so its near face is at 4.8 m, and it reaches 2 m
        // up, above the bullet's path at 1.2 m.
        Level((new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.4f)));
        var target = Dummy(new Vector3(0f, 0f, 10f), HitLayers.Player, HitTags.Player);
        Frames(1);
        // Bit 0 is added to the player's layer so that the bullet also tests against the level,
        // whose collider object is given no layer of its own.
        var b = Fire(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 10f), 25, (1 << HitLayers.Player) | 1);
        FramesUntil(() => !b.isActive, 60);
        Assert.Equal(100, target.currentHealth);
        Assert.InRange(b.Transform.Position.Z, 4.5f, 5f);
    }

    [Fact]
    public void A_bullet_that_hits_nothing_goes_back_to_the_pool_after_its_release_time()
    {
        // No level or target is built, so only the release time can end this flight. It is set
        // after the shot and still counts: active at 0.45 s, back in the pool by 0.55 s.
        var b = Fire(Vector3.Zero, new Vector3(0f, 0f, 1f), 10, 1 << HitLayers.Player);
        b.bulletReleaseTime = 0.5f;
        Seconds(0.45f);
        Assert.True(b.isActive);
        Seconds(0.1f);
        Assert.False(b.isActive);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Damage_falls_off_with_the_distance_actually_flown()
    {
        Level();
        var target = Dummy(new Vector3(0f, 0f, 30f), HitLayers.Player, HitTags.Player, 200);
        Frames(1);
        var b = Fire(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 30f), 0, 1 << HitLayers.Player);
        // Fire has just set a flat damage of 0, so the distance rule and both limits are replaced
        // before the first frame runs.
        b.damageByDistance = true;
        b.minDamage = 10;
        b.maxDamage = 50;
        b.dropOffStart = 10f;
        b.dropOffEnd = 50f;
        // With about 29.65 m flown the share is 19.65 / 40 ≈ 49 %, so the loss is near 50 − 0.49 ·
        // 40 ≈ 30. The player takes it undoubled.
        FramesUntil(() => !b.isActive, 120);
        // About 29.6 m to the capsule's front: roughly half the fall-off.
        Assert.InRange(200 - target.currentHealth, 29, 32);
    }
}
