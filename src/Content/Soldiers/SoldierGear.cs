namespace Corvane.Content.Soldiers;

/// <summary>Gear pieces a body can carry beside its headgear.</summary>
[Flags]
public enum SoldierGear
{
    None = 0,
    /// <summary>Plate vest with three pouches (the rig's own vest).</summary>
    Vest = 1 << 0,
    /// <summary>Open chest rig: straps and a row of magazine pouches instead of the vest.</summary>
    ChestRig = 1 << 1,
    Goggles = 1 << 2,
    Backpack = 1 << 3,
    Radio = 1 << 4,
    KneePads = 1 << 5,
    /// <summary>Team-coloured bands round both upper arms (the terrorists' red and orange).</summary>
    Armbands = 1 << 6,
    /// <summary>Team-coloured patches on both shoulders (the counter-terrorists' blue).</summary>
    ShoulderPatches = 1 << 7,
    /// <summary>Hip pouches on the belt.</summary>
    BeltPouches = 1 << 8,
    /// <summary>High-visibility vest with reflective stripes, in place of the plate vest.</summary>
    HiVisVest = 1 << 9,
    /// <summary>Shirt collar and tie under a suit jacket.</summary>
    Collar = 1 << 10,
}
