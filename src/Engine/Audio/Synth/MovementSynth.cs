/*
 * Synthesises footsteps, jumps and landings by summing short noise, tone, grain and ring layers
 * into one buffer, which SynthKit.Finish turns into a clip. Footstep calls Strike twice, for heel
 * and toe, and Strike picks the layers by surface. A single random source, seeded per clip, is
 * passed through all of them in sequence. The order and number of draws is thus part of the sound:
 * adding or moving one changes whatever is drawn after it.
 */
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Audio.Synth;

/// <summary>
/// Footsteps by surface, jumps and landings. A step is a heel strike and a softer toe a few tens of
/// milliseconds later; the surface decides what each strike is made of (grit, ringing metal, a hollow
/// knock, grains of sand, squeaking snow, swishing grass). Seeds give variants to play in turn.
/// </summary>
public static class MovementSynth
{
    /// <summary>
    /// The seed mixes in the surface, so the same variant number draws different random values on
    /// each surface. It also ends up in the clip name; SoundLibrary asks for seeds 1 to
    /// FootstepVariants.
    /// </summary>
    public static AudioClip Footstep(Surface surface, int seed = 1)
    {
        var rng = new RandomSource(seed * 131 + (int)surface * 17 + 3);
        var buf = SynthKit.Buffer(0.5f);
        // The toe follows 35 to 60 ms after the heel, for random values from 0 to 1. It is drawn
        // before the heel is rendered, because Strike uses up a varying number of draws.
        float gap = 0.035f + 0.025f * rng.Value;
        Strike(buf, rng, surface, 0f, 1f);
        // The toe gets 0.55 to 0.70 of the heel's level, which is drawn before Strike starts on
        // its own values.
        Strike(buf, rng, surface, gap, 0.55f + 0.15f * rng.Value);
        // Strike levels only balance heel against toe; this value sets how surfaces compare with
        // each other. The 3 dB between metal and grass is a factor of about 1.4 in amplitude.
        float peakDb = surface switch
        {
            Surface.Metal => -9f,
            Surface.Grass or Surface.Snow or Surface.Sand => -12f,
            _ => -10f,
        };
        return SynthKit.Finish($"step_{SynthNames.Of(surface)}_{seed}", buf, peakDb);
    }

    /// <summary>
    /// Adds one foot contact at the given time in seconds. Each layer multiplies its gain by level,
    /// and a new layer must do the same or it would sound as loud in the toe as in the heel.
    /// </summary>
    static void Strike(float[] buf, RandomSource rng, Surface surface, float at, float level)
    {
        // A pitch factor from 0.9 to 1.1, drawn anew per strike so heel and toe differ slightly.
        float v = 0.9f + 0.2f * rng.Value;
        switch (surface)
        {
            case Surface.Concrete:
                SynthKit.Tone(buf, at, 110f * v, 60f, 0.01f, 0.001f, 0.018f, 0.6f * level);
                SynthKit.Noise(buf, rng, at, 0.0005f, 0.012f, 0.8f * level, FilterMode.LowPass, 5000f * v, 1500f, 0.01f, 0.9f);
                SynthKit.Grains(buf, rng, at + 0.004f, 0.05f, 300f, 0.0015f, 0.12f * level, FilterMode.HighPass, 3500f);
                break;
            case Surface.Metal:
                SynthKit.Tone(buf, at, 150f * v, 90f, 0.01f, 0.001f, 0.02f, 0.5f * level);
                SynthKit.Noise(buf, rng, at, 0.0003f, 0.006f, 0.5f * level, FilterMode.BandPass, 3000f, 2000f, 0.01f, 1.2f);
                // All four partials share v, so the plate shifts in pitch but keeps its character:
                // at v = 1.1 the lowest moves from 420 to 462 Hz.
                SynthKit.Ring(buf, at, 0.35f * level, [(420f * v, 0.5f, 0.09f), (935f * v, 0.45f, 0.07f), (1655f * v, 0.35f, 0.05f), (2710f * v, 0.25f, 0.03f)]);
                break;
            case Surface.Wood:
                SynthKit.Tone(buf, at, 180f * v, 120f, 0.015f, 0.001f, 0.03f, 0.55f * level);
                // The narrow band near 520 Hz supplies the hollow knock; the shorter noise below
                // it adds the contact itself.
                SynthKit.Noise(buf, rng, at, 0.0005f, 0.03f, 0.9f * level, FilterMode.BandPass, 520f * v, 380f, 0.03f, 3.5f);
                SynthKit.Noise(buf, rng, at, 0.0003f, 0.006f, 0.3f * level, FilterMode.LowPass, 3500f, 1500f, 0.01f);
                break;
            case Surface.Sand:
                SynthKit.Tone(buf, at, 90f * v, 55f, 0.01f, 0.002f, 0.02f, 0.35f * level);
                SynthKit.Grains(buf, rng, at, 0.09f, 900f, 0.002f, 0.25f * level, FilterMode.LowPass, 2800f);
                SynthKit.Noise(buf, rng, at, 0.01f, 0.04f, 0.25f * level, FilterMode.LowPass, 1800f, 700f, 0.05f);
                break;
            case Surface.Snow:
                SynthKit.Tone(buf, at, 80f * v, 50f, 0.01f, 0.004f, 0.02f, 0.25f * level);
                // The grains begin 5 ms late and spread over a longer time than on the other
                // surfaces, giving the drawn-out squeak.
                SynthKit.Grains(buf, rng, at + 0.005f, 0.13f, 700f, 0.0025f, 0.22f * level, FilterMode.BandPass, 1900f * v, 1.6f);
                SynthKit.Noise(buf, rng, at, 0.02f, 0.05f, 0.2f * level, FilterMode.LowPass, 1200f, 500f, 0.05f);
                break;
            // Grass lands here, and so does any surface without a case, such as Flesh, though
            // Footstep gives that one the -10 level rather than grass's -12.
            default:
                SynthKit.Tone(buf, at, 85f * v, 55f, 0.01f, 0.003f, 0.02f, 0.3f * level);
                SynthKit.Noise(buf, rng, at, 0.015f, 0.045f, 0.5f * level, FilterMode.BandPass, 2200f * v, 3800f, 0.05f, 0.9f);
                SynthKit.Grains(buf, rng, at, 0.07f, 250f, 0.002f, 0.1f * level, FilterMode.BandPass, 3500f, 1.2f);
                break;
        }
    }

