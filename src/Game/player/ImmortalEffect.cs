using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// Shows that a model is briefly invulnerable: while on, a float property of its material pulses
/// between <see cref="immortalMax"/> and <see cref="immortalMin"/>, one sweep per <see cref="immortalDuration"/>.
/// Besides the one material of <see cref="Init(Material?)"/>, a model of many renderers can be handed over with
/// <see cref="SetRenderers"/>: while blinking each of them shows a private copy of its material, and gets its own
/// back when the blinking stops, so a model that shares its materials never lights up the others and still draws
/// in their batches the rest of the time.
/// </summary>
public sealed class ImmortalEffect : Component
{
    public string propertieName = Material.BrightnessProperty;
    /// <summary>Seconds per sweep.</summary>
    public float immortalDuration = 0.5f;
    public float immortalMin = 0.1f;
    public float immortalMax = 2f;
    /// <summary>The property's value when the effect is off.</summary>
    public float defaultLValue = Material.BrightnessRest;
    public float defaultLight;
    public bool immortalAble;
    public float immortalDt;
    public bool fadeIn;
    public Material? updateMat;
    public float currLight;

    /// <summary>Seconds until the blinking stops by itself; 0 or less blinks until told to stop.</summary>
    public float immortalLeft;

    readonly List<MeshRenderer> renderers = [];
    readonly List<MeshRenderer> found = [];
    // Renderers showing a copy now, with the material each had before.
    readonly List<MeshRenderer> lentTo = [];
    readonly List<Material> ownMaterials = [];
    // The copies being animated, each once.
    readonly List<Material> lentCopies = [];
    readonly Dictionary<Material, Material> copyOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copies shown while blinking (empty while off).</summary>
    public IReadOnlyList<Material> LentCopies => lentCopies;

    /// <summary>Remembers the material and puts it at the resting value.</summary>
    public void Init(Material? mat)
    {
        GiveBack();
        updateMat = mat;
        immortalAble = false;
        immortalDt = 0f;
        fadeIn = false;
        immortalLeft = 0f;
        defaultLight = defaultLValue;
        Write(defaultLValue);
    }

    /// <summary>
    /// The renderers that blink from the next <see cref="SetImmortal(bool)"/> on. Effects (transparent or unlit
    /// surfaces) are left alone. A renderer handed over while blinking starts at the next start.
    /// </summary>
    public void SetRenderers(IReadOnlyList<MeshRenderer> models)
    {
        renderers.Clear();
        for (int i = 0; i < models.Count; i++)
            if (models[i] != null) renderers.Add(models[i]);
    }

    /// <summary>Every renderer under <paramref name="root"/>, hidden ones too (a weapon drawn while blinking blinks at once).</summary>
    public void SetRenderersUnder(GameObject root)
    {
        found.Clear();
        root.GetComponentsInChildren(found, includeInactive: true);
        SetRenderers(found);
        found.Clear();
    }

    public void SetImmortal(bool able)
    {
        immortalAble = able;
        immortalDt = 0f;
        fadeIn = false;
        immortalLeft = 0f;
        GiveBack();
        if (able) Lend();
        else Write(defaultLValue);
    }

    /// <summary>Starts blinking for <paramref name="seconds"/>, after which it stops and restores the default by itself.</summary>
    public void SetImmortal(bool able, float seconds)
    {
        SetImmortal(able);
        if (able) immortalLeft = MathF.Max(0f, seconds);
    }

    protected override void Update()
    {
        if (!immortalAble) return;
        Tick(Time.DeltaTime);
    }

    protected override void OnDestroy() => GiveBack();

    /// <summary>Advances the pulse by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        if (!immortalAble) return;
        if (immortalLeft > 0f)
        {
            immortalLeft -= dt;
            if (immortalLeft <= 0f)
            {
                SetImmortal(false);
                return;
            }
        }
        immortalDt += dt;
        if (immortalDuration > 0f && immortalDt >= immortalDuration)
        {
            immortalDt = 0f;
            fadeIn = !fadeIn;
        }
        float t = immortalDuration > 0f ? MathUtil.Clamp01(immortalDt / immortalDuration) : 1f;
        Write(fadeIn ? MathUtil.LerpUnclamped(immortalMin, immortalMax, t) : MathUtil.LerpUnclamped(immortalMax, immortalMin, t));
    }

    void Write(float value)
    {
        currLight = value;
        updateMat?.SetFloat(propertieName, value);
        for (int i = 0; i < lentCopies.Count; i++) lentCopies[i].SetFloat(propertieName, value);
    }

    void Lend()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var own = r.Material;
            if (r.GameObject.IsDestroyed || own == null || own.Transparent || own.Unlit) continue;
            if (!copyOf.TryGetValue(own, out var copy))
            {
                copy = own.Clone();
                copy.Name = own.Name + " (blink)";
                copyOf[own] = copy;
            }
            if (!lentCopies.Contains(copy)) lentCopies.Add(copy);
            lentTo.Add(r);
            ownMaterials.Add(own);
            r.Material = copy;
        }
    }

    void GiveBack()
    {
        for (int i = 0; i < lentCopies.Count; i++) lentCopies[i].SetFloat(propertieName, defaultLValue);
        for (int i = 0; i < lentTo.Count; i++)
        {
            var r = lentTo[i];
            // Whatever put another material on meanwhile keeps it.
            if (copyOf.TryGetValue(ownMaterials[i], out var copy) && ReferenceEquals(r.Material, copy)) r.Material = ownMaterials[i];
        }
        lentTo.Clear();
        ownMaterials.Clear();
        lentCopies.Clear();
    }
}
