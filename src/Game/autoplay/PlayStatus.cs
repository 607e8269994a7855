/*
 * Works out which screen is up and builds the status values of a run from live game state.
 * Register hands StatusReport one callback per key, so values are computed when a callback runs,
 * not at registration. The battle and profile callbacks return null when there is nothing to
 * describe, and otherwise build a new dictionary on each call. Nothing is cached here and no game
 * state is changed.
 */
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// Which screen is up, and the status keys of a run: the screen, the battle in play and the profile's
/// progress. The host writes them into its exit summary.
/// </summary>
public static class PlayStatus
{
    public const string StatusScreen = "screen";
    public const string StatusBattle = "battle";
    public const string StatusProfile = "profile";

    /// <summary>
    /// The tests run in priority order, because several can hold at once: a shown result wins over
    /// loading, and loading over a battle whose inBattle is already set. Logo is the fallback when
    /// no test matches.
    /// </summary>
    public static PlayScreen CurrentScreen
    {
        get
        {
            var game = FPSGameControl.Instance;
            if (game == null || game.IsDestroyed) return PlayScreen.Logo;
            var battle = game.battleCtrl;
            if (battle != null && battle.IsResultShown) return PlayScreen.Result;
            var scene = game.sceneCtrl;
            // Loading lasts until the flag is cleared and the object is inactive; either one alone
            // keeps it.
            if (scene?.loadingUI is { } loading && !loading.IsDestroyed && (loading.IsLoading || loading.GameObject.ActiveInHierarchy))
                return PlayScreen.Loading;
            if (battle != null && battle.inBattle) return PlayScreen.Battle;
            if (scene?.sceneUI is { } main && !main.IsDestroyed && main.IsShown) return PlayScreen.Main;
            return PlayScreen.Logo;
        }
    }

    /// <summary>Registers the keys; the profile key replaces start-up's own, so call it once start-up has registered its keys.</summary>
    public static void Register()
    {
        StatusReport.Set(StatusScreen, static () => CurrentScreen.ToString().ToLowerInvariant());
        StatusReport.Set(StatusBattle, static () => BattleStatus());
        StatusReport.Set(StatusProfile, static () => ProfileStatus());
    }

    static Dictionary<string, object?>? BattleStatus()
    {
        var battle = FPSGameControl.Instance?.battleCtrl;
        // Null only when both sources are missing; with just one, the entries below fall back to
        // defaults such as 0 or "none".
        if (BattleData.LevelData == null && battle == null) return null;
        // Health and armor round up, so 0.2 health reads 1 and a living player is not shown at 0;
        // without a health manager both are null.
        return new Dictionary<string, object?>
        {
            ["level"] = BattleData.playLevel,
            ["mode"] = (BattleData.LevelData?.mode ?? LevelType.None).ToString(),
            ["kills"] = BattleData.KillCount,
            ["killGoal"] = BattleData.LevelData?.killCount ?? 0,
            ["headshots"] = BattleData.KillHeadshotCount,
            ["score"] = BattleData.KillTargetScore,
            ["stars"] = StarsNow(),
            ["crown"] = BattleData.KillTargetScore >= BattleData.LevelCrownScore && BattleData.LevelCrownTime >= 1,
            ["health"] = battle?.playerHealthMgr is { } h ? (int)MathF.Ceiling(h.currentHealth) : null,
            ["armor"] = battle?.playerHealthMgr is { } a ? (int)MathF.Ceiling(a.currentArmor) : null,
            ["retries"] = BattleData.RetryCount,
            ["state"] = battle?.StatusState ?? "none",
            ["elapsed"] = Math.Round(battle?.BattleElapsed ?? 0.0, 2),
            ["battlesWon"] = battle?.battlesWon ?? 0,
            ["battlesLost"] = battle?.battlesLost ?? 0,
        };
    }

    // The stars the score has earned so far, by the level's thresholds, as the result screen will count them.
    static int StarsNow()
    {
        int score = BattleData.KillTargetScore;
        // Thresholds are inclusive and tested independently: with 100, 200 and 300, a score of 200
        // gives 1 + 1 + 0 = 2.
        return (score >= BattleData.LevelStar1Score ? 1 : 0) + (score >= BattleData.LevelStar2Score ? 1 : 0) + (score >= BattleData.LevelStar3Score ? 1 : 0);
    }

    static Dictionary<string, object?>? ProfileStatus()
    {
        var p = Global.localData;
        if (p == null) return null;
        // Keys are strings in ordinal order, so level "10" comes before "2".
        var stars = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        // Levels with neither stars nor a crown are left out; a crowned level without stars is
        // listed as 0.
        foreach (var (level, state) in p.levelStarState)
            if (state.starCount > 0 || state.isCrown)
                stars[level.ToString(System.Globalization.CultureInfo.InvariantCulture)] = state.starCount;
        return new Dictionary<string, object?>
        {
            ["gold"] = p.playerGold,
            ["currLevel"] = p.currLevel,
            ["currentLevel"] = p.currLevel,
            ["playerName"] = p.playerName,
            ["isNewUser"] = p.isNewUser,
            ["stars"] = stars,
        };
    }
}
