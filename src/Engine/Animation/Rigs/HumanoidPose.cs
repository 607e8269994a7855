using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// One moment of a soldier clip, said the way an animator thinks of it: where the hips are, how the back and
/// head turn, where the ankles are on the ground and where the wrists hold the weapon. The baker turns it into
/// bone rotations with <see cref="LimbSolver"/>.
/// </summary>
public struct HumanoidPose
{
    /// <summary>Hips position in the soldier's root space (on the ground, facing +Z).</summary>
    public Vector3 HipsPosition;
    public Vector3 HipsEuler;
    public Vector3 SpineEuler, ChestEuler, NeckEuler, HeadEuler;

    /// <summary>Ankle joints in root space, and the soles' Euler angles in root space (positive X: toes down).</summary>
    public Vector3 FootLeft, FootRight;
    public Vector3 FootLeftEuler, FootRightEuler;

    /// <summary>0: feet stay where given in root space; 1: they ride with the hips (tucked in a roll, limp in a fall).</summary>
    public float FeetFollowHips;

    /// <summary>Ankles relative to the hips, used by <see cref="FeetFollowHips"/>.</summary>
    public Vector3 FootLeftInHips, FootRightInHips;

    /// <summary>Wrist joints and hand rotations in chest space.</summary>
    public Vector3 HandLeft, HandRight;
    public Quaternion HandLeftRotation, HandRightRotation;

    /// <summary>Knee direction hints in root space; zero means straight ahead.</summary>
    public Vector3 KneeLeft, KneeRight;

    /// <summary>A quiet stance: hips a little bent, feet under the shoulders, weapon at low ready.</summary>
    public static HumanoidPose Stand()
    {
        var p = new HumanoidPose
        {
            HipsPosition = new Vector3(0f, 0.925f, 0f),
            SpineEuler = new Vector3(3f, 0f, 0f),
            ChestEuler = new Vector3(2f, 0f, 0f),
            FootLeft = new Vector3(-0.13f, HumanoidRig.AnkleHeight, 0.02f),
            FootRight = new Vector3(0.14f, HumanoidRig.AnkleHeight, -0.03f),
            FootLeftEuler = new Vector3(0f, -6f, 0f),
            FootRightEuler = new Vector3(0f, 8f, 0f),
            FootLeftInHips = new Vector3(-0.1f, -0.82f, 0.05f),
            FootRightInHips = new Vector3(0.1f, -0.82f, 0.05f),
        };
        p.HoldWeapon(LowReady, LowReadyEuler);
        return p;
    }

    // Weapon poses in chest space: where the grip (the right palm) is and how the weapon points.
    public static readonly Vector3 LowReady = new(0.1f, -0.1f, 0.2f);
    public static readonly Vector3 LowReadyEuler = new(22f, -24f, 0f);
    public static readonly Vector3 Aiming = new(0.11f, 0.16f, 0.24f);
    public static readonly Vector3 AimingEuler = new(-2f, -6f, 0f);

    /// <summary>Where the left palm holds the handguard, in weapon space.</summary>
    public static readonly Vector3 SupportGrip = new(-0.01f, -0.03f, 0.2f);

    /// <summary>Both hands on a long gun whose grip is at <paramref name="grip"/> (chest space), pointing along <paramref name="euler"/>.</summary>
    public void HoldWeapon(Vector3 grip, Vector3 euler)
    {
        var q = Quat.Euler(euler);
        HandRightRotation = q;
        HandRight = grip - Vector3.Transform(HumanoidRig.WeaponMountOffset, q);
        var left = grip + Vector3.Transform(SupportGrip, q);
        // Palm up under the handguard, fingers wrapping round it.
        HandLeftRotation = Quaternion.Concatenate(Quat.Euler(0f, 0f, -75f), q);
        HandLeft = left - Vector3.Transform(new Vector3(0.035f, -0.05f, 0f), HandLeftRotation);
    }

    /// <summary>Moves the left hand off the weapon toward <paramref name="target"/> (chest space) by <paramref name="amount"/>.</summary>
    public void FreeLeftHand(Vector3 target, Vector3 euler, float amount)
    {
        HandLeft = Vector3.Lerp(HandLeft, target, amount);
        HandLeftRotation = Quaternion.Slerp(HandLeftRotation, Quat.Euler(euler), amount);
    }
}
