using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;

namespace Corvane.Bench;

/// <summary>
/// Navigation on a generated 100 m x 100 m level with a few hundred boxes (crates, walls, buildings with
/// stairs to their roofs, tilted ramps onto platforms): build time of the walkable surface (target under
/// 1 s), 100 direct path queries between random walkable points (total and per query), and the same 100
/// queries through the budgeted service, reporting the slowest frame; then run-time carving: placing and lifting
/// a crate-sized and a gate-sized box, and the same queries on a surface with thirty crates carved into it.
/// <c>nav [cellSize] [seed]</c>.
/// </summary>
public static class NavBench
{
    const double BuildTargetMs = 1000.0;
    const int Queries = 100;
    const int Rounds = 7;

    public static int Run(string[] args)
    {
        float cell = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var c) ? c : 0.3f;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 7;
        Log.Enabled = false;
        var geometry = Level(seed, out int boxes);
        var settings = new NavSettings { CellSize = cell };
        Console.WriteLine($"level: 100 m x 100 m, {boxes} boxes, {geometry.Indices.Count / 3} triangles, cells {cell} m");

        for (int i = 0; i < 2; i++) NavSurface.Build(geometry, settings);
        var builds = new double[Rounds];
        NavSurface surface = null!;
        for (int i = 0; i < Rounds; i++)
        {
            GC.Collect();
            var clock = Stopwatch.StartNew();
            surface = NavSurface.Build(geometry, settings);
            builds[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(builds);
        Console.WriteLine($"surface: {surface.Width} x {surface.Depth} columns, {surface.FloorCount:N0} walkable cells, {surface.RegionCount} regions, {surface.MemoryBytes / 1024.0 / 1024.0:F1} MB");
        Console.WriteLine($"build: median {builds[Rounds / 2]:F1} ms, best {builds[0]:F1} ms, worst {builds[^1]:F1} ms");

        var rand = new RandomSource(seed + 1);
        var starts = new Vector3[Queries];
        var goals = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            starts[i] = RandomPoint(surface, rand);
            goals[i] = RandomPoint(surface, rand);
        }

        var path = new NavPath();
        var perQuery = new double[Queries];
        int complete = 0, partial = 0, corners = 0;
        double totalMs = 0, length = 0;
        long allocated = 0;
        // Three passes; the last is reported, once the search code has settled in.
        for (int pass = 0; pass < 3; pass++)
        {
            complete = partial = corners = 0;
            length = 0;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < Queries; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                var status = surface.FindPath(starts[i], goals[i], path);
                perQuery[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (status == NavPathStatus.Complete) complete++;
                else if (status == NavPathStatus.Partial) partial++;
                corners += path.Corners.Count;
                length += path.Length;
            }
            totalMs = total.Elapsed.TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        Array.Sort(perQuery);
        Console.WriteLine($"{Queries} direct queries: total {totalMs:F1} ms, mean {totalMs / Queries:F3} ms, median {perQuery[Queries / 2]:F3} ms, slowest {perQuery[^1]:F3} ms");
        Console.WriteLine($"  {complete} complete, {partial} partial, {corners / (float)Queries:F1} corners and {length / Queries:F1} m each; {allocated} bytes allocated");

        // The same queries through the service at its default budget: the slowest frame is the cost a game frame sees.
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        service.Surface = surface;
        var requests = new NavPathRequest[Queries];
        for (int i = 0; i < Queries; i++) requests[i] = new NavPathRequest();
        int frames = 0;
        double slowestFrame = 0, allFrames = 0;
        // Two passes; the second is reported, with the service's code warmed up as in a running game.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Queries; i++) service.Request(requests[i], starts[i], goals[i]);
            frames = 0;
            slowestFrame = allFrames = 0;
            while (service.PendingCount > 0)
            {
                long t0 = Stopwatch.GetTimestamp();
                service.ProcessRequests(service.ExpansionBudgetPerFrame);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                slowestFrame = Math.Max(slowestFrame, ms);
                allFrames += ms;
                frames++;
            }
        }
        long expanded = 0;
        foreach (var r in requests) expanded += r.Expansions;
        Console.WriteLine($"budgeted ({service.ExpansionBudgetPerFrame} cells a frame): {Queries} queries over {frames} frames, {allFrames:F1} ms in all, slowest frame {slowestFrame:F3} ms, {expanded / Queries:N0} cells expanded per query");

        RunAgents(surface, starts, goals);
        RunCarving(surface, starts, goals, seed);

        bool met = builds[Rounds / 2] < BuildTargetMs;
        Console.WriteLine(met ? "target build under 1 s: met" : "target build under 1 s: NOT met");
        return met ? 0 : 1;
    }

