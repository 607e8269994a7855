/*
 * Starts the desktop program through the dotnet command and returns its exit code with both output
 * streams as text; a run past its time limit is killed and reported as a TimeoutException.
 */
using System.Diagnostics;

namespace Corvane.Render.Tests.Support;

/// <summary>Runs the built game executable as a separate process.</summary>
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The host's own build folder (beside this test assembly's), where the tables and content are.</summary>
    static string HostFolder()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string config = Path.GetFileName(here);
        // From a folder ending in Tests/debug this climbs two levels and comes down in
        // Corvane.Desktop/debug, so both builds must share a configuration name; if Corvane.dll is
        // not there, the test's own folder is used.
        string sibling = Path.GetFullPath(Path.Combine(here, "..", "..", "Corvane.Desktop", config));
        return File.Exists(Path.Combine(sibling, "Corvane.dll")) ? sibling : here;
    }

    public static Result Run(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 120, string? display = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath() };
        psi.ArgumentList.Add(Path.Combine(HostFolder(), "Corvane.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Set after the removals above, so an explicit display reaches the child even when
        // withDisplay is false.
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both reads begin before the wait, because a child that fills an undrained pipe blocks
        // and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Corvane {string.Join(' ', psi.ArgumentList)} did not finish in {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "corvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
