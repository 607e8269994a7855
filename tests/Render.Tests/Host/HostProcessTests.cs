using System.Text.Json;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Host;

/// <summary>The built executable, run the way scripts and people run it.</summary>
public sealed class HostProcessTests : IDisposable
{
    readonly string dir = HostProcess.TempFolder();

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_run_writes_the_status_summary_and_the_log()
    {
        string status = Path.Combine(dir, "status.json");
        string data = Path.Combine(dir, "data");
        var r = HostProcess.Run(["--headless", "--frames", "60", "--status", status, "--data-dir", data, "--seed", "3"]);
        Assert.True(r.ExitCode == 0, r.Stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(status));
        var root = doc.RootElement;
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        Assert.True(root.GetProperty("avgFrameMs").GetDouble() > 0);
        Assert.True(root.GetProperty("p99FrameMs").GetDouble() > 0);
        Assert.Equal("null", root.GetProperty("renderer").GetString());
        Assert.True(File.Exists(Path.Combine(data, "corvane.log")));
        Assert.True(File.Exists(Path.Combine(data, "profile.db")));

        // A second run keeps the first run's log aside.
        Assert.Equal(0, HostProcess.Run(["--headless", "--frames", "2", "--data-dir", data]).ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "corvane.prev.log")));
    }

    [Theory]
    [InlineData("--no-such-flag", "unknown option")]
    [InlineData("--frames x", "--frames needs")]
    [InlineData("--headless --screenshot shot.png", "needs a window")]
    [InlineData("--headless --frames 1 --scene NoSuchScene", "TestScene")]
    public void Misuse_exits_2_and_says_why(string line, string message)
    {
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
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
    }
}
