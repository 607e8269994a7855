/*
 * Builds each scene without a window and checks the result: size, walkable routes, hit surfaces,
 * mesh counts, raised floors and the overview camera. Most tests take a scene type, fetch its
 * navigation from MapFixtures and read the layout behind it, so they share one built map and must
 * not change it. The catalogue tests go over the scene types themselves and compare each design
 * with the engine's scene names and the shipped scene records.
 */
using System.Numerics;
using Corvane.Content.Maps;
using Corvane.Engine.Navigation;
using corvane;

namespace Corvane.Game.Tests.Maps;

public sealed class MapBuildTests
{
    [Theory]
    [MemberData(nameof(MapFixtures.AllScenes), MemberType = typeof(MapFixtures))]
    public void Every_scene_builds_headless_with_bounded_geometry_and_a_walkable_start(SceneType type)
    {
        var nav = MapFixtures.Navigation(type);
        var layout = nav.Layout;
        Assert.Equal(type, layout.Type);
        Assert.True(layout.Geometry.Boxes.Count > 20, $"{type}: only {layout.Geometry.Boxes.Count} solid boxes");
        Assert.True(layout.Kit.TriangleCount > 2000, $"{type}: only {layout.Kit.TriangleCount} triangles drawn");

        var (min, max) = layout.Geometry.Bounds();
        // Boxes may stand up to 3 past the half extent: a map with a half extent of 30 may reach
        // 33 on each side.
        float reach = layout.HalfExtent + 3f;
        Assert.True(min.X >= -reach && min.Z >= -reach && max.X <= reach && max.Z <= reach, $"{type}: geometry spans {min} to {max}");
        Assert.InRange(max.Y, 2f, 30f);

        // Campaign maps are 60-90 m across, arenas 40-50 m.
        float across = layout.HalfExtent * 2f;
        // Arenas are told by the type of their design and not by scene type. GameMain is held to
        // neither range.
        if (layout.Design is ArenaMap) Assert.InRange(across, 40f, 50f);
        else if (type != SceneType.GameMain) Assert.InRange(across, 60f, 90f);

        Assert.True(nav.IsPlayable(layout.PlayerStart), $"{type}: the player's start is not on walkable ground");
        var path = new NavPath();
        // A complete path shows that the two sides can meet; a walkable start alone would not
        // reveal a wall that cuts the map in two.
        Assert.Equal(NavPathStatus.Complete, nav.Surface.FindPath(nav.Start, layout.EnemyStart, path));
    }

    [Theory]
    [MemberData(nameof(MapFixtures.AllScenes), MemberType = typeof(MapFixtures))]
    public void Every_solid_piece_is_split_by_material_with_a_surface_that_takes_hits(SceneType type)
    {
        var layout = MapFixtures.Navigation(type).Layout;
        int split = 0;
        foreach (var (material, solids) in layout.Kit.SolidsByMaterial)
        {
            split += solids.Boxes.Count;
            // The tag depends on the scene as well as the material, so the same material is looked
            // up again for each map. It must be one the effects know.
            Assert.Contains(MapScene.SurfaceTag(type, material), Corvane.Content.Effects.EffectIds.SurfaceTags);
        }
        // The split holds every blocking box once, the same set the walkable surface is made of.
        Assert.Equal(layout.Geometry.Boxes.Count, split);
    }

    [Theory]
    [InlineData(SceneType.Dust2, "Sand")]
    [InlineData(SceneType.IceWrold, "Snow")]
    [InlineData(SceneType.Blood, "Concrete")]
    public void The_ground_reports_the_map_s_own_surface(SceneType type, string tag) =>
        Assert.Equal(tag, MapScene.SurfaceTag(type, MapMaterial.Ground));

    [Theory]
    [MemberData(nameof(MapFixtures.AllScenes), MemberType = typeof(MapFixtures))]
    public void Static_meshes_stay_within_a_small_draw_budget(SceneType type)
    {
        var layout = MapFixtures.Navigation(type).Layout;
        int meshes = 0;
        var materials = new HashSet<MapMaterial>();
        foreach (var (key, b) in layout.Kit.Buckets)
        {
            // An empty bucket counts neither as a mesh nor towards the number of materials.
            if (b.VertexCount == 0) continue;
            meshes++;
            materials.Add(key.Material);
            Assert.True(b.VertexCount < 400_000, $"{type}: mesh {key} has {b.VertexCount} vertices");
        }
        Assert.InRange(meshes, 1, 200);
        Assert.InRange(materials.Count, 3, 7);
    }

