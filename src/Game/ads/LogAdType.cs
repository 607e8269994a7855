namespace corvane;

/// <summary>
/// The placement an ad request is made for: it names the analytics event and nothing else. Values are
/// reported to analytics: never renumber a member.
/// </summary>
public enum LogAdType
{
    LevelStartAd = 0,
    MatchStartAd = 1,
    LevelEndAd = 2,
    MatchEndAd = 3,
    OpenUIAd = 4,
    StartGameAd = 5,
    QuitGameAd = 6,
    GetFocus = 7,
    PropRewardAd = 8,
    ClipRewardAd = 9,
    ReviveRewardAd = 10,
    OfflineRewardAd = 11,
    BoxRewardAd = 12,
    WeaponEnergyAd = 13,
    PropRPGAmmoRewardAd = 14,
    RandomRewardAd = 15,
    SignInRewardAd = 16,
    TryWeaponAd = 17,
    GetGold = 18,
    GetReward = 19,
    BattleEndMultipleReward = 20,
}
