using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// Designer masks over an enumeration: the member with value v is bit v, -1 means every member,
/// 0 none. Resolution picks one set member uniformly.
/// </summary>
public static class EnumMask
{
    public const int All = -1;
    public const int None = 0;

    public static int Bit(int value) => 1 << value;

    /// <summary>Number of set bits among the values first..last.</summary>
    public static int CountSet(int mask, int first, int last)
    {
        int count = 0;
        for (int v = first; v <= last; v++)
            if ((mask & (1 << v)) != 0) count++;
        return count;
    }

    /// <summary>
    /// One uniformly drawn value among the set bits first..last, or -1 when none of them is set.
    /// Allocation-free: it counts, draws an ordinal and walks to it.
    /// </summary>
    public static int PickSet(int mask, int first, int last, RandomSource random)
    {
        int count = CountSet(mask, first, last);
        if (count == 0) return -1;
        int pick = count == 1 ? 0 : random.Range(0, count);
        for (int v = first; v <= last; v++)
        {
            if ((mask & (1 << v)) == 0) continue;
            if (pick == 0) return v;
            pick--;
        }
        return -1;
    }
}
