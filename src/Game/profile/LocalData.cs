using System.Globalization;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;

namespace corvane;

/// <summary>
/// The player's profile. Every field the game reads is mirrored under one key of the save store, and
/// every setter saves its key at once; nothing is flushed later. Built against the table set, the
/// firearm list of the weapon catalogue and the number of levels of the current level catalogue.
/// Main thread only.
/// </summary>
public sealed partial class LocalData
{
    readonly SaveStore store;
    readonly Config tables;
    readonly WeaponInfo weapons;
    readonly int levelMax;
    readonly Func<DateTime> utcNow;

    public bool isClearData;
    public bool isNewUser;
    public int playerGold;
    public int currLevel;
    public string playerName = GameData.DefaultPlayerName;
    public PlayerIconType playerIcon;
    public CountryType playerCountry;
    public int currRank;
    public int playerPVPWinCount;
    public int playerPVPCount;
    public float fireRotateSpeed;
    public float musicVolume;
    public float sniperSpeed;
    public float rotateSpeed;
    public bool autoFire;
    public bool autoLock;
    public bool isFirstEnter;
    public bool isCvaluation;
    public int lastCvaluatioLv;
    public string lastCloseAppTime = "";
    public bool isCheckOfflineReward;
    public long lastLogTime;
    public int signInRewardProgress;
    public bool isGetSignInRewardToday;
    public long lastLogFreeTime;
    public Dictionary<int, FPSStarState> levelStarState = [];
    public Dictionary<FPSShooterWeaponType, FPSWeaponState> shotWeaponState = [];
    public Dictionary<FPSPropType, FPSPropState> propState = [];
    public Dictionary<AdRewardType, int> adRewardState = [];
    public Dictionary<FunGuideOpenState, bool> funGuideState = [];
    public bool isChangedLevelData;
    public FunctionState functionState = new();

