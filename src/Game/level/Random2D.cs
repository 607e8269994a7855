using System.Numerics;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// Spreads points over a row x col grid of cells: each pass hands out one jittered point per cell
/// in shuffled order, so spawn positions in an area do not bunch up.
/// </summary>
public sealed class Random2D
{
    public List<Vector2> randomPoints = [];
    public List<Vector2> centerPoints = [];
    /// <summary>Cell size.</summary>
    public float itemSize;
    /// <summary>Next point to hand out.</summary>
    public int index;

    readonly Vector2 center;
    readonly RandomSource? random;

    public Random2D(Vector2 center, float tileSize, int row, int col, RandomSource? random = null)
    {
        this.center = center;
        this.random = random;
        itemSize = tileSize;
        float s = tileSize;
        for (int i = 0; i < row; i++)
        {
            for (int j = 0; j < col; j++)
            {
                var c = new Vector2(
                    center.X - s * col / 2f + s / 2f + s * j,
                    center.Y - s * row / 2f + s / 2f + s * i);
                centerPoints.Add(c);
                randomPoints.Add(Jitter(c));
            }
        }
        Shuffle();
    }

    RandomSource Rng => random ?? Rand.Shared;

    Vector2 Jitter(Vector2 cellCentre) => cellCentre + itemSize / 2f * Rng.InsideUnitCircle();

    void Shuffle()
    {
        var rng = Rng;
        int count = randomPoints.Count;
        for (int k = 0; k < count; k++)
        {
            int other = rng.Range(0, count);
            (randomPoints[k], randomPoints[other]) = (randomPoints[other], randomPoints[k]);
        }
        index = 0;
    }

    /// <summary>The next point; after the last one every cell gets a new point and the order is reshuffled.</summary>
    public Vector2 GetRandomPoint()
    {
        // An empty grid (no rows or columns) has only its centre to offer.
        if (randomPoints.Count == 0) return center;
        if (index >= randomPoints.Count)
        {
            for (int k = 0; k < centerPoints.Count; k++) randomPoints[k] = Jitter(centerPoints[k]);
            Shuffle();
        }
        return randomPoints[index++];
    }
}
