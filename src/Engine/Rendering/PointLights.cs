using System.Numerics;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The point lights lighting the world. Before each camera draws, the enabled <see cref="PointLight"/>s and
/// the live <see cref="LightFlashes"/> are ranked by how much they matter to that camera (brighter and
/// nearer first) and the best <see cref="MaxActive"/> are kept for the renderer. No allocation per frame.
/// </summary>
public static class PointLights
{
    /// <summary>How many point lights a surface can receive at once; the shader has this many slots.</summary>
    public const int MaxActive = 4;

    static readonly SlottedList<PointLight> lights = new();
    static readonly ActivePointLight[] active = new ActivePointLight[MaxActive];
    static readonly float[] scores = new float[MaxActive];
    static int count;

    /// <summary>The lights chosen for the camera drawing now.</summary>
    public static ReadOnlySpan<ActivePointLight> Active => active.AsSpan(0, count);

    public static int Count => count;

    /// <summary>Chooses the lights for a camera at <paramref name="eye"/>.</summary>
    public static void Gather(Vector3 eye)
    {
        count = 0;
        foreach (var l in lights.Items)
        {
            var c = l.Color;
            Offer(eye, l.Transform.Position, new Vector3(c.R, c.G, c.B) * l.Intensity, l.Range);
        }
        LightFlashes.OfferAll(eye);
    }

    /// <summary>Puts a light in the running for this camera; kept only if it beats the dimmest one chosen so far.</summary>
    public static void Offer(Vector3 eye, Vector3 position, Vector3 radiance, float range)
    {
        float strength = radiance.X + radiance.Y + radiance.Z;
        if (strength <= 1e-4f || range <= 0f || !float.IsFinite(strength) || !float.IsFinite(range)) return;
        float d = Vector3.Distance(eye, position) / range;
        float score = strength / (1f + d * d);
        int slot;
        if (count < MaxActive) slot = count++;
        else
        {
            slot = 0;
            for (int i = 1; i < MaxActive; i++) if (scores[i] < scores[slot]) slot = i;
            if (scores[slot] >= score) return;
        }
        scores[slot] = score;
        active[slot] = new ActivePointLight(position, radiance, range);
    }

    /// <summary>
    /// Which chosen lights reach into <paramref name="worldBounds"/>, one bit per slot of <see cref="Active"/>; 0 when
    /// none do. Surfaces out of every light's reach skip the point-light shading, the rest shade only the lights that reach them.
    /// </summary>
    public static int ReachMask(in Bounds worldBounds)
    {
        int mask = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var l = ref active[i];
            var nearest = Vector3.Clamp(l.Position, worldBounds.Min, worldBounds.Max);
            if (Vector3.DistanceSquared(nearest, l.Position) < l.Range * l.Range) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Forgets the chosen lights (a camera without lights, or a scene change).</summary>
    public static void Clear() => count = 0;

    internal static void Add(PointLight l) => lights.Add(l);

    internal static void Remove(PointLight l) => lights.Remove(l);
}
