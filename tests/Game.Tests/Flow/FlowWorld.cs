using Corvane.Content.Menus;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Core;
using Corvane.Game.Tests.Profile;
using corvane;

namespace Corvane.Game.Tests.Flow;

/// <summary>
/// The flow's persistent tree over a small world: eight levels in three scenes (1-3 Dust2, 4-5 Blood, 6-8 Ice
/// World) and two chapters of four, a fresh profile, the real main, loading and tips screens, and a bare
/// battle controller whose player shows whether the level was readied or the battle started. Scene builds are
/// counted by name.
/// </summary>
public abstract class FlowWorld : CoreFixture
{
    public const int LevelCount = 8;
    public const float Step = 1f / 60f;

    protected readonly ProfileWorld world = new(LevelCount);
    protected readonly Dictionary<string, int> builds = [];
    protected readonly List<bool> sceneChangeStarts = [];
    protected readonly List<bool> sceneChangeReadies = [];
    protected int battleStarts;
    protected LocalData profile = null!;
    protected FPSGameControl game = null!;
    protected FPSSceneControl sceneCtrl = null!;
    protected FPSBattleControl battle = null!;
    protected GameObject player = null!;

    protected FlowWorld()
    {
        BattleData.RestoreInitialState();
        AudioClips.Folder = Path.Combine(ContentRoot(), "sounds");
        MultiLanguage.LanguageOverride = DeviceLanguage.English;
        MultiLanguage.ResetInstance();
        // As start-up sets it: the start button is pointed out in the first three levels.
        GameData.AutoGuidePlayLevelMax = 3;

        var tables = world.Tables;
        AddChapter(1, 4);
        AddChapter(2, 4);
        AddWord(MultiLanguageKeys.LevelLockedTip, "<LevelLockedTip>", "Clear the previous levels first!");
        AddWord(MultiLanguageKeys.PvpLockedTip, "<PVPLockedTip>", "Multiplayer unlocks at level {0}");
        AddWord(MenuWords.ComingSoon, "<MenuComingSoon>", "Coming soon");
        AddWord(MenuWords.Mission, "<MenuMission>", "Mission {0}");
        AddWord(MenuWords.Chapter, "<MenuChapter>", "Chapter {0}");

        var catalogue = new NewLevelInfo { levelMax = LevelCount };
        for (int level = 1; level <= LevelCount; level++)
            catalogue.items.Add(new LevelItem { data = new LevelSingleData { scene = SceneOf(level), mode = LevelType.Kill, killCount = level } });
        var scenes = new SceneInfo();
        foreach (var type in new[] { SceneType.Dust2, SceneType.Blood, SceneType.IceWrold })
        {
            string name = Global.GetSceneNameByEditor(type);
            scenes.scenes.Add(new SceneItemData { type = type, sceneName = name });
            SceneManager.Register(name, _ => builds[name] = Builds(name) + 1);
        }
        // Detached: the flow reads the catalogues from it, start-up never runs.
        Global.instance = new Global { newLevelInfo = catalogue, sceneData = scenes };
        Global.tableData = tables;
        RulesContext.tableData = tables;
    }

    public override void Dispose()
    {
        BattleData.RestoreInitialState();
        MultiLanguage.LanguageOverride = null;
        MultiLanguage.ResetInstance();
        GameData.AutoGuidePlayLevelMax = 0;
        Corvane.Engine.Input.InputFeed.Reset();
        base.Dispose();
        world.Dispose();
    }

    static string ContentRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    public static SceneType SceneOf(int level) => level <= 3 ? SceneType.Dust2 : level <= 5 ? SceneType.Blood : SceneType.IceWrold;

    public static string SceneNameOf(int level) => Global.GetSceneNameByEditor(SceneOf(level));

    protected int Builds(string name) => builds.TryGetValue(name, out int n) ? n : 0;

    protected SceneUI MainScreen => sceneCtrl.sceneUI!;
    protected LoadingUI Loading => sceneCtrl.loadingUI!;

    /// <summary>Makes the profile (at <paramref name="reached"/>, past its first launch unless <paramref name="firstLaunch"/>) and the tree.</summary>
    protected void Build(int reached = 1, bool firstLaunch = false)
    {
        profile = world.Profile();
        if (reached > 1) profile.SaveLevel(reached);
        profile.SaveFirstEnter(firstLaunch);
        Global.localData = profile;

        var root = new GameObject("GameControl");
        GameObject.DontDestroyOnLoad(root);
        game = root.AddComponent<FPSGameControl>();
        game.globalTipsPrefab = MenuPopups.Tips;
        game.globalHandPrefab = MenuPopups.Hand;
        var sceneUI = MainScreenBuilder.Build(root.Transform);
        var loadingUI = LoadingScreenBuilder.Build(root.Transform);
        sceneCtrl = new GameObject("SceneControl", root.Transform).AddComponent(new FPSSceneControl { sceneUI = sceneUI, loadingUI = loadingUI });
        game.sceneCtrl = sceneCtrl;

        var battleObject = new GameObject("BattleControl", root.Transform);
        player = new GameObject("Player", battleObject.Transform);
        battle = battleObject.AddComponent(new FPSBattleControl { playerObj = player });
        game.battleCtrl = battle;
    }

    /// <summary>Builds, enters the game and runs until the first selection has settled.</summary>
    protected void Enter(int reached = 1, bool firstLaunch = false)
    {
        Build(reached, firstLaunch);
        game.FirstEnterGame();
        Watch();
        Settle();
    }

    /// <summary>Records the scene control's callbacks while still passing them to the game controller.</summary>
    protected void Watch()
    {
        var start = sceneCtrl.onSceneChangeStart;
        sceneCtrl.onSceneChangeStart = change => { sceneChangeStarts.Add(change); start?.Invoke(change); };
        var ready = sceneCtrl.onSceneChangeReady;
        sceneCtrl.onSceneChangeReady = change => { sceneChangeReadies.Add(change); ready?.Invoke(change); };
        var battleStart = sceneCtrl.onBattleStart;
        sceneCtrl.onBattleStart = () => { battleStarts++; battleStart?.Invoke(); };
    }

    /// <summary>Runs frames until no load is in progress.</summary>
    protected static int Settle(int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            bool busy = SceneManager.IsLoading || (FPSGameControl.Instance?.sceneCtrl?.loadingUI?.IsLoading ?? false);
            if (!busy) return i;
            EngineLoop.Tick(Step);
        }
        Assert.Fail($"still loading after {limit} frames");
        return limit;
    }

    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(Step);
    }

    /// <summary>The texts of the tips on screen now.</summary>
    protected static List<string> TipsShown()
    {
        var texts = new List<string>();
        foreach (var root in SceneManager.PersistentScene.RootObjects)
            foreach (var tip in root.GetComponentsInChildren<GlobalTipsUI>())
                if (tip.GameObject.ActiveInHierarchy && tip.tipTxt != null) texts.Add(tip.tipTxt.Value);
        return texts;
    }

    void AddChapter(int id, int levels)
    {
        var row = new ChaptersDefine { ID = id, MaxLevelNum = levels, MaxStarNum = levels * 3 };
        world.Tables.Chapters.Add(row);
        world.Tables.ChaptersMap[id] = row;
    }

    void AddWord(int id, string key, string english)
    {
        var row = new LanguageDefine { ID = id, WordName = key, English = english };
        world.Tables.Language.Add(row);
        world.Tables.LanguageMap[id] = row;
    }
}
