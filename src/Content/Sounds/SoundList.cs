namespace Corvane.Content.Sounds;

/// <summary>
/// A named list of clips that one sound slot of the game draws from: picked at random, taken by
/// index (counter, kill calls, radio calls), or played in turn (footsteps). Each clip is a name for
/// <c>AudioClips.Load</c>: "voice/..." names a WAV under content/sounds, any other name the
/// synthesiser's sound of that name (which a WAV of the same name would replace). A list of shipped
/// files may name synthesised <see cref="Fallback"/> clips for when none of them loads.
/// </summary>
public sealed class SoundList(string name, string playedBy, IReadOnlyList<string> clips, IReadOnlyList<string>? fallback = null)
{
    public string Name { get; } = name;

    /// <summary>What plays it, for the sounds README.</summary>
    public string PlayedBy { get; } = playedBy;

    public IReadOnlyList<string> Clips { get; } = clips;

    /// <summary>Synthesised stand-ins played when no clip of <see cref="Clips"/> loads (no sounds folder).</summary>
    public IReadOnlyList<string> Fallback { get; } = fallback ?? [];

    public const string VoicePrefix = "voice/", WeaponPrefix = "weapons/";

    /// <summary>True when a clip name stands for a shipped WAV in a subfolder rather than a synthesised sound.</summary>
    public static bool IsRecorded(string clip) => clip.Contains('/');

    public override string ToString() => $"{Name} ({Clips.Count})";
}
