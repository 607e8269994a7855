using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Turns the level record in play into a level inside the loaded scene and tears it down again: areas,
/// patrol routes, obstacles, jump triggers, cover points and preview shots under named roots, the T and CT
/// soldiers from the pool, and the level mode that paces them. It forwards deaths and hits to the battle
/// controller through its callbacks. One controller serves every level scene of the process.
/// </summary>
public sealed partial class FPSLevelControl : Component
{
    // Designer-set, in the order the designers see them.

    public PreviewCamera? previewCamera;

    /// <summary>Root that merges the meshes of one obstacle group.</summary>
    public Template? mergeRootPrefab;
    public Template? PlayerBulletPrefab;
    public Template? AIBulletPrefab;
    public Template? AIDamageFxPrefab;
    public Template? AIGrenadeBullet;
    public Template? AIGrenadeBulletT;
    public Template? M67Bullet;
    public Template? Fx_Bomb;
    public Template? RPGBullet;
    public Template? AIDropWeapon;
    public Template? AIDropProps;
    /// <summary>Ammunition box.</summary>
    public Template? ZiDanHe;
    public Template? GlobalTipsUI;
    public Template? KillInfoItem;
    public Template? DamageNumberUI;
    public Template? AddHealthPrefab;

    /// <summary>Templates of dropped weapons.</summary>
    public List<Template> AIDropWeaponPrefab = [];
    /// <summary>Impact effect and bullet hole per surface tag.</summary>
    public List<DecalPrefabs> decalObjects = [];
    /// <summary>Soldier bodies by model type; template ids resolve through the template library.</summary>
    public List<AIModelItem> AIModelPrefabs = [];
    /// <summary>Soldier guns by weapon type.</summary>
    public List<AIWeaponItem> AIWeaponPrefabs = [];

    // Templates the level modes place.
    public Template? defendTriggerPrefab;
    public Template? escortTriggerPrefab;
    public Template? escortAgentPrefab;
    public Template? escortArrowPrefab;
    public Template? guideUIPrefab;
    public Template? dropWeaponPrefab;
    public Template? dropPropPrefab;
    public Template? apachePrefab;
    public Template? woodenManPrefab;
    public Template? woodenTargetPrefab;
    public Template? supplyBoxPrefab;

    // Run time.

    public List<AIArea> areaList = [];
    public List<AIWaypointArea> waypointList = [];
    /// <summary>Living soldiers, preview soldiers included.</summary>
    public List<GameObject> activeTObjs = [];
    public List<GameObject> activeCTObjs = [];
    /// <summary>Dead soldiers waiting for their corpse time.</summary>
    public List<GameObject> readyToReleaseTObjs = [];
    public List<GameObject> readyToReleaseCTObjs = [];
    public List<GameObject> activeObstacles = [];
    public List<ObstacleHandle> activeTriggerObstacles = [];
    /// <summary>Jump triggers and cover points.</summary>
    public List<GameObject> activeTriggers = [];
    public List<GameObject> activeCovers = [];
    /// <summary>Preview shots, highest priority first.</summary>
    public List<LevelCameraData> activeCameras = [];
    public WeightNum<AISingleTData> previewTData = new();
    /// <summary>The helicopter route.</summary>
    public List<CustomWaypointData> customWaysData = [];
    public List<GameObject> supplyBoxObjs = [];

    public Action<bool, string, Damage>? onAIDeath;
    public Action<LevelType>? onUpdateUI;
    public Action<GameOverState>? onGameOver;
    public Action<GuideStep>? onGuideStep;
    public Action<AIRadio>? onAIRadio;
    public Action<bool, Damage>? onAIGetDamage;
    public Action<bool, Damage>? onWoodenGetDamage;

    /// <summary>The battle runs; the level mode is updated every frame.</summary>
    public bool isActive;

    /// <summary>The record in play (the battle's own copy).</summary>
    public LevelSingleData? levelData { get; private set; }
    public LevelModeBase? levelMode { get; private set; }
    public ApacheBattleCtrl? apacheCtrl { get; private set; }

