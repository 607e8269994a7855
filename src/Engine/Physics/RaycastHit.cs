using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

/// <summary>One hit of a ray or shape cast.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray or the swept shape met the surface.</summary>
    public Vector3 Point;

    /// <summary>Surface normal at <see cref="Point"/>, pointing out of the surface.</summary>
    public Vector3 Normal;

    /// <summary>Metres travelled along the cast direction before the hit.</summary>
    public float Distance;

    /// <summary>The collider hit; for level geometry its <see cref="LevelCollider"/>.</summary>
    public Collider Collider;

    /// <summary>Physics layer of the surface hit (a level piece carries its own layer).</summary>
    public int Layer;

    /// <summary>Index of the triangle hit in the collider's triangle list, or -1.</summary>
    public int TriangleIndex;

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The rigid body the hit collider moves with, or null for static colliders.</summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
