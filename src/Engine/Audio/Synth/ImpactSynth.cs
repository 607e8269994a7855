/*
 * Builds one-shot clips procedurally, with no recorded samples. Each public method seeds a
 * RandomSource, takes a float buffer from SynthKit, layers noise, tones and grains into it, passes
 * the sum through an echo, and hands it to SynthKit.Finish with a name and a peak level in
 * decibels. One generator is shared by the layers of a clip, so adding, removing or reordering
 * calls that draw from it changes what later layers receive for the same seed.
 */
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Audio.Synth;

/// <summary>Bullets striking surfaces, and explosions.</summary>
public static class ImpactSynth
{
    /// <summary>A bullet hitting <paramref name="surface"/>: chips and dust, a ricochet ping on metal, a wet thud on flesh.</summary>
    public static AudioClip Impact(Surface surface, int seed = 1)
    {
        // The enum's numeric value feeds the seed, so reordering Surface changes the sound made
        // for a given seed.
        var rng = new RandomSource(seed * 149 + (int)surface * 23 + 7);
        var buf = SynthKit.Buffer(0.9f);
        // Small pitch variation between seeds: a draw of 0.5 gives exactly 1, and a draw of 0
        // gives 0.92.
        float v = 0.92f + 0.16f * rng.Value;
        switch (surface)
        {
            case Surface.Concrete:
                SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.006f, 1f, FilterMode.HighPass, 1800f, 1800f, 1f, 0.7f);
                SynthKit.Tone(buf, 0f, 220f * v, 90f, 0.01f, 0.0005f, 0.02f, 0.6f, Wave.Sine, 1.5f);
                SynthKit.Noise(buf, rng, 0f, 0.001f, 0.04f, 0.5f, FilterMode.LowPass, 4500f, 900f, 0.03f);
                SynthKit.Grains(buf, rng, 0.01f, 0.35f, 220f, 0.002f, 0.25f, FilterMode.HighPass, 2500f);
                break;
            case Surface.Metal:
                SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.004f, 0.9f, FilterMode.HighPass, 2500f, 2500f, 1f);
                SynthKit.Ring(buf, 0f, 0.6f, [(1230f * v, 0.5f, 0.12f), (2870f * v, 0.5f, 0.09f), (4410f * v, 0.35f, 0.06f), (6650f * v, 0.2f, 0.04f)]);
                // Drawn after the noise layer has used the generator, so whether a given seed
                // pings depends on that order.
                if (rng.Value < 0.6f) Ricochet(buf, 0.01f, 2600f * v);
                break;
            case Surface.Wood:
                SynthKit.Tone(buf, 0f, 260f * v, 150f, 0.01f, 0.0005f, 0.03f, 0.7f, Wave.Sine, 1.5f);
                SynthKit.Noise(buf, rng, 0f, 0.0003f, 0.035f, 1f, FilterMode.BandPass, 900f * v, 550f, 0.03f, 3f);
                SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.005f, 0.5f, FilterMode.HighPass, 3000f, 3000f, 1f);
                SynthKit.Grains(buf, rng, 0.01f, 0.15f, 80f, 0.003f, 0.15f, FilterMode.BandPass, 1500f, 1.5f);
                break;
            case Surface.Sand:
                SynthKit.Tone(buf, 0f, 120f * v, 60f, 0.015f, 0.001f, 0.03f, 0.6f);
                SynthKit.Noise(buf, rng, 0f, 0.002f, 0.06f, 0.6f, FilterMode.LowPass, 2500f, 500f, 0.05f);
                SynthKit.Grains(buf, rng, 0.005f, 0.3f, 700f, 0.002f, 0.2f, FilterMode.LowPass, 3500f);
                break;
            case Surface.Snow:
                SynthKit.Tone(buf, 0f, 100f * v, 55f, 0.015f, 0.002f, 0.03f, 0.5f);
                SynthKit.Noise(buf, rng, 0f, 0.004f, 0.08f, 0.5f, FilterMode.LowPass, 1500f, 350f, 0.06f);
                SynthKit.Grains(buf, rng, 0.01f, 0.2f, 300f, 0.003f, 0.12f, FilterMode.BandPass, 2000f, 1.3f);
                break;
            // Flesh lands here, as does any surface without its own case.
            default:
                SynthKit.Tone(buf, 0f, 150f * v, 65f, 0.02f, 0.001f, 0.045f, 1f, Wave.Sine, 2.2f);
                SynthKit.Noise(buf, rng, 0f, 0.001f, 0.04f, 0.8f, FilterMode.LowPass, 1400f, 300f, 0.03f, 1.2f);
                SynthKit.Noise(buf, rng, 0.008f, 0.005f, 0.05f, 0.5f, FilterMode.BandPass, 1100f, 380f, 0.04f, 4f);
                break;
        }
        SynthKit.Echo(buf, 0.06f, 0.15f, 0.3f);
        // Softer materials peak lower: -6 dB is about half of full amplitude, -3 dB about 0.71.
        float peakDb = surface switch { Surface.Snow or Surface.Sand => -6f, Surface.Flesh => -5f, _ => -3f };
        return SynthKit.Finish($"impact_{SynthNames.Of(surface)}_{seed}", buf, peakDb);
    }

    // A bullet glancing off: a thin whine that falls in pitch and fades.
    static void Ricochet(float[] buf, float at, float startHz)
    {
        int i0 = (int)(at * SynthKit.Rate);
        // Clipped to the room left in the buffer; a start beyond the end gives a negative count
        // and the loop writes nothing.
        int n = Math.Min(buf.Length - i0, (int)(0.45f * SynthKit.Rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            // Falls linearly to 45% of the start over 0.45 s, the length used for n, so 2600 Hz
            // ends near 1170 Hz; a 31 Hz wobble of 1.5% rides on top.
            float f = startHz * (1f - 0.55f * t / 0.45f) * (1f + 0.015f * MathF.Sin(MathF.Tau * 31f * t));
            // Phase is summed in cycles because the frequency changes with every sample; sin(f *
            // t) would bend the pitch wrongly.
            phase += f / SynthKit.Rate;
            // The 10 ms rise starts from zero to avoid a click; by 0.45 s the decay has reached
            // about 0.02.
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.12f);
            buf[i0 + i] += MathF.Sin((float)(phase % 1.0) * MathF.Tau) * env * 0.25f;
        }
    }

    /// <summary>A grenade or rocket going off: a crack, a huge saturated thump, a roar closing down to rumble, falling debris.</summary>
    public static AudioClip Explosion(int seed = 1, float size = 1f)
    {
        var rng = new RandomSource(seed * 151 + 29);
        // Bounds the buffer too: its length runs from about 2.3 s at 0.5 to 4.5 s at 2.
        size = Math.Clamp(size, 0.5f, 2f);
        var buf = SynthKit.Buffer(3.2f * MathF.Sqrt(size));
        SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.008f, 0.9f, FilterMode.HighPass, 1500f, 1500f, 1f, 0.6f);
        // Bigger blasts start lower and last longer: size 2 starts near 64 Hz instead of 90.
        SynthKit.Tone(buf, 0f, 90f / MathF.Sqrt(size), 28f, 0.08f * size, 0.002f, 0.3f * size, 1.4f, Wave.Sine, 3f);
        SynthKit.Noise(buf, rng, 0f, 0.003f, 0.25f * size, 1.1f, FilterMode.LowPass, 3500f, 160f, 0.12f * size, 0.9f);
        SynthKit.Noise(buf, rng, 0.03f, 0.08f, 0.9f * size, 0.45f, FilterMode.LowPass, 420f, 90f, 0.7f, 0.8f);
        SynthKit.Grains(buf, rng, 0.15f, 1.3f * size, 60f, 0.004f, 0.18f, FilterMode.BandPass, 2200f, 1.2f);
        SynthKit.Echo(buf, 0.19f, 0.35f, 0.15f);
        // Runs after the echo so the layers and their repeats are driven together, and before
        // Finish, which gets the peak level.
        SynthKit.Saturate(buf, 1.8f);
        return SynthKit.Finish($"explosion_{seed}", buf, -1.2f);
    }
}
