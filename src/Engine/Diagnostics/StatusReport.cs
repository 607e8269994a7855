namespace Corvane.Engine.Diagnostics;

/// <summary>
/// Named values that the host writes into its exit summary (--status). Each subsystem registers the
/// keys it owns; a provider is read once, when the summary is written.
/// </summary>
public static class StatusReport
{
    static readonly Dictionary<string, Func<object?>> providers = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    public static void Set(string key, Func<object?> provider)
    {
        lock (Gate) providers[key] = provider;
    }

    public static void Remove(string key)
    {
        lock (Gate) providers.Remove(key);
    }

    /// <summary>Reads every provider; one that throws yields its error text instead of a value.</summary>
    public static SortedDictionary<string, object?> Snapshot()
    {
        KeyValuePair<string, Func<object?>>[] items;
        lock (Gate) items = [.. providers];
        var result = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, provider) in items)
        {
            try { result[key] = provider(); }
            catch (Exception e) { result[key] = $"error: {e.Message}"; }
        }
        return result;
    }

    public static void Clear()
    {
        lock (Gate) providers.Clear();
    }
}
