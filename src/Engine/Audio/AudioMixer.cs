using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under one "Master" group, with named parameters exposed to
/// the game (each drives one group's volume in decibels). <see cref="CreateStandard"/> builds the usual
/// Master with Music, Effects and UI below it.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    readonly List<AudioMixerGroup> groups = [];
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, parents before children, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>A mixer with Master and, below it, Music, Effects and UI; their volumes are exposed as
    /// "MasterVolume", "MusicVolume", "EffectsVolume" and "UIVolume".</summary>
    public static AudioMixer CreateStandard(string name = "Main")
    {
        var mixer = new AudioMixer(name);
        mixer.Expose("MasterVolume", mixer.Master);
        mixer.Expose("MusicVolume", mixer.AddGroup("Music"));
        mixer.Expose("EffectsVolume", mixer.AddGroup("Effects"));
        mixer.Expose("UIVolume", mixer.AddGroup("UI"));
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (string.Equals(g.Name, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Groups whose path starts with <paramref name="subPath"/> ("Master" matches them all), in tree order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in groups)
            if (g.Path.StartsWith(subPath, StringComparison.Ordinal)) found.Add(g);
        return [.. found];
    }

    /// <summary>Makes <paramref name="group"/>'s volume settable by <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed volume in decibels; false (and a log line) for a name this mixer does not expose.</summary>
    public bool SetFloat(string parameter, float valueDb)
    {
        if (!exposed.TryGetValue(parameter, out var group))
        {
            Log.Warning($"Audio mixer '{Name}' has no exposed parameter '{parameter}'.");
            return false;
        }
        group.VolumeDb = valueDb;
        return true;
    }

    /// <summary>Reads an exposed volume in decibels; false for an unknown name.</summary>
    public bool GetFloat(string parameter, out float valueDb)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            valueDb = group.VolumeDb;
            return true;
        }
        valueDb = 0f;
        return false;
    }

    public override string ToString() => Name;
}
