namespace Corvane.Engine.Audio;

/// <summary>How a clip's samples were stored where it came from; clips keep float samples in memory.</summary>
public enum AudioSampleFormat
{
    Pcm16,
    Float32,
}
