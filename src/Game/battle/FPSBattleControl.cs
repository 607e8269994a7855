using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Owns one battle from start to result: the hub between the player, the level controller, the battle
/// screens and the scene flow. Every battle event passes through it; it decides when the player may retry,
/// when an ad may revive them, when the level is won or lost, and hands the outcome to the result screen.
/// </summary>
public sealed partial class FPSBattleControl : Component
{
    /// <summary>The player's scene object.</summary>
    public GameObject? playerObj;

    /// <summary>The player camera.</summary>
    public Transform? mainCameraTrans;

    /// <summary>The third-person body left where the player died.</summary>
    public Template? death3rdPrefab;

    /// <summary>The healing effect shown around the player.</summary>
    public Template? addHealthPrefab;

    /// <summary>The match result screen and the match weapon picker; matches are not played in this build.</summary>
    public Template? pvpBattlePrefab;
    public Template? pvpSelectPrefab;

    /// <summary>Not used.</summary>
    public Template? enterAniPrefab;

    /// <summary>The battle is over and its result screen closed, or the player left (<see cref="GameOverState.None"/>).</summary>
    public Action<GameOverState>? onBattleEnd;

    public Transform? playerTrans;

    /// <summary>The player's health.</summary>
    public HealthController? playerHealthMgr;

    /// <summary>The spawned death body, or null.</summary>
    public GameObject? player3rdObj;

    /// <summary>The battle runs.</summary>
    public bool isActive;

    /// <summary>The player's death is already in the kill feed.</summary>
    public bool isLogPlayerDeadData;

    public bool isAmmoOverChecking;

    /// <summary>The slot to return to after a throw.</summary>
    public FPSWeaponEquipState throwLastSlot = FPSWeaponEquipState.UnEquip;

    /// <summary>The outcome handed to the result screen.</summary>
    public GameOverState resState;

    Routine? immortalCor;
    Routine? ammoOverCor;
    WaitSeconds wait1 = null!;
    WaitSeconds wait03 = null!;
    WaitSeconds wait15 = null!;
    WaitSeconds wait3 = null!;

    public bool GetIsActive() => isActive;

    protected override void Awake()
    {
        wait1 = new WaitSeconds(1.0f);
        wait03 = new WaitSeconds(0.3f);
        wait15 = new WaitSeconds(1.5f);
        wait3 = new WaitSeconds(3.0f);
        HealthController.BattleActive = GetIsActive;
        FindParts();
        BindEvents();
    }

    protected override void OnDestroy()
    {
        if (HealthController.BattleActive == (Func<bool>)GetIsActive) HealthController.BattleActive = null;
    }
}
