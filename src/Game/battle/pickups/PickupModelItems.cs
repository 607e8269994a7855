using Corvane.Engine.Core;

namespace corvane;

/// <summary>A dropped firearm's model shown on the ground.</summary>
public sealed class DropWeaponModelItem
{
    public FPSShooterWeaponType type;
    public Template? prefab;
    public int warmCount = 1;
}

/// <summary>A prop's model shown on the ground.</summary>
public sealed class PropModelItem
{
    public FPSPropType type;
    public Template? prefab;
    public int warmCount = 1;
}

/// <summary>A supply box's model by the kind of box.</summary>
public sealed class SupplyBoxModelItem
{
    public SupplyBoxType type;
    public Template? prefab;
    public int warmCount = 1;
}
