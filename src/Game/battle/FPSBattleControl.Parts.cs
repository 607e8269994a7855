namespace corvane;

// The controller's hands on the parts it drives: the level controller, the player controller, the weapon
// manager, the battle screens and the battle audio. A missing part is skipped, so the battle's rules run
// without a screen or a level.
public sealed partial class FPSBattleControl
{
    void FindParts()
    {
        if (playerObj != null)
        {
            playerTrans = playerObj.Transform;
            playerHealthMgr = playerObj.GetComponent<HealthController>();
        }
    }

    void BindEvents()
    {
        if (playerHealthMgr != null)
        {
            playerHealthMgr.onDead = OnPlayerDeath;
            playerHealthMgr.onReceiveDamage = OnPlayerGetDamage;
        }
    }

    void ActivateParts(bool able) { }
    void LevelResetData(bool resetScene, bool preview) { }
    void LevelStopPreview() { }
    void LevelSetActive(bool able) { }
    void ReleaseAllSoldiers() { }
    void PlacePlayerAtStart() { }
    void PlayerControllerReset() { }
    void WeaponManagerReset() { }
    void WeaponSetImmortal(bool able) { }
    void ScreensShowAndReset() { }
    void ScreensHide() { }
    void AfterBattleStart() { }
    void HudSetActive2(bool able) { }
    void HudSetVisible(bool visible) { }
    void HudUpdateLevelUI(LevelType mode) { }
    void HudUpdateCountDown(int n) { }
    void InputSetVisible(bool visible) { }
    void ResultShow(GameOverState state) { }
    void AudioPlayGoGoGo() { }
    void AudioPlayCounter(int n) { }
    void AudioPlayGameOver(GameOverState state) { }
}
