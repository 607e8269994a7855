/*
 * Lays six particle effects out in a row before a wall, with a rocket circling nearer the camera.
 * Build sets light and ground first, then creates the screen flash and the labels, because the
 * loop over the effect table uses both. Each table row becomes a stand with an FxStation, which
 * spawns from its own EffectPool on a timer once the scene runs. The healing glow is the
 * exception: it is spawned once during the build. The label checks inside the loop add the props
 * that belong to a single effect.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Every particle effect on its own stand in a dusk yard, replaying in a loop: a machine gun's muzzle flash,
/// sparks off a steel plate, an explosion with debris and smoke, dust kicked off the ground, a blood burst on a
/// dummy and a healing glow; plus a rocket circling with its exhaust and ribbon trail.
/// </summary>
public sealed class FxParticlesScene : ITestScene
{
    public const string SceneName = "FxParticles";

    public string Name => SceneName;
    public string Description => "Particle effects looping side by side: muzzle flash, sparks, explosion, dust, blood, heal, rocket trail.";

    public void Build(Scene scene)
    {
        // Goes first because it resets RenderSettings: called later, it would wipe any render
        // setting made before it.
        FxSceneKit.Lighting();
        FxSceneKit.Ground();
        new GameObject("Light flashes").AddComponent<LightFlashes>();
        var flash = new GameObject("Screen flash").AddComponent<ScreenFlash>();
        var labels = new GameObject("Labels").AddComponent<SceneLabels>();

        // Backdrop: a long concrete wall with steel panels, so smoke and sparks have something to stand against.
        var wall = new MeshBuilder();
        // Nine panels 3.9 wide at a pitch of 4, centred from x = -16 to 16, leave a gap of 0.1
        // between neighbours. Panels 1, 4 and 7 are steel, at x = -12, 0 and 12.
        for (int i = 0; i < 9; i++)
            wall.AddBevelBox(new Vector3(-16f + i * 4f, 2f, 7f), new Vector3(3.9f, 4f, 0.5f), 0.05f, i % 3 == 1 ? FxSceneKit.SteelBlue : FxSceneKit.Concrete);
        wall.AddBox(new Vector3(0f, 4.1f, 7f), new Vector3(36.5f, 0.25f, 0.7f), FxSceneKit.Rust);
        FxSceneKit.Spawn("Wall", wall.ToMesh("Wall"), new Material("Wall"), Vector3.Zero);

        var props = new Material("Props");
        // Phase staggers the stands so they don't all fire together: Blood first plays 0.4 s in,
        // then at 1.2 s, 2.0 s and so on. Label is also what the checks in the loop compare, so a
        // renamed row loses its props unless its check is renamed too.
        var stations = new (string Label, float X, EffectDefinition Effect, float Interval, float Phase, Vector3 Euler, float Height)[]
        {
            ("Muzzle flash", -7.5f, EffectPresets.MuzzleFlash(), 0.9f, 0f, new Vector3(0f, 90f, 0f), 1.2f),
            ("Sparks", -4.5f, EffectPresets.SparkBurst(), 0.7f, 0.2f, new Vector3(-40f, 180f, 0f), 1.3f),
            ("Explosion", -0.5f, EffectPresets.Explosion(), 2.5f, 0.3f, Vector3.Zero, 0f),
            ("Dust", 3f, EffectPresets.DustPuff(), 0.45f, 0.1f, new Vector3(-80f, 0f, 0f), 0.02f),
            ("Blood", 5.5f, EffectPresets.BloodBurst(), 0.8f, 0.4f, new Vector3(0f, 120f, 0f), 1.4f),
            ("Heal", 8.5f, EffectPresets.Heal(), 2f, 0f, Vector3.Zero, 0f),
        };
        foreach (var (label, x, effect, interval, phase, euler, height) in stations)
        {
            var stand = new GameObject(label);
            stand.Transform.Position = new Vector3(x, height, 2f);
            stand.Transform.Rotation = Quat.Euler(euler);
            var station = stand.AddComponent<FxStation>();
            station.Pool = new EffectPool(effect, 12, 2);
            station.Interval = interval;
            station.Phase = phase;
            // Subtracting the height cancels the stand's own: 1.2 + 1.4 for the gun and 0 + 2.6
            // for the explosion both come to 2.6, which keeps the labels in one line.
            labels.Add(stand.Transform, label, new Vector3(0f, 2.6f - height, 0f));
            if (label == "Muzzle flash")
            {
                // Six shots 0.09 s apart span 0.45 s, well inside the 0.9 s interval. FxStation
                // refills its shot count at each round, so a burst longer than the interval would
                // run into the next.
                station.Shots = 6;
                station.ShotSpacing = 0.09f;
                FxSceneKit.Spawn("Gun", GunMesh(), props, stand.Transform.Position);
            }
            if (label == "Sparks")
                FxSceneKit.Spawn("Plate", Meshes.Box(new Vector3(1.4f, 1.4f, 0.08f), FxSceneKit.SteelBlue), props, new Vector3(x, 1.3f, 2.1f)).Transform.Rotation = Quat.Euler(40f, 0f, 0f);
            if (label == "Explosion")
                station.Played = _ => flash.Show(new Color(1f, 0.85f, 0.6f, 0.28f), 0.35f);
            if (label == "Blood")
                FxSceneKit.Spawn("Dummy", Meshes.Capsule(0.35f, 1.8f, 12, Color.Hex("#7a6a55")), props, new Vector3(x - 0.45f, 0.9f, 2.1f));
            if (label == "Heal")
            {
                FxSceneKit.Spawn("Pad", Meshes.Cylinder(0.8f, 0.08f, 24, Color.Hex("#2f5a3a")), props, new Vector3(x, 0.04f, 2f));
                // Spawned by hand, then the pool is cleared: FxStation.Update returns early on a
                // null Pool, so the row's 2 s interval triggers nothing. The spawn has to come
                // before the clearing.
                station.Pool.Spawn(stand.Transform.Position, stand.Transform.Rotation);
                station.Pool = null;
            }
        }

        // A rocket circling the yard with a smoke trail of particles and a bright ribbon.
        var rocket = FxSceneKit.Spawn("Rocket", Meshes.Capsule(0.08f, 0.5f, 8, Color.Hex("#c8c2b4")), props, new Vector3(0f, 3f, -2f));
        rocket.AddComponent<FxCircler>();
        // Parented to the rocket, so the emitter is carried around the circle with it.
        var exhaust = new GameObject("Exhaust", rocket.Transform).AddComponent(new ParticleSystem(EffectPresets.RocketExhaust()));
        exhaust.Play();
        var trails = new TrailPool(new TrailSettings
        {
            Width = 0.22f, Lifetime = 0.5f, Blend = ParticleBlend.Additive, MinVertexDistance = 0.2f,
            ColorOverLength = new ColorGradient((0f, new Color(1f, 0.95f, 0.7f, 1f)), (0.3f, new Color(1f, 0.55f, 0.2f, 0.8f)), (1f, new Color(0.8f, 0.2f, 0.05f, 0f))),
        });
        trails.Attach(rocket.Transform);

        FxSceneKit.MainCamera(new Vector3(0.5f, 3.4f, -7.5f), new Vector3(0.5f, 1.5f, 2.5f), 62f);
        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    /// <summary>
    /// Modelled along X with the barrel's tip at the origin: a 0.4 long box centred at -0.2 ends at
    /// x = 0. Build puts the mesh at the stand's position, where the flash spawns, so moving the
    /// barrel here would part the two.
    /// </summary>
    static Mesh GunMesh()
    {
        var b = new MeshBuilder();
        var steel = Color.Hex("#2e3236");
        b.AddBox(new Vector3(-0.45f, 0f, 0f), new Vector3(0.7f, 0.16f, 0.12f), steel);
        b.AddBox(new Vector3(-0.2f, 0f, 0f), new Vector3(0.4f, 0.05f, 0.05f), steel);
        b.AddBox(new Vector3(-0.65f, -0.14f, 0f), new Vector3(0.12f, 0.22f, 0.1f), Color.Hex("#5a3b22"));
        // The post reaches from 0.15 to 1.25 below the muzzle. With the stand at 1.2 it sinks 0.05
        // into the ground, which leaves no gap under it.
        b.AddBox(new Vector3(0f, -0.7f, 0f), new Vector3(0.06f, 1.1f, 0.06f), steel);
        return b.ToMesh("Gun");
    }
}
