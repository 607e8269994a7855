namespace corvane;

/// <summary>What every weapon entry of the catalogue has: name, damage, slot, handling and pictures.</summary>
public abstract class WeaponBaseItem
{
    public string weaponName = "";
    public int damageMin;
    public int damageMax = 1;
    /// <summary>The weapon allows automatic firing.</summary>
    public bool autoFire;
    /// <summary>Has a special action (scope, heavy attack).</summary>
    public bool specialAction;
    public FPSWeaponType weaponType = FPSWeaponType.None;
    /// <summary>The slot it goes into.</summary>
    public FPSWeaponEquipState state = FPSWeaponEquipState.UnEquip;
    public FPSFireInputMode fireMode = FPSFireInputMode.Touch;
    /// <summary>Movement speed with this weapon; 250 is normal.</summary>
    public float weaponMoveSpeed = 250.0f;
    /// <summary>Footstep rate factor.</summary>
    public float moveClipRate = 0.4f;
    public ArmSwaying armSwaying = new();
    /// <summary>Sprite id of the armory picture while locked.</summary>
    public string weaponIcon = "";
    /// <summary>Sprite id of the armory picture once unlocked.</summary>
    public string weaponIcon2 = "";
    /// <summary>Template id of the in-hand weapon.</summary>
    public string weaponPrefab = "";
    /// <summary>Template id of the armory showcase model.</summary>
    public string weaponModel = "";
}
