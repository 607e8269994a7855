namespace Corvane.Engine.Animation;

/// <summary>
/// The shared asset an <see cref="Animator"/> runs: parameters and layers of states. Built in code, then
/// read-only while animators use it (several animators may share one controller).
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = [];
    readonly List<AnimatorLayer> layers = [];
    readonly Dictionary<int, int> parameterIndex = [];

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Bumped by every edit, so animators bound to an older shape rebind.</summary>
    public int Version { get; private set; }

    internal void Changed() => Version++;

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue, 0, false);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f, 0, false);

    AnimatorParameter Add(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ArgumentNullException.ThrowIfNull(name);
        var p = new AnimatorParameter(name, type, f, i, b);
        if (parameterIndex.ContainsKey(p.Hash)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameterIndex[p.Hash] = parameters.Count;
        parameters.Add(p);
        Changed();
        return p;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(this, name, layers.Count);
        layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>The index of a parameter in <see cref="Parameters"/>, or -1.</summary>
    public int ParameterIndex(int hash) => parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    public int LayerIndex(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    public override string ToString() => Name;
}
