using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>
/// Clips by name, as designer data refers to them: a WAV file "NAME.wav" in <see cref="Folder"/> when
/// there is one (so a recorded sound can replace a synthesised one), otherwise the synthesiser's sound
/// of that name. Loaded clips are kept. Names come from data files, so one that tries to leave the
/// folder is refused.
/// </summary>
public static class AudioClips
{
    static readonly Dictionary<string, AudioClip?> loaded = new(StringComparer.Ordinal);
    static string? folder;

    /// <summary>Where WAV files are looked for (content/sounds beside the game); null for synthesised sounds only.</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            lock (loaded)
            {
                folder = value;
                loaded.Clear();
            }
        }
    }

    /// <summary>The clip named <paramref name="name"/> (without ".wav"), or null, with a log line, when there is none.</summary>
    public static AudioClip? Load(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (loaded)
        {
            if (loaded.TryGetValue(name, out var known)) return known;
            var clip = Find(name);
            loaded[name] = clip;
            return clip;
        }
    }

    static AudioClip? Find(string name)
    {
        if (!IsPlainName(name))
        {
            Log.Warning($"Sound name \"{name}\" is not a plain name; it is ignored.");
            return null;
        }
        if (folder != null)
        {
            string path = Path.Combine(folder, name + ".wav");
            if (File.Exists(path))
            {
                var clip = WavFile.Load(path);
                clip.Name = name;
                return clip;
            }
        }
        var made = SoundLibrary.Get(name);
        if (made == null) Log.Warning($"There is no sound named \"{name}\".");
        return made;
    }

    // Letters, digits, '_', '-', '.', and '/' between parts; no part may be empty or "." or "..".
    static bool IsPlainName(string name)
    {
        if (Path.IsPathRooted(name) || name.Contains('\\') || name.Contains(':')) return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (char c in part)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        }
        return true;
    }
}
