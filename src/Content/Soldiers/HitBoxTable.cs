using System.Numerics;
using Corvane.Engine.Animation.Rigs;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The hit boxes every soldier body wears, sized to the humanoid rig. Damage factors: head ×4, chest, pelvis and
/// upper arms ×1, forearms and legs ×0.75. Reaction ids: head 3, chest and pelvis body (1), left arm 2, right
/// arm 4, legs 0. Ragdoll masses add up to about 70 kg.
/// </summary>
public static class HitBoxTable
{
    public const float HeadFactor = 4f;
    public const float BodyFactor = 1f;
    public const float UpperArmFactor = 1f;
    public const float LimbFactor = 0.75f;

    /// <summary>The head sphere; a touch larger than the skull so helmets and caps count as the head.</summary>
    public const float HeadRadius = 0.135f;

    public const float Drag = 1f;
    public const float AngularDrag = 0.5f;

    public static readonly HitBoxShape[] Parts =
    [
        new(HitBoxPart.Head, HumanoidRig.Head, new Vector3(0f, 0.115f, 0.01f), default, HeadRadius, 0f, HeadFactor, HitReaction.Head, 5f),
        new(HitBoxPart.Chest, HumanoidRig.Chest, new Vector3(0f, 0.1f, 0f), new Vector3(0.44f, 0.42f, 0.28f), 0f, 0f, BodyFactor, HitReaction.Body, 16f),
        new(HitBoxPart.Pelvis, HumanoidRig.Hips, new Vector3(0f, 0.01f, 0f), new Vector3(0.34f, 0.24f, 0.22f), 0f, 0f, BodyFactor, HitReaction.Body, 10f),
        new(HitBoxPart.UpperArmLeft, HumanoidRig.UpperArmLeft, new Vector3(0f, -0.145f, 0f), default, 0.065f, 0.33f, UpperArmFactor, HitReaction.Left, 3f),
        new(HitBoxPart.LowerArmLeft, HumanoidRig.LowerArmLeft, new Vector3(0f, -0.17f, 0f), default, 0.055f, 0.38f, LimbFactor, HitReaction.Left, 2f),
        new(HitBoxPart.UpperArmRight, HumanoidRig.UpperArmRight, new Vector3(0f, -0.145f, 0f), default, 0.065f, 0.33f, UpperArmFactor, HitReaction.Right, 3f),
        new(HitBoxPart.LowerArmRight, HumanoidRig.LowerArmRight, new Vector3(0f, -0.17f, 0f), default, 0.055f, 0.38f, LimbFactor, HitReaction.Right, 2f),
        new(HitBoxPart.UpperLegLeft, HumanoidRig.UpperLegLeft, new Vector3(0f, -0.215f, 0f), default, 0.085f, 0.48f, LimbFactor, HitReaction.Legs, 7f),
        new(HitBoxPart.LowerLegLeft, HumanoidRig.LowerLegLeft, new Vector3(0f, -0.24f, 0.02f), default, 0.07f, 0.52f, LimbFactor, HitReaction.Legs, 4f),
        new(HitBoxPart.UpperLegRight, HumanoidRig.UpperLegRight, new Vector3(0f, -0.215f, 0f), default, 0.085f, 0.48f, LimbFactor, HitReaction.Legs, 7f),
        new(HitBoxPart.LowerLegRight, HumanoidRig.LowerLegRight, new Vector3(0f, -0.24f, 0.02f), default, 0.07f, 0.52f, LimbFactor, HitReaction.Legs, 4f),
    ];

    /// <summary>The part whose bone a part's ragdoll joint hangs from (the pelvis hangs from nothing).</summary>
    public static HitBoxPart? ParentOf(HitBoxPart part) => part switch
    {
        HitBoxPart.Head or HitBoxPart.UpperArmLeft or HitBoxPart.UpperArmRight => HitBoxPart.Chest,
        HitBoxPart.Chest or HitBoxPart.UpperLegLeft or HitBoxPart.UpperLegRight => HitBoxPart.Pelvis,
        HitBoxPart.LowerArmLeft => HitBoxPart.UpperArmLeft,
        HitBoxPart.LowerArmRight => HitBoxPart.UpperArmRight,
        HitBoxPart.LowerLegLeft => HitBoxPart.UpperLegLeft,
        HitBoxPart.LowerLegRight => HitBoxPart.UpperLegRight,
        _ => null,
    };
}
