using Corvane.Engine.Core;

namespace corvane;

// Calls from the scene flow and the battle's start: readying the level, starting (or restarting) the
// battle, putting the player back, switching everything on or off together.
public sealed partial class FPSBattleControl
{
    /// <summary>The level scene was loaded or selected again: rebuild the level (with its preview) and hide the player.</summary>
    public void Ready(bool resetScene, bool preview)
    {
        LevelResetData(resetScene, preview);
        if (playerObj != null && playerObj.ActiveSelf) playerObj.SetActive(false);
    }

    /// <summary>Starts or restarts the battle: props used up, screens reset, the player placed and everything switched on.</summary>
    public void Init(bool releasePreview, bool resetPlayerPosition)
    {
        AudioPlayGoGoGo();
        BattleData.CheckAndUseProp();
        ScreensShowAndReset();
        PlayerResetData(resetPlayerPosition);
        SetBattleActive1(true);
        SetBattleActive2(true, releasePreview);
        AfterBattleStart();
    }

    /// <summary>Stops the preview soldiers and hides the HUD and the touch controls.</summary>
    public void Dispose()
    {
        LevelStopPreview();
        ScreensHide();
    }

    /// <summary>The armory closed: the loadout follows what is equipped now.</summary>
    public void OnWeaponUIClose() => BattleData.ResetData(false);

    /// <summary>Puts the player back to full health with the battle's loadout, at the player area when asked.</summary>
    public void PlayerResetData(bool resetPlayerPosition)
    {
        if (resetPlayerPosition) PlacePlayerAtStart();
        if (playerObj != null && !playerObj.ActiveSelf) playerObj.SetActive(true);
        if (player3rdObj != null)
        {
            if (!player3rdObj.IsDestroyed) GameObject.Destroy(player3rdObj);
            player3rdObj = null;
        }
        throwLastSlot = FPSWeaponEquipState.UnEquip;
        isLogPlayerDeadData = false;
        PlayerControllerReset();
        if (playerHealthMgr != null)
        {
            playerHealthMgr.maxHealth = GameData.PlayerDefaultHealth;
            playerHealthMgr.maxArmor = BattleData.HasProp(FPSPropType.Armor) ? GameData.PlayerDefaultArmor : 0;
            playerHealthMgr.ResetHealth();
        }
        WeaponManagerReset();
    }

    /// <summary>The battle's first switch: the controller, the HUD, the controls, the weapons, the player and the level mode.</summary>
    public void SetBattleActive1(bool able)
    {
        isActive = able;
        if (!able)
        {
            if (immortalCor != null)
            {
                StopRoutine(immortalCor);
                immortalCor = null;
            }
            WeaponSetImmortal(false);
        }
        ActivateParts(able);
        if (playerHealthMgr != null) playerHealthMgr.isImmortal = !able;
        if (BattleData.IsApacheLevel && playerTrans != null) playerTrans.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>The battle's second switch: the HUD's second layer and the level controller (releasing the preview when asked).</summary>
    public void SetBattleActive2(bool able, bool releasePreview)
    {
        HudSetActive2(able);
        if (releasePreview) ReleaseAllSoldiers();
        LevelSetActive(able);
        GC.Collect();
    }
}
