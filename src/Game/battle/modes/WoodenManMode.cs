using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The practice range: no soldiers, only targets that stand up round by round. Rounds come in the order
/// they first appear in the record's list; a round stands up once every target of the previous one is down.
/// Every fall counts as a kill towards the record's kill goal.
/// </summary>
public class WoodenManMode : LevelModeBase
{
    public List<WoodenManData> originDatas = [];
    public List<GuideTargetBase> woodenObjs = [];
    /// <summary>Round → targets of that round still standing.</summary>
    public Dictionary<int, int> triggerRoundMap = [];
    /// <summary>Rounds in order of first appearance.</summary>
    public List<int> roundDats = [];

    Action<Damage, GameObject, int>? deadHandler;
    Action<Damage>? damageHandler;

    public override void InitLevel(FPSLevelControl ctrl, LevelSingleData data)
    {
        // Targets are not soldiers: none of the spawn set-up applies.
        context = ctrl;
        levelData = data;
        triggerRoundMap = [];
        roundDats = [];
        woodenObjs = [];
        originDatas = data.woodenManDatas;
        deadHandler = OnTargetDead;
        damageHandler = OnTargetGetDamage;
    }

    public override void EnabledLevel()
    {
        // A retry stands up the rounds not yet shot down; targets already down stay down.
        DisposeTargets();
        triggerRoundMap.Clear();
        roundDats.Clear();
        int done = BattleData.WoodenManModeIndex;
        // The round list keeps the rounds already done, so the index still points at the next one.
        foreach (var data in originDatas)
            if (data.round >= 0 && !roundDats.Contains(data.round)) roundDats.Add(data.round);
        foreach (var data in originDatas)
        {
            int order = roundDats.IndexOf(data.round);
            if (order >= 0 && order < done) continue;
            SetupTarget(data);
        }
        ActiveRound();
        onLevelStart?.Invoke(LevelType.WoodenMan);
        UpdateUI();
    }

    public override void DisabledLevel() => DisposeTargets();

    void SetupTarget(WoodenManData data)
    {
        if (context == null) return;
        var template = data.targetType == WoodTargetType.Terrorist ? context.woodenManPrefab : context.woodenTargetPrefab;
        if (template == null)
        {
            Log.Warning($"WoodenManMode: no template for a {data.targetType} target; the target is left out");
            return;
        }
        var area = context.GetArea(data.area, true);
        var position = area?.GetCenterPosition() ?? System.Numerics.Vector3.Zero;
        var obj = context.SpawnObject(template, position, area?.GetTrans().Rotation ?? System.Numerics.Quaternion.Identity);
        var target = obj.GetComponent<GuideTargetBase>();
        if (target == null)
        {
            Log.Warning($"WoodenManMode: template {template.Name} has no practice target; the target is left out");
            FPSLevelControl.ReleaseObject(obj, true);
            return;
        }
        target.ResetTarget(data.round);
        target.onDeadEvt = deadHandler;
        target.onGetDamage = damageHandler;
        obj.Transform.Position = position;
        context.activeTObjs.Add(obj);
        woodenObjs.Add(target);
        if (data.round >= 0)
        {
            if (!roundDats.Contains(data.round)) roundDats.Add(data.round);
            triggerRoundMap[data.round] = triggerRoundMap.TryGetValue(data.round, out int n) ? n + 1 : 1;
        }
        BattleData.TCount = context.activeTObjs.Count;
        BattleData.TCountTotal++;
    }

    /// <summary>Stands up every target of the current round.</summary>
    public void ActiveRound()
    {
        int index = BattleData.WoodenManModeIndex;
        if (index < 0 || index >= roundDats.Count) return;
        int round = roundDats[index];
        foreach (var target in woodenObjs)
            if (target.round == round && !target.isDead) target.ActiveTarget();
    }

    /// <summary>The round currently standing; -1 when every round is done.</summary>
    public int CurrentRound
    {
        get
        {
            int index = BattleData.WoodenManModeIndex;
            return index >= 0 && index < roundDats.Count ? roundDats[index] : -1;
        }
    }

    public void OnTargetDead(Damage damage, GameObject obj, int round)
    {
        context?.activeTObjs.Remove(obj);
        if (triggerRoundMap.TryGetValue(round, out int left))
        {
            if (left > 1) triggerRoundMap[round] = left - 1;
            else
            {
                triggerRoundMap.Remove(round);
                BattleData.WoodenManModeIndex++;
                ActiveRound();
            }
        }
        if (context != null)
        {
            BattleData.TCount = context.activeTObjs.Count;
            context.onAIDeath?.Invoke(true, MultiLanguage.Instance.GetWord("<Target>"), damage);
        }
        BattleData.KillCount++;
        UpdateUI();
        if (BattleData.IsKillModeOver) onLevelEnd?.Invoke(GameOverState.CTWin);
    }

    public void OnTargetGetDamage(Damage damage) => context?.onWoodenGetDamage?.Invoke(true, damage);

    void DisposeTargets()
    {
        foreach (var target in woodenObjs)
        {
            if (target.IsDestroyed) continue;
            context?.activeTObjs.Remove(target.GameObject);
            target.DisposeTarget();
        }
        woodenObjs.Clear();
        if (context != null) BattleData.TCount = context.activeTObjs.Count;
    }
}
