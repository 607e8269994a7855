/*
 * Checks when an AudioSource starts, holds and ends its voices, and that its settings reach the
 * mix. Most tests start a source, let time pass in 50 ms frames through Seconds, and read
 * IsPlaying shortly before and after the expected end. Voices live in the shared AudioSystem,
 * which the fixture resets, so the counts of active voices start from zero. The last test calls
 * the mixer directly and reads samples.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Audio;

public class PlaybackTests : AudioFixture
{
    static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    public void PlaysForTheClipsLengthOverPitch(float pitch, float expectedSeconds)
    {
        var source = Source(Constant(0.1f, 1f));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);

        Seconds(expectedSeconds - 0.1f);
        Assert.True(source.IsPlaying);
        // Time is the position in the clip, not the time elapsed. At pitch 2, 0.4 s of playing
        // puts it at 0.8.
        Assert.Equal((expectedSeconds - 0.1f) * pitch, source.Time, 2);
        Seconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PitchChangedMidwayTakesEffectFromThen()
    {
        var source = Source(Constant(0.1f, 1f));
        source.Play();
        Seconds(0.5f);
        // Half the clip remains, which takes 0.25 s at double speed: still playing after 0.2 s,
        // finished after 0.3 s.
        source.Pitch = 2f;
        Seconds(0.2f);
        Assert.True(source.IsPlaying);
        Seconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopKeepsPlayingAndWraps()
    {
        var source = Source(Constant(0.1f, 0.5f));
        source.Loop = true;
        source.Play();
        Seconds(3.2f);
        Assert.True(source.IsPlaying);
        // 3.2 s is six passes of 0.5 s and 0.2 s of the seventh.
        Assert.Equal(0.2f, source.Time, 2);

        // Clearing Loop lets the current pass finish. It has 0.3 s left, which the next 0.35 s
        // covers.
        source.Loop = false;
        Seconds(0.35f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TimePausedIsNotPlayedTime()
    {
        var source = Source(Constant(0.1f, 1f));
        source.Play();
        Seconds(0.4f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The pause outlasts the whole clip, so a clock that kept running would show up in Time.
        Seconds(5f);
        Assert.Equal(0.4f, source.Time, 2);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Seconds(0.5f);
        Assert.True(source.IsPlaying);
        Seconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ListenerPauseHoldsEverySound()
    {
        var source = Source(Constant(0.1f, 1f));
        source.Play();
        Seconds(0.5f);
        AudioListener.Pause = true;
        Seconds(3f);
        // A listener pause freezes the position but leaves IsPlaying true, unlike pausing the
        // source itself.
        Assert.True(source.IsPlaying);
        AudioListener.Pause = false;
        Seconds(0.4f);
        Assert.True(source.IsPlaying);
        Seconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TimeScaleDoesNotSlowSound()
    {
        var source = Source(Constant(0.1f, 1f));
        source.Play();
        // Game time stands still, yet the clip must run out, so voices follow unscaled time.
        Time.TimeScale = 0f;
        Seconds(1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopEndsAtOnceAndPlayRestarts()
    {
        var source = Source(Constant(0.1f, 1f));
        source.Play();
        Seconds(0.6f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Voices.ActiveVoices);

        source.Play();
        Seconds(0.6f);
        Assert.True(source.IsPlaying);
        // Playing again while still playing rewinds to the start and reuses the voice, so the
        // count stays at one.
        source.Play();
        Assert.Equal(0f, source.Time, 3);
        Assert.Equal(1, AudioSystem.Voices.ActiveVoices);
    }

    [Fact]
    public void TimeSetWhileStoppedIsWherePlayStarts()
    {
        var source = Source(Constant(0.1f, 1f));
        // Starting at 0.7 leaves 0.3 s, so the sound lives through 0.25 s and is over by 0.35 s.
        source.Time = 0.7f;
        source.Play();
        Seconds(0.25f);
        Assert.True(source.IsPlaying);
        Seconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapCountAsPlayingAndStopWithTheSource()
    {
        var source = Source(Constant(0.1f, 0.3f));
        var shot = Constant(0.2f, 0.5f, name: "shot");
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, AudioSystem.Voices.ActiveVoices);
        // The source's own 0.3 s clip was not started. Only the two 0.5 s shots keep IsPlaying
        // true here, and both are over by 0.6 s.
        Seconds(0.4f);
        Assert.True(source.IsPlaying);
        Seconds(0.2f);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(shot);
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Voices.ActiveVoices);
    }

    [Fact]
    public void DisablingOrDestroyingTheSourceStopsIt()
    {
        var a = Source(Constant(0.1f, 1f), "a");
        var b = Source(Constant(0.1f, 1f), "b");
        a.Play();
        b.Play();
        a.Enabled = false;
        GameObject.Destroy(b.GameObject);
        // No frame runs in between, so the voices must already be gone when the count is read.
        Assert.Equal(0, AudioSystem.Voices.ActiveVoices);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabled()
    {
        var go = new GameObject("auto");
        // The object is inactive while the component is set up, so that clip and flag are in place
        // before it is first enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Constant(0.1f, 1f);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void NothingToPlayIsQuiet()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        // An assigned clip with nothing to play must behave like no clip at all and take no voice.
        source.Clip = AudioClip.Silent("broken");
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Voices.ActiveVoices);
    }

    [Fact]
    public void SettingsReachTheMixWhilePlaying()
    {
        var mixer = AudioMixer.CreateStandard();
        var source = Source(Constant(0.5f, 1f));
        source.OutputAudioMixerGroup = mixer.FindGroup("Music");
        source.Play();
        var buffer = new float[64];

        AudioSystem.Voices.Mix(buffer);
        Assert.Equal(0.5f, buffer[^1], 4);

        source.Volume = 0.5f;
        mixer.SetFloat("MusicVolume", -6.0206f);
        AudioSystem.Voices.Mix(buffer);
        // One full buffer passes after the change and the end of the second is read, so this
        // checks the settled gain, not the way there. Clip 0.5, volume 0.5 and group gain 0.5 give
        // 0.125.
        AudioSystem.Voices.Mix(buffer);
        Assert.Equal(0.125f, buffer[^1], 4);

        source.Mute = true;
        AudioSystem.Voices.Mix(buffer);
        AudioSystem.Voices.Mix(buffer);
        Assert.Equal(0f, buffer[^1], 4);
    }
}
