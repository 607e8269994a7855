using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Corvane.Engine.Physics;

/// <summary>
/// Puts an object under physics control. A dynamic body is moved by the simulation and its pose written back
/// to the transform after each step; a kinematic body follows its transform (or <see cref="MovePosition"/>)
/// and pushes dynamic bodies on its way. Colliders on the object and below it move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>A kinematic body asked to move farther than this in one step jumps there instead of sweeping.</summary>
    public const float TeleportDistance = 4f;

    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    bool continuous;
    bool freezeRotation;
    Vector3 velocity;
    Vector3 angularVelocity;

    bool hasMovePosition, hasMoveRotation;
    Vector3 movePosition;
    Quaternion moveRotation = Quaternion.Identity;

    Vector3 pendingForce, pendingTorque;

    internal RigidBody? body;
    internal PhysicsWorld? world;
    internal int depth;
    internal int writtenVersion = -1;

    /// <summary>Velocity as the last step began, before contacts changed it (impact speeds come from it).</summary>
    internal Vector3 velocityBeforeStep;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
            body?.SetMassInertia(mass);
        }
    }

    /// <summary>Linear drag: the fraction of speed lost per second is about drag × speed × dt.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            var v = body.Velocity;
            var w = body.AngularVelocity;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                // A part let go keeps the motion it had while following its bone.
                body.Velocity = v;
                body.AngularVelocity = w;
                body.SetMassInertia(mass);
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Keeps the body upright: contacts and forces no longer turn it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (body != null) body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Sweeps the body between steps so a fast grenade does not pass through a thin wall.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; if (body != null) body.EnableCcd = value; }
    }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToNumerics() : velocity;
        set
        {
            if (Reject(value, "velocity")) return;
            velocity = value;
            if (body == null || isKinematic) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            if (Reject(value, "spin")) return;
            angularVelocity = value;
            if (body == null || isKinematic) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector3 Position
    {
        get => body != null ? body.Position.ToNumerics() : Transform.Position;
        set
        {
            if (Reject(value, "position")) return;
            Transform.Position = value;
            if (body == null) return;
            body.Position = value.ToJ();
            writtenVersion = Transform.Version;
        }
    }

    public Quaternion Rotation
    {
        get => body != null ? body.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            if (!value.IsFinite()) return;
            Transform.Rotation = value;
            if (body == null) return;
            body.Orientation = value.ToJ();
            writtenVersion = Transform.Version;
        }
    }

    public bool IsSleeping => body != null && !body.IsActive && !isKinematic;

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Applies a force (or impulse, or velocity change) through the body's centre.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                body.Velocity += (force / mass).ToJ();
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += force.ToJ();
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>Changes the momentum at once by <paramref name="impulse"/> newton-seconds through the centre.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>An impulse at a world point, which also spins the body (a bullet striking a crate's corner).</summary>
    public void AddImpulse(Vector3 impulse, Vector3 position) => AddForceAtPosition(impulse, position, ForceMode.Impulse);

    /// <summary>Applies a force at a world point, which also spins the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic || !IsFinite(force)) return;
        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * mass;
                pendingForce += f;
                pendingTorque += Vector3.Cross(position - Position, f);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ(), p);
                break;
            case ForceMode.VelocityChange:
                body.ApplyImpulse((force * mass).ToJ(), p);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The push is <paramref name="explosionForce"/>
    /// at the centre and falls off linearly to nothing at <paramref name="explosionRadius"/> (no fall-off when
    /// the radius is 0). The direction is taken from a point <paramref name="upwardsModifier"/> metres below the
    /// blast, which throws things upwards. Returns the strength applied.
    /// </summary>
    public float AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic) return 0f;
        var center = Position;
        float distance = Vector3.Distance(center, explosionPosition);
        float strength = explosionForce;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return 0f;
            strength *= 1f - distance / explosionRadius;
        }
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = center - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * strength, mode);
        return strength;
    }

    /// <summary>Adds a torque (N·m) over the next step, or at once as an angular impulse.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingTorque += torque * mass;
                break;
            default:
                var impulse = mode == ForceMode.VelocityChange ? torque * mass : torque;
                body.AngularVelocity += JVector.Transform(impulse.ToJ(), body.Data.InverseInertiaWorld);
                break;
        }
        body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to a world position over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Reject(position, "target position")) return;
        if (!isKinematic || body == null) { Position = position; return; }
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!rotation.IsFinite()) return;
        if (!isKinematic || body == null) { Rotation = rotation; return; }
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.AddRigidbody(this);

    protected internal override void OnDisable() => world?.RemoveRigidbody(this);

    internal void Configure(RigidBody b)
    {
        body = b;
        b.Tag = this;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.EnableCcd = continuous;
        b.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        var t = Transform;
        if (t.Position.IsFinite()) b.Position = t.Position.ToJ();
        if (t.Rotation.IsFinite()) b.Orientation = t.Rotation.ToJ();
        if (!isKinematic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
        writtenVersion = t.Version;
        ApplyDamping();
    }

    internal void Release()
    {
        if (body != null)
        {
            velocity = body.Velocity.ToNumerics();
            angularVelocity = body.AngularVelocity.ToNumerics();
        }
        body = null;
        world = null;
        hasMovePosition = hasMoveRotation = false;
        pendingForce = pendingTorque = Vector3.Zero;
    }

    /// <summary>Before a step: a kinematic body takes the velocity that reaches its target; a dynamic body moved by code jumps.</summary>
    internal void PreStep(float dt)
    {
        var b = body!;
        var t = Transform;
        if (!t.Position.IsFinite() || !t.Rotation.IsFinite())
        {
            // Broken game code left the object nowhere; put it back where the body is.
            Log.Warning($"Rigidbody on '{Name}': its transform is not a number; put back at {b.Position.ToNumerics()}.");
            t.SetPositionAndRotation(b.Position.ToNumerics(), b.Orientation.ToNumerics());
            writtenVersion = t.Version;
        }
        if (isKinematic)
        {
            if (!hasMovePosition && !hasMoveRotation && t.Version == writtenVersion)
            {
                if (b.Velocity.LengthSquared() > 0f || b.AngularVelocity.LengthSquared() > 0f)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                }
                return;
            }
            var targetPos = hasMovePosition ? movePosition : t.Position;
            var targetRot = hasMoveRotation ? moveRotation : t.Rotation;
            var pos = b.Position.ToNumerics();
            var delta = targetPos - pos;
            if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
            {
                b.Position = targetPos.ToJ();
                b.Orientation = targetRot.ToJ();
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                return;
            }
            b.Velocity = (delta / dt).ToJ();
            b.AngularVelocity = (AngularStep(b.Orientation.ToNumerics(), targetRot) / dt).ToJ();
            velocityBeforeStep = delta / dt;
            return;
        }
        if (t.Version != writtenVersion)
        {
            b.Position = t.Position.ToJ();
            b.Orientation = t.Rotation.ToJ();
            writtenVersion = t.Version;
        }
        // Forces act within the step they were added for (Jitter's own accumulator lags a step behind).
        if (pendingForce != Vector3.Zero || pendingTorque != Vector3.Zero)
        {
            b.Velocity += (pendingForce * (dt / mass)).ToJ();
            b.AngularVelocity += JVector.Transform((pendingTorque * dt).ToJ(), b.Data.InverseInertiaWorld);
            pendingForce = pendingTorque = Vector3.Zero;
            b.SetActivationState(true);
        }
        velocityBeforeStep = b.Velocity.ToNumerics();
    }

    /// <summary>A kinematic body following its transform jumps to it at once.</summary>
    internal void PlaceAtTransform()
    {
        var b = body;
        var t = Transform;
        if (b == null || !isKinematic || hasMovePosition || hasMoveRotation || t.Version == writtenVersion) return;
        if (!t.Position.IsFinite() || !t.Rotation.IsFinite()) return;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        writtenVersion = t.Version;
    }

    /// <summary>After a step: the transform takes the body's pose.</summary>
    internal void PostStep()
    {
        var b = body!;
        var t = Transform;
        if (isKinematic)
        {
            if (hasMovePosition || hasMoveRotation)
            {
                t.SetPositionAndRotation(hasMovePosition ? b.Position.ToNumerics() : t.Position,
                    hasMoveRotation ? b.Orientation.ToNumerics() : t.Rotation);
                hasMovePosition = hasMoveRotation = false;
            }
            writtenVersion = t.Version;
            return;
        }
        if (!b.IsActive) return;
        t.SetPositionAndRotation(b.Position.ToNumerics(), b.Orientation.ToNumerics());
        writtenVersion = t.Version;
    }

    /// <summary>Rotation vector (axis × angle in radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        var v = new Vector3(dq.X, dq.Y, dq.Z);
        float s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return v / s * angle;
    }

    void ApplyDamping()
    {
        if (body == null) return;
        float dt = Time.FixedDeltaTime;
        body.Damping = (Factor(drag * dt), Factor(angularDrag * dt));

        static float Factor(float x) => Math.Clamp(1f - 1f / (1f + x), 0f, 1f);
    }

    static bool IsFinite(Vector3 v) => v.IsFinite();

    bool Reject(Vector3 v, string what)
    {
        if (v.IsFinite()) return false;
        Log.Warning($"Rigidbody on '{Name}': ignored a {what} that is not a number ({v}).");
        return true;
    }
}
