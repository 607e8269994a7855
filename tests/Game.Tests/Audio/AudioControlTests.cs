/*
 * Checks the calls that stop, query and change the volume of sounds already playing. The
 * constructor starts the same five clips for each test case, and the tests then make one or two
 * calls on the manager and compare the channels that still play, or their volumes. Channels are
 * picked in three ways that must not be mixed up: by number or bit mask, by clip name, and by clip
 * object. Two different clips named "shot" keep the last two apart.
 */
using Corvane.Engine.Audio;
using corvane;

namespace Corvane.Game.Tests.Audio;

public class AudioControlTests : AudioFixture
{
    readonly AudioManager audio;
    readonly AudioClip theme, shotA, shotB, click, distant;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no row sees channels changed by another.
    /// </summary>
    public AudioControlTests()
    {
        audio = Started();
        // Channel 0 music, 1 and 3 two clip objects that share one name, 2 another effect, 8 outside both masks.
        theme = Clip("theme");
        shotA = Clip("shot");
        shotB = Clip("shot");
        click = Clip("click");
        distant = Clip("distant");
        // The order of these calls fixes the channel numbers, because each effect takes the first
        // free effect channel. Swapping two of them would break the expected numbers below.
        audio.PlayMusic(theme, true, 1f);
        audio.PlayClip(shotA, AudioManager.EffectMask, false, 1f);
        audio.PlayClip(click, AudioManager.EffectMask, false, 1f);
        audio.PlayClip(shotB, AudioManager.EffectMask, false, 1f);
        audio.PlayClipForce(distant, 1 << 8, false, 1f);
    }

    /// <summary>
    /// StopAllSound spares only the music channel and StopMusic spares only the effect channels, so
    /// both silence channel 8. Stop goes by name and ends both "shot" clips, while StopClip ends
    /// just the given object. Channel 29 exists but is idle; -1 and 30 are out of range and change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("StopAllSound", new[] { 0 })]
    [InlineData("StopMusic", new[] { 1, 2, 3 })]
    [InlineData("StopAllExcept 0b110", new[] { 1, 2 })]
    [InlineData("StopAllExcept -1", new[] { 0, 1, 2, 3, 8 })]
    [InlineData("StopChannel 2", new[] { 0, 1, 3, 8 })]
    [InlineData("StopChannel 29", new[] { 0, 1, 2, 3, 8 })]
    [InlineData("StopChannel -1", new[] { 0, 1, 2, 3, 8 })]
    [InlineData("StopChannel 30", new[] { 0, 1, 2, 3, 8 })]
    [InlineData("Stop shot", new[] { 0, 2, 8 })]
    [InlineData("Stop missing", new[] { 0, 1, 2, 3, 8 })]
    [InlineData("StopClip shotA", new[] { 0, 2, 3, 8 })]
    [InlineData("StopClip theme", new[] { 1, 2, 3, 8 })]
    public void StopsSilenceExactlyTheirChannels(string call, int[] stillPlaying)
    {
        Assert.False(audio.IsDestroyed);
        // Confirms the starting state, so that a row expecting no change cannot pass on a broken
        // setup.
        Assert.Equal([0, 1, 2, 3, 8], PlayingChannels(audio));

        switch (call)
        {
            case "StopAllSound": audio.StopAllSound(); break;
            case "StopMusic": audio.StopMusic(); break;
            case "StopAllExcept 0b110": audio.StopAllExcept(0b110); break;
            case "StopAllExcept -1": audio.StopAllExcept(-1); break;
            case "Stop shot": audio.Stop("shot"); break;
            case "Stop missing": audio.Stop("missing"); break;
            case "StopClip shotA": audio.StopClip(shotA); break;
            case "StopClip theme": audio.StopClip(theme); break;
            // The rest of the string is the channel number: "StopChannel -1" parses to -1. A new
            // kind of call needs its own case above, or it ends up here.
            default: audio.StopChannel(int.Parse(call["StopChannel ".Length..])); break;
        }

        Assert.Equal(stillPlaying, PlayingChannels(audio));
    }

