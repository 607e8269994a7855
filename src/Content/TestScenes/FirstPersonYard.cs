using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>The plain sunlit yard the first-person views look out on: sky, sun, sand floor and a few crates.</summary>
public static class FirstPersonYard
{
    /// <summary>
    /// Sets the sky and sun and builds the floor; <paramref name="extraCrate"/> adds a third crate close by;
    /// <paramref name="targets"/> adds solid walls of concrete, metal, wood and a sand bank ahead, tagged by surface.
    /// </summary>
    public static void Build(string meshName, Color ambientSky, Color ambientGround, bool extraCrate, bool targets = false)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#4f7fb5");
        RenderSettings.SkyHorizon = Color.Hex("#e7d9bf");
        RenderSettings.AmbientSky = ambientSky;
        RenderSettings.AmbientGround = ambientGround;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(40f, 25f, 0f);
        sun.AddComponent<Light>().Intensity = 0.95f;

        var world = new MeshBuilder();
        world.AddPlane(new Vector3(0f, 0f, 10f), 60f, 60f, Color.Hex("#bfa57e"));
        world.AddBevelBox(new Vector3(-3f, 0.6f, 8f), new Vector3(1.2f, 1.2f, 1.2f), 0.05f, Color.Hex("#a9773f"));
        world.AddBevelBox(new Vector3(2.5f, 1.1f, 12f), new Vector3(6f, 2.2f, 0.5f), 0.05f, Color.Hex("#d2a877"));
        if (extraCrate) world.AddBevelBox(new Vector3(0.8f, 0.5f, 6f), new Vector3(1f, 1f, 1f), 0.05f, Color.Hex("#8e4b2d"));
        var ground = new GameObject("World");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = world.ToMesh(meshName);
        renderer.Material = new Material("World");

        var floor = new GameObject("Floor") { Tag = "Sand" };
        floor.Transform.Position = new Vector3(0f, -0.25f, 10f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.5f, 60f);
        if (targets) BuildTargets();
    }

    /// <summary>Surface walls ahead of the view, each a tagged solid box, left to right.</summary>
    public static readonly (string Tag, float X, Color Color)[] TargetWalls =
    [
        ("Concrete", -3.3f, Color.Hex("#9a968c")),
        ("Metal", -1.1f, Color.Hex("#5d6d78")),
        ("Wood", 1.1f, Color.Hex("#a27546")),
        ("Snow", 3.3f, Color.Hex("#e9eef2")),
    ];

    public const float TargetZ = 9f;

    static void BuildTargets()
    {
        foreach (var (tag, x, color) in TargetWalls)
        {
            var wall = new GameObject(tag + " Wall") { Tag = tag };
            wall.Transform.Position = new Vector3(x, 1.6f, TargetZ);
            var size = new Vector3(2.15f, 3.2f, 0.4f);
            wall.AddComponent<BoxCollider>().Size = size;
            var r = wall.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.BevelBox(size, 0.03f, color);
            r.Material = new Material(tag + " Wall");
        }
    }
}
