using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Battle.Level;

/// <summary>
/// The templates level records place by name: crates, sandbags, explosive barrels and the sliding gate that
/// opens when its round of terrorists is dead, plus the cover point, jump point and merge root markers.
/// Each obstacle stands on its foot at the record's position.
/// </summary>
public static class LevelObstacleTemplates
{
    public const string MergeRootId = "Level.MergeRoot";
    /// <summary>Width of the gate's opening; each leaf slides this half out of the way.</summary>
    public const float GateWidth = 4f;
    public const float GateHeight = 2.6f;
    /// <summary>The explosion effect an explosive barrel shows, registered with the weapons' effects.</summary>
    public const string BarrelBlastId = "fx_explosion";

    static readonly Material Wood = new("Obstacle.Wood") { Color = new Color(0.62f, 0.45f, 0.27f) };
    static readonly Material Burlap = new("Obstacle.Burlap") { Color = new Color(0.66f, 0.6f, 0.43f) };
    static readonly Material Steel = new("Obstacle.Steel") { Color = new Color(0.36f, 0.38f, 0.41f) };
    static readonly Material GatePaint = new("Obstacle.Gate") { Color = new Color(0.55f, 0.16f, 0.12f) };
    static readonly Material BarrelPaint = new("Obstacle.Barrel") { Color = new Color(0.78f, 0.2f, 0.1f) };

    /// <summary>Registers every template; calls after the first do nothing while the library holds them.</summary>
    public static void RegisterAll()
    {
        if (TemplateLibrary.Contains(MergeRootId)) return;
        TemplateLibrary.Register(new Template(FPSLevelControl.ObstacleTemplatePrefix + "Crate", BuildCrate));
        TemplateLibrary.Register(new Template(FPSLevelControl.ObstacleTemplatePrefix + "SandBags", BuildSandBags));
        TemplateLibrary.Register(new Template(FPSLevelControl.ObstacleTemplatePrefix + "Barrel", BuildBarrel));
        TemplateLibrary.Register(new Template(FPSLevelControl.ObstacleTemplatePrefix + "Door", BuildGate));
        TemplateLibrary.Register(new Template(AICoverPoint.AICoverPrefabPath, BuildCoverPoint));
        TemplateLibrary.Register(new Template(FPSLevelControl.TriggerActionTemplate, BuildTriggerAction));
        TemplateLibrary.Register(new Template(MergeRootId, () =>
        {
            var go = new GameObject("MergeRoot");
            go.AddComponent<MergeChildrenMesh>();
            return go;
        }));
    }

    // Surface tags pick the impact effect and bullet hole of a hit.
    const string WoodTag = "Wood", SandTag = "Sand", MetalTag = "Metal";

