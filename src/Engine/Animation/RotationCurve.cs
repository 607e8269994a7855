using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Animation;

/// <summary>Keys of a rotation over time (seconds), sorted by time; each key is kept on the same side as the one before, so the curve never takes the long way round.</summary>
public sealed class RotationCurve
{
    readonly float[] times;
    readonly Quaternion[] values;

    public RotationCurve(Interpolation interpolation, ReadOnlySpan<(float Time, Quaternion Value)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        Interpolation = interpolation;
        var sorted = keys.ToArray();
        Array.Sort(sorted, (a, b) => a.Time.CompareTo(b.Time));
        times = new float[sorted.Length];
        values = new Quaternion[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            var q = Quaternion.Normalize(sorted[i].Value);
            if (i > 0 && Quaternion.Dot(values[i - 1], q) < 0f) q = -q;
            values[i] = q;
        }
    }

    /// <summary>Keys given as Euler degrees (applied Z, X, Y as everywhere in the engine).</summary>
    public static RotationCurve FromEuler(Interpolation interpolation, ReadOnlySpan<(float Time, Vector3 Degrees)> keys)
    {
        var q = new (float, Quaternion)[keys.Length];
        for (int i = 0; i < keys.Length; i++) q[i] = (keys[i].Time, Quat.Euler(keys[i].Degrees));
        return new RotationCurve(interpolation, q);
    }

    public Interpolation Interpolation { get; }
    public int KeyCount => times.Length;
    public float FirstTime => times[0];
    public float LastTime => times[^1];

    public Quaternion Sample(float time, float wrapLength = 0f)
    {
        int n = times.Length;
        if (n == 1 || time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        int i = CurveMath.Segment(times, time);
        float t0 = times[i], t1 = times[i + 1];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 0f;
        var a = values[i];
        var b = values[i + 1];
        switch (Interpolation)
        {
            case Interpolation.Step:
                return a;
            case Interpolation.Linear:
                return Quaternion.Slerp(a, b, u);
            default:
                CurveMath.Neighbours(times, i, wrapLength, out int before, out int after);
                var p0 = values[before];
                var p3 = values[after];
                if (Quaternion.Dot(p0, a) < 0f) p0 = -p0;
                if (Quaternion.Dot(p3, b) < 0f) p3 = -p3;
                // Component-wise spline on neighbouring keys that lie close together, then back onto the unit sphere.
                var v = CurveMath.CatmullRom(new Vector4(p0.X, p0.Y, p0.Z, p0.W), new Vector4(a.X, a.Y, a.Z, a.W),
                    new Vector4(b.X, b.Y, b.Z, b.W), new Vector4(p3.X, p3.Y, p3.Z, p3.W), u);
                return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
        }
    }
}
