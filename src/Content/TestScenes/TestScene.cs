/*
 * Assembles a desert yard in code: Build sets the shared render settings, adds the sun, then runs
 * the Add methods and finally creates the orbiting camera and the panel. Most Add methods collect
 * many shapes in one MeshBuilder, already in world coordinates, and hand the mesh to Spawn.
 * GroundHeight shapes the terrain and also seats shrubs and mesas on it. One seeded random source
 * passes through the Add methods in turn, so their order is part of the layout.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// A small desert yard under a warm sun: dunes, clay walls and a hut, crates and barrels, mesas in the
/// haze, a slowly circling camera and the engine panel. Shows that the host, the renderer and the
/// look hold together.
/// </summary>
public sealed class TestScene : ITestScene
{
    public const string SceneName = "TestScene";

    // Desert palette: sand and clay, weathered wood, red barrels with steel bands.
    public static readonly Color Sand = Color.Hex("#cfa36b");
    public static readonly Color SandShade = Color.Hex("#b5854c");
    public static readonly Color Clay = Color.Hex("#b8683e");
    public static readonly Color ClayDark = Color.Hex("#8e4b2d");
    public static readonly Color Adobe = Color.Hex("#d2a877");
    public static readonly Color Wood = Color.Hex("#a9773f");
    public static readonly Color WoodDark = Color.Hex("#6f4a24");
    public static readonly Color BarrelRed = Color.Hex("#b23a26");
    public static readonly Color Steel = Color.Hex("#5d636b");
    public static readonly Color Leaf = Color.Hex("#6d8a36");
    public static readonly Color LeafDark = Color.Hex("#4b6526");
    public static readonly Color Bark = Color.Hex("#7d6243");
    public static readonly Color SkyTop = Color.Hex("#3f7cc4");
    public static readonly Color SkyHorizon = Color.Hex("#f0d9b5");

    public string Name => SceneName;
    public string Description => "A lit desert yard: ground, crates, barrels, sun, fog, sky gradient, orbiting camera, engine panel.";

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = SkyTop;
        RenderSettings.SkyHorizon = SkyHorizon;
        RenderSettings.SkyBottom = Color.Hex("#cfae80");
        RenderSettings.AmbientSky = new Color(0.40f, 0.43f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.30f, 0.24f, 0.18f);
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = Color.Hex("#e8cfa8");
        // Linear fog starts at 35 m and is complete at 190 m, so it is half strength at 112.5 m
        // and the distant mesas fade without vanishing.
        RenderSettings.FogStart = 35f;
        RenderSettings.FogEnd = 190f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(42f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.88f, 0.70f);
        light.Intensity = 0.92f;

        // Shared by ground, props, plants and mesas in that order. Adding or removing a single
        // draw in an early step shifts every later random value, and with it the look of
        // everything built afterwards.
        var rng = new RandomSource(7);
        AddGround(rng);
        AddYard();
        AddProps(rng);
        AddPlants(rng);
        AddMesas(rng);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.Target = new Vector3(0f, 1.2f, 0f);
        // At 17 m the circle stays within the 20 m radius where GroundHeight returns zero.
        orbit.Radius = 17f;
        orbit.Height = 5.5f;
        orbit.Angle = 28f;

        var panel = new GameObject("Engine Panel");
        panel.AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    /// <summary>
    /// Returns terrain height from the distance d to the centre. Up to 20 m both factors are zero,
    /// so the yard is level; the dunes then fade in and reach full height at 45 m. From 60 m a rim
    /// is added, growing to 6 m at 120 m. At d = 32.5 the dunes count half, and at d = 90 they
    /// count fully with 3 m of rim on top.
    /// </summary>
    static float GroundHeight(float x, float z)
    {
        float d = MathF.Sqrt(x * x + z * z);
        float dunes = MathF.Sin(x * 0.055f) * 1.6f + MathF.Cos(z * 0.047f + 1.3f) * 1.9f + MathF.Sin((x + z) * 0.11f) * 0.6f;
        // The yard itself is flat; the dunes rise beyond it.
        return dunes * MathUtil.Clamp01((d - 20f) / 25f) + MathUtil.Clamp01((d - 60f) / 60f) * 6f;
    }

    static void AddGround(RandomSource rng)
    {
        var b = new MeshBuilder();
        b.AddTerrain(new Vector2(-160f, -160f), 320f, 320f, 64, 64, GroundHeight, (x, y, z) =>
        {
            float shade = 0.5f + 0.5f * MathF.Sin(x * 0.9f + z * 1.7f) * MathF.Cos(z * 0.6f - x * 0.3f);
            // The ripple adds up to 0.6 and height up to 0.3, reached at 8 m, so the blend stops
            // at 0.9 and never becomes pure SandShade. Ground below zero adds nothing for height.
            return Color.Lerp(Sand, SandShade, shade * 0.6f + MathUtil.Clamp01(y / 8f) * 0.3f);
        });
        Spawn("Ground", b.ToMesh("Ground"), new Material("Sand"), Vector3.Zero);

        // Scattered flat stones break up the yard floor.
        var stones = new MeshBuilder();
        for (int i = 0; i < 40; i++)
        {
            // A radius of 18 m keeps the stones on the level part, which is why a fixed height of
            // 0.02 works without asking GroundHeight. The circle's Y becomes world Z below.
            var p = rng.InsideUnitCircle() * 18f;
            // The left matrix applies first, so each stone turns about its own centre before it is
            // moved; swapped, the turn would swing it around the yard's origin.
            stones.Transform = Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(p.X, 0.02f, p.Y);
            stones.AddBevelBox(Vector3.Zero, new Vector3(rng.Range(0.3f, 0.9f), 0.12f, rng.Range(0.3f, 0.8f)), 0.04f, Color.Lerp(SandShade, ClayDark, rng.Range(0.1f, 0.4f)));
        }
        Spawn("Stones", stones.ToMesh("Stones"), new Material("Stone"), Vector3.Zero);
    }

    static void AddYard()
    {
        var walls = new MeshBuilder();
        // An L of low clay walls with a gap for a gate, and a hut in the corner.
        walls.AddBevelBox(new Vector3(-4f, 1.1f, 9f), new Vector3(16f, 2.2f, 0.6f), 0.08f, Adobe);
        walls.AddBevelBox(new Vector3(-12f, 1.1f, 2f), new Vector3(0.6f, 2.2f, 14f), 0.08f, Adobe);
        // This piece covers Z from -10 to -7 and the one above covers -5 to 9, which leaves the 2
        // m gate opening. Move the Clay copings along with the walls if the gap changes.
        walls.AddBevelBox(new Vector3(-12f, 1.1f, -8.5f), new Vector3(0.6f, 2.2f, 3f), 0.08f, Adobe);
        walls.AddBevelBox(new Vector3(-4f, 2.3f, 9f), new Vector3(16.3f, 0.2f, 0.8f), 0.05f, Clay);
        walls.AddBevelBox(new Vector3(-12f, 2.3f, 2f), new Vector3(0.8f, 0.2f, 14.3f), 0.05f, Clay);
        walls.AddBevelBox(new Vector3(-12f, 2.3f, -8.5f), new Vector3(0.8f, 0.2f, 3.3f), 0.05f, Clay);

        walls.AddBevelBox(new Vector3(-8f, 1.8f, 5f), new Vector3(6f, 3.6f, 5f), 0.1f, Adobe);
        walls.AddBevelBox(new Vector3(-8f, 3.7f, 5f), new Vector3(6.6f, 0.25f, 5.6f), 0.06f, Clay);
        // The hut's front face lies at Z = 2.5. The door panel spans 2.47 to 2.51, so it stands 3
        // cm proud and does not share a plane with the wall.
        walls.AddBox(new Vector3(-8f, 1.15f, 2.49f), new Vector3(1.3f, 2.3f, 0.04f), Color.Hex("#3b2a1e"));
        walls.AddBox(new Vector3(-5.99f, 2.2f, 5.5f), new Vector3(0.04f, 0.8f, 1.1f), Color.Hex("#3b2a1e"));
        // Roof beams poking out of the wall, as the yard's builders left them.
        for (int i = 0; i < 4; i++)
            walls.AddCylinder(new Vector3(-10.2f + i * 1.45f, 3.35f, 2.2f), 0.09f, 0.8f, 6, WoodDark);

        Spawn("Yard", walls.ToMesh("Yard"), new Material("Clay"), Vector3.Zero);

        // A striped awning over the hut's door, in the warm team colour.
        var awning = new MeshBuilder();
        // All strips are laid out around the local origin, so this one transform tilts and places
        // them as a single sheet. Their centres run from -1.2 to 1.2 and each is 0.6 wide, giving
        // 3 m without gaps.
        awning.Transform = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(-8f, 2.85f, 1.95f);
        for (int i = 0; i < 5; i++)
            awning.AddBox(new Vector3(-1.2f + i * 0.6f, 0f, 0f), new Vector3(0.6f, 0.05f, 1.2f), i % 2 == 0 ? Color.Hex("#c8452d") : Color.Hex("#efe2c8"));
        Spawn("Awning", awning.ToMesh("Awning"), new Material("Cloth") { DoubleSided = true }, Vector3.Zero);
    }

    static void AddProps(RandomSource rng)
    {
        var crateMaterial = new Material("Crate") { MainTexture = CrateTexture() };
        // One mesh serves all crates. It is centred on its origin, so a centre at 0.6 rests on the
        // ground and one at 1.8 sits on top of a ground crate.
        var crate = Meshes.BevelBox(new Vector3(1.2f, 1.2f, 1.2f), 0.06f);
        (Vector3 Pos, float Yaw)[] crates =
        [
            (new Vector3(2.5f, 0.6f, 3f), 8f), (new Vector3(3.8f, 0.6f, 3.4f), -12f), (new Vector3(3.1f, 1.8f, 3.2f), 25f),
            (new Vector3(-3f, 0.6f, -4f), 40f), (new Vector3(6f, 0.6f, -3f), -5f), (new Vector3(-9.8f, 0.6f, -1f), 15f),
        ];
        foreach (var (pos, yaw) in crates)
        {
            var go = Spawn("Crate", crate, crateMaterial, pos);
            go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            // Crates on the ground have their centre at 0.6 and cast a blob; the stacked one at
            // 1.8 does not.
            go.GetComponent<MeshRenderer>()!.CastBlobShadow = pos.Y < 1f;
        }

        var barrel = BarrelMesh();
        var barrelMaterial = new Material("Barrel");
        (Vector3 Pos, bool Lying)[] barrels =
        [
            (new Vector3(0.5f, 0.5f, 5.5f), false), (new Vector3(1.3f, 0.5f, 6.1f), false), (new Vector3(0.2f, 0.5f, 6.6f), false),
            (new Vector3(5.5f, 0.5f, 1.2f), false), (new Vector3(-1.5f, 0.36f, -6f), true),
        ];
        foreach (var (pos, lying) in barrels)
        {
            var go = Spawn("Barrel", barrel, barrelMaterial, pos);
            // The lying barrel is tipped 90 degrees onto its side, and its centre height of 0.36
            // just clears the 0.355 band radius. Only standing barrels draw a random yaw, so
            // changing a Lying flag also shifts the later random values.
            go.Transform.Rotation = lying ? Quat.Euler(0f, 70f, 90f) : Quat.Euler(0f, rng.Range(0f, 360f), 0f);
            go.GetComponent<MeshRenderer>()!.CastBlobShadow = true;
        }

        // Sandbags along the gate.
        var bags = new MeshBuilder();
        for (int i = 0; i < 9; i++)
        {
            // Bags 0 to 4 form the bottom row and 5 to 8 the upper one, shifted by about half the
            // 0.75 spacing so that they bridge the joints. For i = 5, x is -10.62, and the 4 added
            // below puts the bag at -6.62.
            float x = -11f + (i % 5) * 0.75f + (i >= 5 ? 0.38f : 0f);
            float y = i >= 5 ? 0.5f : 0.18f;
            // A heavily bevelled block reads as a filled sack.
            bags.Transform = Matrix4x4.CreateRotationY(rng.Range(-0.15f, 0.15f)) * Matrix4x4.CreateTranslation(x + 4f, y, -10.5f);
            bags.AddBevelBox(Vector3.Zero, new Vector3(0.72f, 0.32f, 0.45f), 0.12f, Color.Lerp(Color.Hex("#a89468"), Color.Hex("#8c7a52"), rng.Value));
        }
        Spawn("Sandbags", bags.ToMesh("Sandbags"), new Material("Burlap"), Vector3.Zero);
    }

    static void AddPlants(RandomSource rng)
    {
        var plants = new MeshBuilder();
        (Vector3 Pos, float Lean, float Height)[] palms =
        [
            // Inside the walls and far out: the turntable camera never flies through a crown.
            (new Vector3(-10.3f, 0f, 7.6f), 0.12f, 6.5f), (new Vector3(-10.6f, 0f, -6f), -0.08f, 5.2f), (new Vector3(21f, 0f, 26f), 0.1f, 7f),
        ];
        foreach (var (pos, lean, height) in palms) AddPalm(plants, rng, pos, lean, height);

        for (int i = 0; i < 26; i++)
        {
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(12f, 40f);
            var p = new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d);
            // Shrubs stand up to 40 m out, beyond the level yard, so they need the terrain height
            // to avoid floating or sinking.
            p.Y = GroundHeight(p.X, p.Z);
            float r = rng.Range(0.35f, 0.8f);
            // Scaling comes before the move, so the lift is not squashed. The flattened sphere
            // reaches 0.6 r below its centre and is raised 0.3 r, which leaves its underside
            // buried.
            plants.Transform = Matrix4x4.CreateScale(1f, 0.6f, 1f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, r * 0.3f, 0f));
            plants.AddSphere(Vector3.Zero, r, 7, 4, Color.Lerp(Color.Hex("#8f8a45"), LeafDark, rng.Value));
        }
        Spawn("Plants", plants.ToMesh("Plants"), new Material("Foliage"), Vector3.Zero);
    }

    /// <summary>A leaning trunk of tapering segments topped with a crown of drooping fronds.</summary>
    static void AddPalm(MeshBuilder b, RandomSource rng, Vector3 foot, float lean, float height)
    {
        const int segments = 6;
        var top = foot;
        for (int i = 0; i < segments; i++)
        {
            // Runs from 0 to 5/6, never 1. The sideways shift grows with its square, so the trunk
            // bends more towards the top: a lean of 0.12 on a 6.5 m palm moves the last segment
            // about 0.54 m.
            float t = (float)i / segments;
            float segment = height / segments;
            var centre = foot + new Vector3(lean * height * t * t, segment * (i + 0.5f), 0f);
            b.Transform = Matrix4x4.CreateRotationZ(-lean * 2f * t) * Matrix4x4.CreateTranslation(centre);
            // The extra 2% of length overlaps neighbouring segments, hiding gaps where the tilt
            // changes.
            b.AddCylinder(Vector3.Zero, 0.2f - 0.06f * t, segment * 1.02f, 7, Color.Lerp(Bark, Bark.Scaled(0.8f), i % 2), smooth: false);
            // After the last pass this is the crown point, exactly the palm's height above its
            // foot.
            top = centre + new Vector3(0f, segment * 0.5f, 0f);
        }
        // The stem edge sits at X = 0 and the tip at 3.1, so the rotations below pivot each frond
        // at the crown.
        Vector2[] frond = [new(0f, -0.12f), new(1.2f, -0.28f), new(2.6f, -0.18f), new(3.1f, 0f), new(2.6f, 0.18f), new(1.2f, 0.28f), new(0f, 0.12f)];
        int fronds = 8;
        for (int i = 0; i < fronds; i++)
        {
            // Fronds are 45 degrees apart and the jitter is at most about 11.5 either way, so
            // neighbours cannot swap places or coincide.
            float yaw = i * MathF.Tau / fronds + rng.Range(-0.2f, 0.2f);
            float droop = rng.Range(0.35f, 0.6f);
            // The outline lies in XY; lay it flat (XZ), tip it down and turn it around the crown.
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateRotationZ(-droop) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(top);
            b.AddExtrusion(frond, 0.05f, i % 2 == 0 ? Leaf : LeafDark);
        }
        // The builder still holds the last frond's transform, which has to be replaced before the
        // crown ball is added. This one also stays set on return, so the next shape must assign
        // its own.
        b.Transform = Matrix4x4.CreateTranslation(top);
        b.AddSphere(Vector3.Zero, 0.32f, 6, 4, Bark.Scaled(0.7f));
    }

    static void AddMesas(RandomSource rng)
    {
        var mesas = new MeshBuilder();
        for (int i = 0; i < 9; i++)
        {
            // Nine mesas at 40-degree steps, jittered by up to about 11.5 degrees, ring the yard
            // without bunching up.
            float a = i * MathF.Tau / 9f + rng.Range(-0.2f, 0.2f);
            float dist = rng.Range(110f, 150f);
            float h = rng.Range(14f, 30f), w = rng.Range(20f, 40f);
            // A side view from the foot at zero to the top at h. The top edge is 0.55 of the base
            // width: w = 20 narrows to 11.
            Vector2[] outline = [new(-w * 0.5f, 0f), new(w * 0.5f, 0f), new(w * 0.38f, h * 0.7f), new(w * 0.3f, h), new(-w * 0.25f, h), new(-w * 0.42f, h * 0.62f)];
            // The turn sets the outline's width across the line to the yard's centre, so the broad
            // side faces inwards. Sinking the base 2 m hides its edge where the ground slopes.
            mesas.Transform = Matrix4x4.CreateRotationY(-a + MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * dist, GroundHeight(MathF.Cos(a) * dist, MathF.Sin(a) * dist) - 2f, MathF.Sin(a) * dist);
            mesas.AddExtrusion(outline, rng.Range(14f, 24f), Color.Lerp(Clay, ClayDark, rng.Range(0f, 0.5f)));
        }
        Spawn("Mesas", mesas.ToMesh("Mesas"), new Material("Rock"), Vector3.Zero);
    }

    /// <summary>
    /// Centred on the origin and 1 m tall, so a standing barrel needs its centre at 0.5. The bands
    /// are 1.5 cm wider than the body, and the lid rises 1 cm above it, which keeps both visible.
    /// </summary>
    static Mesh BarrelMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.34f, 1f, 14, BarrelRed);
        b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.355f, 0.07f, 14, Steel);
        b.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.355f, 0.07f, 14, Steel);
        b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.3f, 0.02f, 14, Steel.Scaled(0.8f));
        return b.ToMesh("Barrel");
    }

    /// <summary>Planks with a darker frame and a stencilled cross, drawn at start-up.</summary>
    static Texture CrateTexture()
    {
        const int size = 64;
        var t = new Texture(size, size, "Crate");
        // A separate generator keeps these per-pixel draws from disturbing the scene's layout
        // sequence.
        var rng = new RandomSource(11);
        for (int y = 0; y < size; y++)
        {
            int plank = y / 16;
            for (int x = 0; x < size; x++)
            {
                // Brightness stays between 0.76 and 1.04: the wave gives 0.8 to 1 and the noise
                // adds 0.04 either way. The plank term shifts the wave so the grain breaks at each
                // seam.
                float grain = 0.9f + 0.1f * MathF.Sin(x * 0.7f + plank * 3.1f + MathF.Sin(y * 0.3f) * 2f) + rng.Range(-0.04f, 0.04f);
                var c = Wood.Scaled(grain * (0.92f + 0.08f * (plank % 2)));
                // Rows 0, 16, 32 and 48 become dark seams between the four planks, replacing the
                // grain.
                if (y % 16 == 0) c = WoodDark;
                t.Pixels[y * size + x] = c;
            }
        }
        var frame = (Color32)WoodDark;
        // The frame is painted after the planks because it overwrites their pixels, 6 deep on each
        // edge.
        t.FillRect(0, 0, size, 6, frame);
        t.FillRect(0, size - 6, size, 6, frame);
        t.FillRect(0, 0, 6, size, frame);
        t.FillRect(size - 6, 0, 6, size, frame);
        for (int i = 6; i < size - 6; i++)
        {
            // Overlapping 5-pixel squares centred on (i, i) form one diagonal brace; at i = 6 the
            // square covers 4 to 8 and so joins the frame.
            t.FillRect(i - 2, i - 2, 5, 5, frame);
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Merged meshes already hold world coordinates and pass a zero position; crates and barrels
    /// pass their own and use the returned object to set rotation and shadow.
    /// </summary>
    static GameObject Spawn(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
