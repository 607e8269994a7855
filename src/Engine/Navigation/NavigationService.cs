using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Geometry;

namespace Corvane.Engine.Navigation;

/// <summary>
/// The level's navigation: holds the walkable surface, searches queued path requests one after another
/// within a per-frame budget of expanded cells (so a long search spreads over frames instead of stalling
/// one), and keeps the per-frame neighbour lookup for agent separation. The most recently enabled
/// service is <see cref="Current"/>, which agents use unless given another.
/// </summary>
public sealed class NavigationService : Component
{
    readonly Queue<(NavPathRequest Request, int Ticket)> queue = new();
    readonly List<NavAgent> agents = [];
    readonly AgentSpatialHash hash = new();
    NavSurface? surface;
    NavPathSearch? search;
    NavPathRequest? active;
    int activeTicket;
    int processedFrame = -1;
    int hashFrame = -1;
    int nextSerial = 1;

    public static NavigationService? Current { get; private set; }

    public NavSurface? Surface
    {
        get => surface;
        set
        {
            if (ReferenceEquals(surface, value)) return;
            surface = value;
            search = null;
            FailAll();
        }
    }

    /// <summary>
    /// Cells all searches together may expand in one frame (at least 1). About 0.25 microseconds a cell on a
    /// desktop, so the default costs about a millisecond in a frame with searches waiting. Smoothing a found
    /// route into corners comes on top and is not counted.
    /// </summary>
    public int ExpansionBudgetPerFrame { get => budget; set => budget = Math.Max(1, value); }
    int budget = 4096;

    /// <summary>Cells one search may expand (at least 1) before it settles for a partial path.</summary>
    public int MaxExpansionsPerQuery { get => maxPerQuery; set => maxPerQuery = Math.Max(1, value); }
    int maxPerQuery = 250_000;

    /// <summary>Cells expanded in the last processed frame; never above the budget.</summary>
    public int ExpansionsLastFrame { get; private set; }

    /// <summary>Requests queued or being searched.</summary>
    public int PendingCount => queue.Count + (active != null ? 1 : 0);

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Builds the surface for a newly loaded level; see <see cref="NavSurface.Build"/>.</summary>
    public NavSurface Build(StaticGeometry geometry, NavSettings? settings = null)
    {
        var built = NavSurface.Build(geometry, settings);
        Surface = built;
        Log.Info($"Navigation: {built.FloorCount} walkable cells of {built.CellSize} m in {built.RegionCount} regions, built in {built.BuildMilliseconds:0.0} ms.");
        return built;
    }

    /// <summary>Queues a path search from <paramref name="from"/> to <paramref name="to"/>, replacing any the request already had.</summary>
    public void Request(NavPathRequest request, Vector3 from, Vector3 to)
    {
        request.Ticket++;
        request.Start = from;
        request.Goal = to;
        request.Expansions = 0;
        request.Frames = 0;
        if (ReferenceEquals(active, request)) active = null;
        if (surface == null)
        {
            request.Path.Clear();
            request.IsPending = false;
            return;
        }
        request.IsPending = true;
        queue.Enqueue((request, request.Ticket));
    }

    /// <summary>Drops a queued or running request; its path is left empty.</summary>
    public void Cancel(NavPathRequest request)
    {
        if (!request.IsPending) return;
        request.Ticket++;
        request.IsPending = false;
        request.Path.Clear();
        if (ReferenceEquals(active, request)) active = null;
    }

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected internal override void OnDestroy() => FailAll();

    protected internal override void Update() => ProcessFrame();

    /// <summary>Runs this frame's search budget once, whoever asks first (the service or an agent).</summary>
    internal void ProcessFrame()
    {
        if (processedFrame == Time.FrameCount) return;
        processedFrame = Time.FrameCount;
        ProcessRequests(ExpansionBudgetPerFrame);
    }

    /// <summary>Searches queued requests, oldest first, until <paramref name="budget"/> cells are expanded or the queue is empty.</summary>
    public void ProcessRequests(int budget)
    {
        int used = 0;
        if (active != null) active.Frames++;
        while (used < budget)
        {
            if (active == null && !StartNext()) break;
            var current = active!;
            search!.MaxExpansions = MaxExpansionsPerQuery;
            var state = search.Step(budget - used, out int spent);
            used += spent;
            current.Expansions += spent;
            if (state == NavPathSearch.State.Running) continue;
            search.Finish(current.Path);
            current.IsPending = false;
            active = null;
        }
        ExpansionsLastFrame = used;
    }

    bool StartNext()
    {
        while (queue.Count > 0)
        {
            var (request, ticket) = queue.Dequeue();
            if (ticket != request.Ticket || !request.IsPending) continue;
            request.Frames = 1;
            search ??= new NavPathSearch(surface!);
            if (!search.Begin(request.Start, request.Goal))
            {
                request.Path.Clear();
                request.IsPending = false;
                continue;
            }
            active = request;
            activeTicket = ticket;
            return true;
        }
        return false;
    }

    void FailAll()
    {
        while (queue.Count > 0)
        {
            var (request, ticket) = queue.Dequeue();
            if (ticket != request.Ticket) continue;
            request.IsPending = false;
            request.Path.Clear();
        }
        if (active != null && activeTicket == active.Ticket)
        {
            active.IsPending = false;
            active.Path.Clear();
        }
        active = null;
    }

    internal int Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
        hashFrame = -1;
        return nextSerial++;
    }

    internal void Unregister(NavAgent agent)
    {
        agents.Remove(agent);
        hashFrame = -1;
    }

    /// <summary>The separation push on an agent from its neighbours as they stood at the start of this frame.</summary>
    internal Vector3 SeparationPush(NavAgent agent)
    {
        if (hashFrame != Time.FrameCount)
        {
            hashFrame = Time.FrameCount;
            hash.Build(agents);
        }
        return hash.Push(agent.Serial, agent.NextPosition, agent.Radius, agent.SeparationPadding);
    }
}
