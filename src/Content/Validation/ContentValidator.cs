using corvane;
using Corvane.Content.Battle.Level;
using Corvane.Content.Maps;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Scenes;

namespace Corvane.Content.Validation;

/// <summary>
/// Checks the designer data a release ships: both campaign catalogues, the match maps and the level and
/// chapter tables. Every fault is collected (none stops the check) so one run names them all.
/// </summary>
public sealed class ContentValidator
{
    readonly DesignerAssets assets;
    readonly LevelRecordValidator levels;

    /// <param name="maps">The walkable surface of a scene's map; null when no map of that type is built.</param>
    /// <param name="hasTemplate">Whether a template id is registered.</param>
    /// <param name="hasScene">Whether a scene name is registered.</param>
    public ContentValidator(DesignerAssets assets, Func<SceneType, MapNavigation?> maps, Func<string, bool> hasTemplate, Func<string, bool> hasScene)
    {
        this.assets = assets;
        levels = new LevelRecordValidator(assets, maps, hasTemplate, hasScene);
    }

    public LevelRecordValidator Levels => levels;

    /// <summary>
    /// The validator of the running game: templates and scenes as registered now (call
    /// <see cref="GameContent.RegisterAll"/> first; the obstacle templates, which the level controller's
    /// builder registers, are added here) and each map built once, on first use.
    /// </summary>
    public static ContentValidator ForRegisteredContent(DesignerAssets assets)
    {
        LevelObstacleTemplates.RegisterAll();
        var built = new Dictionary<SceneType, MapNavigation?>();
        MapNavigation? Map(SceneType type)
        {
            if (built.TryGetValue(type, out var nav)) return nav;
            MapDesign? design = null;
            foreach (var d in MapCatalog.All)
                if (d.Type == type) design = d;
            nav = design == null ? null : new MapNavigation(design.Build());
            built[type] = nav;
            return nav;
        }
        return new ContentValidator(assets, Map, TemplateLibrary.Contains, SceneManager.IsRegistered);
    }

    /// <summary>Every check; <paramref name="tables"/> null leaves out those of the level and chapter tables.</summary>
    public List<ContentFault> ValidateAll(Config? tables)
    {
        var faults = new List<ContentFault>();
        CheckCatalogue("campaign", assets.newLevelInfo, tables, faults);
        CheckCatalogue("control group", assets.newlevelDataCtrlGroup, tables, faults);
        if (assets.newlevelDataCtrlGroup.items.Count != assets.newLevelInfo.items.Count)
            faults.Add(new("control group", "items", $"holds {assets.newlevelDataCtrlGroup.items.Count} levels, the campaign {assets.newLevelInfo.items.Count}: both groups play the same level numbers"));
        CheckMatches(assets.levelPvpData, faults);
        if (tables != null)
        {
            CampaignTableRules.CheckLevelRows(tables.Levels, assets.newLevelInfo, faults);
            CampaignTableRules.CheckChapters(tables.Chapters, assets.newLevelInfo, faults);
        }
        return faults;
    }

    /// <summary><see cref="ValidateAll"/>, each fault logged as an error; true when there is none.</summary>
    public bool ValidateAndLog(Config? tables)
    {
        var faults = ValidateAll(tables);
        foreach (var f in faults) Log.Error($"Content check: {f}");
        Log.Info($"Content check: {faults.Count} faults");
        return faults.Count == 0;
    }

    void CheckCatalogue(string name, NewLevelInfo catalogue, Config? tables, List<ContentFault> faults)
    {
        if (catalogue.items.Count == 0)
        {
            faults.Add(new(name, "items", "holds no level"));
            return;
        }
        if (catalogue.levelMax != catalogue.items.Count)
            faults.Add(new(name, "levelMax", $"is {catalogue.levelMax} but the catalogue lists {catalogue.items.Count} levels"));
        for (int i = 0; i < catalogue.items.Count; i++)
        {
            var item = catalogue.items[i];
            string where = $"{name} level {i + 1}";
            levels.Check(where, item.data, isMatch: false, faults);
            // The level's row in the levels table is found by position; the id says which row the designer meant.
            if (tables != null && i < tables.Levels.Count && tables.Levels[i].ID != item.id)
                faults.Add(new(where, "id", $"is {item.id} but row {i + 1} of the levels table is ID {tables.Levels[i].ID}"));
        }
    }

    void CheckMatches(LevelInfoPVPModeData pvp, List<ContentFault> faults)
    {
        if (pvp.pvpMaps.Count == 0) faults.Add(new("matches", "pvpMaps", "holds no match map"));
        var seen = new HashSet<SceneType>();
        foreach (var map in pvp.pvpMaps)
        {
            string where = $"match {map.sceneType}";
            if (!seen.Add(map.sceneType)) faults.Add(new(where, "sceneType", "has two match maps"));
            var data = map.levelData.data;
            if (data.scene != map.sceneType) faults.Add(new(where, "levelData.data.scene", $"is {data.scene}, the map says {map.sceneType}"));
            if (data.mode != LevelType.PVP) faults.Add(new(where, "levelData.data.mode", $"is {data.mode}; a match map plays PVP"));
            if (map.mapIcon.Length == 0) faults.Add(new(where, "mapIcon", "is empty"));
            levels.Check(where, data, isMatch: true, faults);
            levels.CheckAreaMask(where, "tArea", map.tArea, data, faults);
            levels.CheckAreaMask(where, "ctArea", map.ctArea, data, faults);
            levels.CheckAreaMask(where, "tSpecialArea", map.tSpecialArea, data, faults, noneAllowed: true);
            levels.CheckAreaMask(where, "ctSpecialArea", map.ctSpecialArea, data, faults, noneAllowed: true);
            levels.CheckRouteMask(where, "tWaypoint", map.tWaypoint, data, faults);
            levels.CheckRouteMask(where, "ctWaypoint", map.ctWaypoint, data, faults);
        }
        CheckModules("match T soldiers", pvp.pvpTMoudles, isT: true, faults);
        CheckModules("match CT soldiers", pvp.pvpCTMoudles, isT: false, faults);
    }

    void CheckModules(string where, List<LevelAIMoudleItem> modules, bool isT, List<ContentFault> faults)
    {
        if (modules.Count == 0) faults.Add(new(where, "", "no template"));
        for (int i = 0; i < modules.Count; i++)
            levels.CheckSoldier(where, $"[{i}] {modules[i].moudleName}", modules[i].data, isT, faults);
    }
}
