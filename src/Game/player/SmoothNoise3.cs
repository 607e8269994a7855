using System;
using System.Numerics;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// A smooth random vector: each component is one-dimensional value noise in -1..1 (random values on
/// whole numbers, eased between), read at time × speed. Allocation-free once made.
/// </summary>
public sealed class SmoothNoise3
{
    const int Size = 64;
    readonly float[] values = new float[Size * 3];

    public SmoothNoise3() : this(Rand.Shared) { }

    public SmoothNoise3(RandomSource random)
    {
        for (int i = 0; i < values.Length; i++) values[i] = random.Range(-1f, 1f);
    }

    /// <summary>The vector at <paramref name="time"/> seconds for a variation rate of <paramref name="speed"/> (lattice steps per second × 10).</summary>
    public Vector3 At(double time, float speed)
    {
        double u = time * speed * 10.0;
        return new Vector3(Axis(0, u), Axis(1, u + 17.3), Axis(2, u + 41.7));
    }

    float Axis(int axis, double u)
    {
        double floor = Math.Floor(u);
        float f = (float)(u - floor);
        int i = (int)((long)floor % Size);
        if (i < 0) i += Size;
        int j = (i + 1) % Size;
        float a = values[axis * Size + i], b = values[axis * Size + j];
        float s = f * f * (3f - 2f * f);
        return a + (b - a) * s;
    }
}
