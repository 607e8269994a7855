using System.Numerics;
using Corvane.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Corvane.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: collide and slide against everything its layer collides
/// with, climbing steps up to <see cref="StepOffset"/> and walkable slopes up to <see cref="SlopeLimit"/>.
/// The capsule keeps <see cref="SkinWidth"/> of air between itself and what it touches. In the world it is a
/// kinematic body, so rays hit it, other capsules stop at it and loose props are pushed aside.
/// <see cref="Collider.Center"/> is an offset from the object's origin in world axes (the capsule never tilts);
/// the object's scale does not change the capsule.
/// </summary>
public sealed partial class CharacterController : Collider
{
    const int MaxSlideIterations = 4;

    float radius = 0.5f;
    float height = 2f;
    float stepOffset = 0.3f;
    float slopeLimit = 45f;
    float skinWidth = 0.02f;
    float minMoveDistance;
    float walkableNormalY = MathF.Cos(45f * MathF.PI / 180f);
    bool startedTouching = true;
    RigidBodyShape? recoveredShape;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0.01f, value);
            height = MathF.Max(height, 2f * radius);
            Rebuild();
        }
    }

    /// <summary>Full height, end caps included; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(value, 2f * radius); Rebuild(); }
    }

    /// <summary>Tallest ledge, in metres, that a move walks up onto.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = MathF.Max(0f, value);
    }

    /// <summary>Steepest ground, in degrees, that counts as walkable.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set
        {
            slopeLimit = Math.Clamp(value, 0f, 90f);
            walkableNormalY = MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;
        }
    }

    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = Math.Clamp(value, 0.001f, 0.25f);
    }

    /// <summary>Moves shorter than this are skipped (and leave the flags unchanged).</summary>
    public float MinMoveDistance
    {
        get => minMoveDistance;
        set => minMoveDistance = MathF.Max(0f, value);
    }

    /// <summary>Whether a move first pushes the capsule out of anything it was left overlapping.</summary>
    public bool EnableOverlapRecovery { get; set; } = true;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>True when the last move touched something below the capsule.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Metres per second the last move actually travelled (its displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Normal of the ground touched by the last move (zero when none).</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>The collider under the capsule after the last move, or null.</summary>
    public Collider? GroundCollider { get; private set; }

    /// <summary>
    /// Raised after a move for each collider it bumped into (up to <see cref="MaxReportedHits"/>), for example to
    /// shove a loose prop. Listeners may move the capsule again.
    /// </summary>
    public event Action<ControllerColliderHit>? ColliderHit;

    public const int MaxReportedHits = 8;
    readonly ControllerColliderHit[] pendingHits = new ControllerColliderHit[MaxReportedHits];
    int pendingHitCount;

    /// <summary>World-space centre of the capsule.</summary>
    public Vector3 WorldCenter => Transform.Position + Center;

    float HalfSegment => MathF.Max(0f, height * 0.5f - radius);

    internal override bool OwnsKinematicBody => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CapsuleShape(radius, height - 2f * radius);

    internal override void AddShapes(PhysicsWorld w, RigidBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        body.Orientation = JQuaternion.Identity;
        RigidBodyShape shape = CreateShape(scale);
        if (Center.LengthSquared() > 1e-12f) shape = new TransformedShape(shape, Center.ToJ());
        w.AttachShape(this, body, shape, GameObject.Layer, false, -1);
    }

    /// <summary>
    /// True when a capsule of <paramref name="newHeight"/> with <paramref name="newCenter"/> fits where this one
    /// stands, ignoring the character itself. Use before standing up from a crouch.
    /// </summary>
    public bool CanResize(float newHeight, Vector3 newCenter)
    {
        if (world == null) return true;
        float r = radius;
        float h = MathF.Max(newHeight, 2f * r);
        var c = Transform.Position + newCenter;
        var half = new Vector3(0f, MathF.Max(0f, h * 0.5f - r), 0f);
        return !world.CapsuleOverlaps(c - half, c + half, r - skinWidth * 0.25f,
            Physics.GetCollisionMask(GameObject.Layer), QueryTriggerInteraction.Ignore, this);
    }

    /// <summary>Changes height and centre when the new capsule fits; returns false and changes nothing otherwise.</summary>
    public bool TryResize(float newHeight, Vector3 newCenter)
    {
        if (!CanResize(newHeight, newCenter)) return false;
        height = MathF.Max(newHeight, 2f * radius);
        Center = newCenter;
        return true;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> metres (world space), sliding along what it meets, and returns where
    /// it touched. Call once per frame with the frame's displacement, gravity included.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world;
        if (w == null || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        if (motion.Length() < minMoveDistance) return CollisionFlags;

        pendingHitCount = 0;
        var start = Transform.Position;
        if (!start.IsFinite())
        {
            Corvane.Engine.Diagnostics.Log.Warning($"CharacterController on '{Name}': its position is not a number; the move was skipped.");
            return CollisionFlags.None;
        }
        var center = start + Center;
        float half = HalfSegment;
        GroundNormal = Vector3.Zero;
        GroundCollider = null;

        // Recovery is needed only after something may have pushed into the capsule: a teleport, a resize, or a
        // sweep that started already touching (a moving platform or door).
        if (Transform.Version != syncedVersion || shapes.Count == 0 || shapes[0].Shape != recoveredShape) startedTouching = true;
        if (EnableOverlapRecovery && startedTouching)
        {
            startedTouching = false;
            recoveredShape = shapes.Count > 0 ? shapes[0].Shape : null;
            w.ResolveCapsuleOverlap(this, radius, half, ref center, skinWidth * 0.5f, walkableNormalY, out _);
        }

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        CollisionFlags flags;
        SweepContact ground;
        // Steps are climbed from the ground only: a falling capsule does not hop onto ledges it passes.
        if (stepOffset > 0f && motion.Y <= 0f && IsGrounded && horizontal.LengthSquared() > 1e-12f)
        {
            var saved = center;
            if (!StepMove(w, ref center, horizontal, motion.Y, out flags, out ground, out bool metWall) || metWall)
            {
                // Lifted, the capsule may meet a wall it could have walked under; keep whichever went farther.
                var plain = saved;
                var plainFlags = SlideMove(w, ref plain, motion, SlideMode.Free, out var plainGround);
                bool stepFailed = center == saved;
                float stepGain = Vector3.Dot(center - saved, horizontal);
                float plainGain = Vector3.Dot(plain - saved, horizontal);
                if (stepFailed || plainGain > stepGain + 1e-6f)
                {
                    center = plain;
                    flags = plainFlags;
                    ground = plainGround;
                }
            }
        }
        else
        {
            flags = SlideMove(w, ref center, motion, SlideMode.Free, out ground);
        }
        if (ground.Hit && ground.Normal.Y > 0.1f) SetGround(ground);

        var end = center - Center;
        Transform.Position = end;
        syncedVersion = Transform.Version;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        RaiseHits();
        return flags;
    }

    void RecordHit(Collider? collider, Vector3 point, Vector3 normal, Vector3 direction, float length)
    {
        if (collider == null || ColliderHit == null || pendingHitCount == MaxReportedHits) return;
        for (int i = 0; i < pendingHitCount; i++)
            if (pendingHits[i].Collider == collider) return;
        pendingHits[pendingHitCount++] = new ControllerColliderHit(this, collider, point, normal, direction, length);
    }

    void RaiseHits()
    {
        int count = pendingHitCount;
        pendingHitCount = 0;
        var handler = ColliderHit;
        if (handler == null) return;
        for (int i = 0; i < count; i++)
        {
            var hit = pendingHits[i];
            pendingHits[i] = default;
            try { handler(hit); }
            catch (Exception e) { EngineLoop.ReportException(e, $"CharacterController.ColliderHit on '{Name}'"); }
        }
    }

    /// <summary>
    /// Lift by the step offset, move level, then drop by the lift plus the fall (and on by up to the step offset
    /// when the ground falls away). Fails, leaving <paramref name="center"/> unchanged, when it would end above
    /// where it began on steep ground or higher than the step offset.
    /// </summary>
    bool StepMove(PhysicsWorld w, ref Vector3 center, Vector3 horizontal, float fall, out CollisionFlags flags,
        out SweepContact landing, out bool metWall)
    {
        var start = center;
        float footY = center.Y - HalfSegment - radius;
        SlideMove(w, ref center, Vector3.UnitY * stepOffset, SlideMode.Straight, out _);
        float lifted = center.Y - start.Y;
        var sideFlags = SlideMove(w, ref center, horizontal, SlideMode.Side, out _);
        var downFlags = SlideMove(w, ref center, new Vector3(0f, fall - lifted, 0f), SlideMode.Down, out landing);
        if (!landing.Hit)
        {
            // Walking off a step down: follow the ground down by up to the step offset rather than leave it.
            var probe = center;
            var snapFlags = SlideMove(w, ref probe, new Vector3(0f, -stepOffset, 0f), SlideMode.Down, out var below);
            if (below.Hit && below.Footing != Footing.Steep)
            {
                center = probe;
                downFlags |= snapFlags;
                landing = below;
            }
        }
        metWall = sideFlags != CollisionFlags.None;
        flags = (sideFlags & ~CollisionFlags.Above) | downFlags;
        // The step counts only when it ends on something to stand on, no higher than the step offset.
        float rise = landing.Point.Y - footY;
        if (landing.Hit && rise > 1e-3f && (landing.Footing == Footing.Steep || rise > stepOffset + 1e-3f))
        {
            center = start;
            flags = CollisionFlags.None;
            landing = default;
            return false;
        }
        return true;
    }

    void SetGround(in SweepContact c)
    {
        GroundNormal = c.Normal;
        GroundCollider = c.Collider;
    }

    internal void PreStep(float dt)
    {
        var body = ownBody;
        if (body == null) return;
        var target = Transform.Position;
        var delta = target - body.Position.ToNumerics();
        if (delta.LengthSquared() > Rigidbody.TeleportDistance * Rigidbody.TeleportDistance)
        {
            body.Position = target.ToJ();
            body.Velocity = JVector.Zero;
            return;
        }
        // The body reaches the capsule's place during the step, carrying the speed that pushes props aside.
        body.Velocity = (delta / dt).ToJ();
    }

    internal void PlaceAtTransform()
    {
        var body = ownBody;
        var p = Transform.Position;
        if (body == null || !p.IsFinite()) return;
        body.Position = p.ToJ();
        body.Velocity = JVector.Zero;
    }

    internal void PostStep()
    {
        var body = ownBody;
        if (body == null) return;
        if (body.Velocity.LengthSquared() > 0f) body.Velocity = JVector.Zero;
    }
}
