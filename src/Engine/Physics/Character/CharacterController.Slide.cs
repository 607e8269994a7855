using System.Numerics;

namespace Corvane.Engine.Physics;

public sealed partial class CharacterController
{
    enum SlideMode
    {
        /// <summary>A straight move that stops at the first contact (the lift before a step).</summary>
        Straight,

        /// <summary>The level part of a stepped move: everything met acts as an upright wall.</summary>
        Side,

        /// <summary>The drop after a step: stops on walkable ground, slides down steep ground.</summary>
        Down,

        /// <summary>Any other move: walkable ground stops the fall, steep ground blocks like a wall and slides down.</summary>
        Free,
    }

    /// <summary>The last contact of a slide.</summary>
    struct SweepContact
    {
        public bool Hit;
        public bool Walkable;
        public Vector3 Point;
        public Vector3 Normal;
        public Collider? Collider;
    }

    /// <summary>
    /// Moves the capsule centre by <paramref name="motion"/> with up to four sweeps, keeping the skin gap to
    /// whatever it meets and turning the rest of the motion along the surfaces. Returns the flags of all contacts.
    /// </summary>
    CollisionFlags SlideMove(PhysicsWorld w, ref Vector3 center, Vector3 motion, SlideMode mode, out SweepContact last)
    {
        last = default;
        var flags = CollisionFlags.None;
        var remaining = motion;
        var original = motion;
        var firstPlane = Vector3.Zero;
        float half = HalfSegment;
        for (int i = 0; i < MaxSlideIterations; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!w.SweepCapsule(this, radius, half, center, dir * (len + skinWidth), out float fraction, out var point, out var normal, out var collider))
            {
                center += remaining;
                break;
            }
            float travel = Math.Clamp(fraction * (len + skinWidth) - skinWidth, 0f, len);
            center += dir * travel;
            remaining = dir * (len - travel);

            flags |= normal.Y > 0.1f ? CollisionFlags.Below : normal.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
            bool walkable = IsWalkable(w, normal, point, center);
            last = new SweepContact { Hit = true, Walkable = walkable, Point = point, Normal = normal, Collider = collider };
            if (mode == SlideMode.Straight) break;

            remaining = Clip(remaining, normal, walkable, mode, out var plane);
            if (i > 0 && Vector3.Dot(remaining, firstPlane) < -1e-6f)
            {
                // Caught between two surfaces: go along their crease, or stop.
                var crease = Vector3.Cross(firstPlane, plane);
                float cl = crease.Length();
                remaining = cl > 1e-5f ? crease / cl * Vector3.Dot(remaining, crease / cl) : Vector3.Zero;
            }
            firstPlane = plane;
            if (Vector3.Dot(remaining, original) <= 0f) break;
        }
        return flags;
    }

    /// <summary>The part of <paramref name="motion"/> left after meeting a surface with <paramref name="normal"/>.</summary>
    static Vector3 Clip(Vector3 motion, Vector3 normal, bool walkable, SlideMode mode, out Vector3 plane)
    {
        plane = normal;
        switch (mode)
        {
            case SlideMode.Side:
            {
                var flat = new Vector3(normal.X, 0f, normal.Z);
                float fl = flat.Length();
                if (fl < 1e-5f) return motion;
                plane = flat / fl;
                return RemoveInto(motion, plane);
            }
            case SlideMode.Down:
                return walkable ? Vector3.Zero : RemoveInto(motion, normal);
            default:
                if (walkable)
                {
                    // Standing on walkable ground: the fall stops instead of turning into a slide down the slope.
                    if (motion.Y < 0f) motion.Y = 0f;
                    return RemoveInto(motion, normal);
                }
                if (normal.Y > 0.1f)
                {
                    // Too steep to climb: level motion is blocked as by a wall; a fall slides down the slope.
                    var flat = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z));
                    var level = RemoveInto(new Vector3(motion.X, 0f, motion.Z), flat);
                    var fall = motion.Y < 0f ? RemoveInto(new Vector3(0f, motion.Y, 0f), normal) : new Vector3(0f, motion.Y, 0f);
                    return level + fall;
                }
                return RemoveInto(motion, normal);
        }
    }

    static Vector3 RemoveInto(Vector3 motion, Vector3 plane)
    {
        float d = Vector3.Dot(motion, plane);
        return d < 0f ? motion - plane * d : motion;
    }

    /// <summary>
    /// Walkable ground by the contact normal; an edge seen at a slant is checked by a short ray down onto the
    /// surface just inside the contact, so the top of a step counts as the floor it is.
    /// </summary>
    bool IsWalkable(PhysicsWorld w, Vector3 normal, Vector3 point, Vector3 center)
    {
        if (normal.Y >= walkableNormalY) return true;
        if (normal.Y <= 0.1f) return false;
        var inward = new Vector3(center.X - point.X, 0f, center.Z - point.Z);
        float il = inward.Length();
        inward = il > 1e-5f ? inward / il : Vector3.Zero;
        var origin = point + inward * MathF.Min(0.02f, radius * 0.1f) + Vector3.UnitY * 0.05f;
        return w.RaycastIgnoring(this, origin, -Vector3.UnitY, 0.1f, Physics.GetCollisionMask(GameObject.Layer), out var hit)
            && hit.Normal.Y >= walkableNormalY;
    }
}
