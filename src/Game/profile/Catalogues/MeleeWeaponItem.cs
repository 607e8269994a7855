namespace corvane;

/// <summary>A melee weapon entry.</summary>
public sealed class MeleeWeaponItem : WeaponBaseItem
{
    public float attackTime;
    public float thumpAttackTime;
    public float idleTime;
    public float readyTime;
    public FPSMeleeWeaponType type;
    /// <summary>Damage factor of the heavy attack.</summary>
    public int thumpAttackMut;
    public float idleDuration;
}
