using System.Numerics;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// The arc of a thrown grenade: a body leaving the hand at a fixed speed along the view, under the world's
/// gravity and without drag (the grenade body has none). Used by the autoplay bot to aim its lobs.
/// </summary>
public static class AutoPlayBallistics
{
    const int WorldMask = 1 << HitLayers.Default;
    const float ArcStep = 0.1f;

    /// <summary>
    /// The high launch angle (radians above the horizon) that carries a body thrown at <paramref name="speed"/>
    /// over <paramref name="offset"/> (target minus release point) under gravity <paramref name="g"/> (positive),
    /// with its flight time and the horizontal part of the offset. False when the target is out of reach.
    /// </summary>
    /// <param name="high">The steep root (comes down near the end of a grenade's fuse) or the flat one (under a roof).</param>
    public static bool LaunchAngle(float speed, float g, Vector3 offset, out float angle, out float flight, out Vector3 flat, bool high = true)
    {
        flat = new Vector3(offset.X, 0f, offset.Z);
        float x = flat.Length();
        float y = offset.Y;
        float v2 = speed * speed;
        float disc = v2 * v2 - g * (g * x * x + 2f * y * v2);
        angle = MathF.PI / 4f;
        flight = 0f;
        if (speed <= 0.1f || g <= 1e-4f || disc < 0f || x < 0.25f) return false;
        float root = MathF.Sqrt(disc);
        angle = MathF.Atan((high ? v2 + root : v2 - root) / (g * x));
        flight = x / (speed * MathF.Cos(angle));
        return true;
    }

    /// <summary>
    /// The clear arc to <paramref name="offset"/>: the high one when nothing is in its way, else the flat one
    /// (a target under a roof); false when neither reaches clear. <paramref name="velocity"/> is the throw.
    /// </summary>
    public static bool ClearLob(Vector3 from, float speed, float g, Vector3 offset, out Vector3 velocity, out float flight)
    {
        velocity = Vector3.Zero;
        for (int k = 0; k < 2; k++)
        {
            bool high = k == 0;
            if (!LaunchAngle(speed, g, offset, out float angle, out flight, out var flat, high)) return false;
            velocity = Direction(flat, angle) * speed;
            if (ArcClear(from, velocity, g, flight)) return true;
        }
        flight = 0f;
        return false;
    }

    /// <summary>The farthest a body thrown at <paramref name="speed"/> from <paramref name="height"/> above the ground carries.</summary>
    public static float Range(float speed, float g, float height)
    {
        float v = MathF.Max(0.1f, speed);
        g = MathF.Max(1e-3f, g);
        return v / g * MathF.Sqrt(v * v + 2f * g * MathF.Max(0f, height));
    }

    /// <summary>The launch direction for <paramref name="angle"/> above the horizon towards the horizontal <paramref name="flat"/>.</summary>
    public static Vector3 Direction(Vector3 flat, float angle)
    {
        float len = flat.Length();
        if (len < 1e-4f) return Vector3.UnitY;
        return flat / len * MathF.Cos(angle) + new Vector3(0f, MathF.Sin(angle), 0f);
    }

    /// <summary>Where the body is <paramref name="t"/> seconds after leaving <paramref name="from"/> with <paramref name="velocity"/>.</summary>
    public static Vector3 PointAt(Vector3 from, Vector3 velocity, float g, float t) =>
        from + velocity * t - new Vector3(0f, 0.5f * g * t * t, 0f);

    /// <summary>
    /// Whether the arc from <paramref name="from"/> is free of world geometry for the first <paramref name="share"/>
    /// of its <paramref name="flight"/>: the last few centimetres come down beside the target, where the floor is.
    /// </summary>
    public static bool ArcClear(Vector3 from, Vector3 velocity, float g, float flight, float share = 0.96f)
    {
        float end = flight * share;
        Vector3 last = from;
        for (float t = ArcStep; ; t += ArcStep)
        {
            float at = MathF.Min(t, end);
            var next = PointAt(from, velocity, g, at);
            if (Physics.Linecast(last, next, out _, WorldMask)) return false;
            if (at >= end) return true;
            last = next;
        }
    }
}
