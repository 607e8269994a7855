namespace corvane;

// Pool lists: a type, the template id that is pooled for it, and how many instances are made in advance.

public sealed class PlayerShotWeaponItem
{
    public FPSShooterWeaponType type;
    /// <summary>Template id of the firearm.</summary>
    public string prefab = "";
    public int warmCount = 1;
}

public sealed class PlayerMeleeWeaponItem
{
    public FPSMeleeWeaponType type;
    /// <summary>Template id of the melee weapon.</summary>
    public string prefab = "";
    public int warmCount = 1;
}

public sealed class PlayerThrowWeaponItem
{
    public FPSThrowWeaponType type;
    /// <summary>Template id of the thrown weapon.</summary>
    public string prefab = "";
    public int warmCount = 1;
}

public sealed class PlayerPropItem
{
    public FPSPropType type;
    /// <summary>Template id of the prop.</summary>
    public string prefab = "";
    public int warmCount = 1;
}

public sealed class AIModelItem
{
    public AIModelType type;
    /// <summary>Template id of the soldier body.</summary>
    public string prefab = "";
    public int warmCount = 2;
}

public sealed class AIWeaponItem
{
    public AIWeaponType type;
    /// <summary>Template id of the soldier's gun.</summary>
    public string prefab = "";
    public int warmCount = 2;
}

public sealed class SupplyBoxItem
{
    public SupplyBoxType type;
    /// <summary>Template id of the supply box.</summary>
    public string prefab = "";
    public int warmCount = 1;
}
