/*
 * Turns the way the settings panel closed into the next step: a replay goes through GameOver,
 * leaving ends the battle without a result screen, anything else refreshes the attack button.
 */
namespace corvane;

// The in-battle settings: replay, leave for home, or carry on.
public sealed partial class FPSBattleControl
{
    public void OnSettingClose(SettingCloseType type)
    {
        switch (type)
        {
            case SettingCloseType.Replay:
                GameOver(GameOverState.Replay, false);
                break;
            case SettingCloseType.Home:
                SetBattleActive1(false);
                SetBattleActive2(false, false);
                levelCtrl?.ReleaseAllAIObject();
                battleUI?.GameObject.SetActive(false);
                inputUI?.GameObject.SetActive(false);
                // Comes last, because it calls onBattleEnd's listener before returning.
                EndBattle(GameOverState.None);
                break;
            default:
                UpdateAttackButton();
                break;
        }
    }
}
