using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A soldier's health. Besides the shared callbacks (which the level controller binds) it raises its own
/// <see cref="Damaged"/> and <see cref="Died"/> events, so the soldier's own parts (the AI, the health bar) hear
/// every hit without taking the single-listener callbacks from anyone.
/// </summary>
public sealed class AIHealth : HealthController
{
    /// <summary>Refill on the first frame; pooled soldiers turn this off and refill when they are set up.</summary>
    public bool fillHealthOnStart = true;

    /// <summary>Every hit that counted (also while immortal or dead), after health changed.</summary>
    public event Action<Damage>? Damaged;

    /// <summary>Once, when health reaches 0, before <see cref="Damaged"/> of the same hit.</summary>
    public event Action<Damage>? Died;

    public float HealthFraction => maxHealth > 0 ? Math.Clamp(currentHealth / maxHealth, 0f, 1f) : 0f;

    protected override void Start()
    {
        if (fillHealthOnStart) ResetHealth();
    }

    public override void TakeDamage(Damage damage)
    {
        if (BattleActive != null && !BattleActive()) return;
        bool wasDead = isDead;
        base.TakeDamage(damage);
        if (isDead && !wasDead) Died?.Invoke(damage);
        Damaged?.Invoke(damage);
    }
}
