/*
 * Measures frame times and reports them on an overlay and in the log. Each update feeds a smoothed
 * FPS figure and, after the warm-up, appends the frame's milliseconds to a fixed buffer. Average
 * and 99th percentile are recomputed from that whole buffer on a half-second timer for the
 * overlay, and again for each log report. Drawing uses those cached figures alongside the
 * renderer's latest counters and the live effect count, which depends on the scene builder filling
 * the pool list and the steady count.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Times the benchmark's frames once the scene has settled (the first frames carry loading and first uploads),
/// shows FPS, renderers drawn, backend calls and live effects, and logs the steady figures every few hundred frames.
/// </summary>
public sealed class RenderBenchMeter : Component, IOverlayDrawer
{
    public const int WarmupFrames = 90;
    const int ReportEvery = 300;

    readonly float[] frameMs = new float[16384];
    /// <summary>
    /// Scratch space for the percentile, as long as frameMs so the copy fits however many frames
    /// are timed.
    /// </summary>
    readonly float[] sorted = new float[16384];
    readonly char[] line = new char[160];
    int timed;
    int seen;
    float smoothedFps;
    float sinceShown;
    int shownFps;
    double shownAvg, shownP99;

    /// <summary>Pools whose live effects are counted.</summary>
    public List<EffectPool> Pools { get; } = [];

    /// <summary>Effects that run all the time (smoke columns), counted on top of the pools' live ones.</summary>
    public int SteadyEffects { get; set; }

    public int ActiveEffects
    {
        get
        {
            int n = SteadyEffects;
            foreach (var p in Pools) n += p.ActiveCount;
            return n;
        }
    }

    public int OverlayOrder => 60;

    public static Rect LabelRect => new(16f, 100f, 420f, 108f);

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Update()
    {
        // Unscaled time, so slowing or pausing the game clock does not distort the measurement.
        float dt = Time.UnscaledDeltaTime;
        // The first positive frame seeds the average, and later ones move it a tenth of the way:
        // at 60 FPS, one 30 FPS frame brings it to 57. A zero delta is skipped because it would
        // divide by zero.
        if (dt > 0f) smoothedFps = smoothedFps <= 0f ? 1f / dt : smoothedFps + (1f / dt - smoothedFps) * 0.1f;
        seen++;
        // Frame 91 is the first that can be stored. Once all 16384 slots are full, storing stops
        // and the steady figures stay as they are.
        if (seen > WarmupFrames && dt > 0f && timed < frameMs.Length) frameMs[timed++] = dt * 1000f;
        sinceShown += dt;
        // The zero test fills the overlay on the first measured frame instead of after half a
        // second.
        if (sinceShown >= 0.5f || shownFps == 0)
        {
            sinceShown = 0f;
            shownFps = (int)MathF.Round(smoothedFps);
            Summarise(out shownAvg, out shownP99);
        }
        // Counts stored frames, not seen ones, so the first report covers 300 timed frames. The
        // last comes at 16200, since the full buffer's 16384 is no multiple of 300.
        if (timed > 0 && timed % ReportEvery == 0)
        {
            Summarise(out double avg, out double p99);
            Log.Info($"RenderBench: {timed} frames after {WarmupFrames} warm-up: avg {avg:0.00} ms ({1000.0 / avg:0} FPS), p99 {p99:0.00} ms; {Graphics.LastDrawCalls} renderers drawn, {Graphics.LastBackendCalls} backend calls, {Graphics.LastCulled} culled, {Graphics.LastTriangles} triangles, {Graphics.LastVertices} vertices, {ActiveEffects} effects live");
        }
    }

    void Summarise(out double avg, out double p99)
    {
        // Nothing is timed during warm-up, so zeros are returned rather than dividing by an empty
        // count.
        if (timed == 0)
        {
            avg = p99 = 0;
            return;
        }
        double sum = 0;
        for (int i = 0; i < timed; i++) sum += frameMs[i];
        avg = sum / timed;
        Array.Copy(frameMs, sorted, timed);
        Array.Sort(sorted, 0, timed);
        // Nearest-rank percentile: with 300 frames the index is 297 - 1 = 296, leaving three
        // frames at or above it. With one frame the index is 0.
        p99 = sorted[Math.Clamp((int)Math.Ceiling(timed * 0.99) - 1, 0, timed - 1)];
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var box = LabelRect;
        canvas.FillRect(box, EngineInfoOverlay.PanelColor);
        var text = new Color(0.95f, 0.92f, 0.85f);
        // One buffer serves all three rows. Each Put returns the next free index, and only the
        // slice up to n is drawn, so leftovers from a longer row do not show.
        var s = line.AsSpan();
        int n = PhysicsText.Put(s, 0, "FPS ");
        n = PhysicsText.Put(s, n, shownFps);
        n = PhysicsText.Put(s, n, "  ·  steady ");
        n = PhysicsText.Put(s, n, shownAvg, "0.0");
        n = PhysicsText.Put(s, n, " ms, p99 ");
        n = PhysicsText.Put(s, n, shownP99, "0.0");
        n = PhysicsText.Put(s, n, " ms");
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 8f), 18f, text);

        n = PhysicsText.Put(s, 0, "Draw calls ");
        n = PhysicsText.Put(s, n, Graphics.LastBackendCalls);
        n = PhysicsText.Put(s, n, "  ·  renderers ");
        n = PhysicsText.Put(s, n, Graphics.LastDrawCalls);
        n = PhysicsText.Put(s, n, "  ·  culled ");
        n = PhysicsText.Put(s, n, Graphics.LastCulled);
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 40f), 18f, text);

        n = PhysicsText.Put(s, 0, "Effects live ");
        n = PhysicsText.Put(s, n, ActiveEffects);
        n = PhysicsText.Put(s, n, "  ·  triangles ");
        n = PhysicsText.Put(s, n, Graphics.LastTriangles);
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 72f), 18f, text);
    }
}
