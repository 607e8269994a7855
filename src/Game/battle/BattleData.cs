using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The one record of the battle in play: the level record and its number, the mode flags, the spawn and
/// kill counters, the score and its star and crown thresholds, the loadout and passive props, and the
/// player-state flags that the player, weapon and touch-control code share every frame. Only one battle
/// exists at a time, so it is static. Selecting a level or match map fills it (<see cref="InitData(LevelSingleData, int)"/>);
/// the battle controller resets it on a retry, a replay and when the armory closes. Main thread only.
/// </summary>
public static partial class BattleData
{
    /// <summary>The weapon manager's centre ray is on an enemy; read by the aim assistance.</summary>
    public static bool IsAimTarget;
    public static AutoLockData autoLockData = new();
    /// <summary>A firearm asked for a camera kick this shot; every reset clears it.</summary>
    public static bool CameraFireOffsetAble;
    public static float CameraFireOffsetX;
    public static float CameraFireOffsetY;
    public static float CameraFireRecoverSpeed = 20f;
    /// <summary>Look-speed factor; firearms lower it while scoped.</summary>
    public static float GlobalRotateSpeed = 1f;
    /// <summary>1 − the crosshair's current spread.</summary>
    public static float AimAccuracy = 1f;
    /// <summary>The player's heading in degrees.</summary>
    public static float PlayerRotate;
    public static bool IsShooting;
    public static bool IsMoveing;
    public static bool IsRotateing;
    public static bool PlayerOnGround = true;
    public static bool IsOpenScope;
    public static bool IsRightFireDown;
    public static bool IsLeftFireDown;
    /// <summary>The level's factor on the damage soldiers deal.</summary>
    public static float AIDamageScale = 1f;
    /// <summary>The battle's own copy of the level record; null until a level is selected.</summary>
    public static LevelSingleData? LevelData;
    public static int playLevel = 1;
    /// <summary>Soldiers spawned so far, per team.</summary>
    public static int TCountTotal;
    public static int CTCountTotal;
    /// <summary>Soldiers alive, per team.</summary>
    public static int TCount;
    public static int CTCount;
    public static bool IsApacheLevel;
    /// <summary>Position on the helicopter route.</summary>
    public static int ApacheMoveIndex;
    public static bool IsGuideLevel;
    public static bool IsPVPLevel;
    public static bool IsGrenadeLevel;
    /// <summary>Every mode but the match.</summary>
    public static bool IsNormalLevel;
    /// <summary>The revive offer for a rewarded ad was already opened in this attempt.</summary>
    public static bool IsAdRetryGame;
    /// <summary>The result screen's "next" was chosen.</summary>
    public static bool BattleResIsNext;
    /// <summary>"Next" was chosen on the last level of a chapter.</summary>
    public static bool BattleChapterIsNext;
    /// <summary>Free retries used.</summary>
    public static int RetryCount;
    /// <summary>Score of this attempt.</summary>
    public static int KillTargetScore;
    /// <summary>The largest of the four thresholds.</summary>
    public static int KillTargetTotalScore;
    public static int LevelStar1Score;
    public static int LevelStar2Score;
    public static int LevelStar3Score;
    public static int LevelCrownScore;
    /// <summary>Crown time limit in seconds; a level has a crown only when it is at least 1.</summary>
    public static int LevelCrownTime;
    public static int KillHeadshotCount;
    public static int KillCount;
    public static int MineClearCount;
    /// <summary>Mine-clearing progress; a new list at each full reset.</summary>
    public static List<int> MineClearState = [];
    public static int EscortIndex;
    /// <summary>Escort progress, 0 to 1.</summary>
    public static float EscortProgress;
    /// <summary>Seconds survived.</summary>
    public static float SurvivalTime;
    /// <summary>Seconds left in the match.</summary>
    public static int PvpCountdown;
    public static int PvpTKillCount;
    public static int PvpCTKillCount;
    public static int PvpPlayerKillCount;
    public static int WoodenManModeIndex;
    /// <summary>Enumeration name of the weapon the player holds first; null until a loadout is made.</summary>
    public static string? StartWeaponName;
    /// <summary>Firearms of the loadout, in order.</summary>
    public static List<FPSShooterWeaponType> ShooterWeapon = [];
    public static FPSMeleeWeaponType MeleeWeapon = FPSMeleeWeaponType.None;
    public static List<FPSThrowWeaponType> ThrowWeapon = [];
    /// <summary>Passive props in force in this battle.</summary>
    public static List<FPSPropType> Props = [];
    /// <summary>Firearms lent for one battle after a rewarded ad; survives resets, the result screens empty it.</summary>
    public static List<FPSShooterWeaponType> adTyrWeaponState = [];

    /// <summary>Selects a campaign level: <paramref name="data"/> is the battle's own copy of its record.</summary>
    public static void InitData(LevelSingleData data, int level)
    {
        LevelData = data;
        playLevel = level;
        ResetData(true);
    }

    /// <summary>Selects a match map. A match is scored with the thresholds of the player's current level.</summary>
    public static void InitData(LevelSingleData data)
    {
        int level = RulesContext.localData?.currLevel ?? GameData.DefaultLevel;
        InitData(data, level);
    }

