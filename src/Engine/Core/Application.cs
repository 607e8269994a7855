namespace Corvane.Engine.Core;

/// <summary>Process-level state: whether the game is running, quit requests and the quit hook.</summary>
public static class Application
{
    /// <summary>True while the game loop runs (false in tools and plain unit tests).</summary>
    public static bool IsPlaying { get; set; }

    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? Quitting;

    /// <summary>The folder packaged read-only assets ship in (beside the executable).</summary>
    public static string StreamingAssetsPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>The folder that holds the player's saves.</summary>
    public static string PersistentDataPath { get; set; } = AppContext.BaseDirectory;

    public static void Quit() => QuitRequested = true;

    static bool quitRaised;

    /// <summary>Called by the host as it shuts down; raises <see cref="Quitting"/> exactly once.</summary>
    public static void NotifyQuitting()
    {
        if (quitRaised) return;
        quitRaised = true;
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        QuitRequested = false;
        quitRaised = false;
        Quitting = null;
    }
}
