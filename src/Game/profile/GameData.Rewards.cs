namespace corvane;

// Reward formulas and the props the ad-reward boxes grant.
public static partial class GameData
{
    /// <summary>The four first-time level rewards summed, times <paramref name="scale"/>, rounded.</summary>
    public static int GetLevelBaseReward(float scale) => GetLevelBaseReward(RulesContext.constData, scale);

    public static int GetLevelBaseReward(GameConstDefine? constants, float scale)
    {
        if (constants is null)
            return 0;
        // Single precision on purpose: 10 × 0.05 must be exactly a half (and round to even), not a hair above.
        float scaled = (constants.Star1Rewrad + constants.Star2Rewrad + constants.Star3Rewrad + constants.CrownReward) * scale;
        return (int)Math.Round((double)scaled);
    }

    /// <summary>
    /// <paramref name="addValueCount"/> gold per <paramref name="minuteCount"/> minutes, pro rata over
    /// <paramref name="offlineSecond"/>, rounded to the nearest (halves to even).
    /// </summary>
    public static int GetOfflineReward(int offlineSecond, int addValueCount, int minuteCount)
    {
        if (minuteCount == 0)
            return 0;
        return (int)Math.Round(addValueCount / (double)minuteCount / 60.0 * offlineSecond);
    }

    /// <summary>Offline seconds that pay: the time since the last close, held to the paid range.</summary>
    public static int GetOfflineSeconds(LocalData profile) =>
        (int)Math.Clamp(profile.GetLastCloseElapsed(TimeType.Second), OfflineMinSecond, OfflineMaxSecond);

    /// <summary>The gold the offline-reward screen offers (before the ad multiplier); 0 before the profile exists.</summary>
    public static int GetOfflineRewardGold() =>
        RulesContext.localData is { } profile ? GetOfflineRewardGold(profile, RulesContext.constData) : 0;

    public static int GetOfflineRewardGold(LocalData profile, GameConstDefine? constants) =>
        GetOfflineReward(GetOfflineSeconds(profile), GetLevelBaseReward(constants, OfflineRewardMut), OfflineRewardInterval);

    /// <summary>The props an ad-reward box grants, in a fixed order; empty for a box without a row.</summary>
    public static List<FPSPropType> GetRewardPropsType(AdRewardType type) => GetRewardPropsType(RulesContext.tableData, type);

    public static List<FPSPropType> GetRewardPropsType(Config? tables, AdRewardType type)
    {
        var props = new List<FPSPropType>();
        if (tables is null)
            return props;
        foreach (var row in tables.AdRewards)
        {
            if (row.RewardType != type)
                continue;
            if (row.GrenadeReward > 0) props.Add(FPSPropType.Grenade);
            if (row.BloodTonic > 0) props.Add(FPSPropType.BloodTonic);
            if (row.Boots > 0) props.Add(FPSPropType.Boots);
            if (row.ArmorReward > 0) props.Add(FPSPropType.Armor);
            if (row.RPGBullet > 0) props.Add(FPSPropType.RPGBullet);
            break;
        }
        return props;
    }

    /// <summary>True when no prop of the box is locked; a prop the profile lacks counts as locked.</summary>
    public static bool GetRewardPropIsUnlock(AdRewardType type)
    {
        var profile = RulesContext.localData;
        return GetRewardPropIsUnlock(RulesContext.tableData ?? profile?.Tables, profile, type);
    }

    public static bool GetRewardPropIsUnlock(Config? tables, LocalData? profile, AdRewardType type)
    {
        foreach (var prop in GetRewardPropsType(tables, type))
            if (profile is null || !profile.propState.TryGetValue(prop, out var state) || state.isLock)
                return false;
        return true;
    }
}
