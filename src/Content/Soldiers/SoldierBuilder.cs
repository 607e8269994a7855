/*
 * Assembles a soldier as a tree of game objects around a humanoid rig. Build draws the variant and
 * gear from the seed, makes the rig, then passes it to Dress for the visible pieces and to
 * AddHitBoxes for the physics. The steps depend on one another: the root's tag must be set before
 * the hit boxes copy it, and the ragdoll component must be on the body before AddHitBoxes fills
 * it. Bodies share one animator controller, made on first use.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Soldiers;

/// <summary>
/// Builds a soldier body from its design and a seed: the humanoid rig in one of the design's shade variants, the
/// headgear and gear (the design's own plus each optional piece on a coin toss), the team tag and layer, the hit
/// boxes on their bones and the ragdoll. The same design and seed always give the same body.
/// </summary>
public static class SoldierBuilder
{
    /// <summary>Small pieces (lenses, badges, antennas) are not drawn beyond this, to spare draw calls.</summary>
    public const float DetailDrawDistance = 30f;

    static AnimatorController? controller;

    /// <summary>The soldier controller shared by every body.</summary>
    public static AnimatorController Controller => controller ??= SoldierController.Create();

    public static GameObject Build(SoldierDesign design, int seed, Transform? parent = null)
    {
        // Hit boxes of one body overlap one another, and a squad's overlap their neighbours'; left on, every
        // physics step tests and reports all those pairs for nothing (about 1.5 ms a step for twenty soldiers).
        if (!Physics.GetIgnoreLayerCollision(SoldierBody.HitBoxLayer, SoldierBody.HitBoxLayer))
            Physics.IgnoreLayerCollision(SoldierBody.HitBoxLayer, SoldierBody.HitBoxLayer);
        // The order of draws is part of what a seed means: the variant comes first, then one value
        // per optional piece in bit order. A draw added or moved here changes the look of existing
        // seeds.
        var rng = new RandomSource(seed);
        int variant = rng.Range(0, SoldierMaterials.VariantCount);
        var gear = design.Gear;
        // Doubles the bit from Vest (1) to Collar (1024), so Collar has to stay the highest flag
        // for the loop to reach them all. The && draws a value only for pieces in OptionalGear:
        // Arctic takes two, Radio (16) and then KneePads (32).
        for (int bit = 1; bit <= (int)SoldierGear.Collar; bit <<= 1)
            if ((design.OptionalGear & (SoldierGear)bit) != 0 && rng.Value < 0.5f) gear |= (SoldierGear)bit;

        var materials = SoldierMaterials.For(design, variant);
        var rig = HumanoidRig.Build(design.Name, materials.Slots, Controller, parent);
        var root = rig.Root;
        root.Tag = SoldierBody.TeamTag(design.Team);
        root.Layer = SoldierBody.TeamLayer(design.Team);

        Dress(rig, design, gear, materials);

        var body = root.AddComponent<SoldierBody>();
        body.Design = design;
        body.Seed = seed;
        body.Variant = variant;
        body.Gear = gear;
        body.Rig = rig;
        body.Materials = materials;
        body.Ragdoll = root.AddComponent<SoldierRagdoll>();
        AddHitBoxes(body, rig);
        if (design.Unarmed) root.AddComponent<UnarmedPose>().Bind(rig, body.Ragdoll);
        return root;
    }

    static void Dress(HumanoidRig rig, SoldierDesign design, SoldierGear gear, SoldierMaterials m)
    {
        var found = new List<MeshRenderer>(2);
        rig.GetRenderers(HumanoidSlot.Headgear, found);
        foreach (var r in found) r.Mesh = SoldierGearMeshes.Head(design.Head);

        found.Clear();
        rig.GetRenderers(HumanoidSlot.Vest, found);
        var chest = rig.Bone(HumanoidRig.Chest);
        foreach (var r in found)
        {
            // The torso shows one mesh, so the order decides: hi-vis over chest rig over plate
            // vest. The plain vest keeps the rig's own mesh, and with none of the three the
            // renderer is hidden, as for an Official who loses the toss for his Vest.
            if (gear.HasFlag(SoldierGear.HiVisVest)) r.Mesh = SoldierGearMeshes.HiVis;
            else if (gear.HasFlag(SoldierGear.ChestRig)) r.Mesh = SoldierGearMeshes.ChestRig;
            else r.Visible = gear.HasFlag(SoldierGear.Vest);
        }

        var head = rig.Bone(HumanoidRig.Head);
        if (gear.HasFlag(SoldierGear.Goggles))
        {
            Attach(head, "Goggles", SoldierGearMeshes.Goggles, m[HumanoidSlot.Detail]);
            Attach(head, "Lenses", SoldierGearMeshes.Lenses, SoldierMaterials.Lens, DetailDrawDistance);
        }
        if (gear.HasFlag(SoldierGear.HiVisVest)) Attach(chest, "HiVisStripes", SoldierGearMeshes.HiVisStripes, m.Accent);
        if (gear.HasFlag(SoldierGear.Collar))
        {
            Attach(chest, "Collar", SoldierGearMeshes.Collar, m.Accent);
            Attach(chest, "Tie", SoldierGearMeshes.Tie, m[HumanoidSlot.Detail], DetailDrawDistance);
        }
        if (gear.HasFlag(SoldierGear.Backpack)) Attach(chest, "Backpack", SoldierGearMeshes.Backpack, m[HumanoidSlot.Vest]);
        if (gear.HasFlag(SoldierGear.Radio)) Attach(chest, "Radio", SoldierGearMeshes.Radio, SoldierMaterials.Metal, DetailDrawDistance);
        if (gear.HasFlag(SoldierGear.BeltPouches)) Attach(rig.Bone(HumanoidRig.Hips), "BeltPouches", SoldierGearMeshes.BeltPouches, m[HumanoidSlot.Vest]);
        foreach (var path in new[] { HumanoidRig.UpperArmLeft, HumanoidRig.UpperArmRight })
        {
            var arm = rig.Bone(path);
            if (gear.HasFlag(SoldierGear.Armbands)) Attach(arm, "Armband", SoldierGearMeshes.Band, m.Accent);
            if (gear.HasFlag(SoldierGear.ShoulderPatches)) Attach(arm, "Patch", SoldierGearMeshes.Patch, m.Accent);
        }
        if (gear.HasFlag(SoldierGear.KneePads))
        {
            Attach(rig.Bone(HumanoidRig.LowerLegLeft), "KneePad", SoldierGearMeshes.KneePad, m[HumanoidSlot.Vest]);
            Attach(rig.Bone(HumanoidRig.LowerLegRight), "KneePad", SoldierGearMeshes.KneePad, m[HumanoidSlot.Vest]);
        }
    }

    /// <summary>
    /// Parents the piece to the bone so that it follows the animation. No local position is set,
    /// because the offset from the bone is already in the mesh's vertices.
    /// </summary>
    static void Attach(Transform bone, string name, Mesh mesh, Material material, float maxDistance = 0f)
    {
        var go = new GameObject(name, bone);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.MaxDrawDistance = maxDistance;
    }

    static void AddHitBoxes(SoldierBody body, HumanoidRig rig)
    {
        var parts = HitBoxTable.Parts;
        // Both arrays follow the table's order, yet the joints below look up a parent with
        // (int)parent; the table must therefore list its parts in HitBoxPart order.
        var bodies = new Rigidbody[parts.Length];
        var colliders = new Collider[parts.Length];
        string tag = body.GameObject.Tag;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var bone = rig.Bone(p.Bone);
            var rb = bone.GameObject.AddComponent<Rigidbody>();
            // Kinematic bodies ignore forces, so the animation keeps hold of the bones; mass and
            // drag only count once a body is made dynamic.
            rb.IsKinematic = true;
            rb.Mass = p.Mass;
            rb.Drag = HitBoxTable.Drag;
            rb.AngularDrag = HitBoxTable.AngularDrag;
            bodies[i] = rb;

            // The collider gets a child object of its own, so the hit box's layer and tag do not
            // replace those of the bone.
            var go = new GameObject($"HitBox.{p.Part}", bone) { Tag = tag, Layer = SoldierBody.HitBoxLayer };
            // The table's zeros choose the shape: no radius gives a box from Size, a radius
            // without height a sphere, and both a capsule along the bone's Y axis. Radius 0.1 with
            // Height 0 is thus a sphere, whatever Size says.
            Collider c = p.Radius <= 0f
                ? go.AddComponent(new BoxCollider { Size = p.Size })
                : p.Height <= 0f
                    ? go.AddComponent(new SphereCollider { Radius = p.Radius })
                    : go.AddComponent(new CapsuleCollider { Radius = p.Radius, Height = p.Height, Direction = CapsuleDirection.Y });
            c.Center = p.Center;
            c.IsTrigger = true;
            colliders[i] = c;
            var box = go.AddComponent<HitBox>();
            box.Part = p.Part;
            box.DamageFactor = p.DamageFactor;
            box.ReactionId = p.ReactionId;
            box.Collider = c;
            box.Body = body.GameObject;
            body.SetHitBox(p.Part, box);
        }

        // Joints need a second pass, as a parent's rigid body must exist before it can be
        // connected. A part without a parent gets no joint, so this list does not line up by index
        // with the bodies and colliders.
        var joints = new List<Joint>(parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            if (HitBoxTable.ParentOf(parts[i].Part) is not HitBoxPart parent) continue;
            var joint = Joint(parts[i].Part, bodies[i].GameObject);
            joint.ConnectedBody = bodies[(int)parent];
            joint.EnableCollision = false;
            // Left off so that the joints do not constrain bones the animation is moving.
            joint.Enabled = false;
            joints.Add(joint);
        }

        var ragdoll = body.Ragdoll;
        ragdoll.Bodies = bodies;
        ragdoll.Colliders = colliders;
        ragdoll.Joints = [.. joints];
        ragdoll.Animator = rig.Animator;
        ragdoll.Bones = [.. rig.Bones];
        // Records the pose the bones were built in, at the same index as Bones. The values are
        // local, so they hold wherever the root stands or faces.
        ragdoll.RestPositions = new Vector3[rig.Bones.Count];
        ragdoll.RestRotations = new Quaternion[rig.Bones.Count];
        for (int i = 0; i < rig.Bones.Count; i++)
        {
            ragdoll.RestPositions[i] = rig.Bones[i].LocalPosition;
            ragdoll.RestRotations[i] = rig.Bones[i].LocalRotation;
        }
    }

    // Elbows and knees are ball joints with a tight cone rather than hinges: a cone holds whatever bend the limb had
    // when it went limp, so no limb snaps straight or folds the wrong way.
    static Joint Joint(HitBoxPart part, GameObject on) => part switch
    {
        HitBoxPart.Chest => on.AddComponent(new BallJoint { Anchor = new Vector3(0f, -0.14f, 0f), SwingLimit = 30f, TwistMin = -25f, TwistMax = 25f }),
        HitBoxPart.Head => on.AddComponent(new BallJoint { SwingLimit = 40f, TwistMin = -50f, TwistMax = 50f }),
        HitBoxPart.UpperArmLeft or HitBoxPart.UpperArmRight => on.AddComponent(new BallJoint { SwingLimit = 85f, TwistMin = -60f, TwistMax = 60f }),
        HitBoxPart.UpperLegLeft or HitBoxPart.UpperLegRight => on.AddComponent(new BallJoint { SwingLimit = 70f, TwistMin = -30f, TwistMax = 30f }),
        _ => on.AddComponent(new BallJoint { SwingLimit = 65f, TwistMin = -10f, TwistMax = 10f }),
    };
}
