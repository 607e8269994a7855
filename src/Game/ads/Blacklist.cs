namespace corvane;

/// <summary>Device codenames on which ads are not started; the game adds none.</summary>
public static class Blacklist
{
    public static readonly List<string> BalckDevice = [];
}
