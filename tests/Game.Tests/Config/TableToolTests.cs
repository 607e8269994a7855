/*
 * Exercises the table tool from CSV text to the binary table file and back to readable output. The
 * lower tests feed text straight to CsvReader and TableCsv; the upper ones write CSV files into a
 * temporary folder, load them through TableSourceSet or Program.Build, and inspect the result with
 * the game's loader, Program.Dump or Program.Check. Bad sources must end in a TableCsvException
 * whose text tells the editor what is wrong, while Check reports a bad binary through its exit
 * code and output.
 */
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

public sealed class TableToolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and
    /// leftover CSV files cannot leak into another case's load.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("corvane-tabletool-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Creates the parent folders first, so the relative path may name a subfolder that does not
    /// exist yet, such as base/ControlGroup.
    /// </summary>
    string Csv(string relativePath, string text)
    {
        string path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Covers both line endings, a missing final line break, a leading byte order mark and quoted
    /// cells. A blank line yields no record, but a line holding only "" yields a record with one
    /// empty cell, so the two must stay distinguishable.
    /// </summary>
    public static TheoryData<string, string[][]> CsvCases() => new()
    {
        { "a,b\n1,2\n", [["a", "b"], ["1", "2"]] },
        { "a,b\r\n1,2", [["a", "b"], ["1", "2"]] },
        { "\uFEFFa\n\n1\n", [["a"], ["1"]] },
        { "x\n\"one, two\"\n", [["x"], ["one, two"]] },
        { "x\n\"say \"\"hi\"\"\"\n", [["x"], ["say \"hi\""]] },
        { "x,y\n\"line1\nline2\",3\n", [["x", "y"], ["line1\nline2", "3"]] },
        { "x,y\n,\n", [["x", "y"], ["", ""]] },
        { "x\n\"\"\n", [["x"], [""]] },
    };

    [Theory]
    [MemberData(nameof(CsvCases))]
    public void CsvFollowsRfc4180(string text, string[][] expected)
    {
        var records = CsvReader.Parse(text, "t.csv");
        Assert.Equal(expected, records.Select(r => r.Cells.ToArray()).ToArray());
    }

    [Theory]
    [InlineData("x\n\"open\n", "not closed")]
    [InlineData("x\n\"a\"b\n", "after the closing quote")]
    [InlineData("x\na\"b\n", "quote may only open")]
    public void MalformedCsvNamesTheLine(string text, string problem)
    {
        var e = Assert.Throws<TableCsvException>(() => CsvReader.Parse(text, "t.csv"));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("t.csv(2)", e.Message);
    }

    [Theory]
    [InlineData("ID,Type\n1,Chainsaw\n", "not a member of FPSShooterWeaponType")]
    [InlineData("ID,Colour\n1,red\n", "no column \"Colour\"")]
    [InlineData("ID,ID\n1,2\n", "appears twice")]
    [InlineData("ID,UnlockCost\n1,1.5\n", "not a 32-bit integer")]
    [InlineData("ID,UnlockCost\n1,2,3\n", "3 cells")]
    public void BadCellsAreRefusedWithFileAndLine(string text, string problem)
    {
        // The file name is only a label for messages here, since the text is passed in directly.
        // In the last case the header has two columns and the row three cells.
        var e = Assert.Throws<TableCsvException>(() => TableCsv.Parse(TableSchema.Find("WeaponsDefine")!, text, "WeaponsDefine.csv"));
        Assert.Contains(problem, e.Message);
        Assert.Contains("WeaponsDefine.csv(", e.Message);
    }

    [Fact]
    public void EnumerationsByNameOrNumberAndFloatsInvariant()
    {
        // Values is indexed by schema column, not by CSV position: ShotWait is the third cell here
        // but lands in slot 7. AWP and 6 show that an enum cell may hold a name or a number, and
        // both end up as ints.
        var rows = TableCsv.Parse(TableSchema.Find("BotWeaponsDefine")!, "ID,Type,ShotWait\n1,AWP,1.25\n2,6,\n", "x.csv");
        Assert.Equal(1, rows[0].Values[0]);
        Assert.Equal(3, rows[0].Values[1]);
        Assert.Equal(1.25f, rows[0].Values[7]);
        Assert.Equal(6, rows[1].Values[1]);
        // An empty cell stays null instead of becoming 0; the field's default only appears once
        // the file is read back, as the round trip below shows.
        Assert.Null(rows[1].Values[7]);
    }

    [Fact]
    public void CsvFolderRoundTripsThroughTheFileAndTheDump()
    {
        // Row 1 carries quotes and a comma, row 2 a line break and a numeric country, and row 3
        // nothing but its ID.
        Csv("src/BotsDefine.csv",
            "ID,RobotName,RobotCountry,RobotIcon\n" +
            "1,\"Mr. \"\"Quotes\"\", Esq.\",GB,Icon2\n" +
            "2,\"two\nlines\",48,\n" +
            "3,,,\n");
        Csv("src/LevelsDefine.csv", "ID,AIDamageScale,CrownHeadshot\n1,0.55,6\n");
        Csv("src/GameConstDefine.csv", "ID,KillReward\n1,10\n");
        string output = Path.Combine(folder, "out", "config.bin");

        Assert.Equal(0, Program.Build(Path.Combine(folder, "src"), output, null));
        var dump = new StringWriter();
        Assert.Equal(0, Program.Dump(output, dump));

        // Rows come out in table number order, so Bots is last although its CSV was written first.
        // Omitted columns and empty cells print as defaults, country 48 prints as UA, and quotes
        // and line breaks are escaped to keep one row per line. Line endings are normalised
        // because a StringWriter uses the platform's own.
        Assert.Equal(
            "GameConstDefine ID=1 KillReward=10 HeadshotReward=0 Star1Rewrad=0 Star2Rewrad=0 Star3Rewrad=0 CrownReward=0 PVPRewardBase=0 PVPKillReward=0 PVPDeadthReward=0 RandomRewardCost=0\n" +
            "LevelsDefine ID=1 AIDamageScale=0.55 AIDropRate=0 Star1Headshot=0 Star2Headshot=0 Star3Headshot=0 CrownHeadshot=6\n" +
            "BotsDefine ID=1 RobotName=\"Mr. \\\"Quotes\\\", Esq.\" RobotSerNum=0 RobotCountry=GB RobotIcon=Icon2\n" +
            "BotsDefine ID=2 RobotName=\"two\\nlines\" RobotSerNum=0 RobotCountry=UA RobotIcon=Icon1\n" +
            "BotsDefine ID=3 RobotName=\"\" RobotSerNum=0 RobotCountry=UN RobotIcon=Icon1\n",
            dump.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ControlGroupTakesMissingTablesFromTheBaseFolder()
    {
        Csv("base/GameConstDefine.csv", "ID,RandomRewardCost\n1,800\n");
        Csv("base/MatchDefine.csv", "ID,Type,UnlockLevel\n1,Arena1,7\n");
        Csv("base/ControlGroup/GameConstDefine.csv", "ID,RandomRewardCost\n1,1000\n");

        // The first folder wins table by table: GameConst exists in both and gives 1000, not 800,
        // while Match exists only in the base folder and is taken from there.
        var rows = TableSourceSet.Load(Path.Combine(folder, "base", "ControlGroup"), Path.Combine(folder, "base"));
        var config = TableBytes.LoadOk(TableFileWriter.ComposeRows(rows));
        Assert.Equal(1000, config.GameConst[0].RandomRewardCost);
        Assert.Equal(SceneType.Arena1, config.Match[0].Type);
    }

    [Theory]
    [InlineData("WeaponDefine.csv", "ID\n1\n", "no table is named")]
    [InlineData("WeaponsDefine.csv", "ID,Type\n3,P90\n3,AWP\n", "ID 3 is used by more than one row")]
    public void BuildRefusesSourcesThatWouldNotLoad(string file, string text, string problem)
    {
        // The first file name lacks the "s" of WeaponsDefine and so matches no table; the second
        // has a valid name and fails on its repeated ID.
        Csv(Path.Combine("src", file), text);
        var e = Assert.Throws<TableCsvException>(() => TableSourceSet.Load(Path.Combine(folder, "src")));
        Assert.Contains(problem, e.Message);
    }

    public static TheoryData<string, int, string> CheckCases()
    {
        var good = TableFileWriter.Compose([]);
        var damaged = new TableBodyWriter().IdRow(TableBytes.GameConstRow, 1).File();
        // Flipping one bit keeps the file's length, so this case is caught by the header check and
        // not by running out of bytes.
        damaged[^2] ^= 8;
        // Written with the body writer because the CSV loader already refuses duplicate IDs. The
        // failure is raised while the rows are loaded.
        var duplicate = new TableBodyWriter().IdRow(TableBytes.WeaponsRow, 3).IdRow(TableBytes.WeaponsRow, 3).File();
        return new TheoryData<string, int, string>
        {
            { Convert.ToBase64String(good), 0, "header result: 0 (accepted)" },
            { Convert.ToBase64String(damaged), 1, "header result: 4" },
            { Convert.ToBase64String(duplicate), 1, "failed: Duplicate ID 3 in table WeaponsDefine" },
            { Convert.ToBase64String(good[..20]), 1, "failed: Out of struct bound" },
        };
    }

    [Theory]
    [MemberData(nameof(CheckCases))]
    public void CheckPrintsTheHeaderResultAndTheReason(string base64, int exitCode, string expected)
    {
        string path = Path.Combine(folder, "check.bin");
        File.WriteAllBytes(path, Convert.FromBase64String(base64));
        var output = new StringWriter();
        Assert.Equal(exitCode, Program.Check(path, output));
        Assert.Contains(expected, output.ToString());
    }
}
