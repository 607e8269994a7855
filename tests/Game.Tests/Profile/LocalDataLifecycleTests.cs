/*
 * Follows a player profile through its life in the save store: first run, reload, wipe of an old
 * save, level migration, full reset and damaged values. ProfileWorld keeps one in-memory store,
 * and each call to its Profile method loads a new LocalData from it, so a second call acts as the
 * next start of the game. Two stored flags steer loading: KRVA_LocalData10032 prevents the wipe
 * and ZQ_IsChangedLevelData prevents the migration. Tests seed or omit these flags to choose the
 * path they want. The key strings are the save format, so changing one cuts existing saves off
 * from their values.
 */
using System.Globalization;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Game.Tests.Profile;

public class LocalDataLifecycleTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Whole seconds since the Unix epoch, the form in which the two log times are stored.
    /// </summary>
    static long Unix(DateTime utc) => new DateTimeOffset(utc).ToUnixTimeSeconds();

    /// <summary>
    /// The closing time is stored as text: local time in DateTime's binary form, written without
    /// culture-dependent formatting. The local kind is part of that number, so encoding the UTC
    /// value would give a different string.
    /// </summary>
    static string LocalText(DateTime utc) =>
        utc.ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Every scalar key of the profile and what a first run leaves in it.</summary>
    public static TheoryData<string, object> FirstRunScalars() => new()
    {
        { "KRVA_LocalData10032", true },
        { "ZQ_PlayerGold", 0 },
        { "ZQ_CurrentLevel", 1 },
        { "ZQ_PlayerName", "Player" },
        { "ZQ_PlayerIcon", PlayerIconType.Icon1 },
        { "ZQ_PlayerCountry", CountryType.UN },
        { "ZQ_CurrentRank", 1 },
        { "ZQ_PlayerPVPWinCount", 1 },
        { "ZQ_PlayerPVPCount", 0 },
        { "ZQ_ZQ_FireRotateSpeed0075", 75f },
        { "ZQ_MusicVolume", 1f },
        { "ZQ_ScopeRotateSpeed10075", 5f },
        { "ZQ_TouchRotateSpeed10075", 14f },
        { "ZQ_AutoFire", false },
        { "ZQ_AutoLock", true },
        { "ZQ_IsFirstEnter", true },
        { "ZQ_Cvaluation", false },
        { "ZQ_LastCvaluationLv", 99 },
        { "ZQ_LastCloseAppTime", LocalText(ProfileWorld.Start) },
        { "ZQ_LastLogTime", Unix(ProfileWorld.Start) },
        { "ZQ_SignInRewardProgress", 0 },
        { "ZQ_IsGetSignInRewardToday", false },
        { "ZQ_LastLogFreeTime", Unix(ProfileWorld.Start) - 600 },
        { "ZQ_IsChangedLevelData", true },
    };

    /// <summary>
    /// The store's load is generic, so the wanted type has to be picked by hand for each case. A
    /// missing or unreadable value becomes null, which fails the comparison instead of passing as a
    /// default. A new value type in the table above needs a line here, or the method throws.
    /// </summary>
    static object? Read(SaveStore store, string key, Type type)
    {
        if (type == typeof(bool)) return store.TryLoad(key, out bool b) ? b : null;
        if (type == typeof(int)) return store.TryLoad(key, out int i) ? i : null;
        if (type == typeof(long)) return store.TryLoad(key, out long l) ? l : null;
        if (type == typeof(float)) return store.TryLoad(key, out float f) ? f : null;
        if (type == typeof(string)) return store.TryLoad(key, out string s) ? s : null;
        if (type == typeof(PlayerIconType)) return store.TryLoad(key, out PlayerIconType p) ? p : null;
        if (type == typeof(CountryType)) return store.TryLoad(key, out CountryType c) ? c : null;
        throw new ArgumentException(type.Name);
    }

    [Theory]
    [MemberData(nameof(FirstRunScalars))]
    public void AFirstRunWritesEveryScalarKeyWithItsDefault(string key, object expected)
    {
        var profile = world.Profile();
        Assert.True(profile.isNewUser);
        // The expected value also decides the type that is read, so 75f and 75 are different
        // expectations.
        Assert.Equal(expected, Read(world.Store, key, expected.GetType()));
    }

    [Fact]
    public void AFirstRunWritesEveryMapBuiltFromTheCatalogues()
    {
        world.Profile();
        var store = world.Store;

        var stars = store.Load("ZQ_LevelStarState", new Dictionary<int, FPSStarState>());
        // The world is set up with 20 levels, and the map must hold an entry for each, numbered
        // from 1.
        Assert.Equal(Enumerable.Range(1, 20), stars.Keys.Order());
        Assert.All(stars.Values, s => Assert.True(s.starCount == 0 && !s.isCrown));

        var weapons = store.Load("ZQ_ShotWeaponState", new Dictionary<FPSShooterWeaponType, FPSWeaponState>());
        Assert.Equal(8, weapons.Count);
        Assert.True(weapons[FPSShooterWeaponType.AK47].equiped);
        Assert.Equal(10, weapons[FPSShooterWeaponType.Scout].energy);
        Assert.True(weapons[FPSShooterWeaponType.RPG] is { energy: 20, equiped: true });
        Assert.True(weapons[FPSShooterWeaponType.M4A1] is { energy: 0, equiped: false });
        Assert.True(weapons[FPSShooterWeaponType.M249] is { energy: 0, equiped: false });

        var props = store.Load("ZQ_PropState", new Dictionary<FPSPropType, FPSPropState>());
        Assert.Equal(5, props.Count);
        Assert.True(props[FPSPropType.Grenade] is { count: 3, isLock: false });
        Assert.True(props[FPSPropType.Boots] is { count: 1, isLock: true });

        var boxes = store.Load("ZQ_AdRewardState", new Dictionary<AdRewardType, int>());
        Assert.Equal(4, boxes.Count);
        Assert.All(boxes.Values, count => Assert.Equal(0, count));

        var guides = store.Load("ZQ_FunGuideOpenState", new Dictionary<FunGuideOpenState, bool>());
        // Compares the keys in sequence, so the order in which the guides are added matters too.
        Assert.Equal([FunGuideOpenState.SignIn, FunGuideOpenState.Weapon, FunGuideOpenState.PVP], guides.Keys);
        Assert.DoesNotContain(true, guides.Values);

        Assert.True(store.TryLoad("ZQ_FunctionFireOpenState", out FunctionState functions));
        Assert.Empty(functions.firstOpenState);
        // The 24 scalar keys listed above plus the six maps read here. A newly saved key must
        // raise this number and get its own default check.
        Assert.Equal(30, store.Keys().Count);
    }

    [Fact]
    public void ASecondLoadReadsWhatTheSettersSaved()
    {
        var first = world.Profile();
        first.SaveGold(1234, false);
        first.SaveLevel(6);
        first.SaveRank(4);
        // With true the count is added to the present one: a new profile starts at 1, so the
        // reload below expects 1 + 3 = 4.
        first.SavePVPWinCount(3, true);
        first.SavePVPCount(9, false);
        first.SavePlayerName("Zoë");
        first.SavePlayerIcon(PlayerIconType.Icon4);
        first.SavePlayerCountry(CountryType.BR);
        first.SaveMusicVolume(0.25f);
        first.SaveRotateSpeed(9.5f);
        first.SaveSniperSpeed(2.5f);
        first.SaveFireRotateSpeed(60f);
        first.SaveAutoFire(true);
        first.SaveAutoLock(false);
        first.SaveFirstEnter(false);
        first.SaveIsCvaluation(true);
        first.SaveLastCvaluatioLv(5);
        first.SaveSignInRewardProgress(2);
        first.SaveSignInRewardIsGet(true);
        first.SaveLevelStarState(2, 3, true);
        first.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(40, false));
        first.SavePropState(FPSPropType.Grenade, new FPSPropState(11, false));
        first.SaveAdRewardState(AdRewardType.BoxAll, 2);
        first.SaveFunGuideState(FunGuideOpenState.PVP, true);
        // Changing the map directly stores nothing, so SaveFunctionState has to follow.
        first.functionState.firstOpenState[(int)FunctionType.LotteryDraw] = true;
        first.SaveFunctionState();
        // Moves the clock so that the three saved times differ from those the first run wrote.
        world.Now = ProfileWorld.Start.AddHours(5);
        first.SaveLastCloseAppTime();
        first.SaveLastLogTime();
        first.SaveLastLogFreeTime();

        // Reads from the same store as a new object, so whatever matches below must have been
        // saved by the setters.
        var second = world.Profile();

        Assert.False(second.isNewUser);
        Assert.Equal((1234, 6, 4, 4, 9), (second.playerGold, second.currLevel, second.currRank, second.playerPVPWinCount, second.playerPVPCount));
        Assert.Equal(("Zoë", PlayerIconType.Icon4, CountryType.BR), (second.playerName, second.playerIcon, second.playerCountry));
        Assert.Equal((0.25f, 9.5f, 2.5f, 60f), (second.musicVolume, second.rotateSpeed, second.sniperSpeed, second.fireRotateSpeed));
        Assert.Equal((true, false, false, true, 5), (second.autoFire, second.autoLock, second.isFirstEnter, second.isCvaluation, second.lastCvaluatioLv));
        Assert.Equal((2, true), (second.signInRewardProgress, second.isGetSignInRewardToday));
        Assert.True(second.GetStarState(2) is { starCount: 3, isCrown: true });
        Assert.Equal(40, second.GetWeaponState(FPSShooterWeaponType.M4A1).energy);
        Assert.Equal(11, second.GetPropState(FPSPropType.Grenade).count);
        Assert.Equal(2, second.GetAdRewardState(AdRewardType.BoxAll));
        Assert.True(second.GetFunGuideState(FunGuideOpenState.PVP));
        Assert.True(second.functionState.firstOpenState[(int)FunctionType.LotteryDraw]);
        Assert.Equal(Unix(world.Now), second.lastLogTime);
        Assert.Equal(Unix(world.Now), second.lastLogFreeTime);
        Assert.Equal(LocalText(world.Now), second.lastCloseAppTime);
        // A freshly loaded profile starts with the offline reward unchecked.
        Assert.False(second.isCheckOfflineReward);
    }

    [Fact]
    public void AProfileFromBeforeTheWipeKeyIsResetButKeepsLooksBoxesAndGuides()
    {
        // KRVA_LocalData10032 is deliberately left out of these values, which is what triggers the
        // wipe. ZQ_IsChangedLevelData is set, so the level migration can't be the cause of the
        // lowered level.
        var store = world.Store;
        store.Save("ZQ_CurrentLevel", 7);
        store.Save("ZQ_PlayerGold", 500);
        store.Save("ZQ_PlayerName", "Old");
        store.Save("ZQ_PlayerIcon", PlayerIconType.Icon3);
        store.Save("ZQ_IsFirstEnter", true);
        store.Save("ZQ_LastCvaluationLv", 12);
        store.Save("ZQ_IsChangedLevelData", true);
        store.Save("ZQ_LevelStarState", new Dictionary<int, FPSStarState> { [1] = new(3, true), [2] = new(2, false) });
        store.Save("ZQ_AdRewardState", new Dictionary<AdRewardType, int> { [AdRewardType.BoxAll] = 2 });
        store.Save("ZQ_FunGuideOpenState", new Dictionary<FunGuideOpenState, bool> { [FunGuideOpenState.SignIn] = true });
        store.Save("ZQ_FunctionFireOpenState", new FunctionState { firstOpenState = { [1] = true } });

        var profile = world.Profile();

        Assert.True(profile.isNewUser);
        Assert.Equal((0, 1, "Player"), (profile.playerGold, profile.currLevel, profile.playerName));
        Assert.All(profile.levelStarState.Values, s => Assert.Equal(0, s.starCount));
        Assert.Equal(PlayerIconType.Icon3, profile.playerIcon);
        Assert.Equal(2, profile.GetAdRewardState(AdRewardType.BoxAll));
        Assert.True(profile.GetFunGuideState(FunGuideOpenState.SignIn));
        // A wipe does not give the same values as a first run: isFirstEnter ends as false instead
        // of true, and lastCvaluatioLv as 0 instead of 99.
        Assert.False(profile.isFirstEnter);
        Assert.Equal(0, profile.lastCvaluatioLv);
        Assert.Empty(profile.functionState.firstOpenState);

        // The wipe must also write its flag and the reset values to the store, or it would happen
        // again at each start.
        Assert.True(store.Load("KRVA_LocalData10032", false));
        Assert.Equal(0, store.Load("ZQ_PlayerGold", -1));
        Assert.Equal(PlayerIconType.Icon3, store.Load("ZQ_PlayerIcon", PlayerIconType.Icon1));
        Assert.False(store.Load("ZQ_IsFirstEnter", true));

        // The next start finds the flag, so it is an ordinary load and the icon that was kept is
        // still there.
        var again = world.Profile();
        Assert.False(again.isNewUser);
        Assert.Equal(PlayerIconType.Icon3, again.playerIcon);
    }

    /// <summary>
    /// Holds the starred levels, the level to resume at and the levels that get full marks. What
    /// counts is how many levels have stars, not which: 1, 2 and 5 are three levels, so 1 to 3 are
    /// marked and play resumes at 4. With all 20 starred the result stays at 20 and does not become
    /// 21.
    /// </summary>
    public static TheoryData<int[], int, int[]> Migrations() => new()
    {
        { [1, 2, 5], 4, [1, 2, 3] },
        { [], 1, [] },
        { [3], 2, [1] },
        { Enumerable.Range(1, 20).ToArray(), 20, Enumerable.Range(1, 20).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void TheLevelMigrationResumesAfterTheStarredLevels(int[] starred, int expectedLevel, int[] fullMarks)
    {
        var saved = new Dictionary<int, FPSStarState>();
        for (int level = 1; level <= 20; level++)
            saved[level] = new FPSStarState(starred.Contains(level) ? 1 : 0, false);
        // Setting this flag avoids the wipe. The migration flag is left out so that the migration
        // runs, and the stored level 2 must give way to the computed one.
        world.Store.Save("KRVA_LocalData10032", true);
        world.Store.Save("ZQ_CurrentLevel", 2);
        world.Store.Save("ZQ_LevelStarState", saved);

        var profile = world.Profile();

        Assert.Equal(expectedLevel, profile.currLevel);
        for (int level = 1; level <= 20; level++)
        {
            var state = profile.GetStarState(level);
            bool full = fullMarks.Contains(level);
            // A migrated level gets three stars and the crown even though it was saved with one
            // star. Level 5 in the first row loses its star, because it lies beyond the count of
            // three.
            Assert.True(full ? state is { starCount: 3, isCrown: true } : state is { starCount: 0, isCrown: false }, $"level {level}");
        }
        Assert.True(profile.isChangedLevelData);

        // The migration is kept: a later win without stars is not taken back on the next start.
        profile.SaveLevel(expectedLevel + 1);
        // Loads again with the level one higher than the stars account for. Running the migration
        // a second time would pull it back.
        Assert.Equal(expectedLevel + 1, world.Profile().currLevel);
        Assert.True(world.Store.Load("ZQ_IsChangedLevelData", false));
    }

    [Fact]
    public void ResetAllWritesTheResetValuesAndKeepsIconBoxesAndGuides()
    {
        // Moves values away from their defaults first, so that a field the reset forgets shows up
        // in the assertions.
        var profile = world.Profile();
        profile.SaveGold(900, false);
        profile.SaveLevel(9);
        profile.SavePlayerIcon(PlayerIconType.Icon5);
        profile.SavePlayerCountry(CountryType.JP);
        profile.SavePVPWinCount(8, false);
        profile.SaveAutoLock(false);
        profile.SaveLastCvaluatioLv(7);
        profile.SaveAdRewardState(AdRewardType.Gold1, 3);
        profile.SaveFunGuideState(FunGuideOpenState.Weapon, true);
        profile.SaveLevelStarState(1, 3, true);
        profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(100, true));
        profile.functionState.firstOpenState[2] = true;
        profile.SaveFunctionState();
        profile.isCheckOfflineReward = true;
        // A day later, so the times written by the reset can be told apart from those of the first
        // run.
        world.Now = ProfileWorld.Start.AddDays(1);

        profile.ResetAll();

        Assert.True(profile.isNewUser);
        // As with the wipe, lastCvaluatioLv becomes 0 and isFirstEnter false, which are not the
        // first-run values 99 and true.
        Assert.Equal((0, 1, CountryType.UN, 1, true, 0, false), (profile.playerGold, profile.currLevel,
            profile.playerCountry, profile.playerPVPWinCount, profile.autoLock, profile.lastCvaluatioLv, profile.isFirstEnter));
        Assert.False(profile.isCheckOfflineReward);
        // The free reward's time is set 600 seconds before the present, the same offset as on a
        // first run.
        Assert.Equal(Unix(world.Now) - 600, profile.lastLogFreeTime);
        Assert.Equal(0, profile.GetStarState(1).starCount);
        Assert.Equal(0, profile.GetWeaponState(FPSShooterWeaponType.M4A1).energy);
        Assert.Equal(PlayerIconType.Icon5, profile.playerIcon);
        Assert.Equal(3, profile.GetAdRewardState(AdRewardType.Gold1));
        Assert.True(profile.GetFunGuideState(FunGuideOpenState.Weapon));
        Assert.Empty(profile.functionState.firstOpenState);

        // Built by hand on the same store, with the same 20 levels and clock, to show that the
        // reset reached the store and not just the object in memory.
        var reread = new LocalData(world.Store, world.Tables, world.Weapons, 20, () => world.Now);
        reread.ReadAll();
        Assert.Equal((0, 1, CountryType.UN, PlayerIconType.Icon5), (reread.playerGold, reread.currLevel, reread.playerCountry, reread.playerIcon));
        Assert.Equal(LocalText(world.Now), reread.lastCloseAppTime);
        Assert.Empty(reread.functionState.firstOpenState);
    }

    [Fact]
    public void AWrongTypedValueReadsAsItsDefaultAndIsLogged()
    {
        // Both flags are set so that neither the wipe nor the migration runs. Otherwise gold 0
        // could come from the wipe and level 4 would not survive.
        world.Store.Save("KRVA_LocalData10032", true);
        world.Store.Save("ZQ_CurrentLevel", 4);
        world.Store.Save("ZQ_IsChangedLevelData", true);
        // Text under a key read as a number, and below it a list under a key read as a map.
        world.Store.Save("ZQ_PlayerGold", "lots");
        world.Store.Save("ZQ_PropState", new List<int> { 1, 2 });

        var profile = world.Profile();

        // The bad entry costs only its own value: gold falls back to 0 while the valid level 4 is
        // still read.
        Assert.Equal((0, 4), (profile.playerGold, profile.currLevel));
        // The unreadable map is replaced by one with the five props of a first run, not by an
        // empty one.
        Assert.Equal(5, profile.propState.Count);
        // The warning has to name the key in quotes, so a damaged entry can be found from the log.
        Assert.Contains(world.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"ZQ_PlayerGold\""));
        Assert.Contains(world.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"ZQ_PropState\""));
    }
}
