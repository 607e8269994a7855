using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

public class NavSurfaceBuildTests
{
    static StaticGeometry Level(string name) => name switch
    {
        "ground" => NavLevels.Ground(),
        "wall" => NavLevels.Wall(),
        "ramp" => NavLevels.RampToPlatform(),
        "stairs" => NavLevels.StairsToRoof(),
        "ledge" => NavLevels.Ledge(),
        "beam" => NavLevels.Doorway(1.2f),
        "table" => NavLevels.Table(),
        "bridge" => NavLevels.Bridge(),
        "box-ramp" => NavLevels.TiltedBoxRamp(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    // level, x, y, z, walkable, expected floor height
    [InlineData("ground", 10f, 0f, 10f, true, 0f)]
    [InlineData("ground", 0.1f, 0f, 10f, false, 0f)]      // within the radius of the level's edge
    [InlineData("ground", 0.8f, 0f, 10f, true, 0f)]
    [InlineData("wall", 10f, 0f, 10f, false, 0f)]         // inside the wall
    [InlineData("wall", 9.6f, 0f, 10f, false, 0f)]        // 0.15 m from the wall: closer than the radius
    [InlineData("wall", 9.0f, 0f, 10f, true, 0f)]
    [InlineData("ramp", 9f, 1f, 10f, true, 1f)]           // halfway up the ramp
    [InlineData("ramp", 15f, 2f, 10f, true, 2f)]          // platform top
    [InlineData("ramp", 15f, 0f, 5f, true, 0f)]           // ground beside the platform
    [InlineData("stairs", 5.6f, 0.6f, 10f, true, 0.6f)]   // second step
    [InlineData("stairs", 9f, 1.5f, 10f, true, 1.5f)]     // the roof
    [InlineData("ledge", 14f, 1f, 10f, true, 1f)]         // the top of a block is a floor of its own
    [InlineData("beam", 10f, 0f, 10f, false, 0f)]         // 1.2 m of headroom under the lintel
    [InlineData("beam", 8f, 0f, 10f, true, 0f)]
    [InlineData("table", 9.5f, 0f, 9f, false, 0f)]        // under the table
    [InlineData("table", 9.5f, 0f, 11f, true, 0f)]
    [InlineData("ledge", 14f, 0f, 10f, false, 0f)]        // a solid block has no floor inside it
    [InlineData("bridge", 10f, 0f, 10f, true, 0f)]        // under the deck: 2.3 m of headroom
    [InlineData("bridge", 10f, 2.5f, 10f, true, 2.5f)]    // on the deck, in the same column
    [InlineData("bridge", 2f, 0f, 10f, false, 0f)]        // under the low end of a ramp
    [InlineData("box-ramp", 9.25f, 1f, 10f, true, 1f)]    // halfway up a tilted box
    public void FloorsWhereAnAgentFits(string level, float x, float y, float z, bool walkable, float height)
    {
        var surface = NavLevels.Build(Level(level));
        bool found = surface.TryGetFloorHeight(new Vector3(x, y, z), 0.3f, out float h);
        Assert.Equal(walkable, found);
        if (walkable) Assert.Equal(height, h, 0.12f);
    }

    [Theory]
    [InlineData(0.3f, true)]     // five 0.3 m steps lead up
    [InlineData(0.5f, false)]    // 0.5 m steps are above the step height
    public void StairsJoinTheRoofToTheGroundOnlyWithinStepHeight(float rise, bool joined)
    {
        var surface = NavLevels.Build(NavLevels.StairsToRoof(rise));
        var roof = new Vector3(9f, 5 * rise, 10f);
        Assert.True(surface.TryGetFloorHeight(roof, 0.1f, out _));
        Assert.Equal(joined, surface.AreConnected(new Vector3(2f, 0f, 10f), roof));
    }

    [Theory]
    [InlineData(20f, true)]      // a gentle ramp
    [InlineData(60f, false)]     // steeper than the slope limit
    public void SlopesBeyondTheLimitAreNotWalkable(float degrees, bool walkable)
    {
        var g = NavLevels.Ground();
        float run = 3f, rise = run * MathF.Tan(degrees * MathF.PI / 180f);
        Vector3[] v = [new(8, 0.01f, 8), new(8 + run, rise, 8), new(8 + run, rise, 12), new(8, 0.01f, 12)];
        g.AddTriangles(v, [0, 1, 2, 0, 2, 3], Matrix4x4.Identity);
        var surface = NavLevels.Build(g);
        var mid = new Vector3(8 + run / 2, rise / 2, 10f);
        Assert.Equal(walkable, surface.TryGetFloorHeight(mid, 0.25f, out _));
    }

    [Fact]
    public void RotatedBoxesBlockTheirFootprint()
    {
        var g = NavLevels.Ground();
        // A 4 m x 0.4 m wall turned 45 degrees about the vertical axis, centred at (10, 10).
        g.AddBox(new Vector3(10, 1.5f, 10), new Vector3(2f, 1.5f, 0.2f), Mathematics.Quat.Euler(0, 45, 0));
        var surface = NavLevels.Build(g);
        var along = Vector3.Normalize(new Vector3(1, 0, -1));   // the wall's length after a right turn of 45
        Assert.False(surface.TryGetFloorHeight(new Vector3(10, 0, 10) + along * 1.5f, 0.3f, out _));
        Assert.True(surface.TryGetFloorHeight(new Vector3(10, 0, 10) + along * 3f, 0.3f, out _));
    }

    [Fact]
    public void ShapesOnOtherLayersAreIgnoredUnlessAsked()
    {
        var g = NavLevels.Ground();
        NavLevels.Block(g, 9f, 9f, 11f, 11f, 3f, layer: 9);
        var p = new Vector3(10, 0, 10);
        Assert.True(NavLevels.Build(g).TryGetFloorHeight(p, 0.3f, out _));
        Assert.False(NavLevels.Build(g, new NavSettings { Layers = 1 | 1 << 9 }).TryGetFloorHeight(p, 0.3f, out _));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void ErosionKeepsCellCentresAtLeastTheRadiusFromWalls(float cell)
    {
        var surface = NavLevels.Build(NavLevels.Wall(), new NavSettings { CellSize = cell });
        // Walk along the wall's west face at growing distances; the first walkable point must respect the radius.
        float firstWalkable = float.NaN;
        for (float d = 0.01f; d < 2f; d += 0.01f)
        {
            if (!surface.TryGetFloorHeight(new Vector3(9.75f - d, 0, 10f), 0.3f, out _)) continue;
            firstWalkable = d;
            break;
        }
        Assert.False(float.IsNaN(firstWalkable));
        // The cell that starts there has its centre half a cell further out.
        Assert.True(firstWalkable + cell / 2 >= 0.35f - 1e-3f, $"walkable {firstWalkable} m from the wall");
        Assert.True(firstWalkable <= 0.35f + 1.5f * cell, $"eroded {firstWalkable} m, more than needed");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void RoofEdgesOnCellLinesKeepTheRadiusToo(float cell)
    {
        // The roof's east edge at x = 11 lies on a cell line for these sizes.
        var surface = NavLevels.Build(NavLevels.StairsToRoof(), new NavSettings { CellSize = cell });
        float lastWalkable = float.NaN;
        for (float x = 9f; x < 11.5f; x += 0.01f)
            if (surface.TryGetFloorHeight(new Vector3(x, 1.5f, 10f), 0.1f, out _)) lastWalkable = x;
        Assert.False(float.IsNaN(lastWalkable));
        float centre = (MathF.Floor(lastWalkable / cell) + 0.5f) * cell;
        Assert.True(11f - centre >= 0.35f - 1e-3f, $"a cell centred {11f - centre} m from the edge is walkable");
        Assert.True(11f - centre <= 0.35f + cell, $"eroded {11f - centre} m, more than needed");
    }

    [Fact]
    public void CellCentresForADebugViewLieOnTheSurface()
    {
        var surface = NavLevels.Build(NavLevels.StairsToRoof());
        var centres = new List<Vector3>();
        surface.GetCellCentres(centres);
        Assert.Equal(surface.FloorCount, centres.Count);
        Assert.All(centres, c => Assert.True(surface.TryGetFloorHeight(c, 0.01f, out _)));
        Assert.Contains(centres, c => c.Y > 1.4f);
    }

    [Fact]
    public void EmptyGeometryGivesAnEmptySurfaceAndALogLine()
    {
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            var surface = NavSurface.Build(new StaticGeometry());
            Assert.Equal(0, surface.FloorCount);
            Assert.False(surface.SamplePosition(Vector3.Zero, 10f, out _));
            Assert.Equal(NavPathStatus.Invalid, surface.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
            Assert.True(sink.Contains("nothing is walkable"));
        }
        finally { Log.Detach(sink); }
    }

    [Fact]
    public void BadSettingsAreRepairedAndLogged()
    {
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            var surface = NavSurface.Build(NavLevels.Ground(), new NavSettings { CellSize = -1f, MaxSlope = float.NaN });
            Assert.Equal(0.05f, surface.CellSize);
            Assert.Equal(45f, surface.Settings.MaxSlope);
            Assert.True(sink.Contains("CellSize"));
            Assert.True(sink.Contains("MaxSlope"));
        }
        finally { Log.Detach(sink); }
    }

    [Fact]
    public void AnOversizedLevelGetsCoarserCellsInsteadOfAHugeGrid()
    {
        var surface = NavSurface.Build(NavLevels.Ground(100f), new NavSettings { CellSize = 0.1f, MaxColumns = 40_000 });
        Assert.True(surface.Width * surface.Depth <= 40_000);
        Assert.True(surface.TryGetFloorHeight(new Vector3(50, 0, 50), 0.3f, out _));
    }
}
