using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>) and any number of overlapping one-shots, routed to a mixer group. With
/// <see cref="SpatialBlend"/> above 0 the sound is placed in the world: it fades with distance from
/// the listener and pans towards the side it is on.
/// </summary>
public sealed class AudioSource : Component
{
    static int nextId;

    readonly int id = Interlocked.Increment(ref nextId);
    int mainVoice = -1;
    bool paused;
    float volume = 1f, pitch = 1f, spatialBlend, panStereo;
    float minDistance = 1f, maxDistance = 500f;
    bool loop, mute;
    double pendingStartSeconds;
    AudioRolloffMode rolloff = AudioRolloffMode.Logarithmic;
    AudioMixerGroup? output;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 is the most important, 256 the least; when voices run out the least important are stolen first.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Clamp(value, 0f, 1f, 1f); RefreshGains(); }
    }

    /// <summary>Playback speed, 0..3; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Clamp(value, 0f, AudioVoiceMixer.MaxPitch, 1f);
            AudioSystem.Sync();
            AudioSystem.Voices.SetOwnerPitch(id, pitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; AudioSystem.Voices.SetLoop(mainVoice, value); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; RefreshGains(); }
    }

    /// <summary>0 plays the sound flat (2D), 1 places it fully in the world (3D).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set { spatialBlend = Clamp(value, 0f, 1f, 0f); RefreshGains(); }
    }

    /// <summary>Left-right balance of the flat part of the sound, -1..1.</summary>
    public float PanStereo
    {
        get => panStereo;
        set { panStereo = Clamp(value, -1f, 1f, 0f); RefreshGains(); }
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set { minDistance = Clamp(value, 0.001f, float.MaxValue, 1f); RefreshGains(); }
    }

    /// <summary>Where the roll-off ends: silent for linear, held for logarithmic.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set { maxDistance = Clamp(value, 0.001f, float.MaxValue, 500f); RefreshGains(); }
    }

    public AudioRolloffMode RolloffMode
    {
        get => rolloff;
        set { rolloff = value; RefreshGains(); }
    }

    /// <summary>The mixer group this source plays into; null plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => output;
        set
        {
            output = value;
            AudioSystem.Voices.SetGroup(mainVoice, value);
        }
    }

    /// <summary>True while the main clip or a one-shot sounds; false while paused or stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            AudioSystem.Sync();
            var voices = AudioSystem.Voices;
            if (voices.IsActive(mainVoice) && !voices.IsPaused(mainVoice)) return true;
            return voices.AnyActive(id, oneShotsOnly: true);
        }
    }

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed or stopped.</summary>
    public bool IsPaused => paused;

    /// <summary>Position of the main clip in seconds; set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get
        {
            AudioSystem.Sync();
            double frame = AudioSystem.Voices.GetPosition(mainVoice);
            if (frame < 0 || Clip == null) return (float)pendingStartSeconds;
            return (float)(frame / Clip.Frequency);
        }
        set
        {
            float seconds = Clamp(value, 0f, float.MaxValue, 0f);
            AudioSystem.Sync();
            if (AudioSystem.Voices.IsActive(mainVoice) && Clip != null) AudioSystem.Voices.SetPosition(mainVoice, seconds * (double)Clip.Frequency);
            else pendingStartSeconds = seconds;
        }
    }

    /// <summary>Starts the main clip from the beginning (or from a <see cref="Time"/> set while stopped), replacing what was playing.</summary>
    public void Play()
    {
        AudioSystem.Sync();
        var voices = AudioSystem.Voices;
        voices.Stop(mainVoice);
        mainVoice = -1;
        paused = false;
        var clip = Clip;
        if (clip == null) return;
        double start = Math.Min(pendingStartSeconds, clip.Length) * clip.Frequency;
        pendingStartSeconds = 0;
        mainVoice = voices.Play(Describe(clip, 1f, oneShot: false, start));
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        AudioSystem.Sync();
        AudioSystem.Voices.Play(Describe(clip, Clamp(volumeScale, 0f, 4f, 1f), oneShot: true, 0));
    }

    /// <summary>
    /// Plays a clip once at a point in the world with no source object: fully 3D, logarithmic roll-off
    /// from 1 m, placed from where the listener is now (it does not follow a moving listener).
    /// Returns false when the sound was not started (no clip, or every voice busy with louder ones).
    /// </summary>
    public static bool PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip == null) return false;
        float gain = Clamp(volume, 0f, 1f, 1f), left = gain, right = gain;
        var listener = AudioListener.CurrentPose;
        if (listener.Exists)
        {
            float attenuation = SpatialAudio.Attenuation(Vector3.Distance(position, listener.Position), 1f, 500f, AudioRolloffMode.Logarithmic);
            SpatialAudio.PanGains(SpatialAudio.Pan(listener, position), SpatialAudio.PanDepth, out float l, out float r);
            left = gain * attenuation * l;
            right = gain * attenuation * r;
        }
        AudioSystem.Sync();
        return AudioSystem.Voices.Play(new VoiceStart(clip) { GainLeft = left, GainRight = right, Group = group, OneShot = true }) >= 0;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        AudioSystem.Sync();
        AudioSystem.Voices.ForOwner(id, AudioVoiceMixer.OwnerAction.Stop);
        mainVoice = -1;
        paused = false;
        pendingStartSeconds = 0;
    }

    /// <summary>Holds the main clip and one-shots where they are; <see cref="UnPause"/> carries on.</summary>
    public void Pause()
    {
        AudioSystem.Sync();
        if (!AudioSystem.Voices.AnyActive(id) && !AudioSystem.Voices.IsActive(mainVoice)) return;
        AudioSystem.Voices.ForOwner(id, AudioVoiceMixer.OwnerAction.Pause);
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        AudioSystem.Sync();
        AudioSystem.Voices.ForOwner(id, AudioVoiceMixer.OwnerAction.Resume);
        paused = false;
    }

    VoiceStart Describe(AudioClip clip, float volumeScale, bool oneShot, double startFrame)
    {
        ComputeGains(volumeScale, AudioListener.CurrentPose, out float left, out float right);
        return new VoiceStart(clip)
        {
            StartFrame = startFrame,
            Pitch = pitch,
            Loop = !oneShot && loop,
            GainLeft = left,
            GainRight = right,
            Group = output,
            Priority = Priority,
            Owner = id,
            OneShot = oneShot,
            Source = this,
            VolumeScale = volumeScale,
        };
    }

    /// <summary>Left and right gains for a voice of this source heard from <paramref name="listener"/>.</summary>
    public void ComputeGains(float volumeScale, in ListenerPose listener, out float left, out float right)
    {
        float gain = mute ? 0f : volume * volumeScale;
        SpatialAudio.PanGains(panStereo, 1f, out float flatL, out float flatR);
        if (spatialBlend <= 0f || !listener.Exists || GameObject.IsDestroyed)
        {
            left = gain * flatL;
            right = gain * flatR;
            return;
        }
        var position = Transform.Position;
        float distance = Vector3.Distance(position, listener.Position);
        float attenuation = SpatialAudio.Attenuation(distance, minDistance, maxDistance, rolloff);
        SpatialAudio.PanGains(SpatialAudio.Pan(listener, position), SpatialAudio.PanDepth, out float worldL, out float worldR);
        left = gain * (flatL + (attenuation * worldL - flatL) * spatialBlend);
        right = gain * (flatR + (attenuation * worldR - flatR) * spatialBlend);
    }

    void RefreshGains()
    {
        if (mainVoice < 0 && !AudioSystem.Voices.AnyActive(id)) return;
        AudioSystem.Voices.RefreshOwner(id, AudioListener.CurrentPose);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    static float Clamp(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
