using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>Where a layer is in one state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    /// <summary>The state, or null when the animator has no controller.</summary>
    public AnimatorState? State { get; }
    public int NameHash => State?.NameHash ?? 0;
    public int TagHash => State?.TagHash ?? 0;

    /// <summary>Passes played: the whole part counts loops, the fraction is the point within the current pass.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>The state's speed with its parameter applied.</summary>
    public float Speed { get; }
    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State != null && State.Name == name;
    public bool IsTag(string tag) => State != null && State.Tag == tag;
}
