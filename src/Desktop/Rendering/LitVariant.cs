using Corvane.Engine.Rendering;
using Material = Corvane.Engine.Rendering.Material;

namespace Corvane.Desktop.Rendering;

/// <summary>What a lit shader variant is compiled for; each material and draw call picks the least it needs.</summary>
[Flags]
internal enum LitVariant
{
    None = 0,
    /// <summary>Many copies in one call, each placed by a per-instance transform.</summary>
    Instanced = 1,
    /// <summary>Both sides drawn, so the back carries its own light.</summary>
    DoubleSided = 2,
    /// <summary>The material has a texture to sample.</summary>
    Textured = 4,
    /// <summary>Pixels under the material's alpha cut-off are dropped.</summary>
    AlphaTest = 8,
    /// <summary>Linear fog by distance (the scene's fog setting).</summary>
    FogLinear = 16,
    /// <summary>Exponential squared fog by distance.</summary>
    FogExponential = 32,
    /// <summary>Point lights near the camera add to the light, per fragment; only while any are lit.</summary>
    PointLights = 64,
    All = 127,
}

internal static class LitVariants
{
    /// <param name="pointLit">Whether a point light reaches what is drawn.</param>
    public static LitVariant For(Material material, bool instanced, bool pointLit = false) =>
        (instanced ? LitVariant.Instanced : 0)
        // Unlit surfaces look the same from both sides, so they need no second colour for their back.
        | (material.DoubleSided && !material.Unlit ? LitVariant.DoubleSided : 0)
        | (pointLit && !material.Unlit ? LitVariant.PointLights : 0)
        | (material.MainTexture != null ? LitVariant.Textured : 0)
        | (material.AlphaCutoff > 0f ? LitVariant.AlphaTest : 0)
        | (material.NoFog ? 0 : RenderSettings.Fog switch
        {
            FogMode.Linear => LitVariant.FogLinear,
            FogMode.Exponential => LitVariant.FogExponential,
            _ => 0,
        });
}
