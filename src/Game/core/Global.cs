using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Storage;

namespace corvane;

/// <summary>
/// The start-up object and, for the rest of the run, the global context: the table set, the profile, the
/// first constants row and the designer catalogues. The first scene makes one; it is kept across scene
/// loads and any later copy destroys itself, so the first one's assets stay in force.
/// </summary>
public sealed partial class Global : Component
{
    public const string ConfigFileName = "config.bin";

    // Development settings; nothing reads them.
    public bool DebugPCInput = true;
    public bool DebugControlGroup;
    public bool DebugLevel;
    public int DebugURPLevel;
    public DeviceLanguage DebugLanguage = DeviceLanguage.English;

    /// <summary>Lets the level select start any level whatever the player's progress.</summary>
    public bool ReleaseJumpLevel;

    public NewLevelInfo newLevelInfo = new();
    public NewLevelInfo newlevelDataCtrlGroup = new();
    public LevelInfoPVPModeData levelPvpData = new();
    public WeaponInfo weaponData = new();
    public PlayerInfo playerData = new();
    public PropInfo propData = new();
    public SceneInfo sceneData = new();

    /// <summary>The main render camera, also the world camera of screen canvases.</summary>
    public Camera? RenderCamera;

    /// <summary>The light spawned for the weapon showcase.</summary>
    public Template? WeaponModeLight;

    /// <summary>The overlay stack of <see cref="RenderCamera"/>: cameras drawn over it, in order. Taken from it at creation.</summary>
    public IList<Camera> cameraConfig = new List<Camera>();

    public static Global? instance;
    public static Config? tableData;
    public static LocalData? localData;
    public static GameConstDefine? constData;

    /// <summary>Invoked once when start-up has ended.</summary>
    public static Action? initEnd;

    /// <summary>Invoked, with the reason, when start-up stops before its end (missing or broken table file).</summary>
    public static Action<string>? initFailed;

    /// <summary>True once start-up has run to its end.</summary>
    public static bool StartupEnded { get; private set; }

    /// <summary>Why start-up stopped, or null.</summary>
    public static string? StartupError { get; private set; }

    /// <summary>The table file start-up stopped on, or null.</summary>
    public static string? StartupErrorFile { get; private set; }

    /// <summary>What is wrong with <see cref="StartupErrorFile"/>, or null.</summary>
    public static string? StartupErrorReason { get; private set; }

    /// <summary>Where the table file is read from; <see cref="Config.GetConfigPath"/> unless a test points elsewhere.</summary>
    internal static Func<string, bool, string> ConfigPathResolver = Config.GetConfigPath;

    /// <summary>Each step of start-up as it runs, by name; for the start-up log and its tests.</summary>
    internal static Action<string>? StepReached;

    bool configRequested;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Step("instance");
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        StartupEnded = false;
        StartupError = StartupErrorFile = StartupErrorReason = null;
        Application.Quitting += OnApplicationQuit;
        RegisterStatus();

        Step("logging");
        Log.Enabled = false;

        Step("screen");
        Screen.SleepTimeout = Screen.NeverSleep;

        Step("camera");
        cameraConfig = ReadPipelineData(RenderCamera);

        Step("quality");
        DevicePerformanceUtil.ModifySettingsBasedOnPerformance(0, 1, 2);

        Step("abtesting");
        ABTesting.Init();

        Step("rules");
        RulesContext.weaponData = weaponData;
        GameData.InitData();

