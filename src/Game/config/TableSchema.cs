/*
 * Describes each table's layout as static data, so that code can walk the columns without running
 * a row type's reader. Every entry joins a table number, two names, the row type and a column
 * list; every column joins a name, a field number, a kind and, for enums, the enum type. Kind and
 * field number together form the tag that a row type's ReadFields switches on, so a column changed
 * here must change there too. Callers go through Tables in order or ask Find for one entry by
 * name; Tables is filled when the class is initialised, so neither route needs a setup call.
 */
namespace corvane;

/// <summary>
/// The column lists of the fifteen tables as data, in table-number order: what the table tool writes and
/// dumps, and what the tests hold the row types against. The game's own reading uses the row types' field readers.
/// </summary>
public static class TableSchema
{
    /// <summary>
    /// Position and table number agree from 0 to 14, so a table inserted in the middle would shift
    /// the ones after it. Field numbers run from 0 without gaps, and field 0 is the Int32 ID in
    /// every table. Kind and number must match the row type's case: UnlockType in table 12 is Enum
    /// 2, which TableTag.Make turns into 8 × 65536 + 2 = 524290, the value WeaponsDefine tests for.
    /// Column names are strings the compiler does not check, so renaming a member leaves its entry
    /// here unchanged. Only enum columns pass a fourth argument, their enum type.
    /// </summary>
    public static readonly IReadOnlyList<TableDefinition> Tables =
    [
        new(0, "GameConstDefine", "GameConst", typeof(GameConstDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("KillReward", 1, TableFieldKind.Int32),
            new("HeadshotReward", 2, TableFieldKind.Int32),
            new("Star1Rewrad", 3, TableFieldKind.Int32),
            new("Star2Rewrad", 4, TableFieldKind.Int32),
            new("Star3Rewrad", 5, TableFieldKind.Int32),
            new("CrownReward", 6, TableFieldKind.Int32),
            new("PVPRewardBase", 7, TableFieldKind.Int32),
            new("PVPKillReward", 8, TableFieldKind.Int32),
            new("PVPDeadthReward", 9, TableFieldKind.Int32),
            new("RandomRewardCost", 10, TableFieldKind.Int32),
        ]),
        new(1, "LevelsDefine", "Levels", typeof(LevelsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("AIDamageScale", 1, TableFieldKind.Single),
            new("AIDropRate", 2, TableFieldKind.Int32),
            new("Star1Headshot", 3, TableFieldKind.Int32),
            new("Star2Headshot", 4, TableFieldKind.Int32),
            new("Star3Headshot", 5, TableFieldKind.Int32),
            new("CrownHeadshot", 6, TableFieldKind.Int32),
        ]),
        new(2, "BotsDefine", "Bots", typeof(BotsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("RobotName", 1, TableFieldKind.String),
            new("RobotSerNum", 2, TableFieldKind.Int32),
            new("RobotCountry", 3, TableFieldKind.Enum, typeof(CountryType)),
            new("RobotIcon", 4, TableFieldKind.Enum, typeof(PlayerIconType)),
        ]),
        new(3, "PropsDefine", "Props", typeof(PropsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(FPSPropType)),
            new("PropName", 2, TableFieldKind.String),
            new("UnlockLevel", 3, TableFieldKind.Int32),
            new("AdRewardCount", 4, TableFieldKind.Int32),
            new("DefaultCount", 5, TableFieldKind.Int32),
            new("IsActive", 6, TableFieldKind.Int32),
        ]),
        new(4, "MatchDefine", "Match", typeof(MatchDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(SceneType)),
            new("UnlockLevel", 2, TableFieldKind.Int32),
        ]),
        new(5, "BotWeaponsDefine", "BotWeapons", typeof(BotWeaponsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(AIWeaponType)),
            new("Damage", 2, TableFieldKind.Int32),
            new("PVPDamage", 3, TableFieldKind.Int32),
            new("HeadshotRate", 4, TableFieldKind.Int32),
            new("Proficiency", 5, TableFieldKind.Int32),
            new("ShotWaitFirst", 6, TableFieldKind.Single),
            new("ShotWait", 7, TableFieldKind.Single),
            new("ShotTime", 8, TableFieldKind.Single),
        ]),
        new(6, "AdRewardsDefine", "AdRewards", typeof(AdRewardsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("RewardType", 1, TableFieldKind.Enum, typeof(AdRewardType)),
            new("Title", 2, TableFieldKind.String),
            new("GoldReward", 3, TableFieldKind.Int32),
            new("GrenadeReward", 4, TableFieldKind.Int32),
            new("BloodTonic", 5, TableFieldKind.Int32),
            new("ArmorReward", 6, TableFieldKind.Int32),
            new("Boots", 7, TableFieldKind.Int32),
            new("RPGBullet", 8, TableFieldKind.Int32),
            new("MaxCount", 9, TableFieldKind.Int32),
        ]),
        new(7, "BoxRewardsDefine", "BoxRewards", typeof(BoxRewardsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("RewardType", 1, TableFieldKind.Enum, typeof(RandomRewardType)),
            new("RewardValue", 2, TableFieldKind.Int32),
            new("Weight", 3, TableFieldKind.Int32),
        ]),
        new(8, "SignInRewardsDefine", "SignInRewards", typeof(SignInRewardsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("RewardType", 1, TableFieldKind.Enum, typeof(SignInRewardType)),
            new("RewardValue", 2, TableFieldKind.Int32),
        ]),
        new(9, "FunGuideDefine", "FunGuide", typeof(FunGuideDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("FunType", 1, TableFieldKind.Enum, typeof(FunGuideOpenState)),
            new("UnlockPVPCount", 2, TableFieldKind.Int32),
            new("UnlockLevel", 3, TableFieldKind.Int32),
        ]),
        new(10, "ChaptersDefine", "Chapters", typeof(ChaptersDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(ChapterType)),
            new("UnlockStarNum", 2, TableFieldKind.Int32),
            new("MaxLevelNum", 3, TableFieldKind.Int32),
            new("MaxStarNum", 4, TableFieldKind.Int32),
        ]),
        new(11, "SupplyBoxDefine", "SupplyBox", typeof(SupplyBoxDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(SupplyBoxType)),
            new("Weight", 2, TableFieldKind.Int32),
        ]),
        new(12, "WeaponsDefine", "Weapons", typeof(WeaponsDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(FPSShooterWeaponType)),
            new("UnlockType", 2, TableFieldKind.Enum, typeof(WeaponUnlockType)),
            new("UnlockSort", 3, TableFieldKind.Int32),
            new("UnlockCost", 4, TableFieldKind.Int32),
            new("LevelReward", 5, TableFieldKind.Int32),
            new("RandomReward", 6, TableFieldKind.Int32),
            new("AdReward", 7, TableFieldKind.Int32),
            new("UnlockCostGold", 8, TableFieldKind.Int32),
        ]),
        new(13, "FunctionUnlockDefine", "FunctionUnlock", typeof(FunctionUnlockDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("Type", 1, TableFieldKind.Enum, typeof(FunctionType)),
            new("UnlockLevelID", 2, TableFieldKind.Int32),
        ]),
        new(14, "LanguageDefine", "Language", typeof(LanguageDefine),
        [
            new("ID", 0, TableFieldKind.Int32),
            new("WordName", 1, TableFieldKind.String),
            new("English", 2, TableFieldKind.String),
            new("Russian", 3, TableFieldKind.String),
            new("Portuguese", 4, TableFieldKind.String),
            new("Spanish", 5, TableFieldKind.String),
            new("Vietnamese", 6, TableFieldKind.String),
            new("Arabic", 7, TableFieldKind.String),
            new("Turkish", 8, TableFieldKind.String),
            new("Indonesian", 9, TableFieldKind.String),
            new("Thai", 10, TableFieldKind.String),
        ]),
    ];

    /// <summary>The table whose row type is named <paramref name="rowTypeName"/> (e.g. "WeaponsDefine"), or null.</summary>
    public static TableDefinition? Find(string rowTypeName)
    {
        // A linear scan is enough for fifteen entries and needs no second index to keep in step
        // with the list. The string comparison is ordinal, so case counts: "WeaponsDefine" passes
        // over tables 0 to 11 and returns the entry numbered 12, while "weaponsdefine" runs
        // through the whole list without a match. The row type names differ from one another, so
        // stopping at the first match loses nothing; a duplicate added later would be hidden
        // behind the earlier entry.
        foreach (var table in Tables)
            if (table.Name == rowTypeName) return table;
        // An unknown name is an ordinary result here, not an error, so nothing is thrown or logged
        // and the caller has to test for null before using the definition. A null argument also
        // takes this path, because comparing strings with == accepts null and simply finds no
        // equal name.
        return null;
    }
}