    /// <summary>Pushing off: a scuff of the soles and a rustle of clothing.</summary>
    public static AudioClip Jump(int seed = 1)
    {
        var rng = new RandomSource(seed * 137 + 11);
        var buf = SynthKit.Buffer(0.5f);
        SynthKit.Noise(buf, rng, 0f, 0.0008f, 0.02f, 0.6f, FilterMode.LowPass, 3500f, 900f, 0.02f);
        SynthKit.Tone(buf, 0f, 100f, 60f, 0.01f, 0.002f, 0.025f, 0.4f);
        // Starts 20 ms after the scuff and moves its band upward, from 800 towards 2600 Hz, so the
        // cloth is heard as a separate motion.
        SynthKit.Noise(buf, rng, 0.02f, 0.06f, 0.07f, 0.35f, FilterMode.BandPass, 800f, 2600f, 0.1f, 1.4f);
        return SynthKit.Finish("jump", buf, -10f);
    }

    /// <summary>Coming down: a heavy low thump, both feet striking, the gear settling.</summary>
    public static AudioClip Land(int seed = 1)
    {
        var rng = new RandomSource(seed * 139 + 13);
        var buf = SynthKit.Buffer(0.6f);
        SynthKit.Tone(buf, 0f, 120f, 42f, 0.025f, 0.001f, 0.06f, 1f, Wave.Sine, 2f);
        SynthKit.Noise(buf, rng, 0f, 0.0005f, 0.025f, 0.8f, FilterMode.LowPass, 4000f, 700f, 0.02f);
        // The second foot: 12 ms behind the first, quieter and duller, so the two contacts do not
        // merge into one.
        SynthKit.Noise(buf, rng, 0.012f, 0.0005f, 0.018f, 0.45f, FilterMode.LowPass, 3000f, 800f, 0.02f);
        SynthKit.Grains(buf, rng, 0.01f, 0.12f, 200f, 0.002f, 0.08f, FilterMode.HighPass, 3000f);
        SynthKit.Noise(buf, rng, 0.05f, 0.03f, 0.06f, 0.15f, FilterMode.BandPass, 1500f, 900f, 0.1f, 1.5f);
        // At -6 this is the highest level in the class, keeping a landing above steps and jumps.
        return SynthKit.Finish("land", buf, -6f);
    }
}
