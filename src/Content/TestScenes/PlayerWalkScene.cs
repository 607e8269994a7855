using corvane;
using Corvane.Content.Maps;
using Corvane.Content.Player;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The player built for battle walking the Dust2 map on a script: stand, walk, turn, jump, crouch and
/// walk crouched, look up and down, each phase a couple of seconds, looping. The arms hold an AK47
/// through the weapon camera. CORVANE_PLAYER_PHASE starts the script at a phase by name ("look down");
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

        var player = PlayerBuilder.Build(null);
        player.Transform.Position = design.PlayerStart;
        var controller = player.GetComponent<FPSController>()!;
        controller.UpdateSpeed(250f);
        var arms = controller.armSwaying!;

        // Until the weapons' own builder puts a weapon on, the arms carry the AK47 model in its idle pose.
        var rig = ArmsRig.Build("Arms", AnimProps.CounterTerrorist().CreateMaterials(), ArmsController.Firearm(), arms.Transform);
        var entry = WeaponModelCatalog.Get(FPSShooterWeaponType.AK47);
        if (entry != null) WeaponModelCatalog.MountFirstPerson(entry, rig);
        SetLayer(rig.Root.Transform, PlayerLayers.FirstPersonView);

        var driver = player.AddComponent<PlayerWalkDriver>();
        driver.controller = controller;
        driver.arms = arms;
        driver.startPhase = Environment.GetEnvironmentVariable("CORVANE_PLAYER_PHASE");
        driver.scripted = !string.Equals(Environment.GetEnvironmentVariable("CORVANE_PLAYER_SCRIPT"), "off", StringComparison.OrdinalIgnoreCase);

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