    /// <summary>
    /// A full reset (<paramref name="resetModeData"/>) on a replay and at level selection: mode flags,
    /// counters, score, thresholds and loadout. Otherwise (free retry, match respawn, armory closed) only
    /// the loadout is made again. The per-frame player flags are left to their writers.
    /// </summary>
    public static void ResetData(bool resetModeData)
    {
        autoLockData.AutoLockActive = false;
        autoLockData.AutoLockDistanceMax = 100f;

        if (resetModeData)
        {
            var record = LevelData;
            if (record is null)
                Log.Warning("BattleData: reset without a level record; the level counts as a kill level with no goal");
            var mode = record?.mode ?? LevelType.None;
            IsGuideLevel = mode == LevelType.Guide;
            IsPVPLevel = mode == LevelType.PVP;
            IsGrenadeLevel = mode == LevelType.Grenade;
            IsNormalLevel = mode != LevelType.PVP;
            IsApacheLevel = record is not null && record.customWays.Count > 0;
            RulesContext.isMatch = IsPVPLevel;

            ApacheMoveIndex = 0;
            TCountTotal = 0;
            CTCountTotal = 0;
            TCount = 0;
            CTCount = 0;
            RetryCount = 0;
            KillCount = 0;
            MineClearCount = 0;
            MineClearState = [];
            EscortIndex = 0;
            EscortProgress = 0f;
            SurvivalTime = 0f;
            PvpCountdown = record?.pvpGameTime ?? 0;
            PvpTKillCount = 0;
            PvpCTKillCount = 0;
            PvpPlayerKillCount = 0;
            WoodenManModeIndex = 0;
            IsAdRetryGame = false;
            KillHeadshotCount = 0;
            KillTargetScore = 0;
            Props.Clear();

            ResetWeaponData();
            FillThresholds(record);
        }
        else
        {
            ResetWeaponData();
        }

        CameraFireOffsetAble = false;
    }

    /// <summary>
    /// Score thresholds and AI damage from row <see cref="playLevel"/> of the levels table (row 1 is
    /// level 1). A level the table does not reach keeps the previous values.
    /// </summary>
    static void FillThresholds(LevelSingleData? record)
    {
        var levels = RulesContext.tableData?.Levels;
        if (levels is null || playLevel < 1 || levels.Count < playLevel)
        {
            Log.Warning($"BattleData: no levels row for level {playLevel}; thresholds stay as they were");
            return;
        }
        var row = levels[playLevel - 1];
        AIDamageScale = row.AIDamageScale;
        int baseScore = (record?.tCount ?? 0) * GameData.GetKillAIScore(false);
        int h = GameData.HeadshotTScore;
        LevelStar1Score = baseScore + row.Star1Headshot * h;
        LevelStar2Score = baseScore + row.Star2Headshot * h;
        LevelStar3Score = baseScore + row.Star3Headshot * h;
        LevelCrownScore = baseScore + row.CrownHeadshot * h;
        LevelCrownTime = GameData.CrownCountDown;
        KillTargetTotalScore = Math.Max(Math.Max(LevelStar1Score, LevelStar2Score), Math.Max(LevelStar3Score, LevelCrownScore));
    }

    /// <summary>Every field back to its value at process start; for a fresh run in the same process (tests, benchmarks).</summary>
    internal static void RestoreInitialState()
    {
        IsAimTarget = false;
        autoLockData = new AutoLockData();
        CameraFireOffsetAble = false;
        CameraFireOffsetX = 0f;
        CameraFireOffsetY = 0f;
        CameraFireRecoverSpeed = 20f;
        GlobalRotateSpeed = 1f;
        AimAccuracy = 1f;
        PlayerRotate = 0f;
        IsShooting = IsMoveing = IsRotateing = false;
        PlayerOnGround = true;
        IsOpenScope = IsRightFireDown = IsLeftFireDown = false;
        AIDamageScale = 1f;
        LevelData = null;
        playLevel = 1;
        TCountTotal = CTCountTotal = TCount = CTCount = 0;
        IsApacheLevel = false;
        ApacheMoveIndex = 0;
        IsGuideLevel = IsPVPLevel = IsGrenadeLevel = IsNormalLevel = false;
        IsAdRetryGame = false;
        BattleResIsNext = BattleChapterIsNext = false;
        RetryCount = 0;
        KillTargetScore = KillTargetTotalScore = 0;
        LevelStar1Score = LevelStar2Score = LevelStar3Score = LevelCrownScore = 0;
        LevelCrownTime = 0;
        KillHeadshotCount = KillCount = MineClearCount = 0;
        MineClearState = [];
        EscortIndex = 0;
        EscortProgress = SurvivalTime = 0f;
        PvpCountdown = PvpTKillCount = PvpCTKillCount = PvpPlayerKillCount = 0;
        WoodenManModeIndex = 0;
        StartWeaponName = null;
        ShooterWeapon = [];
        MeleeWeapon = FPSMeleeWeaponType.None;
        ThrowWeapon = [];
        Props = [];
        adTyrWeaponState = [];
        MatchWeaponSource = null;
        RulesContext.isMatch = false;
    }
}
