using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// Bring an allied soldier through a chain of legs. Each leg ends at a beam the soldier walks to; a leg with a
/// trigger round waits there until that round's terrorists are dead. The progress bar reads the legs done plus
/// the share of the current leg's way covered. The soldier's death loses the level; a retry starts again at the
/// current leg with a new soldier.
/// </summary>
public class EscortMode : LevelModeBase
{
    public GameObject? triggerObj;
    public TriggerEscort? triggerEscort;
    public AIShooter? escortShooter;
    public Transform? escortShooterTrans;
    public Transform? playerTrans;
    public bool isModeOver;
    public bool agentAble;
    public int escortCount;
    public EscorModeData? currentData;
    public float escortDuration;
    public float escortStepTotal;
    public GuidePath guidePath = new();
    public Corvane.Engine.Routines.Routine? legCor;

    /// <summary>The escort is waiting at the leg's trigger for its round to end.</summary>
    public bool isWaiting;

    Action<GameObject>? enterHandler;
    Action<GameObject>? escortDeathHandler;

    public PathIndication? pathArrow => guidePath.pathArrow;

    public override void EnabledLevel()
    {
        isModeOver = false;
        escortCount = levelData?.escortDatas.Count ?? 0;
        escortDuration = escortCount > 0 ? 1f / escortCount : 1f;
        currentData = BattleData.EscortIndex < escortCount ? levelData!.escortDatas[BattleData.EscortIndex] : null;
        playerTrans = FPSGameControl.Instance?.GetPlayerTrans();
        if (escortCount == 0) Log.Warning("EscortMode: the level has no escort legs");
        StartSpawnT();
        StartSpawnCT();
        onLevelStart?.Invoke(LevelType.Escort);
    }

    public override void OnSpwanCT(GameObject obj, AISingleCTData data)
    {
        escortDeathHandler ??= OnEscortTargetDeath;
        UnbindEscort();
        var health = obj.GetComponent<HealthController>();
        if (health != null)
        {
            health.onDead -= escortDeathHandler;
            health.onDead += escortDeathHandler;
        }
        escortShooter = obj.GetComponent<AIShooter>();
        escortShooterTrans = obj.Transform;
        escortShooter?.SetCustomPoint(null);
        SetupLeg();
    }

    /// <summary>The current leg's beam, path and walk, from where the escorted soldier stands.</summary>
    public void SetupLeg()
    {
        ReleaseLeg();
        if (context == null || currentData == null || escortShooterTrans == null) return;
        if (context.escortTriggerPrefab == null)
        {
            Log.Warning("EscortMode: no escort trigger template; the leg cannot be shown");
            return;
        }
        var area = context.GetArea(currentData.area, true);
        triggerObj = context.SpawnObject(context.escortTriggerPrefab, area?.GetCenterPosition() ?? Vector3.Zero, Quaternion.Identity);
        triggerEscort = triggerObj.GetComponent<TriggerEscort>();
        if (triggerEscort == null)
        {
            Log.Warning($"EscortMode: template {context.escortTriggerPrefab.Name} has no escort trigger");
            return;
        }
        enterHandler ??= OnEnterTrigger;
        triggerEscort.onEnterTrigger = enterHandler;
        triggerEscort.ResetTrigger();
        triggerEscort.SetFxAble(escortCount == BattleData.EscortIndex + 1);
        guidePath.Start(context, escortShooterTrans.Position, triggerEscort.TargetPoint.Position);
        legCor = context.StartCor(LegRoutine(currentData, triggerEscort));
    }

    IEnumerator LegRoutine(EscorModeData leg, TriggerEscort trigger)
    {
        yield return null;
        while (!guidePath.ready && leg.nextDelay <= 0f) yield return null;
        if (escortShooterTrans == null) yield break;
        var target = trigger.TargetPoint;
        SetCrouch(false);
        if (escortShooter != null)
        {
            escortShooter.SetCustomPoint(target);
            // It has somewhere to be: it walks to the leg's end whoever stands near it, not hanging back as a follower.
            escortShooter.follow?.GoTo(target, 0.3f);
            if (leg.moveType == AIMovementType.Walk || leg.moveType == AIMovementType.Run) escortShooter.SetMovementType(leg.moveType);
        }
        escortStepTotal = guidePath.Remaining(escortShooterTrans.Position, target.Position);
        guidePath.pathArrow?.UpdatePath(guidePath.corners);
        BattleData.EscortProgress = escortDuration * BattleData.EscortIndex;
        agentAble = true;
        legCor = null;
    }

    float progressTimer;

    public override void Update()
    {
        if (isWaiting && currentData != null && RoundCannotEnd(currentData.triggerRound))
        {
            Log.Info($"EscortMode: round {currentData.triggerRound} has no soldier left to spawn or kill; the leg ends");
            NextLeg();
            return;
        }
        if (!agentAble || escortShooterTrans == null || triggerEscort == null) return;
        guidePath.MoveAgent(escortShooterTrans.Position);
        // The way is searched again a few times a second, not every frame.
        progressTimer -= Time.DeltaTime;
        if (progressTimer > 0f) return;
        progressTimer = 0.25f;
        float d = guidePath.Remaining(escortShooterTrans.Position, triggerEscort.TargetPoint.Position);
        if (d > 0f && escortStepTotal > 0f)
            BattleData.EscortProgress = escortDuration * (MathF.Max(0f, 1f - d / escortStepTotal) + BattleData.EscortIndex);
        UpdateUI();
    }

