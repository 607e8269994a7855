// Enumerations stored in the table file as 32-bit integers. The values are part of the file
// format: never renumber a member, only append.
namespace corvane;

/// <summary>Weapon kind of an AI soldier; rows of <see cref="BotWeaponsDefine"/> are found by it.</summary>
public enum AIWeaponType
{
    Random = 0,
    None = 1,
    AK47 = 2,
    AWP = 3,
    P2000 = 4,
    S1897 = 5,
    M249 = 6,
}

/// <summary>The rewarded-ad boxes.</summary>
public enum AdRewardType
{
    Gold1 = 0,
    Gold2 = 1,
    BoxAll = 2,
    BoxGrenade = 3,
    BoxBloodTonic = 4,
    BoxBoots = 5,
    BoxArmor = 6,
    BoxRPGAmmo = 7,
}

public enum ChapterType
{
    Chapter1 = 0,
    Chapter2 = 1,
    Chapter3 = 2,
    Chapter4 = 3,
    Chapter5 = 4,
    Chapter6 = 5,
    Chapter7 = 6,
    Chapter8 = 7,
    Muiltplayer = 8,
}

/// <summary>Flag shown beside a player name; <see cref="UN"/> when no country is known.</summary>
public enum CountryType
{
    UN = 0, JP = 1, KR = 2, TW = 3, US = 4, AU = 5, CH = 6, HK = 7, CA = 8, NZ = 9,
    GB = 10, DK = 11, NO = 12, FI = 13, SG = 14, DE = 15, IE = 16, AT = 17, FR = 18, NL = 19,
    SE = 20, BE = 21, IT = 22, KW = 23, CZ = 24, MY = 25, AE = 26, SA = 27, PL = 28, ES = 29,
    ZA = 30, IL = 31, SK = 32, RU = 33, CY = 34, QA = 35, BH = 36, SI = 37, PT = 38, TH = 39,
    HU = 40, GR = 41, CL = 42, BR = 43, RO = 44, OM = 45, HR = 46, BG = 47, UA = 48, VN = 49,
    PE = 50, PA = 51, MX = 52, ID = 53, UY = 54, PH = 55, KZ = 56, TR = 57, MM = 58, AR = 59,
    CO = 60, CN = 61,
}

/// <summary>Consumable props.</summary>
public enum FPSPropType
{
    Grenade = 0,
    BloodTonic = 1,
    Boots = 2,
    Armor = 3,
    Cartridge = 4,
    RPGBullet = 5,
}

/// <summary>The player's firearms.</summary>
public enum FPSShooterWeaponType
{
    None = 0,
    P2000 = 1,
    P90 = 2,
    AWP = 3,
    S1897 = 4,
    AK47 = 5,
    M4A1 = 6,
    MP5 = 7,
    USP = 8,
    DesertEagle = 9,
    M249 = 10,
    Scout = 11,
    SG550 = 12,
    RPG = 13,
    BerettaElite = 14,
    Barrett = 15,
    Gatlin = 16,
    M4A1_F = 17,
    P90_G = 18,
    DesertEagle_G = 19,
}

/// <summary>Features that open a first-use guide.</summary>
public enum FunGuideOpenState
{
    GradeApp = 0,
    SignIn = 1,
    BoxReward = 2,
    Weapon = 3,
    RandomReward = 4,
    PVP = 5,
    Level = 6,
}

/// <summary>Menu functions that open at a level; the value is also the row ID of <see cref="FunctionUnlockDefine"/>.</summary>
public enum FunctionType
{
    None = 0,
    PVPMode = 1,
    SignInFun = 2,
    ADRewards = 3,
    LotteryDraw = 4,
    Evaluate = 5,
}

public enum PlayerIconType
{
    Icon1 = 0,
    Icon2 = 1,
    Icon3 = 2,
    Icon4 = 3,
    Icon5 = 4,
}

/// <summary>Lottery prize kinds.</summary>
public enum RandomRewardType
{
    P2000Energy = 0,
    P90Energy = 1,
    AWPEnergy = 2,
    AK47Energy = 3,
    M4A1Energy = 4,
    USPEnergy = 5,
    DesertEagleEnergy = 6,
    M249Energy = 7,
    ScoutEnergy = 8,
    SG550Energy = 9,
    RPGEnergy = 10,
    BerettaEliteEnergy = 11,
    BarrettEnergy = 12,
    GatlinEnergy = 13,
    LittleGold1 = 14,
    LittleGold2 = 15,
    LargeGold1 = 16,
    LargeGold2 = 17,
    Grenade = 18,
    BloodTonic = 19,
    Boots = 20,
    Armor = 21,
    RPGBullet = 22,
    M4A1_F_Energy = 23,
    P90_G_Energy = 24,
    DesertEagle_G_Energy = 25,
}

/// <summary>The game's scenes: campaign maps, match arenas and the main screen.</summary>
public enum SceneType
{
    Blood = 0,
    Dust2 = 1,
    IceWrold = 2,
    Arena1 = 3,
    Arena2 = 4,
    Arena3 = 5,
    Arena4 = 6,
    GameMain = 7,
    Dust = 8,
}

public enum SignInRewardType
{
    Day1Reward = 0,
    Day2Reward = 1,
    Day3Reward = 2,
    Day4Reward = 3,
    Day5Reward = 4,
    Day6Reward = 5,
    Day7Reward = 6,
}

/// <summary>What a supply box dropped into a level holds.</summary>
public enum SupplyBoxType
{
    RandomWeapon = 0,
    SupplyBullet = 1,
    DoubleDamage = 2,
    RestoreHealth = 3,
}

public enum WeaponUnlockType
{
    Default = 0,
    Energy = 1,
    SignIn = 2,
    Ammo = 3,
}
