/*
 * Equips a player object through one call to Attach, which builds the arms, decals, tracers and
 * crosshair first and then wires them into a new FPSWeaponManager. The weapons themselves are not
 * made here; the manager receives the mounts they hang from. Arms and mounts sit below one offset
 * object, so moving it shifts the whole view for a weapon. Effect templates are looked up by id
 * and may be missing, so they need registering before Attach runs.
 */
using System.Numerics;
using Corvane.Content.Effects;
using Corvane.Content.Player;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Weapons;

/// <summary>
/// Gives the player object its weapons: the first-person arms under the arms root (behind a per-weapon offset),
/// the weapon manager with every mount, the crosshair, the bullet holes and impacts, the tracers and the light of
/// the muzzle flashes.
/// </summary>
public static class PlayerWeaponsBuilder
{
    public const string OffsetRootName = "Weapon Offset";
    public const string ArmsName = "Arms";
    public const string CrosshairName = "Crosshair";

    /// <summary>The crosshair's arm: a short bar, long side along the arm's axis.</summary>
    static readonly Vector2 ArmSize = new(4f, 16f);

    /// <summary>
    /// Call once per player, since each call adds another manager, rig and crosshair. The
    /// controller is optional: where it is missing, the lookups below fall back or leave null.
    /// </summary>
    public static FPSWeaponManager Attach(GameObject player)
    {
        var controller = player.GetComponent<FPSController>();
        // Tries the named arms root, then the weapon camera, then the player itself, so the arms
        // always have a parent.
        var armsRoot = player.Transform.FindDeep(PlayerBuilder.ArmsRootName)
            ?? controller?.weaponCamera?.Transform
            ?? player.Transform;

        var offset = new GameObject(OffsetRootName, armsRoot) { Layer = PlayerLayers.FirstPersonView };
        // The long-gun controller is only the starting one; each gun carries its own in
        // armAnimatorCtrl.
        var rig = ArmsRig.Build(ArmsName, ArmsLook.Materials, FirstPersonWeaponBuilder.ArmsFor(FirearmTuning.Arms.LongGun), offset.Transform);
        FirstPersonWeaponBuilder.SetLayer(rig.Root.Transform, PlayerLayers.FirstPersonView);

        var decals = player.AddComponent<DecalManager>();
        // The two layer masks are combined with OR, so a hit on either layer counts.
        decals.layermask = HitLayers.Mask(HitLayers.Default) | HitLayers.Mask(HitLayers.PlayerWeaponTest);
        foreach (var tag in EffectIds.SurfaceTags)
        {
            // Flesh gets an impact effect but no bullet hole. An id with no template gives null,
            // yet the tag is still added.
            decals.decalObjects.Add(new DecalPrefabs
            {
                tag = tag,
                hitEffect = Find(EffectIds.Impact(tag)),
                decal = tag == "Flesh" ? null : Find(EffectIds.Decal(tag)),
            });
        }
        // Fighters bleed where they are hit; their tags stand for flesh.
        foreach (var tag in new[] { HitTags.Enemy, HitTags.CompanionAI, HitTags.DeadAI })
            decals.decalObjects.Add(new DecalPrefabs { tag = tag, hitEffect = Find(EffectIds.Impact("Flesh")) });

        var fx = new GameObject("Tracers", player.Transform);
        var tracers = fx.AddComponent(new TracerPool(48));
        tracers.Lifetime = 0.09f;
        tracers.Width = 0.04f;
        tracers.Color = new Color(1f, 0.62f, 0.2f);
        // Created only if none is active yet, so a second player shares the existing one.
        tracers.Travel = 0.35f;
        // Each effect draws through the renderer on its own object, so the flashes' light gets an object of its own.
        if (LightFlashes.Active == null) new GameObject("Muzzle Light", player.Transform).AddComponent<LightFlashes>();

        var manager = player.AddComponent<FPSWeaponManager>();
        manager.fpsCtrl = controller;
        // The main camera stands in when the controller has none; cameraTrans below is taken from
        // this result and must come after it.
        manager.worldCamera = controller?.worldCamera ?? Camera.Main;
        manager.armCamera = controller?.weaponCamera;
        manager.armSwaying = controller?.armSwaying ?? armsRoot.GameObject.GetComponent<FPSArmSwaying>();
        manager.cameraTrans = manager.worldCamera?.Transform;
        manager.armAnimator = rig.Animator;
        manager.offsetRoot = offset.Transform;
        // Guns hang from the rig's weapon mount, whereas knives and grenades use the right-hand
        // mount, which is why their models are placed in the palm. The left mount is shared by all
        // three.
        manager.rShooterRoot = rig.WeaponMount;
        manager.lShooterRoot = rig.MountLeft;
        manager.rMeleeRoot = rig.MountRight;
        manager.lMeleeRoot = rig.MountLeft;
        manager.rThrowRoot = rig.MountRight;
        manager.lThrowRoot = rig.MountLeft;
        // These roots bypass the hands but still follow the per-weapon offset.
        manager.shooterIndepRoot = offset.Transform;
        manager.meleeIndepRoot = offset.Transform;
        manager.throwIndepRoot = offset.Transform;
        manager.obstacleHitLayer = HitLayers.Mask(HitLayers.Default);
        manager.checkFrameDuration = 1;
        manager.decalMgr = decals;
        manager.tracers = tracers;
        manager.sight = BuildCrosshair(player.Transform);
        // Placed on the rig's root and given the manager, so it can pass on events from the arms'
        // clips, such as ReloadClip.
        rig.Root.AddComponent<FPSArmsEventRelay>().manager = manager;
        return manager;
    }

    /// <summary>
    /// Checks first, so a missing template becomes null for the caller.
    /// </summary>
    static Template? Find(string id) => TemplateLibrary.Contains(id) ? TemplateLibrary.Find(id) : null;

    /// <summary>Four bars around the screen's centre on their own canvas, above the world and below the HUD.</summary>
    static FPSWeaponSight BuildCrosshair(Transform parent)
    {
        var canvas = Widgets.Canvas(CrosshairName, sortOrder: 5);
        canvas.Transform.SetParent(parent, false);
        var root = Widgets.Rect(canvas.Transform, "Centre");
        // A zero-sized rect at the screen's centre, which makes the arms' positions offsets from
        // that point.
        root.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Must exist before Arm is called, because Arm reads its greenColor.
        var sight = canvas.GameObject.AddComponent<FPSWeaponSight>();
        sight.root = canvas.Transform;
        Image Arm(string name, bool horizontal)
        {
            var image = Widgets.Image(root.Transform, name, sight.greenColor);
            // Swapping the axes turns the 4 by 16 bar into 16 by 4 for the left and right arms.
            var size = horizontal ? new Vector2(ArmSize.Y, ArmSize.X) : ArmSize;
            // All four bars start stacked on the centre, with no gap between them.
            image.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
            return image;
        }
        sight.leftImage = Arm("Left", horizontal: true);
        sight.rightImage = Arm("Right", horizontal: true);
        sight.topImage = Arm("Top", horizontal: false);
        sight.bottomImage = Arm("Bottom", horizontal: false);
        sight.left = sight.leftImage.GetComponent<RectTransform>();
        sight.right = sight.rightImage.GetComponent<RectTransform>();
        sight.top = sight.topImage.GetComponent<RectTransform>();
        sight.bottom = sight.bottomImage.GetComponent<RectTransform>();
        sight.unitScale = 60f;
        // Called once the images and rects are assigned.
        sight.ResetData(0.15f, 0.6f, 30f, 2f);
        // The crosshair starts hidden.
        sight.SetActive(false);
        return sight;
    }
}
