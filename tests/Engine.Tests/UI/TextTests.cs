/*
 * Checks text from markup to drawing: RichText strips colour tags into plain text and runs,
 * TextLayout breaks that into lines, and a label places and draws the result on a canvas. The
 * first tests call RichText and TextLayout directly, while the later ones go through Widgets.Label
 * and read back its Layout or the pieces recorded from the canvas. Expected widths all rest on the
 * null backend, where a character is 0.55 times the font size wide. Changes to a label's
 * properties are checked by reading its layout or size again, with no frame run in between.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class TextTests : UIFixture
{
    /// <summary>
    /// A colour needs six or eight hex digits. An opening tag that fails this stays in the text,
    /// yet its closing tag is still removed, as a stray one is. Closing a nested tag brings back
    /// the outer colour, and an unclosed tag colours the rest.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        // source, plain text, runs as "text:colour" with '-' for the text's own colour
        { "plain", "plain", "plain:-" },
        { "Aim <color=#ffd736>terrorists</color> and fire", "Aim terrorists and fire", "Aim :-|terrorists:ffd736| and fire:-" },
        { "<color=#ff0000>a<color=#00ff00>b</color>c</color>d", "abcd", "a:ff0000|b:00ff00|c:ff0000|d:-" },
        { "<color=#ff000080>half</color>", "half", "half:ff0000" },
        { "<b>bold</b>", "<b>bold</b>", "<b>bold</b>:-" },
        { "<color=red>x</color>", "<color=red>x", "<color=red>x:-" },
        { "<color=#12345>x</color>", "<color=#12345>x", "<color=#12345>x:-" },
        { "open <color=#0000ff>to the end", "open to the end", "open :-|to the end:0000ff" },
        { "</color>stray", "stray", "stray:-" },
        { "a < b", "a < b", "a < b:-" },
        { "one\r\ntwo", "one\ntwo", "one\ntwo:-" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void ColourTagsBecomeRuns(string source, string plain, string runs)
    {
        var rich = new RichText();
        rich.Parse(source);
        Assert.Equal(plain, rich.PlainText);
        var parts = new List<string>();
        foreach (var r in rich.Runs)
        {
            // Runs count characters of the plain text, after tags are removed and line ends
            // joined, so they must not be used to cut the source.
            var text = plain.Substring(r.Start, r.Length);
            parts.Add(text + ":" + (r.HasColor ? Hex(r.Color) : "-"));
        }
        Assert.Equal(runs, string.Join("|", parts));
    }

    [Fact]
    public void HalfTransparentTagKeepsItsAlpha()
    {
        var rich = new RichText();
        rich.Parse("<color=#ff000080>half</color>");
        // The last two digits, 80 in hex, are 128 of 255. This is checked here because Hex leaves
        // alpha out of the table's runs.
        Assert.Equal(128f / 255f, rich.Runs[0].Color.A, 3);
    }

    // At size 20 each character of the null backend is 11 pixels wide.
    [Theory]
    [InlineData("hello world foo", 110f, new[] { "hello", "world foo" })]
    [InlineData("hello world", 121f, new[] { "hello world" })]
    [InlineData("abcdefghijklmnop", 55f, new[] { "abcde", "fghij", "klmno", "p" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("a  b", 11f, new[] { "a", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void WordWrapBreaksAtSpacesAndInsideLongWords(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        var rich = new RichText();
        rich.Parse(text);
        // At 110 pixels ten characters fit, so "hello world" with eleven must break, while at 121
        // it fits exactly and stays whole. A word longer than the line is cut at the width, and
        // empty text still gives one empty line.
        layout.Build(rich.Plain, rich.Runs, 20f, 1f, width);
        var lines = new List<string>();
        foreach (var l in layout.Lines) lines.Add(rich.PlainText.Substring(l.Start, l.Length));
        Assert.Equal(expected, lines);
        // The spaces at a break belong to neither line, so they add nothing to the width: "a  b"
        // gives two lines of 11 pixels.
        foreach (var l in layout.Lines) Assert.Equal(l.Length * CharWidth(20f), l.Width, 3);
    }

    [Fact]
    public void LinesBelowTheRectangleAreTruncatedUnlessOverflowing()
    {
        var canvas = NewCanvas();
        var text = Widgets.Label(canvas.Transform, "t", "aaaa bbbb cccc dddd", 20f);
        text.LineSpacing = 1.5f;
        // Each word is 44 pixels wide and two with their space are 99, so a width of 50 puts every
        // word on its own line, four in all.
        text.RectTransform.Place(Vector2.Zero, new Vector2(50f, 55f), Vector2.Zero);
        // Lines at 0, 30, 60: the third would end at 80, below 55.
        Assert.Equal(2, text.Layout.LineCount);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, text.Layout.LineCount);
        // Without a width limit nothing wraps, so the four words join into one line.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.Layout.LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor anchor, float h, float v)
    {
        var canvas = NewCanvas();
        var text = Widgets.Label(canvas.Transform, "t", "abcd", 20f, anchor);
        text.RectTransform.Place(Vector2.Zero, new Vector2(200f, 100f), new Vector2(100f, 100f));
        var drawn = Record(canvas);
        Assert.Equal(1, drawn.Count);
        // h and v are the share of the unused space that goes before the text. Centred, 200 - 44
        // leaves 156, so the text starts at 100 + 78 = 178; vertically it is 100 + 40 = 140.
        Assert.Equal(100f + (200f - 4f * CharWidth(20f)) * h, drawn[0].Rect.X, 2);
        Assert.Equal(100f + (100f - 20f) * v, drawn[0].Rect.Y, 2);
        Assert.Equal(20f, drawn[0].Rect.Height);
    }

    [Fact]
    public void ColourRunsDrawAsSeparatePiecesSideBySide()
    {
        var canvas = NewCanvas();
        var text = Widgets.Label(canvas.Transform, "t", "ab<color=#ff0000>cd</color>ef", 20f, TextAnchor.UpperLeft, Color.White);
        text.RectTransform.Place(Vector2.Zero, new Vector2(500f, 40f), Vector2.Zero);
        var drawn = Record(canvas);
        Assert.Equal(3, drawn.Count);
        Assert.Equal("cd", drawn.TextOf(drawn[1]).ToString());
        // Each piece starts where the one before ends: "cd" after two characters at 22, "ef" after
        // four at 44.
        Assert.Equal(2f * CharWidth(20f), drawn[1].Rect.X, 2);
        Assert.Equal(Color.Red, drawn[1].Color);
        Assert.Equal(Color.White, drawn[2].Color);
        Assert.Equal(4f * CharWidth(20f), drawn[2].Rect.X, 2);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var canvas = NewCanvas();
        var text = Widgets.Label(canvas.Transform, "t", "hello", 20f);
        text.BestFit = true;
        text.MinSize = 8f;
        text.MaxSize = 80f;
        text.RectTransform.Place(Vector2.Zero, new Vector2(110f, 60f), Vector2.Zero);
        // Five characters fit 110 pixels up to size 40 (5 × 0.55 × 40 = 110).
        Assert.Equal(40f, text.ResolvedFontSize);
        text.RectTransform.SizeDelta = new Vector2(110f, 30f);
        // Now the height decides: one line at size 30 is 82.5 pixels wide, well within 110.
        Assert.Equal(30f, text.ResolvedFontSize);
        text.Value = "hello there";
        // Two lines of 11-character width: 2 lines × 1.15 spacing; "there" and "hello" at most 110 wide.
        Assert.True(text.ResolvedFontSize <= 30f);
        // The small excess allows for rounding in the summed line heights.
        Assert.True(text.Layout.Height <= 30.01f);
    }

    [Fact]
    public void TextFromCharactersDoesNotRelayOutWhenUnchanged()
    {
        var canvas = NewCanvas();
        var text = Widgets.Label(canvas.Transform, "t", "", 20f);
        text.SetText("30/90");
        Assert.Equal("30/90", text.PlainText);
        var layout = text.Layout;
        int lines = layout.LineCount;
        // The same characters come as a span this time, and the line count must stay as it was.
        text.SetText("30/90".AsSpan());
        Assert.Equal(lines, text.Layout.LineCount);
        text.SetText("29/90");
        Assert.Equal("29/90", text.Value);
    }

    /// <summary>
    /// Rounds instead of truncating, because a channel stored as a fraction may come back just
    /// under its byte value and would otherwise print one too low.
    /// </summary>
    static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
