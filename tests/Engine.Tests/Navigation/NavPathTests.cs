/*
 * Builds small surfaces from the shared NavLevels scenes and checks what FindPath does on them:
 * the status it returns and the corners it writes into the caller's NavPath. Each test builds its
 * own surface, runs the search, then judges Corners and Length, often passing them to
 * AssertEverySegmentWalkable, which asks the same surface whether each leg is clear. Complete
 * means the goal was reached, Partial that the path stops at a reachable point short of it, and
 * Invalid that the start found no floor. Expected positions are tied to the fixed layout of each
 * scene, so moving a wall or ramp there means changing numbers here.
 */
using System.Numerics;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// Raycasts between each pair of neighbouring corners. With fewer than two corners the loop
    /// body never runs and the check passes, so callers assert the status or the end point as well.
    /// </summary>
    static void AssertEverySegmentWalkable(NavSurface surface, NavPath path)
    {
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.False(surface.Raycast(path.Corners[i - 1], path.Corners[i], out var hit),
                $"segment {i} from {path.Corners[i - 1]} to {path.Corners[i]} blocked at {hit.Position}");
    }

    /// <summary>
    /// Each start and goal pair has its midpoint at (10, 10), inside the wall, so the straight line
    /// is blocked in all three cases; for example (8, 15) and (12, 5) average to (10, 10).
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 17f, 10f)]
    [InlineData(3f, 6f, 17f, 14f)]
    [InlineData(8f, 15f, 12f, 5f)]
    public void APathBendsAroundAWallAndNeverCrossesIt(float x0, float z0, float x1, float z1)
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), path));
        // Two corners would be the blocked straight line, so at least one bend must lie between
        // start and goal.
        Assert.True(path.Corners.Count >= 3);
        // This tests against the wall's own rectangle, independently of the surface. A surface
        // built without the wall would still pass the raycasts below.
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.False(NavLevels.SegmentCrossesRect(path.Corners[i - 1], path.Corners[i], NavLevels.WallFootprint));
        AssertEverySegmentWalkable(surface, path);
        Assert.Equal(new Vector3(x1, 0, z1), path.Corners[^1]);
        // It goes round the nearer end, not a long way about.
        float straight = Vector3.Distance(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1));
        // In the first case the straight distance is 14 m, so a length from 14 to 24 m is
        // accepted.
        Assert.InRange(path.Length, straight, straight + 10f);
    }

    /// <summary>
    /// The last column is the height of the final corner, not of the goal. A Partial row expects 0
    /// because the path has to stay on the ground. The stair goals sit at five rises: 5 x 0.3 = 1.5
    /// and 5 x 0.5 = 2.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, NavPathStatus, float> ClimbCases => new()
    {
        // level, start, goal, status, height the path ends at
        { "ramp", new(2, 0, 10), new(16, 2, 10), NavPathStatus.Complete, 2f },
        { "box-ramp", new(2, 0, 10), new(16, 2, 10), NavPathStatus.Complete, 2f },
        { "stairs", new(2, 0, 10), new(10, 1.5f, 10), NavPathStatus.Complete, 1.5f },
        { "steep-stairs", new(2, 0, 10), new(10, 2.5f, 10), NavPathStatus.Partial, 0f },
        { "ledge", new(4, 0, 10), new(14, 1, 10), NavPathStatus.Partial, 0f },
    };

    [Theory]
    [MemberData(nameof(ClimbCases))]
    public void PathsClimbRampsAndStairsButNotLedges(string level, Vector3 start, Vector3 goal, NavPathStatus status, float endHeight)
    {
        // A name without an arm of its own builds the ledge, so a new row with a new level needs
        // an arm here too.
        var g = level switch
        {
            "ramp" => NavLevels.RampToPlatform(),
            "box-ramp" => NavLevels.TiltedBoxRamp(),
            "stairs" => NavLevels.StairsToRoof(0.3f),
            "steep-stairs" => NavLevels.StairsToRoof(0.5f),
            _ => NavLevels.Ledge(),
        };
        var surface = NavLevels.Build(g);
        var path = new NavPath();
        Assert.Equal(status, surface.FindPath(start, goal, path));
        Assert.Equal(status, path.Status);
        Assert.Equal(endHeight, path.Corners[^1].Y, 0.1f);
        AssertEverySegmentWalkable(surface, path);
        if (status == NavPathStatus.Partial)
        {
            // The partial path gets as close as the ground allows: to the foot of the block.
            float gap = Vector3.Distance(new Vector3(path.Corners[^1].X, 0, path.Corners[^1].Z), new Vector3(goal.X, 0, goal.Z));
            // The gap is measured flat. The steep stairs' goal is 2.5 m up, and counting that
            // height would use up much of the 3.5 m allowed.
            Assert.True(gap < 3.5f, $"stopped {gap} m short");
        }
    }

    [Theory]
    [InlineData(1.2f, NavPathStatus.Partial)]    // too low to pass under
    [InlineData(2.1f, NavPathStatus.Complete)]
    public void ALowLintelClosesTheDoorway(float lintelBottom, NavPathStatus expected)
    {
        var surface = NavLevels.Build(NavLevels.Doorway(lintelBottom));
        var path = new NavPath();
        Assert.Equal(expected, surface.FindPath(new Vector3(4, 0, 10), new Vector3(16, 0, 10), path));
        // The doorway stands at x = 10, so a blocked path must end on the start's side of it,
        // while an open one must reach the goal's own x.
        if (expected == NavPathStatus.Partial) Assert.True(path.Corners[^1].X < 10f);
        else Assert.Equal(16f, path.Corners[^1].X, 0.01f);
    }

    /// <summary>
    /// The agent's radius is 0.35 m, so its centre has only the width less 0.7 m to pass through:
    /// nothing at 0.6, 0.3 m at 1.0, and 1.3 m at 2.0.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.3f, NavPathStatus.Partial)]     // narrower than the soldier
    [InlineData(1.0f, 0.25f, NavPathStatus.Complete)]
    [InlineData(1.2f, 0.3f, NavPathStatus.Complete)]
    [InlineData(1.3f, 0.3f, NavPathStatus.Complete)]
    [InlineData(2.0f, 0.5f, NavPathStatus.Complete)]   // coarse cells need wider gaps
    public void DoorwaysWideEnoughForTheSoldierLetPathsThrough(float width, float cell, NavPathStatus expected)
    {
        // The lintel at 2.5 m is higher than the 2.1 m that already lets paths through, so width
        // and cell size alone decide the result.
        var surface = NavLevels.Build(NavLevels.Doorway(2.5f, width), new NavSettings { CellSize = cell });
        Assert.Equal(expected, surface.FindPath(new Vector3(4, 0, 10), new Vector3(16, 0, 10), new NavPath()));
    }

    [Theory]
    [InlineData(2f, 2f, 18f, 18f)]      // a diagonal through cell corners
    [InlineData(2.1f, 3.3f, 17f, 11f)]  // an arbitrary slant
    [InlineData(2f, 10f, 18f, 10f)]     // straight along an axis
    public void StringPullingLeavesTwoCornersOnOpenGround(float x0, float z0, float x1, float z1)
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        var path = new NavPath();
        var start = new Vector3(x0, 0, z0);
        var goal = new Vector3(x1, 0, z1);
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(start, goal, path));
        // The comparison is exact: the path must begin and end at the points asked for, not at
        // cell centres, with nothing left between them.
        Assert.Equal([start, goal], path.Corners);
        // A path of only axis and diagonal steps would be about 18.1 m for the slanted case,
        // against 16.8 m straight, so leftover grid steps show up here.
        Assert.Equal(Vector3.Distance(start, goal), path.Length, 0.001f);
    }

    [Fact]
    public void PathsUnderAndOverABridgeKeepToTheirOwnFloor()
    {
        var surface = NavLevels.Build(NavLevels.Bridge());
        var path = new NavPath();
        // Along the ground, straight under the deck.
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(10, 0, 4), new Vector3(10, 0, 16), path));
        // Two corners mean a straight run, so the deck floor in the same columns neither blocks
        // the ground route nor draws it upwards.
        Assert.Equal(2, path.Corners.Count);
        // From the deck down to the ground beside it: round by a ramp, never dropping off the side.
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(10, 2.5f, 10), new Vector3(10, 0, 4), path));
        // Ground and deck share this column, so the start's height has to select the deck.
        Assert.Equal(2.5f, path.Corners[0].Y, 0.05f);
        Assert.Contains(path.Corners, c => c.X < 7f || c.X > 13f);
        // Straight off the side would be about 6.5 m (6 m across, 2.5 m down), so a length above
        // 12 m rules out a drop.
        Assert.True(path.Length > 12f);
        AssertEverySegmentWalkable(surface, path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosedTriangleMeshIsWalkedAroundNotThrough(bool flipWinding)
    {
        // A 2.5 m tall closed block given as triangles; soups carry no trusted winding.
        var g = NavLevels.Ground();
        Vector3[] v =
        [
            new(8, 0, 8), new(12, 0, 8), new(12, 0, 12), new(8, 0, 12),
            new(8, 2.5f, 8), new(12, 2.5f, 8), new(12, 2.5f, 12), new(8, 2.5f, 12),
        ];
        // Six faces of four indices each: bottom, top, then the four sides. They are ordered so
        // that the cross product of each face's edges points out of the block.
        int[] quads = [0, 1, 2, 3, 7, 6, 5, 4, 0, 4, 5, 1, 1, 5, 6, 2, 2, 6, 7, 3, 3, 7, 4, 0];
        var tris = new List<int>();
        for (int q = 0; q < quads.Length; q += 4)
        {
            int a = quads[q], b = quads[q + 1], c = quads[q + 2], d = quads[q + 3];
            // Both branches cut the quad along its a-c diagonal and give the same two triangles.
            // Swapping the last two indices of each only turns its normal round, so the resulting
            // surface must block just the same.
            if (flipWinding) tris.AddRange([a, c, b, a, d, c]);
            else tris.AddRange([a, b, c, a, c, d]);
        }
        g.AddTriangles(v, tris.ToArray(), Matrix4x4.Identity);
        var surface = NavLevels.Build(g);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(4, 0, 10), new Vector3(16, 0, 10), path));
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.False(NavLevels.SegmentCrossesRect(path.Corners[i - 1], path.Corners[i], (8f, 8f, 12f, 12f)));
        // Its hollow inside is cut off by its walls, so nothing outside reaches it.
        Assert.False(surface.AreConnected(new Vector3(4, 0, 10), new Vector3(10, 0, 10)));
    }

    [Fact]
    public void AGoalInsideAClosedRoomGivesAPartialPathToItsOuterWall()
    {
        var surface = NavLevels.Build(NavLevels.ClosedRoom());
        var path = new NavPath();
        var goal = new Vector3(14, 0, 14);
        Assert.Equal(NavPathStatus.Partial, surface.FindPath(new Vector3(3, 0, 3), goal, path));
        // The outer wall is 2.5 m from the goal, and the 0.35 m radius brings the nearest stop to
        // about 2.85 m. The rest of the range leaves room for cell size.
        var end = path.Corners[^1];
        // The room's walls reach 11.5; with the radius the nearest reachable point lies just outside.
        Assert.InRange(Vector3.Distance(end, goal), 2.5f, 3.6f);
        // Distance alone isn't enough: (11.7, 11.7) is about 3.25 m from the goal yet still within
        // the room's outline.
        Assert.True(end.X < 11.5f || end.X > 16.5f || end.Z < 11.5f || end.Z > 16.5f, $"ended at {end}");
        AssertEverySegmentWalkable(surface, path);
    }

    [Theory]
    [InlineData(14f, 0f, 14f)]     // inside the closed room: its floor is walkable but cut off
    [InlineData(14f, 0f, 60f)]     // far off the level
    public void PartialPathsEndOnTheStartsSideWhateverTheGoal(float x, float y, float z)
    {
        var surface = NavLevels.Build(NavLevels.ClosedRoom());
        var path = new NavPath();
        var status = surface.FindPath(new Vector3(3, 0, 3), new Vector3(x, y, z), path);
        Assert.Equal(NavPathStatus.Partial, status);
        // The status would also be Partial if the path wrongly ended on the room's cut-off floor,
        // so the end must be shown to connect with the start.
        Assert.True(surface.AreConnected(new Vector3(3, 0, 3), path.Corners[^1]));
    }

    [Fact]
    public void AStartOffTheSurfaceGivesNoPath()
    {
        var surface = NavLevels.Build(NavLevels.Ground());
        var path = new NavPath();
        // A corner is planted beforehand so that the final check proves a failed search clears old
        // results, rather than finding a path that was empty anyway.
        path.CornerList.Add(Vector3.One);
        Assert.Equal(NavPathStatus.Invalid, surface.FindPath(new Vector3(10, 30, 10), new Vector3(15, 0, 15), path));
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void AStartJustInsideTheErodedRimSnapsOntoTheSurface()
    {
        var surface = NavLevels.Build(NavLevels.Wall());
        var path = new NavPath();
        var start = new Vector3(9.7f, 0, 10);   // touching the wall
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(start, new Vector3(3, 0, 10), path));
        // The wall's face is at x = 9.75 and centres keep 0.35 m away, so the start has to move
        // about 0.3 m, to near x = 9.4. The limit adds slack for cell size.
        Assert.True(Vector3.Distance(start, path.Corners[0]) < 0.7f);
        AssertEverySegmentWalkable(surface, path);
    }

    [Fact]
    public void APathOntoTheRampTopEndsOnThePlatformNotBeneathIt()
    {
        // The platform has ground all round it; a goal on top must not be answered on the ground below.
        var surface = NavLevels.Build(NavLevels.RampToPlatform());
        var path = new NavPath();
        // The returned status is dropped because the next line reads the same answer from the
        // path.
        surface.FindPath(new Vector3(15, 0, 4), new Vector3(15, 2, 12), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2f, path.Corners[^1].Y, 0.05f);
        // The only way up is the ramp, whose foot is at x = 6.
        Assert.Contains(path.Corners, c => c.X < 7.5f);
    }
}
