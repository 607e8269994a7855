namespace Corvane.Engine.Audio;

/// <summary>No sound device: nothing is heard, but playback time passes with the engine clock, so
/// sources report playing for as long as their clips last.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public string Name => "null";
    public bool PullsSamples => false;
    public void Attach(AudioVoiceMixer mixer) { }
    public void Detach() { }
    public void Dispose() { }
}
