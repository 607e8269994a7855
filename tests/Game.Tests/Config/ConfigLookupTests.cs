/*
 * Checks the lookups by ID on Config and what they write to the log when an ID is missing. Two
 * tests use the weapons table directly, and a theory goes through the tables of TableSchema by
 * reflection, so a table added there is covered too. The remaining tests check Clear and the build
 * identifier. A memory sink takes the log lines, attached and detached around the test cases
 * because Log is static.
 */
using System.Reflection;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Tables;

public sealed class ConfigLookupTests : IDisposable
{
    readonly MemoryLogSink log = new();

    public ConfigLookupTests()
    {
        Log.Enabled = false;
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        Log.Enabled = true;
    }

    [Fact]
    public void MissingIdWithoutFallbackLogsAnErrorAndReturnsNothing()
    {
        var config = new corvane.Config();
        config.Weapons.Add(new WeaponsDefine { ID = 3 });
        // The lookup goes through the map and not the list, so a set built by hand must fill both.
        config.WeaponsMap.Add(3, config.Weapons[0]);

        Assert.Null(config.GetWeaponsByID(7));
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, "GetWeaponsByID failed, ID: 7"), line);
        Assert.Same(config.Weapons[0], config.GetWeaponsByID(3));
        // A successful lookup writes nothing, so the line from the miss is still alone.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void MissingIdWithFallbackReturnsTheFallbackSilently()
    {
        var fallback = new WeaponsDefine { ID = 99 };
        // A fallback replaces both the null result and the error line, so such a miss leaves no
        // trace in the log.
        Assert.Same(fallback, new corvane.Config().GetWeaponsByID(7, fallback));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> Tables() => [.. TableSchema.Tables.Select(t => t.ListName)];

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryLookupFindsItsOwnTableAndNamesItselfWhenItFails(string listName)
    {
        var table = TableSchema.Tables.Single(t => t.ListName == listName);
        var config = new corvane.Config();
        var row = Activator.CreateInstance(table.RowType)!;
        // The test depends on naming rules: a row type has a field ID, and a list called X comes
        // with XMap and GetXByID. A table that breaks them fails here.
        table.RowType.GetField("ID")!.SetValue(row, 5);
        var map = (System.Collections.IDictionary)typeof(corvane.Config).GetField(listName + "Map")!.GetValue(config)!;
        map.Add(5, row);

        var lookup = typeof(corvane.Config).GetMethod($"Get{listName}ByID")!;
        Assert.Equal(table.RowType, lookup.ReturnType);
        // Reflection does not fill in optional arguments by itself, so the absent fallback is
        // passed as an explicit null.
        Assert.Same(row, lookup.Invoke(config, [5, null]));
        Assert.Null(lookup.Invoke(config, [-4, null]));
        Assert.Equal((LogLevel.Error, $"Get{listName}ByID failed, ID: -4"), Assert.Single(log.Lines));
    }

    [Fact]
    public void ClearEmptiesListsAndMaps()
    {
        // Rows are loaded from bytes so that lists and maps are both filled before Clear runs.
        var config = TableBytes.LoadOk(new Corvane.TableTool.TableBodyWriter()
            .IdRow(TableBytes.WeaponsRow, 1).IdRow(TableBytes.GameConstRow, 1).IdRow(corvane.TableTag.Row | 14, 1).File());
        config.Clear();
        Assert.Empty(config.Weapons);
        Assert.Empty(config.GameConst);
        Assert.Empty(config.Language);
        Assert.Empty(config.WeaponsMap);
        Assert.Empty(config.LanguageMap);
        // ID 1 was loaded above and is now a miss, so Clear has also cut off the lookup.
        Assert.Null(config.GetWeaponsByID(1));
    }

    [Fact]
    public void BuildIdIsTheSchemaIdentifier() =>
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", corvane.Config.GetBuildID());
}
