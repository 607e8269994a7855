using Corvane.Engine.Audio;

namespace Corvane.Desktop.Audio;

/// <summary>The host's two audio calls: open the device once the window is up, close it on the way out.</summary>
internal static class DesktopAudio
{
    /// <summary>Installs the raylib backend, or keeps the null one (with a log line) when no device opens.</summary>
    public static void Start()
    {
        if (AudioSystem.Backend is RaylibAudioBackend) return;
        var backend = RaylibAudioBackend.Open();
        if (backend is RaylibAudioBackend) AudioSystem.Backend = backend;
    }

    /// <summary>Stops the mix, returns to the null backend and closes the device.</summary>
    public static void Stop()
    {
        var backend = AudioSystem.Backend;
        if (backend is not RaylibAudioBackend) return;
        AudioSystem.Backend = new NullAudioBackend();
        backend.Dispose();
    }
}
