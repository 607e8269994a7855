using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The payout of a campaign level. <see cref="Compute"/> works the result out without changing anything;
/// <see cref="Apply"/> writes it into the profile through its saving setters. A lost level pays the kill
/// and headshot gold only: no stars, no level advance, no firearm energy.
/// </summary>
public static class BattleResultRules
{
    /// <summary>Share of the score bar each star and the crown fill.</summary>
    public const float ProgressPerItem = 0.3f;

    /// <param name="input">score, thresholds and counters of the battle (<see cref="BattleResultInput.FromBattleData"/>)</param>
    /// <param name="won">the level was won</param>
    /// <param name="constants">the first constants row: kill, headshot, star and crown rewards</param>
    /// <param name="weapons">the weapon rows: unlock cost and level reward of the firearm being unlocked</param>
    /// <param name="profile">the profile before the result; only read</param>
    public static BattleResult Compute(BattleResultInput input, bool won, GameConstDefine constants,
        IReadOnlyList<WeaponsDefine> weapons, LocalData profile)
    {
        var prev = profile.GetStarState(input.playLevel);
        var r = new BattleResult
        {
            isWin = won,
            playLevel = input.playLevel,
            killTarget = input.killTarget,
            killCount = input.KillCount,
            killHeadshot = input.KillHeadshotCount,
            currentScore = input.KillTargetScore,
            totalScore = input.KillTargetTotalScore,
            hasCrown = input.LevelCrownTime >= 1,
            prevStarCount = prev.starCount,
            prevGetStar1 = prev.starCount > 0,
            prevGetStar2 = prev.starCount > 1,
            prevGetStar3 = prev.starCount > 2,
            prevGetCrown = prev.isCrown,
            goldBefore = profile.playerGold,
        };

        if (won)
        {
            r.currGetStar1 = r.currentScore >= input.LevelStar1Score;
            r.currGetStar2 = r.currentScore >= input.LevelStar2Score;
            r.currGetStar3 = r.currentScore >= input.LevelStar3Score;
            r.currGetCrown = r.currentScore >= input.LevelCrownScore && r.hasCrown;
        }
        r.starCount = (r.currGetStar1 ? 1 : 0) + (r.currGetStar2 ? 1 : 0) + (r.currGetStar3 ? 1 : 0);

        r.killReward = r.killCount * constants.KillReward;
        r.headshotReward = r.killHeadshot * constants.HeadshotReward;
        r.resultGold = r.killReward + r.headshotReward;

        if (won)
        {
            bool better = r.prevStarCount < r.starCount || !r.prevGetCrown;
            r.firstGetStar1 = r.currGetStar1 && better && r.prevStarCount < 1;
            r.firstGetStar2 = r.currGetStar2 && better && r.prevStarCount < 2;
            r.firstGetStar3 = r.currGetStar3 && better && r.prevStarCount < 3;
            r.firstGetCrown = r.currGetCrown && !r.prevGetCrown;
            r.star1Reward = r.firstGetStar1 ? constants.Star1Rewrad : 0;
            r.star2Reward = r.firstGetStar2 ? constants.Star2Rewrad : 0;
            r.star3Reward = r.firstGetStar3 ? constants.Star3Rewrad : 0;
            r.crownReward = r.firstGetCrown ? constants.CrownReward : 0;
            r.resultGold += r.star1Reward + r.star2Reward + r.star3Reward + r.crownReward;

            if (r.playLevel >= profile.currLevel)
            {
                r.advancesLevel = true;
                // The last level of the catalogue stays the current one.
                r.newLevel = r.playLevel >= profile.LevelMax ? profile.LevelMax : r.playLevel + 1;
            }
        }
        if (!r.advancesLevel)
            r.newLevel = profile.currLevel;

        int items = r.starCount + (r.currGetCrown ? 1 : 0);
        r.scoreProgress = Math.Clamp(items * ProgressPerItem, 0f, 1f);

        if (r.firstGetStar1)
            ComputeWeaponProgress(r, weapons, profile);
        return r;
    }

    // Level energy goes to the locked energy firearm first in unlock order, once per level: with its first star.
    static void ComputeWeaponProgress(BattleResult r, IReadOnlyList<WeaponsDefine> weapons, LocalData profile)
    {
        var type = profile.GetCurrentLockWeapon();
        if (type == FPSShooterWeaponType.None)
            return;
        WeaponsDefine? row = null;
        foreach (var candidate in weapons)
        {
            if (candidate.Type == type)
            {
                row = candidate;
                break;
            }
        }
        if (row is null)
        {
            Log.Warning($"BattleResult: firearm {type} has no weapon row; it collects no level energy");
            return;
        }

        int energy = profile.GetWeaponState(type).energy;
        int cost = row.UnlockCost;
        r.isShowWeaponAni = true;
        r.unlockWeaponType = type;
        r.weaponPrgsStartCount = energy;
        r.weaponPrgsStart = Bar(energy, cost);
        r.weaponPrgsTargetMax = cost;
        r.weaponPrgsTargetCount = Math.Min(energy + row.LevelReward, cost);
        r.weaponPrgsTarget = Bar(r.weaponPrgsTargetCount, cost);
        r.isUnlockWeapon = r.weaponPrgsTargetCount >= cost;
    }

    static float Bar(int energy, int cost) => cost > 0 ? Math.Clamp(energy / (float)cost, 0f, 1f) : 1f;

    /// <summary>
    /// Writes the result into the profile, each setter saving at once: a won level's stars and crown (the
    /// record only rises) and the level advance, the re-checked unlocks, the gold, and the firearm energy
    /// with the firearm equipped when it is unlocked. The firearms lent for this level are given back.
    /// A result is applied once; a second call changes nothing.
    /// </summary>
    public static void Apply(BattleResult result, LocalData profile)
    {
        if (result.applied)
        {
            Log.Warning($"BattleResult: the result of level {result.playLevel} is already paid; not paying it again");
            return;
        }
        result.applied = true;

        if (result.isWin)
        {
            profile.SaveLevelStarState(result.playLevel, result.starCount, result.currGetCrown);
            if (result.advancesLevel)
                profile.SaveLevel(result.newLevel);
        }

        profile.CheckWeaponAndPropState();
        if (result.resultGold > 0)
            profile.SaveGold(result.resultGold, true);
        BattleData.ClearAdTyrWeaponState();

        if (result.isShowWeaponAni)
        {
            var state = profile.GetWeaponState(result.unlockWeaponType);
            state.energy = result.weaponPrgsTargetCount;
            if (result.isUnlockWeapon)
                profile.EquipWeapon(result.unlockWeaponType);
            else
                profile.SaveWeaponState(result.unlockWeaponType, state);
        }
    }

    /// <summary>"Next" on the result: marks the choice, and the end of a chapter when the level was its last.</summary>
    public static void ChooseNext(int playLevel, int chapterLastLevel)
    {
        if (playLevel == chapterLastLevel)
            BattleData.BattleChapterIsNext = true;
        BattleData.BattleResIsNext = true;
    }

    /// <summary>"Back" on the result: the player does not go on.</summary>
    public static void ChooseBack() => BattleData.BattleResIsNext = false;
}
