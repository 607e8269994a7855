using System.Numerics;
using corvane;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Every soldier body side by side with its name, the escorted VIP and the player's death body (which falls as a
/// ragdoll), a terrorist and a counter-terrorist at 5 m and at 40 m from the camera to judge the team colours at
/// range, and both practice targets, which drop and rise every few seconds. CORVANE_SOLDIER_VIEW=close frames
/// the lineup alone; =back shows the terrorists from behind (packs, radios); =far looks at the 40 m pair through a long lens; =targets frames the targets.
/// </summary>
public sealed class SoldierLineupScene : ITestScene
{
    public const string SceneName = "SoldierLineup";

    public string Name => SceneName;
    public string Description => "All soldier bodies labelled, a T and a CT at 5 m and 40 m, the escort, the player body and the practice targets.";

    const float LineupZ = 10f;
    static readonly Vector3 CameraAt = new(0f, 3.2f, -2f);

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#4f82bd");
        RenderSettings.SkyHorizon = Color.Hex("#e4e2d8");
        RenderSettings.AmbientSky = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.3f, 0.28f, 0.25f);
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = Color.Hex("#dcdcd4");
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 220f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(46f, -28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.95f;

        AddGround();
        var labels = new GameObject("Labels").AddComponent(new SceneLabels { FontSize = 14f });
        var rifle = AnimProps.Rifle();
        var rifleMaterial = new Material("Rifle");

        // The lineup: terrorists on the left, counter-terrorists on the right, a gap in the middle for the 40 m pair.
        var row = new List<(SoldierDesign Design, string Label)>();
        foreach (var d in SoldierDesigns.Terrorists) row.Add((d, d.Name));
        row.Add((SoldierDesigns.Escort, "Escort (VIP)"));
        foreach (var d in SoldierDesigns.CounterTerrorists) row.Add((d, d.Name));
        for (int i = 0; i < row.Count; i++)
        {
            int slot = i < 5 ? i - 5 : i - 4;   // −5..−1 left of the gap, 1..4 right of it
            float x = slot * 1.15f + (slot < 0 ? 0.55f : -0.55f);
            var body = Place(SoldierBuilder.Build(row[i].Design, 100 + i), new Vector3(x, 0f, LineupZ), rifle, rifleMaterial);
            labels.Add(body.Transform, row[i].Label, new Vector3(0f, 2.05f, 0f));
        }

        var dead = SoldierCatalog.PlayerDeathBody.Instantiate(null, new Vector3(5.2f, 0.05f, LineupZ + 1.2f), Quat.Euler(0f, 200f, 0f));
        labels.Add(dead.Transform, "Player body", new Vector3(0f, 1.2f, 0f));

        // Team colours at a glance: near pair at 5 m on the left, far pair at 40 m seen through the gap.
        var nearT = Place(SoldierCatalog.Build(AIModelType.Arctic, 7), CameraAt with { Y = 0f } + new Vector3(-2.6f, 0f, 3.7f), rifle, rifleMaterial);
        var nearCT = Place(SoldierCatalog.Build(AIModelType.GSG9, 8), CameraAt with { Y = 0f } + new Vector3(-1.5f, 0f, 4.2f), rifle, rifleMaterial);
        labels.Add(nearT.Transform, "T 5 m", new Vector3(0f, 2.05f, 0f));
        labels.Add(nearCT.Transform, "CT 5 m", new Vector3(0f, 2.05f, 0f));
        var farT = Place(SoldierCatalog.Build(AIModelType.RandomT, 21), new Vector3(-0.55f, 0f, CameraAt.Z + 40f), rifle, rifleMaterial);
        var farCT = Place(SoldierCatalog.Build(AIModelType.RandomCT, 22), new Vector3(0.55f, 0f, CameraAt.Z + 40f), rifle, rifleMaterial);
        labels.Add(farT.Transform, "T 40 m", new Vector3(-0.9f, 2.6f, 0f));
        labels.Add(farCT.Transform, "CT 40 m", new Vector3(0.9f, 2.6f, 0f));

        var round = PracticeTargets.Get(WoodTargetType.Circular).Instantiate(null, new Vector3(3.2f, 0f, 4.2f), Quat.Euler(0f, 200f, 0f));
        var silhouette = PracticeTargets.Get(WoodTargetType.Terrorist).Instantiate(null, new Vector3(4.4f, 0f, 4.8f), Quat.Euler(0f, 205f, 0f));
        labels.Add(round.Transform, "Circular", new Vector3(0f, 1.85f, 0f));
        labels.Add(silhouette.Transform, "Terrorist", new Vector3(0f, 2.1f, 0f));
        var driver = new GameObject("Target Driver").AddComponent<SoldierTargetCycler>();
        driver.Targets = [round.GetComponent<PracticeTarget>()!, silhouette.GetComponent<PracticeTarget>()!];

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;
        switch (Environment.GetEnvironmentVariable("CORVANE_SOLDIER_VIEW"))
        {
            case "close":
                cam.Transform.Position = new Vector3(0f, 1.5f, LineupZ - 6.8f);
                cam.Transform.LookAt(new Vector3(0f, 1f, LineupZ));
                break;
            case "back":
                cam.Transform.Position = new Vector3(-2.5f, 1.7f, LineupZ + 4.5f);
                cam.Transform.LookAt(new Vector3(-2.5f, 1.1f, LineupZ));
                break;
            case "far":
                cam.Transform.Position = CameraAt;
                cam.Transform.LookAt(new Vector3(0f, 1f, CameraAt.Z + 40f));
                camera.FieldOfView = 12f;
                break;
            case "targets":
                cam.Transform.Position = new Vector3(2.6f, 1.6f, 1.2f);
                cam.Transform.LookAt(new Vector3(4.4f, 0.6f, 7f));
                break;
            default:
                cam.Transform.Position = CameraAt;
                cam.Transform.LookAt(new Vector3(0f, 0.6f, LineupZ));
                break;
        }
        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    static GameObject Place(GameObject body, Vector3 at, Mesh rifle, Material rifleMaterial)
    {
        // Facing the camera, a little turned so the gear on the side shows.
        body.Transform.SetPositionAndRotation(at, Quat.Euler(0f, 180f + (at.X > 0f ? -18f : 18f), 0f));
        var soldier = body.GetComponent<SoldierBody>();
        if (soldier != null && !soldier.Design.Unarmed) AnimProps.Attach(soldier.Rig.WeaponMount, rifle, rifleMaterial, "Rifle");
        return body;
    }

    static void AddGround()
    {
        var floor = new MeshBuilder();
        for (int x = -10; x < 10; x++)
            for (int z = -4; z < 60; z++)
                floor.AddBox(new Vector3(x * 2f + 1f, -0.05f, z * 2f + 1f), new Vector3(2f, 0.1f, 2f),
                    ((x + z) & 1) == 0 ? Color.Hex("#9c9586") : Color.Hex("#8e8779"));
        var ground = new GameObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = floor.ToMesh("LineupFloor");
        r.Material = new Material("Floor");
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.1f, 128f), Center = new Vector3(0f, -0.05f, 56f) });
    }
}
