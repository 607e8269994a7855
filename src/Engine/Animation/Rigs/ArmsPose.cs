using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// One moment of a first-person clip in camera space: the free weapon mount's pose and where each wrist is
/// and how each hand turns. The baker solves the arms to it.
/// </summary>
public struct ArmsPose
{
    public Vector3 WeaponPosition;
    public Quaternion WeaponRotation;
    public Vector3 HandLeft, HandRight;
    public Quaternion HandLeftRotation, HandRightRotation;

    // Long-gun poses: the grip (the weapon's origin) and the direction it points.
    // Close in and low on the right, the stock tucked below the view's corner: the gun fills the lower right
    // without a slab of stock in front of the lens.
    public static readonly Vector3 HipGrip = new(0.165f, -0.21f, 0.36f);
    public static readonly Vector3 HipEuler = new(-3f, -4f, 0f);

    /// <summary>The shooting hand leans forward round the grip, so the wrist sits behind the gun, not on top of it.</summary>
    public static readonly Quaternion GripTilt = Quat.Euler(-30f, 0f, 0f);

    /// <summary>Where the left palm takes the handguard, in weapon space.</summary>
    public static readonly Vector3 SupportGrip = new(-0.005f, -0.03f, 0.22f);

    /// <summary>Both hands on a long gun on the free mount.</summary>
    public static ArmsPose Hold(Vector3 grip, Vector3 euler)
    {
        var p = new ArmsPose();
        p.HoldWeapon(grip, euler);
        return p;
    }

    public void HoldWeapon(Vector3 grip, Vector3 euler)
    {
        var q = Quat.Euler(euler);
        WeaponPosition = grip;
        WeaponRotation = q;
        HandRightRotation = Quaternion.Concatenate(GripTilt, q);
        HandRight = grip - Vector3.Transform(ArmsRig.Palm, HandRightRotation);
        HandLeftRotation = Quaternion.Concatenate(Quat.Euler(0f, 0f, -80f), q);
        HandLeft = grip + Vector3.Transform(SupportGrip, q) - Vector3.Transform(new Vector3(0.03f, -0.05f, 0f), HandLeftRotation);
    }

    /// <summary>The right palm at <paramref name="palm"/> turned by <paramref name="euler"/>: a knife or a grenade on the right mount.</summary>
    public void RightPalm(Vector3 palm, Vector3 euler)
    {
        HandRightRotation = Quat.Euler(euler);
        HandRight = palm - Vector3.Transform(ArmsRig.Palm, HandRightRotation);
    }

    public void LeftPalm(Vector3 palm, Vector3 euler)
    {
        HandLeftRotation = Quat.Euler(euler);
        HandLeft = palm - Vector3.Transform(ArmsRig.Palm, HandLeftRotation);
    }

    /// <summary>Moves a hand's wrist toward <paramref name="wrist"/> and turn by <paramref name="amount"/>.</summary>
    public void BlendLeft(Vector3 wrist, Quaternion rotation, float amount)
    {
        HandLeft = Vector3.Lerp(HandLeft, wrist, amount);
        HandLeftRotation = Quaternion.Slerp(HandLeftRotation, rotation, amount);
    }

    public void BlendRight(Vector3 wrist, Quaternion rotation, float amount)
    {
        HandRight = Vector3.Lerp(HandRight, wrist, amount);
        HandRightRotation = Quaternion.Slerp(HandRightRotation, rotation, amount);
    }
}
