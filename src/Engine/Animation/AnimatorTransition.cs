namespace Corvane.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: when every condition holds, and the
/// exit time has passed if there is one, the layer cross-fades to the destination over <see cref="Duration"/>.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>When set, the transition waits for the source's normalised time to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source. Below 1 on a looping state it is met once in every loop, at that point of
    /// the loop; otherwise once the state's time has reached it.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length: seconds when <see cref="FixedDuration"/>, else a share of the source's length.</summary>
    public float Duration { get; set; } = 0.15f;
    public bool FixedDuration { get; set; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>While this transition runs, a transition from any state or an earlier one of the same source may cut in.</summary>
    public bool Interruptible { get; set; }

    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        When(new AnimatorCondition(parameter, mode, threshold));

    /// <summary>Shorthand for a trigger or a true bool.</summary>
    public AnimatorTransition When(string parameter) => When(new AnimatorCondition(parameter, AnimatorConditionMode.If));

    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        FixedDuration = true;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
