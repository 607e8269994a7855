using System.Diagnostics;

namespace Corvane.VoiceTool;

/// <summary>Runs the speech and audio programs this tool leans on.</summary>
public static class Shell
{
    /// <summary>Runs <paramref name="program"/> and returns its exit code with everything it printed (errors included).</summary>
    public static (int Code, string Output) Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (127, $"{program}: {e.Message}");
        }
    }

    public static bool Has(string program) => Run(program, ["--version"]).Code != 127;
}
