using System.Numerics;

namespace Corvane.Engine.Audio;

/// <summary>Distance attenuation and stereo panning of 3D sounds.</summary>
public static class SpatialAudio
{
    /// <summary>How far a sound fully to one side is panned: the far ear keeps 1 − this.</summary>
    public const float PanDepth = 0.8f;

    /// <summary>Gain 0..1 at <paramref name="distance"/> for a sound with the given range and roll-off.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        minDistance = MathF.Max(minDistance, 0.001f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (float.IsNaN(distance)) return 0f;
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return maxDistance <= minDistance ? 0f : Math.Clamp(1f - (distance - minDistance) / (maxDistance - minDistance), 0f, 1f);
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>
    /// Where a sound sits from the listener's point of view: -1 fully left, 0 ahead or behind, +1 fully
    /// right (the listener's +X axis). A sound at the listener's own position is centred.
    /// </summary>
    public static float Pan(in ListenerPose listener, Vector3 sourcePosition)
    {
        var offset = sourcePosition - listener.Position;
        float length = offset.Length();
        if (length < 1e-4f) return 0f;
        var local = Vector3.Transform(offset / length, Quaternion.Inverse(listener.Rotation));
        return Math.Clamp(local.X, -1f, 1f);
    }

    /// <summary>Left and right gains for a pan position; the centre keeps both at 1.</summary>
    public static void PanGains(float pan, float depth, out float left, out float right)
    {
        float p = Math.Clamp(pan, -1f, 1f) * depth;
        left = p > 0f ? 1f - p : 1f;
        right = p < 0f ? 1f + p : 1f;
    }
}
