namespace corvane;

/// <summary>
/// The bridge to the native ads and analytics SDK. Stand-in: the desktop SDK is not wired yet, so
/// <see cref="Init"/> only records what it was given and keeps the two callbacks; nothing calls them.
/// </summary>
public static class TelvoProxy
{
    public const int ADFORMAT_BANNER = 1;
    public const int ADFORMAT_INTERSTITIALAD = 2;
    public const int ADFORMAT_REWARDEDAD = 3;
    public const int ADFORMAT_REWARDEDINTERSTITIALAD = 4;
    public const int ADFORMAT_OPENAD = 5;
    public const int ADFORMAT_MEDIUMRECTANGLE = 6;

    public const int BANNER_STYLE_STANDALONE_TOP = 1;
    public const int BANNER_STYLE_STANDALONE_BOTTOM = 2;
    public const int BANNER_STYLE_OVERLAP_TOP = 3;
    public const int BANNER_STYLE_OVERLAP_BOTTOM = 4;

    /// <summary>Device codenames on which ads are not started.</summary>
    public static readonly List<string> blacklistDevices = [];

    public static bool IsInitialized { get; private set; }
    public static int BannerStyle { get; private set; }
    public static float BannerWidthRatio { get; private set; }
    public static int AbTestingId { get; private set; }
    public static bool EnableAdsTest { get; private set; }

    static Action<string>? remoteConfigFetched;
    static Action<string>? userIdRespond;

    public static void SetBlacklistForMardo(List<string> devices) => blacklistDevices.AddRange(devices);

    public static void Init(int bannerStyle, float bannerWidthRatio, int abTestingId, bool enableAdsTest,
        Action<string>? onRemoteConfigFetched, Action<string>? onUserIdRespond)
    {
        BannerStyle = bannerStyle;
        BannerWidthRatio = bannerWidthRatio;
        AbTestingId = abTestingId;
        EnableAdsTest = enableAdsTest;
        if (onRemoteConfigFetched != null) remoteConfigFetched += onRemoteConfigFetched;
        if (onUserIdRespond != null) userIdRespond += onUserIdRespond;
        IsInitialized = true;
    }
}
