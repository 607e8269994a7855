/*
 * Changes the profile's fields and writes each change through to the save store, and reads single
 * records out of its maps. Scalar setters assign the field and save it under its key without any
 * range check. Map setters replace a value only under a key the map already has, then save the
 * whole map, not the one entry. The entries come from the Read and New map methods run by Init, so
 * before that a map setter does nothing.
 */
namespace corvane;

// Setters save their one key at once; getters never create entries.
public sealed partial class LocalData
{
    public void SaveGold(int gold, bool add)
    {
        // With add the amount is a change, otherwise the new total: from 500 gold, 1200 gives 1700
        // with add and 1200 without.
        playerGold = add ? playerGold + gold : gold;
        store.Save(Keys.PlayerGold, playerGold);
    }

    /// <summary>No check: callers test <see cref="IsGlodEnough"/> first, so gold can go below zero.</summary>
    public void CostGold(int cost)
    {
        playerGold -= cost;
        store.Save(Keys.PlayerGold, playerGold);
    }

    public bool IsGlodEnough(int target) => playerGold >= target;

    /// <summary>
    /// Moves only the level. Props that the new level reaches stay locked until
    /// CheckWeaponAndPropState runs, and function marks until GameData.CheckFunctionState does.
    /// </summary>
    public void SaveLevel(int level)
    {
        currLevel = level;
        store.Save(Keys.CurrentLevel, currLevel);
    }

    public void SaveRank(int rank)
    {
        currRank = rank;
        store.Save(Keys.CurrentRank, currRank);
    }

    public void SavePVPWinCount(int count, bool add)
    {
        // A fresh profile starts this count at 1, not 0, so one added win gives 2.
        playerPVPWinCount = add ? playerPVPWinCount + count : count;
        store.Save(Keys.PlayerPVPWinCount, playerPVPWinCount);
    }

    public void SavePVPCount(int count, bool add)
    {
        playerPVPCount = add ? playerPVPCount + count : count;
        store.Save(Keys.PlayerPVPCount, playerPVPCount);
    }

    public void SavePlayerName(string name)
    {
        // A null name becomes an empty one, so the field is not null after this call.
        playerName = name ?? "";
        store.Save(Keys.PlayerName, playerName);
    }

    public void SavePlayerIcon(PlayerIconType icon)
    {
        playerIcon = icon;
        store.Save(Keys.PlayerIcon, playerIcon);
    }

    public void SavePlayerCountry(CountryType country)
    {
        playerCountry = country;
        store.Save(Keys.PlayerCountry, playerCountry);
    }

    public void SaveMusicVolume(float volume)
    {
        musicVolume = volume;
        store.Save(Keys.MusicVolume, musicVolume);
    }

    public void SaveRotateSpeed(float speed)
    {
        rotateSpeed = speed;
        // Saved under the touch key, while sniperSpeed goes under the scope key; ReadAll pairs
        // them the same way, and a mismatch would load one speed into the other.
        store.Save(Keys.TouchRotateSpeed, rotateSpeed);
    }

    public void SaveSniperSpeed(float speed)
    {
        sniperSpeed = speed;
        store.Save(Keys.ScopeRotateSpeed, sniperSpeed);
    }

    public void SaveFireRotateSpeed(float speed)
    {
        fireRotateSpeed = speed;
        store.Save(Keys.FireRotateSpeed, fireRotateSpeed);
    }

    public void SaveAutoFire(bool on)
    {
        autoFire = on;
        store.Save(Keys.AutoFire, autoFire);
    }

    public void SaveAutoLock(bool on)
    {
        autoLock = on;
        store.Save(Keys.AutoLock, autoLock);
    }

    public void SaveFirstEnter(bool firstEnter)
    {
        isFirstEnter = firstEnter;
        store.Save(Keys.IsFirstEnter, isFirstEnter);
    }

    public void SaveIsCvaluation(bool rated)
    {
        isCvaluation = rated;
        store.Save(Keys.Cvaluation, isCvaluation);
    }

    public void SaveLastCvaluatioLv(int level)
    {
        lastCvaluatioLv = level;
        store.Save(Keys.LastCvaluationLv, lastCvaluatioLv);
    }

    public void SaveLastCloseAppTime()
    {
        // Local time as the text of DateTime.ToBinary, the form GetLastCloseElapsed parses. The
        // log times below are whole UTC seconds instead, so the two kinds can't be compared
        // directly.
        lastCloseAppTime = LocalNowText();
        store.Save(Keys.LastCloseAppTime, lastCloseAppTime);
    }

