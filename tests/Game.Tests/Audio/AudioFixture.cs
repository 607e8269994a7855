using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Audio;

/// <summary>A fresh engine with silent audio (the null backend) and the audio manager initialised at full volume.</summary>
public abstract class AudioFixture : IDisposable
{
    protected readonly MemoryLogSink log = new();

    protected AudioFixture()
    {
        EngineLoop.Reset();
        AudioSystem.Reset();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        Log.Attach(log);
    }

    public virtual void Dispose()
    {
        Log.Detach(log);
        EngineLoop.Reset();
        AudioSystem.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The manager with its channels made and both volumes at <paramref name="volume"/>.</summary>
    protected static AudioManager Started(float volume = 1f)
    {
        var audio = AudioManager.Instance;
        audio.InitAudioSound();
        audio.SetMusicVolume(volume);
        audio.SetSoundVolume(volume);
        return audio;
    }

    /// <summary>A silent mono clip that plays for <paramref name="seconds"/>.</summary>
    protected static AudioClip Clip(string name, float seconds = 2f) =>
        AudioClip.Create(name, (int)(seconds * AudioSystem.SampleRate), 1, AudioSystem.SampleRate);

    /// <summary>Lets <paramref name="seconds"/> of engine time pass, in 60 Hz frames.</summary>
    protected static void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++) EngineLoop.Tick(1f / 60f);
    }

    /// <summary>The numbers of the channels playing now, in order.</summary>
    protected static int[] PlayingChannels(AudioManager audio)
    {
        var playing = new List<int>();
        for (int i = 0; i < audio.Channels.Count; i++)
            if (audio.Channels[i].IsPlaying) playing.Add(i);
        return [.. playing];
    }
}
