/*
 * Checks how ObjectPool hands out, takes back, grows and replaces items. Its items carry a serial
 * number given in the order they are built, so a test can tell from the serials which slot was
 * served. GetItem and ReleaseItem drive the pool, while Count and CountUsedItems show its total
 * size and the items in use.
 */
using corvane;

namespace Corvane.Game.Tests.Core;

public class ObjectPoolTests
{
    sealed class Item(int serial)
    {
        public int Serial { get; } = serial;
    }

    /// <summary>
    /// The counter is captured by the factory, so serials start at 0 for each pool and keep rising
    /// when the pool grows.
    /// </summary>
    static ObjectPool<Item> MakePool(int size)
    {
        int made = 0;
        return new ObjectPool<Item>(() => new Item(made++), size);
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(3, 4, 4)]   // all three in use: the next one grows the pool
    [InlineData(0, 1, 1)]
    [InlineData(1, 5, 5)]
    [InlineData(5, 2, 5)]
    public void GrowsOnlyWhenEveryItemIsInUse(int size, int taken, int expectedCount)
    {
        var pool = MakePool(size);
        for (int i = 0; i < taken; i++) pool.GetItem();
        Assert.Equal(expectedCount, pool.Count);
        Assert.Equal(taken, pool.CountUsedItems);
    }

    // Operations: "g" takes an item (its serial is recorded), "rN" releases the item with serial N.
    [Theory]
    [InlineData(3, "g g g", "1 2 0")]             // the search starts after the last handed out
    [InlineData(3, "g r1 g g", "1 2 0")]          // a released item is not reused at once
    [InlineData(3, "g g r1 g g", "1 2 0 1")]
    [InlineData(3, "g g g g", "1 2 0 3")]         // full: a new item is appended
    [InlineData(1, "g r0 g r0 g", "0 0 0")]
    [InlineData(2, "g g r0 r1 g g", "1 0 1 0")]
    public void HandsOutItemsRoundRobin(int size, string operations, string expectedSerials)
    {
        // Trace of "g g r1 g g" with three items: the takes give 1 and 2, item 1 is released, the
        // search goes on after 2 and wraps to 0, and only then reaches 1 again.
        var pool = MakePool(size);
        var handedOut = new Dictionary<int, Item>();
        var serials = new List<int>();
        foreach (var op in operations.Split(' '))
        {
            if (op == "g")
            {
                var item = pool.GetItem();
                handedOut[item.Serial] = item;
                serials.Add(item.Serial);
            }
            else
            {
                // An operation can release only a serial taken earlier in the same string;
                // otherwise the dictionary lookup throws.
                pool.ReleaseItem(handedOut[int.Parse(op[1..])]);
            }
        }
        Assert.Equal(expectedSerials, string.Join(' ', serials));
    }

    [Fact]
    public void ReleasingAForeignOrAlreadyReleasedItemChangesNothing()
    {
        var pool = MakePool(2);
        var item = pool.GetItem();
        pool.ReleaseItem(new Item(99));
        Assert.Equal(1, pool.CountUsedItems);
        pool.ReleaseItem(item);
        // The second release must not lower the used count again, which would drive it below zero.
        pool.ReleaseItem(item);
        Assert.Equal(0, pool.CountUsedItems);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void AnItemThatIsNoLongerUsableIsMadeAgainInItsSlot()
    {
        int made = 0;
        var broken = new HashSet<Item>();
        // The third argument tells the pool whether an item is still usable. Once the only item is
        // marked broken, the next take calls the factory again and Count stays 1, because the
        // replacement fills the old slot.
        var pool = new ObjectPool<Item>(() => new Item(made++), 1, item => !broken.Contains(item));
        var first = pool.GetItem();
        pool.ReleaseItem(first);
        broken.Add(first);
        var second = pool.GetItem();
        Assert.NotSame(first, second);
        Assert.Equal(1, pool.Count);
        Assert.Equal(1, pool.CountUsedItems);
    }
}
