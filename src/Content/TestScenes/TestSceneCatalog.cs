using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Named scenes that show one engine feature or widget family alone (./run --scene NAME). To add one, write
/// a class implementing <see cref="ITestScene"/> in this folder and list it here.
/// </summary>
public static class TestSceneCatalog
{
    static readonly ITestScene[] scenes =
    [
        new TestScene(),
        new AnimSoldierScene(),
        new SoldierLineupScene(),
        new AnimArmsScene(),
        new UIButtonsScene(),
        new UITextScene(),
        new UILanguagesScene(),
        new UIImagesScene(),
        new UIScrollScene(),
        new UISlidersScene(),
        new UIInputScene(),
        new UITweensScene(),
        new UIWorldScene(),
        new FxParticlesScene(),
        new FxDecalsScene(),
        new PhysicsDropScene(),
        new RenderBenchScene(),
        new WeaponRackScene(),
        new WeaponViewScene(),
        new WeaponSoldiersScene(),
        new PlayerWalkScene(),
        new NavAgentsScene(),
        new SoldierFightScene(),
        new AudioRoomScene(),
        new LevelPreviewScene(),
        new BattleHudScene(),
        new BattleResultScene(),
        new RewardDialogScene(),
        new PickupsScene(),
        new ImmortalFlashScene(),
        .. IconAtlasScene.All(),
    ];

    public static IReadOnlyList<ITestScene> All => scenes;

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var s in scenes) yield return s.Name;
        }
    }

    public static void RegisterAll()
    {
        foreach (var s in scenes) SceneManager.Register(s.Name, s.Build);
    }
}
