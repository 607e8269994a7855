/*
 * Walks the tutorial mode through its steps and checks the order, the timing, the markers and the
 * door. StartTutorial builds the control with small marker and guide templates, plays the level
 * and starts the battle. LookAround and Enter then do what the player would do to finish a step,
 * and each step reported through onGuideStep lands in a list. Turning and kills reach the mode
 * through static BattleData, so frames must run after a change before the step is checked.
 */
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Modes;

public class GuideModeTests : ModeFixture
{
    const float Dt = 0.05f;
    readonly List<GuideStep> steps = [];

    (FPSLevelControl ctrl, GuideMode mode) StartTutorial(bool withTerrorist = false, Template? door = null)
    {
        var ctrl = MakeModeControl();
        var marker = new Template("test_guide_marker", () =>
        {
            var go = new GameObject("Marker");
            go.AddComponent(new TriggerAction { triggerTags = [HitTags.Player] });
            return go;
        });
        ctrl.guideUIPrefab = new Template("test_guide_ui", () =>
        {
            var go = new GameObject("GuideUI");
            // The four numbers are area indexes, so with areas ten units apart the first marker is
            // expected at x = 30 and the door at x = 60.
            go.AddComponent(new BattleGuideUI { guideDoorPrefab = door, guideMoveAreaPrefab = marker, moveArea = 3, localArea = 4, getWeaponArea = 5, doorArea = 6 });
            return go;
        });
        // Hooked up before the battle starts, because Step1 is reported during the start and would
        // otherwise be missing from the list.
        ctrl.onGuideStep = steps.Add;
        var data = ModeRecord(LevelType.Guide);
        // One kill is enough to finish the level.
        data.killCount = 1;
        if (withTerrorist)
        {
            data.t.Add(TEntry());
            data.tCount = 1;
        }
        Play(ctrl, data);
        StartBattle(ctrl);
        return (ctrl, Assert.IsType<GuideMode>(ctrl.levelMode));
    }

    static void Enter(GuideMode mode)
    {
        // Fires the marker's event by hand, without physics or a player object. The active check
        // keeps a test from entering a marker that is not listening.
        var trigger = mode.CurrentMarker!.GetComponent<TriggerAction>()!;
        Assert.True(trigger.isActive);
        trigger.triggerEvent!.Invoke(mode.CurrentMarker);
    }

    void LookAround()
    {
        // The turning flag is up for two frames (0.1 s), then 45 frames (2.25 s) pass, after which
        // the tests expect the first step to be over.
        BattleData.IsRotateing = true;
        Frames(2, Dt);
        BattleData.IsRotateing = false;
        Frames(45, Dt);
    }

    [Fact]
    public void TheStepsFollowEachOtherUpToFreePlay()
    {
        var (_, mode) = StartTutorial();
        Assert.Equal([GuideStep.Step1], steps);
        Assert.True(BattleData.IsGuideLevel);

        LookAround();
        Assert.Equal(GuideStep.Step2, mode.currentStep);
        Assert.Equal(AreaCentre(3), mode.CurrentMarker!.Transform.Position);

        Enter(mode);
        Assert.Equal(GuideStep.Step3, mode.currentStep);
        // 78 frames are 3.9 s and four more make 4.1 s, which pins the end of Step3 to about four
        // seconds.
        Frames(78, Dt);
        Assert.Equal(GuideStep.Step3, mode.currentStep);
        Frames(4, Dt);
        Assert.Equal(GuideStep.Step4, mode.currentStep);
        Assert.Equal(AreaCentre(4), mode.CurrentMarker!.Transform.Position);

        Enter(mode);
        Assert.Equal(GuideStep.Step5, mode.currentStep);
        // CurrentMarker is read afresh in each Enter, so this call fires the marker of Step5, not
        // the one just used.
        Enter(mode);
        Assert.Equal(GuideStep.Step6, mode.currentStep);
        Assert.Null(mode.CurrentMarker);

        BattleData.KillCount = 1;
        Frames(3, Dt);
        Assert.Equal(GuideStep.Step7, mode.currentStep);
        // GetValues returns the steps in ascending order, so this proves that each was reported
        // once and in turn.
        Assert.Equal(Enum.GetValues<GuideStep>(), steps);
    }

    [Fact]
    public void TheControlGroupJumpsFromTheFirstMarkerToFreePlay()
    {
        GameData.IsControlGrounp = true;
        var (_, mode) = StartTutorial();
        LookAround();
        Enter(mode);

        // One marker runs through to Step7 with no frame in between, and the steps jumped over are
        // still reported in order.
        Assert.Equal(Enum.GetValues<GuideStep>(), steps);
        Assert.Equal(GuideStep.Step7, mode.guideUI!.Step);
        Assert.Null(mode.CurrentMarker);
    }

    [Fact]
    public void KillsWinTheTutorialWhateverItsStep()
    {
        var (ctrl, mode) = StartTutorial(withTerrorist: true);
        FramesUntil(() => ctrl.activeTObjs.Count > 0);
        Assert.Same(ctrl.activeTObjs[0].Transform, mode.tTrans);
        Assert.Equal(GuideStep.Step1, mode.currentStep);
        Kill(ctrl.activeTObjs[0]);
        Assert.Equal([GameOverState.CTWin], results);
    }

    /// <summary>
    /// The largest sideways distance of a door leaf from its parent's centre, whichever way it
    /// slides, so a growing number means an opening door. Inactive leaves are included.
    /// </summary>
    static float LeafOffset(GameObject door)
    {
        var leaves = new List<ObstacleDoor>();
        door.GetComponentsInChildren(leaves, true);
        Assert.NotEmpty(leaves);
        return leaves.Max(l => MathF.Abs(l.Transform.LocalPosition.X));
    }

    [Fact]
    public void TheDoorStandsShutUntilTheRadarStepEndsAndComesBackShutOnARetry()
    {
        var (ctrl, mode) = StartTutorial(door: Corvane.Content.Battle.Modes.GuideOverlay.Door);
        var door = mode.doorObj!;
        Assert.Equal(AreaCentre(6), door.Transform.Position);
        float shut = LeafOffset(door);

        LookAround();
        Enter(mode);
        Frames(78, Dt);
        Assert.Equal(GuideStep.Step3, mode.currentStep);
        Assert.Equal(shut, LeafOffset(door), 3);

        // Four frames carry Step3 past its four seconds; the other 60 (3 s) give the leaves time
        // to slide.
        Frames(4 + 60, Dt);
        Assert.Equal(GuideStep.Step4, mode.currentStep);
        float open = LeafOffset(door);
        Assert.True(open > shut + 1.5f, $"leaves at {open}, shut at {shut}");

        Retry(ctrl);
        Assert.Equal(GuideStep.Step1, mode.currentStep);
        // The door is read from the mode again, so the check holds whether the retry kept the old
        // object or made a new one.
        Assert.Equal(shut, LeafOffset(mode.doorObj!), 3);
    }
}
