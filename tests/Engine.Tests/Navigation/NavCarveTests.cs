/*
 * Checks what happens to paths, rays, samples, agents and obstacles when boxes are carved into a
 * built navigation surface and lifted again. A test builds a level with NavLevels, places a
 * NavCarving on its surface, and reads the effect back through the surface's queries and its
 * blocked floor count. The agent and obstacle tests go through a NavigationService that holds the
 * surface, and step frames so that components can react. Carving changes the surface itself, so
 * each test builds its own instead of sharing one.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Geometry;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavCarveTests : EngineFixture
{
    /// <summary>A corridor 5 m wide (z 7.5..12.5) between two 3 m walls running from x 2 to x 18.</summary>
    static StaticGeometry Corridor()
    {
        var g = NavLevels.Ground();
        NavLevels.Block(g, 2f, 7f, 18f, 7.5f, 3f);
        NavLevels.Block(g, 2f, 12.5f, 18f, 13f, 3f);
        return g;
    }

    static readonly Vector3 West = new(3f, 0f, 10f), East = new(17f, 0f, 10f);

    /// <summary>True when the horizontal segment a-b passes through the box (given by centre, half lengths and turn about the vertical).</summary>
    static bool CrossesBox(Vector3 a, Vector3 b, Vector3 centre, Vector3 half, float yaw)
    {
        // Undoing the box's turn brings both ends into a frame where the box is axis-aligned, so a
        // plain rectangle test is enough. Height is ignored there: only x and z are compared.
        var toLocal = Quaternion.Inverse(Quat.Euler(0f, yaw, 0f));
        var la = Vector3.Transform(a - centre, toLocal);
        var lb = Vector3.Transform(b - centre, toLocal);
        return NavLevels.SegmentCrossesRect(la, lb, (-half.X, -half.Z, half.X, half.Z));
    }

    /// <summary>A point at a cell centre is open when a sample right there finds its own floor.</summary>
    static bool Open(NavSurface surface, Vector3 p) => surface.SamplePosition(p, 0.01f, out _);

    /// <summary>
    /// The straight line from West to East runs along z 10, and each box lies across it. The first
    /// spans z 8..11, leaving 1.5 m of the corridor free up to z 12.5; the second spans z 9..12,
    /// leaving 1.5 m down to z 7.5.
    /// </summary>
    [Theory]
    // box centre z, half x, half z, turn: each leaves a lane on one side of the corridor
    [InlineData(9.5f, 1f, 1.5f, 0f)]
    [InlineData(10.5f, 1f, 1.5f, 0f)]
    [InlineData(9.4f, 0.4f, 1.6f, 30f)]
    public void ABoxAcrossACorridorSendsThePathRoundItAndLiftingItRestoresTheStraightPath(float z, float hx, float hz, float yaw)
    {
        var surface = NavLevels.Build(Corridor());
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(West, East, path));
        // Two corners are just start and end, a straight walk; a third one means a detour.
        Assert.Equal(2, path.Corners.Count);

        var centre = new Vector3(10f, 0.6f, z);
        var half = new Vector3(hx, 0.6f, hz);
        var box = new NavCarving();
        Assert.True(box.Place(surface, centre, half, Quat.Euler(0f, yaw, 0f)));
        Assert.True(box.CoveredFloors > 0);
        // The two counts agree only because a single box is placed; overlapping boxes would share
        // floors.
        Assert.Equal(box.CoveredFloors, surface.BlockedFloorCount);

        Assert.Equal(NavPathStatus.Complete, surface.FindPath(West, East, path));
        Assert.True(path.Corners.Count >= 3);
        for (int i = 1; i < path.Corners.Count; i++)
        {
            // The box is widened by 0.1 m on each side, so a path that merely grazes it fails too.
            Assert.False(CrossesBox(path.Corners[i - 1], path.Corners[i], centre, half + new Vector3(0.1f, 0f, 0.1f), yaw),
                $"segment {i} runs within 0.1 m of the box");
            Assert.False(surface.Raycast(path.Corners[i - 1], path.Corners[i], out _));
        }
        // The straight way is 17 - 3 = 14 m long, so a real detour has to be measurably longer.
        Assert.True(path.Length > 14.05f);
        Assert.True(surface.Raycast(West, East, out var stop), "a straight walk runs into the box");
        // The ray must end short of the box's west side: before x 9 for a half length of 1.
        Assert.True(stop.Position.X < 10f - hx);

        box.Remove();
        Assert.Equal(0, surface.BlockedFloorCount);
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(West, East, path));
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(14f, path.Length, 0.01f);
    }

    [Fact]
    public void CarvingTheOnlyDoorwayLeavesAPartialPathToTheNearestReachablePoint()
    {
        var surface = NavLevels.Build(NavLevels.Doorway(2.5f, 1.6f));
        var from = new Vector3(5f, 0f, 10f);
        var goal = new Vector3(15f, 0f, 10f);
        var gate = new NavCarving();
        // The gate spans z 9.2..10.8, exactly the 1.6 m doorway, and reaches y 2.4, just below the
        // lintel at 2.5.
        gate.Place(surface, new Vector3(10f, 1.2f, 10f), new Vector3(0.1f, 1.2f, 0.8f), Quaternion.Identity);
        Assert.False(surface.AreConnected(from, goal));

        var path = new NavPath();
        Assert.Equal(NavPathStatus.Partial, surface.FindPath(from, goal, path));
        var end = path.Corners[^1];
        // The wall's west face is at x 9.75, so the path must end close in front of the doorway,
        // still on the start's side, and within the doorway's width in z.
        Assert.InRange(end.X, 8.8f, 9.75f);
        Assert.InRange(end.Z, 9.2f, 10.8f);

        // The budgeted service answers the same without searching the whole west half first.
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        service.Surface = surface;
        var request = new NavPathRequest();
        service.Request(request, from, goal);
        // One call with this budget has to finish the request, since its status is read straight
        // afterwards.
        service.ProcessRequests(100_000);
        Assert.Equal(NavPathStatus.Partial, request.Status);
        Assert.Equal(end, request.Path.Corners[^1]);
        // The goal cannot be reached, so a plain search would flood the whole west half, about
        // half of all floors. Staying under a quarter shows that it ends early.
        Assert.True(request.Expansions < surface.FloorCount / 4, $"{request.Expansions} of {surface.FloorCount} cells expanded");

        gate.Remove();
        Assert.True(surface.AreConnected(from, goal));
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(from, goal, path));
        Assert.Equal(goal, path.Corners[^1]);
    }

    /// <summary>
    /// With radius 0.35 the blocked area ends near x 11.35, so 11.25 is blocked and 11.55 is open;
    /// with 0.7 it ends near 11.7, so 11.55 is blocked and 11.85 open. A negative radius selects
    /// the agent radius, and its two rows expect the same as 0.35.
    /// </summary>
    [Theory]
    // radius, probe x (cell centres; the box's east face is at x 11), open
    [InlineData(0f, 10.05f, false)]
    [InlineData(0f, 11.25f, true)]
    [InlineData(0.35f, 11.25f, false)]
    [InlineData(0.35f, 11.55f, true)]
    [InlineData(0.7f, 11.55f, false)]
    [InlineData(0.7f, 11.85f, true)]
    [InlineData(-1f, 11.25f, false)]
    [InlineData(-1f, 11.55f, true)]
    public void TheBoxIsGrownByTheRadiusOrTheAgentRadius(float radius, float x, bool open)
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        var probe = new Vector3(x, 0f, 10.05f);
        // The probe must be open before carving, or a blocked result would prove nothing about the
        // box.
        Assert.True(Open(surface, probe));
        new NavCarving().Place(surface, new Vector3(10f, 0.5f, 10f), new Vector3(1f, 0.5f, 1f), Quaternion.Identity, radius);
        Assert.Equal(open, Open(surface, probe));
        // Nearest walkable points skip blocked floors.
        Assert.True(surface.SamplePosition(new Vector3(10.05f, 0f, 10.05f), 3f, out var hit));
        // From x 10.05 the east face is 0.95 m away, and the radius adds to that; 0.3 m is allowed
        // for the grid. For radius 0.7 the nearest point must be at least 1.35 m off. A negative
        // radius counts as 0 here, which only loosens the bound.
        Assert.True(hit.Distance >= 0.95f + MathF.Max(radius, 0f) - 0.3f, $"nearest open point {hit.Position}");
    }

    /// <summary>
    /// A box blocks a floor when it reaches into the space an agent needs above it, not only when
    /// it touches the floor. On the ground, a box over y 2.7..3.3 hangs clear, while one over y
    /// 1.2..1.8 blocks. On the bridge, a box over y 0..1 blocks the ground and leaves the deck at
    /// 2.5 open, and one over y 2.5..3.5 blocks the deck.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> HeightCases => new()
    {
        // level, box centre, half lengths, probe, probe open
        { "ground", new(10, 0.5f, 10), new(1, 0.5f, 1), new(10.05f, 0, 10.05f), false },
        { "ground", new(10, 3f, 10), new(1, 0.3f, 1), new(10.05f, 0, 10.05f), true },
        { "ground", new(10, 1.5f, 10), new(1, 0.3f, 1), new(10.05f, 0, 10.05f), false },
        { "bridge", new(10, 0.5f, 10), new(1, 0.5f, 1), new(10.05f, 0, 10.05f), false },
        { "bridge", new(10, 0.5f, 10), new(1, 0.5f, 1), new(10.05f, 2.5f, 10.05f), true },
        { "bridge", new(10, 3f, 10), new(1, 0.5f, 1), new(10.05f, 2.5f, 10.05f), false },
    };

    [Theory]
    [MemberData(nameof(HeightCases))]
    public void ABoxBlocksOnlyTheFloorsWhoseStandingRoomItReaches(string level, Vector3 centre, Vector3 half, Vector3 probe, bool open)
    {
        var surface = NavLevels.Build(level == "bridge" ? NavLevels.Bridge() : NavLevels.Ground());
        // Makes sure there is a floor at the probe's height, so that a closed result comes from
        // the box and not from a missing floor.
        Assert.True(surface.TryGetFloorHeight(probe, 0.3f, out _));
        new NavCarving().Place(surface, centre, half, Quaternion.Identity);
        Assert.Equal(open, Open(surface, probe));
    }

    [Fact]
    public void OverlappingBoxesEachFreeOnlyWhatNoOtherStillCovers()
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        var a = new NavCarving();
        var b = new NavCarving();
        // Before growth, box a covers x 8..11 and box b covers x 10..13. The probes therefore lie
        // under a alone, in the shared strip, and under b alone.
        var onlyA = new Vector3(8.25f, 0f, 10.05f);
        var both = new Vector3(10.35f, 0f, 10.05f);
        var onlyB = new Vector3(12.45f, 0f, 10.05f);
        a.Place(surface, new Vector3(9.5f, 0.5f, 10f), new Vector3(1.5f, 0.5f, 1f), Quaternion.Identity);
        b.Place(surface, new Vector3(11.5f, 0.5f, 10f), new Vector3(1.5f, 0.5f, 1f), Quaternion.Identity);
        int union = surface.BlockedFloorCount;
        // Floors in the shared strip count once for the surface but once for each box, so the sum
        // of the boxes is larger.
        Assert.True(union < a.CoveredFloors + b.CoveredFloors);
        int versionBefore = surface.CarveVersion;

        a.Remove();
        // The second removal must do nothing. If it released the floors again, the shared strip
        // would open under b, and the count and probe checks below would fail.
        a.Remove();
        Assert.True(surface.CarveVersion > versionBefore);
        Assert.Equal(b.CoveredFloors, surface.BlockedFloorCount);
        Assert.True(Open(surface, onlyA));
        Assert.False(Open(surface, both));
        Assert.False(Open(surface, onlyB));

        // Placing again moves a box: its old footprint is freed.
        b.Place(surface, new Vector3(4f, 0.5f, 4f), new Vector3(1.5f, 0.5f, 1f), Quaternion.Identity);
        Assert.True(Open(surface, both));
        Assert.True(Open(surface, onlyB));
        Assert.False(Open(surface, new Vector3(4.05f, 0f, 4.05f)));
        b.Remove();
        Assert.Equal(0, surface.BlockedFloorCount);
        Assert.False(b.IsPlaced);
    }

    [Fact]
    public void BrokenBoxesCarveNothing()
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        var box = new NavCarving();
        Assert.False(box.Place(surface, new Vector3(float.NaN, 0f, 10f), Vector3.One, Quaternion.Identity));
        Assert.False(box.Place(surface, new Vector3(10f, 0f, 10f), new Vector3(1f, float.PositiveInfinity, 1f), Quaternion.Identity));
        Assert.False(box.IsPlaced);
        Assert.Equal(0, surface.BlockedFloorCount);
        // A box far larger than the level blocks the level and no more; lifting it frees it all.
        Assert.True(box.Place(surface, new Vector3(10f, 0f, 10f), new Vector3(1e6f, 1f, 1e6f), Quaternion.Identity));
        Assert.Equal(surface.FloorCount, surface.BlockedFloorCount);
        Assert.False(surface.SamplePosition(new Vector3(10f, 0f, 10f), 5f, out _));
        box.Remove();
        Assert.Equal(0, surface.BlockedFloorCount);
    }

    /// <summary>
    /// The agent tests call this before adding their agent and never hand the service to it, so the
    /// agent has to find it by itself.
    /// </summary>
    static NavigationService NewService(NavSurface surface)
    {
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        service.Surface = surface;
        return service;
    }

    [Fact]
    public void AnAgentWhosePathABoxComesDownAcrossGoesRoundIt()
    {
        var surface = NavLevels.Build(Corridor());
        NewService(surface);
        var go = new GameObject("agent");
        go.Transform.Position = West;
        var agent = go.AddComponent<NavAgent>();
        Frames(1);
        Assert.True(agent.SetDestination(East));
        Frames(20);
        Assert.Equal(2, agent.Corners.Count);

        var centre = new Vector3(10f, 0.6f, 9.5f);
        var half = new Vector3(1f, 0.6f, 1.5f);
        new NavCarving().Place(surface, centre, half, Quaternion.Identity);
        var last = go.Transform.Position;
        // The limit of 600 frames keeps a stuck agent from hanging the test; the position asserts
        // after the loop then fail. Each frame's whole step is tested as a segment, so a jump
        // across the box is caught as well as a stop inside it.
        for (int i = 0; i < 60 * 10 && Vector3.Distance(go.Transform.Position, East) > 0.05f; i++)
        {
            Frames(1);
            Assert.False(CrossesBox(last, go.Transform.Position, centre, half, 0f), $"walked into the box at {go.Transform.Position}");
            last = go.Transform.Position;
        }
        Assert.True(agent.Corners.Count >= 3);
        Assert.Equal(East.X, go.Transform.Position.X, 0.05f);
        Assert.Equal(East.Z, go.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void AfterABoxIsLiftedTheNextRequestForTheSameGoalSearchesAfresh()
    {
        var surface = NavLevels.Build(Corridor());
        NewService(surface);
        var box = new NavCarving();
        box.Place(surface, new Vector3(10f, 0.6f, 9.5f), new Vector3(1f, 0.6f, 1.5f), Quaternion.Identity);
        var go = new GameObject("agent");
        go.Transform.Position = West;
        var agent = go.AddComponent<NavAgent>();
        // A stopped agent stays at West, so the corner count depends only on the box and not on
        // how far the agent has walked.
        agent.IsStopped = true;
        Frames(1);
        agent.SetDestination(East);
        Frames(2);
        Assert.True(agent.Corners.Count >= 3);

        // With the box still down, asking again must keep the detour. Only the lift that follows
        // may change the answer for this same goal.
        agent.SetDestination(East);
        Frames(2);
        Assert.True(agent.Corners.Count >= 3);
        box.Remove();
        agent.SetDestination(East);
        Frames(2);
        Assert.Equal(2, agent.Corners.Count);
    }

    [Fact]
    public void AnAgentCaughtInsideANewBoxWalksOutButNothingWalksIn()
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        NewService(surface);
        var go = new GameObject("agent");
        go.Transform.Position = new Vector3(10f, 0f, 10f);
        var agent = go.AddComponent<NavAgent>();
        Frames(1);
        var box = new NavCarving();
        box.Place(surface, new Vector3(10f, 0.5f, 10f), new Vector3(1f, 0.5f, 1f), Quaternion.Identity);

        var goal = new Vector3(15f, 0f, 10f);
        // Rays are one-way at a carved area: one that starts on blocked floor may leave it, while
        // the reverse ray is stopped at the edge. That edge is the box face at x 11 plus the agent
        // radius.
        Assert.False(surface.Raycast(go.Transform.Position, goal, out _));
        Assert.True(surface.Raycast(goal, go.Transform.Position, out var stop));
        Assert.InRange(stop.Position.X, 11f, 11.6f);
        Assert.True(agent.SetDestination(goal));
        FramesUntilArrived(agent, goal);
        Assert.Equal(goal.X, go.Transform.Position.X, 0.05f);

        // Warped into the box, it lands on the nearest open floor instead.
        Assert.True(agent.Warp(new Vector3(10.4f, 0f, 10f)));
        Assert.InRange(go.Transform.Position.X, 11.3f, 11.7f);
    }

    static void FramesUntilArrived(NavAgent agent, Vector3 goal)
    {
        // Gives up after 600 frames without failing, so the caller has to check the position
        // itself.
        for (int i = 0; i < 60 * 10 && Vector3.Distance(agent.Transform.Position, goal) > 0.05f; i++) Frames(1);
    }

    [Fact]
    public void AnObstacleCarvesWhileEnabledFollowsItsObjectAndFreesItsFloorsWhenGone()
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        var spot = new Vector3(10.05f, 0f, 10.05f);
        var moved = new Vector3(15.15f, 0f, 10.05f);

        // Made before the level's surface: carved once the surface is there.
        var service = new GameObject("navigation").AddComponent<NavigationService>();
        var go = new GameObject("crate");
        go.Transform.Position = new Vector3(10f, 0f, 10f);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Service = service;
        // The offset lifts the 1.2 m cube by half its height, so it stands on the ground while the
        // object's own position is at y 0.
        obstacle.Center = new Vector3(0f, 0.6f, 0f);
        obstacle.Size = new Vector3(1.2f);
        Frames(1);
        Assert.False(obstacle.IsCarved);
        service.Surface = surface;
        Frames(1);
        Assert.True(obstacle.IsCarved);
        Assert.False(Open(surface, spot));

        go.Transform.Position = new Vector3(10.05f, 0f, 10f);
        // A shift of 0.05 m must not carve again, which the unchanged version shows; the 5 m move
        // after it must.
        int version = surface.CarveVersion;
        Frames(1);
        Assert.Equal(version, surface.CarveVersion);
        go.Transform.Position = new Vector3(15f, 0f, 10f);
        Frames(1);
        Assert.True(Open(surface, spot));
        Assert.False(Open(surface, moved));

        go.SetActive(false);
        // No frame runs between switching the object and the check, so floors are freed and carved
        // again within the SetActive call.
        Assert.Equal(0, surface.BlockedFloorCount);
        go.SetActive(true);
        Assert.False(Open(surface, moved));

        // A new level's surface: carved there, gone from the old one.
        var next = NavLevels.Build(NavLevels.Ground());
        service.Surface = next;
        // Unlike switching the object, a change of surface is only noticed when a frame runs.
        Frames(1);
        Assert.Equal(0, surface.BlockedFloorCount);
        Assert.False(Open(next, moved));

        GameObject.Destroy(go);
        // Destroying the object also frees its floors at once, without waiting for a frame.
        Assert.Equal(0, next.BlockedFloorCount);
    }
}
