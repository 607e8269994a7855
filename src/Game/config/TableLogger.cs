using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>The table set's error log: lookup and load failures, written to the engine log at their level.</summary>
public static class TableLogger
{
    public static void Info(string message) => Log.Info(message);
    public static void Warning(string message) => Log.Warning(message);
    public static void Error(string message) => Log.Error(message);
}
