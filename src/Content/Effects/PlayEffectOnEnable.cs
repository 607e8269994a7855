using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.Effects;

/// <summary>Plays the effect on its object each time the object is taken from the pool.</summary>
public sealed class PlayEffectOnEnable : Component
{
    public EffectInstance? effect;

    protected override void OnEnable() => effect?.Play();

    protected override void OnDisable() => effect?.Clear();
}
