/*
 * Runs the guided level as a state machine whose state is currentStep. EnabledLevel starts both
 * sides spawning, spawns the overlay and enters step 1. From there Update advances on timers,
 * input flags and the first kill, while area markers call back into the mode to enter steps 3, 5
 * and 6. checkGuideAble gates Update and is off while only a marker can move the tutorial on.
 * Props are placed and disposed of through guideUI, so it must exist before step 1 and be released
 * after them.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The tutorial: a kill level that first walks the player through looking, moving, the radar, finding the
/// terrorists, picking up a weapon and firing, one step at a time, with the overlay showing what to do. The
/// level is won by its kill count whatever step the tutorial is at. In the control group of the A/B test the
/// tutorial ends as soon as the player reaches the first marker.
/// </summary>
public class GuideMode : LevelModeBase
{
    public GuideStep currentStep;
    public BattleGuideUI? guideUI;
    /// <summary>
    /// Lets Update poll the current step. Steps that need polling set it last, once their counters
    /// and flags are reset, so no frame sees leftovers from an earlier run.
    /// </summary>
    public bool checkGuideAble;
    public bool step1Complete;
    /// <summary>
    /// Wait between the player's first look around and step 2; step1dt grows only once
    /// step1Complete is set, so idle time before that does not count.
    /// </summary>
    public float step1Delay = 2.0f;
    public float step1dt;
    public GameObject? moveAreaObj;
    public Transform? playerTrans;
    public Transform? tTrans;
    public bool step2Complete;
    public float step2Delay = 1.0f;
    public float step2dt;
    public GameObject? doorObj;
    /// <summary>
    /// Measured from the start of step 3, like step3Delay: the minimap appears after 2.2 s and the
    /// door opens after 4.0 s, which leaves it about 1.8 s on screen first.
    /// </summary>
    public float step3UpdateDelay = 2.2f;
    public float step3UpdateDt;
    public bool step3IsShowMinimap;
    public float step3Delay = 4.0f;
    public float step3Dt;
    public GameObject? localAreaObj;
    public GameObject? weaponAreaObj;
    public GameObject? weaponObj;
    /// <summary>
    /// Belongs to step 6 despite its number: set once a kill has been counted, and the next Update
    /// then moves to step 7.
    /// </summary>
    public bool guide5Complete;

    Action<GameObject>? toStep3, toStep5, toStep6;

    /// <summary>The marker the player is asked to walk to now; none between markers.</summary>
    public GameObject? CurrentMarker => moveAreaObj ?? localAreaObj ?? weaponAreaObj;

    public override void EnabledLevel()
    {
        StartSpawnT();
        StartSpawnCT();
        // The flag follows the record in play, which a tool or test may have turned into another mode.
        BattleData.IsGuideLevel = levelData?.mode == LevelType.Guide;
        onLevelStart?.Invoke(LevelType.Guide);
        if (context?.guideUIPrefab != null)
        {
            // The overlay carries the prefabs and area ids of the props, so without it Place
            // returns null and the steps run with no door, markers or weapon.
            var obj = context.SpawnObject(context.guideUIPrefab);
            guideUI = obj.GetComponent<BattleGuideUI>();
            if (guideUI == null) FPSLevelControl.ReleaseObject(obj, true);
        }
        checkGuideAble = false;
        playerTrans = FPSGameControl.Instance?.GetPlayerTrans();
        // Created once and kept, so enabling the level again reuses the same delegates.
        toStep3 ??= _ => EnterStep3();
        toStep5 ??= _ => EnterStep5();
        toStep6 ??= _ => EnterStep6();
        EnterStep1();
    }

    /// <summary>
    /// Listeners of onGuideStep hear of each step even when updateUI is false; only the overlay is
    /// skipped.
    /// </summary>
    public void UpdateGuide(GuideStep step, bool updateUI)
    {
        currentStep = step;
        if (updateUI) guideUI?.UpdateGuideStep(step);
        onGuideStep?.Invoke(step);
    }

    void EnterStep1()
    {
        doorObj = Place(guideUI?.guideDoorPrefab, guideUI?.doorArea ?? 0, 90f);
        step1Complete = false;
        step1dt = 0f;
        UpdateGuide(GuideStep.Step1, true);
        checkGuideAble = true;
    }

    void EnterStep2()
    {
        moveAreaObj = Marker(guideUI?.moveArea ?? 0, toStep3!);
        step2Complete = false;
        step2dt = 0f;
        UpdateGuide(GuideStep.Step2, true);
        checkGuideAble = true;
    }

    void EnterStep3()
    {
        // Reached from the marker's own trigger, whether or not the step 2 hint has been hidden
        // yet.
        Release(ref moveAreaObj);
        if (GameData.IsControlGrounp)
        {
            // The control group passes through the remaining steps at once: listeners still get 3
            // to 7 in order and the door opens, but the overlay sees only step 7.
            checkGuideAble = false;
            UpdateGuide(GuideStep.Step3, false);
            OpenDoor();
            UpdateGuide(GuideStep.Step4, false);
            UpdateGuide(GuideStep.Step5, false);
            UpdateGuide(GuideStep.Step6, false);
            UpdateGuide(GuideStep.Step7, true);
            return;
        }
        step3UpdateDt = 0f;
        step3Dt = 0f;
        step3IsShowMinimap = false;
        UpdateGuide(GuideStep.Step3, true);
        checkGuideAble = true;
    }

    void EnterStep4()
    {
        // Nothing to poll here: the marker behind the door leads to step 5 through its trigger.
        checkGuideAble = false;
        localAreaObj = Marker(guideUI?.localArea ?? 0, toStep5!);
        UpdateGuide(GuideStep.Step4, true);
    }

    void EnterStep5()
    {
        checkGuideAble = false;
        Release(ref localAreaObj);
        weaponAreaObj = Marker(guideUI?.getWeaponArea ?? 0, toStep6!);
        weaponObj = Place(guideUI?.guideHandgunPrefab, guideUI?.getWeaponArea ?? 0, 0f);
        UpdateGuide(GuideStep.Step5, true);
    }

    void EnterStep6()
    {
        Release(ref weaponAreaObj);
        Release(ref weaponObj);
        // KillCount is not reset here, so a kill counted during an earlier step completes this one
        // on the first poll.
        guide5Complete = false;
        UpdateGuide(GuideStep.Step6, true);
        checkGuideAble = true;
    }

    public override void Update()
    {
        if (!checkGuideAble) return;
        float dt = Time.DeltaTime;
        switch (currentStep)
        {
            case GuideStep.Step1:
                if (step1Complete)
                {
                    step1dt += dt;
                    if (step1dt > step1Delay)
                    {
                        checkGuideAble = false;
                        EnterStep2();
                    }
                }
                else if (BattleData.IsRotateing) step1Complete = true;
                break;
            case GuideStep.Step2:
                if (step2Complete)
                {
                    step2dt += dt;
                    if (step2dt > step2Delay)
                    {
                        // Only the hint goes away; currentStep stays at Step2 until the player
                        // walks into the marker.
                        guideUI?.HideGuide2UI();
                        checkGuideAble = false;
                    }
                }
                else if (BattleData.IsMoveing) step2Complete = true;
                break;
            case GuideStep.Step3:
                step3UpdateDt += dt;
                // step3UpdateDt is not set back after passing the delay, so from then on the
                // pointer is refreshed on each frame while the minimap itself is shown once.
                if (step3UpdateDt > step3UpdateDelay)
                {
                    if (!step3IsShowMinimap)
                    {
                        step3IsShowMinimap = true;
                        guideUI?.ShowGuideMiniMap();
                    }
                    // The terrorist may have died and been destroyed since it spawned, in which
                    // case the pointer keeps its last position.
                    if (playerTrans != null && tTrans != null && !tTrans.GameObject.IsDestroyed)
                        guideUI?.UpdatePointPos(playerTrans.Position, tTrans.Position);
                }
                step3Dt += dt;
                if (step3Dt > step3Delay)
                {
                    OpenDoor();
                    EnterStep4();
                }
                break;
            case GuideStep.Step6:
                if (guide5Complete)
                {
                    checkGuideAble = false;
                    UpdateGuide(GuideStep.Step7, true);
                }
                else if (BattleData.KillCount > 0) guide5Complete = true;
                break;
        }
    }

    void OpenDoor() => doorObj?.GetComponent<ObstacleHandle>()?.TriggerAnim();

    /// <summary>An armed area marker at the centre of the area with id <paramref name="area"/>.</summary>
    GameObject? Marker(int area, Action<GameObject> onEnter)
    {
        // The handler is attached before ResetTrigger, so the marker is not rearmed without one. A
        // prefab without a TriggerAction still gives a visible marker, but nothing advances from
        // it.
        var obj = Place(guideUI?.guideMoveAreaPrefab, area, 0f);
        var trigger = obj?.GetComponentInChildren<TriggerAction>();
        if (trigger == null) return obj;
        trigger.triggerEvent = onEnter;
        trigger.ResetTrigger();
        return obj;
    }

    /// <summary>
    /// Returns null when the overlay, template or level context is missing, which callers accept as
    /// "no prop". An unknown area puts the prop at the world origin; heading turns it about the
    /// vertical axis.
    /// </summary>
    GameObject? Place(Template? template, int area, float heading)
    {
        if (guideUI == null || template == null || context == null) return null;
        var obj = guideUI.SpawObject(template);
        if (obj == null) return null;
        var at = context.GetArea(area, false);
        obj.Transform.SetPositionAndRotation(at?.GetCenterPosition() ?? Vector3.Zero, Quat.Euler(0f, heading, 0f));
        return obj;
    }

    /// <summary>
    /// Takes the field by reference to clear it, so a second call does nothing. The handler is
    /// detached first because a marker reused later must not call into this mode.
    /// </summary>
    void Release(ref GameObject? obj)
    {
        if (obj != null)
        {
            var trigger = obj.GetComponentInChildren<TriggerAction>();
            if (trigger != null) trigger.triggerEvent = null;
            if (guideUI != null) guideUI.DisposeObject(obj);
            else FPSLevelControl.ReleaseObject(obj, true);
        }
        obj = null;
    }

    /// <summary>
    /// Each spawn replaces the last, so the minimap points at the newest terrorist.
    /// </summary>
    public override void OnSpwanT(GameObject obj, AISingleTData data) => tTrans = obj.Transform;

    public override void TAIDeath(GameObject obj) => CountKill(obj);

    public override void CTAIDeath(GameObject obj) => ReplaceAlly(obj);

    public override void DisabledLevel()
    {
        StopSpawnT();
        StopSpawnCT();
        checkGuideAble = false;
        BattleData.IsGuideLevel = false;
        playerTrans = null;
        tTrans = null;
        // Props go before the overlay, since Release hands them back through guideUI while it
        // exists.
        Release(ref moveAreaObj);
        Release(ref localAreaObj);
        Release(ref weaponAreaObj);
        Release(ref weaponObj);
        Release(ref doorObj);
        if (guideUI != null)
        {
            // Calls the overlay directly instead of UpdateGuide, so leaving early does not report
            // step 7 to onGuideStep listeners.
            guideUI.UpdateGuideStep(GuideStep.Step7);
            FPSLevelControl.ReleaseObject(guideUI.GameObject, true);
        }
        guideUI = null;
    }
}
