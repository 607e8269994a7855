using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Corvane.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge lengths in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Max(Vector3.Abs(value), new Vector3(1e-3f)); Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape((size * scale).ToJ());
}
