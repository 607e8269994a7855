/*
 * Steers a CharacterController round four corner points, over and over. Each Update aims at the
 * current point, moves the capsule and checks how far it really got; the capsule's ColliderHit
 * event calls Shove for what it bumps into. Start subscribes and OnDestroy unsubscribes, and
 * without a CharacterController Update does nothing.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Walks a character capsule round a fixed loop of ground points (the capsule finds the heights itself: steps,
/// deck and ramp), under gravity, shoving aside props it bumps into.
/// </summary>
public sealed class PhysicsWalker : Component
{
    public const float StepRise = 0.2f;
    const float Speed = 2.6f;
    const float Gravity = 18f;

    static readonly Vector3[] Loop =
    [
        new(-4f, 0f, 0f), new(13.5f, 0f, 0f), new(13.5f, 0f, -5f), new(-4f, 0f, -5f),
    ];

    CharacterController? capsule;
    int next = 1;
    float fallSpeed;
    float stuckFor;
    Action<ControllerColliderHit>? shove;

    public bool IsGrounded => capsule?.IsGrounded ?? false;

    protected override void Start()
    {
        capsule = GetComponent<CharacterController>();
        shove = Shove;
        if (capsule != null) capsule.ColliderHit += shove;
    }

    protected override void OnDestroy()
    {
        if (capsule != null && shove != null) capsule.ColliderHit -= shove;
    }

    protected override void Update()
    {
        if (capsule == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        var goal = Loop[next];
        var to = new Vector3(goal.X - pos.X, 0f, goal.Z - pos.Z);
        // Measured flat, since the loop points carry no heights: within 0.5 m counts as reached.
        if (to.LengthSquared() < 0.25f)
        {
            next = (next + 1) % Loop.Length;
            return;
        }
        var dir = Vector3.Normalize(to);
        // On the ground a steady 2 downward keeps the capsule pressed to steps and ramp; in the
        // air the fall gains 18 a second.
        fallSpeed = capsule.IsGrounded ? 2f : fallSpeed + Gravity * dt;
        var before = pos;
        capsule.Move(dir * (Speed * dt) + Vector3.UnitY * (-fallSpeed * dt));
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(dir), 360f * dt);

        // A pile too heavy to shove: hop past it rather than stand there for good.
        var moved = Transform.Position - before;
        // Under a fifth of the expected distance counts as stuck: in a 0.02 second frame that is
        // 0.0104 of 0.052.
        stuckFor = new Vector2(moved.X, moved.Z).Length() < Speed * dt * 0.2f ? stuckFor + dt : 0f;
        if (stuckFor > 1.5f)
        {
            stuckFor = 0f;
            Transform.Position = pos + dir * 1.5f + Vector3.UnitY * 1.2f;
        }
    }

    void Shove(ControllerColliderHit hit)
    {
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        var push = new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z);
        if (push.LengthSquared() < 1e-6f) return;
        // The same push whatever the mass, so a ball of 5 gains 0.3 in speed and a barrel of 30
        // just 0.05.
        body.AddImpulse(Vector3.Normalize(push) * 1.5f, hit.Point);
    }
}
