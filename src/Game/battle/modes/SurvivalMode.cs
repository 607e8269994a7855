using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Hold out for the record's survival time while terrorists keep coming. The clock lives in the battle state,
/// so a retry carries on from the seconds already survived. Kills do not count.
/// </summary>
public class SurvivalMode : LevelModeBase
{
    public WaitSeconds? waitTime;
    public Routine? waitCor;

    public override void InitLevel(FPSLevelControl ctrl, LevelSingleData data)
    {
        base.InitLevel(ctrl, data);
        waitTime = new WaitSeconds(1f);
    }

    public override void EnabledLevel()
    {
        StartSpawnT();
        StartSpawnCT();
        StopTimer();
        if (context != null) waitCor = context.StartCor(Timer());
        onLevelStart?.Invoke(LevelType.Survival);
    }

    public override void DisabledLevel()
    {
        StopSpawnT();
        StopSpawnCT();
        StopTimer();
    }

    void StopTimer()
    {
        context?.StopCor(waitCor);
        waitCor = null;
    }

    /// <summary>One tick a second until the record's time is reached; the last tick wins the level.</summary>
    public IEnumerator Timer()
    {
        while (!BattleData.IsSurvivalModeOver)
        {
            yield return waitTime;
            BattleData.SurvivalTime += 1f;
            UpdateUI();
            if (BattleData.IsSurvivalModeOver)
            {
                waitCor = null;
                onLevelEnd?.Invoke(GameOverState.CTWin);
                yield break;
            }
        }
        waitCor = null;
    }

    public override void TAIDeath(GameObject obj)
    {
        CheckTriggerRound(obj);
        CheckBattleRound(obj);
        if (!isSpawningT) StartSpawnT();
    }

    public override void CTAIDeath(GameObject obj) => ReplaceAlly(obj);
}
