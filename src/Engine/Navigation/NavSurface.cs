using System.Numerics;
using Corvane.Engine.Geometry;

namespace Corvane.Engine.Navigation;

/// <summary>
/// The walkable surface of one level: a grid of columns, each holding the floors an agent can stand on
/// (several where geometry stacks), linked to the floors of their four side neighbours when the step
/// between them is low enough and the headroom high enough. Built once per level from the static
/// geometry; afterwards only <see cref="NavCarving"/> boxes change it, blocking and freeing floors in place.
/// Queries are single-threaded; call them from the main thread.
/// </summary>
public sealed class NavSurface
{
    internal readonly int[] ColumnStart;
    internal readonly float[] FloorY;
    internal readonly int[] FloorColumn;
    internal readonly int[] Links;
    internal readonly int[] Region;

    // Per region the columns it covers: min x, min z, max x, max z.
    internal readonly int[] RegionBounds;

    // Per floor, how many carved boxes stand on it; a floor with any is blocked.
    internal readonly ushort[] BlockCount;

    // Connected groups of open floors while anything is carved (-1 on blocked floors), worked out again on the
    // first question after carving changed.
    int[]? carvedRegion;
    int[]? floodQueue;
    int carvedRegionVersion = -1;
    int blockedFloors;

    NavPathSearch? syncSearch;

