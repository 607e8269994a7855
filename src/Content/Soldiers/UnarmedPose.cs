using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// Lets an unarmed body's arms hang instead of holding the rifle the soldier clips are made for: after the
/// animator has posed the body, the arms are set loose at the sides, swinging against the opposite leg.
/// </summary>
public sealed class UnarmedPose : Component
{
    const float Swing = 0.55f;

    Transform upperLeft = null!, lowerLeft = null!, handLeft = null!, upperRight = null!, lowerRight = null!, handRight = null!;
    Transform legLeft = null!, legRight = null!;
    SoldierRagdoll? ragdoll;

    internal void Bind(HumanoidRig rig, SoldierRagdoll body)
    {
        upperLeft = rig.Bone(HumanoidRig.UpperArmLeft);
        lowerLeft = rig.Bone(HumanoidRig.LowerArmLeft);
        handLeft = rig.Bone(HumanoidRig.HandLeft);
        upperRight = rig.Bone(HumanoidRig.UpperArmRight);
        lowerRight = rig.Bone(HumanoidRig.LowerArmRight);
        handRight = rig.Bone(HumanoidRig.HandRight);
        legLeft = rig.Bone(HumanoidRig.UpperLegLeft);
        legRight = rig.Bone(HumanoidRig.UpperLegRight);
        ragdoll = body;
    }

    protected override void LateUpdate()
    {
        if (ragdoll == null || ragdoll.IsRagdolled) return;
        float swingLeft = Quat.ToEuler(legRight.LocalRotation).X;
        float swingRight = Quat.ToEuler(legLeft.LocalRotation).X;
        upperLeft.LocalRotation = Quat.Euler(Wrap(swingLeft) * Swing, 0f, -7f);
        upperRight.LocalRotation = Quat.Euler(Wrap(swingRight) * Swing, 0f, 7f);
        lowerLeft.LocalRotation = Quat.Euler(-14f, 0f, 0f);
        lowerRight.LocalRotation = Quat.Euler(-14f, 0f, 0f);
        handLeft.LocalRotation = System.Numerics.Quaternion.Identity;
        handRight.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
