/*
 * Checks how one battle ends, restarts or carries on, by booting the game into its first fight and
 * then acting on the live battle. Each test calls BootIntoFirstBattle first, since Battle throws
 * until the game tree exists. Many then rewrite the running level through MakeKillLevel, deal
 * damage with the fixture's helpers and step frames until the outcome shows. The fixture adds each
 * state passed to onBattleEnd to battleEnds, so an empty list means the battle has not been
 * closed, even with a result on screen. Limits are in frames of 1/60 second: 600 frames are ten
 * seconds of game time.
 */
using corvane;
using System.Linq;

namespace Corvane.Game.Tests.Integration;

/// <summary>
/// One battle of the real game on level 1 (one terrorist to kill), driven by hits as the guns deal them:
/// the win with its result and payout, the retry chain after deaths, the revive offer, defeat, the gate on
/// damage outside the fight, scoring and running out of ammunition.
/// </summary>
public class BattleFlowTests : GameBootFixture
{
    /// <summary>
    /// A win has two stages: the result screen, by which time level and gold are already credited,
    /// and the back button, after which onBattleEnd is raised.
    /// </summary>
    [Fact]
    public void KillingTheRequiredTerroristsWinsPaysOnceAndEndsTheBattleAfterBack()
    {
        BootIntoFirstBattle();
        int goldBefore = Profile.playerGold;
        Assert.Equal(1, BattleData.playLevel);

        for (int i = 0; i < BattleData.LevelData!.killCount; i++) KillNextTerrorist();
        RunUntil(() => Battle.IsResultShown, 600, "the result screen");

        Assert.Equal(GameOverState.CTWin, Battle.resState);
        Assert.False(Battle.isActive);
        Assert.Equal(PlayScreen.Result, PlayStatus.CurrentScreen);
        Assert.Equal(2, Profile.currLevel);
        // Measured before the back button is clicked, so both later comparisons with goldBefore +
        // paid would catch a second payout, on leaving the result or on reaching the main screen.
        int paid = Profile.playerGold - goldBefore;
        Assert.True(paid > 0, "a won level pays gold");
        Assert.True(Profile.levelStarState.TryGetValue(1, out var stars) && stars.starCount > 0);

        var result = Battle.battleResUI!;
        RunUntil(() => result.ButtonsShown, 1200, "the result buttons");
        Assert.Empty(battleEnds);
        result.backBtn!.Click();
        RunSeconds(0.5f);

        Assert.Equal([GameOverState.CTWin], battleEnds);
        Assert.False(Battle.inBattle);
        Assert.Equal(goldBefore + paid, Profile.playerGold);
        RunUntil(() => PlayStatus.CurrentScreen == PlayScreen.Main, 1200, "the main screen");
        Assert.Equal(goldBefore + paid, Profile.playerGold);
    }

