namespace corvane;

/// <summary>How a battle was started, as reported with its start event. Values are reported: never renumber a member.</summary>
public enum LogLevelType
{
    main = 1,
    replay = 2,
    tryAgain = 3,
    match = 4,
}
