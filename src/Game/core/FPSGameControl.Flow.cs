using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

// The scene and battle flow: first entry, scene changes, battle start and end, and the shared pop-ups.
public sealed partial class FPSGameControl
{
    public Template? confirmUIPrefab;
    public Template? globalTipsPrefab;
    public Template? globalHandPrefab;
    public Template? globalInterAdPrefab;
    public Template? globalAdRewardPrefab;
    public Template? globalUnlockPrefab;
    public Template? globalNetworkPrefab;

    /// <summary>The scene control.</summary>
    public FPSSceneControl? sceneCtrl;

    bool entered;

    /// <summary>The first entry, once start-up has ended: binds the flow's callbacks and selects the current level.</summary>
    public void FirstEnterGame()
    {
        if (entered)
        {
            Log.Warning("FirstEnterGame: the game was entered already");
            return;
        }
        if (Global.localData == null)
        {
            Log.Error("FirstEnterGame: start-up has not ended; there is no profile to read");
            return;
        }
        entered = true;
        GameData.CheckFunctionState();
        if (battleCtrl != null) battleCtrl.onBattleEnd = OnBattleEnd;
        if (sceneCtrl == null)
        {
            Log.Error("FirstEnterGame: no scene control; nothing is loaded");
            return;
        }
        sceneCtrl.onBattleStart = OnBattleStart;
        sceneCtrl.onSceneChangeStart = OnSceneChangeStart;
        sceneCtrl.onSceneChangeReady = OnSceneChangeReady;
        sceneCtrl.onWeaponUIClose = OnWeaponUIClose;
        sceneCtrl.Init(true);
    }

    /// <summary>A level was selected; a change of scene tears the battle screens down first.</summary>
    public void OnSceneChangeStart(bool changeScene)
    {
        if (changeScene) battleCtrl?.Dispose();
    }

    /// <summary>The selected level's scene is ready: the level is rebuilt, with preview soldiers for campaign levels.</summary>
    public void OnSceneChangeReady(bool changeScene)
    {
        battleCtrl?.Ready(true, !BattleData.IsPVPLevel);
    }

    /// <summary>The selected level starts.</summary>
    public void OnBattleStart()
    {
        if (!BattleData.IsPVPLevel) GAM.LogLevelStart(BattleData.playLevel, LogLevelType.main);
        battleCtrl?.Init(true, true);
        sceneCtrl?.Dispose();
    }

    /// <summary>The armory closed: the battle takes the weapons the player has equipped now.</summary>
    public void OnWeaponUIClose() => BattleData.ResetData(false);

    /// <summary>The battle is over (or the player left it through the home button, <see cref="GameOverState.None"/>).</summary>
    public void OnBattleEnd(GameOverState state)
    {
        battleCtrl?.Dispose();
        sceneCtrl?.Init(false);
        if (state == GameOverState.None) TryShowInterstitialAd(LogAdType.QuitGameAd, null, false);
    }

    /// <summary>Points the guide hand at <paramref name="target"/>; <paramref name="endFun"/> learns whether the player tapped it.</summary>
    public GlobalHandUI? ShowGuideHand(FunGuideOpenState type, GameObject target, Action<bool>? endFun)
    {
        var rect = target.GetComponent<Corvane.Engine.UI.RectTransform>();
        if (globalHandPrefab == null || rect == null)
        {
            Log.Warning("ShowGuideHand: no hand template or the target is not a widget; the guide is skipped");
            return null;
        }
        var hand = PoolManager.SpawnObject(globalHandPrefab).GetComponent<GlobalHandUI>();
        if (hand == null)
        {
            Log.Error("ShowGuideHand: the hand template carries no GlobalHandUI");
            return null;
        }
        hand.onGuideEnd = endFun;
        hand.InitUI(type, rect);
        return hand;
    }

    /// <summary>Shows a short message over everything; the message is shown as given.</summary>
    public void ShowTipsUI(string msg)
    {
        if (globalTipsPrefab == null)
        {
            Log.Warning($"ShowTipsUI: no tips template; \"{msg}\" is not shown");
            return;
        }
        var tips = PoolManager.SpawnObject(globalTipsPrefab).GetComponent<GlobalTipsUI>();
        if (tips == null)
        {
            Log.Error("ShowTipsUI: the tips template carries no GlobalTipsUI");
            return;
        }
        tips.ResetData(msg);
    }
}
