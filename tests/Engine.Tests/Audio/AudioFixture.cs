using Corvane.Engine.Audio;

namespace Corvane.Engine.Tests.Audio;

/// <summary>An empty engine with the null audio backend and no voice left from an earlier test.</summary>
public abstract class AudioFixture : EngineFixture
{
    protected AudioFixture()
    {
        if (AudioSystem.Backend is not NullAudioBackend) AudioSystem.Backend = new NullAudioBackend();
        AudioSystem.Reset();
    }

    /// <summary>A mono clip of constant value, <paramref name="seconds"/> long.</summary>
    protected static AudioClip Constant(float value, float seconds = 1f, int rate = 48000, int channels = 1, string name = "tone")
    {
        var data = new float[(int)(seconds * rate) * channels];
        Array.Fill(data, value);
        return AudioClip.FromSamples(name, data, channels, rate);
    }

    /// <summary>Runs frames of 50 ms until <paramref name="seconds"/> have passed.</summary>
    protected static void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / 0.05f);
        Frames(frames, 0.05f);
    }
}
