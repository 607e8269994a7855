using System.Runtime.CompilerServices;
using Corvane.Content.Sounds;
using Corvane.Engine.Audio;

namespace Corvane.Game.Tests.Sounds;

static class SoundFixtures
{
    public static string SoundsRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "sounds"));

    /// <summary>-1 dBFS as a linear amplitude.</summary>
    public const float MaxPeak = 0.8913f;

    public static IEnumerable<object[]> ListNames() => SoundCatalog.All.Select(l => new object[] { l.Name });

    public static IEnumerable<object[]> ShippedWavs() =>
        Directory.EnumerateFiles(SoundsRoot(), "*.wav", SearchOption.AllDirectories)
            .Select(p => new object[] { Path.GetRelativePath(SoundsRoot(), p).Replace('\\', '/') });

    /// <summary>Runs <paramref name="body"/> with the clip library pointed at the shipped sounds, then puts it back.</summary>
    public static void WithShippedSounds(Action body)
    {
        var previous = AudioClips.Folder;
        AudioClips.Folder = SoundsRoot();
        try { body(); }
        finally { AudioClips.Folder = previous; }
    }
}
