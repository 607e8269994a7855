using System.Globalization;
using System.Text.Json.Serialization;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The level record: scene, mode, spawn limits and entries, and every placement the level controller
/// builds. Assets are never changed; a battle works on <see cref="NewLevelInfo.CopyData"/>.
/// </summary>
public sealed class LevelSingleData
{
    /// <summary>Designer's score; not read by the game.</summary>
    public int levelScore;
    public SceneType scene = SceneType.Blood;
    public LevelType mode = LevelType.Kill;
    /// <summary>What the player's weapons may hurt (an <see cref="AIDamageTarget"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AIDamageTarget>))]
    public int playerTarget;
    /// <summary>The player's start area (an <see cref="AISpecialAreaType"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int playerArea;
    /// <summary>The player's start heading in degrees.</summary>
    public float rotatePlayer;
    /// <summary>Retries allowed after a loss; -1 unlimited.</summary>
    public int replayMax;
    /// <summary>Helicopter route; a non-empty list makes this a helicopter level.</summary>
    public List<CustomWaypointData> customWays = [];
    /// <summary>Kills needed to win in the kill-type modes.</summary>
    public int killCount = 1;
    public List<MineSweeperModeData> defendDatas = [];
    /// <summary>Seconds to survive on a Survival level.</summary>
    public int survivalTime = 45;
    public List<EscorModeData> escortDatas = [];
    public int pvpKillCount = 30;
    /// <summary>Match length in seconds.</summary>
    public int pvpGameTime = 60;
    public List<WoodenManData> woodenManDatas = [];
    /// <summary>T soldiers over the whole level, -1 no limit; also the base of the star scores.</summary>
    public int tCount = -1;
    /// <summary>CT soldiers over the whole level, -1 no limit.</summary>
    public int ctCount;
    /// <summary>T soldiers alive at once.</summary>
    public int tCountMax = 5;
    public int ctCountMax = 5;
    /// <summary>Seconds between two T spawns.</summary>
    public float tSpawnDuration = 1.0f;
    public float ctSpawnDuration = 1.0f;
    /// <summary>Entries are drawn by weight; otherwise dealt in turn.</summary>
    public bool isApplyWeightRandom = true;
    /// <summary>Entries are sorted by sortIndex when the level starts.</summary>
    public bool isApplySortList;
    public List<AISingleTData> t = [];
    public List<AISingleCTData> ct = [];
    /// <summary>Areas where supply boxes appear.</summary>
    public List<AISpecialAreaType> supplyBoxes = [];
    public List<LevelObstacleData> obstacles = [];
    public List<LevelAreaData> areas = [];
    public List<LevelWaypointData> waypoints = [];
    public List<LevelCameraData> cameras = [];
    public List<LevelTriggerData> triggers = [];
    public List<LevelCoverData> covers = [];

    /// <summary>Makes a copied record valid before a battle uses it.</summary>
    public void ClampData()
    {
        if (replayMax < -1) replayMax = -1;
        if (killCount <= 0) killCount = 1;
        if (survivalTime <= 0) survivalTime = 1;
        if (tCount < -1) tCount = -1;
        if (ctCount < -1) ctCount = -1;
        if (tCount >= 0 && tCount < tCountMax) tCountMax = tCount;
        tCountMax = Math.Clamp(tCountMax, 1, 10);
        ctCountMax = Math.Clamp(ctCountMax, 1, 10);
        tSpawnDuration = Math.Clamp(tSpawnDuration, 0f, 10f);
        ctSpawnDuration = Math.Clamp(ctSpawnDuration, 0f, 10f);
        switch (mode)
        {
            case LevelType.Kill:
            case LevelType.Guide:
            case LevelType.Grenade:
            case LevelType.WoodenMan:
                if (tCount > 0 && tCount < killCount) tCount = killCount;
                break;
            case LevelType.MineClear:
            case LevelType.Escort:
                ctCount = 1; // the escorted soldier
                break;
        }
    }

    /// <summary>The kill goal shown on the level's start popup; empty for modes without one.</summary>
    public string GetTargetTxt() => mode switch
    {
        LevelType.Kill or LevelType.Guide or LevelType.Grenade or LevelType.WoodenMan
            => killCount.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    const int AreaCount = 20;
    const int LastWaypoint = (int)AIWayPoint.WayPoint020;

    /// <summary>
    /// One area from a mask: 0 or less draws among all twenty; otherwise one of the set areas.
    /// A positive mask naming no area is an authoring error; it is logged and drawn like 0.
    /// </summary>
    public static AISpecialAreaType GetArea(int mask, RandomSource? random = null)
    {
        var rng = random ?? Rand.Shared;
        if (mask <= 0) return (AISpecialAreaType)rng.Range(0, AreaCount);
        int value = EnumMask.PickSet(mask, 0, AreaCount - 1, rng);
        if (value >= 0) return (AISpecialAreaType)value;
        Log.Warning($"Area mask {mask} names no area; drawing any area");
        return (AISpecialAreaType)rng.Range(0, AreaCount);
    }

    /// <summary>One patrol route from a mask: 0 none, -1 any of the twenty, otherwise one of the set routes.</summary>
    public static AIWayPoint GetWaypoint(int mask, RandomSource? random = null)
    {
        var rng = random ?? Rand.Shared;
        if (mask == 0) return AIWayPoint.None;
        if (mask == EnumMask.All) return (AIWayPoint)rng.Range((int)AIWayPoint.WayPoint01, LastWaypoint + 1);
        int value = EnumMask.PickSet(mask, 0, LastWaypoint, rng);
        return value >= 0 ? (AIWayPoint)value : AIWayPoint.None;
    }

    /// <summary>One radio call from a mask: 0 or less draws among the four calls (never None).</summary>
    public static AIRadio GetAIAudio(int mask, RandomSource? random = null)
    {
        var rng = random ?? Rand.Shared;
        if (mask > 0)
        {
            int value = EnumMask.PickSet(mask, 0, (int)AIRadio.NeedAssist, rng);
            if (value >= 0) return (AIRadio)value;
        }
        return (AIRadio)rng.Range((int)AIRadio.FollowMe, (int)AIRadio.NeedAssist + 1);
    }

    /// <summary>A uniform draw among the real AI weapons AK47, AWP, P2000, S1897, M249.</summary>
    public static AIWeaponType RandomWeapon(RandomSource? random = null)
    {
        var rng = random ?? Rand.Shared;
        return (AIWeaponType)rng.Range((int)AIWeaponType.AK47, (int)AIWeaponType.M249 + 1);
    }

    /// <summary>Layers the player's shots test: none when the player may hurt nobody, else the world and layer 15.</summary>
    public static int GetPlayerShotHitLayer(int playerTarget) =>
        playerTarget == 0 ? 0 : HitLayers.Mask(HitLayers.Default) | HitLayers.Mask(HitLayers.PlayerWeaponTest);

    /// <summary>Layer 15 when the player may hurt soldiers (all, or the T or CT bit), else none.</summary>
    public static int GetPlayerOtherHitLayer(int playerTarget)
    {
        if (playerTarget == 0) return 0;
        if (playerTarget == EnumMask.All) return HitLayers.Mask(HitLayers.PlayerWeaponTest);
        int soldiers = EnumMask.Bit((int)AIDamageTarget.T) | EnumMask.Bit((int)AIDamageTarget.CT);
        return (playerTarget & soldiers) != 0 ? HitLayers.Mask(HitLayers.PlayerWeaponTest) : 0;
    }
}