    /// <summary>
    /// No soldier of the round is alive and the level spawns no more terrorists: the weighted draw never picked
    /// the round's entry, so waiting for it would hold the escort for ever.
    /// </summary>
    bool RoundCannotEnd(int round)
    {
        if (context == null || levelData == null) return false;
        if (levelData.tCount < 0 || BattleData.TCountTotal < levelData.tCount) return false;
        var living = context.activeTObjs;
        for (int i = 0; i < living.Count; i++)
            if (context.TryGetRounds(living[i], out var rounds) && rounds.triggerRound == round) return false;
        return true;
    }

    public void OnEnterTrigger(GameObject obj)
    {
        if (escortShooterTrans == null || currentData == null) return;
        escortShooter?.SetCustomPoint(null);
        escortShooter?.follow?.StopGoing();
        escortShooter?.motor?.Stop();
        agentAble = false;
        int round = currentData.triggerRound;
        if (!triggerActionMap.TryGetValue(round, out int pending) || pending <= 0)
        {
            NextLeg();
            return;
        }
        isWaiting = true;
        if (currentData.isCrouch) SetCrouch(true);
        if (playerTrans != null && escortShooter?.motor != null)
        {
            var to = playerTrans.Position - escortShooterTrans.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-4f) escortShooter.motor.HoldDirection(Vector3.Normalize(to), AIShooter.ForcedTurnTime);
        }
        context?.PlayAIRadio(LevelSingleData.GetAIAudio(currentData.audio));
    }

    public override void TriggerRoundAction(int round)
    {
        base.TriggerRoundAction(round);
        if (currentData != null && round == currentData.triggerRound && isWaiting) NextLeg();
    }

    /// <summary>The leg is done: the next one is set up, or the escort has arrived.</summary>
    public void NextLeg()
    {
        isWaiting = false;
        BattleData.EscortIndex++;
        Log.Info($"EscortMode: leg {BattleData.EscortIndex} of {escortCount} done");
        if (BattleData.EscortIndex < escortCount)
        {
            currentData = levelData!.escortDatas[BattleData.EscortIndex];
            SetupLeg();
            return;
        }
        BattleData.EscortProgress = 1f;
        agentAble = false;
        UpdateUI();
        if (BattleData.IsEscortModeOver) onLevelEnd?.Invoke(GameOverState.CTWin);
    }

    public void OnEscortTargetDeath(GameObject obj)
    {
        UnbindEscort();
        // Its body goes back to the pool and may come out as an ordinary follower.
        escortShooter?.follow?.StopGoing();
        escortShooter = null;
        escortShooterTrans = null;
        agentAble = false;
        isWaiting = false;
        onLevelEnd?.Invoke(GameOverState.TERWin);
    }

    public override void DisabledLevel()
    {
        isModeOver = true;
        StopSpawnT();
        StopSpawnCT();
        ReleaseLeg();
        // A retry needs a new escort, also when the last one was shot (its death ended the attempt).
        BattleData.CTCountTotal = 0;
        BattleData.CTCount = 0;
        if (escortShooterTrans != null && escortShooter != null)
        {
            var health = escortShooter.GetComponent<HealthController>();
            escortShooter.follow?.StopGoing();
            UnbindEscort();
            // Its death goes to the level controller, which counts and releases it as any soldier.
            if (health != null && !health.isDead) ChangeHealth(health, -1f);
        }
        escortShooter = null;
        escortShooterTrans = null;
        isWaiting = false;
    }

    static void ChangeHealth(HealthController health, float value)
    {
        health.currentHealth = MathF.Max(0f, value);
        if (health.isDead) return;
        health.isDead = true;
        health.onDead?.Invoke(health.GameObject);
    }

    void UnbindEscort()
    {
        if (escortShooter == null || escortDeathHandler == null) return;
        var health = escortShooter.GetComponent<HealthController>();
        if (health != null) health.onDead -= escortDeathHandler;
    }

    void SetCrouch(bool crouch)
    {
        if (escortShooter?.motor != null) escortShooter.motor.isCrouching = crouch;
    }

    void ReleaseLeg()
    {
        agentAble = false;
        context?.StopCor(legCor);
        legCor = null;
        guidePath.Release(context);
        if (triggerEscort != null) triggerEscort.onEnterTrigger = null;
        FPSLevelControl.ReleaseObject(triggerObj, true);
        triggerObj = null;
        triggerEscort = null;
    }

    public override void TAIDeath(GameObject obj)
    {
        CheckTriggerRound(obj);
        CheckBattleRound(obj);
        if (!isSpawningT) StartSpawnT();
        BattleData.KillCount++;
    }

    public override void CTAIDeath(GameObject obj)
    {
        CheckTriggerRound(obj);
        if (!isSpawningCT && !isModeOver) StartSpawnCT();
    }
}
