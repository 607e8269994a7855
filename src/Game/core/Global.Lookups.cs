using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;

namespace corvane;

// Lookups on the designer catalogues and the overlay-camera stack; all read the one instance.
public sealed partial class Global
{
    static readonly SceneItemData DefaultScene = new();

    static Global Instance => instance != null && !instance.IsDestroyed
        ? instance
        : throw new InvalidOperationException("The global context is read before the start-up object exists.");

    /// <summary>The level catalogue of the player's A/B group.</summary>
    public static NewLevelInfo CurrentLevelInfo =>
        GameData.IsControlGrounp ? Instance.newlevelDataCtrlGroup : Instance.newLevelInfo;

    public static ShooterWeaponItem? GetWeaponCfg(FPSShooterWeaponType type) => Instance.weaponData.GetWeaponData(type);
    public static MeleeWeaponItem? GetWeaponCfg(FPSMeleeWeaponType type) => Instance.weaponData.GetWeaponData(type);
    public static ThrowWeaponItem? GetWeaponCfg(FPSThrowWeaponType type) => Instance.weaponData.GetWeaponData(type);
    public static PropItemData? GetPropCfg(FPSPropType type) => Instance.propData.GetPropData(type);

    public static SceneItemData? GetSceneConfig(SceneType type) => Instance.sceneData.GetSceneData(type);

    public static float GetSceneLightIns(SceneType type) => SceneOrDefault(type).lightIns;

    /// <summary>The engine scene to load: the scene record's name while the game runs, the fixed name otherwise.</summary>
    public static string GetSceneName(SceneType type)
    {
        if (!Application.IsPlaying) return GetSceneNameByEditor(type);
        var record = GetSceneConfig(type);
        if (record != null) return record.sceneName;
        Log.Error($"GetSceneName: no scene record for {type}; using {GetSceneNameByEditor(type)}");
        return GetSceneNameByEditor(type);
    }

    /// <summary>The name shown to the player while the game runs, the fixed scene name otherwise.</summary>
    public static string GetSceneDisplayName(SceneType type)
    {
        if (!Application.IsPlaying) return GetSceneNameByEditor(type);
        var record = GetSceneConfig(type);
        if (record != null) return record.sceneDisplayName;
        Log.Error($"GetSceneDisplayName: no scene record for {type}; using {GetSceneNameByEditor(type)}");
        return GetSceneNameByEditor(type);
    }

    /// <summary>The fixed engine scene name of each scene type; any other value gives "GameMain".</summary>
    public static string GetSceneNameByEditor(SceneType type) => type switch
    {
        SceneType.Blood => "Bake_Blood",
        SceneType.Dust2 => "Bake_Dust2",
        SceneType.IceWrold => "Bake_IceWorld",
        SceneType.Arena1 => "Bake_Arena01",
        SceneType.Arena2 => "Bake_Arena02",
        SceneType.Arena3 => "Bake_Arena03",
        SceneType.Arena4 => "Bake_Arena04",
        SceneType.Dust => "Bake_Dust",
        _ => "GameMain",
    };

    /// <summary>Adds an overlay camera at <paramref name="index"/>, never behind the last one already there.</summary>
    public static void InsertOverlayCamera(Camera camera, int index) => OverlayCameraStack.Insert(Instance.cameraConfig, camera, index);

    public static void PushOverlayCamera(Camera camera) => OverlayCameraStack.Push(Instance.cameraConfig, camera);

    public static void RemoveOverlayCamera(Camera camera) => OverlayCameraStack.Remove(Instance.cameraConfig, camera);

    static SceneItemData SceneOrDefault(SceneType type)
    {
        var record = GetSceneConfig(type);
        if (record != null) return record;
        Log.Error($"GetSceneLightIns: no scene record for {type}");
        return DefaultScene;
    }

    static IList<Camera> ReadPipelineData(Camera? renderCamera)
    {
        if (renderCamera != null) return renderCamera.Stack;
        // Start-up goes on; overlay cameras then stack on nothing that draws.
        Log.Warning("Global: no render camera is set; overlay cameras are kept in a detached stack");
        return new List<Camera>();
    }
}