    /// <param name="store">where the profile lives (the game passes <see cref="SaveStore.Current"/>)</param>
    /// <param name="tables">the loaded table set</param>
    /// <param name="weapons">the weapon catalogue; its firearm list decides which weapon entries exist</param>
    /// <param name="levelMax">levels of the level catalogue in use; bounds the star map</param>
    /// <param name="utcNow">the clock, UTC; the real one unless a test fixes it</param>
    public LocalData(SaveStore store, Config tables, WeaponInfo weapons, int levelMax, Func<DateTime>? utcNow = null)
    {
        this.store = store;
        this.tables = tables;
        this.weapons = weapons;
        this.levelMax = levelMax;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public SaveStore Store => store;
    public Config Tables => tables;
    public WeaponInfo Weapons => weapons;
    public int LevelMax => levelMax;

    // ---- life cycle ----

    /// <summary>Loads the profile once the tables are in; a new or pre-wipe profile is written out whole.</summary>
    public void Init()
    {
        ReadAll();
        if (isNewUser)
        {
            SaveDataClearn(true);
            SaveAll();
        }
        else if (!isClearData)
        {
            // Saved by a version that predates the wipe key: start over, keeping the looks and box marks.
            SaveDataClearn(true);
            ResetAll();
        }
    }

    public void SaveDataClearn(bool isClear)
    {
        isClearData = isClear;
        store.Save(Keys.ClearData, isClearData);
    }

    /// <summary>Reads every field; a key that is absent (or unreadable) gives its default, unsaved.</summary>
    public void ReadAll()
    {
        fireRotateSpeed = store.Load(Keys.FireRotateSpeed, GameData.DefaultFireRotateSpeed);
        musicVolume = store.Load(Keys.MusicVolume, GameData.DefaultMusicVolume);
        rotateSpeed = store.Load(Keys.TouchRotateSpeed, GameData.DefaultRotateSpeed);
        sniperSpeed = store.Load(Keys.ScopeRotateSpeed, GameData.DefaultSniperSpeed);
        autoFire = store.Load(Keys.AutoFire, false);
        autoLock = store.Load(Keys.AutoLock, true);
        isCvaluation = store.Load(Keys.Cvaluation, false);
        lastCvaluatioLv = store.Load(Keys.LastCvaluationLv, 99);
        lastCloseAppTime = store.Load(Keys.LastCloseAppTime, LocalNowText());
        isCheckOfflineReward = false;
        long now = NowSeconds();
        lastLogTime = store.Load(Keys.LastLogTime, now);
        lastLogFreeTime = store.Load(Keys.LastLogFreeTime, now - GameData.BoxRewardFreeDuration);
        signInRewardProgress = store.Load(Keys.SignInRewardProgress, 0);
        isGetSignInRewardToday = store.Load(Keys.IsGetSignInRewardToday, false);

        isNewUser = false;
        if (!store.TryLoad(Keys.CurrentLevel, out currLevel))
        {
            isNewUser = true;
            currLevel = GameData.DefaultLevel;
        }
        currRank = store.Load(Keys.CurrentRank, GameData.DefaultRank);
        playerPVPWinCount = store.Load(Keys.PlayerPVPWinCount, 1);
        playerPVPCount = store.Load(Keys.PlayerPVPCount, 0);
        isFirstEnter = store.Load(Keys.IsFirstEnter, true);
        playerGold = store.Load(Keys.PlayerGold, GameData.DefaultPlayerGold);
        playerName = store.Load(Keys.PlayerName, GameData.DefaultPlayerName);
        playerIcon = store.Load(Keys.PlayerIcon, GameData.DefaultPlayerIcon);
        playerCountry = store.Load(Keys.PlayerCountry, GameData.DefaultPlayerCountry);

        ReadStarMap();
        ReadPropMap();
        ReadAdRewardMap();
        ReadGuideMap();
        ReadWeaponMap();

        if (!store.TryLoad(Keys.IsChangedLevelData, out isChangedLevelData))
        {
            MigrateLevelProgress();
            isChangedLevelData = true;
            // Kept at once: left for a later full save, a returning player would migrate again on every
            // start, and a level won without stars would be taken back.
            using var batch = store.BeginBatch();
            store.Save(Keys.CurrentLevel, currLevel);
            store.Save(Keys.LevelStarState, levelStarState);
            store.Save(Keys.IsChangedLevelData, isChangedLevelData);
        }
        isClearData = store.Load(Keys.ClearData, false);
        ReadFunctionState();

        CheckWeaponAndPropState();
    }

    /// <summary>Writes every field but the wipe flag, as one commit.</summary>
    public void SaveAll()
    {
        using var batch = store.BeginBatch();
        store.Save(Keys.FireRotateSpeed, fireRotateSpeed);
        store.Save(Keys.MusicVolume, musicVolume);
        store.Save(Keys.TouchRotateSpeed, rotateSpeed);
        store.Save(Keys.ScopeRotateSpeed, sniperSpeed);
        store.Save(Keys.AutoFire, autoFire);
        store.Save(Keys.AutoLock, autoLock);
        store.Save(Keys.Cvaluation, isCvaluation);
        store.Save(Keys.LastCvaluationLv, lastCvaluatioLv);
        store.Save(Keys.LastCloseAppTime, lastCloseAppTime);
        store.Save(Keys.LastLogTime, lastLogTime);
        store.Save(Keys.LastLogFreeTime, lastLogFreeTime);
        store.Save(Keys.SignInRewardProgress, signInRewardProgress);
        store.Save(Keys.IsGetSignInRewardToday, isGetSignInRewardToday);
        store.Save(Keys.CurrentLevel, currLevel);
        store.Save(Keys.CurrentRank, currRank);
        store.Save(Keys.PlayerPVPWinCount, playerPVPWinCount);
        store.Save(Keys.PlayerPVPCount, playerPVPCount);
        store.Save(Keys.PlayerGold, playerGold);
        store.Save(Keys.PlayerName, playerName);
        store.Save(Keys.PlayerIcon, playerIcon);
        store.Save(Keys.PlayerCountry, playerCountry);
        store.Save(Keys.IsFirstEnter, isFirstEnter);
        store.Save(Keys.LevelStarState, levelStarState);
        store.Save(Keys.ShotWeaponState, shotWeaponState);
        store.Save(Keys.PropState, propState);
        store.Save(Keys.AdRewardState, adRewardState);
        store.Save(Keys.FunGuideOpenState, funGuideState);
        store.Save(Keys.IsChangedLevelData, isChangedLevelData);
        store.Save(Keys.FunctionState, functionState);
    }

    /// <summary>Back to a fresh profile, saved; the avatar, ad-box counts and guide marks stay as read.</summary>
    public void ResetAll()
    {
        isNewUser = true;
        currLevel = GameData.DefaultLevel;
        currRank = GameData.DefaultRank;
        playerGold = GameData.DefaultPlayerGold;
        playerName = GameData.DefaultPlayerName;
        playerCountry = GameData.DefaultPlayerCountry;
        fireRotateSpeed = GameData.DefaultFireRotateSpeed;
        musicVolume = GameData.DefaultMusicVolume;
        rotateSpeed = GameData.DefaultRotateSpeed;
        sniperSpeed = GameData.DefaultSniperSpeed;
        playerPVPWinCount = 1;
        playerPVPCount = 0;
        autoFire = false;
        autoLock = true;
        isFirstEnter = false;
        isCvaluation = false;
        lastCvaluatioLv = 0;
        lastCloseAppTime = LocalNowText();
        isCheckOfflineReward = false;
        long now = NowSeconds();
        lastLogTime = now;
        signInRewardProgress = 0;
        isGetSignInRewardToday = false;
        lastLogFreeTime = now - GameData.BoxRewardFreeDuration;

        propState = NewPropMap();
        levelStarState = NewStarMap();
        shotWeaponState = NewWeaponMap();
        store.Delete(Keys.FunctionState);
        functionState = new FunctionState();

        SaveAll();
    }

    // ---- maps on reading ----

    void ReadStarMap()
    {
        if (!store.TryLoad(Keys.LevelStarState, out Dictionary<int, FPSStarState> loaded))
        {
            levelStarState = NewStarMap();
            return;
        }
        levelStarState = WithoutNulls(loaded);
        // Levels added by an update start empty. Filling every missing number (not only those after the
        // saved count) keeps a map with gaps from colliding with the entries it has.
        for (int level = 1; level <= levelMax; level++)
            levelStarState.TryAdd(level, new FPSStarState());
    }

    Dictionary<int, FPSStarState> NewStarMap()
    {
        var map = new Dictionary<int, FPSStarState>(Math.Max(levelMax, 0));
        for (int level = 1; level <= levelMax; level++)
            map[level] = new FPSStarState();
        return map;
    }

    void ReadPropMap()
    {
        if (!store.TryLoad(Keys.PropState, out Dictionary<FPSPropType, FPSPropState> loaded))
        {
            propState = NewPropMap();
            return;
        }
        propState = WithoutNulls(loaded);
        foreach (var row in tables.Props)
            if (!propState.ContainsKey(row.Type))
                propState[row.Type] = InitPropState(row);
    }

    Dictionary<FPSPropType, FPSPropState> NewPropMap()
    {
        var map = new Dictionary<FPSPropType, FPSPropState>();
        foreach (var row in tables.Props)
            map.TryAdd(row.Type, InitPropState(row));
        return map;
    }

    void ReadAdRewardMap()
    {
        if (!store.TryLoad(Keys.AdRewardState, out Dictionary<AdRewardType, int> loaded))
            loaded = [];
        adRewardState = loaded;
        foreach (var row in tables.AdRewards)
            adRewardState.TryAdd(row.RewardType, 0);
    }

    void ReadGuideMap()
    {
        if (store.TryLoad(Keys.FunGuideOpenState, out Dictionary<FunGuideOpenState, bool> loaded))
        {
            funGuideState = loaded;
            foreach (var row in tables.FunGuide)
                funGuideState.TryAdd(row.FunType, false);
            return;
        }
        funGuideState = [];
        foreach (var row in tables.FunGuide)
            funGuideState.TryAdd(row.FunType, false);
        store.Save(Keys.FunGuideOpenState, funGuideState);
    }

    void ReadWeaponMap()
    {
        if (!store.TryLoad(Keys.ShotWeaponState, out Dictionary<FPSShooterWeaponType, FPSWeaponState> loaded))
        {
            shotWeaponState = NewWeaponMap();
            return;
        }
        shotWeaponState = WithoutNulls(loaded);
        foreach (var item in weapons.shooterWeapons)
            if (!shotWeaponState.ContainsKey(item.type))
                shotWeaponState[item.type] = InitShotWeaponState(item.type);
    }

    Dictionary<FPSShooterWeaponType, FPSWeaponState> NewWeaponMap()
    {
        var map = new Dictionary<FPSShooterWeaponType, FPSWeaponState>();
        foreach (var item in weapons.shooterWeapons)
            if (!map.ContainsKey(item.type))
                map[item.type] = InitShotWeaponState(item.type);
        return map;
    }

    void ReadFunctionState()
    {
        if (!store.Exists(Keys.FunctionState))
        {
            store.Delete(Keys.FunctionState);
            functionState = new FunctionState();
            return;
        }
        functionState = store.Load(Keys.FunctionState, new FunctionState());
        functionState.firstOpenState ??= [];
    }

    /// <summary>
    /// Before level data was reworked only stars were kept: every level with stars counts as passed, so
    /// the player resumes after them with those levels at full marks.
    /// </summary>
    void MigrateLevelProgress()
    {
        int passed = 0;
        foreach (var state in levelStarState.Values)
            if (state.starCount != 0)
                passed++;
        int reached = passed + 1;
        currLevel = Math.Clamp(reached, GameData.DefaultLevel, Math.Max(levelMax, GameData.DefaultLevel));
        levelStarState = new Dictionary<int, FPSStarState>(Math.Max(levelMax, 0));
        for (int level = 1; level <= levelMax; level++)
            levelStarState[level] = level < reached ? new FPSStarState(3, true) : new FPSStarState();
    }

    /// <summary>A hand-edited or damaged map may hold null records; they become fresh ones.</summary>
    static Dictionary<TKey, TValue> WithoutNulls<TKey, TValue>(Dictionary<TKey, TValue> map)
        where TKey : notnull where TValue : class, new()
    {
        List<TKey>? broken = null;
        foreach (var pair in map)
            if (pair.Value is null)
                (broken ??= []).Add(pair.Key);
        if (broken is not null)
        {
            Log.Warning($"Profile: {broken.Count} empty record(s) in a saved map were replaced by fresh ones");
            foreach (var key in broken)
                map[key] = new TValue();
        }
        return map;
    }

    // ---- time ----

    /// <summary>Now, as whole seconds since 1970-01-01 UTC, rounded to the nearest second.</summary>
    public long NowSeconds()
    {
        long ticks = utcNow().Ticks - DateTime.UnixEpoch.Ticks;
        return (long)Math.Round(ticks / (double)TimeSpan.TicksPerSecond, MidpointRounding.AwayFromZero);
    }

    /// <summary>The local clock now, in the stored form of <see cref="lastCloseAppTime"/>.</summary>
    string LocalNowText() => LocalNow().ToBinary().ToString(CultureInfo.InvariantCulture);

    DateTime LocalNow() => DateTime.SpecifyKind(utcNow(), DateTimeKind.Utc).ToLocalTime();

    /// <summary>Time since <see cref="lastCloseAppTime"/> in the unit asked, truncated; 0 when the stored time is unreadable.</summary>
    public long GetLastCloseElapsed(TimeType type)
    {
        if (!long.TryParse(lastCloseAppTime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            Log.Warning($"Profile: last close time \"{lastCloseAppTime}\" is unreadable; no time has passed");
            return 0;
        }
        DateTime closed;
        try
        {
            closed = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Warning($"Profile: last close time \"{lastCloseAppTime}\" is out of range; no time has passed");
            return 0;
        }
        if (closed.Kind == DateTimeKind.Utc)
            closed = closed.ToLocalTime();
        long elapsed = (LocalNow() - closed).Ticks;
        return type switch
        {
            TimeType.Hour => elapsed / TimeSpan.TicksPerHour,
            TimeType.Minute => elapsed / TimeSpan.TicksPerMinute,
            _ => elapsed / TimeSpan.TicksPerSecond,
        };
    }

    /// <summary>An offline reward is due when the app was closed long enough and it was not looked at in this run.</summary>
    public bool IsOfflineRewardDue() =>
        !isCheckOfflineReward && GetLastCloseElapsed(TimeType.Second) >= GameData.OfflineMinSecond;

    /// <summary>The store keys of the profile.</summary>
    public static class Keys
    {
        public const string ClearData = "KRVA_LocalData10032";
        public const string PlayerGold = "ZQ_PlayerGold";
        public const string CurrentLevel = "ZQ_CurrentLevel";
        public const string PlayerName = "ZQ_PlayerName";
        public const string PlayerIcon = "ZQ_PlayerIcon";
        public const string PlayerCountry = "ZQ_PlayerCountry";
        public const string CurrentRank = "ZQ_CurrentRank";
        public const string PlayerPVPWinCount = "ZQ_PlayerPVPWinCount";
        public const string PlayerPVPCount = "ZQ_PlayerPVPCount";
        public const string FireRotateSpeed = "ZQ_ZQ_FireRotateSpeed0075";
        public const string MusicVolume = "ZQ_MusicVolume";
        public const string ScopeRotateSpeed = "ZQ_ScopeRotateSpeed10075";
        public const string TouchRotateSpeed = "ZQ_TouchRotateSpeed10075";
        public const string AutoFire = "ZQ_AutoFire";
        public const string AutoLock = "ZQ_AutoLock";
        public const string IsFirstEnter = "ZQ_IsFirstEnter";
        public const string Cvaluation = "ZQ_Cvaluation";
        public const string LastCvaluationLv = "ZQ_LastCvaluationLv";
        public const string LastCloseAppTime = "ZQ_LastCloseAppTime";
        public const string LastLogTime = "ZQ_LastLogTime";
        public const string SignInRewardProgress = "ZQ_SignInRewardProgress";
        public const string IsGetSignInRewardToday = "ZQ_IsGetSignInRewardToday";
        public const string LastLogFreeTime = "ZQ_LastLogFreeTime";
        public const string LevelStarState = "ZQ_LevelStarState";
        public const string ShotWeaponState = "ZQ_ShotWeaponState";
        public const string PropState = "ZQ_PropState";
        public const string AdRewardState = "ZQ_AdRewardState";
        public const string FunGuideOpenState = "ZQ_FunGuideOpenState";
        public const string IsChangedLevelData = "ZQ_IsChangedLevelData";
        public const string FunctionState = "ZQ_FunctionFireOpenState";
    }
}
