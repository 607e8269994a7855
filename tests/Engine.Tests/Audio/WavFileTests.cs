/*
 * Encodes, reads, saves and loads WAV data, comparing the resulting clips with their source or
 * with hand-made headers. Unusable input does not throw: the reader returns a clip with no samples
 * and logs a warning that gives the reason and the path. A memory sink is attached to the shared
 * log for the length of a test, so tests can require either one line or none. Good files,
 * including odd but valid ones, must leave the log empty where that is checked.
 */
using System.Buffers.Binary;
using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Audio;

public class WavFileTests : IDisposable
{
    readonly MemoryLogSink log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the sink starts empty. Dispose must detach it,
    /// or lines from later tests would keep arriving here.
    /// </summary>
    public WavFileTests() => Log.Attach(log);

    public void Dispose()
    {
        Log.Detach(log);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Odd samples are halved and inverted, which makes left and right differ in stereo. Values
    /// stay within 0.9, so 16-bit encoding does not clamp them.
    /// </summary>
    static AudioClip Sweep(int channels, int rate, int frames)
    {
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(i * 0.013f) * 0.9f * (i % 2 == 0 ? 1f : -0.5f);
        return AudioClip.FromSamples("sweep", data, channels, rate);
    }

    [Theory]
    [InlineData(1, 44100, AudioSampleFormat.Pcm16)]
    [InlineData(2, 48000, AudioSampleFormat.Pcm16)]
    [InlineData(1, 22050, AudioSampleFormat.Float32)]
    [InlineData(2, 44100, AudioSampleFormat.Float32)]
    public void RoundTripKeepsSamplesRateAndLength(int channels, int rate, AudioSampleFormat format)
    {
        // Half the rate in frames is half a second, which is where the expected Length of 0.5
        // comes from.
        var clip = Sweep(channels, rate, rate / 2);
        var back = WavFile.Read(WavFile.Encode(clip, format), "back");

        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.Frequency);
        Assert.Equal(clip.Samples, back.Samples);
        Assert.Equal(0.5f, back.Length, 4);
        Assert.Equal(format, back.SourceFormat);
        // Rounding to 16 bits may be off by half a step of 1/32768, plus a little float error.
        // Float32 has to come back exactly.
        float tolerance = format == AudioSampleFormat.Pcm16 ? 0.5f / 32768f + 1e-7f : 0f;
        for (int i = 0; i < clip.Data.Length; i++) Assert.True(MathF.Abs(clip.Data[i] - back.Data[i]) <= tolerance, $"sample {i}");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SixteenBitSamplesClampInsteadOfWrapping()
    {
        // 1.5 scaled to 16 bits is about 49152, which would wrap to -16384 and read back as -0.5.
        // Checking the signs near full scale catches that.
        var clip = AudioClip.FromSamples("hot", [1.5f, -1.5f], 1, 44100);
        var back = WavFile.Read(WavFile.Encode(clip, AudioSampleFormat.Pcm16), "back");
        Assert.True(back.Data[0] > 0.99f && back.Data[1] < -0.99f);
    }

    // A hand-made header: format code, channels, rate, bits, then the data chunk (optionally cut short).
    static byte[] Wav(ushort format, ushort channels, uint rate, ushort bits, int dataBytes, int declaredData = -1, bool extraChunk = false)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size is not known yet; it is patched at offset 4 once the bytes are complete.
        w.Write(0u);
        w.Write("WAVE"u8);
        // A reader that moved on by the declared 3 bytes alone would look for the next chunk id
        // one byte too early.
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3u);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write("fmt "u8);
        w.Write(16u);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Integer division turns 4 bits into 0 bytes, so Max keeps the byte rate and block size
        // from becoming zero.
        w.Write(rate * channels * (uint)Math.Max(1, bits / 8));
        w.Write((ushort)(channels * Math.Max(1, bits / 8)));
        w.Write(bits);
        w.Write("data"u8);
        // A negative declaredData means the true count is written; a larger value imitates a file
        // that lost its tail.
        w.Write((uint)(declaredData >= 0 ? declaredData : dataBytes));
        for (int i = 0; i < dataBytes; i++) w.Write((byte)(i * 37));
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size counts what follows the 4-byte id and the size field itself, hence minus
        // 8.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>
    /// Rows hold a name, the bytes and the text expected in the warning. The slices follow the
    /// layout: 12 bytes of RIFF header plus 8 of chunk header is 20, so the format body is missing;
    /// 16 more is 36, just before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "8-bit", Wav(1, 1, 44100, 8, 100), "8-bit integer" },
        { "24-bit", Wav(1, 2, 44100, 24, 120), "24-bit integer" },
        { "64-bit float", Wav(3, 1, 44100, 64, 80), "64-bit float" },
        { "ADPCM", Wav(2, 1, 44100, 4, 64), "compressed or unknown format code 2" },
        { "three channels", Wav(1, 3, 44100, 16, 60), "3 channels" },
        { "silly rate", Wav(1, 1, 12, 16, 60), "sample rate 12 Hz" },
        { "not RIFF", "OggS and some more bytes"u8.ToArray(), "no RIFF/WAVE header" },
        { "empty", [], "no RIFF/WAVE header" },
        { "header only", Wav(1, 1, 44100, 16, 0)[..20], "format chunk too short" },
        { "no data", Wav(1, 1, 44100, 16, 0)[..36], "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnusableFilesGiveSilenceAndOneLogLine(string why, byte[] bytes, string reason)
    {
        var clip = WavFile.Read(bytes, why, $"sounds/{why}.wav");
        Assert.Equal(0, clip.Samples);
        Assert.Equal(0f, clip.Length);
        // Single fails on zero lines as well as on several, so one bad file gives exactly one
        // warning.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message);
        Assert.Contains($"sounds/{why}.wav", line.Message);
    }

    /// <summary>
    /// The declared size would promise 10 frames, so the reader must go by the bytes present and
    /// drop the 2 left over.
    /// </summary>
    [Fact]
    public void FileCutShortKeepsTheWholeFramesThatArrived()
    {
        // Stereo 16-bit: 4 bytes a frame; 10 of a declared 40 bytes arrived: two whole frames.
        var clip = WavFile.Read(Wav(1, 2, 44100, 16, 10, declaredData: 40), "cut");
        Assert.Equal(2, clip.Samples);
        Assert.Equal(2, clip.Channels);
    }

    [Fact]
    public void ChunksBeforeTheFormatAreSkippedWithTheirPadding()
    {
        var clip = WavFile.Read(Wav(1, 1, 32000, 16, 64, extraChunk: true), "listed");
        // 64 bytes of mono 16-bit audio are 32 samples.
        Assert.Equal(32, clip.Samples);
        Assert.Equal(32000, clip.Frequency);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ExtensibleHeaderWithFloatSubFormatIsRead()
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0u); w.Write("WAVE"u8);
        // The extensible format chunk is 40 bytes: the usual 16, a 2-byte extension length and 22
        // bytes of extension.
        w.Write("fmt "u8); w.Write(40u);
        w.Write((ushort)0xFFFE); w.Write((ushort)1); w.Write(48000u); w.Write(48000u * 4); w.Write((ushort)4); w.Write((ushort)32);
        w.Write((ushort)22); w.Write((ushort)32); w.Write(4u);
        // The first two bytes of the 16-byte sub-format carry the real format code, here 3. The
        // rest are left zero, and the reader must still accept the file.
        w.Write((ushort)3); w.Write(new byte[14]); // sub-format: float
        w.Write("data"u8); w.Write(8u); w.Write(0.25f); w.Write(-0.5f);
        var clip = WavFile.Read(ms.ToArray(), "ext");
        Assert.Equal([0.25f, -0.5f], clip.Data.ToArray());
        Assert.Equal(AudioSampleFormat.Float32, clip.SourceFormat);
    }

    [Fact]
    public void MissingFileGivesSilenceAndNamesThePath()
    {
        // The random name makes sure that no such file exists.
        string path = Path.Combine(Path.GetTempPath(), $"corvane-missing-{Guid.NewGuid():N}.wav");
        var clip = WavFile.Load(path);
        Assert.Equal(0, clip.Samples);
        Assert.True(log.Contains(path));
    }

    [Fact]
    public void SavedFileLoadsBack()
    {
        // The folder does not exist yet, so Save has to create it. The clip name is expected to be
        // the file name without its extension.
        string path = Path.Combine(Path.GetTempPath(), $"corvane-wav-{Guid.NewGuid():N}", "tone.wav");
        try
        {
            var clip = Sweep(2, 44100, 1000);
            WavFile.Save(clip, path, AudioSampleFormat.Float32);
            var back = WavFile.Load(path);
            Assert.Equal("tone", back.Name);
            Assert.Equal(clip.Data.ToArray(), back.Data.ToArray());
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}
