/*
 * Exercises the two deferred calls of corvane.Game: DelayedCall, which waits for an amount of game
 * time, and WaitCallUntil, which waits for a predicate. A test queues lambdas that change local
 * counters, steps the engine with Frames, then reads the counters. The calls progress only as
 * frames are stepped, so queueing must come before stepping.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Game.Tests.Core;

public class DelayedCallTests : CoreFixture
{
    [Theory]
    [InlineData(1f, 0.9f, 0)]
    [InlineData(1f, 1.1f, 1)]
    [InlineData(1f, 3f, 1)]       // once only
    [InlineData(0.5f, 1.1f, 0)]   // scaled time: one second of game time takes two
    [InlineData(0.5f, 2.1f, 1)]
    [InlineData(0f, 5f, 0)]       // paused
    public void DelayedCallRunsOnceAfterTheDelayInGameTime(float timeScale, float realSeconds, int expectedCalls)
    {
        Time.TimeScale = timeScale;
        int calls = 0;
        corvane.Game.DelayedCall(() => calls++, 1f);
        // Frames last 1/60 s of real time, so 1.1 s is 66 frames; at scale 0.5 they add up to 0.55
        // s of game time, short of the 1 s delay.
        Frames((int)MathF.Round(realSeconds * 60f));
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void PendingCallsSurviveASceneLoad()
    {
        SceneManager.Register("Next", _ => { });
        int delayed = 0, waited = 0;
        bool ready = false;
        corvane.Game.DelayedCall(() => delayed++, 0.5f);
        corvane.Game.WaitCallUntil(() => ready, () => waited++);

        SceneManager.LoadScene("Next");
        // Forty frames are about 0.67 s, past the 0.5 s delay, while the predicate still answers
        // false.
        Frames(40);
        ready = true;
        Frames(2);

        Assert.Equal(1, delayed);
        Assert.Equal(1, waited);
    }

    [Fact]
    public void WaitCallUntilRunsInTheFirstFrameThePredicateHolds()
    {
        int frameOfCall = -1, evaluations = 0;
        corvane.Game.WaitCallUntil(() => { evaluations++; return Time.FrameCount >= 5; }, () => frameOfCall = Time.FrameCount);
        Frames(10);
        Assert.Equal(5, frameOfCall);
        // Ten frames ran but the count stops at 5, so the predicate is not polled again once it
        // has held.
        Assert.Equal(5, evaluations);
    }

    [Fact]
    public void CancelledCallsNeverRun()
    {
        int calls = 0;
        var delayed = corvane.Game.DelayedCall(() => calls++, 0.1f);
        var waited = corvane.Game.WaitCallUntil(() => true, () => calls++);
        corvane.Game.CancelCall(delayed);
        corvane.Game.CancelCall(waited);
        corvane.Game.CancelCall(null);
        Frames(30);
        Assert.Equal(0, calls);
        // Cancelling a handle a second time must not throw.
        corvane.Game.CancelCall(delayed);
    }
}
