/*
 * Checks when state behaviours are called and what they are told. Make builds a controller that
 * goes from A to B on the trigger Go, with a Recorder on each state, and the tests step the
 * animator by hand. The recorders write to one static list, which the constructor empties; xUnit
 * builds a new instance for each test, so no test here sees another's calls.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Animation;

public class AnimatorBehaviourTests : EngineFixture
{
    sealed class Recorder : StateMachineBehaviour
    {
        public static readonly List<string> Calls = [];
        public string Id = "";
        public int Updates;
        public float LastTime = -1f;

        public override void OnStateEnter(Animator animator, in AnimatorStateInfo info, int layer) => Calls.Add($"{Id}.Enter@{info.NormalizedTime:0.##}");

        public override void OnStateUpdate(Animator animator, in AnimatorStateInfo info, int layer)
        {
            Updates++;
            LastTime = info.NormalizedTime;
            // Repeated updates of one state collapse into a single entry, so the list shows order
            // and not frame count; alternating updates of A and B are still written out.
            if (Calls.Count == 0 || Calls[^1] != $"{Id}.Update") Calls.Add($"{Id}.Update");
        }

        public override void OnStateExit(Animator animator, in AnimatorStateInfo info, int layer) => Calls.Add($"{Id}.Exit");
    }

    public AnimatorBehaviourTests() => Recorder.Calls.Clear();

    static (Animator, AnimatorController) Make(float fade)
    {
        var c = new AnimatorController("b");
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f)).AddBehaviour(() => new Recorder { Id = "A" });
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 1f)).AddBehaviour(() => new Recorder { Id = "B" });
        a.AddTransition(b).When("Go").Fade(fade);
        var (root, _) = AnimationTestRig.Make();
        return (AnimationTestRig.Attach(root, c), c);
    }

    [Fact]
    public void EnterUpdateExitComeInOrderAroundAFade()
    {
        var (animator, _) = Make(0.25f);
        animator.Step(0.125f, 2);
        animator.SetTrigger("Go");
        animator.Step(0.125f, 2);    // the fade starts in the first of these frames; both update while it runs
        animator.Step(0.25f, 2);     // it has run 0.3125 s of its 0.25 s by the second
        animator.Step(0.125f);
        // Frames of 0.0625, 0.0625, 0.125 and 0.125 s give the four pairs of A and B updates;
        // A.Exit follows the last pair, and B updates alone afterwards.
        Assert.Equal(["A.Enter@0", "A.Update", "B.Enter@0", "A.Update", "B.Update", "A.Update", "B.Update", "A.Update", "B.Update", "A.Update", "B.Update", "A.Exit", "B.Update"],
            Recorder.Calls.ToArray());
    }

    [Fact]
    public void UpdateCarriesTheStatesNormalisedTime()
    {
        var (animator, _) = Make(0f);
        animator.Step(0.75f, 3);
        var a = animator.GetBehaviour<Recorder>(0, NameHash.Of("A"))!;
        Assert.Equal(3, a.Updates);
        Assert.Equal(0.75f, a.LastTime, 3);
    }

    [Fact]
    public void EveryAnimatorHasItsOwnBehaviours()
    {
        var (first, controller) = Make(0f);
        var second = AnimationTestRig.Attach(new GameObject("Other"), controller);
        // Both animators share one controller, so counts of 4 and 1 show that each has its own
        // recorder. The 2 below includes B's recorder, though B is never entered.
        first.Step(0.1f, 4);
        second.Step(0.1f);
        Assert.Equal(4, first.GetBehaviour<Recorder>(0, NameHash.Of("A"))!.Updates);
        Assert.Equal(1, second.GetBehaviour<Recorder>(0, NameHash.Of("A"))!.Updates);
        Assert.Equal(2, first.GetBehaviours<Recorder>().Count);
    }

    [Fact]
    public void PlayLeavesTheOldStateBeforeEnteringTheNew()
    {
        var (animator, _) = Make(0f);
        animator.Step(0.1f);
        // Drops A's enter and update, leaving only what Play itself causes without a further step.
        Recorder.Calls.Clear();
        animator.Play("B");
        Assert.Equal(["A.Exit", "B.Enter@0"], Recorder.Calls);
    }
}
