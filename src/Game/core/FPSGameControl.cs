using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The persistent top-level controller: wires the scene control to the battle controller, decides what
/// follows a battle's start and end, and is the one place that opens the shared pop-ups.
/// </summary>
public sealed partial class FPSGameControl : Component
{
    public static FPSGameControl? Instance { get; private set; }

    /// <summary>The battle controller.</summary>
    public FPSBattleControl? battleCtrl;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public Transform? GetPlayerTrans() => battleCtrl?.playerTrans;

    public Transform? GetMainCameraTrans() => battleCtrl?.mainCameraTrans;

    public bool GetIsActive() => battleCtrl != null && battleCtrl.isActive;
}
