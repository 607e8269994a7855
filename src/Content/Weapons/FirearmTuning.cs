using corvane;

namespace Corvane.Content.Weapons;

/// <summary>
/// The template values of a first-person firearm that the catalogue does not carry: its kind (plain, sniper,
/// shotgun, silencer, dual, rocket, rotary), pellets per shot, the arms it uses and where the gun sits in view.
/// </summary>
public sealed record FirearmTuning
{
    public enum Kind { Plain, Sniper, Shotgun, Silencer, Dual, Rocket, Rotary }

    public enum Arms { LongGun, BoltRifle, Pistol, DualPistols }

    public Kind Variant { get; init; }
    public Arms Hands { get; init; }
    public int ProjectilesPerShot { get; init; } = 1;
    /// <summary>How far the whole arms-and-gun view is pushed forward (metres), so a long stock clears the eye.</summary>
    public float Forward { get; init; }
    /// <summary>A further shift of the view (metres, camera space): the launcher rides up on the shoulder.</summary>
    public System.Numerics.Vector3 Shift { get; init; }
    /// <summary>Where the arms-and-gun view sits for this weapon: pushed forward (and down a little with it), then shifted.</summary>
    public System.Numerics.Vector3 ViewOffset => new System.Numerics.Vector3(0f, -0.15f * Forward, Forward) + Shift;
    /// <summary>Scale of the muzzle flash; big bores flash bigger.</summary>
    public float Flash { get; init; } = 1f;

    public static FirearmTuning For(FPSShooterWeaponType type) => type switch
    {
        FPSShooterWeaponType.P2000 or FPSShooterWeaponType.DesertEagle or FPSShooterWeaponType.DesertEagle_G =>
            new() { Hands = Arms.Pistol, Flash = 0.8f },
        FPSShooterWeaponType.USP => new() { Variant = Kind.Silencer, Hands = Arms.Pistol, Flash = 0.8f },
        FPSShooterWeaponType.BerettaElite => new() { Variant = Kind.Dual, Hands = Arms.DualPistols, Flash = 0.8f },
        FPSShooterWeaponType.M4A1 or FPSShooterWeaponType.M4A1_F => new() { Variant = Kind.Silencer, Forward = 0.02f, Shift = new(0.005f, -0.01f, 0f) },
        FPSShooterWeaponType.AK47 => new() { Forward = 0.02f, Shift = new(0.01f, -0.02f, 0f) },
        FPSShooterWeaponType.MP5 => new() { Forward = 0.02f },
        FPSShooterWeaponType.P90 or FPSShooterWeaponType.P90_G => new() { Forward = 0.02f },
        FPSShooterWeaponType.M249 => new() { Forward = 0.02f, Shift = new(0.01f, -0.02f, 0f), Flash = 1.2f },
        FPSShooterWeaponType.SG550 => new() { Variant = Kind.Sniper, Forward = 0.02f },
        FPSShooterWeaponType.AWP or FPSShooterWeaponType.Scout or FPSShooterWeaponType.Barrett =>
            new() { Variant = Kind.Sniper, Hands = Arms.BoltRifle, Forward = 0.02f, Flash = 1.3f },
        FPSShooterWeaponType.S1897 => new() { Variant = Kind.Shotgun, ProjectilesPerShot = 8, Forward = 0.02f, Flash = 1.4f },
        FPSShooterWeaponType.RPG => new() { Variant = Kind.Rocket, Shift = new(0.05f, 0.07f, 0.05f), Flash = 1.6f },
        FPSShooterWeaponType.Gatlin => new() { Variant = Kind.Rotary, Forward = 0.02f, Shift = new(0.08f, -0.025f, 0.04f), Flash = 1.2f },
        _ => new(),
    };
}
