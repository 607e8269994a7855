using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The game's two mixers by resource name. Each has only its "Master" group, whose level in decibels is
/// exposed under one parameter name; every load makes a fresh mixer at 0 dB.
/// </summary>
public static class AudioMixerAssets
{
    public const string EffectMixerName = "Sound/AudioEffectControll";
    public const string BackgroundMixerName = "Sound/BackgroundControll";

    public const string EffectVolumeParameter = "AudioEffectVolume";
    public const string BackgroundVolumeParameter = "BackgroundVolume";

    /// <summary>The mixer stored under <paramref name="resourceName"/>, or null with a log line for any other name.</summary>
    public static AudioMixer? Load(string resourceName) => resourceName switch
    {
        EffectMixerName => Make("AudioEffectControll", EffectVolumeParameter),
        BackgroundMixerName => Make("BackgroundControll", BackgroundVolumeParameter),
        _ => Missing(resourceName),
    };

    static AudioMixer Make(string name, string volumeParameter)
    {
        var mixer = new AudioMixer(name);
        mixer.Expose(volumeParameter, mixer.Master);
        return mixer;
    }

    static AudioMixer? Missing(string resourceName)
    {
        Log.Warning($"There is no audio mixer named \"{resourceName}\".");
        return null;
    }
}
