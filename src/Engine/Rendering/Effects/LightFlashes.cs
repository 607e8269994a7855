using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Short-lived lights for muzzle flashes and blasts. The world shader knows only the sun, so a flash is shown
/// two ways: an additive glow sprite where it happens, and a lift of the scene's ambient light that is
/// strongest when the camera is close and fades over the flash's life. The lift is added on top of whatever
/// ambient light the scene sets and taken off again when the flashes are over. The most recently enabled
/// component is <see cref="Active"/>; effects raise their flashes through it.
/// </summary>
public sealed class LightFlashes : Component
{
    struct LiveFlash
    {
        public Vector3 Position;
        public Color Color;
        public float Intensity, Range, Duration, GlowSize, Age;
    }

    static readonly List<LightFlashes> enabled = [];

    LiveFlash[] flashes = [];
    int count;
    QuadBatch? glows;
    MeshRenderer? meshRenderer;
    Color baseSky, baseGround, appliedSky, appliedGround;
    bool boosted;

    public LightFlashes() : this(32) { }

    public LightFlashes(int capacity) => Capacity = Math.Max(1, capacity);

    public int Capacity { get; }
    public int ActiveCount => count;

    /// <summary>The flashes component in use, or null.</summary>
    public static LightFlashes? Active => enabled.Count > 0 ? enabled[^1] : null;

    /// <summary>The ambient light added this frame (what the camera sees of all flashes).</summary>
    public Color CurrentBoost { get; private set; }

    public void Flash(Vector3 position, LightFlashSettings settings) =>
        Flash(position, settings.Color, settings.Intensity, settings.Range, settings.Duration, settings.GlowSize);

    /// <summary>Raises a flash; when all slots are lit, the one nearest its end is replaced.</summary>
    public void Flash(Vector3 position, Color color, float intensity, float range, float duration, float glowSize)
    {
        Prepare();
        int slot = count < flashes.Length ? count++ : MostSpent();
        flashes[slot] = new LiveFlash
        {
            Position = position, Color = color, Intensity = MathF.Max(0f, intensity), Range = MathF.Max(0.1f, range),
            Duration = MathF.Max(1e-3f, duration), GlowSize = MathF.Max(0f, glowSize), Age = 0f,
        };
    }

    /// <summary>How bright a flash is <paramref name="age"/> seconds in: full at once, then easing out to nothing.</summary>
    public static float Falloff(float age, float duration)
    {
        float t = Math.Clamp(age / MathF.Max(duration, 1e-3f), 0f, 1f);
        return (1f - t) * (1f - t);
    }

    protected internal override void OnEnable()
    {
        enabled.Remove(this);
        enabled.Add(this);
        Prepare();
    }

    protected internal override void OnDisable()
    {
        enabled.Remove(this);
        RemoveBoost();
    }

    protected internal override void OnDestroy() => glows?.Mesh.Release();

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            flashes[i].Age += dt;
            if (flashes[i].Age >= flashes[i].Duration) flashes[i--] = flashes[--count];
        }
        var cam = Camera.Main;
        ApplyBoost(cam);
        WriteGlows(cam);
    }

    void Prepare()
    {
        if (glows != null) return;
        flashes = new LiveFlash[Capacity];
        glows = new QuadBatch("Light flashes", Capacity);
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = glows.Mesh;
        meshRenderer.Material = EffectMaterials.Particles(EffectTextures.SoftPuff, ParticleBlend.Additive);
        meshRenderer.Visible = false;
    }

    int MostSpent()
    {
        int best = 0;
        for (int i = 1; i < count; i++)
            if (flashes[i].Age / flashes[i].Duration > flashes[best].Age / flashes[best].Duration) best = i;
        return best;
    }

    void ApplyBoost(Camera? cam)
    {
        float r = 0f, g = 0f, b = 0f;
        if (cam != null)
        {
            var eye = cam.Transform.Position;
            for (int i = 0; i < count; i++)
            {
                ref readonly var f = ref flashes[i];
                float near = 1f - Math.Clamp(Vector3.Distance(eye, f.Position) / f.Range, 0f, 1f);
                float k = f.Intensity * near * near * Falloff(f.Age, f.Duration);
                r += f.Color.R * k;
                g += f.Color.G * k;
                b += f.Color.B * k;
            }
        }
        var boost = new Color(r, g, b, 0f);
        CurrentBoost = boost;
        if (r + g + b <= 1e-4f)
        {
            RemoveBoost();
            return;
        }
        // Whatever the scene set since the last frame is the new base.
        if (!boosted || RenderSettings.AmbientSky != appliedSky || RenderSettings.AmbientGround != appliedGround)
        {
            baseSky = RenderSettings.AmbientSky;
            baseGround = RenderSettings.AmbientGround;
        }
        appliedSky = Add(baseSky, boost);
        appliedGround = Add(baseGround, boost);
        RenderSettings.AmbientSky = appliedSky;
        RenderSettings.AmbientGround = appliedGround;
        boosted = true;
    }

    void RemoveBoost()
    {
        if (!boosted) return;
        boosted = false;
        // Only undo our own change: if the scene has set new values meanwhile, they stay.
        if (RenderSettings.AmbientSky == appliedSky) RenderSettings.AmbientSky = baseSky;
        if (RenderSettings.AmbientGround == appliedGround) RenderSettings.AmbientGround = baseGround;
    }

    static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A);

    void WriteGlows(Camera? cam)
    {
        if (glows == null || meshRenderer == null) return;
        int drawn = 0;
        if (cam != null)
        {
            var rot = cam.Transform.Rotation;
            var toLocal = Transform.WorldToLocalMatrix;
            var right = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitX, rot), toLocal);
            var up = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitY, rot), toLocal);
            for (int i = 0; i < count; i++)
            {
                ref readonly var f = ref flashes[i];
                if (f.GlowSize <= 0f) continue;
                float k = Falloff(f.Age, f.Duration);
                float half = f.GlowSize * 0.5f * (0.7f + 0.3f * k);
                var c = new Color(f.Color.R, f.Color.G, f.Color.B, Math.Clamp(k * MathF.Min(1f, f.Intensity * 1.5f), 0f, 1f));
                glows.SetCentered(drawn++, Vector3.Transform(f.Position, toLocal), right * half, up * half, c.ToColor32(), Rect.Unit);
            }
        }
        meshRenderer.Visible = drawn > 0;
        if (drawn == 0) return;
        glows.Collapse(drawn, glows.Capacity, glows.CenterOf(0));
        glows.Commit();
    }
}
