/*
 * Builds the two practice targets in code and hands them out as templates. Get makes a template on
 * first request; its factory calls Root for the standing base, Hinge for the tipping board and
 * Zone for the hit colliders, in that order, since each needs the object made before it. The base
 * and board meshes are built once, kept in static fields and shared by later targets. Base meshes
 * are laid out from the ground, board meshes and zones from the pivot, so a height on the board
 * lies PivotHeight lower than its height over the ground.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The practice targets by <see cref="WoodTargetType"/>: a round red-and-white board on a wooden stand
/// (<see cref="WoodTargetType.Circular"/>) and a terrorist silhouette board (<see cref="WoodTargetType.Terrorist"/>).
/// Each stands facing +Z with its board on a pivot at the foot (<see cref="PracticeTarget"/>) and hit colliders on
/// <see cref="SoldierBody.HitBoxLayer"/>: the round board is one body zone, the silhouette has a head zone
/// (×4, reaction 3) over a body zone.
/// </summary>
public static class PracticeTargets
{
    static readonly Color Wood = Color.Hex("#9a6a3a");
    static readonly Color WoodDark = Color.Hex("#6a4526");
    static readonly Color Red = Color.Hex("#c8281e");
    static readonly Color Cream = Color.Hex("#efe6d2");
    static readonly Color Board = Color.Hex("#b06a34");
    static readonly Color BoardDark = Color.Hex("#3a2418");
    static readonly Color Band = Color.Hex("#e8661c");

    /// <summary>
    /// One material serves stands and boards alike, because the colours are given shape by shape to
    /// the mesh builder.
    /// </summary>
    static readonly Material material = new("PracticeTarget");
    /// <summary>
    /// Filled by the first build that needs them and reused after that, so a change to one of these
    /// meshes shows on each target using it.
    /// </summary>
    static Mesh? stand, roundBoard, silhouetteStand, silhouette;
    /// <summary>
    /// Kept so that repeated calls to Get return the same template.
    /// </summary>
    static Template? circular, terrorist;

    /// <summary>Height of the board's pivot over the ground.</summary>
    public const float PivotHeight = 0.12f;

    /// <summary>
    /// Any type other than Terrorist gets the round board, so a new target type needs its own
    /// branch here.
    /// </summary>
    public static Template Get(WoodTargetType type) => type == WoodTargetType.Terrorist
        ? terrorist ??= new Template("Target.Terrorist", BuildTerrorist)
        : circular ??= new Template("Target.Circular", BuildCircular);

    /// <summary>
    /// The board zone is centred at 1.23 over the pivot, the same height as the rings in
    /// BuildRoundBoard, which is 1.35 over the ground. Move both together or hits will no longer
    /// match what is seen.
    /// </summary>
    static GameObject BuildCircular()
    {
        var root = Root("Target.Circular", stand ??= BuildStand());
        var (target, pivot) = Hinge(root, WoodTargetType.Circular, roundBoard ??= BuildRoundBoard());
        Zone(pivot, root, "HitBox.Board", new Vector3(0f, 1.23f, 0.0f), new Vector3(0.72f, 0.72f, 0.08f), HitBoxTable.BodyFactor, HitReaction.Body);
        // The post zone ends at 0.85 and the board zone starts at 0.87, so the two do not overlap.
        Zone(pivot, root, "HitBox.Post", new Vector3(0f, 0.45f, -0.02f), new Vector3(0.1f, 0.8f, 0.08f), HitBoxTable.BodyFactor, HitReaction.Body);
        return target.GameObject;
    }

    /// <summary>
    /// The body zone spans 0.13 to 1.43 over the pivot and the head zone 1.43 to 1.77. They meet
    /// without overlapping, so the height of a hit alone decides between factor 1 and factor 4.
    /// </summary>
    static GameObject BuildTerrorist()
    {
        var root = Root("Target.Terrorist", silhouetteStand ??= BuildSilhouetteStand());
        var (target, pivot) = Hinge(root, WoodTargetType.Terrorist, silhouette ??= BuildSilhouette());
        Zone(pivot, root, "HitBox.Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.28f, 0.34f, 0.08f), HitBoxTable.HeadFactor, HitReaction.Head);
        Zone(pivot, root, "HitBox.Body", new Vector3(0f, 0.78f, 0f), new Vector3(0.62f, 1.3f, 0.08f), HitBoxTable.BodyFactor, HitReaction.Body);
        return target.GameObject;
    }

    /// <summary>
    /// The base mesh sits on the root, not on the pivot, so it stays put when the board falls.
    /// </summary>
    static GameObject Root(string name, Mesh baseMesh)
    {
        var root = new GameObject(name);
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = baseMesh;
        r.Material = material;
        r.CastBlobShadow = true;
        return root;
    }

    /// <summary>
    /// Adds the moving half under the root and the component that swings it. PracticeTarget turns
    /// Pivot whenever it moves or snaps and has no default for it, so it must be set here before
    /// either happens.
    /// </summary>
    static (PracticeTarget Target, Transform Pivot) Hinge(GameObject root, WoodTargetType kind, Mesh boardMesh)
    {
        var pivot = new GameObject("Pivot", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        var r = pivot.AddComponent<MeshRenderer>();
        r.Mesh = boardMesh;
        r.Material = material;
        var rb = pivot.AddComponent<Rigidbody>();
        // Kinematic, so the swing comes from PracticeTarget's rotation and not from gravity or the
        // push of a hit.
        rb.IsKinematic = true;
        var target = root.AddComponent<PracticeTarget>();
        target.Kind = kind;
        target.Pivot = pivot.Transform;
        return (target, pivot.Transform);
    }

    /// <summary>
    /// Makes a child of the pivot so the collider tips with the board, while Body points at the
    /// root, where PracticeTarget sits.
    /// </summary>
    static void Zone(Transform pivot, GameObject root, string name, Vector3 center, Vector3 size, float factor, int reaction)
    {
        var go = new GameObject(name, pivot) { Layer = SoldierBody.HitBoxLayer };
        var c = go.AddComponent(new BoxCollider { Size = size });
        c.Center = center;
        var box = go.AddComponent<HitBox>();
        // Only the head reaction gives the Head part; every other zone, the post included, reports
        // as Chest.
        box.Part = reaction == HitReaction.Head ? HitBoxPart.Head : HitBoxPart.Chest;
        box.DamageFactor = factor;
        box.ReactionId = reaction;
        box.Collider = c;
        box.Body = root;
    }

    /// <summary>
    /// Laid out in root space: the feet are 0.08 high and centred at 0.04, so they rest on y = 0,
    /// and the bar sits at PivotHeight to meet the hinge.
    /// </summary>
    static Mesh BuildStand()
    {
        // Two splayed feet and a cross bar carrying the hinge.
        var b = new MeshBuilder();
        b.AddBevelBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.9f, 0.08f, 0.12f), 0.02f, WoodDark);
        b.AddBevelBox(new Vector3(-0.38f, 0.04f, 0f), new Vector3(0.12f, 0.08f, 0.6f), 0.02f, WoodDark);
        b.AddBevelBox(new Vector3(0.38f, 0.04f, 0f), new Vector3(0.12f, 0.08f, 0.6f), 0.02f, WoodDark);
        b.AddBevelBox(new Vector3(0f, PivotHeight, -0.04f), new Vector3(0.3f, 0.06f, 0.06f), 0.015f, Wood);
        return b.ToMesh("TargetStand");
    }

    static Mesh BuildRoundBoard()
    {
        // Post and a round board facing +Z: red and cream rings round a red bull's-eye, on a dark rim.
        var b = new MeshBuilder();
        b.AddBevelBox(new Vector3(0f, 0.5f, -0.03f), new Vector3(0.08f, 1f, 0.05f), 0.015f, Wood);
        // Radii run from large to small: the index picks the colour, dark rim at 0, then cream,
        // red, cream, and red at 4 for the bull's-eye.
        float[] rings = [0.37f, 0.33f, 0.25f, 0.17f, 0.09f];
        for (int i = 0; i < rings.Length; i++)
        {
            // The rotation turns the Y axis onto +Z, and the move comes second so that it is not
            // rotated too. Each disc sits 0.005 further forward than the larger one before it, the
            // last at 0.02, so the faces do not coincide and hide each other.
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.23f, 0.005f * i);
            b.AddCylinder(Vector3.Zero, rings[i], 0.04f, 24, i == 0 ? WoodDark : (i % 2 == 1 ? Cream : Red), smooth: false);
        }
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("RoundBoard");
    }

    static Mesh BuildSilhouetteStand()
    {
        var b = new MeshBuilder();
        b.AddBevelBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.08f, 0.5f), 0.02f, WoodDark);
        b.AddBevelBox(new Vector3(0f, PivotHeight, -0.05f), new Vector3(0.5f, 0.06f, 0.06f), 0.015f, Wood);
        return b.ToMesh("SilhouetteStand");
    }

    /// <summary>
    /// The outline is in pivot space and runs counter-clockwise seen from the front, starting at
    /// the lower left, without repeating the first point. Left and right mirror each other, so
    /// change points in pairs. The top at 1.79 ends up 1.91 over the ground.
    /// </summary>
    static Mesh BuildSilhouette()
    {
        // A flat figure (head, shoulders, torso) in warm terrorist colours, with rings to aim at.
        Vector2[] outline =
        [
            new(-0.3f, 0.02f), new(0.3f, 0.02f), new(0.32f, 1.05f), new(0.27f, 1.22f), new(0.16f, 1.3f), new(0.07f, 1.34f),
            new(0.06f, 1.42f), new(0.12f, 1.5f), new(0.135f, 1.62f), new(0.11f, 1.74f), new(0f, 1.79f), new(-0.11f, 1.74f),
            new(-0.135f, 1.62f), new(-0.12f, 1.5f), new(-0.06f, 1.42f), new(-0.07f, 1.34f), new(-0.16f, 1.3f), new(-0.27f, 1.22f), new(-0.32f, 1.05f),
        ];
        var b = new MeshBuilder();
        b.AddExtrusion(outline, 0.03f, Board);
        // Head wrap, an orange arm band across the chest and the scoring rings.
        b.AddBox(new Vector3(0f, 1.7f, 0.018f), new Vector3(0.24f, 0.06f, 0.008f), BoardDark);
        b.AddBox(new Vector3(0f, 1.1f, 0.018f), new Vector3(0.6f, 0.07f, 0.008f), Band);
        float[] rings = [0.2f, 0.14f, 0.07f];
        for (int i = 0; i < rings.Length; i++)
        {
            // The rings are centred at 0.78, the middle of the body zone in BuildTerrorist, and
            // step forward by 0.004 each to stay visible.
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.78f, 0.02f + 0.004f * i);
            b.AddCylinder(Vector3.Zero, rings[i], 0.008f, 20, i % 2 == 0 ? BoardDark : Cream, smooth: false);
        }
        // The head mark sits at 1.6, the centre of the head zone.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.6f, 0.02f);
        b.AddCylinder(Vector3.Zero, 0.06f, 0.008f, 16, Cream, smooth: false);
        // Back to identity, or the hinge block below would be turned and lifted to the head like
        // the mark.
        b.Transform = Matrix4x4.Identity;
        b.AddBevelBox(new Vector3(0f, 0.03f, -0.04f), new Vector3(0.12f, 0.08f, 0.06f), 0.015f, Wood);   // hinge block
        return b.ToMesh("Silhouette");
    }
}
