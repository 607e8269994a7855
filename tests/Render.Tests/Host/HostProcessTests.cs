/*
 * Starts the host as a separate process and judges it by its exit code, its error output and the
 * files it leaves behind. Each test gets its own temporary folder, which holds its status, data
 * and screenshot files and is deleted afterwards. Exit code 0 means a completed run, 2 misuse and
 * 1 a missing display. The battle test compares two runs with the same seed through the status
 * files they write.
 */
using System.Text.Json;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Host;

/// <summary>The built executable, run the way scripts and people run it.</summary>
public sealed class HostProcessTests : IDisposable
{
    readonly string dir = HostProcess.TempFolder();

    public void Dispose()
    {
        // A file still in use raises `IOException`, which is swallowed so that cleaning up can't
        // fail a test that passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_run_writes_the_status_summary_and_the_log()
    {
        string status = Path.Combine(dir, "status.json");
        string data = Path.Combine(dir, "data");
        var r = HostProcess.Run(["--headless", "--frames", "60", "--status", status, "--data-dir", data, "--seed", "3"]);
        // Passes the error output as the assertion message, so a failed start explains itself in
        // the test report.
        Assert.True(r.ExitCode == 0, r.Stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(status));
        var root = doc.RootElement;
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        Assert.True(root.GetProperty("avgFrameMs").GetDouble() > 0);
        Assert.True(root.GetProperty("p99FrameMs").GetDouble() > 0);
        // This is the string "null", the renderer's reported name; a JSON null would come back as
        // a null reference and fail.
        Assert.Equal("null", root.GetProperty("renderer").GetString());
        Assert.True(File.Exists(Path.Combine(data, "corvane.log")));
        Assert.True(File.Exists(Path.Combine(data, "profile.db")));

        // A second run keeps the first run's log aside.
        Assert.Equal(0, HostProcess.Run(["--headless", "--frames", "2", "--data-dir", data]).ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "corvane.prev.log")));
    }

    [Fact]
    public void Two_headless_runs_with_one_seed_play_the_same_battle()
    {
        (string outcome, double elapsed) Battle(string name)
        {
            string status = Path.Combine(dir, name + ".json");
            // Each run has its own data folder, so the second can't pick up a profile or log left
            // by the first.
            var r = HostProcess.Run(["--headless", "--autoplay", "--level", "2", "--seed", "5", "--frames", "2500",
                "--status", status, "--data-dir", Path.Combine(dir, name)]);
            Assert.True(r.ExitCode == 0, r.Stderr);
            using var doc = JsonDocument.Parse(File.ReadAllText(status));
            var battle = doc.RootElement.GetProperty("battle");
            // Joins the battle's values in file order into one string, so any difference fails and
            // both texts are shown. `elapsed` is left out because it is allowed to vary slightly.
            string outcome = string.Join(", ", battle.EnumerateObject().Where(p => p.Name != "elapsed").Select(p => $"{p.Name} {p.Value}"));
            return (outcome, battle.GetProperty("elapsed").GetDouble());
        }

        // Start-up takes a varying number of frames; without game time held still through it the runs part.
        // The loading after it may still take a frame more or less, which moves the battle's clock, not its course.
        var first = Battle("first");
        var second = Battle("second");
        Assert.Equal(first.outcome, second.outcome);
        // The limit is 0.025 s. At 60 frames a second, one frame of difference (about 0.017 s)
        // passes and two (about 0.033 s) fail.
        Assert.InRange(Math.Abs(first.elapsed - second.elapsed), 0, 1.5 / 60);
    }

    [Theory]
    [InlineData("--no-such-flag", "unknown option")]
    [InlineData("--frames x", "--frames needs")]
    [InlineData("--headless --screenshot shot.png", "needs a window")]
    [InlineData("--headless --frames 1 --scene NoSuchScene", "TestScene")]
    public void Misuse_exits_2_and_says_why(string line, string message)
    {
        // The last case expects `TestScene`, which the command line never mentions: the message
        // has to name a scene that does exist, not just reject the wrong one.
        var r = HostProcess.Run([.. line.Split(' '), "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Theory]
    [InlineData(null)]       // no display named at all
    [InlineData(":987")]     // a display that does not answer
    public void Without_a_usable_display_the_window_run_exits_1_with_advice(string? display)
    {
        var r = HostProcess.Run(["--frames", "5", "--data-dir", Path.Combine(dir, "data")], withDisplay: false, display: display);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("needs a graphical display", r.Stderr);
        Assert.Contains("--headless", r.Stderr);
    }

    [Fact]
    public void A_screenshot_run_in_the_window_writes_a_png()
    {
        string shot = Path.Combine(dir, "shot.png");
        var r = HostProcess.Run(["--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--scene", "TestScene"]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var bytes = File.ReadAllBytes(shot);
        Assert.True(bytes.Length > 1000);
        // The first four bytes of the PNG signature. The length check above rules out a nearly
        // empty file and also ensures there are four bytes to slice.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
    }
}
