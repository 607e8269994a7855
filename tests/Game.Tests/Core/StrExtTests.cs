/*
 * Checks StrExt.Format against literal results for integer, text and mixed arguments. Placeholders
 * are filled by index, so order and repetition follow the format string, and braces that name no
 * supplied argument stay as written.
 */
using corvane;

namespace Corvane.Game.Tests.Core;

public class StrExtTests
{
    [Theory]
    [InlineData("{0}/{1}", 3, 10, "3/10")]
    [InlineData("{1}-{0}", 3, 10, "10-3")]
    [InlineData("{0}{0}", -5, 0, "-5-5")]
    [InlineData("x{2}y", 1, 2, "x{2}y")]      // no third argument: the placeholder stays
    [InlineData("{a} {0} {", 7, 8, "{a} 7 {")]
    [InlineData("", 1, 2, "")]
    public void FillsIntegerPlaceholders(string format, int a, int b, string expected) =>
        Assert.Equal(expected, StrExt.Format(format, a, b));

    [Fact]
    public void FillsTextAndMixedArgumentsUpToFour()
    {
        Assert.Equal("Kills 4/12 by Ana", StrExt.Format("Kills {0}/{1} by {2}", 4, 12, "Ana"));
        Assert.Equal("d c b a", StrExt.Format("{3} {2} {1} {0}", "a", "b", "c", "d"));
        // The cast gives the bare null a type; a null text fills its placeholder with nothing.
        Assert.Equal("[]", StrExt.Format("[{0}]", (string?)null));
        Assert.Equal("2147483647 -2147483648", StrExt.Format("{0} {1}", int.MaxValue, int.MinValue));
    }

    [Fact]
    public void EachCallStartsFromAnEmptyBuilder()
    {
        // Both results are held before either is compared, so text left over from the longer call,
        // or a later call altering an earlier result, would show.
        string longer = StrExt.Format("{0} and {1} and more", "first", "second");
        string shorter = StrExt.Format("{0}", 1);
        Assert.Equal("1", shorter);
        Assert.Equal("first and second and more", longer);
    }
}
