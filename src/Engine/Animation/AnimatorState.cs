using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>
/// A state of a layer: what plays (a clip, a 1D blend tree, or nothing), how fast, where it may go next, and
/// the behaviours that hear its enter, update and exit.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = [];
    readonly List<Func<StateMachineBehaviour>> behaviourFactories = [];
    string tag = "";

    internal AnimatorState(AnimatorLayer layer, string name, int index)
    {
        Layer = layer;
        Name = name;
        NameHash = Core.NameHash.Of(name);
        Index = index;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }
    public string Tag
    {
        get => tag;
        set
        {
            tag = value ?? "";
            TagHash = Core.NameHash.Of(tag);
        }
    }

    public int TagHash { get; private set; } = Core.NameHash.Of("");

    /// <summary>Position in its layer's state list.</summary>
    public int Index { get; }

    /// <summary>The clip played; ignored when <see cref="BlendTree"/> is set. Neither: an empty state that moves no bone.</summary>
    public AnimationClip? Clip { get; set; }
    public BlendTree1D? BlendTree { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Hash of a float parameter that multiplies <see cref="Speed"/>; 0 for none.</summary>
    public int SpeedParameterHash { get; set; }

    /// <summary>While in this state the layer takes no transition from any state (the dead stay down when hit again).</summary>
    public bool IgnoreAnyState { get; set; }

    /// <summary>For an empty state, how long one pass lasts, so exit times still work.</summary>
    public float EmptyLength { get; set; } = 1f;

    /// <summary>Transitions in priority order: the first whose conditions hold is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => behaviourFactories;

    public bool Loop => BlendTree != null ? BlendTree.Loop : Clip?.Loop ?? true;

    public AnimatorState SetSpeedParameter(string parameter)
    {
        SpeedParameterHash = Core.NameHash.Of(parameter);
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer) throw new ArgumentException($"State '{destination.Name}' belongs to another layer.", nameof(destination));
        var t = new AnimatorTransition(this, destination);
        transitions.Add(t);
        Layer.Controller.Changed();
        return t;
    }

    /// <summary>Each animator gets its own behaviour made by <paramref name="factory"/>, so behaviours may keep per-animator state.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        behaviourFactories.Add(factory);
        Layer.Controller.Changed();
        return this;
    }

    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(() => new T());

    public override string ToString() => Name;
}
