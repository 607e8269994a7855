using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>
/// Clips placed along one float parameter (idle at 0, walk at 1.5, run at 4.5): the two clips around the
/// parameter's value are mixed by how close it lies to each, all playing at one shared normalised time.
/// </summary>
public sealed class BlendTree1D
{
    readonly List<(float Threshold, AnimationClip Clip)> children = [];

    public BlendTree1D(string parameter) : this(NameHash.Of(parameter)) { }

    public BlendTree1D(int parameterHash) => ParameterHash = parameterHash;

    public int ParameterHash { get; }

    /// <summary>Children in rising order of threshold.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => children;

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int at = children.Count;
        while (at > 0 && children[at - 1].Threshold > threshold) at--;
        children.Insert(at, (threshold, clip));
        return this;
    }

    /// <summary>The two children to mix for a parameter value and the weight of the second (indices equal past the ends).</summary>
    public void Weights(float value, out int first, out int second, out float secondWeight)
    {
        int n = children.Count;
        first = second = 0;
        secondWeight = 0f;
        if (n == 0) return;
        if (!float.IsFinite(value) || value <= children[0].Threshold) return;
        if (value >= children[n - 1].Threshold)
        {
            first = second = n - 1;
            return;
        }
        int i = 0;
        while (i + 1 < n && children[i + 1].Threshold <= value) i++;
        first = i;
        second = i + 1;
        float span = children[second].Threshold - children[first].Threshold;
        secondWeight = span > 1e-6f ? (value - children[first].Threshold) / span : 0f;
    }

    /// <summary>The length of one pass at this parameter value: the mixed children's lengths, weighted.</summary>
    public float Length(float value)
    {
        if (children.Count == 0) return 1f;
        Weights(value, out int a, out int b, out float w);
        return children[a].Clip.Length * (1f - w) + children[b].Clip.Length * w;
    }

    public bool Loop => children.Count > 0 && children[0].Clip.Loop;
}
