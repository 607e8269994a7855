using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// The rule set of one level: what every mode shares. Weighted spawn pickers for both sides, the two spawn
/// routines with their pacing and caps, and the rounds a group of deaths ends (a door opens, the helicopter
/// flies on). A mode is a plain object; its routines run on the level controller that made it.
/// </summary>
public abstract class LevelModeBase
{
    public FPSLevelControl? context;
    public LevelSingleData? levelData;
    public WeightNum<AISingleTData>? tDatas;
    public WeightNum<AISingleCTData>? ctDatas;
    public Routine? spawnTCor;
    public Routine? spawnCTCor;
    public bool isSpawningT;
    public bool isSpawningCT;
    public Action<LevelType>? onLevelStart;
    public Action<GameOverState>? onLevelEnd;
    public Action<GuideStep>? onGuideStep;
    public bool modeActive;
    public WaitSeconds? tSpawnDuration;
    public WaitSeconds? ctSpawnDuration;
    /// <summary>Trigger round → soldier entries of that round not yet dead.</summary>
    public Dictionary<int, int> triggerActionMap = [];
    /// <summary>Battle round → T entries of that round not yet dead.</summary>
    public Dictionary<int, int> triggerBattleMap = [];

    public virtual void InitLevel(FPSLevelControl ctrl, LevelSingleData data)
    {
        context = ctrl;
        levelData = data;
        // A duration of 0 or less spawns once per frame.
        tSpawnDuration = data.tSpawnDuration > 0f ? new WaitSeconds(data.tSpawnDuration) : null;
        ctSpawnDuration = data.ctSpawnDuration > 0f ? new WaitSeconds(data.ctSpawnDuration) : null;
        triggerActionMap = [];
        triggerBattleMap = [];

        if (data.t.Count > 0)
        {
            if (data.isApplySortList) FPSLevelControl.SortBySortIndex(data.t);
            var weights = new List<float>(data.t.Count);
            foreach (var entry in data.t)
            {
                entry.mouldData.ClampData();
                weights.Add(entry.weight);
                AddToTriggerRound(entry.triggerRound);
                AddToBattleRound(entry.battleRound);
            }
            tDatas = new WeightNum<AISingleTData>();
            tDatas.InitData(data.t, weights);
        }
        if (data.ct.Count > 0)
        {
            if (data.isApplySortList) FPSLevelControl.SortBySortIndex(data.ct);
            var weights = new List<float>(data.ct.Count);
            foreach (var entry in data.ct)
            {
                entry.mouldData.ClampData();
                weights.Add(entry.weight);
                AddToTriggerRound(entry.triggerRound);
            }
            ctDatas = new WeightNum<AISingleCTData>();
            ctDatas.InitData(data.ct, weights);
        }
    }

    public virtual void SetActive(bool able) => modeActive = able;

    public virtual void EnabledLevel() { }

    public virtual void DisabledLevel() { }

    public virtual void Update() { }

    public virtual void SpawnDropWeapon(Vector3 pos, AIWeaponType type, int ammo, int ammoTotal) { }

    public virtual void ReleaseDropWeapon(int dropID) { }

    public virtual void ReleaseDropProp(int dropID) { }

    public virtual void OnSpwanT(GameObject obj, AISingleTData data) { }

    public virtual void OnSpwanCT(GameObject obj, AISingleCTData data) { }

    public virtual void TAIDeath(GameObject obj)
    {
        CheckTriggerRound(obj);
        CheckBattleRound(obj);
    }

    public virtual void CTAIDeath(GameObject obj) => CheckTriggerRound(obj);

    /// <summary>
    /// A terrorist death in a mode won by kills: the round checks, spawning resumed if it stopped at the living
    /// cap, one more kill, the panel refreshed, and the win at the goal. True when the level is won.
    /// </summary>
    protected bool CountKill(GameObject obj)
    {
        CheckTriggerRound(obj);
        CheckBattleRound(obj);
        if (!isSpawningT) StartSpawnT();
        BattleData.KillCount++;
        UpdateUI();
        if (!BattleData.IsKillModeOver) return false;
        onLevelEnd?.Invoke(GameOverState.CTWin);
        return true;
    }

