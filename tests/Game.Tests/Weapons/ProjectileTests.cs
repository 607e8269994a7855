/*
 * Checks what projectiles and blasts do to the objects they meet: damage by distance, pushes,
 * ignored objects, and the return of the projectile after use. Bullets and rockets are stepped by
 * hand until they turn inactive, so flight length follows from the number of steps. Grenades do
 * not fly here; they explode on a direct call or when their fuse runs out. Targets record the hits
 * they receive, fighters lose health, and crates show pushes through their velocity.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class ProjectileTests : WeaponFixture
{
    /// <summary>A projectile at the origin flying along +Z, 2 units a frame, 40 down to 10 between 8 and 50 units.</summary>
    static FPSBullet Bullet(bool destroyOnCast = true)
    {
        // The fields are filled before UpdateState, which readies the projectile for its first
        // Step; a test that changes a field afterwards relies on it being read during flight.
        var go = new GameObject("bullet");
        var b = go.AddComponent<FPSBullet>();
        b.velocity = 2f;
        b.maxDamage = 40;
        b.minDamage = 10;
        b.DropOffStart = 8f;
        b.DropOffEnd = 50f;
        b.damageByDistance = true;
        b.destroyOnCast = destroyOnCast;
        b.ignoreTags = [HitTags.CompanionAI];
        b.autoReleaseTime = 100f;
        b.UpdateState();
        return b;
    }

    static void Fly(FPSBullet b, int frames)
    {
        // Stops as soon as the projectile turns inactive, so the frame count is only an upper
        // limit and a released projectile is not stepped again.
        for (int i = 0; i < frames && b.isActive; i++) b.Step(Step);
    }

    [Fact]
    public void Hit_takes_the_damage_of_its_flight_length()
    {
        // The target is one unit deep, so its near face stands at 29. That is (29 - 8) / 42, or
        // half of the fall-off, and 40 - 0.5 * 30 gives 25.
        var enemy = Target(new Vector3(0f, 0f, 29.5f));
        var b = Bullet();
        Fly(b, 40);
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal(25, hit.damageValue);
        Assert.Equal(enemy.Transform, hit.receiver);
        Assert.True(b.IsReleased);
    }

    [Fact]
    public void Passing_through_an_ignored_object_keeps_the_distance_from_the_launch_point()
    {
        // Were the distance counted afresh from this friend's near face at 9.5, the enemy would be
        // only 19.5 units away and take about 32 instead of 25.
        var friend = Target(new Vector3(0f, 0f, 10f), HitTags.CompanionAI);
        var enemy = Target(new Vector3(0f, 0f, 29.5f));
        var b = Bullet();
        Fly(b, 40);
        Assert.Empty(friend.Hits);
        Assert.Equal(25, Assert.Single(enemy.Hits).damageValue);
    }

    [Fact]
    public void The_shooters_own_body_is_flown_through()
    {
        var shooter = Target(new Vector3(0f, 0f, 3f), HitTags.Player);
        // The near face is at 8, just where the fall-off starts, so the full 40 is due.
        var enemy = Target(new Vector3(0f, 0f, 8.5f));
        var b = Bullet();
        // The Player tag is not among the ignored tags, so only this owner link spares the
        // shooter.
        b.ownerTransform = shooter.Transform;
        Fly(b, 10);
        Assert.Empty(shooter.Hits);
        Assert.Equal(40, Assert.Single(enemy.Hits).damageValue);
    }

    static Rigidbody Crate(float z)
    {
        var go = Box(new Vector3(0f, 0f, z), new Vector3(1f));
        var body = go.AddComponent<Rigidbody>();
        // Without gravity a crate stays at rest until something pushes it, so its velocity shows
        // the push alone.
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void A_projectile_released_at_its_first_hit_cannot_push_a_second_object()
    {
        var first = Crate(6f);
        var second = Crate(12f);
        var b = Bullet(destroyOnCast: true);
        b.forceMultiplier = 50f;
        // Twenty frames would cover 40 units, well past the second crate at 12, so only the
        // release at the first crate keeps the second one still.
        Fly(b, 20);
        Assert.True(b.IsReleased);
        Assert.True(b.isApplyForce);
        Physics.World.Step(Step);
        Assert.True(first.Velocity.Z > 0.1f, $"first crate pushed {first.Velocity}");
        Assert.Equal(0f, second.Velocity.Length(), 4);
    }

    [Fact]
    public void A_projectile_that_flies_on_pushes_only_the_first_loose_body_and_damages_both_targets()
    {
        var first = Crate(6f);
        var second = Crate(12f);
        var enemy = Target(new Vector3(0f, 0f, 20.5f));
        var b = Bullet(destroyOnCast: false);
        Fly(b, 15);
        // The physics world is stepped once before the velocities are read, so a force given
        // during the flight can take effect.
        Physics.World.Step(Step);
        Assert.True(first.Velocity.Z > 0.1f);
        Assert.Equal(0f, second.Velocity.Length(), 4);
        // The flight length carries on through the hits: 20 units is 29 % of the way from 8 to 50.
        Assert.Equal(40 - (int)(0.29f * 30), Assert.Single(enemy.Hits).damageValue);
    }

    [Fact]
    public void Without_a_hit_the_projectile_goes_back_after_its_time()
    {
        var b = Bullet();
        b.autoReleaseTime = 0.1f;
        Fly(b, 10);
        Assert.True(b.IsReleased);
    }
}

public sealed class BlastTests : WeaponFixture
{
    /// <summary>
    /// Builds a rocket that flies along +Z from the given point; its damage falls from 200 to 100
    /// between 8 and 50 units.
    /// </summary>
    static FPSBulletRPG Rocket(Vector3 at)
    {
        var go = new GameObject("rocket");
        go.Transform.Position = at;
        var r = go.AddComponent<FPSBulletRPG>();
        r.velocity = 60f;
        r.maxDamage = 200;
        r.minDamage = 100;
        r.DropOffStart = 8f;
        r.DropOffEnd = 50f;
        r.damageByDistance = true;
        r.minExplosionRadius = 1f;
        r.maxExplosionRadius = 4f;
        r.UpdateState();
        return r;
    }

    [Fact]
    public void A_rocket_damages_every_object_in_its_radius_once_with_the_impact_value()
    {
        // The wall's near face at 20 sets off the blast. The fighters and the crate stand beside
        // or above the flight line within the 4 unit radius, while the far fighter is about 8
        // units from the impact.
        var wall = Box(new Vector3(0f, 0f, 20.5f), new Vector3(10f, 4f, 1f));
        var fighters = new[] { Fighter(new Vector3(1f, 0f, 19f)), Fighter(new Vector3(-2f, 0f, 18.5f)) };
        var crate = Target(new Vector3(0f, 1.5f, 19f), GameObject.Untagged, 0);
        var far = Fighter(new Vector3(8f, 0f, 19f));
        int[] before = [1000, 1000];
        var rocket = Rocket(Vector3.Zero);
        for (int i = 0; i < 60 && rocket.isActive; i++) rocket.Step(Step);

        Assert.True(rocket.IsReleased);
        // 20 units of flight: 29 % of the way from 8 to 50.
        int expected = 200 - (int)(0.29f * 100);
        // Both fighters lose the same amount although they stand at different distances from the
        // impact: the flight length sets the value, not the place within the blast.
        for (int i = 0; i < fighters.Length; i++) Assert.Equal(before[i] - expected, fighters[i].currentHealth);
        Assert.Equal(expected, Assert.Single(crate.Hits).damageValue);
        Assert.Equal(1000, far.currentHealth);
        Assert.NotNull(wall);
    }

    static FPSBulletExplode Grenade(Vector3 at)
    {
        var go = new GameObject("grenade");
        go.Transform.Position = at;
        var g = go.AddComponent<FPSBulletExplode>();
        // With method 0 the tests set the grenade off themselves through Explode; the fuse test
        // switches to 1.
        g.method = 0;
        g.minExplosionRadius = 1f;
        g.maxExplosionRadius = 10f;
        g.applyDamageTags = [HitTags.Enemy];
        g.damage.damageValue = 100;
        g.damage.activeRagdoll = true;
        g.InitBullet("Tester");
        return g;
    }

    [Theory]
    // At 0.8 of the radius: reduced by the fall-off beyond the inner radius, no ragdoll.
    [InlineData(8f, 22, false)]
    // Within half the radius the blast may throw the body.
    [InlineData(4.5f, 61, true)]
    [InlineData(0.5f, 100, true)]
    public void A_grenade_blast_falls_off_and_throws_only_near_bodies(float distance, int expected, bool ragdoll)
    {
        // The box's near face stands at the distance.
        var target = Target(new Vector3(0f, 0f, distance + 0.5f));
        var g = Grenade(Vector3.Zero);
        g.Explode();
        var hit = Assert.Single(target.Hits);
        // Damage is full up to radius 1 and falls evenly to nothing at 10. At 8 that leaves 100 *
        // (1 - 7 / 9) = 22, at 4.5 it leaves 61, and 0.5 lies inside the inner radius.
        Assert.Equal(expected, hit.damageValue);
        Assert.Equal(ragdoll, hit.activeRagdoll);
        Assert.Equal("Tester", hit.damageType);
        Assert.Equal(g.Transform, hit.sender);
    }

    [Fact]
    public void A_grenade_spares_tags_it_does_not_damage_and_hits_a_fighter_once()
    {
        // Friend and enemy stand equally far from the blast on opposite sides, so the tag alone
        // decides who is hurt.
        var friend = Target(new Vector3(2f, 0f, 0f), HitTags.CompanionAI);
        var enemy = Fighter(new Vector3(-2f, 0f, 0f));
        Grenade(Vector3.Zero).Explode();
        Assert.Empty(friend.Hits);
        Assert.True(enemy.currentHealth is < 1000 and > 800, $"health {enemy.currentHealth}");
    }

    [Fact]
    public void The_fuse_of_a_thrown_grenade_runs_its_time_then_the_grenade_goes_back()
    {
        var target = Target(new Vector3(0f, 0f, 2.5f));
        var g = Grenade(Vector3.Zero);
        g.timeToExplode = 0.5f;
        g.method = 1;
        // InitBullet runs a second time because Grenade already called it under method 0; this
        // call starts the timer with the new fuse time.
        g.InitBullet("Tester");
        Assert.True(g.inTimer);
        // The waits add up to 0.3, 0.8 and 1.1 seconds: before the 0.5 second fuse ends, after the
        // blast, and after the grenade has been put back.
        Wait(0.3f);
        Assert.Empty(target.Hits);
        Wait(0.5f);
        Assert.Single(target.Hits);
        Wait(0.3f);
        Assert.False(g.GameObject.ActiveSelf);
    }
}
