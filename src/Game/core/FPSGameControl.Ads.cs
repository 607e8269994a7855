using Corvane.Engine.Diagnostics;

namespace corvane;

// The two ad entry points every screen calls. The desktop build has no ad player, so both follow the
// rules for ads switched off: an interstitial is skipped and its caller carries on, a rewarded request
// is granted without an ad.
public sealed partial class FPSGameControl
{
    /// <summary>Set when an ad pop-up opens; nothing clears it. The pause handlers look at it.</summary>
    public bool isPlayingAD;

    /// <summary>Interstitial requests made in this run, shown or not.</summary>
    public int interstitialRequestCount;

    /// <summary>Rewarded requests made in this run, granted or not.</summary>
    public int rewardRequestCount;

    /// <summary>The placement of the last rewarded request; null before the first.</summary>
    public LogAdType? lastRewardAdType;

    /// <summary>
    /// Offers an interstitial. Without an ad player the offer is skipped: <paramref name="tryEnd"/> runs at
    /// once, and callers that pass none simply carry on.
    /// </summary>
    public void TryShowInterstitialAd(LogAdType type, Action? tryEnd, bool isPause)
    {
        interstitialRequestCount++;
        if (GameData.InterstitialAdAble && CurrentLevelForAds() >= GameData.ShowInterstitialAdLevel)
            Log.Info($"Interstitial {type} skipped: this build has no ad player");
        tryEnd?.Invoke();
    }

    /// <summary>
    /// Requests a rewarded ad. Without an ad player every reward is granted: <paramref name="tryEnd"/>
    /// receives true at once.
    /// </summary>
    public void TryShowRewardAd(LogAdType type, Action<bool>? tryEnd, bool showLoading, bool isPause)
    {
        rewardRequestCount++;
        lastRewardAdType = type;
        if (GameData.RewardAdAble)
            Log.Info($"Rewarded ad {type} granted without an ad: this build has no ad player");
        tryEnd?.Invoke(true);
    }

    static int CurrentLevelForAds() => Global.localData?.currLevel ?? GameData.DefaultLevel;
}
