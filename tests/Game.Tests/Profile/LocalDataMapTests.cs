/*
 * Checks how a profile's saved maps are reconciled with the game tables while the profile loads.
 * Each test fills the memory store first, then calls world.Profile(), whose Init reads that store,
 * and then inspects the maps on the returned profile. xUnit builds a new instance of the class for
 * each case, so no saved key leaks from one case into the next.
 */
using corvane;

namespace Corvane.Game.Tests.Profile;

public class LocalDataMapTests : IDisposable
{
    readonly ProfileWorld world = new(levelMax: 30);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Level 3 decides which newly created props start open: rows that unlock at level 1, 2 or 3
    /// do, while Boots at level 5 stays locked. Must run before world.Profile().
    /// </summary>
    void SaveExistingProfile()
    {
        world.Store.Save("KRVA_LocalData10032", true);
        world.Store.Save("ZQ_CurrentLevel", 3);
        world.Store.Save("ZQ_IsChangedLevelData", true);
    }

    /// <summary>
    /// The world's level maximum is 30, so 20 saved levels gain 10 and the gapped map 1, 2, 5 gains
    /// 27. A map of 35 levels gains none and isn't cut back to 30.
    /// </summary>
    public static TheoryData<int[], int[]> StarMaps() => new()
    {
        { Enumerable.Range(1, 20).ToArray(), Enumerable.Range(21, 10).ToArray() },
        { [1, 2, 5], [3, 4, .. Enumerable.Range(6, 25)] },
        { Enumerable.Range(1, 35).ToArray(), [] },
    };

    [Theory]
    [MemberData(nameof(StarMaps))]
    public void ASavedStarMapGrowsToTheCatalogueAndKeepsItsEntries(int[] saved, int[] added)
    {
        SaveExistingProfile();
        // Two stars, plus a crown on even levels, keep a saved entry distinct from a fresh one,
        // which has no stars and no crown.
        world.Store.Save("ZQ_LevelStarState", saved.ToDictionary(level => level, level => new FPSStarState(2, level % 2 == 0)));

        var profile = world.Profile();

        foreach (int level in saved)
            Assert.True(profile.GetStarState(level) is { starCount: 2 } s && s.isCrown == (level % 2 == 0), $"level {level}");
        foreach (int level in added)
            Assert.True(profile.levelStarState.TryGetValue(level, out var s) && s is { starCount: 0, isCrown: false }, $"level {level}");
        Assert.Equal(saved.Length + added.Length, profile.levelStarState.Count);
    }

    [Fact]
    public void EntriesForTableRowsAddedByAnUpdateAreCreatedAndSavedOnesKept()
    {
        SaveExistingProfile();
        world.Store.Save("ZQ_PropState", new Dictionary<FPSPropType, FPSPropState> { [FPSPropType.Grenade] = new(9, false) });
        world.Store.Save("ZQ_ShotWeaponState", new Dictionary<FPSShooterWeaponType, FPSWeaponState>
        {
            [FPSShooterWeaponType.AK47] = new(0, true),
            [FPSShooterWeaponType.M4A1] = new(60, false),
        });
        // Gold2 has no row in the world's ad reward table, so the count of 5 below is the four
        // rows plus this saved key, which loading keeps.
        world.Store.Save("ZQ_AdRewardState", new Dictionary<AdRewardType, int> { [AdRewardType.Gold2] = 4 });
        world.Store.Save("ZQ_FunGuideOpenState", new Dictionary<FunGuideOpenState, bool> { [FunGuideOpenState.Weapon] = true });

        var profile = world.Profile();

        Assert.True(profile.propState[FPSPropType.Grenade] is { count: 9, isLock: false });
        Assert.True(profile.propState[FPSPropType.BloodTonic] is { count: 2, isLock: false });
        Assert.True(profile.propState[FPSPropType.Boots] is { count: 1, isLock: true });
        Assert.Equal(5, profile.propState.Count);

        Assert.Equal(60, profile.shotWeaponState[FPSShooterWeaponType.M4A1].energy);
        // RPG unlocks by Ammo at cost 20, so its new entry starts with that energy and equipped;
        // DesertEagle unlocks by Energy and starts at 0.
        Assert.True(profile.shotWeaponState[FPSShooterWeaponType.RPG] is { energy: 20, equiped: true });
        Assert.True(profile.shotWeaponState[FPSShooterWeaponType.DesertEagle] is { energy: 0, equiped: false });
        Assert.Equal(8, profile.shotWeaponState.Count);

        Assert.Equal(4, profile.GetAdRewardState(AdRewardType.Gold2));
        Assert.Equal(5, profile.adRewardState.Count);
        Assert.Equal(0, profile.adRewardState[AdRewardType.BoxBoots]);

        Assert.True(profile.GetFunGuideState(FunGuideOpenState.Weapon));
        Assert.False(profile.funGuideState[FunGuideOpenState.PVP]);
        Assert.Equal(3, profile.funGuideState.Count);
    }

    [Fact]
    public void NullRecordsInASavedMapBecomeFreshOnes()
    {
        SaveExistingProfile();
        // Armor unlocks at level 3, the saved level, so the record that replaces the null must be
        // unlocked.
        world.Store.Save("ZQ_PropState", new Dictionary<FPSPropType, FPSPropState> { [FPSPropType.Armor] = null! });

        var profile = world.Profile();

        Assert.NotNull(profile.propState[FPSPropType.Armor]);
        Assert.False(profile.propState[FPSPropType.Armor].isLock);
    }

    [Fact]
    public void AnEmptyFunctionStateStartsEmptyAndAnAbsentOneIsNotCreatedBeforeASave()
    {
        SaveExistingProfile();
        var profile = world.Profile();
        Assert.Empty(profile.functionState.firstOpenState);
        Assert.False(world.Store.Exists("ZQ_FunctionFireOpenState"));

        // A second profile on the same store has to load this record, whose inner collection is
        // null, and still offer an empty one.
        world.Store.Save("ZQ_FunctionFireOpenState", new FunctionState { firstOpenState = null! });
        Assert.Empty(world.Profile().functionState.firstOpenState);
    }
}
