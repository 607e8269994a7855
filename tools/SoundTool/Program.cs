using System.Diagnostics;
using System.Globalization;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;

namespace Corvane.SoundTool;

/// <summary>
/// Renders the synthesised sounds to 16-bit WAV files and prints each one's length, peak and loudness,
/// so they can be listened to and their levels checked ("loud" is the loudest 50 ms, a fair guide to
/// how loud a short sound seems).
///   dotnet run --project tools/SoundTool -- [--out DIR] [--list] [--bench-mix] [NAME ...]
/// With no names every sound is rendered; the default folder is content/sounds.
/// Exit code 1 when a sound peaks above -1 dBFS or is silent.
/// </summary>
public static class Program
{
    const float PeakLimitDb = -1f;

    public static int Main(string[] args)
    {
        string outDir = Path.Combine("content", "sounds");
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--bench-mix":
                    return MixBenchmark.Run(Console.Out);
                case "--list":
                    foreach (var n in SoundLibrary.Names) Console.WriteLine(n);
                    return 0;
                case "--help" or "-h":
                    Console.WriteLine("SoundTool [--out DIR] [--list] [NAME ...]: renders synthesised sounds to WAV files (default folder content/sounds).");
                    return 0;
                default:
                    if (!SoundLibrary.Contains(args[i]))
                    {
                        Console.Error.WriteLine($"SoundTool: no sound named '{args[i]}'; --list shows them.");
                        return 2;
                    }
                    names.Add(args[i]);
                    break;
            }
        }
        if (names.Count == 0) names.AddRange(SoundLibrary.Names);

        Directory.CreateDirectory(outDir);
        int failures = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"{"sound",-28} {"ch",2} {"seconds",8} {"peak dB",8} {"rms dB",8} {"loud dB",8}");
        foreach (var name in names)
        {
            var clip = SoundLibrary.Make(name)!;
            float peakDb = Decibels.FromLinear(clip.Peak());
            float rmsDb = Decibels.FromLinear(Rms(clip.Data));
            float loudDb = Decibels.FromLinear(LoudestWindow(clip));
            string flag = peakDb > PeakLimitDb ? "  CLIPS" : clip.Samples == 0 || peakDb <= Decibels.Silent ? "  SILENT" : "";
            if (flag.Length > 0) failures++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-28} {clip.Channels,2} {clip.Length,8:0.000} {peakDb,8:0.0} {rmsDb,8:0.0} {loudDb,8:0.0}{flag}"));
            WavFile.Save(clip, Path.Combine(outDir, name + ".wav"), AudioSampleFormat.Pcm16);
        }
        Console.WriteLine($"{names.Count} sounds written to {Path.GetFullPath(outDir)} in {clock.Elapsed.TotalSeconds:0.0} s; {failures} outside the level limits.");
        return failures == 0 ? 0 : 1;
    }

    // The loudest 50 ms stretch: how loud a short sound seems, where the whole-clip RMS is diluted by its tail.
    static float LoudestWindow(AudioClip clip)
    {
        var data = clip.Data;
        int window = Math.Max(1, clip.Frequency / 20) * clip.Channels;
        if (data.Length <= window) return Rms(data);
        double sum = 0, best = 0;
        for (int i = 0; i < data.Length; i++)
        {
            sum += data[i] * (double)data[i];
            if (i >= window) sum -= data[i - window] * (double)data[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    static float Rms(ReadOnlySpan<float> data)
    {
        if (data.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in data) sum += s * (double)s;
        return (float)Math.Sqrt(sum / data.Length);
    }
}
