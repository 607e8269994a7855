/*
 * Mixes small synthetic clips through an audio voice mixer and checks the samples, voice states
 * and counters that come out. The helpers build clips whose output can be worked out by hand and
 * wrap them with gains and a priority. Play hands back a voice handle or -1, Mix then fills a
 * buffer of interleaved left and right samples, and the asserts read that buffer or ask about the
 * handle. Frame n therefore sits at indexes 2n and 2n + 1.
 */
using Corvane.Engine.Audio;

namespace Corvane.Engine.Tests.Audio;

public class VoiceMixerTests
{
    /// <summary>
    /// A constant level makes gain arithmetic visible in any single sample. In stereo the right
    /// channel is negated, so swapped channels would show up as a wrong sign.
    /// </summary>
    static AudioClip Clip(float value, int frames = 4800, int rate = 48000, int channels = 1)
    {
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++) data[i] = channels == 2 && i % 2 == 1 ? -value : value;
        return AudioClip.FromSamples("c", data, channels, rate);
    }

    /// <summary>
    /// A sine, so neighbouring samples differ and a voice read from the wrong offset would not
    /// match.
    /// </summary>
    static AudioClip Ramp(int frames = 4800)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = MathF.Sin(i * 0.05f) * 0.4f;
        return AudioClip.FromSamples("ramp", data, 1, 48000);
    }

    static VoiceStart Start(AudioClip clip, float left = 1f, float right = 1f, int priority = 128) =>
        new(clip) { GainLeft = left, GainRight = right, Priority = priority };

    /// <summary>
    /// A fresh mixer per call keeps voices from leaking between mixes. The 512 floats are 256
    /// frames, well short of the helpers' default 4800, so no voice ends midway.
    /// </summary>
    static float[] MixOnce(params VoiceStart[] starts)
    {
        var mixer = new AudioVoiceMixer(48000);
        foreach (var s in starts) Assert.True(mixer.Play(s) >= 0);
        var buffer = new float[512];
        mixer.Mix(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(1f, 1f, 0.7f, 0.2f)]
    [InlineData(0.3f, 0.9f, 1f, 0.5f)]
    public void TwoVoicesMixToTheirSum(float l1, float r1, float l2, float r2)
    {
        // Peaks stay below full scale, at most 0.4 * 1 + 0.2 * 0.7 = 0.54, so clamping cannot
        // disturb the sum.
        var a = Start(Ramp(), l1, r1);
        var b = Start(Clip(0.2f, channels: 2), l2, r2);
        var alone1 = MixOnce(a);
        var alone2 = MixOnce(b);
        var both = MixOnce(a, b);
        for (int i = 0; i < both.Length; i++) Assert.Equal(alone1[i] + alone2[i], both[i], 5);
        Assert.Equal(0.2f * l2, alone2[0], 5);
        Assert.Equal(-0.2f * r2, alone2[1], 5);
    }

    /// <summary>
    /// Clamping must come after summing: 0.8 + 0.7 = 1.5 becomes 1, while 0.6 - 0.9 = -0.3 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.7f, 1f)]
    [InlineData(-0.8f, -0.7f, -1f)]
    [InlineData(0.6f, -0.9f, -0.3f)]
    public void OutputIsClampedToFullScale(float a, float b, float expected)
    {
        var both = MixOnce(Start(Clip(a)), Start(Clip(b)));
        Assert.All(both, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void GroupAndMasterGainsMultiply()
    {
        var mixer = new AudioVoiceMixer(48000) { MasterGain = 0.5f };
        var group = new AudioMixer("m").AddGroup("Effects");
        // -6.0206 dB is a factor of 0.5, so the result is 0.8 * 0.5 (group) * 0.5 (master) = 0.2.
        group.VolumeDb = -6.0206f;
        mixer.Play(new VoiceStart(Clip(0.8f)) { Group = group });
        var buffer = new float[16];
        mixer.Mix(buffer);
        Assert.Equal(0.2f, buffer[0], 4);
    }

    [Theory]
    [InlineData(24000, 1f, 0.5)]
    [InlineData(48000, 2f, 2.0)]
    [InlineData(44100, 1f, 44100.0 / 48000.0)]
    public void ClipsAreReadAtTheirOwnRateTimesPitch(int clipRate, float pitch, double clipFramesPerOutputFrame)
    {
        var mixer = new AudioVoiceMixer(48000);
        int voice = mixer.Play(new VoiceStart(Clip(0.1f, frames: 48000, rate: clipRate)) { Pitch = pitch });
        mixer.Mix(new float[2 * 1000]);
        // Positions are fractional: 1000 output frames of a 44100 Hz clip advance it by 918.75
        // frames.
        Assert.Equal(1000 * clipFramesPerOutputFrame, mixer.GetPosition(voice), 3);
    }

    [Fact]
    public void VoicesEndAndLoopsWrap()
    {
        var mixer = new AudioVoiceMixer(48000);
        int once = mixer.Play(Start(Clip(0.1f, frames: 100)));
        int looped = mixer.Play(new VoiceStart(Clip(0.1f, frames: 100)) { Loop = true });
        // 150 frames outlast the 100-frame clips, so the looped voice ends at 150 - 100 = 50.
        // Frame 99 still holds both voices (0.2), frame 120 only the looped one (0.1).
        var buffer = new float[2 * 150];
        mixer.Mix(buffer);
        Assert.False(mixer.IsActive(once));
        Assert.True(mixer.IsActive(looped));
        Assert.Equal(50, mixer.GetPosition(looped), 3);
        Assert.Equal(0.2f, buffer[2 * 99], 4);
        Assert.Equal(0.1f, buffer[2 * 120], 4);
    }

    [Fact]
    public void StoppedVoiceFadesOutWithinOneBuffer()
    {
        var mixer = new AudioVoiceMixer(48000);
        int v = mixer.Play(Start(Clip(0.5f)));
        var buffer = new float[256];
        mixer.Mix(buffer);
        mixer.Stop(v);
        // The handle goes inactive at once, although the next Mix still plays the fade from about
        // 0.5 down to nearly zero.
        Assert.False(mixer.IsActive(v));
        mixer.Mix(buffer);
        Assert.True(buffer[0] > 0.45f && MathF.Abs(buffer[^1]) < 0.01f);
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void QuietestVoiceIsStolenWhenTheLimitIsReached()
    {
        var mixer = new AudioVoiceMixer(48000, voiceLimit: 4);
        float[] gains = [0.5f, 0.1f, 0.9f, 0.7f];
        // ToArray runs the Play calls here, once and in order; a lazy query would start voices
        // again on each enumeration.
        var handles = gains.Select(g => mixer.Play(Start(Clip(0.1f), g, g))).ToArray();

        // At 0.6 the new voice outranks only the 0.1 one, so that is the one to go.
        int fresh = mixer.Play(Start(Clip(0.1f), 0.6f, 0.6f));
        Assert.True(fresh >= 0);
        Assert.False(mixer.IsActive(handles[1]));
        Assert.True(mixer.IsActive(handles[0]) && mixer.IsActive(handles[2]) && mixer.IsActive(handles[3]));
        Assert.Equal(1, mixer.StolenVoices);

        // Quieter than everything now playing: the new sound gives way.
        Assert.Equal(-1, mixer.Play(Start(Clip(0.1f), 0.05f, 0.05f)));
        Assert.Equal(1, mixer.DroppedVoices);
        Assert.Equal(4, mixer.ActiveVoices);
    }

    /// <summary>
    /// A lower number means more important. Chatter (200) loses its place despite being loudest,
    /// and quiet music (0) stays.
    /// </summary>
    [Fact]
    public void LessImportantVoicesAreStolenBeforeQuieterImportantOnes()
    {
        var mixer = new AudioVoiceMixer(48000, voiceLimit: 2);
        int music = mixer.Play(Start(Clip(0.1f), 0.1f, 0.1f, priority: 0));
        int chatter = mixer.Play(Start(Clip(0.1f), 0.9f, 0.9f, priority: 200));
        int shot = mixer.Play(Start(Clip(0.1f), 0.5f, 0.5f, priority: 128));
        Assert.True(mixer.IsActive(music));
        Assert.False(mixer.IsActive(chatter));
        Assert.True(mixer.IsActive(shot));
    }

    [Fact]
    public void MixingAllocatesNothing()
    {
        var mixer = new AudioVoiceMixer(48000);
        var group = new AudioMixer("m").AddGroup("g");
        // Looping keeps the voices alive through all the mixing, with pitches from 0.5 to 2.05 and
        // both channel layouts covered.
        for (int i = 0; i < 32; i++)
            mixer.Play(new VoiceStart(i % 2 == 0 ? Ramp() : Clip(0.01f, channels: 2)) { Loop = true, Group = group, Pitch = 0.5f + i * 0.05f });
        var buffer = new float[2048];
        // One mix before measuring keeps first-use allocations out of the count, which covers this
        // thread only.
        mixer.Mix(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            mixer.SetGains(i % 32, 0.5f, 0.4f);
            mixer.Mix(buffer);
            mixer.Advance(256);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