    /// <summary>
    /// With replayMax at 2, the first two deaths give TryAgain and bring RetryCount to 1 and then
    /// 2, the third gives AdTryAgain, and the fourth gives TERWin.
    /// </summary>
    [Fact]
    public void DeathsUseTheFreeRetriesThenTheReviveOfferThenEndInDefeat()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 2);
        var game = GameCtrl;
        int offersBefore = game.confirmOfferCount;

        for (int retry = 1; retry <= 2; retry++)
        {
            var fellAt = Battle.playerTrans!.Position;
            KillPlayer();
            Assert.False(Battle.isActive);
            Assert.Equal(GameOverState.TryAgain, Battle.lastGameOver);
            // Together with the 0.2 seconds below, this brackets the revive: it must come later
            // than 4.2 and no later than about 4.4 seconds after the death.
            RunSeconds(0.3f + 3.9f);
            Assert.False(Battle.isActive);
            RunSeconds(0.2f);
            Assert.True(Battle.isActive, $"revived after retry {retry}'s countdown");
            Assert.Equal(retry, BattleData.RetryCount);
            Assert.False(Battle.playerHealthMgr!.isDead);
            Assert.Equal(Battle.playerHealthMgr.maxHealth, Battle.playerHealthMgr.currentHealth);
            Assert.True(System.Numerics.Vector3.Distance(fellAt, Battle.playerTrans.Position) < 0.5f, "revived where they fell");
            // Outlasts the three seconds in which a revived player takes no damage. A kill dealt
            // sooner would not land, and the next check that the battle is inactive would fail.
            RunSeconds(3.1f);
        }
        Assert.Equal(offersBefore, game.confirmOfferCount);

        // No free retry left: the revive dialog opens over the paused battle; taking it revives the player.
        KillPlayer();
        Assert.Equal(GameOverState.AdTryAgain, Battle.lastGameOver);
        Assert.Equal(offersBefore + 1, game.confirmOfferCount);
        Assert.Equal(LogAdType.ReviveRewardAd, game.lastConfirmAdType);
        Assert.True(BattleData.IsAdRetryGame);
        game.OpenConfirmUI!.playAdBtn!.Click();
        RunSeconds(4.5f);
        Assert.True(Battle.isActive);
        // The revive through the offer does not count as a free retry, so RetryCount stays at the
        // 2 the loop left.
        Assert.Equal(2, BattleData.RetryCount);
        RunSeconds(3.1f);

        // The offer was taken in this attempt: the next death is defeat.
        int levelBefore = Profile.currLevel;
        KillPlayer();
        RunUntil(() => Battle.IsResultShown, 300, "the defeat result");
        Assert.Equal(GameOverState.TERWin, Battle.resState);
        Assert.Equal(offersBefore + 1, game.confirmOfferCount);
        Assert.Equal(levelBefore, Profile.currLevel);
    }

    /// <summary>
    /// A replayMax of -1 lifts the limit, so three deaths in a row all give TryAgain and the revive
    /// dialog is not opened.
    /// </summary>
    [Fact]
    public void UnlimitedRetriesNeverOfferTheAd()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: -1);
        for (int death = 1; death <= 3; death++)
        {
            KillPlayer();
            Assert.Equal(GameOverState.TryAgain, Battle.lastGameOver);
            RunUntil(() => Battle.isActive, 600, $"the revive after death {death}");
            // Without this wait the next KillPlayer would hit a protected player, and the loop
            // would still pass on the TryAgain left over from the death before.
            RunSeconds(3.1f);
        }
        Assert.Equal(0, GameCtrl.confirmOfferCount);
        Assert.False(BattleData.IsAdRetryGame);
    }

    /// <summary>
    /// The hit of 70 takes health from 100 to 30; the button then restores it to the maximum and
    /// lowers the tonic count from 2 to 1.
    /// </summary>
    [Fact]
    public void TheHealthButtonUsesABloodTonicAndHealsToFullWithTheEffectOnThePlayer()
    {
        BootIntoFirstBattle();
        Profile.SavePropState(FPSPropType.BloodTonic, new FPSPropState(2, false));
        var health = Battle.playerHealthMgr!;
        health.TakeDamage(EnemyShot(70));
        Assert.Equal(30, health.currentHealth);

        Battle.inputUI!.OnHealthRequest();

        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.Equal(1, Profile.GetPropState(FPSPropType.BloodTonic).count);
        var effect = Battle.playerTrans!.Find(Corvane.Content.Battle.HealEffectTemplate.Id);
        Assert.NotNull(effect);
        Assert.True(effect!.GameObject.ActiveInHierarchy);
        RunSeconds(Corvane.Content.Battle.HealEffectTemplate.ShowSeconds + 0.2f);
        // Being inactive or having left the player is enough, because a pooled object may be
        // switched off or moved to another parent.
        Assert.False(effect.GameObject.ActiveInHierarchy && effect.Parent == Battle.playerTrans, "the effect went back to the pool");
    }

    /// <summary>
    /// A free retry continues the attempt, so the 40 points set here survive the death, both in
    /// BattleData and as the value the score text heads for.
    /// </summary>
    [Fact]
    public void AFreeRetryShowsTheScoreTheAttemptKeeps()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 1);
        BattleData.KillTargetScore = 40;
        KillPlayer();
        RunUntil(() => Battle.isActive, 600, "the revive");
        Assert.Equal(40, BattleData.KillTargetScore);
        Assert.Equal(40, Battle.battleUI!.scoreTxt!.Target);
    }

    /// <summary>
    /// The same hit of 30 is dealt twice: right after the revive it takes nothing, and 3.1 seconds
    /// later it takes the full 30.
    /// </summary>
    [Fact]
    public void TheReviveKeepsThePlayerUnhurtForThreeSeconds()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 1);
        KillPlayer();
        RunUntil(() => Battle.isActive, 600, "the revive");
        var health = Battle.playerHealthMgr!;

        health.TakeDamage(EnemyShot(30));
        Assert.Equal(health.maxHealth, health.currentHealth);
        RunSeconds(3.1f);
        health.TakeDamage(EnemyShot(30));
        Assert.Equal(health.maxHealth - 30, health.currentHealth);
    }

    [Fact]
    public void ARevivedPlayerKeepsThePassivePropsWithoutUsingUpMore()
    {
        BootIntoFirstBattle();
        Assert.NotEmpty(BattleData.Props);
        // Copied into an array before the death, so the later comparison is with the props as they
        // were and not with a list the revive may have altered.
        var inForce = BattleData.Props.ToArray();
        // Gives each prop a known stock of 3; a revive that used up props again would leave 2.
        foreach (var prop in inForce) Profile.SavePropState(prop, new FPSPropState(3, false));

        KillPlayer();
        RunUntil(() => Battle.isActive, 600, "the revive");

        Assert.Equal(inForce, BattleData.Props);
        Assert.All(inForce, prop => Assert.Equal(3, Profile.GetPropState(prop).count));
    }

    /// <summary>
    /// MakeKillLevel is not called here, as it would clear IsGuideLevel. With no retries allowed, a
    /// death gives Replay, which wipes the 50 points, whereas a free retry would keep the score.
    /// </summary>
    [Fact]
    public void AGuideLevelWithoutRetriesRestartsFromScratch()
    {
        BootIntoFirstBattle();
        BattleData.LevelData!.replayMax = 0;
        BattleData.KillTargetScore = 50;
        KillPlayer();

        Assert.Equal(GameOverState.Replay, Battle.lastGameOver);
        Assert.Equal(0, GameCtrl.confirmOfferCount);
        RunSeconds(0.4f);
        Assert.True(Battle.isActive);
        Assert.Equal(0, BattleData.KillTargetScore);
        Assert.Equal(0, BattleData.RetryCount);
    }

    [Fact]
    public void HitsCountOnlyWhileTheBattleIsFought()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 3);
        RunUntil(() => LivingTerrorists().Count > 0, 1200, "a terrorist");
        var soldier = LivingTerrorists()[0].GetComponent<HealthController>()!;
        var player = Battle.playerHealthMgr!;

        KillPlayer();
        Assert.False(Battle.isActive);
        float soldierHealth = soldier.currentHealth;
        soldier.TakeDamage(PlayerShot(50));
        // A win reported while the player is down must be ignored, so the outcome stays the
        // TryAgain of the death, just as the soldier keeps its health.
        Battle.OnLevelGameOver(GameOverState.CTWin);
        Assert.Equal(soldierHealth, soldier.currentHealth);
        Assert.Equal(GameOverState.TryAgain, Battle.lastGameOver);

        RunUntil(() => Battle.isActive, 600, "the revive");
        RunSeconds(3.1f);
        player.TakeDamage(EnemyShot(25));
        Assert.Equal(player.maxHealth - 25, player.currentHealth);
    }

    [Theory]
    [InlineData(true, 20, 1)]
    [InlineData(false, 10, 0)]
    public void ATerroristKillScoresTenAndAHeadshotTwenty(bool head, int score, int headshots)
    {
        BootIntoFirstBattle();
        // Five required kills keep the single kill below from winning the level, so the score is
        // read in the middle of a fight.
        MakeKillLevel(replayMax: 3, killCount: 5);
        KillNextTerrorist(head);
        Assert.Equal(score, BattleData.KillTargetScore);
        Assert.Equal(headshots, BattleData.KillHeadshotCount);
    }

    [Fact]
    public void TheLastEmptyFirearmOpensTheAmmunitionOfferWhichRefillsIt()
    {
        BootIntoFirstBattle();
        var weapons = HoldMainFirearm();
        var gun = weapons.currentShotWeapon!;
        gun.ammo = 0;
        gun.totalAmmo = 0;

        // Raises the shot event by hand on a gun with nothing loaded and nothing in reserve, which
        // opens the offer without firing a round.
        weapons.onShot!();
        GameCtrl.OpenConfirmUI!.playAdBtn!.Click();

        Assert.Equal(LogAdType.ClipRewardAd, GameCtrl.lastConfirmAdType);
        Assert.True(gun.ammo + gun.totalAmmo > 0, "the watched offer refills the firearm");
        Assert.True(Battle.isActive);
    }

    /// <summary>
    /// One rocket is shown as loaded if there is any, and the rest as reserve: 25 gives 1/24, 1
    /// gives 1/0, and none gives 0/0.
    /// </summary>
    [Theory]
    [InlineData(25, "1/24")]
    [InlineData(1, "1/0")]
    [InlineData(0, "0/0")]
    public void TheRocketSlotShowsTheProfilesRocketsAsOneLoadedAndTheRestInReserve(int rockets, string shown)
    {
        BootIntoFirstBattle();
        if (!BattleData.ShooterWeapon.Contains(FPSShooterWeaponType.RPG)) BattleData.ShooterWeapon.Add(FPSShooterWeaponType.RPG);
        var state = Profile.GetPropState(FPSPropType.RPGBullet);
        Profile.SavePropState(FPSPropType.RPGBullet, new FPSPropState(rockets, state.isLock));

        // The rocket count was changed after the weapons were set up, so the event is raised again
        // to make the slot text follow the profile.
        Battle.playerWeaponMgr!.onWeaponInitDone!();

        Assert.Equal(shown, Battle.inputUI!.SlotText(FPSWeaponEquipState.Equip2SpecalSlot)!.PlainText);
    }

    /// <summary>
    /// The decision falls between 0.9 and 1.1 seconds after the refusal. If the kill goal has been
    /// reached by then, the attempt goes on with no outcome; otherwise it ends as TryAgain.
    /// </summary>
    [Theory]
    [InlineData(false, GameOverState.TryAgain)]
    [InlineData(true, null)]
    public void DecliningAmmunitionWithNothingLoadedEndsTheAttemptASecondLater(bool goalReached, GameOverState? outcome)
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 3, killCount: 5);
        var weapons = HoldMainFirearm();
        foreach (var w in weapons.Weapons)
            if (w.weapon is FPSShooterWeapon gun)
            {
                gun.ammo = 0;
                gun.totalAmmo = 0;
            }

        Battle.GetAmmoAction(false);
        Assert.True(Battle.isAmmoOverChecking);
        // A second refusal during the check must not start another one: RetryCount is expected to
        // be 1 afterwards, not 2.
        Battle.GetAmmoAction(false);
        // Set after the refusal, so the goal has to be looked at when the second is up and not
        // when the check begins.
        if (goalReached) BattleData.KillCount = BattleData.LevelData!.killCount;
        RunSeconds(0.9f);
        Assert.True(Battle.isActive);
        RunSeconds(0.2f);

        Assert.Equal(outcome, Battle.lastGameOver);
        Assert.Equal(outcome == null, Battle.isActive);
        Assert.Equal(outcome == null ? 0 : 1, BattleData.RetryCount);
        Assert.False(Battle.isAmmoOverChecking);
    }

    /// <summary>
    /// Leaving for the main screen closes the battle at once with the state None, so no result is
    /// shown.
    /// </summary>
    [Fact]
    public void LeavingThroughTheSettingsEndsTheBattleWithoutAResult()
    {
        BootIntoFirstBattle();
        Battle.OnSettingClose(SettingCloseType.Home);
        Assert.Equal([GameOverState.None], battleEnds);
        Assert.False(Battle.IsResultShown);
        Assert.False(Battle.isActive);
        RunUntil(() => PlayStatus.CurrentScreen == PlayScreen.Main, 1200, "the main screen");
    }

    /// <summary>
    /// Replay restarts inside the same battle: it is inactive at first, active within 0.4 seconds,
    /// and battleEnds stays empty because onBattleEnd is not raised.
    /// </summary>
    [Fact]
    public void ReplayFromTheSettingsRestartsTheLevelWithEverythingCleared()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 3, killCount: 5);
        KillNextTerrorist();
        // Set by hand, as no death has happened, so that the restart has a retry count to clear
        // besides the kill and its score.
        BattleData.RetryCount = 2;
        Assert.True(BattleData.KillTargetScore > 0);

        Battle.OnSettingClose(SettingCloseType.Replay);
        Assert.False(Battle.isActive);
        RunSeconds(0.4f);

        Assert.True(Battle.isActive);
        Assert.Equal(GameOverState.Replay, Battle.lastGameOver);
        Assert.Equal(0, BattleData.KillTargetScore);
        Assert.Equal(0, BattleData.KillCount);
        Assert.Equal(0, BattleData.RetryCount);
        Assert.Empty(battleEnds);
    }

    // Level 1 hands the player the knife first; a tap on the main slot brings the rifle.
    static FPSWeaponManager HoldMainFirearm()
    {
        var weapons = Battle.playerWeaponMgr!;
        Battle.inputUI!.onSwitchWeapon!(FPSWeaponEquipState.Equip2MainSlot);
        // The switch takes some frames, and callers use currentShotWeapon without a null check, so
        // both conditions must hold before the manager is returned.
        RunUntil(() => weapons.IsShotWeapon() && weapons.currentShotWeapon != null, 600, "the rifle in hand");
        return weapons;
    }

    // Level 1 as a kill level with the given allowance of free retries.
    static void MakeKillLevel(int replayMax, int? killCount = null)
    {
        // This is the record the running battle reads, so the changes apply at once; call this
        // after the boot and before the death or kill under test.
        var record = BattleData.LevelData!;
        record.replayMax = replayMax;
        record.mode = LevelType.Kill;
        if (killCount is int k) record.killCount = k;
        // Must be off for the retry rules to be tested as those of an ordinary level.
        BattleData.IsGuideLevel = false;
    }
}
