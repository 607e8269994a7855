using corvane;
using Corvane.Content.Maps;
using Corvane.Content.Player;
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The player built for battle walking the Dust2 map on a script: stand, walk, turn, jump, crouch and
/// walk crouched, look up and down, each phase a couple of seconds, looping. The weapon manager
/// equips an AK47, seen through the weapon camera. CORVANE_PLAYER_PHASE starts the script at a phase by name ("look down");
/// CORVANE_PLAYER_SCRIPT=off leaves the player to the keyboard and mouse.
/// </summary>
public sealed class PlayerWalkScene : ITestScene
{
    public const string SceneName = "PlayerWalk";

    public string Name => SceneName;
    public string Description => "The battle player walking Dust2 on a script, arms and weapon in view.";

    public void Build(Scene scene)
    {
        var design = MapCatalog.Design(SceneType.Dust2);
        var (_, overview) = MapScene.Build(design);
        overview.GameObject.SetActive(false);

        LoadWeaponRules();
        var player = PlayerBuilder.Build(null);
        player.Transform.Position = design.PlayerStart;
        var controller = player.GetComponent<FPSController>()!;
        var arms = controller.armSwaying!;

        var driver = player.AddComponent<PlayerWalkDriver>();
        driver.controller = controller;
        driver.arms = arms;
        driver.weapons = player.GetComponent<FPSWeaponManager>();
        driver.startPhase = Environment.GetEnvironmentVariable("CORVANE_PLAYER_PHASE");
        driver.scripted = !string.Equals(Environment.GetEnvironmentVariable("CORVANE_PLAYER_SCRIPT"), "off", StringComparison.OrdinalIgnoreCase);

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    // The weapon catalogue, so the AK47 is built with its battle values (speed, step rate, sway).
    static void LoadWeaponRules()
    {
        var assets = DesignerAssetLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        RulesContext.weaponData = assets.weaponData;
    }
}
