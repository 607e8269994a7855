namespace Corvane.Engine.UI;

/// <summary>
/// Joins Arabic letters: each letter becomes its isolated, initial, medial or final presentation form by its
/// neighbours, and lam followed by alef becomes one ligature. The font draws glyphs one by one, so without this
/// Arabic text would show as a row of detached letters. Visual (right-to-left) order is the layout's business.
/// </summary>
public static class ArabicShaping
{
    // Forms per letter from U+0621: isolated, final, initial, medial; 0 where the letter has no such form.
    static readonly ushort[,] Forms =
    {
        { 0xFE80, 0, 0, 0 },             // 0621 hamza
        { 0xFE81, 0xFE82, 0, 0 },        // 0622 alef with madda
        { 0xFE83, 0xFE84, 0, 0 },        // 0623 alef with hamza above
        { 0xFE85, 0xFE86, 0, 0 },        // 0624 waw with hamza
        { 0xFE87, 0xFE88, 0, 0 },        // 0625 alef with hamza below
        { 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C }, // 0626 yeh with hamza
        { 0xFE8D, 0xFE8E, 0, 0 },        // 0627 alef
        { 0xFE8F, 0xFE90, 0xFE91, 0xFE92 }, // 0628 beh
        { 0xFE93, 0xFE94, 0, 0 },        // 0629 teh marbuta
        { 0xFE95, 0xFE96, 0xFE97, 0xFE98 }, // 062A teh
        { 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C }, // 062B theh
        { 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0 }, // 062C jeem
        { 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4 }, // 062D hah
        { 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8 }, // 062E khah
        { 0xFEA9, 0xFEAA, 0, 0 },        // 062F dal
        { 0xFEAB, 0xFEAC, 0, 0 },        // 0630 thal
        { 0xFEAD, 0xFEAE, 0, 0 },        // 0631 reh
        { 0xFEAF, 0xFEB0, 0, 0 },        // 0632 zain
        { 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4 }, // 0633 seen
        { 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8 }, // 0634 sheen
        { 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC }, // 0635 sad
        { 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0 }, // 0636 dad
        { 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4 }, // 0637 tah
        { 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8 }, // 0638 zah
        { 0xFEC9, 0xFECA, 0xFECB, 0xFECC }, // 0639 ain
        { 0xFECD, 0xFECE, 0xFECF, 0xFED0 }, // 063A ghain
        { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, // 063B-063F
        { 0, 0, 0, 0 },                  // 0640 tatweel joins both ways and keeps its shape
        { 0xFED1, 0xFED2, 0xFED3, 0xFED4 }, // 0641 feh
        { 0xFED5, 0xFED6, 0xFED7, 0xFED8 }, // 0642 qaf
        { 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC }, // 0643 kaf
        { 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0 }, // 0644 lam
        { 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4 }, // 0645 meem
        { 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8 }, // 0646 noon
        { 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC }, // 0647 heh
        { 0xFEED, 0xFEEE, 0, 0 },        // 0648 waw
        { 0xFEEF, 0xFEF0, 0, 0 },        // 0649 alef maksura
        { 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4 }, // 064A yeh
    };

    const char First = '\u0621', Last = '\u064A', Tatweel = '\u0640', Lam = '\u0644';

    /// <summary>True when <paramref name="text"/> holds a letter this shaper changes.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= First && c <= Last) return true;
        return false;
    }

    /// <summary>
    /// Shapes <paramref name="text"/> in place and returns its new length (ligatures make it shorter).
    /// <paramref name="map"/>, when given (length + 1 entries), receives for every old index the new index it
    /// moved to, so ranges over the text can follow.
    /// </summary>
    public static int Shape(Span<char> text, Span<int> map = default)
    {
        int n = text.Length, w = 0;
        bool mapping = map.Length > n;
        // Writes never pass the reads, so the characters ahead are still the original ones; the letter
        // behind is remembered.
        char prevLetter = '\0';
        for (int r = 0; r < n; r++)
        {
            if (mapping) map[r] = w;
            char c = text[r];
            if (!IsLetter(c))
            {
                if (!IsTransparent(c)) prevLetter = '\0';
                text[w++] = c;
                continue;
            }
            bool joinsPrev = prevLetter != '\0' && JoinsForward(prevLetter);
            int next = NextNonTransparent(text, r + 1);
            char nextChar = next < n ? text[next] : '\0';

            if (c == Lam && next == r + 1 && LamAlef(nextChar, joinsPrev) is char ligature and not '\0')
            {
                text[w++] = ligature;
                if (mapping) map[r + 1] = w - 1;
                r++;
                prevLetter = nextChar;   // an alef: nothing joins on after it
                continue;
            }

            bool joinsNext = JoinsForward(c) && IsLetter(nextChar) && nextChar != First;
            text[w++] = Form(c, joinsPrev, joinsNext);
            prevLetter = c;
        }
        if (mapping) map[n] = w;
        return w;
    }

    static char Form(char c, bool joinsPrev, bool joinsNext)
    {
        if (c == Tatweel) return c;
        int i = c - First;
        int form = joinsPrev && joinsNext ? 3 : joinsNext ? 2 : joinsPrev ? 1 : 0;
        // A letter that cannot join on one side falls back to the form it has.
        if (Forms[i, form] == 0) form = joinsPrev ? 1 : 0;
        if (Forms[i, form] == 0) form = 0;
        return Forms[i, form] == 0 ? c : (char)Forms[i, form];
    }

    static char LamAlef(char alef, bool joinsPrev) => alef switch
    {
        '\u0622' => joinsPrev ? '\uFEF6' : '\uFEF5',
        '\u0623' => joinsPrev ? '\uFEF8' : '\uFEF7',
        '\u0625' => joinsPrev ? '\uFEFA' : '\uFEF9',
        '\u0627' => joinsPrev ? '\uFEFC' : '\uFEFB',
        _ => '\0',
    };

    static bool IsLetter(char c) => c >= First && c <= Last && (c == Tatweel || Forms[c - First, 0] != 0);

    // Letters with an initial form (and tatweel) connect to the letter after them.
    static bool JoinsForward(char c) => c == Tatweel || (IsLetter(c) && Forms[c - First, 2] != 0);

    // Vowel marks sit on a letter without breaking the join around it.
    static bool IsTransparent(char c) => (c >= '\u064B' && c <= '\u065F') || c == '\u0670';

    static int NextNonTransparent(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && IsTransparent(text[i])) i++;
        return i;
    }
}
