/*
 * Checks that the icon library covers the ids made from the game's enumerations and the ids
 * written in the JSON content. Families feeds the first check, and CatalogueIconIds, which walks
 * the files on disk, feeds the second. Both gather the failures into a list and assert once, so a
 * failed run names every missing icon of that check.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Corvane.Content.Icons;
using corvane;

namespace Corvane.Game.Tests.Icons;

/// <summary>Every thing the game names an icon for has one, and every icon id the catalogues use exists.</summary>
public class IconCoverageTests
{
    static IconLibrary Library => IconLibrary.Shared;

    public static TheoryData<string, string[]> Families()
    {
        var data = new TheoryData<string, string[]>();
        data.Add("countries", [.. Enum.GetValues<CountryType>().Select(IconIds.Flag)]);
        data.Add("portraits", [.. Enum.GetValues<PlayerIconType>().Select(IconIds.Avatar)]);
        // None is filtered out because it names no firearm that could have a picture.
        var firearms = Enum.GetValues<FPSShooterWeaponType>().Where(t => t != FPSShooterWeaponType.None).ToArray();
        // A lambda is needed here: Weapon has overloads and an optional locked argument, so it
        // cannot be passed by name as Flag is.
        data.Add("firearms", [.. firearms.Select(t => IconIds.Weapon(t))]);
        data.Add("locked firearms", [.. firearms.Select(t => IconIds.Weapon(t, locked: true))]);
        // Listed by hand, unlike the families taken from their enumerations: a new melee or
        // throwing weapon is checked only once it is added here.
        data.Add("knife and grenade", [IconIds.Weapon(FPSMeleeWeaponType.Dagger), IconIds.Weapon(FPSMeleeWeaponType.Dagger, true), IconIds.Weapon(FPSThrowWeaponType.M67), IconIds.Weapon(FPSThrowWeaponType.M67, true)]);
        data.Add("props", [.. Enum.GetValues<FPSPropType>().SelectMany(t => new[] { IconIds.Prop(t), IconIds.Prop(t, locked: true) })]);
        data.Add("kill feed", [.. Enum.GetValues<KillWeaponType>().Select(IconIds.Kill), IconIds.KillHeadshot, IconIds.KillExplosion]);
        data.Add("rewards", [IconIds.Star, IconIds.StarEmpty, IconIds.Crown, IconIds.CrownGray, IconIds.Coin, IconIds.Energy, IconIds.Lock, IconIds.AdBox, IconIds.ChestClosed, IconIds.ChestOpen]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_member_of_a_family_has_an_icon(string family, string[] ids)
    {
        var missing = ids.Where(id => !Library.Contains(id)).ToList();
        Assert.True(missing.Count == 0, $"{family} without an icon: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Typed_lookups_agree_with_the_ids()
    {
        foreach (var c in Enum.GetValues<CountryType>()) Assert.Equal(IconIds.Flag(c), Library.Flag(c).Id);
        foreach (var k in Enum.GetValues<KillWeaponType>()) Assert.Equal(IconIds.Kill(k), Library.Kill(k).Id);
        foreach (var p in Enum.GetValues<FPSPropType>()) Assert.Equal(IconIds.Prop(p, locked: true), Library.Prop(p, locked: true).Id);
        // Literal ids pin the spelling itself: prefix, lower-case name, locked suffix. The loops
        // above take their expected ids from IconIds and would not notice if that spelling
        // changed.
        Assert.Equal("weapon_m4a1_f_locked", Library.Weapon(FPSShooterWeaponType.M4A1_F, locked: true).Id);
        Assert.Equal("avatar_5", Library.Avatar(PlayerIconType.Icon5).Id);
        // A value from a newer data file than this build falls back rather than throwing.
        Assert.Equal(IconIds.Flag(CountryType.UN), Library.Flag((CountryType)999).Id);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three steps up from
    /// tests/Game.Tests/Icons lead to the folder that holds content. The sources must therefore
    /// still be where they were compiled.
    /// </summary>
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>Every string field of the catalogues and level files whose name speaks of an icon, sprite or shadow picture.</summary>
    static IEnumerable<(string File, string Field, string Id)> CatalogueIconIds()
    {
        // Catalogues are read from the top folder only, level files from subfolders too.
        var files = Directory.GetFiles(Path.Combine(ContentRoot(), "catalogues"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(ContentRoot(), "levels"), "*.json", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            // The walk is lazy and reads from the document, which must stay open until the last
            // hit of the file has been handed out.
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var hit in Walk(doc.RootElement)) yield return (Path.GetFileName(file), hit.Field, hit.Id);
        }

        // Goes depth first through arrays and objects; any other value yields nothing. For example
        // {"iconId":"a","items":[{"sprite":"b"}]} gives iconId with a, then sprite with b.
        static IEnumerable<(string Field, string Id)> Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray())
                    foreach (var hit in Walk(item)) yield return hit;
            }
            else if (e.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in e.EnumerateObject())
                {
                    string name = p.Name.ToLowerInvariant();
                    // Names are compared in lower case. Only a direct string value counts as an
                    // id; a matching name that holds an object or array is walked further, where
                    // the names inside decide, so bare strings in an array give no hit.
                    bool picture = name.Contains("icon") || name.Contains("sprite") || name.Contains("shadow");
                    if (picture && p.Value.ValueKind == JsonValueKind.String) yield return (p.Name, p.Value.GetString()!);
                    else foreach (var hit in Walk(p.Value)) yield return hit;
                }
            }
        }
    }

    [Fact]
    public void Every_icon_id_in_the_content_files_resolves()
    {
        var refs = CatalogueIconIds().ToList();
        // Flags, portraits, kill icons, both weapon pictures, both prop pictures and the match maps at the least.
        Assert.True(refs.Count >= 62 + 5 + 20 + 42 + 12 + 4, $"only {refs.Count} icon references found in the catalogues");
        var unresolved = refs.Where(r => string.IsNullOrEmpty(r.Id) || !Library.Contains(r.Id)).Select(r => $"{r.File} {r.Field}='{r.Id}'").ToList();
        Assert.True(unresolved.Count == 0, "unresolved: " + string.Join("; ", unresolved));
    }
}
