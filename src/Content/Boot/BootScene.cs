using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Content.Boot;

/// <summary>
/// The first scene: makes the start-up object with its catalogues, render camera and showcase light, and
/// moves on once start-up has ended. When the table file is missing or broken it shows why instead.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>Where start-up leads: the logo, which enters the game.</summary>
    public const string NextScene = LogoScene.Name;

    /// <summary>The light of the weapon showcase: a sun whose angle, colour and strength each scene record sets.</summary>
    public static readonly Template WeaponModeLight = new("WeaponModeLight", () =>
    {
        var go = new GameObject("WeaponModeLight");
        go.AddComponent<Light>();
        return go;
    });

    static Task<DesignerAssets>? preload;

    public static void Register(string contentRoot)
    {
        Global.InitCrashReporter();
        // The designer files are read on a worker while the host opens the save file and the window.
        preload = Task.Run(() => DesignerAssetLoader.Load(contentRoot));
        SceneManager.Register(Name, _ => Build(contentRoot));
    }

    static void Build(string contentRoot)
    {
        var pending = preload;
        preload = null;
        var assets = pending?.GetAwaiter().GetResult() ?? DesignerAssetLoader.Load(contentRoot);
        var root = new GameObject("Global");
        // Under the start-up object, so the render camera lives as long as the global context does.
        var cameraObject = new GameObject("Render Camera", root.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // The scenes that follow bring their own world cameras; until the game flow draws through this one it
        // carries only the overlay stack, draws first and costs nothing.
        camera.Depth = -100f;
        camera.CullingMask = LayerMask.Nothing;
        camera.ClearFlags = CameraClear.Nothing;

        var message = new GameObject("Start-up Message").AddComponent<StartupFailureScreen>();
        Global.initEnd = () =>
        {
            // The icon atlas is drawn on a worker while the next scene loads, out of start-up's way.
            Icons.IconLibrary.Prewarm();
            SceneManager.LoadSceneAsync(NextScene);
        };
        Global.initFailed = message.Show;

        root.AddComponent(new Global
        {
            newLevelInfo = assets.newLevelInfo,
            newlevelDataCtrlGroup = assets.newlevelDataCtrlGroup,
            levelPvpData = assets.levelPvpData,
            weaponData = assets.weaponData,
            playerData = assets.playerData,
            propData = assets.propData,
            sceneData = assets.sceneData,
            RenderCamera = camera,
            WeaponModeLight = WeaponModeLight,
        });
    }
}