    public void SaveLastLogTime()
    {
        lastLogTime = NowSeconds();
        store.Save(Keys.LastLogTime, lastLogTime);
    }

    public void SaveLastLogFreeTime()
    {
        lastLogFreeTime = NowSeconds();
        store.Save(Keys.LastLogFreeTime, lastLogFreeTime);
    }

    public void SaveSignInRewardProgress(int progress)
    {
        // Takes the final value: nothing is added here, and it is not held to
        // GameData.SignInRewardMax.
        signInRewardProgress = progress;
        store.Save(Keys.SignInRewardProgress, signInRewardProgress);
    }

    public void SaveSignInRewardIsGet(bool taken)
    {
        isGetSignInRewardToday = taken;
        store.Save(Keys.IsGetSignInRewardToday, isGetSignInRewardToday);
    }

    /// <summary>Raises the stars and crown of a level that has an entry, then saves the star map.</summary>
    public void SaveLevelStarState(int level, int count, bool crown)
    {
        if (!levelStarState.TryGetValue(level, out var state))
            return;
        // Changes the stored record in place. A record of 2 stars with a crown, given 1 star and
        // no crown, stays as it is, yet the map is still written.
        state.SetState(count, crown);
        store.Save(Keys.LevelStarState, levelStarState);
    }

    /// <summary>
    /// Stores the given object itself, so later changes to it show in the map but reach the store
    /// only with another save. EquipWeapon relies on this pair: it takes a record from
    /// GetWeaponState, flips equiped and hands it back here.
    /// </summary>
    public void SaveWeaponState(FPSShooterWeaponType weapon, FPSWeaponState state)
    {
        if (!shotWeaponState.ContainsKey(weapon))
            return;
        shotWeaponState[weapon] = state;
        store.Save(Keys.ShotWeaponState, shotWeaponState);
    }

    public void SavePropState(FPSPropType prop, FPSPropState state)
    {
        // A prop outside the map is dropped silently, so a record that GetPropState made up for it
        // can't be saved this way.
        if (!propState.ContainsKey(prop))
            return;
        propState[prop] = state;
        store.Save(Keys.PropState, propState);
    }

    /// <summary>Replaces a prop's record in memory only; the next prop save writes it.</summary>
    public void ChangePropState(FPSPropType prop, FPSPropState state)
    {
        if (propState.ContainsKey(prop))
            propState[prop] = state;
    }

    public void SaveAdRewardState(AdRewardType type, int count)
    {
        if (!adRewardState.ContainsKey(type))
            return;
        // The count replaces the old one; to add to it, read GetAdRewardState first.
        adRewardState[type] = count;
        store.Save(Keys.AdRewardState, adRewardState);
    }

    public void SaveFunGuideState(FunGuideOpenState type, bool shown)
    {
        if (!funGuideState.ContainsKey(type))
            return;
        funGuideState[type] = shown;
        store.Save(Keys.FunGuideOpenState, funGuideState);
    }

    /// <summary>
    /// Writes the marks as they stand. GameData changes firstOpenState directly and calls this
    /// afterwards, once for a whole check.
    /// </summary>
    public void SaveFunctionState() => store.Save(Keys.FunctionState, functionState);

    /// <summary>The level's record, or a fresh one (not stored) when the level has none.</summary>
    public FPSStarState GetStarState(int level) =>
        levelStarState.TryGetValue(level, out var state) ? state : new FPSStarState();

    /// <summary>
    /// A stored record is returned live, so editing it changes the profile before any save. For a
    /// firearm without an entry the result is a detached record with energy 0, not equipped.
    /// </summary>
    public FPSWeaponState GetWeaponState(FPSShooterWeaponType type) =>
        shotWeaponState.TryGetValue(type, out var state) ? state : new FPSWeaponState();

    /// <summary>
    /// A missing prop reads as count 0 and locked, the defaults of FPSPropState, rather than the
    /// starting count of its table row.
    /// </summary>
    public FPSPropState GetPropState(FPSPropType prop) =>
        propState.TryGetValue(prop, out var state) ? state : new FPSPropState();

    /// <summary>
    /// 0 also is the value ReadAdRewardMap gives new entries, so the result does not tell a missing
    /// box from an unused one.
    /// </summary>
    public int GetAdRewardState(AdRewardType type) => adRewardState.TryGetValue(type, out int count) ? count : 0;

    public bool GetFunGuideState(FunGuideOpenState type) => funGuideState.TryGetValue(type, out bool shown) && shown;
}
