/*
 * Turns a set of offsets and box meshes into a jointed object tree that clips can pose and a
 * weapon can hang from. Build is the way in: it checks the materials, fetches the meshes, adds
 * bones from parent to child, hangs renderers on them and finally puts an Animator on the root.
 * The meshes are made once and shared by later soldiers, while bones and renderers belong to one
 * rig. The recorded list of renderers with their slots is what SetMaterials and GetRenderers work
 * from afterwards.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// A low-poly soldier: seventeen bones under a root that stands on the ground facing +Z, each carrying its
/// body part (and gear pieces on the chest and head) in one of the <see cref="HumanoidSlot"/> colour slots, an
/// animator, and a weapon mount in the right hand. The bone sizes here are the ones the clips are baked for.
/// </summary>
public sealed class HumanoidRig
{
    // Bone names; the clips address them by these paths.
    public const string Hips = "Hips";
    /// <summary>
    /// Paths start below the root, so the soldier's own name is not part of them: HandLeft comes
    /// out as "Hips/Spine/Chest/UpperArm.L/LowerArm.L/Hand.L". The last segment must match the name
    /// passed to AddBone in Build, or Bone throws for that path.
    /// </summary>
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/Head";
    public const string UpperArmLeft = Chest + "/UpperArm.L";
    public const string LowerArmLeft = UpperArmLeft + "/LowerArm.L";
    public const string HandLeft = LowerArmLeft + "/Hand.L";
    public const string UpperArmRight = Chest + "/UpperArm.R";
    public const string LowerArmRight = UpperArmRight + "/LowerArm.R";
    public const string HandRight = LowerArmRight + "/Hand.R";
    public const string UpperLegLeft = Hips + "/UpperLeg.L";
    public const string LowerLegLeft = UpperLegLeft + "/LowerLeg.L";
    public const string FootLeft = LowerLegLeft + "/Foot.L";
    public const string UpperLegRight = Hips + "/UpperLeg.R";
    public const string LowerLegRight = UpperLegRight + "/LowerLeg.R";
    public const string FootRight = LowerLegRight + "/Foot.R";
    /// <summary>
    /// A bare object name, not a path like the constants above; the mount hangs under the HandRight
    /// bone.
    /// </summary>
    public const string WeaponMountName = "WeaponMount";

    // Proportions of a 1.78 m soldier, in metres.
    public static readonly Vector3 HipsRest = new(0f, 0.95f, 0f);
    /// <summary>
    /// Each offset is measured from the parent bone, so heights add up: with no rotations the chest
    /// sits at 0.95 + 0.10 + 0.16 = 1.21 m and the head joint at 1.21 + 0.25 + 0.08 = 1.54 m.
    /// </summary>
    public static readonly Vector3 SpineOffset = new(0f, 0.10f, 0f);
    public static readonly Vector3 ChestOffset = new(0f, 0.16f, 0f);
    public static readonly Vector3 NeckOffset = new(0f, 0.25f, 0f);
    public static readonly Vector3 HeadOffset = new(0f, 0.08f, 0f);
    /// <summary>
    /// Left is negative X because the soldier faces +Z. Shoulders are relative to the chest, hip
    /// joints to the hips.
    /// </summary>
    public static readonly Vector3 ShoulderLeft = new(-0.2f, 0.2f, 0f);
    public static readonly Vector3 ShoulderRight = new(0.2f, 0.2f, 0f);
    public static readonly Vector3 HipLeft = new(-0.1f, -0.04f, 0f);
    public static readonly Vector3 HipRight = new(0.1f, -0.04f, 0f);
    /// <summary>
    /// Joint-to-joint lengths, which also limit reach. In HumanoidPose.Stand the hip joint is at
    /// 0.925 - 0.04 = 0.885 m and the ankle at 0.07 m, about 0.82 m apart against a 0.86 m leg, so
    /// the knee stays slightly bent.
    /// </summary>
    public const float UpperArmLength = 0.29f;
    public const float LowerArmLength = 0.27f;
    public const float UpperLegLength = 0.43f;
    public const float LowerLegLength = 0.43f;

    /// <summary>Height of the ankle joint over the sole.</summary>
    public const float AnkleHeight = 0.07f;

    /// <summary>Where the weapon mount sits in the right hand: the palm, so a weapon's grip origin lands in it.</summary>
    public static readonly Vector3 WeaponMountOffset = new(0f, -0.07f, 0.02f);

    /// <summary>
    /// Filled by the first Build and reused by later ones, so a change to one of these meshes shows
    /// on every soldier that uses it.
    /// </summary>
    static Mesh[]? sharedMeshes;

    /// <summary>
    /// Indexed by the numbers given to AddBone, with a parent always before its children. The root
    /// and the weapon mount are not in it.
    /// </summary>
    readonly Transform[] bones = new Transform[17];
    /// <summary>
    /// One entry per renderer, in the order the parts were added. The pelvis must stay first,
    /// because Build sets up the blob shadow through entry 0.
    /// </summary>
    readonly List<(MeshRenderer Renderer, HumanoidSlot Slot)> parts = [];

    /// <summary>
    /// Private because the bones, Animator and WeaponMount are still empty here; Build fills them
    /// before handing the rig out.
    /// </summary>
    HumanoidRig(GameObject root) => Root = root;

    public GameObject Root { get; }
    public Animator Animator { get; private set; } = null!;
    public Transform WeaponMount { get; private set; } = null!;
    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>
    /// Takes the path constants above. An unknown path throws here instead of passing a null on to
    /// the caller.
    /// </summary>
    public Transform Bone(string path) => Root.Transform.Find(path) ?? throw new ArgumentException($"No bone '{path}'.", nameof(path));

    /// <summary>Builds the soldier as a new root object (or under <paramref name="parent"/>), dressed in <paramref name="materials"/> (one per slot).</summary>
    public static HumanoidRig Build(string name, Material[] materials, AnimatorController? controller = null, Transform? parent = null)
    {
        // Checked before any object is created, so a short array leaves no half-built soldier
        // behind. A longer array passes and its extra entries are ignored.
        if (materials.Length < HumanoidLook.SlotCount) throw new ArgumentException($"Need {HumanoidLook.SlotCount} materials, one per slot.", nameof(materials));
        var meshes = sharedMeshes ??= BuildMeshes();
        var root = new GameObject(name, parent);
        var rig = new HumanoidRig(root);

        // A child needs its parent's transform, so the order runs from the hips outward.
        var hips = rig.AddBone(0, "Hips", root.Transform, HipsRest);
        var spine = rig.AddBone(1, "Spine", hips, SpineOffset);
        var chest = rig.AddBone(2, "Chest", spine, ChestOffset);
        var neck = rig.AddBone(3, "Neck", chest, NeckOffset);
        var head = rig.AddBone(4, "Head", neck, HeadOffset);
        var upperArmL = rig.AddBone(5, "UpperArm.L", chest, ShoulderLeft);
        // Limb children sit straight down local -Y, the direction LimbSolver assumes when it
        // computes limb rotations.
        var lowerArmL = rig.AddBone(6, "LowerArm.L", upperArmL, new Vector3(0f, -UpperArmLength, 0f));
        var handL = rig.AddBone(7, "Hand.L", lowerArmL, new Vector3(0f, -LowerArmLength, 0f));
        var upperArmR = rig.AddBone(8, "UpperArm.R", chest, ShoulderRight);
        var lowerArmR = rig.AddBone(9, "LowerArm.R", upperArmR, new Vector3(0f, -UpperArmLength, 0f));
        var handR = rig.AddBone(10, "Hand.R", lowerArmR, new Vector3(0f, -LowerArmLength, 0f));
        var upperLegL = rig.AddBone(11, "UpperLeg.L", hips, HipLeft);
        var lowerLegL = rig.AddBone(12, "LowerLeg.L", upperLegL, new Vector3(0f, -UpperLegLength, 0f));
        var footL = rig.AddBone(13, "Foot.L", lowerLegL, new Vector3(0f, -LowerLegLength, 0f));
        var upperLegR = rig.AddBone(14, "UpperLeg.R", hips, HipRight);
        var lowerLegR = rig.AddBone(15, "LowerLeg.R", upperLegR, new Vector3(0f, -UpperLegLength, 0f));
        var footR = rig.AddBone(16, "Foot.R", lowerLegR, new Vector3(0f, -LowerLegLength, 0f));

        // HumanoidPose.HoldWeapon subtracts this same offset, turned by the hand, to find the
        // wrist. With no rotation the wrist goes 0.07 m above and 0.02 m behind the grip, which
        // brings the mount back onto the grip.
        var mount = new GameObject(WeaponMountName, handR);
        mount.Transform.LocalPosition = WeaponMountOffset;
        rig.WeaponMount = mount.Transform;

        // Mesh numbers are positions in the array from BuildMeshes, so the two must change
        // together.
        rig.AddPart(hips, meshes[0], HumanoidSlot.Trousers, materials);
        rig.AddPart(spine, meshes[1], HumanoidSlot.Uniform, materials);
        // The chest has no renderer yet, so the torso goes on the bone itself and its child name
        // goes unused; the vest then finds the bone taken and gets a child object.
        rig.AddPart(chest, meshes[2], HumanoidSlot.Uniform, materials, "Torso");
        rig.AddPart(chest, meshes[3], HumanoidSlot.Vest, materials, "Vest");
        rig.AddPart(neck, meshes[4], HumanoidSlot.Skin, materials);
        rig.AddPart(head, meshes[5], HumanoidSlot.Skin, materials, "Face");
        rig.AddPart(head, meshes[6], HumanoidSlot.Headgear, materials, "Headgear");
        rig.AddPart(head, meshes[7], HumanoidSlot.Detail, materials, "Eyes");
        // Left and right limbs can share meshes because these are centred on X = 0.
        foreach (var (upper, lower, hand) in new[] { (upperArmL, lowerArmL, handL), (upperArmR, lowerArmR, handR) })
        {
            rig.AddPart(upper, meshes[8], HumanoidSlot.Uniform, materials);
            rig.AddPart(lower, meshes[9], HumanoidSlot.Uniform, materials);
            rig.AddPart(hand, meshes[10], HumanoidSlot.Gloves, materials);
        }
        foreach (var (upper, lower, foot) in new[] { (upperLegL, lowerLegL, footL), (upperLegR, lowerLegR, footR) })
        {
            rig.AddPart(upper, meshes[11], HumanoidSlot.Trousers, materials);
            rig.AddPart(lower, meshes[12], HumanoidSlot.Trousers, materials);
            rig.AddPart(foot, meshes[13], HumanoidSlot.Boots, materials);
        }
        // The shadow is tied to the pelvis renderer, so it belongs to the body's centre rather
        // than to a limb.
        rig.parts[0].Renderer.CastBlobShadow = true;
        rig.parts[0].Renderer.BlobShadowScale = 1.6f;

        // The Animator sits on the root, where the bone paths begin. The controller may be null
        // and is assigned as given.
        rig.Animator = root.AddComponent<Animator>();
        rig.Animator.Controller = controller;
        return rig;
    }

    /// <summary>Dresses the soldier in other materials (one per slot), such as another team's.</summary>
    public void SetMaterials(Material[] materials)
    {
        // The slot's enum value is the array index, so the array needs an entry for each slot in
        // use. This also overwrites a material set on a single renderer through GetRenderers.
        foreach (var (renderer, slot) in parts) renderer.Material = materials[(int)slot];
    }

    /// <summary>The renderers of one slot (to hide a helmet, or recolour one soldier alone).</summary>
    public void GetRenderers(HumanoidSlot slot, List<MeshRenderer> results)
    {
        // Matches are appended and the list is not cleared, so a reused list keeps its earlier
        // entries. Skin, for example, adds two renderers: neck and face.
        foreach (var (renderer, s) in parts)
            if (s == slot) results.Add(renderer);
    }

    Transform AddBone(int index, string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        bones[index] = go.Transform;
        return go.Transform;
    }

    /// <summary>
    /// Without a child name the renderer goes straight onto the bone with no check, so a second
    /// piece on the same bone must be given a name.
    /// </summary>
    void AddPart(Transform bone, Mesh mesh, HumanoidSlot slot, Material[] materials, string? child = null)
    {
        var host = bone.GameObject;
        // A bone holds one renderer; further pieces ride on child objects at the bone's origin.
        if (child != null && host.GetComponent<MeshRenderer>() != null) host = new GameObject(child, bone);
        var r = host.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = materials[(int)slot];
        parts.Add((r, slot));
    }

    /// <summary>
    /// Shapes are in the space of the bone that carries them, with the joint at the origin. Trim in
    /// the shade colour is part of the same mesh, so a belt or sole needs no slot or renderer of
    /// its own.
    /// </summary>
    static Mesh[] BuildMeshes()
    {
        var white = Color.White;
        var shade = new Color(0.82f, 0.82f, 0.82f);
        Mesh Box(string name, Vector3 center, Vector3 size, float bevel)
        {
            var b = new MeshBuilder();
            b.AddBevelBox(center, size, bevel, white);
            return b.ToMesh(name);
        }

        var pelvis = new MeshBuilder();
        pelvis.AddBevelBox(new Vector3(0f, -0.01f, 0f), new Vector3(0.32f, 0.17f, 0.2f), 0.04f, white);
        // One centimetre wider and deeper than the pelvis, so the belt stands 5 mm proud and its
        // faces do not coincide with those beneath.
        pelvis.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.33f, 0.04f, 0.21f), shade);   // belt

        var torso = new MeshBuilder();
        torso.AddBevelBox(new Vector3(0f, 0.13f, 0f), new Vector3(0.38f, 0.3f, 0.21f), 0.05f, white);
        torso.AddBevelBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.44f, 0.09f, 0.19f), 0.04f, white);   // shoulders

        var vest = new MeshBuilder();
        vest.AddBevelBox(new Vector3(0f, 0.12f, 0.005f), new Vector3(0.4f, 0.24f, 0.25f), 0.04f, white);
        // Pouches sit at X = -0.1, 0 and 0.1, leaving 2 cm gaps. Their centres lie on the vest's
        // front face (0.005 + 0.125 = 0.13), so half of each depth is sunk in.
        for (int i = -1; i <= 1; i++) vest.AddBevelBox(new Vector3(i * 0.1f, 0.05f, 0.13f), new Vector3(0.08f, 0.1f, 0.05f), 0.015f, shade);   // pouches

        var face = new MeshBuilder();
        face.AddBevelBox(new Vector3(0f, 0.11f, 0.01f), new Vector3(0.19f, 0.23f, 0.21f), 0.05f, white);
        face.AddBox(new Vector3(0f, 0.09f, 0.12f), new Vector3(0.04f, 0.05f, 0.03f), shade);   // nose

        var headgear = new MeshBuilder();
        headgear.AddBevelBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.23f, 0.11f, 0.25f), 0.05f, white);
        headgear.AddBevelBox(new Vector3(0f, 0.155f, 0.02f), new Vector3(0.25f, 0.03f, 0.27f), 0.012f, shade);   // brim

        var eyes = new MeshBuilder();
        // The face ends at Z = 0.115 and the eyes at 0.121, so they show by 6 mm. Their top at
        // 0.136 stays just under the brim, which starts at 0.14.
        eyes.AddBox(new Vector3(-0.045f, 0.125f, 0.116f), new Vector3(0.04f, 0.022f, 0.01f), white);
        eyes.AddBox(new Vector3(0.045f, 0.125f, 0.116f), new Vector3(0.04f, 0.022f, 0.01f), white);

        var neck = new MeshBuilder();
        neck.AddCylinder(new Vector3(0f, 0.04f, 0f), 0.055f, 0.12f, 8, white);

        var foot = new MeshBuilder();
        // Shifted forward of the ankle: the boot reaches 0.175 m ahead of the joint and 0.085 m
        // behind it.
        foot.AddBevelBox(new Vector3(0f, -0.035f, 0.045f), new Vector3(0.11f, 0.08f, 0.26f), 0.025f, white);
        foot.AddBox(new Vector3(0f, -0.068f, 0.045f), new Vector3(0.115f, 0.02f, 0.27f), shade);   // sole

        // This order is what Build's indices refer to: 0 is the pelvis, 5 the face, 13 the boot.
        // Insert a mesh in the middle and the later parts get the wrong shape. Arm and leg boxes
        // start slightly above their joint, so neighbouring pieces overlap at elbow and knee.
        return
        [
            pelvis.ToMesh("Pelvis"),
            Box("Abdomen", new Vector3(0f, 0.07f, 0f), new Vector3(0.3f, 0.18f, 0.18f), 0.04f),
            torso.ToMesh("Torso"),
            vest.ToMesh("Vest"),
            neck.ToMesh("Neck"),
            face.ToMesh("Face"),
            headgear.ToMesh("Headgear"),
            eyes.ToMesh("Eyes"),
            Box("UpperArm", new Vector3(0f, -0.13f, 0f), new Vector3(0.105f, 0.31f, 0.11f), 0.03f),
            Box("LowerArm", new Vector3(0f, -0.13f, 0f), new Vector3(0.085f, 0.28f, 0.09f), 0.025f),
            Box("Hand", new Vector3(0f, -0.05f, 0.005f), new Vector3(0.065f, 0.11f, 0.095f), 0.02f),
            Box("UpperLeg", new Vector3(0f, -0.2f, 0f), new Vector3(0.15f, 0.46f, 0.16f), 0.04f),
            Box("LowerLeg", new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.44f, 0.13f), 0.035f),
            foot.ToMesh("Boot"),
        ];
    }
}
