/*
 * Joins two bodies with a pair of Jitter constraints: a ball socket holds them together at the
 * anchor, and a hinge angle restricts their relative rotation to one axis. Setters store their
 * value and then call Invalidate, while Create reads the stored values.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Corvane.Engine.Physics;

/// <summary>A hinge about <see cref="Axis"/> (local), optionally limited to [<see cref="MinAngle"/>, <see cref="MaxAngle"/>] degrees from the start pose.</summary>
public sealed class HingeJoint : Joint
{
    Vector3 axis = Vector3.UnitX;
    bool useLimits;
    float minAngle = -45f, maxAngle = 45f;

    public Vector3 Axis
    {
        get => axis;
        set { axis = value; Invalidate(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Invalidate(); }
    }

    public float MinAngle
    {
        get => minAngle;
        // Keeps the limit short of a half turn, so 200 is stored as 179; the order against
        // maxAngle is not checked here.
        set { minAngle = Math.Clamp(value, -179f, 179f); Invalidate(); }
    }

    public float MaxAngle
    {
        get => maxAngle;
        set { maxAngle = Math.Clamp(value, -179f, 179f); Invalidate(); }
    }

    internal override void Create(World w, RigidBody own, RigidBody other, Vector3 worldAnchor)
    {
        var socket = w.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor.ToJ());
        constraints.Add(socket);
        var hinge = w.CreateConstraint<HingeAngle>(own, other);
        // The two limits are set independently and may be reversed: MinAngle 30 with MaxAngle -10
        // gives lo = -10, hi = 30.
        float lo = MathF.Min(minAngle, maxAngle), hi = MathF.Max(minAngle, maxAngle);
        hinge.Initialize(WorldAxis(axis).ToJ(), useLimits ? AngularLimit.FromDegree(lo, hi) : AngularLimit.Full);
        constraints.Add(hinge);
    }
}
