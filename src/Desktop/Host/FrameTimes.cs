namespace Corvane.Desktop.Host;

/// <summary>Per-frame durations in milliseconds: the mean of every frame and a 99th percentile over the most recent ones.</summary>
internal sealed class FrameTimes(int window = 8192)
{
    readonly float[] recent = new float[window];
    long count;
    double total;

    public long Count => count;

    public void Add(float milliseconds)
    {
        recent[count % recent.Length] = milliseconds;
        count++;
        total += milliseconds;
    }

    public double Average => count == 0 ? 0d : total / count;

    /// <summary>The time 99 % of the kept frames beat (nearest rank); 0 with no frames.</summary>
    public double Percentile(double p)
    {
        int n = (int)Math.Min(count, recent.Length);
        if (n == 0) return 0d;
        var sorted = new float[n];
        Array.Copy(recent, sorted, n);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100d * n);
        return sorted[Math.Clamp(rank - 1, 0, n - 1)];
    }
}
