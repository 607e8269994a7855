/*
 * Checks which weapons and props BattleData gives the player for a battle, from the level's mode,
 * the saved profile and, in a match, the match record. The profile or match source is set up
 * first, because InitData builds the loadout from it; later ResetData calls must rebuild the lists
 * without piling them up. Passive props are spent from the profile, by CheckAndUseProp or by the
 * reset of a grenade level. BattleData is static, so each test holds a BattleWorld, whose profile
 * it edits, and disposes it at the end.
 */
using corvane;

namespace Corvane.Game.Tests.Battle;

public sealed class BattleDataLoadoutTests : IDisposable
{
    readonly BattleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Defaults has no case in Equip, so the profile stays as the world made it.
    /// </summary>
    public enum Equipment { Defaults, M4A1Unlocked, NoMainFirearm, TwoMainFirearms }

    /// <summary>
    /// EquipWeapon puts the M4A1 in place of the AK47. Writing the M249's state with true bypasses
    /// that exchange, which is how two main firearms come to be equipped at once.
    /// </summary>
    void Equip(Equipment equipment)
    {
        var profile = world.Profile;
        switch (equipment)
        {
            case Equipment.M4A1Unlocked:
                profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(100, false));
                profile.EquipWeapon(FPSShooterWeaponType.M4A1);
                break;
            case Equipment.TwoMainFirearms:
                profile.SaveWeaponState(FPSShooterWeaponType.M249, new FPSWeaponState(30, true));
                break;
            case Equipment.NoMainFirearm:
                profile.SaveWeaponState(FPSShooterWeaponType.AK47, new FPSWeaponState(0, false));
                break;
        }
    }

    // The world's weapon table order: AK47, USP, Scout, RPG, M4A1, P2000, M249, DesertEagle; the first four start equipped.
    [Theory]
    [InlineData(LevelType.Kill, Equipment.Defaults, "AK47,USP,Scout,RPG", "AK47", FPSMeleeWeaponType.None)]
    [InlineData(LevelType.Kill, Equipment.M4A1Unlocked, "USP,Scout,RPG,M4A1", "M4A1", FPSMeleeWeaponType.None)]
    [InlineData(LevelType.Kill, Equipment.TwoMainFirearms, "AK47,USP,Scout,RPG,M249", "AK47", FPSMeleeWeaponType.None)]
    [InlineData(LevelType.Survival, Equipment.NoMainFirearm, "USP,Scout,RPG", "AK47", FPSMeleeWeaponType.None)]
    [InlineData(LevelType.Guide, Equipment.Defaults, "AK47,USP,Scout,RPG", "Dagger", FPSMeleeWeaponType.Dagger)]
    [InlineData(LevelType.Grenade, Equipment.Defaults, "", "M67", FPSMeleeWeaponType.None)]
    public void Loadout_follows_the_mode_and_the_equipped_firearms(
        LevelType mode, Equipment equipment, string firearms, string startWeapon, FPSMeleeWeaponType melee)
    {
        // Must come before InitData, which reads the equipped firearms from the profile.
        Equip(equipment);

        BattleData.InitData(BattleWorld.Level(mode), 1);

        // Joined into one string so that a row can state both the list and its order; the grenade
        // level's empty list becomes an empty string.
        Assert.Equal(firearms, string.Join(",", BattleData.ShooterWeapon));
        // With two main firearms the first in table order is held. With none the name is still
        // AK47, though the list does not contain it.
        Assert.Equal(startWeapon, BattleData.StartWeaponName);
        Assert.Equal(melee, BattleData.MeleeWeapon);
        Assert.Equal([FPSThrowWeaponType.M67], BattleData.ThrowWeapon);
    }

    /// <summary>
    /// InitData and two resets each build the loadout, so lists that were not emptied first would
    /// hold more than the 4 firearms and 1 grenade.
    /// </summary>
    [Fact]
    public void A_repeated_loadout_reset_does_not_pile_up_weapons()
    {
        BattleData.InitData(BattleWorld.Level(), 1);
        BattleData.ResetData(false);
        BattleData.ResetData(false);

        Assert.Equal(4, BattleData.ShooterWeapon.Count);
        Assert.Single(BattleData.ThrowWeapon);
    }

    [Fact]
    public void A_match_takes_handgun_main_and_sniper_from_the_match_record_and_holds_the_main_first()
    {
        // The source gives main, sniper, handgun, while the loadout lists handgun, main, sniper.
        // The weapon in hand is therefore the second in the list.
        BattleData.MatchWeaponSource = () => (FPSShooterWeaponType.M4A1, FPSShooterWeaponType.AWP, FPSShooterWeaponType.DesertEagle);

        BattleData.InitData(BattleWorld.Level(LevelType.PVP));

        Assert.Equal([FPSShooterWeaponType.DesertEagle, FPSShooterWeaponType.M4A1, FPSShooterWeaponType.AWP], BattleData.ShooterWeapon);
        Assert.Equal("M4A1", BattleData.StartWeaponName);
        Assert.Equal(FPSMeleeWeaponType.None, BattleData.MeleeWeapon);
        Assert.Equal([FPSThrowWeaponType.M67], BattleData.ThrowWeapon);
    }

    /// <summary>
    /// Needs MatchWeaponSource to be unbound. The level still gets a full set of three firearms,
    /// and the log line is the only sign that the record was missing.
    /// </summary>
    [Fact]
    public void A_match_without_a_bound_match_record_uses_the_default_firearms_and_says_so()
    {
        BattleData.InitData(BattleWorld.Level(LevelType.PVP));

        Assert.Equal([GameData.DefaultHandGunWeapon, GameData.DefaultShotWeapon, GameData.DefaultSniperWeapon], BattleData.ShooterWeapon);
        Assert.True(world.World.LogLines.Contains("no match record"));
    }

    /// <summary>
    /// Reads the saved profile rather than the props in force, so it shows what has been spent.
    /// </summary>
    int Count(FPSPropType type) => world.Profile.GetPropState(type).count;

    [Fact]
    public void Passive_props_held_are_taken_one_each_in_table_order_and_saved()
    {
        // Held at the start: BloodTonic 2, Boots 1, Armor 1 are passive; Grenade and RPGBullet are used by hand.
        world.Profile.SavePropState(FPSPropType.Boots, new FPSPropState(0, false));
        // A normal level takes no props here, so the counts below come from the single
        // CheckAndUseProp call.
        BattleData.InitData(BattleWorld.Level(), 1);

        BattleData.CheckAndUseProp();

        Assert.Equal([FPSPropType.BloodTonic, FPSPropType.Armor], BattleData.Props);
        Assert.True(BattleData.HasProp(FPSPropType.Armor));
        Assert.False(BattleData.HasProp(FPSPropType.Boots));
        Assert.False(BattleData.HasProp(FPSPropType.Grenade));
        // Reloads the profile before counting, so the counts prove that the spending was saved.
        // BloodTonic goes from 2 to 1 and Armor from 1 to 0; Boots stay at 0 and are not in force.
        world.Reload();
        Assert.Equal(1, Count(FPSPropType.BloodTonic));
        Assert.Equal(0, Count(FPSPropType.Armor));
        Assert.Equal(0, Count(FPSPropType.Boots));
        Assert.Equal(3, Count(FPSPropType.Grenade));
    }

    /// <summary>
    /// The counterpart of the grenade level below: both InitData and ResetData must leave the 2
    /// BloodTonic alone.
    /// </summary>
    [Fact]
    public void A_normal_level_spends_no_props_on_reset()
    {
        BattleData.InitData(BattleWorld.Level(), 1);
        BattleData.ResetData(false);

        Assert.Empty(BattleData.Props);
        Assert.Equal(2, Count(FPSPropType.BloodTonic));
    }

    [Fact]
    public void A_grenade_level_spends_the_passive_props_again_at_every_reset()
    {
        // InitData already spends one of each passive prop, so BloodTonic is at 1 before the first
        // explicit reset.
        BattleData.InitData(BattleWorld.Level(LevelType.Grenade), 1);
        Assert.Equal(1, Count(FPSPropType.BloodTonic));
        Assert.Equal([FPSPropType.BloodTonic, FPSPropType.Boots, FPSPropType.Armor], BattleData.Props);

        BattleData.ResetData(false);
        Assert.Equal(0, Count(FPSPropType.BloodTonic));

        // Nothing left to take: the props in force stay.
        BattleData.ResetData(false);
        Assert.Equal(0, Count(FPSPropType.BloodTonic));
        Assert.True(BattleData.HasProp(FPSPropType.BloodTonic));
    }

    /// <summary>
    /// The M249 is lent twice but listed once. Both values of the reset's argument are tried,
    /// because neither may drop a lent firearm; only ClearAdTyrWeaponState does.
    /// </summary>
    [Fact]
    public void Lent_firearms_are_listed_once_survive_resets_and_are_cleared_on_request()
    {
        BattleData.InitData(BattleWorld.Level(), 1);
        BattleData.AddAdTyrWeapon(FPSShooterWeaponType.M249);
        BattleData.AddAdTyrWeapon(FPSShooterWeaponType.M249);
        BattleData.AddAdTyrWeapon(FPSShooterWeaponType.P90);

        BattleData.ResetData(true);
        BattleData.ResetData(false);

        Assert.Equal([FPSShooterWeaponType.M249, FPSShooterWeaponType.P90], BattleData.adTyrWeaponState);
        Assert.True(BattleData.IsAdTryWeapon(FPSShooterWeaponType.P90));
        Assert.False(BattleData.IsAdTryWeapon(FPSShooterWeaponType.AK47));

        BattleData.ClearAdTyrWeaponState();
        Assert.False(BattleData.IsAdTryWeapon(FPSShooterWeaponType.M249));
    }
}
