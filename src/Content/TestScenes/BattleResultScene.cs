/*
 * Shows the result screen for a win or a defeat chosen by an environment variable. Build makes
 * tables, weapons and a profile in memory, writes the outcome into the static BattleData, creates
 * the battle screens and hides all but the result. The result screen receives the profile and
 * tables as overrides, and ResetData comes last, when all its input is in place.
 */
using Corvane.Content.BattleUI;
using Corvane.Content.Maps;
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The result screen over a map, paid into a throw-away profile: a won level with three stars and the crown,
/// kills and headshots, gold, and firearm energy that unlocks a rifle. The count-up runs for about four
/// seconds (screenshot early for the middle of it, late for its end); CORVANE_RESULT=lose shows a defeat.
/// </summary>
public sealed class BattleResultScene : ITestScene
{
    public const string SceneName = "BattleResult";

    public string Name => SceneName;
    public string Description => "The result screen counting up a won level with stars, crown, gold and firearm energy (CORVANE_RESULT=lose).";

    public void Build(Scene scene)
    {
        MapScene.Build(MapCatalog.Design(SceneType.Dust2));
        // Only the exact text "lose" gives a defeat; unset or anything else is a win.
        bool won = Environment.GetEnvironmentVariable("CORVANE_RESULT") != "lose";

        var tables = new corvane.Config();
        tables.GameConst.Add(new GameConstDefine { ID = 1, KillReward = 10, HeadshotReward = 15, Star1Rewrad = 100, Star2Rewrad = 150, Star3Rewrad = 200, CrownReward = 300 });
        for (int i = 1; i <= 4; i++) tables.Chapters.Add(new ChaptersDefine { ID = i, MaxLevelNum = 6 });
        var weapons = new WeaponInfo();
        tables.Weapons.Add(new WeaponsDefine { ID = 1, Type = FPSShooterWeaponType.AK47, UnlockType = WeaponUnlockType.Default });
        tables.Weapons.Add(new WeaponsDefine { ID = 2, Type = FPSShooterWeaponType.M4A1, UnlockType = WeaponUnlockType.Energy, UnlockSort = 1, UnlockCost = 100, LevelReward = 40 });
        weapons.shooterWeapons.Add(new ShooterWeaponItem { type = FPSShooterWeaponType.AK47, state = FPSWeaponEquipState.Equip2MainSlot });
        weapons.shooterWeapons.Add(new ShooterWeaponItem { type = FPSShooterWeaponType.M4A1, state = FPSWeaponEquipState.Equip2MainSlot });
        var profile = new LocalData(SaveStore.InMemory(), tables, weapons, 24);
        profile.Init();
        profile.SaveGold(1250, false);
        var m4 = profile.GetWeaponState(FPSShooterWeaponType.M4A1);
        // 70 is 30 short of the rifle's UnlockCost of 100, and its LevelReward is 40, so the
        // count-up can pass the mark and show the unlock. The state is saved back after the
        // change.
        m4.energy = 70;
        profile.SaveWeaponState(FPSShooterWeaponType.M4A1, m4);

        BattleData.InitData(new LevelSingleData { killCount = 10, tCount = 10 }, 3);
        // A win meets the record's killCount of 10, and a defeat stops at 6.
        BattleData.KillCount = won ? 10 : 6;
        BattleData.KillHeadshotCount = won ? 4 : 1;
        // 145 clears the three star scores of 100, 110 and 120 and the crown score of 140, while
        // 70 reaches none of them.
        BattleData.KillTargetScore = won ? 145 : 70;
        (BattleData.LevelStar1Score, BattleData.LevelStar2Score, BattleData.LevelStar3Score, BattleData.LevelCrownScore) = (100, 110, 120, 140);
        BattleData.KillTargetTotalScore = 140;
        BattleData.LevelCrownTime = 60;

        var holder = new GameObject("Battle");
        var screens = BattleScreens.Build(holder.Transform);
        screens.BattleUI.GameObject.SetActive(false);
        screens.InputUI.GameObject.SetActive(false);
        var result = screens.BattleResUI;
        // Both overrides are set before the object is switched on, so the screen never starts
        // without them.
        result.profileOverride = profile;
        result.tablesOverride = tables;
        result.GameObject.SetActive(true);
        result.ResetData(won ? GameOverState.CTWin : GameOverState.TERWin);
    }
}
