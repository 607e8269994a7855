/*
 * Builds one of two things. By default it lays out a yard of labelled pickups: each is
 * instantiated from a registered template, given its weapon, prop or supply kind, then labelled.
 * When the environment variable parses as a whole number, it builds that campaign level on its map
 * instead and adds a component that resets the level control on start and then frames the first
 * supply crate. Templates have to be registered before the yard places anything, and the level
 * record has to reach BattleData before that reset runs.
 */
using System.Numerics;
using Corvane.Content.Battle;
using Corvane.Content.Battle.Pickups;
using Corvane.Content.Maps;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Every pickup on a sand yard: dropped firearms in their rings, the six prop crates with their icons, the
/// ammunition can, and one supply crate of each kind with its beam. CORVANE_PICKUPS_LEVEL=NN instead builds
/// that campaign level on its map and looks at its first supply crate once it is set out.
/// </summary>
public sealed class PickupsScene : ITestScene
{
    public const string SceneName = "Pickups";

    public string Name => SceneName;
    public string Description => "Dropped weapons, prop crates, the ammunition can and the four supply crates.";

    public void Build(Scene scene)
    {
        // An unset or non-numeric variable fails the parse and falls through to the yard; any
        // integer, even one out of range, takes the level path.
        if (int.TryParse(Environment.GetEnvironmentVariable("CORVANE_PICKUPS_LEVEL"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level))
        {
            BuildLevel(level);
            return;
        }
        PickupTemplates.RegisterAll();
        var camera = StudioYard.Build("PickupYard", new Color(0.58f, 0.6f, 0.66f), new Color(0.38f, 0.34f, 0.3f), Color.Hex("#b39a70"), 50f);
        var cam = camera.GameObject;
        camera.NearClip = 0.05f;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Hex("#8fb2cc");
        // Pitched 30 degrees down from 4.2 up, the centre of view meets the ground about 7.3
        // ahead, near z = -0.1, close to the middle row.
        cam.Transform.Position = new Vector3(0f, 4.2f, -7.4f);
        cam.Transform.Rotation = Quat.Euler(30f, 0f, 0f);

        var labels = new GameObject("Labels").AddComponent<SceneLabels>();
        // Incremented before each use and shared by both drop kinds, so no two drops get the same
        // id: the guns take 1 to 4, the can 5, and the prop crates start at 6.
        int id = 0;

        // Front row: firearms and the ammunition can.
        FPSShooterWeaponType[] guns = [FPSShooterWeaponType.AK47, FPSShooterWeaponType.AWP, FPSShooterWeaponType.P2000, FPSShooterWeaponType.M249];
        for (int i = 0; i < guns.Length; i++)
        {
            // Guns stand at x = -3.8, -2.0, -0.2 and 1.6, which leaves the right end of the row
            // for the can at 3.7.
            var go = Place(PickupTemplates.WeaponId, new Vector3(-3.8f + i * 1.8f, 0f, -2.2f));
            go.GetComponent<TriggerDropWeapon>()!.InitDropWeapon(++id, guns[i], 30, 90);
            labels.Add(go.Transform, guns[i].ToString(), new Vector3(0f, -0.1f, -0.8f));
        }
        var ammo = Place(PickupTemplates.AmmoBoxId, new Vector3(3.7f, 0f, -2.2f));
        ammo.GetComponent<TriggerDropProps>()!.InitDropProp(++id, FPSPropType.Cartridge);
        labels.Add(ammo.Transform, "Ammo box", new Vector3(0f, -0.1f, -0.6f));

        // Middle row: the prop crates.
        var props = Enum.GetValues<FPSPropType>();
        for (int i = 0; i < props.Length; i++)
        {
            var go = Place(PickupTemplates.PropId, new Vector3(-3.75f + i * 1.5f, 0f, 0.2f));
            go.GetComponent<TriggerDropProps>()!.InitDropProp(++id, props[i]);
            labels.Add(go.Transform, props[i].ToString(), new Vector3(0f, -0.1f, -0.6f));
        }

        // Back row: one supply crate of each kind.
        var boxes = Enum.GetValues<SupplyBoxType>();
        for (int i = 0; i < boxes.Length; i++)
        {
            // With four kinds, the crates stand at x = -4.2, -1.4, 1.4 and 4.2, centred on the
            // camera; a fifth would land off-centre at 7.0.
            var go = Place(PickupTemplates.SupplyBoxId, new Vector3(-4.2f + i * 2.8f, 0f, 3.2f));
            go.GetComponent<TriggerSupplyBox>()!.InitSupplyBox(boxes[i]);
            labels.Add(go.Transform, TriggerSupplyBox.Label(boxes[i]), new Vector3(0f, 2.2f, 0f));
        }
    }

    static void BuildLevel(int level)
    {
        var items = DesignerAssetLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")).newLevelInfo.items;
        // Levels count from 1 while the list counts from 0, hence the index level - 1 below.
        if (level < 1 || level > items.Count)
        {
            Log.Warning($"Pickups: no level {level}; showing level 1");
            level = 1;
        }
        var record = NewLevelInfo.CopyData(items[level - 1].data);
        var (_, mapCamera) = MapScene.Build(MapCatalog.Design(record.scene));
        var holder = new GameObject("Battle");
        var ctrl = LevelControlBuilder.Build(holder.Transform);
        BattleData.InitData(record, level);
        var look = holder.AddComponent<PickupsLevelLook>();
        look.ctrl = ctrl;
        look.camera = mapCamera;
    }

    static GameObject Place(string templateId, Vector3 at) =>
        TemplateLibrary.Find(templateId)!.Instantiate(null, at, Quaternion.Identity);
}

/// <summary>Builds the level on the first frame, then holds the camera on the first supply crate.</summary>
sealed class PickupsLevelLook : Component
{
    public FPSLevelControl? ctrl;
    public Camera? camera;

    protected override void Start() => ctrl?.ResetData(true, false);

    protected override void LateUpdate()
    {
        // Setting the level out fills the crate list, so the camera keeps the map's own pose until
        // an entry exists.
        if (ctrl == null || camera == null || ctrl.supplyBoxObjs.Count == 0) return;
        var target = ctrl.supplyBoxObjs[0].Transform.Position + new Vector3(0f, 0.8f, 0f);
        // A fixed offset from a point 0.8 above the crate's origin, so the camera stays about 6.9
        // away at the same angle wherever the crate stands.
        var from = target + new Vector3(3.5f, 2.2f, -5.5f);
        camera.Transform.SetPositionAndRotation(from, Quat.LookRotation(target - from));
    }
}
