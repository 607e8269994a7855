/*
 * Checks the two parts behind the status summary: merging host figures with reported values into
 * one JSON object, and reducing frame times to a mean and a percentile. Both are called directly,
 * without starting the host.
 */
using System.Text.Json;
using Corvane.Desktop.Host;

namespace Corvane.Render.Tests.Host;

public sealed class StatusFileTests
{
    [Fact]
    public void Host_figures_and_reported_values_become_top_level_keys_with_the_host_winning_a_clash()
    {
        // `frames` is in both dictionaries and the host's 12 must win. The average is rounded to
        // four decimals, 1.23456789 to 1.2346, and NaN, which JSON numbers can't express, becomes
        // null.
        var host = new Dictionary<string, object?> { ["frames"] = 12L, ["scene"] = "TestScene", ["avgFrameMs"] = 1.23456789 };
        var reported = new SortedDictionary<string, object?>
        {
            ["frames"] = "ignored",
            ["profile"] = new Dictionary<string, object?> { ["gold"] = 5, ["name"] = "Ann" },
            ["levels"] = new[] { 1, 2 },
            ["ratio"] = float.NaN,
            ["mode"] = DayOfWeek.Friday,
            ["missing"] = null,
        };
        using var doc = JsonDocument.Parse(StatusFile.ToJson(host, reported));
        var root = doc.RootElement;
        Assert.Equal(12, root.GetProperty("frames").GetInt32());
        Assert.Equal("TestScene", root.GetProperty("scene").GetString());
        Assert.Equal(1.2346, root.GetProperty("avgFrameMs").GetDouble());
        Assert.Equal(5, root.GetProperty("profile").GetProperty("gold").GetInt32());
        Assert.Equal(2, root.GetProperty("levels").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("ratio").ValueKind);
        Assert.Equal("Friday", root.GetProperty("mode").GetString());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("missing").ValueKind);
    }

    [Fact]
    public void Frame_times_give_the_mean_and_the_99th_percentile()
    {
        var t = new FrameTimes(window: 1000);
        // The times 1 to 100 add up to 5050, hence the mean of 50.5. The 99th percentile is the
        // sample 99 itself, not a value interpolated towards 100, and with no samples the result
        // is 0.
        for (int i = 1; i <= 100; i++) t.Add(i);
        Assert.Equal(50.5, t.Average, 6);
        Assert.Equal(99.0, t.Percentile(99), 6);
        Assert.Equal(0.0, new FrameTimes().Percentile(99));
    }
}
