using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// Sits beside a body part's collider: what a hit there multiplies the damage by and the reaction id it stamps.
/// <see cref="Body"/> leads back to the soldier (or target) the part belongs to.
/// </summary>
public sealed class HitBox : Component
{
    public HitBoxPart Part { get; internal set; }

    /// <summary>Multiplies the damage of a hit on this part.</summary>
    public float DamageFactor { get; set; } = 1f;

    /// <summary>Stamped on the damage record; <see cref="HitReaction.Head"/> marks a headshot.</summary>
    public int ReactionId { get; set; } = HitReaction.Body;

    public Collider? Collider { get; internal set; }

    /// <summary>The root the part belongs to: a soldier's <see cref="SoldierBody"/> object or a practice target.</summary>
    public GameObject? Body { get; internal set; }

    public int ScaleDamage(int damage) => (int)MathF.Round(damage * DamageFactor);
}
