using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface: asks the navigation service for a path to the
/// destination, follows the path's corners with speed, acceleration and braking, turns to face where it
/// goes, keeps its feet on the floor height and keeps a little apart from nearby agents. A controller
/// that moves the body itself turns <see cref="UpdatePosition"/> off and reads <see cref="DesiredVelocity"/>.
/// When a carved box comes down across the rest of its path, it asks for a new one (keeping the old until the
/// answer comes); after any change of carving its next <see cref="SetDestination"/> searches afresh.
/// </summary>
public sealed class NavAgent : Component
{
    const float SnapDistance = 2f;
    const float ArriveEpsilon = 0.01f;

    readonly NavPathRequest request = new();
    readonly NavPath path = new();
    NavigationService? registeredWith;
    NavSurface? surfaceSeen;
    int floor = -1;
    int cornerIndex;
    bool arrived;
    bool pending;
    Vector3 position;
    Vector3 lastWritten = new(float.NaN);
    Vector3 requestedGoal;
    // The surface's carving as it stood when the path was asked for, and when the path was last checked against it.
    int requestCarveVersion;
    int checkedBlockVersion;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value); }
    float speed = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value); }
    float angularSpeed = 360f;

    /// <summary>Speed gained or lost per second, in metres per second.</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value); }
    float acceleration = 8f;

    /// <summary>The agent stops once the rest of its path is no longer than this.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value); }
    float stoppingDistance;

    /// <summary>Slow down before the end of the path so it stops there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius, used for separation.</summary>
    public float Radius { get => radius; set => radius = NonNegative(value); }
    float radius = 0.35f;

    /// <summary>Space kept between two agents' bodies before separation lets go.</summary>
    public float SeparationPadding { get => separationPadding; set => separationPadding = NonNegative(value); }
    float separationPadding = 0.25f;

    /// <summary>Separation strength as a share of <see cref="Speed"/>; 0 turns it off.</summary>
    public float SeparationWeight { get => separationWeight; set => separationWeight = NonNegative(value); }
    float separationWeight = 1f;

    /// <summary>A new destination closer than this to the one already searched keeps the current path.</summary>
    public float RepathThreshold { get => repathThreshold; set => repathThreshold = NonNegative(value); }
    float repathThreshold = 0.5f;

    /// <summary>When off, the agent leaves its object where it is and only works out where to go.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>When off, the agent does not turn its object.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is (it brakes to a stop) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The service to use; <see cref="NavigationService.Current"/> when not set.</summary>
    public NavigationService? Service { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>A path is being followed (complete or partial).</summary>
    public bool HasPath { get; private set; }

    /// <summary>A search for a new path has been asked for and not yet answered.</summary>
    public bool PathPending => pending;

    public NavPathStatus PathStatus => HasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The path's corners, start first; the first is where the agent stood when the path arrived.</summary>
    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? path.CornerList[cornerIndex] : position;

    /// <summary>Actual velocity over the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The velocity the agent wants: along the path, braking near its end, plus separation.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Where the agent is on the surface (the object's position when <see cref="UpdatePosition"/> is on).</summary>
    public Vector3 NextPosition => position;

    public bool IsOnSurface => floor >= 0;

    /// <summary>
    /// Length of the rest of the path: to the next corner, then corner to corner. Infinite while the first
    /// path is still pending; 0 with no path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return pending ? float.PositiveInfinity : 0f;
            var c = path.CornerList;
            float d = Vector3.Distance(position, c[cornerIndex]);
            for (int i = cornerIndex + 1; i < c.Count; i++) d += Vector3.Distance(c[i - 1], c[i]);
            return d;
        }
    }

    internal int Serial { get; private set; }
    internal float SeparationReach => Radius * 2f + SeparationPadding;
    internal bool TakesPartInSeparation => floor >= 0;

    NavigationService? ResolveService()
    {
        var s = Service ?? NavigationService.Current;
        if (!ReferenceEquals(s, registeredWith))
        {
            registeredWith?.Unregister(this);
            registeredWith = s;
            if (s != null) Serial = s.Register(this);
        }
        if (!ReferenceEquals(s?.Surface, surfaceSeen))
        {
            // A new level: forget the old floor and path.
            surfaceSeen = s?.Surface;
            floor = -1;
            ClearPath();
        }
        return s;
    }

    /// <summary>Asks for a path to <paramref name="target"/>. False when there is no surface or the agent is not on it.</summary>
    public bool SetDestination(Vector3 target)
    {
        var service = ResolveService();
        if (service?.Surface is not { } surface || !float.IsFinite(target.X + target.Y + target.Z)) return false;
        if (!Locate(surface)) return false;
        Destination = target;
        if ((HasPath || pending) && Vector3.Distance(target, requestedGoal) <= RepathThreshold && requestCarveVersion == surface.CarveVersion) return true;
        requestedGoal = target;
        Search(service, surface);
        return true;
    }

    void Search(NavigationService service, NavSurface surface)
    {
        requestCarveVersion = surface.CarveVersion;
        checkedBlockVersion = surface.BlockVersion;
        service.Request(request, position, requestedGoal);
        pending = request.IsPending;
        if (!pending) Adopt();
    }

    /// <summary>True when the rest of the path, from where the agent stands, runs into a blocked floor or an edge.</summary>
    bool PathRunsIntoBlock(NavSurface surface)
    {
        var c = path.CornerList;
        int f = floor;
        var from = position;
        for (int i = cornerIndex; i < c.Count; i++)
        {
            if (!surface.Trace(f, from.X, from.Z, c[i].X, c[i].Z, out f, out _)) return true;
            from = c[i];
        }
        return false;
    }

    /// <summary>Forgets the path and any pending search; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        registeredWith?.Cancel(request);
        ClearPath();
    }

    void ClearPath()
    {
        pending = false;
        HasPath = false;
        arrived = false;
        cornerIndex = 0;
        path.Clear();
    }

    /// <summary>Puts the agent at the walkable point nearest <paramref name="target"/> (within 2 m) at once, without a path.</summary>
    public bool Warp(Vector3 target)
    {
        var service = ResolveService();
        if (service?.Surface is not { } surface || !surface.SamplePosition(target, SnapDistance, out var hit)) return false;
        ResetPath();
        floor = hit.Node;
        position = hit.Position;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        Write();
        return true;
    }

    /// <summary>
    /// Shifts the agent by <paramref name="offset"/> (horizontal) over the surface, sliding along edges it
    /// meets; its path is kept. For side steps and knock-backs that must stay on walkable ground.
    /// </summary>
    public bool Move(Vector3 offset)
    {
        var service = ResolveService();
        if (service?.Surface is not { } surface || !Locate(surface) || !float.IsFinite(offset.X + offset.Z)) return false;
        floor = surface.Move(floor, position, position + new Vector3(offset.X, 0f, offset.Z), out position);
        Write();
        return true;
    }

    /// <summary>Follows <paramref name="route"/> (for example one found with <see cref="CalculatePath"/>) from where the agent stands.</summary>
    public bool SetPath(NavPath route)
    {
        var service = ResolveService();
        if (service?.Surface is not { } surface || route.Status == NavPathStatus.Invalid || route.Corners.Count == 0 || !Locate(surface)) return false;
        registeredWith?.Cancel(request);
        pending = false;
        request.Path.CopyFrom(route);
        Destination = requestedGoal = route.Corners[^1];
        requestCarveVersion = surface.CarveVersion;
        // A route from outside may already cross a carved box; check it on the next update.
        checkedBlockVersion = surface.BlockVersion - 1;
        Adopt();
        return true;
    }

    /// <summary>Finds a path from the agent to <paramref name="target"/> at once, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        var service = ResolveService();
        if (service?.Surface is not { } surface || !Locate(surface))
        {
            result.Clear();
            return false;
        }
        return surface.FindPath(position, target, result) != NavPathStatus.Invalid;
    }

    protected internal override void OnEnable() => ResolveService();

    protected internal override void OnDisable()
    {
        ResetPath();
        registeredWith?.Unregister(this);
        registeredWith = null;
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var service = ResolveService();
        if (service?.Surface is not { } surface) return;
        service.ProcessFrame();
        if (!Locate(surface)) return;
        if (pending && !request.IsPending)
        {
            pending = false;
            Adopt();
        }
        if (HasPath && !pending && checkedBlockVersion != surface.BlockVersion)
        {
            checkedBlockVersion = surface.BlockVersion;
            if (!arrived && PathRunsIntoBlock(surface)) Search(service, surface);
        }

        float dt = Time.DeltaTime;
        if (HasPath) AdvanceCorners(surface, dt);
        if (dt <= 0f) return;
        var desired = PathVelocity(dt);
        if (!IsStopped && SeparationWeight > 0f)
        {
            var push = service.SeparationPush(this);
            desired += MathUtil.ClampMagnitude(push, 1f) * (Speed * SeparationWeight);
        }
        DesiredVelocity = MathUtil.ClampMagnitude(desired, Speed);

        if (UpdatePosition)
        {
            var velocity = MathUtil.MoveTowards(Velocity, DesiredVelocity, Acceleration * dt);
            var target = position + velocity * dt;
            if (HasPath && !arrived && cornerIndex == path.CornerList.Count - 1)
            {
                // Never step past the end of the path.
                var end = path.CornerList[cornerIndex];
                float toEnd = Horizontal(end - position).Length();
                float stepLength = Horizontal(velocity * dt).Length();
                if (stepLength >= toEnd - StoppingDistance && toEnd > StoppingDistance)
                    target = position + Horizontal(end - position) * ((toEnd - StoppingDistance) / toEnd);
            }
            var from = position;
            floor = surface.Move(floor, from, target, out position);
            Velocity = Horizontal(position - from) / dt;
            Write();
        }
        else
        {
            Velocity = DesiredVelocity;
        }

        if (UpdateRotation)
        {
            var facing = Horizontal(UpdatePosition ? Velocity : DesiredVelocity);
            if (facing.LengthSquared() > 0.01f)
            {
                var want = Quat.LookRotation(facing);
                Transform.Rotation = Quat.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
            }
        }
    }

    /// <summary>Finds the agent's floor: from its own tracking, or afresh when the object was moved by someone else.</summary>
    bool Locate(NavSurface surface)
    {
        var tp = Transform.Position;
        bool movedElsewhere = !UpdatePosition || tp != lastWritten;
        if (floor >= 0 && !movedElsewhere) return true;
        int f = surface.FloorAt(tp, surface.Settings.AgentHeight * 0.5f);
        if (f >= 0)
        {
            floor = f;
            position = new Vector3(tp.X, surface.SurfaceHeight(f, tp.X, tp.Z), tp.Z);
        }
        else if (surface.SamplePosition(tp, SnapDistance, out var hit))
        {
            floor = hit.Node;
            position = hit.Position;
        }
        else
        {
            floor = -1;
            return false;
        }
        if (UpdatePosition) Write();
        return true;
    }

    void Adopt()
    {
        if (request.Status == NavPathStatus.Invalid)
        {
            HasPath = false;
            path.Clear();
            return;
        }
        path.CopyFrom(request.Path);
        var c = path.CornerList;
        // The search started from where the agent stood when it asked; it may have walked on since. Go back by
        // that start when the first corner is out of straight sight from here.
        if (c.Count > 1 && surfaceSeen is { } surface && floor >= 0 &&
            !surface.Visible(floor, position, surface.FloorAt(c[1], 0.5f), c[1]))
            c.Insert(0, position);
        else
            c[0] = position;
        cornerIndex = c.Count > 1 ? 1 : 0;
        HasPath = true;
        arrived = false;
    }

    /// <summary>
    /// Moves on to the next corner once this one is reached, or once it is behind the agent and the next one is
    /// in straight sight (the body was pushed or carried past it).
    /// </summary>
    void AdvanceCorners(NavSurface surface, float dt)
    {
        var c = path.CornerList;
        float reach = MathF.Max(0.1f, Speed * dt);
        while (cornerIndex < c.Count - 1)
        {
            var corner = c[cornerIndex];
            if (Horizontal(corner - position).Length() > reach)
            {
                var ahead = Horizontal(c[cornerIndex + 1] - corner);
                if (Vector3.Dot(Horizontal(position - corner), ahead) <= 0f) break;
                if (!surface.Visible(floor, position, surface.FloorAt(c[cornerIndex + 1], 0.5f), c[cornerIndex + 1])) break;
            }
            cornerIndex++;
        }
    }

    Vector3 PathVelocity(float dt)
    {
        if (!HasPath || IsStopped || arrived) return Vector3.Zero;
        var c = path.CornerList;
        float remaining = RemainingDistance;
        if (remaining <= StoppingDistance + ArriveEpsilon)
        {
            arrived = true;
            return Vector3.Zero;
        }
        var toward = Horizontal(c[cornerIndex] - position);
        float len = toward.Length();
        if (len < 1e-5f) return Vector3.Zero;
        float speed = Speed;
        if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)));
        return toward / len * speed;
    }

    void Write()
    {
        if (!UpdatePosition) return;
        Transform.Position = position;
        lastWritten = Transform.Position;
    }

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    // Negative or broken tuning reads as 0, which stops the agent rather than sending it backwards.
    static float NonNegative(float v) => v > 0f && float.IsFinite(v) ? v : v == float.PositiveInfinity ? float.MaxValue : 0f;
}
