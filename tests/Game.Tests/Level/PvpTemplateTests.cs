/*
 * Checks how a PvP level asset hands out soldier templates and maps, using one small asset built
 * in code. Asset builds a fresh asset on each call, so a test may change what it gets back without
 * touching the others. Draws that have several candidates use a seeded RandomSource and many
 * repeats, and the test compares the set of results rather than one draw.
 */
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Level;

public class PvpTemplateTests
{
    /// <summary>
    /// The name is written to both the module and its data, because the tests read it back through
    /// mouldData.
    /// </summary>
    static LevelAIMoudleItem Module(string name, int rank) =>
        new() { moudleName = name, data = new AISingleBaseData { moudleName = name, moudleRank = rank } };

    /// <summary>
    /// The six masks of the first map use six different bits, so a swap of side or field shows as a
    /// wrong number. Rank 3 has two T modules, which gives the draw something to choose from.
    /// </summary>
    static LevelInfoPVPModeData Asset() => new()
    {
        pvpMaps =
        [
            new LevelPVPData { sceneType = SceneType.Arena1, tRotateY = 180f, tArea = 1 << 1, tWaypoint = 1 << 2, tSpecialArea = 1 << 3,
                ctRotateY = 0f, ctArea = 1 << 0, ctWaypoint = 1 << 4, ctSpecialArea = 1 << 5 },
            new LevelPVPData { sceneType = SceneType.Arena2 },
        ],
        pvpTMoudles = [Module("t1", 1), Module("t3a", 3), Module("t3b", 3), Module("t5", 5)],
        pvpCTMoudles = [Module("ct1", 1), Module("ct2", 2)],
    };

    [Theory]
    [InlineData(1, "t1")]
    [InlineData(3, "t3a,t3b")]
    [InlineData(5, "t5")]
    [InlineData(8, "t1")] // no template of that rank: the first module
    public void T_template_is_drawn_among_those_of_the_rank(int rank, string expected)
    {
        var asset = Asset();
        var random = new RandomSource(3);
        var names = new HashSet<string>();
        // Two hundred draws from a fixed seed let both rank 3 modules turn up, and a module of
        // another rank would lengthen the joined names.
        for (int i = 0; i < 200; i++)
            names.Add(asset.GetTMoudleData(asset.pvpMaps[0], rank, random).mouldData.moudleName);
        Assert.Equal(expected, string.Join(",", names.Order()));
    }

    [Fact]
    public void Entries_take_the_side_placement_of_the_map_and_a_copy_of_the_template()
    {
        var asset = Asset();
        var map = asset.pvpMaps[0];
        // Rank 1 has a single T module, so the result is fixed without passing a random source.
        var t = asset.GetTMoudleData(map, 1);
        Assert.Equal((180f, 1 << 1, 1 << 2, 1 << 3), (t.rotateY, t.area, t.waypoint, t.specialArea));
        Assert.Equal((1, -1, -1, -1), (t.weight, t.sortIndex, t.triggerRound, t.battleRound));
        Assert.NotSame(asset.pvpTMoudles[0].data, t.mouldData);

        var ct = asset.GetCTMoudleData(map, 2);
        Assert.Equal((0f, 1 << 0, 1 << 4, 1 << 5), (ct.rotateY, ct.area, ct.waypoint, ct.specialArea));
        Assert.Equal("ct2", ct.mouldData.moudleName);

        // Renaming the handed-out template must leave the asset as it was, or one bot's name would
        // show up in later draws.
        t.mouldData.moudleName = "bot name";
        Assert.Equal("t1", asset.pvpTMoudles[0].data.moudleName);
    }

    [Fact]
    public void An_empty_module_list_gives_a_default_template()
    {
        var asset = new LevelInfoPVPModeData { pvpMaps = [new LevelPVPData()] };
        // The default template has rank 1 even though rank 4 was asked for.
        Assert.Equal(1, asset.GetTMoudleData(asset.pvpMaps[0], 4).mouldData.moudleRank);
    }

    [Theory]
    [InlineData(SceneType.Arena2, SceneType.Arena2)]
    [InlineData(SceneType.Arena1, SceneType.Arena1)]
    public void Map_by_scene(SceneType asked, SceneType expected)
    {
        Assert.Equal(expected, Asset().GetPVPLevelInfo(asked)!.sceneType);
    }

    [Fact]
    public void Map_for_a_scene_without_one_is_none_and_GameMain_draws_any_map()
    {
        var asset = Asset();
        Assert.Null(asset.GetPVPLevelInfo(SceneType.Blood));
        var random = new RandomSource(11);
        var seen = new HashSet<SceneType>();
        for (int i = 0; i < 100; i++) seen.Add(asset.GetPVPLevelInfo(SceneType.GameMain, random)!.sceneType);
        // Both maps must have been drawn, and nothing else. Order sorts by enum value, so the
        // expected array lists the scenes in that order.
        Assert.Equal(new[] { SceneType.Arena1, SceneType.Arena2 }, seen.Order());
        // With no maps at all there is nothing to draw, so even GameMain gives null.
        Assert.Null(new LevelInfoPVPModeData().GetPVPLevelInfo(SceneType.GameMain));
    }
}
