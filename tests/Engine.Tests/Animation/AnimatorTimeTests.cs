/*
 * Checks how an animator turns elapsed time, parameter values and layers into bone positions. The
 * tests build a controller, attach it to a rig or a bare object, drive it by hand or through the
 * engine's frame loop, then read the bone's X or the state info. The ramp clip's X equals the
 * normalized time, so one expected number can serve for both.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Animation;

public class AnimatorTimeTests : EngineFixture
{
    /// <summary>
    /// The parameters callback runs before the state is made and setUp receives the finished state,
    /// so a state can be tied to a parameter that already exists. One second at normal pace covers
    /// a quarter of the 4 s ramp.
    /// </summary>
    static (Animator Animator, Transform Bone) Ramp(Action<AnimatorState>? setUp = null, Action<AnimatorController>? parameters = null)
    {
        var c = new AnimatorController("time");
        parameters?.Invoke(c);
        var state = c.AddLayer("Base").AddState("S", AnimationTestRig.Ramp("r", 4f, loop: false));
        setUp?.Invoke(state);
        var (root, bone) = AnimationTestRig.Make();
        return (AnimationTestRig.Attach(root, c), bone);
    }

    /// <summary>
    /// Pace is the product of both factors: 2 × 1.5 = 3, so one second covers 3 of the 4 seconds
    /// and lands on 0.75. A multiplier of 0 holds the state at its start.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(2f, 1.5f, 0.75f)]
    [InlineData(1f, 0f, 0f)]
    public void StateSpeedTimesItsParameterSetsThePace(float speed, float multiplier, float expectedTime)
    {
        var (animator, bone) = Ramp(s => { s.Speed = speed; s.SetSpeedParameter("FireSpeed"); }, c => c.AddFloat("FireSpeed", 1f));
        animator.SetFloat(NameHash.Of("FireSpeed"), multiplier);
        animator.Step(1f, 10);
        Assert.Equal(expectedTime, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(expectedTime, bone.LocalPosition.X, 3);
        Assert.Equal(speed * multiplier, animator.GetCurrentStateInfo().Speed, 3);
    }

    /// <summary>
    /// At time scale 0 the normal mode gets no time and X stays 0, while unscaled mode still sees
    /// the full second: 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.25f)]
    public void UnscaledModeKeepsPlayingAtTimeScaleZero(AnimatorUpdateMode mode, float expectedX)
    {
        var (animator, bone) = Ramp();
        animator.UpdateMode = mode;
        Time.TimeScale = 0f;
        Frames(60);                      // one real second through the engine loop
        Assert.Equal(expectedX, bone.LocalPosition.X, 2);
    }

    [Fact]
    public void CulledAnimatorsKeepTimeButWriteNoPose()
    {
        var (animator, bone) = Ramp();
        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1f, -5f);   // looking along +Z at the rig
        Frames(30);
        Assert.False(animator.IsCulled);
        float seen = bone.LocalPosition.X;
        // Half a second of the 4 s ramp gives about 0.125, so 0.1 proves that the pose was being
        // written before the camera turns.
        Assert.True(seen > 0.1f);

        cam.Transform.Rotation = Corvane.Engine.Mathematics.Quat.Euler(0f, 180f, 0f);   // turned away
        Frames(30);
        Assert.True(animator.IsCulled);
        // Compared without tolerance, because a culled animator must not touch the bone at all.
        Assert.Equal(seen, bone.LocalPosition.X);
        // The clock ran on through both halves, 60 frames or one second, while the bone still
        // shows the pose from about 0.125.
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime, 2);

        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        Frames(1);
        // One more frame is 1/60 s of a 4 s clip, or 1/240. The bone jumps to the time kept while
        // culled instead of resuming from where it froze.
        Assert.Equal(0.25f + 1f / 240f, bone.LocalPosition.X, 2);
    }

    [Fact]
    public void AnimatorSpeedScalesEveryLayer()
    {
        var (animator, _) = Ramp();
        animator.Speed = 0.5f;
        // Two seconds at half speed count as one, a quarter of the ramp.
        animator.Step(2f, 4);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    /// <summary>
    /// The parameter's own hash, the animator's StringToHash and NameHash.Of must agree, otherwise
    /// a value written by hash could not be read back by name.
    /// </summary>
    [Theory]
    [InlineData("ReadySpeed")]
    [InlineData("MeleeAttackId")]
    [InlineData("ThrowCancel")]
    public void ParametersAreAddressedByTheNameHash(string name)
    {
        var c = new AnimatorController("h");
        var p = c.AddFloat(name);
        Assert.Equal(NameHash.Of(name), p.Hash);
        Assert.Equal(NameHash.Of(name), Animator.StringToHash(name));
        var animator = AnimationTestRig.Attach(new GameObject("a"), c);
        animator.SetFloat(NameHash.Of(name), 3f);
        Assert.Equal(3f, animator.GetFloat(name));
        Assert.Equal(3f, animator.GetFloat(NameHash.Of(name)));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var c = new AnimatorController("h");
        c.AddBool("Crouch");
        var animator = AnimationTestRig.Attach(new GameObject("a"), c);
        var log = new Corvane.Engine.Diagnostics.MemoryLogSink();
        Corvane.Engine.Diagnostics.Log.Attach(log);
        try
        {
            animator.SetFloat("Missing", 1f);
            animator.SetFloat("Missing", 2f);
            animator.SetFloat("Crouch", 1f);
            Assert.Equal(0f, animator.GetFloat("Missing"));
            Assert.False(animator.GetBool("Crouch"));
            // Three bad writes give two lines: one for the missing name, however often it is used,
            // and one for a float written to a bool. The two reads above come before the count, so
            // they must not log either.
            Assert.Equal(2, log.Lines.Count);
        }
        finally { Corvane.Engine.Diagnostics.Log.Detach(log); }
    }

    [Fact]
    public void BlendTreeMixesNeighbouringClipsByItsParameter()
    {
        var c = new AnimatorController("tree");
        c.AddFloat("Speed");
        var tree = new BlendTree1D("Speed").Add(0f, AnimationTestRig.Hold("idle", 0f, 1f)).Add(2f, AnimationTestRig.Hold("walk", 10f, 1f)).Add(6f, AnimationTestRig.Hold("run", 30f, 0.5f));
        c.AddLayer("Base").AddState("Move", tree);
        var (root, bone) = AnimationTestRig.Make();
        var animator = AnimationTestRig.Attach(root, c);
        (float Speed, float X)[] cases = [(-1f, 0f), (0f, 0f), (1f, 5f), (2f, 10f), (4f, 20f), (6f, 30f), (9f, 30f)];
        // Speed 4 lies halfway between the thresholds 2 and 6, so X is halfway between 10 and 30.
        // Values outside 0 to 6 clamp to the end clips.
        foreach (var (speed, x) in cases)
        {
            animator.SetFloat("Speed", speed);
            animator.Evaluate(0.01f);
            Assert.Equal(x, bone.LocalPosition.X, 3);
        }
        // The loop left the parameter at 9, so it is set back between walk and run. Length follows
        // the new value without another Evaluate.
        animator.SetFloat("Speed", 4f);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().Length, 3);    // halfway between 1 s and 0.5 s
    }

    [Fact]
    public void UpperLayersOverrideOnlyTheBonesTheyMoveWithinTheirMaskByTheirWeight()
    {
        var c = new AnimatorController("layers");
        var baseClip = new AnimationClip("legs", 1f, true)
            .Position("Bone", Interpolation.Linear, (0f, new Vector3(1f, 0f, 0f)))
            .Position("Bone/Arm", Interpolation.Linear, (0f, new Vector3(2f, 0f, 0f)));
        var upperClip = new AnimationClip("aim", 1f, true).Position("Bone/Arm", Interpolation.Linear, (0f, new Vector3(6f, 0f, 0f)));
        c.AddLayer("Base").AddState("Walk", baseClip);
        var upper = c.AddLayer("Upper");
        upper.Mask.Add("Bone/Arm");
        // The added Bone track at 50 is bait: the mask lists just the arm, so the base layer's 1
        // must survive.
        upper.AddState("Aim", upperClip.Position("Bone", Interpolation.Linear, (0f, new Vector3(50f, 0f, 0f))));
        var (root, bone) = AnimationTestRig.Make();
        var arm = new GameObject("Arm", bone).Transform;
        var animator = AnimationTestRig.Attach(root, c);
        animator.SetLayerWeight(1, 0.5f);
        animator.Evaluate(0.1f);
        Assert.Equal(1f, bone.LocalPosition.X, 3);
        // Half weight moves the arm halfway from the base's 2 to the upper layer's 6.
        Assert.Equal(4f, arm.LocalPosition.X, 3);
    }
}
