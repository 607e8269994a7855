using Jitter2.Collision.Shapes;

namespace Corvane.Engine.Physics;

/// <summary>What the engine knows about one Jitter shape: its collider, layer and trigger state.</summary>
internal sealed class ShapeInfo(RigidBodyShape shape, Collider collider, int layer, bool isTrigger, int triangleIndex)
{
    public readonly RigidBodyShape Shape = shape;
    public readonly Collider Collider = collider;
    public int Layer = layer;
    public bool IsTrigger = isTrigger;

    /// <summary>Index in the owner's triangle list for triangle shapes, else -1.</summary>
    public readonly int TriangleIndex = triangleIndex;
}
