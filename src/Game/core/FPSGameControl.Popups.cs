using Corvane.Engine.Diagnostics;

namespace corvane;

// The unlock notice and the network check have no screens in this build: each logs what it would show and
// answers its caller as the player would. The reward-confirm offers open their dialog from the pool.
public sealed partial class FPSGameControl
{
    /// <summary>Reward-confirm offers opened in this run.</summary>
    public int confirmOfferCount;

    /// <summary>The placement of the last reward-confirm offer; null before the first.</summary>
    public LogAdType? lastConfirmAdType;

    RewardAdConfirmUI? confirmUI;
    bool reportedNoConfirmUI;

    /// <summary>The reward-confirm dialog waiting for the player's answer; null when none is open.</summary>
    public RewardAdConfirmUI? OpenConfirmUI => confirmUI is { IsDestroyed: false, IsOpen: true } ? confirmUI : null;

    /// <summary>The revive offer after a death with no free retry left; <paramref name="onClose"/> gets whether it was taken.</summary>
    public void ShowConfirmUI(Action<bool> onClose, bool pauseGame)
    {
        var ui = OpenConfirmOffer(LogAdType.ReviveRewardAd, onClose, pauseGame);
        ui?.ResetData(pauseGame);
    }

    /// <summary>A prop for an ad; with <paramref name="isAmmoNone"/>, ammunition after the last magazine ran dry.</summary>
    public void ShowConfirmUI(Action<bool> onClose, FPSPropType type, int value, bool isAmmoNone, bool pauseGame)
    {
        var ui = OpenConfirmOffer(isAmmoNone ? LogAdType.ClipRewardAd : LogAdType.PropRewardAd, onClose, pauseGame);
        ui?.ResetData(type, value, isAmmoNone, pauseGame);
    }

    /// <summary>Gold for an ad.</summary>
    public void ShowConfirmGoldUI(Action<bool> onClose, int goldValue, bool pauseGame)
    {
        var ui = OpenConfirmOffer(LogAdType.GetGold, onClose, pauseGame);
        ui?.GetGold(goldValue, pauseGame);
    }

    // The dialog to set up, with the caller's answer bound; null when there is none to show, in which case the
    // offer is answered at once as the rewarded request answers it.
    RewardAdConfirmUI? OpenConfirmOffer(LogAdType type, Action<bool> onClose, bool pauseGame)
    {
        confirmOfferCount++;
        lastConfirmAdType = type;
        var ui = SpawnConfirmUI();
        if (ui == null)
        {
            TryShowRewardAd(type, onClose, false, pauseGame);
            return null;
        }
        confirmUI = ui;
        ui.onClose = onClose;
        return ui;
    }

    RewardAdConfirmUI? SpawnConfirmUI()
    {
        if (confirmUIPrefab == null)
        {
            if (!reportedNoConfirmUI)
                Log.Info("Reward offers: no confirm dialog template; each offer is answered at once");
            reportedNoConfirmUI = true;
            return null;
        }
        var go = PoolManager.SpawnObject(confirmUIPrefab);
        var ui = go.GetComponent<RewardAdConfirmUI>();
        if (ui == null)
        {
            Log.Error($"Reward offers: the template {confirmUIPrefab.Name} carries no RewardAdConfirmUI; the offer is answered at once");
            PoolManager.ReleaseObject(go);
        }
        return ui;
    }

    public void ShowUnlockUI(FPSShooterWeaponType weaponType, Action? tryEnd, int value, float delay)
    {
        Log.Info($"Unlocked: {weaponType}");
        tryEnd?.Invoke();
    }

    public void ShowUnlockUI(FPSPropType propType, Action? tryEnd, int value, float delay)
    {
        Log.Info($"Received: {value} x {propType}");
        tryEnd?.Invoke();
    }

    public void ShowUnlockUI(int value, bool isLittle, Action? tryEnd, float delay)
    {
        Log.Info($"Received: {value} gold");
        tryEnd?.Invoke();
    }

    /// <summary>The game plays offline, so the network check always passes.</summary>
    public void ShowNetworkUI(Action<bool>? tryEnd) => tryEnd?.Invoke(true);
}
