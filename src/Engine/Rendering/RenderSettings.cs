using System.Numerics;

namespace Corvane.Engine.Rendering;

public enum FogMode { Off, Linear, Exponential }

/// <summary>
/// The look of the world for the current scene: sky gradient, ambient light and fog. A scene sets what
/// it needs while it is built; <see cref="Reset"/> puts the neutral defaults back.
/// </summary>
public static class RenderSettings
{
    public static Color SkyTop { get; set; }
    public static Color SkyHorizon { get; set; }
    public static Color SkyBottom { get; set; }

    /// <summary>Ambient light from above; surfaces facing down get <see cref="AmbientGround"/>, blended by their normal.</summary>
    public static Color AmbientSky { get; set; }
    public static Color AmbientGround { get; set; }

    public static FogMode Fog { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }

    /// <summary>Density for exponential fog (per metre).</summary>
    public static float FogDensity { get; set; }

    /// <summary>The sun used when no <see cref="Light"/> is active: where its light travels, and its colour.</summary>
    public static Vector3 DefaultSunDirection { get; set; }
    public static Color DefaultSunColor { get; set; }

    /// <summary>Blob shadow darkness (0 none, 1 black at the centre).</summary>
    public static float BlobShadowStrength { get; set; }

    static RenderSettings() => Reset();

    public static void Reset()
    {
        SkyTop = new Color(0.32f, 0.52f, 0.80f);
        SkyHorizon = new Color(0.78f, 0.84f, 0.90f);
        SkyBottom = new Color(0.45f, 0.45f, 0.47f);
        AmbientSky = new Color(0.42f, 0.45f, 0.52f);
        AmbientGround = new Color(0.26f, 0.24f, 0.22f);
        Fog = FogMode.Off;
        FogColor = SkyHorizon;
        FogStart = 30f;
        FogEnd = 200f;
        FogDensity = 0.01f;
        DefaultSunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        DefaultSunColor = new Color(1f, 0.96f, 0.88f);
        BlobShadowStrength = 0.55f;
    }

    /// <summary>How much fog covers a surface <paramref name="distance"/> metres away (0 none, 1 all), as the shader computes it.</summary>
    public static float FogFactor(float distance) => Fog switch
    {
        FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f),
        FogMode.Exponential => 1f - MathF.Exp(-FogDensity * FogDensity * distance * distance),
        _ => 0f,
    };
}
