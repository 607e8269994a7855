/*
 * Samples a pose function at evenly spaced phases, turns each sample's wrist targets into local
 * bone rotations through the limb solver, and gathers them as smooth curves on a new clip. Only
 * the weapon mount also gets position keys.
 */
using System.Numerics;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>Bakes a first-person pose function of the phase (0 to 1) into a clip for <see cref="ArmsRig"/>, about thirty keys a second.</summary>
public static class ArmsClipBaker
{
    const float KeysPerSecond = 30f;

    /// <summary>
    /// Order matters: Bake fills rot by these indices, left arm 0 to 2, right arm 3 to 5, mount 6.
    /// </summary>
    static readonly string[] Paths =
    [
        ArmsRig.UpperArmLeft, ArmsRig.ForearmLeft, ArmsRig.HandLeft,
        ArmsRig.UpperArmRight, ArmsRig.ForearmRight, ArmsRig.HandRight,
        ArmsRig.WeaponMountName,
    ];

    public static AnimationClip Bake(string name, float length, bool loop, Func<float, ArmsPose> pose)
    {
        // One more key than intervals, so both ends are keyed: 0.25 s gives 8 intervals and 9
        // keys. Short clips still get 7.
        int count = Math.Max(6, (int)MathF.Ceiling(length * KeysPerSecond)) + 1;
        var rot = new (float, Quaternion)[Paths.Length][];
        for (int i = 0; i < rot.Length; i++) rot[i] = new (float, Quaternion)[count];
        var weaponPos = new (float, Vector3)[count];
        for (int k = 0; k < count; k++)
        {
            float u = (float)k / (count - 1);
            float t = u * length;
            // A loop's last key repeats phase 0 exactly, giving the matching ends that
            // CurveMath.Neighbours needs to smooth across the seam.
            var p = pose(loop && k == count - 1 ? 0f : u);
            Arm(ArmsRig.ShoulderLeft, p.HandLeft, p.HandLeftRotation, new Vector3(-1f, -0.7f, -0.2f), out var a, out var b, out var c);
            rot[0][k] = (t, a); rot[1][k] = (t, b); rot[2][k] = (t, c);
            Arm(ArmsRig.ShoulderRight, p.HandRight, p.HandRightRotation, new Vector3(1f, -0.8f, -0.3f), out a, out b, out c);
            rot[3][k] = (t, a); rot[4][k] = (t, b); rot[5][k] = (t, c);
            // An unset rotation is all zeros, which is no rotation at all, so identity replaces
            // it.
            rot[6][k] = (t, p.WeaponRotation == default ? Quaternion.Identity : p.WeaponRotation);
            weaponPos[k] = (t, p.WeaponPosition);
        }
        var clip = new AnimationClip(name, length, loop);
        for (int i = 0; i < Paths.Length; i++) clip.Rotation(Paths[i], Interpolation.Smooth, rot[i]);
        clip.Position(ArmsRig.WeaponMountName, Interpolation.Smooth, weaponPos);
        return clip;
    }

    static void Arm(Vector3 shoulder, Vector3 wrist, Quaternion hand, Vector3 pole, out Quaternion upper, out Quaternion lower, out Quaternion handLocal)
    {
        LimbSolver.Solve(shoulder, ArmsRig.UpperArmLength, ArmsRig.ForearmLength, wrist, pole, out upper, out lower, out var lowerInRoot);
        // The pose gives the hand's rotation in root space, but the track needs it relative to the
        // forearm.
        handLocal = LimbSolver.Relative(hand, lowerInRoot);
    }
}
