/*
 * Checks the level fitter, which takes a level's text and returns new text, the moves it made and
 * a count of points it could not place. One test runs it over the committed level files, and also
 * rewrites them when an environment variable asks for it. The other two feed it small inline
 * levels and read the returned moves and text. All of them hand it MapFixtures.Navigation as the
 * lookup from a scene to its walkable surface.
 */
using System.Numerics;
using Corvane.Content.Maps;
using corvane;

namespace Corvane.Game.Tests.Maps;

public sealed class LevelFitterTests
{
    /// <summary>
    /// The committed level files are what the fitter makes of them: fitting them again moves nothing.
    /// Run with CORVANE_FIT_LEVELS=plan (scale from the planning square, then fit) or =snap (fit only) to
    /// rewrite the files instead.
    /// </summary>
    [Fact]
    public void Committed_level_files_are_already_fitted()
    {
        // Unset, or set to any other word, the test only compares and writes nothing.
        string? mode = Environment.GetEnvironmentVariable("CORVANE_FIT_LEVELS");
        var changed = new List<string>();
        foreach (var file in MapFixtures.LevelFiles())
        {
            string text = File.ReadAllText(file);
            var result = LevelFitter.Fit(text, MapFixtures.Navigation, fromPlan: mode == "plan");
            if (mode is "plan" or "snap")
            {
                // The file is written before the assertion, so a level with unplaced points is
                // already on disk when the test stops, and the files after it are not rewritten.
                File.WriteAllText(file, result.Text);
                Assert.True(result.Unplaced == 0, $"{Path.GetFileName(file)}:\n{LevelFitter.Describe(result)}");
                continue;
            }
            // The comparison is on exact text, so a change in spacing counts as well as a moved
            // point. Names are gathered so that one run reports each file that differs.
            if (result.Text != text) changed.Add(Path.GetFileName(file));
        }
        Assert.True(changed.Count == 0, "Fitting moves points in: " + string.Join(", ", changed));
    }

    [Fact]
    public void A_point_inside_a_wall_moves_to_the_nearest_open_ground_and_other_fields_stay()
    {
        const string text = """
            {
              // a comment stays
              "data": {
                "scene": "Dust2",
                "areas": [ { "area": "Area01", "areaLength": 2, "areaWidth": 2, "areaHeight": 0.0, "position": [-14.0, 0, 14.0] } ],
                "covers": [ { "position": [0.0, 0, -32.0], "rotate": [0, 180, 0] } ]
              }
            }
            """;
        var result = LevelFitter.Fit(text, MapFixtures.Navigation, fromPlan: false);
        var nav = MapFixtures.Navigation(SceneType.Dust2);
        // Moves are read by index, the area first and the cover second. The list also holds points
        // that stayed where they were, as the cover does here.
        var moved = result.Moves[0].To;
        Assert.False(nav.IsPlayable(new Vector3(-14f, 0f, 14f)), "the fixture point must start inside the house");
        Assert.True(nav.IsPlayable(moved));
        Assert.InRange(Vector3.Distance(moved, new Vector3(-14f, 0f, 14f)), 3f, 7f);
        // The open cover point stays where it was; text around the vectors is untouched.
        Assert.Equal(new Vector3(0f, 0f, -32f), result.Moves[1].To);
        Assert.Contains("// a comment stays", result.Text);
        Assert.Contains("\"rotate\": [0, 180, 0]", result.Text);
        Assert.Contains("\"areaLength\": 2", result.Text);
    }

    [Fact]
    public void Plan_positions_scale_to_the_map_and_preview_shots_rise_above_the_roofs()
    {
        const string text = """
            { "data": { "scene": "Arena2",
                "areas": [ { "area": "Area07", "areaLength": 2, "areaWidth": 2, "position": [0.0, 0, 0.0] } ],
                "cameras": [ { "animType": "Rotate", "forward": [0, 0, 1], "animStart": [25.0, 1, 25.0], "animEnd": [25.0, 1, 25.0] } ] } }
            """;
        var result = LevelFitter.Fit(text, MapFixtures.Navigation, fromPlan: true);
        var layout = MapFixtures.Navigation(SceneType.Arena2).Layout;
        Assert.Contains("\"animStart\": [20.0,", result.Text);   // 25 x 0.8
        var shot = System.Text.Json.Nodes.JsonNode.Parse(result.Text)!["data"]!["cameras"]![0]!;
        // The roof is looked up at the scaled point (20, 20), not at the 25 of the input, and the
        // shot must clear it by 2, less 0.01 of tolerance.
        float y = (float)shot["animStart"]![1]!.GetValue<double>();
        Assert.True(y >= MapNavigation.TopAt(layout.Geometry, 20f, 20f) + 2f - 0.01f);
        // A swing aimed at itself is turned towards the middle of the level.
        Assert.NotEqual(shot["animStart"]!.ToJsonString(), shot["animEnd"]!.ToJsonString());
    }
}
