namespace corvane;

// Goal tests of the level modes, spawn gates and the objective panel's texts. Without a level record
// no goal is reached and nobody spawns.
public static partial class BattleData
{
    /// <summary>A free retry is left (a negative allowance means unlimited).</summary>
    public static bool CanRetryLevel => LevelData is { } r && (RetryCount < r.replayMax || r.replayMax < 0);

    public static bool IsKillModeOver => LevelData is { } r && KillCount >= r.killCount;

    public static bool IsDefendModeOver => LevelData is { } r && MineClearCount >= r.defendDatas.Count;

    public static bool IsEscortModeOver => LevelData is { } r && EscortIndex >= r.escortDatas.Count;

    public static bool IsSurvivalModeOver => LevelData is { } r && SurvivalTime >= r.survivalTime;

    public static bool IsPvpModeOver => LevelData is { } r
        && (PvpCountdown <= 0 || PvpTKillCount >= r.pvpKillCount || PvpCTKillCount >= r.pvpKillCount);

    /// <summary>The goal test of the level's own mode; false for a level without a mode.</summary>
    public static bool IsLevelModeOver => LevelData?.mode switch
    {
        LevelType.MineClear => IsDefendModeOver,
        LevelType.Escort => IsEscortModeOver,
        LevelType.Survival => IsSurvivalModeOver,
        LevelType.PVP => IsPvpModeOver,
        LevelType.Kill or LevelType.Guide or LevelType.Grenade or LevelType.WoodenMan => IsKillModeOver,
        _ => false,
    };

    /// <summary>A terrorist may spawn: entries exist, room among the living, and the level's total not reached (negative: unlimited).</summary>
    public static bool SpwanTCondition => LevelData is { } r
        && r.t.Count > 0 && TCount < r.tCountMax && (TCountTotal < r.tCount || r.tCount < 0);

    public static bool SpwanCTCondition => LevelData is { } r
        && r.ct.Count > 0 && CTCount < r.ctCountMax && (CTCountTotal < r.ctCount || r.ctCount < 0);

    /// <summary>Kills over the kill goal, such as "3/10".</summary>
    public static string GetKillCountStr() => StrExt.Format("{0}{1}{2}", KillCount, "/", LevelData?.killCount ?? 0);

    /// <summary>Kills as a share of the kill goal; 0 when the level has no positive goal.</summary>
    public static float GetKillProgress()
    {
        int goal = LevelData?.killCount ?? 0;
        return goal > 0 ? KillCount / (float)goal : 0f;
    }
}
