using System.Diagnostics;
using Corvane.Engine.Diagnostics;

namespace corvane;

// The host's exit summary: whether start-up ended, why it stopped, the profile and the A/B group.
public sealed partial class Global
{
    public const string StatusStartupEnded = "startupEnded";
    public const string StatusConfigError = "configError";
    public const string StatusProfile = "profile";
    public const string StatusAbGroup = "abGroup";
    public const string StatusStartupMs = "startupMs";

    /// <summary>Time from the launch of the process to the end of start-up; 0 until then.</summary>
    public static double StartupMilliseconds { get; private set; }

    static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Round((DateTime.Now - self.StartTime).TotalMilliseconds, 1);
    }

    static void RegisterStatus()
    {
        StatusReport.Set(StatusStartupEnded, static () => StartupEnded);
        StatusReport.Set(StatusConfigError, static () => StartupError);
        StatusReport.Set(StatusProfile, static () => localData is { } p
            ? new Dictionary<string, object?>
            {
                ["gold"] = p.playerGold,
                ["currentLevel"] = p.currLevel,
                ["playerName"] = p.playerName,
                ["isNewUser"] = p.isNewUser,
            }
            : null);
        StatusReport.Set(StatusAbGroup, static () => ABTesting.group?.id);
        StatusReport.Set(StatusStartupMs, static () => StartupMilliseconds);
    }
}
