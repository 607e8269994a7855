namespace corvane;

/// <summary>
/// The analytics logger. Stand-in: the events are not sent anywhere yet (the desktop SDK that appends
/// them to a file comes with the analytics work); the calls exist so start-up makes them in order.
/// </summary>
public sealed class GAM : PersistentSingleton<GAM>
{
    /// <summary>Events handed over so far in this run.</summary>
    public int EventCount { get; private set; }

    public static void LogLogin() => Instance.EventCount++;

    public static void LogABTestingGroupId(int groupId) => Instance.EventCount++;

    /// <summary>A campaign battle started ("KillStart_" and the level number, with how it was started).</summary>
    public static void LogLevelStart(int levelId, LogLevelType type) => Instance.EventCount++;
}
