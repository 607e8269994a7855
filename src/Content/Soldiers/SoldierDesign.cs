using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Soldiers;

/// <summary>
/// One kind of soldier body as the designer set it: its team, the colours of the rig's slots, the accent colour of
/// its team markings, its headgear, the gear it always carries and the gear each instance may or may not carry.
/// </summary>
public sealed record SoldierDesign(
    string Name,
    SoldierTeam Team,
    Color Skin,
    Color Uniform,
    Color Trousers,
    Color Vest,
    Color Headgear,
    Color Gloves,
    Color Boots,
    Color Accent,
    SoldierHead Head,
    SoldierGear Gear,
    SoldierGear OptionalGear = SoldierGear.None,
    bool Unarmed = false)
{
    public static readonly Color DetailColor = Color.Hex("#17150f");

    public HumanoidLook Look() => new HumanoidLook(Name)
        .With(HumanoidSlot.Skin, Skin)
        .With(HumanoidSlot.Uniform, Uniform)
        .With(HumanoidSlot.Trousers, Trousers)
        .With(HumanoidSlot.Vest, Vest)
        .With(HumanoidSlot.Headgear, Headgear)
        .With(HumanoidSlot.Gloves, Gloves)
        .With(HumanoidSlot.Boots, Boots)
        .With(HumanoidSlot.Detail, DetailColor);
}
