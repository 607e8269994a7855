/*
 * Splits a signal into low, band and high parts sample by sample: Process advances the state, then
 * Pick or the fields give that sample's result.
 */
namespace Corvane.Engine.Audio.Synth;

/// <summary>A state-variable filter (trapezoidal form) whose cutoff may change every sample.</summary>
public struct SynthFilter
{
    /// <summary>
    /// Integrator memory carried between calls, so one instance serves one signal, fed in order.
    /// </summary>
    float ic1, ic2;

    public float Low, Band, High;

    public float Process(float input, float cutoffHz, float q, int rate)
    {
        // Stays below half the sample rate, where the tangent blows up: at 44100 Hz the ceiling is
        // 19845 Hz.
        float fc = Math.Clamp(cutoffHz, 10f, rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / rate);
        float k = 1f / MathF.Max(q, 0.05f);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1, a3 = g * a2;
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
        return Low;
    }

    public float Pick(FilterMode mode) => mode switch
    {
        FilterMode.LowPass => Low,
        FilterMode.HighPass => High,
        FilterMode.BandPass => Band,
        _ => Low,
    };
}

public enum FilterMode { LowPass, HighPass, BandPass }

public enum Wave { Sine, Triangle, Square, Saw }
