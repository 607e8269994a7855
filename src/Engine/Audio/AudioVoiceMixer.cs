namespace Corvane.Engine.Audio;

/// <summary>
/// The engine's own software mixer: a fixed bank of voices, each reading a clip at its own speed with
/// linear interpolation, summed into interleaved stereo floats and clamped to -1..1. A backend with a
/// device pulls <see cref="Mix"/> from its audio thread; without one the engine's clock calls
/// <see cref="Advance"/> so playback positions still move. All members lock, so the game thread and
/// the device thread may call them at once; mixing allocates nothing.
/// </summary>
public sealed class AudioVoiceMixer
{
    struct Voice
    {
        public AudioClip? Clip;
        public float[] Data;
        public int Channels, Frames;
        public double Position, Rate;
        public float Pitch;
        public bool Active, Released, Loop, Paused, Fresh, OneShot;
        public int Generation, Owner, Priority;
        public float GainL, GainR, CurL, CurR, VolumeScale;
        public AudioMixerGroup? Group;
        public AudioSource? Source;
    }

    public const int DefaultVoiceLimit = 48;
    public const float MaxPitch = 3f;

    readonly object gate = new();
    readonly Voice[] voices;
    float masterGain = 1f;

    public AudioVoiceMixer(int sampleRate, int voiceLimit = DefaultVoiceLimit)
    {
        if (voiceLimit is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(voiceLimit));
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        voices = new Voice[voiceLimit];
        for (int i = 0; i < voices.Length; i++) voices[i].Data = [];
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }
    public int VoiceLimit => voices.Length;

