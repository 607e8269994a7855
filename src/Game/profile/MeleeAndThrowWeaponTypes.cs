namespace corvane;

/// <summary>The player's melee weapons.</summary>
public enum FPSMeleeWeaponType
{
    None = 0,
    Dagger = 1,
}

/// <summary>The player's thrown weapons.</summary>
public enum FPSThrowWeaponType
{
    None = 0,
    M67 = 1,
}
