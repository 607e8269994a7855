/*
 * Pins the table schema to the row classes, enumerations and config lists that the game uses for
 * its table file. One test fixes the count, numbering and list names of the tables; another walks
 * a row class by reflection and compares its public fields with the schema's columns; a third
 * writes one row and loads it back. The last two run once per table: Tables() supplies the row
 * type names, and each test finds its table again through TableSchema.Find.
 */
using System.Reflection;
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

public class TableSchemaTests
{
    public static TheoryData<string> Tables() => [.. TableSchema.Tables.Select(t => t.Name)];

    [Fact]
    public void FifteenTablesNumberedInOrder()
    {
        Assert.Equal(15, TableSchema.Tables.Count);
        // Position and number must agree, so GameConst is 0 and Language is 14.
        for (int i = 0; i < TableSchema.Tables.Count; i++)
            Assert.Equal(i, TableSchema.Tables[i].Number);
        Assert.Equal(
            ["GameConst", "Levels", "Bots", "Props", "Match", "BotWeapons", "AdRewards", "BoxRewards", "SignInRewards",
             "FunGuide", "Chapters", "SupplyBox", "Weapons", "FunctionUnlock", "Language"],
            TableSchema.Tables.Select(t => t.ListName));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void RowTypeDeclaresTheColumnsInOrderWithTheirTypesAndDefaults(string name)
    {
        var table = TableSchema.Find(name)!;
        Assert.Equal(name, table.RowType.Name);
        var fields = table.RowType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Names are compared position by position, which relies on reflection returning fields in
        // declaration order. Equal sequences also have equal lengths, so the loop below can index
        // Columns by field.
        Assert.Equal(table.Columns.Select(c => c.Name), fields.Select(f => f.Name));

        var row = Activator.CreateInstance(table.RowType)!;
        for (int i = 0; i < fields.Length; i++)
        {
            var column = table.Columns[i];
            Assert.Equal(i, column.FieldNumber);
            var expectedType = column.Kind switch
            {
                TableFieldKind.Int32 => typeof(int),
                TableFieldKind.Single => typeof(float),
                TableFieldKind.String => typeof(string),
                _ => column.EnumType!,
            };
            Assert.Equal(expectedType, fields[i].FieldType);
            // Enum cells are handled as plain ints by the round trip below, so the enum must be
            // backed by int.
            if (column.Kind == TableFieldKind.Enum) Assert.Equal(typeof(int), Enum.GetUnderlyingType(expectedType));
            object expectedDefault = column.Kind switch
            {
                TableFieldKind.String => "",
                TableFieldKind.Single => 0f,
                TableFieldKind.Int32 => 0,
                _ => Enum.ToObject(expectedType, 0),
            };
            Assert.Equal(expectedDefault, fields[i].GetValue(row));
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryColumnSurvivesTheWriterAndTheReader(string name)
    {
        // Distinct non-default values per column catch a field reader that assigns the wrong column.
        var table = TableSchema.Find(name)!;
        var written = new TableRowData(table);
        // Enum columns also get 100 + i, which need not be a declared member because a C# enum can
        // hold any value of its underlying type. The fraction 0.25 is exact in binary, so plain
        // equality works for floats.
        for (int i = 0; i < table.Columns.Count; i++)
            written.Values[i] = table.Columns[i].Kind switch
            {
                TableFieldKind.Single => i + 0.25f,
                TableFieldKind.String => $"text {i}, \"é\"",
                _ => 100 + i,
            };

        var config = TableBytes.LoadOk(TableFileWriter.ComposeRows([written]));
        var list = (System.Collections.IList)typeof(corvane.Config).GetField(table.ListName)!.GetValue(config)!;
        var row = Assert.Single(list.Cast<object>());
        for (int i = 0; i < table.Columns.Count; i++)
        {
            object? value = table.RowType.GetField(table.Columns[i].Name)!.GetValue(row);
            // A boxed enum never equals a boxed int, and the written value is an int, so the enum
            // is converted before the comparison.
            if (value is Enum e) value = Convert.ToInt32(e);
            Assert.Equal(written.Values[i], value);
        }
    }

    [Fact]
    public void EnumerationValuesMatchTheFile()
    {
        Assert.Equal(62, Enum.GetValues<CountryType>().Length);
        Assert.Equal(61, (int)CountryType.CN);
        Assert.Equal(57, (int)CountryType.TR);
        Assert.Equal(19, (int)FPSShooterWeaponType.DesertEagle_G);
        Assert.Equal(25, (int)RandomRewardType.DesertEagle_G_Energy);
        Assert.Equal(8, (int)ChapterType.Muiltplayer);
        Assert.Equal(8, (int)SceneType.Dust);
        Assert.Equal(6, (int)AIWeaponType.M249);
        Assert.Equal(3, (int)WeaponUnlockType.Ammo);
    }
}
