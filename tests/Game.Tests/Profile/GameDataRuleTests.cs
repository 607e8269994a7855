/*
 * Pins down the static rules in GameData with fixed numbers: rewards, offline pay, guided levels,
 * health, weapon slots, ad boxes and A/B group settings. Several rules exist twice, once with
 * explicit arguments and once reading the shared RulesContext, and tests often run both to keep
 * them in agreement. ProfileWorld fills that context and provides tables and a movable clock.
 * Tests that change other static values must restore them, since the next test would otherwise
 * inherit them.
 */
using corvane;

namespace Corvane.Game.Tests.Profile;

public class GameDataRuleTests : IDisposable
{
    readonly ProfileWorld world = new();

    /// <summary>
    /// InitData raises this static limit to 3, so it is set back to zero for tests that never call
    /// InitData.
    /// </summary>
    public void Dispose()
    {
        GameData.AutoGuidePlayLevelMax = 0;
        world.Dispose();
    }

    /// <summary>
    /// The four rewards are summed, scaled and rounded with halves going to the even number: 1000 ×
    /// 0.05 = 50, 10 × 0.05 = 0.5 gives 0, and 30 × 0.05 = 1.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 300, 400, 0.05f, 50)]
    [InlineData(100, 200, 300, 400, 1f, 1000)]
    [InlineData(10, 0, 0, 0, 0.05f, 0)]
    [InlineData(30, 0, 0, 0, 0.05f, 2)]
    [InlineData(0, 0, 0, 0, 2f, 0)]
    public void TheLevelBaseRewardIsTheFourRewardsScaledAndRounded(int star1, int star2, int star3, int crown, float scale, int expected)
    {
        var constants = new GameConstDefine { Star1Rewrad = star1, Star2Rewrad = star2, Star3Rewrad = star3, CrownReward = crown };
        Assert.Equal(expected, GameData.GetLevelBaseReward(constants, scale));
        // The shorter overload takes its constants from the context, so they have to be placed
        // there before it is called.
        RulesContext.constData = constants;
        Assert.Equal(expected, GameData.GetLevelBaseReward(scale));
    }

    [Fact]
    public void WithoutConstantsTheBaseRewardIsZero()
    {
        RulesContext.constData = null;
        Assert.Equal(0, GameData.GetLevelBaseReward(0.05f));
    }

    /// <summary>
    /// Pays the amount once per given number of minutes, pro rata: 60 s is a fifth of 5 minutes, so
    /// 50 becomes 10. With 1 per minute, 90 s is 1.5 and 150 s is 2.5, and both round to 2. A zero
    /// amount or zero minutes pays nothing.
    /// </summary>
    [Theory]
    [InlineData(60, 50, 5, 10)]
    [InlineData(86400, 50, 5, 14400)]
    [InlineData(7200, 50, 5, 1200)]
    [InlineData(90, 1, 1, 2)]
    [InlineData(150, 1, 1, 2)]
    [InlineData(100, 0, 5, 0)]
    [InlineData(100, 50, 0, 0)]
    public void TheOfflineRewardIsProRataAndRoundsHalvesToEven(int seconds, int amount, int minutes, int expected)
    {
        Assert.Equal(expected, GameData.GetOfflineReward(seconds, amount, minutes));
    }

    /// <summary>
    /// The time away is held between 60 and 86400 seconds: 10 s and a clock set back by 500 s both
    /// pay for 60, and three days pay for one. At 50 gold per 5 minutes that is 10 and 14400.
    /// </summary>
    [Theory]
    [InlineData(10, 60, 10)]
    [InlineData(7200, 7200, 1200)]
    [InlineData(3 * 86400, 86400, 14400)]
    [InlineData(-500, 60, 10)]
    public void TheOfflineScreenPaysForTheClampedTimeSinceTheLastClose(int secondsAway, int paidSeconds, int gold)
    {
        var profile = world.Profile();
        // The closing time is stamped at the world's start time, so the clock must be moved after
        // this call and not before.
        profile.SaveLastCloseAppTime();
        world.Now = ProfileWorld.Start.AddSeconds(secondsAway);
        Assert.Equal(paidSeconds, GameData.GetOfflineSeconds(profile));
        Assert.Equal(gold, GameData.GetOfflineRewardGold(profile, world.Tables.GameConst[0]));
        Assert.Equal(gold, GameData.GetOfflineRewardGold());
        // The overload without arguments needs a profile in the context and pays 0 when there is
        // none.
        RulesContext.localData = null;
        Assert.Equal(0, GameData.GetOfflineRewardGold());
    }

