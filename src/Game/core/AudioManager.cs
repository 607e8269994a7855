using Corvane.Engine.Audio;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// Every sound of the game goes through this bank of 30 channels on one persistent object. A call picks
/// its channels by bit mask (bit n is channel n): <see cref="MusicMask"/> for the music and forced cues on
/// channel 0, <see cref="EffectMask"/> for short effects on channels 1 to 7, where an effect that finds
/// every channel busy is dropped. The player's volume setting drives the two mixers' levels.
/// </summary>
public sealed class AudioManager : PersistentSingleton<AudioManager>
{
    public const int ChannelCount = 30;
    public const int MusicMask = 1;
    public const int EffectMask = 254;

    /// <summary>Mixer level, in decibels, of a volume setting just above 0; a setting of 1 is 0 dB.</summary>
    public const float SilentDb = -60f;

    // Empty until InitAudioSound, so calls made before it find no channel instead of failing.
    AudioSource[] mSources = [];
    AudioMixer? audioEffMixer;
    AudioMixer? audioBgMixer;
    AudioMixerGroup? soundMiserGroup;
    AudioMixerGroup? bgMiserGroup;

    public bool IsSoundOn { get; private set; }
    public bool IsMusicOn { get; private set; }

    public bool IsInitialised => mSources.Length > 0;

    /// <summary>The channels by number; empty before <see cref="InitAudioSound"/>.</summary>
    public IReadOnlyList<AudioSource> Channels => mSources;

    public AudioMixer? EffectMixer => audioEffMixer;
    public AudioMixer? BackgroundMixer => audioBgMixer;

    /// <summary>The "Master" group of each mixer; every channel plays into <see cref="EffectGroup"/>.</summary>
    public AudioMixerGroup? EffectGroup => soundMiserGroup;
    public AudioMixerGroup? BackgroundGroup => bgMiserGroup;

    /// <summary>The effect mixer's "AudioEffectVolume" in decibels; −60 while no mixer is loaded.</summary>
    public float EffectVolumeDb => ReadDb(audioEffMixer, AudioMixerAssets.EffectVolumeParameter);

    /// <summary>The music mixer's "BackgroundVolume" in decibels; −60 while no mixer is loaded.</summary>
    public float BackgroundVolumeDb => ReadDb(audioBgMixer, AudioMixerAssets.BackgroundVolumeParameter);

    /// <summary>Loads the mixers and makes the channels, silent and routed to the effect mixer; once per manager.</summary>
    public void InitAudioSound()
    {
        // A second bank would leave the first one's sources playing with nobody able to stop them.
        if (IsInitialised) return;
        audioEffMixer = AudioMixerAssets.Load(AudioMixerAssets.EffectMixerName);
        audioBgMixer = AudioMixerAssets.Load(AudioMixerAssets.BackgroundMixerName);
        soundMiserGroup = audioEffMixer?.FindGroup(AudioMixer.MasterGroupName);
        bgMiserGroup = audioBgMixer?.FindGroup(AudioMixer.MasterGroupName);

        var sources = new AudioSource[ChannelCount];
        for (int i = 0; i < sources.Length; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            // The music channel too: the designers' routing sends every channel through the effect mixer.
            source.OutputAudioMixerGroup = soundMiserGroup;
            sources[i] = source;
        }
        mSources = sources;
    }

    /// <param name="progress">0 (off) to 1 (full); ignored until the effect mixer is loaded</param>
    public void SetSoundVolume(float progress)
    {
        if (audioEffMixer == null) return;
        IsSoundOn = progress > 0f;
        audioEffMixer.SetFloat(AudioMixerAssets.EffectVolumeParameter, ToDecibels(progress));
    }

    /// <param name="progress">0 (off) to 1 (full); ignored until the music mixer is loaded</param>
    public void SetMusicVolume(float progress)
    {
        if (audioBgMixer == null) return;
        IsMusicOn = progress > 0f;
        audioBgMixer.SetFloat(AudioMixerAssets.BackgroundVolumeParameter, ToDecibels(progress));
    }

    /// <summary>Plays on the first masked channel that is free; the channel, or −1 when sound is off or every masked channel is busy.</summary>
    public int PlayClip(AudioClip? clip, int mask, bool loop, float volumn)
    {
        if (!IsSoundOn) return -1;
        for (int i = 0; i < mSources.Length; i++)
        {
            var source = mSources[i];
            if (!InMask(mask, i) || source.IsPlaying) continue;
            Start(source, clip, loop);
            SetVolume(i, volumn);
            return i;
        }
        return -1;
    }

