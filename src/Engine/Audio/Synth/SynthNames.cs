/*
 * Turns calibres and surfaces into lower-case words, which Gunshot builds into clip names such as
 * shot_rifle_silenced.
 */
namespace Corvane.Engine.Audio.Synth;

/// <summary>File-name spellings of the synthesiser's kinds.</summary>
internal static class SynthNames
{
    /// <summary>
    /// RocketLauncher has no arm of its own and gets its word from the default.
    /// </summary>
    public static string Of(Calibre c) => c switch
    {
        Calibre.Pistol => "pistol",
        Calibre.Rifle => "rifle",
        Calibre.Sniper => "sniper",
        Calibre.Shotgun => "shotgun",
        Calibre.MachineGun => "machinegun",
        _ => "rocket",
    };

    /// <summary>
    /// A surface added without an arm here would be named "flesh".
    /// </summary>
    public static string Of(Surface s) => s switch
    {
        Surface.Concrete => "concrete",
        Surface.Metal => "metal",
        Surface.Wood => "wood",
        Surface.Sand => "sand",
        Surface.Snow => "snow",
        Surface.Grass => "grass",
        _ => "flesh",
    };
}
