namespace corvane;

// The result screen: it pays the level out and, when the player leaves it, the battle ends.
public sealed partial class FPSBattleControl
{
    /// <summary>The result screen.</summary>
    public BattleResUI? battleResUI;

    void BindResultEvents()
    {
        if (battleResUI != null) battleResUI.onBtnResEnd = OnBattleResEnd;
    }

    void OpenResultScreen()
    {
        resultShown = true;
        if (battleResUI == null)
        {
            Corvane.Engine.Diagnostics.Log.Warning($"FPSBattleControl: no result screen; the battle ends with {resState} at once");
            OnBattleResEnd(resState);
            return;
        }
        battleResUI.GameObject.SetActive(true);
        battleResUI.ResetData(resState);
        // The screen has no show animation to start its count-up, so it starts once shown.
        battleResUI.StartGameRes();
    }

    /// <summary>The result screen closed: a won or lost level ends the battle.</summary>
    public void OnBattleResEnd(GameOverState state)
    {
        resultShown = false;
        battleResUI?.GameObject.SetActive(false);
        if (state is GameOverState.CTWin or GameOverState.TERWin) EndBattle(state);
    }

    void EndBattle(GameOverState state)
    {
        inBattle = false;
        onBattleEnd?.Invoke(state);
    }
}
