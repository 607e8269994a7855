namespace Corvane.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives engine log lines; attached sinks get every line whether or not the console output is on.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine log. <see cref="Enabled"/> switches the console output (the game turns it off at start-up);
/// sinks attached with <see cref="Attach"/> (the desktop's log file, tests) always receive the lines.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [];

    public static bool Enabled { get; set; } = true;

    public static void Attach(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Enabled)
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(Prefix(level) + message);
        var current = sinks;
        foreach (var sink in current)
            sink.Write(level, message);
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
