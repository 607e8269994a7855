using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Corvane.Engine.Physics;

/// <summary>
/// The simulation for the loaded scenes: one Jitter world holding every enabled collider, rigid body,
/// joint and character capsule. Objects leave it as they are disabled, so a scene load empties it of the
/// old scene; <see cref="Current"/> starts afresh whenever the engine loop is reset. The loop calls
/// <see cref="Step"/> once per fixed step; contact and trigger callbacks are raised at its end.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    static PhysicsWorld? current;

    readonly World world = new();
    readonly Action<float> stepHook;
    readonly Dictionary<ulong, ShapeInfo> infos = [];
    readonly List<Collider> colliders = [];
    readonly List<Collider> triggers = [];
    readonly List<Rigidbody> bodies = [];
    readonly List<CharacterController> controllers = [];
    readonly List<Joint> joints = [];
    readonly HashSet<(ulong, ulong)> ignoredBodyPairs = [];
    readonly List<Collider> rebindScratch = [];
    bool stepping;

    PhysicsWorld()
    {
        stepHook = Step;
        world.BroadPhaseFilter = new PairFilter(this);
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        world.SubstepCount = 2;
        world.SolverIterations = (6, 2);
        InitQueries();
    }

    /// <summary>
    /// The world that the engine loop steps. A new one is made after <see cref="EngineLoop.Reset"/> (which drops
    /// the loop's physics hook), so every fresh engine starts with an empty simulation.
    /// </summary>
    public static PhysicsWorld Current
    {
        get
        {
            var w = current;
            if (w != null && EngineLoop.PhysicsStep == w.stepHook) return w;
            w?.Dispose();
            w = new PhysicsWorld();
            current = w;
            EngineLoop.PhysicsStep = w.stepHook;
            return w;
        }
    }

    /// <summary>Step on Jitter's worker threads. Off by default: the game's bodies are few and order stays fixed.</summary>
    public bool MultiThreaded { get; set; }

    public int RigidbodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    /// <summary>The Jitter world itself, for the rare caller that needs more than this wrapper offers.</summary>
    internal World Native => world;

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds: colliders and kinematic bodies take their
    /// transforms' poses, Jitter steps, dynamic bodies write their poses back, then contacts are raised.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt) || stepping) return;
        stepping = true;
        try
        {
            world.Gravity = Physics.Gravity.IsFinite() ? Physics.Gravity.ToJ() : new JVector(0f, -9.81f, 0f);
            SyncColliders();
            EnsureJoints();
            foreach (var rb in bodies) rb.PreStep(dt);
            foreach (var cc in controllers) cc.PreStep(dt);
            world.Step(dt, MultiThreaded);
            foreach (var rb in bodies) rb.PostStep();
            foreach (var cc in controllers) cc.PostStep();
            GatherCollisions();
            GatherTriggers();
        }
        catch (Exception e)
        {
            events.Clear();
            EngineLoop.ReportException(e, "PhysicsWorld.Step");
        }
        finally
        {
            stepping = false;
        }
        DispatchEvents();
    }

    /// <summary>
    /// Puts static colliders, kinematic bodies and character capsules at their transforms now, so a shot fired
    /// mid-frame meets hit boxes where the animation left them. A kinematic body placed this way does not push
    /// anything in the next step.
    /// </summary>
    public void SyncTransforms()
    {
        SyncColliders();
        foreach (var rb in bodies) rb.PlaceAtTransform();
        foreach (var cc in controllers) cc.PlaceAtTransform();
    }

    public void Dispose()
    {
        if (world.IsDisposed) return;
        foreach (var c in colliders.ToArray()) Forget(c);
        foreach (var rb in bodies.ToArray()) rb.Release();
        bodies.Clear();
        world.Dispose();
        if (current == this) current = null;
    }

    // ---- registration -------------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.world != null) return;
        c.world = this;
        colliders.Add(c);
        if (c is CharacterController cc) controllers.Add(cc);
        Bind(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Unbind(c);
        colliders.Remove(c);
        if (c is CharacterController cc) controllers.Remove(cc);
        triggers.Remove(c);
        Physics.ForgetIgnoredPairs(c);
        c.world = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.world != this) return;
        Unbind(c);
        Bind(c);
    }

    void Forget(Collider c)
    {
        Unbind(c);
        Physics.ForgetIgnoredPairs(c);
        c.world = null;
    }

    /// <summary>Creates the collider's shapes on the rigid body above it, or on a body of its own.</summary>
    void Bind(Collider c)
    {
        var t = c.Transform;
        var scale = Collider.AbsScale(t);
        Rigidbody? rb = null;
        if (!c.OwnsKinematicBody)
        {
            for (var p = t; p != null && rb == null; p = p.Parent)
            {
                var found = p.GameObject.GetComponent<Rigidbody>();
                if (found != null && found.body != null && found.world == this) rb = found;
            }
        }
        if (rb != null && c.AlwaysStatic)
        {
            Log.Warning($"{c.GetType().Name} on '{c.Name}' sits under a rigid body; triangle meshes stay static and do not move with it.");
            rb = null;
        }

        if (rb != null)
        {
            var bt = rb.Transform;
            var inv = Quaternion.Conjugate(bt.Rotation);
            var offset = Vector3.Transform(t.Position - bt.Position, inv);
            var rot = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, inv));
            c.attachedBody = rb;
            c.AddShapes(this, rb.body!, offset, rot, scale);
            if (!rb.IsKinematic) rb.body!.SetMassInertia(rb.Mass);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.Tag = c;
            c.ownBody = body;
            c.attachedBody = null;
            if (c.OwnsKinematicBody)
            {
                body.MotionType = MotionType.Kinematic;
                body.AffectedByGravity = false;
            }
            else
            {
                body.MotionType = MotionType.Static;
            }
            if (t.Position.IsFinite()) body.Position = t.Position.ToJ();
            if (t.Rotation.IsFinite()) body.Orientation = t.Rotation.ToJ();
            c.AddShapes(this, body, Vector3.Zero, Quaternion.Identity, scale);
        }
        c.syncedVersion = t.Version;
        c.syncedLayer = c.GameObject.Layer;
        if (c.IsTrigger && !triggers.Contains(c)) triggers.Add(c);
        else if (!c.IsTrigger) triggers.Remove(c);
    }

    void Unbind(Collider c)
    {
        foreach (var s in c.shapes)
        {
            infos.Remove(s.Shape.ShapeId);
            var body = s.Shape.RigidBody;
            if (body != null && body != c.ownBody && !world.IsDisposed) body.RemoveShape(s.Shape, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
        if (c.ownBody != null && !world.IsDisposed) world.Remove(c.ownBody);
        c.ownBody = null;
        var rb = c.attachedBody;
        c.attachedBody = null;
        if (rb?.body != null && !rb.IsKinematic && !world.IsDisposed) rb.body.SetMassInertia(rb.Mass);
    }

    /// <summary>Called by colliders while they add their shapes.</summary>
    internal void AttachShape(Collider owner, RigidBody body, RigidBodyShape shape, int layer, bool isTrigger, int triangleIndex)
    {
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        var info = new ShapeInfo(shape, owner, layer, isTrigger, triangleIndex);
        infos[shape.ShapeId] = info;
        owner.shapes.Add(info);
    }

    /// <summary>Adds many shapes to a static body in one call (level geometry).</summary>
    internal void AttachShapes(Collider owner, RigidBody body, List<RigidBodyShape> shapes, List<int> layers, List<int> triangleIndices)
    {
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < shapes.Count; i++)
        {
            var info = new ShapeInfo(shapes[i], owner, layers[i], owner.IsTrigger, triangleIndices[i]);
            infos[shapes[i].ShapeId] = info;
            owner.shapes.Add(info);
        }
    }

    internal RigidBody CreateStaticBody(object tag)
    {
        var body = world.CreateRigidBody();
        body.Tag = tag;
        body.MotionType = MotionType.Static;
        return body;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.world != null) return;
        rb.world = this;
        rb.Configure(world.CreateRigidBody());
        rb.depth = Depth(rb.Transform);
        // Parents write their pose back before children, so a child's world pose is not moved after it was set.
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].depth > rb.depth) at--;
        bodies.Insert(at, rb);
        RebindBelow(rb.Transform);
        if (!rb.IsKinematic) rb.body!.SetMassInertia(rb.Mass);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.world != this) return;
        var body = rb.body!;
        bodies.Remove(rb);
        // Colliders riding on it move to the next body up, or become static, unless they are going away too.
        rebindScratch.Clear();
        foreach (var c in colliders)
            if (c.attachedBody == rb) rebindScratch.Add(c);
        foreach (var c in rebindScratch)
        {
            Unbind(c);
            c.attachedBody = null;
        }
        ForgetBodyPairs(body);
        rb.Release();
        world.Remove(body);
        foreach (var c in rebindScratch)
            if (c.GameObject.ActiveInHierarchy && c.IsActiveAndEnabled) Bind(c);
        rebindScratch.Clear();
    }

    void RebindBelow(Transform root)
    {
        rebindScratch.Clear();
        foreach (var c in colliders)
            if (!c.AlwaysStatic && !c.OwnsKinematicBody && c.Transform.IsChildOf(root)) rebindScratch.Add(c);
        foreach (var c in rebindScratch)
        {
            Unbind(c);
            Bind(c);
        }
        rebindScratch.Clear();
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Static colliders follow their transforms; layer changes reach the shapes.</summary>
    void SyncColliders()
    {
        foreach (var c in colliders)
        {
            if (c is LevelCollider level && level.IsStale) RebuildCollider(c);
            var go = c.GameObject;
            if (go.Layer != c.syncedLayer && c is not LevelCollider)
            {
                c.syncedLayer = go.Layer;
                foreach (var s in c.shapes) s.Layer = go.Layer;
            }
            var body = c.ownBody;
            if (body == null || body.MotionType != MotionType.Static) continue;
            var t = c.Transform;
            if (t.Version == c.syncedVersion) continue;
            c.syncedVersion = t.Version;
            if (!t.Position.IsFinite() || !t.Rotation.IsFinite())
            {
                Log.Warning($"{c.GetType().Name} on '{c.Name}': its transform is not a number; the collider stays where it was.");
                continue;
            }
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
        }
    }

    internal bool TryGetInfo(IDynamicTreeProxy proxy, out ShapeInfo info)
    {
        if (proxy is RigidBodyShape s && infos.TryGetValue(s.ShapeId, out info!)) return true;
        info = null!;
        return false;
    }

    /// <summary>Decides which shape pairs the solver considers: no triggers, layer matrix, ignored pairs, joint-connected bodies.</summary>
    sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!owner.TryGetInfo(proxyA, out var a) || !owner.TryGetInfo(proxyB, out var b)) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            if (!Physics.GetLayerCollision(a.Layer, b.Layer)) return false;
            if (Physics.Ignores(a.Collider, b.Collider)) return false;
            if (owner.ignoredBodyPairs.Count > 0)
            {
                var ba = a.Shape.RigidBody;
                var bb = b.Shape.RigidBody;
                if (ba != null && bb != null && owner.ignoredBodyPairs.Contains(BodyPair(ba, bb))) return false;
            }
            return true;
        }
    }

    internal static (ulong, ulong) BodyPair(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    void ForgetBodyPairs(RigidBody body)
    {
        if (ignoredBodyPairs.Count == 0) return;
        ignoredBodyPairs.RemoveWhere(p => p.Item1 == body.RigidBodyId || p.Item2 == body.RigidBodyId);
    }
}
