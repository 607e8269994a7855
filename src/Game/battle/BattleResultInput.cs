namespace corvane;

/// <summary>What the result of a campaign level is worked out from: the battle state's score, thresholds and counters.</summary>
public readonly record struct BattleResultInput(
    int playLevel,
    int killTarget,
    int KillCount,
    int KillHeadshotCount,
    int KillTargetScore,
    int KillTargetTotalScore,
    int LevelStar1Score,
    int LevelStar2Score,
    int LevelStar3Score,
    int LevelCrownScore,
    int LevelCrownTime)
{
    /// <summary>The battle in play; the kill target is the level record's T total.</summary>
    public static BattleResultInput FromBattleData() => new(
        BattleData.playLevel,
        BattleData.LevelData?.tCount ?? 0,
        BattleData.KillCount,
        BattleData.KillHeadshotCount,
        BattleData.KillTargetScore,
        BattleData.KillTargetTotalScore,
        BattleData.LevelStar1Score,
        BattleData.LevelStar2Score,
        BattleData.LevelStar3Score,
        BattleData.LevelCrownScore,
        BattleData.LevelCrownTime);
}
