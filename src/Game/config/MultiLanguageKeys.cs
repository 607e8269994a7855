namespace corvane;

/// <summary>
/// The fixed word keys of the localisation: key n of <see cref="Keys"/> (from 0) reads row n + 1 of the word table.
/// Rows after them are read by id by the screens that show them (the constants below).
/// </summary>
public static class MultiLanguageKeys
{
    static readonly string[] keys =
    [
        "<Free>", "<LevelsUnlock>", "<OfflineReward>", "<OfflineTime>", "<ADGetLife>", "<ADGetProps>",
        "<BuyProp>", "<ADGetGolds>", "<Reward>", "<Little Gold>", "<Large Gold>", "<Props Chest>",
        "<Grenade Chest>", "<BloodTonic Chest>", "<Boots Chest>", "<Armor Chest>", "<Ammo Chest>", "<ADRewards>",
        "<Name>", "<Head>", "<Country>", "<SameName>", "<Sensitivity>", "<SensitivityDesc>",
        "<SniperSensitivity>", "<SniperDesc>", "<SoundsVolume>", "<MusicVolume>", "<AutoShoot>", "<AutoShootDesc>",
        "<AutoLock>", "<AutoLockDesc>", "<LOTTERYDRAW>", "<EvaluationName>", "<EvaluationDesc>", "<MULTIPLAYER>",
        "<Multiplayer>", "<Chapter>", "<Stars>", "<StarsUnlock>", "<Equip>", "<Equiped>",
        "<TryOnce>", "<InTask>", "<Get>", "<Grenade>", "<BloodPack>", "<RPGBullet>",
        "<Boots>", "<Helmet>", "<Damage>", "<Ammo>", "<Range>", "<FireRate>",
        "<Bot>", "<Target>", "<Blood>", "<IceWorld>", "<Arena1>", "<Arena2>",
        "<Mission>", "<Unlock>", "<Matching>", "<MatchTip>", "<NotUnlocked>", "<ModeSelect>",
        "<WIN>", "<LOSE>", "<YOUWIN>", "<Kill>", "<Dead>", "<Day>",
        "<DailyReward>", "<NoAds>", "<HaveReceived>", "<RewardLocked>", "<RewardLimit>", "<RewardSuccess>",
        "<FailedAD>", "<Playing>", "<Grenadenotenough>", "<GoldnNotEnough>", "<GetInTask>", "<BloodTonicNotEnough>",
        "<ADLoading>", "<NetworkTitle>", "<NetworkTip>", "<NetworkRetry>",
    ];

    public static IReadOnlyList<string> Keys => keys;

    // Main screen button labels.
    public const int MainSettingsText = 89;
    public const int MainSignInText = 90;
    public const int MainAwardText = 91;
    public const int MainLotteryText = 92;
    public const int MainEvaluateText = 93;
    public const int MainBackText = 94;

    // Settings: the label and description of the look speed while firing.
    public const int FireSensitivityText = 95;
    public const int FireSensitivityDesc = 96;

    /// <summary>Tip when the multiplayer button is pressed too early; {0} is the unlock level.</summary>
    public const int PvpLockedTip = 98;
    /// <summary>Tip when a level above the reached one is started.</summary>
    public const int LevelLockedTip = 99;
    /// <summary>Title of the function-unlock animation.</summary>
    public const int FunctionUnlockTitle = 100;

    // Descriptions shown by the function-unlock animation, one per function.
    public const int PvpModeDesc = 101;
    public const int SignInDesc = 102;
    public const int AdRewardsDesc = 103;
    public const int LotteryDrawDesc = 104;
    public const int EvaluateDesc = 105;

    /// <summary>The row id of every ordinary word key.</summary>
    public static Dictionary<string, int> BuildKeyMap()
    {
        var map = new Dictionary<string, int>(keys.Length, StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++)
            map.Add(keys[i], i + 1);
        return map;
    }
}
