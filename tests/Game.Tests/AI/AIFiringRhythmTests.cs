using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The burst and pause rhythm the weapon table sets, the reload of an empty clip and the sniper's countdown.</summary>
public sealed class AIFiringRhythmTests : AIFixture
{
    /// <summary>A gun that notes when it fires.</summary>
    sealed class CountingGun : AIKitWeapon
    {
        public readonly List<float> shots = [];
        public Func<float>? clock;

        public override void ShootBullet(Vector3 aimPosition) => shots.Add(clock!());
    }

    /// <summary>A bare kit soldier (no behaviour) that is told to attack every frame.</summary>
    sealed class Driver : Component
    {
        public AICharacterController? ai;
        public bool canShoot = true;

        protected override void LateUpdate() => ai!.UpdateAttack(new Vector3(0f, 1f, 10f), canShoot);
    }

    static (AIShooterManager Manager, CountingGun Gun, Driver Driver) Rig(float first, float burst, float pause, float interval, int clip = 100, float reload = 1f)
    {
        var go = new GameObject("Kit");
        var manager = go.AddComponent(new AIShooterManager
        {
            minShotWaitingFirst = first, maxShotWaitingFirst = first,
            minTimeShooting = burst, maxTimeShooting = burst,
            minTimeWaiting = pause, maxTimeWaiting = pause,
        });
        var ai = go.AddComponent(new AICharacterController { shooterManager = manager });
        var gun = go.AddComponent(new CountingGun { shotInterval = interval, clipSize = clip, reloadTime = reload });
        gun.clock = () => manager.Clock;
        manager.SetWeapon(gun);
        var driver = go.AddComponent(new Driver { ai = ai });
        return (manager, gun, driver);
    }

    // The table's rows with each gun's rate: first-shot delay, burst, pause, rate.
    [Theory]
    [InlineData(1.2f, 0.8f, 1.6f, 0.11f)]   // AK47
    [InlineData(1.0f, 0.6f, 1.2f, 0.28f)]   // P2000
    [InlineData(1.5f, 1.6f, 2.2f, 0.085f)]  // M249
    [InlineData(2.5f, 0.2f, 3.0f, 1.4f)]    // AWP: one shot a burst
    public void Bursts_follow_the_first_shot_delay_the_burst_length_and_the_pause(float first, float burst, float pause, float interval)
    {
        var (_, gun, _) = Rig(first, burst, pause, interval);
        Seconds(first + 2f * (burst + pause) + 0.1f);
        var shots = gun.shots;
        Assert.NotEmpty(shots);
        // The delay starts on the first attacking frame and the shot leaves on a frame.
        Assert.InRange(shots[0], first - 0.001f, first + 3f * Dt);

        // Split into bursts: a gap longer than the pause's half starts a new one.
        var starts = new List<float> { shots[0] };
        var counts = new List<int> { 1 };
        for (int i = 1; i < shots.Count; i++)
        {
            if (shots[i] - shots[i - 1] > pause * 0.5f) { starts.Add(shots[i]); counts.Add(1); }
            else counts[^1]++;
            Assert.True(shots[i] - shots[i - 1] >= interval - 0.001f, "fired faster than the gun's rate");
        }
        Assert.True(starts.Count >= 2, "no second burst");
        Assert.InRange(starts[1] - starts[0], burst + pause - 0.001f, burst + pause + 2f * Dt);
        // Shots leave on frames, so the rate rounds up to whole frames.
        int most = (int)MathF.Ceiling(burst / interval);
        int least = Math.Max(1, (int)MathF.Floor(burst / (interval + Dt)));
        Assert.InRange(counts[0], least, most);
    }

    [Fact]
    public void No_shot_leaves_while_the_target_is_out_of_sight_but_the_rhythm_runs_on()
    {
        var (manager, gun, driver) = Rig(0.5f, 1f, 1f, 0.1f);
        driver.canShoot = false;
        Seconds(1f);
        Assert.Empty(gun.shots);
        Assert.Equal(AIAttackPhase.Shooting, manager.phase);
        driver.canShoot = true;
        Seconds(0.2f);
        Assert.NotEmpty(gun.shots);
    }

    [Fact]
    public void An_empty_clip_reloads_for_the_reload_time_before_the_next_shot()
    {
        var (manager, gun, _) = Rig(0f, 10f, 0f, 0.1f, clip: 5, reload: 1.5f);
        Seconds(1f);
        Assert.Equal(5, gun.shots.Count);
        Assert.True(manager.isReloading);
        // The fifth shot left at about 0.5 s; the reload runs to about 2 s.
        Seconds(0.8f);
        Assert.Equal(5, gun.shots.Count);
        Seconds(0.5f);
        Assert.True(gun.shots.Count > 5);
        Assert.True(gun.shots[5] - gun.shots[4] >= 1.5f);
    }
}
