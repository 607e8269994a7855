namespace corvane;

/// <summary>
/// Unlock progress and equipment of one firearm. The firearm is unlocked once <see cref="energy"/>
/// reaches its row's unlock cost.
/// </summary>
public sealed class FPSWeaponState
{
    public int energy;
    public bool equiped;

    public FPSWeaponState() { }

    public FPSWeaponState(int energy, bool equiped)
    {
        this.energy = energy;
        this.equiped = equiped;
    }
}