    /// <summary>
    /// Bit n of the mask stands for channel n, and -1 sets all bits. "distant" sits on channel 8,
    /// so it is found only when that bit is set. An empty or null name is never playing.
    /// </summary>
    [Theory]
    [InlineData("shot", AudioManager.EffectMask, true)]
    [InlineData("shot", AudioManager.MusicMask, false)]
    [InlineData("theme", AudioManager.MusicMask, true)]
    [InlineData("theme", AudioManager.EffectMask, false)]
    [InlineData("theme", -1, true)]
    [InlineData("distant", AudioManager.EffectMask, false)]
    [InlineData("distant", 1 << 8, true)]
    [InlineData("missing", -1, false)]
    [InlineData("", -1, false)]
    [InlineData(null, -1, false)]
    public void IsPlayingLooksForTheNameOnTheMaskedChannels(string? name, int mask, bool playing)
    {
        Assert.Equal(playing, audio.IsPlaying(name, mask));
        // IsSoundPlaying must agree with a search of the effect channels on each row, including
        // those with an empty or null name.
        Assert.Equal(audio.IsPlaying(name, AudioManager.EffectMask), audio.IsSoundPlaying(name));
    }

    [Fact]
    public void IsPlayingAnswersFromTheFirstChannelHoldingTheName()
    {
        audio.StopChannel(1);

        // Channel 3 still plays "shot", but channel 1 holds a stopped clip of that name and answers first.
        Assert.True(audio.Channels[3].IsPlaying);
        Assert.False(audio.IsSoundPlaying("shot"));
        Assert.True(audio.IsPlaying("shot", 1 << 3));
    }

    /// <summary>
    /// A volume above 1 is capped, so 1.5 is heard as 1. The other channels must stay at their
    /// initial 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.25f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(2, 1.5f, 1f)]
    public void SetVolumeByChannelChangesThatChannelOnly(int channel, float volume, float heard)
    {
        audio.SetVolume(channel, volume);

        for (int i = 0; i < audio.Channels.Count; i++)
            Assert.Equal(i == channel ? heard : 1f, audio.Channels[i].Volume);
    }

    /// <summary>
    /// Valid numbers run from 0 to 29, so these two lie just outside either end; the call must
    /// neither throw nor touch a channel.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void SetVolumeOutsideTheChannelsIsIgnored(int channel)
    {
        audio.SetVolume(channel, 0.3f);

        Assert.All(audio.Channels, source => Assert.Equal(1f, source.Volume));
    }

    [Fact]
    public void SetVolumeByClipChangesEveryChannelHoldingThatClipObject()
    {
        // Stopping first shows that the match is on the clip a channel holds, whether or not it is
        // playing.
        audio.StopClip(shotA);

        audio.SetVolume(shotA, 0.4f);
        audio.SetVolume(click, 0.7f);

        // Channel 1 stopped but still holds shotA; channel 3 holds another clip named "shot".
        Assert.Equal([1f, 0.4f, 0.7f, 1f], audio.Channels.Take(4).Select(c => c.Volume));
    }

    [Fact]
    public void WhileSoundIsOffEveryVolumeSetIsZero()
    {
        // Turning sound off leaves the volumes already set on the channels alone, so channels 0
        // and 3 still read 1 below. Only the later SetVolume calls write 0 in place of 0.8.
        audio.SetSoundVolume(0f);

        audio.SetVolume(2, 0.8f);
        audio.SetVolume(shotA, 0.8f);

        Assert.Equal([1f, 0f, 0f, 1f], audio.Channels.Take(4).Select(c => c.Volume));
        Assert.Equal(-1, audio.PlayClip(Clip("later"), AudioManager.EffectMask, false, 1f));
    }
}
