namespace Corvane.Content.Weapons;

/// <summary>Names of the child objects the weapon code looks up in a weapon model (see README.md).</summary>
public static class WeaponPart
{
    /// <summary>Flash and tracer origin; its +Z points where the shot goes.</summary>
    public const string Muzzle = "Muzzle";
    /// <summary>The left pistol's muzzle of the dual pistols.</summary>
    public const string MuzzleLeft = "MuzzleLeft";
    /// <summary>The muzzle at the silencer's tip, used while it is mounted.</summary>
    public const string SilencerMuzzle = "SilencerMuzzle";
    public const string ShellEject = "ShellEject";
    public const string Magazine = "Magazine";
    public const string Bolt = "Bolt";
    public const string Slide = "Slide";
    public const string Scope = "Scope";
    public const string ScopeEye = "ScopeEye";
    public const string Silencer = "Silencer";
    public const string Barrels = "Barrels";
    public const string Rocket = "Rocket";
    public const string Blade = "Blade";
    public const string Pin = "Pin";
    public const string Spoon = "Spoon";
    /// <summary>The dual pistols' left gun, which the first-person mount moves into the left hand.</summary>
    public const string PistolLeft = "PistolLeft";
}
