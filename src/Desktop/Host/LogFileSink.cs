/*
 * Keeps a log file for the current run and the one before it. The constructor moves the old file
 * aside and opens a new one; Write and Dispose then share the writer under a lock, and a null
 * writer means the sink is off for good.
 */
using System.Globalization;
using System.Text;
using Corvane.Engine.Diagnostics;

namespace Corvane.Desktop.Host;

/// <summary>
/// Writes every log line to &lt;data dir&gt;/corvane.log with a UTC time stamp; the previous run's file is
/// kept as corvane.prev.log. A file that cannot be written turns the sink off (the console still works).
/// </summary>
internal sealed class LogFileSink : ILogSink, IDisposable
{
    public const string FileName = "corvane.log";
    public const string PreviousFileName = "corvane.prev.log";

    /// <summary>
    /// Log calls also come from the audio thread, and a line is written in three parts that must
    /// not mix with another's.
    /// </summary>
    readonly object gate = new();
    StreamWriter? writer;

    public LogFileSink(string dataDir)
    {
        Path = System.IO.Path.Combine(dataDir, FileName);
        try
        {
            string previous = System.IO.Path.Combine(dataDir, PreviousFileName);
            // The move must come first, because FileMode.Create would empty the old log.
            if (File.Exists(Path)) File.Move(Path, previous, overwrite: true);
            // AutoFlush hands each line on at once, so a crash does not lose the last ones, and
            // FileShare.Read lets others read along.
            writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Corvane: cannot write the log file \"{Path}\" ({e.Message}); logging to the console only.");
            writer = null;
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.Write(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture));
                writer.Write(Log.Prefix(level));
                writer.WriteLine(message);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
