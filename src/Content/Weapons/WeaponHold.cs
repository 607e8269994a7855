namespace Corvane.Content.Weapons;

/// <summary>Where a first-person model goes on the arms rig.</summary>
public enum WeaponHold
{
    /// <summary>On the free weapon mount the clips move, both hands on the gun.</summary>
    Firearm,
    /// <summary>The right pistol on the free mount, the left one in the left palm.</summary>
    DualPistols,
    /// <summary>In the right palm (the knife and the grenade).</summary>
    RightHand,
}
