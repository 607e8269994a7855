using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// Switches a soldier body between animation and physics. While animated the hit boxes' bodies are kinematic
/// and follow their bones, their colliders triggers (so the body's own capsule and its neighbours pass through
/// them) and the joints are off. <see cref="Activate"/> lets the parts go as dynamic bodies joined at the
/// shoulders, elbows, hips, knees, waist and neck, and switches the animator off; <see cref="Restore"/> puts
/// every bone back in its rest pose under animation.
/// </summary>
public sealed class SoldierRagdoll : Component
{
    /// <summary>Share of the body's horizontal and vertical speed the parts keep when they go limp.</summary>
    public float HorizontalMultiplier { get; set; } = 1f;
    public float VerticalMultiplier { get; set; } = 0.5f;

    /// <summary>The push on the head when the body falls, drawn between these (newton-seconds).</summary>
    public float PushMin { get; set; } = 20f;
    public float PushMax { get; set; } = 60f;

    internal Rigidbody[] Bodies = [];
    internal Joint[] Joints = [];
    internal Collider[] Colliders = [];
    internal Animator? Animator;
    internal Transform[] Bones = [];
    internal Vector3[] RestPositions = [];
    internal Quaternion[] RestRotations = [];

    public bool IsRagdolled { get; private set; }

    public IReadOnlyList<Rigidbody> PartBodies => Bodies;
    public IReadOnlyList<Joint> PartJoints => Joints;

    /// <summary>
    /// Lets the body fall: every part dynamic with the body's <paramref name="velocity"/> (scaled by the
    /// multipliers), colliders solid, joints on, animator off, and a push on the head along
    /// <paramref name="pushDirection"/> (the body's forward when zero). Does nothing while already ragdolled.
    /// </summary>
    public void Activate(Vector3 velocity, Vector3 pushDirection = default, RandomSource? random = null)
    {
        if (IsRagdolled) return;
        IsRagdolled = true;
        if (Animator != null) Animator.Enabled = false;
        var v = new Vector3(velocity.X * HorizontalMultiplier, velocity.Y * VerticalMultiplier, velocity.Z * HorizontalMultiplier);
        foreach (var c in Colliders) c.IsTrigger = false;
        foreach (var b in Bodies)
        {
            b.IsKinematic = false;
            b.UseGravity = true;
            b.Velocity = v;
        }
        foreach (var j in Joints) j.Enabled = true;
        var dir = pushDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(pushDirection) : Transform.Forward;
        float push = random != null ? random.Range(PushMin, PushMax) : Rand.Range(PushMin, PushMax);
        if (Bodies.Length > 0) Bodies[(int)HitBoxPart.Head].AddImpulse(dir * push);
    }

    /// <summary>Back to animation: joints off, parts kinematic and non-blocking, bones in their rest pose, animator on.</summary>
    public void Restore()
    {
        foreach (var j in Joints) j.Enabled = false;
        foreach (var b in Bodies)
        {
            b.IsKinematic = true;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        foreach (var c in Colliders) c.IsTrigger = true;
        for (int i = 0; i < Bones.Length; i++) Bones[i].SetLocalPositionAndRotation(RestPositions[i], RestRotations[i]);
        if (Animator != null) Animator.Enabled = true;
        IsRagdolled = false;
    }
}
