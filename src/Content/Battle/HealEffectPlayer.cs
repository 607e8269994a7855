using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.Battle;

/// <summary>Starts the healing glow afresh each time the pooled effect is taken out.</summary>
public sealed class HealEffectPlayer : Component
{
    public EffectInstance? effect;

    protected override void OnEnable()
    {
        if (effect == null) return;
        effect.Clear();
        effect.Play();
    }

    protected override void OnDisable() => effect?.Clear();
}
