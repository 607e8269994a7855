namespace corvane;

/// <summary>A firearm a fallen enemy dropped, with the bullets left in it; the pick-up trigger hands it on.</summary>
public sealed class AIDropWeaponData
{
    public int dropID;
    public FPSShooterWeaponType shotWeapon = FPSShooterWeaponType.None;
    public int currentAmmo;
    public int totalAmmo;
}
