using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// Reports exceptions nothing else caught: the process-wide handlers write them to the log, whose attached
/// sinks (the desktop's log file) keep them even with console output off.
/// </summary>
public static class CrashReporter
{
    static bool enabled;

    /// <summary>Also echo reports to the console whatever the log switch says.</summary>
    public static bool DebugMode { get; set; }

    public static void EnableExceptionHandler()
    {
        if (enabled) return;
        enabled = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report("Unhandled exception", e.ExceptionObject as Exception);
        TaskScheduler.UnobservedTaskException += (_, e) => Report("Unobserved task exception", e.Exception);
    }

    static void Report(string what, Exception? e)
    {
        string text = $"{what}: {e}";
        Log.Error(text);
        if (DebugMode && !Log.Enabled) Console.Error.WriteLine(text);
    }
}
