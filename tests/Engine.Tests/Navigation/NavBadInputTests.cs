/*
 * Feeds NaN, infinite and very large numbers to surface building, surface queries and agent
 * settings, and checks that each gives a defined answer instead of throwing. The query tests share
 * one static surface built from the plain ground level, and the build test takes its width as the
 * reference size. The build test attaches its sink to the static log and detaches it in a finally
 * block, so a failed assert cannot leave it attached for later tests.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavBadInputTests : EngineFixture
{
    static readonly NavSurface Ground = NavLevels.Build(NavLevels.Ground());

    [Fact]
    public void ShapesWithBrokenCoordinatesAreLeftOutAndLogged()
    {
        var g = NavLevels.Ground();
        g.AddBox(new Vector3(float.NaN, 1, 10), Vector3.One);
        // One infinite corner is enough to drop the only triangle, which together with the NaN box
        // makes the two shapes the log reports.
        Vector3[] v = [new(1, 0, 1), new(float.PositiveInfinity, 0, 1), new(1, 0, 2)];
        g.AddTriangles(v, [0, 1, 2], Matrix4x4.Identity);
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            var surface = NavSurface.Build(g);
            Assert.True(surface.TryGetFloorHeight(new Vector3(10, 0, 10), 0.3f, out _));
            // Equal widths show that the infinite corner did not stretch the surface's bounds.
            Assert.Equal(Ground.Width, surface.Width);
            Assert.True(sink.Contains("2 static shapes"));
        }
        finally { Log.Detach(sink); }
    }

    [Theory]
    [InlineData(float.NaN, 0f, 5f)]
    [InlineData(5f, float.NaN, 5f)]
    [InlineData(5f, 0f, float.NegativeInfinity)]
    public void QueriesWithBrokenPointsAnswerNothingInsteadOfThrowing(float x, float y, float z)
    {
        var broken = new Vector3(x, y, z);
        var good = new Vector3(15, 0, 15);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Invalid, Ground.FindPath(broken, good, path));
        Assert.Equal(NavPathStatus.Invalid, Ground.FindPath(good, broken, path));
        Assert.Empty(path.Corners);
        // True means the ray was stopped, so a broken end counts as blocked and never as a clear
        // way.
        Assert.True(Ground.Raycast(good, broken, out _));
        Assert.True(Ground.Raycast(broken, good, out _));
        Assert.False(Ground.SamplePosition(broken, 5f, out _));
        Assert.False(Ground.TryGetFloorHeight(broken, 1f, out _));
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    public void FarAwayPointsAreHandledLikeAnyOther(float far)
    {
        var start = new Vector3(5, 0, 5);
        Assert.False(Ground.SamplePosition(new Vector3(far, 0, far), 10f, out _));
        Assert.True(Ground.Raycast(start, new Vector3(far, 0, 5), out var hit));
        Assert.InRange(hit.Position.X, 0f, 20f);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Partial, Ground.FindPath(start, new Vector3(far, 0, 5), path));
        Assert.InRange(path.Corners[^1].X, 0f, 20f);
    }

    [Fact]
    public void NegativeOrBrokenAgentTuningReadsAsZero()
    {
        var agent = new GameObject("agent").AddComponent<NavAgent>();
        agent.Speed = -3f;
        agent.StoppingDistance = float.NaN;
        agent.Acceleration = float.PositiveInfinity;
        Assert.Equal(0f, agent.Speed);
        Assert.Equal(0f, agent.StoppingDistance);
        // Infinity is held to the largest finite value; only the negative and NaN settings above
        // read as zero.
        Assert.Equal(float.MaxValue, agent.Acceleration);
    }
}
