namespace Corvane.Desktop.Host;

/// <summary>Where the player's saves and logs live.</summary>
internal static class DataFolder
{
    /// <summary>The flag, else CORVANE_DATA_DIR, else $XDG_DATA_HOME/corvane, else ~/.local/share/corvane.</summary>
    public static string Resolve(string? flag, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        string? env = environment("CORVANE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        string? xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "corvane");
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "corvane");
    }
}
