using System.Collections;

namespace corvane;

// The end of an attempt: free retries first, then one revive offer for a rewarded ad, then defeat (a guide
// level restarts instead); a win or a defeat waits, plays its call and hands over to the result screen.
public sealed partial class FPSBattleControl
{
    /// <summary>Decides what a death (or running dry, or the level mode's defeat) leads to.</summary>
    public void CheckGameOver(bool isAmmoNone)
    {
        GameOverState state;
        if (BattleData.IsPVPLevel)
        {
            if (BattleData.IsLevelModeOver)
            {
                state = GameOverState.TERWin;
            }
            else
            {
                BattleData.RetryCount++;
                battleUI?.UpdateLevelUI(LevelType.PVP);
                state = GameOverState.PvpTryAgain;
            }
            isAmmoNone = false;
        }
        else if (BattleData.CanRetryLevel)
        {
            BattleData.RetryCount++;
            state = GameOverState.TryAgain;
            isAmmoNone = false;
        }
        else
        {
            state = BattleData.IsGuideLevel ? GameOverState.Replay : GameOverState.AdTryAgain;
        }
        GameOver(state, isAmmoNone);
    }

    /// <summary>Ends the attempt with <paramref name="state"/>; ignored while the battle is not running.</summary>
    public void GameOver(GameOverState state, bool isAmmoNone)
    {
        if (!isActive) return;
        lastGameOver = state;
        StopAmmoOverCheck();
        switch (state)
        {
            case GameOverState.TryAgain:
                SetBattleActive1(false);
                SetBattleActive2(false, false);
                StartRoutine(TryAgain());
                break;
            case GameOverState.AdTryAgain:
                SetBattleActive1(false);
                SetBattleActive2(false, false);
                inputUI?.GameObject.SetActive(false);
                AdTryAgain(isAmmoNone);
                break;
            case GameOverState.PvpTryAgain:
                SetBattleActive1(false);
                inputUI?.GameObject.SetActive(false);
                StartRoutine(PvpTryAgain());
                break;
            case GameOverState.Replay:
                SetBattleActive1(false);
                SetBattleActive2(false, false);
                levelCtrl?.ReleaseAllAIObject();
                StartRoutine(Replay());
                break;
            case GameOverState.CTWin:
                SetBattleActive1(false);
                inputUI?.GameObject.SetActive(false);
                StartRoutine(EndWithResult(GameOverState.CTWin));
                break;
            case GameOverState.TERWin:
                SetBattleActive1(false);
                inputUI?.GameObject.SetActive(false);
                StartRoutine(EndWithResult(GameOverState.TERWin));
                break;
            default:
                SetBattleActive1(false);
                SetBattleActive2(false, false);
                break;
        }
    }

    IEnumerator Countdown()
    {
        for (int n = 3; n >= 0; n--)
        {
            audioCtrl?.PlayCounter(n);
            yield return wait1;
            battleUI?.UpdateCountDown(n);
        }
    }

    // The player revives where they fell; soldiers, counters and score stay.
    IEnumerator TryAgain()
    {
        yield return wait03;
        yield return Countdown();
        BattleData.ResetData(false);
        Ready(false, false);
        Init(false, false);
        // Revived where they fell, among the soldiers still fighting: a moment to get bearings.
        StartImmortal();
    }

    IEnumerator PvpTryAgain()
    {
        yield return wait03;
        yield return Countdown();
        SetBattleActive2(false, false);
        BattleData.ResetData(false);
        Ready(false, false);
        Init(false, true);
    }

    // The level is rebuilt and every counter, score and retry starts again.
    IEnumerator Replay()
    {
        yield return wait03;
        BattleData.ResetData(true);
        Ready(true, false);
        Init(false, true);
    }

    IEnumerator EndWithResult(GameOverState state)
    {
        yield return wait03;
        audioCtrl?.PlayGameOver(state);
        yield return wait15;
        SetBattleActive2(false, false);
        if (BattleData.IsPVPLevel) ShowPVPBattleResUI(state);
        else ShowBattleResUI(state);
    }

    void AdTryAgain(bool isAmmoNone)
    {
        var game = FPSGameControl.Instance;
        if ((BattleData.IsAdRetryGame && !isAmmoNone) || game == null)
        {
            StartRoutine(AdTryAgainFiled());
            return;
        }
        if (isAmmoNone)
        {
            game.ShowConfirmUI(OnRewardAdUIRes, FPSPropType.Cartridge, 1, isAmmoNone: true, pauseGame: true);
        }
        else
        {
            BattleData.IsAdRetryGame = true;
            game.ShowConfirmUI(OnRewardAdUIRes, pauseGame: true);
        }
    }

    /// <summary>The revive offer closed: watched revives (without using a free retry), declined is defeat.</summary>
    public void OnRewardAdUIRes(bool succ)
    {
        if (succ) StartRoutine(TryAgain());
        else StartRoutine(AdTryAgainFiled());
    }

    IEnumerator AdTryAgainFiled()
    {
        yield return wait03;
        audioCtrl?.PlayGameOver(GameOverState.TERWin);
        yield return wait15;
        ShowBattleResUI(GameOverState.TERWin);
    }

    /// <summary>Offers the level-end interstitial, then clears the battle and opens the result screen for <paramref name="state"/>.</summary>
    public void ShowBattleResUI(GameOverState state)
    {
        resState = state;
        FPSGameControl.Instance?.TryShowInterstitialAd(LogAdType.LevelEndAd, null, false);
        ShowBattleResStart();
    }

    void ShowBattleResStart()
    {
        levelCtrl?.ReleaseAllAIObject();
        battleUI?.GameObject.SetActive(false);
        if (resState == GameOverState.CTWin) battlesWon++;
        else battlesLost++;
        OpenResultScreen();
    }

    /// <summary>Matches are not played in this build; a match result ends the battle at once.</summary>
    public void ShowPVPBattleResUI(GameOverState state)
    {
        levelCtrl?.ReleaseAllAIObject();
        battleUI?.GameObject.SetActive(false);
        Corvane.Engine.Diagnostics.Log.Warning("FPSBattleControl: no match result screen in this build; the match ends without one");
        EndBattle(state);
    }

    void StopAmmoOverCheck()
    {
        if (ammoOverCor != null)
        {
            StopRoutine(ammoOverCor);
            ammoOverCor = null;
        }
        isAmmoOverChecking = false;
    }
}
