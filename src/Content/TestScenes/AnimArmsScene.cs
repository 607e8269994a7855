/*
 * Builds a test scene in which first-person arms hang from the main camera and four weapon models
 * hang from the arms' mounts. Each model goes to an AnimArmsCycler together with an animator
 * controller, a running time and a list of timed parameter changes, and the cycler shows one model
 * at a time. Two environment variables choose the starting point. The weapons and both start
 * values have to be set before the cycler's Start runs, because Start reads the start values once.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The first-person arms seen through the view camera, cycling a rifle (draw, fire, reload), a bolt rifle (fire
/// and bolt), a knife (attack, heavy attack, flourish) and a grenade (wind up, throw, cancel). Set
/// CORVANE_ANIM_WEAPON to 0-3 to start at one of them and CORVANE_ANIM_TIME to start seconds into its timetable.
/// </summary>
public sealed class AnimArmsScene : ITestScene
{
    public const string SceneName = "AnimArms";

    public string Name => SceneName;
    public string Description => "First-person arms cycling the weapon clips through the camera.";

    public void Build(Scene scene)
    {
        FirstPersonYard.Build("World", new Color(0.45f, 0.47f, 0.52f), new Color(0.32f, 0.27f, 0.22f), extraCrate: true);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The arms and weapon sit very close to the eye, and a larger near distance would cut away
        // their nearest parts.
        camera.NearClip = 0.02f;
        cam.Transform.Position = new Vector3(0f, 1.6f, 0f);

        var rig = ArmsRig.Build("Arms", AnimProps.CounterTerrorist().CreateMaterials(), null, cam.Transform);
        var metal = new Material("Weapon");
        var rifle = AnimProps.Attach(rig.WeaponMount, AnimProps.Rifle(), metal, "Rifle");
        var bolt = AnimProps.Attach(rig.WeaponMount, AnimProps.Rifle(), metal, "BoltRifle");
        // Both rifles share one shape; stretching this one by 15% along Z, the barrel's axis,
        // tells them apart.
        bolt.Transform.LocalScale = new Vector3(1f, 1f, 1.15f);
        var knife = AnimProps.Attach(rig.MountRight, AnimProps.Knife(), metal, "Knife");
        knife.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var grenade = AnimProps.Attach(rig.MountRight, AnimProps.Grenade(), metal, "Grenade");
        grenade.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.07f);

        var cycler = rig.Root.AddComponent<AnimArmsCycler>();
        // The lambdas below capture these hashes, so each name is hashed once; the names must
        // match the controllers' parameters.
        int fire = NameHash.Of("Fire"), reload = NameHash.Of("Reload");
        int meleeAttack = NameHash.Of("MeleeAttack"), meleeId = NameHash.Of("MeleeAttackId"), meleeIdle = NameHash.Of("MeleeIdle");
        int throwReady = NameHash.Of("ThrowReady"), throwAttack = NameHash.Of("ThrowAttack"), throwCancel = NameHash.Of("ThrowCancel");
        // Times must ascend, because the cycler only looks at the next step in line. Here three
        // shots come 0.25 s apart, and the reload at 2.5 leaves 2.7 s before the 5.2 s end.
        cycler.Add(new("Rifle", ArmsController.Firearm(), rifle, 5.2f,
            [(1.1f, a => a.SetTrigger(fire)), (1.35f, a => a.SetTrigger(fire)), (1.6f, a => a.SetTrigger(fire)), (2.5f, a => a.SetTrigger(reload))]));
        // The shots are 1.8 s apart to leave room for working the bolt between them.
        cycler.Add(new("Bolt rifle", ArmsController.Firearm(boltAction: true), bolt, 4.6f,
            [(1.0f, a => a.SetTrigger(fire)), (2.8f, a => a.SetTrigger(fire))]));
        // The attack id is set before the trigger, so the id is already right when the trigger is
        // acted on.
        cycler.Add(new("Knife", ArmsController.Melee(), knife, 5.4f,
            [(1.0f, a => { a.SetInteger(meleeId, 0); a.SetTrigger(meleeAttack); }),
             (2.0f, a => { a.SetInteger(meleeId, 1); a.SetTrigger(meleeAttack); }),
             (3.3f, a => a.SetTrigger(meleeIdle))]));
        // The first wind-up is thrown after 1.2 s and the second cancelled after 0.8 s, which
        // shows both ways out.
        cycler.Add(new("Grenade", ArmsController.Throw(), grenade, 5.6f,
            [(1.0f, a => a.SetTrigger(throwReady)), (2.2f, a => a.SetTrigger(throwAttack)), (3.7f, a => a.SetTrigger(throwReady)), (4.5f, a => a.SetTrigger(throwCancel))]));
        // An index out of range is clamped by the cycler, so 9 starts at weapon 3 and -1 at weapon
        // 0; text that isn't a number leaves 0.
        if (int.TryParse(Environment.GetEnvironmentVariable("CORVANE_ANIM_WEAPON"), out int start)) cycler.StartWeapon = start;
        // The invariant culture reads 1.5 the same on machines that use a decimal comma.
        if (float.TryParse(Environment.GetEnvironmentVariable("CORVANE_ANIM_TIME"), System.Globalization.CultureInfo.InvariantCulture, out float at)) cycler.StartTime = at;

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