    int previewCameraIndex;
    readonly Dictionary<int, List<ObstacleHandle>> tryMergeMap = [];
    bool createWaypointComplete;
    bool createObstacleComplete;
    bool createTriggerComplete;
    bool createSupplyBoxComplete;
    Routine? createWaypointCor;
    Routine? createObstacleCor;
    Routine? mergeObstacleCor;
    Routine? createTriggerCor;
    Routine? createCoverCor;
    Routine? createSupplyBoxCor;
    Routine? createPreviewAICor;

    public bool CreateWaypointComplete => createWaypointComplete;
    public bool CreateObstacleComplete => createObstacleComplete;
    public bool CreateTriggerComplete => createTriggerComplete;
    public bool CreateSupplyBoxComplete => createSupplyBoxComplete;

    protected override void Awake()
    {
        CacheHandlers();
        if (previewCamera != null) previewCamera.switchNext = OnSwitchNextPoint;
    }

    static bool poolsWarmed;

    protected override void Start()
    {
        // Pools live under the persistent pool root, so one warming serves every later scene.
        if (poolsWarmed) return;
        poolsWarmed = true;
        WarmPools();
    }

    protected override void Update()
    {
        if (isActive) levelMode?.Update();
    }

    void WarmPools()
    {
        Warm(AIBulletPrefab, 10);
        Warm(AIDamageFxPrefab, 5);
        Warm(AIGrenadeBullet, 2);
        Warm(AIGrenadeBulletT, 2);
        Warm(M67Bullet, 2);
        Warm(Fx_Bomb, 3);
        Warm(RPGBullet, 1);
        Warm(AIDropWeapon, 4);
        Warm(AIDropProps, 3);
        Warm(ZiDanHe, 3);
        Warm(GlobalTipsUI, 3);
        Warm(KillInfoItem, 2);
        Warm(DamageNumberUI, 10);
        Warm(AddHealthPrefab, 1);
        foreach (var t in AIDropWeaponPrefab) Warm(t, 2);
        foreach (var d in decalObjects)
        {
            Warm(d.decal, 10);
            Warm(d.hitEffect, 10);
        }
        foreach (var m in AIModelPrefabs) Warm(ModelTemplate(m), m.warmCount);
        foreach (var w in AIWeaponPrefabs) Warm(WeaponTemplate(w), w.warmCount);
    }

    static void Warm(Template? template, int count)
    {
        // A template may already have a pool (another owner warmed it, or it was spawned before).
        if (template == null || PoolManager.GetPoolSize(template).Count > 0) return;
        PoolManager.WarmPool(template, count);
    }

    /// <summary>Forgets that the pools were warmed; for tests that start a fresh engine.</summary>
    public static void ResetProcessState() => poolsWarmed = false;

    // ---- From the battle controller ----

    /// <summary>
    /// Takes the record of <see cref="BattleData.LevelData"/>. With <paramref name="resetScene"/> every soldier
    /// is released, the level is built again (with the preview when <paramref name="preview"/>), its supply
    /// crates set out, and a new level mode is made; without it (a retry) soldiers, obstacles and counters stay.
    /// </summary>
    public void ResetData(bool resetScene, bool preview)
    {
        levelData = BattleData.LevelData;
        DisposePreviewAI();
        if (!resetScene) return;
        ReleaseAllAIObject();
        CreateAllSceneObj(preview);
        CreateSupplyBoxAsync();
        if (BattleData.IsPVPLevel && levelData != null) CreateCamerasSync();
        ResetLevelMode();
    }

    /// <summary>Hides the preview camera, starts or stops the level mode, then the helicopter.</summary>
    public void SetActive(bool able, Transform? player)
    {
        SetPreviewCameraActive(false);
        if (able) levelMode?.EnabledLevel();
        else levelMode?.DisabledLevel();
        CheckApacheState(able, player);
    }

