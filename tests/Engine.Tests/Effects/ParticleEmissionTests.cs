/*
 * Checks when and how many particles a system emits: bursts, a steady rate, looping, start delay,
 * the particle cap and direct Emit calls. Most tests build a system, call Play, tick in sixteenths
 * of a second and count what is alive. Lifetimes are 10 s there, so no particle dies during the
 * run and the live count equals the number emitted.
 */
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class ParticleEmissionTests : EffectsFixture
{
    /// <summary>
    /// A burst belongs to the frame that starts at its time. Eight frames end exactly at 0.5 s
    /// without firing the burst due then, and the ninth brings the count from 10 to 15.
    /// </summary>
    [Theory]
    // burst times and counts, frames of 1/16 s, expected live particles (lifetimes far longer than the test)
    [InlineData(new[] { 0f }, new[] { 10 }, 1, 10)]
    [InlineData(new[] { 0f, 0.5f }, new[] { 10, 5 }, 8, 10)]
    [InlineData(new[] { 0f, 0.5f }, new[] { 10, 5 }, 9, 15)]
    [InlineData(new[] { 0.25f }, new[] { 7 }, 4, 0)]
    [InlineData(new[] { 0.25f }, new[] { 7 }, 5, 7)]
    public void BurstsFireOnceAtTheirTime(float[] times, int[] counts, int frames, int expected)
    {
        var bursts = new ParticleBurst[times.Length];
        for (int i = 0; i < times.Length; i++) bursts[i] = new ParticleBurst(times[i], counts[i]);
        var system = MakeSystem(new ParticleSystemSettings { Duration = 2f, Lifetime = 10f, Bursts = bursts });
        system.Play();
        Steps(frames);
        Assert.Equal(expected, system.ParticleCount);
    }

    /// <summary>
    /// Fractions carry over between frames: 2 per second is 0.125 a frame, so the first particle
    /// appears on frame 8. Past 16 frames the cycle is over, so 40 frames still give 8.
    /// </summary>
    [Theory]
    // rate per second, frames, expected (a one-second cycle that does not loop)
    [InlineData(8f, 8, 4)]
    [InlineData(8f, 16, 8)]
    [InlineData(8f, 40, 8)]
    [InlineData(48f, 4, 12)]
    [InlineData(2f, 7, 0)]
    [InlineData(2f, 8, 1)]
    public void RateEmitsOverTheCycleOnly(float rate, int frames, int expected)
    {
        var system = MakeSystem(new ParticleSystemSettings { Duration = 1f, Lifetime = 10f, RateOverTime = rate });
        system.Play();
        Steps(frames);
        Assert.Equal(expected, system.ParticleCount);
        // Emission ends on the very frame that completes the one-second cycle.
        Assert.Equal(frames < 16, system.IsEmitting);
    }

    [Theory]
    [InlineData(8, 5)]     // first cycle
    [InlineData(16, 10)]   // the second cycle ended exactly at 1 s; the third has not begun
    [InlineData(17, 15)]
    [InlineData(40, 25)]
    public void LoopingCyclesBurstAgain(int frames, int expected)
    {
        var system = MakeSystem(new ParticleSystemSettings { Duration = 0.5f, Looping = true, Lifetime = 10f, Bursts = [new(0f, 5)] });
        system.Play();
        // A cycle takes 8 frames, so 40 frames complete five cycles of 5 particles, and the sixth
        // burst waits for frame 41.
        Steps(frames);
        Assert.Equal(expected, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void StartDelayHoldsTheFirstCycleBack()
    {
        var system = MakeSystem(new ParticleSystemSettings { Duration = 1f, StartDelay = 0.5f, Lifetime = 10f, Bursts = [new(0f, 3)] });
        system.Play();
        Steps(8);
        Assert.Equal(0, system.ParticleCount);
        // A system waiting out its delay counts as alive although it has no particles yet.
        Assert.True(system.IsAlive);
        Steps(1);
        Assert.Equal(3, system.ParticleCount);
    }

    /// <summary>
    /// One frame of the rate is 64 / 16 = 4 particles: 20 + 4 = 24 fits under the cap, while a
    /// burst of 100 is cut to 30.
    /// </summary>
    [Theory]
    // burst, expected after the first frame (the burst plus a frame of the 64/s rate, capped at 30)
    [InlineData(100, 30)]
    [InlineData(20, 24)]
    public void MaxParticlesIsNeverExceeded(int burst, int max)
    {
        var system = MakeSystem(new ParticleSystemSettings { Duration = 1f, Looping = true, Lifetime = 10f, Bursts = [new(0f, burst)], RateOverTime = 64f, MaxParticles = 30 });
        system.Play();
        Steps(1);
        Assert.Equal(max, system.ParticleCount);
        Steps(40);
        Assert.Equal(30, system.ParticleCount);
        // Each particle is a quad of four vertices.
        Assert.Equal(30 * 4, system.Mesh!.VertexCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(100000, ParticleSystemSettings.MaxParticlesLimit)]
    public void OutOfRangeCapsAreClampedAndLogged(int asked, int used)
    {
        var log = new Diagnostics.MemoryLogSink();
        // Attached before the system is built, so a warning from the constructor is caught too;
        // the finally block takes the sink off even when an assertion fails.
        Diagnostics.Log.Attach(log);
        try
        {
            var system = MakeSystem(new ParticleSystemSettings { Name = "Odd", MaxParticles = asked, Lifetime = 10f });
            // Asks for five more than the cap, so the count that results is the cap itself.
            system.Emit(used + 5);
            Assert.Equal(used, system.ParticleCount);
            Assert.True(log.Contains("Particles 'Odd'"));
        }
        finally { Diagnostics.Log.Detach(log); }
    }

    [Fact]
    public void BurstCountsAreDrawnBetweenTheirBounds()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            var system = MakeSystem(new ParticleSystemSettings { Duration = 1f, Lifetime = 10f, Bursts = [new(0f, 3, 6)] }, seed);
            system.Play();
            Steps(1);
            Assert.InRange(system.ParticleCount, 3, 6);
            seen.Add(system.ParticleCount);
        }
        // Both bounds are included, so four counts are possible, and 40 seeds must show at least
        // three of them.
        Assert.True(seen.Count >= 3, "burst counts should vary with the seed");
    }

    [Fact]
    public void EmitWorksWithoutPlaying()
    {
        var system = MakeSystem(new ParticleSystemSettings { Lifetime = 1f });
        system.Emit(4);
        // Emit adds its particles at once, with no tick, and they alone keep the system alive.
        Assert.Equal(4, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive);
    }
}
