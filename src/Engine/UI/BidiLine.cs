namespace Corvane.Engine.UI;

/// <summary>
/// Puts one laid-out line into the order it is drawn in, left to right. A line whose first strong letter is
/// right-to-left (Arabic, Hebrew) runs right to left as a whole, with runs of Latin letters and digits kept
/// in reading order inside it; a left-to-right line only turns its right-to-left runs around. Brackets in a
/// turned run are mirrored. This is the simple two-level case, enough for interface texts.
/// </summary>
internal static class BidiLine
{
    enum Strength : byte { Neutral, Left, Right }

    public static bool HasRightToLeft(ReadOnlySpan<char> line)
    {
        foreach (char c in line)
            if (Classify(c) == Strength.Right) return true;
        return false;
    }

    /// <summary>
    /// Reorders <paramref name="line"/> in place into visual order; <paramref name="order"/> receives, for each
    /// visual position, the logical position the character came from. <paramref name="scratch"/> holds a copy.
    /// </summary>
    public static void Reorder(Span<char> line, Span<int> order, Span<char> scratch)
    {
        int n = line.Length;
        for (int i = 0; i < n; i++) order[i] = i;
        bool rtl = BaseIsRightToLeft(line);
        if (rtl)
        {
            order[..n].Reverse();
            // Left-to-right runs read forwards again inside the turned line.
            ReverseRuns(line, order[..n], Strength.Left);
        }
        else
        {
            ReverseRuns(line, order[..n], Strength.Right);
        }
        line.CopyTo(scratch);
        for (int p = 0; p < n; p++)
        {
            char c = scratch[order[p]];
            line[p] = InTurnedRun(scratch, order, p, rtl) ? Mirror(c) : c;
        }
    }

    static bool BaseIsRightToLeft(ReadOnlySpan<char> line)
    {
        foreach (char c in line)
        {
            var s = Classify(c);
            if (s != Strength.Neutral) return s == Strength.Right;
        }
        return false;
    }

    // Finds maximal runs (in the current visual order) of characters of strength `turn`, with neutrals between
    // two of them joining the run, and reverses each.
    static void ReverseRuns(ReadOnlySpan<char> line, Span<int> order, Strength turn)
    {
        int n = order.Length, p = 0;
        while (p < n)
        {
            if (Classify(line[order[p]]) != turn) { p++; continue; }
            int end = p, q = p + 1;
            while (q < n)
            {
                var s = Classify(line[order[q]]);
                if (s == turn) end = q;
                else if (s != Strength.Neutral) break;
                q++;
            }
            order[p..(end + 1)].Reverse();
            p = end + 1;
        }
    }

    // A neutral is drawn mirrored when it sits in right-to-left context: between right-to-left letters, or in a
    // right-to-left line outside a Latin run.
    static bool InTurnedRun(ReadOnlySpan<char> logical, ReadOnlySpan<int> order, int p, bool rtlLine)
    {
        if (Classify(logical[order[p]]) != Strength.Neutral) return false;
        var before = NearestStrong(logical, order, p, -1);
        var after = NearestStrong(logical, order, p, 1);
        if (rtlLine) return before != Strength.Left || after != Strength.Left;
        return before == Strength.Right && after == Strength.Right;
    }

    static Strength NearestStrong(ReadOnlySpan<char> logical, ReadOnlySpan<int> order, int p, int step)
    {
        for (int q = p + step; q >= 0 && q < order.Length; q += step)
        {
            var s = Classify(logical[order[q]]);
            if (s != Strength.Neutral) return s;
        }
        return Strength.Neutral;
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };

    static Strength Classify(char c)
    {
        if ((c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFC'))
            return c >= '\u0660' && c <= '\u0669' ? Strength.Left : Strength.Right;   // Arabic-Indic digits read left to right
        return char.IsLetterOrDigit(c) ? Strength.Left : Strength.Neutral;
    }
}
