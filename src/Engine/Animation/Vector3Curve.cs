using System.Numerics;

namespace Corvane.Engine.Animation;

/// <summary>Keys of a vector over time (seconds), sorted by time; sampled with the curve's interpolation.</summary>
public sealed class Vector3Curve
{
    readonly float[] times;
    readonly Vector3[] values;

    public Vector3Curve(Interpolation interpolation, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        Interpolation = interpolation;
        var sorted = keys.ToArray();
        Array.Sort(sorted, (a, b) => a.Time.CompareTo(b.Time));
        times = new float[sorted.Length];
        values = new Vector3[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            values[i] = sorted[i].Value;
        }
    }

    public Interpolation Interpolation { get; }
    public int KeyCount => times.Length;
    public float FirstTime => times[0];
    public float LastTime => times[^1];

    /// <summary>The value at <paramref name="time"/> seconds; before the first and after the last key the end values hold.</summary>
    /// <param name="wrapLength">For looping clips, the clip length: smooth tangents at the ends then look across the loop seam.</param>
    public Vector3 Sample(float time, float wrapLength = 0f)
    {
        int n = times.Length;
        if (n == 1 || time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        int i = CurveMath.Segment(times, time);
        float t0 = times[i], t1 = times[i + 1];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 0f;
        switch (Interpolation)
        {
            case Interpolation.Step:
                return values[i];
            case Interpolation.Linear:
                return Vector3.Lerp(values[i], values[i + 1], u);
            default:
                CurveMath.Neighbours(times, i, wrapLength, out int before, out int after);
                var p0 = values[before];
                var p3 = values[after];
                return CurveMath.CatmullRom(p0, values[i], values[i + 1], p3, u);
        }
    }
}
