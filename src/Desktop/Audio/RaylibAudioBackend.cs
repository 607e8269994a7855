using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through raylib: one float stereo stream at the mixer's rate whose callback,
/// on raylib's audio thread, pulls each buffer straight from <see cref="AudioVoiceMixer.Mix"/>. Every
/// voice, volume and 3D gain is ours; raylib only carries the result to the device.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int BufferFrames = 1024;

    // raylib's own pan law leaves a centred stream at 0.6875 of full scale; undo it so our mix
    // reaches the device at the level it was made.
    const float CentrePanCompensation = 1f / 0.6875f;

    // The callback is a plain function pointer, so it finds the mixer and its pacing here.
    static volatile AudioVoiceMixer? feeding;
    static long callbackFaults;
    static long pacingStart, pacedFrames;
    static volatile bool unpaced;

    AudioStream stream;
    bool streaming, closed;

    RaylibAudioBackend() { }

    public string Name => "raylib";
    public bool PullsSamples => true;

    /// <summary>
    /// Opens the sound device; when there is none (or it fails), returns the null backend and says so once.
    /// </summary>
    public static IAudioBackend Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened; the game runs silent (null audio backend).");
                return new NullAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}); the game runs silent (null audio backend).");
            return new NullAudioBackend();
        }
        return new RaylibAudioBackend();
    }

    AudioVoiceMixer? attached;
    long framesAtAttach;

    public void Attach(AudioVoiceMixer mixer)
    {
        if (closed || streaming) return;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The sound device refused an output stream; the game runs silent.");
            return;
        }
        pacingStart = System.Diagnostics.Stopwatch.GetTimestamp();
        pacedFrames = 0;
        unpaced = false;
        feeding = mixer;
        attached = mixer;
        framesAtAttach = mixer.MixedFrames;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.SetAudioStreamVolume(stream, CentrePanCompensation);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    public void Detach()
    {
        if (!streaming) return;
        Raylib.StopAudioStream(stream);
        feeding = null;
        Raylib.UnloadAudioStream(stream);
        streaming = false;
        if (attached != null)
            Log.Info($"Audio device played {(attached.MixedFrames - framesAtAttach) / (double)attached.SampleRate:0.0} s of mixed sound.");
        long faults = Interlocked.Read(ref callbackFaults);
        if (faults > 0) Log.Warning($"The audio mix failed {faults} times and played silence instead.");
    }

    public void Dispose()
    {
        if (closed) return;
        Detach();
        Raylib.CloseAudioDevice();
        closed = true;
    }

    // A null sound device (no sound card, ALSA pointed at "null") asks for samples as fast as it can
    // take them, which would end every sound at once and spin a core. A real device never runs more
    // than a fraction of a second ahead of the wall clock; one that does is held to real time.
    static bool AheadOfTheClock(int rate, uint frames)
    {
        double wallFrames = System.Diagnostics.Stopwatch.GetElapsedTime(pacingStart).TotalSeconds * rate;
        if (!unpaced && pacedFrames > wallFrames + rate)
        {
            // From here on the mix keeps to the wall clock; the burst already taken is forgotten.
            unpaced = true;
            pacingStart = System.Diagnostics.Stopwatch.GetTimestamp();
            pacedFrames = 0;
            Log.Info("The sound device does not keep time (a null device?); the mix is held to the clock.");
        }
        if (unpaced && pacedFrames > wallFrames + rate / 10)
        {
            Thread.Sleep(5);
            return true;
        }
        pacedFrames += frames;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mixer = feeding;
            if (mixer == null) output.Clear();
            else if (AheadOfTheClock(mixer.SampleRate, frames)) output.Clear();
            else mixer.Mix(output);
        }
        catch (Exception)
        {
            // Nothing may escape into the native audio thread.
            output.Clear();
            Interlocked.Increment(ref callbackFaults);
        }
    }
}
