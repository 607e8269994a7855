namespace Corvane.Content.Weapons;

/// <summary>
/// The few surface kinds every weapon model is painted with. Each is one shared material, so a model's
/// static geometry merges into one mesh per surface it uses.
/// </summary>
public enum WeaponSurface
{
    Gunmetal,
    Polymer,
    Wood,
    Gold,
    /// <summary>Paint carried in the vertex colours: flame decals, coloured stocks, steel edges, warheads.</summary>
    Accent,
}
