using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// Writes numbers and "a/b" counters into texts through one shared character buffer, so the battle screens
/// change their counters every frame without making strings.
/// </summary>
public static class HudText
{
    /// <summary>Shown for a negative (unlimited) count.</summary>
    public const char Infinity = '∞';

    static readonly char[] buffer = new char[64];

    /// <summary>
    /// The localised word for a key such as "&lt;Reward&gt;"; without a word table (tests, a damaged table file)
    /// the key's own text stands in, so a screen never shows "Error:" or nothing.
    /// </summary>
    public static string Word(string key, string? fallback = null)
    {
        var w = MultiLanguage.Instance.GetWord(key);
        if (string.IsNullOrEmpty(w) || w.StartsWith("Error:", StringComparison.Ordinal)) return fallback ?? key.Trim('<', '>');
        return w;
    }

    public static void SetNumber(Text? text, int value)
    {
        if (text == null) return;
        int n = Append(buffer, 0, value);
        text.SetText(buffer.AsSpan(0, n));
    }

    /// <summary>"a/b", each part "∞" when negative.</summary>
    public static void SetRatio(Text? text, int a, int b, string separator = "/")
    {
        if (text == null) return;
        int n = AppendCount(buffer, 0, a);
        n = AppendString(buffer, n, separator);
        n = AppendCount(buffer, n, b);
        text.SetText(buffer.AsSpan(0, n));
    }

    /// <summary>A prefix followed by a number, such as "+35".</summary>
    public static void SetPrefixed(Text? text, string prefix, int value)
    {
        if (text == null) return;
        int n = AppendString(buffer, 0, prefix);
        n = Append(buffer, n, value);
        text.SetText(buffer.AsSpan(0, n));
    }

    /// <summary>The "a/b" text as a string, for tests and one-off labels.</summary>
    public static string Ratio(int a, int b, string separator = "/")
    {
        var tmp = new char[48];
        int n = AppendCount(tmp, 0, a);
        n = AppendString(tmp, n, separator);
        n = AppendCount(tmp, n, b);
        return new string(tmp, 0, n);
    }

    static int AppendCount(char[] into, int at, int value)
    {
        if (value >= 0) return Append(into, at, value);
        into[at] = Infinity;
        return at + 1;
    }

    static int Append(char[] into, int at, int value)
    {
        value.TryFormat(into.AsSpan(at), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }

    static int AppendString(char[] into, int at, string s)
    {
        int len = Math.Min(s.Length, into.Length - at);
        s.AsSpan(0, len).CopyTo(into.AsSpan(at));
        return at + len;
    }
}
