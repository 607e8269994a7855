/*
 * Builds a walkable surface in one synchronous pass, with Build calling the stages in a fixed
 * order. It measures the usable shapes, sizes a grid around them and rasterises them into a
 * Heightfield. Floors then lists the standable span tops in a RawFloors, Link fills in its
 * neighbour table, Erode reads that table to decide which floors survive, and Compact renumbers
 * the survivors and has Regions label them. Floors are plain indices sorted by column, where a
 * column is x + z * width; Link, Erode and Compact all depend on that order.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Geometry;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Turns a level's static geometry into a <see cref="NavSurface"/>: solid spans per column, floors where a
/// span's top is walkable and the space above is tall enough, links between neighbouring floors within
/// step height, erosion by the agent radius, and the connected regions.
/// </summary>
internal static class NavSurfaceBuilder
{
    // Neighbour offsets by direction: 0 -X, 1 +Z, 2 +X, 3 -Z (each next one a quarter turn on).
    internal static readonly int[] DirX = [-1, 0, 1, 0];
    /// <summary>
    /// Link tables hold four entries per floor in this direction order, and (d + 2) % 4 is the
    /// opposite side. Erode uses the numbers directly, so reordering these arrays means changing
    /// its two passes as well.
    /// </summary>
    internal static readonly int[] DirZ = [0, 1, 0, -1];

    public static NavSurface Build(StaticGeometry geometry, NavSettings? requested)
    {
        var clock = Stopwatch.StartNew();
        var settings = (requested ?? NavSettings.Default).Sanitized();
        if (!TryBounds(geometry, settings.Layers, out var min, out var max))
        {
            Log.Warning("Navigation: the level has no static geometry on the walkable layers; nothing is walkable.");
            return NavSurface.Empty(settings);
        }

        float cs = settings.CellSize;
        long columns = Columns(min, max, cs);
        if (columns > settings.MaxColumns)
        {
            // The column count falls with the square of the cell size, hence the root: four times
            // too many columns gives cells 2.02 times as large. The extra 1% leaves room for
            // rounding up and for the spare cells.
            float grown = cs * MathF.Sqrt(columns / (float)settings.MaxColumns) * 1.01f;
            Log.Warning($"Navigation: a {max.X - min.X:0.#} x {max.Z - min.Z:0.#} m level needs {columns} columns at {cs} m; using {grown:0.###} m cells.");
            cs = grown;
            // Later stages read the cell size from the settings, Erode among them, so the grown
            // size has to be written back or the agent radius would be measured in the wrong
            // cells.
            settings = settings with { CellSize = cs };
        }
        // Whole-cell origin, one spare cell around, so cell centres sit at predictable places.
        float ox = MathF.Floor(min.X / cs) * cs - cs;
        float oz = MathF.Floor(min.Z / cs) * cs - cs;
        // Counted from the shifted origin, with one more cell past the far side. With min 0.3, max
        // 10 and 0.5 m cells, the origin is -0.5 and the width is 21 + 1 = 22.
        int width = (int)MathF.Ceiling((max.X - ox) / cs) + 1;
        int depth = (int)MathF.Ceiling((max.Z - oz) / cs) + 1;

        var field = new Heightfield(width, depth, ox, oz, cs, settings.StepHeight, settings.MaxSlope);
        // The layer and finiteness tests match those in TryBounds. A shape accepted here but not
        // there could lie outside the grid that was sized from the bounds.
        foreach (var box in geometry.Boxes)
            if ((settings.Layers & (1 << box.Layer)) != 0 && Finite(box)) field.AddBox(box.Center, box.HalfExtents, box.Rotation);
        var verts = geometry.Vertices;
        var idx = geometry.Indices;
        var triLayers = geometry.TriangleLayers;
        for (int t = 0; t < triLayers.Count; t++)
        {
            if ((settings.Layers & (1 << triLayers[t])) == 0) continue;
            Vector3 a = verts[idx[t * 3]], b = verts[idx[t * 3 + 1]], c = verts[idx[t * 3 + 2]];
            if (Finite(a) && Finite(b) && Finite(c)) field.AddTriangle(a, b, c);
        }

        var raw = Floors(field, settings);
        Link(raw, width, depth, settings);
        var keep = Erode(raw, width, depth, settings);
        var surface = Compact(raw, keep, width, depth, ox, oz, settings);
        surface.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return surface;
    }

    /// <summary>
    /// Floors of column c occupy indices ColumnStart[c] up to, not including, ColumnStart[c + 1],
    /// so ColumnStart has one entry more than there are columns. Links[n * 4 + d] is the floor
    /// reached from n in direction d, or -1.
    /// </summary>
    sealed class RawFloors
    {
        public int[] ColumnStart = [];
        public float[] Y = [];
        public float[] Ceiling = [];
        public int[] Column = [];
        public int[] Links = [];
        public int Count;
    }

    /// <summary>
    /// An upper estimate of width * depth, made before the grid exists; the 3 covers the origin's
    /// snap to a whole cell and the spare cells. It multiplies as long because a huge level with
    /// small cells could overflow an int.
    /// </summary>
    static long Columns(Vector3 min, Vector3 max, float cs) =>
        ((long)MathF.Ceiling((max.X - min.X) / cs) + 3) * ((long)MathF.Ceiling((max.Z - min.Z) / cs) + 3);

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Adding the rotation's parts tests them together, since one NaN or infinity makes the whole
    /// sum non-finite.
    /// </summary>
    static bool Finite(in StaticGeometry.Box b) =>
        Finite(b.Center) && Finite(b.HalfExtents) && float.IsFinite(b.Rotation.X + b.Rotation.Y + b.Rotation.Z + b.Rotation.W);

    /// <summary>Bounds of the shapes on the given layers; shapes with coordinates that are not numbers are left out and counted in the log.</summary>
    static bool TryBounds(StaticGeometry geometry, int layers, out Vector3 min, out Vector3 max)
    {
        // The bounds start inside out, so if no shape is accepted min.X stays above max.X and the
        // final comparison returns false.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        int broken = 0;
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        Span<Vector3> c = stackalloc Vector3[8];
        foreach (var b in geometry.Boxes)
        {
            if ((layers & (1 << b.Layer)) == 0) continue;
            if (!Finite(b)) { broken++; continue; }
            StaticGeometry.BoxCorners(b, c);
            foreach (var p in c) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        }
        var verts = geometry.Vertices;
        var idx = geometry.Indices;
        var triLayers = geometry.TriangleLayers;
        for (int t = 0; t < triLayers.Count; t++)
        {
            if ((layers & (1 << triLayers[t])) == 0) continue;
            Vector3 a = verts[idx[t * 3]], bb = verts[idx[t * 3 + 1]], cc = verts[idx[t * 3 + 2]];
            if (!Finite(a) || !Finite(bb) || !Finite(cc)) { broken++; continue; }
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(bb, cc)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(bb, cc)));
        }
        if (broken > 0) Log.Warning($"Navigation: {broken} static shapes have coordinates that are not numbers; they are left out of the walkable surface.");
        return min.X <= max.X;
    }

    /// <summary>One floor per span whose top is walkable and has the agent's height free above it.</summary>
    static RawFloors Floors(Heightfield field, NavSettings s)
    {
        int columns = field.Width * field.Depth;
        var raw = new RawFloors { ColumnStart = new int[columns + 1] };
        int count = 0;
        // The first pass only counts, so the arrays can be allocated at their exact size. Both
        // passes must apply the same IsFloor test, or the second would overrun the arrays or leave
        // unused entries at the end.
        for (int c = 0; c < columns; c++)
            for (int sp = field.FirstSpan(c); sp != -1; sp = field.NextSpan(sp))
                if (IsFloor(field, sp, s.AgentHeight)) count++;
        raw.Y = new float[count];
        raw.Ceiling = new float[count];
        raw.Column = new int[count];
        raw.Links = new int[count * 4];
        int n = 0;
        for (int c = 0; c < columns; c++)
        {
            // Written even for a column without floors, whose start then equals the next column's
            // start and gives an empty range.
            raw.ColumnStart[c] = n;
            for (int sp = field.FirstSpan(c); sp != -1; sp = field.NextSpan(sp))
            {
                if (!IsFloor(field, sp, s.AgentHeight)) continue;
                int next = field.NextSpan(sp);
                raw.Y[n] = field.Max(sp);
                // Open sky is stored as the largest float, so the headroom arithmetic in Link
                // needs no special case.
                raw.Ceiling[n] = next == -1 ? float.MaxValue : field.Min(next);
                raw.Column[n] = c;
                n++;
            }
        }
        raw.ColumnStart[columns] = n;
        raw.Count = n;
        return raw;
    }

    /// <summary>
    /// Only the next span in the column is checked for headroom, which relies on spans being
    /// chained from bottom to top.
    /// </summary>
    static bool IsFloor(Heightfield field, int span, float agentHeight)
    {
        if (!field.Walkable(span)) return false;
        int next = field.NextSpan(span);
        return next == -1 || field.Min(next) - field.Max(span) >= agentHeight;
    }

    /// <summary>Links each floor to the floor of each side neighbour it can step to with headroom to spare.</summary>
    static void Link(RawFloors raw, int width, int depth, NavSettings s)
    {
        for (int n = 0; n < raw.Count; n++)
        {
            int col = raw.Column[n];
            int x = col % width, z = col / width;
            for (int d = 0; d < 4; d++)
            {
                raw.Links[n * 4 + d] = -1;
                int nx = x + DirX[d], nz = z + DirZ[d];
                // A negative coordinate turns into a very large unsigned number, so one comparison
                // covers both ends of the grid.
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int nc = nx + nz * width;
                float best = float.MaxValue;
                for (int m = raw.ColumnStart[nc]; m < raw.ColumnStart[nc + 1]; m++)
                {
                    float dy = MathF.Abs(raw.Y[m] - raw.Y[n]);
                    // Among several reachable floors in the neighbour column the one nearest in
                    // height wins; on a tie the first one found stays.
                    if (dy > s.StepHeight || dy >= best) continue;
                    // Headroom is measured across the step, from the higher floor to the lower
                    // ceiling. Floors at 0 and 0.3 with ceilings at 2.1 and 5 leave 1.8, so an
                    // agent 2 high gets no link although each floor alone is tall enough.
                    float gap = MathF.Min(raw.Ceiling[m], raw.Ceiling[n]) - MathF.Max(raw.Y[m], raw.Y[n]);
                    if (gap < s.AgentHeight) continue;
                    best = dy;
                    raw.Links[n * 4 + d] = m;
                }
            }
        }
    }

    /// <summary>
    /// Chamfer distance (2 per side step, 3 per diagonal) from the nearest floor that lacks a neighbour;
    /// floors whose centre lies closer than the agent radius to that edge are dropped.
    /// </summary>
    static bool[] Erode(RawFloors raw, int width, int depth, NavSettings s)
    {
        int count = raw.Count;
        var keep = new bool[count];
        // An edge floor's centre is half a cell from the border and each side step adds 2, so the
        // radius in cells loses 0.5 and is doubled. Radius 0.4 with 0.25 m cells gives 2.2,
        // rounded up to 3, which drops distances 0 and 2. The small subtraction stops float noise
        // from lifting an exact whole number to the next one.
        int threshold = (int)MathF.Ceiling(2f * (s.AgentRadius / s.CellSize - 0.5f) - 1e-4f);
        // A radius of half a cell or less already fits on an edge floor, so nothing is eroded.
        if (threshold <= 0)
        {
            Array.Fill(keep, true);
            return keep;
        }
        var dist = new int[count];
        var links = raw.Links;
        for (int n = 0; n < count; n++)
        {
            bool edge = links[n * 4] < 0 || links[n * 4 + 1] < 0 || links[n * 4 + 2] < 0 || links[n * 4 + 3] < 0;
            // Half the maximum stands for "not reached yet" and leaves room to add 2 or 3 without
            // overflow.
            dist[n] = edge ? 0 : int.MaxValue / 2;
        }
        // Forward pass reads -X and -Z neighbours (and their diagonals), the backward pass +X and +Z.
        for (int n = 0; n < count; n++)
        {
            int d = dist[n];
            // Floors are sorted by column, so the -X, -X-Z, -Z and +X-Z neighbours have lower
            // indices and already hold this pass's values. Diagonals are found by following two
            // links, never by grid position, so distances do not jump between storeys.
            int a = links[n * 4 + 0];
            if (a >= 0)
            {
                d = Math.Min(d, dist[a] + 2);
                int aa = links[a * 4 + 3];
                if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
            }
            int b = links[n * 4 + 3];
            if (b >= 0)
            {
                d = Math.Min(d, dist[b] + 2);
                int bb = links[b * 4 + 2];
                if (bb >= 0) d = Math.Min(d, dist[bb] + 3);
            }
            dist[n] = d;
        }
        // Runs from the last index down for the mirrored reason: the +X, +X+Z, +Z and -X+Z
        // neighbours must be finished first.
        for (int n = count - 1; n >= 0; n--)
        {
            int d = dist[n];
            int a = links[n * 4 + 2];
            if (a >= 0)
            {
                d = Math.Min(d, dist[a] + 2);
                int aa = links[a * 4 + 1];
                if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
            }
            int b = links[n * 4 + 1];
            if (b >= 0)
            {
                d = Math.Min(d, dist[b] + 2);
                int bb = links[b * 4 + 0];
                if (bb >= 0) d = Math.Min(d, dist[bb] + 3);
            }
            dist[n] = d;
        }
        for (int n = 0; n < count; n++) keep[n] = dist[n] >= threshold;
        return keep;
    }

    static NavSurface Compact(RawFloors raw, bool[] keep, int width, int depth, float ox, float oz, NavSettings s)
    {
        int columns = width * depth;
        var remap = new int[raw.Count];
        int kept = 0;
        // Maps raw indices to new ones, with -1 for dropped floors. Keeping the first and third of
        // three floors gives 0, -1, 1 here and 0, 1, 1, 2 in keptBefore, which still answers for a
        // column whose first floor was dropped.
        for (int n = 0; n < raw.Count; n++) remap[n] = keep[n] ? kept++ : -1;

        // Kept floors before each raw index, so a column's first floor maps straight across.
        var keptBefore = new int[raw.Count + 1];
        for (int n = 0; n < raw.Count; n++) keptBefore[n + 1] = keptBefore[n] + (keep[n] ? 1 : 0);
        var columnStart = new int[columns + 1];
        for (int c = 0; c <= columns; c++) columnStart[c] = keptBefore[raw.ColumnStart[c]];
        var y = new float[kept];
        var column = new int[kept];
        var links = new int[kept * 4];
        for (int n = 0; n < raw.Count; n++)
        {
            int m = remap[n];
            if (m < 0) continue;
            y[m] = raw.Y[n];
            column[m] = raw.Column[n];
            for (int d = 0; d < 4; d++)
            {
                int l = raw.Links[n * 4 + d];
                // A link to an eroded floor becomes -1, so no stale raw index reaches the finished
                // surface.
                links[m * 4 + d] = l >= 0 ? remap[l] : -1;
            }
        }
        // Regions are numbered after erosion, so areas joined only by a passage too narrow for the
        // agent count as separate.
        var region = new int[kept];
        int regions = Regions(links, region);
        return new NavSurface(s, width, depth, ox, oz, columnStart, y, column, links, region, regions);
    }

    /// <summary>Numbers the connected groups of floors; a path exists only inside one group.</summary>
    static int Regions(int[] links, int[] region)
    {
        int count = region.Length;
        Array.Fill(region, -1);
        // A floor is labelled at the moment it is queued, so it enters at most once and one slot
        // per floor is enough.
        var queue = new int[Math.Max(1, count)];
        int regions = 0;
        for (int seed = 0; seed < count; seed++)
        {
            // The label doubles as the visited mark; an unlabelled seed belongs to no earlier
            // group and starts the next number.
            if (region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = regions;
            while (head < tail)
            {
                int n = queue[head++];
                for (int d = 0; d < 4; d++)
                {
                    int m = links[n * 4 + d];
                    if (m < 0 || region[m] >= 0) continue;
                    region[m] = regions;
                    queue[tail++] = m;
                }
            }
            regions++;
        }
        return regions;
    }
}
