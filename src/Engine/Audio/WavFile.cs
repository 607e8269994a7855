using System.Buffers.Binary;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files holding 16-bit integer or 32-bit float PCM, mono or stereo.
/// Anything else (8- or 24-bit, compressed, more channels, a damaged header) is refused with one log
/// line and read as a silent clip, so a bad sound file never stops the game.
/// </summary>
public static class WavFile
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Loads a WAV file; a missing, unreadable or unsupported file gives a silent clip and a log line.</summary>
    public static AudioClip Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sound \"{path}\" could not be read ({e.Message}); using silence.");
            return AudioClip.Silent(name);
        }
        return Read(bytes, name, path);
    }

    /// <summary>Decodes WAV bytes; <paramref name="origin"/> names the source in the log line on failure.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string name, string? origin = null)
    {
        if (TryDecode(bytes, name, out var clip, out string? problem)) return clip!;
        Log.Warning($"Sound \"{origin ?? name}\" is not a usable WAV file: {problem}; using silence.");
        return AudioClip.Silent(name);
    }

    /// <summary>Decodes WAV bytes, or explains why not.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, string name, out AudioClip? clip, out string? problem)
    {
        clip = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "no RIFF/WAVE header";
            return false;
        }

        int pos = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0;
        uint rate = 0;
        ReadOnlySpan<byte> payload = default;
        bool haveData = false;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    problem = "format chunk too short";
                    return false;
                }
                var f = bytes.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    // The real format code leads the sub-format GUID at offset 24 of the chunk.
                    if (size < 40 || available < 40)
                    {
                        problem = "extensible format chunk too short";
                        return false;
                    }
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A file cut short keeps the whole frames that did arrive.
                payload = bytes.Slice(body, (int)Math.Min(size, available));
                haveData = true;
                break;
            }
            long next = body + (long)size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) { problem = "no format chunk"; return false; }
        if (!haveData) { problem = "no data chunk"; return false; }
        if (channels is not (1 or 2)) { problem = $"{channels} channels (only mono and stereo are supported)"; return false; }
        if (rate < AudioClip.MinFrequency || rate > AudioClip.MaxFrequency) { problem = $"sample rate {rate} Hz"; return false; }

        AudioSampleFormat sampleFormat;
        if (format == FormatPcm && bits == 16) sampleFormat = AudioSampleFormat.Pcm16;
        else if (format == FormatFloat && bits == 32) sampleFormat = AudioSampleFormat.Float32;
        else
        {
            problem = format switch
            {
                FormatPcm => $"{bits}-bit integer samples (only 16-bit integer and 32-bit float are supported)",
                FormatFloat => $"{bits}-bit float samples (only 32-bit float is supported)",
                _ => $"compressed or unknown format code {format}",
            };
            return false;
        }

        int bytesPerSample = bits / 8;
        int frames = payload.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        if (sampleFormat == AudioSampleFormat.Pcm16)
        {
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(payload.Slice(i * 2, 2)) / 32768f;
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float v = BinaryPrimitives.ReadSingleLittleEndian(payload.Slice(i * 4, 4));
                samples[i] = float.IsFinite(v) ? v : 0f;
            }
        }
        clip = AudioClip.FromSamples(name, samples, channels, (int)rate, sampleFormat);
        problem = null;
        return true;
    }

    /// <summary>Encodes a clip as WAV bytes in the given format (16-bit samples are clamped and rounded).</summary>
    public static byte[] Encode(AudioClip clip, AudioSampleFormat format)
    {
        var data = clip.Data;
        int bytesPerSample = format == AudioSampleFormat.Pcm16 ? 2 : 4;
        int dataBytes = data.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format == AudioSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.Frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.Frequency * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)(bytesPerSample * 8));
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        var body = span[44..];
        for (int i = 0; i < data.Length; i++)
        {
            if (format == AudioSampleFormat.Pcm16)
            {
                // The same scale as reading (1/32768), so a round trip is exact to half a step.
                float v = MathF.Round(data[i] * 32768f);
                BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], (short)Math.Clamp(v, -32768f, 32767f));
            }
            else BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], data[i]);
        }
        return bytes;
    }

    /// <summary>Writes a clip to a WAV file in its own source format unless another is given.</summary>
    public static void Save(AudioClip clip, string path, AudioSampleFormat? format = null)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(clip, format ?? clip.SourceFormat));
    }
}
