using System.Numerics;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavQueryTests
{
    static readonly NavSurface Wall = NavLevels.Build(NavLevels.Wall());
    static readonly NavSurface Ramp = NavLevels.Build(NavLevels.RampToPlatform());

    public static TheoryData<Vector3, float, bool, Vector3> SampleCases => new()
    {
        // query, max distance, found, expected point (within 0.35 m)
        { new(5, 0, 5), 0.5f, true, new(5, 0, 5) },          // on the floor already
        { new(5, 1.2f, 5), 2f, true, new(5, 0, 5) },         // above the floor: straight down
        { new(10, 0, 10), 0.3f, false, default },            // inside the wall, too little reach
        { new(10, 0, 10), 1f, true, new(9.6f, 0, 10) },      // inside the wall: out to the nearer face (either side)
        { new(10, 0, 30), 5f, false, default },              // far off the level
        { new(15, 2.3f, 10), 1f, true, new(15, 2, 10) },     // over the platform: onto its top, not the ground
        { new(15, 0.2f, 14), 1f, true, new(15, 0, 14) },     // beside the platform: the ground
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePositionFindsTheNearestWalkablePoint(Vector3 query, float maxDistance, bool found, Vector3 expected)
    {
        var surface = query.Y > 1.9f || query.Z > 13 ? Ramp : Wall;
        Assert.Equal(found, surface.SamplePosition(query, maxDistance, out var hit));
        Assert.Equal(found, hit.Hit);
        if (!found) return;
        if (query.X == 10 && query.Z == 10) expected.X = hit.Position.X < 10 ? 9.6f : 10.4f;
        Assert.True(Vector3.Distance(expected, hit.Position) < 0.35f, $"got {hit.Position}");
        Assert.Equal(Vector3.Distance(query, hit.Position), hit.Distance, 0.001f);
        Assert.True(hit.Distance <= maxDistance);
        Assert.True(surface.TryGetFloorHeight(hit.Position, 0.05f, out _));
    }

    public static TheoryData<Vector3, Vector3, bool, float> RayCases => new()
    {
        // from, to, blocked, where it stops along x (for blocked rays)
        { new(3, 0, 10), new(8, 0, 10), false, 0f },
        { new(3, 0, 10), new(17, 0, 10), true, 9.4f },       // into the wall: stops at the eroded rim
        { new(3, 0, 2), new(17, 0, 2), false, 0f },          // past the wall's end
        { new(17, 0, 10), new(3, 0, 10), true, 10.6f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaycastStopsAtWallsAndEdges(Vector3 from, Vector3 to, bool blocked, float stopX)
    {
        Assert.Equal(blocked, Wall.Raycast(from, to, out var hit));
        Assert.Equal(blocked, hit.Hit);
        if (blocked)
        {
            Assert.Equal(stopX, hit.Position.X, 0.35f);
            Assert.Equal(MathF.Abs(hit.Position.X - from.X), hit.Distance, 0.35f);
        }
        else Assert.Equal(to, hit.Position);
    }

    public static TheoryData<Vector3, Vector3, bool> SlopeRayCases => new()
    {
        { new(2, 0, 10), new(16, 2, 10), false },      // up the ramp onto the platform
        { new(15, 0, 2), new(15, 0, 12), true },       // from the ground straight into the platform's side
        { new(15, 2, 11), new(15, 0, 4), true },       // from the platform top over its edge
    };

    [Theory]
    [MemberData(nameof(SlopeRayCases))]
    public void RaycastFollowsSlopesButNotDrops(Vector3 from, Vector3 to, bool blocked) =>
        Assert.Equal(blocked, Ramp.Raycast(from, to, out _));

    [Fact]
    public void RaycastFromOffTheSurfaceIsBlockedAtOnce()
    {
        Assert.True(Wall.Raycast(new Vector3(10, 0, 10), new Vector3(3, 0, 10), out var hit));
        Assert.Equal(0f, hit.Distance);
    }
}
