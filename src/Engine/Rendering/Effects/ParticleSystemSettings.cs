using System.Numerics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// The designer's values for one particle system, with their defaults. Systems read them every frame and never
/// write them, so one settings object can drive every pooled copy of an effect.
/// </summary>
public sealed class ParticleSystemSettings
{
    /// <summary>Most particles are capped by this; particles that would go over it are not emitted.</summary>
    public const int MaxParticlesLimit = 16384;

    public string Name { get; init; } = "Particles";

    /// <summary>Length of one emission cycle in seconds; rates and bursts run on it.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Starts a new cycle (bursts again) when one ends, until stopped.</summary>
    public bool Looping { get; init; }

    /// <summary>Seconds after Play before the first cycle begins.</summary>
    public float StartDelay { get; init; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; init; } = 1f;

    /// <summary>Metres per second along the shape's heading.</summary>
    public FloatRange StartSpeed { get; init; } = 2f;

    /// <summary>Width of a particle in metres (its height too, unless stretched).</summary>
    public FloatRange StartSize { get; init; } = 0.3f;

    /// <summary>Degrees the billboard is turned at birth.</summary>
    public FloatRange StartRotation { get; init; }

    /// <summary>Degrees per second the billboard turns.</summary>
    public FloatRange RotationSpeed { get; init; }

    public ColorRange StartColor { get; init; } = Color.White;

    /// <summary>Multiplies the start size over the particle's life (0 at birth, 1 at death).</summary>
    public FloatCurve SizeOverLife { get; init; } = FloatCurve.One;

    /// <summary>Multiplies the start colour, alpha included, over the particle's life.</summary>
    public ColorGradient ColorOverLife { get; init; } = ColorGradient.White;

    /// <summary>Share of the world's gravity that pulls on particles; negative values make them rise.</summary>
    public float GravityModifier { get; init; }

    /// <summary>Share of speed lost per second (exponential: 1 leaves about 37 % after a second).</summary>
    public float Drag { get; init; }

    public SimulationSpace SimulationSpace { get; init; } = SimulationSpace.World;

    /// <summary>Particles per second while a cycle runs.</summary>
    public float RateOverTime { get; init; }

    /// <summary>Particles per metre the emitter travels (world space only): trails of smoke behind a rocket.</summary>
    public float RateOverDistance { get; init; }

    public ParticleBurst[] Bursts { get; init; } = [];

    public ParticleShape Shape { get; init; } = ParticleShape.Point;

    /// <summary>Where the system sits on its effect's object (effects made of several systems).</summary>
    public Vector3 Offset { get; init; }

    /// <summary>Euler angles in degrees of the system on its effect's object; +Z is the shape's heading.</summary>
    public Vector3 Orientation { get; init; }

    public int MaxParticles { get; init; } = 256;

    public ParticleRenderMode RenderMode { get; init; } = ParticleRenderMode.Billboard;

    /// <summary>Stretched mode: length as a multiple of the width, before speed is added.</summary>
    public float LengthScale { get; init; } = 1f;

    /// <summary>Stretched mode: extra metres of length per metre per second of speed.</summary>
    public float SpeedScale { get; init; } = 0.05f;

    public ParticleBlend Blend { get; init; } = ParticleBlend.Additive;

    /// <summary>The sprite; a soft round puff when not set.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The part of <see cref="Texture"/> used, in texture coordinates from its top-left corner.</summary>
    public Rect TextureRegion { get; init; } = Rect.Unit;

    /// <summary>Splits the region into this many equal columns; each particle shows one at random (debris, splats).</summary>
    public int TextureVariants { get; init; } = 1;

    /// <summary>A material of the caller's own instead of the shared one made from texture and blend.</summary>
    public Material? Material { get; init; }

    /// <summary>Bounce particles off a level floor (world simulation only).</summary>
    public bool CollideWithFloor { get; init; }

    /// <summary>The floor's height relative to where the system was when it started playing.</summary>
    public float FloorOffset { get; init; }

    /// <summary>Share of the downward speed kept on a bounce.</summary>
    public float Bounce { get; init; } = 0.3f;

    /// <summary>Share of the sideways speed kept on a bounce.</summary>
    public float BounceFriction { get; init; } = 0.6f;

    /// <summary>Runs on real time, so the effect goes on while the game is paused (menus).</summary>
    public bool UseUnscaledTime { get; init; }
}
