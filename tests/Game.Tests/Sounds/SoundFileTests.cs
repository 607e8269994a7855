using Corvane.Content.Sounds;
using Corvane.Engine.Audio;

namespace Corvane.Game.Tests.Sounds;

public class SoundFileTests
{
    [Theory]
    [MemberData(nameof(SoundFixtures.ShippedWavs), MemberType = typeof(SoundFixtures))]
    public void Every_shipped_wav_decodes_as_short_loud_mono(string relative)
    {
        var bytes = File.ReadAllBytes(Path.Combine(SoundFixtures.SoundsRoot(), relative));
        Assert.True(WavFile.TryDecode(bytes, relative, out var clip, out var problem), problem);
        Assert.Equal(1, clip!.Channels);
        Assert.Contains(clip.Frequency, new[] { 22050, 44100 });
        Assert.Equal(AudioSampleFormat.Pcm16, clip.SourceFormat);
        Assert.InRange(clip.Length, 0.1f, 3f);
        Assert.InRange(clip.Peak(), 0.2f, SoundFixtures.MaxPeak);
    }

    [Fact]
    public void Every_voice_file_is_used_and_every_used_one_exists()
    {
        var used = SoundCatalog.All.SelectMany(l => l.Clips).Where(SoundList.IsRecorded).ToHashSet();
        var shipped = Directory.EnumerateFiles(SoundFixtures.VoiceFolder, "*.wav")
            .Select(p => SoundList.VoicePrefix + Path.GetFileNameWithoutExtension(p)).ToHashSet();
        Assert.Empty(used.Except(shipped));
        Assert.Empty(shipped.Except(used));
    }

    [Fact]
    public void The_readme_describes_every_list()
    {
        var readme = File.ReadAllText(Path.Combine(SoundFixtures.SoundsRoot(), "README.md"));
        var missing = SoundCatalog.All.Where(l => !readme.Contains($"| `{l.Name}` |")).Select(l => l.Name).ToList();
        Assert.Empty(missing);
    }
}
