using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A body part's share of a hit: it scales the damage, stamps its reaction id (3 for the head) and passes a
/// copy on to the fighter's <see cref="HealthController"/> above it.
/// </summary>
public sealed class DamageReceiver : Component, IDamageReceiver
{
    public float damageMultiplier = 1f;

    /// <summary>Stamped on the record; see <see cref="GameData.IsHeadshotTarget"/>.</summary>
    public int reactionId = -1;

    /// <summary>The fighter this part belongs to; found above the part when not set.</summary>
    public HealthController? health;

    readonly Damage scaled = new();

    public void TakeDamage(Damage damage)
    {
        health ??= GetComponentInParent<HealthController>();
        if (health == null) return;
        scaled.CopyFrom(damage);
        scaled.damageValue = (int)MathF.Round(damage.damageValue * damageMultiplier);
        scaled.reaction_id = reactionId;
        health.TakeDamage(scaled);
    }
}