    /// <summary>
    /// Fifty agents walking between the query points through the real frame loop for ten seconds of game time:
    /// time per frame for everything navigation does (searches, steering, separation) and bytes allocated.
    /// </summary>
    static void RunAgents(NavSurface surface, Vector3[] starts, Vector3[] goals)
    {
        const int Agents = 50;
        EngineLoop.Reset();
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        service.Surface = surface;
        var agents = new NavAgent[Agents];
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject("agent");
            go.Transform.Position = starts[i];
            agents[i] = go.AddComponent<NavAgent>();
        }
        EngineLoop.Tick(1f / 60f);
        for (int i = 0; i < Agents; i++) agents[i].SetDestination(goals[i]);
        // Ten seconds of warm-up (buffers grow to the longest path once), then ten measured seconds; every agent
        // picks a new goal every two seconds.
        const int Frames = 600;
        double worst = 0, sum = 0;
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            worst = sum = 0;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < Frames; f++)
            {
                if (f % 120 == 0)
                    for (int i = 0; i < Agents; i++) agents[i].SetDestination(goals[(i + f / 120 + pass * 5 + 1) % goals.Length]);
                long t0 = Stopwatch.GetTimestamp();
                EngineLoop.Tick(1f / 60f);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                worst = Math.Max(worst, ms);
                sum += ms;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        int moving = 0;
        foreach (var a in agents) if (a.Velocity.LengthSquared() > 0.01f) moving++;
        Console.WriteLine($"{Agents} agents, {Frames} frames: mean {sum / Frames:F3} ms a frame, worst {worst:F3} ms; {allocated} bytes allocated; {moving} moving at the end");
        EngineLoop.Reset();
    }

    /// <summary>
    /// Carving: the cost of placing and lifting one box (a 1.2 m crate and a 2 m x 2.6 m gate leaf, turned 30
    /// degrees), then the 100 queries again with thirty crates carved on the level, and the first query after a
    /// change of carving, which also works out again which open floors still connect.
    /// </summary>
    static void RunCarving(NavSurface surface, Vector3[] starts, Vector3[] goals, int seed)
    {
        const int Cycles = 2000;
        var box = new NavCarving();
        var turn = Quat.Euler(0f, 30f, 0f);
        foreach (var (name, half) in new[] { ("crate", new Vector3(0.6f)), ("gate leaf", new Vector3(1f, 1.3f, 0.06f)) })
        {
            var centre = starts[0] + new Vector3(0f, half.Y, 0f);
            for (int i = 0; i < 200; i++) { box.Place(surface, centre, half, turn); box.Remove(); }
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            double place = 0, remove = 0;
            for (int i = 0; i < Cycles; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                box.Place(surface, centre, half, turn);
                long t1 = Stopwatch.GetTimestamp();
                box.Remove();
                place += Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
                remove += Stopwatch.GetElapsedTime(t1).TotalMicroseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            box.Place(surface, centre, half, turn);
            int covered = box.CoveredFloors;
            box.Remove();
            Console.WriteLine($"carve a {name} ({covered} cells): place {place / Cycles:F2} us, lift {remove / Cycles:F2} us; {allocated} bytes allocated over {Cycles} cycles");
        }

        var rand = new RandomSource(seed + 2);
        var crates = new NavCarving[30];
        for (int i = 0; i < crates.Length; i++)
        {
            crates[i] = new NavCarving();
            var at = RandomPoint(surface, rand);
            crates[i].Place(surface, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.6f), Quat.Euler(0f, rand.Range(0f, 90f), 0f));
        }
        var path = new NavPath();
        // The first query after a change relabels the connected open floors; moving one crate back and forth
        // makes every round such a change. Median of eleven.
        const int Changes = 11;
        var first = new double[Changes];
        var again = new double[Changes];
        for (int i = 0; i < Changes; i++)
        {
            crates[0].Place(surface, starts[1 + i % 2] + new Vector3(0f, 0.6f, 0f), new Vector3(0.6f), Quaternion.Identity);
            long f0 = Stopwatch.GetTimestamp();
            surface.FindPath(starts[3], goals[3], path);
            first[i] = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            long s0 = Stopwatch.GetTimestamp();
            surface.FindPath(starts[3], goals[3], path);
            again[i] = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
        }
        Array.Sort(first);
        Array.Sort(again);
        double firstMs = first[Changes / 2], againMs = again[Changes / 2];

        var perQuery = new double[Queries];
        double totalMs = 0;
        int complete = 0, partial = 0;
        long allocatedQueries = 0;
        for (int pass = 0; pass < 3; pass++)
        {
            complete = partial = 0;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < Queries; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                var status = surface.FindPath(starts[i], goals[i], path);
                perQuery[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (status == NavPathStatus.Complete) complete++;
                else if (status == NavPathStatus.Partial) partial++;
            }
            totalMs = total.Elapsed.TotalMilliseconds;
            allocatedQueries = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        Array.Sort(perQuery);
        Console.WriteLine($"{crates.Length} crates carved ({surface.BlockedFloorCount:N0} cells blocked): {Queries} direct queries total {totalMs:F1} ms, mean {totalMs / Queries:F3} ms, median {perQuery[Queries / 2]:F3} ms, slowest {perQuery[^1]:F3} ms; {complete} complete, {partial} partial; {allocatedQueries} bytes allocated");
        Console.WriteLine($"  first query after a change of carving {firstMs:F3} ms (relabelling the open floors included), the same query again {againMs:F3} ms");
        foreach (var c in crates) c.Remove();
    }

    static Vector3 RandomPoint(NavSurface surface, RandomSource rand)
    {
        for (int tries = 0; tries < 1000; tries++)
        {
            var p = new Vector3(rand.Range(1f, 99f), 10f, rand.Range(1f, 99f));
            // Drop onto the highest floor under the point, as a spawn point would.
            for (float y = 10f; y >= -0.5f; y -= 0.25f)
                if (surface.TryGetFloorHeight(new Vector3(p.X, y, p.Z), 0.13f, out float h))
                    return new Vector3(p.X, h, p.Z);
        }
        return new Vector3(50, 0, 50);
    }

    /// <summary>A town-like level: ground, crates, free walls, buildings with stairs up to their roofs and tilted ramps.</summary>
    static StaticGeometry Level(int seed, out int boxes)
    {
        var rand = new RandomSource(seed);
        var g = new StaticGeometry();
        g.AddBox(new Vector3(50, -0.5f, 50), new Vector3(50, 0.5f, 50));
        boxes = 1;
        for (int i = 0; i < 160; i++, boxes++)
        {
            float size = rand.Range(0.6f, 2.5f);
            g.AddBox(new Vector3(rand.Range(2f, 98f), size / 2, rand.Range(2f, 98f)), new Vector3(size / 2), Quat.Euler(0, rand.Range(0f, 90f), 0));
        }
        for (int i = 0; i < 80; i++, boxes++)
        {
            float length = rand.Range(3f, 12f);
            g.AddBox(new Vector3(rand.Range(5f, 95f), 1.5f, rand.Range(5f, 95f)), new Vector3(length / 2, 1.5f, 0.2f), Quat.Euler(0, rand.Range(0, 4) * 45f, 0));
        }
        for (int i = 0; i < 12; i++)
        {
            // A building: a solid block with a roof at 3 m and a stair of ten 0.3 m steps along its west side.
            float x = 10f + i % 4 * 22f + rand.Range(0f, 4f), z = 12f + i / 4 * 30f + rand.Range(0f, 4f);
            float w = rand.Range(6f, 10f), d = rand.Range(6f, 10f);
            g.AddBox(new Vector3(x + w / 2, 1.5f, z + d / 2), new Vector3(w / 2, 1.5f, d / 2));
            boxes++;
            for (int s = 1; s <= 10; s++, boxes++)
                g.AddBox(new Vector3(x - 0.2f - 0.4f * (10 - s), 0.15f * s, z + 1.2f), new Vector3(0.2f, 0.15f * s, 1.2f));
        }
        for (int i = 0; i < 6; i++)
        {
            // A platform 2 m high with a ramp tilted 20 degrees onto it.
            float x = rand.Range(10f, 80f), z = rand.Range(10f, 85f);
            g.AddBox(new Vector3(x + 8f, 1f, z), new Vector3(2.5f, 1f, 2.5f));
            float run = 2f / MathF.Tan(20f * MathF.PI / 180f);
            g.AddBox(new Vector3(x + 5.5f - run / 2, 1f - 0.15f, z), new Vector3(run / 2 / MathF.Cos(20f * MathF.PI / 180f), 0.15f, 1.2f), Quat.Euler(0, 0, 20f));
            boxes += 2;
        }
        return g;
    }
}
