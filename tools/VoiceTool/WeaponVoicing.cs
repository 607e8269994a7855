namespace Corvane.VoiceTool;

/// <summary>
/// How one firearm's shot is made from the synthesiser's shot of its calibre: shifted in pitch
/// (cents), its low and high shelves lifted or cut (dB), cut to <paramref name="Seconds"/> with a
/// fade, in <paramref name="Takes"/> takes so rapid fire does not buzz. The file names are
/// weapons/shot_KEY_N and weapons/shot_KEY_silenced.
/// </summary>
public sealed record WeaponVoicing(string Key, string Calibre, int Takes, int Cents, int Bass, int Treble, double Seconds)
{
    public bool TakesSilencer => Calibre is not ("shotgun" or "rocket");
}

public static class WeaponVoicings
{
    // Heavier guns sit lower and boom longer; small calibres and sub-machine guns are higher and snappier.
    public static readonly IReadOnlyList<WeaponVoicing> All =
    [
        new("p2000", "pistol", 2, 0, 0, 1, 0.6),
        new("usp", "pistol", 2, 150, -2, 2, 0.55),
        new("deserteagle", "pistol", 2, -400, 6, 0, 0.9),
        new("deserteagle_g", "pistol", 2, -330, 5, 2, 0.9),
        new("berettaelite", "pistol", 2, 250, -1, 3, 0.5),
        new("p90", "machinegun", 2, 300, -3, 3, 0.45),
        new("p90_g", "machinegun", 2, 240, -2, 4, 0.45),
        new("mp5", "machinegun", 2, 150, -2, 1, 0.45),
        new("m249", "machinegun", 2, -150, 4, 0, 0.6),
        new("gatlin", "machinegun", 2, -60, 2, 2, 0.4),
        new("ak47", "rifle", 2, -200, 4, -1, 0.85),
        new("m4a1", "rifle", 2, 100, 0, 2, 0.8),
        new("m4a1_f", "rifle", 2, 40, 1, 3, 0.8),
        new("awp", "sniper", 1, 0, 3, 0, 1.6),
        new("scout", "sniper", 1, 250, -2, 2, 1.2),
        new("sg550", "sniper", 2, 120, 0, 1, 1.1),
        new("barrett", "sniper", 1, -300, 6, 0, 1.8),
        new("s1897", "shotgun", 1, 0, 0, 0, 1.1),
        new("rpg", "rocket", 1, 0, 0, 0, 1.6),
    ];
}
