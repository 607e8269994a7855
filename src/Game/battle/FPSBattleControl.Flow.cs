using Corvane.Engine.Core;

namespace corvane;

// Calls from the scene flow and the battle's start: readying the level, starting (or restarting) the
// battle, putting the player back, switching everything on or off together.
public sealed partial class FPSBattleControl
{
    /// <summary>The level scene was loaded or selected again: rebuild the level (with its preview) and hide the player.</summary>
    public void Ready(bool resetScene, bool preview)
    {
        levelCtrl?.ResetData(resetScene, preview);
        if (playerObj != null && playerObj.ActiveSelf) playerObj.SetActive(false);
    }

    /// <summary>Starts or restarts the battle: props used up, screens reset, the player placed and everything switched on.</summary>
    public void Init(bool releasePreview, bool resetPlayerPosition)
    {
        if (!inBattle)
        {
            inBattle = true;
            battleStartTime = Time.ElapsedTime;
            lastGameOver = null;
        }
        audioCtrl?.PlayeGoGoGo();
        // Passive props are used up once per battle: a revive keeps the ones in force, a replay (which
        // clears them) takes them again.
        if (BattleData.Props.Count == 0) BattleData.CheckAndUseProp();
        if (battleUI != null)
        {
            battleUI.GameObject.SetActive(true);
            battleUI.ResetData();
            // A free retry keeps the attempt's score; the reset shows 0, so bring the count back up.
            if (BattleData.KillTargetScore > 0) battleUI.UpdateScore(BattleData.KillTargetScore);
        }
        if (inputUI != null)
        {
            inputUI.GameObject.SetActive(true);
            inputUI.ResetData();
        }
        PlayerResetData(resetPlayerPosition);
        SetBattleActive1(true);
        SetBattleActive2(true, releasePreview);
        UpdateAttackButton();
        inputUI?.UpdatePropUI();
        battleUI?.UpdateMiniMapData(levelCtrl?.activeTObjs, levelCtrl?.activeCTObjs, playerTrans);
        battleUI?.UpdateKillIconData(audioCtrl);
        if (BattleData.IsPVPLevel) ShowPvpSelectWeaponUI();
    }

    /// <summary>Stops the preview soldiers and hides the HUD and the touch controls.</summary>
    public void Dispose()
    {
        levelCtrl?.DisposePreviewAI();
        battleUI?.GameObject.SetActive(false);
        inputUI?.GameObject.SetActive(false);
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
        playerMgr?.ResetData();
        if (playerHealthMgr != null)
        {
            playerHealthMgr.maxHealth = GameData.PlayerDefaultHealth;
            playerHealthMgr.maxArmor = BattleData.HasProp(FPSPropType.Armor) ? GameData.PlayerDefaultArmor : 0;
            playerHealthMgr.ResetHealth();
        }
        ResetWeapons();
    }

    void PlacePlayerAtStart()
    {
        var record = BattleData.LevelData;
        if (levelCtrl == null || record == null || playerTrans == null) return;
        var area = levelCtrl.GetArea(record.playerArea, true);
        playerTrans.SetParent(Transform, worldPositionStays: true);
        if (area == null) return;
        playerTrans.SetPositionAndRotation(area.GetCenterPosition(), area.GetRotate(record.rotatePlayer));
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
            SetWeaponsImmortal(false);
        }
        battleUI?.SetActive1(able);
        inputUI?.SetActive(able, true);
        SetWeaponsActive(able);
        if (playerHealthMgr != null) playerHealthMgr.isImmortal = !able;
        playerMgr?.SetActive(able);
        if (levelCtrl != null)
        {
            levelCtrl.isActive = able;
            levelCtrl.levelMode?.SetActive(able);
        }
        if (BattleData.IsApacheLevel && playerTrans != null) playerTrans.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>The battle's second switch: the HUD's second layer and the level controller (releasing the preview when asked).</summary>
    public void SetBattleActive2(bool able, bool releasePreview)
    {
        battleUI?.SetActive2(able);
        if (releasePreview) levelCtrl?.ReleaseAllAIObject();
        levelCtrl?.SetActive(able, playerTrans);
        GC.Collect();
    }

    // Matches are not played in this build: there is no match weapon picker, so the player just fights.
    void ShowPvpSelectWeaponUI() =>
        Corvane.Engine.Diagnostics.Log.Warning("FPSBattleControl: no match weapon picker in this build; the match starts with the default loadout");
}
