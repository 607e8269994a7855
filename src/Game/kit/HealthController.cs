using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Health and armour of one fighter (the player or a soldier). Hits count only while a battle runs; armour
/// takes the part of each hit its record's armour factor leaves over.
/// </summary>
public class HealthController : Component, IDamageReceiver
{
    public int maxHealth = 100;
    public int maxArmor;
    public float currentHealth = 100;
    public float currentArmor;
    public bool isImmortal;
    public bool isDead;

    /// <summary>Every hit that reaches this fighter, also while immortal or dead.</summary>
    public Action<Damage>? onReceiveDamage;

    /// <summary>Raised once when health reaches 0, with this fighter's object.</summary>
    public Action<GameObject>? onDead;

    /// <summary>
    /// Whether a battle is running; hits outside one are ignored. Set by the battle controller; null (no battle
    /// controller, as in tools and tests) lets every hit count.
    /// </summary>
    public static Func<bool>? BattleActive;

    /// <summary>Full health and armour, alive.</summary>
    public virtual void ResetHealth()
    {
        isDead = false;
        currentHealth = maxHealth;
        currentArmor = maxArmor;
    }

    public virtual void TakeDamage(Damage damage)
    {
        if (BattleActive != null && !BattleActive()) return;
        if (currentHealth > 0 && !isImmortal)
        {
            if (currentArmor > 0)
            {
                var k = MathF.Min(1f, damage.armorCoefficient);
                currentHealth -= k * damage.damageValue;
                currentArmor = MathF.Max(0, currentArmor - (1 - k) * damage.damageValue);
            }
            else
            {
                currentHealth -= damage.damageValue;
            }
            if (currentHealth <= 0)
            {
                currentHealth = 0;
                if (!isDead)
                {
                    isDead = true;
                    onDead?.Invoke(GameObject);
                }
            }
        }
        onReceiveDamage?.Invoke(damage);
    }
}
