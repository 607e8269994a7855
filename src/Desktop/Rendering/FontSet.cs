using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The overlay's text: one system TrueType font (found through fontconfig) loaded at a few pixel sizes
/// with the glyphs of the game's scripts, raylib's built-in font when none is found. A character drawn
/// that the loaded glyph set lacks is remembered; at the end of the frame the sizes are reloaded with it.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    static readonly int[] Sizes = [18, 32, 64];

    // Latin, Latin-1, Latin Extended-A, Greek, Cyrillic, Vietnamese, punctuation and a few symbols.
    static readonly (int First, int Last)[] BaseRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x45F), (0x1EA0, 0x1EF9),
        (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x25A0, 0x25CF),
    ];

    readonly string? path;
    readonly SortedSet<int> codepoints = [];
    readonly HashSet<int> missing = [];
    Font[] fonts = [];
    Dictionary<int, int>[] glyphIndex = [];
    bool usingDefault;

    public FontSet(string? fontPath)
    {
        path = fontPath;
        foreach (var (first, last) in BaseRanges)
            for (int c = first; c <= last; c++) codepoints.Add(c);
        Load();
    }

    public string Description => usingDefault ? "raylib default font" : path!;

    /// <summary>The first of DejaVu Sans and Noto Sans that fontconfig knows, or a well-known path; null when neither exists.</summary>
    public static string? FindSystemFont()
    {
        foreach (var family in (string[])["DejaVu Sans", "Noto Sans"])
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", family]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                using var p = Process.Start(psi);
                if (p == null) continue;
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                // fontconfig answers with its nearest match; only take the family asked for.
                if (file.Length > 0 && File.Exists(file) && Path.GetFileName(file).Replace(" ", "").Contains(family.Replace(" ", ""), StringComparison.OrdinalIgnoreCase))
                    return file;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                break;   // no fontconfig on this machine
            }
        }
        foreach (var known in (string[])["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"])
            if (File.Exists(known)) return known;
        return null;
    }

    /// <summary>Width and height in pixels of one line (or the widest line) at <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        int f = Pick(size);
        float scale = size / fonts[f].BaseSize;
        float spacing = Spacing(size);
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') { width = MathF.Max(width, line); line = 0f; lines++; continue; }
            line += Advance(f, cp) * scale + spacing;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size * (1f + (lines - 1) * 1.2f));
    }

    /// <summary>Draws text whose first line's top sits at <paramref name="anchor"/>.Y; X is left, centre or right by <paramref name="align"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, float size, RlColor color, Corvane.Engine.Rendering.TextAlign align)
    {
        int f = Pick(size);
        var font = fonts[f];
        float scale = size / font.BaseSize;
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
                if (!glyphIndex[f].ContainsKey(cp) && cp > 32) Remember(cp);
                if (cp != ' ') Raylib.DrawTextCodepoint(font, glyphIndex[f].ContainsKey(cp) ? cp : '?', new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
                x += Advance(f, cp) * scale + spacing;
            }
            if (end < 0) break;
            start += end + 1;
            y += size * 1.2f;
        }
    }

    /// <summary>Reloads the sizes when text asked for characters the glyph set lacked; call between frames.</summary>
    public void LoadMissing()
    {
        if (missing.Count == 0 || usingDefault) return;
        foreach (int cp in missing) codepoints.Add(cp);
        missing.Clear();
        Unload();
        Load();
    }

    void Remember(int cp)
    {
        if (!codepoints.Contains(cp)) missing.Add(cp);
    }

    float Spacing(float size) => usingDefault ? size / 10f : 0f;

    float Advance(int f, int cp)
    {
        if (!glyphIndex[f].TryGetValue(cp, out int idx) && !glyphIndex[f].TryGetValue('?', out idx)) return fonts[f].BaseSize * 0.5f;
        var g = fonts[f].Glyphs[idx];
        return g.AdvanceX != 0 ? g.AdvanceX : fonts[f].Recs[idx].Width;
    }

    int Pick(float size)
    {
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= size * 0.95f) return i;
        return fonts.Length - 1;
    }

    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    void Load()
    {
        var list = new List<Font>();
        if (path != null)
        {
            int[] cps = [.. codepoints];
            // Oversized glyphs (tall capitals with marks) are expected; keep raylib quiet about them.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            foreach (int size in Sizes)
            {
                var font = Raylib.LoadFontEx(path, size, cps, cps.Length);
                if (font.GlyphCount <= 0 || font.Texture.Id == 0)
                {
                    Log.Warning($"Text: could not load \"{path}\" at {size} px; using raylib's font");
                    foreach (var loaded in list) Raylib.UnloadFont(loaded);
                    list.Clear();
                    break;
                }
                Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                list.Add(font);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        usingDefault = list.Count == 0;
        if (usingDefault) list.Add(Raylib.GetFontDefault());
        fonts = [.. list];
        glyphIndex = new Dictionary<int, int>[fonts.Length];
        for (int f = 0; f < fonts.Length; f++)
        {
            var map = new Dictionary<int, int>(fonts[f].GlyphCount);
            for (int g = 0; g < fonts[f].GlyphCount; g++) map.TryAdd(fonts[f].Glyphs[g].Value, g);
            glyphIndex[f] = map;
        }
    }

    void Unload()
    {
        if (!usingDefault)
            foreach (var f in fonts) Raylib.UnloadFont(f);
        fonts = [];
    }

    public void Dispose() => Unload();
}