    [Theory]
    [InlineData(LevelType.Kill, 1, true)]
    [InlineData(LevelType.Kill, 3, true)]
    [InlineData(LevelType.Kill, 4, false)]
    [InlineData(LevelType.Guide, 1, false)]
    [InlineData(LevelType.PVP, 2, false)]
    public void GuidedLevelsAreTheFirstKillLevels(LevelType mode, int level, bool expected)
    {
        // Sets the highest guided level to 3, without which level 1 would not count as guided.
        GameData.InitData();
        world.Profile().SaveLevel(level);
        // The first overload takes the level from the profile saved just above, the second is
        // given it. Both require the Kill mode as well as a level of at most 3.
        Assert.Equal(expected, GameData.IsGuideLevel(mode));
        Assert.Equal(expected, GameData.IsGuideLevel(mode, level));
    }

    [Fact]
    public void ScoresAndHeadshots()
    {
        Assert.Equal(10, GameData.GetKillAIScore(false));
        Assert.Equal(20, GameData.GetKillAIScore(true));
        Assert.True(GameData.IsHeadshotTarget(3));
        Assert.False(GameData.IsHeadshotTarget(0));
        Assert.False(GameData.IsHeadshotTarget(4));
    }

    /// <summary>
    /// Outside a match both teams have 220. In a match T has 200 and the other side 170.
    /// </summary>
    [Theory]
    [InlineData(true, false, 220)]
    [InlineData(false, false, 220)]
    [InlineData(true, true, 200)]
    [InlineData(false, true, 170)]
    public void SoldierHealthDependsOnTeamOnlyInMatches(bool isT, bool inMatch, int expected)
    {
        Assert.Equal(expected, GameData.GetBaseHealth(isT, inMatch));
        // Static switch, restored in the finally block so that a failed assertion cannot leave
        // later tests in match mode.
        RulesContext.isMatch = inMatch;
        try { Assert.Equal(expected, GameData.GetBaseHealth(isT)); }
        finally { RulesContext.isMatch = false; }
    }

    /// <summary>
    /// The last two rows are numbers outside the named teams; they must give an empty tag and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(AIAlliance.T, "Enemy")]
    [InlineData(AIAlliance.CT, "CompanionAI")]
    [InlineData(AIAlliance.DeadT, "DeadAI")]
    [InlineData(AIAlliance.DeadCT, "DeadAI")]
    [InlineData((AIAlliance)4, "")]
    [InlineData((AIAlliance)(-1), "")]
    public void EachTeamHasItsTag(AIAlliance alliance, string expected) =>
        Assert.Equal(expected, GameData.GetAIAllianceTag(alliance));

    /// <summary>
    /// Slots without a default of their own, including the throw slot and UnEquip, fall back to the
    /// AK47.
    /// </summary>
    [Theory]
    [InlineData(FPSWeaponEquipState.Equip2secondarySlot01, FPSShooterWeaponType.Scout)]
    [InlineData(FPSWeaponEquipState.Equip2secondarySlot02, FPSShooterWeaponType.USP)]
    [InlineData(FPSWeaponEquipState.Equip2SpecalSlot, FPSShooterWeaponType.RPG)]
    [InlineData(FPSWeaponEquipState.Equip2MainSlot, FPSShooterWeaponType.AK47)]
    [InlineData(FPSWeaponEquipState.Equip2ThrowSlot, FPSShooterWeaponType.AK47)]
    [InlineData(FPSWeaponEquipState.UnEquip, FPSShooterWeaponType.AK47)]
    public void EachSlotHasItsDefaultFirearm(FPSWeaponEquipState slot, FPSShooterWeaponType expected) =>
        Assert.Equal(expected, GameData.GetDefaultWeapon(slot));

