namespace corvane;

/// <summary>
/// Designer values of a soldier's gun (what its gun template carries): magazine, spread, fall-off,
/// pellets, bullet flight and the kill-feed icon. The weapon table may override damage and rhythm.
/// </summary>
public sealed class AIWeaponDataItem
{
    public AIWeaponType type;
    public string weaponName = "";
    public KillWeaponType killType;
    public int clipSize = 30;
    public int projectilesPerShot = 1;
    /// <summary>Spread radius at the drop-off end distance.</summary>
    public float dispersion;
    public bool damageByDistance = true;
    public float dropOffStart = 8f;
    public float dropOffEnd = 50f;
    /// <summary>The gun's own damage, used when neither the weapon table nor the template gives one.</summary>
    public int damageMin = 5;
    public int damageMax = 10;
    public float reloadTime = 2.5f;
    /// <summary>Distance a bullet flies per frame.</summary>
    public float bulletMoveSpeed = 1.0f;
    public float bulletReleaseTime = 3.0f;
    public float armorCoefficient = 1.0f;
    public int headshotRate = 10;
    public int shotFailRate = 10;
    public bool applyFouceToTarget;
}
