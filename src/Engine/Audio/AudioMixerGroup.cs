namespace Corvane.Engine.Audio;

/// <summary>
/// One bus of an <see cref="AudioMixer"/>: a volume in decibels that multiplies every sound routed to
/// it and every group below it. The mixer thread reads <see cref="EffectiveGain"/>, which is kept
/// current whenever a volume on the path to the root changes.
/// </summary>
public sealed class AudioMixerGroup
{
    public const float MaxVolumeDb = 20f;

    readonly List<AudioMixerGroup> children = [];
    float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
        parent?.children.Add(this);
        EffectiveGain = parent?.EffectiveGain ?? 1f;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the root down, joined by '/': "Master/Music".</summary>
    public string Path { get; }

    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>This group's own level: 0 dB leaves sound as it is, -80 dB silences it, at most +20 dB.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, Decibels.Silent, MaxVolumeDb);
            if (v == volumeDb) return;
            volumeDb = v;
            Refresh();
        }
    }

    /// <summary>The product of the linear gains of this group and every group above it.</summary>
    public float EffectiveGain { get; private set; }

    void Refresh()
    {
        EffectiveGain = Decibels.ToLinear(volumeDb) * (Parent?.EffectiveGain ?? 1f);
        foreach (var child in children) child.Refresh();
    }

    public override string ToString() => $"{Mixer.Name}:{Path}";
}
