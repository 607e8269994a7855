using System.Numerics;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The rendering budget scene: 20 soldiers on the humanoid rig walking, standing and firing in a loop, 1,000
/// props (crates, barrels, sandbags, rocks; one mesh and material per kind, so they go out as instanced runs),
/// about 30 live effects (muzzle flashes, smoke columns, sparks, dust) and a fixed camera flight, with FPS and
/// draw calls on screen.
/// </summary>
public sealed class RenderBenchScene : ITestScene
{
    public const string SceneName = "RenderBench";
    public const int Soldiers = 20;
    public const int Props = 1000;
    public const int SmokeColumns = 8;

    /// <summary>Props beyond this distance from the camera are not drawn (the fog has nearly swallowed them).</summary>
    public const float PropDrawDistance = 55f;

    public string Name => SceneName;
    public string Description => "Budget scene: 20 animated soldiers, 1,000 instanced props, 30 live effects, fixed camera flight, FPS and draw calls.";

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = TestScene.SkyTop;
        RenderSettings.SkyHorizon = TestScene.SkyHorizon;
        RenderSettings.SkyBottom = Color.Hex("#cfae80");
        RenderSettings.AmbientSky = new Color(0.40f, 0.43f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.30f, 0.24f, 0.18f);
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = Color.Hex("#e8cfa8");
        RenderSettings.FogStart = 22f;
        RenderSettings.FogEnd = 62f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(45f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.88f, 0.70f);
        light.Intensity = 0.92f;
        new GameObject("Light flashes").AddComponent<LightFlashes>();

        var rng = new RandomSource(23);
        AddGround();

        var meter = new GameObject("Meter").AddComponent<RenderBenchMeter>();
        // CORVANE_RENDERBENCH_SKIP=props,soldiers,effects leaves parts out, to see what each one costs;
        // CORVANE_RENDERBENCH_PROPS=merged bakes each cluster into one mesh instead, to compare with instancing.
        string skip = Environment.GetEnvironmentVariable("CORVANE_RENDERBENCH_SKIP") ?? "";
        // CORVANE_RENDERBENCH_LOD=off draws every mesh in full at any distance, to compare with the stand-ins.
        if (Environment.GetEnvironmentVariable("CORVANE_RENDERBENCH_LOD") == "off") Graphics.LodPixelError = Graphics.CullPixelRadius = 0f;
        if (!skip.Contains("props", StringComparison.Ordinal)) AddProps(rng, Environment.GetEnvironmentVariable("CORVANE_RENDERBENCH_PROPS") == "merged");
        if (!skip.Contains("soldiers", StringComparison.Ordinal)) AddSoldiers(meter);
        if (!skip.Contains("effects", StringComparison.Ordinal)) AddEffects(rng, meter);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 120f;
        cam.AddComponent<RenderBenchCamera>();

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    const float GroundSize = 300f;
    const int GroundCells = 48;
    const int GroundChunks = 6;

    /// <summary>
    /// The sand: one facetted field cut into square chunks, so the frame renderer leaves out the chunks behind the
    /// camera instead of shading every vertex of the whole field each frame. The facets match one field's exactly.
    /// </summary>
    static void AddGround()
    {
        // After the props and soldiers standing on it: the sand hidden behind them then fails the depth test
        // before it is shaded, instead of being shaded and painted over.
        var sand = new Material("Sand") { RenderQueue = RenderQueue.Geometry + 100 };
        float chunk = GroundSize / GroundChunks;
        int cells = GroundCells / GroundChunks;
        var builder = new MeshBuilder();
        for (int cz = 0; cz < GroundChunks; cz++)
        {
            for (int cx = 0; cx < GroundChunks; cx++)
            {
                builder.Clear();
                var origin = new Vector2(-GroundSize * 0.5f + cx * chunk, -GroundSize * 0.5f + cz * chunk);
                builder.AddTerrain(origin, chunk, chunk, cells, cells, (x, z) => 0f, (x, y, z) =>
                    Color.Lerp(TestScene.Sand, TestScene.SandShade, 0.5f + 0.5f * MathF.Sin(x * 0.31f + z * 0.53f) * MathF.Cos(z * 0.21f - x * 0.17f)));
                Spawn("Ground", builder.ToMesh("Ground"), sand, Vector3.Zero, Quaternion.Identity, 1f);
            }
        }
    }

