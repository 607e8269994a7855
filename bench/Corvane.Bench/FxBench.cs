/*
 * Runs two phases in one process and prints their costs. The steady phase plays the looping
 * systems through the static Frame; they are then destroyed, and a Fight drives the pooled phase
 * through its own Frame. Each phase first runs unmeasured to build up its population, then goes to
 * Measure as a delegate that advances one engine tick and one render. The systems must go before
 * the fight starts, or their cost would be counted in both phases.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Bench;

/// <summary>
/// Effects on the null backend. Steady: 30 looping systems of about 100 live particles each (3000 in all, half
/// of them stretched sparks) simulated and written into their meshes every frame. Pooled: the game's presets
/// (muzzle flashes, sparks, dust, blood, explosions) respawned through their pools as a busy fight would,
/// with tracers and decals. Times the engine frame plus the renderer's culling and sorting, and reports
/// bytes allocated per frame. <c>fx [frames]</c>.
/// </summary>
public static class FxBench
{
    const int Rounds = 5;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        Log.Enabled = false;
        Graphics.Backend = new NullRenderBackend();

        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 3f, -20f);

        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 30; i++)
        {
            // 100 particles a second living 1 s settle near 100 live, under the cap of 128. The
            // modulo 2 and modulo 3 choices give all four pairs of render mode and blend: 0 is
            // billboard alpha, 1 stretched additive, 2 billboard additive, 3 stretched alpha.
            var settings = new ParticleSystemSettings
            {
                Name = "Bench " + i, Duration = 1f, Looping = true, MaxParticles = 128, RateOverTime = 100f,
                Lifetime = 1f, StartSpeed = FloatRange.Between(1f, 4f), StartSize = FloatRange.Between(0.1f, 0.4f),
                StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-90f, 90f),
                GravityModifier = 0.5f, Drag = 1f, Shape = ParticleShape.Cone(35f, 0.2f),
                SizeOverLife = new FloatCurve((0f, 0.5f), (0.3f, 1f), (1f, 1.5f)), ColorOverLife = ColorGradient.Fade(),
                RenderMode = i % 2 == 0 ? ParticleRenderMode.Billboard : ParticleRenderMode.Stretched,
                Blend = i % 3 == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive,
            };
            var go = new GameObject(settings.Name);
            go.Transform.Position = new Vector3(i % 6 * 3f - 7.5f, 0f, i / 6 * 3f);
            var s = go.AddComponent(new ParticleSystem(settings));
            s.Play();
            systems.Add(s);
        }
        // Two seconds, twice a particle's lifetime, so births and deaths balance before the count.
        for (int i = 0; i < 120; i++) Frame();
        int live = 0;
        foreach (var s in systems) live += s.ParticleCount;
        Console.WriteLine($"steady: {systems.Count} systems, {live} live particles, {Graphics.LastBackendCalls} draw calls per frame");
        Measure("steady", frames, Frame);
        foreach (var s in systems) GameObject.Destroy(s.GameObject);

        var fight = new Fight();
        for (int i = 0; i < 600; i++) fight.Frame(i);
        Console.WriteLine($"pooled: {fight.LiveEffects()} effects and {fight.LiveParticles()} particles live, {fight.Built()} copies built, {Graphics.LastBackendCalls} draw calls per frame");
        // Taken after the warm-up, so the later difference shows copies the pools still had to
        // build under measurement.
        int builtBefore = fight.Built();
        int n = 0;
        // The lambda keeps n across the rounds, so the blast rhythm runs on from one round to the
        // next.
        Measure("pooled", frames, () => fight.Frame(n++));
        Console.WriteLine($"pooled: {fight.Built() - builtBefore} copies built while measured");
        return 0;
    }

    static void Frame()
    {
        EngineLoop.Tick(1f / 60f);
        Graphics.RenderFrame();
    }

    /// <summary>
    /// Time is the median over the rounds, while bytes is overwritten each round, so the last
    /// round's figure is printed. The rounds continue one running scene; nothing is reset between
    /// them.
    /// </summary>
    static void Measure(string label, int frames, Action frame)
    {
        var perFrame = new double[Rounds];
        long bytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) frame();
            // Milliseconds for the round become microseconds per frame: 40 ms over 2000 frames is
            // 20.
            perFrame[r] = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(perFrame);
        Console.WriteLine($"{label}: median {perFrame[Rounds / 2]:F1} µs per frame (best {perFrame[0]:F1}, worst {perFrame[^1]:F1}), {bytes / (double)frames:F1} bytes allocated per frame");
    }

    /// <summary>Presets respawned at a fight's pace: ten guns, their hits, and a blast now and then.</summary>
    sealed class Fight
    {
        readonly EffectPool muzzle = new(EffectPresets.MuzzleFlash(), 16, 16);
        readonly EffectPool sparks = new(EffectPresets.SparkBurst(), 16, 16);
        readonly EffectPool dust = new(EffectPresets.DustPuff(), 16, 16);
        readonly EffectPool blood = new(EffectPresets.BloodBurst(), 8, 8);
        readonly EffectPool blast = new(EffectPresets.Explosion(), 4, 4);
        readonly TracerPool tracers = new GameObject("Tracers").AddComponent(new TracerPool(64));
        readonly DecalPool decals = new GameObject("Decals").AddComponent(new DecalPool(256));
        readonly Corvane.Engine.Mathematics.RandomSource rng = new(4);

        public Fight() => new GameObject("Lights").AddComponent<LightFlashes>();

        /// <summary>
        /// Spawns come before the tick, so new effects are part of the frame being measured. Two
        /// shots a frame make 120 a second. The second rng.Value is a fresh read, so with uniform
        /// draws half the hits are sparks, 40% dust (0.5 x 0.8) and 10% blood.
        /// </summary>
        public void Frame(int i)
        {
            // Ten guns at about ten rounds a second each: some shot every frame.
            for (int g = 0; g < 2; g++)
            {
                var from = new Vector3(rng.Range(-10f, 10f), 1.5f, rng.Range(-5f, 5f));
                var hit = new Vector3(rng.Range(-10f, 10f), rng.Range(0.2f, 3f), 12f);
                muzzle.Spawn(from, Quaternion.Identity);
                tracers.Fire(from, hit);
                (rng.Value < 0.5f ? sparks : rng.Value < 0.8f ? dust : blood).Spawn(hit, Quaternion.Identity);
                // The normal points back along -Z, towards the guns, since hits lie at z = 12 and
                // shots start at z from -5 to 5.
                decals.Place(DecalKind.BulletConcrete, hit, -Vector3.UnitZ, 0.2f);
            }
            if (i % 90 == 0) blast.Spawn(new Vector3(rng.Range(-8f, 8f), 0f, rng.Range(0f, 8f)), Quaternion.Identity);
            EngineLoop.Tick(1f / 60f);
            Graphics.RenderFrame();
        }

        public int Built() => muzzle.Built + sparks.Built + dust.Built + blood.Built + blast.Built;
        public int LiveEffects() => muzzle.ActiveCount + sparks.ActiveCount + dust.ActiveCount + blood.ActiveCount + blast.ActiveCount;

        public int LiveParticles()
        {
            int n = 0;
            // Builds an array on each call; Run calls this before measuring, so it stays out of
            // the byte count.
            foreach (var pool in new[] { muzzle, sparks, dust, blood, blast })
                n += pool.ParticlesAlive();
            return n;
        }
    }
}
