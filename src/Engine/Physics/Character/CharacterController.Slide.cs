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

    enum Footing : byte
    {
        /// <summary>Too steep to stand on.</summary>
        Steep,

        /// <summary>The rim of walkable ground met at a slant (the edge of a step or a ledge).</summary>
        Ledge,

        /// <summary>Ground no steeper than the slope limit.</summary>
        Walkable,
    }

    /// <summary>The last contact of a slide.</summary>
    struct SweepContact
    {
        public bool Hit;
        public Footing Footing;
        public Vector3 Point;
        public Vector3 Normal;
        public Collider? Collider;
    }

    /// <summary>
    /// Moves the capsule centre by <paramref name="motion"/> with up to four sweeps, keeping the skin gap to
    /// whatever it meets and turning the rest of the motion along the surfaces. Returns the flags of all contacts;
    /// <paramref name="last"/> is the most floor-like of them.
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
            if (fraction <= 0f) startedTouching = true;
            // Stop short so the gap measured along the surface normal, not along the motion, is the skin width.
            float approach = MathF.Max(0.1f, -Vector3.Dot(dir, normal));
            float travel = Math.Clamp(fraction * (len + skinWidth) - skinWidth / approach, 0f, len);
            center += dir * travel;
            remaining = dir * (len - travel);

            flags |= normal.Y > 0.1f ? CollisionFlags.Below : normal.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
            if (mode != SlideMode.Straight) RecordHit(collider, point, normal, dir, len - travel);
            var footing = FootingAt(w, normal, point, center);
            // Report the most floor-like contact: that is the ground, whatever walls came after it.
            if (!last.Hit || normal.Y > last.Normal.Y)
                last = new SweepContact { Hit = true, Footing = footing, Point = point, Normal = normal, Collider = collider };
            if (mode == SlideMode.Straight) break;

            remaining = Clip(remaining, normal, footing, mode, out var plane);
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
    static Vector3 Clip(Vector3 motion, Vector3 normal, Footing footing, SlideMode mode, out Vector3 plane)
    {
        plane = normal;
        bool walkable = footing == Footing.Walkable;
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
                return footing != Footing.Steep ? Vector3.Zero : RemoveInto(motion, normal);
            default:
                if (walkable)
                {
                    // Standing on walkable ground: the fall stops instead of turning into a slide down the slope.
                    if (motion.Y < 0f) motion.Y = 0f;
                    return RemoveInto(motion, normal);
                }
                if (normal.Y > 0.1f)
                {
                    // Too steep to climb, or the rim of a ledge: level motion is blocked as by a wall. A fall
                    // slides down a steep slope but rests on a ledge.
                    var flat = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z));
                    var level = RemoveInto(new Vector3(motion.X, 0f, motion.Z), flat);
                    var fall = new Vector3(0f, motion.Y, 0f);
                    if (motion.Y < 0f) fall = footing == Footing.Ledge ? Vector3.Zero : RemoveInto(fall, normal);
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
    /// surface just beyond the contact, so the top of a step counts as the floor it is.
    /// </summary>
    Footing FootingAt(PhysicsWorld w, Vector3 normal, Vector3 point, Vector3 center)
    {
        if (normal.Y >= walkableNormalY) return Footing.Walkable;
        if (normal.Y <= 0.1f) return Footing.Steep;
        var outward = new Vector3(point.X - center.X, 0f, point.Z - center.Z);
        float ol = outward.Length();
        outward = ol > 1e-5f ? outward / ol : Vector3.Zero;
        var origin = point + outward * MathF.Min(0.02f, radius * 0.1f) + Vector3.UnitY * 0.05f;
        bool flatBeyond = w.RaycastIgnoring(this, origin, -Vector3.UnitY, 0.1f, Physics.GetCollisionMask(GameObject.Layer), out var hit)
            && hit.Normal.Y >= walkableNormalY;
        return flatBeyond ? Footing.Ledge : Footing.Steep;
    }
}
