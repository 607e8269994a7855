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
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#4f7fb5");
        RenderSettings.SkyHorizon = Color.Hex("#e7d9bf");
        RenderSettings.AmbientSky = new Color(0.5f, 0.52f, 0.56f);
        RenderSettings.AmbientGround = new Color(0.34f, 0.29f, 0.24f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(40f, 25f, 0f);
        sun.AddComponent<Light>().Intensity = 0.95f;

        var world = new MeshBuilder();
        world.AddPlane(new Vector3(0f, 0f, 10f), 60f, 60f, Color.Hex("#bfa57e"));
        world.AddBevelBox(new Vector3(-3f, 0.6f, 8f), new Vector3(1.2f, 1.2f, 1.2f), 0.05f, Color.Hex("#a9773f"));
        world.AddBevelBox(new Vector3(2.5f, 1.1f, 12f), new Vector3(6f, 2.2f, 0.5f), 0.05f, Color.Hex("#d2a877"));
        var ground = new GameObject("World");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = world.ToMesh("WeaponViewWorld");
        groundRenderer.Material = new Material("World");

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
