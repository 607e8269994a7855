/*
 * Lines up soldiers holding their guns, to check how each model sits in the hand. Build takes the
 * yard and its camera from StudioYard, then builds a labelled HumanoidRig for each gun that has a
 * catalogue entry.
 */
using System.Numerics;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>One soldier per soldiers' gun, each holding that gun's world model in its weapon mount.</summary>
public sealed class WeaponSoldiersScene : ITestScene
{
    public const string SceneName = "WeaponSoldiers";

    /// <summary>
    /// The order sets the place from left to right, and the even or odd index sets the side.
    /// </summary>
    static readonly AIWeaponType[] Guns = [AIWeaponType.AK47, AIWeaponType.AWP, AIWeaponType.P2000, AIWeaponType.S1897, AIWeaponType.M249];

    public string Name => SceneName;
    public string Description => "Soldiers holding the world models of their guns.";

    public void Build(Scene scene)
    {
        var camera = StudioYard.Build("WeaponSoldiers", new Color(0.5f, 0.52f, 0.56f), new Color(0.34f, 0.29f, 0.24f), Color.Hex("#bfa57e"), 40f);
        var cam = camera.GameObject;
        cam.Transform.Position = new Vector3(0f, 1.55f, -5.2f);
        cam.Transform.Rotation = Quat.Euler(6f, 0f, 0f);

        var labels = new GameObject("Labels").AddComponent<SceneLabels>();
        // Two material sets are shared by all the soldiers: even indexes look like terrorists, odd
        // ones like counter-terrorists.
        var looks = new[] { AnimProps.Terrorist().CreateMaterials(), AnimProps.CounterTerrorist().CreateMaterials() };
        for (int i = 0; i < Guns.Length; i++)
        {
            var entry = WeaponModelCatalog.ForSoldier(Guns[i]);
            if (entry == null) continue;
            var rig = HumanoidRig.Build(entry.Label, looks[i % 2], SoldierController.Create());
            // Spots run from -2.6 to 2.6 in steps of 1.3. The 2 is the middle index of five guns
            // and must change with the list; a skipped gun leaves its spot empty.
            rig.Root.Transform.Position = new Vector3((i - 2f) * 1.3f, 0f, 0f);
            // Turned to show the gun's right side while still facing the camera.
            rig.Root.Transform.Rotation = Quat.Euler(0f, 215f, 0f);
            // Parented to the mount, so the gun moves with the rig's animation.
            entry.World.Instantiate(rig.WeaponMount);
            labels.Add(rig.Root.Transform, entry.Label, new Vector3(0f, 2.05f, 0f));
        }
        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
