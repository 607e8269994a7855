namespace corvane;

/// <summary>
/// The fixed game rules that are not in the table file: profile defaults, player and weapon constants,
/// scores, reward formulas and timings. Set when the class is first used; <see cref="InitData"/>
/// finishes them at start-up and nothing changes them afterwards. Rules that need the run's tables,
/// catalogue or profile read them from <see cref="RulesContext"/>; each also has a form that takes
/// them as arguments.
/// </summary>
public static partial class GameData
{
    public static readonly bool DebugEnalbed = true;
    /// <summary>Keyboard and mouse input; this is the desktop build.</summary>
    public static readonly bool EnablePCInput = true;
    public static bool IsControlGrounp = false;
    public static bool InterstitialAdAble = false;
    public static bool RewardAdAble = false;
    public static readonly int ShowInterstitialAdLevel = 2;
    public static readonly int WatchAdGetGoldValue = 1200;
    public static readonly int DefaultPlayerGold = 0;
    public static readonly FPSShooterWeaponType DefaultShotWeapon = FPSShooterWeaponType.AK47;
    public static readonly FPSShooterWeaponType DefaultHandGunWeapon = FPSShooterWeaponType.USP;
    public static readonly FPSShooterWeaponType DefaultSniperWeapon = FPSShooterWeaponType.Scout;
    public static readonly FPSMeleeWeaponType DefaultMeleeWeapon = FPSMeleeWeaponType.Dagger;
    public static readonly FPSThrowWeaponType DefaultThrowWeapon = FPSThrowWeaponType.M67;
    public static readonly FPSWeaponEquipState DefaultSelectWeapon = FPSWeaponEquipState.Equip2MainSlot;
    public static readonly PlayerIconType DefaultPlayerIcon = PlayerIconType.Icon1;
    public static CountryType DefaultPlayerCountry = CountryType.UN;
    public static readonly float DefaultMusicVolume = 1.0f;
    public static readonly float DefaultRotateSpeed = 14.0f;
    public static readonly float DefaultSniperSpeed = 5.0f;
    public static readonly int DefaultLevel = 1;
    public static readonly int DefaultRank = 1;
    public static readonly float DefaultMoveSpeed = 5.0f;
    public static readonly float DefaultJumpSpeed = 6.0f;
    public static readonly string DefaultPlayerName = "Player";
    /// <summary>Reference weapon speed: the player walks at weapon speed ÷ this × <see cref="DefaultMoveSpeed"/>.</summary>
    public static readonly float WeaponDefaultSpeed = 250.0f;
    public static readonly int PlayerDefaultHealth = 100;
    public static readonly int PlayerDefaultArmor = 100;
    public static readonly float PlayerBootsSpeedScale = 1.4f;
    public static readonly float DefaultFireRotateSpeed = 75.0f;
    public static readonly int KillTScore = 10;
    public static readonly int HeadshotTScore = 10;
    public static readonly int CrownCountDown = 60;
    public static readonly int AIGrenadeDamage = 5;
    public static readonly int AIGrenadePVPDamage = 100;
    public static readonly int PVPAIDropWeaponMax = 4;
    public static readonly int PVPAIDropPropMax = 4;
    public static readonly float DeadBodyStayTime = 5.0f;
    public static readonly float ImmortalTime = 3.0f;
    public static readonly int BoxRewardFreeDuration = 600;
    public static readonly float OfflineRewardMut = 0.05f;
    public static readonly int OfflineRewardScale = 2;
    /// <summary>Minutes per offline reward step.</summary>
    public static readonly int OfflineRewardInterval = 5;
    public static readonly int OfflineMaxSecond = 86400;
    public static readonly int OfflineMinSecond = 60;
    public static readonly int MultipleRewardGoldCount = 600;
    public static readonly int SignInRewardMax = 7;
    public static int AutoGuidePlayLevelMax = 0;

    /// <summary>The reaction id of a hit to the head.</summary>
    public const int HeadshotReactionId = 3;

    /// <summary>Start-up, before the table file loads: the A/B group and the ad switches.</summary>
    public static void InitData()
    {
        IsControlGrounp = ABTesting.Has(ABTestingType.CtrlGroup);
        RewardAdAble = true;
        InterstitialAdAble = true;
        DefaultPlayerCountry = CountryType.UN;
        AutoGuidePlayLevelMax = 3;
    }

    /// <summary>The first levels of kill mode play as guided levels.</summary>
    public static bool IsGuideLevel(LevelType mode) => IsGuideLevel(mode, CurrentLevel);

    public static bool IsGuideLevel(LevelType mode, int currentLevel) =>
        mode == LevelType.Kill && currentLevel <= AutoGuidePlayLevelMax;

    public static int GetKillAIScore(bool headshot) => headshot ? KillTScore + HeadshotTScore : KillTScore;

    public static bool IsHeadshotTarget(int damageID) => damageID == HeadshotReactionId;

    public const string EnemyTag = "Enemy";
    public const string CompanionTag = "CompanionAI";
    public const string DeadTag = "DeadAI";

    /// <summary>The scene tag soldiers of a team carry; empty for a value outside the teams.</summary>
    public static string GetAIAllianceTag(AIAlliance alliance) => alliance switch
    {
        AIAlliance.T => EnemyTag,
        AIAlliance.CT => CompanionTag,
        AIAlliance.DeadT or AIAlliance.DeadCT => DeadTag,
        _ => "",
    };

    /// <summary>Health of a spawned soldier in the battle in play (see <see cref="RulesContext.isMatch"/>).</summary>
    public static int GetBaseHealth(bool isT) => GetBaseHealth(isT, RulesContext.isMatch);

    /// <summary>Health of a spawned soldier: the same for both teams in the campaign, lower for bots in a match.</summary>
    public static int GetBaseHealth(bool isT, bool inMatch)
    {
        if (!inMatch)
            return 220;
        return isT ? 200 : 170;
    }

    public static FPSShooterWeaponType GetDefaultWeapon(FPSWeaponEquipState slot) => slot switch
    {
        FPSWeaponEquipState.Equip2secondarySlot01 => DefaultSniperWeapon,
        FPSWeaponEquipState.Equip2secondarySlot02 => DefaultHandGunWeapon,
        FPSWeaponEquipState.Equip2SpecalSlot => FPSShooterWeaponType.RPG,
        _ => DefaultShotWeapon,
    };

    /// <summary>The firearm's slot from the weapon catalogue; the main slot when the catalogue lacks it.</summary>
    public static FPSWeaponEquipState GetSlot(FPSShooterWeaponType weapon) => GetSlot(RulesContext.weaponData, weapon);

    public static FPSWeaponEquipState GetSlot(WeaponInfo? catalogue, FPSShooterWeaponType weapon)
    {
        var item = catalogue?.GetWeaponData(weapon);
        return item is null ? FPSWeaponEquipState.Equip2MainSlot : item.state;
    }

    static int CurrentLevel => RulesContext.localData?.currLevel ?? DefaultLevel;
}
