/*
 * Builds the full recipe list by passing one shared list through the art classes in turn, so the
 * list's order is the order of the calls below.
 */
namespace Corvane.Content.Icons.Art;

/// <summary>Every recipe of the game's icon set, family by family.</summary>
public static class IconCatalogue
{
    public static List<IconRecipe> All()
    {
        // 320 is a starting capacity, not a limit; the list still grows beyond it.
        var recipes = new List<IconRecipe>(320);
        UiArt.RegisterMissing(recipes);
        WeaponArt.Register(recipes);
        PortraitArt.Register(recipes);
        PropArt.Register(recipes);
        FlagArt.Register(recipes);
        UiArt.RegisterRewards(recipes);
        UiArt.RegisterSymbols(recipes);
        UiArt.RegisterPanels(recipes);
        UiArt.RegisterBattle(recipes);
        UiArt.RegisterStreaks(recipes);
        MapArt.Register(recipes);
        return recipes;
    }
}
