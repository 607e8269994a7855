/*
 * Checks how the end of a battle becomes stars, gold, weapon energy and level progress.
 * BattleResultRules.Compute works out a BattleResult from the input, the reward constants, the
 * weapon table and the profile without saving anything, and Apply then writes that result to the
 * profile once. Settle runs both steps, and tests that care about saved data call world.Reload to
 * read the profile back from the store. The last class covers the next and back choices, which are
 * flags on the static BattleData.
 */
using corvane;

namespace Corvane.Game.Tests.Battle;

public sealed class BattleResultRulesTests : IDisposable
{
    readonly BattleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Default thresholds lie a hundred points apart, so a score shows at a glance what it reaches.
    /// The total is the larger of star 3 and crown, the same rule InitData follows for its own
    /// total.
    /// </summary>
    static BattleResultInput Input(int score, int level = 1, int kills = 0, int headshots = 0, int crownTime = 60,
        int star1 = 100, int star2 = 200, int star3 = 300, int crown = 400) =>
        new(level, 10, kills, headshots, score, Math.Max(star3, crown), star1, star2, star3, crown, crownTime);

    /// <summary>
    /// The profile is an input too: stars, crown, gold, level and weapon energy saved earlier
    /// decide what this result pays. Save those before calling it.
    /// </summary>
    BattleResult Compute(BattleResultInput input, bool won = true) =>
        BattleResultRules.Compute(input, won, world.Tables.GameConst[0], world.Tables.Weapons, world.Profile);

    /// <summary>
    /// The returned result is the one calculated before saving, so its first-time flags and gold
    /// still describe this battle after the profile has changed.
    /// </summary>
    BattleResult Settle(BattleResultInput input, bool won = true)
    {
        var result = Compute(input, won);
        BattleResultRules.Apply(result, world.Profile);
        return result;
    }

    /// <summary>
    /// Tries one point below, exactly at and one point above each threshold. Reaching the exact
    /// value is enough, and the crown leaves the star count at 3.
    /// </summary>
    [Theory]
    [InlineData(99, 0, false)]
    [InlineData(100, 1, false)]
    [InlineData(101, 1, false)]
    [InlineData(199, 1, false)]
    [InlineData(200, 2, false)]
    [InlineData(201, 2, false)]
    [InlineData(299, 2, false)]
    [InlineData(300, 3, false)]
    [InlineData(301, 3, false)]
    [InlineData(399, 3, false)]
    [InlineData(400, 3, true)]
    [InlineData(401, 3, true)]
    public void Stars_and_crown_are_reached_at_their_thresholds(int score, int stars, bool crown)
    {
        var r = Compute(Input(score));

        Assert.Equal(stars, r.starCount);
        // Stars are cumulative: 250 points would set the flags for stars 1 and 2 together.
        Assert.Equal([stars >= 1, stars >= 2, stars >= 3], new[] { r.currGetStar1, r.currGetStar2, r.currGetStar3 });
        Assert.Equal(crown, r.currGetCrown);
    }

