namespace corvane;

/// <summary>The weapon catalogue: every firearm, melee and thrown weapon of the player, and the soldiers' guns.</summary>
public sealed class WeaponInfo
{
    public List<ShooterWeaponItem> shooterWeapons = [];
    public List<MeleeWeaponItem> meleeWeapons = [];
    public List<ThrowWeaponItem> throwWeapons = [];
    /// <summary>The soldiers' guns.</summary>
    public List<AIWeaponDataItem> aiWeapons = [];

    /// <summary>The first firearm entry of that type, or none.</summary>
    public ShooterWeaponItem? GetWeaponData(FPSShooterWeaponType type)
    {
        foreach (var w in shooterWeapons)
            if (w.type == type) return w;
        return null;
    }

    public MeleeWeaponItem? GetWeaponData(FPSMeleeWeaponType type)
    {
        foreach (var w in meleeWeapons)
            if (w.type == type) return w;
        return null;
    }

    public ThrowWeaponItem? GetWeaponData(FPSThrowWeaponType type)
    {
        foreach (var w in throwWeapons)
            if (w.type == type) return w;
        return null;
    }

    public AIWeaponDataItem? GetAIWeaponData(AIWeaponType type)
    {
        foreach (var w in aiWeapons)
            if (w.type == type) return w;
        return null;
    }
}
