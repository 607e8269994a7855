using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Two rows of soldiers, each playing one of the humanoid clips with its name over its head, alternating the
/// warm and cool team looks; moving clips travel at their own ground speed so foot sliding shows. Set
/// CORVANE_ANIM_FOCUS to a clip name to frame that soldier alone, close up (CORVANE_ANIM_SIDE=1 for a side view,
/// CORVANE_ANIM_TIME to start every clip that many seconds in).
/// </summary>
public sealed class AnimSoldierScene : ITestScene
{
    public const string SceneName = "AnimSoldier";

    public string Name => SceneName;
    public string Description => "The procedural soldier rig playing every clip in two labelled rows.";

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#5b86b8");
        RenderSettings.SkyHorizon = Color.Hex("#dfe6ea");
        RenderSettings.AmbientSky = new Color(0.45f, 0.48f, 0.55f);
        RenderSettings.AmbientGround = new Color(0.3f, 0.28f, 0.25f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.95f;

        var floor = new MeshBuilder();
        for (int x = -12; x < 12; x++)
            for (int z = -6; z < 12; z++)
                floor.AddBox(new Vector3(x + 0.5f, -0.05f, z + 0.5f), new Vector3(1f, 0.1f, 1f), ((x + z) & 1) == 0 ? Color.Hex("#9a9384") : Color.Hex("#8c8577"));
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = floor.ToMesh("Floor");
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Floor");

        var clips = HumanoidClips.Shared;
        var gallery = AnimProps.Gallery("Gallery", clips.All);
        var looks = new[] { AnimProps.Terrorist().CreateMaterials(), AnimProps.CounterTerrorist().CreateMaterials() };
        var rifle = AnimProps.Rifle();
        var rifleMaterial = new Material("Rifle");
        var labels = new GameObject("Labels").AddComponent<SceneLabels>();

        var moving = new Dictionary<AnimationClip, Vector3>
        {
            [clips.Walk] = new(0f, 0f, HumanoidClips.WalkSpeed),
            [clips.Run] = new(0f, 0f, HumanoidClips.RunSpeed),
            [clips.CrouchWalk] = new(0f, 0f, HumanoidClips.CrouchWalkSpeed),
            [clips.StrafeLeft] = new(-HumanoidClips.StrafeSpeed, 0f, 0f),
            [clips.StrafeRight] = new(HumanoidClips.StrafeSpeed, 0f, 0f),
        };

        string? focus = Environment.GetEnvironmentVariable("CORVANE_ANIM_FOCUS");
        Transform? focused = null;
        int i = 0;
        foreach (var clip in clips.All)
        {
            if (focus != null && clip.Name != focus) continue;
            int row = i / 6, col = i % 6;
            var rig = HumanoidRig.Build(clip.Name, looks[i % 2], gallery);
            // Three-quarter view toward the camera, rows staggered so no one hides behind another.
            rig.Root.Transform.Position = new Vector3((col - 2.5f) * 1.7f + (row % 2) * 0.5f, 0f, row * 2.6f);
            rig.Root.Transform.Rotation = Quat.Euler(0f, 155f, 0f);
            if (clip.Name == focus) focused = rig.Root.Transform;
            AnimProps.Attach(rig.WeaponMount, rifle, rifleMaterial, "Rifle");
            var show = rig.Root.AddComponent<AnimShowcase>();
            show.StateHash = NameHash.Of(clip.Name);
            show.OneShot = !clip.Loop;
            if (float.TryParse(Environment.GetEnvironmentVariable("CORVANE_ANIM_TIME"), System.Globalization.CultureInfo.InvariantCulture, out float at)) show.StartSeconds = at;
            // Close-ups keep the soldier in place so the camera can stay on it.
            if (focus == null && moving.TryGetValue(clip, out var v)) show.Velocity = v;
            labels.Add(rig.Root.Transform, clip.Name, new Vector3(0f, 2.05f, 0f));
            i++;
        }

        if (focus == null || focus == "Controller")
        {
            // One soldier on the full controller, in front, going through its round of parameters.
            var driven = HumanoidRig.Build("Controlled", looks[1], SoldierController.Create());
            driven.Root.Transform.Position = focus == null ? new Vector3(-4.4f, 0f, -2.4f) : Vector3.Zero;
            driven.Root.Transform.Rotation = Quat.Euler(0f, 150f, 0f);
            AnimProps.Attach(driven.WeaponMount, rifle, rifleMaterial, "Rifle");
            driven.Root.AddComponent<AnimSoldierDriver>();
            labels.Add(driven.Root.Transform, "Soldier controller", new Vector3(0f, 2.05f, 0f));
            focused ??= focus == null ? null : driven.Root.Transform;
        }

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        if (focused != null)
        {
            bool side = Environment.GetEnvironmentVariable("CORVANE_ANIM_SIDE") == "1";
            var at = focused.Position + new Vector3(0f, 0.9f, 0f);
            cam.Transform.Position = at + (side ? new Vector3(3.6f, 0.4f, 0f) : new Vector3(-1f, 0.5f, -3.4f));
            cam.Transform.LookAt(at);
        }
        else
        {
            cam.Transform.Position = new Vector3(0f, 3.6f, -8.5f);
            cam.Transform.LookAt(new Vector3(0f, 0.8f, 2.6f));
        }

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
