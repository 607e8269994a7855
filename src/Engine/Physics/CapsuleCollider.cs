using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Corvane.Engine.Physics;

/// <summary>Local axis a capsule runs along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>A capsule collider: <see cref="Height"/> is the full length, end caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(value, 1e-3f); Rebuild(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(value, 0f); Rebuild(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Jitter's capsule runs along Y; the other directions are turned onto Y by a fixed rotation.
        float axisScale = direction switch { CapsuleDirection.X => scale.X, CapsuleDirection.Z => scale.Z, _ => scale.Y };
        float radialScale = direction switch
        {
            CapsuleDirection.X => MathF.Max(scale.Y, scale.Z),
            CapsuleDirection.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = radius * radialScale;
        float cylinder = MathF.Max(0f, height * axisScale - 2f * r);
        return new CapsuleShape(r, cylinder);
    }

    internal override Quaternion ShapeRotation => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
