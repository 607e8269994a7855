/*
 * Pins down how the host's arguments become options and how its data folder is chosen. Parsing
 * gives either options with a null error, or null options with an error text, and the tests check
 * both sides of that pair. The folder is resolved separately, from the flag value and a lookup
 * function for environment variables.
 */
using Corvane.Desktop.Host;

namespace Corvane.Render.Tests.Host;

/// <summary>The host's command line: what it accepts, and what it refuses with a reason.</summary>
public sealed class HostOptionsTests
{
    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // Mixes `--name value` with `--name=value`, and leaves out `--screenshot` to show that an
        // absent option stays null.
        var o = HostOptions.Parse(["--headless", "--frames", "60", "--seed=42", "--status", "s.json", "--data-dir", "/tmp/d", "--scene=TestScene", "--bench"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.True(o.Bench);
        Assert.Equal(60, o.Frames);
        Assert.Equal(42, o.Seed);
        Assert.Equal("s.json", o.StatusFile);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("TestScene", o.Scene);
        Assert.Null(o.Screenshot);
    }

    [Theory]
    [InlineData("--fly", "unknown option")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames ten", "--frames needs")]
    [InlineData("--seed 1.5", "--seed needs")]
    [InlineData("--screenshot", "--screenshot needs")]
    [InlineData("--status --headless", "--status needs")]
    [InlineData("--scene", "--scene needs")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("extra", "unknown option")]
    public void Bad_flags_and_values_are_refused_with_a_reason(string line, string reason)
    {
        // Splitting on spaces makes `--frames 0` two arguments. In `--status --headless` the
        // second flag must not be taken as the file name.
        var o = HostOptions.Parse(line.Split(' '), out var error);
        Assert.Null(o);
        Assert.Contains(reason, error);
    }

    [Theory]
    // flag, CORVANE_DATA_DIR, XDG_DATA_HOME, HOME, expected
    [InlineData("/flag", "/env", "/xdg", "/home/u", "/flag")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/corvane")]
    [InlineData(null, "", "relative/xdg", "/home/u", "/home/u/.local/share/corvane")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/corvane")]
    public void The_data_folder_comes_from_the_flag_then_the_environment(string? flag, string? env, string? xdg, string home, string expected)
    {
        // A dictionary stands in for the environment, so the process's own variables play no part.
        // Empty and relative values fall through to the next source, and `corvane` is appended
        // only below the XDG and home folders.
        var vars = new Dictionary<string, string?> { ["CORVANE_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(flag, k => vars.GetValueOrDefault(k)));
    }
}