    /// <summary>Gain applied to the whole output (the listener's volume).</summary>
    public float MasterGain
    {
        get => masterGain;
        set { lock (gate) masterGain = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    }

    /// <summary>When set, output is silence and no voice moves on.</summary>
    public bool Paused { get; set; }

    /// <summary>Voices sounding or paused, not counting ones fading out after a stop.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < voices.Length; i++)
                    if (voices[i].Active && !voices[i].Released) n++;
                return n;
            }
        }
    }

    /// <summary>Voices taken from a playing sound to make room for a new one, since creation.</summary>
    public int StolenVoices { get; private set; }

    /// <summary>Output frames produced by <see cref="Mix"/> since creation.</summary>
    public long MixedFrames { get; private set; }

    /// <summary>New sounds dropped because every voice was busy with more important ones.</summary>
    public int DroppedVoices { get; private set; }

    /// <summary>Starts a voice; returns its handle, or -1 when the clip is empty or the voice was dropped.</summary>
    public int Play(in VoiceStart start)
    {
        var clip = start.Clip;
        if (clip == null || clip.Samples == 0) return -1;
        lock (gate)
        {
            float loudness = MathF.Max(start.GainLeft, start.GainRight) * (start.Group?.EffectiveGain ?? 1f);
            int slot = FindSlot(start.Priority, loudness);
            if (slot < 0)
            {
                DroppedVoices++;
                return -1;
            }
            ref var v = ref voices[slot];
            v.Clip = clip;
            v.Data = clip.RawData;
            v.Channels = clip.Channels;
            v.Frames = clip.Samples;
            v.Position = Math.Clamp(start.StartFrame, 0, clip.Samples);
            v.Pitch = ClampPitch(start.Pitch);
            v.Rate = v.Pitch * clip.Frequency / (double)SampleRate;
            v.Active = true;
            v.Released = false;
            v.Loop = start.Loop;
            v.Paused = false;
            v.Fresh = true;
            v.OneShot = start.OneShot;
            v.Generation = (v.Generation + 1) & 0x7FFFFF;
            v.Owner = start.Owner;
            v.Priority = start.Priority;
            v.GainL = start.GainLeft;
            v.GainR = start.GainRight;
            v.VolumeScale = start.VolumeScale;
            v.Group = start.Group;
            v.Source = start.Source;
            return (v.Generation << 8) | slot;
        }
    }

    static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, MaxPitch) : 1f;

    int FindSlot(int priority, float loudness)
    {
        int fading = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active) return i;
            if (voices[i].Released) fading = i;
        }
        if (fading >= 0) return fading;

        // Steal the least important voice, the quietest among equals, if it matters no more than the new one.
        int victim = -1;
        float victimLoudness = 0f;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            float l = MathF.Max(v.GainL, v.GainR) * (v.Group?.EffectiveGain ?? 1f);
            if (victim < 0 || v.Priority > voices[victim].Priority || (v.Priority == voices[victim].Priority && l < victimLoudness))
            {
                victim = i;
                victimLoudness = l;
            }
        }
        ref var w = ref voices[victim];
        if (w.Priority < priority || (w.Priority == priority && victimLoudness > loudness)) return -1;
        StolenVoices++;
        return victim;
    }

    bool Resolve(int handle, out int slot)
    {
        slot = handle & 0xFF;
        if (handle < 0 || slot >= voices.Length) return false;
        ref var v = ref voices[slot];
        return v.Active && !v.Released && v.Generation == handle >> 8;
    }

    /// <summary>True while the voice exists (playing or paused).</summary>
    public bool IsActive(int handle)
    {
        lock (gate) return Resolve(handle, out _);
    }

    public bool IsPaused(int handle)
    {
        lock (gate) return Resolve(handle, out int s) && voices[s].Paused;
    }

    /// <summary>Stops a voice; it fades out over the next few milliseconds to avoid a click.</summary>
    public void Stop(int handle)
    {
        lock (gate)
            if (Resolve(handle, out int s)) Release(ref voices[s]);
    }

    static void Release(ref Voice v)
    {
        v.Released = true;
        v.Source = null;
        v.Owner = 0;
        // A voice that never sounded has nothing to fade.
        if (v.Fresh || v.Paused) v.Active = false;
    }

    public void SetPaused(int handle, bool paused)
    {
        lock (gate)
            if (Resolve(handle, out int s)) voices[s].Paused = paused;
    }

    public void SetGains(int handle, float left, float right)
    {
        lock (gate)
        {
            if (!Resolve(handle, out int s)) return;
            voices[s].GainL = left;
            voices[s].GainR = right;
        }
    }

    public void SetPitch(int handle, float pitch)
    {
        lock (gate)
        {
            if (!Resolve(handle, out int s)) return;
            ref var v = ref voices[s];
            v.Pitch = ClampPitch(pitch);
            v.Rate = v.Pitch * v.Clip!.Frequency / (double)SampleRate;
        }
    }

    public void SetLoop(int handle, bool loop)
    {
        lock (gate)
            if (Resolve(handle, out int s)) voices[s].Loop = loop;
    }

    public void SetGroup(int handle, AudioMixerGroup? group)
    {
        lock (gate)
            if (Resolve(handle, out int s)) voices[s].Group = group;
    }

    /// <summary>Playback position in clip frames, or -1 for a voice that has ended.</summary>
    public double GetPosition(int handle)
    {
        lock (gate) return Resolve(handle, out int s) ? voices[s].Position : -1;
    }

    public void SetPosition(int handle, double frame)
    {
        lock (gate)
            if (Resolve(handle, out int s)) voices[s].Position = Math.Clamp(frame, 0, voices[s].Frames);
    }

    /// <summary>True while any voice of this owner exists; with <paramref name="oneShotsOnly"/> only its one-shots count.</summary>
    public bool AnyActive(int owner, bool oneShotsOnly = false)
    {
        if (owner == 0) return false;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Active && !v.Released && v.Owner == owner && (!oneShotsOnly || v.OneShot) && !v.Paused) return true;
            }
            return false;
        }
    }

    /// <summary>Stops (or pauses, or resumes) every voice of one owner.</summary>
    public void ForOwner(int owner, OwnerAction action)
    {
        if (owner == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active || v.Released || v.Owner != owner) continue;
                switch (action)
                {
                    case OwnerAction.Stop: Release(ref v); break;
                    case OwnerAction.Pause: v.Paused = true; break;
                    case OwnerAction.Resume: v.Paused = false; break;
                }
            }
        }
    }

    public enum OwnerAction { Stop, Pause, Resume }

    /// <summary>Sets the playback speed of every voice of one owner.</summary>
    public void SetOwnerPitch(int owner, float pitch)
    {
        if (owner == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active || v.Released || v.Owner != owner) continue;
                v.Pitch = ClampPitch(pitch);
                v.Rate = v.Pitch * v.Clip!.Frequency / (double)SampleRate;
            }
        }
    }

    /// <summary>Recomputes the gains of voices that follow a source in space, from the listener's pose.</summary>
    public void UpdateSpatial(in ListenerPose listener)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active || v.Released || v.Source == null || v.Source.SpatialBlend <= 0f) continue;
                if (v.Source.IsDestroyed) continue;
                v.Source.ComputeGains(v.VolumeScale, listener, out v.GainL, out v.GainR);
            }
        }
    }

    /// <summary>Recomputes the gains of every voice of one source after its settings changed.</summary>
    public void RefreshOwner(int owner, in ListenerPose listener)
    {
        if (owner == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active || v.Released || v.Owner != owner || v.Source == null) continue;
                v.Source.ComputeGains(v.VolumeScale, listener, out v.GainL, out v.GainR);
            }
        }
    }

    /// <summary>Stops every voice at once.</summary>
    public void StopAll()
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                voices[i].Active = false;
                voices[i].Source = null;
                voices[i].Clip = null;
                voices[i].Data = [];
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the sum of the voices and moves them on.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            MixedFrames += frames;
            if (Paused) return;
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Active) Render(ref voices[i], stereo, frames, true);
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            float s = stereo[i];
            stereo[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without producing sound.</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (gate)
        {
            if (Paused) return;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active) continue;
                if (v.Released) { v.Active = false; continue; }
                Render(ref v, [], frames, false);
            }
        }
    }

    void Render(ref Voice v, Span<float> output, int frames, bool audible)
    {
        if (v.Paused) return;
        float group = v.Group?.EffectiveGain ?? 1f;
        float targetL = v.Released ? 0f : v.GainL * group * masterGain;
        float targetR = v.Released ? 0f : v.GainR * group * masterGain;
        if (v.Fresh)
        {
            v.CurL = targetL;
            v.CurR = targetR;
            v.Fresh = false;
        }
        if (!audible)
        {
            AdvancePosition(ref v, frames);
            return;
        }

        // Gain changes glide across the buffer so moving sounds and stops do not click.
        float stepL = (targetL - v.CurL) / frames, stepR = (targetR - v.CurR) / frames;
        float gl = v.CurL, gr = v.CurR;
        var data = v.Data;
        int channels = v.Channels, length = v.Frames;
        double pos = v.Position, rate = v.Rate;
        bool loop = v.Loop;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!loop) { v.Active = false; break; }
                pos %= length;
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : i0;
            gl += stepL;
            gr += stepR;
            if (channels == 1)
            {
                float s = data[i0] + (data[i1] - data[i0]) * t;
                output[2 * f] += s * gl;
                output[2 * f + 1] += s * gr;
            }
            else
            {
                float l0 = data[2 * i0], r0 = data[2 * i0 + 1];
                output[2 * f] += (l0 + (data[2 * i1] - l0) * t) * gl;
                output[2 * f + 1] += (r0 + (data[2 * i1 + 1] - r0) * t) * gr;
            }
            pos += rate;
        }
        if (pos >= length && !loop) v.Active = false;
        v.Position = pos;
        v.CurL = targetL;
        v.CurR = targetR;
        if (v.Released) v.Active = false;
        if (!v.Active) { v.Source = null; v.Owner = 0; }
    }

    static void AdvancePosition(ref Voice v, int frames)
    {
        double pos = v.Position + frames * v.Rate;
        if (pos >= v.Frames)
        {
            if (v.Loop) pos %= v.Frames;
            else
            {
                v.Active = false;
                v.Source = null;
                v.Owner = 0;
                pos = v.Frames;
            }
        }
        v.Position = pos;
    }
}
