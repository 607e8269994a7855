using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// One A* search over a surface's floors (eight neighbours; a diagonal only where both side cells are
/// open; never into a floor a carved box blocks), resumable: <see cref="Step"/> expands at most a given number of cells and can be called again
/// next frame. Scratch arrays are sized to the surface once and reused by every search.
/// </summary>
internal sealed class NavPathSearch
{
    public enum State { Running, Found, Exhausted }

    const float Sqrt2 = 1.41421356f;

    // Leaning on the estimate a little expands far fewer cells (about 40% fewer on a town-sized level) for
    // routes about 1% longer, and string pulling straightens most of that again.
    const float HeuristicWeight = 1.25f;

    readonly NavSurface surface;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] openedIn;
    readonly int[] closedIn;
    int[] heapFloor = new int[256];
    float[] heapKey = new float[256];
    int heapCount;
    int searchId;
    readonly List<int> route = new(64);

    int start, goal;
    Vector3 startPoint, goalPoint;
    bool partial;
    int nearest;
    float nearestH;
    int goalX, goalZ;
    State state;

    public NavPathSearch(NavSurface surface)
    {
        this.surface = surface;
        int n = surface.FloorCount;
        cost = new float[n];
        parent = new int[n];
        openedIn = new int[n];
        closedIn = new int[n];
    }

    /// <summary>Cells expanded by the current search so far.</summary>
    public int Expanded { get; private set; }

    /// <summary>Most cells one search may expand; beyond it the search ends with a partial path.</summary>
    public int MaxExpansions { get; set; } = int.MaxValue;

    /// <summary>Places start and goal on the surface. False when the start is not near enough to any floor.</summary>
    public bool Begin(Vector3 from, Vector3 to)
    {
        Expanded = 0;
        heapCount = 0;
        state = State.Running;
        if (!float.IsFinite(to.X + to.Y + to.Z) || !Snap(from, out start, out startPoint))
        {
            state = State.Exhausted;
            start = -1;
            return false;
        }
        // The goal must share the start's region; otherwise aim at the nearest point of the region that does.
        int region = surface.Region[start];
        partial = !Snap(to, out goal, out goalPoint) || surface.Region[goal] != region;
        if (partial)
        {
            goal = surface.NearestInRegion(to, region, out goalPoint);
            if (goal < 0) { goal = start; goalPoint = startPoint; }
        }
        if (surface.BlockedFloorCount > 0 && !surface.IsBlocked(start))
        {
            // Carved boxes may wall the goal off inside its region: aim at the nearest floor still reachable.
            int open = surface.OpenRegion(start);
            if (surface.OpenRegion(goal) != open)
            {
                int reachable = surface.NearestInRegion(to, region, out var point, open);
                if (reachable >= 0)
                {
                    goal = reachable;
                    goalPoint = point;
                    partial = true;
                }
            }
        }
        goalX = surface.ColumnX(goal);
        goalZ = surface.ColumnZ(goal);

        if (++searchId == int.MaxValue)
        {
            Array.Clear(openedIn);
            Array.Clear(closedIn);
            searchId = 1;
        }
        cost[start] = 0f;
        parent[start] = -1;
        openedIn[start] = searchId;
        nearest = start;
        nearestH = Heuristic(start);
        Push(start, nearestH);
        return true;
    }

    bool Snap(Vector3 p, out int floor, out Vector3 point)
    {
        var s = surface.Settings;
        floor = surface.FloorAt(p, s.AgentHeight * 0.5f);
        if (floor >= 0 && !surface.IsBlocked(floor))
        {
            point = new Vector3(p.X, surface.SurfaceHeight(floor, p.X, p.Z), p.Z);
            return true;
        }
        // Points just off the surface (against a wall, in the eroded rim, inside a carved box) snap to the nearest open floor.
        if (surface.SamplePosition(p, MathF.Max(2f, s.AgentRadius * 4f), out var hit))
        {
            floor = hit.Node;
            point = hit.Position;
            return true;
        }
        // Deep inside a carved box: stay on its floor; nothing opens from there.
        if (floor >= 0)
        {
            point = new Vector3(p.X, surface.SurfaceHeight(floor, p.X, p.Z), p.Z);
            return true;
        }
        point = p;
        return false;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; <paramref name="used"/> says how many it did.</summary>
    public State Step(int budget, out int used)
    {
        used = 0;
        if (state != State.Running) return state;
        var links = surface.Links;
        var ys = surface.FloorY;
        var blocked = surface.BlockCount;
        float cs = surface.CellSize;
        float diag = cs * Sqrt2;
        while (used < budget)
        {
            if (heapCount == 0) return state = State.Exhausted;
            int n = Pop();
            if (closedIn[n] == searchId) continue;
            closedIn[n] = searchId;
            used++;
            Expanded++;
            if (n == goal) return state = State.Found;
            float h = Heuristic(n);
            if (h < nearestH) { nearestH = h; nearest = n; }
            if (Expanded >= MaxExpansions) return state = State.Exhausted;

            float g = cost[n];
            float y = ys[n];
            for (int d = 0; d < 4; d++)
            {
                int a = links[n * 4 + d];
                if (a < 0 || blocked[a] != 0) continue;
                Relax(n, a, g, cs, y - ys[a]);
                int b = links[n * 4 + ((d + 1) & 3)];
                if (b < 0 || blocked[b] != 0) continue;
                int viaA = links[a * 4 + ((d + 1) & 3)];
                if (viaA >= 0 && viaA == links[b * 4 + d] && blocked[viaA] == 0) Relax(n, viaA, g, diag, y - ys[viaA]);
            }
        }
        return state;
    }

    void Relax(int from, int to, float g, float run, float rise)
    {
        if (closedIn[to] == searchId) return;
        float c = g + MathF.Sqrt(run * run + rise * rise);
        if (openedIn[to] == searchId && c >= cost[to]) return;
        openedIn[to] = searchId;
        cost[to] = c;
        parent[to] = from;
        Push(to, c + Heuristic(to) * HeuristicWeight);
    }

    float Heuristic(int floor)
    {
        int dx = Math.Abs(surface.ColumnX(floor) - goalX);
        int dz = Math.Abs(surface.ColumnZ(floor) - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Sqrt2 - 1f) * lo) * surface.CellSize;
    }

    /// <summary>Writes the found route, string-pulled to corners, into <paramref name="path"/>.</summary>
    public NavPathStatus Finish(NavPath path)
    {
        if (start < 0)
        {
            path.Clear();
            return NavPathStatus.Invalid;
        }
        int last = goal;
        var end = goalPoint;
        var status = partial ? NavPathStatus.Partial : NavPathStatus.Complete;
        if (state != State.Found)
        {
            // Ran out of budget or cells: go as far as the cell that came closest.
            last = nearest;
            end = surface.Centre(nearest);
            status = NavPathStatus.Partial;
        }
        route.Clear();
        for (int n = last; n >= 0; n = parent[n]) route.Add(n);
        route.Reverse();
        surface.PullString(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(route), startPoint, end, path.CornerList);
        path.Status = status;
        return status;
    }

    void Push(int floor, float key)
    {
        if (heapCount == heapFloor.Length)
        {
            Array.Resize(ref heapFloor, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= key) break;
            heapFloor[i] = heapFloor[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heapFloor[i] = floor;
        heapKey[i] = key;
    }

    int Pop()
    {
        int top = heapFloor[0];
        int lastFloor = heapFloor[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int l = i * 2 + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int m = r < heapCount && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[m] >= lastKey) break;
            heapFloor[i] = heapFloor[m];
            heapKey[i] = heapKey[m];
            i = m;
        }
        heapFloor[i] = lastFloor;
        heapKey[i] = lastKey;
        return top;
    }
}
