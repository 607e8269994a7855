/*
 * Builds a physics test scene: a yard of static boxes, a PhysicsRain that drops and blasts bodies,
 * a capsule moved by PhysicsWalker and a circling camera. The positions here are tied to numbers
 * in those classes: the stairs use the walker's StepRise, the deck and long ramp lie on the first
 * leg of its loop, and the other ramps stand where the rain falls. PhysicsRain gets the walker
 * just to report whether it is grounded; after Build the components run by themselves.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Crates, barrels and balls raining onto a walled yard with ramps and a raised deck, a blast throwing them about
/// every few seconds, and a character capsule walking a loop up the steps, over the deck and down the ramp.
/// </summary>
public sealed class PhysicsDropScene : ITestScene
{
    public const string SceneName = "PhysicsDrop";

    static readonly Color Slab = Color.Hex("#8f8a80");
    static readonly Color SlabLight = Color.Hex("#a29d92");
    static readonly Color Wall = Color.Hex("#b9a888");
    static readonly Color Deck = Color.Hex("#7b6a55");
    static readonly Color RampColor = Color.Hex("#6f7c86");

    public string Name => SceneName;
    public string Description => "Rigid bodies raining onto a yard with ramps, blasts every few seconds, a capsule walking steps and a ramp.";

    public void Build(Scene scene)
    {
        // Must come first, or it would wipe the sky, ambient and fog values set below.
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#4f7fb8");
        RenderSettings.SkyHorizon = Color.Hex("#e3e0d6");
        RenderSettings.AmbientSky = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.3f, 0.27f, 0.22f);
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = Color.Hex("#dcd8cc");
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 170f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.95f;

        var yard = new PhysicsYard();
        // Floor slabs in two shades so tumbling bodies can be followed over it.
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
                yard.Block(new Vector3(-15f + (x + 0.5f) * 5f, -0.25f, -15f + (z + 0.5f) * 5f), new Vector3(5f, 0.5f, 5f), ((x + z) & 1) == 0 ? Slab : SlabLight);
        yard.Block(new Vector3(0f, 0.6f, 15.3f), new Vector3(31.2f, 1.2f, 0.6f), Wall);
        yard.Block(new Vector3(0f, 0.6f, -15.3f), new Vector3(31.2f, 1.2f, 0.6f), Wall);
        yard.Block(new Vector3(15.3f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 30f), Wall);
        yard.Block(new Vector3(-15.3f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 30f), Wall);

        // The capsule's loop: up six steps, across the deck, down the long ramp, back along the ground.
        yard.Stairs(new Vector3(-0.4f, 0f, 0f), 6, PhysicsWalker.StepRise, 0.4f, 3f, Deck, Deck.Scaled(0.85f));
        // Six steps of 0.2 reach 1.2, this deck's top, and six treads of 0.4 from x -0.4 end at x
        // 2, its near edge; a change to one of these needs the others changed too.
        yard.Block(new Vector3(4.5f, 0.6f, 0f), new Vector3(5f, 1.2f, 3f), Deck);
        // Starts at the deck's far edge, x 7, and drops 1.2 over 5 m, about 13.5 degrees.
        yard.Ramp(new Vector3(12f, 0f, 0f), new Vector3(7f, 1.2f, 0f), 3f, 0.3f, RampColor);

        // Ramps in the rain, so bodies roll and slide off them.
        yard.Ramp(new Vector3(-4f, 0f, 8f), new Vector3(-10f, 2.2f, 8f), 4f, 0.3f, RampColor);
        yard.Ramp(new Vector3(4f, 0f, 9f), new Vector3(9f, 1.8f, 12f), 3.5f, 0.3f, RampColor);
        yard.Block(new Vector3(-7f, 0.5f, -11f), new Vector3(4f, 1f, 1f), Wall, 25f);
        // Turns the collected boxes into one mesh and one collider, so it follows the last Block,
        // Stairs and Ramp.
        yard.Finish("Yard");
        // Open ground beyond the walls, only to look at.
        var outside = new GameObject("Outside");
        var o = outside.AddComponent<MeshRenderer>();
        o.Mesh = Meshes.Box(new Vector3(400f, 0.2f, 400f), Color.Hex("#9c9477"));
        o.Material = new Material("Outside");
        outside.Transform.Position = new Vector3(0f, -0.45f, 0f);

        // PhysicsRain reaches this through LightFlashes.Active; with none active a blast goes off
        // without its light.
        new GameObject("Light flashes").AddComponent<LightFlashes>();
        var rain = new GameObject("Rain").AddComponent<PhysicsRain>();
        rain.Blast = new EffectPool(EffectPresets.Explosion(), 3, 1);

        var walker = new GameObject("Walker");
        // The first point of the walker's loop, a little above the ground; the walker heads for
        // the second point first.
        walker.Transform.Position = new Vector3(-4f, 0.05f, 0f);
        var capsule = walker.AddComponent<CharacterController>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height, so the object's position is at the capsule's feet; the body mesh is
        // raised by the same amount to match.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // Has to stay above StepRise, 0.2, for the capsule to climb the stairs.
        capsule.StepOffset = 0.3f;
        var body = new GameObject("Walker body", walker.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Capsule(0.4f, 1.8f, 14, Color.Hex("#e0b13a"));
        r.Material = new Material("Walker");
        r.CastBlobShadow = true;
        var visor = new GameObject("Walker visor", body.Transform);
        visor.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.32f);
        var vr = visor.AddComponent<MeshRenderer>();
        vr.Mesh = Meshes.Box(new Vector3(0.5f, 0.16f, 0.2f), Color.Hex("#2b3440"));
        vr.Material = r.Material;
        rain.Walker = walker.AddComponent<PhysicsWalker>();

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 300f;
        // Works out the camera's position and view from the values below, so none is given here;
        // it rides at y 14, 13 above the target, and takes 72 seconds a turn.
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.Target = new Vector3(1f, 1f, 0f);
        orbit.Radius = 24f;
        orbit.Height = 13f;
        orbit.Angle = 20f;
        orbit.DegreesPerSecond = 5f;

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
