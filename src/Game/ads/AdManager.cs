using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The process-wide ad manager. Stand-in: it is created once at the end of start-up and kept across
/// scene loads, but has no provider yet, so every ad operation is still to come.
/// </summary>
public sealed class AdManager : Component
{
    public const string ObjectName = "_AD_MANAGER_";

    public static AdManager? Instance { get; private set; }

    public bool adEnable = true;
    public bool bannerAdEnable = true;
    public bool interAdEnable = true;
    public bool rewardAdEnable = true;

    /// <summary>Creates the manager's object unless one exists; a second call does nothing.</summary>
    public static void Init()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        var go = new GameObject(ObjectName);
        if (Application.IsPlaying) GameObject.DontDestroyOnLoad(go);
        Instance = go.AddComponent<AdManager>();
    }
}
