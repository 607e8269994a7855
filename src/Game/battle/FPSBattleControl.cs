using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Owns one battle from start to result: the hub between the player, the level controller, the battle
/// screens and the scene flow. Every battle event passes through it, bound once at creation; it decides
/// when the player may retry, when an ad may revive them, when the level is won or lost, and hands the
/// outcome to the result screen.
/// </summary>
public sealed partial class FPSBattleControl : Component
{
    /// <summary>The battle HUD.</summary>
    public BattleUI? battleUI;

    /// <summary>The touch controls.</summary>
    public InputUI? inputUI;

    public FPSLevelControl? levelCtrl;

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

    public FPSBattleAudioControl? audioCtrl;
    public FPSController? playerMgr;
    public Transform? playerTrans;

    /// <summary>The player's health.</summary>
    public HealthController? playerHealthMgr;

    /// <summary>The spawned death body, or null.</summary>
    public GameObject? player3rdObj;

    /// <summary>The battle runs (the player fights); false on menus, previews, countdowns and result screens.</summary>
    public bool isActive;

    /// <summary>A battle was started and has not ended yet (countdowns and the result screen included).</summary>
    public bool inBattle;

    public bool isAmmoOverChecking;

    /// <summary>The player's death is already in the kill feed.</summary>
    public bool isLogPlayerDeadData;

    /// <summary>The slot to return to after a throw.</summary>
    public FPSWeaponEquipState throwLastSlot = FPSWeaponEquipState.UnEquip;

    /// <summary>The outcome handed to the result screen.</summary>
    public GameOverState resState;

    /// <summary>The last outcome decided in this battle, or null while the first attempt runs.</summary>
    public GameOverState? lastGameOver;

    public int battlesWon;
    public int battlesLost;

    Routine? immortalCor;
    Routine? ammoOverCor;
    WaitSeconds wait1 = null!;
    WaitSeconds wait03 = null!;
    WaitSeconds wait15 = null!;
    WaitSeconds wait3 = null!;
    double battleStartTime;
    bool resultShown;

    public bool GetIsActive() => isActive;

    /// <summary>The result screen of this battle is open.</summary>
    public bool IsResultShown => resultShown;

    /// <summary>Seconds of game time since the battle started; 0 outside a battle.</summary>
    public double BattleElapsed => inBattle ? Time.ElapsedTime - battleStartTime : 0.0;

    /// <summary>The battle's state in words, for the run's status.</summary>
    public string StatusState =>
        resultShown ? "Result" + resState
        : isActive ? "Fighting"
        : inBattle ? (lastGameOver?.ToString() ?? "Starting")
        : "Idle";

    protected override void Awake()
    {
        wait1 = new WaitSeconds(1.0f);
        wait03 = new WaitSeconds(0.3f);
        wait15 = new WaitSeconds(1.5f);
        wait3 = new WaitSeconds(3.0f);
        HealthController.BattleActive = GetIsActive;
        audioCtrl = GetComponent<FPSBattleAudioControl>();
        if (playerObj != null)
        {
            playerTrans = playerObj.Transform;
            playerHealthMgr = playerObj.GetComponent<HealthController>();
            playerMgr = playerObj.GetComponent<FPSController>();
            FindWeaponManager();
        }
        BindEvents();
    }

    protected override void OnDestroy()
    {
        if (HealthController.BattleActive == (Func<bool>)GetIsActive) HealthController.BattleActive = null;
    }

    // Every callback of the parts, bound once; the controller is their only listener.
    void BindEvents()
    {
        if (playerHealthMgr != null)
        {
            playerHealthMgr.onDead = OnPlayerDeath;
            playerHealthMgr.onReceiveDamage = OnPlayerGetDamage;
        }
        BindWeaponEvents();
        if (levelCtrl != null)
        {
            levelCtrl.onAIDeath = OnAIDeath;
            levelCtrl.onAIGetDamage = OnAIGetDamage;
            levelCtrl.onWoodenGetDamage = OnWoodenGetDamage;
            levelCtrl.onUpdateUI = OnUpdateLevelUI;
            levelCtrl.onGameOver = OnLevelGameOver;
            levelCtrl.onGuideStep = OnGuideStep;
            levelCtrl.onAIRadio = OnAIRadio;
        }
        if (inputUI != null)
        {
            inputUI.onSwitchWeapon = OnSwitchWeapon;
            inputUI.onCloseSetting = OnSettingClose;
            inputUI.onJump = OnJump;
            inputUI.onReload = OnReload;
            inputUI.onThrowAction = OnThrowAction;
            inputUI.onSpecilaAction = OnSpecilaAction;
            inputUI.onHealthAction = OnHealthAction;
            inputUI.onCancelAttack = OnCancelAttack;
            BindPickUpEvents();
        }
        BindResultEvents();
    }
}
