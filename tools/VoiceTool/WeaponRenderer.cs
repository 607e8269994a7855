/*
 * Turns each calibre shot from the synthesiser into a gun's own WAV files by running sox over it.
 * Render is a lazy iterator, so a file is made only when the caller asks for its result. For each
 * take it picks a source and pitch, then Shape saves the clip as a float WAV in the work folder
 * and has sox write the final file.
 */
using System.Globalization;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;

namespace Corvane.VoiceTool;

/// <summary>Renders each firearm's own shots (44.1 kHz mono 16-bit) from the synthesiser's calibre shots.</summary>
public sealed class WeaponRenderer(string workFolder)
{
    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>(file name without ".wav", error or null) for every file of one firearm.</summary>
    public IEnumerable<(string Name, string? Error)> Render(WeaponVoicing gun, string folder)
    {
        Directory.CreateDirectory(workFolder);
        for (int take = 1; take <= gun.Takes; take++)
        {
            // Calibres with one synthesised take get their variety from a small pitch step instead.
            string source = $"shot_{gun.Calibre}" + (take > 1 && SoundLibrary.Contains($"shot_{gun.Calibre}_{take}") ? $"_{take}" : "");
            // A take that falls back to the base shot rises 40 cents per step: at -200 cents, take
            // 2 plays at -160.
            int cents = gun.Cents + (source == $"shot_{gun.Calibre}" ? (take - 1) * 40 : 0);
            string name = $"shot_{gun.Key}_{take}";
            yield return (name, Shape(source, name, folder, cents, gun.Bass, gun.Treble, gun.Seconds));
        }
        if (gun.TakesSilencer)
        {
            string name = $"shot_{gun.Key}_silenced";
            yield return (name, Shape($"shot_{gun.Calibre}_silenced", name, folder, gun.Cents, 0, gun.Treble, 0.3));
        }
    }

    string? Shape(string source, string name, string folder, int cents, int bass, int treble, double seconds)
    {
        var clip = SoundLibrary.Make(source);
        if (clip == null) return $"the synthesiser has no {source}";
        string raw = Path.Combine(workFolder, source + ".wav");
        WavFile.Save(clip, raw, AudioSampleFormat.Float32);
        // The trim must not outlast the clip, since the fade length is 40% of this value: 0.6 s
        // fades over its last 0.24 s.
        seconds = Math.Min(seconds, clip.Length);
        var (code, output) = Shell.Run("sox", ["-R", raw, "-r", "44100", "-c", "1", "-b", "16", Path.Combine(folder, name + ".wav"),
            "gain", "-8", "pitch", cents.ToString(CultureInfo.InvariantCulture),
            "bass", bass.ToString(CultureInfo.InvariantCulture), "treble", treble.ToString(CultureInfo.InvariantCulture),
            "trim", "0", F(seconds), "fade", "q", "0", "-0", F(seconds * 0.4),
            "rate", "44100", "norm", "-1.5"]);
        if (code != 0) return $"sox failed: {output.Trim()}";
        // Sox can exit with 0 and still warn of clipping, so its output is searched too; the file
        // stays on disk.
        return output.Contains("clipped", StringComparison.Ordinal) ? $"sox clipped: {output.Trim()}" : null;
    }
}
