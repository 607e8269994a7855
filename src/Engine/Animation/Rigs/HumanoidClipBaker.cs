/*
 * Samples a pose function at evenly spaced keys and writes the result as one position track for
 * the hips and a rotation track per bone. For each key, Solve turns the torso angles straight into
 * rotations, then passes the limbs to Arm and Leg, which run LimbSolver on the wrist and ankle
 * targets and express the hand or foot relative to the bone above it. One scratch array carries
 * the rotations from Solve to the tracks, indexed in the order of Paths.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// Turns a pose function of the phase (0 to 1) into a keyframed clip for <see cref="HumanoidRig"/>: samples it
/// about thirty times a second and solves the arms and legs to their targets at each key.
/// </summary>
public static class HumanoidClipBaker
{
    const float KeysPerSecond = 30f;

    /// <summary>
    /// Solve writes its results by literal index into this order: 0 to 4 torso, 5 to 10 arms, 11 to
    /// 16 legs. If one side is reordered without the other, rotations land on the wrong bones.
    /// </summary>
    static readonly string[] Paths =
    [
        HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Chest, HumanoidRig.Neck, HumanoidRig.Head,
        HumanoidRig.UpperArmLeft, HumanoidRig.LowerArmLeft, HumanoidRig.HandLeft,
        HumanoidRig.UpperArmRight, HumanoidRig.LowerArmRight, HumanoidRig.HandRight,
        HumanoidRig.UpperLegLeft, HumanoidRig.LowerLegLeft, HumanoidRig.FootLeft,
        HumanoidRig.UpperLegRight, HumanoidRig.LowerLegRight, HumanoidRig.FootRight,
    ];

    public static AnimationClip Bake(string name, float length, bool loop, Func<float, HumanoidPose> pose)
    {
        // At least six intervals, plus one key to close the last: 3 s gives 91 keys, 0.35 s gives
        // ceil(10.5) + 1 = 12. The minimum also keeps count - 1 above zero for the division below.
        int count = Math.Max(6, (int)MathF.Ceiling(length * KeysPerSecond)) + 1;
        var hipsPos = new (float, Vector3)[count];
        var rot = new (float, Quaternion)[Paths.Length][];
        for (int i = 0; i < rot.Length; i++) rot[i] = new (float, Quaternion)[count];
        var bones = new Quaternion[Paths.Length];

        for (int k = 0; k < count; k++)
        {
            float u = (float)k / (count - 1);
            // A loop's last key repeats its first exactly, so the seam cannot jump.
            var p = pose(loop && k == count - 1 ? 0f : u);
            Solve(p, bones);
            // Time comes from u, not from the phase handed to the pose, so a loop's closing key
            // still sits at the full length.
            float t = u * length;
            hipsPos[k] = (t, p.HipsPosition);
            for (int b = 0; b < bones.Length; b++) rot[b][k] = (t, bones[b]);
        }

        var clip = new AnimationClip(name, length, loop);
        clip.Position(HumanoidRig.Hips, Interpolation.Smooth, hipsPos);
        for (int b = 0; b < Paths.Length; b++) clip.Rotation(Paths[b], Interpolation.Smooth, rot[b]);
        return clip;
    }

    /// <summary>The local rotations of the seventeen bones, in the order of the bone paths, for one pose.</summary>
    public static void Solve(in HumanoidPose p, Quaternion[] bones)
    {
        var hips = Quat.Euler(p.HipsEuler);
        bones[0] = hips;
        bones[1] = Quat.Euler(p.SpineEuler);
        bones[2] = Quat.Euler(p.ChestEuler);
        bones[3] = Quat.Euler(p.NeckEuler);
        bones[4] = Quat.Euler(p.HeadEuler);

        Arm(HumanoidRig.ShoulderLeft, p.HandLeft, p.HandLeftRotation, new Vector3(-0.5f, -1f, -0.45f), out bones[5], out bones[6], out bones[7]);
        Arm(HumanoidRig.ShoulderRight, p.HandRight, p.HandRightRotation, new Vector3(0.6f, -1f, -0.5f), out bones[8], out bones[9], out bones[10]);

        var invHips = Quaternion.Inverse(hips);
        // A zero knee vector counts as unset and is replaced by a direction ahead and slightly
        // outward.
        Leg(HumanoidRig.HipLeft, p.HipsPosition, hips, invHips, p.FootLeft, p.FootLeftInHips, p.FeetFollowHips, p.FootLeftEuler,
            p.KneeLeft == Vector3.Zero ? new Vector3(-0.15f, 0f, 1f) : p.KneeLeft, out bones[11], out bones[12], out bones[13]);
        Leg(HumanoidRig.HipRight, p.HipsPosition, hips, invHips, p.FootRight, p.FootRightInHips, p.FeetFollowHips, p.FootRightEuler,
            p.KneeRight == Vector3.Zero ? new Vector3(0.15f, 0f, 1f) : p.KneeRight, out bones[14], out bones[15], out bones[16]);
    }

    static void Arm(Vector3 shoulder, Vector3 wrist, Quaternion handRotation, Vector3 pole,
        out Quaternion upper, out Quaternion lower, out Quaternion hand)
    {
        LimbSolver.Solve(shoulder, HumanoidRig.UpperArmLength, HumanoidRig.LowerArmLength, wrist, pole, out upper, out lower, out var lowerInChest);
        hand = LimbSolver.Relative(handRotation, lowerInChest);
    }

    static void Leg(Vector3 hipJoint, Vector3 hipsPosition, Quaternion hips, Quaternion invHips, Vector3 footRoot, Vector3 footInHips,
        float followHips, Vector3 footEuler, Vector3 knee, out Quaternion upper, out Quaternion lower, out Quaternion foot)
    {
        // The ankle target in hips space: from the ground, from the hips, or on the way between.
        var fromGround = Vector3.Transform(footRoot - hipsPosition, invHips);
        var target = Vector3.Lerp(fromGround, footInHips, Math.Clamp(followHips, 0f, 1f));
        // The knee direction is read in root space while the foot is on the ground and as a
        // hips-space vector once it follows the hips, so at 1 the same numbers turn with the
        // pelvis. The sole's angles are treated the same way below.
        var pole = Vector3.Lerp(Vector3.Transform(knee, invHips), knee, Math.Clamp(followHips, 0f, 1f));
        LimbSolver.Solve(hipJoint, HumanoidRig.UpperLegLength, HumanoidRig.LowerLegLength, target, pole, out upper, out lower, out var shinInHips);
        var soleInRoot = Quat.Euler(footEuler);
        var soleInHips = Quaternion.Lerp(LimbSolver.Relative(soleInRoot, hips), soleInRoot, Math.Clamp(followHips, 0f, 1f));
        foot = LimbSolver.Relative(Quaternion.Normalize(soleInHips), shinInHips);
    }
}
