/*
 * Sorts the icon library into pages by the prefix of each id. All holds the pages in display
 * order, and Sprites runs a page's Picks test over the library to collect its icons.
 */
using Corvane.Content.Icons;

namespace Corvane.Content.TestScenes;

/// <summary>One page of the icon atlas test scene: a title and the icons whose ids it picks.</summary>
public sealed record IconAtlasPage(string Title, Func<string, bool> Picks)
{
    /// <summary>
    /// A page's index is its number: IconAtlasScene names index 1 "IconAtlas.2", so inserting a
    /// page renames those after it. Interface takes what no other prefix claims, so a page for a
    /// new prefix must also be excluded there or its icons appear twice. Matching is
    /// case-sensitive.
    /// </summary>
    public static readonly IconAtlasPage[] All =
    [
        new("Armory weapons (unlocked, locked)", id => id.StartsWith("weapon_", StringComparison.Ordinal)),
        new("Armory weapons at full size", id => id.StartsWith("weapon_", StringComparison.Ordinal) && !id.EndsWith(IconIds.LockedSuffix, StringComparison.Ordinal)),
        new("Kill feed", id => id.StartsWith("kill_", StringComparison.Ordinal)),
        new("Flags", id => id.StartsWith("flag_", StringComparison.Ordinal)),
        new("Props, portraits and maps", id => id.StartsWith("prop_", StringComparison.Ordinal) || id.StartsWith("avatar_", StringComparison.Ordinal) || id.StartsWith("map_", StringComparison.Ordinal)),
        new("Interface", id => !id.StartsWith("weapon_", StringComparison.Ordinal) && !id.StartsWith("kill_", StringComparison.Ordinal)
            && !id.StartsWith("flag_", StringComparison.Ordinal) && !id.StartsWith("prop_", StringComparison.Ordinal) && !id.StartsWith("avatar_", StringComparison.Ordinal)
            && !id.StartsWith("map_", StringComparison.Ordinal)),
    ];

    /// <summary>The library's sprites on this page, in the order they were drawn.</summary>
    public List<IconSprite> Sprites(IconLibrary library)
    {
        // A fresh list on each call, empty when nothing matches.
        var list = new List<IconSprite>();
        foreach (var s in library.Sprites)
            if (Picks(s.Id)) list.Add(s);
        return list;
    }
}
