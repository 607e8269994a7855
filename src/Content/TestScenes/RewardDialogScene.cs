using Corvane.Content.Ads;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Routines;
using Corvane.Engine.Scenes;
using corvane;
using System.Collections;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The reward-confirm dialog over the battle HUD scene, as a player meets it after the last free retry: the
/// touch controls hidden, the game paused, the revive countdown running. Answering it (play, close, Enter,
/// Space, Esc) logs the answer and opens the next offer a moment later. CORVANE_REWARD=ammo, rpg, props or
/// gold opens that offer instead of the revive.
/// </summary>
public sealed class RewardDialogScene : ITestScene
{
    public const string SceneName = "RewardDialog";

    public string Name => SceneName;
    public string Description => "The reward-confirm dialog over a battle: the revive countdown (CORVANE_REWARD=ammo, rpg, props, gold for the others).";

    public void Build(Scene scene)
    {
        new BattleHudScene().Build(scene);
        EnsureWords();
        var driver = new GameObject("RewardDialogDriver").AddComponent<RewardDialogDriver>();
        driver.offer = Environment.GetEnvironmentVariable("CORVANE_REWARD") ?? "life";
    }

    // The scene runs without start-up, so the titles read the shipped word table directly.
    static void EnsureWords()
    {
        if (Global.tableData != null) return;
        var tables = corvane.Config.LoadConfigByFile(corvane.Config.GetConfigPath(Global.ConfigFileName, false));
        if (tables == null) return;
        MultiLanguage.TableSource = () => tables;
        MultiLanguage.ResetInstance();
    }
}

/// <summary>Opens the chosen offer once the HUD is up, and again after each answer.</summary>
sealed class RewardDialogDriver : Component
{
    public string offer = "life";

    readonly WaitRealSeconds reopen = new(1.2f);

    protected override void Start() => StartRoutine(OpenFirst());

    IEnumerator OpenFirst()
    {
        // The HUD scene fills its screens in its first frame.
        yield return null;
        var input = GameObject.Find("Battle")?.GetComponentInChildren<InputUI>(true);
        input?.GameObject.SetActive(false);
        Open();
    }

    void Open()
    {
        var ui = PoolManager.SpawnObject(RewardDialogBuilder.Template).GetComponent<RewardAdConfirmUI>();
        if (ui == null) return;
        ui.onClose = Answered;
        switch (offer)
        {
            case "ammo": ui.ResetData(FPSPropType.Cartridge, 1, isAmmoNone: true, pauseGame: true); break;
            case "rpg": ui.ResetData(FPSPropType.RPGBullet, 3, isAmmoNone: true, pauseGame: true); break;
            case "props": ui.ResetData(FPSPropType.Grenade, 2, isAmmoNone: false, pauseGame: true); break;
            case "gold": ui.GetGold(600, pauseGame: false); break;
            default: ui.ResetData(pauseGame: true); break;
        }
    }

    void Answered(bool taken)
    {
        Log.Info($"Reward dialog answered: {(taken ? "taken" : "declined")}");
        StartRoutine(Reopen());
    }

    IEnumerator Reopen()
    {
        yield return reopen;
        Open();
    }
}
