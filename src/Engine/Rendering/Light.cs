using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The directional sun: light travels along the object's forward axis. The most recently enabled sun
/// lights the world; without one <see cref="RenderSettings.DefaultSunDirection"/> is used.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    /// <summary>The sun lighting the world now, or null.</summary>
    public static Light? Sun => RenderRegistry.Sun;

    protected internal override void OnEnable() => RenderRegistry.AddLight(this);
    protected internal override void OnDisable() => RenderRegistry.RemoveLight(this);
}
