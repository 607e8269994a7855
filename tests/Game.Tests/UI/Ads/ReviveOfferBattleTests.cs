/*
 * Plays whole battles through the boot fixture and checks how the reward dialog and the battle act
 * on each other. Each test boots the first battle, changes the level record, brings about a death
 * or an empty rifle, and then answers by button or by key. The checks cover the time scale, the
 * battle state and the ammunition, as well as the dialog itself.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Game.Tests.Integration;
using corvane;

namespace Corvane.Game.Tests.UI.Ads;

/// <summary>
/// The retry chain of the real game on level 1 made a kill level with two free retries: the third death opens
/// the revive dialog over the paused battle, and the player's answer decides between the revive and defeat;
/// the last empty firearm opens the ammunition offer the same way.
/// </summary>
public sealed class ReviveOfferBattleTests : GameBootFixture
{
    /// <summary>
    /// Call it after the boot, since it edits the level record already loaded for the running
    /// battle. A replayMax of 2 gives two free retries before the revive has to be offered.
    /// </summary>
    void MakeKillLevel(int replayMax)
    {
        var record = BattleData.LevelData!;
        record.replayMax = replayMax;
        record.mode = LevelType.Kill;
        BattleData.IsGuideLevel = false;
    }

    /// <summary>
    /// Each round kills the player, checks that the death was answered with a free retry and no
    /// dialog, and waits until the battle is active again. The next death therefore starts from a
    /// living player.
    /// </summary>
    void UseTheFreeRetries(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            KillPlayer();
            Assert.Equal(GameOverState.TryAgain, Battle.lastGameOver);
            Assert.Null(GameCtrl.OpenConfirmUI);
            RunUntil(() => Battle.isActive, 600, $"the revive after free retry {i}");
            RunSeconds(3.1f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_third_death_opens_the_revive_dialog_over_the_paused_battle_and_the_answer_decides(bool take)
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 2);
        UseTheFreeRetries(2);

        KillPlayer();
        // Deaths one and two reported TryAgain; with both free retries spent, the third reports
        // AdTryAgain.
        Assert.Equal(GameOverState.AdTryAgain, Battle.lastGameOver);
        var dialog = GameCtrl.OpenConfirmUI;
        Assert.NotNull(dialog);
        Assert.True(dialog!.GameObject.ActiveInHierarchy);
        Assert.True(dialog.IsReviveOffer);
        Assert.Equal(LogAdType.ReviveRewardAd, dialog.adType);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Battle.inputUI!.GameObject.ActiveSelf);

        // Left alone, the battle waits for the player however long the count has run out.
        RunSeconds(15f);
        Assert.Same(dialog, GameCtrl.OpenConfirmUI);
        // Fifteen seconds is longer than the count from 9 needs, so it must rest at 0 without
        // closing the dialog or deciding the battle.
        Assert.Equal(0, dialog.CountDownValue);
        Assert.False(Battle.isActive);
        Assert.False(Battle.IsResultShown);

        if (take) dialog.playAdBtn!.Click();
        else dialog.closeBtn!.Click();
        Assert.Null(GameCtrl.OpenConfirmUI);
        Assert.Equal(1f, Time.TimeScale);

        if (take)
        {
            RunUntil(() => Battle.isActive, 600, "the revive after the watched offer");
            Assert.False(Battle.playerHealthMgr!.isDead);
            // The revive for the offer is not counted as a retry: the number stays at the two free
            // ones.
            Assert.Equal(2, BattleData.RetryCount);
            RunSeconds(3.1f);
            // The revive for an ad is taken: the next death is defeat, with no second offer.
            KillPlayer();
            Assert.Null(GameCtrl.OpenConfirmUI);
        }
        else
        {
            // After a decline the defeat result comes with a delay: it is still hidden after 1.7 s
            // and must then appear within the limit below.
            RunSeconds(1.7f);
            Assert.False(Battle.IsResultShown);
        }
        RunUntil(() => Battle.IsResultShown, 300, "the defeat result");
        Assert.Equal(GameOverState.TERWin, Battle.resState);
        // Holds for both answers: the fourth death after a taken revive must not have added a
        // second offer.
        Assert.Equal(1, GameCtrl.confirmOfferCount);
    }

    // The rifle in hand, standing, with nothing loaded or in reserve; the shot that finds it empty opens the offer.
    FPSShooterWeapon EmptyRifleOpensTheAmmunitionOffer()
    {
        BootIntoFirstBattle();
        MakeKillLevel(replayMax: 3);
        var weapons = Battle.playerWeaponMgr!;
        Battle.inputUI!.onSwitchWeapon!(FPSWeaponEquipState.Equip2MainSlot);
        // The switch takes time, so currentShotWeapon is read only once a firearm is really in
        // hand.
        RunUntil(() => weapons.IsShotWeapon() && weapons.currentShotWeapon != null, 600, "the rifle in hand");
        RunSeconds(0.5f);
        var gun = weapons.currentShotWeapon!;
        gun.ammo = 0;
        gun.totalAmmo = 0;
        // Raises the weapon manager's shot callback directly, so no trigger input is needed to
        // find the gun empty.
        weapons.onShot!();
        return gun;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_empty_firearm_opens_the_ammunition_offer_which_refills_when_taken(bool take)
    {
        var gun = EmptyRifleOpensTheAmmunitionOffer();

        var dialog = GameCtrl.OpenConfirmUI;
        Assert.NotNull(dialog);
        Assert.Equal(LogAdType.ClipRewardAd, dialog!.adType);
        Assert.False(dialog.IsReviveOffer);
        Assert.Equal(0f, Time.TimeScale);
        RunSeconds(2f);
        // Nothing is refilled while the offer is merely open; only the answer may change the
        // counts.
        Assert.Equal(0, gun.ammo + gun.totalAmmo);

        if (take) dialog.playAdBtn!.Click();
        else dialog.closeBtn!.Click();

        Assert.Equal(1f, Time.TimeScale);
        // Loaded and reserve rounds are summed, so the check does not depend on where the refill
        // puts them.
        Assert.Equal(take, gun.ammo + gun.totalAmmo > 0);
        // Taking ammunition must not mark the battle as one continued by a revive offer.
        Assert.False(BattleData.IsAdRetryGame);
    }

    [Fact]
    public void Escape_declines_the_ammunition_offer_without_opening_the_pause_menu()
    {
        var gun = EmptyRifleOpensTheAmmunitionOffer();
        Assert.NotNull(GameCtrl.OpenConfirmUI);

        bool esc = true;
        // Replaces the frame's input source. The lambda captures the variable and not its value,
        // so setting esc to false below makes later frames report the key as up.
        EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetKey(Key.Escape, esc);
            InputFeed.EndFrame();
        };
        // Esc is down for one step and then up for half a second, which leaves time for a late
        // reaction by the pause menu to show.
        RunSeconds(Step);
        esc = false;
        RunSeconds(0.5f);

        Assert.Null(GameCtrl.OpenConfirmUI);
        Assert.Equal(0, gun.ammo + gun.totalAmmo);
        Assert.False(Battle.inputUI!.isSettingUIOpen, "the Esc that declined the offer also opened the pause menu");
    }

    [Fact]
    public void Space_takes_the_ammunition_offer_without_the_player_jumping()
    {
        var gun = EmptyRifleOpensTheAmmunitionOffer();
        Assert.NotNull(GameCtrl.OpenConfirmUI);
        // Taken before Space goes down, as the level that the jump check compares with.
        float standing = Battle.playerTrans!.Position.Y;

        bool space = true;
        EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetKey(Key.Space, space);
            InputFeed.EndFrame();
        };
        RunSeconds(0.1f);
        space = false;
        float highest = standing;
        // Follows the highest point over the steps, because a short jump could be over by the last
        // one and a single reading at the end would miss it.
        for (int i = 0; i < 40; i++)
        {
            RunSeconds(Step);
            highest = MathF.Max(highest, Battle.playerTrans.Position.Y);
        }

        Assert.Null(GameCtrl.OpenConfirmUI);
        Assert.True(gun.ammo + gun.totalAmmo > 0, "Space took the offer");
        // Five centimetres of play allow for small movements of a standing player, while a jump
        // would exceed them.
        Assert.True(highest < standing + 0.05f, $"the player rose {highest - standing:0.00} m after Space took the offer");
    }
}
