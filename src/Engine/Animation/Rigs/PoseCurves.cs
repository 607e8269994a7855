using System.Numerics;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>Shaping helpers for the baked clips: eased key runs and periodic waves over a phase in [0, 1].</summary>
public static class PoseCurves
{
    public static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Eases out fast and settles slowly: follow-through after a kick.</summary>
    public static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float r = 1f - t;
        return 1f - r * r * r;
    }

    public static float Wave(float phase, float cycles = 1f, float offset = 0f) => MathF.Sin((phase * cycles + offset) * MathF.Tau);

    /// <summary>Eased motion through keys (phase, value) given in rising phase order; holds before the first and after the last.</summary>
    public static float Keys(float u, ReadOnlySpan<(float At, float Value)> keys)
    {
        if (u <= keys[0].At) return keys[0].Value;
        for (int i = 0; i + 1 < keys.Length; i++)
        {
            if (u > keys[i + 1].At) continue;
            float span = keys[i + 1].At - keys[i].At;
            float t = span > 1e-6f ? (u - keys[i].At) / span : 1f;
            return keys[i].Value + (keys[i + 1].Value - keys[i].Value) * Smoothstep(t);
        }
        return keys[^1].Value;
    }

    public static Vector3 Keys(float u, ReadOnlySpan<(float At, Vector3 Value)> keys)
    {
        if (u <= keys[0].At) return keys[0].Value;
        for (int i = 0; i + 1 < keys.Length; i++)
        {
            if (u > keys[i + 1].At) continue;
            float span = keys[i + 1].At - keys[i].At;
            float t = span > 1e-6f ? (u - keys[i].At) / span : 1f;
            return Vector3.Lerp(keys[i].Value, keys[i + 1].Value, Smoothstep(t));
        }
        return keys[^1].Value;
    }
}
