using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>A stretch of plain text drawn in one colour; <see cref="HasColor"/> false means the text's own colour.</summary>
public readonly record struct ColorRun(int Start, int Length, Color Color, bool HasColor);

/// <summary>
/// Reads <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa) markup, nested, into plain characters and
/// colour runs. Anything else that looks like a tag, and a malformed colour tag, stays as literal text;
/// an unmatched closing tag is dropped, an unclosed run lasts to the end.
/// </summary>
public sealed class RichText
{
    const int MaxDepth = 16;

    char[] plain = new char[64];
    ColorRun[] runs = new ColorRun[8];
    readonly Color[] stack = new Color[MaxDepth];
    int[] shapeMap = [];

    public int Length { get; private set; }
    public int RunCount { get; private set; }

    public ReadOnlySpan<char> Plain => plain.AsSpan(0, Length);
    public ReadOnlySpan<ColorRun> Runs => runs.AsSpan(0, RunCount);

    public string PlainText => new(Plain);

    public void Parse(ReadOnlySpan<char> source, bool markup = true)
    {
        Length = 0;
        RunCount = 0;
        if (plain.Length < source.Length) plain = new char[Math.Max(source.Length, plain.Length * 2)];
        int depth = 0;
        int runStart = 0;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (markup && c == '<')
            {
                var rest = source[i..];
                if (TryOpenTag(rest, out var color, out int consumed) && depth < MaxDepth)
                {
                    CloseRun(ref runStart, depth);
                    stack[depth++] = color;
                    i += consumed - 1;
                    continue;
                }
                if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
                {
                    if (depth > 0)
                    {
                        CloseRun(ref runStart, depth);
                        depth--;
                    }
                    i += "</color>".Length - 1;
                    continue;
                }
            }
            // Windows line ends arrive as "\r\n"; the '\n' alone breaks the line.
            if (c == '\r') continue;
            plain[Length++] = c;
        }
        CloseRun(ref runStart, depth);
        if (ArabicShaping.NeedsShaping(Plain)) ShapeArabic();
    }

    // Joining can merge lam and alef into one character; the colour runs follow the moved characters.
    void ShapeArabic()
    {
        if (shapeMap.Length < Length + 1) shapeMap = new int[Length + 1];
        int newLength = ArabicShaping.Shape(plain.AsSpan(0, Length), shapeMap);
        if (newLength == Length) return;
        int w = 0;
        for (int r = 0; r < RunCount; r++)
        {
            var run = runs[r];
            int start = shapeMap[run.Start], end = shapeMap[run.Start + run.Length];
            if (end > start) runs[w++] = run with { Start = start, Length = end - start };
        }
        RunCount = w;
        Length = newLength;
    }

    void CloseRun(ref int runStart, int depth)
    {
        if (Length > runStart)
        {
            if (RunCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[RunCount++] = depth > 0
                ? new ColorRun(runStart, Length - runStart, stack[depth - 1], true)
                : new ColorRun(runStart, Length - runStart, Color.White, false);
        }
        runStart = Length;
    }

    static bool TryOpenTag(ReadOnlySpan<char> s, out Color color, out int consumed)
    {
        color = Color.White;
        consumed = 0;
        const string open = "<color=";
        if (!s.StartsWith(open, StringComparison.OrdinalIgnoreCase)) return false;
        int close = s.IndexOf('>');
        if (close < 0) return false;
        var value = s[open.Length..close].Trim();
        if (value.Length > 1 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color)) return false;
        consumed = close + 1;
        return true;
    }
}
