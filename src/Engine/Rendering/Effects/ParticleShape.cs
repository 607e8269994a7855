using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>The emitter's shape and size; <see cref="Sample"/> picks a start point and heading in the system's own axes.</summary>
public readonly record struct ParticleShape
{
    public EmitterShape Kind { get; init; }

    /// <summary>Sphere radius, or the radius of the cone's base disc (metres).</summary>
    public float Radius { get; init; }

    /// <summary>Cone half-angle in degrees: 0 is a straight jet, 90 a flat spray.</summary>
    public float Angle { get; init; }

    /// <summary>Box size in metres.</summary>
    public Vector3 BoxSize { get; init; }

    /// <summary>Start on the sphere's surface or the disc's rim instead of inside.</summary>
    public bool FromEdge { get; init; }

    public static ParticleShape Point => new() { Kind = EmitterShape.Point };
    public static ParticleShape Sphere(float radius, bool fromEdge = false) => new() { Kind = EmitterShape.Sphere, Radius = radius, FromEdge = fromEdge };
    public static ParticleShape Cone(float angle, float radius = 0f, bool fromEdge = false) => new() { Kind = EmitterShape.Cone, Angle = angle, Radius = radius, FromEdge = fromEdge };
    public static ParticleShape Box(Vector3 size) => new() { Kind = EmitterShape.Box, BoxSize = size };

    public void Sample(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case EmitterShape.Sphere:
            {
                var d = random.OnUnitSphere();
                float r = FromEdge ? Radius : Radius * MathF.Cbrt(random.Value);
                position = d * r;
                direction = d;
                return;
            }
            case EmitterShape.Cone:
            {
                float a = random.Value * MathF.Tau;
                float ring = FromEdge ? 1f : MathF.Sqrt(random.Value);
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                position = new Vector3(ca * ring * Radius, sa * ring * Radius, 0f);
                // Evenly over the cap of directions within the angle, leaning outwards where the particle starts.
                float maxCos = MathF.Cos(Math.Clamp(Angle, 0f, 180f) * Quat.Deg2Rad);
                float cosT = 1f - random.Value * (1f - maxCos);
                float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                if (Radius <= 0f || FromEdge || ring <= 0f)
                {
                    float b = FromEdge ? a : random.Value * MathF.Tau;
                    direction = new Vector3(MathF.Cos(b) * sinT, MathF.Sin(b) * sinT, cosT);
                }
                else
                {
                    // Inside the disc the spread grows with the distance from the axis, like a nozzle.
                    float s = sinT * ring;
                    direction = Vector3.Normalize(new Vector3(ca * s, sa * s, MathF.Sqrt(MathF.Max(0f, 1f - s * s))));
                }
                return;
            }
            case EmitterShape.Box:
                position = new Vector3((random.Value - 0.5f) * BoxSize.X, (random.Value - 0.5f) * BoxSize.Y, (random.Value - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                return;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere();
                return;
        }
    }
}
