namespace Corvane.Content.Sounds;

/// <summary>
/// A named list of clips that one sound slot of the game draws from: picked at random, taken by
/// index (counter, kill calls, radio calls), or played in turn (footsteps). Each clip is a name for
/// <c>AudioClips.Load</c>: "voice/..." names a WAV under content/sounds, any other name the
/// synthesiser's sound of that name (which a WAV of the same name would replace).
/// </summary>
public sealed class SoundList(string name, string playedBy, IReadOnlyList<string> clips)
{
    public string Name { get; } = name;

    /// <summary>What plays it, for the sounds README.</summary>
    public string PlayedBy { get; } = playedBy;

    public IReadOnlyList<string> Clips { get; } = clips;

    public const string VoicePrefix = "voice/";

    /// <summary>True when a clip name stands for a shipped WAV rather than a synthesised sound.</summary>
    public static bool IsRecorded(string clip) => clip.StartsWith(VoicePrefix, StringComparison.Ordinal);

    public override string ToString() => $"{Name} ({Clips.Count})";
}
