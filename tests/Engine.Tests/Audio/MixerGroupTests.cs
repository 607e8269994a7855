/*
 * Checks mixer volumes, from the decibel conversions up to a whole tree of groups. A group stores
 * its own level in decibels, and its effective gain multiplies the linear gains from the master
 * down to it. Levels can be set on the group or through an exposed parameter name, and both routes
 * must reach the same stored value.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Audio;

public class MixerGroupTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsToLinear(float db, float linear)
    {
        // The gain is 10^(dB/20), so -20 gives 0.1. From -80 down it is exactly zero, not 0.0001.
        Assert.Equal(linear, Decibels.ToLinear(db), 4);
        // Zero has no single way back, since -80 and -120 both lead to it, so only positive gains
        // are converted in reverse.
        if (linear > 0f) Assert.Equal(db, Decibels.FromLinear(linear), 3);
    }

    /// <summary>
    /// 0.00005 would be about -86 dB, which lies under the floor and is raised to it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.00005f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void SilenceAndNonsenseReadAsMinus80(float linear) => Assert.Equal(Decibels.Silent, Decibels.FromLinear(linear));

    [Theory]
    [InlineData(-6f, -6f, 0.2512f)]
    [InlineData(0f, -6f, 0.5012f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(6f, -6f, 1f)]
    public void GroupGainIsTheProductDownTheTree(float masterDb, float musicDb, float expected)
    {
        var mixer = AudioMixer.CreateStandard();
        var music = mixer.FindGroup("Music")!;
        music.VolumeDb = musicDb;
        // The master changes after the child, so the child's gain must follow later changes above
        // it. Decibels add where gains multiply: -6 and -6 make -12 dB, or 0.2512.
        mixer.Master.VolumeDb = masterDb;
        Assert.Equal(expected, music.EffectiveGain, 3);
    }

    [Fact]
    public void ChangingAParentReachesGrandchildren()
    {
        var mixer = new AudioMixer("Deep");
        var effects = mixer.AddGroup("Effects");
        var guns = mixer.AddGroup("Guns", effects);
        guns.VolumeDb = -6.0206f;
        effects.VolumeDb = -6.0206f;
        Assert.Equal(0.25f, guns.EffectiveGain, 3);
        mixer.Master.VolumeDb = -80f;
        Assert.Equal(0f, guns.EffectiveGain);
        Assert.Equal("Master/Effects/Guns", guns.Path);
    }

    [Fact]
    public void ExposedParametersSetAndReadGroupVolumes()
    {
        var mixer = AudioMixer.CreateStandard();
        Assert.True(mixer.SetFloat("MusicVolume", -30f));
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-30f, db);
        Assert.Equal(-30f, mixer.FindGroup("Music")!.VolumeDb);
        Assert.Equal(0f, mixer.FindGroup("Effects")!.VolumeDb);
        Assert.Equal(["MasterVolume", "MusicVolume", "EffectsVolume", "UIVolume"], mixer.ExposedParameters);
    }

    [Fact]
    public void UnknownParameterIsRefusedAndLogged()
    {
        var log = new MemoryLogSink();
        Log.Attach(log);
        try
        {
            var mixer = AudioMixer.CreateStandard("Main");
            Assert.False(mixer.SetFloat("Nope", -10f));
            Assert.False(mixer.GetFloat("Nope", out _));
            Assert.True(log.Contains("'Nope'"));
        }
        finally { Log.Detach(log); }
    }

    [Theory]
    [InlineData(50f, 20f)]
    [InlineData(-200f, -80f)]
    [InlineData(float.NaN, 0f)]
    public void VolumesStayInRange(float set, float stored)
    {
        var mixer = new AudioMixer("m");
        // Starting from -10 shows what NaN does: it is stored as 0, and the earlier value is not
        // kept.
        mixer.Master.VolumeDb = -10f;
        mixer.Master.VolumeDb = set;
        Assert.Equal(stored, mixer.Master.VolumeDb);
    }

    [Fact]
    public void FindMatchingGroupsByPathPrefix()
    {
        var mixer = AudioMixer.CreateStandard();
        var all = mixer.FindMatchingGroups("Master");
        Assert.Same(mixer.Master, all[0]);
        Assert.Equal(4, all.Length);
        // The text is matched against the start of the full path, so "Master/Mu" finds
        // Master/Music while "Music" alone finds nothing.
        Assert.Equal("Music", Assert.Single(mixer.FindMatchingGroups("Master/Mu")).Name);
        Assert.Empty(mixer.FindMatchingGroups("Music"));
    }

    [Fact]
    public void GroupsOfAnotherMixerAreRefused()
    {
        var a = new AudioMixer("a");
        var b = new AudioMixer("b");
        // A parent or exposed group must belong to the mixer it is handed to.
        Assert.Throws<ArgumentException>(() => a.AddGroup("x", b.Master));
        Assert.Throws<ArgumentException>(() => a.Expose("x", b.Master));
    }
}
