namespace Corvane.Content.Soldiers;

/// <summary>The body parts that carry a hit box, each on its own bone.</summary>
public enum HitBoxPart
{
    Head,
    Chest,
    Pelvis,
    UpperArmLeft,
    LowerArmLeft,
    UpperArmRight,
    LowerArmRight,
    UpperLegLeft,
    LowerLegLeft,
    UpperLegRight,
    LowerLegRight,
}
