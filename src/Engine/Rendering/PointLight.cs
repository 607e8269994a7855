using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A light shining from the object's position in every direction, gone at <see cref="Range"/> metres.
/// Only the few that matter most to the camera light the world each frame (see <see cref="PointLights"/>).
/// </summary>
public sealed class PointLight : Component, ISlotted
{
    int ISlotted.RegistrySlot { get; set; } = -1;

    public Color Color { get; set; } = new(1f, 0.75f, 0.45f);

    /// <summary>Light added to a surface facing the light at its centre (1 doubles a surface lit by ambient 1).</summary>
    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 6f;

    /// <summary>How much of a light reaches <paramref name="distance"/> metres: 1 at the centre, smoothly 0 at the range and beyond. The shader uses the same curve.</summary>
    public static float Attenuation(float distance, float range)
    {
        if (range <= 0f) return 0f;
        float t = distance / range;
        float k = Math.Clamp(1f - t * t, 0f, 1f);
        return k * k;
    }

    protected internal override void OnEnable() => PointLights.Add(this);
    protected internal override void OnDisable() => PointLights.Remove(this);
}
