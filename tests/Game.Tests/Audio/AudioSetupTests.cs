/*
 * Checks how the audio manager is set up: loading the two mixers, creating the channels, and
 * turning volume settings into decibels. Started, from the fixture, initialises the manager and
 * sets both volumes, so the setup tests look at its result. The last test takes
 * AudioManager.Instance directly, because it needs the state before InitAudioSound has run.
 * Volumes set before that point are not remembered.
 */
using Corvane.Engine.Audio;
using corvane;

namespace Corvane.Game.Tests.Audio;

public class AudioSetupTests : AudioFixture
{
    [Theory]
    [InlineData(AudioMixerAssets.EffectMixerName, AudioMixerAssets.EffectVolumeParameter)]
    [InlineData(AudioMixerAssets.BackgroundMixerName, AudioMixerAssets.BackgroundVolumeParameter)]
    public void EachMixerExposesItsMasterVolume(string resource, string parameter)
    {
        var mixer = AudioMixerAssets.Load(resource);

        Assert.NotNull(mixer);
        Assert.Equal([parameter], mixer.ExposedParameters);
        Assert.True(mixer.SetFloat(parameter, -12f));
        // Reads the level back from the master group, which proves that the exposed parameter
        // drives that group and is not just stored under its name.
        Assert.Equal(-12f, mixer.FindGroup(AudioMixer.MasterGroupName)!.VolumeDb);
    }

    [Theory]
    [InlineData("Sound/Missing")]
    [InlineData("")]
    public void AnUnknownMixerNameLoadsNothingAndSaysSo(string resource)
    {
        // A failed load returns null and leaves a log line; it does not throw.
        Assert.Null(AudioMixerAssets.Load(resource));
        Assert.True(log.Contains("no audio mixer"));
    }

    [Fact]
    public void InitialisingMakesThirtySilentChannelsAllRoutedToTheEffectMixer()
    {
        var audio = Started();

        Assert.Equal(AudioManager.ChannelCount, audio.Channels.Count);
        Assert.Same(audio.EffectMixer!.Master, audio.EffectGroup);
        Assert.Same(audio.BackgroundMixer!.Master, audio.BackgroundGroup);
        Assert.All(audio.Channels, channel =>
        {
            Assert.Same(audio.GameObject, channel.GameObject);
            // This includes channel 0: music too is routed to the effect group, not to the
            // background group.
            Assert.Same(audio.EffectGroup, channel.OutputAudioMixerGroup);
            Assert.False(channel.IsPlaying);
            Assert.False(channel.PlayOnAwake);
        });
        // A set drops duplicates, so 30 entries means that no source fills two channels.
        Assert.Equal(30, new HashSet<AudioSource>(audio.Channels).Count);
    }

    [Fact]
    public void InitialisingAgainKeepsTheSameChannels()
    {
        var audio = Started();
        // Copies the list, so the comparison still holds the first sources if the manager rebuilds
        // its own.
        var first = audio.Channels.ToArray();

        // Started has already initialised the manager, so this is the second call.
        audio.InitAudioSound();

        var onObject = new List<AudioSource>();
        // Counts the sources on the object itself, which would reveal extra components that the
        // channel list does not mention.
        audio.GameObject.GetComponents(onObject);
        Assert.Equal(first, audio.Channels);
        Assert.Equal(first, onObject);
    }

    /// <summary>
    /// The setting is clamped to 0..1 and mapped in a straight line to decibels as (volume - 1) ×
    /// 60: 0.25 gives -45 and 0.01 gives -59.4. Sound counts as on for any volume above 0, so 0.01
    /// is on and -1 is off.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0.5f, true, -30f)]
    [InlineData(0.25f, true, -45f)]
    [InlineData(0.01f, true, -59.4f)]
    [InlineData(0f, false, -60f)]
    [InlineData(2f, true, 0f)]      // the setting is a fraction; beyond full stays at full
    [InlineData(-1f, false, -60f)]
    public void TheVolumeSettingDrivesBothMixersInDecibels(float volume, bool on, float decibels)
    {
        var audio = Started(volume);

        Assert.Equal((on, on), (audio.IsSoundOn, audio.IsMusicOn));
        Assert.True(audio.EffectMixer!.GetFloat(AudioMixerAssets.EffectVolumeParameter, out float effectDb));
        Assert.True(audio.BackgroundMixer!.GetFloat(AudioMixerAssets.BackgroundVolumeParameter, out float musicDb));
        Assert.Equal(decibels, effectDb, 3);
        Assert.Equal(decibels, musicDb, 3);
        Assert.Equal(decibels, audio.EffectVolumeDb, 3);
        Assert.Equal(decibels, audio.BackgroundVolumeDb, 3);
    }

    [Fact]
    public void SoundAndMusicAreSwitchedSeparately()
    {
        var audio = Started();

        audio.SetMusicVolume(0f);

        Assert.Equal((true, false), (audio.IsSoundOn, audio.IsMusicOn));
        // Effects stay at the full level of 0 dB while the background drops to the -60 dB floor,
        // so neither setting leaks into the other mixer.
        Assert.Equal(0f, audio.EffectVolumeDb, 3);
        Assert.Equal(-60f, audio.BackgroundVolumeDb, 3);
    }

    [Fact]
    public void BeforeInitialisingVolumesAreIgnoredAndEveryCallIsHarmless()
    {
        var audio = AudioManager.Instance;
        var clip = Clip("shot");

        audio.SetSoundVolume(1f);
        audio.SetMusicVolume(1f);

        Assert.False(audio.IsInitialised);
        // Both volumes were just set to 1, yet both switches still read off.
        Assert.Equal((false, false), (audio.IsSoundOn, audio.IsMusicOn));
        Assert.Equal(-1, audio.PlayClip(clip, AudioManager.EffectMask, false, 1f));
        Assert.Equal(-1, audio.PlayClipForce(clip, AudioManager.MusicMask, false, 1f));
        Assert.False(audio.IsSoundPlaying("shot"));
        // The calls from here on return nothing, so they pass by not throwing while there are no
        // channels.
        audio.SetVolume(0, 1f);
        audio.SetVolume(clip, 1f);
        audio.StopChannel(0);
        audio.StopClip(clip);
        audio.Stop("shot");
        audio.StopAllSound();
        audio.StopMusic();
        Assert.Empty(audio.Channels);
    }
}
