using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Maps;

/// <summary>Fills the loading scene with a map: light and air, one object per merged mesh, the level collider, the walkable surface and an overview camera.</summary>
public static class MapScene
{
    public const string RootName = "Map";
    public const string OverviewCameraName = "Map Overview Camera";

    /// <summary>Builds the map into the scene being loaded; returns the layout and the overview camera.</summary>
    public static (MapLayout Layout, Camera Camera) Build(MapDesign design)
    {
        var layout = design.Build();
        var look = design.Look;
        look.Apply();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(look.SunAngles.X, look.SunAngles.Y, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;

        var root = new GameObject(RootName);
        var materials = new Dictionary<MapMaterial, Material>();
        foreach (var (key, builder) in layout.Kit.Buckets)
        {
            if (builder.VertexCount == 0) continue;
            if (!materials.TryGetValue(key.Material, out var material)) materials[key.Material] = material = design.CreateMaterial(key.Material);
            var go = new GameObject($"{key.Material} {key.X},{key.Z}");
            go.Transform.SetParent(root.Transform, false);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = builder.ToMesh(go.Name);
            r.Material = material;
        }

        // One collider per material, tagged with its surface, so impacts and bullet holes match what was hit.
        foreach (var (material, solids) in layout.Kit.SolidsByMaterial)
        {
            var collision = new GameObject($"Level Collision {material}") { Tag = SurfaceTag(design.Type, material) };
            collision.AddComponent<LevelCollider>().Geometry = solids;
        }
        // Soldiers walk on the surface made from the same geometry the player collides with.
        var navigation = new GameObject("Navigation");
        navigation.AddComponent<NavigationService>().Build(layout.Geometry);

        var (position, target) = design.Overview;
        var cam = new GameObject(OverviewCameraName) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        cam.Transform.Position = position;
        cam.Transform.LookAt(target);
        return (layout, camera);
    }

    /// <summary>The surface tag hits on a piece of <paramref name="material"/> report; the ground is the map's own.</summary>
    public static string SurfaceTag(SceneType scene, MapMaterial material) => material switch
    {
        MapMaterial.Ground => scene switch
        {
            SceneType.Dust or SceneType.Dust2 => "Sand",
            SceneType.IceWrold => "Snow",
            _ => "Concrete",
        },
        MapMaterial.Wood or MapMaterial.Cloth or MapMaterial.Foliage => "Wood",
        MapMaterial.Metal or MapMaterial.Glow => "Metal",
        _ => "Concrete",
    };
}
