using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

/// <summary>Something a character capsule bumped into during a move.</summary>
public readonly struct ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
{
    public CharacterController Controller { get; } = controller;
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World point of the contact.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Surface normal at the contact.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Direction of the slide that met it, and how far that slide still had to go.</summary>
    public Vector3 MoveDirection { get; } = moveDirection;

    public float MoveLength { get; } = moveLength;
}
