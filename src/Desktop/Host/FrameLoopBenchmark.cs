/*
 * Times whole engine frames without a window and reports how long they take and how much they
 * allocate. Run measures one scene twice, first ticking only, then also rendering through a null
 * backend, so the gap between the two result lines shows what the meshes and the render path add.
 * Each Measure call resets the engine, loads its scene, warms it up, times the frames and restores
 * the global state it changed. Because that state is static, the two passes have to run one after
 * the other.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;
using Corvane.Engine.Scenes;

namespace Corvane.Desktop.Host;

/// <summary>
/// The engine's own cost per frame, headless: 5,000 objects each with one per-frame component, a few
/// hundred routines, a 60 Hz tick; then the same scene with a mesh on every object drawn through the null
/// renderer, which adds culling and sorting. Prints the figures.
/// </summary>
internal static class FrameLoopBenchmark
{
    public const int ObjectCount = 5000;
    public const int RoutineCount = 500;

    sealed class Spinner : Component
    {
        public float Angle;
        public float Speed = 1f;

        protected override void Update() => Angle += Speed * Time.DeltaTime;
    }

    sealed class Ticker : Component
    {
        /// <summary>
        /// One instance serves every waiting routine, so a wait allocates nothing that would show
        /// up in the bytes per frame. This needs a wait object that keeps no state of a single
        /// routine.
        /// </summary>
        static readonly WaitSeconds Pause = new(0.25f);
        public int Ticks;

        /// <summary>
        /// Build stores the object's index in Ticks, so even indices step every frame and odd ones
        /// wait: 250 of each for 500 routines. The choice is right only if Start runs after that
        /// assignment.
        /// </summary>
        protected override void Start() => StartRoutine(Ticks % 2 == 0 ? EveryFrame() : EveryQuarterSecond());

        IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        IEnumerator EveryQuarterSecond()
        {
            while (true)
            {
                Ticks++;
                yield return Pause;
            }
        }
    }

    public static int Run(int measuredFrames, TextWriter output)
    {
        // With fewer than 100 frames the nearest-rank p99 would be the slowest frame itself; at
        // 100 it is index 98 of 0 to 99.
        measuredFrames = Math.Max(100, measuredFrames);
        var loop = Measure(measuredFrames, withRenderers: false);
        var render = Measure(measuredFrames, withRenderers: true);
        output.WriteLine($"frameloop: {ObjectCount} objects with a per-frame component, {RoutineCount} routines, {measuredFrames} frames");
        Report(output, "  tick only       ", loop);
        Report(output, "  tick + cull/sort", render);
        // Only the mean of the tick-only pass is held to the target, and a miss changes the text
        // but not the returned 0.
        output.WriteLine(loop.Mean < 1.0 ? "  target (under 1 ms per frame for the tick): met" : "  target (under 1 ms per frame for the tick): MISSED");
        return 0;
    }

    readonly record struct Figures(double Mean, double P50, double P99, double Max, double BytesPerFrame);

    static void Report(TextWriter output, string label, Figures f) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: mean {f.Mean:F3} ms, median {f.P50:F3} ms, p99 {f.P99:F3} ms, max {f.Max:F3} ms, {f.BytesPerFrame:F0} bytes allocated per frame"));

    static Figures Measure(int frames, bool withRenderers)
    {
        EngineLoop.Reset();
        SceneManager.Register("FrameLoopBench", _ => Build(withRenderers));
        SceneManager.LoadScene("FrameLoopBench");
        var previousBackend = Graphics.Backend;
        Graphics.Backend = new NullRenderBackend();
        try
        {
            const float dt = 1f / 60f;
            for (int i = 0; i < 300; i++) Frame(dt, withRenderers);   // warm-up: starts, tiering, first routine steps

            var times = new double[frames];
            // The times array is allocated before this reading and the sorted copy after the
            // second one, so neither is counted. The counter sees the current thread only.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Frame(dt, withRenderers);
                times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            return new Figures(times.Average(), sorted[frames / 2], sorted[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], sorted[^1], (double)bytes / frames);
        }
        finally
        {
            Graphics.Backend = previousBackend;
            EngineLoop.Reset();
        }
    }

    static void Frame(float dt, bool render)
    {
        EngineLoop.Tick(dt);
        if (render) Graphics.RenderFrame();
    }

    static void Build(bool withRenderers)
    {
        var mesh = Meshes.Box(Vector3.One);
        var material = new Material("Bench");
        if (withRenderers)
        {
            var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 20f, -60f);
            cam.Transform.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>();
        }
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("Spinner");
            // Integer division lays the objects out in 50 rows of 100, around the point the camera
            // looks at: object 250 stands at x 0, z -23.
            go.Transform.Position = new Vector3(i % 100 - 50, 0f, i / 100 - 25);
            go.AddComponent<Spinner>().Speed = 1f + i % 7;
            if (withRenderers)
            {
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
            }
            if (i < RoutineCount) go.AddComponent<Ticker>().Ticks = i;
        }
    }
}
