/*
 * Builds the particle settings for gunfire, impacts, explosions, healing and rocket trails, so
 * other code only has to pool or play the result. Most methods return an EffectDefinition whose
 * systems EffectInstance.Create places on child objects; RocketExhaust returns bare settings for
 * one system. Offsets and orientations are local to the effect's root, so a spawn rotation turns
 * them too: the -90 degree X orientations in Explosion and Heal point their cones upwards when the
 * root is unrotated. The systems share the gradients below and sprites from EffectTextures, and
 * reading a sprite for the first time draws it.
 */
using System.Numerics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Ready-made looks for the common effects of a shooter. Each call builds a fresh definition, so a caller
/// may change it (colours per map) before pooling it. Effects head along their object's +Z: spawn them
/// looking along the muzzle or the hit surface's normal.
/// </summary>
public static class EffectPresets
{
    /// <summary>
    /// Each key pairs a fraction of the particle's life with a colour. Explosion's fireball uses
    /// it, cooling from near white through orange to dark red while alpha falls 1, 0.9, 0.5, 0. The
    /// last key has to stay at alpha 0, or a sprite would vanish abruptly at the end of its life
    /// instead of fading. With lifetimes of 0.5 to 0.9 seconds, the orange key at 0.25 falls about
    /// 0.13 to 0.23 seconds after a particle is born, and the dark red one at 0.6 after 0.3 to 0.54
    /// seconds.
    /// </summary>
    static readonly ColorGradient FireGradient = new(
        (0f, new Color(1f, 0.95f, 0.8f, 1f)), (0.25f, new Color(1f, 0.6f, 0.2f, 0.9f)),
        (0.6f, new Color(0.8f, 0.2f, 0.05f, 0.5f)), (1f, new Color(0.2f, 0.05f, 0f, 0f)));

    /// <summary>
    /// Only alpha changes from key to key; the colour stays white, which leaves the hue to each
    /// system's StartColor. Muzzle smoke, explosion smoke, dust puffs and rocket exhaust share it,
    /// so an edit here changes them all. Starting at alpha 0 keeps a new puff from popping into
    /// view, and the peak comes at 12% of its life: 0.06 to 0.1 seconds for muzzle smoke living 0.5
    /// to 0.8 seconds, but 0.26 to 0.46 seconds for explosion smoke living 2.2 to 3.8 seconds.
    /// </summary>
    static readonly ColorGradient SmokeGradient = new(
        (0f, Color.White.WithAlpha(0f)), (0.12f, Color.White.WithAlpha(0.8f)), (0.6f, Color.White.WithAlpha(0.45f)), (1f, Color.White.WithAlpha(0f)));

    /// <summary>
    /// Shared by the sparks of MuzzleFlash, SparkBurst and Explosion. Alpha holds at 1 until 40% of
    /// the particle's life, so a spark stays bright while it is fastest, then drops to 0 as the
    /// colour cools to red. For a muzzle spark living 0.08 to 0.18 seconds the bright part lasts
    /// 0.03 to 0.07 seconds; for an explosion spark living 0.4 to 1.1 seconds it lasts 0.16 to
    /// 0.44. MuzzleFlash also sets its own StartColor, while the other two leave the tint to these
    /// keys.
    /// </summary>
    static readonly ColorGradient SparkGradient = new(
        (0f, new Color(1f, 1f, 0.9f, 1f)), (0.4f, new Color(1f, 0.75f, 0.3f, 1f)), (1f, new Color(1f, 0.35f, 0.05f, 0f)));

