using System.Globalization;

namespace Corvane.VoiceTool;

/// <summary>
/// Speaks a line with espeak-ng and shapes it with sox into a mono 16-bit 22.05 kHz file peaking at
/// -1.5 dBFS. Grunts are made by sox alone: espeak's attempts at "ugh" sound like a word, not a body.
/// </summary>
public sealed class VoiceRenderer(string workFolder)
{
    public const int SampleRate = 22050;
    const string Rate = "22050";

    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Renders <paramref name="line"/> to <paramref name="path"/>; null on success, else what went wrong.</summary>
    public string? Render(VoiceLine line, string path)
    {
        Directory.CreateDirectory(workFolder);
        return line.Style switch
        {
            VoiceStyle.Announcer => Announcer(line, path),
            VoiceStyle.Radio => Radio(line, path),
            _ => Grunt(line, path),
        };
    }

    string? Speak(VoiceLine line, string voice, int pitch, int wordsPerMinute, string raw)
    {
        var (code, output) = Shell.Run("espeak-ng", ["-v", voice, "-p", pitch.ToString(CultureInfo.InvariantCulture),
            "-s", wordsPerMinute.ToString(CultureInfo.InvariantCulture), "-a", "160", "-w", raw, line.Text]);
        return code == 0 ? null : $"espeak-ng failed for {line.Name}: {output.Trim()}";
    }

    // Leading and trailing quiet off, so a call lands on its cue.
    static readonly string[] Trim = ["silence", "1", "0.01", "-45d", "reverse", "silence", "1", "0.01", "-45d", "reverse"];

    // -R seeds noise and dither the same every run, so a rerun leaves unchanged lines byte-identical.
    // A clipped stage splatters clicks across the whole spectrum, so a warning about it is a failure.
    static string? Sox(string name, params string[] arguments)
    {
        var (code, output) = Shell.Run("sox", ["-R", .. arguments]);
        if (code != 0) return $"sox failed for {name}: {output.Trim()}";
        return output.Contains("clipped", StringComparison.Ordinal) ? $"sox clipped {name}: {output.Trim()}" : null;
    }

    string? Announcer(VoiceLine line, string path)
    {
        string raw = Path.Combine(workFolder, line.Name + ".raw.wav");
        var error = Speak(line, "en-us+m3", 28, 135, raw);
        if (error != null) return error;
        // Pitched down for weight, low end lifted, squeezed flat so every call is equally loud, a short room.
        return Sox(line.Name, [raw, "-r", Rate, "-c", "1", "-b", "16", path, .. Trim,
            "gain", "-10", "pitch", "-280", "bass", "+5",
            "compand", "0.005,0.15", "-60,-60,-30,-10,0,-4", "-6", "gain", "-3",
            "reverb", "15", "50", "40", "norm", "-1.5"]);
    }

    string? Radio(VoiceLine line, string path)
    {
        string raw = Path.Combine(workFolder, line.Name + ".raw.wav");
        string body = Path.Combine(workFolder, line.Name + ".body.wav");
        string click = Path.Combine(workFolder, "squelch.wav");
        var error = Speak(line, "en-us+m1", 45, 175, raw)
            ?? Sox(line.Name, [raw, "-r", Rate, "-c", "1", "-b", "16", body, .. Trim,
                "gain", "-6", "sinc", "300-3400", "overdrive", "12", "gain", "-8",
                "compand", "0.005,0.1", "-60,-60,-30,-8,0,-3", "-6", "gain", "-3", "sinc", "300-3400", "norm", "-1.5"])
            ?? Sox(line.Name, ["-n", "-r", Rate, "-c", "1", "-b", "16", click,
                "synth", "0.05", "whitenoise", "sinc", "1500-4000", "fade", "0", "0.05", "0.04", "norm", "-9"]);
        if (error != null) return error;
        return Sox(line.Name, [click, body, click, path, "norm", "-1.5"]);
    }

    string? Grunt(VoiceLine line, string path)
    {
        bool death = line.Name.StartsWith("death", StringComparison.Ordinal);
        var random = new Random(line.Seed);
        double length = death ? 0.45 + random.NextDouble() * 0.2 : 0.16 + random.NextDouble() * 0.1;
        double high = death ? 150 + random.Next(40) : 170 + random.Next(50);
        double low = death ? 55 + random.Next(15) : 90 + random.Next(25);
        double formant = 550 + random.Next(300);
        string tone = Path.Combine(workFolder, line.Name + ".tone.wav");
        string breath = Path.Combine(workFolder, line.Name + ".breath.wav");
        return Sox(line.Name, ["-n", "-r", Rate, "-c", "1", "-b", "16", tone, "synth", F(length), "sawtooth", $"{F(high)}:{F(low)}"])
            ?? Sox(line.Name, ["-n", "-r", Rate, "-c", "1", "-b", "16", breath, "synth", F(length), "pinknoise"])
            ?? Sox(line.Name, ["-m", "-v", "0.6", tone, "-v", death ? "0.3" : "0.18", breath, "-b", "16", path,
                "bandpass", F(formant), "1.2q", "lowpass", "2000", "tremolo", death ? "18" : "30", death ? "45" : "25",
                "fade", "q", "0.015", F(length), F(length * 0.5), "norm", "-2"]);
    }
}
