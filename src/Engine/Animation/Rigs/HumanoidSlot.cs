namespace Corvane.Engine.Animation.Rigs;

/// <summary>The colour slots of the humanoid's body parts: the content layer dresses teams and gear through them.</summary>
public enum HumanoidSlot
{
    Skin,
    /// <summary>Shirt and sleeves: the team colour.</summary>
    Uniform,
    Trousers,
    /// <summary>Vest and pouches.</summary>
    Vest,
    /// <summary>Helmet, cap or balaclava.</summary>
    Headgear,
    Gloves,
    Boots,
    /// <summary>Small dark details: eyes, straps.</summary>
    Detail,
}