    /// <summary>
    /// Each row holds a scene and the x, y and z of a spot on an upper floor, where y is the
    /// expected floor height. Moving a roof, ledge or terrace in a map design means changing its
    /// row here.
    /// </summary>
    public static TheoryData<SceneType, float, float, float> RaisedFloors => new()
    {
        { SceneType.Dust2, -14f, 4.5f, -8f },      // roof over the west stairs
        { SceneType.Dust2, 12f, 5f, -10f },        // roof over the east stairs
        { SceneType.Dust, -4f, 1.5f, 30f },        // north terrace
        { SceneType.Blood, 0f, 3.5f, -14f },       // catwalk over the yard
        { SceneType.Blood, -24f, 1.2f, -30f },     // loading dock
        { SceneType.IceWrold, 0f, 1.2f, 3f },      // radar rise
        { SceneType.IceWrold, -30f, 4f, -6f },     // barracks roof
        { SceneType.Arena1, 18.6f, 1.5f, 4f },     // side ledge
        { SceneType.Arena1, -18.6f, 1.5f, -4f },   // its mirror image
    };

    [Theory]
    [MemberData(nameof(RaisedFloors))]
    public void Raised_floors_are_reached_by_their_stairs(SceneType type, float x, float y, float z)
    {
        var nav = MapFixtures.Navigation(type);
        var top = new Vector3(x, y, z);
        // The floor found must lie within 0.3 of the expected height, so that ground under a roof
        // does not pass for the roof itself.
        Assert.True(nav.Surface.TryGetFloorHeight(top, 0.3f, out float h) && MathF.Abs(h - y) < 0.3f, $"{type}: no floor at {top}");
        var path = new NavPath();
        // The path is aimed at the height that was found, not the one in the table, so a small
        // difference between them does not decide the search.
        Assert.Equal(NavPathStatus.Complete, nav.Surface.FindPath(nav.Start, top with { Y = h }, path));
    }

    [Fact]
    public void Every_scene_type_has_its_own_design_and_engine_scene_name()
    {
        var names = new HashSet<string>();
        foreach (var type in Enum.GetValues<SceneType>())
        {
            var d = MapCatalog.Design(type);
            Assert.Equal(type, d.Type);
            Assert.Equal(Global.GetSceneNameByEditor(type), d.SceneName);
            // Add returns false for a name already in the set, which catches two scene types
            // sharing one scene name.
            Assert.True(names.Add(d.SceneName));
        }
        // A value outside the enum falls back to the GameMain design instead of throwing.
        Assert.Equal(SceneType.GameMain, MapCatalog.Design((SceneType)42).Type);
    }

    [Fact]
    public void The_scene_catalogue_names_each_built_scene_and_its_light()
    {
        var records = MapFixtures.Assets.sceneData.scenes;
        foreach (var type in Enum.GetValues<SceneType>())
        {
            var record = records.Find(r => r.type == type);
            Assert.NotNull(record);
            var design = MapCatalog.Design(type);
            Assert.Equal(design.SceneName, record.sceneName);
            Assert.False(string.IsNullOrWhiteSpace(record.sceneDisplayName));
            // The last argument is a float and so a tolerance of 0.01; a whole number there would
            // mean decimal places.
            Assert.Equal(design.Look.SunIntensity, record.lightIns, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(MapFixtures.AllScenes), MemberType = typeof(MapFixtures))]
    public void What_is_drawn_at_the_overview_is_not_inside_a_solid(SceneType type)
    {
        var layout = MapFixtures.Navigation(type).Layout;
        var (cam, target) = layout.Design.Overview;
        // TopAt is asked at the camera's own x and z, so the camera must be at least half a unit
        // above whatever stands directly below it, even where the scene has open space under a
        // roof.
        Assert.True(cam.Y > MapNavigation.TopAt(layout.Geometry, cam.X, cam.Z) + 0.5f, $"{type}: the overview camera stands inside geometry");
        Assert.True(Vector3.Distance(cam, target) > 3f);
    }
}
