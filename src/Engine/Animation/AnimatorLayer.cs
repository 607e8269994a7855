using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layer 0 is the base pose; each further layer overrides the bones its
/// states move, mixed in by the layer's weight (an upper-body aim over the legs' walk).
/// </summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> states = [];
    readonly List<AnimatorTransition> anyState = [];

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>
    /// Bone paths this layer may move, each with everything below it ("Hips/Spine/Chest" for an upper-body layer).
    /// Empty: every bone its clips name.
    /// </summary>
    public List<string> Mask { get; } = [];

    /// <summary>The state the layer starts in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked before the current state's own, from whatever state the layer is in.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindState(NameHash.Of(name)) != null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, states.Count) { Clip = clip };
        states.Add(s);
        DefaultState ??= s;
        Controller.Changed();
        return s;
    }

    public AnimatorState AddState(string name, BlendTree1D tree)
    {
        var s = AddState(name);
        s.BlendTree = tree;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this) throw new ArgumentException($"State '{destination.Name}' belongs to another layer.", nameof(destination));
        var t = new AnimatorTransition(null, destination);
        anyState.Add(t);
        Controller.Changed();
        return t;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in states)
            if (s.NameHash == nameHash) return s;
        return null;
    }

    public AnimatorState? FindState(string name) => FindState(NameHash.Of(name));

    public override string ToString() => Name;
}
