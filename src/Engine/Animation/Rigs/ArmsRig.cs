using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// First-person arms, built under the view camera (its local space: +X right, +Y up, +Z ahead): upper arms,
/// forearms and hands from shoulders just below and behind the view, a mount in each palm and a free
/// <see cref="WeaponMountName"/> that long guns ride on while both hands hold them. Sleeves and gloves
/// use the <see cref="HumanoidSlot"/> colour slots, so the arms wear the player's look.
/// </summary>
public sealed class ArmsRig
{
    public const string UpperArmLeft = "UpperArm.L";
    public const string ForearmLeft = UpperArmLeft + "/Forearm.L";
    public const string HandLeft = ForearmLeft + "/Hand.L";
    public const string UpperArmRight = "UpperArm.R";
    public const string ForearmRight = UpperArmRight + "/Forearm.R";
    public const string HandRight = ForearmRight + "/Hand.R";
    public const string WeaponMountName = "WeaponMount";
    public const string MountLeftName = "Mount.L";
    public const string MountRightName = "Mount.R";

    public static readonly Vector3 ShoulderLeft = new(-0.18f, -0.29f, 0.1f);
    public static readonly Vector3 ShoulderRight = new(0.21f, -0.29f, 0.06f);
    public const float UpperArmLength = 0.34f;
    public const float ForearmLength = 0.31f;

    /// <summary>The palm's centre in hand space: where a held object's grip origin goes.</summary>
    public static readonly Vector3 Palm = new(0f, -0.055f, 0.02f);

    static Mesh[]? sharedMeshes;

    readonly List<(MeshRenderer Renderer, HumanoidSlot Slot)> parts = [];

    ArmsRig(GameObject root) => Root = root;

    public GameObject Root { get; }
    public Animator Animator { get; private set; } = null!;

    /// <summary>The free mount for weapons held in both hands; its pose comes from the clips.</summary>
    public Transform WeaponMount { get; private set; } = null!;
    public Transform MountLeft { get; private set; } = null!;
    public Transform MountRight { get; private set; } = null!;

    public static ArmsRig Build(string name, Material[] materials, AnimatorController? controller = null, Transform? parent = null)
    {
        if (materials.Length < HumanoidLook.SlotCount) throw new ArgumentException($"Need {HumanoidLook.SlotCount} materials, one per slot.", nameof(materials));
        var meshes = sharedMeshes ??= BuildMeshes();
        var root = new GameObject(name, parent);
        var rig = new ArmsRig(root);
        foreach (var (side, shoulder) in new[] { ("L", ShoulderLeft), ("R", ShoulderRight) })
        {
            var upper = Bone($"UpperArm.{side}", root.Transform, shoulder);
            var fore = Bone($"Forearm.{side}", upper, new Vector3(0f, -UpperArmLength, 0f));
            var hand = Bone($"Hand.{side}", fore, new Vector3(0f, -ForearmLength, 0f));
            var mount = Bone($"Mount.{side}", hand, Palm);
            rig.AddPart(upper, meshes[0], HumanoidSlot.Uniform, materials);
            rig.AddPart(fore, meshes[1], HumanoidSlot.Uniform, materials);
            rig.AddPart(new GameObject("Cuff", fore).Transform, meshes[2], HumanoidSlot.Gloves, materials);
            rig.AddPart(hand, side == "L" ? meshes[3] : meshes[4], HumanoidSlot.Gloves, materials);
            if (side == "L") rig.MountLeft = mount;
            else rig.MountRight = mount;
        }
        rig.WeaponMount = Bone(WeaponMountName, root.Transform, ArmsPose.HipGrip);
        rig.Animator = root.AddComponent<Animator>();
        rig.Animator.Controller = controller;
        // The arms fill the view whenever the camera draws; the camera's own culling is enough.
        rig.Animator.CullingCenter = new Vector3(0f, -0.2f, 0.3f);
        rig.Animator.CullingSize = new Vector3(0.8f, 0.6f, 0.8f);
        return rig;
    }

    public void SetMaterials(Material[] materials)
    {
        foreach (var (renderer, slot) in parts) renderer.Material = materials[(int)slot];
    }

    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    void AddPart(Transform bone, Mesh mesh, HumanoidSlot slot, Material[] materials)
    {
        var r = bone.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = materials[(int)slot];
        parts.Add((r, slot));
    }

    static Mesh[] BuildMeshes()
    {
        // Rounded sleeves shade softly where boxes would show flat slabs; the gloves are small and blocky
        // enough to read as hands on a grip rather than fists in front of the lens.
        var white = Color.White;
        var shade = new Color(0.82f, 0.82f, 0.84f);
        var dark = new Color(0.7f, 0.7f, 0.72f);
        var upper = new MeshBuilder();
        upper.AddCapsule(new Vector3(0f, -0.16f, 0f), 0.05f, 0.4f, 8, shade, 2);
        var fore = new MeshBuilder();
        fore.AddCapsule(new Vector3(0f, -0.14f, 0f), 0.043f, 0.29f, 8, white, 2);
        fore.AddCylinder(new Vector3(0f, -0.04f, 0f), 0.05f, 0.05f, 8, dark);          // rolled-up fold at the elbow
        fore.AddCylinder(new Vector3(0f, -0.265f, 0f), 0.047f, 0.04f, 8, shade);     // sleeve cuff
        var cuff = new MeshBuilder();
        cuff.AddCylinder(new Vector3(0f, -0.285f, 0f), 0.03f, 0.055f, 6, dark);        // the glove's gauntlet, up into the sleeve
        return [upper.ToMesh("ArmUpper"), fore.ToMesh("ArmFore"), cuff.ToMesh("ArmWrist"), Hand(-1f), Hand(1f)];

        Mesh Hand(float side)
        {
            var b = new MeshBuilder();
            b.AddBevelBox(new Vector3(0f, -0.008f, 0.002f), new Vector3(0.05f, 0.036f, 0.046f), 0.008f, dark);               // glove cuff
            b.AddBevelBox(new Vector3(0f, -0.048f, 0.008f), new Vector3(0.056f, 0.058f, 0.05f), 0.01f, white);               // palm
            b.AddBevelBox(new Vector3(0f, -0.088f, 0.024f), new Vector3(0.054f, 0.03f, 0.044f), 0.008f, shade);              // curled fingers
            b.AddBevelBox(new Vector3(0f, -0.074f, 0.046f), new Vector3(0.05f, 0.018f, 0.016f), 0.005f, dark);               // finger tips
            b.AddBevelBox(new Vector3(-side * 0.031f, -0.05f, 0.036f), new Vector3(0.018f, 0.045f, 0.02f), 0.006f, shade);   // thumb
            return b.ToMesh(side < 0f ? "HandLeft" : "HandRight");
        }
    }
}
