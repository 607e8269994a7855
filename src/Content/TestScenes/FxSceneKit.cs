/*
 * Supplies the light, floor, camera and object spawning for effect scenes. A scene calls Lighting
 * once, before making render settings of its own, then Ground, and places its props through Spawn,
 * which Ground itself uses for the floor. Lighting and MainCamera create a new object on each
 * call, so a second call would leave two suns or two main cameras.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>The dusk yard the effect scenes play in: dark enough for flashes and sparks to read, lit enough to see smoke.</summary>
public static class FxSceneKit
{
    public static readonly Color Tarmac = Color.Hex("#4a4640");
    public static readonly Color TarmacLight = Color.Hex("#5c564c");
    public static readonly Color Concrete = Color.Hex("#9a968c");
    public static readonly Color Rust = Color.Hex("#8a4a2c");
    public static readonly Color SteelBlue = Color.Hex("#4f6472");
    public static readonly Color Plank = Color.Hex("#a27546");

    public static void Lighting()
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#1c2a4a");
        RenderSettings.SkyHorizon = Color.Hex("#d98a55");
        RenderSettings.SkyBottom = Color.Hex("#3a2e28");
        RenderSettings.AmbientSky = new Color(0.30f, 0.32f, 0.42f);
        RenderSettings.AmbientGround = new Color(0.2f, 0.16f, 0.13f);
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = Color.Hex("#6e5548");
        // Fog is complete at 140, well short of the camera's far clip of 300, so distant geometry
        // fades out before it can be cut off.
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 140f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(18f, -60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.7f, 0.48f);
        light.Intensity = 0.75f;
    }

    public static void Ground(float size = 80f)
    {
        var b = new MeshBuilder();
        // Slabs of tarmac in two shades, so the floor reads as a place and motion over it can be judged.
        int n = 16;
        float cell = size / n;
        // The fixed seed gives the same pattern of shades on each run; one value is drawn per
        // slab, so changing n reshuffles them.
        var rng = new RandomSource(3);
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                var c = Color.Lerp(Tarmac, TarmacLight, rng.Value);
                // At the default size a cell is 5 wide and its slab 4.94, leaving 0.06 seams. Slab
                // tops lie at y = 0, the height props stand on.
                b.AddBox(new Vector3(-size * 0.5f + (x + 0.5f) * cell, -0.05f, -size * 0.5f + (z + 0.5f) * cell), new Vector3(cell - 0.06f, 0.1f, cell - 0.06f), c);
            }
        // A dark sheet with its top at -0.07 closes the seams from below; without it the sky would
        // show through.
        b.AddBox(new Vector3(0f, -0.12f, 0f), new Vector3(size, 0.1f, size), Color.Hex("#2a2724"));
        Spawn("Ground", b.ToMesh("Ground"), new Material("Tarmac"), Vector3.Zero);
    }

    public static GameObject Spawn(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fov = 55f)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.FarClip = 300f;
        cam.Transform.Position = position;
        // Needs the position set first, since the direction is worked out from where the camera
        // stands.
        cam.Transform.LookAt(lookAt);
        return camera;
    }
}