    /// <summary>
    /// A crown time of zero removes the crown from the level. A score of 1000 is far past the
    /// crown's 400, yet it gives three stars and no crown reward.
    /// </summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_crown_exists_only_with_a_crown_time(int crownTime, bool crown)
    {
        var r = Compute(Input(1000, crownTime: crownTime));

        Assert.Equal(crown, r.hasCrown);
        Assert.Equal(crown, r.currGetCrown);
        Assert.Equal(crown, r.firstGetCrown);
        Assert.Equal(crown ? BattleWorld.CrownReward : 0, r.crownReward);
        Assert.Equal(3, r.starCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(7, 3)]
    public void Kills_and_headshots_pay_their_rewards_each(int kills, int headshots)
    {
        // Below star 1: the kill gold is all there is.
        var r = Compute(Input(50, kills: kills, headshots: headshots));

        // A headshot pays on top of the kill it belongs to: 7 kills with 3 headshots give 7 * 5 +
        // 3 * 8 = 59 gold.
        Assert.Equal(kills * BattleWorld.KillReward, r.killReward);
        Assert.Equal(headshots * BattleWorld.HeadshotReward, r.headshotReward);
        Assert.Equal(r.killReward + r.headshotReward, r.resultGold);
    }

    /// <summary>
    /// Each reward is decided on its own. From one saved star, a score of 400 pays 200 + 300 + 400
    /// = 900. A saved crown without stars does not block the star rewards, so 300 points then pay
    /// 600.
    /// </summary>
    [Theory]
    //          before    now  paid on top of the kill gold
    [InlineData(0, false, 250, BattleWorld.Star1Reward + BattleWorld.Star2Reward)]
    [InlineData(2, false, 250, 0)]
    [InlineData(2, false, 300, BattleWorld.Star3Reward)]
    [InlineData(1, false, 400, BattleWorld.Star2Reward + BattleWorld.Star3Reward + BattleWorld.CrownReward)]
    [InlineData(3, false, 400, BattleWorld.CrownReward)]
    [InlineData(3, true, 400, 0)]
    [InlineData(3, true, 100, 0)]
    [InlineData(0, true, 300, BattleWorld.Star1Reward + BattleWorld.Star2Reward + BattleWorld.Star3Reward)]
    public void First_time_stars_and_crown_pay_only_what_was_not_won_before(int prevStars, bool prevCrown, int score, int extra)
    {
        // Stands for an earlier play of level 1, the level Input uses by default.
        world.Profile.SaveLevelStarState(1, prevStars, prevCrown);

        var r = Compute(Input(score, kills: 4, headshots: 1));

        // 4 * 5 + 8 = 28 gold, paid in every row whatever was won before.
        int killGold = 4 * BattleWorld.KillReward + BattleWorld.HeadshotReward;
        Assert.Equal(killGold + extra, r.resultGold);
        Assert.Equal(extra, r.star1Reward + r.star2Reward + r.star3Reward + r.crownReward);
    }

    [Fact]
    public void A_second_play_with_the_same_score_pays_only_the_kill_gold()
    {
        var first = Settle(Input(250, kills: 10));
        // Depends on the first Settle having saved its two stars. The first play pays 50 + 300 =
        // 350, the second finds both stars taken and pays 50, and the profile ends with 400.
        var second = Settle(Input(250, kills: 10));

        Assert.Equal(10 * BattleWorld.KillReward + BattleWorld.Star1Reward + BattleWorld.Star2Reward, first.resultGold);
        Assert.Equal(10 * BattleWorld.KillReward, second.resultGold);
        Assert.Equal(first.resultGold + second.resultGold, world.Reload().playerGold);
        Assert.Equal(2, world.Profile.GetStarState(1).starCount);
    }

    [Fact]
    public void Apply_saves_stars_crown_and_gold_in_the_profile()
    {
        // Starting from 30 shows that Apply adds to the balance and does not replace it. This
        // result is worth 10 + 600 + 400 = 1010, so 1040 is saved.
        world.Profile.SaveGold(30, false);

        var r = Settle(Input(400, kills: 2));

        var saved = world.Reload();
        Assert.Equal(30, r.goldBefore);
        Assert.Equal(30 + r.resultGold, saved.playerGold);
        Assert.Equal(3, saved.GetStarState(1).starCount);
        Assert.True(saved.GetStarState(1).isCrown);
    }

    [Fact]
    public void A_weaker_replay_never_lowers_the_saved_stars()
    {
        // The replay earns one star against a saved three with crown. Apply must keep the better
        // state.
        world.Profile.SaveLevelStarState(1, 3, true);

        Settle(Input(100));

        var saved = world.Reload().GetStarState(1);
        Assert.Equal(3, saved.starCount);
        Assert.True(saved.isCrown);
    }

    /// <summary>
    /// The new level is one past the played level, provided the played level is not below the
    /// current one and the maximum is not exceeded. Playing 7 while at 5 gives 8, and replaying 3
    /// while at 5 changes nothing.
    /// </summary>
    [Theory]
    //          current played max   new
    [InlineData(5, 5, 20, 6)]
    [InlineData(5, 7, 20, 8)]
    [InlineData(5, 3, 20, 5)]
    [InlineData(19, 19, 20, 20)]
    [InlineData(20, 20, 20, 20)]
    [InlineData(4, 4, 4, 4)]
    public void A_won_level_at_or_past_the_current_one_advances_it_up_to_the_last_level(int current, int played, int levelMax, int expected)
    {
        // The highest level is fixed when a world is built, so this test needs its own. The
        // Compute and Settle helpers are bound to the field's world and can't be used here.
        using var capped = new BattleWorld(levelMax);
        capped.Profile.SaveLevel(current);

        var r = BattleResultRules.Compute(Input(100, level: played), true, capped.Tables.GameConst[0], capped.Tables.Weapons, capped.Profile);
        BattleResultRules.Apply(r, capped.Profile);

        Assert.Equal(expected, r.newLevel);
        Assert.Equal(expected, capped.Reload().currLevel);
    }

    [Fact]
    public void The_advance_unlocks_the_props_of_the_new_level()
    {
        // Boots unlock at level 5.
        world.Profile.SaveLevel(4);
        // Guards the test itself: if the boots were open from the start, the check after the win
        // would prove nothing.
        Assert.True(world.Profile.GetPropState(FPSPropType.Boots).isLock);

        // Winning level 4 while at level 4 moves the profile to 5, the level at which the boots
        // unlock.
        Settle(Input(100, level: 4));

        // Read from the store itself: loading a profile re-checks unlocks on its own.
        Assert.True(world.World.Store.TryLoad(LocalData.Keys.PropState, out Dictionary<FPSPropType, FPSPropState> saved));
        Assert.False(saved[FPSPropType.Boots].isLock);
        // The rocket ammunition must stay locked, so the advance opens just what the new level has
        // reached.
        Assert.True(saved[FPSPropType.RPGBullet].isLock);
    }

    [Fact]
    public void A_lost_level_pays_kill_gold_only_and_saves_no_stars_or_level()
    {
        // The score of 1000 would earn all stars and the crown if the battle were won, so the lost
        // flag alone has to hold them back. The stored 80 energy would likewise reveal any gain.
        world.Profile.SaveLevel(3);
        world.Profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(80, false));
        BattleData.AddAdTyrWeapon(FPSShooterWeaponType.M249);

        var r = Settle(Input(1000, level: 3, kills: 6, headshots: 2), won: false);

        Assert.False(r.isWin);
        Assert.Equal(0, r.starCount);
        Assert.False(r.currGetCrown || r.firstGetStar1 || r.firstGetCrown);
        Assert.Equal(0f, r.scoreProgress);
        Assert.False(r.advancesLevel);
        Assert.False(r.isShowWeaponAni);
        // 6 * 5 + 2 * 8 = 46 gold. Kill gold is paid even for a defeat.
        Assert.Equal(6 * BattleWorld.KillReward + 2 * BattleWorld.HeadshotReward, r.resultGold);

        var saved = world.Reload();
        Assert.Equal(r.resultGold, saved.playerGold);
        Assert.Equal(3, saved.currLevel);
        Assert.Equal(0, saved.GetStarState(3).starCount);
        Assert.Equal(80, saved.GetWeaponState(FPSShooterWeaponType.M4A1).energy);
        // Apply ends the ad weapon's trial, after a loss as well.
        Assert.False(BattleData.IsAdTryWeapon(FPSShooterWeaponType.M249));
    }

