/*
 * Checks the synthesised sounds by measuring their samples, since a test cannot listen. Library
 * sounds are checked for level and caching, while footsteps, gunshots and music are made directly
 * and compared by content, length, peak and a rough brightness. The limits are loose where only
 * the character of a sound matters and tight where a loop has to join up.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;

namespace Corvane.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsAudibleAndLeavesHeadroom(string name)
    {
        var clip = SoundLibrary.Make(name)!;
        Assert.True(clip.Samples > 0);
        foreach (float s in clip.Data) Assert.True(float.IsFinite(s));
        float peakDb = Decibels.FromLinear(clip.Peak());
        // The peak must lie between 0.1 and about 0.89 of full scale. A silent clip reads as -80
        // dB and fails.
        Assert.InRange(peakDb, -20f, -1f);
        Assert.Equal(name, clip.Name);
    }

    [Fact]
    public void SameSeedSameSoundAndOtherSeedsVary()
    {
        // Copying to arrays makes the assertions compare sample by sample, so equal seeds must
        // give identical data.
        var a = MovementSynth.Footstep(Surface.Concrete, 1).Data.ToArray();
        var b = MovementSynth.Footstep(Surface.Concrete, 1).Data.ToArray();
        var c = MovementSynth.Footstep(Surface.Concrete, 2).Data.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    // Zero crossings per second: a rough guide to how bright a sound is.
    static float Brightness(AudioClip clip)
    {
        var d = clip.Data;
        int crossings = 0;
        // A wave crosses zero twice per cycle, so a mono 440 Hz tone scores about 880.
        // Neighbouring samples are compared, which suits single-channel clips.
        for (int i = 1; i < d.Length; i++) if ((d[i - 1] < 0f) != (d[i] < 0f)) crossings++;
        return crossings / clip.Length;
    }

    [Fact]
    public void ShotTakesDifferButStayTheSameGun()
    {
        var one = SoundLibrary.Make("shot_machinegun")!;
        var two = SoundLibrary.Make("shot_machinegun_2")!;
        Assert.NotEqual(one.Data.ToArray(), two.Data.ToArray());
        // The samples must differ, but brightness may move by 15 percent at most, so that the
        // takes still pass for one weapon.
        Assert.InRange(Brightness(two) / Brightness(one), 0.85f, 1.15f);
    }

    [Fact]
    public void CalibresSoundDifferent()
    {
        var pistol = WeaponSynth.Gunshot(Calibre.Pistol);
        var rifle = WeaponSynth.Gunshot(Calibre.Rifle);
        var sniper = WeaponSynth.Gunshot(Calibre.Sniper);
        var shotgun = WeaponSynth.Gunshot(Calibre.Shotgun);
        var silenced = WeaponSynth.Gunshot(Calibre.Pistol, silenced: true);

        Assert.True(sniper.Length > rifle.Length && rifle.Length > pistol.Length);
        Assert.True(Brightness(shotgun) < Brightness(pistol));
        Assert.True(silenced.Length < pistol.Length / 2);
        Assert.True(silenced.Peak() < pistol.Peak() * 0.7f);
    }

    [Theory]
    [InlineData(MusicStyle.Menu, 90f, 45, 8)]
    [InlineData(MusicStyle.Battle, 132f, 38, 4)]
    [InlineData(MusicStyle.Menu, 120f, 40, 2)]
    public void MusicLoopsLastWholeBars(MusicStyle style, float tempo, int root, int bars)
    {
        var clip = MusicSynth.Loop(style, tempo, root, minor: true, bars: bars);
        Assert.Equal(2, clip.Channels);
        // Each bar has four beats: 2 bars at 120 beats a minute last 4 s. Samples counts per
        // channel, so stereo does not double it.
        Assert.Equal((int)Math.Round(bars * 4 * 60.0 / tempo * clip.Frequency), clip.Samples);
    }

    [Fact]
    public void MusicLoopStartCarriesTheTailsOfItsEnd()
    {
        // In an eight-bar battle loop, bar 0 follows bar 7 (round the loop) as bar 4 follows bar 3, and
        // both pairs play the same parts; so the loop's opening must sound like bar 4's, ringing pads,
        // echoes and all, which it only does when the end's tails are folded onto the start.
        var clip = MusicSynth.Loop(MusicStyle.Battle, 128f, 40, minor: true, bars: 8);
        var d = clip.Data;
        int bar = clip.Samples / 8;
        // A fifth of a second per channel. The data interleaves two channels, hence the doubled
        // loop bound and the doubled offset to bar 4.
        int window = clip.Frequency / 5;
        double dot = 0, e0 = 0, e4 = 0;
        for (int i = 0; i < window * 2; i++)
        {
            float a = d[i], b = d[4 * bar * 2 + i];
            dot += a * b;
            e0 += a * a;
            e4 += b * b;
        }
        // Correlation compares shape and ignores loudness, so the energy ratio is checked as well.
        // Together they require the two openings to match in both.
        double correlation = dot / Math.Sqrt(e0 * e4);
        Assert.InRange(Math.Sqrt(e0 / e4), 0.98, 1.02);
        Assert.True(correlation > 0.98, $"correlation {correlation:0.000}");
    }

    [Fact]
    public void LibraryKeepsMadeClipsAndKnowsItsNames()
    {
        var first = SoundLibrary.Get("ui_click");
        Assert.NotNull(first);
        Assert.Same(first, SoundLibrary.Get("ui_click"));
        Assert.Null(SoundLibrary.Get("no_such_sound"));
        foreach (var surface in new[] { "concrete", "metal", "wood", "sand", "snow", "grass" })
            Assert.True(SoundLibrary.Contains($"step_{surface}_1"));
        // The two lists differ in their last entry: steps have grass, and impacts have flesh.
        foreach (var surface in new[] { "concrete", "metal", "wood", "sand", "snow", "flesh" })
            Assert.True(SoundLibrary.Contains($"impact_{surface}_1"));
    }
}
