namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// The shared unlit materials effects draw with, one per texture and blend, so systems that look alike keep
/// the renderer's state changes down.
/// </summary>
public static class EffectMaterials
{
    /// <summary>The keyword that asks the renderer to add the surface onto what is behind instead of covering it.</summary>
    public const string AdditiveKeyword = "FX_ADDITIVE";

    /// <summary>Decals draw after the opaque world and before every transparent effect, so smoke in front of a wall covers its bullet holes.</summary>
    public const int DecalQueue = RenderQueue.Transparent - 100;

    static readonly Dictionary<(Texture, ParticleBlend), Material> particles = [];
    static readonly Dictionary<Texture, Material> decals = [];

    public static bool IsAdditive(Material material) => material.IsKeywordEnabled(AdditiveKeyword);

    /// <summary>Unlit, double-sided, transparent; additive ones ignore fog, which would only brighten them.</summary>
    public static Material Particles(Texture texture, ParticleBlend blend)
    {
        if (particles.TryGetValue((texture, blend), out var m)) return m;
        m = new Material($"Fx {texture.Name} {blend}")
        {
            MainTexture = texture, Unlit = true, Transparent = true, DoubleSided = true, NoFog = blend == ParticleBlend.Additive,
        };
        if (blend == ParticleBlend.Additive) m.EnableKeyword(AdditiveKeyword);
        particles[(texture, blend)] = m;
        return m;
    }

    /// <summary>Lit like the surface it lies on, blended by alpha, drawn in <see cref="DecalQueue"/>.</summary>
    public static Material Decals(Texture atlas)
    {
        if (decals.TryGetValue(atlas, out var m)) return m;
        m = new Material($"Fx decals {atlas.Name}") { MainTexture = atlas, Transparent = true, DoubleSided = true, RenderQueue = DecalQueue };
        decals[atlas] = m;
        return m;
    }
}
