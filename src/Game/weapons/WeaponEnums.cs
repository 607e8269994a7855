// Weapon enumerations shared by the catalogues, the loadout and the weapon manager. Values are
// stored in designer data: never renumber a member.
namespace corvane;

/// <summary>Kind of a weapon entry.</summary>
public enum FPSWeaponType
{
    None = 0,
    Melee = 1,
    Shooter = 2,
    Throw = 3,
}

/// <summary>The weapon slot a weapon goes into.</summary>
public enum FPSWeaponEquipState
{
    UnEquip = 0,
    /// <summary>Main rifle.</summary>
    Equip2MainSlot = 1,
    /// <summary>Sniper rifles.</summary>
    Equip2secondarySlot01 = 2,
    /// <summary>Handguns.</summary>
    Equip2secondarySlot02 = 3,
    Equip2MeleeSlot = 4,
    Equip2ThrowSlot = 5,
    /// <summary>The rocket launcher.</summary>
    Equip2SpecalSlot = 6,
    Equip2PropSlot = 7,
}

/// <summary>How the fire button drives a weapon.</summary>
public enum FPSFireInputMode
{
    Touch = 0,
    TouchUp = 1,
    TouchAndAim = 2,
    TouchAndAimCloseScope = 3,
}

public enum FPSMeleeWeaponType
{
    None = 0,
    Dagger = 1,
}

public enum FPSThrowWeaponType
{
    None = 0,
    M67 = 1,
}

/// <summary>Class of a firearm as the attack button shows it.</summary>
public enum FPSLevelWeaponType
{
    None = 0,
    Handgun = 1,
    Rifle = 2,
    Sinper = 3,
}

/// <summary>The weapon icon of a kill in the kill feed; soldiers' and the player's weapons alike.</summary>
public enum KillWeaponType
{
    P2000 = 0,
    P90 = 1,
    AWP = 2,
    S1897 = 3,
    AK47 = 4,
    M4A1 = 5,
    USP = 6,
    DesertEagle = 7,
    M249 = 8,
    Scout = 9,
    SG550 = 10,
    Dagger = 11,
    M67 = 12,
    RPG = 13,
    Barrett = 14,
    BerettaElite = 15,
    Gatlin = 16,
    M4A1_F = 17,
    P90_G = 18,
    DesertEagle_G = 19,
}
