using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>The shared weapon materials, one per <see cref="WeaponSurface"/>; vertex colours shade within each.</summary>
public static class WeaponMaterials
{
    static Material[]? materials;

    public static Material For(WeaponSurface surface) => (materials ??= Build())[(int)surface];

    static Material[] Build()
    {
        var all = new Material[Enum.GetValues<WeaponSurface>().Length];
        all[(int)WeaponSurface.Gunmetal] = new Material("WeaponGunmetal") { Color = Color.Hex("#4a4f57") };
        all[(int)WeaponSurface.Polymer] = new Material("WeaponPolymer") { Color = Color.Hex("#2b2d31") };
        all[(int)WeaponSurface.Wood] = new Material("WeaponWood") { Color = Color.Hex("#9a6234") };
        // A touch of emission keeps gold bright in shade, where flat lighting would turn it brown.
        all[(int)WeaponSurface.Gold] = new Material("WeaponGold") { Color = Color.Hex("#d9a23c"), Emission = 0.08f };
        all[(int)WeaponSurface.Accent] = new Material("WeaponAccent") { Color = Color.White };
        return all;
    }
}
