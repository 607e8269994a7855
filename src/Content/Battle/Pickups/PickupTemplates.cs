/*
 * Registers the pickup templates and builds their objects when a template runs its factory.
 * RegisterAll first registers one model template per weapon, prop and supply kind plus the
 * ammunition can, gathers the returned templates in lists, and then registers the four trigger
 * templates that take those lists as their modelList. The private builders assemble the objects
 * from meshes and materials held in static fields, which are made on first use and then shared
 * between instances. RegisterAll therefore has to run before anything looks one of these ids up.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Battle.Pickups;

/// <summary>
/// The things the player can pick up in a level: a dropped firearm lying on its side inside a soft pulsing
/// ring, a dropped prop as a small crate under its icon, the ammunition can, and the supply crate with a light
/// beam and its kind's icon. Each trigger template carries its models by type; the models are pooled apart.
/// </summary>
public static class PickupTemplates
{
    /// <summary>
    /// The trigger ids are taken from the level control code instead of being spelled out again, so
    /// both sides keep using the same strings.
    /// </summary>
    public const string WeaponId = LevelControlBuilder.Ids.AIDropWeapon;
    public const string PropId = LevelControlBuilder.Ids.AIDropProps;
    public const string AmmoBoxId = LevelControlBuilder.Ids.AmmoBox;
    public const string SupplyBoxId = FPSLevelControl.SupplyBoxTemplate;
    /// <summary>
    /// A model id is one of these prefixes followed by the weapon's catalogue key or the enum name
    /// in lower case. BuildWeaponModel, PropModelId and SupplyModelId build their object names from
    /// the same prefixes, so names and template ids agree.
    /// </summary>
    public const string WeaponModelPrefix = "pickup_weapon_";
    public const string PropModelPrefix = "pickup_prop_";
    public const string SupplyModelPrefix = "supply_";
    public const string AmmoBoxModelId = "pickup_ammo_box_model";

    /// <summary>
    /// Trigger radii, about half a unit wider than the ring drawn for the same pickup: 1.3 against
    /// a ring of 0.75, 1.0 against 0.5, and 1.6 against 1.1. Change a ring and its reach together
    /// to keep that margin.
    /// </summary>
    public const float WeaponReach = 1.3f;
    public const float PropReach = 1.0f;
    public const float SupplyReach = 1.6f;

    /// <summary>
    /// One material serves the crates and the can, since their colours are given to the mesh
    /// builder and not to the material.
    /// </summary>
    static readonly Material solid = new("Pickups");
    static readonly Material glow = new("PickupGlow") { Unlit = true, Transparent = true, DoubleSided = true, NoFog = true };
    // The board draws after the beams and rings, so a crate's beam never washes its icon out; the icon after its plate.
    static readonly Material plateMaterial = new("PickupPlate") { Unlit = true, Transparent = true, DoubleSided = true, NoFog = true, RenderQueue = RenderQueue.Transparent + 10 };
    /// <summary>
    /// Keyed by texture and not by icon: icons cut from the same texture share a material, and the
    /// UVs in each face mesh pick the right part.
    /// </summary>
    static readonly Dictionary<Texture, Material> iconMaterials = [];
    /// <summary>
    /// Filled by ??= in the builders on first use. Later instances point at the same mesh, so a
    /// change made to one of these meshes would show on them all.
    /// </summary>
    static Mesh? propCrate, supplyCrate, ammoCan, weaponRing, propRing;
    /// <summary>
    /// Kept per supply kind because the kind's colour is built into the beam and ring meshes.
    /// </summary>
    static readonly Dictionary<SupplyBoxType, (Mesh Beam, Mesh Ring)> supplyGlow = [];

    /// <summary>Registers every pickup template once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        // The supply box is the last template registered below, so finding its id means an earlier
        // call got to the end. Registering it sooner would let a call that failed halfway pass for
        // a complete one.
        if (TemplateLibrary.Contains(SupplyBoxId)) return;
        // Sorted before the weapon trigger is registered. List.Sort is not stable, so beyond the
        // rifle coming first nothing may rely on the order of the entries.
        var weaponModels = new List<DropWeaponModelItem>();
        foreach (var type in Enum.GetValues<FPSShooterWeaponType>())
        {
            var entry = WeaponModelCatalog.Get(type);
            // A type without a catalogue entry gets neither a template nor a list item, so the
            // list can be shorter than the enum.
            if (entry == null) continue;
            var t = TemplateLibrary.Register(new Template(WeaponModelPrefix + entry.Key, () => BuildWeaponModel(entry)));
            // The rifle asks for two warm copies and the others for one.
            weaponModels.Add(new DropWeaponModelItem { type = type, prefab = t, warmCount = type == FPSShooterWeaponType.AK47 ? 2 : 1 });
        }
        // The rifle first: it stands in for any firearm without a model of its own.
        weaponModels.Sort((a, b) => (b.type == FPSShooterWeaponType.AK47).CompareTo(a.type == FPSShooterWeaponType.AK47));

        var propModels = new List<PropModelItem>();
        foreach (var type in Enum.GetValues<FPSPropType>())
        {
            var p = type;
            var t = TemplateLibrary.Register(new Template(PropModelId(type), () => BuildPropModel(p)));
            propModels.Add(new PropModelItem { type = type, prefab = t });
        }
        var supplyModels = new List<SupplyBoxModelItem>();
        foreach (var type in Enum.GetValues<SupplyBoxType>())
        {
            var s = type;
            var t = TemplateLibrary.Register(new Template(SupplyModelId(type), () => BuildSupplyModel(s)));
            supplyModels.Add(new SupplyBoxModelItem { type = type, prefab = t });
        }
        // Kept in a local because the ammunition trigger below needs this template as its model.
        var ammoModel = TemplateLibrary.Register(new Template(AmmoBoxModelId, BuildAmmoModel));

        // Triggers come after the models because their lists hold the registered model templates.
        // The lambdas capture the lists themselves, so triggers built from one template share one
        // list, and altering it through one of them would alter it for the rest.
        TemplateLibrary.Register(new Template(WeaponId, () => BuildWeaponTrigger(weaponModels)));
        TemplateLibrary.Register(new Template(PropId, () => BuildPropTrigger("DropProp", propModels, PropReach)));
        // The ammunition can is an ordinary prop trigger whose list has a single entry, the
        // Cartridge prop shown with the can model. This list is written inside the lambda, so each
        // build gets a new one.
        TemplateLibrary.Register(new Template(AmmoBoxId, () => BuildPropTrigger("AmmoBox", [new PropModelItem { type = FPSPropType.Cartridge, prefab = ammoModel }], PropReach)));
        TemplateLibrary.Register(new Template(SupplyBoxId, () => BuildSupplyTrigger(supplyModels)));
    }

    /// <summary>The ids the pools catalogue uses: "pickup_prop_bloodtonic".</summary>
    public static string PropModelId(FPSPropType type) => PropModelPrefix + type.ToString().ToLowerInvariant();

    /// <summary>"supply_doubledamage".</summary>
    public static string SupplyModelId(SupplyBoxType type) => SupplyModelPrefix + type.ToString().ToLowerInvariant();

    /// <summary>
    /// Returns the renderer so that callers can switch on the blob shadow for solid parts; the
    /// glowing parts are left without that call.
    /// </summary>
    static MeshRenderer Show(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    // ---- Triggers ----

    static GameObject BuildWeaponTrigger(List<DropWeaponModelItem> models)
    {
        var root = new GameObject("DropWeapon");
        var ring = new GameObject("Ring", root.Transform);
        // The right side of ??= runs only while the field is null, so the first weapon trigger
        // builds the ring and later ones reuse it. A radius of 0.75 and a width of 0.09 put the
        // inner edge at 0.66.
        Show(ring, weaponRing ??= BuildRing(0.75f, 0.09f, Color.Hex("#ffd45a").WithAlpha(0.8f), Color.Hex("#ffd45a").WithAlpha(0.16f)), glow);
        root.AddComponent(new PickupPulse { ring = ring.Transform });
        // Both the layer mask and the tag list name the player, so the two settings have to be
        // changed together if something else is to set the trigger off.
        root.AddComponent(new TriggerDropWeapon { radius = WeaponReach, height = 0.9f, triggerMask = HitLayers.Mask(HitLayers.Player), triggerTags = [HitTags.Player], modelList = models });
        return root;
    }

    /// <summary>
    /// Serves dropped props and the ammunition can alike; they differ in name and model list and
    /// share the propRing mesh. That mesh keeps the size of its first build, whatever reach is
    /// passed.
    /// </summary>
    static GameObject BuildPropTrigger(string name, List<PropModelItem> models, float reach)
    {
        var root = new GameObject(name);
        var ring = new GameObject("Ring", root.Transform);
        Show(ring, propRing ??= BuildRing(0.5f, 0.07f, Color.Hex("#7cf0ff").WithAlpha(0.8f), Color.Hex("#7cf0ff").WithAlpha(0.14f)), glow);
        root.AddComponent(new PickupPulse { ring = ring.Transform });
        root.AddComponent(new TriggerDropProps { radius = reach, height = 0.9f, triggerMask = HitLayers.Mask(HitLayers.Player), triggerTags = [HitTags.Player], modelList = models });
        return root;
    }

    /// <summary>
    /// No ring is added here, unlike the other triggers: its colour depends on the supply kind, so
    /// BuildSupplyModel brings it along with the model.
    /// </summary>
    static GameObject BuildSupplyTrigger(List<SupplyBoxModelItem> models)
    {
        var root = new GameObject("SupplyBox");
        root.AddComponent(new TriggerSupplyBox { radius = SupplyReach, height = 0.9f, triggerMask = HitLayers.Mask(HitLayers.Player), triggerTags = [HitTags.Player], modelList = models });
        return root;
    }

    // ---- Models ----

    static GameObject BuildWeaponModel(WeaponModelEntry entry)
    {
        var root = new GameObject(WeaponModelPrefix + entry.Key);
        // Laid on its side, barrel across the ring, a hand's width off the ground so it never sinks in.
        var gun = entry.World.Instantiate(root.Transform, new Vector3(0f, 0.06f, 0f), Quat.Euler(0f, 35f, 90f));
        // A gun can consist of several meshes, so the shadow is switched on for every renderer
        // below it.
        foreach (var r in gun.GetComponentsInChildren<MeshRenderer>()) r.CastBlobShadow = true;
        return root;
    }

    static GameObject BuildPropModel(FPSPropType type)
    {
        var root = new GameObject(PropModelId(type));
        var crate = new GameObject("Crate", root.Transform);
        Show(crate, propCrate ??= BuildPropCrate(), solid).CastBlobShadow = true;
        var pivot = new GameObject("IconPivot", root.Transform);
        // With an icon size of 0.5 the plate reaches 0.295 below the pivot, to 0.485. The crate's
        // band ends at 0.39, which leaves 0.095, a little more than the bobHeight of 0.08 set
        // below.
        pivot.Transform.LocalPosition = new Vector3(0f, 0.78f, 0f);
        AddIcon(pivot.Transform, IconLibrary.Shared.Prop(type), 0.5f, Color.Hex("#26313b"));
        // PickupPulse gets the pivot while LookAtCamera sits on the icon board beneath it, so the
        // two work on different transforms. The turn speed is zero because the facing is left to
        // LookAtCamera.
        root.AddComponent(new PickupPulse { body = pivot.Transform, turnSpeed = 0f, bobHeight = 0.08f });
        return root;
    }

    /// <summary>
    /// Has no icon and no PickupPulse of its own; the ring around it belongs to the trigger.
    /// </summary>
    static GameObject BuildAmmoModel()
    {
        var root = new GameObject(AmmoBoxModelId);
        var can = new GameObject("Can", root.Transform);
        can.Transform.LocalRotation = Quat.Euler(0f, 20f, 0f);
        Show(can, ammoCan ??= BuildAmmoCan(), solid).CastBlobShadow = true;
        return root;
    }

    static GameObject BuildSupplyModel(SupplyBoxType type)
    {
        var root = new GameObject(SupplyModelId(type));
        var crate = new GameObject("Crate", root.Transform);
        Show(crate, supplyCrate ??= BuildSupplyCrate(), solid).CastBlobShadow = true;
        // The meshes come from the cache by kind, while the objects that show them are new for
        // each model.
        var (beamMesh, ringMesh) = SupplyGlow(type);
        var beam = new GameObject("Beam", root.Transform);
        Show(beam, beamMesh, glow);
        var ring = new GameObject("Ring", root.Transform);
        Show(ring, ringMesh, glow);
        var pivot = new GameObject("IconPivot", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        // The plate takes the kind's colour moved 35 percent of the way towards near black, so the
        // icon stands out against it.
        AddIcon(pivot.Transform, SupplyIcon(type), 0.62f, Color.Lerp(SupplyColor(type), Color.Hex("#1a1a1a"), 0.35f));
        root.AddComponent(new PickupPulse { ring = ring.Transform, body = pivot.Transform, turnSpeed = 0f, bobHeight = 0.12f, ringSwing = 0.08f });
        return root;
    }

    /// <summary>An icon on a backing plate that keeps facing the camera.</summary>
    static void AddIcon(Transform parent, IconSprite icon, float size, Color plate)
    {
        var board = new GameObject("Icon", parent);
        var b = new MeshBuilder();
        // h is half the icon's side and p half the plate's, 18 percent larger: a size of 0.5 gives
        // 0.25 and 0.295, a visible rim of 0.045.
        float h = size * 0.5f, p = h * 1.18f;
        // The plate lies 0.01 behind the face, which is drawn at z = 0, so the two never share a
        // plane.
        b.AddQuad(new Vector3(-p, -p, -0.01f), new Vector3(p, -p, -0.01f), new Vector3(p, p, -0.01f), new Vector3(-p, p, -0.01f), Vector3.UnitZ, plate);
        Show(board, b.ToMesh("IconPlate"), plateMaterial);
        var face = new GameObject("Face", board.Transform);
        var f = new MeshBuilder();
        f.AddQuad(new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f), Vector3.UnitZ, Color.White, icon.Uv);
        Show(face, f.ToMesh("Icon_" + icon.Id), IconMaterial(icon));
        // Placed on the board, which is the parent of the face, so plate and icon turn as one.
        board.AddComponent(new LookAtCamera { useSmothRotation = false, justY = true });
    }

    static Material IconMaterial(IconSprite icon)
    {
        if (iconMaterials.TryGetValue(icon.Texture, out var m)) return m;
        // One step after the plate's render queue of +10, so the icon is drawn over its plate
        // whatever their distance order.
        m = new Material("PickupIcon") { MainTexture = icon.Texture, Unlit = true, Transparent = true, DoubleSided = true, NoFog = true, RenderQueue = RenderQueue.Transparent + 11 };
        iconMaterials[icon.Texture] = m;
        return m;
    }

    /// <summary>
    /// Kinds not named here fall to the blood tonic icon. SupplyColor splits the kinds in the same
    /// way, so a new kind needs an arm in both.
    /// </summary>
    static IconSprite SupplyIcon(SupplyBoxType type) => type switch
    {
        SupplyBoxType.RandomWeapon => IconLibrary.Shared.Weapon(FPSShooterWeaponType.AK47),
        SupplyBoxType.SupplyBullet => IconLibrary.Shared.Prop(FPSPropType.Cartridge),
        SupplyBoxType.DoubleDamage => IconLibrary.Shared.Get(IconIds.KillHeadshot),
        _ => IconLibrary.Shared.Prop(FPSPropType.BloodTonic),
    };

    /// <summary>
    /// This one colour feeds the beam, the ring and, darkened, the icon plate.
    /// </summary>
    static Color SupplyColor(SupplyBoxType type) => type switch
    {
        SupplyBoxType.RandomWeapon => Color.Hex("#ffb02e"),
        SupplyBoxType.SupplyBullet => Color.Hex("#ffe14d"),
        SupplyBoxType.DoubleDamage => Color.Hex("#ff4a3d"),
        _ => Color.Hex("#48e07a"),
    };

    static (Mesh, Mesh) SupplyGlow(SupplyBoxType type)
    {
        if (supplyGlow.TryGetValue(type, out var cached)) return cached;
        var c = SupplyColor(type);
        var b = new MeshBuilder();
        // The centre sits at half the height so that the beam stands on the ground: 3.2 with a
        // height of 6.4 spans 0 to 6.4, and the thinner inner one spans 0 to 4.8. Where they
        // overlap the two see-through layers add up to a brighter core. Leaving the caps off
        // avoids a disc at either end.
        b.AddCylinder(new Vector3(0f, 3.2f, 0f), 0.42f, 6.4f, 20, c.WithAlpha(0.22f), capped: false);
        b.AddCylinder(new Vector3(0f, 2.4f, 0f), 0.2f, 4.8f, 16, c.WithAlpha(0.3f), capped: false);
        var glowPair = (b.ToMesh("SupplyBeam_" + type), BuildRing(1.1f, 0.1f, c.WithAlpha(0.85f), c.WithAlpha(0.15f)));
        supplyGlow[type] = glowPair;
        return glowPair;
    }

    /// <summary>A flat ring with a faint disc inside, just above the ground.</summary>
    static Mesh BuildRing(float radius, float width, Color edge, Color fill)
    {
        var b = new MeshBuilder();
        const int n = 40;
        // High enough to clear paving and kerbs laid over the ground.
        const float y = 0.07f;
        // The disc lies 0.005 below the ring, at 0.065.
        var centre = new Vector3(0f, y - 0.005f, 0f);
        // The width must be smaller than the radius, or the inner edge would collapse or turn
        // over.
        float inner = radius - width;
        for (int i = 0; i < n; i++)
        {
            // With 40 steps each segment covers 9 degrees. In the last one, i = 39, a1 is a full
            // turn, which brings the ring back to its start.
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 o0 = new(MathF.Cos(a0) * radius, y, MathF.Sin(a0) * radius), o1 = new(MathF.Cos(a1) * radius, y, MathF.Sin(a1) * radius);
            Vector3 i0 = new(MathF.Cos(a0) * inner, y, MathF.Sin(a0) * inner), i1 = new(MathF.Cos(a1) * inner, y, MathF.Sin(a1) * inner);
            b.AddQuad(i0, o0, o1, i1, Vector3.UnitY, edge);
            // The fill stops at the ring's inner edge, so the faint disc does not darken or
            // brighten the edge band. The inner points are lowered to the centre's height to keep
            // the disc flat.
            b.AddFacet(centre, i1 with { Y = centre.Y }, i0 with { Y = centre.Y }, Vector3.UnitY, fill);
        }
        return b.ToMesh("PickupRing");
    }

    static Mesh BuildPropCrate()
    {
        var b = new MeshBuilder();
        var wood = Color.Hex("#a7773f");
        var band = Color.Hex("#5c4023");
        // Centre 0.19 with height 0.38 puts the bottom at zero, so the model's origin is at ground
        // level. The bands below are 0.02 wider than the wood and stand out 0.01 on each side,
        // which keeps their faces from flickering against it.
        b.AddBevelBox(new Vector3(0f, 0.19f, 0f), new Vector3(0.42f, 0.38f, 0.42f), 0.025f, wood);
        b.AddBox(new Vector3(0f, 0.19f, 0f), new Vector3(0.44f, 0.06f, 0.44f), band);
        b.AddBox(new Vector3(0f, 0.19f, 0f), new Vector3(0.06f, 0.4f, 0.44f), band);
        return b.ToMesh("PropCrate");
    }

    static Mesh BuildAmmoCan()
    {
        var b = new MeshBuilder();
        var olive = Color.Hex("#5d6b36");
        var dark = Color.Hex("#39421f");
        b.AddBevelBox(new Vector3(0f, 0.13f, 0f), new Vector3(0.34f, 0.26f, 0.18f), 0.015f, olive);
        b.AddBevelBox(new Vector3(0f, 0.27f, 0f), new Vector3(0.36f, 0.03f, 0.2f), 0.01f, dark);
        b.AddBox(new Vector3(0f, 0.305f, 0f), new Vector3(0.16f, 0.025f, 0.03f), dark);
        // The body's front face is at z = 0.09 and this stripe runs from 0.0895 to 0.0945, so it
        // is rooted in the body and stands out slightly.
        b.AddBox(new Vector3(0f, 0.16f, 0.092f), new Vector3(0.24f, 0.04f, 0.005f), Color.Hex("#e2c340"));
        return b.ToMesh("AmmoCan");
    }

    static Mesh BuildSupplyCrate()
    {
        var b = new MeshBuilder();
        var body = Color.Hex("#3f5a73");
        var edge = Color.Hex("#253646");
        var stripe = Color.Hex("#e9e3d0");
        b.AddBevelBox(new Vector3(0f, 0.32f, 0f), new Vector3(0.86f, 0.64f, 0.62f), 0.04f, body);
        // The corner bands reach z = 0.32 and the body 0.31, so they stand out by 0.01 at front
        // and back, and by 0.005 at the ends.
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            b.AddBox(new Vector3(x, 0.32f, 0f), new Vector3(0.07f, 0.66f, 0.64f), edge);
        b.AddBox(new Vector3(0f, 0.655f, 0f), new Vector3(0.7f, 0.02f, 0.5f), edge);
        // A white cross on both long faces: a supply mark readable at a distance.
        foreach (float z in (ReadOnlySpan<float>)[-0.313f, 0.313f])
        {
            // Each bar is 0.006 thick around z = 0.313, from 0.310 to 0.316: on the body's face at
            // 0.31 and still behind the corner bands at 0.32.
            b.AddBox(new Vector3(0f, 0.32f, z), new Vector3(0.3f, 0.09f, 0.006f), stripe);
            b.AddBox(new Vector3(0f, 0.32f, z), new Vector3(0.09f, 0.3f, 0.006f), stripe);
        }
        return b.ToMesh("SupplyCrate");
    }
}
