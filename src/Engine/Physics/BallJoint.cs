using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Corvane.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs: the bodies swing up to <see cref="SwingLimit"/> degrees away from
/// <see cref="TwistAxis"/> (local) and twist about it between <see cref="TwistMin"/> and <see cref="TwistMax"/>.
/// A swing limit of 0 leaves the swing free; equal twist limits of 0 leave the twist free.
/// </summary>
public sealed class BallJoint : Joint
{
    Vector3 twistAxis = Vector3.UnitY;
    float swingLimit;
    float twistMin, twistMax;

    public Vector3 TwistAxis
    {
        get => twistAxis;
        set { twistAxis = value; Invalidate(); }
    }

    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = Math.Clamp(value, 0f, 179f); Invalidate(); }
    }

    public float TwistMin
    {
        get => twistMin;
        set { twistMin = Math.Clamp(value, -179f, 179f); Invalidate(); }
    }

    public float TwistMax
    {
        get => twistMax;
        set { twistMax = Math.Clamp(value, -179f, 179f); Invalidate(); }
    }

    internal override void Create(World w, RigidBody own, RigidBody other, Vector3 worldAnchor)
    {
        var socket = w.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor.ToJ());
        constraints.Add(socket);
        var axis = WorldAxis(twistAxis).ToJ();
        if (swingLimit > 0f)
        {
            var cone = w.CreateConstraint<ConeLimit>(own, other);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, swingLimit));
            constraints.Add(cone);
        }
        if (twistMin != 0f || twistMax != 0f)
        {
            var twist = w.CreateConstraint<TwistAngle>(own, other);
            float lo = MathF.Min(twistMin, twistMax), hi = MathF.Max(twistMin, twistMax);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(lo, hi));
            constraints.Add(twist);
        }
    }
}
