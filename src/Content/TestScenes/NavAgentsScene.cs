/*
 * Builds a test scene in which a crowd of agents finds its way round a yard. Build goes in order:
 * sky and light, then the yard's boxes, then the navigation surface from the geometry those boxes
 * left behind, then the agents, camera and info panel. Each agent is a NavAgent root with a body
 * and a visor hung under it, and is handed to one NavCrowd, which picks the destinations and draws
 * the paths from then on.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Twelve agents walking a walled yard with obstacles and a raised deck reached by a ramp, each to a random
/// point and every third round all to one spot, so they crowd and keep apart; their paths drawn over the ground.
/// </summary>
public sealed class NavAgentsScene : ITestScene
{
    public const string SceneName = "NavAgents";
    /// <summary>
    /// The two start rows hold six each: a thirteenth agent, i = 12, would get x -11 and z -2, the
    /// same place as i = 6.
    /// </summary>
    public const int AgentCount = 12;

    static readonly Color Floor = Color.Hex("#7f8a6a");
    static readonly Color FloorLight = Color.Hex("#8d9877");
    static readonly Color Wall = Color.Hex("#b7a48a");
    static readonly Color Obstacle = Color.Hex("#8a6a4f");
    static readonly Color Deck = Color.Hex("#6b7785");

    static readonly Color[] Palette =
    [
        Color.Hex("#e6503c"), Color.Hex("#f0a030"), Color.Hex("#e8d84a"), Color.Hex("#8fd048"), Color.Hex("#3cc07a"), Color.Hex("#36c4c4"),
        Color.Hex("#3a8ce6"), Color.Hex("#6a5ee8"), Color.Hex("#b058e0"), Color.Hex("#e858b0"), Color.Hex("#f4f0e8"), Color.Hex("#4a4a52"),
    ];

    public string Name => SceneName;
    public string Description => "Navigation: 12 agents walking to random points over a yard with obstacles and a ramped deck, paths drawn.";

    public void Build(Scene scene)
    {
        // Clears what an earlier scene set, so it has to come before the values below.
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#5884b8");
        RenderSettings.SkyHorizon = Color.Hex("#e2e4dc");
        RenderSettings.AmbientSky = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.3f, 0.28f, 0.22f);
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = Color.Hex("#dfe0d8");
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 170f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.95f;

        var yard = new PhysicsYard();
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
                yard.Block(new Vector3(-15f + (x + 0.5f) * 5f, -0.25f, -15f + (z + 0.5f) * 5f), new Vector3(5f, 0.5f, 5f), ((x + z) & 1) == 0 ? Floor : FloorLight);
        // The 30 m yard plus a 0.6 m wall at each end, so these two close the corners and the side
        // walls need just 30.
        yard.Block(new Vector3(0f, 1f, 15.3f), new Vector3(31.2f, 2f, 0.6f), Wall);
        yard.Block(new Vector3(0f, 1f, -15.3f), new Vector3(31.2f, 2f, 0.6f), Wall);
        yard.Block(new Vector3(15.3f, 1f, 0f), new Vector3(0.6f, 2f, 30f), Wall);
        yard.Block(new Vector3(-15.3f, 1f, 0f), new Vector3(0.6f, 2f, 30f), Wall);

        // A dividing wall with two gaps, crates and pillars to walk round.
        yard.Block(new Vector3(-9f, 1f, 2f), new Vector3(10f, 2f, 0.5f), Wall);
        // Spans x 1 to 9, which leaves a 5 m gap to the part before it, ending at x -4, and a 6 m
        // gap to the yard wall's inner face at x 15.
        yard.Block(new Vector3(5f, 1f, 2f), new Vector3(8f, 2f, 0.5f), Wall);
        // Taller than a destination's search reaches, so no agent is sent onto their tops.
        yard.Block(new Vector3(-6f, 1.1f, -7f), new Vector3(2.4f, 2.2f, 2.4f), Obstacle, 20f);
        yard.Block(new Vector3(1f, 1.1f, -9f), new Vector3(1.2f, 2.2f, 5f), Obstacle);
        yard.Block(new Vector3(7f, 1.1f, -6f), new Vector3(3f, 2.2f, 1.2f), Obstacle, -35f);
        for (int i = 0; i < 4; i++) yard.Block(new Vector3(-11f + i * 3.2f, 1.2f, 9f), new Vector3(0.8f, 2.4f, 0.8f), Obstacle);

        // The raised deck in the far corner and the ramp up to it.
        yard.Block(new Vector3(10.5f, 0.75f, 10f), new Vector3(8f, 1.5f, 9f), Deck);
        // The top edge meets the deck's near face, x 10.5 - 4 = 6.5, at the deck's height of 1.5,
        // so there is no step between them; the slope is about 15 degrees.
        yard.Ramp(new Vector3(1f, 0f, 11.5f), new Vector3(6.5f, 1.5f, 11.5f), 2.5f, 0.3f, Deck.Scaled(0.85f));
        yard.Finish("Yard");

        var outside = new GameObject("Outside");
        var o = outside.AddComponent<MeshRenderer>();
        o.Mesh = Meshes.Box(new Vector3(400f, 0.2f, 400f), Color.Hex("#98977a"));
        o.Material = new Material("Outside");
        outside.Transform.Position = new Vector3(0f, -0.45f, 0f);

        var nav = new GameObject("Navigation").AddComponent<NavigationService>();
        // Takes the same boxes that are drawn, so it has to wait until the last block and ramp are
        // in; the ground outside is not among them.
        nav.Build(yard.Geometry);

        var mesh = Meshes.Capsule(0.35f, 1.7f, 12);
        var hat = Meshes.Box(new Vector3(0.4f, 0.12f, 0.3f), Color.Hex("#20252c"));
        var crowd = new GameObject("Crowd").AddComponent<NavCrowd>();
        var rng = new RandomSource(5);
        for (int i = 0; i < AgentCount; i++)
        {
            var go = new GameObject("Agent");
            // Two rows along the near wall, clear of every obstacle.
            go.Transform.Position = new Vector3(-11f + (i % 6) * 4.4f, 0f, i < 6 ? -13f : -2f);
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = rng.Range(2.2f, 3.4f);
            agent.Radius = 0.35f;
            agent.Acceleration = 10f;
            agent.AngularSpeed = 360f;
            // NavCrowd counts an agent as arrived 0.2 beyond this, with 0.5 left to go, and then
            // sends it on.
            agent.StoppingDistance = 0.3f;
            var color = Palette[i % Palette.Length];
            // The colour sits on the material, so each agent needs its own, while the meshes are
            // shared.
            var material = new Material("Agent " + i) { Color = color };
            var body = new GameObject("Body", go.Transform);
            // Half the capsule's 1.7 height, which puts its foot at the agent's own position on
            // the ground.
            body.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
            var r = body.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.CastBlobShadow = true;
            var visor = new GameObject("Visor", body.Transform);
            visor.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.26f);
            var vr = visor.AddComponent<MeshRenderer>();
            vr.Mesh = hat;
            vr.Material = material;
            crowd.Add(agent, color);
        }

        // NavCrowd projects the paths through Camera.Main and leaves them out when there is none.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 300f;
        cam.Transform.Position = new Vector3(0f, 24f, -25f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0.5f));

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