    static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 centre, bool solid, Vector3 size)
    {
        var go = new GameObject(name, parent) { Tag = SurfaceOf(material) };
        go.Transform.LocalPosition = centre;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        if (solid) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    static string SurfaceOf(Material material) =>
        material == Wood ? WoodTag : material == Burlap ? SandTag : MetalTag;

    static readonly Lazy<Mesh> CrateMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBevelBox(Vector3.Zero, new Vector3(1.2f), 0.04f, Color.White);
        // Dark battens on each side read as a crate from any angle.
        var dark = new Color(0.62f, 0.62f, 0.62f);
        for (int s = -1; s <= 1; s += 2)
        {
            b.AddBox(new Vector3(0f, 0f, s * 0.615f), new Vector3(1.15f, 0.14f, 0.03f), dark);
            b.AddBox(new Vector3(s * 0.615f, 0f, 0f), new Vector3(0.03f, 1.15f, 0.14f), dark);
        }
        return b.ToMesh("Crate");
    });

    static GameObject BuildCrate()
    {
        var go = new GameObject("Crate");
        Part("Body", go.Transform, CrateMesh.Value, Wood, new Vector3(0f, 0.6f, 0f), true, new Vector3(1.2f));
        go.AddComponent<ObstacleHandle>();
        return go;
    }

    static readonly Lazy<Mesh> SandBagsMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Three staggered rows of rounded bags, 2.4 m long and about 1 m high.
        for (int row = 0; row < 3; row++)
        {
            int bags = row == 2 ? 3 : 4;
            float start = -(bags - 1) * 0.3f;
            for (int i = 0; i < bags; i++)
                b.AddBevelBox(new Vector3(start + i * 0.6f, 0.17f + row * 0.32f, (row % 2) * 0.04f), new Vector3(0.58f, 0.3f, 0.5f), 0.1f, Color.White);
        }
        return b.ToMesh("SandBags");
    });

    static GameObject BuildSandBags()
    {
        var go = new GameObject("SandBags");
        var body = Part("Bags", go.Transform, SandBagsMesh.Value, Burlap, Vector3.Zero, false, default);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.4f, 1f, 0.55f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<ObstacleHandle>();
        return go;
    }

    static readonly Lazy<Mesh> BarrelMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.34f, 1f, 14, Color.White, true, true);
        var band = new Color(0.55f, 0.55f, 0.55f);
        b.AddCylinder(new Vector3(0f, -0.28f, 0f), 0.355f, 0.07f, 14, band, true, true);
        b.AddCylinder(new Vector3(0f, 0.28f, 0f), 0.355f, 0.07f, 14, band, true, true);
        return b.ToMesh("Barrel");
    });

    static GameObject BuildBarrel()
    {
        var go = new GameObject("Barrel");
        Part("Body", go.Transform, BarrelMesh.Value, BarrelPaint, new Vector3(0f, 0.5f, 0f), true, new Vector3(0.68f, 1f, 0.68f));
        go.AddComponent<HealthController>();
        var bomb = go.AddComponent<ObstacleBomb>();
        bomb.bombFx = TemplateLibrary.Contains(BarrelBlastId) ? TemplateLibrary.Find(BarrelBlastId) : null;
        bomb.minExplosionRadius = 2f;
        bomb.maxExplosionRadius = 6f;
        bomb.explosionForce = 600f;
        go.AddComponent<ObstacleHandle>();
        return go;
    }

    static readonly Lazy<Mesh> GateLeafMesh = new(() =>
    {
        var b = new MeshBuilder();
        float w = GateWidth * 0.5f;
        b.AddBox(Vector3.Zero, new Vector3(w, GateHeight, 0.12f), Color.White);
        // Raised ribs and a darker kick plate so the leaves read as steel gates.
        var rib = new Color(0.8f, 0.8f, 0.8f);
        for (int i = -1; i <= 1; i++)
            b.AddBox(new Vector3(i * w * 0.3f, 0f, 0f), new Vector3(0.08f, GateHeight * 0.96f, 0.18f), rib);
        b.AddBox(new Vector3(0f, -GateHeight * 0.4f, 0f), new Vector3(w * 0.98f, 0.4f, 0.16f), new Color(0.55f, 0.55f, 0.55f));
        return b.ToMesh("GateLeaf");
    });

    static readonly Lazy<Mesh> GatePostMesh = new(() => Meshes.Box(new Vector3(0.3f, GateHeight + 0.4f, 0.3f)));
    static readonly Lazy<Mesh> GateBeamMesh = new(() => Meshes.Box(new Vector3(GateWidth * 2f + 0.6f, 0.3f, 0.3f)));

    /// <summary>
    /// Two steel leaves across a 4 m opening between posts; each slides sideways behind its post when the
    /// round opens the gate (a progress of 1 opens it fully).
    /// </summary>
    static GameObject BuildGate() => BuildGate(withHandle: true);

    /// <summary>The gate; without its obstacle handle when the object it stands under carries one.</summary>
    internal static GameObject BuildGate(bool withHandle)
    {
        var go = new GameObject("Door");
        var t = go.Transform;
        float half = GateWidth * 0.5f;
        Part("PostLeft", t, GatePostMesh.Value, Steel, new Vector3(-half - 0.15f, (GateHeight + 0.4f) * 0.5f, 0f), true, new Vector3(0.3f, GateHeight + 0.4f, 0.3f));
        Part("PostRight", t, GatePostMesh.Value, Steel, new Vector3(half + 0.15f, (GateHeight + 0.4f) * 0.5f, 0f), true, new Vector3(0.3f, GateHeight + 0.4f, 0.3f));
        Part("Beam", t, GateBeamMesh.Value, Steel, new Vector3(0f, GateHeight + 0.25f, 0f), false, default);
        for (int side = -1; side <= 1; side += 2)
        {
            var leaf = Part(side < 0 ? "LeafLeft" : "LeafRight", t, GateLeafMesh.Value, GatePaint,
                new Vector3(side * half * 0.5f, GateHeight * 0.5f, 0.25f), true, new Vector3(half, GateHeight, 0.12f));
            var door = leaf.AddComponent<ObstacleDoor>();
            door.type = DoorAnimType.Movement;
            door.axis = new Vector3(side, 0f, 0f);
            door.moveDistance = half + 0.1f;
            door.speed = 0.02f;
        }
        if (withHandle) go.AddComponent<ObstacleHandle>();
        return go;
    }

    static GameObject BuildCoverPoint()
    {
        var go = new GameObject("CoverPoint");
        go.AddComponent<AICoverPoint>();
        return go;
    }

    static GameObject BuildTriggerAction()
    {
        var go = new GameObject("TriggerAction");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 2f, 1.5f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        var trigger = go.AddComponent<TriggerAIAction>();
        trigger.actionTarget = new GameObject("ActionTarget", go.Transform).Transform;
        trigger.triggerTags = [HitTags.Enemy, HitTags.CompanionAI];
        return go;
    }
}
