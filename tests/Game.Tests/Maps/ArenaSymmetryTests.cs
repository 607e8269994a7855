/*
 * Checks that the four arenas are fair to both sides. One test measures the walk from the player
 * side to the enemy side through each lane mark and limits how far the lanes may differ. The other
 * samples the walkable surface and compares each point with its mirror images. Both work on the
 * navigation data that MapFixtures supplies for the scene.
 */
using Corvane.Content.Maps;
using Corvane.Engine.Navigation;
using corvane;

namespace Corvane.Game.Tests.Maps;

public sealed class ArenaSymmetryTests
{
    public static TheoryData<SceneType> Arenas => [SceneType.Arena1, SceneType.Arena2, SceneType.Arena3, SceneType.Arena4];

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Both_sides_connect_through_three_lanes_of_similar_length(SceneType type)
    {
        var nav = MapFixtures.Navigation(type);
        var layout = nav.Layout;
        Assert.Equal(3, layout.LaneMarks.Count);
        Assert.True(nav.IsPlayable(layout.PlayerStart) && nav.IsPlayable(layout.EnemyStart));
        Assert.True(layout.PlayerStart.Z < -15f && layout.EnemyStart.Z > 15f, "the two spawn sides face each other across the arena");

        var lengths = new List<float>();
        // One path object serves both searches, so the length of the first leg must be read before
        // the second search overwrites it.
        var path = new NavPath();
        foreach (var mark in layout.LaneMarks)
        {
            Assert.True(nav.IsPlayable(mark), $"{type}: lane mark {mark} is not walkable");
            Assert.Equal(NavPathStatus.Complete, nav.Surface.FindPath(nav.Start, mark, path));
            float length = path.Length;
            Assert.Equal(NavPathStatus.Complete, nav.Surface.FindPath(mark, layout.EnemyStart, path));
            lengths.Add(length + path.Length);
        }
        float shortest = lengths.Min(), longest = lengths.Max();
        // The longest lane may be at most 15 percent longer than the shortest: with a shortest of
        // 40 m, 46 m is the limit.
        Assert.True(longest <= shortest * 1.15f, $"{type}: lanes of {string.Join(", ", lengths.Select(l => l.ToString("0.0")))} m");
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_solid_layout_mirrors_across_both_axes(SceneType type)
    {
        var nav = MapFixtures.Navigation(type);
        // Sample the walkable surface on a grid: each point and its three mirror images agree.
        int mismatches = 0, samples = 0;
        // Sampling one quadrant is enough, since the mirror images cover the other three. Each
        // axis takes 18 values from 0.25 to about 18.95, which makes 324 samples.
        for (float x = 0.25f; x < 20f; x += 1.1f)
            for (float z = 0.25f; z < 20f; z += 1.1f)
            {
                bool a = nav.IsPlayable(new(x, 0f, z));
                samples++;
                // A sample counts once, however many of its three images disagree.
                if (a != nav.IsPlayable(new(-x, 0f, z)) || a != nav.IsPlayable(new(x, 0f, -z)) || a != nav.IsPlayable(new(-x, 0f, -z))) mismatches++;
            }
        // Tolerates about 4 percent, since the surface need not match exactly at edges: 324 / 25
        // gives 12 by integer division.
        Assert.True(mismatches <= samples / 25, $"{type}: {mismatches} of {samples} sample points differ from their mirror images");
    }
}