    public void SetActive1(bool able)
    {
        isActive = able;
        levelMode?.SetActive(able);
    }

    /// <summary>
    /// The first built area with the id (resolved from a mask first when <paramref name="mask"/>); the last
    /// built area when none matches; none only when no area is built.
    /// </summary>
    public AIArea? GetArea(int area, bool mask)
    {
        var id = mask ? LevelSingleData.GetArea(area) : (AISpecialAreaType)area;
        return GetArea(id);
    }

    public AIArea? GetArea(AISpecialAreaType id)
    {
        if (areaList.Count == 0) return null;
        for (int i = 0; i < areaList.Count; i++)
            if (areaList[i].area == id) return areaList[i];
        return areaList[^1];
    }

    /// <summary>The built route picked by the route mask; none for no route or an unbuilt one.</summary>
    public AIWaypointArea? GetWaypointArea(int way)
    {
        var id = LevelSingleData.GetWaypoint(way);
        if (id == AIWayPoint.None) return null;
        for (int i = 0; i < waypointList.Count; i++)
            if (waypointList[i].waypoint == id) return waypointList[i];
        return null;
    }

    public void ReleaseDropWeapon(AIDropWeaponData? data)
    {
        if (data != null) levelMode?.ReleaseDropWeapon(data.dropID);
    }

    public void ReleaseDropProp(AIDropPropData? data)
    {
        if (data != null) levelMode?.ReleaseDropProp(data.dropID);
    }

    public void DisposePreviewAI()
    {
        StopCor(createPreviewAICor);
        createPreviewAICor = null;
    }

    // ---- For the level modes ----

    public GameObject SpawnObject(Template template) => PoolManager.SpawnObject(template);

    public GameObject SpawnObject(Template template, Vector3 position, Quaternion rotation) =>
        PoolManager.SpawnObject(template, position, rotation);

    /// <summary>Returns <paramref name="obj"/> to its pool, first under the pool root when <paramref name="resetParent"/>.</summary>
    public static void ReleaseObject(GameObject? obj, bool resetParent)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (resetParent) obj.Transform.SetParent(ObjectPoolRoot.Instance.Root, false);
        PoolManager.ReleaseObject(obj);
    }

    public void PlayAIRadio(AIRadio radioType) => onAIRadio?.Invoke(radioType);

    /// <summary>Runs a level mode's routine on this controller (modes are plain objects).</summary>
    public Routine StartCor(IEnumerator routine) => StartRoutine(routine);

    public void StopCor(Routine? routine)
    {
        if (routine != null) StopRoutine(routine);
    }

    public void OnLevelStart(LevelType mode) => onUpdateUI?.Invoke(mode);

    public void OnLevelEnd(GameOverState state) => onGameOver?.Invoke(state);

    public void OnGuideStep(GuideStep step) => onGuideStep?.Invoke(step);

    /// <summary>A new mode object for the record's mode, initialised and bound to this controller.</summary>
    void ResetLevelMode()
    {
        levelMode = null;
        if (levelData == null) return;
        var mode = CreateLevelMode(levelData.mode);
        mode.InitLevel(this, levelData);
        mode.onLevelStart = OnLevelStart;
        mode.onLevelEnd = OnLevelEnd;
        if (levelData.mode == LevelType.Guide) mode.onGuideStep = OnGuideStep;
        levelMode = mode;
    }

    /// <summary>The mode object of a level type; the kill mode for a type without rules of its own.</summary>
    public static LevelModeBase CreateLevelMode(LevelType type) => type switch
    {
        LevelType.WoodenMan => new WoodenManMode(),
        LevelType.Survival => new SurvivalMode(),
        LevelType.Grenade => new GrenadeMode(),
        LevelType.MineClear => new MineClearMode(),
        LevelType.Escort => new EscortMode(),
        LevelType.Guide => new GuideMode(),
        _ => new KillMode(),
    };
}
