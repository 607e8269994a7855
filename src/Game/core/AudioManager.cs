namespace corvane;

/// <summary>
/// The game's sound channels. Stand-in: the channel bank and the mixers arrive with the audio work; for
/// now start-up can initialise it and the two volumes are kept as the mixers will receive them.
/// </summary>
public sealed class AudioManager : PersistentSingleton<AudioManager>
{
    const float SilentDb = -60f;

    public bool IsSoundOn { get; private set; }
    public bool IsMusicOn { get; private set; }
    public bool IsInitialised { get; private set; }

    /// <summary>The effect mixer's level in decibels: −60 silent to 0 full.</summary>
    public float EffectVolumeDb { get; private set; } = SilentDb;

    /// <summary>The music mixer's level in decibels: −60 silent to 0 full.</summary>
    public float BackgroundVolumeDb { get; private set; } = SilentDb;

    public void InitAudioSound() => IsInitialised = true;

    /// <param name="progress">0 (off) to 1 (full)</param>
    public void SetSoundVolume(float progress)
    {
        IsSoundOn = progress > 0f;
        EffectVolumeDb = ToDecibels(progress);
    }

    /// <param name="progress">0 (off) to 1 (full)</param>
    public void SetMusicVolume(float progress)
    {
        IsMusicOn = progress > 0f;
        BackgroundVolumeDb = ToDecibels(progress);
    }

    static float ToDecibels(float progress) => SilentDb + (0f - SilentDb) * progress;
}
