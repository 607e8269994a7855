/*
 * Moves a vector towards a target by running DampedSpring.Step on X, Y and Z in turn, so each axis
 * keeps its own velocity and none affects another. Update takes the elapsed seconds; a zero,
 * negative or non-finite dt changes nothing.
 */
using System.Numerics;

namespace Corvane.Engine.Tweening;

/// <summary>A <see cref="DampedSpring"/> on each coordinate of a vector, sharing one frequency and damping ratio.</summary>
public struct DampedSpring3
{
    public Vector3 Value;
    public Vector3 Velocity;
    /// <summary>
    /// At zero or below there is no pull, and Value just drifts on at Velocity.
    /// </summary>
    public float Frequency;
    public float DampingRatio;

    public DampedSpring3(float frequency, float dampingRatio, Vector3 value = default)
    {
        Frequency = frequency;
        DampingRatio = dampingRatio;
        Value = value;
        Velocity = Vector3.Zero;
    }

    public Vector3 Update(Vector3 target, float dt)
    {
        DampedSpring.Step(ref Value.X, ref Velocity.X, target.X, dt, Frequency, DampingRatio);
        DampedSpring.Step(ref Value.Y, ref Velocity.Y, target.Y, dt, Frequency, DampingRatio);
        DampedSpring.Step(ref Value.Z, ref Velocity.Z, target.Z, dt, Frequency, DampingRatio);
        return Value;
    }

    public void Reset(Vector3 value)
    {
        Value = value;
        Velocity = Vector3.Zero;
    }
}
