using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

/// <summary>A contact between two colliders as seen from one of them.</summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, float impulse)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the receiver relative to the other body, in m/s.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Normal impulse the solver applied in the last step, in newton-seconds.</summary>
    public float Impulse { get; }
}
