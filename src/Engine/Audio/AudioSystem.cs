using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>
/// The audio runtime: one <see cref="AudioVoiceMixer"/> shared by every source, and the backend that
/// hears it. Until the host installs a device backend the null backend is used, and voices move on with
/// the engine's unscaled time (measured each time playback state is asked for), so a headless game
/// behaves as if it were heard.
/// </summary>
public static class AudioSystem
{
    /// <summary>Output rate of the mixer; backends stream at this rate.</summary>
    public const int SampleRate = 48000;

    static IAudioBackend backend = new NullAudioBackend();
    static double clockSeconds;
    static double pendingFrames;

    public static AudioVoiceMixer Voices { get; } = new(SampleRate);

    /// <summary>The backend in use. Setting it detaches the old one (the caller disposes it) and attaches the new one.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            Sync();
            backend.Detach();
            backend = value;
            clockSeconds = Time.UnscaledTime;
            pendingFrames = 0;
            backend.Attach(Voices);
            Log.Info($"Audio backend: {backend.Name}.");
        }
    }

    /// <summary>
    /// Without a device, moves the voices on by the unscaled time passed since the last call. Every
    /// playback query goes through here, so nothing needs to call it each frame.
    /// </summary>
    public static void Sync()
    {
        if (backend.PullsSamples) return;
        double now = Time.UnscaledTime;
        double elapsed = now - clockSeconds;
        clockSeconds = now;
        // The engine clock restarts when the engine is reset; that is not time passing.
        if (elapsed <= 0) return;
        pendingFrames += elapsed * SampleRate;
        int whole = (int)Math.Min(pendingFrames, int.MaxValue);
        pendingFrames -= whole;
        Voices.Advance(whole);
    }

    /// <summary>Silences everything and restarts the clock; the backend stays. Used between tests and scene resets.</summary>
    public static void Reset()
    {
        Voices.StopAll();
        Voices.Paused = false;
        Voices.MasterGain = 1f;
        clockSeconds = Time.UnscaledTime;
        pendingFrames = 0;
        AudioListener.ResetStatics();
    }
}
