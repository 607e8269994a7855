using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Short-lived lights for muzzle flashes and blasts: each flash is an additive glow sprite where it happens
/// and a point light that fades over the flash's life, offered to <see cref="PointLights"/> as each camera
/// draws. The most recently enabled component is <see cref="Active"/>; effects raise their flashes through it.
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

    public LightFlashes() : this(32) { }

    public LightFlashes(int capacity) => Capacity = Math.Max(1, capacity);

    public int Capacity { get; }
    public int ActiveCount => count;

    /// <summary>The flashes component in use, or null.</summary>
    public static LightFlashes? Active => enabled.Count > 0 ? enabled[^1] : null;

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

    protected internal override void OnDisable() => enabled.Remove(this);

    protected internal override void OnDestroy() => glows?.Mesh.Release();

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            flashes[i].Age += dt;
            if (flashes[i].Age >= flashes[i].Duration) flashes[i--] = flashes[--count];
        }
        WriteGlows(Camera.Main);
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

    /// <summary>Offers the live flashes of every enabled component as point lights for a camera at <paramref name="eye"/>.</summary>
    internal static void OfferAll(Vector3 eye)
    {
        foreach (var flashes in enabled) flashes.Offer(eye);
    }

    void Offer(Vector3 eye)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var f = ref flashes[i];
            float k = f.Intensity * Falloff(f.Age, f.Duration);
            PointLights.Offer(eye, f.Position, new Vector3(f.Color.R, f.Color.G, f.Color.B) * k, f.Range);
        }
    }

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
