using System.Numerics;

namespace Corvane.Engine.Animation;

/// <summary>
/// Keyframed motion of a bone hierarchy, authored in code: per bone path, curves of local position, rotation
/// and scale over <see cref="Length"/> seconds, plus events at normalised times. A clip is shared, read-only
/// data once built; animators bind its paths to their own bones.
/// </summary>
public sealed class AnimationClip
{
    readonly List<BoneTrack> tracks = [];
    readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = float.IsFinite(length) && length > 1e-4f ? length : 1e-4f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>Events in order of their normalised time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of a bone, made on first use.</summary>
    public BoneTrack Track(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var t in tracks)
            if (t.Path == path) return t;
        var track = new BoneTrack(this, path);
        tracks.Add(track);
        return track;
    }

    public BoneTrack? FindTrack(string path)
    {
        foreach (var t in tracks)
            if (t.Path == path) return t;
        return null;
    }

    public AnimationClip Position(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        Track(path).SetPosition(interpolation, keys);
        return this;
    }

    public AnimationClip Rotation(string path, Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
    {
        Track(path).SetRotation(interpolation, keys);
        return this;
    }

    public AnimationClip Euler(string path, Interpolation interpolation, params (float Time, Vector3 Degrees)[] keys)
    {
        Track(path).SetEuler(interpolation, keys);
        return this;
    }

    public AnimationClip Scale(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        Track(path).SetScale(interpolation, keys);
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > animationEvent.NormalizedTime) at--;
        events.Insert(at, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string name, int intParameter = 0, float floatParameter = 0f, string? stringParameter = null) =>
        AddEvent(new AnimationEvent(normalizedTime, name, intParameter, floatParameter, stringParameter));

    /// <summary>The clip-local time in seconds for a playback time: wrapped on loops, held at the ends otherwise.</summary>
    public float LocalTime(float seconds)
    {
        if (!float.IsFinite(seconds)) return 0f;
        if (Loop)
        {
            float t = seconds % Length;
            return t < 0f ? t + Length : t;
        }
        return Math.Clamp(seconds, 0f, Length);
    }

    /// <summary>The pose one track gives at a playback time; channels the track lacks keep <paramref name="fallback"/>.</summary>
    public BonePose SampleTrack(BoneTrack track, float seconds, in BonePose fallback)
    {
        float t = LocalTime(seconds);
        float wrap = Loop ? Length : 0f;
        return new BonePose(
            track.Position?.Sample(t, wrap) ?? fallback.Position,
            track.Rotation?.Sample(t, wrap) ?? fallback.Rotation,
            track.Scale?.Sample(t, wrap) ?? fallback.Scale);
    }

    /// <summary>The pose of the bone at <paramref name="path"/>, or <paramref name="fallback"/> when the clip does not move it.</summary>
    public BonePose Sample(string path, float seconds, in BonePose fallback)
    {
        var track = FindTrack(path);
        return track == null ? fallback : SampleTrack(track, seconds, fallback);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
