/*
 * Checks where shots go: inside the dispersion cone, along the view when there is no spread, and
 * onto a target in the hit mask. Each test sets up a FakeFirearm, fires through ShotControl and
 * reads the end points from gun.ShotPoints, while gun.HitScans shows whether damage was dealt by
 * trace. Tests that pass no eye or view rely on the default of looking along +Z from the origin,
 * which lets them treat a shot point as a direction.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Aim;

public sealed class ShotDirectionTests : AimFixture
{
    /// <summary>
    /// Dispersion is the full cone angle, so a shot may stray by half of it at most. The last row
    /// fires 8 pellets a shot, and each pellet must obey the same limit.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, 11)]
    [InlineData(10f, 1, 12)]
    [InlineData(30f, 1, 13)]
    [InlineData(12f, 8, 14)]
    public void Shots_stay_inside_half_the_dispersion_and_use_the_cone(float dispersion, int pellets, int seed)
    {
        var eye = new Vector3(1f, 1.6f, -2f);
        var view = new Vector3(-10f, 40f, 0f);
        var gun = new FakeFirearm { dispersion = dispersion, projectilesPerShot = pellets };
        var control = ShotControl(gun, seed, eye, view);
        var forward = Quat.Euler(view).Rotate(Vector3.UnitZ);

        for (int i = 0; i < 300; i++) control.Shot(i * 0.5f, 0.016f);

        Assert.Equal(300 * pellets, gun.ShotPoints.Count);
        float widest = 0f;
        foreach (var p in gun.ShotPoints)
        {
            float angle = AngleBetween(p - eye, forward);
            Assert.True(angle <= dispersion * 0.5f + 1e-3f, $"shot {angle} deg off, cone half-angle {dispersion * 0.5f}");
            // Nothing stands in the way, so each ray ends at the far clip distance, measured from
            // the eye along the ray and not as depth along the view.
            Assert.Equal(FarClip, Vector3.Distance(p, eye), 2);
            widest = MathF.Max(widest, angle);
        }
        // A lower bound, so that shots bunched in the middle fail as well. For dispersion 10 the
        // widest shot must lie between 3 and 5 degrees off.
        Assert.True(widest > dispersion * 0.3f, $"widest shot only {widest} deg off");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-15f, 120f)]
    [InlineData(30f, -45f)]
    public void Zero_spread_fires_exactly_along_the_view(float pitch, float yaw)
    {
        var eye = new Vector3(0f, 1.5f, 0f);
        var gun = new FakeFirearm { dispersion = 0f };
        var control = ShotControl(gun, 3, eye, new Vector3(pitch, yaw, 0f));

        control.Shot(0f, 0.016f);

        // The view direction is +Z turned by pitch and yaw; the shot must end at the far clip
        // distance along it.
        var expected = eye + Quat.Euler(pitch, yaw, 0f).Rotate(Vector3.UnitZ) * FarClip;
        Assert.True(Vector3.Distance(expected, gun.ShotPoints[0]) < 1e-3f, $"{gun.ShotPoints[0]} vs {expected}");
    }

    [Fact]
    public void Shotgun_without_a_pattern_sends_one_ray_per_pellet_each_its_own_way()
    {
        var gun = new FakeFirearm { dispersion = 10f, projectilesPerShot = 8, shooterType = FPSShooterWeaponType.S1897 };
        var control = ShotControl(gun, 5);

        control.Shot(0f, 0.016f);

        Assert.Equal(8, gun.ShotPoints.Count);
        // Compares each pair once, 28 in all, so two pellets that reuse one random offset are
        // caught.
        for (int i = 0; i < 8; i++)
            for (int j = i + 1; j < 8; j++)
                Assert.True(AngleBetween(gun.ShotPoints[i], gun.ShotPoints[j]) > 1e-3f, $"pellets {i} and {j} share a direction");
    }

    /// <summary>
    /// An entity gun or an empty clip still aims at the box but records no trace hit. Mask 1
    /// &lt;&lt; 3 leaves out the box's layer 9, so the ray passes through it.
    /// </summary>
    [Theory]
    // isEntity, emptyClip, hitLayerMask, expectHitScan, expectShotAtTarget
    [InlineData(false, false, 1 << 9, true, true)]
    [InlineData(true, false, 1 << 9, false, true)]
    [InlineData(false, true, 1 << 9, false, true)]
    [InlineData(false, false, 1 << 3, false, false)]
    public void A_hit_is_dealt_by_trace_only_for_loaded_hit_scan_guns(bool isEntity, bool emptyClip, int mask, bool expectHitScan, bool expectShotAtTarget)
    {
        Box(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 1f), layer: 9);
        // Makes the new box visible to physics queries before the shot casts its ray.
        Physics.SyncTransforms();
        var gun = new FakeFirearm { isEntity = isEntity, IsClipEmpty = emptyClip, hitLayer = mask };
        var control = ShotControl(gun);

        control.Shot(0f, 0.016f);

        Assert.Equal(expectHitScan ? 1 : 0, gun.HitScans.Count);
        Assert.Single(gun.ShotPoints);
        // The box is centred at z = 10 and is 1 deep, so the ray meets its near face at 9.5.
        var expected = expectShotAtTarget ? new Vector3(0f, 0f, 9.5f) : new Vector3(0f, 0f, FarClip);
        Assert.True(Vector3.Distance(expected, gun.ShotPoints[0]) < 1e-2f, $"{gun.ShotPoints[0]} vs {expected}");
    }

    [Fact]
    public void An_empty_clip_still_calls_shoot_but_takes_no_cone_offset()
    {
        // A dispersion of 40 could throw a loaded shot up to 20 degrees off, so a straight shot
        // here shows that the cone was skipped.
        var gun = new FakeFirearm { dispersion = 40f, IsClipEmpty = true };
        var control = ShotControl(gun);

        control.Shot(0f, 0.016f);

        Assert.False(control.hasAmmoCurrentShot);
        Assert.Single(gun.ShotPoints);
        Assert.True(AngleBetween(gun.ShotPoints[0], Vector3.UnitZ) < 1e-3f);
    }
}
