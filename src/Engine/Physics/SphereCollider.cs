using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Corvane.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(value, 1e-3f); Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
