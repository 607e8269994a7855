/*
 * Checks when an animator leaves a state, which transition it picks, and how the pose blends on
 * the way. Most tests give each state a clip that holds a fixed X, so the bone's position reveals
 * the mix of states. A typical run adds parameters, states and transitions, attaches the
 * controller, sets a parameter and then steps, since transitions are taken during an update and
 * not when the value is set. Evaluate(0f) serves to start a fade without spending any of its
 * duration.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Animation;

public class AnimatorTransitionTests : EngineFixture
{
    /// <summary>States A (x = 0) and B (x = 10) with one transition A → B under the given condition.</summary>
    static (Animator Animator, AnimatorController Controller, Transform Bone) Make(Action<AnimatorController> parameters, AnimatorCondition condition)
    {
        var c = new AnimatorController("test");
        parameters(c);
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 10f));
        // A fade of 0 completes within the step that takes it, so callers can look for B after a
        // single step.
        a.AddTransition(b).When(condition).Fade(0f);
        var (root, bone) = AnimationTestRig.Make();
        return (AnimationTestRig.Attach(root, c), c, bone);
    }

    /// <summary>
    /// Columns are the label, parameter type, comparison, threshold, the write under test and
    /// whether it must move the state. Greater is strict: 0.5 against 0.5 and 1 against 1 stay in
    /// A.
    /// </summary>
    public static TheoryData<string, AnimatorParameterType, AnimatorConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { "float above", AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.6f), true },
        { "float not above", AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.5f), false },
        { "float below", AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.4f), true },
        { "float not below", AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.9f), false },
        { "int equal", AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, a => a.SetInteger("p", 3), true },
        { "int not equal", AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, a => a.SetInteger("p", 4), false },
        { "int differs", AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, a => a.SetInteger("p", 4), true },
        { "int above", AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1f, a => a.SetInteger("p", 2), true },
        { "int not above", AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1f, a => a.SetInteger("p", 1), false },
        { "int below", AnimatorParameterType.Int, AnimatorConditionMode.Less, 1f, a => a.SetInteger("p", 0), true },
        { "bool true", AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, a => a.SetBool("p", true), true },
        { "bool still false", AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, a => a.SetBool("p", false), false },
        { "bool false", AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, a => a.SetBool("p", false), true },
        { "bool not false", AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, a => a.SetBool("p", true), false },
        { "trigger set", AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, a => a.SetTrigger("p"), true },
        { "trigger set then reset", AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, a => { a.SetTrigger("p"); a.ResetTrigger("p"); }, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void EachConditionKindGatesItsTransition(string name, AnimatorParameterType type, AnimatorConditionMode mode, float threshold, Action<Animator> set, bool moves)
    {
        var (animator, _, bone) = Make(c =>
        {
            switch (type)
            {
                // Defaults that leave every condition unmet until the test sets the parameter.
                case AnimatorParameterType.Float: c.AddFloat("p", mode == AnimatorConditionMode.Less ? 1f : 0f); break;
                // Less starts at 5 against threshold 1 and NotEqual at 3 against 3. The 0 for the
                // rest satisfies neither Equals 3 nor Greater 1.
                case AnimatorParameterType.Int: c.AddInt("p", mode == AnimatorConditionMode.Less ? 5 : mode == AnimatorConditionMode.NotEqual ? 3 : 0); break;
                // IfNot is met by false, so its parameter has to start true.
                case AnimatorParameterType.Bool: c.AddBool("p", mode == AnimatorConditionMode.IfNot); break;
                default: c.AddTrigger("p"); break;
            }
        }, new AnimatorCondition("p", mode, threshold));
        // Stepping before the write proves that the default alone doesn't move the state; without
        // this, a row expecting B could pass for the wrong reason. The label names the failing
        // row.
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("A"), name);
        set(animator);
        animator.Step(0.1f);
        Assert.Equal(moves ? "B" : "A", animator.GetCurrentStateInfo().State!.Name);
        Assert.Equal(moves ? 10f : 0f, bone.LocalPosition.X, 3);
    }

    /// <summary>
    /// Both directions wait for the same trigger with no fade, so a trigger that outlived its first
    /// use would send the state straight back to A.
    /// </summary>
    [Fact]
    public void ATriggerIsUsedByOneTransitionOnce()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Fire");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 10f));
        a.AddTransition(b).When("Fire").Fade(0f);
        b.AddTransition(a).When("Fire").Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);

        animator.SetTrigger("Fire");
        Assert.True(animator.GetTrigger(NameHash.Of("Fire")));
        animator.Step(0.05f);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
        Assert.False(animator.GetTrigger(NameHash.Of("Fire")));
        // Five steps is an odd number: if the trigger stayed set and each step swapped the states,
        // this would end on A.
        animator.Step(0.05f, 5);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));   // not bounced straight back

        // Set again, it takes the way back once.
        animator.SetTrigger("Fire");
        animator.Step(0.05f, 3);
        Assert.True(animator.GetCurrentStateInfo().IsName("A"));
    }

    /// <summary>
    /// Go is set while the animator is in A, whose transition asks for Ready. The trigger must stay
    /// set through those steps and be cleared by the transition out of B that asks for it.
    /// </summary>
    [Fact]
    public void AnUnusedTriggerWaitsForAStateThatWantsIt()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Go");
        c.AddBool("Ready");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 1f));
        var z = layer.AddState("C", AnimationTestRig.Hold("c", 2f));
        a.AddTransition(b).When("Ready").Fade(0f);
        b.AddTransition(z).When("Go").Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetTrigger("Go");
        animator.Step(0.1f, 3);
        Assert.True(animator.GetTrigger(NameHash.Of("Go")));
        animator.SetBool("Ready", true);
        // Two steps leave room for A to B on Ready and then B to C on the waiting trigger.
        animator.Step(0.1f);
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("C"));
        Assert.False(animator.GetTrigger(NameHash.Of("Go")));
    }

    /// <summary>
    /// The source clip lasts 1 s, so playFor in seconds is also the normalized time reached, and
    /// compares directly with exitTime.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0.7f, false)]     // a one-shot before its exit time
    [InlineData(false, 0.75f, 0.8f, true)]
    [InlineData(false, 1f, 2.5f, true)]         // held past its end, still leaves
    [InlineData(true, 0.5f, 0.45f, false)]
    [InlineData(true, 0.5f, 0.55f, true)]
    public void ExitTimeWaitsForTheSourceToReachIt(bool loop, float exitTime, float playFor, bool moved)
    {
        var c = new AnimatorController("t");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f, 1f, loop));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 10f));
        a.AddTransition(b).AtExitTime(exitTime).Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        // Rounding keeps a float quotient just under a whole number from losing a frame: 0.7 /
        // 0.05 has to give 14. The total is then rebuilt from whole frames of 0.05 s.
        int frames = (int)MathF.Round(playFor / 0.05f);
        animator.Step(0.05f * frames, frames);
        Assert.Equal(moved ? "B" : "A", animator.GetCurrentStateInfo().State!.Name);
    }

    /// <summary>
    /// On a looping source the exit time is a point to be crossed in each loop, not a threshold
    /// that stays met. Setting the condition after 0.5 has gone by therefore means waiting for 1.5.
    /// </summary>
    [Fact]
    public void ExitTimeAndConditionMustBothHold()
    {
        var c = new AnimatorController("t");
        c.AddBool("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f, 1f, loop: true));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 10f));
        a.AddTransition(b).When("Go").AtExitTime(0.5f).Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.Step(0.6f, 12);                        // past 0.5 without the condition
        animator.SetBool("Go", true);
        animator.Step(0.2f, 4);                          // 0.8: the loop's point is behind
        Assert.True(animator.GetCurrentStateInfo().IsName("A"));
        animator.Step(0.8f, 16);                         // 1.6: crossed 1.5
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
    }

    /// <summary>
    /// Run and Die are both ready in the same step, so the result shows the precedence: the
    /// any-state transition to Dead is taken, not Idle's own to Run.
    /// </summary>
    [Fact]
    public void AnyStateTransitionsWinOverTheStatesOwnAndSkipTheirOwnDestination()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Die");
        c.AddBool("Run");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimationTestRig.Hold("i", 0f));
        var run = layer.AddState("Run", AnimationTestRig.Hold("r", 1f));
        var dead = layer.AddState("Dead", AnimationTestRig.Hold("d", 2f, 1f, false));
        idle.AddTransition(run).When("Run").Fade(0f);
        layer.AddAnyStateTransition(dead).When("Die").Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetBool("Run", true);
        animator.SetTrigger("Die");
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Dead"));
        animator.Step(0.5f);
        // Dead lasts 1 s and has played for at least half of it here. A restart by the second Die
        // would drop the time to 0.1 or less, so a larger value proves the state just played on.
        float time = animator.GetCurrentStateInfo().NormalizedTime;
        animator.SetTrigger("Die");
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > time);   // not restarted
    }

    /// <summary>
    /// X is 10 × elapsed / 0.5, for example 0.125 s is a quarter of the fade and gives 2.5. At 0.5
    /// s the fade is over and B has become the current state.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 2.5f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.375f, 7.5f)]
    [InlineData(0.5f, 10f)]
    public void CrossFadeMixesByTheShareOfTheDurationGone(float elapsed, float expectedX)
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 10f));
        a.AddTransition(b).When("Go").Fade(0.5f);
        var (root, bone) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.Step(0.1f);
        animator.SetTrigger("Go");
        animator.Evaluate(0f);          // the fade starts here
        // 0.0625 is 1/16, which floats hold exactly, so the cast loses nothing and eight steps add
        // up to exactly 0.5. With a step such as 0.1 the last row could stop just short of the
        // end.
        int frames = (int)(elapsed / 0.0625f);
        for (int i = 0; i < frames; i++) animator.Evaluate(0.0625f);
        Assert.Equal(expectedX, bone.LocalPosition.X, 3);
        bool fading = elapsed < 0.5f;
        Assert.Equal(fading, animator.IsInTransition());
        if (fading)
        {
            // While the fade runs, the source remains the current state and the destination is
            // reported as the next one.
            Assert.Equal(elapsed / 0.5f, animator.GetAnimatorTransitionInfo().NormalizedTime, 3);
            Assert.True(animator.GetCurrentStateInfo().IsName("A"));
            Assert.True(animator.GetNextStateInfo().IsName("B"));
        }
        else Assert.True(animator.GetCurrentStateInfo().IsName("B"));
    }

    /// <summary>
    /// The second fade has to blend from the mixed pose at the moment of the cut, not from either
    /// clip. Blending from A's 0 would give -5 halfway to C, and blending from B's 10 would give 0,
    /// where the test expects -2.5.
    /// </summary>
    [Fact]
    public void AnInterruptingFadeStartsFromThePoseReached()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("ToB");
        c.AddTrigger("ToC");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 10f));
        var z = layer.AddState("C", AnimationTestRig.Hold("c", -10f));
        var ab = a.AddTransition(b).When("ToB").Fade(0.4f);
        // Without this flag the running fade isn't open to being cut. The transition to C can cut
        // in because it starts from any state and so ranks above A's own.
        ab.Interruptible = true;
        layer.AddAnyStateTransition(z).When("ToC").Fade(0.4f);
        var (root, bone) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetTrigger("ToB");
        animator.Evaluate(0f);
        // Half of the 0.4 s fade from 0 to 10 gives 5.
        animator.Step(0.2f, 4);
        Assert.Equal(5f, bone.LocalPosition.X, 2);
        animator.SetTrigger("ToC");
        animator.Evaluate(0f);
        Assert.Equal(5f, bone.LocalPosition.X, 2);            // no jump at the cut
        animator.Step(0.2f, 4);
        Assert.Equal(-2.5f, bone.LocalPosition.X, 2);         // halfway from 5 to -10
        Assert.True(animator.GetNextStateInfo().IsName("C"));
        // Together with the 0.2 s above this makes 0.45 s, past the 0.4 s fade, so C is now
        // current.
        animator.Step(0.25f, 5);
        Assert.True(animator.GetCurrentStateInfo().IsName("C"));
        Assert.Equal(-10f, bone.LocalPosition.X, 2);
    }

    [Fact]
    public void PlayAndCrossFadeByHash()
    {
        var c = new AnimatorController("t");
        var layer = c.AddLayer("Base");
        layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        layer.AddState("B", AnimationTestRig.Ramp("b", 2f, loop: false));
        var (root, bone) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        // Starts B on layer 0 at normalized time 0.5. The state info changes at once, but the test
        // lets Evaluate(0f) write the pose before it reads the bone.
        animator.Play(NameHash.Of("B"), 0, 0.5f);
        var info = animator.GetCurrentStateInfo();
        Assert.Equal(NameHash.Of("B"), info.NameHash);
        Assert.Equal(0.5f, info.NormalizedTime);
        Assert.Equal(2f, info.Length);
        Assert.False(info.Loop);
        animator.Evaluate(0f);
        Assert.Equal(0.5f, bone.LocalPosition.X, 3);

        // The duration is in seconds: 0.5 s is half of the fade, while B, 2 s long, advances by
        // 0.25 in the same time.
        animator.CrossFade(NameHash.Of("A"), 1f);
        Assert.True(animator.IsInTransition());
        animator.Step(0.5f);
        Assert.Equal(0.5f * 0.75f, bone.LocalPosition.X, 2);  // B has moved to 0.75 while fading halfway to 0

        var log = new Corvane.Engine.Diagnostics.MemoryLogSink();
        Corvane.Engine.Diagnostics.Log.Attach(log);
        // An unknown state name is reported in the log and doesn't throw. The sink is detached
        // before the assertion, so a failed check doesn't leave it attached.
        animator.Play("Nowhere");
        Corvane.Engine.Diagnostics.Log.Detach(log);
        Assert.True(log.Contains("no state"));
    }

    /// <summary>
    /// The flag governs leaving, not entering: Dead is itself reached by an any-state transition,
    /// and then the one to Hit must not pull the animator out.
    /// </summary>
    [Fact]
    public void AStateThatIgnoresAnyStateKeepsItsGround()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Die");
        c.AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", AnimationTestRig.Hold("i", 0f));
        var dead = layer.AddState("Dead", AnimationTestRig.Hold("d", 2f, 1f, false));
        dead.IgnoreAnyState = true;
        var hit = layer.AddState("Hit", AnimationTestRig.Hold("h", 1f, 1f, false));
        layer.AddAnyStateTransition(dead).When("Die").Fade(0f);
        layer.AddAnyStateTransition(hit).When("Hit").Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetTrigger("Die");
        animator.Step(0.1f);
        animator.SetTrigger("Hit");
        animator.Step(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Dead"));
    }

    /// <summary>
    /// The order of the AddAnyStateTransition calls is the ranking: Die, Hit, Jump, with the
    /// state's own Run below them. Just the transitions ranked above the running one may cut into
    /// it, even when it is interruptible.
    /// </summary>
    [Theory]
    [InlineData("Die", "Dead")]       // listed before the running fade: cuts in
    [InlineData("Jump", "Hit")]       // listed after it: waits
    [InlineData("Run", "Hit")]        // the source's own transition: waits for a fade from any state
    public void OnlyHigherRankedTransitionsCutIntoAnInterruptibleFade(string trigger, string expected)
    {
        var c = new AnimatorController("t");
        foreach (var name in new[] { "Die", "Hit", "Jump", "Run" }) c.AddTrigger(name);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimationTestRig.Hold("i", 0f));
        var dead = layer.AddState("Dead", AnimationTestRig.Hold("d", 1f));
        var hit = layer.AddState("Hit", AnimationTestRig.Hold("h", 2f));
        var jump = layer.AddState("Jump", AnimationTestRig.Hold("j", 3f));
        var run = layer.AddState("Run", AnimationTestRig.Hold("r", 4f));
        idle.AddTransition(run).When("Run").Fade(0f);
        layer.AddAnyStateTransition(dead).When("Die").Fade(0f);
        // Two steps of 0.1 s stay well inside this 0.5 s fade, so it is still running when the
        // second trigger is judged. The rival transitions have no fade and would show up at once
        // if taken.
        layer.AddAnyStateTransition(hit).When("Hit").Fade(0.5f).Interruptible = true;
        layer.AddAnyStateTransition(jump).When("Jump").Fade(0f);
        var (root, _) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetTrigger("Hit");
        animator.Step(0.1f);
        animator.SetTrigger(trigger);
        animator.Step(0.1f);
        // During a fade the destination is the next state; after an instant cut it is already the
        // current one. Reading the right one lets every row compare a destination.
        var state = animator.IsInTransition() ? animator.GetNextStateInfo() : animator.GetCurrentStateInfo();
        Assert.Equal(expected, state.State!.Name);
    }
}
