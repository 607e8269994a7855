using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour multiplied with the vertex colour and an optional texture, lit by the
/// sun and ambient light unless <see cref="Unlit"/>. Named float and vector properties and keywords are
/// kept for components that drive a material by name; the standard shader reads the fields, and of the named
/// ones only <see cref="BrightnessProperty"/>, through <see cref="Brightness"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The float that scales how bright the whole surface is drawn; blinking effects animate it.</summary>
    public const string BrightnessProperty = "_MainTexInt";

    /// <summary>The value of <see cref="BrightnessProperty"/> at which the surface is drawn as designed.</summary>
    public const float BrightnessRest = 0.6f;

    static int nextId;

    readonly Dictionary<string, Vector4> properties = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    int renderQueue = -1;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per material; the renderer sorts by it to keep state changes down.</summary>
    public int Id { get; }

    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Shows the plain colour, ignoring the sun and ambient light (sky props, effects, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Adds the surface colour times this on top of the lighting (muzzle flashes, lamps).</summary>
    public float Emission { get; set; }

    /// <summary>Blends with what is behind by alpha; such materials draw after the opaque ones, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Pixels with alpha below this are dropped (foliage, fences); 0 keeps every pixel.</summary>
    public float AlphaCutoff { get; set; }

    /// <summary>Draws both sides of each triangle (flat cards, decals seen from below).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Ignores fog (things meant to stand out at any distance).</summary>
    public bool NoFog { get; set; }

    /// <summary>The draw order band; defaults to <see cref="Rendering.RenderQueue.Transparent"/> for transparent materials, else geometry.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Transparent ? Rendering.RenderQueue.Transparent : AlphaCutoff > 0f ? Rendering.RenderQueue.AlphaTest : Rendering.RenderQueue.Geometry;
        set => renderQueue = value;
    }

    public bool IsSortedBackToFront => RenderQueue >= Rendering.RenderQueue.Transparent;

    /// <summary>
    /// What the drawn colour is multiplied by: <see cref="BrightnessProperty"/> over <see cref="BrightnessRest"/>, 1 while
    /// the property was never written. Kept as a field so the renderer reads no dictionary per draw.
    /// </summary>
    public float Brightness { get; private set; } = 1f;

    public void SetFloat(string name, float value)
    {
        properties[name] = new Vector4(value, 0f, 0f, 0f);
        if (string.Equals(name, BrightnessProperty, StringComparison.Ordinal)) Brightness = BrightnessFor(value);
    }

    /// <summary>The colour factor a <see cref="BrightnessProperty"/> value gives: never negative, 1 for a value that is no number.</summary>
    public static float BrightnessFor(float value) => float.IsFinite(value) ? MathF.Max(value, 0f) / BrightnessRest : 1f;

    public float GetFloat(string name, float fallback = 0f) => properties.TryGetValue(name, out var v) ? v.X : fallback;
    public void SetVector(string name, Vector4 value)
    {
        properties[name] = value;
        if (string.Equals(name, BrightnessProperty, StringComparison.Ordinal)) Brightness = BrightnessFor(value.X);
    }

    public Vector4 GetVector(string name, Vector4 fallback = default) => properties.TryGetValue(name, out var v) ? v : fallback;
    public bool HasProperty(string name) => properties.ContainsKey(name);

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>An independent copy (a new <see cref="Id"/>): what a component edits when it must not change others using the same material.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            Color = Color, MainTexture = MainTexture, TextureScale = TextureScale, TextureOffset = TextureOffset,
            Unlit = Unlit, Emission = Emission, Transparent = Transparent, AlphaCutoff = AlphaCutoff,
            DoubleSided = DoubleSided, NoFog = NoFog,
        };
        copy.renderQueue = renderQueue;
        copy.Brightness = Brightness;
        foreach (var (k, v) in properties) copy.properties[k] = v;
        foreach (var k in keywords) copy.keywords.Add(k);
        return copy;
    }

    public override string ToString() => Name;
}
