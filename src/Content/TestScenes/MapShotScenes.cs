/*
 * Registers test scenes that each build a map and put its camera where the level record's preview
 * camera starts. RegisterAll hands SceneManager one callback per scene; the designer assets load
 * once, when the first callback asks for them, and are shared through one Lazy. Each callback
 * looks up its record and passes it, or null when there is none, to Show.
 */
using Corvane.Content.Maps;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// A view per level record on its map through the level's first preview shot (./run --scene MapShot_Level07,
/// MapShot_Arena2), so a person can judge the shots the menu will show behind the level list.
/// </summary>
public static class MapShotScenes
{
    public const string Prefix = "MapShot_";

    public static void RegisterAll(string contentRoot)
    {
        var assets = new Lazy<DesignerAssets>(() => DesignerAssetLoader.Load(contentRoot));
        for (int n = 1; n <= 24; n++)
        {
            // Copied per turn, since the callbacks run later and would all see the for loop's
            // final n, 25.
            int level = n;
            SceneManager.Register($"{Prefix}Level{level:00}", _ =>
            {
                var items = assets.Value.newLevelInfo.items;
                Show(level <= items.Count ? items[level - 1].data : null);
            });
        }
        foreach (var type in new[] { SceneType.Arena1, SceneType.Arena2, SceneType.Arena3, SceneType.Arena4 })
        {
            var map = type;
            SceneManager.Register(Prefix + map, _ => Show(assets.Value.levelPvpData.pvpMaps.Find(m => m.sceneType == map)?.levelData.data));
        }
    }

    static void Show(LevelSingleData? level)
    {
        if (level == null)
        {
            Log.Warning("MapShot: no such level record; showing the menu backdrop.");
            MapScene.Build(MapCatalog.Design(SceneType.GameMain));
            return;
        }
        var (_, camera) = MapScene.Build(MapCatalog.Design(level.scene));
        LevelCameraData? best = null;
        // Strictly greater, so the first of several cameras with equal priority wins.
        foreach (var c in level.cameras)
            if (best == null || c.priority > best.priority) best = c;
        if (best == null) return;
        var cam = camera.GameObject;
        cam.Transform.Position = best.animStart;
        var look = best.animType == PreviewCameraType.Movement ? best.animEnd - best.animStart : best.forward;
        // A direction shorter than 0.01 gives nothing to look along, so the rotation from Build
        // stays.
        if (look.LengthSquared() > 1e-4f) cam.Transform.Rotation = Quat.LookRotation(look);
    }
}
