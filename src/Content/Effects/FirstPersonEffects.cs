/*
 * Describes two weapon effects as plain data: a call builds new settings and keeps nothing here.
 * MuzzleFlash layers four particle systems that burst at time 0 (flash, core, sparks and smoke)
 * and adds a light. Its size argument scales only the sizes and forward offsets of the flash and
 * the core; sparks, smoke and light keep theirs. Flash, core and sparks use local space and so
 * move with the weapon, while ShellCase asks for world space, so a thrown case does not follow the
 * weapon's later turns. ShellCase sets no bursts and returns bare settings, not a whole effect
 * definition.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.Effects;

/// <summary>Effects that ride a first-person weapon, sized for half a metre from the eye: the muzzle flash and the ejected case.</summary>
public static class FirstPersonEffects
{
    /// <summary>A star and a core of fire at the muzzle, a few sparks and a wisp of smoke, with a flash of light.</summary>
    public static EffectDefinition MuzzleFlash(float size = 1f) => new("First-person muzzle flash",
        new ParticleSystemSettings
        {
            Name = "Flash", Duration = 0.05f, SimulationSpace = SimulationSpace.Local, MaxParticles = 4,
            Bursts = [new(0f, 1)], Lifetime = 0.05f, StartSpeed = 0f, StartSize = FloatRange.Between(0.13f * size, 0.19f * size),
            StartRotation = FloatRange.Between(0f, 360f), StartColor = new Color(1f, 0.85f, 0.5f),
            SizeOverLife = FloatCurve.Linear(1f, 0.6f), ColorOverLife = ColorGradient.Fade(1f, 0.2f),
            Texture = EffectTextures.Flash, Offset = new Vector3(0f, 0f, 0.03f * size),
        },
        new ParticleSystemSettings
        {
            Name = "Flash core", Duration = 0.05f, SimulationSpace = SimulationSpace.Local, MaxParticles = 4,
            Bursts = [new(0f, 2)], Lifetime = 0.04f, StartSpeed = 0f, StartSize = FloatRange.Between(0.06f * size, 0.09f * size),
            StartColor = new Color(1f, 0.95f, 0.8f), Shape = ParticleShape.Cone(0f), Offset = new Vector3(0f, 0f, 0.05f * size),
        },
        new ParticleSystemSettings
        {
            Name = "Sparks", Duration = 0.05f, SimulationSpace = SimulationSpace.Local, MaxParticles = 12, Bursts = [new(0f, 2, 4)],
            Lifetime = FloatRange.Between(0.04f, 0.08f), StartSpeed = FloatRange.Between(3f, 5f), StartSize = 0.006f,
            Shape = ParticleShape.Cone(18f), RenderMode = ParticleRenderMode.Stretched, SpeedScale = 0.02f,
            StartColor = new Color(1f, 0.8f, 0.4f), Texture = EffectTextures.Spark,
        },
        new ParticleSystemSettings
        {
            Name = "Smoke", Duration = 0.05f, MaxParticles = 10, Bursts = [new(0f, 1, 2)], Blend = ParticleBlend.Alpha,
            Lifetime = FloatRange.Between(0.35f, 0.6f), StartSpeed = FloatRange.Between(0.2f, 0.5f), StartSize = FloatRange.Between(0.03f, 0.05f),
            StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-60f, 60f), Drag = 3f, GravityModifier = -0.03f,
            Shape = ParticleShape.Cone(15f), SizeOverLife = FloatCurve.Linear(1f, 3f),
            StartColor = new Color(0.75f, 0.74f, 0.72f, 0.3f), Texture = EffectTextures.Smoke,
        })
    {
        // The light lasts 0.05 s, as long as the flash sprite, while the core is gone after 0.04 s
        // and the smoke lingers for 0.35 to 0.6 s, so the effect is not over when its light is.
        // Range and intensity do not follow size: a flash of size 2 still reaches 7 units.
        Light = new LightFlashSettings { Color = new Color(1f, 0.7f, 0.35f), Intensity = 2f, Range = 7f, Duration = 0.05f, GlowSize = 0.2f },
    };

    /// <summary>One brass case thrown out of the port per shot, falling away.</summary>
    public static ParticleSystemSettings ShellCase() => new()
    {
        Name = "Shell case", Duration = 1f, MaxParticles = 8, Lifetime = 0.5f,
        StartSpeed = FloatRange.Between(1.2f, 1.8f), StartSize = 0.014f, StartRotation = FloatRange.Between(0f, 360f),
        RotationSpeed = FloatRange.Between(-720f, 720f), GravityModifier = 1f, Shape = ParticleShape.Cone(20f),
        Blend = ParticleBlend.Alpha, StartColor = new Color(0.85f, 0.66f, 0.28f), Texture = EffectTextures.Debris,
        SimulationSpace = SimulationSpace.World,
    };
}
