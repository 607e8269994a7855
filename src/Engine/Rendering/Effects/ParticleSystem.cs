using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using CoreTime = Corvane.Engine.Core.Time;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Emits, moves and draws particles after <see cref="Settings"/>. Live particles sit packed at the front of a
/// fixed array (a dead one swaps with the last), and every frame they are written as camera-facing quads into
/// one mesh drawn by the <see cref="MeshRenderer"/> on the same object: one draw call per system, and no
/// allocation once the arrays exist. Simulation and drawing happen in LateUpdate, after cameras have moved.
/// </summary>
public sealed class ParticleSystem : Component
{
    ParticleSystemSettings settings;
    bool settingsDirty = true;
    Particle[] particles = [];
    int count;
    QuadBatch? quads;
    MeshRenderer? meshRenderer;
    Material? material;

    float cycleTime;
    float delayLeft;
    float rateDebt;
    float distanceDebt;
    bool emitting;
    float floorY;
    Vector3 lastEmitterPosition;
    bool hasLastEmitter;

    // The emitter's pose for the emission being run (cached once per frame).
    Matrix4x4 emitMatrix;
    Quaternion emitRotation;
    Vector3 emitFrom, emitTo;
    float emitStep;

    public ParticleSystem() : this(new ParticleSystemSettings()) { }

    public ParticleSystem(ParticleSystemSettings settings) => this.settings = settings;

    public ParticleSystemSettings Settings
    {
        get => settings;
        set
        {
            if (ReferenceEquals(settings, value)) return;
            settings = value ?? throw new ArgumentNullException(nameof(value));
            settingsDirty = true;
        }
    }

    /// <summary>Starts playing whenever the object becomes enabled (off by default: pooled effects are played when spawned).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The camera the billboards face; <see cref="Camera.Main"/> when not set.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The random source for this system; the shared one when not set (tests give their own).</summary>
    public RandomSource? Random { get; set; }

    public int ParticleCount => count;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>True while new particles may still come (a start delay counts).</summary>
    public bool IsEmitting => emitting;

    /// <summary>True while emitting or while any particle lives: a pooled effect is done when this turns false.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The mesh the particles are written into (for tests and tools).</summary>
    public Mesh? Mesh => quads?.Mesh;

    RandomSource Rng => Random ?? Rand.Shared;

    /// <summary>Begins a cycle from its start (bursts fire again); particles already alive carry on.</summary>
    public void Play()
    {
        Prepare();
        cycleTime = 0f;
        delayLeft = MathF.Max(0f, settings.StartDelay);
        rateDebt = 0f;
        distanceDebt = 0f;
        emitting = true;
        hasLastEmitter = false;
        floorY = GameObject.Transform.Position.Y + settings.FloorOffset;
    }

    /// <summary>No new particles; those alive live out their lifetime.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once; emission, if running, goes on.</summary>
    public void Clear()
    {
        count = 0;
        if (meshRenderer != null) meshRenderer.Visible = false;
    }

    public void StopAndClear()
    {
        Stop();
        Clear();
    }

