/*
 * Checks the animation side of the engine: the two-bone limb solver, the humanoid and arms rigs,
 * their shared clips and the controllers that drive them. The solver and clip tests compare
 * sampled geometry with values worked out here. The controller tests build a rig, set parameters
 * on its animator, step it with Run and then look at the state names and at the events an EventLog
 * collected. Order matters in those: parameters go in before the run that should react to them,
 * and the assertions after a run depend on the time already spent in earlier ones.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Animation;

public class RigTests : EngineFixture
{
    /// <summary>
    /// Sits on the rig's root and keeps event names in arrival order, so a test can compare the
    /// whole sequence and catch a missing, repeated or misplaced event.
    /// </summary>
    sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<string> Names = [];
        public void OnAnimationEvent(Animator animator, AnimationEvent e) => Names.Add(e.Name);
    }

    /// <summary>
    /// Forward kinematics for a limb whose bones point down -Y at rest. The lower rotation is
    /// already in the parent's space, so it is applied directly and not combined with the upper
    /// one. With both rotations identity, root zero and lengths 0.3 and 0.28, the end lies at (0,
    /// -0.58, 0).
    /// </summary>
    static Vector3 EndOf(Vector3 root, Quaternion upper, Quaternion lowerInParent, float a, float b) =>
        root + Vector3.Transform(new Vector3(0f, -a, 0f), upper) + Vector3.Transform(new Vector3(0f, -b, 0f), lowerInParent);

    [Theory]
    [InlineData(0.2f, -0.3f, 0.2f)]
    [InlineData(0f, -0.5f, 0f)]
    [InlineData(-0.3f, 0.1f, 0.3f)]
    [InlineData(0.05f, -0.1f, 0.05f)]
    public void TheLimbReachesTargetsInRangeAndBendsTowardThePole(float x, float y, float z)
    {
        // Bones of 0.3 and 0.28 can reach distances from 0.02 to 0.58. The offsets above are about
        // 0.41, 0.5, 0.44 and 0.12 long, so the end can meet each target exactly.
        var root = new Vector3(0.1f, 0.2f, 0f);
        var target = root + new Vector3(x, y, z);
        var pole = new Vector3(0f, 0f, 1f);
        LimbSolver.Solve(root, 0.3f, 0.28f, target, pole, out var upper, out var lower, out var lowerInParent);
        Assert.True(Vector3.Distance(EndOf(root, upper, lowerInParent, 0.3f, 0.28f), target) < 1e-3f);
        // The lower bone's own rotation composes back to its rotation in the parent's space.
        Assert.True(Quaternion.Dot(Quaternion.Normalize(Quaternion.Concatenate(lower, upper)), lowerInParent) is > 0.9999f or < -0.9999f);
        var elbow = root + Vector3.Transform(new Vector3(0f, -0.3f, 0f), upper);
        var line = Vector3.Normalize(target - root);
        // Removing the part along the root-to-target line leaves how far the elbow sticks out
        // sideways. The pole is projected in the same way, so a non-negative dot product means
        // that the elbow bends to the pole's side; the small tolerance covers rounding.
        var off = elbow - root - Vector3.Dot(elbow - root, line) * line;
        var poleSide = pole - Vector3.Dot(pole, line) * line;
        Assert.True(Vector3.Dot(off, poleSide) >= -1e-4f);
    }

    [Fact]
    public void AnOutOfReachTargetStretchesTheLimbTowardIt()
    {
        // At 2 units the target is far beyond the 0.58 reach, so the limb should come out
        // straight: full length, and pointing at the target.
        var target = new Vector3(0f, -2f, 0f);
        LimbSolver.Solve(Vector3.Zero, 0.3f, 0.28f, target, Vector3.UnitZ, out var upper, out _, out var lowerInParent);
        var end = EndOf(Vector3.Zero, upper, lowerInParent, 0.3f, 0.28f);
        Assert.Equal(0.58f, end.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(end), -Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void TheSoldierBindsEveryBoneOfItsControllerWithoutComplaint()
    {
        // The sink is attached before either rig is built, so a line logged while bones are bound
        // to the controller's clips ends up in it and fails the final check.
        var log = new MemoryLogSink();
        Log.Attach(log);
        try
        {
            var rig = HumanoidRig.Build("s", new HumanoidLook("t").CreateMaterials(), SoldierController.Create());
            Assert.Equal(17, rig.Bones.Count);
            Assert.Equal(17, rig.Animator.BoneCount);
            // Bones are looked up by path, so the mount's key is the hand's path, a slash and the
            // mount's own name.
            Assert.Same(rig.WeaponMount, rig.Bone(HumanoidRig.HandRight + "/" + HumanoidRig.WeaponMountName));
            var arms = ArmsRig.Build("a", new HumanoidLook("t").CreateMaterials(), ArmsController.Firearm(true));
            Assert.Equal(7, arms.Animator.BoneCount);
            Assert.Empty(log.Lines);
        }
        finally { Log.Detach(log); }
    }

    [Fact]
    public void TeamColoursGoThroughTheSlots()
    {
        var warm = new HumanoidLook("T").With(HumanoidSlot.Uniform, new Rendering.Color(1f, 0f, 0f)).CreateMaterials();
        var cool = new HumanoidLook("CT").With(HumanoidSlot.Uniform, new Rendering.Color(0f, 0f, 1f)).CreateMaterials();
        var rig = HumanoidRig.Build("s", warm);
        var uniforms = new List<Rendering.MeshRenderer>();
        // The renderers are gathered once, before the swap. SetMaterials therefore has to change
        // the material on these same renderers for the last assertion to hold.
        rig.GetRenderers(HumanoidSlot.Uniform, uniforms);
        Assert.True(uniforms.Count >= 5);
        Assert.All(uniforms, r => Assert.Same(warm[(int)HumanoidSlot.Uniform], r.Material));
        rig.SetMaterials(cool);
        Assert.All(uniforms, r => Assert.Equal(new Rendering.Color(0f, 0f, 1f), r.Material!.Color));
    }

    /// <summary>
    /// Clip name, the speed it is made for, and the share of the cycle the foot spends on the
    /// ground.
    /// </summary>
    public static TheoryData<string, float, float> PlantedFeet => new()
    {
        { "Walk", HumanoidClips.WalkSpeed, 0.6f },
        { "Run", HumanoidClips.RunSpeed, 0.38f },
        { "CrouchWalk", HumanoidClips.CrouchWalkSpeed, 0.65f },
    };

    /// <summary>Carried forward at its speed, the foot on the ground stays at one spot for its whole stance.</summary>
    [Theory]
    [MemberData(nameof(PlantedFeet))]
    public void MovingAtTheClipsSpeedThePlantedFootDoesNotSlide(string clipName, float speed, float stance)
    {
        var clips = HumanoidClips.Shared;
        AnimationClip clip = clipName switch { "Walk" => clips.Walk, "Run" => clips.Run, _ => clips.CrouchWalk };
        // With a single state and no transitions, the pose comes from the clip under test alone.
        var c = new AnimatorController("one");
        c.AddLayer("Base").AddState(clip.Name, clip);
        var rig = HumanoidRig.Build("s", new HumanoidLook("t").CreateMaterials(), c);
        var foot = rig.Bone(HumanoidRig.FootLeft);
        var spots = new List<float>();
        // The middle of the left foot's stance, away from heel strike and toe-off.
        for (float u = 0.2f * stance; u <= 0.6f * stance; u += 0.05f * stance)
        {
            // Play jumps to normalised time u, and evaluating a zero step then poses the bones
            // without moving past it.
            rig.Animator.Play(clip.Name, 0, u);
            rig.Animator.Evaluate(0f);
            // The rig stays in place, so the distance the body would have covered by now is added
            // to the foot's position. During stance the foot moves back as fast as the body moves
            // on, and the sum stays constant. For a stance of 0.6, u runs from 0.12 to about 0.36.
            spots.Add(foot.Position.Z + speed * u * clip.Length);
        }
        Assert.True(spots.Max() - spots.Min() < 0.02f, $"foot drifted {spots.Max() - spots.Min():F3} m");
    }

    [Fact]
    public void LoopsEndInTheirFirstPose()
    {
        foreach (var clip in HumanoidClips.Shared.All.Where(c => c.Loop))
        {
            foreach (var track in clip.Tracks)
            {
                var a = clip.SampleTrack(track, 0f, BonePose.Identity);
                // Sampling just short of the length keeps the time inside the clip, so this reads
                // the last pose whatever the clip does at its exact end.
                var b = clip.SampleTrack(track, clip.Length - 1e-4f, BonePose.Identity);
                Assert.True(Vector3.Distance(a.Position, b.Position) < 1e-3f, $"{clip.Name} {track.Path}");
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The limit of 0.9995 allows a difference of about 3.6 degrees.
                Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.9995f, $"{clip.Name} {track.Path}");
            }
        }
    }

    [Theory]
    [InlineData("firearm")]
    [InlineData("bolt")]
    [InlineData("melee")]
    [InlineData("throw")]
    public void ArmsControllersCarryEveryWeaponParameterByItsHash(string kind)
    {
        var c = kind switch
        {
            "firearm" => ArmsController.Firearm(),
            "bolt" => ArmsController.Firearm(boltAction: true),
            "melee" => ArmsController.Melee(),
            _ => ArmsController.Throw(),
        };
        // All four controllers must declare the same 25 parameters, including those of other
        // weapon kinds, so code can set any of them without knowing which controller is loaded.
        string[] names =
        [
            "ReadySpeed", "Fire", "Reload", "FireSpeed", "PullBoltSpeed", "ReloadSpeed", "InstallSilencerSpeed", "UninstallSilencerSpeed",
            "InstallSilencer", "UninstallSilencer", "IsLeftFire", "ResetToAim", "EndReload", "ReloadSingleSpeed", "MeleeIdle", "MeleeIdleSpeed",
            "MeleeAttack", "MeleeAttackSpeed", "MeleeThumpAttackSpeed", "MeleeAttackId", "MeleeReadySpeed", "ThrowReady", "ThrowAttack",
            "ThrowCancel", "ThrowAttackSpeed",
        ];
        Assert.Equal(25, c.Parameters.Count);
        foreach (var n in names) Assert.True(c.ParameterIndex(NameHash.Of(n)) >= 0, n);
        // States are found by exact name, so the spelling here, "PullBlot" included, must match
        // the controller's. Only presence is checked; additional states would pass.
        string[] states = kind switch
        {
            "firearm" => ["Ready", "Aim", "Fire", "Reload"],
            "bolt" => ["Ready", "Aim", "Fire", "Reload", "PullBlot"],
            "melee" => ["Ready", "Aim", "Idle", "Attack", "ThumpAttack"],
            _ => ["Ready", "Aim", "AttackReady", "AttackAim", "Throw", "Cancel"],
        };
        foreach (var s in states) Assert.NotNull(c.Layers[0].FindState(s));
    }

    static (Animator Animator, EventLog Events) Arms(AnimatorController controller)
    {
        var rig = ArmsRig.Build("arms", new HumanoidLook("t").CreateMaterials(), controller);
        var events = rig.Root.AddComponent<EventLog>();
        return (rig.Animator, events);
    }

    /// <summary>
    /// Steps at 60 frames a second instead of one large step, so transitions, triggers and events
    /// play out over successive frames. The time is rounded up to a whole frame.
    /// </summary>
    static void Run(Animator a, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f) a.Evaluate(1f / 60f);
    }

    [Fact]
    public void TheBoltRifleDrawsAimsFiresAndWorksTheBolt()
    {
        var (a, events) = Arms(ArmsController.Firearm(boltAction: true));
        a.SetFloat("ReadySpeed", 2f);
        Run(a, 0.6f);
        Assert.True(a.GetCurrentStateInfo().IsName("Aim"));
        a.SetTrigger("Fire");
        Run(a, 0.15f);
        Assert.True(a.GetCurrentStateInfo().IsName("Fire"));
        Run(a, 0.3f);
        // About 0.45 s after the trigger the blend may still be under way, when the new state is
        // the next one and not yet the current one.
        Assert.True(a.GetCurrentStateInfo().IsName("PullBlot") || a.GetNextStateInfo().IsName("PullBlot"));
        Run(a, 1.2f);
        Assert.True(a.GetCurrentStateInfo().IsName("Aim"));
        Assert.Equal(["ShotEndAndOpenScope"], events.Names);
    }

    [Theory]
    [InlineData(0, "Attack")]
    [InlineData(1, "ThumpAttack")]
    public void TheKnifeSwingsByAttackIdAndOpensItsDamageWindow(int id, string state)
    {
        var (a, events) = Arms(ArmsController.Melee());
        Run(a, 0.8f);
        // The id is set ahead of the trigger so that it is in place when the trigger is evaluated:
        // 0 picks Attack and 1 picks ThumpAttack.
        a.SetInteger("MeleeAttackId", id);
        a.SetTrigger("MeleeAttack");
        Run(a, 0.1f);
        Assert.True(a.GetCurrentStateInfo().IsName(state));
        Run(a, 1f);
        Assert.Equal(["EnabledDamage", "DisabledDamage"], events.Names);
        Assert.True(a.GetCurrentStateInfo().IsName("Aim"));
    }

    [Fact]
    public void ATapThrowsTheGrenadeAndDrawsTheNext()
    {
        var (a, events) = Arms(ArmsController.Throw());
        Run(a, 0.8f);
        // Both triggers are set before a single frame runs, as in a quick tap. The throw request
        // must survive until the pin is pulled, or the later two events would not arrive.
        a.SetTrigger("ThrowReady");
        a.SetTrigger("ThrowAttack");
        Run(a, 1.6f);
        Assert.Equal(["PullPin", "OnThrowWeapon", "OnThrowWeaponEnd"], events.Names);
        var state = a.GetCurrentStateInfo();
        Assert.True(state.IsName("Ready") || state.IsName("Aim"));
    }

    [Fact]
    public void TheSoldierAimsFiresOverItsLegsAndStaysDownOnceDead()
    {
        var rig = HumanoidRig.Build("s", new HumanoidLook("t").CreateMaterials(), SoldierController.Create());
        var events = rig.Root.AddComponent<EventLog>();
        var a = rig.Animator;
        a.SetFloat(SoldierController.Speed, HumanoidClips.WalkSpeed);
        a.SetBool(SoldierController.Aim, true);
        Run(a, 0.5f);
        a.SetTrigger(SoldierController.Fire);
        Run(a, 0.1f);
        Assert.True(a.GetCurrentStateInfo(SoldierController.UpperBodyLayer).IsName("Fire"));
        Assert.True(a.GetCurrentStateInfo(SoldierController.BaseLayer).IsName(SoldierController.Locomotion));
        Assert.Contains("Shot", events.Names);

        a.SetInteger(SoldierController.DeathId, 1);
        a.SetTrigger(SoldierController.Die);
        Run(a, 0.3f);
        // A hit arriving after death must not pull either layer out of its dead state, and the low
        // hips confirm that the body really lies on the ground.
        a.SetTrigger(SoldierController.Hit);
        Run(a, 2f);
        Assert.True(a.GetCurrentStateInfo().IsName("DeathBackward"));
        Assert.True(a.GetCurrentStateInfo(SoldierController.UpperBodyLayer).IsName(SoldierController.Dead));
        Assert.True(rig.Bone(HumanoidRig.Hips).Position.Y < 0.25f);
    }
}
