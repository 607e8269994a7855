/*
 * Checks that clip events reach receiver components on the animator's object: once per pass, in
 * time order, with their arguments, and also from a state still fading in. Listener collects what
 * it hears, and Catcher hands each event to a callback. The tests choose their frame lengths,
 * since an event must fire even when a frame jumps past it.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Animation;

public class AnimatorEventTests : EngineFixture
{
    sealed class Listener : Component, IAnimationEventReceiver
    {
        public readonly List<(string Name, float At)> Heard = [];
        public void OnAnimationEvent(Animator animator, AnimationEvent e) => Heard.Add((e.Name, animator.GetCurrentStateInfo().NormalizedTime));
    }

    static (Animator, Listener) Make(AnimationClip clip)
    {
        var c = new AnimatorController("e");
        c.AddLayer("Base").AddState("S", clip);
        var (root, _) = AnimationTestRig.Make();
        var listener = root.AddComponent<Listener>();
        return (AnimationTestRig.Attach(root, c), listener);
    }

    /// <summary>
    /// The clip lasts 1 s, so seconds and passes are the same number. Frames of 1.25 reach 1.25,
    /// 2.5 and 3.75, which takes in 0.5, 1.5, 2.5 and 3.5, hence 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.05f, 2f, 1)]     // a one-shot: once, and not again while held at its end
    [InlineData(false, 0.5f, 0.7f, 0.7f, 1)]    // one frame jumps over the point
    [InlineData(false, 1f, 0.05f, 1.5f, 1)]     // the very end of a one-shot
    [InlineData(false, 0f, 0.05f, 0.5f, 1)]     // the very start
    [InlineData(true, 0.5f, 0.05f, 3.2f, 3)]    // a loop: 0.5, 1.5, 2.5
    [InlineData(true, 0.5f, 1.25f, 3.75f, 4)]   // frames of 1.25 passes still fire each pass once: 0.5 to 3.5
    [InlineData(true, 0f, 0.05f, 2.1f, 3)]      // at the loop seam: 0, 1, 2
    public void EventsFireOncePerPass(bool loop, float at, float frame, float total, int expected)
    {
        var clip = AnimationTestRig.Hold("c", 0f, 1f, loop).AddEvent(at, "Hit");
        var (animator, listener) = Make(clip);
        // Rounded because a float quotient can land just below a whole number, and a plain cast
        // would then lose a frame.
        int frames = (int)MathF.Round(total / frame);
        animator.Step(frame * frames, frames);
        Assert.Equal(expected, listener.Heard.Count);
    }

    [Fact]
    public void EventsArriveInTimeOrderWithTheirArguments()
    {
        AnimationEvent? last = null;
        // B is added before A, so hearing A first shows that time sets the order. The callback
        // keeps only the last event, so the arguments checked are B's.
        var clip = AnimationTestRig.Hold("c", 0f, 1f, false).AddEvent(0.6f, "B", 2, 1.5f, "x").AddEvent(0.3f, "A");
        var (animator, listener) = Make(clip);
        var catcher = animator.GameObject.AddComponent(new Catcher(e => last = e));
        animator.Step(1f);
        Assert.Equal(["A", "B"], listener.Heard.Select(h => h.Name));
        Assert.NotNull(last);
        Assert.Equal((2, 1.5f, "x"), (last!.IntParameter, last.FloatParameter, last.StringParameter));

        // A disabled receiver hears nothing.
        catcher.Enabled = false;
        listener.Enabled = false;
        // Restarts the finished one-shot so that its events are passed again; a count still at 2
        // is then due to the disabling.
        animator.Play("S", 0, 0f);
        animator.Step(1f);
        Assert.Equal(2, listener.Heard.Count);
    }

    sealed class Catcher(Action<AnimationEvent> onEvent) : Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(Animator animator, AnimationEvent e) => onEvent(e);
    }

    [Fact]
    public void EventsOfTheStateFadedToFireDuringTheFade()
    {
        var c = new AnimatorController("e");
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationTestRig.Hold("a", 0f));
        var b = layer.AddState("B", AnimationTestRig.Hold("b", 1f, 1f, false).AddEvent(0.1f, "BStart"));
        a.AddTransition(b).When("Go").Fade(0.5f);
        var (root, _) = AnimationTestRig.Make();
        var listener = root.AddComponent<Listener>();
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetTrigger("Go");
        // Five frames of 0.05 s cover half of the 0.5 s fade, yet take B past its event at 0.1.
        animator.Step(0.25f, 5);
        Assert.True(animator.IsInTransition());
        Assert.Equal(["BStart"], listener.Heard.Select(h => h.Name));
    }
}
