namespace corvane;

/// <summary>
/// The worked-out result of one campaign level: stars and crown before, now and for the first time, the
/// gold in its parts, the level reached and the progress of the firearm unlocked through levels. Made by
/// <see cref="BattleResultRules.Compute"/>, written into the profile once by <see cref="BattleResultRules.Apply"/>;
/// the result screen shows it.
/// </summary>
public sealed class BattleResult
{
    public bool isWin;
    public int playLevel;
    public int killTarget;
    public int killCount;
    public int killHeadshot;
    public int currentScore;
    public int totalScore;

    /// <summary>The level has a crown (its crown time is at least 1 s).</summary>
    public bool hasCrown;

    public int prevStarCount;
    public bool prevGetStar1, prevGetStar2, prevGetStar3, prevGetCrown;
    /// <summary>Reached by this score; all false for a lost level.</summary>
    public bool currGetStar1, currGetStar2, currGetStar3, currGetCrown;
    public bool firstGetStar1, firstGetStar2, firstGetStar3, firstGetCrown;
    /// <summary>Stars reached now, saved into the level's star record.</summary>
    public int starCount;

    public int killReward;
    public int headshotReward;
    /// <summary>The first-time rewards paid; 0 for an item not won for the first time.</summary>
    public int star1Reward, star2Reward, star3Reward, crownReward;
    /// <summary>All gold paid: kills, headshots and first-time items.</summary>
    public int resultGold;
    /// <summary>The player's gold before the reward, where the gold counter starts.</summary>
    public int goldBefore;

    /// <summary>The result moves the player's current level on, to <see cref="newLevel"/>.</summary>
    public bool advancesLevel;
    public int newLevel;

    /// <summary>How far the score bar fills: 0.3 for each star and the crown reached now, at most 1.</summary>
    public float scoreProgress;

    /// <summary>A firearm collects level energy from this result (star 1 reached for the first time).</summary>
    public bool isShowWeaponAni;
    public FPSShooterWeaponType unlockWeaponType = FPSShooterWeaponType.None;
    /// <summary>Energy before the reward, and the bar there (0 to 1).</summary>
    public int weaponPrgsStartCount;
    public float weaponPrgsStart;
    /// <summary>Energy after the reward (never above the cost), the cost, and the bar there.</summary>
    public int weaponPrgsTargetCount;
    public int weaponPrgsTargetMax;
    public float weaponPrgsTarget;
    /// <summary>The reward reaches the cost: the firearm is unlocked and equipped in its slot.</summary>
    public bool isUnlockWeapon;

    /// <summary>Set once the result is in the profile, so it is never paid twice.</summary>
    public bool applied;
}
