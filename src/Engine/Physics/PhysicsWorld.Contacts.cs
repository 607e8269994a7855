/*
 * Turns the contacts and trigger overlaps of a physics step into enter, stay and exit callbacks.
 * GatherCollisions reads the solver's arbiters and GatherTriggers tests trigger shapes against the
 * tree; both fill a table of touching pairs keyed by PairKey. Diff compares that table with the
 * one from the last step and Queue adds one event per side still in this world. DispatchEvents
 * then hands the events to listeners and empties the list, so it has to run after both gathers for
 * their events to go out in the same step.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Corvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The order matters: Queue takes every kind up to CollisionExit as a collision, so the trigger
    /// kinds must stay behind it.
    /// </summary>
    enum EventKind : byte { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    /// <summary>One touching pair found in a step; A has the lower collider id.</summary>
    struct Touch
    {
        public Collider A, B;
        public Vector3 Point, NormalAtoB, VelocityA, VelocityB;
        /// <summary>
        /// Sum over the contact points of the arbiter the touch was read from; stays 0 for
        /// triggers.
        /// </summary>
        public float Impulse;

        /// <summary>Both bodies asleep: the pair is remembered but raises no stay.</summary>
        public bool Resting;
    }

    /// <summary>
    /// One callback for one receiver, Self. Collision is left at its default for trigger kinds,
    /// whose listeners get Other instead.
    /// </summary>
    readonly struct PendingEvent(EventKind kind, Collider self, Collider other, Collision collision)
    {
        public readonly EventKind Kind = kind;
        public readonly Collider Self = self;
        public readonly Collider Other = other;
        public readonly Collision Collision = collision;
    }

    /// <summary>
    /// Each now/prev pair of tables is swapped after Diff rather than reallocated, so "now" holds
    /// stale pairs until the next gather clears it.
    /// </summary>
    Dictionary<long, Touch> collisionsNow = [];
    Dictionary<long, Touch> collisionsPrev = [];
    Dictionary<long, Touch> triggersNow = [];
    Dictionary<long, Touch> triggersPrev = [];
    readonly List<PendingEvent> events = [];
    readonly List<IDynamicTreeProxy> triggerCandidates = [];

    /// <summary>
    /// Puts the lower id in the high 32 bits, so the order of the arguments does not matter: ids 7
    /// and 3 give (3 &lt;&lt; 32) | 7 either way. The uint cast keeps the low half from spilling
    /// into the high half.
    /// </summary>
    static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Touching pairs from the solver's contacts of dynamic bodies, then enter/stay/exit against the last step.</summary>
    void GatherCollisions()
    {
        collisionsNow.Clear();
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            // Two dynamic bodies both list their shared arbiter; the key check below drops the
            // second sighting.
            if (body.MotionType != MotionType.Dynamic || body.Contacts.Count == 0) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                // An arbiter can exist without a live contact point; such a pair is not touching.
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!infos.TryGetValue(cd.Key.Key1, out var s1) || !infos.TryGetValue(cd.Key.Key2, out var s2)) continue;
                if (s1.Collider == s2.Collider || Physics.Ignores(s1.Collider, s2.Collider)) continue;
                long key = PairKey(s1.Collider, s2.Collider);
                // Colliders with several shapes can meet in several arbiters. The first one
                // accepted supplies the point, normal and impulse for the pair.
                if (collisionsNow.ContainsKey(key)) continue;

                var b1 = arbiter.Body1;
                var b2 = arbiter.Body2;
                ReadContact(ref cd, b1, out var point, out var normal, out float impulse);
                var touch = new Touch
                {
                    A = s1.Collider, B = s2.Collider, Point = point, NormalAtoB = normal, Impulse = impulse,
                    VelocityA = VelocityBefore(s1.Collider), VelocityB = VelocityBefore(s2.Collider),
                    Resting = !b1.IsActive && !b2.IsActive,
                };
                // Arbiter order says nothing about ids, so the sides are exchanged when needed to
                // keep A the lower id.
                if (s1.Collider.Id > s2.Collider.Id) Swap(ref touch);
                collisionsNow[key] = touch;
            }
        }
        // Must come before the swap, which turns this step's pairs into the ones the next step
        // compares with.
        Diff(collisionsNow, collisionsPrev, EventKind.CollisionEnter, EventKind.CollisionStay, EventKind.CollisionExit);
        (collisionsPrev, collisionsNow) = (collisionsNow, collisionsPrev);
    }

    /// <summary>
    /// Adds up the impulse of the contacts whose mask bit is set, and takes point and normal from
    /// the first of them. With mask 0b0110, contacts 1 and 2 are summed and contact 1 gives the
    /// point.
    /// </summary>
    static void ReadContact(ref ContactData cd, RigidBody b1, out Vector3 point, out Vector3 normal, out float impulse)
    {
        uint mask = cd.UsageMask;
        point = b1.Position.ToNumerics();
        normal = Vector3.UnitY;
        impulse = 0f;
        bool first = true;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref i == 0 ? ref cd.Contact0 : ref i == 1 ? ref cd.Contact1 : ref i == 2 ? ref cd.Contact2 : ref cd.Contact3;
            impulse += c.Impulse;
            if (!first) continue;
            first = false;
            // The contact stores its point as an offset from body 1, so the body's position is
            // added to reach world space.
            point = (b1.Position + c.RelativePosition1).ToNumerics();
            normal = c.Normal.ToNumerics();
        }
    }

    /// <summary>
    /// Uses the velocity kept from before the step, because the solver has already changed the
    /// body's own by the time contacts are read. A collider with neither a body nor a character
    /// controller counts as still.
    /// </summary>
    static Vector3 VelocityBefore(Collider c) =>
        c.attachedBody != null ? c.attachedBody.velocityBeforeStep : c is CharacterController cc ? cc.Velocity : Vector3.Zero;

    static void Swap(ref Touch t)
    {
        (t.A, t.B) = (t.B, t.A);
        (t.VelocityA, t.VelocityB) = (t.VelocityB, t.VelocityA);
        // The normal has to turn with the sides, or it would point from B to A.
        t.NormalAtoB = -t.NormalAtoB;
    }

    /// <summary>Trigger volumes against every shape overlapping them, tested exactly.</summary>
    void GatherTriggers()
    {
        triggersNow.Clear();
        var tree = world.DynamicTree;
        foreach (var trigger in triggers)
        {
            // Worked out once per trigger; a trigger that does not move is tested below just
            // against colliders that do.
            bool triggerMoves = Moves(trigger);
            foreach (var ts in trigger.shapes)
            {
                var box = ts.Shape.WorldBoundingBox;
                triggerCandidates.Clear();
                // The tree gives candidates by bounding box; the exact overlap test comes last,
                // after the cheaper checks.
                tree.Query(triggerCandidates, in box);
                var tb = ts.Shape.RigidBody;
                foreach (var proxy in triggerCandidates)
                {
                    if (!TryGetInfo(proxy, out var other)) continue;
                    var oc = other.Collider;
                    if (oc == trigger || other.Shape.RigidBody == tb || OwnCapsule(trigger, oc)) continue;
                    if (!triggerMoves && !Moves(oc)) continue;
                    if (!Physics.GetLayerCollision(ts.Layer, other.Layer) || Physics.Ignores(trigger, oc)) continue;
                    long key = PairKey(trigger, oc);
                    // Covers a pair met through another shape, and two triggers that find each
                    // other from both sides.
                    if (triggersNow.ContainsKey(key)) continue;
                    var ob = other.Shape.RigidBody;
                    var oriA = tb.Orientation; var oriB = ob.Orientation;
                    var posA = tb.Position; var posB = ob.Position;
                    var shapeA = ts.Shape; var shapeB = other.Shape;
                    if (!NarrowPhase.Overlap(in shapeA, in shapeB, in oriA, in oriB, in posA, in posB)) continue;
                    // Resting stays false here, so trigger pairs get a stay each step even when
                    // their bodies sleep.
                    var touch = new Touch { A = trigger, B = oc };
                    if (trigger.Id > oc.Id) (touch.A, touch.B) = (oc, trigger);
                    triggersNow[key] = touch;
                }
            }
        }
        Diff(triggersNow, triggersPrev, EventKind.TriggerEnter, EventKind.TriggerStay, EventKind.TriggerExit);
        (triggersPrev, triggersNow) = (triggersNow, triggersPrev);
    }

    /// <summary>A character's own capsule does not set off the triggers it carries (a blade, a pick-up radius).</summary>
    static bool OwnCapsule(Collider a, Collider b) =>
        (b is CharacterController && a.Transform.IsChildOf(b.Transform)) || (a is CharacterController && b.Transform.IsChildOf(a.Transform));

    /// <summary>Trigger pairs need one side that moves: a rigid body or a character capsule.</summary>
    static bool Moves(Collider c) => c.attachedBody != null || c.OwnsKinematicBody;

    /// <summary>
    /// A pair in "now" alone enters, one in both stays, one in "prev" alone exits. A resting pair
    /// is kept in "now" without an event, so falling asleep raises no exit and waking raises a
    /// stay, not a second enter.
    /// </summary>
    void Diff(Dictionary<long, Touch> now, Dictionary<long, Touch> prev, EventKind enter, EventKind stay, EventKind exit)
    {
        foreach (var (key, t) in now)
        {
            bool known = prev.ContainsKey(key);
            if (known && t.Resting) continue;
            Queue(known ? stay : enter, t);
        }
        foreach (var (key, t) in prev)
        {
            if (now.ContainsKey(key)) continue;
            // A side that has left the world hears nothing, but the side still there is told it is free.
            Queue(exit, t);
        }
    }

    /// <summary>
    /// Each side gets its own view: A receives the negated normal and A's velocity minus B's, B the
    /// opposite of both.
    /// </summary>
    void Queue(EventKind kind, in Touch t)
    {
        bool aIn = t.A.world == this, bIn = t.B.world == this;
        bool isCollision = kind <= EventKind.CollisionExit;
        if (aIn)
        {
            var col = isCollision ? new Collision(t.A, t.B, t.Point, -t.NormalAtoB, t.VelocityA - t.VelocityB, t.Impulse) : default;
            events.Add(new PendingEvent(kind, t.A, t.B, col));
        }
        if (bIn)
        {
            var col = isCollision ? new Collision(t.B, t.A, t.Point, t.NormalAtoB, t.VelocityB - t.VelocityA, t.Impulse) : default;
            events.Add(new PendingEvent(kind, t.B, t.A, col));
        }
    }

    /// <summary>Raises the queued callbacks; listeners may destroy objects, so each one is checked as it comes.</summary>
    void DispatchEvents()
    {
        // An index loop, since a foreach would throw if a callback changed the list.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Self.IsDestroyed) continue;
            var go = e.Self.GameObject;
            Deliver(go, e);
            // Read after the first delivery, so it reflects what those listeners did. The body's
            // object is skipped when it is the collider's own, which would hear the event twice.
            var rbObject = e.Self.attachedBody?.GameObject;
            if (rbObject != null && rbObject != go && !rbObject.IsDestroyed) Deliver(rbObject, e);
        }
        events.Clear();
    }

    static void Deliver(GameObject go, in PendingEvent e)
    {
        var list = go.Components;
        // Count is read again on each turn because a listener may add or remove components.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not IContactListener listener || !c.IsActiveAndEnabled) continue;
            // Caught per listener, so one that throws does not keep the rest from hearing the
            // event.
            try
            {
                switch (e.Kind)
                {
                    case EventKind.CollisionEnter: listener.OnCollisionEnter(e.Collision); break;
                    case EventKind.CollisionStay: listener.OnCollisionStay(e.Collision); break;
                    case EventKind.CollisionExit: listener.OnCollisionExit(e.Collision); break;
                    case EventKind.TriggerEnter: listener.OnTriggerEnter(e.Other); break;
                    case EventKind.TriggerStay: listener.OnTriggerStay(e.Other); break;
                    default: listener.OnTriggerExit(e.Other); break;
                }
            }
            catch (Exception ex)
            {
                EngineLoop.ReportException(ex, $"{c.GetType().Name}.{e.Kind} on '{go.Name}'");
            }
        }
    }
}