    /// <summary>
    /// Each star adds 0.3 and the crown fills the rest, since a fourth 0.3 would pass 1. The bar
    /// moves in whole steps: 50 points are half way to star 1 and still show 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0.3f)]
    [InlineData(200, 0.6f)]
    [InlineData(300, 0.9f)]
    [InlineData(400, 1f)]
    [InlineData(50, 0f)]
    public void The_score_bar_fills_three_tenths_per_item_and_stops_at_one(int score, float progress)
    {
        Assert.Equal(progress, Compute(Input(score)).scoreProgress, 5);
    }

    // The world's energy firearms: M4A1 (order 3, cost 100) then DesertEagle (order 5, cost 40); 50 energy per level.
    [Theory]
    [InlineData(80, 100, 1f, true)]
    [InlineData(50, 100, 1f, true)]
    [InlineData(10, 60, 0.6f, false)]
    [InlineData(0, 50, 0.5f, false)]
    public void The_first_star_moves_the_next_energy_firearm_towards_its_cost(int energy, int target, float bar, bool unlocks)
    {
        // The gain is 50 and the cost 100. From 80 the sum of 130 is cut to 100, from 50 it lands
        // on 100 exactly, and both unlock. From 10 it stops at 60, which fills 0.6 of the bar.
        world.Profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(energy, false));

