/*
 * Turns the command line into a usage error, the help text, a benchmark run or the game, checked
 * in that order, and returns the exit code.
 */
using Corvane.Desktop.Host;

namespace Corvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Corvane: {error}.");
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return GameHost.ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        // The default of 3000 applies only when Frames is null.
        if (options.Bench) return FrameLoopBenchmark.Run(options.Frames ?? 3000, Console.Out);
        return new GameHost(options, Console.Error).Run();
    }
}
