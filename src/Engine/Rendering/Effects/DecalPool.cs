using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Marks on surfaces (bullet holes, scorch, blood): a ring of quads in one mesh over the decal atlas, each laid
/// flat on the surface a few millimetres out along its normal so it never fights the wall for depth. Decals
/// are lit like the surface, fade out over their last <see cref="FadeTime"/> seconds, and when all
/// <see cref="Capacity"/> slots are taken the oldest is reused. For static level geometry: a decal stays where it was placed.
/// </summary>
public sealed class DecalPool : Component
{
    struct Decal
    {
        public Color Color;
        public float Age, Lifetime;     // lifetime 0: stays until reused
        public bool Live;
    }

    Decal[] decals = [];
    int next;
    int live;
    bool dirty;
    QuadBatch? quads;
    MeshRenderer? meshRenderer;

    public DecalPool() : this(128) { }

    public DecalPool(int capacity) => Capacity = Math.Max(1, Math.Min(capacity, QuadBatch.MaxCapacity));

    public int Capacity { get; }

    /// <summary>Metres off the surface.</summary>
    public float SurfaceOffset { get; set; } = 0.012f;

    /// <summary>Seconds over which a decal fades before its lifetime ends.</summary>
    public float FadeTime { get; set; } = 1.5f;

    /// <summary>Seconds a decal lasts when placed without a lifetime; 0 keeps it until its slot is reused.</summary>
    public float DefaultLifetime { get; set; } = 30f;

    /// <summary>The random source for turns and variants; the shared one when not set.</summary>
    public RandomSource? Random { get; set; }

    public int LiveCount => live;

    /// <summary>The slot the next decal takes.</summary>
    public int NextSlot => next;

    public Mesh? Mesh => quads?.Mesh;

    /// <summary>A mark of one kind, a random variant turned at random: what a bullet hit calls.</summary>
    public int Place(DecalKind kind, Vector3 point, Vector3 normal, float size)
    {
        var rng = Random ?? Rand.Shared;
        var region = EffectTextures.DecalRegion(kind, rng.Range(0, EffectTextures.VariantCount(kind)));
        return Place(point, normal, size, rng.Range(0f, 360f), region, Color.White, DefaultLifetime);
    }

    /// <summary>
    /// Lays an atlas region of <paramref name="size"/> metres at <paramref name="point"/> facing along
    /// <paramref name="normal"/>, turned by <paramref name="degrees"/>; returns the slot it took.
    /// </summary>
    public int Place(Vector3 point, Vector3 normal, float size, float degrees, Rect region, Color tint, float lifetime)
    {
        Prepare();
        if (!(normal.LengthSquared() > 1e-8f) || !float.IsFinite(normal.X + normal.Y + normal.Z)) normal = Vector3.UnitY;
        normal = Vector3.Normalize(normal);
        int slot = next;
        next = (next + 1) % Capacity;
        if (!decals[slot].Live) live++;
        decals[slot] = new Decal { Color = tint, Age = 0f, Lifetime = MathF.Max(0f, lifetime), Live = true };

        // A tangent frame on the surface, turned about the normal.
        var reference = MathF.Abs(normal.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitZ;
        var tangent = Vector3.Normalize(Vector3.Cross(reference, normal));
        var bitangent = Vector3.Cross(normal, tangent);
        float a = degrees * Quat.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        float half = MathF.Max(size, 0.001f) * 0.5f;
        var right = (tangent * c + bitangent * s) * half;
        var up = (bitangent * c - tangent * s) * half;
        var toLocal = Transform.WorldToLocalMatrix;
        var center = Vector3.Transform(point + normal * SurfaceOffset, toLocal);
        quads!.SetCentered(slot, center, Vector3.TransformNormal(right, toLocal), Vector3.TransformNormal(up, toLocal), tint.ToColor32(), region);
        quads.SetNormal(slot, Vector3.Normalize(Vector3.TransformNormal(normal, toLocal)));
        dirty = true;
        return slot;
    }

    public bool IsLive(int slot) => (uint)slot < (uint)decals.Length && decals[slot].Live;

    /// <summary>The decal's opacity now: its tint's alpha, lowered over the fade at the end of its life.</summary>
    public float AlphaOf(int slot) => IsLive(slot) ? decals[slot].Color.A * Fade(decals[slot]) : 0f;

    /// <summary>Removes every decal (a new round on the same map).</summary>
    public void ClearAll()
    {
        if (quads == null) return;
        for (int i = 0; i < decals.Length; i++) decals[i].Live = false;
        live = 0;
        next = 0;
        quads.Collapse(0, quads.Capacity, Vector3.Zero);
        dirty = true;
    }

    protected internal override void Awake() => Prepare();

    protected internal override void OnDestroy() => quads?.Mesh.Release();

    protected internal override void LateUpdate()
    {
        if (quads == null || meshRenderer == null) return;
        float dt = Time.DeltaTime;
        if (live > 0 && dt > 0f)
        {
            for (int i = 0; i < decals.Length; i++)
            {
                ref var d = ref decals[i];
                if (!d.Live || d.Lifetime <= 0f) continue;
                float before = Fade(d);
                d.Age += dt;
                if (d.Age >= d.Lifetime)
                {
                    d.Live = false;
                    live--;
                    quads.Collapse(i, i + 1, quads.CenterOf(i));
                    dirty = true;
                    continue;
                }
                float now = Fade(d);
                if (now != before)
                {
                    quads.SetColor(i, (d.Color with { A = d.Color.A * now }).ToColor32());
                    dirty = true;
                }
            }
        }
        meshRenderer.Visible = live > 0;
        if (dirty && live > 0) quads.Commit();
        dirty = false;
    }

    float Fade(in Decal d)
    {
        if (d.Lifetime <= 0f || FadeTime <= 0f) return 1f;
        float left = d.Lifetime - d.Age;
        return left >= FadeTime ? 1f : Math.Clamp(left / FadeTime, 0f, 1f);
    }

    void Prepare()
    {
        if (quads != null) return;
        decals = new Decal[Capacity];
        quads = new QuadBatch("Decals", Capacity);
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = quads.Mesh;
        meshRenderer.Material = EffectMaterials.Decals(EffectTextures.DecalAtlas);
        meshRenderer.Visible = false;
    }
}
