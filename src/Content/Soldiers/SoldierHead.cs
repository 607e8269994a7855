namespace Corvane.Content.Soldiers;

/// <summary>What a body wears on its head, in the headgear colour.</summary>
public enum SoldierHead
{
    /// <summary>Short hair, no headgear.</summary>
    Bare,
    Helmet,
    Balaclava,
    Beanie,
    Cap,
    Beret,
    Bandana,
}