    static void AddProps(RandomSource rng, bool merge)
    {
        var crate = Meshes.BevelBox(new Vector3(1.1f, 1.1f, 1.1f), 0.06f, TestScene.Wood);
        var barrelBuilder = new MeshBuilder();
        // Ten sides and open bands: a thousand props are drawn by a software rasteriser in the test runs.
        barrelBuilder.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.34f, 1f, 10, TestScene.BarrelRed);
        barrelBuilder.AddCylinder(new Vector3(0f, 0.8f, 0f), 0.355f, 0.07f, 10, TestScene.Steel, capped: false);
        barrelBuilder.AddCylinder(new Vector3(0f, 0.2f, 0f), 0.355f, 0.07f, 10, TestScene.Steel, capped: false);
        var barrel = barrelBuilder.ToMesh("Barrel");
        var bagBuilder = new MeshBuilder();
        // Two sacks side by side with one on top: reads as sandbags from any side.
        for (int i = 0; i < 2; i++) bagBuilder.AddBevelBox(new Vector3((i - 0.5f) * 0.74f, 0.17f, 0f), new Vector3(0.72f, 0.32f, 0.45f), 0.12f, Color.Hex("#a89468"));
        bagBuilder.AddBevelBox(new Vector3(0f, 0.48f, 0.02f), new Vector3(0.72f, 0.32f, 0.45f), 0.12f, Color.Hex("#8c7a52"));
        var bags = bagBuilder.ToMesh("Sandbags");
        var rockBuilder = new MeshBuilder();
        rockBuilder.Transform = Matrix4x4.CreateScale(1f, 0.6f, 0.8f);
        rockBuilder.AddSphere(new Vector3(0f, 0.25f, 0f), 0.7f, 6, 3, Color.Hex("#8a7560"));
        var rock = rockBuilder.ToMesh("Rock");

        Mesh[] meshes = [crate, barrel, bags, rock];
        Material[] materials = [new("Crate"), new("Barrel"), new("Burlap"), new("Rock")];
        string[] names = ["Crate", "Barrel", "Sandbags", "Rock"];
        Log.Info($"RenderBench: prop triangles: crate {crate.TriangleCount}, barrel {barrel.TriangleCount}, sandbags {bags.TriangleCount}, rock {rock.TriangleCount}");
        float[] lift = [0.55f, 0f, 0f, 0f];

        // Clusters round the square, as a town's yards and alleys would gather them; the square itself stays open.
        int placed = 0;
        var merged = merge ? new MeshBuilder() : null;
        var mergedMaterial = new Material("Props");
        while (placed < Props)
        {
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(16f, 70f);
            var centre = new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            int inCluster = Math.Min(rng.Range(15, 35), Props - placed);
            merged?.Clear();
            for (int i = 0; i < inCluster; i++)
            {
                int kind = placed % 4;
                var p = centre + rng.InsideUnitCircle() * 6f;
                float scale = kind == 3 ? rng.Range(0.6f, 1.6f) : 1f;
                var position = new Vector3(p.X, lift[kind], p.Y);
                var rotation = Quat.Euler(0f, rng.Range(0f, 360f), 0f);
                placed++;
                if (merged != null)
                {
                    merged.Append(meshes[kind], Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
                    continue;
                }
                var go = Spawn(names[kind], meshes[kind], materials[kind], position, rotation, scale);
                go.GetComponent<MeshRenderer>()!.MaxDrawDistance = PropDrawDistance;
            }
            if (merged != null)
                Spawn("Prop cluster", merged.ToMesh("Prop cluster"), mergedMaterial, Vector3.Zero, Quaternion.Identity, 1f)
                    .GetComponent<MeshRenderer>()!.MaxDrawDistance = PropDrawDistance;
        }
    }