        // A score of 100 takes star 1 for the first time, and that is what grants the energy.
        var r = Settle(Input(100));

        Assert.True(r.isShowWeaponAni);
        Assert.Equal(FPSShooterWeaponType.M4A1, r.unlockWeaponType);
        Assert.Equal(energy, r.weaponPrgsStartCount);
        Assert.Equal(energy / 100f, r.weaponPrgsStart, 5);
        Assert.Equal(target, r.weaponPrgsTargetCount);
        Assert.Equal(100, r.weaponPrgsTargetMax);
        Assert.Equal(bar, r.weaponPrgsTarget, 5);
        Assert.Equal(unlocks, r.isUnlockWeapon);

        var saved = world.Reload();
        Assert.Equal(target, saved.GetWeaponState(FPSShooterWeaponType.M4A1).energy);
        Assert.Equal(unlocks, saved.GetWeaponIsUnlock(FPSShooterWeaponType.M4A1));
        // Unlocking equips the firearm too, so both answers follow the same flag.
        Assert.Equal(unlocks, saved.GetWeaponIsEquip(FPSShooterWeaponType.M4A1));
        // The unlocked firearm takes the main slot from the rifle that held it.
        Assert.Equal(!unlocks, saved.GetWeaponIsEquip(FPSShooterWeaponType.AK47));
    }

    [Fact]
    public void With_the_first_energy_firearm_unlocked_the_next_in_order_collects()
    {
        // Energy equal to the cost counts as unlocked, so the M4A1 is passed over and the
        // DesertEagle collects. It gets 50 but costs 40, so the target stops at 40.
        world.Profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(100, false));

        var r = Settle(Input(100));

        Assert.Equal(FPSShooterWeaponType.DesertEagle, r.unlockWeaponType);
        Assert.Equal(40, r.weaponPrgsTargetCount);
        Assert.True(r.isUnlockWeapon);
        // Reload also replaces world.Profile, so the next line reads the freshly loaded profile.
        // The pistol that was equipped has given up its slot.
        Assert.True(world.Reload().GetWeaponIsEquip(FPSShooterWeaponType.DesertEagle));
        Assert.False(world.Profile.GetWeaponIsEquip(FPSShooterWeaponType.USP));
    }

    /// <summary>
    /// In the first row star 1 is already saved, and winning stars 2 and 3 does not make up for it.
    /// In the second the score stays below star 1.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(0, 50)]
    public void No_energy_without_a_first_star_one(int prevStars, int score)
    {
        world.Profile.SaveLevelStarState(1, prevStars, false);

        var r = Settle(Input(score));

        Assert.False(r.isShowWeaponAni);
        Assert.Equal(0, world.Reload().GetWeaponState(FPSShooterWeaponType.M4A1).energy);
    }

    [Fact]
    public void No_energy_when_every_energy_firearm_is_unlocked()
    {
        // Both firearms sit at their full cost, 100 and 40, which leaves no candidate even though
        // this is a first star.
        world.Profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(100, false));
        world.Profile.SaveWeaponState(FPSShooterWeaponType.DesertEagle, new FPSWeaponState(40, false));

        Assert.False(Compute(Input(100)).isShowWeaponAni);
    }

    [Fact]
    public void Compute_changes_nothing_and_a_result_is_paid_once()
    {
        world.Profile.SaveWeaponState(FPSShooterWeaponType.M4A1, new FPSWeaponState(10, false));
        var r = Compute(Input(400, kills: 3));
        // Reads the store first and thereby replaces world.Profile, so the checks below would
        // catch a change saved by Compute.
        Assert.Equal(0, world.Reload().playerGold);
        Assert.Equal(0, world.Profile.GetStarState(1).starCount);
        Assert.Equal(1, world.Profile.currLevel);
        Assert.Equal(10, world.Profile.GetWeaponState(FPSShooterWeaponType.M4A1).energy);

        BattleResultRules.Apply(r, world.Profile);
        // The same result object is applied twice on purpose. The second call is refused with a
        // log line, so gold is added once and the energy stays at 10 + 50 = 60.
        BattleResultRules.Apply(r, world.Profile);

        var saved = world.Reload();
        Assert.Equal(r.resultGold, saved.playerGold);
        Assert.Equal(60, saved.GetWeaponState(FPSShooterWeaponType.M4A1).energy);
        Assert.True(world.World.LogLines.Contains("already paid"));
    }

    [Fact]
    public void The_input_is_read_from_the_battle_state()
    {
        var record = BattleWorld.Level(tCount: 10);
        // Level 2 with 10 kills gives thresholds of 100, 120, 140 and 160. The counters are set
        // afterwards, so InitData can't clear them.
        BattleData.InitData(record, 2);
        BattleData.KillCount = 10;
        BattleData.KillHeadshotCount = 3;
        BattleData.KillTargetScore = 130;

        var input = BattleResultInput.FromBattleData();

        // Compared by value, so this also pins the argument order: after the two counts and the
        // headshots come the score of 130 and the total of 160, then the four thresholds and the
        // crown time.
        Assert.Equal(new BattleResultInput(2, 10, 10, 3, 130, 160, 100, 120, 140, 160, 60), input);
        var r = Compute(input);
        // 130 lies between star 2 at 120 and star 3 at 140.
        Assert.Equal(2, r.starCount);
        Assert.False(r.currGetStar3);
    }
}

/// <summary>
/// These tests touch nothing but the static flags on BattleData, so restoring them before and after
/// each case is enough and no world is built.
/// </summary>
public sealed class BattleResultChoiceTests : IDisposable
{
    public BattleResultChoiceTests() => BattleData.RestoreInitialState();

    public void Dispose() => BattleData.RestoreInitialState();

    /// <summary>
    /// The chapter flag depends on the played level being the chapter's last: 10 of 10 sets it, 9
    /// of 10 does not. The next flag is set in both cases.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(9, 10, false)]
    public void Next_marks_the_choice_and_the_end_of_a_chapter_on_its_last_level(int played, int chapterLast, bool chapterEnd)
    {
        BattleResultRules.ChooseNext(played, chapterLast);

        Assert.True(BattleData.BattleResIsNext);
        Assert.Equal(chapterEnd, BattleData.BattleChapterIsNext);
    }

    [Fact]
    public void Back_clears_the_next_choice()
    {
        // Set first, because a flag that was false from the start would pass the check without
        // ChooseBack doing anything.
        BattleData.BattleResIsNext = true;

        BattleResultRules.ChooseBack();

        Assert.False(BattleData.BattleResIsNext);
    }
}