        Step("sdk");
        InitTelvo();
    }

    // A routine can only start once the component is enabled, which follows its Awake at once.
    protected override void OnEnable()
    {
        if (configRequested || instance != this) return;
        configRequested = true;
        Step("config");
        LoadConfig(ConfigFileName, GameData.IsControlGrounp, LoadConfigComplete);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        Application.Quitting -= OnApplicationQuit;
    }

    /// <summary>Starts loading the table file as a routine on this object; <paramref name="onLoaded"/> receives the table set.</summary>
    public void LoadConfig(string cfgName, bool isCtrlGroup, Action<Config?> onLoaded)
    {
        string path = ConfigPathResolver(cfgName, isCtrlGroup);
        StartRoutine(Config.LoadConfigByWWW(path, onLoaded, OnConfigFailure));
    }

    /// <summary>The end of the start-up load: keeps the tables, builds the profile and starts analytics, ads and audio.</summary>
    public void LoadConfigComplete(Config? cfg)
    {
        Step("tables");
        tableData = cfg;
        RulesContext.tableData = cfg;
        if (cfg == null)
        {
            // A rejected header arrives here after the loader has reported why.
            if (StartupError == null) Stop(ConfigPathResolver(ConfigFileName, GameData.IsControlGrounp), "no table set");
            return;
        }

        Step("constants");
        if (cfg.GameConst.Count == 0)
        {
            Stop(ConfigPathResolver(ConfigFileName, GameData.IsControlGrounp), "the GameConst table is empty");
            return;
        }
        constData = cfg.GameConst[0];
        RulesContext.constData = constData;

        Step("profile");
        var profile = new LocalData(SaveStore.Current, cfg, weaponData, CurrentLevelInfo.levelMax);
        localData = profile;
        RulesContext.localData = profile;
        profile.Init();

        Step("analytics");
        GAM.LogLogin();
        GAM.LogABTestingGroupId(ABTesting.GetPickedId());

        Step("ads");
        AdManager.Init();

        Step("audio");
        var audio = AudioManager.Instance;
        audio.InitAudioSound();
        audio.SetMusicVolume(profile.musicVolume);
        audio.SetSoundVolume(profile.musicVolume);

        Step("end");
        StartupEnded = true;
        StartupMilliseconds = MillisecondsSinceProcessStart();
        Log.Info($"Start-up ended after {StartupMilliseconds:F0} ms: profile level {profile.currLevel}, A/B group {ABTesting.GetPickedId()}");
        initEnd?.Invoke();
    }

    /// <summary>Handed to the SDK bridge; the game ignores remote configuration.</summary>
    public static void OnRemoteConfig(string jsonConfig) { }

    /// <summary>Handed to the SDK bridge; the game ignores the SDK's user id.</summary>
    public static void OnUserIDRespond(string userID) { }

    /// <summary>Sets the crash reporter up; run once at process start.</summary>
    public static void InitCrashReporter()
    {
        CrashReporter.DebugMode = false;
        CrashReporter.EnableExceptionHandler();
    }

    static void InitTelvo()
    {
        int groupId = ABTesting.GetPickedId();
        TelvoProxy.SetBlacklistForMardo(Blacklist.BalckDevice);
        TelvoProxy.Init(TelvoProxy.BANNER_STYLE_OVERLAP_TOP, 0.5f, groupId, false, OnRemoteConfig, OnUserIDRespond);
    }

    // Every failed load ends here; an unreadable file or a malformed body never reaches LoadConfigComplete.
    void OnConfigFailure(TableLoadFailure failure) => Stop(failure.Path, failure.Reason);

    void Stop(string file, string reason)
    {
        StartupErrorFile = file;
        StartupErrorReason = reason;
        StartupError = $"Table file {file}: {reason}";
        Log.Error($"Start-up stopped: {StartupError}");
        initFailed?.Invoke(StartupError);
    }

    static void OnApplicationQuit()
    {
        localData?.SaveLastCloseAppTime();
    }

    static void Step(string name) => StepReached?.Invoke(name);

    /// <summary>Forgets the context of a previous start-up, for a fresh one in the same process (tests, benchmarks).</summary>
    internal static void ResetContext()
    {
        instance = null;
        tableData = null;
        localData = null;
        constData = null;
        initEnd = null;
        initFailed = null;
        StartupEnded = false;
        StartupError = StartupErrorFile = StartupErrorReason = null;
        StepReached = null;
        ConfigPathResolver = Config.GetConfigPath;
    }
}
