using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>Picks items by weight, or deals them in turn.</summary>
public sealed class WeightNum<T>
{
    public List<T> Data = [];
    /// <summary>One weight per item, same order.</summary>
    public List<float> Weights = [];
    public int Length;
    /// <summary>Sum of the weights, each truncated to an integer first.</summary>
    public float Total;
    /// <summary>Turn counter for dealing in order.</summary>
    public int normalIndex;

    readonly RandomSource? random;

    /// <param name="random">Random source for tests; the shared one when omitted.</param>
    public WeightNum(RandomSource? random = null) => this.random = random;

    /// <summary>Keeps both lists (not copies) and restarts the turn counter.</summary>
    public void InitData(List<T> datas, List<float> weights)
    {
        Data = datas;
        Weights = weights;
        Length = weights.Count;
        Total = 0f;
        for (int i = 0; i < weights.Count; i++) Total += (int)weights[i];
        normalIndex = 0;
    }

    /// <summary>
    /// With <paramref name="weightRandom"/>: r drawn in [0, Total], the first item whose running sum
    /// of weights reaches r (the first item when none does). Otherwise the next item in turn.
    /// An empty picker gives the default value.
    /// </summary>
    public T GetData(bool weightRandom)
    {
        if (Data.Count == 0) return default!;
        if (!weightRandom)
        {
            var item = Data[normalIndex % Data.Count];
            normalIndex++;
            return item;
        }
        float r = (random ?? Rand.Shared).Range(0f, Total);
        float sum = 0f;
        int n = Math.Min(Length, Data.Count);
        for (int i = 0; i < n; i++)
        {
            sum += Weights[i];
            if (r <= sum) return Data[i];
        }
        return Data[0];
    }
}
