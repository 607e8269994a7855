/*
 * Checks how the play calls choose a channel and when they refuse. A mask names the allowed
 * channels: PlayClip takes the first free one and returns -1 if there is none, while PlayClipForce
 * takes the first one even if it is busy. Music belongs to channel 0 and effects to channels 1 to
 * 7. Engine time stands still unless Advance is called, so clips started in a row all overlap.
 */
using corvane;

namespace Corvane.Game.Tests.Audio;

public class AudioPlayTests : AudioFixture
{
    [Fact]
    public void EightEffectsAtOnceFillChannelsOneToSevenAndTheEighthIsDropped()
    {
        var audio = Started();
        var results = new int[8];

        // No time passes in the loop, so no clip ends and frees its channel. The seven effect
        // channels are full when the last clip asks for one.
        for (int i = 0; i < results.Length; i++)
            results[i] = audio.PlayClip(Clip("effect" + i), AudioManager.EffectMask, false, 1f);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, -1], results);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], PlayingChannels(audio));
        // The eighth clip is not queued either: its name is found on no effect channel.
        Assert.False(audio.IsSoundPlaying("effect7"));
    }

    [Fact]
    public void AnEffectTakesTheFirstFreeChannel()
    {
        var audio = Started();
        for (int i = 0; i < 4; i++) audio.PlayClip(Clip("effect" + i), AudioManager.EffectMask, false, 1f);

        // Leaves a gap among busy channels 1 to 4. The next clip must fill the gap at 2, and the
        // one after it goes on to 5.
        audio.StopChannel(2);

        Assert.Equal(2, audio.PlayClip(Clip("late"), AudioManager.EffectMask, false, 1f));
        Assert.Equal(5, audio.PlayClip(Clip("later"), AudioManager.EffectMask, false, 1f));
        Assert.Equal("late", audio.Channels[2].Clip!.Name);
    }

    /// <summary>
    /// The lowest set bit with a free channel wins: 0b1100 allows channels 2 and 3 and gives 2, and
    /// -1 allows all and gives 0. An empty mask, or bit 30 with only channels 0 to 29, gives -1.
    /// </summary>
    [Theory]
    [InlineData(AudioManager.MusicMask, 0)]
    [InlineData(AudioManager.EffectMask, 1)]
    [InlineData(0b1100, 2)]
    [InlineData(1 << 29, 29)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(1 << 30, -1)]       // beyond the last channel
    public void AClipPlaysOnTheFirstFreeChannelOfItsMask(int mask, int expected)
    {
        var audio = Started();

        Assert.Equal(expected, audio.PlayClip(Clip("cue"), mask, false, 1f));
        Assert.Equal(expected < 0 ? [] : [expected], PlayingChannels(audio));
    }

    [Theory]
    [InlineData(AudioManager.MusicMask, 0)]
    [InlineData(AudioManager.EffectMask, 1)]
    [InlineData(0b1100, 2)]
    [InlineData(0, -1)]
    public void AForcedClipCutsOffTheFirstChannelOfItsMask(int mask, int expected)
    {
        var audio = Started();
        // Each one-bit mask pins clip i to channel i, so channels 0 to 7 are all busy before the
        // cue arrives.
        for (int i = 0; i < 8; i++) audio.PlayClipForce(Clip("old" + i), 1 << i, false, 1f);
        var cue = Clip("cue");

        Assert.Equal(expected, audio.PlayClipForce(cue, mask, false, 0.5f));
        // With an empty mask there is no channel to inspect.
        if (expected < 0) return;
        Assert.Same(cue, audio.Channels[expected].Clip);
        Assert.True(audio.Channels[expected].IsPlaying);
        Assert.Equal(0.5f, audio.Channels[expected].Volume);
        // Searches all channels, so the old clip must be gone altogether and not moved elsewhere.
        Assert.False(audio.IsPlaying("old" + expected, -1));
    }

    [Fact]
    public void ASecondPlaySoundReplacesTheFirstOnChannelOne()
    {
        var audio = Started();

        Assert.Equal(1, audio.PlaySound(Clip("first"), false));
        // The second call returns channel 1 again although channels 2 to 7 are free, and it
        // replaces the loop flag along with the clip.
        Assert.Equal(1, audio.PlaySound(Clip("second"), true));

        Assert.Equal([1], PlayingChannels(audio));
        Assert.Equal("second", audio.Channels[1].Clip!.Name);
        Assert.True(audio.Channels[1].Loop);
        Assert.Equal(1f, audio.Channels[1].Volume);
        Assert.False(audio.IsSoundPlaying("first"));
    }

    [Fact]
    public void MusicPlaysOnChannelZeroWithItsLoopAndVolumeAndEffectsNeverTakeIt()
    {
        var audio = Started();
        var theme = Clip("theme");

        Assert.Equal(0, audio.PlayMusic(theme, true, 0.6f));
        Assert.Equal(1, audio.PlayClip(Clip("shot"), AudioManager.EffectMask, false, 1f));
        // The music mask allows only channel 0, which the theme holds, so an unforced clip is
        // refused and does not interrupt it.
        Assert.Equal(-1, audio.PlayClip(Clip("busy"), AudioManager.MusicMask, false, 1f));

        var channel = audio.Channels[0];
        Assert.Same(theme, channel.Clip);
        Assert.True(channel.Loop);
        Assert.Equal(0.6f, channel.Volume);
        Assert.Equal([0, 1], PlayingChannels(audio));
    }

    /// <summary>
    /// These strings select the arms of the switch in the test below. A name added here without its
    /// own arm would silently run PlayMusicByName.
    /// </summary>
    public static TheoryData<string> PlayCalls => ["PlayClip", "PlayClipForce", "PlayMusic", "PlaySound", "PlaySoundByName", "PlayMusicByName"];

    [Theory]
    [MemberData(nameof(PlayCalls))]
    public void WithTheVolumeAtZeroNothingPlays(string call)
    {
        var audio = Started();
        audio.SetSoundVolume(0f);
        audio.SetMusicVolume(0f);
        var clip = Clip("cue");

        int? channel = call switch
        {
            "PlayClip" => audio.PlayClip(clip, AudioManager.EffectMask, false, 1f),
            "PlayClipForce" => audio.PlayClipForce(clip, AudioManager.MusicMask, false, 1f),
            "PlayMusic" => audio.PlayMusic(clip, true, 1f),
            "PlaySound" => audio.PlaySound(clip, false),
            "PlaySoundByName" => ByName(() => audio.PlaySoundByName("dry_fire", false)),
            _ => ByName(() => audio.PlayMusicByName("dry_fire", false, 1f)),
        };

        // Null marks a call that returns no channel; for the others -1 is the sign of refusal.
        if (channel is int number) Assert.Equal(-1, number);
        Assert.Empty(PlayingChannels(audio));
    }

    // The by-name calls answer nothing; only the channels tell whether they played.
    static int? ByName(Action play)
    {
        play();
        return null;
    }

    [Fact]
    public void MusicOffAloneStillLetsForcedCuesPlayOnChannelZero()
    {
        var audio = Started();
        audio.SetMusicVolume(0f);

        audio.PlayMusicByName("dry_fire", true, 1f);
        Assert.Empty(PlayingChannels(audio));

        // A forced clip depends on the sound volume even on the music channel: here sound is still
        // on, so the cue plays. With both volumes at 0 the same call returns -1.
        Assert.Equal(0, audio.PlayClipForce(Clip("streak"), AudioManager.MusicMask, false, 1f));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no_such_sound")]
    [InlineData("../outside")]
    public void PlayingByAnEmptyOrUnknownNameDoesNothing(string? name)
    {
        var audio = Started();

        audio.PlaySoundByName(name, false);
        audio.PlayMusicByName(name, true, 1f);

        Assert.Empty(PlayingChannels(audio));
        // An idle channel could still hold a clip, so this also checks that no clip was assigned.
        Assert.All(audio.Channels, channel => Assert.Null(channel.Clip));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void PlayingByNameLoadsTheClipOfThatName(bool music, int channel)
    {
        var audio = Started();

        if (music) audio.PlayMusicByName("dry_fire", true, 0.5f);
        else audio.PlaySoundByName("dry_fire", false);

        Assert.Equal([channel], PlayingChannels(audio));
        Assert.Equal("dry_fire", audio.Channels[channel].Clip!.Name);
        // The flag doubles as the expected loop value, because the music call passes true and the
        // sound call false. PlaySoundByName takes no volume and plays at 1.
        Assert.Equal(music, audio.Channels[channel].Loop);
        Assert.Equal(music ? 0.5f : 1f, audio.Channels[channel].Volume);
    }

    [Fact]
    public void AFinishedClipFreesItsChannelWhileALoopPlaysOn()
    {
        var audio = Started();
        var blip = Clip("blip", 0.1f);
        // The theme is as short as the blip, so only its loop flag can keep it playing.
        audio.PlayMusic(Clip("theme", 0.1f), true, 1f);
        Assert.Equal(1, audio.PlayClip(blip, AudioManager.EffectMask, false, 1f));
        Assert.Equal(2, audio.PlayClip(Clip("long", 1f), AudioManager.EffectMask, false, 1f));

        Advance(0.05f);
        Assert.True(audio.IsSoundPlaying("blip"));
        // The two advances run 3 and 6 frames at 60 Hz, about 0.15 s in total. That outlasts the
        // 0.1 s blip but not the 1 s clip on channel 2.
        Advance(0.1f);

        Assert.False(audio.IsSoundPlaying("blip"));
        Assert.Equal([0, 2], PlayingChannels(audio));
        Assert.Equal(1, audio.PlayClip(Clip("next"), AudioManager.EffectMask, false, 1f));
    }
}
