namespace Corvane.Content.Maps;

/// <summary>The few surfaces a map is drawn with; every static piece of one surface merges into one mesh per chunk.</summary>
public enum MapMaterial
{
    Ground,
    Masonry,
    Wood,
    Metal,
    Cloth,
    Glow,
    Foliage,
}
