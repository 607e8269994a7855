namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Colour and alpha over normalised time 0..1: a few colour keys blended in straight lines, flat outside
/// the first and last key. Immutable and shareable.
/// </summary>
public sealed class ColorGradient
{
    readonly float[] times;
    readonly Color[] colors;

    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.Length == 0) keys = [(0f, Color.White)];
        times = new float[keys.Length];
        colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = Math.Clamp(float.IsFinite(keys[i].Time) ? keys[i].Time : 0f, 0f, 1f);
            colors[i] = keys[i].Color;
        }
        Array.Sort(times, colors);
    }

    public static readonly ColorGradient White = new((0f, Color.White));

    /// <summary>White throughout, alpha from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ColorGradient Fade(float from = 1f, float to = 0f) => new((0f, Color.White.WithAlpha(from)), (1f, Color.White.WithAlpha(to)));

    public int KeyCount => times.Length;

    public Color Evaluate(float t)
    {
        var ts = times;
        if (t <= ts[0]) return colors[0];
        int last = ts.Length - 1;
        if (t >= ts[last]) return colors[last];
        int i = 1;
        while (ts[i] < t) i++;
        float span = ts[i] - ts[i - 1];
        return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - ts[i - 1]) / span : 1f);
    }
}
