/*
 * Places one trigger per mine record and ends the level through the callback each trigger raises
 * when it is cleared. EnabledLevel builds the mines before spawning starts; OnClearMine then
 * records the progress, and either declares the win or leads the arrows to the next pending mine.
 * triggerObjs and BattleData.MineClearState are read by the same index, so their order must stay
 * that of the records. DisabledLevel releases the triggers but leaves the state alone, which is
 * what a retry resumes from.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// Clear every mine of the record: the player stands in each for its sweep time while terrorists keep coming.
/// Arrows lead from where the player stood to the first mine still pending. Cleared mines stay cleared across
/// retries (their state lives in the battle state).
/// </summary>
public class MineClearMode : LevelModeBase
{
    public List<TriggerMineClear> triggerObjs = [];
    public TriggerMineClear? currentData;
    public GuidePath guidePath = new();

    Action<TriggerMineClear>? clearHandler;

    public PathIndication? pathArrow => guidePath.pathArrow;
    public GameObject? agentObject => guidePath.agentObject;

    public override void EnabledLevel()
    {
        SetupMines();
        StartSpawnT();
        StartSpawnCT();
        onLevelStart?.Invoke(LevelType.MineClear);
    }

    void SetupMines()
    {
        // Drops triggers and arrows of an earlier setup, so enabling twice does not leave
        // duplicates.
        ReleaseMines();
        if (context == null || levelData == null) return;
        var mines = levelData.defendDatas;
        clearHandler ??= OnClearMine;
        if (context.defendTriggerPrefab == null && mines.Count > 0)
            Log.Warning("MineClearMode: no mine template; the mines cannot be placed");
        // 1 means pending, 0 cleared. A differing count means the list does not fit this record,
        // so three mines start as 1, 1, 1; an equal count is kept as the progress of an earlier
        // attempt.
        if (BattleData.MineClearState.Count != mines.Count)
        {
            BattleData.MineClearState.Clear();
            for (int i = 0; i < mines.Count; i++) BattleData.MineClearState.Add(1);
        }
        for (int i = 0; i < mines.Count; i++)
        {
            var data = mines[i];
            TriggerMineClear? trigger = null;
            if (context.defendTriggerPrefab != null)
            {
                var area = context.GetArea(data.area, true);
                var obj = context.SpawnObject(context.defendTriggerPrefab, area?.GetCenterPosition() ?? Vector3.Zero, Quat.Euler(0f, data.rotateArea, 0f));
                trigger = obj.GetComponent<TriggerMineClear>();
                if (trigger == null)
                {
                    Log.Warning($"MineClearMode: template {context.defendTriggerPrefab.Name} has no mine trigger");
                    FPSLevelControl.ReleaseObject(obj, true);
                }
            }
            if (trigger == null) continue;
            trigger.onClearMine = clearHandler;
            trigger.InitData(data.sweeperTime);
            triggerObjs.Add(trigger);
        }
        // Cleared mines are placed but not reset. With state 0, 1, 1 the second and third triggers
        // are reset and the second becomes currentData.
        for (int i = 0; i < triggerObjs.Count; i++)
            if (BattleData.MineClearState[i] > 0) triggerObjs[i].ResetTrigger();
        currentData = NextPending();
        MakeGuidePath();
    }

    /// <summary>The first mine still pending, in record order.</summary>
    public TriggerMineClear? NextPending()
    {
        for (int i = 0; i < triggerObjs.Count; i++)
            if (BattleData.MineClearState[i] > 0) return triggerObjs[i];
        return null;
    }

    void MakeGuidePath()
    {
        if (context == null || currentData == null) return;
        // Without a player yet, the path starts where the player will.
        var player = FPSGameControl.Instance?.GetPlayerTrans();
        var from = player?.Position ?? context.GetArea(levelData?.playerArea ?? 0, true)?.GetCenterPosition() ?? currentData.Transform.Position;
        // The path is fixed at this moment: it does not follow the player and is made anew only
        // when a mine is cleared.
        guidePath.Start(context, from, currentData.CheckPoint.Position);
    }

    public void OnClearMine(TriggerMineClear trigger)
    {
        BattleData.MineClearCount++;
        UpdateUI();
        int index = triggerObjs.IndexOf(trigger);
        // Must precede NextPending, which would otherwise return the mine just cleared.
        if (index >= 0) BattleData.MineClearState[index] = 0;
        if (BattleData.IsDefendModeOver)
        {
            guidePath.Release(context);
            onLevelEnd?.Invoke(GameOverState.CTWin);
            return;
        }
        currentData = NextPending();
        // Released here as well as in Start, because MakeGuidePath returns early when no mine is
        // pending and the old arrows would stay up.
        guidePath.Release(context);
        MakeGuidePath();
    }

    public override void DisabledLevel()
    {
        StopSpawnT();
        StopSpawnCT();
        ReleaseMines();
    }

    void ReleaseMines()
    {
        guidePath.Release(context);
        foreach (var trigger in triggerObjs)
        {
            if (trigger.IsDestroyed) continue;
            // The trigger is shut down and its handler removed before the object is released, so a
            // later user of it cannot report to this mode.
            trigger.ReleaseTrigger();
            trigger.onClearMine = null;
            FPSLevelControl.ReleaseObject(trigger.GameObject, true);
        }
        triggerObjs.Clear();
        currentData = null;
    }

    /// <summary>
    /// Kills do not win this level, so the count is kept here without CountKill. Spawning is
    /// started again if it has stopped, which keeps terrorists coming until the mines are done.
    /// KillCount rises last, so it does not yet include this death during the round checks.
    /// </summary>
    public override void TAIDeath(GameObject obj)
    {
        CheckTriggerRound(obj);
        CheckBattleRound(obj);
        if (!isSpawningT) StartSpawnT();
        BattleData.KillCount++;
    }

    public override void CTAIDeath(GameObject obj) => ReplaceAlly(obj);
}
