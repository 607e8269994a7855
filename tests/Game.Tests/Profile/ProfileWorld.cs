/*
 * Builds the surroundings that a LocalData needs in a test and removes them afterwards. The
 * constructor fills the tables and the catalogue, then publishes them through the static
 * RulesContext; Profile creates a LocalData over the shared store and publishes it too. Because
 * that context is static, it holds one world and one current profile at a time, and Dispose must
 * run to clear it. The exact rows are relied on by the tests, which count entries, index rows and
 * use absent types as unknown keys.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Game.Tests.Profile;

/// <summary>
/// A small table set and weapon catalogue, a memory store, a fixed clock and a captured log; the rule
/// context is pointed at them and cleared again on dispose.
/// </summary>
public sealed class ProfileWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 23, 8, 0, 0, DateTimeKind.Utc);

    public ProfileWorld(int levelMax = 20)
    {
        LevelMax = levelMax;
        Log.Enabled = false;
        Log.Attach(LogLines);

        // Needed before the context is set below, which takes GameConst[0].
        Tables.GameConst.Add(new GameConstDefine { ID = 1, Star1Rewrad = 100, Star2Rewrad = 200, Star3Rewrad = 300, CrownReward = 400 });
        // The four Default and Ammo rows each take a different slot, so a new profile can equip
        // them all at once. The others compete for the main slot or for secondary slot 02. Order
        // matters as well: a test expects M4A1 at index 4.
        AddWeapon(FPSShooterWeaponType.AK47, FPSWeaponEquipState.Equip2MainSlot, WeaponUnlockType.Default, sort: 0, cost: 0);
        AddWeapon(FPSShooterWeaponType.USP, FPSWeaponEquipState.Equip2secondarySlot02, WeaponUnlockType.Default, sort: 0, cost: 0);
        AddWeapon(FPSShooterWeaponType.Scout, FPSWeaponEquipState.Equip2secondarySlot01, WeaponUnlockType.Default, sort: 0, cost: 10);
        AddWeapon(FPSShooterWeaponType.RPG, FPSWeaponEquipState.Equip2SpecalSlot, WeaponUnlockType.Ammo, sort: 0, cost: 20);
        AddWeapon(FPSShooterWeaponType.M4A1, FPSWeaponEquipState.Equip2MainSlot, WeaponUnlockType.Energy, sort: 3, cost: 100);
        AddWeapon(FPSShooterWeaponType.P2000, FPSWeaponEquipState.Equip2secondarySlot02, WeaponUnlockType.Energy, sort: 0, cost: 50);
        AddWeapon(FPSShooterWeaponType.M249, FPSWeaponEquipState.Equip2MainSlot, WeaponUnlockType.SignIn, sort: 0, cost: 30);
        AddWeapon(FPSShooterWeaponType.DesertEagle, FPSWeaponEquipState.Equip2secondarySlot02, WeaponUnlockType.Energy, sort: 5, cost: 40);

        // The unlock levels 1, 2, 3, 5 and 8 let a test place a profile's level on either side of
        // a lock.
        AddProp(FPSPropType.Grenade, unlockLevel: 1, defaultCount: 3);
        AddProp(FPSPropType.BloodTonic, unlockLevel: 2, defaultCount: 2);
        AddProp(FPSPropType.Boots, unlockLevel: 5, defaultCount: 1);
        AddProp(FPSPropType.Armor, unlockLevel: 3, defaultCount: 1);
        AddProp(FPSPropType.RPGBullet, unlockLevel: 8, defaultCount: 4);

        // Gold2 and BoxArmor have no row, and tests use them as keys outside the table.
        Tables.AdRewards.Add(new AdRewardsDefine { ID = 1, RewardType = AdRewardType.Gold1, GoldReward = 300 });
        Tables.AdRewards.Add(new AdRewardsDefine { ID = 2, RewardType = AdRewardType.BoxAll, GrenadeReward = 1, BloodTonic = 1, Boots = 1, ArmorReward = 1, RPGBullet = 1 });
        Tables.AdRewards.Add(new AdRewardsDefine { ID = 3, RewardType = AdRewardType.BoxGrenade, GrenadeReward = 2 });
        Tables.AdRewards.Add(new AdRewardsDefine { ID = 4, RewardType = AdRewardType.BoxBoots, Boots = 1 });

        Tables.FunGuide.Add(new FunGuideDefine { ID = 1, FunType = FunGuideOpenState.SignIn });
        Tables.FunGuide.Add(new FunGuideDefine { ID = 2, FunType = FunGuideOpenState.Weapon });
        Tables.FunGuide.Add(new FunGuideDefine { ID = 3, FunType = FunGuideOpenState.PVP });

        AddFunction(FunctionType.PVPMode, 5);
        AddFunction(FunctionType.SignInFun, 2);
        AddFunction(FunctionType.ADRewards, 1);
        AddFunction(FunctionType.LotteryDraw, 4);

        RulesContext.tableData = Tables;
        RulesContext.constData = Tables.GameConst[0];
        RulesContext.weaponData = Weapons;
    }

    public corvane.Config Tables { get; } = new();
    public WeaponInfo Weapons { get; } = new();
    /// <summary>
    /// One store serves each profile this world creates, so a second Profile call loads what the
    /// first one saved.
    /// </summary>
    public SaveStore Store { get; } = SaveStore.InMemory();
    public MemoryLogSink LogLines { get; } = new();
    public int LevelMax { get; }
    /// <summary>
    /// Profiles get a delegate that reads this property, so setting it also moves the clock of
    /// profiles already created.
    /// </summary>
    public DateTime Now { get; set; } = Start;

    /// <summary>A profile on the world's store; with <paramref name="init"/> it is loaded as at start-up.</summary>
    public LocalData Profile(bool init = true, int? levelMax = null)
    {
        var profile = new LocalData(Store, Tables, Weapons, levelMax ?? LevelMax, () => Now);
        // Set before Init, so that rules reaching for the context during loading find this profile
        // and not an earlier one.
        RulesContext.localData = profile;
        if (init)
            profile.Init();
        return profile;
    }

    /// <summary>
    /// Adds the table row and the catalogue item together, since unlock data is in the first and
    /// the slot in the second. IDs count from 1: the ID is worked out before the row is added, so
    /// M4A1, the fifth, gets 5.
    /// </summary>
    void AddWeapon(FPSShooterWeaponType type, FPSWeaponEquipState slot, WeaponUnlockType unlock, int sort, int cost)
    {
        Tables.Weapons.Add(new WeaponsDefine
        {
            ID = Tables.Weapons.Count + 1, Type = type, UnlockType = unlock, UnlockSort = sort, UnlockCost = cost, AdReward = 7,
        });
        Weapons.shooterWeapons.Add(new ShooterWeaponItem { type = type, state = slot });
    }

    void AddProp(FPSPropType type, int unlockLevel, int defaultCount) =>
        Tables.Props.Add(new PropsDefine { ID = Tables.Props.Count + 1, Type = type, UnlockLevel = unlockLevel, DefaultCount = defaultCount });

    /// <summary>
    /// The list and the map share one row object, and its key is the numeric value of the type, not
    /// a running number as for weapons and props.
    /// </summary>
    void AddFunction(FunctionType type, int level)
    {
        var row = new FunctionUnlockDefine { ID = (int)type, Type = type, UnlockLevelID = level };
        Tables.FunctionUnlock.Add(row);
        Tables.FunctionUnlockMap[row.ID] = row;
    }

    public void Dispose()
    {
        // The static references go first, so the context no longer points at a profile whose store
        // is disposed.
        RulesContext.tableData = null;
        RulesContext.constData = null;
        RulesContext.weaponData = null;
        RulesContext.localData = null;
        Store.Dispose();
        Log.Detach(LogLines);
        Log.Enabled = true;
    }
}
