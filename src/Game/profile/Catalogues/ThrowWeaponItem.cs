namespace corvane;

/// <summary>A thrown weapon entry.</summary>
public sealed class ThrowWeaponItem : WeaponBaseItem
{
    public float throwTime;
    public float readyTime;
    public FPSThrowWeaponType type;
    public float throwForce;
    /// <summary>Fuse in seconds.</summary>
    public float triggerTime;
}
