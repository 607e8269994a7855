namespace Corvane.Engine.Animation;

/// <summary>
/// A named point in a clip, at a normalised time (0 = start, 1 = end of one pass), with an optional argument.
/// Receivers on the animated object get it each time playback passes that point.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float normalizedTime, string name, int intParameter = 0, float floatParameter = 0f, string? stringParameter = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        NormalizedTime = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f);
        Name = name;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        StringParameter = stringParameter ?? "";
    }

    public float NormalizedTime { get; }
    public string Name { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }
    public string StringParameter { get; }

    public override string ToString() => $"{Name}@{NormalizedTime:0.###}";
}
