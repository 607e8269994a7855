/*
 * Checks how a burst of shots turns a gun's recoil pattern into kicks of the view. The tests build
 * a fake gun with CameraGun, pass it to ShotControl, fire with Shot at chosen times and read the
 * kicks back from gun.Controller.Offsets. Because NumberedPattern gives each entry its own size,
 * the value of a kick tells which entry was used. The first argument of Shot is the shot time, and
 * gaps shorter than recoilTimeSeconds carry the burst on, so the times belong to each case. The
 * control keeps its pattern index and offsets between calls, so the order of shots matters too.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Aim;

public sealed class RecoilPatternTests : AimFixture
{
    // Entry i steps i + 1 degrees right and twice that up, so each kick names its entry.
    private static List<Vector3> NumberedPattern(int count)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < count; i++) list.Add(new Vector3(i + 1, 2 * (i + 1), 0f));
        return list;
    }

    /// <summary>
    /// With the default arguments the pattern is applied unscaled and repeats from entry 0. The 0.2
    /// s in recoilTimeSeconds is the gap limit around which the shot times are chosen.
    /// </summary>
    private static FakeFirearm CameraGun(int entries, int repeatIndex = 0, float dispersion = 0f, float factor = 1f) => new()
    {
        isRecoilSetting = true,
        isRotateCamera = true,
        Pattern = NumberedPattern(entries),
        repeatIndex = repeatIndex,
        dispersion = dispersion,
        recoilPatternFactor = factor,
        recoilTimeSeconds = 0.2f,
    };

    /// <summary>
    /// Shots come 0.1 s apart, under the 0.2 s limit, so each row is a single burst. With 10
    /// entries and repeat index 6 the walk runs 0 to 9 and then cycles through 6 to 9. A repeat
    /// index past the end, such as 9 with 4 entries, sends the walk back to entry 0.
    /// </summary>
    [Theory]
    [InlineData(10, 6, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 6, 7, 8, 9, 6, 7 })]
    [InlineData(3, 0, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(1, 0, new[] { 0, 0, 0 })]
    [InlineData(4, 9, new[] { 0, 1, 2, 3, 0, 1 })]
    public void A_burst_walks_the_pattern_and_repeats_from_the_repeat_index(int entries, int repeatIndex, int[] expectedEntries)
    {
        var gun = CameraGun(entries, repeatIndex);
        var control = ShotControl(gun);

        for (int i = 0; i < expectedEntries.Length; i++) control.Shot(i * 0.1f, 0.016f);

        var kicks = gun.Controller.Offsets;
        Assert.Equal(expectedEntries.Length, kicks.Count);
        for (int i = 0; i < kicks.Count; i++)
        {
            int e = expectedEntries[i] + 1;
            // Upward steps pitch the view up (negative x); sideways steps turn it right.
            Assert.Equal(new Vector3(-2 * e, e, 0f), kicks[i]);
        }
    }

    /// <summary>
    /// The expected scales fit factor times dispersion / 10, with a dispersion of 0 counting as 1:
    /// 20 / 10 × 1 gives 2, 10 / 10 × 0.5 gives 0.5, and 0 with factor 3 gives 3.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, 2f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(10f, 0.5f, 0.5f)]
    [InlineData(0f, 3f, 3f)]
    public void Pattern_steps_scale_by_factor_and_dispersion_except_the_first_of_a_burst(float dispersion, float factor, float scale)
    {
        var gun = CameraGun(3, dispersion: dispersion, factor: factor);
        var control = ShotControl(gun);

        control.Shot(0f, 0.016f);
        control.Shot(0.1f, 0.016f);
        control.Shot(0.2f - 0.01f, 0.016f);

        var kicks = gun.Controller.Offsets;
        // The opening shot keeps the raw entry 0 whatever the row's scale; the scale enters from
        // the second shot on.
        Assert.Equal(new Vector3(-2f, 1f, 0f), kicks[0]);
        Assert.Equal(new Vector3(-4f * scale, 2f * scale, 0f), kicks[1]);
        Assert.Equal(new Vector3(-6f * scale, 3f * scale, 0f), kicks[2]);
    }

    [Fact]
    public void A_pause_as_long_as_the_burst_time_restarts_the_pattern()
    {
        var gun = CameraGun(5);
        var control = ShotControl(gun);

        // The gaps are 0.1, 0.25 and 0.1 s. Only the middle one exceeds the 0.2 s limit, so the
        // third shot is back at entry 0 and the fourth moves on to entry 1.
        control.Shot(1f, 0.016f);
        control.Shot(1.1f, 0.016f);
        control.Shot(1.35f, 0.016f);
        control.Shot(1.45f, 0.016f);

        // Yaw alone identifies the entry, since entry i turns i + 1 degrees.
        var yaw = gun.Controller.Offsets.ConvertAll(k => k.Y);
        Assert.Equal(new[] { 1f, 2f, 1f, 2f }, yaw);
    }

    [Fact]
    public void Without_camera_turn_the_shoot_point_walks_off_while_the_view_stays_and_then_eases_back()
    {
        var gun = CameraGun(4);
        // With camera turning off, the kicks add up in tempRot and turn the shoot point instead of
        // reaching the controller.
        gun.isRotateCamera = false;
        gun.fireTime = 0.08f;
        gun.pullBlotTime = 0.02f;
        var control = ShotControl(gun);

        control.Shot(0f, 0.016f);
        control.Shot(0.1f, 0.016f);

        Assert.Empty(gun.Controller.Offsets);
        // Sum of the first two kicks, (-2, 1) and (-4, 2), which gives (-6, 3, 0).
        var walked = new Vector3(-2f - 4f, 1f + 2f, 0f);
        Assert.Equal(walked, control.tempRot);
        Assert.True(Quat.Angle(control.shootPoint!.LocalRotation, Quat.Euler(walked)) < 1e-2f);

        // 0.025 s is a quarter of fireTime + pullBlotTime (0.08 + 0.02 = 0.1 s), so one call takes
        // away a quarter of the offset and leaves 0.75 of it.
        control.StopShoot(0.025f);
        Assert.Equal(walked * 0.75f, control.tempRot);

        // The comparison with zero is exact, so the offset has to land on zero in the end, not
        // merely come close to it.
        for (int i = 0; i < 400; i++) control.StopShoot(0.025f);
        Assert.Equal(Vector3.Zero, control.tempRot);
        Assert.True(Quat.Angle(control.shootPoint.LocalRotation, Quaternion.Identity) < 1e-3f);
    }

    [Fact]
    public void Another_gun_type_firing_clears_the_recoil_state()
    {
        var gun = CameraGun(5);
        var control = ShotControl(gun);
        control.Shot(0f, 0.016f);
        control.Shot(0.05f, 0.016f);
        control.Shot(0.1f, 0.016f);
        Assert.NotEqual(Vector3.Zero, control.temp4);

        // Only 0.05 s passes before the next shot, so time alone would continue the burst at entry
        // 3 with a kick of (-8, 4, 0). Getting entry 0 shows that the change of type did the
        // reset.
        gun.shooterType = FPSShooterWeaponType.M4A1;
        control.Shot(0.15f, 0.016f);

        Assert.Equal(FPSShooterWeaponType.M4A1, FPSShotDirectionControl.LastShooterType);
        Assert.Equal(new Vector3(-2f, 1f, 0f), gun.Controller.Offsets[^1]);
        // temp4 holds the kicks with their sign turned. Being equal to one negated kick, it
        // carries nothing over from the three earlier shots.
        Assert.Equal(-gun.Controller.Offsets[^1], control.temp4);
    }

    [Fact]
    public void A_multi_projectile_pattern_gun_takes_one_step_per_shot()
    {
        var gun = CameraGun(5);
        gun.projectilesPerShot = 6;
        gun.dispersion = 0f;
        var control = ShotControl(gun);

        control.Shot(0f, 0.016f);
        control.Shot(0.1f, 0.016f);

        // Two shots of six projectiles give 12 shot points but only two kicks, so the pattern
        // index advances per shot and not per projectile.
        Assert.Equal(12, gun.ShotPoints.Count);
        Assert.Equal(new[] { 1f, 2f }, gun.Controller.Offsets.ConvertAll(k => k.Y));
    }

    [Fact]
    public void The_random_wave_starts_after_its_index_and_draws_standard_normal_pairs()
    {
        var gun = CameraGun(1);
        gun.isRandomWave = true;
        gun.randomWaveStartIndex = 0;
        gun.randomWaveFactor = 1f;
        // Zero entries leave the wave as the only movement. Repeat index 1 keeps the walk on entry
        // 1 once it gets there, past start index 0, and the 1000 s limit keeps the burst from
        // ending.
        gun.Pattern = new List<Vector3> { Vector3.Zero, Vector3.Zero };
        gun.repeatIndex = 1;
        gun.recoilTimeSeconds = 1000f;
        var control = ShotControl(gun, seed: 77);

        control.currentRecoilIndex = 0;
        control.HandleGunRecoil(float.NegativeInfinity);
        // Index 0 does not exceed start index 0, so this first step draws no wave.
        Assert.Equal(Vector3.Zero, control.tempFactor);

        const int n = 20000;
        double sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0;
        for (int i = 0; i < n; i++)
        {
            control.HandleGunRecoil(0f);
            var w = control.tempFactor;
            Assert.Equal(0f, w.Z);
            sx += w.X; sy += w.Y; sxx += w.X * w.X; syy += w.Y * w.Y; sxy += w.X * w.Y;
        }
        // The standard error of a mean over 20000 draws is about 0.007, so ±0.05 leaves roughly
        // seven of them. The mean squares must be near 1 for unit variance, and the mean product
        // near 0 for an uncorrelated pair.
        Assert.InRange(sx / n, -0.05, 0.05);
        Assert.InRange(sy / n, -0.05, 0.05);
        Assert.InRange(sxx / n, 0.93, 1.07);
        Assert.InRange(syy / n, 0.93, 1.07);
        Assert.InRange(sxy / n, -0.05, 0.05);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_wave_scales_with_its_factor_and_rides_on_the_kick(float factor)
    {
        var gun = CameraGun(3);
        gun.isRandomWave = true;
        gun.randomWaveStartIndex = 1;
        gun.randomWaveFactor = factor;
        var control = ShotControl(gun, seed: 9);
        // The twin has the same seed and a factor of 1, so its wave is the unscaled reference.
        // This works only while both controls draw the same random values in the same order.
        var twin = ShotControl(new FakeFirearm { randomWaveFactor = 1f, isRandomWave = true, isRecoilSetting = true, isRotateCamera = true, Pattern = NumberedPattern(3) }, seed: 9);

        for (int i = 0; i < 4; i++) control.Shot(i * 0.1f, 0.016f);
        for (int i = 0; i < 4; i++) twin.Shot(i * 0.1f, 0.016f);

        var kicks = gun.Controller.Offsets;
        Assert.Equal(new Vector3(-2f, 1f, 0f), kicks[0]);
        Assert.Equal(new Vector3(-4f, 2f, 0f), kicks[1]);
        // From the third shot on the index exceeds the start index; the same seed draws the same wave.
        var wave = kicks[2] - new Vector3(-6f, 3f, 0f);
        var unitWave = twin.tempFactor;
        Assert.NotEqual(Vector3.Zero, wave);
        // tempFactor holds the latest wave, so it is compared with the fourth kick. That shot has
        // wrapped round to entry 0 of the three, hence the (-2, 1, 0) taken off first.
        Assert.True(Vector3.Distance(kicks[3] - new Vector3(-2f, 1f, 0f), unitWave * factor) < 1e-4f);
    }
}