    /// <summary>Plays on the first masked channel, cutting off what it played; the channel, or −1 when sound is off.</summary>
    public int PlayClipForce(AudioClip? clip, int mask, bool loop, float volumn)
    {
        if (!IsSoundOn) return -1;
        for (int i = 0; i < mSources.Length; i++)
        {
            if (!InMask(mask, i)) continue;
            var source = mSources[i];
            source.Clip = clip;
            source.Loop = loop;
            source.Stop();
            source.Play();
            SetVolume(i, volumn);
            return i;
        }
        return -1;
    }

    public int PlayMusic(AudioClip? clip, bool loop, float volumn) => PlayClipForce(clip, MusicMask, loop, volumn);

    public int PlaySound(AudioClip? clip, bool loop) => PlayClipForce(clip, EffectMask, loop, 1f);

    /// <summary>Loads the clip by name and plays it as music; nothing for an empty name, with music off, or when no clip loads.</summary>
    public void PlayMusicByName(string? name, bool loop, float volumn)
    {
        if (string.IsNullOrEmpty(name) || !IsMusicOn) return;
        var clip = AudioClips.Load(name);
        if (clip != null) PlayMusic(clip, loop, volumn);
    }

    /// <summary>Loads the clip by name and plays it as a forced effect; nothing for an empty name, with sound off, or when no clip loads.</summary>
    public void PlaySoundByName(string? name, bool loop)
    {
        if (string.IsNullOrEmpty(name) || !IsSoundOn) return;
        var clip = AudioClips.Load(name);
        if (clip != null) PlaySound(clip, loop);
    }

    /// <summary>The channel's volume becomes <paramref name="newVol"/> while sound is on, 0 while it is off; other numbers are ignored.</summary>
    public void SetVolume(int channel, float newVol)
    {
        if ((uint)channel >= (uint)mSources.Length) return;
        mSources[channel].Volume = IsSoundOn ? newVol : 0f;
    }

    /// <summary><see cref="SetVolume(int, float)"/> for every channel holding <paramref name="clip"/>, playing or not.</summary>
    public void SetVolume(AudioClip? clip, float newVol)
    {
        if (clip == null) return;
        for (int i = 0; i < mSources.Length; i++)
            if (ReferenceEquals(mSources[i].Clip, clip)) SetVolume(i, newVol);
    }

    /// <summary>
    /// Whether the first masked channel whose clip is named <paramref name="soundName"/> is playing; false when
    /// no masked channel holds such a clip. A channel that finished keeps its clip and still answers first.
    /// </summary>
    public bool IsPlaying(string? soundName, int mask)
    {
        for (int i = 0; i < mSources.Length; i++)
        {
            if (!InMask(mask, i)) continue;
            var clip = mSources[i].Clip;
            if (clip != null && string.Equals(clip.Name, soundName, StringComparison.Ordinal)) return mSources[i].IsPlaying;
        }
        return false;
    }

    public bool IsSoundPlaying(string? soundName) => IsPlaying(soundName, EffectMask);

    /// <summary>Stops every playing channel holding this clip object.</summary>
    public void StopClip(AudioClip? clip)
    {
        if (clip == null) return;
        foreach (var source in mSources)
            if (ReferenceEquals(source.Clip, clip) && source.IsPlaying) source.Stop();
    }

    /// <summary>Stops every playing channel whose clip is named <paramref name="clipName"/>.</summary>
    public void Stop(string? clipName)
    {
        foreach (var source in mSources)
        {
            var clip = source.Clip;
            if (clip != null && string.Equals(clip.Name, clipName, StringComparison.Ordinal) && source.IsPlaying) source.Stop();
        }
    }

    /// <summary>Stops channel <paramref name="channel"/>; numbers outside 0 to 29 are ignored.</summary>
    public void StopChannel(int channel)
    {
        if ((uint)channel < (uint)mSources.Length) mSources[channel].Stop();
    }

    /// <summary>Stops every channel whose bit is not in <paramref name="mask"/>.</summary>
    public void StopAllExcept(int mask)
    {
        for (int i = 0; i < mSources.Length; i++)
            if (!InMask(mask, i)) mSources[i].Stop();
    }

    /// <summary>Stops everything but the music channel.</summary>
    public void StopAllSound() => StopAllExcept(MusicMask);

    /// <summary>Stops the music channel and the channels no effect uses; the effect channels play on.</summary>
    public void StopMusic() => StopAllExcept(EffectMask);

    static void Start(AudioSource source, AudioClip? clip, bool loop)
    {
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    static bool InMask(int mask, int channel) => (mask & (1 << channel)) != 0;

    static float ToDecibels(float progress) => MathUtil.Lerp(SilentDb, 0f, progress);

    static float ReadDb(AudioMixer? mixer, string parameter) =>
        mixer != null && mixer.GetFloat(parameter, out float db) ? db : SilentDb;
}