    static void AddSoldiers(RenderBenchMeter meter)
    {
        var controller = SoldierController.Create();
        var looks = new[] { AnimProps.Terrorist().CreateMaterials(), AnimProps.CounterTerrorist().CreateMaterials() };
        var rifle = AnimProps.Rifle();
        var rifleMaterial = new Material("Rifle");
        var flashes = new EffectPool(EffectPresets.MuzzleFlash(), 24, 8);
        meter.Pools.Add(flashes);
        for (int i = 0; i < Soldiers; i++)
        {
            int row = i / 5, col = i % 5;
            var rig = HumanoidRig.Build("Soldier", looks[row % 2], controller);
            rig.Root.Transform.Position = new Vector3((col - 2f) * 4.5f + (row % 2) * 1.5f, 0f, (row - 2f) * 3.5f - 3f);
            AnimProps.Attach(rig.WeaponMount, rifle, rifleMaterial, "Rifle");
            var driver = rig.Root.AddComponent<RenderBenchSoldier>();
            driver.WeaponMount = rig.WeaponMount;
            driver.Flashes = flashes;
            driver.Phase = i * 0.77f;
        }
    }

    static void AddEffects(RandomSource rng, RenderBenchMeter meter)
    {
        var smoke = SmokeColumn();
        for (int i = 0; i < SmokeColumns; i++)
        {
            float a = i * MathF.Tau / SmokeColumns + 0.3f;
            var go = new GameObject("Smoke");
            go.Transform.Position = new Vector3(MathF.Cos(a) * 20f, 0.2f, MathF.Sin(a) * 20f);
            go.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
            go.AddComponent(new ParticleSystem(smoke)).Play();
        }
        meter.SteadyEffects = SmokeColumns;

        var sparks = new EffectPool(EffectPresets.SparkBurst(), 8, 4);
        var dust = new EffectPool(EffectPresets.DustPuff(), 12, 6);
        meter.Pools.Add(sparks);
        meter.Pools.Add(dust);
        for (int i = 0; i < 4; i++)
        {
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(6f, 14f);
            AddStation("Sparks", sparks, new Vector3(MathF.Cos(a) * d, 1.2f, MathF.Sin(a) * d), Quat.Euler(-30f, rng.Range(0f, 360f), 0f), 0.8f, i * 0.2f);
            a = rng.Range(0f, MathF.Tau);
            d = rng.Range(5f, 15f);
            AddStation("Dust", dust, new Vector3(MathF.Cos(a) * d, 0.02f, MathF.Sin(a) * d), Quat.Euler(-80f, 0f, 0f), 0.9f, i * 0.2f);
        }
    }

    static void AddStation(string name, EffectPool pool, Vector3 position, Quaternion rotation, float interval, float phase)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var station = go.AddComponent<FxStation>();
        station.Pool = pool;
        station.Interval = interval;
        station.Phase = phase;
    }

    /// <summary>Dark smoke rising from a fire that never goes out.</summary>
    static ParticleSystemSettings SmokeColumn() => new()
    {
        Name = "Smoke column", Duration = 2f, Looping = true, RateOverTime = 7f, MaxParticles = 48, Blend = ParticleBlend.Alpha,
        Lifetime = FloatRange.Between(3f, 4.5f), StartSpeed = FloatRange.Between(1.2f, 2f), StartSize = FloatRange.Between(0.6f, 1f),
        StartRotation = FloatRange.Between(0f, 360f), RotationSpeed = FloatRange.Between(-20f, 20f), Drag = 0.3f, GravityModifier = -0.02f,
        Shape = ParticleShape.Cone(12f, 0.4f), SizeOverLife = FloatCurve.Linear(1f, 4f),
        StartColor = new Color(0.32f, 0.3f, 0.28f, 0.55f),
        ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.1f, Color.White.WithAlpha(0.9f)), (0.7f, Color.White.WithAlpha(0.5f)), (1f, Color.White.WithAlpha(0f))),
        Texture = EffectTextures.Smoke,
    };

    static GameObject Spawn(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, float scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