    /// <summary>Emits <paramref name="n"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int n)
    {
        Prepare();
        BeginEmission(0f);
        for (int i = 0; i < n; i++) Spawn(0f, 1f);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits what is due.</summary>
    public void Simulate(float dt)
    {
        Prepare();
        if (!(dt > 0f)) return;
        Advance(dt);
        if (emitting) RunEmission(dt);
    }

    /// <summary>The size a particle shows now (start size times the size curve).</summary>
    public float SizeOf(in Particle p) => p.StartSize * settings.SizeOverLife.Evaluate(p.NormalizedAge);

    /// <summary>The colour a particle shows now (start colour times the gradient).</summary>
    public Color ColorOf(in Particle p) => p.StartColor * settings.ColorOverLife.Evaluate(p.NormalizedAge);

    protected internal override void Awake() => Prepare();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void LateUpdate()
    {
        Simulate(settings.UseUnscaledTime ? CoreTime.UnscaledDeltaTime : CoreTime.DeltaTime);
        WriteMesh();
    }

    protected internal override void OnDestroy()
    {
        quads?.Mesh.Release();
    }

    void Prepare()
    {
        if (!settingsDirty) return;
        settingsDirty = false;
        int max = Math.Clamp(settings.MaxParticles, 1, ParticleSystemSettings.MaxParticlesLimit);
        if (max != settings.MaxParticles)
            Diagnostics.Log.Warning($"Particles '{settings.Name}': {settings.MaxParticles} particles is outside 1..{ParticleSystemSettings.MaxParticlesLimit}; using {max}");
        if (quads == null || quads.Capacity != max)
        {
            quads?.Mesh.Release();
            var old = particles;
            particles = new Particle[max];
            count = Math.Min(count, max);
            Array.Copy(old, particles, count);
            quads = new QuadBatch(settings.Name, max);
        }
        material = settings.Material ?? EffectMaterials.Particles(settings.Texture ?? EffectTextures.SoftPuff, settings.Blend);
        meshRenderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = quads.Mesh;
        meshRenderer.Material = material;
        meshRenderer.Visible = count > 0;
    }

    void Advance(float dt)
    {
        var s = settings;
        var gravity = Physics.Physics.Gravity * s.GravityModifier;
        bool local = s.SimulationSpace == SimulationSpace.Local;
        if (local && gravity != Vector3.Zero) gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocalMatrix);
        var dv = gravity * dt;
        float keep = s.Drag > 0f ? MathF.Exp(-s.Drag * dt) : 1f;
        bool floor = s.CollideWithFloor && !local;
        float fy = floorY, bounce = s.Bounce, friction = s.BounceFriction;
        var ps = particles;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + dv) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (floor && p.Position.Y < fy)
            {
                p.Position.Y = fy;
                if (p.Velocity.Y < 0f) p.Velocity = new Vector3(p.Velocity.X * friction, -p.Velocity.Y * bounce, p.Velocity.Z * friction);
                p.AngularVelocity *= friction;
            }
        }
    }

    void RunEmission(float dt)
    {
        var s = settings;
        float step = dt;
        if (delayLeft > 0f)
        {
            delayLeft -= step;
            if (delayLeft > 0f) return;
            step = -delayLeft;
            delayLeft = 0f;
        }
        BeginEmission(step);

        float duration = MathF.Max(s.Duration, 1e-3f);
        float t0 = cycleTime, t1 = t0 + step;
        var bursts = s.Bursts;
        for (int cycles = 0; ; cycles++)
        {
            float end = MathF.Min(t1, duration);
            for (int b = 0; b < bursts.Length; b++)
            {
                var burst = bursts[b];
                if (burst.Time < t0 || burst.Time >= end) continue;
                int n = burst.MaxCount > burst.Count ? Rng.Range(burst.Count, burst.MaxCount + 1) : burst.Count;
                float age = t1 - burst.Time;
                for (int k = 0; k < n; k++) Spawn(age, FrameFraction(age));
            }
            if (s.RateOverTime > 0f)
            {
                float span = end - t0;
                rateDebt += s.RateOverTime * span;
                int n = (int)rateDebt;
                rateDebt -= n;
                for (int k = 0; k < n; k++)
                {
                    // Spread over the span, so a fast emitter does not clump once per frame.
                    float age = (t1 - end) + span * (1f - (k + 0.5f) / n);
                    Spawn(age, FrameFraction(age));
                }
            }
            if (t1 < duration)
            {
                cycleTime = t1;
                break;
            }
            if (!s.Looping)
            {
                cycleTime = duration;
                emitting = false;
                break;
            }
            t1 -= duration;
            t0 = 0f;
            // A frame far longer than the cycle: skip ahead rather than loop for ever.
            if (cycles > 64)
            {
                cycleTime = t1 % duration;
                break;
            }
        }

        if (s.RateOverDistance > 0f && s.SimulationSpace == SimulationSpace.World && emitting)
        {
            float travelled = Vector3.Distance(emitFrom, emitTo);
            distanceDebt += travelled * s.RateOverDistance;
            int n = (int)distanceDebt;
            distanceDebt -= n;
            for (int k = 0; k < n; k++)
            {
                float along = (k + 1f) / n;
                Spawn(step * (1f - along), along);
            }
        }
        lastEmitterPosition = emitTo;
        hasLastEmitter = true;
    }

    float FrameFraction(float age) => emitStep > 0f ? Math.Clamp(1f - age / emitStep, 0f, 1f) : 1f;

    void BeginEmission(float step)
    {
        var t = Transform;
        emitMatrix = t.LocalToWorldMatrix;
        emitRotation = t.Rotation;
        emitTo = t.Position;
        emitFrom = hasLastEmitter ? lastEmitterPosition : emitTo;
        emitStep = step;
    }

    /// <summary>One new particle, already <paramref name="age"/> seconds old; <paramref name="along"/> places a world-space one on the emitter's path this frame.</summary>
    void Spawn(float age, float along)
    {
        if (count >= particles.Length) return;
        var s = settings;
        var rng = Rng;
        float lifetime = s.Lifetime.Sample(rng);
        if (!(lifetime > age)) return;
        s.Shape.Sample(rng, out var position, out var direction);
        var velocity = direction * s.StartSpeed.Sample(rng);
        if (s.SimulationSpace == SimulationSpace.World)
        {
            position = Vector3.Transform(position, emitMatrix) + (Vector3.Lerp(emitFrom, emitTo, along) - emitTo);
            velocity = Vector3.Transform(velocity, emitRotation);
        }
        var uv = s.TextureRegion;
        if (s.TextureVariants > 1)
        {
            int column = rng.Range(0, s.TextureVariants);
            float w = uv.Width / s.TextureVariants;
            uv = new Rect(uv.X + column * w, uv.Y, w, uv.Height);
        }
        ref var p = ref particles[count++];
        p.Position = position + velocity * age;
        p.Velocity = velocity;
        p.Age = age;
        p.Lifetime = lifetime;
        p.StartSize = s.StartSize.Sample(rng);
        p.StartColor = s.StartColor.Sample(rng);
        p.AngularVelocity = s.RotationSpeed.Sample(rng);
        p.Rotation = s.StartRotation.Sample(rng) + p.AngularVelocity * age;
        p.Uv = uv;
    }

    void WriteMesh()
    {
        var renderer = meshRenderer;
        var batch = quads;
        if (renderer == null || batch == null) return;
        if (count == 0)
        {
            renderer.Visible = false;
            return;
        }
        renderer.Visible = true;

        var s = settings;
        var cam = ViewCamera ?? Camera.Main;
        var camRotation = cam != null ? cam.Transform.Rotation : Quaternion.Identity;
        var camPosition = cam != null ? cam.Transform.Position : Vector3.Zero;
        var camRight = Vector3.Transform(Vector3.UnitX, camRotation);
        var camUp = Vector3.Transform(Vector3.UnitY, camRotation);
        var t = Transform;
        var toLocal = t.WorldToLocalMatrix;
        var toWorld = t.LocalToWorldMatrix;
        bool world = s.SimulationSpace == SimulationSpace.World;
        var right = Vector3.TransformNormal(camRight, toLocal);
        var up = Vector3.TransformNormal(camUp, toLocal);
        var sizeCurve = s.SizeOverLife;
        var gradient = s.ColorOverLife;
        bool stretched = s.RenderMode == ParticleRenderMode.Stretched;
        float lengthScale = s.LengthScale, speedScale = s.SpeedScale;

        var ps = particles;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref ps[i];
            float life = p.NormalizedAge;
            float half = p.StartSize * sizeCurve.Evaluate(life) * 0.5f;
            var color = (p.StartColor * gradient.Evaluate(life)).ToColor32();
            var center = world ? Vector3.Transform(p.Position, toLocal) : p.Position;
            if (!stretched)
            {
                if (p.Rotation != 0f)
                {
                    float a = p.Rotation * Quat.Deg2Rad;
                    float c = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
                    batch.SetCentered(i, center, right * c + up * sn, up * c - right * sn, color, p.Uv);
                }
                else batch.SetCentered(i, center, right * half, up * half, color, p.Uv);
                continue;
            }
            var posWorld = world ? p.Position : Vector3.Transform(p.Position, toWorld);
            var velWorld = world ? p.Velocity : Vector3.TransformNormal(p.Velocity, toWorld);
            float speed = velWorld.Length();
            var dir = speed > 1e-4f ? velWorld / speed : camUp;
            var side = Vector3.Cross(dir, camPosition - posWorld);
            float sideLength = side.Length();
            side = sideLength > 1e-6f ? side / sideLength : camRight;
            float length = half * 2f * lengthScale + speed * speedScale;
            var along = Vector3.TransformNormal(dir * (length * 0.5f), toLocal);
            var across = Vector3.TransformNormal(side * half, toLocal);
            batch.Set(i, center - along - across, center - along + across, center + along + across, center + along - across, color, p.Uv);
        }
        batch.Collapse(count, batch.Capacity, batch.CenterOf(0));
        batch.Commit();
    }
}
