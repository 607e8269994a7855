/*
 * Runs iterator-based routines as a stack of iterators each, so a nested iterator finishes before
 * its parent goes on. Start runs a routine at once up to its first wait; from then on Tick asks
 * Ready whether the wait is over and calls Step to reach the next one. Stopping only marks a
 * routine and counts it in stoppedCount, and Tick drops the marked ones after its loop.
 */
using System.Collections;
using Corvane.Engine.Core;

namespace Corvane.Engine.Routines;

/// <summary>Advances every running routine once per frame, after Update.</summary>
public static class RoutineScheduler
{
    static readonly List<Routine> active = [];
    /// <summary>
    /// Entries in active that have ended but are not yet removed; whatever ends a listed routine
    /// must raise it, or RunningCount is off.
    /// </summary>
    static int stoppedCount;

    public static int RunningCount => active.Count - stoppedCount;

    internal static Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            // A routine cannot run on a component that is off; it ends at once.
            r.IsRunning = false;
            return r;
        }
        (owner.routines ??= []).Add(r);
        // Listed before the first step, because a body that finishes without waiting is stopped
        // inside Step, which counts it as an entry of active.
        active.Add(r);
        Step(r);
        return r;
    }

    internal static void Stop(Routine? r)
    {
        if (r == null || !r.IsRunning) return;
        r.IsRunning = false;
        stoppedCount++;
        if (r.Owner is Component c) c.routines?.Remove(r);
    }

    internal static void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list == null || list.Count == 0) return;
        // Marks the routines here instead of calling Stop, which would remove from this list
        // during the loop.
        foreach (var r in list)
        {
            if (!r.IsRunning) continue;
            r.IsRunning = false;
            stoppedCount++;
        }
        list.Clear();
    }

    internal static void Tick()
    {
        // The count is taken up front: routines started during the loop land beyond it and, having
        // had their first step in Start, wait for the next Tick.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.IsRunning || !Ready(r)) continue;
            Step(r);
        }
        if (stoppedCount > 0)
        {
            active.RemoveAll(static r => !r.IsRunning);
            stoppedCount = 0;
        }
    }

    internal static void Reset()
    {
        // Marking them ended makes a later Stop on a kept handle return early, leaving the zeroed
        // stoppedCount alone.
        foreach (var r in active) r.IsRunning = false;
        active.Clear();
        stoppedCount = 0;
    }

    static bool Ready(Routine r)
    {
        switch (r.Kind)
        {
            // The tolerance absorbs float frame times adding up to just under the wait.
            case Routine.WaitKind.Scaled: return Time.ElapsedTime >= r.ResumeAt - 1e-6;
            case Routine.WaitKind.Real: return Time.RealtimeSinceStartup >= r.ResumeAt - 1e-6;
            case Routine.WaitKind.Until: return Evaluate(r, r.Predicate!, true);
            case Routine.WaitKind.While: return Evaluate(r, r.Predicate!, false);
            // Finished and stopped both count as over. An awaited routine later in active is
            // noticed one Tick after it ends.
            case Routine.WaitKind.Other: return r.Awaited == null || !r.Awaited.IsRunning;
            default: return true;
        }
    }

    static bool Evaluate(Routine r, Func<bool> predicate, bool resumeWhen)
    {
        // A predicate that throws ends its routine, so the error is reported once and not every
        // frame.
        try { return predicate() == resumeWhen; }
        catch (Exception e)
        {
            EngineLoop.ReportException(e, "routine wait predicate");
            Stop(r);
            return false;
        }
    }

    /// <summary>Runs the routine up to its next yield (into nested iterators as needed).</summary>
    static void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLoop.ReportException(e, $"routine of {r.Owner.GetType().Name}");
                Stop(r);
                return;
            }
            if (!r.IsRunning) return;   // the routine stopped itself
            if (!moved)
            {
                // The parent iterator continues in the same frame; the routine ends when the
                // outermost one is done.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }

            r.Predicate = null;
            r.Awaited = null;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    r.Kind = Routine.WaitKind.Scaled;
                    // Seconds is read once, at the yield: 0.5 yielded at time 10 resumes in the
                    // first Tick at about 10.5 or later, even if the wait object changes
                    // meanwhile.
                    r.ResumeAt = Time.ElapsedTime + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.Kind = Routine.WaitKind.Real;
                    r.ResumeAt = Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Predicate = u.Predicate;
                    return;
                case WaitWhile w:
                    r.Kind = Routine.WaitKind.While;
                    r.Predicate = w.Predicate;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Other;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // A yielded value of any other type waits one frame, like null.
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