    /// <summary>The flash at a gun's muzzle: a star, a few sparks and a wisp of smoke.</summary>
    public static EffectDefinition MuzzleFlash() => new("Muzzle flash",
        new ParticleSystemSettings
        {
            Name = "Flash", Duration = 0.05f, SimulationSpace = SimulationSpace.Local, MaxParticles = 4,
            Bursts = [new(0f, 1)], Lifetime = 0.06f, StartSpeed = 0f, StartSize = FloatRange.Between(0.7f, 1f),
            StartRotation = FloatRange.Between(0f, 360f), StartColor = new Color(1f, 0.85f, 0.5f),
            SizeOverLife = FloatCurve.Linear(1f, 0.6f), ColorOverLife = ColorGradient.Fade(1f, 0.2f),
            Texture = EffectTextures.Flash,
        },
        new ParticleSystemSettings
        {
            Name = "Flash core", Duration = 0.05f, SimulationSpace = SimulationSpace.Local, MaxParticles = 4,
            Bursts = [new(0f, 2)], Lifetime = 0.05f, StartSpeed = 0f, StartSize = FloatRange.Between(0.35f, 0.5f),
            StartColor = new Color(1f, 0.95f, 0.8f), Shape = ParticleShape.Cone(0f), Offset = new Vector3(0f, 0f, 0.08f),
        },
        new ParticleSystemSettings
        {
            Name = "Sparks", Duration = 0.05f, MaxParticles = 16, Bursts = [new(0f, 3, 6)],
            Lifetime = FloatRange.Between(0.08f, 0.18f), StartSpeed = FloatRange.Between(8f, 16f), StartSize = 0.025f,
            Shape = ParticleShape.Cone(18f), RenderMode = ParticleRenderMode.Stretched, SpeedScale = 0.03f,
            StartColor = new Color(1f, 0.8f, 0.4f), ColorOverLife = SparkGradient, Texture = EffectTextures.Spark,
        },
        new ParticleSystemSettings
        {
            Name = "Smoke", Duration = 0.05f, MaxParticles = 12, Bursts = [new(0f, 2, 3)], Blend = ParticleBlend.Alpha,
            Lifetime = FloatRange.Between(0.5f, 0.8f), StartSpeed = FloatRange.Between(0.6f, 1.4f), StartSize = FloatRange.Between(0.12f, 0.2f),
            StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-60f, 60f), Drag = 3f, GravityModifier = -0.04f,
            Shape = ParticleShape.Cone(15f), SizeOverLife = FloatCurve.Linear(1f, 3.5f),
            StartColor = new Color(0.75f, 0.74f, 0.72f, 0.35f), ColorOverLife = SmokeGradient, Texture = EffectTextures.Smoke,
        })
    {
        // EffectInstance.Play raises this once per play, and only while LightFlashes.Active is
        // set. It is handed the root's position at that moment, so the light does not follow a
        // moving muzzle even though the two flash systems simulate in local space. Its 0.06
        // seconds match the lifetime of the "Flash" particle; change both together, or the light
        // and the star will part. The light has no say in when a pooled copy goes back: that waits
        // for the smoke, whose particles live up to 0.8 seconds.
        Light = new LightFlashSettings { Color = new Color(1f, 0.7f, 0.35f), Intensity = 1.5f, Range = 5f, Duration = 0.06f, GlowSize = 1.6f },
    };

    /// <summary>Sparks off metal: a hot spray that falls and bounces, with a pop of light.</summary>
    public static EffectDefinition SparkBurst() => new("Spark burst",
        new ParticleSystemSettings
        {
            Name = "Sparks", Duration = 0.1f, MaxParticles = 64, Bursts = [new(0f, 26, 40)],
            Lifetime = FloatRange.Between(0.25f, 0.7f), StartSpeed = FloatRange.Between(3f, 10f), StartSize = FloatRange.Between(0.04f, 0.07f),
            GravityModifier = 1f, Drag = 1.2f, Shape = ParticleShape.Cone(50f), RenderMode = ParticleRenderMode.Stretched,
            SpeedScale = 0.04f, LengthScale = 1.5f, ColorOverLife = SparkGradient, Texture = EffectTextures.Spark,
        },
        new ParticleSystemSettings
        {
            Name = "Pop", Duration = 0.1f, MaxParticles = 2, Bursts = [new(0f, 1)], Lifetime = 0.1f, StartSpeed = 0f,
            StartSize = 0.9f, StartColor = new Color(1f, 0.8f, 0.45f), SizeOverLife = FloatCurve.Linear(0.6f, 1.2f),
            ColorOverLife = ColorGradient.Fade(), SimulationSpace = SimulationSpace.Local,
        });

    /// <summary>A grenade or barrel going off: flash, fireball, sparks, thrown debris and a rising column of smoke.</summary>
    public static EffectDefinition Explosion() => new("Explosion",
        new ParticleSystemSettings
        {
            Name = "Flash", Duration = 0.2f, MaxParticles = 2, Bursts = [new(0f, 1)], Lifetime = 0.18f, StartSpeed = 0f,
            StartSize = 7f, StartColor = new Color(1f, 0.85f, 0.55f), SizeOverLife = FloatCurve.Linear(0.5f, 1.1f),
            ColorOverLife = ColorGradient.Fade(), SimulationSpace = SimulationSpace.Local, Offset = new Vector3(0f, 1f, 0f),
        },
        new ParticleSystemSettings
        {
            Name = "Fireball", Duration = 0.3f, MaxParticles = 32, Bursts = [new(0f, 14, 18), new(0.08f, 6)],
            Lifetime = FloatRange.Between(0.5f, 0.9f), StartSpeed = FloatRange.Between(2f, 6f), StartSize = FloatRange.Between(1.5f, 2.7f),
            StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-90f, 90f), Drag = 3.5f, GravityModifier = -0.15f,
            Shape = ParticleShape.Cone(80f, 0.6f), Orientation = new Vector3(-90f, 0f, 0f), Offset = new Vector3(0f, 1f, 0f),
            SizeOverLife = new FloatCurve((0f, 0.5f), (0.3f, 1.2f), (1f, 1.6f)),
            ColorOverLife = FireGradient, Texture = EffectTextures.Smoke,
        },
        new ParticleSystemSettings
        {
            Name = "Smoke", StartDelay = 0.12f, Duration = 0.6f, MaxParticles = 28, Bursts = [new(0f, 8, 10)], RateOverTime = 16f, Blend = ParticleBlend.Alpha,
            Lifetime = FloatRange.Between(2.2f, 3.8f), StartSpeed = FloatRange.Between(1f, 3f), StartSize = FloatRange.Between(1.4f, 2.4f),
            StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-25f, 25f), Drag = 1.6f, GravityModifier = -0.06f,
            // Upwards only: smoke sinking into the ground would show the floor cutting its sprites.
            Shape = ParticleShape.Cone(70f, 0.9f), Orientation = new Vector3(-90f, 0f, 0f), Offset = new Vector3(0f, 1.5f, 0f),
            SizeOverLife = new FloatCurve((0f, 0.6f), (1f, 2.2f)),
            StartColor = ColorRange.Between(new Color(0.3f, 0.26f, 0.24f, 0.8f), new Color(0.5f, 0.45f, 0.43f, 0.7f)),
            ColorOverLife = SmokeGradient, Texture = EffectTextures.Smoke,
        },
        new ParticleSystemSettings
        {
            Name = "Debris", Duration = 0.1f, MaxParticles = 40, Bursts = [new(0f, 22, 30)], Blend = ParticleBlend.Alpha,
            Lifetime = FloatRange.Between(1.4f, 2.4f), StartSpeed = FloatRange.Between(5f, 12f), StartSize = FloatRange.Between(0.1f, 0.28f),
            StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-720f, 720f), GravityModifier = 1.4f, Drag = 0.3f,
            Shape = ParticleShape.Cone(55f, 0.3f), Orientation = new Vector3(-90f, 0f, 0f), Offset = new Vector3(0f, 0.3f, 0f),
            StartColor = ColorRange.Between(new Color(0.22f, 0.18f, 0.14f), new Color(0.45f, 0.38f, 0.3f)),
            ColorOverLife = new ColorGradient((0f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f))),
            Texture = EffectTextures.Debris, TextureVariants = 4, CollideWithFloor = true, FloorOffset = -0.3f, Bounce = 0.3f, BounceFriction = 0.5f,
        },
        new ParticleSystemSettings
        {
            Name = "Sparks", Duration = 0.1f, MaxParticles = 60, Bursts = [new(0f, 35, 50)],
            Lifetime = FloatRange.Between(0.4f, 1.1f), StartSpeed = FloatRange.Between(6f, 16f), StartSize = FloatRange.Between(0.03f, 0.06f),
            GravityModifier = 0.8f, Drag = 1.5f, Shape = ParticleShape.Sphere(0.4f), Offset = new Vector3(0f, 0.8f, 0f),
            RenderMode = ParticleRenderMode.Stretched, SpeedScale = 0.035f, LengthScale = 1.5f, ColorOverLife = SparkGradient, Texture = EffectTextures.Spark,
        })
    {
        // Raised at the root's position, not at the one-unit Y offset the flash and fireball
        // systems use. At 0.4 seconds it outlasts the 0.18 second flash particle and goes out
        // while the fireball still burns. The smoke decides how long a pooled copy stays busy:
        // 0.12 delay + 0.6 emission + 3.8 longest life, about 4.5 seconds, so pool capacity should
        // allow for explosions that overlap within that time. When raising burst counts, keep
        // MaxParticles above their total, as the fireball does with 18 + 6 = 24 under its cap of
        // 32.
        Light = new LightFlashSettings { Color = new Color(1f, 0.6f, 0.25f), Intensity = 3f, Range = 16f, Duration = 0.4f, GlowSize = 6f },
    };

    /// <summary>A bullet kicking up dust and grit from sand, dirt or concrete; tint the colours per surface.</summary>
    public static EffectDefinition DustPuff(Color? dust = null)
    {
        // Null alone selects the sandy default; an explicit colour, black included, is kept. Both
        // systems derive their colours from this one value, so a caller tints the whole puff with
        // a single argument. The dust ranges between the colour itself and a version scaled by
        // 0.8, and overwrites alpha with 0.8 and 0.6, so the caller's own alpha has no effect
        // there. The grit takes the same colour scaled by 0.55, which sets the chips apart from
        // the cloud behind them.
        var c = dust ?? new Color(0.78f, 0.66f, 0.5f);
        // Neither system sets an orientation, so both cones open along the root's +Z and the spawn
        // rotation must look along the surface normal. The dust, with strong drag and little
        // gravity, slows and hangs while it swells; the grit has full gravity and falls away.
        // TextureVariants must stay 4 for the grit because the debris sprite holds four chunks
        // side by side; another number would cut through them. No Light is set, so playing this
        // raises no flash. The longest-lived dust ends after roughly 0.1 + 1.1 = 1.2 seconds.
        return new EffectDefinition("Dust puff",
            new ParticleSystemSettings
            {
                Name = "Dust", Duration = 0.1f, MaxParticles = 20, Bursts = [new(0f, 8, 12)], Blend = ParticleBlend.Alpha,
                Lifetime = FloatRange.Between(0.6f, 1.1f), StartSpeed = FloatRange.Between(1f, 3.5f), StartSize = FloatRange.Between(0.25f, 0.4f),
                StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-45f, 45f), Drag = 3.5f, GravityModifier = 0.05f,
                Shape = ParticleShape.Cone(30f, 0.03f), SizeOverLife = new FloatCurve((0f, 0.6f), (1f, 2.8f)),
                StartColor = ColorRange.Between(c with { A = 0.8f }, c.Scaled(0.8f) with { A = 0.6f }),
                ColorOverLife = SmokeGradient, Texture = EffectTextures.Smoke,
            },
            new ParticleSystemSettings
            {
                Name = "Grit", Duration = 0.1f, MaxParticles = 16, Bursts = [new(0f, 5, 9)], Blend = ParticleBlend.Alpha,
                Lifetime = FloatRange.Between(0.4f, 0.8f), StartSpeed = FloatRange.Between(2f, 5f), StartSize = FloatRange.Between(0.03f, 0.07f),
                StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-600f, 600f), GravityModifier = 1f,
                Shape = ParticleShape.Cone(35f), StartColor = c.Scaled(0.55f), Texture = EffectTextures.Debris, TextureVariants = 4,
            });
    }

    /// <summary>A hit on flesh: a spray of droplets and a red mist.</summary>
    public static EffectDefinition BloodBurst() => new("Blood burst",
        new ParticleSystemSettings
        {
            Name = "Droplets", Duration = 0.1f, MaxParticles = 40, Bursts = [new(0f, 18, 28)], Blend = ParticleBlend.Alpha,
            Lifetime = FloatRange.Between(0.35f, 0.7f), StartSpeed = FloatRange.Between(1.5f, 5f), StartSize = FloatRange.Between(0.06f, 0.12f),
            GravityModifier = 1.2f, Shape = ParticleShape.Cone(40f), RenderMode = ParticleRenderMode.Stretched, SpeedScale = 0.02f, LengthScale = 1.2f,
            StartColor = ColorRange.Between(new Color(0.8f, 0.05f, 0.04f), new Color(0.55f, 0.01f, 0.01f)), ColorOverLife = new ColorGradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f))),
        },
        new ParticleSystemSettings
        {
            Name = "Mist", Duration = 0.1f, MaxParticles = 8, Bursts = [new(0f, 4, 5)], Blend = ParticleBlend.Alpha,
            Lifetime = FloatRange.Between(0.35f, 0.6f), StartSpeed = FloatRange.Between(0.6f, 1.5f), StartSize = FloatRange.Between(0.35f, 0.55f),
            StartRotation = FloatRange.Between(0f, 360f), Drag = 4f, Shape = ParticleShape.Cone(25f), SizeOverLife = FloatCurve.Linear(0.6f, 2f),
            StartColor = new Color(0.75f, 0.04f, 0.03f, 0.8f), ColorOverLife = ColorGradient.Fade(), Texture = EffectTextures.Smoke,
        });

    /// <summary>A looping green glow of motes rising from a ring round whoever is healing.</summary>
    public static EffectDefinition Heal() => new("Heal",
        new ParticleSystemSettings
        {
            Name = "Motes", Duration = 2f, Looping = true, MaxParticles = 96, RateOverTime = 36f,
            Lifetime = FloatRange.Between(0.8f, 1.4f), StartSpeed = FloatRange.Between(0.6f, 1.5f), StartSize = FloatRange.Between(0.12f, 0.24f),
            StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-90f, 90f), Drag = 0.5f,
            Shape = ParticleShape.Cone(4f, 0.6f, fromEdge: true), Orientation = new Vector3(-90f, 0f, 0f), Offset = new Vector3(0f, 0.1f, 0f),
            StartColor = ColorRange.Between(new Color(0.4f, 1f, 0.5f), new Color(0.75f, 1f, 0.6f)),
            SizeOverLife = new FloatCurve((0f, 0.2f), (0.25f, 1f), (1f, 0.3f)), ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f))),
            Texture = EffectTextures.Sparkle,
        },
        new ParticleSystemSettings
        {
            Name = "Glow", Duration = 2f, Looping = true, MaxParticles = 24, RateOverTime = 8f,
            Lifetime = FloatRange.Between(0.8f, 1.2f), StartSpeed = FloatRange.Between(0.2f, 0.5f), StartSize = FloatRange.Between(0.6f, 0.9f),
            Shape = ParticleShape.Cone(0f, 0.4f), Orientation = new Vector3(-90f, 0f, 0f), Offset = new Vector3(0f, 0.3f, 0f),
            StartColor = new Color(0.3f, 0.9f, 0.45f, 0.35f), SizeOverLife = FloatCurve.Linear(0.6f, 1.3f), ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White), (1f, Color.White.WithAlpha(0f))),
        });

    /// <summary>Smoke and fire for a rocket's trail of particles (world space, laid by distance).</summary>
    public static ParticleSystemSettings RocketExhaust() => new()
    {
        Name = "Exhaust", Duration = 1f, Looping = true, MaxParticles = 120, RateOverDistance = 8f, RateOverTime = 6f, Blend = ParticleBlend.Alpha,
        Lifetime = FloatRange.Between(0.7f, 1.2f), StartSpeed = FloatRange.Between(0.1f, 0.5f), StartSize = FloatRange.Between(0.25f, 0.4f),
        StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-40f, 40f), Drag = 1f, GravityModifier = -0.03f,
        Shape = ParticleShape.Sphere(0.05f), SizeOverLife = FloatCurve.Linear(0.5f, 2.4f),
        StartColor = new Color(0.85f, 0.83f, 0.8f, 0.6f), ColorOverLife = SmokeGradient, Texture = EffectTextures.Smoke,
    };
}
