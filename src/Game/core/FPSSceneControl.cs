using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Scenes;

namespace corvane;

/// <summary>
/// Owns the choice of level and scene: loads the selected level's scene behind the main screen through the
/// loading screen and hands the selected record to the battle state. A level whose scene is already in use
/// is rebuilt in place without a reload.
/// </summary>
public sealed class FPSSceneControl : Component
{
    /// <summary>The main screen.</summary>
    public SceneUI? sceneUI;

    /// <summary>The loading screen.</summary>
    public LoadingUI? loadingUI;

    /// <summary>The selected level (or match) starts.</summary>
    public Action? onBattleStart;

    /// <summary>A selection was made; true when its scene differs from the one in use.</summary>
    public Action<bool>? onSceneChangeStart;

    /// <summary>The selected level's scene is ready; true when a load took place.</summary>
    public Action<bool>? onSceneChangeReady;

    /// <summary>The armory closed to start a game.</summary>
    public Action? onWeaponUIClose;

    public SceneType currentScene = SceneType.GameMain;

    /// <summary>The battle's own copy of the selected level record.</summary>
    public LevelSingleData? selectLevelInfo;

    /// <summary>The selected campaign level; -1 while a match map is selected.</summary>
    public int currentLevel = 1;

    protected override void Awake()
    {
        if (sceneUI != null)
        {
            sceneUI.onChangeLevel = OnChangeLevel;
            sceneUI.onStartGame = OnStartBattle;
            sceneUI.onWeaponUIClose = OnWeaponUIClose;
            sceneUI.onPvpMatchReady = OnPVPMatchReady;
            sceneUI.onPvpMatchEnd = OnPVPMatchEnd;
        }
    }

    /// <summary>Selects the profile's current level; the argument changes nothing.</summary>
    public void Init(bool firstEnterGame)
    {
        int level = Global.localData?.currLevel ?? GameData.DefaultLevel;
        OnChangeLevel(level);
    }

    /// <summary>Releases assets nothing references any more and hides the main screen.</summary>
    public void Dispose()
    {
        // Every asset is built in code and owned by a scene or a pool, so there is nothing loose to release.
        sceneUI?.SetActive(false);
    }

    /// <summary>A campaign level was selected, or the player came back from the match screen.</summary>
    public void OnChangeLevel(int level)
    {
        selectLevelInfo = Global.CurrentLevelInfo.GetLevelData(level);
        currentLevel = level;
        bool same = currentScene == selectLevelInfo.scene;
        onSceneChangeStart?.Invoke(!same);
        if (!same)
        {
            LoadLevelScene(selectLevelInfo.scene);
        }
        else
        {
            OnLevelLoadReady(false);
            OnLevelLoadEnd(false);
        }
    }

    /// <summary>The player started the selected level.</summary>
    public void OnStartBattle() => onBattleStart?.Invoke();

    /// <summary>The armory closed.</summary>
    public void OnWeaponUIClose() => onWeaponUIClose?.Invoke();

    /// <summary>Match making found its players: selects the match's map and loads its scene.</summary>
    public void OnPVPMatchReady()
    {
        var map = PickMatchMap();
        if (map == null)
        {
            Log.Error("OnPVPMatchReady: there is no match map; the selection stays as it was");
            return;
        }
        selectLevelInfo = NewLevelInfo.CopyData(map);
        currentLevel = -1;
        bool same = currentScene == selectLevelInfo.scene;
        onSceneChangeStart?.Invoke(!same);
        if (!same)
        {
            LoadPvPScene(selectLevelInfo.scene);
        }
        else
        {
            OnPVPLevelLoadReady(false);
            OnPVPLevelLoadEnd(false);
        }
    }

    /// <summary>Match making closed: true starts the match, false goes back to the profile's current level.</summary>
    public void OnPVPMatchEnd(bool matchSucc)
    {
        if (matchSucc) onBattleStart?.Invoke();
        else Init(false);
    }

    public void LoadLevelScene(SceneType type)
    {
        bool fadeIn = !(Global.localData?.isFirstEnter ?? false);
        if (StartLoad(type, OnLevelLoadReady, OnLevelLoadEnd, fadeIn)) return;
        OnLevelLoadReady(false);
        OnLevelLoadEnd(false);
    }

    public void LoadPvPScene(SceneType type)
    {
        if (StartLoad(type, OnPVPLevelLoadReady, OnPVPLevelLoadEnd, fadeIn: true)) return;
        OnPVPLevelLoadReady(false);
        OnPVPLevelLoadEnd(false);
    }

    public void OnLevelLoadReady(bool succ)
    {
        if (selectLevelInfo != null) BattleData.InitData(selectLevelInfo, currentLevel);
        ShowMainScreen();
        onSceneChangeReady?.Invoke(succ);
    }

    public void OnLevelLoadEnd(bool succ)
    {
        if (succ) loadingUI?.SetActive(false);
        sceneUI?.ResetData(currentLevel);
        var profile = Global.localData;
        if (profile != null && profile.isFirstEnter)
        {
            sceneUI?.SetTouchAble(false);
            profile.SaveFirstEnter(false);
            onBattleStart?.Invoke();
        }
        if (BattleData.BattleChapterIsNext)
        {
            BattleData.BattleChapterIsNext = false;
            BattleData.BattleResIsNext = false;
        }
    }

    public void OnPVPLevelLoadReady(bool succ)
    {
        if (selectLevelInfo != null) BattleData.InitData(selectLevelInfo);
        ShowMainScreen();
        onSceneChangeReady?.Invoke(succ);
    }

    public void OnPVPLevelLoadEnd(bool succ)
    {
        if (succ) loadingUI?.SetActive(false);
        sceneUI?.ResetData(Global.localData?.currLevel ?? GameData.DefaultLevel);
    }

    void ShowMainScreen()
    {
        if (sceneUI == null) return;
        sceneUI.SetActive(true);
        sceneUI.UpdateUI();
    }

    // False when the scene cannot be loaded: the level is then set up in the scene in use, which stays current.
    bool StartLoad(SceneType type, Action<bool> ready, Action<bool> end, bool fadeIn)
    {
        string name = Global.GetSceneName(type);
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"FPSSceneControl: scene '{name}' of {type} is not registered; the level is set up in the scene in use");
            return false;
        }
        if (loadingUI == null)
        {
            Log.Error($"FPSSceneControl: no loading screen; '{name}' is not loaded");
            return false;
        }
        currentScene = type;
        WeaponBakeLight.Instance.SetLight(type, true);
        loadingUI.SetActive(true);
        loadingUI.onLoadReady = ready;
        loadingUI.onLoadEnd = end;
        loadingUI.SetLoadingUI(false);
        loadingUI.SetCaption(Caption());
        loadingUI.StartLoadingScene(name, true, fadeIn);
        return true;
    }

    string Caption()
    {
        var mode = MenuWords.Mode(selectLevelInfo?.mode ?? LevelType.Kill);
        if (currentLevel < 1) return mode;
        return StrExt.Format("{0}  ·  {1}", StrExt.Format(MenuWords.Get(MenuWords.Mission), currentLevel), mode);
    }

    static LevelSingleData? PickMatchMap()
    {
        // Match making does not choose a map yet, so a match always takes the first map.
        var maps = Global.instance?.levelPvpData;
        if (maps == null || maps.pvpMaps.Count == 0) return null;
        return maps.pvpMaps[0].levelData.data;
    }
}
