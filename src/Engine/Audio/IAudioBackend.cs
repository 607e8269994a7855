namespace Corvane.Engine.Audio;

/// <summary>
/// Where mixed sound goes. A backend with a device pulls samples from the engine's
/// <see cref="AudioVoiceMixer"/> at the mixer's sample rate on its own thread; one without
/// (<see cref="NullAudioBackend"/>) leaves the engine's clock to move the voices on.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when the backend consumes mixed samples itself, which then sets the pace of playback.</summary>
    bool PullsSamples { get; }

    /// <summary>Starts feeding from <paramref name="mixer"/>.</summary>
    void Attach(AudioVoiceMixer mixer);

    /// <summary>Stops feeding; the mixer is no longer read after this returns.</summary>
    void Detach();
}
