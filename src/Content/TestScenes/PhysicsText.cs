using System.Globalization;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Writes words and numbers into a caller's character buffer, for labels redrawn every frame without making
/// strings. Each call returns the new end; what does not fit is cut off.
/// </summary>
public static class PhysicsText
{
    public static int Put(Span<char> to, int at, ReadOnlySpan<char> text)
    {
        int n = Math.Min(text.Length, to.Length - at);
        if (n <= 0) return at;
        text[..n].CopyTo(to[at..]);
        return at + n;
    }

    public static int Put(Span<char> to, int at, int value) =>
        value.TryFormat(to[at..], out int written, default, CultureInfo.InvariantCulture) ? at + written : at;

    public static int Put(Span<char> to, int at, double value, string format) =>
        value.TryFormat(to[at..], out int written, format, CultureInfo.InvariantCulture) ? at + written : at;
}
