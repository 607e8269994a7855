namespace corvane;

// The level controller's events: kills and hits of soldiers, the objective panel, the level mode's end,
// the guide's steps and the radio calls.
public sealed partial class FPSBattleControl
{
    /// <summary>A soldier died: terrorist kills score (a headshot more) in campaign levels, and every death goes into the kill feed.</summary>
    public void OnAIDeath(bool isTDead, string killed, Damage damage)
    {
        bool headShot = GameData.IsHeadshotTarget(damage.reaction_id);
        if (isTDead)
        {
            bool controlGroup = GameData.IsControlGrounp;
            if (controlGroup && damage.damageType == PlayerName) battleUI?.AddKillIcon(headShot);
            if (headShot)
            {
                if (!controlGroup) audioCtrl?.PlayKillClip(KillType.Headshot);
                BattleData.KillHeadshotCount++;
            }
            if (!BattleData.IsPVPLevel)
            {
                BattleData.KillTargetScore += GameData.GetKillAIScore(headShot);
                battleUI?.UpdateScore(BattleData.KillTargetScore);
                battleUI?.ShowDamageNumberUI(damage.damageValue, headShot);
            }
        }
        battleUI?.AddKillUI(isTDead, damage.damageType, killed, headShot, (int)damage.killWeapon);
    }

    void OnAIGetDamage(bool isTGetDamage, Damage damage)
    {
        if (!BattleData.IsPVPLevel && isTGetDamage)
            battleUI?.ShowDamageNumberUI(damage.damageValue, GameData.IsHeadshotTarget(damage.reaction_id));
    }

    void OnWoodenGetDamage(bool isTGetDamage, Damage damage) => OnAIGetDamage(isTGetDamage, damage);

    void OnUpdateLevelUI(LevelType mode) => battleUI?.UpdateLevelUI(mode);

    /// <summary>The level mode's verdict: its defeat goes through the retry chain, its win ends the level.</summary>
    public void OnLevelGameOver(GameOverState state)
    {
        if (state == GameOverState.TERWin) CheckGameOver(false);
        else if (state == GameOverState.CTWin) GameOver(GameOverState.CTWin, false);
    }

    void OnGuideStep(GuideStep step)
    {
        inputUI?.UpdateGuideStep(step);
        battleUI?.UpdateGuideStep(step);
    }

    void OnAIRadio(AIRadio radio) => audioCtrl?.PlayAIRadio(radio);

    static string PlayerName => Global.localData?.playerName ?? GameData.DefaultPlayerName;
}
