/*
 * Checks how AudioClips finds a sound by name: a wav file in the folder first, then a synthesised
 * sound, and otherwise null with a logged reason. The folder setting and the log are shared by the
 * whole process, so the constructor points them at a temporary folder and sink and Dispose undoes
 * that.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Audio;

public class AudioClipsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the unique name gives each its own
    /// folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"corvane-sounds-{Guid.NewGuid():N}");
    readonly MemoryLogSink log = new();

    public AudioClipsTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "ui"));
        Log.Attach(log);
        AudioClips.Folder = folder;
    }

    public void Dispose()
    {
        AudioClips.Folder = null;
        Log.Detach(log);
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }

    static void Write(string path, float value) =>
        WavFile.Save(AudioClip.FromSamples("x", [value, value, value], 1, 22050), path, AudioSampleFormat.Float32);

    [Fact]
    public void AFileInTheFolderReplacesTheSynthesisedSound()
    {
        Write(Path.Combine(folder, "ui_click.wav"), 0.25f);
        var clip = AudioClips.Load("ui_click")!;
        // Three samples can only come from the written file, which shows that it won over the
        // built-in sound.
        Assert.Equal(3, clip.Samples);
        Assert.Equal("ui_click", clip.Name);
        Assert.Same(clip, AudioClips.Load("ui_click"));
    }

    [Fact]
    public void SynthesisedSoundsAndSubfoldersAreFound()
    {
        Write(Path.Combine(folder, "ui", "tap.wav"), 0.5f);
        Assert.Equal(0.5f, AudioClips.Load("ui/tap")!.Data[0]);
        // No file named coin was written, and 44100 differs from the 22050 that Write uses, so
        // this clip was synthesised.
        Assert.Equal(44100, AudioClips.Load("coin")!.Frequency);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("no_such_sound", "There is no sound named")]
    [InlineData("../secret", "not a plain name")]
    [InlineData("ui/../../x", "not a plain name")]
    [InlineData("/etc/passwd", "not a plain name")]
    [InlineData("a\\b", "not a plain name")]
    [InlineData("bad name", "not a plain name")]
    public void UnknownOrUnsafeNamesGiveNothing(string name, string reason)
    {
        Assert.Null(AudioClips.Load(name));
        Assert.Contains(reason, Assert.Single(log.Lines).Message);
    }
}
