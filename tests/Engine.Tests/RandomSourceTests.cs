/*
 * Checks that random draws repeat for equal seeds and keep to their bounds.
 */
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Tests;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedGivesSameSequenceAndDrawsStayInRange()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 10_000; i++)
        {
            // Both sources must make the same draws in the same order to stay in step.
            int x = a.Range(-3, 7);
            Assert.Equal(x, b.Range(-3, 7));
            // The upper bound of whole-number draws is exclusive.
            Assert.InRange(x, -3, 6);
            float f = a.Range(2f, 5f);
            Assert.Equal(f, b.Range(2f, 5f));
            Assert.InRange(f, 2f, 5f);
        }
    }

    [Fact]
    public void IntegerDrawsCoverTheWholeRange()
    {
        var r = new RandomSource(7);
        var seen = new bool[5];
        for (int i = 0; i < 1000; i++) seen[r.Range(0, 5)] = true;
        Assert.All(seen, Assert.True);
        // An empty range gives its lower bound.
        Assert.Equal(4, r.Range(4, 4));
    }
}