    /// <summary>An ally's death: the round check, and a replacement on its way if spawning had stopped.</summary>
    protected void ReplaceAlly(GameObject obj)
    {
        CheckTriggerRound(obj);
        if (!isSpawningCT) StartSpawnCT();
    }

    public virtual void TGetDeadDamage(string killerName, string deathName) { }

    public virtual void CTGetDeadDamage(string killerName, string deathName) { }

    /// <summary>The animated obstacle of the round opens.</summary>
    public virtual void TriggerRoundAction(int round) => context?.TriggerObstacle(round);

    public virtual bool CheckHasBattleRound(int round) => triggerBattleMap.ContainsKey(round);

    public virtual bool CheckHasNextRound() => triggerBattleMap.Count > 0;

    /// <summary>The helicopter moves on.</summary>
    public virtual void BattleRoundAction(int round) => context?.TriggerBattleRound(round);

    /// <summary>Starts the T spawn routine when the level may still spawn a terrorist.</summary>
    public virtual void StartSpawnT()
    {
        if (!BattleData.SpwanTCondition || context == null) return;
        StopSpawnT();
        isSpawningT = true;
        spawnTCor = context.StartCor(SpawnT());
    }

    public virtual void StopSpawnT()
    {
        context?.StopCor(spawnTCor);
        spawnTCor = null;
        // A routine stopped mid-wait never clears its own flag.
        isSpawningT = false;
    }

    public virtual void StartSpawnCT()
    {
        if (!BattleData.SpwanCTCondition || context == null) return;
        StopSpawnCT();
        isSpawningCT = true;
        spawnCTCor = context.StartCor(SpawnCT());
    }

    public virtual void StopSpawnCT()
    {
        context?.StopCor(spawnCTCor);
        spawnCTCor = null;
        isSpawningCT = false;
    }

    /// <summary>One terrorist per wait while the level may spawn one; ends at the living cap or the level's total.</summary>
    public virtual IEnumerator SpawnT()
    {
        isSpawningT = true;
        while (true)
        {
            if (!BattleData.SpwanTCondition)
            {
                isSpawningT = false;
                spawnTCor = null;
                yield break;
            }
            yield return tSpawnDuration;
            context?.SpwanTAI(tDatas?.GetData(levelData!.isApplyWeightRandom), false);
        }
    }

    public virtual IEnumerator SpawnCT()
    {
        isSpawningCT = true;
        while (true)
        {
            if (!BattleData.SpwanCTCondition)
            {
                isSpawningCT = false;
                spawnCTCor = null;
                yield break;
            }
            yield return ctSpawnDuration;
            context?.SpwanCTAI(ctDatas?.GetData(levelData!.isApplyWeightRandom));
        }
    }

    /// <summary>One more entry counts towards <paramref name="round"/>; negative rounds are none.</summary>
    public void AddToTriggerRound(int round)
    {
        if (round < 0) return;
        triggerActionMap[round] = triggerActionMap.TryGetValue(round, out int n) ? n + 1 : 1;
    }

    public void AddToBattleRound(int round)
    {
        if (round < 0) return;
        triggerBattleMap[round] = triggerBattleMap.TryGetValue(round, out int n) ? n + 1 : 1;
    }

    /// <summary>A soldier of a trigger round died: the death that takes the round's count to zero opens it.</summary>
    public void CheckTriggerRound(GameObject obj)
    {
        if (context == null || !context.TryGetRounds(obj, out var rounds)) return;
        int round = rounds.triggerRound;
        if (!triggerActionMap.TryGetValue(round, out int count)) return;
        if (count > 1) triggerActionMap[round] = count - 1;
        else
        {
            triggerActionMap.Remove(round);
            TriggerRoundAction(round);
        }
    }

    public void CheckBattleRound(GameObject obj)
    {
        if (context == null || !context.TryGetRounds(obj, out var rounds)) return;
        int round = rounds.battleRound;
        if (!triggerBattleMap.TryGetValue(round, out int count)) return;
        if (count > 1) triggerBattleMap[round] = count - 1;
        else
        {
            triggerBattleMap.Remove(round);
            BattleRoundAction(round);
        }
    }

    /// <summary>Refreshes the objective panel.</summary>
    public void UpdateUI()
    {
        if (levelData != null) context?.onUpdateUI?.Invoke(levelData.mode);
    }
}
