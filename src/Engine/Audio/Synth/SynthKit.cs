using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Audio.Synth;

/// <summary>
/// Building blocks of the procedural sounds: filtered noise bursts, swept tones, metal rings, grains of
/// debris, echoes, and the finishing pass (DC removal, trim, peak level). Each writes into a mono
/// float buffer at <see cref="Rate"/>; times are seconds, levels linear unless named dB.
/// </summary>
public static class SynthKit
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    static float Envelope(float t, float attack, float tau) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Filtered white noise with an attack ramp and exponential decay; the cutoff glides from
    /// <paramref name="cutStart"/> to <paramref name="cutEnd"/> with time constant <paramref name="cutTau"/>.</summary>
    public static void Noise(float[] buf, RandomSource rng, float start, float attack, float tau, float gain,
        FilterMode mode, float cutStart, float cutEnd, float cutTau, float q = 0.7f)
    {
        var filter = new SynthFilter();
        int i0 = (int)(start * Rate);
        int n = Math.Min(buf.Length - i0, (int)((attack + tau * 9.2f) * Rate));
        attack = MathF.Max(attack, 0.0002f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float cut = cutEnd + (cutStart - cutEnd) * MathF.Exp(-t / MathF.Max(cutTau, 1e-4f));
            filter.Process(rng.Value * 2f - 1f, cut, q, Rate);
            buf[i0 + i] += filter.Pick(mode) * Envelope(t, attack, tau) * gain;
        }
    }

    /// <summary>A tone whose pitch falls (or rises) from <paramref name="f0"/> to <paramref name="f1"/>,
    /// optionally driven into soft saturation for weight.</summary>
    public static void Tone(float[] buf, float start, float f0, float f1, float sweepTau, float attack, float tau,
        float gain, Wave wave = Wave.Sine, float drive = 1f)
    {
        int i0 = (int)(start * Rate);
        int n = Math.Min(buf.Length - i0, (int)((attack + tau * 9.2f) * Rate));
        attack = MathF.Max(attack, 0.0005f);
        double phase = 0;
        float norm = drive > 1f ? 1f / MathF.Tanh(drive) : 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / MathF.Max(sweepTau, 1e-4f));
            phase += f / Rate;
            float s = Oscillator(wave, (float)(phase - Math.Floor(phase)));
            if (drive > 1f) s = MathF.Tanh(s * drive) * norm;
            buf[i0 + i] += s * Envelope(t, attack, tau) * gain;
        }
    }

    public static float Oscillator(Wave wave, float phase01) => wave switch
    {
        Wave.Sine => MathF.Sin(phase01 * MathF.Tau),
        Wave.Triangle => 1f - 4f * MathF.Abs(phase01 - 0.5f),
        Wave.Square => phase01 < 0.5f ? 1f : -1f,
        _ => 2f * phase01 - 1f,
    };

    /// <summary>Inharmonic decaying partials: struck metal, casings, pins.</summary>
    public static void Ring(float[] buf, float start, float gain, ReadOnlySpan<(float Freq, float Gain, float Tau)> partials)
    {
        int i0 = (int)(start * Rate);
        foreach (var p in partials)
        {
            int n = Math.Min(buf.Length - i0, (int)(p.Tau * 9.2f * Rate));
            float w = MathF.Tau * p.Freq / Rate;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float attack = MathF.Min(1f, t / 0.0008f);
                buf[i0 + i] += MathF.Sin(w * i) * attack * MathF.Exp(-t / p.Tau) * p.Gain * gain;
            }
        }
    }

    /// <summary>Many tiny noise grains scattered over a span, thinning out towards its end: gravel, sand, snow, debris.</summary>
    public static void Grains(float[] buf, RandomSource rng, float start, float duration, float perSecond, float grainTau,
        float gain, FilterMode mode, float cutoff, float q = 1f)
    {
        int count = (int)(duration * perSecond);
        for (int g = 0; g < count; g++)
        {
            float u = rng.Value;
            float at = start + duration * u * u;
            float level = gain * (0.3f + 0.7f * rng.Value) * (1f - u * 0.7f);
            Noise(buf, rng, at, 0.0003f, grainTau * (0.5f + rng.Value), level, mode, cutoff * (0.7f + 0.6f * rng.Value), cutoff, 1f, q);
        }
    }

    /// <summary>A darkening feedback echo over the whole buffer: the space a shot or blast rings in.</summary>
    public static void Echo(float[] buf, float delay, float feedback, float damping)
    {
        int d = Math.Max(1, (int)(delay * Rate));
        float lp = 0f;
        for (int i = d; i < buf.Length; i++)
        {
            lp += (buf[i - d] - lp) * damping;
            buf[i] += lp * feedback;
        }
    }

    /// <summary>Soft saturation of the whole buffer.</summary>
    public static void Saturate(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    /// <summary>
    /// Removes DC and rumble below 25 Hz, trims the silent end, fades the last milliseconds and scales
    /// the peak to <paramref name="peakDb"/> dBFS; returns the finished clip.
    /// </summary>
    public static AudioClip Finish(string name, float[] buf, float peakDb)
    {
        float a = MathF.Exp(-MathF.Tau * 25f / Rate);
        float prevIn = 0f, prevOut = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float y = a * (prevOut + x - prevIn);
            prevIn = x;
            prevOut = y;
            buf[i] = y;
        }
        float peak = 0f;
        foreach (float s in buf) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak < 1e-9f) return AudioClip.FromSamples(name, buf, 1, Rate);

        float floor = peak * 0.0003f; // -70 dB below the peak
        int end = buf.Length;
        while (end > 1 && MathF.Abs(buf[end - 1]) < floor) end--;
        // A tail cut by the buffer's end fades over 60 ms, a natural end over 5 ms.
        int fade = Math.Min(end, end == buf.Length ? Rate * 6 / 100 : Rate / 200);
        for (int i = 0; i < fade; i++) buf[end - 1 - i] *= i / (float)fade;

        float scale = Decibels.ToLinear(peakDb) / peak;
        var samples = new float[end];
        for (int i = 0; i < end; i++) samples[i] = buf[i] * scale;
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
