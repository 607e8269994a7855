/*
 * Exercises iterator routines that a component owns and the engine loop resumes. StartRoutine runs
 * the body up to its first yield, and later frames resume it once the yielded wait is over: null,
 * a time span, a condition, another iterator or another routine. Bodies write to a local list, so
 * its content shows how far they came and in which order. Stopping, disabling or destroying the
 * owner ends its routines for good.
 */
using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace Corvane.Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    sealed class Host : Component { }

    static Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// "begin" shows that the body was entered and the label that the wait ended. A C# iterator
    /// does nothing when called, so neither appears until the routine is advanced.
    /// </summary>
    static IEnumerator Mark(List<string> log, object wait, string label)
    {
        log.Add("begin");
        yield return wait;
        log.Add(label);
    }

    [Fact]
    public void RunsToTheFirstYieldAtOnceThenOncePerFrame()
    {
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("0");
            yield return null;
            log.Add("1");
            yield return null;
            log.Add("2");
        }
        var r = NewHost().StartRoutine(Body());
        Assert.Equal(["0"], log);
        Frames(1);
        Assert.Equal(["0", "1"], log);
        // More frames than needed, to show that a finished body is not resumed or restarted.
        Frames(5);
        Assert.Equal(["0", "1", "2"], log);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData(0f, false, false)]   // paused: scaled waits never finish, real waits do
    [InlineData(0f, true, true)]
    [InlineData(1f, false, true)]
    [InlineData(1f, true, true)]
    public void WaitsUnderTimeScale(float scale, bool realTime, bool expectDone)
    {
        var log = new List<string>();
        object wait = realTime ? new WaitRealSeconds(0.5f) : new WaitSeconds(0.5f);
        NewHost().StartRoutine(Mark(log, wait, "done"));
        // Set after the start but before any frame, so the wait has to follow the scale in force
        // while it runs.
        Time.TimeScale = scale;
        Frames(40, 0.02f);   // 0.8 s of real time
        Assert.Equal(expectDone, log.Contains("done"));
    }

    [Fact]
    public void ScaledWaitFinishesAtTheRightFrame()
    {
        var log = new List<string>();
        NewHost().StartRoutine(Mark(log, new WaitSeconds(0.1f), "done"));
        // Four frames give 0.08 s and the fifth 0.1 s. Rounding in that sum must not cost an extra
        // frame.
        Frames(4, 0.02f);
        Assert.DoesNotContain("done", log);
        Frames(1, 0.02f);
        Assert.Contains("done", log);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrameAndResumesInTheFrameItTurnsTrue()
    {
        int checks = 0;
        bool flag = false;
        var log = new List<string>();
        NewHost().StartRoutine(Mark(log, new WaitUntil(() => { checks++; return flag; }), "done"));
        // Three frames give three checks, so StartRoutine itself does not call the predicate.
        Frames(3);
        Assert.Equal(3, checks);
        flag = true;
        Frames(1);
        Assert.Equal(4, checks);
        Assert.Contains("done", log);
        Frames(3);
        Assert.Equal(4, checks);
    }

    [Fact]
    public void NestedIteratorsAndAwaitedRoutinesRunInOrder()
    {
        var log = new List<string>();
        var host = NewHost();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it to its end before the outer body goes on.
            yield return Inner();
            log.Add("outer-after-inner");
            // StartRoutine logs "begin" at once; yielding the returned routine then holds the
            // outer body until "other" has been logged.
            var other = host.StartRoutine(Mark(log, new WaitSeconds(0.05f), "other"));
            yield return other;
            log.Add("outer-end");
        }
        host.StartRoutine(Outer());
        Frames(10, 0.02f);
        Assert.Equal(["inner", "inner-end", "outer-after-inner", "begin", "other", "outer-end"], log);
    }

    [Fact]
    public void StopStopAllAndOwnerLifetimeEndRoutines()
    {
        var log = new List<string>();
        IEnumerator Forever(string id)
        {
            while (true)
            {
                log.Add(id);
                yield return null;
            }
        }
        var host = NewHost();
        var a = host.StartRoutine(Forever("a"));
        host.StartRoutine(Forever("b"));
        host.StopRoutine(a);
        // Stopping null is accepted and leaves b running.
        host.StopRoutine(null);
        // Both bodies logged once when they were started, so the list is cleared to see only the
        // next frame.
        log.Clear();
        Frames(1);
        Assert.Equal(["b"], log);

        host.StopAllRoutines();
        log.Clear();
        Frames(2);
        Assert.Empty(log);

        var c = host.StartRoutine(Forever("c"));
        // Deactivation ends the routine and does not just pause it, so a new one is started for
        // each case below.
        host.GameObject.SetActive(false);
        Assert.False(c.IsRunning);
        host.GameObject.SetActive(true);
        var d = host.StartRoutine(Forever("d"));
        host.Enabled = false;
        Assert.False(d.IsRunning);
        host.Enabled = true;
        var e = host.StartRoutine(Forever("e"));
        GameObject.Destroy(host.GameObject);
        Assert.False(e.IsRunning);
        // The count spans the whole scheduler, so it also shows that none of the earlier routines
        // is left behind.
        Assert.Equal(0, RoutineScheduler.RunningCount);
    }

    [Fact]
    public void RoutineOnAnInactiveComponentDoesNotRun()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        var log = new List<string>();
        // A routine object is still returned, but its body is never entered, so even "begin" is
        // missing.
        var r = host.StartRoutine(Mark(log, null!, "x"));
        Assert.False(r.IsRunning);
        Assert.Empty(log);
    }
}
