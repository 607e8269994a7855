using Corvane.Content.Battle;
using Corvane.Content.Menus;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Content;

/// <summary>
/// Builds the persistent game tree once start-up has ended: the game controller, the scene control with the
/// main and loading screens, the shared pop-up templates and the battle part. It outlives every scene load.
/// </summary>
public static class GameTree
{
    public const string RootName = "GameControl";

    /// <summary>The game controller of the tree; a second call returns the one already built.</summary>
    public static FPSGameControl Build()
    {
        var existing = FPSGameControl.Instance;
        if (existing != null && !existing.IsDestroyed) return existing;

        var root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);
        var game = root.AddComponent<FPSGameControl>();
        game.globalTipsPrefab = MenuPopups.Tips;
        game.globalHandPrefab = MenuPopups.Hand;
        game.confirmUIPrefab = Ads.RewardDialogBuilder.Template;

        var sceneUI = MainScreenBuilder.Build(root.Transform);
        var loadingUI = LoadingScreenBuilder.Build(root.Transform);
        var sceneObject = new GameObject("SceneControl", root.Transform);
        game.sceneCtrl = sceneObject.AddComponent(new FPSSceneControl { sceneUI = sceneUI, loadingUI = loadingUI });
        game.battleCtrl = BattleTree.Build(root.Transform);
        return game;
    }
}
