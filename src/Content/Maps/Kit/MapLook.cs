/*
 * Holds one map's light and air as init-only values, so a map states just what differs from the
 * daytime defaults. Apply pushes the sky, ambient and fog values into the global RenderSettings,
 * replacing the look of whichever map was applied before. The sun values are not part of that copy
 * and stay on the record.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>A map's light and air: the sun, ambient light, fog and sky gradient.</summary>
public sealed record MapLook
{
    /// <summary>Sun pitch and yaw in degrees (pitch down from the horizon).</summary>
    public Vector2 SunAngles { get; init; } = new(45f, -30f);
    public Color SunColor { get; init; } = new(1f, 0.95f, 0.85f);
    public float SunIntensity { get; init; } = 0.9f;
    public Color AmbientSky { get; init; } = new(0.42f, 0.45f, 0.52f);
    public Color AmbientGround { get; init; } = new(0.26f, 0.24f, 0.22f);
    public Color SkyTop { get; init; } = new(0.32f, 0.52f, 0.80f);
    public Color SkyHorizon { get; init; } = new(0.78f, 0.84f, 0.90f);
    public Color SkyBottom { get; init; } = new(0.45f, 0.45f, 0.47f);
    /// <summary>
    /// Same default as SkyHorizon, so distant ground fades into the sky without a visible edge;
    /// change the two together.
    /// </summary>
    public Color FogColor { get; init; } = new(0.78f, 0.84f, 0.90f);
    public float FogStart { get; init; } = 30f;
    public float FogEnd { get; init; } = 180f;

    public void Apply()
    {
        // Reset must stay ahead of the assignments, since run after them it would wipe this look.
        RenderSettings.Reset();
        RenderSettings.SkyTop = SkyTop;
        RenderSettings.SkyHorizon = SkyHorizon;
        RenderSettings.SkyBottom = SkyBottom;
        RenderSettings.AmbientSky = AmbientSky;
        RenderSettings.AmbientGround = AmbientGround;
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
    }
}
