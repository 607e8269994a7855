using corvane;
using Corvane.Engine.Scenes;

namespace Corvane.Content.Maps;

/// <summary>The nine scenes: their designs by scene type, headless builds for tests and tools, and scene registration.</summary>
public static class MapCatalog
{
    static readonly MapDesign[] designs =
    [
        new BloodMap(),
        new Dust2Map(),
        new IceWorldMap(),
        new Arena1Map(),
        new Arena2Map(),
        new Arena3Map(),
        new Arena4Map(),
        new GameMainMap(),
        new DustMap(),
    ];

    public static IReadOnlyList<MapDesign> All => designs;

    /// <summary>The design of a scene type; unknown values fall back to the menu backdrop, as scene names do.</summary>
    public static MapDesign Design(SceneType type)
    {
        foreach (var d in designs)
            if (d.Type == type) return d;
        return Design(SceneType.GameMain);
    }

    /// <summary>Lays a map out without a window: static geometry, drawn pieces, key points.</summary>
    public static MapLayout BuildGeometry(SceneType type) => Design(type).Build();

    /// <summary>Registers the nine scenes under their engine names, and a preview-shot view of each level record.</summary>
    public static void RegisterAll(string contentRoot)
    {
        TestScenes.MapShotScenes.RegisterAll(contentRoot);
        foreach (var d in designs)
        {
            var design = d;
            SceneManager.Register(design.SceneName, scene => MapScene.Build(design));
        }
    }
}
