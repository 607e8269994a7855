using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Breaks plain text into lines at a font size: hard breaks at '\n', word wrap at spaces when a width is
/// given (a word longer than the line breaks between characters), widths measured by the render
/// backend. Reused between layouts; allocates only to grow.
/// </summary>
public sealed class TextLayout
{
    TextLine[] lines = new TextLine[4];
    TextSegment[] segments = new TextSegment[8];
    char[] text = [];
    char[] scratch = [];
    int[] order = [];
    bool[] turned = new bool[4];

    public int LineCount { get; private set; }
    internal int SegmentCount { get; private set; }
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }

    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, LineCount);
    internal ReadOnlySpan<TextSegment> Segments => segments.AsSpan(0, SegmentCount);

    /// <summary>Height of the block: line steps between lines, one font size for the last.</summary>
    public float Height => LineCount == 0 ? 0f : (LineCount - 1) * LineHeight + FontSize;

    public float Width
    {
        get
        {
            float w = 0f;
            for (int i = 0; i < LineCount; i++) w = MathF.Max(w, lines[i].Width);
            return w;
        }
    }

    /// <summary>Lays out <paramref name="plain"/>; <paramref name="maxWidth"/> of infinity (or wrap off) keeps each paragraph on one line.</summary>
    public void Build(ReadOnlySpan<char> plain, ReadOnlySpan<ColorRun> runs, float fontSize, float lineSpacing, float maxWidth)
    {
        if (text.Length < plain.Length) text = new char[Math.Max(plain.Length, text.Length * 2)];
        plain.CopyTo(text);
        int n = plain.Length;
        FontSize = fontSize;
        LineHeight = fontSize * lineSpacing;
        LineCount = 0;
        SegmentCount = 0;

        int pos = 0;
        while (true)
        {
            int hard = plain[pos..].IndexOf('\n');
            int end = hard < 0 ? n : pos + hard;
            WrapParagraph(pos, end, maxWidth);
            if (hard < 0) break;
            pos = end + 1;
        }
        bool anyTurned = false;
        if (lines.Length > turned.Length) Array.Resize(ref turned, lines.Length);
        for (int l = 0; l < LineCount; l++)
        {
            var line = lines[l];
            turned[l] = BidiLine.HasRightToLeft(text.AsSpan(line.Start, line.Length));
            anyTurned |= turned[l];
        }
        if (anyTurned) TurnLines();
        BuildSegments(runs, anyTurned);
    }

    /// <summary>Keeps the first <paramref name="count"/> lines.</summary>
    public void Truncate(int count)
    {
        if (count >= LineCount) return;
        LineCount = Math.Max(0, count);
        int w = 0;
        for (int i = 0; i < SegmentCount; i++)
            if (segments[i].Line < LineCount) segments[w++] = segments[i];
        SegmentCount = w;
    }

    void WrapParagraph(int a, int b, float maxWidth)
    {
        if (a == b || !float.IsFinite(maxWidth))
        {
            AddLine(a, b);
            return;
        }
        int lineStart = a;
        while (lineStart < b)
        {
            int fit = -1;
            int j = lineStart;
            while (j < b)
            {
                int wordEnd = j;
                while (wordEnd < b && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < b && text[wordEnd] != ' ') wordEnd++;
                if (Measure(lineStart, wordEnd) <= maxWidth + 0.01f) { fit = wordEnd; j = wordEnd; }
                else break;
            }
            if (fit < 0)
            {
                // Not even the first word fits: break it between characters, at least one per line.
                int k = lineStart + 1;
                while (k < b && Measure(lineStart, k + 1) <= maxWidth + 0.01f) k++;
                // A vowel or tone mark stays with the letter it sits on.
                while (k < b && char.GetUnicodeCategory(text[k]) == System.Globalization.UnicodeCategory.NonSpacingMark) k++;
                fit = k;
            }
            AddLine(lineStart, fit);
            lineStart = fit;
            while (lineStart < b && text[lineStart] == ' ') lineStart++;
        }
    }

    void AddLine(int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new TextLine(start, end - start, Measure(start, end));
    }

    // Right-to-left lines are put into drawing order once, here; `order` keeps where each character came from.
    void TurnLines()
    {
        if (order.Length < text.Length) order = new int[text.Length];
        if (scratch.Length < text.Length) scratch = new char[text.Length];
        for (int l = 0; l < LineCount; l++)
        {
            var line = lines[l];
            for (int i = 0; i < line.Length; i++) order[line.Start + i] = line.Start + i;
            if (!turned[l]) continue;
            var map = order.AsSpan(line.Start, line.Length);
            BidiLine.Reorder(text.AsSpan(line.Start, line.Length), map, scratch);
            for (int i = 0; i < map.Length; i++) map[i] += line.Start;
        }
    }

    void BuildSegments(ReadOnlySpan<ColorRun> runs, bool anyTurned)
    {
        for (int l = 0; l < LineCount; l++)
        {
            var line = lines[l];
            if (anyTurned && turned[l])
            {
                BuildTurnedSegments(l, runs);
                continue;
            }
            int lineEnd = line.Start + line.Length;
            for (int r = 0; r < runs.Length; r++)
            {
                int s = Math.Max(line.Start, runs[r].Start);
                int e = Math.Min(lineEnd, runs[r].Start + runs[r].Length);
                if (e <= s) continue;
                if (SegmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
                segments[SegmentCount++] = new TextSegment(l, s, e - s, s == line.Start ? 0f : Measure(line.Start, s), r);
            }
        }
    }

    // A turned line's colours follow its characters: consecutive drawn characters of one run make a segment.
    void BuildTurnedSegments(int l, ReadOnlySpan<ColorRun> runs)
    {
        var line = lines[l];
        int end = line.Start + line.Length;
        int p = line.Start;
        while (p < end)
        {
            int run = RunOf(order[p], runs);
            int q = p + 1;
            while (q < end && RunOf(order[q], runs) == run) q++;
            if (run >= 0)
            {
                if (SegmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
                segments[SegmentCount++] = new TextSegment(l, p, q - p, p == line.Start ? 0f : Measure(line.Start, p), run);
            }
            p = q;
        }
    }

    static int RunOf(int index, ReadOnlySpan<ColorRun> runs)
    {
        for (int r = 0; r < runs.Length; r++)
            if (index >= runs[r].Start && index < runs[r].Start + runs[r].Length) return r;
        return -1;
    }

    float Measure(int start, int end) => end <= start ? 0f : Measure(text.AsSpan(start, end - start), FontSize).X;

    static Vector2 Measure(ReadOnlySpan<char> value, float size) => Graphics.Backend.MeasureText(value, size);

    internal ReadOnlySpan<char> Slice(int start, int length) => text.AsSpan(start, length);
}
