namespace Corvane.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in -1..1 (mono or stereo) at its own sample
/// rate. Made in code (<see cref="Create"/>, <see cref="FromSamples"/>, the synthesiser) or read from
/// a WAV file (<see cref="WavFile"/>). Samples are read by the mixer thread: change them only while
/// the clip is not playing.
/// </summary>
public sealed class AudioClip
{
    readonly float[] data;

    AudioClip(string name, float[] data, int channels, int frequency, AudioSampleFormat format)
    {
        Name = name;
        this.data = data;
        Channels = channels;
        Frequency = frequency;
        SourceFormat = format;
        Samples = data.Length / channels;
    }

    public string Name { get; set; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The format it was loaded from or is meant to be saved in.</summary>
    public AudioSampleFormat SourceFormat { get; }

    /// <summary>Interleaved samples, read-only view for mixing and saving.</summary>
    public ReadOnlySpan<float> Data => data;

    internal float[] RawData => data;

    public const int MinFrequency = 1000, MaxFrequency = 192000;

    /// <summary>A silent clip of the given size; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, AudioSampleFormat format = AudioSampleFormat.Float32)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency < MinFrequency || frequency > MaxFrequency) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Unsupported sample rate.");
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        return new AudioClip(name, new float[(long)lengthSamples * channels], channels, frequency, format);
    }

    /// <summary>A clip that takes ownership of <paramref name="interleaved"/> (its length must be a whole number of frames).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency, AudioSampleFormat format = AudioSampleFormat.Float32)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency < MinFrequency || frequency > MaxFrequency) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Unsupported sample rate.");
        if (interleaved.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency, format);
    }

    /// <summary>A zero-length clip: plays as nothing, used where a sound could not be loaded.</summary>
    public static AudioClip Silent(string name) => new(name, [], 1, 44100, AudioSampleFormat.Pcm16);

    /// <summary>Copies interleaved samples in from frame <paramref name="offsetSamples"/>; false when they do not fit.</summary>
    public bool SetData(ReadOnlySpan<float> interleaved, int offsetSamples)
    {
        long start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start + interleaved.Length > data.Length) return false;
        interleaved.CopyTo(data.AsSpan((int)start));
        return true;
    }

    /// <summary>Copies interleaved samples out from frame <paramref name="offsetSamples"/>; false when the range runs past the end.</summary>
    public bool GetData(Span<float> interleaved, int offsetSamples)
    {
        long start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start + interleaved.Length > data.Length) return false;
        data.AsSpan((int)start, interleaved.Length).CopyTo(interleaved);
        return true;
    }

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float s in data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";
}