    internal NavSurface(NavSettings settings, int width, int depth, float originX, float originZ,
        int[] columnStart, float[] floorY, int[] floorColumn, int[] links, int[] region, int regionCount)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = settings.CellSize;
        ColumnStart = columnStart;
        FloorY = floorY;
        FloorColumn = floorColumn;
        Links = links;
        Region = region;
        RegionCount = regionCount;
        BlockCount = new ushort[floorY.Length];
        RegionBounds = new int[regionCount * 4];
        for (int r = 0; r < regionCount; r++)
        {
            RegionBounds[r * 4] = RegionBounds[r * 4 + 1] = int.MaxValue;
            RegionBounds[r * 4 + 2] = RegionBounds[r * 4 + 3] = int.MinValue;
        }
        for (int f = 0; f < region.Length; f++)
        {
            int r = region[f], x = floorColumn[f] % width, z = floorColumn[f] / width;
            RegionBounds[r * 4] = Math.Min(RegionBounds[r * 4], x);
            RegionBounds[r * 4 + 1] = Math.Min(RegionBounds[r * 4 + 1], z);
            RegionBounds[r * 4 + 2] = Math.Max(RegionBounds[r * 4 + 2], x);
            RegionBounds[r * 4 + 3] = Math.Max(RegionBounds[r * 4 + 3], z);
        }
    }

    internal static NavSurface Empty(NavSettings settings) =>
        new(settings, 0, 0, 0f, 0f, [0], [], [], [], [], 0);

    /// <summary>Builds the surface from the shapes of <paramref name="geometry"/> on the settings' layers.</summary>
    public static NavSurface Build(StaticGeometry geometry, NavSettings? settings = null) => NavSurfaceBuilder.Build(geometry, settings);

    public NavSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }

    /// <summary>Walkable cells over all floors.</summary>
    public int FloorCount => FloorY.Length;

    /// <summary>Groups of floors that are connected to each other and to nothing else.</summary>
    public int RegionCount { get; }

    public double BuildMilliseconds { get; internal set; }

    /// <summary>Bytes held by the surface's arrays.</summary>
    public long MemoryBytes => 4L * (ColumnStart.Length + FloorY.Length + FloorColumn.Length + Links.Length + Region.Length + RegionBounds.Length
        + (carvedRegion?.Length ?? 0) + (floodQueue?.Length ?? 0)) + 2L * BlockCount.Length;

    /// <summary>Floors blocked by carved boxes now.</summary>
    public int BlockedFloorCount => blockedFloors;

    /// <summary>Goes up whenever carving blocks a floor that was open; a path found before may now run into a box.</summary>
    public int BlockVersion { get; private set; }

    /// <summary>Goes up whenever carving blocks or frees any floor; a path found before may no longer be the best.</summary>
    public int CarveVersion { get; private set; }

    internal bool IsBlocked(int floor) => BlockCount[floor] != 0;

    /// <summary>A step from one floor onto a linked one: never into a blocked floor, except from another (so an agent caught inside a box can walk out).</summary>
    internal bool CanEnter(int from, int to) => to >= 0 && (BlockCount[to] == 0 || BlockCount[from] != 0);

    /// <summary>
    /// Adds (<paramref name="delta"/> 1) or takes away (-1) one box's cover of the floors in its footprint: those
    /// whose cell centre lies within the box's rectangle grown by its radius, and whose standing room (floor to
    /// agent height) meets the box's vertical span.
    /// </summary>
    internal void ApplyCarve(NavCarving c, int delta)
    {
        if (FloorY.Length == 0) return;
        if (delta > 0)
        {
            float r = c.Radius;
            float ex = c.HalfU * MathF.Abs(c.Ux) + c.HalfV * MathF.Abs(c.Uz) + r;
            float ez = c.HalfU * MathF.Abs(c.Uz) + c.HalfV * MathF.Abs(c.Ux) + r;
            c.X0 = ClampedCell(c.X - ex, OriginX, Width);
            c.X1 = ClampedCell(c.X + ex, OriginX, Width);
            c.Z0 = ClampedCell(c.Z - ez, OriginZ, Depth);
            c.Z1 = ClampedCell(c.Z + ez, OriginZ, Depth);
        }
        float agentHeight = Settings.AgentHeight;
        float r2 = c.Radius * c.Radius;
        int covered = 0;
        bool blocked = false, freed = false;
        for (int z = c.Z0; z <= c.Z1; z++)
        {
            float dz = OriginZ + (z + 0.5f) * CellSize - c.Z;
            for (int x = c.X0; x <= c.X1; x++)
            {
                float dx = OriginX + (x + 0.5f) * CellSize - c.X;
                float eu = MathF.Max(MathF.Abs(dx * c.Ux + dz * c.Uz) - c.HalfU, 0f);
                float ev = MathF.Max(MathF.Abs(dz * c.Ux - dx * c.Uz) - c.HalfV, 0f);
                if (eu * eu + ev * ev > r2) continue;
                int column = x + z * Width;
                for (int f = ColumnStart[column]; f < ColumnStart[column + 1]; f++)
                {
                    float y = FloorY[f];
                    if (!(y < c.MaxY && y + agentHeight > c.MinY)) continue;
                    covered++;
                    if (delta > 0)
                    {
                        if (BlockCount[f]++ == 0) { blockedFloors++; blocked = true; }
                    }
                    else if (BlockCount[f] > 0 && --BlockCount[f] == 0)
                    {
                        blockedFloors--;
                        freed = true;
                    }
                }
            }
        }
        if (delta > 0)
        {
            c.CoveredFloors = covered;
            if (carvedRegion == null)
            {
                // Set-up for carving, once per surface.
                carvedRegion = new int[FloorY.Length];
                floodQueue = new int[FloorY.Length];
            }
        }
        if (blocked) BlockVersion++;
        if (blocked || freed) CarveVersion++;
    }

    /// <summary>The cell index of <paramref name="v"/> held inside the grid (broken input lands on an edge).</summary>
    int ClampedCell(float v, float origin, int count) => Math.Clamp(CellIndex(v, origin, CellSize, count), 0, count - 1);

    /// <summary>
    /// The connected group of open floors <paramref name="floor"/> belongs to while anything is carved; -1 for a
    /// blocked floor. Without carving it is the floor's region.
    /// </summary>
    internal int OpenRegion(int floor)
    {
        if (blockedFloors == 0 || carvedRegion == null) return Region[floor];
        if (carvedRegionVersion != CarveVersion) FloodOpenRegions();
        return carvedRegion[floor];
    }

    void FloodOpenRegions()
    {
        carvedRegionVersion = CarveVersion;
        var region = carvedRegion!;
        var queue = floodQueue!;
        Array.Fill(region, -1);
        int next = 0;
        for (int seed = 0; seed < region.Length; seed++)
        {
            if (region[seed] >= 0 || BlockCount[seed] != 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                int n = queue[head++];
                for (int d = 0; d < 4; d++)
                {
                    int m = Links[n * 4 + d];
                    if (m < 0 || region[m] >= 0 || BlockCount[m] != 0) continue;
                    region[m] = next;
                    queue[tail++] = m;
                }
            }
            next++;
        }
    }

    internal int ColumnX(int floor) => FloorColumn[floor] % Width;
    internal int ColumnZ(int floor) => FloorColumn[floor] / Width;
    internal int Link(int floor, int dir) => Links[floor * 4 + dir];

    internal Vector3 Centre(int floor)
    {
        int c = FloorColumn[floor];
        return new Vector3(OriginX + (c % Width + 0.5f) * CellSize, FloorY[floor], OriginZ + (c / Width + 0.5f) * CellSize);
    }

    /// <summary>Cell index along one axis, held to one past either end so far-off or broken input cannot overflow.</summary>
    static int CellIndex(float v, float origin, float cellSize, int count)
    {
        float c = MathF.Floor((v - origin) / cellSize);
        return !(c > -1f) ? -1 : c >= count ? count : (int)c;
    }

    bool ColumnOf(float x, float z, out int column)
    {
        int cx = CellIndex(x, OriginX, CellSize, Width);
        int cz = CellIndex(z, OriginZ, CellSize, Depth);
        column = cx + cz * Width;
        return float.IsFinite(x + z) && (uint)cx < (uint)Width && (uint)cz < (uint)Depth;
    }

    /// <summary>The floor directly below or above <paramref name="p"/> within <paramref name="vertical"/> metres, nearest in height; -1 when none.</summary>
    internal int FloorAt(Vector3 p, float vertical)
    {
        if (!ColumnOf(p.X, p.Z, out int column)) return -1;
        int best = -1;
        float bestDy = vertical;
        for (int f = ColumnStart[column]; f < ColumnStart[column + 1]; f++)
        {
            float dy = MathF.Abs(FloorY[f] - p.Y);
            if (dy <= bestDy) { bestDy = dy; best = f; }
        }
        return best;
    }

    /// <summary>The point of a floor's cell nearest to <paramref name="p"/>, at the floor's height.</summary>
    internal Vector3 ClosestInCell(int floor, Vector3 p)
    {
        int c = FloorColumn[floor];
        float x0 = OriginX + c % Width * CellSize;
        float z0 = OriginZ + c / Width * CellSize;
        // Stay a hair inside, so the point maps back to the same column.
        float inset = CellSize * 1e-3f;
        float x = Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset);
        float z = Math.Clamp(p.Z, z0 + inset, z0 + CellSize - inset);
        return new Vector3(x, SurfaceHeight(floor, x, z), z);
    }

    /// <summary>Floor height at (x, z) inside a floor's cell, blended with its linked neighbours so slopes and stairs read smoothly.</summary>
    internal float SurfaceHeight(int floor, float x, float z)
    {
        int c = FloorColumn[floor];
        float fx = (x - OriginX) / CellSize - (c % Width + 0.5f);
        float fz = (z - OriginZ) / CellSize - (c / Width + 0.5f);
        int dirX = fx >= 0f ? 2 : 0;
        int dirZ = fz >= 0f ? 1 : 3;
        float h = FloorY[floor];
        int nx = Link(floor, dirX), nz = Link(floor, dirZ);
        float hx = nx >= 0 ? FloorY[nx] : h;
        float hz = nz >= 0 ? FloorY[nz] : h;
        int nxz = nx >= 0 ? Link(nx, dirZ) : nz >= 0 ? Link(nz, dirX) : -1;
        float hxz = nxz >= 0 ? FloorY[nxz] : hx + hz - h;
        float ax = MathF.Min(MathF.Abs(fx), 1f), az = MathF.Min(MathF.Abs(fz), 1f);
        float near = h + (hx - h) * ax;
        float far = hz + (hxz - hz) * ax;
        return near + (far - near) * az;
    }

    /// <summary>Appends the centre of every walkable cell, for drawing the surface in a debug view.</summary>
    public void GetCellCentres(List<Vector3> into)
    {
        for (int f = 0; f < FloorY.Length; f++) into.Add(Centre(f));
    }

    /// <summary>
    /// The height of the walkable floor directly under or over <paramref name="position"/>, within
    /// <paramref name="maxVertical"/> metres. False where nothing is walkable (walls, eroded rims, low headroom).
    /// </summary>
    public bool TryGetFloorHeight(Vector3 position, float maxVertical, out float height)
    {
        int f = FloorAt(position, maxVertical);
        height = f >= 0 ? SurfaceHeight(f, position.X, position.Z) : 0f;
        return f >= 0;
    }

    /// <summary>True when both points lie on open floors that a path connects (carved boxes included).</summary>
    public bool AreConnected(Vector3 a, Vector3 b, float maxVertical = 0.5f)
    {
        int fa = FloorAt(a, maxVertical), fb = FloorAt(b, maxVertical);
        if (fa < 0 || fb < 0 || Region[fa] != Region[fb]) return false;
        if (blockedFloors == 0) return true;
        int ra = OpenRegion(fa);
        return ra >= 0 && ra == OpenRegion(fb);
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> no farther than <paramref name="maxDistance"/>;
    /// floors blocked by carved boxes do not count. Returns false, with <see cref="NavHit.Hit"/> false, when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        hit = default;
        hit.Node = -1;
        if (FloorY.Length == 0 || !float.IsFinite(position.X + position.Y + position.Z) || !(maxDistance >= 0f)) return false;
        maxDistance = MathF.Min(maxDistance, (Width + Depth) * CellSize);
        if (DistanceToGridSquared(position) > maxDistance * maxDistance) return false;
        int cx = (int)MathF.Floor((position.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((position.Z - OriginZ) / CellSize);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = maxDistance;
        int bestFloor = -1;
        Vector3 bestPoint = default;
        for (int r = 0; r <= rings; r++)
        {
            // Every cell of ring r lies at least (r - 1) cells away horizontally.
            if ((r - 1) * CellSize > best) break;
            for (int dz = -r; dz <= r; dz++)
            {
                int z = cz + dz;
                if ((uint)z >= (uint)Depth) continue;
                int step = dz == -r || dz == r ? 1 : 2 * r;
                for (int dx = -r; dx <= r; dx += Math.Max(step, 1))
                {
                    int x = cx + dx;
                    if ((uint)x >= (uint)Width) continue;
                    int column = x + z * Width;
                    for (int f = ColumnStart[column]; f < ColumnStart[column + 1]; f++)
                    {
                        if (BlockCount[f] != 0 || MathF.Abs(FloorY[f] - position.Y) > best) continue;
                        var p = ClosestInCell(f, position);
                        float d = Vector3.Distance(p, position);
                        if (d <= best) { best = d; bestFloor = f; bestPoint = p; }
                    }
                }
            }
        }
        if (bestFloor < 0) return false;
        hit = new NavHit { Position = bestPoint, Distance = best, Hit = true, Node = bestFloor };
        return true;
    }

    /// <summary>
    /// Walks the surface in a straight line from <paramref name="from"/> towards <paramref name="to"/>. Returns true
    /// when it is blocked by an edge, a wall, a step too high or a carved box; <paramref name="hit"/> then holds where it stopped.
    /// Returns false when the whole line is walkable; <paramref name="hit"/> holds the end on the surface.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        hit = default;
        int start = FloorAt(from, Settings.AgentHeight * 0.5f);
        if (start < 0 || !float.IsFinite(to.X + to.Y + to.Z))
        {
            hit = new NavHit { Position = from, Distance = 0f, Hit = true, Node = -1 };
            return true;
        }
        bool clear = Trace(start, from.X, from.Z, to.X, to.Z, out int end, out float t);
        float length = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        float x = from.X + (to.X - from.X) * t, z = from.Z + (to.Z - from.Z) * t;
        var stop = ClosestInCell(end, new Vector3(x, 0f, z));
        hit = new NavHit { Position = stop, Distance = length * t, Hit = !clear, Node = end };
        return !clear;
    }

    /// <summary>
    /// Finds a path at once, however long it takes. For tools, tests and level set-up; agents use the
    /// budgeted <see cref="NavigationService"/>. An unreachable goal gives a partial path to the reachable
    /// point nearest it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        syncSearch ??= new NavPathSearch(this);
        if (!syncSearch.Begin(from, to))
        {
            path.Clear();
            return NavPathStatus.Invalid;
        }
        while (syncSearch.Step(int.MaxValue, out _) == NavPathSearch.State.Running) { }
        return syncSearch.Finish(path);
    }

    /// <summary>
    /// Follows the surface cell by cell along the line from (ax, az), which lies in <paramref name="startFloor"/>'s
    /// cell, to (bx, bz). True when it arrives; <paramref name="endFloor"/> is the floor reached and
    /// <paramref name="t"/> the fraction of the line covered (1 on arrival).
    /// </summary>
    internal bool Trace(int startFloor, float ax, float az, float bx, float bz, out int endFloor, out float t)
    {
        int floor = startFloor;
        int c = FloorColumn[floor];
        int x = c % Width, z = c / Width;
        // A target off the grid is clamped one cell past its edge, where every line is blocked anyway.
        int tx = CellIndex(bx, OriginX, CellSize, Width);
        int tz = CellIndex(bz, OriginZ, CellSize, Depth);
        float dx = bx - ax, dz = bz - az;
        int sx = tx > x ? 1 : tx < x ? -1 : 0;
        int sz = tz > z ? 1 : tz < z ? -1 : 0;
        float tMaxX = sx == 0 || dx == 0f ? float.PositiveInfinity : (OriginX + (x + (sx > 0 ? 1 : 0)) * CellSize - ax) / dx;
        float tMaxZ = sz == 0 || dz == 0f ? float.PositiveInfinity : (OriginZ + (z + (sz > 0 ? 1 : 0)) * CellSize - az) / dz;
        float tDeltaX = sx == 0 || dx == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        float tDeltaZ = sz == 0 || dz == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        int dirX = sx > 0 ? 2 : 0, dirZ = sz > 0 ? 1 : 3;
        int steps = Math.Abs(tx - x) + Math.Abs(tz - z);
        for (int i = 0; i < steps && (x != tx || z != tz); i++)
        {
            bool stepX = x != tx, stepZ = z != tz;
            if (stepX && stepZ)
            {
                float diff = tMaxX - tMaxZ;
                if (MathF.Abs(diff) <= 1e-5f * MathF.Max(1f, MathF.Abs(tMaxX)))
                {
                    // Through a corner: both ways round must be open and meet in the same floor.
                    int a = Link(floor, dirX), b = Link(floor, dirZ);
                    int viaA = a >= 0 ? Link(a, dirZ) : -1;
                    int viaB = b >= 0 ? Link(b, dirX) : -1;
                    if (viaA < 0 || viaA != viaB || !CanEnter(floor, a) || !CanEnter(floor, b) || !CanEnter(floor, viaA))
                        return Blocked(floor, MathF.Min(tMaxX, tMaxZ), out endFloor, out t);
                    floor = viaA;
                    x += sx; z += sz;
                    tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                    i++;
                    continue;
                }
                stepX = diff < 0f;
                stepZ = !stepX;
            }
            if (stepX)
            {
                int n = Link(floor, dirX);
                if (!CanEnter(floor, n)) return Blocked(floor, tMaxX, out endFloor, out t);
                floor = n; x += sx; tMaxX += tDeltaX;
            }
            else
            {
                int n = Link(floor, dirZ);
                if (!CanEnter(floor, n)) return Blocked(floor, tMaxZ, out endFloor, out t);
                floor = n; z += sz; tMaxZ += tDeltaZ;
            }
        }
        endFloor = floor;
        t = 1f;
        return true;
    }

    static bool Blocked(int floor, float tEdge, out int endFloor, out float t)
    {
        endFloor = floor;
        t = Math.Clamp(tEdge, 0f, 1f);
        return false;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> (inside <paramref name="floor"/>'s cell) towards <paramref name="to"/> over the
    /// surface, sliding along an edge it meets; returns the floor it ends on and sets <paramref name="result"/>.
    /// </summary>
    internal int Move(int floor, Vector3 from, Vector3 to, out Vector3 result)
    {
        if (Trace(floor, from.X, from.Z, to.X, to.Z, out int end, out _))
        {
            result = new Vector3(to.X, SurfaceHeight(end, to.X, to.Z), to.Z);
            return end;
        }
        // Slide: keep whichever single-axis part of the move is open, the longer first.
        bool xFirst = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z);
        for (int k = 0; k < 2; k++)
        {
            bool alongX = xFirst == (k == 0);
            float x = alongX ? to.X : from.X, z = alongX ? from.Z : to.Z;
            if (Trace(floor, from.X, from.Z, x, z, out end, out _))
            {
                result = new Vector3(x, SurfaceHeight(end, x, z), z);
                return end;
            }
        }
        result = new Vector3(from.X, SurfaceHeight(floor, from.X, from.Z), from.Z);
        return floor;
    }

    /// <summary>True when a straight walk from one floor's point to another's stays on the surface and ends on that floor.</summary>
    internal bool Visible(int fromFloor, Vector3 from, int toFloor, Vector3 to) =>
        Trace(fromFloor, from.X, from.Z, to.X, to.Z, out int end, out _) && end == toFloor;

    /// <summary>
    /// Cuts a cell-by-cell route down to its corners: from each corner, walk on to the farthest cell still
    /// in straight sight and turn there.
    /// </summary>
    internal void PullString(ReadOnlySpan<int> cells, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        int n = cells.Length;
        int anchor = 0;
        var anchorPoint = start;
        for (int k = 2; k < n; k++)
        {
            var target = k == n - 1 ? end : Centre(cells[k]);
            if (Visible(cells[anchor], anchorPoint, cells[k], target)) continue;
            anchor = k - 1;
            anchorPoint = Centre(cells[anchor]);
            corners.Add(anchorPoint);
        }
        if (n > 1 || Vector3.DistanceSquared(start, end) > 1e-8f) corners.Add(end);
    }

    /// <summary>
    /// The open floor of <paramref name="region"/> nearest to <paramref name="p"/>, searched ring by ring outwards over
    /// the columns the region covers; with <paramref name="openRegion"/> 0 or more, only floors of that group of
    /// open floors (see <see cref="OpenRegion"/>).
    /// </summary>
    internal int NearestInRegion(Vector3 p, int region, out Vector3 point, int openRegion = -1)
    {
        point = p;
        int cx = Math.Clamp(CellIndex(p.X, OriginX, CellSize, Width), 0, Width - 1);
        int cz = Math.Clamp(CellIndex(p.Z, OriginZ, CellSize, Depth), 0, Depth - 1);
        int bx0 = RegionBounds[region * 4], bz0 = RegionBounds[region * 4 + 1];
        int bx1 = RegionBounds[region * 4 + 2], bz1 = RegionBounds[region * 4 + 3];
        // Rings nearer than the region's box cannot hold any of its floors; rings past its far side neither.
        int first = Math.Max(Math.Max(bx0 - cx, cx - bx1), Math.Max(bz0 - cz, cz - bz1));
        int last = Math.Max(Math.Max(bx1 - cx, cx - bx0), Math.Max(bz1 - cz, cz - bz0));
        first = Math.Max(first, 0);
        float best = float.MaxValue;
        int bestFloor = -1;
        float offGrid = MathF.Sqrt(DistanceToGridSquared(p));
        for (int r = first; r <= last; r++)
        {
            if (offGrid + (r - 1) * CellSize > best) break;
            int zLo = Math.Max(-r, bz0 - cz), zHi = Math.Min(r, bz1 - cz);
            int xLo = Math.Max(-r, bx0 - cx), xHi = Math.Min(r, bx1 - cx);
            for (int dz = zLo; dz <= zHi; dz++)
            {
                bool edgeRow = dz == -r || dz == r;
                for (int dx = xLo; dx <= xHi; dx++)
                {
                    if (!edgeRow && dx != -r && dx != r)
                    {
                        // Jump across the ring's hollow middle.
                        if (dx < r) dx = r - 1;
                        continue;
                    }
                    int column = cx + dx + (cz + dz) * Width;
                    for (int f = ColumnStart[column]; f < ColumnStart[column + 1]; f++)
                    {
                        if (Region[f] != region || BlockCount[f] != 0) continue;
                        if (openRegion >= 0 && carvedRegion![f] != openRegion) continue;
                        var q = ClosestInCell(f, p);
                        float d = Vector3.Distance(q, p);
                        if (d < best) { best = d; bestFloor = f; point = q; }
                    }
                }
            }
        }
        return bestFloor;
    }

    float DistanceToGridSquared(Vector3 p)
    {
        float maxX = OriginX + Width * CellSize, maxZ = OriginZ + Depth * CellSize;
        float ex = p.X < OriginX ? OriginX - p.X : p.X > maxX ? p.X - maxX : 0f;
        float ez = p.Z < OriginZ ? OriginZ - p.Z : p.Z > maxZ ? p.Z - maxZ : 0f;
        return ex * ex + ez * ez;
    }
}
