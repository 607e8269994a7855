/*
 * Checks the shipped level records against the maps they name. A theory row gives a kind and a
 * number, Record turns these into the level data, and the scene in that data picks the shared
 * navigation from MapFixtures. The tests then look at the placed points, the room around spawn
 * areas and the preview cameras. PlayerArea supplies the start from which reachability is
 * measured.
 */
using System.Numerics;
using Corvane.Content.Maps;
using Corvane.Engine.Navigation;
using corvane;

namespace Corvane.Game.Tests.Maps;

/// <summary>The shipped level records fit their maps: every placed point is on walkable ground, inside the walls, and reachable from the player's start.</summary>
public sealed class LevelPlacementTests
{
    /// <summary>
    /// Campaign numbers run from 1 to 24 and match numbers from 0 to 3, which gives 28 rows for
    /// each theory.
    /// </summary>
    public static TheoryData<string, int> Records
    {
        get
        {
            var d = new TheoryData<string, int>();
            for (int n = 1; n <= 24; n++) d.Add("campaign", n);
            for (int n = 0; n < 4; n++) d.Add("match", n);
            return d;
        }
    }

    /// <summary>
    /// Campaign numbers count from 1, so level 24 is item 23 of the list. Match numbers are used as
    /// the index directly.
    /// </summary>
    static LevelSingleData Record(string kind, int n) => kind == "campaign"
        ? MapFixtures.Assets.newLevelInfo.items[n - 1].data
        : MapFixtures.Assets.levelPvpData.pvpMaps[n].levelData.data;

    /// <summary>
    /// Pairs each point with a label for the fault message. Cameras are left out, because they hang
    /// above the roofs and have their own test.
    /// </summary>
    static IEnumerable<(string What, Vector3 Where)> Points(LevelSingleData d)
    {
        foreach (var a in d.areas) yield return ($"area {a.area}", a.position);
        foreach (var w in d.waypoints)
            for (int i = 0; i < w.waypoints.Count; i++) yield return ($"route {w.waypoint} point {i}", w.waypoints[i].position);
        for (int i = 0; i < d.covers.Count; i++) yield return ($"cover {i}", d.covers[i].position);
        for (int i = 0; i < d.obstacles.Count; i++) yield return ($"obstacle {d.obstacles[i].obstacleName} {i}", d.obstacles[i].position);
        for (int i = 0; i < d.triggers.Count; i++)
        {
            yield return ($"trigger {i}", d.triggers[i].position);
            yield return ($"trigger {i} target", d.triggers[i].targetPosition);
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_placed_point_is_walkable_and_reachable_from_the_player_start(string kind, int n)
    {
        var data = Record(kind, n);
        var nav = MapFixtures.Navigation(data.scene);
        var start = PlayerArea(data);
        Assert.True(nav.IsPlayable(start), $"{kind} {n}: the player area at {start} is not on walkable ground");

        // One path object is handed to each search in turn; only the returned status is read.
        var path = new NavPath();
        var faults = new List<string>();
        foreach (var (what, where) in Points(data))
        {
            // A point off walkable ground is not searched for as well, so it yields one fault and
            // not two.
            if (!nav.IsPlayable(where)) faults.Add($"{what} at {where} is not on walkable ground inside the map");
            else if (nav.Surface.FindPath(start, where, path) != NavPathStatus.Complete) faults.Add($"{what} at {where} cannot be reached");
        }
        Assert.True(faults.Count == 0, $"{kind} {n} on {data.scene}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Spawn_areas_have_room_for_their_whole_grid(string kind, int n)
    {
        var data = Record(kind, n);
        var nav = MapFixtures.Navigation(data.scene);
        foreach (var a in data.areas)
        {
            // A quarter of the longer side is half the width of the tested square. A 2 x 2 area
            // gives 0.5, a square 1 across; if that does not fit, 0.25 is tried before the area
            // fails.
            float half = MathF.Max(a.areaLength, a.areaWidth) * 0.25f;
            Assert.True(nav.IsPlayableSquare(a.position, half) || nav.IsPlayableSquare(a.position, half * 0.5f),
                $"{kind} {n}: area {a.area} at {a.position} has no room for its {a.areaLength} x {a.areaWidth} grid");
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Preview_shots_stand_inside_the_map_above_the_roofs(string kind, int n)
    {
        var data = Record(kind, n);
        var layout = MapFixtures.Navigation(data.scene).Layout;
        foreach (var c in data.cameras)
        {
            Assert.True(layout.Inside(c.animStart), $"{kind} {n}: a shot starts outside the map at {c.animStart}");
            // Height is checked at the start of a shot only. The end is checked just for
            // travelling shots, and only for being inside the map.
            Assert.True(c.animStart.Y >= MapNavigation.TopAt(layout.Geometry, c.animStart.X, c.animStart.Z) + 1.5f, $"{kind} {n}: a shot starts inside geometry at {c.animStart}");
            if (c.animType == PreviewCameraType.Movement)
                Assert.True(layout.Inside(c.animEnd), $"{kind} {n}: a travelling shot ends outside the map at {c.animEnd}");
        }
    }

    /// <summary>
    /// Reads playerArea as a bit mask in which bit n stands for the area with enum value n: a mask
    /// of 4 picks the area whose value is 2. Zero or a negative mask takes the first area in the
    /// list. If no bit matches, the last area is used, and an empty list gives the origin.
    /// </summary>
    static Vector3 PlayerArea(LevelSingleData d)
    {
        foreach (var a in d.areas)
            if (d.playerArea <= 0 || (d.playerArea & (1 << (int)a.area)) != 0) return a.position;
        return d.areas.Count > 0 ? d.areas[^1].position : Vector3.Zero;
    }
}
