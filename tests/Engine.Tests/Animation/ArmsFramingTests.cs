/*
 * Samples the first-person arm clips at even intervals, poses a freshly built rig from each sample
 * and measures the result in metres. Clip picks the animation by name, and Pose copies its
 * rotations to the arm bones and its position and rotation to the weapon mount. No animator runs,
 * so a failure points to the clip data or the rig's proportions. The eye is taken to be the world
 * origin looking along +Z, so the rig must stay where Build puts it.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Animation;

/// <summary>
/// The first-person clips seen from the eye: no bone sweeps through the lens, no arm is stretched straight
/// (a target out of reach, the hand left floating), and while a long gun is simply held both hands stay on it.
/// </summary>
public class ArmsFramingTests : EngineFixture
{
    /// <summary>
    /// Pose applies only a rotation to these bones, which leaves their lengths alone. The weapon
    /// mount is absent because it needs a position as well.
    /// </summary>
    static readonly string[] BonePaths =
    [
        ArmsRig.UpperArmLeft, ArmsRig.ForearmLeft, ArmsRig.HandLeft,
        ArmsRig.UpperArmRight, ArmsRig.ForearmRight, ArmsRig.HandRight,
    ];

    public static TheoryData<string> ClipNames => new()
    {
        "Ready", "Idle", "Fire", "PullBolt", "Reload", "MeleeReady", "MeleeAim", "MeleeIdle", "MeleeAttack",
        "MeleeThump", "ThrowDraw", "ThrowIdle", "ThrowReady", "ThrowHold", "Throw", "ThrowCancel",
    };

    static AnimationClip Clip(string name)
    {
        var c = ArmsClips.Shared;
        // The last arm catches whatever isn't listed, so a name added to ClipNames needs its own
        // entry here or ThrowCancel is tested in its place.
        return name switch
        {
            "Ready" => c.Ready, "Idle" => c.Idle, "Fire" => c.Fire, "PullBolt" => c.PullBolt, "Reload" => c.Reload,
            "MeleeReady" => c.MeleeReady, "MeleeAim" => c.MeleeAim, "MeleeIdle" => c.MeleeIdle,
            "MeleeAttack" => c.MeleeAttack, "MeleeThump" => c.MeleeThump, "ThrowDraw" => c.ThrowDraw,
            "ThrowIdle" => c.ThrowIdle, "ThrowReady" => c.ThrowReady, "ThrowHold" => c.ThrowHold,
            "Throw" => c.Throw, _ => c.ThrowCancel,
        };
    }

    /// <summary>Puts the rig in the clip's pose at <paramref name="seconds"/>.</summary>
    static void Pose(ArmsRig rig, AnimationClip clip, float seconds)
    {
        // A bone without a track in the clip falls back to the identity rotation, so nothing
        // carries over from the pose before.
        foreach (var path in BonePaths)
            rig.Root.Transform.Find(path)!.LocalRotation = clip.Sample(path, seconds, BonePose.Identity).Rotation;
        var mount = clip.Sample(ArmsRig.WeaponMountName, seconds, BonePose.Identity);
        rig.WeaponMount.LocalPosition = mount.Position;
        rig.WeaponMount.LocalRotation = mount.Rotation;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Projects p onto the line and clamps to the ends. With p at 0 and a segment from 1 to 3
        // on one axis, t is -0.5, clamps to 0, and the distance is 1. The ends must differ, or the
        // division has no usable result.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void NoArmCrossesTheLensOrStretchesOutOfReach(string name)
    {
        var clip = Clip(name);
        var rig = ArmsRig.Build("arms", new HumanoidLook("t").CreateMaterials());
        const int Steps = 48;
        // The bound is inclusive, so 49 poses are checked, first and last frame among them.
        for (int i = 0; i <= Steps; i++)
        {
            float t = clip.Length * i / Steps;
            Pose(rig, clip, t);
            foreach (var side in new[] { (ArmsRig.UpperArmLeft, ArmsRig.ForearmLeft, ArmsRig.HandLeft), (ArmsRig.UpperArmRight, ArmsRig.ForearmRight, ArmsRig.HandRight) })
            {
                var shoulder = rig.Root.Transform.Find(side.Item1)!.Position;
                var elbow = rig.Root.Transform.Find(side.Item2)!.Position;
                var wrist = rig.Root.Transform.Find(side.Item3)!.Position;
                // The sleeves are about ten centimetres thick; their axis keeps well clear of the eye.
                float clearance = MathF.Min(DistanceToSegment(Vector3.Zero, shoulder, elbow), DistanceToSegment(Vector3.Zero, elbow, wrist));
                Assert.True(clearance > 0.12f, $"{name} at {t:0.00}s: {side.Item3} passes {clearance:0.000} m from the eye");
                // Shoulder to wrist equals the two bone lengths only when the elbow is fully
                // straight; the 5 mm margin demands a visible bend.
                float reach = Vector3.Distance(shoulder, wrist);
                Assert.True(reach < ArmsRig.UpperArmLength + ArmsRig.ForearmLength - 0.005f, $"{name} at {t:0.00}s: {side.Item3} is stretched straight ({reach:0.000} m)");
            }
        }
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Fire")]
    public void WhileTheGunIsHeldBothHandsStayOnIt(string name)
    {
        var clip = Clip(name);
        var rig = ArmsRig.Build("arms", new HumanoidLook("t").CreateMaterials());
        for (int i = 0; i <= 24; i++)
        {
            float t = clip.Length * i / 24;
            Pose(rig, clip, t);
            var grip = rig.WeaponMount.Position;
            // The mount has its own track, apart from the arm bones, so only matching clip data
            // keeps the hands on the gun. The grip is the mount's origin, and the support point is
            // carried through its transform to follow every tilt.
            var handguard = rig.WeaponMount.TransformPoint(ArmsPose.SupportGrip);
            Assert.True(Vector3.Distance(rig.MountRight.Position, grip) < 0.01f, $"{name} at {t:0.00}s: the right palm is off the grip");
            Assert.True(Vector3.Distance(rig.MountLeft.Position, handguard) < 0.08f, $"{name} at {t:0.00}s: the left hand is off the handguard");
        }
    }

    [Fact]
    public void TheLongGunSitsLowOnTheRightAndPointsAhead()
    {
        var rig = ArmsRig.Build("arms", new HumanoidLook("t").CreateMaterials());
        Pose(rig, ArmsClips.Shared.Idle, 0f);
        var grip = rig.WeaponMount.Position;
        // Dividing by depth gives the tangent of the viewing angle, whatever the distance: about
        // 11 to 35 degrees to the right, and below, 17 to 35 degrees down.
        Assert.InRange(grip.X / grip.Z, 0.2f, 0.7f);
        Assert.InRange(grip.Y / grip.Z, -0.7f, -0.3f);
        var ahead = Vector3.Transform(Vector3.UnitZ, rig.WeaponMount.Rotation);
        // For a unit vector Z is the cosine of the angle to straight ahead, so 0.99 allows about 8
        // degrees.
        Assert.True(ahead.Z > 0.99f);
    }
}
