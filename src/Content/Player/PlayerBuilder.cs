using System.Numerics;
using corvane;
using Corvane.Content.Sounds;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Player;

/// <summary>
/// Builds the player object: the capsule and its controller, health, the desktop controls, the camera
/// pivot with the world camera and the weapon overlay camera, the shoot point and the arms root with
/// its sway, and then the weapons through the weapons' own builder.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerName = "Player";
    public const string CameraPivotName = "Camera Pivot";
    public const string WorldCameraName = "Main Camera";
    public const string WeaponCameraName = "Weapon Camera";
    public const string ShootPointName = "Shoot Point";
    public const string ArmsRootName = "Arms Root";

    /// <summary>Capsule radius of the player, metres.</summary>
    public const float Radius = 0.35f;
    public const float WorldFieldOfView = 60f;
    public const float WorldNearClip = 0.05f;
    public const float WorldFarClip = 400f;
    /// <summary>The arms are drawn a little narrower than the world so the weapon does not stretch at the edges.</summary>
    public const float WeaponFieldOfView = 55f;
    public const float WeaponNearClip = 0.01f;
    public const float WeaponFarClip = 5f;

    /// <summary>The player object under <paramref name="parent"/> with its weapons; ready for the battle controller.</summary>
    public static GameObject Build(Transform? parent) => Build(parent, attachWeapons: true);

    /// <summary>The player object; without weapons when <paramref name="attachWeapons"/> is false (views and tests of the player alone).</summary>
    public static GameObject Build(Transform? parent, bool attachWeapons)
    {
        var player = new GameObject(PlayerName, parent) { Tag = HitTags.Player, Layer = HitLayers.Player };

        var cc = player.AddComponent<CharacterController>();
        cc.Radius = Radius;
        cc.Height = FPSController.StandingControllerHeight;
        cc.Center = FPSController.StandingControllerCenter;
        cc.SkinWidth = FPSController.ControllerSkin;
        cc.StepOffset = 0.35f;
        cc.SlopeLimit = 50f;

        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = FPSController.StandingCapsuleHeight;
        capsule.Center = FPSController.StandingCapsuleCenter;
        // The body volume reports what the player walks into; the controller does the colliding.
        capsule.IsTrigger = true;

        var health = player.AddComponent<HealthController>();
        health.maxHealth = GameData.PlayerDefaultHealth;
        health.ResetHealth();

        var pivot = new GameObject(CameraPivotName, player.Transform) { Layer = HitLayers.Player };
        pivot.Transform.LocalPosition = new Vector3(0f, FPSController.StandingCameraHeight, 0f);

        var camObj = new GameObject(WorldCameraName, pivot.Transform) { Tag = Camera.MainCameraTag, Layer = HitLayers.Player };
        var worldCamera = camObj.AddComponent<Camera>();
        worldCamera.FieldOfView = WorldFieldOfView;
        worldCamera.NearClip = WorldNearClip;
        worldCamera.FarClip = WorldFarClip;
        worldCamera.CullingMask = ~PlayerLayers.FirstPersonViewMask;
        camObj.AddComponent<PlayerViewCamera>();

        var shootPoint = new GameObject(ShootPointName, camObj.Transform) { Layer = HitLayers.Player };

        // The weapon camera is the first child camera of the world camera: the sniper scope finds it so.
        var weaponObj = new GameObject(WeaponCameraName, camObj.Transform) { Layer = PlayerLayers.FirstPersonView };
        var weaponCamera = weaponObj.AddComponent<Camera>();
        weaponCamera.Role = CameraRole.Overlay;
        weaponCamera.ClearFlags = CameraClear.DepthOnly;
        weaponCamera.FieldOfView = WeaponFieldOfView;
        weaponCamera.NearClip = WeaponNearClip;
        weaponCamera.FarClip = WeaponFarClip;
        weaponCamera.CullingMask = PlayerLayers.FirstPersonViewMask;
        worldCamera.Stack.Add(weaponCamera);

        var arms = new GameObject(ArmsRootName, weaponObj.Transform) { Layer = PlayerLayers.FirstPersonView };
        var sway = arms.AddComponent<FPSArmSwaying>();
        sway.Controller = cc;

        var controller = player.AddComponent<FPSController>();
        controller.characterController = cc;
        controller.collisionCapsule = capsule;
        controller.worldCamera = worldCamera;
        controller.weaponCamera = weaponCamera;
        controller.cameraPivot = pivot.Transform;
        controller.shootPoint = shootPoint.Transform;
        controller.armSwaying = sway;
        controller.cameraHeight = FPSController.StandingCameraHeight;
        controller.jumpClip = First(SoundCatalog.Load(SoundListNames.Jump));
        sway.fpsController = controller;

        var footsteps = player.AddComponent<PlayerFootsteps>();
        footsteps.controller = controller;

        var desktop = player.AddComponent<DesktopControls>();
        desktop.controller = controller;

        if (attachWeapons) PlayerWeaponsBuilder.Attach(player);
        return player;
    }

    static Corvane.Engine.Audio.AudioClip? First(Corvane.Engine.Audio.AudioClip[] clips) => clips.Length > 0 ? clips[0] : null;
}
