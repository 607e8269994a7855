/*
 * Runs NavigationService frame by frame and checks how it shares path searches out over time. A
 * test queues a NavPathRequest, calls Frames to let the service spend its expansion budget, and
 * reads status, path and counters from that same request object. Waiting loops have a frame limit,
 * so a search that never finishes fails an assertion instead of hanging the run.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavigationServiceTests : EngineFixture
{
    /// <summary>
    /// The surface is set before anything is requested, because assigning a new one ends pending
    /// requests as Invalid.
    /// </summary>
    static NavigationService NewService(NavSurface surface, int budget)
    {
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        service.Surface = surface;
        service.ExpansionBudgetPerFrame = budget;
        return service;
    }

    [Theory]
    [InlineData(100)]
    [InlineData(500)]
    public void BudgetedSearchesSpreadOverFramesAndMatchTheDirectSearch(int budget)
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        var service = NewService(surface, budget);
        var a = new NavPathRequest();
        var b = new NavPathRequest();
        service.Request(a, new Vector3(3, 0, 10), new Vector3(17, 0, 10));
        service.Request(b, new Vector3(17, 0, 3), new Vector3(3, 0, 17));
        // Request only queues the work; nothing is answered until a frame runs.
        Assert.True(a.IsPending && b.IsPending);
        Assert.Equal(2, service.PendingCount);

        int frames = 0;
        // Waiting on b alone is enough because it was queued second; the check after the loop
        // confirms that a finished as well.
        while (b.IsPending && frames < 1000)
        {
            Frames(1);
            frames++;
            Assert.InRange(service.ExpansionsLastFrame, 0, budget);
            if (b.IsPending && !a.IsPending) Assert.Equal(1, service.PendingCount);
        }
        Assert.False(a.IsPending);
        Assert.False(b.IsPending);
        Assert.True(a.Frames > 1, $"took {a.Frames} frames");
        // No frame may exceed the budget, so the total work sets a minimum number of frames. The
        // division rounds down: 950 expansions at 100 a frame need at least 9 here.
        Assert.True(frames >= (a.Expansions + b.Expansions) / budget);

        foreach (var (request, from, to) in new[] { (a, new Vector3(3, 0, 10), new Vector3(17, 0, 10)), (b, new Vector3(17, 0, 3), new Vector3(3, 0, 17)) })
        {
            var direct = new NavPath();
            surface.FindPath(from, to, direct);
            Assert.Equal(NavPathStatus.Complete, request.Status);
            // Pausing and resuming must not alter the result, so the corners have to equal those
            // of a search done in one go.
            Assert.Equal(direct.Corners, request.Path.Corners);
        }
    }

    [Fact]
    public void ARepeatedRequestReplacesTheOldOneAndACancelledOneIsDropped()
    {
        var service = NewService(NavLevels.Build(NavLevels.Ground()), 50);
        var r = new NavPathRequest();
        var dropped = new NavPathRequest();
        service.Request(r, new Vector3(2, 0, 2), new Vector3(18, 0, 18));
        service.Request(dropped, new Vector3(2, 0, 2), new Vector3(18, 0, 2));
        Frames(1);
        // The same request object is queued again with another goal while the service still runs.
        // Ending at (2, 18) rather than (18, 18) shows that the later call won.
        service.Request(r, new Vector3(2, 0, 2), new Vector3(2, 0, 18));
        service.Cancel(dropped);
        Assert.False(dropped.IsPending);
        for (int i = 0; i < 500 && r.IsPending; i++) Frames(1);
        Assert.Equal(new Vector3(2, 0, 18), r.Path.Corners[^1]);
        Assert.Empty(dropped.Path.Corners);
        Assert.Equal(0, service.PendingCount);
    }

    [Fact]
    public void ASearchCutShortByItsCapEndsAsAPartialPathTowardsTheGoal()
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        var service = NewService(surface, 1000);
        // The cap is far below the frame budget of 1000, so it is the cap that stops the search,
        // after exactly 60 expansions.
        service.MaxExpansionsPerQuery = 60;
        var r = new NavPathRequest();
        var start = new Vector3(3, 0, 10);
        var goal = new Vector3(17, 0, 10);
        service.Request(r, start, goal);
        for (int i = 0; i < 10 && r.IsPending; i++) Frames(1);
        Assert.Equal(NavPathStatus.Partial, r.Status);
        Assert.Equal(60, r.Expansions);
        var end = r.Path.Corners[^1];
        // Start and goal are 14 m apart, so the end must be less than 13 m from the goal: real
        // progress, not just the start handed back.
        Assert.True(Vector3.Distance(end, goal) < Vector3.Distance(start, goal) - 1f);
        Assert.False(surface.Raycast(start, end, out _));
    }

    [Fact]
    public void ReplacingTheSurfaceAnswersEveryPendingRequestWithNoPath()
    {
        var service = NewService(NavLevels.Build(NavLevels.Ground()), 10);
        var r = new NavPathRequest();
        service.Request(r, new Vector3(2, 0, 2), new Vector3(18, 0, 18));
        Frames(1);
        // A budget of 10 leaves the search unfinished after one frame. Without this check the test
        // could pass on a request that was already answered.
        Assert.True(r.IsPending);
        service.Surface = NavLevels.Build(NavLevels.Wall());
        // No frame runs in between, so the setter itself must answer the pending request.
        Assert.False(r.IsPending);
        Assert.Equal(NavPathStatus.Invalid, r.Status);
    }

    [Fact]
    public void TheEnabledServiceIsCurrentUntilDisabled()
    {
        var service = NewService(NavLevels.Build(NavLevels.Ground()), 10);
        Assert.Same(service, NavigationService.Current);
        service.GameObject.SetActive(false);
        Assert.Null(NavigationService.Current);
    }
}
