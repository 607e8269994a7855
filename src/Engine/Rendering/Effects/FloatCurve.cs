namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// A small curve over normalised time 0..1: a few keys joined by straight lines, flat before the first
/// key and after the last. Immutable, so one curve can be shared by any number of systems.
/// </summary>
public sealed class FloatCurve
{
    readonly float[] times;
    readonly float[] values;

    /// <summary>Keys as (time, value); they are sorted by time, and times are clamped to 0..1.</summary>
    public FloatCurve(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (keys.Length == 0) keys = [(0f, 1f)];
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = Math.Clamp(float.IsFinite(keys[i].Time) ? keys[i].Time : 0f, 0f, 1f);
            values[i] = float.IsFinite(keys[i].Value) ? keys[i].Value : 0f;
        }
        Array.Sort(times, values);
    }

    public static readonly FloatCurve One = new((0f, 1f));

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public int KeyCount => times.Length;

    public float Evaluate(float t)
    {
        var ts = times;
        if (t <= ts[0]) return values[0];
        int last = ts.Length - 1;
        if (t >= ts[last]) return values[last];
        int i = 1;
        while (ts[i] < t) i++;
        float span = ts[i] - ts[i - 1];
        float f = span > 0f ? (t - ts[i - 1]) / span : 1f;
        return values[i - 1] + (values[i] - values[i - 1]) * f;
    }
}
