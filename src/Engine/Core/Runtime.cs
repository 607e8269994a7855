/*
 * Moves components through awake, enabled, started, disabled and destroyed, using flags kept on
 * the component itself. RequestActivation is the way in: it parks components while a template is
 * built or a scene loads, otherwise runs Awake and OnEnable and files them in the phase lists and
 * pendingStart. EngineLoop then calls RunStarts, RunPhase and RunScheduledDestroys in frame order.
 * Flags are set before the matching hook runs, so a hook that re-enters these methods sees the new
 * state.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Routines;

namespace Corvane.Engine.Core;

/// <summary>The lifecycle bookkeeping behind components: activation, phases, starts and destruction.</summary>
internal static class Runtime
{
    internal static readonly PhaseList FixedList = new(ComponentHooks.Fixed);
    internal static readonly PhaseList UpdateList = new(ComponentHooks.Update);
    internal static readonly PhaseList LateList = new(ComponentHooks.Late);

    static readonly List<Component> pendingStart = [];
    static readonly List<Component> constructionQueue = [];
    static readonly List<(GameObject Obj, double Due)> scheduledDestroys = [];
    static int constructionDepth;

    internal static void BeginConstruction() => constructionDepth++;

    internal static void EndConstruction()
    {
        // Only the outermost build flushes: a template built inside another takes the depth from 2
        // to 1 and returns, and the outer end takes it to 0.
        if (--constructionDepth > 0) return;
        // An Awake may build another template, which flushes on its own; take this batch out first.
        var batch = constructionQueue.ToArray();
        constructionQueue.Clear();
        foreach (var c in batch) RequestActivation(c);
    }

    /// <summary>Awakes and enables a component whose object is active, now or once its tree or scene is ready.</summary>
    internal static void RequestActivation(Component c)
    {
        if (c.destroyed) return;
        // Parked requests come back through this method, so the active state is judged at replay,
        // not now.
        if (constructionDepth > 0) { constructionQueue.Add(c); return; }
        var go = c.GameObject;
        if (!go.Scene.IsLoaded) { go.Scene.PendingActivations.Add(c); return; }
        if (!go.ActiveInHierarchy) return;

        if (!c.awoken)
        {
            // Set first so Awake cannot run twice, even if it throws or triggers another request.
            c.awoken = true;
            Guard(c, static x => x.Awake(), "Awake");
            // Awake may have destroyed the component or deactivated its object.
            if (c.destroyed || !go.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.running) return;

        // Set before OnEnable because Disable ignores a component that is not running, and
        // OnEnable may disable its own.
        c.running = true;
        Guard(c, static x => x.OnEnable(), "OnEnable");
        if (!c.running || c.destroyed) return;

        int mask = ComponentHooks.MaskOf(c.GetType());
        if ((mask & (1 << ComponentHooks.Fixed)) != 0) FixedList.Add(c);
        if ((mask & (1 << ComponentHooks.Update)) != 0) UpdateList.Add(c);
        if ((mask & (1 << ComponentHooks.Late)) != 0) LateList.Add(c);
        if (!c.started) pendingStart.Add(c);
    }

    /// <summary>
    /// Callable from inside a running phase, since PhaseList.Remove leaves a hole instead of
    /// shifting entries.
    /// </summary>
    internal static void Disable(Component c)
    {
        if (!c.running) return;
        c.running = false;
        FixedList.Remove(c);
        UpdateList.Remove(c);
        LateList.Remove(c);
        RoutineScheduler.StopAll(c);
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.running) Disable(c);
        // Needed for a component that was not running, as Disable was skipped for it.
        RoutineScheduler.StopAll(c);
        c.destroyed = true;
        // A component that never awoke gets no OnDestroy.
        if (c.awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
    }

    internal static void ScheduleDestroy(GameObject obj, double due) => scheduledDestroys.Add((obj, due));

    internal static void RunStarts()
    {
        // Starts may add components whose Start then runs in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // A component disabled before its Start stays queued, and enabling it again adds a
            // second entry; the started flag makes the duplicate harmless.
            if (c.started || c.destroyed || !c.running) continue;
            c.started = true;
            Guard(c, static x => x.Start(), "Start");
        }
        pendingStart.RemoveAll(static c => c.started || c.destroyed);
    }

    internal static void RunPhase(PhaseList list, int phase)
    {
        // Fixed up front, so components added during the pass wait for the next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // Null is a hole left by a removal. A component created during Update joins LateList
            // but is skipped there this frame, because its Start has not run.
            if (c == null || !c.started) continue;
            try
            {
                switch (phase)
                {
                    case ComponentHooks.Fixed: c.FixedUpdate(); break;
                    case ComponentHooks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                EngineLoop.ReportException(e, $"{c.GetType().Name}.{(phase == ComponentHooks.Fixed ? "FixedUpdate" : phase == ComponentHooks.Update ? "Update" : "LateUpdate")} on '{SafeName(c)}'");
            }
        }
        // Compacting renumbers slots, so it has to wait until the loop is over.
        list.Compact();
    }

    internal static void RunScheduledDestroys()
    {
        if (scheduledDestroys.Count == 0) return;
        double now = Time.ElapsedTime;
        // Runs backwards so RemoveAt does not shift entries still to be visited.
        for (int i = scheduledDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = scheduledDestroys[i];
            if (obj.IsDestroyed) { scheduledDestroys.RemoveAt(i); continue; }
            if (due > now) continue;
            scheduledDestroys.RemoveAt(i);
            obj.DestroyNow();
        }
    }

    /// <summary>
    /// Drops the bookkeeping without running hooks; EngineLoop.Reset calls SceneManager.Reset
    /// before it.
    /// </summary>
    internal static void Reset()
    {
        FixedList.Clear();
        UpdateList.Clear();
        LateList.Clear();
        pendingStart.Clear();
        constructionQueue.Clear();
        scheduledDestroys.Clear();
        constructionDepth = 0;
    }

    static string SafeName(Component c)
    {
        // Reading GameObject may throw, and that must not replace the exception being reported.
        try { return c.GameObject.Name; } catch (InvalidOperationException) { return "?"; }
    }

    /// <summary>
    /// Reports a hook's exception and lets the lifecycle continue, so a component whose Awake
    /// throws is still enabled. An ExceptionHandler that rethrows breaks out of the caller instead.
    /// </summary>
    static void Guard(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { EngineLoop.ReportException(e, $"{c.GetType().Name}.{name} on '{SafeName(c)}'"); }
    }
}
