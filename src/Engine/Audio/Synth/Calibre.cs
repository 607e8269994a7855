namespace Corvane.Engine.Audio.Synth;

/// <summary>Kinds of gunshot the synthesiser makes.</summary>
public enum Calibre
{
    Pistol,
    Rifle,
    Sniper,
    Shotgun,
    MachineGun,
    RocketLauncher,
}
