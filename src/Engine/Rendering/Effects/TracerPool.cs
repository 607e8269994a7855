using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Bullet tracers: each a thin additive streak from muzzle to hit, turned to face the camera about its own
/// line, fading out over <see cref="Lifetime"/> while its tail slides towards the hit. All tracers share one
/// mesh (one draw call); when every slot is lit the oldest is reused.
/// </summary>
public sealed class TracerPool : Component
{
    struct Tracer
    {
        public Vector3 From, To;
        public Color Color;
        public float Width, Age, Lifetime;
    }

    Tracer[] tracers = [];
    int next;
    int live;
    QuadBatch? quads;
    MeshRenderer? meshRenderer;

    public TracerPool() : this(64) { }

    public TracerPool(int capacity) => Capacity = Math.Max(1, Math.Min(capacity, QuadBatch.MaxCapacity));

    public int Capacity { get; }

    /// <summary>Seconds a tracer takes to fade out.</summary>
    public float Lifetime { get; set; } = 0.08f;

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.035f;

    public Color Color { get; set; } = new(1f, 0.85f, 0.5f);

    /// <summary>Share of the line the tail has slid towards the hit by the end, which shows which way the shot went.</summary>
    public float Travel { get; set; } = 0.6f;

    /// <summary>Tracers currently showing.</summary>
    public int LiveCount => live;

    /// <summary>The slot the next tracer takes (they are reused in turn).</summary>
    public int NextSlot => next;

    public Mesh? Mesh => quads?.Mesh;

    public int Fire(Vector3 from, Vector3 to) => Fire(from, to, Color, Width);

    /// <summary>Shows a tracer; returns the slot it took.</summary>
    public int Fire(Vector3 from, Vector3 to, Color color, float width)
    {
        Prepare();
        int slot = next;
        next = (next + 1) % Capacity;
        if (tracers[slot].Age >= tracers[slot].Lifetime) live++;
        tracers[slot] = new Tracer { From = from, To = to, Color = color, Width = width, Age = 0f, Lifetime = MathF.Max(1e-3f, Lifetime) };
        return slot;
    }

    /// <summary>A tracer's brightness now: 1 when fired, 0 once faded (or never fired).</summary>
    public float AlphaOf(int slot)
    {
        if ((uint)slot >= (uint)tracers.Length) return 0f;
        ref readonly var t = ref tracers[slot];
        if (t.Age >= t.Lifetime) return 0f;
        float k = 1f - t.Age / t.Lifetime;
        return k * k * (3f - 2f * k);
    }

    protected internal override void Awake() => Prepare();

    protected internal override void OnDestroy() => quads?.Mesh.Release();

    protected internal override void LateUpdate()
    {
        if (quads == null || meshRenderer == null) return;
        float dt = Time.DeltaTime;
        if (live == 0)
        {
            meshRenderer.Visible = false;
            return;
        }
        var cam = Camera.Main;
        var eye = cam != null ? cam.Transform.Position : Vector3.Zero;
        var toLocal = Transform.WorldToLocalMatrix;
        live = 0;
        int first = -1;
        for (int i = 0; i < tracers.Length; i++)
        {
            ref var t = ref tracers[i];
            if (t.Age < t.Lifetime) t.Age += dt;
            float alpha = AlphaOf(i);
            if (alpha <= 0f) continue;
            live++;
            float slide = Travel * (1f - alpha);
            var tail = Vector3.Lerp(t.From, t.To, slide);
            var dir = t.To - tail;
            var side = Vector3.Cross(dir, eye - (tail + t.To) * 0.5f);
            float len = side.Length();
            side = len > 1e-6f ? side / len * (t.Width * 0.5f) : Vector3.UnitY * (t.Width * 0.5f);
            var a = Vector3.Transform(tail, toLocal);
            var b = Vector3.Transform(t.To, toLocal);
            var s = Vector3.TransformNormal(side, toLocal);
            // The streak's bright head (top of the texture) sits at the hit end.
            quads.Set(i, a - s, a + s, b + s, b - s, (t.Color with { A = t.Color.A * alpha }).ToColor32(), Rect.Unit);
            if (first < 0) first = i;
        }
        if (first >= 0)
        {
            // Park the spent quads on a live one so the bounds stay tight.
            var at = quads.CenterOf(first);
            for (int i = 0; i < tracers.Length; i++) if (AlphaOf(i) <= 0f) quads.Collapse(i, i + 1, at);
        }
        meshRenderer.Visible = live > 0;
        if (live > 0) quads.Commit();
    }

    void Prepare()
    {
        if (quads != null) return;
        tracers = new Tracer[Capacity];
        quads = new QuadBatch("Tracers", Capacity);
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = quads.Mesh;
        meshRenderer.Material = EffectMaterials.Particles(EffectTextures.Spark, ParticleBlend.Additive);
        meshRenderer.Visible = false;
    }
}
