using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>The player's sleeves, gloves and skin on the first-person arms.</summary>
public static class ArmsLook
{
    static Material[]? materials;

    public static Material[] Materials => materials ??= new HumanoidLook("PlayerArms")
        .With(HumanoidSlot.Uniform, Color.Hex("#3d5f8f"))
        .With(HumanoidSlot.Trousers, Color.Hex("#2c3b52"))
        .With(HumanoidSlot.Vest, Color.Hex("#243043"))
        .With(HumanoidSlot.Headgear, Color.Hex("#1f2a3a"))
        .With(HumanoidSlot.Skin, Color.Hex("#d2a27c"))
        // Worn leather rather than black, so the hands keep their shape against dark guns and night maps.
        .With(HumanoidSlot.Gloves, Color.Hex("#6a5a45"))
        .CreateMaterials();
}
