namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// A whole effect as designed: the particle systems it is made of (each placed by its settings' offset and
/// orientation) and an optional flash of light when it starts.
/// </summary>
public sealed class EffectDefinition
{
    public EffectDefinition(string name, params ParticleSystemSettings[] systems)
    {
        Name = name;
        Systems = systems;
    }

    public string Name { get; }
    public IReadOnlyList<ParticleSystemSettings> Systems { get; }

    /// <summary>A light flash raised through <see cref="LightFlashes.Active"/> each time the effect plays.</summary>
    public LightFlashSettings? Light { get; init; }
}
