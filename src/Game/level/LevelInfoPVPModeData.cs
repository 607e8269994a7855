using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>The match maps and the soldier templates of both match teams.</summary>
public sealed class LevelInfoPVPModeData
{
    public List<LevelPVPData> pvpMaps = [];
    public List<LevelAIMoudleItem> pvpTMoudles = [];
    public List<LevelAIMoudleItem> pvpCTMoudles = [];

    /// <summary>The map of a scene; <see cref="SceneType.GameMain"/> stands for a uniformly drawn map. None when absent.</summary>
    public LevelPVPData? GetPVPLevelInfo(SceneType mapType, RandomSource? random = null)
    {
        if (mapType == SceneType.GameMain)
            return pvpMaps.Count == 0 ? null : pvpMaps[(random ?? Rand.Shared).Range(0, pvpMaps.Count)];
        foreach (var map in pvpMaps)
            if (map.sceneType == mapType) return map;
        return null;
    }

    /// <summary>A new T spawn entry with the map's T placement and a T template of that rank.</summary>
    public AISingleTData GetTMoudleData(LevelPVPData map, int rank, RandomSource? random = null) => new()
    {
        mouldData = GetAIMoudleBaseData(pvpTMoudles, rank, random),
        rotateY = map.tRotateY,
        area = map.tArea,
        waypoint = map.tWaypoint,
        specialArea = map.tSpecialArea,
    };

    /// <summary>A new CT spawn entry with the map's CT placement and a CT template of that rank.</summary>
    public AISingleCTData GetCTMoudleData(LevelPVPData map, int rank, RandomSource? random = null) => new()
    {
        mouldData = GetAIMoudleBaseData(pvpCTMoudles, rank, random),
        rotateY = map.ctRotateY,
        area = map.ctArea,
        waypoint = map.ctWaypoint,
        specialArea = map.ctSpecialArea,
    };

    /// <summary>
    /// A copy of a template of that rank drawn uniformly, or of the first module when no template has it.
    /// An empty list is an authoring error and gives a default template.
    /// </summary>
    public static AISingleBaseData GetAIMoudleBaseData(List<LevelAIMoudleItem> moudles, int rank, RandomSource? random = null)
    {
        if (moudles.Count == 0)
        {
            Log.Error("Match template list is empty; using a default template");
            return new AISingleBaseData();
        }
        int matching = 0;
        foreach (var m in moudles)
            if (m.data.moudleRank == rank) matching++;
        if (matching == 0) return NewLevelInfo.CopyAIData(moudles[0].data);
        int pick = (random ?? Rand.Shared).Range(0, matching);
        foreach (var m in moudles)
        {
            if (m.data.moudleRank != rank) continue;
            if (pick-- == 0) return NewLevelInfo.CopyAIData(m.data);
        }
        return NewLevelInfo.CopyAIData(moudles[0].data);
    }
}
