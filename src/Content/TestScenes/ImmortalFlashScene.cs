using System.Globalization;
using System.Numerics;
using Corvane.Content.BattleUI;
using Corvane.Content.Player;
using Corvane.Content.Soldiers;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Spawn protection as it shows: the player's view with a rifle, three soldiers of one body and shade ahead of
/// whom only the middle one is protected (the other two share its materials and must not light up), the
/// player's arms and weapon flashing and the HUD's shield and blue edge, all restarted every three seconds.
/// CORVANE_FLASH_TIME holds the flash at that many seconds into its cycle (0 brightest, 0.5 darkest).
/// </summary>
public sealed class ImmortalFlashScene : ITestScene
{
    public const string SceneName = "ImmortalFlash";

    public string Name => SceneName;
    public string Description => "Spawn protection: one of three alike soldiers flashes, the player's arms flash, the HUD shows the shield.";

    public void Build(Scene scene)
    {
        FirstPersonYard.Build("ImmortalFlashWorld", new Color(0.5f, 0.52f, 0.56f), new Color(0.34f, 0.29f, 0.24f), extraCrate: false);
        RulesContext.weaponData = DesignerAssetLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")).weaponData;
        RulesContext.localData = null;

        var player = PlayerBuilder.Build(null, attachWeapons: false);
        var manager = PlayerWeaponsBuilder.Attach(player);
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.Add(FPSShooterWeaponType.AK47);
        BattleData.MeleeWeapon = FPSMeleeWeaponType.None;
        BattleData.ThrowWeapon.Clear();
        BattleData.StartWeaponName = nameof(FPSShooterWeaponType.AK47);

        var driver = new GameObject("Flash Driver").AddComponent<ImmortalFlashDriver>();
        driver.manager = manager;
        for (int i = 0; i < 3; i++)
        {
            // One seed: one body design and shade, so the three share a material set.
            var soldier = SoldierCatalog.Build(AIModelType.Arctic, 17);
            // Left of the crosshair, so the rifle (which fires at whoever is under it) leaves them be.
            soldier.Transform.SetPositionAndRotation(new Vector3(-0.75f + (i - 1) * 1.3f, 0f, 4.6f), Quat.Euler(0f, 180f, 0f));
            if (i != 1) continue;
            var shadow = soldier.AddComponent(new AIShadowEffect { immortalEff = soldier.AddComponent<ImmortalEffect>() });
            driver.soldier = shadow;
        }
        var arms = player.GetComponent<FPSController>()?.armSwaying;
        if (arms != null) driver.viewModel = arms.GameObject.AddComponent<ImmortalEffect>();
        driver.armsRoot = arms?.GameObject;
        driver.cue = ImmortalCueBuilder.Build(Widgets.Canvas("Hud", 10).Transform);
        if (float.TryParse(Environment.GetEnvironmentVariable("CORVANE_FLASH_TIME"), CultureInfo.InvariantCulture, out float at))
            driver.holdAt = Math.Max(0f, at);
    }
}

/// <summary>Starts the soldier's and the arms' flash and the HUD cue together, again every cycle; optionally holds them at one moment.</summary>
sealed class ImmortalFlashDriver : Component
{
    public const float Cycle = 3f;

    public FPSWeaponManager? manager;
    public AIShadowEffect? soldier;
    public ImmortalEffect? viewModel;
    public GameObject? armsRoot;
    public ImmortalCueUI? cue;
    /// <summary>Seconds into the cycle to hold at; below zero runs freely.</summary>
    public float holdAt = -1f;

    float clock;

    protected override void Start()
    {
        if (manager != null)
        {
            manager.ResetData();
            manager.SetActive(true);
        }
        soldier?.RefreshShadow();
        Restart();
    }

    void Restart()
    {
        clock = 0f;
        soldier?.SetImmortal(true);
        if (viewModel != null && armsRoot != null)
        {
            viewModel.SetRenderersUnder(armsRoot);
            viewModel.SetImmortal(true, Cycle);
        }
        cue?.Show(Cycle);
    }

    protected override void LateUpdate()
    {
        if (holdAt >= 0f)
        {
            // Each frame from the start of a cycle to the held moment, after the effects' own step.
            Restart();
            soldier?.immortalEff?.Tick(holdAt);
            viewModel?.Tick(holdAt);
            cue?.Step(holdAt);
            return;
        }
        clock += Time.DeltaTime;
        if (clock >= Cycle) Restart();
    }
}
