/*
 * Checks the rows of the shipped config.bin in two versions, the main one and the control group's.
 * The theories take their flag from Groups, load the matching file through Load and assert on the
 * Config they get back, so no loaded state is shared and the tests can run in any order. The
 * closing fact loads both versions and compares them row by row. A failure here can come from the
 * table data or from an enum that gained a member without a row, even when the reader works as
 * intended.
 */
using corvane;

namespace Corvane.Game.Tests.Tables;

/// <summary>The shipped tables, as built beside the tests: complete, and consistent with how the game reads them.</summary>
public class DesignerTablesTests
{
    /// <summary>
    /// The RPG also starts unlocked but is not in this list; WeaponUnlocksFollowTheRules adds it
    /// separately. A new starting weapon has to be entered here or the equality there fails.
    /// </summary>
    static readonly FPSShooterWeaponType[] DefaultWeapons =
        [FPSShooterWeaponType.AK47, FPSShooterWeaponType.USP, FPSShooterWeaponType.Scout];

    static corvane.Config Load(bool controlGroup)
    {
        var result = corvane.Config.TryLoadConfigByFile(corvane.Config.GetConfigPath("config.bin", controlGroup));
        Assert.True(result.Config != null, result.Failure?.Message);
        return result.Config!;
    }

    public static TheoryData<bool> Groups() => [false, true];

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryMemberTheGameLooksUpHasItsRow(bool controlGroup)
    {
        var config = Load(controlGroup);
        Assert.Single(config.GameConst);
        Assert.Equal(24, config.Levels.Count);
        // Enum.GetValues comes in ascending order, so sorting the column makes this a check for
        // exactly one row per member, wherever the row stands: a missing, repeated or undefined
        // type breaks the equality. The comparisons below without Order() are stricter, because
        // there the rows themselves must stand in the expected order.
        Assert.Equal(Enum.GetValues<FPSPropType>(), config.Props.Select(p => p.Type).Order());
        Assert.Equal(Enum.GetValues<FPSShooterWeaponType>().Where(t => t != FPSShooterWeaponType.None), config.Weapons.Select(w => w.Type).Order());
        Assert.Equal([SceneType.Arena1, SceneType.Arena2, SceneType.Arena3, SceneType.Arena4], config.Match.Select(m => m.Type));
        Assert.Equal([AIWeaponType.AK47, AIWeaponType.AWP, AIWeaponType.P2000, AIWeaponType.S1897, AIWeaponType.M249], config.BotWeapons.Select(b => b.Type));
        Assert.Equal(Enum.GetValues<AdRewardType>(), config.AdRewards.Select(a => a.RewardType));
        Assert.Equal(Enum.GetValues<RandomRewardType>(), config.BoxRewards.Select(b => b.RewardType).Order());
        Assert.Equal(Enum.GetValues<SignInRewardType>(), config.SignInRewards.Select(s => s.RewardType));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], config.SignInRewards.Select(s => s.ID));
        Assert.Equal(Enum.GetValues<FunGuideOpenState>(), config.FunGuide.Select(f => f.FunType).Order());
        Assert.Equal(Enum.GetValues<SupplyBoxType>(), config.SupplyBox.Select(s => s.Type));
        // The game's number for a function doubles as the row's ID. The lookup goes by that number
        // and the row found must name the same function, so renumbering FunctionType means
        // renumbering the table.
        foreach (var function in Enum.GetValues<FunctionType>().Where(f => f != FunctionType.None))
            Assert.Equal(function, config.GetFunctionUnlockByID((int)function)!.Type);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void LevelsGetHarderAndStarsStayOrdered(bool controlGroup)
    {
        var levels = Load(controlGroup).Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            Assert.Equal(i + 1, level.ID);
            Assert.True(level.Star1Headshot < level.Star2Headshot && level.Star2Headshot < level.Star3Headshot
                && level.Star3Headshot < level.CrownHeadshot, $"level {level.ID} thresholds are not increasing");
            Assert.InRange(level.AIDamageScale, 0.3f, 2f);
            if (i == 0) continue;
            var previous = levels[i - 1];
            Assert.True(level.AIDamageScale > previous.AIDamageScale, $"level {level.ID} is not harder than {previous.ID}");
            // Thresholds may stay level from one row to the next, unlike the damage scale, which
            // must rise each time. Equal thresholds throughout would pass here, so the check after
            // the loop demands a higher crown at the end than at the start.
            Assert.True(level.Star1Headshot >= previous.Star1Headshot && level.Star2Headshot >= previous.Star2Headshot
                && level.Star3Headshot >= previous.Star3Headshot && level.CrownHeadshot >= previous.CrownHeadshot);
        }
        Assert.True(levels[^1].CrownHeadshot > levels[0].CrownHeadshot);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void WeaponUnlocksFollowTheRules(bool controlGroup)
    {
        var config = Load(controlGroup);
        var weapons = config.Weapons;

        foreach (var weapon in weapons)
        {
            bool startsUnlocked = weapon.UnlockType is WeaponUnlockType.Default or WeaponUnlockType.Ammo;
            // Comparing two booleans tests both directions: a listed weapon that must be earned
            // fails, and so does an unlisted one that starts unlocked.
            Assert.Equal(startsUnlocked, DefaultWeapons.Contains(weapon.Type) || weapon.Type == FPSShooterWeaponType.RPG);
            if (weapon.UnlockType == WeaponUnlockType.Energy)
            {
                // The armory only considers sort values from 1 to below the table's length.
                Assert.InRange(weapon.UnlockSort, 1, weapons.Count - 1);
                Assert.True(weapon.UnlockCost > 0 && weapon.LevelReward > 0 && weapon.AdReward > 0 && weapon.UnlockCostGold > 0, weapon.Type.ToString());
            }
            else
            {
                // Zero lies outside the range the armory considers, which keeps weapons earned in
                // other ways out of the energy sequence.
                Assert.Equal(0, weapon.UnlockSort);
            }
        }
        var energy = weapons.Where(w => w.UnlockType == WeaponUnlockType.Energy).OrderBy(w => w.UnlockSort).ToList();
        // Two weapons with the same sort value would leave their order open, and the cost
        // comparisons below depend on it. Gaps between values are allowed.
        Assert.Equal(energy.Count, energy.Select(w => w.UnlockSort).Distinct().Count());
        for (int i = 1; i < energy.Count; i++)
        {
            // Energy cost may repeat between neighbours, while the gold cost on the next line must
            // strictly rise.
            Assert.True(energy[i].UnlockCost >= energy[i - 1].UnlockCost, $"{energy[i].Type} costs less energy than {energy[i - 1].Type}");
            Assert.True(energy[i].UnlockCostGold > energy[i - 1].UnlockCostGold, $"{energy[i].Type} costs less gold than {energy[i - 1].Type}");
        }
        Assert.Equal(FPSShooterWeaponType.P2000, energy[0].Type);
        Assert.Equal([FPSShooterWeaponType.Barrett, FPSShooterWeaponType.Gatlin], energy[^2..].Select(w => w.Type));

        // The second sign-in day hands out the M249 by setting its energy: it must reach the cost.
        var m249 = weapons.Single(w => w.Type == FPSShooterWeaponType.M249);
        Assert.Equal(WeaponUnlockType.SignIn, m249.UnlockType);
        // Index 1 is the second day because the rows carry IDs 1 to 7 in order, which
        // EveryMemberTheGameLooksUpHasItsRow asserts.
        Assert.True(config.SignInRewards[1].RewardValue >= m249.UnlockCost);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void RewardsAndChancesAreSane(bool controlGroup)
    {
        var config = Load(controlGroup);
        var constants = config.GameConst[0];
        Assert.True(constants.KillReward > 0 && constants.HeadshotReward > 0 && constants.RandomRewardCost > 0);
        Assert.True(constants.Star1Rewrad < constants.Star2Rewrad && constants.Star2Rewrad < constants.Star3Rewrad && constants.Star3Rewrad < constants.CrownReward);
        Assert.True(constants.PVPRewardBase > 0 && constants.PVPKillReward > 0);

        // Passive props are used up at every battle start: only armour and boots may be passive.
        Assert.Equal([FPSPropType.Boots, FPSPropType.Armor], config.Props.Where(p => p.IsActive <= 0).Select(p => p.Type).Order());
        Assert.All(config.Props, p => Assert.True(p.UnlockLevel >= 1 && p.AdRewardCount > 0, p.Type.ToString()));

        // With a total of 100 a weight reads directly as a percentage, so raising one box means
        // lowering another. BoxRewards has no such fixed total.
        Assert.Equal(100, config.SupplyBox.Sum(s => s.Weight));
        Assert.All(config.AdRewards, a => Assert.True(a.MaxCount > 0 && a.Title.Length > 0));

        int Weight(RandomRewardType type) => config.BoxRewards.Single(b => b.RewardType == type).Weight;
        Assert.All(config.BoxRewards, b => Assert.True(b.Weight > 0 && b.RewardValue > 0, b.RewardType.ToString()));
        int gold = Weight(RandomRewardType.LittleGold1) + Weight(RandomRewardType.LittleGold2) + Weight(RandomRewardType.LargeGold1) + Weight(RandomRewardType.LargeGold2);
        // Doubling the gold side avoids a division: with a total of 200, gold of 101 gives 202 and
        // passes, while 100 gives 200 and fails.
        Assert.True(gold * 2 > config.BoxRewards.Sum(b => b.Weight), "gold should be at least half of the draws");
        Assert.True(Weight(RandomRewardType.GatlinEnergy) < Weight(RandomRewardType.LittleGold1));
        Assert.True(Weight(RandomRewardType.M4A1_F_Energy) <= Weight(RandomRewardType.P2000Energy));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void BotsCanFillTwoTeamsWithUniqueNames(bool controlGroup)
    {
        var bots = Load(controlGroup).Bots;
        Assert.True(bots.Count >= 20);
        Assert.Equal(bots.Count, bots.Select(b => b.RobotName).Distinct().Count());
        Assert.All(bots, b => Assert.Matches("^[A-Za-z0-9 ._'\\[\\]-]{3,20}$", b.RobotName));
        // The loader keeps enum numbers it does not know, so undefined ones have to be caught
        // here. UN is ruled out because it is also what a row without a country column reads as.
        Assert.All(bots, b => Assert.True(Enum.IsDefined(b.RobotCountry) && b.RobotCountry != CountryType.UN && Enum.IsDefined(b.RobotIcon)));
        Assert.True(bots.Select(b => b.RobotCountry).Distinct().Count() >= 15);
    }

    [Fact]
    public void ControlGroupDiffersOnlyInTheDocumentedColumns()
    {
        var main = Load(false);
        var control = Load(true);
        Assert.Equal(1000, control.GameConst[0].RandomRewardCost);
        Assert.True(main.GameConst[0].RandomRewardCost < control.GameConst[0].RandomRewardCost);

        for (int i = 0; i < main.Weapons.Count; i++)
        {
            var (m, c) = (main.Weapons[i], control.Weapons[i]);
            bool firstHandguns = m.Type is FPSShooterWeaponType.P2000 or FPSShooterWeaponType.BerettaElite;
            // An equality of two conditions again: the two handguns must differ in energy cost
            // between the groups, and any other weapon must not. Changing a cost in one file only
            // therefore fails.
            Assert.Equal(firstHandguns, m.UnlockCost != c.UnlockCost);
            // Type is part of the tuple because rows are paired by index; files in different row
            // order would otherwise compare unrelated weapons.
            Assert.Equal((m.Type, m.UnlockType, m.UnlockSort, m.LevelReward, m.UnlockCostGold), (c.Type, c.UnlockType, c.UnlockSort, c.LevelReward, c.UnlockCostGold));
        }
        Assert.Equal(main.Levels.Select(l => (l.AIDamageScale, l.CrownHeadshot)), control.Levels.Select(l => (l.AIDamageScale, l.CrownHeadshot)));
        Assert.Equal(main.Language.Count, control.Language.Count);
    }
}