    [Theory]
    [InlineData(FPSShooterWeaponType.P2000, FPSWeaponEquipState.Equip2secondarySlot02)]
    [InlineData(FPSShooterWeaponType.RPG, FPSWeaponEquipState.Equip2SpecalSlot)]
    [InlineData(FPSShooterWeaponType.Gatlin, FPSWeaponEquipState.Equip2MainSlot)]
    public void TheSlotComesFromTheCatalogueOrIsTheMainSlot(FPSShooterWeaponType weapon, FPSWeaponEquipState expected)
    {
        Assert.Equal(expected, GameData.GetSlot(weapon));
        // Without the catalogue a weapon can't be looked up, so even a pistol or the RPG is placed
        // in the main slot.
        RulesContext.weaponData = null;
        Assert.Equal(FPSWeaponEquipState.Equip2MainSlot, GameData.GetSlot(weapon));
    }

    /// <summary>
    /// The comparison includes order, so reordering a row's props breaks this test. Gold1 and
    /// BoxArmor grant no props, and the answer is an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData(AdRewardType.BoxAll, new[] { FPSPropType.Grenade, FPSPropType.BloodTonic, FPSPropType.Boots, FPSPropType.Armor, FPSPropType.RPGBullet })]
    [InlineData(AdRewardType.BoxGrenade, new[] { FPSPropType.Grenade })]
    [InlineData(AdRewardType.Gold1, new FPSPropType[0])]
    [InlineData(AdRewardType.BoxArmor, new FPSPropType[0])]
    public void AnAdBoxGrantsTheRowsPropsInOrder(AdRewardType box, FPSPropType[] expected) =>
        Assert.Equal(expected, GameData.GetRewardPropsType(box));

    /// <summary>
    /// One locked prop closes the whole box: at level 5 the boots are open, but BoxAll still waits
    /// for another prop until 8. BoxArmor and Gold1 grant no props, so nothing in them can be
    /// locked and they are open at level 1.
    /// </summary>
    [Theory]
    [InlineData(1, AdRewardType.BoxGrenade, true)]
    [InlineData(1, AdRewardType.BoxBoots, false)]
    [InlineData(5, AdRewardType.BoxBoots, true)]
    [InlineData(5, AdRewardType.BoxAll, false)]
    [InlineData(8, AdRewardType.BoxAll, true)]
    [InlineData(1, AdRewardType.BoxArmor, true)]
    [InlineData(1, AdRewardType.Gold1, true)]
    public void AnAdBoxIsOpenWhenNoneOfItsPropsIsLocked(int level, AdRewardType box, bool expected)
    {
        var profile = world.Profile();
        profile.SaveLevel(level);
        // Saving a level does not by itself settle the prop locks for this test; this call
        // recomputes them from the new level.
        profile.CheckWeaponAndPropState();
        Assert.Equal(expected, GameData.GetRewardPropIsUnlock(box));
    }

    [Fact]
    public void APropMissingFromTheProfileCountsAsLocked()
    {
        var profile = world.Profile();
        profile.SaveLevel(10);
        profile.CheckWeaponAndPropState();
        Assert.True(GameData.GetRewardPropIsUnlock(AdRewardType.BoxAll));
        // Removes one of the box's five props from the map after showing that the box was open, so
        // the missing entry is the sole cause of the change.
        profile.propState.Remove(FPSPropType.RPGBullet);
        Assert.False(GameData.GetRewardPropIsUnlock(AdRewardType.BoxAll));
    }

    [Fact]
    public void InitDataFinishesTheRulesFromTheGroup()
    {
        // The group must be in place before InitData, which derives the control flag from it.
        ABTesting.group = new ABTestingGroup(1, "control", 100f, ABTestingType.CtrlGroup);
        try
        {
            GameData.InitData();
            Assert.True(GameData.IsControlGrounp);
            Assert.True(GameData.RewardAdAble && GameData.InterstitialAdAble);
            Assert.Equal(3, GameData.AutoGuidePlayLevelMax);
            Assert.Equal(CountryType.UN, GameData.DefaultPlayerCountry);
        }
        finally
        {
            // Clears the group and runs InitData again, because the derived flags are static and
            // would otherwise keep the control group's values.
            ABTesting.group = null;
            GameData.InitData();
        }
        Assert.False(GameData.IsControlGrounp);
    }
}
