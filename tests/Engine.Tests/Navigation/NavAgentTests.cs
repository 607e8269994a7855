/*
 * Checks agents that walk a navigation surface: path searches, steering, stopping, separation from
 * each other, and control by an outside owner. A test builds a level, adds one NavigationService
 * holding its surface, and places agents, which find the service without being handed it.
 * SetDestination asks for a path, ticks spend the service's search budget and then move the agent
 * along the corners. The tests therefore tick once after setup, give the order, and tick on before
 * they read the result. The base fixture rethrows exceptions from engine hooks, so a fault during
 * a tick fails the test.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavAgentTests : EngineFixture
{
    /// <summary>
    /// The budget limits how much searching a frame may do. The default lets a search on these
    /// small levels finish within a frame or two; tests that need a path to stay pending pass a
    /// small one.
    /// </summary>
    static NavigationService NewService(NavSurface surface, int budget = 4096)
    {
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        service.Surface = surface;
        service.ExpansionBudgetPerFrame = budget;
        return service;
    }

    static NavAgent NewAgent(Vector3 at, string name = "agent")
    {
        var go = new GameObject(name);
        // Placed before the agent is added, so the component does not begin at the origin.
        go.Transform.Position = at;
        return go.AddComponent<NavAgent>();
    }

    /// <summary>
    /// Leaves out height, so distances to a goal compare equally on flat ground, stairs and ramps.
    /// </summary>
    static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData("wall", 3f, 10f, 17f, 10f, 0f)]
    [InlineData("wall", 3f, 10f, 17f, 10f, 1.5f)]
    [InlineData("stairs", 2f, 10f, 9.5f, 10f, 0.5f)]
    [InlineData("ramp", 2f, 10f, 16f, 10f, 0f)]
    public void AnAgentReachesItsDestinationAndStopsWithinTheStoppingDistance(string level, float x0, float z0, float x1, float z1, float stopping)
    {
        var g = level switch { "wall" => NavLevels.Wall(), "stairs" => NavLevels.StairsToRoof(), _ => NavLevels.RampToPlatform() };
        var surface = NavLevels.Build(g);
        NewService(surface);
        var agent = NewAgent(new Vector3(x0, 0, z0));
        agent.StoppingDistance = stopping;
        Frames(1);
        // The height of 5 is only a starting point: the sample below finds the surface within 6 m,
        // so the same row format serves ground, roof and platform.
        var goal = new Vector3(x1, 5f, z1);
        Assert.True(surface.SamplePosition(goal, 6f, out var onTop));
        Assert.True(agent.SetDestination(onTop.Position));
        // The search may be finished at once or still be running, and both are fine here.
        Assert.True(agent.PathPending || agent.HasPath);

        float wallCrossings = 0;
        var last = agent.Transform.Position;
        for (int i = 0; i < 60 * 20; i++)
        {
            Frames(1);
            var now = agent.Transform.Position;
            // Tests the whole stretch walked since the last frame, so a jump from one side of the
            // wall to the other is caught as well.
            if (level == "wall" && NavLevels.SegmentCrossesRect(last, now, NavLevels.WallFootprint)) wallCrossings++;
            // Feet stay on the floor under the agent.
            Assert.True(surface.TryGetFloorHeight(now, 0.45f, out float floorY), $"off the surface at {now}");
            Assert.Equal(floorY, now.Y, 0.2f);
            last = now;
            // A short remaining distance is not enough: the agent may still be rolling, so its
            // speed has to be near zero too. The loop gives up after 20 seconds of frames.
            if (!agent.PathPending && agent.HasPath && agent.RemainingDistance <= stopping + 0.01f && agent.Velocity.Length() < 0.01f) break;
        }
        Assert.Equal(0, wallCrossings);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float d = Horizontal(agent.Transform.Position, onTop.Position);
        // Braking may end a little inside the stopping distance: for 1.5 the accepted range is
        // 1.35 to 1.55.
        Assert.InRange(d, stopping - 0.15f, stopping + 0.05f);
        Assert.Equal(onTop.Position.Y, agent.Transform.Position.Y, 0.15f);
        // Stays stopped.
        Frames(30);
        Assert.Equal(d, Horizontal(agent.Transform.Position, onTop.Position), 0.01f);
    }

    /// <summary>
    /// Two agents on the same point have no direction between them to push along, so this also
    /// checks that separation gets them out of that case.
    /// </summary>
    [Fact]
    public void TwoAgentsAtTheSameSpotSeparate()
    {
        NewService(NavLevels.Build(NavLevels.Ground()));
        var a = NewAgent(new Vector3(10, 0, 10), "a");
        var b = NewAgent(new Vector3(10, 0, 10), "b");
        Frames(60);
        float apart = Horizontal(a.Transform.Position, b.Transform.Position);
        Assert.True(apart >= a.Radius + b.Radius, $"only {apart} m apart");
        // Once clear of each other they stop pushing.
        Frames(120);
        Assert.True(a.Velocity.Length() < 0.01f && b.Velocity.Length() < 0.01f);
        // The upper bound shows that the push ends near the padding and does not drive them
        // further apart.
        Assert.True(Horizontal(a.Transform.Position, b.Transform.Position) <= a.Radius + b.Radius + a.SeparationPadding + 0.05f);
    }

    [Theory]
    [InlineData(12, 10f)]
    [InlineData(12, 0.2f)]     // by a wall: the crowd spreads along the surface, not into the wall
    public void ACrowdAtOneSpotSpreadsOut(int count, float distanceFromWall)
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        NewService(surface);
        // The wall's near face is at x = 9.75, so a distance of 0.2 puts the whole crowd at x =
        // 9.55.
        var spot = new Vector3(9.75f - distanceFromWall, 0, 10);
        var agents = new NavAgent[count];
        for (int i = 0; i < count; i++) agents[i] = NewAgent(spot, "a" + i);
        Frames(60 * 4);
        float closest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            Assert.True(surface.TryGetFloorHeight(agents[i].Transform.Position, 0.3f, out _));
            // Starting at i + 1 compares each pair once, 66 pairs for 12 agents.
            for (int j = i + 1; j < count; j++)
                closest = MathF.Min(closest, Horizontal(agents[i].Transform.Position, agents[j].Transform.Position));
        }
        Assert.True(closest > 0.5f, $"two agents only {closest} m apart");
    }

    [Fact]
    public void SeparationCanBeTurnedOff()
    {
        NewService(NavLevels.Build(NavLevels.Ground()));
        var a = NewAgent(new Vector3(10, 0, 10), "a");
        var b = NewAgent(new Vector3(10, 0, 10), "b");
        // With both weights at zero neither agent pushes, and the two stay on one point instead of
        // parting as above.
        a.SeparationWeight = b.SeparationWeight = 0f;
        Frames(60);
        Assert.Equal(0f, Horizontal(a.Transform.Position, b.Transform.Position), 0.001f);
    }

    [Fact]
    public void PathPendingUntilTheBudgetedSearchFinishes()
    {
        // A budget of 40 spreads the search over several frames, which makes the pending state
        // visible.
        NewService(NavLevels.Build(NavLevels.Wall()), budget: 40);
        var agent = NewAgent(new Vector3(3, 0, 10));
        Frames(1);
        agent.SetDestination(new Vector3(17, 0, 10));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Infinity while searching keeps an arrival test such as "remaining <= stopping distance"
        // from passing before there is a path.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        // Counts the ticks the search needed and ends the loop at 500 if it does not finish.
        int frames = 0;
        while (agent.PathPending && frames++ < 500) Frames(1);
        Assert.True(frames > 3);
        Assert.True(agent.HasPath);
        // Going around the wall needs at least one turn between the start and the goal.
        Assert.True(agent.Corners.Count >= 3);
        // The straight line is 17 - 3 = 14 m, so a path around the wall cannot be shorter.
        Assert.InRange(agent.RemainingDistance, 14f, 24f);
    }

    [Fact]
    public void AnAgentThatKeepsWalkingWhileNewPathsAreSearchedStillArrives()
    {
        // A slow budget: every new path arrives well after the agent has walked on along the old one.
        var surface = NavLevels.Build(NavLevels.Wall());
        NewService(surface, budget: 15);
        var agent = NewAgent(new Vector3(8, 0, 10));
        agent.Speed = 5f;
        Frames(1);
        // Most of these goals lie on the other side of the wall from the one before, so a late
        // path often leads somewhere quite different from where the agent is heading.
        Vector3[] goals = [new(8, 0, 1), new(12, 0, 18), new(8, 0, 19), new(12, 0, 2), new(3, 0, 10), new(16, 0, 10)];
        var last = agent.Transform.Position;
        for (int g = 0; g < goals.Length; g++)
        {
            agent.SetDestination(goals[g]);
            // Earlier goals are replaced after 40 frames, usually before they are reached; the
            // last gets 20 seconds to arrive.
            int frames = g == goals.Length - 1 ? 60 * 20 : 40;
            for (int f = 0; f < frames; f++)
            {
                Frames(1);
                var now = agent.Transform.Position;
                Assert.False(NavLevels.SegmentCrossesRect(last, now, NavLevels.WallFootprint), $"crossed the wall from {last} to {now}");
                last = now;
            }
        }
        Assert.False(agent.PathPending);
        Assert.True(Horizontal(agent.Transform.Position, goals[^1]) < 0.05f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void SmallDestinationMovesKeepThePathAndLargeOnesSearchAgain()
    {
        NewService(NavLevels.Build(NavLevels.Ground()));
        var agent = NewAgent(new Vector3(3, 0, 3));
        agent.RepathThreshold = 1f;
        Frames(1);
        agent.SetDestination(new Vector3(15, 0, 15));
        Frames(2);
        Assert.True(agent.HasPath && !agent.PathPending);
        // A shift of 0.5 is below the threshold of 1, so the path is kept, but the stored
        // destination still takes the new value.
        agent.SetDestination(new Vector3(15.5f, 0, 15));
        Assert.False(agent.PathPending);
        Assert.Equal(new Vector3(15.5f, 0, 15), agent.Destination);
        // This goal is about 10 m from the last one, well over the threshold, so a new search
        // starts.
        agent.SetDestination(new Vector3(15, 0, 5));
        Assert.True(agent.PathPending);
        Assert.True(agent.HasPath);      // the old path is followed until the new one arrives
        Frames(2);
        Assert.Equal(new Vector3(15, 0, 5), agent.Corners[^1]);
    }

    [Fact]
    public void AStoppedAgentBrakesAndResumesItsPath()
    {
        NewService(NavLevels.Build(NavLevels.Ground()));
        var agent = NewAgent(new Vector3(3, 0, 10));
        Frames(1);
        agent.SetDestination(new Vector3(17, 0, 10));
        Frames(30);
        agent.IsStopped = true;
        // A second is allowed for braking. After it the position must hold exactly, and the path
        // must survive so that clearing IsStopped is enough to go on.
        Frames(60);
        var held = agent.Transform.Position;
        Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Frames(60 * 8);
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(17, 0, 10)) < 0.05f);
    }

    [Fact]
    public void WarpMovesAtOnceAndDropsThePath()
    {
        NewService(NavLevels.Build(NavLevels.RampToPlatform()));
        var agent = NewAgent(new Vector3(3, 0, 3));
        Frames(1);
        agent.SetDestination(new Vector3(3, 0, 17));
        Frames(5);
        // The point lies half a metre above the platform, and the agent is set down on the surface
        // at y = 2.
        Assert.True(agent.Warp(new Vector3(15, 2.5f, 10)));
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(15, 2, 10), agent.Transform.Position) < 0.001f);
        // There is no surface near z = 40, so the warp is refused.
        Assert.False(agent.Warp(new Vector3(15, 0, 40)));
    }

    [Fact]
    public void WithoutUpdatePositionTheBodyIsLeftToTheControllerWhichReadsTheDesiredVelocity()
    {
        NewService(NavLevels.Build(NavLevels.Wall()));
        var agent = NewAgent(new Vector3(3, 0, 10));
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        Frames(1);
        agent.SetDestination(new Vector3(17, 0, 10));
        Frames(2);
        var start = agent.Transform.Position;
        var wanted = agent.DesiredVelocity;
        Assert.True(wanted.Length() > 1f);
        // The wanted velocity has to point at the next steering target, to within about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(wanted), Vector3.Normalize(agent.SteeringTarget - start)) > 0.99f);
        Frames(10);
        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        // The controller walks the body itself; the agent follows from where the body is.
        for (int i = 0; i < 60 * 10 && agent.RemainingDistance > 0.05f; i++)
        {
            // The step matches the default length of a tick in Frames, so the body moves as fast
            // as the agent asks.
            agent.Transform.Position += agent.DesiredVelocity * (1f / 60f);
            Frames(1);
        }
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(17, 0, 10)) < 0.1f);
    }

    [Fact]
    public void AnAgentCarriedAlongItsPathCountsDownTheRemainingDistance()
    {
        // A path-measuring agent that stands still while its owner carries it along the route.
        var surface = NavLevels.Build(NavLevels.Wall());
        NewService(surface);
        var agent = NewAgent(new Vector3(3, 0, 10));
        // IsStopped prevents the agent's own walking but not the search, so the path is still
        // found and measured.
        agent.IsStopped = true;
        Frames(1);
        agent.SetDestination(new Vector3(17, 0, 10));
        Frames(1);
        // Copied, so the walk below keeps the first route whatever the agent does with its own
        // corners.
        var route = new List<Vector3>(agent.Corners);
        float total = agent.RemainingDistance;
        Assert.Equal(PathLength(route), total, 0.01f);
        float previous = total;
        // Carries the agent along each leg in ten parts. The inner limit is 1.001 because adding
        // 0.1 ten times in floats can land just above 1, which would skip the corner.
        for (int i = 1; i < route.Count; i++)
            for (float t = 0.1f; t <= 1.001f; t += 0.1f)
            {
                agent.Transform.Position = Vector3.Lerp(route[i - 1], route[i], t);
                Frames(1);
                float left = agent.RemainingDistance;
                Assert.True(left <= previous + 0.01f, $"remaining grew from {previous} to {left}");
                previous = left;
            }
        Assert.True(previous < 0.05f, $"{previous} m left at the goal");
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners; an empty list or a single corner gives 0.
    /// </summary>
    static float PathLength(List<Vector3> corners)
    {
        float d = 0;
        for (int i = 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }

    [Fact]
    public void AnAgentTurnsToFaceWhereItWalks()
    {
        NewService(NavLevels.Build(NavLevels.Ground()));
        var agent = NewAgent(new Vector3(3, 0, 10));
        agent.AngularSpeed = 720f;
        Frames(1);
        agent.SetDestination(new Vector3(17, 0, 10));
        Frames(30);
        // The agent starts facing +Z, so it has to make a quarter turn to +X within 30 frames,
        // half a second.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void MoveShiftsTheAgentButNotThroughWalls()
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        NewService(surface);
        var agent = NewAgent(new Vector3(8, 0, 10));
        Frames(1);
        // Move acts at once, without a tick.
        Assert.True(agent.Move(new Vector3(0, 0, 1)));
        Assert.Equal(new Vector3(8, 0, 11), agent.Transform.Position);
        // Straight at the wall: it stops at the walkable rim, short of the wall.
        for (int i = 0; i < 20; i++) agent.Move(new Vector3(0.25f, 0, 0));
        // Twenty moves of 0.25 would carry it from x = 8 to 13, beyond the wall. It must stop at
        // least 0.3 short of the face at 9.75.
        Assert.InRange(agent.Transform.Position.X, 9.2f, 9.75f - 0.3f);
        // Slanted at the wall: it slides along it.
        agent.Move(new Vector3(0.5f, 0, 0.5f));
        // The wall takes away the X part only: z goes from 11 to 11.5, the full half metre.
        Assert.Equal(11.5f, agent.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void SetPathFollowsARouteFoundBeforehand()
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        NewService(surface);
        var agent = NewAgent(new Vector3(3, 0, 10));
        Frames(1);
        var route = new NavPath();
        // CalculatePath fills the route before it returns, so the agent is never pending and
        // SetPath can hand the route over directly.
        Assert.True(agent.CalculatePath(new Vector3(17, 0, 10), route));
        Assert.True(agent.SetPath(route));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // No destination was set by hand; it is taken from the end of the route.
        Assert.Equal(new Vector3(17, 0, 10), agent.Destination);
        Frames(60 * 10);
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(17, 0, 10)) < 0.05f);
        // An empty path has nothing to follow and is refused.
        Assert.False(agent.SetPath(new NavPath()));
    }

    [Fact]
    public void WithoutAServiceNothingMovesAndDestinationsAreRefused()
    {
        var agent = NewAgent(new Vector3(3, 0, 10));
        // With no service there is nothing to search, so the order returns false instead of
        // throwing, and the ticks below must leave the agent where it is.
        Assert.False(agent.SetDestination(new Vector3(17, 0, 10)));
        Frames(10);
        Assert.Equal(new Vector3(3, 0, 10), agent.Transform.Position);
    }
}
