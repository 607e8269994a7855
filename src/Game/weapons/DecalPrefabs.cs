using Corvane.Engine.Core;

namespace corvane;

/// <summary>What a hit leaves on one kind of surface, found by the surface's tag.</summary>
public sealed class DecalPrefabs
{
    public string tag = GameObject.Untagged;
    /// <summary>The impact effect (dust, sparks, splinters) with its sounds.</summary>
    public Template? hitEffect;
    /// <summary>The bullet hole.</summary>
    public Template? decal;
}
