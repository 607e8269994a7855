using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// A shuffle bag: deals every value of a range once per pass in random order, and avoids starting a
/// pass with the value that ended the last one.
/// </summary>
public sealed class FisherYatesRandom
{
    const int MaxShuffles = 10;

    /// <summary>The bag.</summary>
    public int[]? randomIndices;
    /// <summary>Next position in the bag.</summary>
    public int randomIndex;
    /// <summary>Last value handed out.</summary>
    public int prevValue = -1;

    // First value held by the bag, so a bag for another range of the same size is remade.
    int bagMin;
    readonly RandomSource? random;

    public FisherYatesRandom(RandomSource? random = null) => this.random = random;

    /// <summary>A value in [0, len); 0 when len is below 2.</summary>
    public int Next(int len) => len < 2 ? 0 : Deal(0, len);

    /// <summary>A value in [min, max]; max when the range holds one value or none.</summary>
    public int Range(int min, int max)
    {
        int size = max - min + 1;
        return size <= 1 ? max : Deal(min, size);
    }

    int Deal(int min, int size)
    {
        if (randomIndices == null || randomIndices.Length != size || bagMin != min)
        {
            randomIndices = new int[size];
            for (int k = 0; k < size; k++) randomIndices[k] = min + k;
            bagMin = min;
            // A new bag starts a new pass; a position left over from a longer bag would overrun it.
            randomIndex = 0;
        }
        var bag = randomIndices;
        if (randomIndex == 0)
        {
            int shuffles = 0;
            do
            {
                ShuffleOnce(bag);
                shuffles++;
            }
            while (bag[0] == prevValue && shuffles < MaxShuffles);
        }
        int value = bag[randomIndex];
        randomIndex = randomIndex + 1 >= bag.Length ? 0 : randomIndex + 1;
        prevValue = value;
        return value;
    }

    void ShuffleOnce(int[] bag)
    {
        var rng = random ?? Rand.Shared;
        for (int k = 0; k < bag.Length - 1; k++)
        {
            int other = rng.Range(k, bag.Length);
            (bag[k], bag[other]) = (bag[other], bag[k]);
        }
    }
}
