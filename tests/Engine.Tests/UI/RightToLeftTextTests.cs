using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class RightToLeftTextTests : UIFixture
{
    [Theory]
    [InlineData("\u0628", "\uFE8F")]                                  // beh alone
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")]          // initial, medial, final
    [InlineData("\u0627\u0628", "\uFE8D\uFE8F")]                      // alef never joins the next letter
    [InlineData("\u0628\u0627", "\uFE91\uFE8E")]
    [InlineData("\u0644\u0627", "\uFEFB")]                            // lam-alef ligature
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")]                // joined ligature
    [InlineData("\u0628 \u0628", "\uFE8F \uFE8F")]                    // a space breaks the join
    [InlineData("\u0628\u064E\u0628", "\uFE91\u064E\uFE90")]          // a vowel mark does not
    [InlineData("\u0628\u0621", "\uFE8F\uFE80")]                      // hamza joins nothing
    [InlineData("abc 12", "abc 12")]
    public void ArabicLettersTakeTheFormTheirNeighboursCallFor(string logical, string shaped)
    {
        var chars = logical.ToCharArray();
        int n = ArabicShaping.Shape(chars);
        Assert.Equal(shaped, new string(chars, 0, n));
    }

    [Theory]
    [InlineData("\u0628\u0627 12", "12 \uFE8E\uFE91")]                // digits keep their order inside Arabic
    [InlineData("ab \u0628\u0627 cd", "ab \uFE8E\uFE91 cd")]         // an Arabic word inside English turns alone
    [InlineData("\u0628 (x)", "(x) \uFE8F")]                          // brackets mirror in right-to-left text
    [InlineData("hello world", "hello world")]
    public void RightToLeftLinesAreDrawnInVisualOrder(string source, string drawn)
    {
        Assert.Equal(drawn, DrawnLines(source, float.PositiveInfinity)[0]);
    }

    [Fact]
    public void WrappedArabicKeepsTheFirstWordsOnTheFirstLine()
    {
        // Three two-letter words; each line holds two words at the null backend's character width.
        var lines = DrawnLines("\u0628\u0627 \u062A\u0627 \u0646\u0627", CharWidth(20f) * 5.5f);
        Assert.Equal(["\uFE8E\uFE97 \uFE8E\uFE91", "\uFE8E\uFEE7"], lines);
    }

    [Fact]
    public void ColourRunsFollowTheirLettersThroughShapingAndTurning()
    {
        var rich = new RichText();
        rich.Parse("<color=#ff0000>\u0644\u0627</color>\u0628 12");
        Assert.Equal("\uFEFB\uFE8F 12", rich.PlainText);
        Assert.Equal(0, rich.Runs[0].Start);
        Assert.Equal(1, rich.Runs[0].Length);
        Assert.True(rich.Runs[0].HasColor);

        var layout = new TextLayout();
        layout.Build(rich.Plain, rich.Runs, 20f, 1f, float.PositiveInfinity);
        var drawn = new List<(string Text, bool Coloured)>();
        foreach (var seg in layout.Segments) drawn.Add((new string(layout.Slice(seg.Start, seg.Length)), rich.Runs[seg.Run].HasColor));
        Assert.Equal([("12 \uFE8F", false), ("\uFEFB", true)], drawn);
    }

    static List<string> DrawnLines(string source, float width)
    {
        var rich = new RichText();
        rich.Parse(source);
        var layout = new TextLayout();
        layout.Build(rich.Plain, rich.Runs, 20f, 1f, width);
        var lines = new List<string>();
        foreach (var l in layout.Lines) lines.Add(new string(layout.Slice(l.Start, l.Length)));
        return lines;
    }
}
