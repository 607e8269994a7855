/*
 * Exercises the profile's setters, getters and clock-based queries on a newly created profile.
 * Most tests compare two views: the value held by the LocalData object and the value read back
 * from world.Store under its key, which shows whether a call saved or only changed memory. Time
 * tests move world.Now between calls, and the profile reads it through the delegate it was built
 * with. The key strings and default values used here are therefore part of the tested contract.
 */
using System.Globalization;
using corvane;

namespace Corvane.Game.Tests.Profile;

public class LocalDataSetterTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row holds the start value, the change, the key to read and the expected result. With
    /// true the amount is added (100 + 50 = 150), with false it replaces the old value (50).
    /// CostGold has no floor at zero: 100 - 130 is stored as -30.
    /// </summary>
    public static TheoryData<int, Action<LocalData>, string, int> Counters() => new()
    {
        { 100, p => p.SaveGold(50, true), "ZQ_PlayerGold", 150 },
        { 100, p => p.SaveGold(50, false), "ZQ_PlayerGold", 50 },
        { 100, p => p.CostGold(130), "ZQ_PlayerGold", -30 },
        { 1, p => p.SavePVPWinCount(2, true), "ZQ_PlayerPVPWinCount", 3 },
        { 1, p => p.SavePVPWinCount(2, false), "ZQ_PlayerPVPWinCount", 2 },
        { 0, p => p.SavePVPCount(1, true), "ZQ_PlayerPVPCount", 1 },
        { 0, p => p.SavePVPCount(6, false), "ZQ_PlayerPVPCount", 6 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void CountersAddOrSetAndSaveAtOnce(int start, Action<LocalData> change, string key, int expected)
    {
        var profile = world.Profile();
        profile.playerGold = profile.playerPVPWinCount = profile.playerPVPCount = start;
        change(profile);
        // The int.MinValue fallback makes a missing key fail, since no row expects that value.
        Assert.Equal(expected, world.Store.Load(key, int.MinValue));
    }

    [Fact]
    public void IsGlodEnoughComparesWithTheTarget()
    {
        var profile = world.Profile();
        profile.SaveGold(100, false);
        Assert.True(profile.IsGlodEnough(100));
        Assert.False(profile.IsGlodEnough(101));
    }

    /// <summary>
    /// Stars and crown are merged separately, each keeping its better value: 2 stars with a crown
    /// followed by 3 without gives 3 with a crown, and 3 followed by 2 stays 3.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2, false, 3, false)]
    [InlineData(1, false, 2, false, 2, false)]
    [InlineData(2, true, 3, false, 3, true)]
    [InlineData(0, false, 0, true, 0, true)]
    public void StarsAndCrownOnlyRise(int savedCount, bool savedCrown, int count, bool crown, int expectedCount, bool expectedCrown)
    {
        var profile = world.Profile();
        profile.SaveLevelStarState(3, savedCount, savedCrown);
        profile.SaveLevelStarState(3, count, crown);
        var stored = world.Store.Load("ZQ_LevelStarState", new Dictionary<int, FPSStarState>())[3];
        Assert.Equal((expectedCount, expectedCrown), (stored.starCount, stored.isCrown));
    }

    [Fact]
    public void MapSettersIgnoreKeysWithoutAnEntry()
    {
        var profile = world.Profile();
        // Deleting the keys after loading turns any later write into a visible one: if a setter
        // below saved its map, the key would be back in the store. Level 99 is above the maximum
        // of 20, and the other keys have no row in the world's tables.
        world.Store.Delete("ZQ_LevelStarState");
        world.Store.Delete("ZQ_ShotWeaponState");
        world.Store.Delete("ZQ_PropState");
        world.Store.Delete("ZQ_AdRewardState");
        world.Store.Delete("ZQ_FunGuideOpenState");

        profile.SaveLevelStarState(99, 3, true);
        profile.SaveWeaponState(FPSShooterWeaponType.Gatlin, new FPSWeaponState(5, true));
        profile.SavePropState(FPSPropType.Cartridge, new FPSPropState(5, false));
        profile.ChangePropState(FPSPropType.Cartridge, new FPSPropState(5, false));
        profile.SaveAdRewardState(AdRewardType.BoxArmor, 1);
        profile.SaveFunGuideState(FunGuideOpenState.Level, true);

        Assert.False(profile.levelStarState.ContainsKey(99));
        Assert.False(profile.shotWeaponState.ContainsKey(FPSShooterWeaponType.Gatlin));
        Assert.False(profile.propState.ContainsKey(FPSPropType.Cartridge));
        Assert.False(profile.adRewardState.ContainsKey(AdRewardType.BoxArmor));
        Assert.False(profile.funGuideState.ContainsKey(FunGuideOpenState.Level));
        Assert.DoesNotContain(world.Store.Keys(), k => k is "ZQ_LevelStarState" or "ZQ_ShotWeaponState" or "ZQ_PropState"
            or "ZQ_AdRewardState" or "ZQ_FunGuideOpenState");
    }

    [Fact]
    public void ChangePropStateStaysInMemoryUntilTheNextPropSave()
    {
        var profile = world.Profile();
        profile.ChangePropState(FPSPropType.Grenade, new FPSPropState(42, false));
        Assert.Equal(42, profile.GetPropState(FPSPropType.Grenade).count);
        // The store still has the default count of 3 written while the profile loaded.
        Assert.Equal(3, world.Store.Load("ZQ_PropState", new Dictionary<FPSPropType, FPSPropState>())[FPSPropType.Grenade].count);

        // Saving Boots writes the whole prop map, so the pending Grenade count of 42 reaches the
        // store with it.
        profile.SavePropState(FPSPropType.Boots, new FPSPropState(1, false));
        Assert.Equal(42, world.Store.Load("ZQ_PropState", new Dictionary<FPSPropType, FPSPropState>())[FPSPropType.Grenade].count);
    }

    [Fact]
    public void GettersGiveFreshDefaultsWithoutStoringThem()
    {
        var profile = world.Profile();
        var star = profile.GetStarState(77);
        var weapon = profile.GetWeaponState(FPSShooterWeaponType.Barrett);
        var prop = profile.GetPropState(FPSPropType.Cartridge);

        Assert.True(star is { starCount: 0, isCrown: false });
        Assert.True(weapon is { energy: 0, equiped: false });
        Assert.True(prop is { count: 0, isLock: true });
        // A new object on each call means that changing one returned default can't affect the next
        // caller.
        Assert.NotSame(star, profile.GetStarState(77));
        Assert.False(profile.levelStarState.ContainsKey(77) || profile.shotWeaponState.ContainsKey(FPSShooterWeaponType.Barrett)
            || profile.propState.ContainsKey(FPSPropType.Cartridge));
        Assert.Equal(0, profile.GetAdRewardState(AdRewardType.BoxArmor));
        Assert.False(profile.GetFunGuideState(FunGuideOpenState.Level));
    }

    [Fact]
    public void TheLastCloseTimeIsALocalBinaryDateAndElapsedTimeTruncates()
    {
        var profile = world.Profile();
        profile.SaveLastCloseAppTime();
        long stored = long.Parse(world.Store.Load("ZQ_LastCloseAppTime", ""), CultureInfo.InvariantCulture);
        // DateTime.ToBinary keeps the kind in the top two bits and, for a local time, UTC ticks in
        // the lower 62. Bit 63 set with bit 62 clear means local, and the masked ticks equal Start
        // whatever the time zone of the machine.
        Assert.True(stored < 0, "the top bit marks a local time");
        Assert.Equal(0, stored & (1L << 62));
        Assert.Equal(ProfileWorld.Start.Ticks, stored & ((1L << 62) - 1));

        // The span is 2:59:59.9, and each unit is cut down from the total: 2 hours, 2 * 60 + 59 =
        // 179 minutes, 179 * 60 + 59 = 10799 seconds.
        world.Now = ProfileWorld.Start.AddHours(2).AddMinutes(59).AddSeconds(59.9);
        Assert.Equal(2, profile.GetLastCloseElapsed(TimeType.Hour));
        Assert.Equal(179, profile.GetLastCloseElapsed(TimeType.Minute));
        Assert.Equal(10799, profile.GetLastCloseElapsed(TimeType.Second));
    }

    /// <summary>
    /// Start falls on a full hour, so its Unix seconds are even. Rounding halves to even would take
    /// the 0.5 case down to +0; the expected +1 requires halves to go up.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(0.5, 1)]
    [InlineData(1.6, 2)]
    public void UnixSecondsRoundToTheNearestSecond(double extraSeconds, long expectedExtra)
    {
        var profile = world.Profile();
        world.Now = ProfileWorld.Start.AddTicks((long)(extraSeconds * TimeSpan.TicksPerSecond));
        profile.SaveLastLogTime();
        Assert.Equal(new DateTimeOffset(ProfileWorld.Start).ToUnixTimeSeconds() + expectedExtra, world.Store.Load("ZQ_LastLogTime", 0L));
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    public void AnUnreadableCloseTimeCountsAsNoTimePassed(string stored)
    {
        var profile = world.Profile();
        profile.lastCloseAppTime = stored;
        // Text that can't be parsed gives zero elapsed time instead of an exception, and zero is
        // below the one-minute limit for a reward.
        Assert.Equal(0, profile.GetLastCloseElapsed(TimeType.Second));
        Assert.False(profile.IsOfflineRewardDue());
    }

    [Fact]
    public void AnOfflineRewardIsDueAfterAMinuteUntilItIsLookedAt()
    {
        var profile = world.Profile();
        profile.SaveLastCloseAppTime();
        world.Now = ProfileWorld.Start.AddSeconds(59);
        Assert.False(profile.IsOfflineRewardDue());
        // The limit is inclusive: 59 seconds is too early and 60 is enough. Setting the flag then
        // turns the answer to false although the elapsed time is unchanged.
        world.Now = ProfileWorld.Start.AddSeconds(60);
        Assert.True(profile.IsOfflineRewardDue());
        profile.isCheckOfflineReward = true;
        Assert.False(profile.IsOfflineRewardDue());
    }
}
