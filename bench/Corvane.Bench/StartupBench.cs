using System.Diagnostics;
using System.Globalization;
using Corvane.Content;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Scenes;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Bench;

/// <summary>
/// Start-up time, headless: from launching the process to the end of start-up (the table file loaded, the
/// profile built, every service started). Each sample is a new process, timed from outside from its launch to
/// the line it prints at the end of start-up; half the launches make a new profile, half read it back.
/// Target: under 300 ms for a new profile.
/// <c>startup [launches] [contentRoot]</c>; the content folder is found above the working folder by default.
/// </summary>
public static class StartupBench
{
    const double TargetMs = 300.0;
    const string EndLine = "start-up ended";
    static Stopwatch sinceRun = new();

    public static int Run(string[] args)
    {
        sinceRun = Stopwatch.StartNew();
        if (args.Length >= 3 && args[0] == "--once") return Once(args[1], args[2]);

        int launches = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 10;
        string? contentRoot = args.Length > 1 ? Path.GetFullPath(args[1]) : FindContent();
        if (contentRoot == null || !Directory.Exists(contentRoot))
        {
            Console.Error.WriteLine("content folder not found; pass it as the second argument");
            return 2;
        }
        Console.WriteLine($"content: {contentRoot}");

        var fresh = new List<double>();
        var returning = new List<double>();
        var inProcess = new List<double>();
        var jit = new List<double>();
        // One untimed launch first, so the disk cache holds the program and its files for every sample.
        string warmup = Directory.CreateTempSubdirectory("corvane-bench-warmup-").FullName;
        Launch(contentRoot, warmup, null);
        Directory.Delete(warmup, recursive: true);
        for (int i = 0; i < launches; i++)
        {
            string dataDir = Directory.CreateTempSubdirectory("corvane-bench-startup-").FullName;
            try
            {
                if (!Launch(contentRoot, dataDir, fresh, inProcess, jit) || !Launch(contentRoot, dataDir, returning)) return 1;
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }

        double median = Median(fresh);
        Console.WriteLine($"process launch to end of start-up, new profile:      median {median:F1} ms, min {fresh.Min():F1}, max {fresh.Max():F1} ({launches} launches)");
        Console.WriteLine($"process launch to end of start-up, returning player: median {Median(returning):F1} ms, min {returning.Min():F1}, max {returning.Max():F1}");
        Console.WriteLine($"inside the process (bench entry to end of start-up), new profile: median {Median(inProcess):F1} ms, of which compiling code {Median(jit):F1} ms");
        Console.WriteLine($"target: under {TargetMs:F0} ms -> {(median < TargetMs ? "met" : "MISSED")}");
        return median < TargetMs ? 0 : 1;
    }

    /// <summary>One launch of this program in start-up mode; the time runs from the launch to its end-of-start-up line.</summary>
    static bool Launch(string contentRoot, string dataDir, List<double>? samples, List<double>? inProcess = null, List<double>? jit = null)
    {
        string host = Environment.ProcessPath!;
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Corvane.Bench.dll": the child needs the assembly named too.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        foreach (var a in new[] { "startup", "--once", contentRoot, dataDir }) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double? endedAt = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith(EndLine, StringComparison.Ordinal)) continue;
            endedAt = clock.Elapsed.TotalMilliseconds;
            var figures = line[(EndLine.Length + 1)..].Split(' ');
            if (figures.Length == 2
                && double.TryParse(figures[0], CultureInfo.InvariantCulture, out double inside)
                && double.TryParse(figures[1], CultureInfo.InvariantCulture, out double compiling))
            {
                inProcess?.Add(inside);
                jit?.Add(compiling);
            }
        }
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (endedAt == null || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"start-up did not end (exit {process.ExitCode}): {errors}");
            return false;
        }
        samples?.Add(endedAt.Value);
        return true;
    }

    /// <summary>The child: the real boot scene over the content folder and a profile in <paramref name="dataDir"/>, frames until start-up ends.</summary>
    static int Once(string contentRoot, string dataDir)
    {
        using var store = SaveStore.Open(Path.Combine(dataDir, SaveStore.DefaultFileName));
        SaveStore.Current = store;
        Application.IsPlaying = true;
        Application.PersistentDataPath = dataDir;
        GameContent.RegisterAll(contentRoot);
        SceneManager.LoadScene(GameContent.FirstScene);

        var frame = Stopwatch.StartNew();
        var limit = Stopwatch.StartNew();
        while (!Global.StartupEnded && Global.StartupError == null && limit.Elapsed.TotalSeconds < 10)
        {
            float dt = (float)frame.Elapsed.TotalSeconds;
            frame.Restart();
            EngineLoop.Tick(dt);
        }
        if (!Global.StartupEnded)
        {
            Console.Error.WriteLine("start-up stopped: " + (Global.StartupError ?? "timed out"));
            return 1;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{EndLine} {sinceRun.Elapsed.TotalMilliseconds:F2} {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F2}"));
        Console.Out.Flush();
        Log.Enabled = true;
        return 0;
    }

    static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "tables"))) return candidate;
        }
        return null;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }
}
