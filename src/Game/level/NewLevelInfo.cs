using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>The campaign catalogue: level n is entry n - 1.</summary>
public sealed class NewLevelInfo
{
    /// <summary>Number of campaign levels; bounds the current level and the star map.</summary>
    public int levelMax = 20;
    public List<LevelItem> items = [];

    /// <summary>
    /// A clamped deep copy of level <paramref name="level"/> (1-based); a level outside the catalogue
    /// gives level 1. An empty catalogue is an authoring error and gives a default record.
    /// </summary>
    public LevelSingleData GetLevelData(int level)
    {
        LevelSingleData copy;
        if (items.Count == 0)
        {
            Log.Error("Level catalogue is empty; using a default level record");
            copy = new LevelSingleData();
        }
        else
        {
            var item = level >= 1 && level <= items.Count ? items[level - 1] : items[0];
            copy = CopyData(item.data);
        }
        copy.ClampData();
        return copy;
    }

    /// <summary>A deep copy of a level record: every list holds new records, so a battle may change it freely.</summary>
    public static LevelSingleData CopyData(LevelSingleData source)
    {
        var copy = new LevelSingleData
        {
            levelScore = source.levelScore,
            scene = source.scene,
            mode = source.mode,
            playerArea = source.playerArea,
            rotatePlayer = source.rotatePlayer,
            playerTarget = source.playerTarget,
            replayMax = source.replayMax,
            killCount = source.killCount,
            survivalTime = source.survivalTime,
            pvpKillCount = source.pvpKillCount,
            pvpGameTime = source.pvpGameTime,
            tCount = source.tCount,
            ctCount = source.ctCount,
            tCountMax = source.tCountMax,
            ctCountMax = source.ctCountMax,
            tSpawnDuration = source.tSpawnDuration,
            ctSpawnDuration = source.ctSpawnDuration,
            isApplyWeightRandom = source.isApplyWeightRandom,
            isApplySortList = source.isApplySortList,
            // Nobody changes it, but a copy costs nothing and keeps the asset out of reach.
            supplyBoxes = [.. source.supplyBoxes],
        };
        foreach (var x in source.customWays) copy.customWays.Add(x.Copy());
        foreach (var x in source.defendDatas) copy.defendDatas.Add(x.Copy());
        foreach (var x in source.escortDatas) copy.escortDatas.Add(x.Copy());
        foreach (var x in source.woodenManDatas) copy.woodenManDatas.Add(x.Copy());
        foreach (var x in source.t) copy.t.Add(x.Copy());
        foreach (var x in source.ct) copy.ct.Add(x.Copy());
        foreach (var x in source.obstacles) copy.obstacles.Add(x.Copy());
        foreach (var x in source.areas) copy.areas.Add(x.Copy());
        foreach (var x in source.waypoints) copy.waypoints.Add(x.Copy());
        foreach (var x in source.cameras) copy.cameras.Add(x.Copy());
        foreach (var x in source.triggers) copy.triggers.Add(x.Copy());
        foreach (var x in source.covers) copy.covers.Add(x.Copy());
        return copy;
    }

    /// <summary>A new template with every field of <paramref name="source"/>.</summary>
    public static AISingleBaseData CopyAIData(AISingleBaseData source) => source.CopyBase();
}
