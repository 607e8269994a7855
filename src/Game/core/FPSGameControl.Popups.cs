using Corvane.Engine.Diagnostics;

namespace corvane;

// The reward-confirm dialog, the unlock notice and the network check have no screens in this build: each
// logs what it would show and answers its caller as the player would. The confirm dialog's "watch" goes
// straight to the rewarded request, which ads switched off grant.
public sealed partial class FPSGameControl
{
    /// <summary>Reward-confirm offers opened in this run.</summary>
    public int confirmOfferCount;

    /// <summary>The placement of the last reward-confirm offer; null before the first.</summary>
    public LogAdType? lastConfirmAdType;

    /// <summary>The revive offer after a death with no free retry left; <paramref name="onClose"/> gets whether it was taken.</summary>
    public void ShowConfirmUI(Action<bool> onClose, bool pauseGame) =>
        OpenConfirmOffer(LogAdType.ReviveRewardAd, "revive", onClose, pauseGame);

    /// <summary>A prop for an ad; with <paramref name="isAmmoNone"/>, ammunition after the last magazine ran dry.</summary>
    public void ShowConfirmUI(Action<bool> onClose, FPSPropType type, int value, bool isAmmoNone, bool pauseGame) =>
        OpenConfirmOffer(isAmmoNone ? LogAdType.ClipRewardAd : LogAdType.PropRewardAd, $"{value} x {type}", onClose, pauseGame);

    /// <summary>Gold for an ad.</summary>
    public void ShowConfirmGoldUI(Action<bool> onClose, int goldValue, bool pauseGame) =>
        OpenConfirmOffer(LogAdType.GetGold, $"{goldValue} gold", onClose, pauseGame);

    void OpenConfirmOffer(LogAdType type, string what, Action<bool> onClose, bool pauseGame)
    {
        confirmOfferCount++;
        lastConfirmAdType = type;
        Log.Info($"Reward offer ({type}): {what}");
        TryShowRewardAd(type, onClose, false, pauseGame);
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
