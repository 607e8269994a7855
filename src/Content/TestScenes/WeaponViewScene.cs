using System.Numerics;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Each first-person weapon model on the arms, seen through an overlay weapon camera over a plain yard. The
/// models take turns every two seconds; Left and Right step by hand (and stop the turns). CORVANE_WEAPON shows
/// one by key ("awp") or by index and stays on it, CORVANE_WEAPON_TIME starts that many seconds into its clips.
/// </summary>
public sealed class WeaponViewScene : ITestScene
{
    public const string SceneName = "WeaponView";

    /// <summary>The layer the arms and their weapon live on, drawn only by the weapon camera.</summary>
    public const int FirstPersonLayer = 9;

    public string Name => SceneName;
    public string Description => "Every first-person weapon model on the arms, one at a time.";

    public void Build(Scene scene)
    {
        FirstPersonYard.Build("WeaponViewWorld", new Color(0.5f, 0.52f, 0.56f), new Color(0.34f, 0.29f, 0.24f), extraCrate: false);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.CullingMask = ~(1 << FirstPersonLayer);
        cam.Transform.Position = new Vector3(0f, 1.6f, 0f);

        var weaponCam = new GameObject("Weapon Camera", cam.Transform);
        var overlay = weaponCam.AddComponent<Camera>();
        overlay.Role = CameraRole.Overlay;
        overlay.ClearFlags = CameraClear.DepthOnly;
        overlay.FieldOfView = 55f;
        overlay.NearClip = 0.01f;
        overlay.FarClip = 5f;
        overlay.CullingMask = 1 << FirstPersonLayer;
        camera.Stack.Add(overlay);

        var rig = ArmsRig.Build("Arms", AnimProps.CounterTerrorist().CreateMaterials(), null, weaponCam.Transform);
        var cycler = rig.Root.AddComponent<WeaponViewCycler>();
        cycler.Rig = rig;
        cycler.Layer = FirstPersonLayer;
        var pick = Environment.GetEnvironmentVariable("CORVANE_WEAPON");
        var all = WeaponModelCatalog.All;
        for (int i = 0; i < all.Count; i++)
            if (string.Equals(all[i].Key, pick, StringComparison.OrdinalIgnoreCase)) cycler.StartIndex = i;
        if (int.TryParse(pick, out int index)) cycler.StartIndex = Math.Clamp(index, 0, all.Count - 1);
        cycler.Hold = !string.IsNullOrEmpty(pick);
        if (float.TryParse(Environment.GetEnvironmentVariable("CORVANE_WEAPON_TIME"), System.Globalization.CultureInfo.InvariantCulture, out float at)) cycler.StartTime = at;

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
