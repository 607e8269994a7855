/*
 * Exercises three seeded random pickers: WeightNum draws items by weight or deals them in turn,
 * Random2D hands out points on a grid, and FisherYatesRandom deals integers from a shuffled bag.
 * The last two work in passes, in which each cell or value comes up once before any repeats. The
 * tests therefore draw whole passes and compare sets, while the weighted draw is checked by
 * frequency.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Level;

public class WeightNumTests
{
    /// <summary>
    /// Items are named a, b, c and so on in weight order, so a drawn letter leads back to its
    /// index.
    /// </summary>
    static WeightNum<string> Picker(int seed, params float[] weights)
    {
        var picker = new WeightNum<string>(new RandomSource(seed));
        var items = weights.Select((_, i) => ((char)('a' + i)).ToString()).ToList();
        picker.InitData(items, [.. weights]);
        return picker;
    }

    [Theory]
    [InlineData(new float[] { 1, 0, 3 }, new[] { 0.25, 0.0, 0.75 })]
    [InlineData(new float[] { 1, 1, 1, 1 }, new[] { 0.25, 0.25, 0.25, 0.25 })]
    [InlineData(new float[] { 5, 15 }, new[] { 0.25, 0.75 })]
    [InlineData(new float[] { 0.5f, 0.5f }, new[] { 1.0, 0.0 })] // truncated weights give Total 0: always the first
    public void Weighted_draws_follow_the_weights(float[] weights, double[] shares)
    {
        var picker = Picker(99, weights);
        const int draws = 20000;
        var counts = new int[weights.Length];
        // Subtracting 'a' turns the letter into the index of its weight: 'c' counts in slot 2.
        for (int i = 0; i < draws; i++) counts[picker.GetData(true)[0] - 'a']++;
        // The margin of 0.02 is about six standard deviations for a share of 0.25 over 20000
        // draws.
        for (int i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)draws, shares[i] - 0.02, shares[i] + 0.02);
        // The margin alone would let a zero-weight item be drawn up to 400 times, so the first
        // zero share is also required to have no draws at all.
        if (shares.Contains(0.0))
            Assert.Equal(0, counts[Array.IndexOf(shares, 0.0)]);
    }

    [Fact]
    public void Total_sums_truncated_weights()
    {
        Assert.Equal(3f, Picker(1, 1.9f, 0.5f, 2.2f).Total); // 1 + 0 + 2
        Assert.Equal(3, Picker(1, 1, 2, 3).Length);
    }

    [Fact]
    public void Dealing_in_turn_cycles_through_the_items()
    {
        var picker = Picker(1, 1, 1, 1);
        // Seven draws from three items go round twice and begin a third time, which shows the wrap
        // from c to a.
        var dealt = string.Concat(Enumerable.Range(0, 7).Select(_ => picker.GetData(false)));
        Assert.Equal("abcabca", dealt);
    }

    [Fact]
    public void An_empty_picker_gives_the_default_value()
    {
        var picker = new WeightNum<string>(new RandomSource(1));
        picker.InitData([], []);
        // Both ways of drawing are tried, since neither has an item to index; the default of
        // string is null.
        Assert.Null(picker.GetData(true));
        Assert.Null(picker.GetData(false));
    }
}

public class Random2DTests
{
    [Theory]
    [InlineData(2, 3, 1.0f)]
    [InlineData(4, 4, 0.5f)]
    [InlineData(1, 5, 2.0f)]
    public void Each_pass_hands_out_one_point_per_cell(int rows, int cols, float size)
    {
        var centre = new Vector2(10f, -4f);
        var grid = new Random2D(centre, size, rows, cols, new RandomSource(8));
        Assert.Equal(rows * cols, grid.centerPoints.Count);
        // Several passes are run so that refilling the grid after its last cell is covered too.
        for (int pass = 0; pass < 3; pass++)
        {
            var cells = new HashSet<(int, int)>();
            for (int k = 0; k < rows * cols; k++)
            {
                var p = grid.GetRandomPoint();
                // Cell of the point, measured from the grid's lower corner.
                int col = (int)MathF.Floor((p.X - (centre.X - size * cols / 2f)) / size);
                // For two rows of size 1 the lower edge is -4 - 1 = -5, so a Y of -4.3 lies 0.7
                // above it and falls in row 0.
                int row = (int)MathF.Floor((p.Y - (centre.Y - size * rows / 2f)) / size);
                Assert.InRange(col, 0, cols - 1);
                Assert.InRange(row, 0, rows - 1);
                cells.Add((row, col));
            }
            // There were as many draws as cells, so a full set means no cell came up twice.
            Assert.Equal(rows * cols, cells.Count);
        }
    }

    [Fact]
    public void Cell_centres_are_laid_out_around_the_centre()
    {
        // Three columns of size 2 have centres at X -2, 0 and 2, and two rows at Y -1 and 1. The
        // first and last entries are thus opposite corners.
        var grid = new Random2D(Vector2.Zero, 2f, 2, 3, new RandomSource(1));
        Assert.Equal(new Vector2(-2f, -1f), grid.centerPoints[0]);
        Assert.Equal(new Vector2(2f, 1f), grid.centerPoints[5]);
    }

    [Fact]
    public void An_empty_grid_gives_its_centre()
    {
        // Zero rows leave no cells, whatever the column count.
        var grid = new Random2D(new Vector2(3, 4), 1f, 0, 5, new RandomSource(1));
        Assert.Equal(new Vector2(3, 4), grid.GetRandomPoint());
    }
}

public class FisherYatesRandomTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Each_pass_deals_every_value_once(int len)
    {
        var bag = new FisherYatesRandom(new RandomSource(21));
        // The bag does not deal -1, so the first pass has nothing to clash with.
        int previous = -1;
        for (int pass = 0; pass < 20; pass++)
        {
            // ToList fixes the draws. Left lazy, each later use of values would take more numbers
            // from the bag.
            var values = Enumerable.Range(0, len).Select(_ => bag.Next(len)).ToList();
            Assert.Equal(Enumerable.Range(0, len), values.Order());
            // A new pass does not start with the value that ended the last one (ten reshuffles make a repeat vanishingly rare).
            Assert.NotEqual(previous, values[0]);
            previous = values[^1];
        }
    }

    /// <summary>
    /// With one value or none there is nothing to shuffle, and zero or negative sizes return 0
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Next_below_two_is_zero(int len)
    {
        Assert.Equal(0, new FisherYatesRandom(new RandomSource(1)).Next(len));
    }

    [Theory]
    [InlineData(5, 8)]
    [InlineData(-2, 0)]
    public void Range_deals_every_value_of_the_range_once_per_pass(int min, int max)
    {
        var bag = new FisherYatesRandom(new RandomSource(4));
        // Range includes max, unlike the upper bound of Next: 5 to 8 is four values and -2 to 0 is
        // three.
        int size = max - min + 1;
        var values = Enumerable.Range(0, size * 2).Select(_ => bag.Range(min, max)).ToList();
        Assert.Equal(Enumerable.Range(min, size), values.Take(size).Order());
        Assert.Equal(Enumerable.Range(min, size), values.Skip(size).Order());
    }

    /// <summary>
    /// An inverted range is accepted too: Range(6, 2) returns 2.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 2)]
    public void Range_of_one_value_or_none_gives_max(int min, int max)
    {
        Assert.Equal(max, new FisherYatesRandom(new RandomSource(1)).Range(min, max));
    }

    [Fact]
    public void Changing_the_size_or_the_range_mid_pass_starts_a_fresh_bag()
    {
        var bag = new FisherYatesRandom(new RandomSource(9));
        // Three of six values are dealt, leaving the bag half used when the size changes.
        bag.Next(6);
        bag.Next(6);
        bag.Next(6);
        // Leftovers from the bag of six could include 3, 4 or 5, or miss a small value already
        // dealt, so getting exactly 0, 1 and 2 shows a new bag.
        var small = Enumerable.Range(0, 3).Select(_ => bag.Next(3)).ToList();
        Assert.Equal(new[] { 0, 1, 2 }, small.Order());
        // The size is still 3, but the values must now run from 10 to 12.
        var shifted = Enumerable.Range(0, 3).Select(_ => bag.Range(10, 12)).ToList();
        Assert.Equal(new[] { 10, 11, 12 }, shifted.Order());
    }
}
