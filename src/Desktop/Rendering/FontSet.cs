using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The overlay's text: one system TrueType font (found through fontconfig) loaded at a few pixel sizes
/// with the glyphs of the game's scripts, raylib's built-in font when none is found, and a second face for
/// Thai, which the main fonts lack. A character drawn that the loaded glyph set lacks is remembered; at the
/// end of the frame the sizes are reloaded with it.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    static readonly int[] Sizes = [18, 32, 64];

    // Latin, Latin-1, Latin Extended-A, Greek, Cyrillic, Arabic with its presentation forms, Vietnamese,
    // punctuation and a few symbols.
    static readonly (int First, int Last)[] BaseRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x45F), (0x600, 0x6FF), (0x1EA0, 0x1EF9),
        (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x25A0, 0x25CF),
        (0xFE70, 0xFEFC),
    ];

    const int ThaiFirst = 0x0E00, ThaiLast = 0x0E7F;

    readonly Face main;
    Face? thai;
    bool thaiLooked;

    public FontSet(string? fontPath)
    {
        main = new Face(fontPath);
        foreach (var (first, last) in BaseRanges)
            for (int c = first; c <= last; c++) main.Codepoints.Add(c);
        main.Load(allowDefault: true);
    }

    public string Description => main.UsingDefault ? "raylib default font" : thai != null ? $"{main.Path} + {thai.Path}" : main.Path!;

    /// <summary>The first of DejaVu Sans and Noto Sans that fontconfig knows, or a well-known path; null when neither exists.</summary>
    public static string? FindSystemFont()
    {
        foreach (var family in (string[])["DejaVu Sans", "Noto Sans"])
        {
            string? file = FontConfigMatch(family);
            // fontconfig answers with its nearest match; only take the family asked for.
            if (file != null && Path.GetFileName(file).Replace(" ", "").Contains(family.Replace(" ", ""), StringComparison.OrdinalIgnoreCase))
                return file;
        }
        foreach (var known in (string[])["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"])
            if (File.Exists(known)) return known;
        return null;
    }

    /// <summary>A sans-serif font with Thai letters, or null when the machine has none.</summary>
    public static string? FindThaiFont()
    {
        string? file = FontConfigMatch("sans:lang=th");
        if (file != null && FontConfigCovers(file, "0e01")) return file;
        foreach (var known in (string[])["/usr/share/fonts/truetype/tlwg/Loma.ttf", "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf"])
            if (File.Exists(known)) return known;
        return null;
    }

    static string? FontConfigMatch(string pattern)
    {
        string? file = RunFontConfig("fc-match", ["-f", "%{file}", pattern]);
        return file != null && File.Exists(file) ? file : null;
    }

    static bool FontConfigCovers(string file, string hexCodepoint) =>
        RunFontConfig("fc-list", [$":charset={hexCodepoint}", "file"])?.Contains(file, StringComparison.Ordinal) == true;

    static string? RunFontConfig(string tool, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;   // no fontconfig on this machine
        }
    }

    /// <summary>Width and height in pixels of one line (or the widest line) at <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float spacing = Spacing(size);
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') { width = MathF.Max(width, line); line = 0f; lines++; continue; }
            var face = FaceFor(cp);
            int f = face.Pick(size);
            line += face.Advance(f, cp) * (size / face.Fonts[f].BaseSize) + spacing;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size * (1f + (lines - 1) * 1.2f));
    }

    /// <summary>Draws text whose first line's top sits at <paramref name="anchor"/>.Y; X is left, centre or right by <paramref name="align"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, float size, RlColor color, Corvane.Engine.Rendering.TextAlign align)
    {
        float spacing = Spacing(size);
        float y = anchor.Y;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text[start..].IndexOf('\n');
            var line = end < 0 ? text[start..] : text.Slice(start, end);
            float x = anchor.X;
            if (align != Corvane.Engine.Rendering.TextAlign.Left)
            {
                float w = Measure(line, size).X;
                x -= align == Corvane.Engine.Rendering.TextAlign.Center ? w * 0.5f : w;
            }
            for (int i = 0; i < line.Length; i++)
            {
                int cp = NextCodepoint(line, ref i);
                var face = FaceFor(cp);
                int f = face.Pick(size);
                bool known = face.GlyphIndex[f].ContainsKey(cp);
                if (!known && cp > 32) face.Remember(cp);
                if (cp != ' ') Raylib.DrawTextCodepoint(face.Fonts[f], known ? cp : '?', new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
                x += face.Advance(f, cp) * (size / face.Fonts[f].BaseSize) + spacing;
            }
            if (end < 0) break;
            start += end + 1;
            y += size * 1.2f;
        }
    }

    /// <summary>Reloads the sizes when text asked for characters the glyph set lacked; call between frames.</summary>
    public void LoadMissing()
    {
        main.LoadMissing();
        thai?.LoadMissing();
    }

    Face FaceFor(int cp)
    {
        if (cp < ThaiFirst || cp > ThaiLast) return main;
        if (!thaiLooked) LoadThai();
        return thai ?? main;
    }

    // Only players who read Thai need the second face, so it is found and loaded on the first Thai letter.
    void LoadThai()
    {
        thaiLooked = true;
        if (main.UsingDefault) return;
        string? path = FindThaiFont();
        if (path == null)
        {
            Log.Warning("Text: no font with Thai letters was found; Thai shows as '?'");
            return;
        }
        var face = new Face(path);
        for (int c = ThaiFirst; c <= ThaiLast; c++) face.Codepoints.Add(c);
        face.Load(allowDefault: false);
        if (face.Fonts.Length > 0)
        {
            thai = face;
            Log.Info($"Text: Thai from {path}");
        }
    }

    float Spacing(float size) => main.UsingDefault ? size / 10f : 0f;

    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    public void Dispose()
    {
        main.Unload();
        thai?.Unload();
    }

    /// <summary>One font file at every size, with the glyphs asked of it so far.</summary>
    sealed class Face(string? path)
    {
        public string? Path { get; } = path;
        public SortedSet<int> Codepoints { get; } = [];
        public Font[] Fonts { get; private set; } = [];
        public Dictionary<int, int>[] GlyphIndex { get; private set; } = [];
        public bool UsingDefault { get; private set; }
        readonly HashSet<int> missing = [];
        bool allowDefault;

        public void Remember(int cp)
        {
            if (!Codepoints.Contains(cp)) missing.Add(cp);
        }

        public void LoadMissing()
        {
            if (missing.Count == 0 || UsingDefault) return;
            foreach (int cp in missing) Codepoints.Add(cp);
            missing.Clear();
            Unload();
            Load(allowDefault);
        }

        public float Advance(int f, int cp)
        {
            if (!GlyphIndex[f].TryGetValue(cp, out int idx) && !GlyphIndex[f].TryGetValue('?', out idx)) return Fonts[f].BaseSize * 0.5f;
            var g = Fonts[f].Glyphs[idx];
            if (g.AdvanceX != 0) return g.AdvanceX;
            // Vowel and tone marks sit on the letter before them.
            return cp < 0x10000 && CharUnicodeInfo.GetUnicodeCategory((char)cp) == UnicodeCategory.NonSpacingMark ? 0f : Fonts[f].Recs[idx].Width;
        }

        public int Pick(float size)
        {
            for (int i = 0; i < Fonts.Length; i++)
                if (Fonts[i].BaseSize >= size * 0.95f) return i;
            return Fonts.Length - 1;
        }

        public void Load(bool allowDefault)
        {
            this.allowDefault = allowDefault;
            var list = new List<Font>();
            if (Path != null)
            {
                int[] cps = [.. Codepoints];
                // Oversized glyphs (tall capitals with marks) are expected; keep raylib quiet about them.
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                foreach (int size in Sizes)
                {
                    var font = Raylib.LoadFontEx(Path, size, cps, cps.Length);
                    if (font.GlyphCount <= 0 || font.Texture.Id == 0)
                    {
                        Log.Warning($"Text: could not load \"{Path}\" at {size} px{(allowDefault ? "; using raylib's font" : "")}");
                        foreach (var loaded in list) Raylib.UnloadFont(loaded);
                        list.Clear();
                        break;
                    }
                    Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                    list.Add(font);
                }
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            UsingDefault = list.Count == 0 && allowDefault;
            if (UsingDefault) list.Add(Raylib.GetFontDefault());
            Fonts = [.. list];
            GlyphIndex = new Dictionary<int, int>[Fonts.Length];
            for (int f = 0; f < Fonts.Length; f++)
            {
                var map = new Dictionary<int, int>(Fonts[f].GlyphCount);
                for (int g = 0; g < Fonts[f].GlyphCount; g++) map.TryAdd(Fonts[f].Glyphs[g].Value, g);
                GlyphIndex[f] = map;
            }
        }

        public void Unload()
        {
            if (!UsingDefault)
                foreach (var f in Fonts) Raylib.UnloadFont(f);
            Fonts = [];
        }
    }
}
