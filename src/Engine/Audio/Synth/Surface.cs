namespace Corvane.Engine.Audio.Synth;

/// <summary>What a foot lands on or a bullet strikes.</summary>
public enum Surface
{
    Concrete,
    Metal,
    Wood,
    Sand,
    Snow,
    Grass,
    Flesh,
}
