/*
 * Builds a random level, loose props and walking capsules in the current physics world, steps them
 * and prints timing and allocation figures. Run does the set-up, and its local function Frame
 * advances one step: a blast when due, then the capsule moves, then the world step. The same Frame
 * serves an untimed warm-up and the measured steps, on one continuing scene. A single RandomSource
 * feeds level, spawns, blasts and headings in turn, so adding or reordering a draw changes
 * everything after it for a given seed.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace Corvane.Bench;

/// <summary>
/// One physics step of a busy battle on a 100 m x 100 m level (floor, a few hundred crates and walls, ramps as
/// triangles): 200 dynamic boxes and balls dropped over it and tumbling, and 20 character capsules walking in
/// changing directions under gravity, with a grenade blast among the props every half second (a sphere overlap and
/// explosion pushes) so they keep tumbling. Times the capsules' moves, the blasts and the world step per fixed step
/// (target well under 2 ms) and counts bytes allocated per step. <c>physics [steps] [seed] [mt]</c>; "mt" steps the
/// world on Jitter's worker threads.
/// </summary>
public static class PhysicsBench
{
    const double TargetMs = 2.0;
    const int Bodies = 200;
    const int Characters = 20;

    public static int Run(string[] args)
    {
        // A missing or unparsable argument falls back to its default, here 1000 steps.
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 11;
        Log.Enabled = false;
        var rand = new RandomSource(seed);
        var world = PhysicsWorld.Current;
        world.MultiThreaded = args.Length > 2 && args[2] == "mt";

        var geometry = Level(rand, out int boxes);
        new GameObject("level").AddComponent<LevelCollider>().Geometry = geometry;
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject("prop");
            go.Transform.Position = new Vector3(rand.Range(-40f, 40f), rand.Range(2f, 12f), rand.Range(-40f, 40f));
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rand.Range(0f, 6f), rand.Range(0f, 6f), 0f);
            // Even indexes become boxes and odd ones balls, 100 of each. A box takes three random
            // draws for its size and a ball one.
            if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(rand.Range(0.4f, 1.2f), rand.Range(0.4f, 1.2f), rand.Range(0.4f, 1.2f));
            else go.AddComponent<SphereCollider>().Radius = rand.Range(0.2f, 0.5f);
            go.AddComponent<Rigidbody>().Mass = rand.Range(2f, 30f);
        }
        var walkers = new CharacterController[Characters];
        var headings = new Vector3[Characters];
        // Vertical speed of each capsule, kept between steps so that a fall gathers speed.
        var fall = new float[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var go = new GameObject("soldier");
            go.Transform.Position = new Vector3(rand.Range(-45f, 45f), 0.2f, rand.Range(-45f, 45f));
            var cc = go.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0f, 0.92f, 0f);
            walkers[i] = cc;
        }
        Console.WriteLine($"level: 100 m x 100 m, {boxes} boxes, {geometry.Indices.Count / 3} triangles; {Bodies} dynamic bodies, {Characters} capsules; {(world.MultiThreaded ? "worker threads" : "one thread")}");

        float dt = Time.FixedDeltaTime;
        // Shared by all blasts so that the overlap query needs no new array inside the measured
        // steps.
        var caught = new Collider[64];
        // Both counters run from the warm-up on, so 1000 measured steps report 52 blasts: 12 from
        // the first 300 steps and 40 after.
        int blasts = 0, pushed = 0;
        void Frame(int step, ref double moveMs, Stopwatch clock)
        {
            if (step % 25 == 0)
            {
                var at = new Vector3(rand.Range(-40f, 40f), 0.5f, rand.Range(-40f, 40f));
                int hits = world.OverlapSphere(at, 10f, caught);
                for (int i = 0; i < hits; i++)
                {
                    var rb = caught[i].AttachedRigidbody;
                    // Colliders without a rigid body are skipped. This counts pushes rather than
                    // distinct bodies, so a prop caught by two blasts adds two.
                    if (rb != null && rb.AddExplosionForce(60f, at, 10f, 1f, ForceMode.Impulse) > 0f) pushed++;
                }
                blasts++;
            }
            // Read after the blast, so moveMs covers only the capsule loop, while the caller's
            // time for the whole step includes the blast too.
            long t0 = clock.ElapsedTicks;
            for (int i = 0; i < Characters; i++)
            {
                // Turns are staggered: capsule 7 picks a new heading at steps 7, 57, 107 and so
                // on, so no step pays for all the turns at once. Until its first turn a capsule
                // has a zero heading and only moves vertically.
                if (step % 50 == i % 50)
                {
                    float a = rand.Range(0f, MathF.Tau);
                    headings[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 4.5f;
                }
                var cc = walkers[i];
                // On the ground a small constant downward speed keeps the capsule pressed to the
                // floor; in the air gravity adds up. With dt at 0.02, leaving a ledge gives -1,
                // then -1.196, then -1.392.
                fall[i] = cc.IsGrounded ? -1f : fall[i] - 9.81f * dt;
                cc.Move(new Vector3(headings[i].X, fall[i], headings[i].Z) * dt);
            }
            moveMs += (clock.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
            world.Step(dt);
        }

        var warm = Stopwatch.StartNew();
        double ignored = 0;
        // These steps run the code paths once before timing and let the dropped props fall; their
        // move time goes into a variable nobody reads.
        for (int i = 0; i < 300; i++) Frame(i, ref ignored, warm);

        var times = new double[steps];
        double moveTotal = 0;
        var clock = Stopwatch.StartNew();
        GC.Collect();
        // Taken after the times array exists, so that array is not counted. The counter covers the
        // calling thread only, so allocations on worker threads do not show up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t = clock.ElapsedTicks;
            // Numbering continues from the warm-up. As 300 is a multiple of both 25 and 50, blasts
            // and turns keep their rhythm without a jump.
            Frame(300 + i, ref moveTotal, clock);
            times[i] = (clock.ElapsedTicks - t) * 1000.0 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double mean = times.Average();
        // The median, p99 and worst figures index into sorted times: for 1000 steps they are
        // entries 500, 990 and 999.
        Array.Sort(times);
        int sleeping = 0;
        // Props are created without a parent, so they are found among the scene's roots; the
        // pattern also passes over roots that have no body.
        foreach (var go in SceneRoots())
            if (go.GetComponent<Rigidbody>() is { IsSleeping: true }) sleeping++;
        Console.WriteLine($"step ({steps} steps): mean {mean:F3} ms, median {times[steps / 2]:F3} ms, p99 {times[(int)(steps * 0.99)]:F3} ms, worst {times[^1]:F3} ms");
        Console.WriteLine($"  of which capsule moves: {moveTotal / steps:F3} ms per step ({moveTotal / steps / Characters * 1000.0:F1} us per move)");
        Console.WriteLine($"  {blasts} blasts pushed {pushed} bodies; asleep at the end: {sleeping} of {Bodies}; allocated {allocated / (double)steps:F0} bytes per step");
        bool ok = mean < TargetMs;
        Console.WriteLine(ok ? $"OK: mean step under {TargetMs} ms" : $"SLOW: mean step over {TargetMs} ms");
        return ok ? 0 : 1;
    }

    static IEnumerable<GameObject> SceneRoots() => Corvane.Engine.Scenes.SceneManager.ActiveScene.RootObjects;

    static StaticGeometry Level(RandomSource rand, out int boxes)
    {
        var g = new StaticGeometry();
        // The second argument is half the size: 50 gives a floor 100 m wide, and 0.5 around a
        // centre at -0.5 puts its top at height 0.
        g.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(50f, 0.5f, 50f));
        for (int side = 0; side < 4; side++)
        {
            // Quarter turns about the vertical axis carry one wall, 4 m high and centred on z =
            // 50, to all four edges.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
            g.AddBox(Vector3.Transform(new Vector3(0f, 2f, 50f), rot), new Vector3(50f, 2f, 0.5f), rot, 0);
        }
        for (int i = 0; i < 250; i++)
        {
            var c = new Vector3(rand.Range(-46f, 46f), 0f, rand.Range(-46f, 46f));
            var h = new Vector3(rand.Range(0.3f, 2.5f), rand.Range(0.2f, 1.8f), rand.Range(0.3f, 2.5f));
            // Raising the centre by the half height rests the box on the floor.
            c.Y = h.Y;
            g.AddBox(c, h, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rand.Range(0f, MathF.PI)), 0);
        }
        for (int i = 0; i < 8; i++)
        {
            float x = rand.Range(-40f, 40f), z = rand.Range(-40f, 40f);
            // A ramp 3 m wide that climbs 2 m over 6 m along x. The corner order makes both
            // triangles face upwards: the cross product of the first one's edges is (-6, 18, 0).
            Vector3[] v = [new(x, 0f, z), new(x, 0f, z + 3f), new(x + 6f, 2f, z + 3f), new(x + 6f, 2f, z)];
            g.AddTriangles(v, [0, 1, 2, 0, 2, 3], Matrix4x4.Identity);
        }
        boxes = g.Boxes.Count;
        return g;
    }
}
