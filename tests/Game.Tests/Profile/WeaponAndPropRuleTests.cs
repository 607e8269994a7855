/*
 * Tests the rules that decide when firearms and props are unlocked, which firearm is equipped in
 * each slot and which one collects energy. Most tests take a profile from world.Profile(), put a
 * weapon or prop into a chosen state, call one rule and check the state afterwards. Costs, unlock
 * types and levels come from the table rows, slots from the weapon catalogue, and energy, equipped
 * and lock flags from the profile's own maps. Changing a level or an energy value doesn't by
 * itself repair those flags; CheckWeaponAndPropState does that.
 */
using corvane;

namespace Corvane.Game.Tests.Profile;

public class WeaponAndPropRuleTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Unlocked means energy at or above the cost, so 99 of 100 fails and 100 passes, and a cost of
    /// 0 is met by 0 energy. Gatlin has no table row and stays locked even with 999.
    /// </summary>
    [Theory]
    [InlineData(FPSShooterWeaponType.M4A1, 99, false)]
    [InlineData(FPSShooterWeaponType.M4A1, 100, true)]
    [InlineData(FPSShooterWeaponType.M4A1, 150, true)]
    [InlineData(FPSShooterWeaponType.AK47, 0, true)]
    [InlineData(FPSShooterWeaponType.Gatlin, 999, false)]
    public void AFirearmUnlocksWhenItsEnergyReachesTheCost(FPSShooterWeaponType weapon, int energy, bool expected)
    {
        var profile = world.Profile();
        // Written straight into the map because SaveWeaponState ignores a type without an entry,
        // such as Gatlin.
        profile.shotWeaponState[weapon] = new FPSWeaponState(energy, false);
        Assert.Equal(expected, profile.GetWeaponIsUnlock(weapon));
    }

    /// <summary>
    /// The share is energy over cost, held between 0 and 1: 50 / 100 is 0.5, 250 / 100 is cut to 1
    /// and -20 / 100 is raised to 0. A cost of 0 (AK47) or a missing row (Gatlin) gives 0, not a
    /// division result.
    /// </summary>
    [Theory]
    [InlineData(FPSShooterWeaponType.M4A1, 50, 0.5f)]
    [InlineData(FPSShooterWeaponType.M4A1, 250, 1f)]
    [InlineData(FPSShooterWeaponType.M4A1, -20, 0f)]
    [InlineData(FPSShooterWeaponType.AK47, 10, 0f)]
    [InlineData(FPSShooterWeaponType.Gatlin, 10, 0f)]
    public void EnergyProgressIsAClampedShareOfTheCost(FPSShooterWeaponType weapon, int energy, float expected)
    {
        var profile = world.Profile();
        profile.shotWeaponState[weapon] = new FPSWeaponState(energy, false);
        Assert.Equal(expected, profile.GetWeaponEnergyPropgress(weapon));
    }

    [Fact]
    public void RowQueriesReadTheWeaponRow()
    {
        var profile = world.Profile();
        Assert.Equal(100, profile.GetWeaponEnergyMax(FPSShooterWeaponType.M4A1));
        Assert.Equal(7, profile.GetWeaponEnergyAdReward(FPSShooterWeaponType.M4A1));
        // M4A1 is the fifth firearm added by the world, hence index 4. Without a row the define is
        // null and the maximum is 0.
        Assert.Same(world.Tables.Weapons[4], profile.GetWeaponDefine(FPSShooterWeaponType.M4A1));
        Assert.Null(profile.GetWeaponDefine(FPSShooterWeaponType.Gatlin));
        Assert.Equal(0, profile.GetWeaponEnergyMax(FPSShooterWeaponType.Gatlin));
    }

    /// <summary>
    /// A sort value of 0 takes a firearm out of the queue, so 3 beats 0 in the first case. Equal
    /// values go to the earlier row, an unlocked firearm is passed over for the next, and SignIn
    /// rows don't count. None is returned when no candidate is left.
    /// </summary>
    public static TheoryData<(FPSShooterWeaponType Type, WeaponUnlockType Unlock, int Sort, int Cost)[], FPSShooterWeaponType[], FPSShooterWeaponType> EnergyCases() => new()
    {
        { [(FPSShooterWeaponType.P90, WeaponUnlockType.Energy, 3, 10), (FPSShooterWeaponType.MP5, WeaponUnlockType.Energy, 0, 10)], [], FPSShooterWeaponType.P90 },
        { [(FPSShooterWeaponType.P90, WeaponUnlockType.Energy, 2, 10), (FPSShooterWeaponType.MP5, WeaponUnlockType.Energy, 2, 10)], [], FPSShooterWeaponType.P90 },
        { [(FPSShooterWeaponType.P90, WeaponUnlockType.Energy, 2, 10), (FPSShooterWeaponType.MP5, WeaponUnlockType.Energy, 1, 10)], [], FPSShooterWeaponType.MP5 },
        { [(FPSShooterWeaponType.P90, WeaponUnlockType.Energy, 2, 10), (FPSShooterWeaponType.MP5, WeaponUnlockType.Energy, 1, 10)], [FPSShooterWeaponType.MP5], FPSShooterWeaponType.P90 },
        { [(FPSShooterWeaponType.P90, WeaponUnlockType.SignIn, 1, 10), (FPSShooterWeaponType.MP5, WeaponUnlockType.Energy, 0, 10)], [], FPSShooterWeaponType.None },
        { [], [], FPSShooterWeaponType.None },
    };

    [Theory]
    [MemberData(nameof(EnergyCases))]
    public void TheLockedEnergyFirearmWithTheSmallestPositiveOrderCollectsEnergy(
        (FPSShooterWeaponType Type, WeaponUnlockType Unlock, int Sort, int Cost)[] rows, FPSShooterWeaponType[] unlocked, FPSShooterWeaponType expected)
    {
        var tables = new corvane.Config();
        var weapons = new WeaponInfo();
        foreach (var row in rows)
        {
            tables.Weapons.Add(new WeaponsDefine { Type = row.Type, UnlockType = row.Unlock, UnlockSort = row.Sort, UnlockCost = row.Cost });
            weapons.shooterWeapons.Add(new ShooterWeaponItem { type = row.Type, state = FPSWeaponEquipState.Equip2MainSlot });
        }
        // Built by hand, because world.Profile() would use the world's own eight firearms and not
        // the rows of the case.
        var profile = new LocalData(world.Store, tables, weapons, 5, () => world.Now);
        profile.Init();
        // An energy of 10 meets the cost of every case row. This has to follow Init, which creates
        // the entries that SaveWeaponState can update.
        foreach (var weapon in unlocked)
            profile.SaveWeaponState(weapon, new FPSWeaponState(10, false));
        Assert.Equal(expected, profile.GetCurrentLockWeapon());
    }

    [Fact]
    public void EquippingASecondHandgunUnequipsTheFirstAndKeepsTheRifle()
    {
        var profile = world.Profile();
        Assert.True(profile.GetWeaponIsEquip(FPSShooterWeaponType.USP));
        // Energy 50 equals the cost of P2000, so it is unlocked but not yet equipped. It shares
        // secondary slot 02 with USP.
        profile.SaveWeaponState(FPSShooterWeaponType.P2000, new FPSWeaponState(50, false));

        profile.EquipWeapon(FPSShooterWeaponType.P2000);

        var stored = world.Store.Load("ZQ_ShotWeaponState", new Dictionary<FPSShooterWeaponType, FPSWeaponState>());
        Assert.True(stored[FPSShooterWeaponType.P2000].equiped);
        Assert.False(stored[FPSShooterWeaponType.USP].equiped);
        Assert.True(stored[FPSShooterWeaponType.AK47].equiped);
        Assert.True(stored[FPSShooterWeaponType.Scout].equiped);
        // At most one equipped firearm per slot is the rule being kept; an empty slot passes too.
        foreach (var slot in Enum.GetValues<FPSWeaponEquipState>())
            Assert.True(world.Weapons.shooterWeapons.Count(w => w.state == slot && stored[w.type].equiped) <= 1, $"slot {slot}");
    }

    [Fact]
    public void ALockedEquippedFirearmFallsBackToItsSlotDefault()
    {
        var profile = world.Profile();
        profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(100, false));
        profile.EquipWeapon(FPSShooterWeaponType.M4A1);
        Assert.False(profile.GetWeaponIsEquip(FPSShooterWeaponType.AK47));

        // Forces a state that is both equipped and locked, with 10 energy of the 100 needed, for
        // the check to repair. AK47 is the Default firearm of the same main slot and takes over.
        profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(10, true));
        profile.CheckWeaponAndPropState();

        Assert.False(profile.GetWeaponIsEquip(FPSShooterWeaponType.M4A1));
        Assert.True(profile.GetWeaponIsEquip(FPSShooterWeaponType.AK47));
        // The argument only selects the slot: P2000 sits in secondary slot 02, whose Default
        // firearm is USP.
        profile.SwitchWeaponEquipStateToDefault(FPSShooterWeaponType.P2000);
        Assert.True(profile.GetWeaponIsEquip(FPSShooterWeaponType.USP));
    }

    [Fact]
    public void ALockedPropUnlocksAtTheFirstCheckAfterItsLevel()
    {
        var profile = world.Profile();
        Assert.True(profile.GetPropState(FPSPropType.Boots).isLock);
        profile.SaveLevel(4);
        profile.CheckWeaponAndPropState();
        Assert.True(profile.GetPropState(FPSPropType.Boots).isLock);

        // Reaching level 5 satisfies the Boots row, yet the lock stays until the check runs, which
        // also saves the prop map.
        profile.SaveLevel(5);
        Assert.True(profile.GetPropState(FPSPropType.Boots).isLock);
        profile.CheckWeaponAndPropState();
        Assert.False(profile.GetPropState(FPSPropType.Boots).isLock);
        Assert.False(world.Store.Load("ZQ_PropState", new Dictionary<FPSPropType, FPSPropState>())[FPSPropType.Boots].isLock);
    }

    /// <summary>
    /// Default and Ammo firearms start with energy equal to their cost, so they are unlocked and
    /// equipped at once. Energy and SignIn firearms start empty and unequipped.
    /// </summary>
    [Theory]
    [InlineData(WeaponUnlockType.Default, 25, 25, true)]
    [InlineData(WeaponUnlockType.Ammo, 25, 25, true)]
    [InlineData(WeaponUnlockType.Energy, 25, 0, false)]
    [InlineData(WeaponUnlockType.SignIn, 25, 0, false)]
    public void ANewFirearmEntryFollowsItsUnlockType(WeaponUnlockType unlock, int cost, int energy, bool equipped)
    {
        var profile = world.Profile();
        // Added after loading, so Init has not made an entry for Barrett and the call below works
        // from the new row.
        world.Tables.Weapons.Add(new WeaponsDefine { Type = FPSShooterWeaponType.Barrett, UnlockType = unlock, UnlockCost = cost });
        var state = profile.InitShotWeaponState(FPSShooterWeaponType.Barrett);
        Assert.Equal((energy, equipped), (state.energy, state.equiped));
    }

    /// <summary>
    /// Only a level below the unlock level locks the prop, so 4 against 4 is open. The count is the
    /// row's default of 6 either way.
    /// </summary>
    [Theory]
    [InlineData(1, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(9, 4, false)]
    public void ANewPropEntryIsLockedBelowItsLevel(int level, int unlockLevel, bool locked)
    {
        var profile = world.Profile();
        profile.currLevel = level;
        var state = profile.InitPropState(new PropsDefine { Type = FPSPropType.Cartridge, UnlockLevel = unlockLevel, DefaultCount = 6 });
        Assert.Equal((6, locked), (state.count, state.isLock));
    }
}
