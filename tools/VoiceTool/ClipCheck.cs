/*
 * Runs sox's stat effect on a rendered file, converts its linear amplitudes to decibels and judges
 * the result against fixed limits.
 */
using System.Globalization;

namespace Corvane.VoiceTool;

/// <summary>What `sox FILE -n stat` says about a rendered file, and whether it is fit to ship.</summary>
public sealed record ClipCheck(double Seconds, double PeakDb, double RmsDb)
{
    public const double MaxPeakDb = -1.0, MinRmsDb = -45.0, MaxSeconds = 3.0, MinSeconds = 0.05;

    /// <summary>
    /// Null means the clip passes. Tests run in order and only the first failure is reported, so a
    /// clip that is both silent and too long "is silent".
    /// </summary>
    public string? Problem =>
        PeakDb > MaxPeakDb ? $"peaks at {PeakDb:0.0} dBFS, above {MaxPeakDb} dBFS"
        : RmsDb < MinRmsDb ? "is silent"
        : Seconds < MinSeconds || Seconds > MaxSeconds ? $"lasts {Seconds:0.00} s"
        : null;

    public static ClipCheck? Measure(string path)
    {
        var (code, output) = Shell.Run("sox", [path, "-n", "stat"]);
        if (code != 0) return null;
        double Field(string label)
        {
            foreach (var row in output.Split('\n'))
                if (row.StartsWith(label, StringComparison.Ordinal))
                    return double.Parse(row[(row.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture);
            return double.NaN;
        }
        // The minimum is normally negative, so the larger magnitude is the peak: 0.5 and -0.84
        // give 0.84, about -1.5 dB.
        double peak = Math.Max(Math.Abs(Field("Maximum amplitude")), Math.Abs(Field("Minimum amplitude")));
        double rms = Field("RMS     amplitude");
        return new ClipCheck(Field("Length (seconds)"), Db(peak), Db(rms));
    }

    /// <summary>
    /// Zero has no logarithm; negative infinity falls below MinRmsDb, so digital silence is caught.
    /// </summary>
    static double Db(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);
}
