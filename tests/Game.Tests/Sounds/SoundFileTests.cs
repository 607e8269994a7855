/*
 * Checks the shipped sound files against the catalogue that names them: the format and loudness of
 * each wav, a match of names in both directions, no identical copies among the weapon sounds, and
 * a README row for each list. The tests read the real content folder, which SoundFixtures finds
 * relative to its own source path, so they need the source tree on disk.
 */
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
        // The decoder's problem text is the assertion message, so a failure says why the file was
        // refused.
        Assert.True(WavFile.TryDecode(bytes, relative, out var clip, out var problem), problem);
        Assert.Equal(1, clip!.Channels);
        Assert.Contains(clip.Frequency, new[] { 22050, 44100 });
        Assert.Equal(AudioSampleFormat.Pcm16, clip.SourceFormat);
        Assert.InRange(clip.Length, 0.1f, 3f);
        Assert.InRange(clip.Peak(), 0.2f, SoundFixtures.MaxPeak);
    }

    [Fact]
    public void Every_shipped_file_is_used_and_every_used_one_exists()
    {
        var used = SoundCatalog.All.SelectMany(l => l.Clips).Where(SoundList.IsRecorded).ToHashSet();
        // Cuts the four characters of ".wav", so "weapons/x.wav" is compared as "weapons/x", the
        // form the catalogue uses.
        var shipped = SoundFixtures.ShippedWavs().Select(r => ((string)r[0])[..^4]).ToHashSet();
        Assert.Empty(used.Except(shipped));
        Assert.Empty(shipped.Except(used));
    }

    [Fact]
    public void No_two_firearm_files_are_the_same_sound()
    {
        var seen = new Dictionary<string, string>();
        foreach (var path in Directory.EnumerateFiles(Path.Combine(SoundFixtures.SoundsRoot(), "weapons"), "*.wav"))
        {
            string digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
            Assert.False(seen.TryGetValue(digest, out var twin), $"{Path.GetFileName(path)} repeats {twin}");
            seen[digest] = Path.GetFileName(path);
        }
        // Without a minimum, an emptied folder would pass the loop above unchecked.
        Assert.True(seen.Count >= 19);
    }

    [Fact]
    public void The_readme_describes_every_list()
    {
        var readme = File.ReadAllText(Path.Combine(SoundFixtures.SoundsRoot(), "README.md"));
        var missing = SoundCatalog.All.Where(l => !readme.Contains($"| `{l.Name}` |")).Select(l => l.Name).ToList();
        Assert.Empty(missing);
    }
}
