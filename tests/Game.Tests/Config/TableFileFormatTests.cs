/*
 * Pins the layout of a table file and the outcome of its header check. A file is a header of file
 * tag, version, build ID and body digest, followed by the body's rows; the tests compose such
 * files with TableFileWriter, alter one part, and read them back through TableReader or Config.
 * The worked example fixes the exact bytes, so a change made to writer and reader alike still
 * fails here. The remaining tests cover truncated headers, empty files and bodies large enough for
 * the digest to be checked in parallel.
 */
using System.Security.Cryptography;
using System.Text;
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

public class TableFileFormatTests
{
    /// <summary>
    /// One GameConst row, little-endian. The row tag 0x000A0000 is followed by the record length
    /// 16, which counts the two fields but not the tag and length before them. Each field takes 8
    /// bytes: tag 0x00010000 with ID 1, then tag 0x00010001 with KillReward 10.
    /// </summary>
    static readonly byte[] WorkedExampleBody =
    [
        0x00, 0x00, 0x0A, 0x00, 0x10, 0x00, 0x00, 0x00,
        0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00, 0x00,
        0x01, 0x00, 0x01, 0x00, 0x0A, 0x00, 0x00, 0x00,
    ];

    static TableRowData WorkedExampleRow() =>
        new TableRowData(TableSchema.Find("GameConstDefine")!).Set("ID", 1).Set("KillReward", 10);

    [Fact]
    public void WorkedExampleBodyIsWrittenByteForByte()
    {
        var body = new TableBodyWriter().WriteRow(WorkedExampleRow());
        Assert.Equal(WorkedExampleBody, body.ToArray());
    }

    [Fact]
    public void WorkedExampleFileHasTheHeaderInFrontOfTheBody()
    {
        var file = TableFileWriter.ComposeRows([WorkedExampleRow()]);

        var expected = new List<byte>();
        void Int(int v) => expected.AddRange(BitConverter.GetBytes(v));
        Int(2); expected.AddRange("TT"u8.ToArray());
        Int(4);
        // The build ID is a literal here, so changing TableHeader.BuildId fails this test until
        // the new value is entered as well.
        Int(32); expected.AddRange(Encoding.ASCII.GetBytes("d41d8cd98f00b204e9800998ecf8427e"));
        Int(32); expected.AddRange(Encoding.ASCII.GetBytes(Convert.ToHexStringLower(MD5.HashData(WorkedExampleBody))));
        expected.AddRange(WorkedExampleBody);
        Assert.Equal(expected.ToArray(), file);

        var config = TableBytes.LoadOk(file);
        var row = Assert.Single(config.GameConst);
        Assert.Equal((1, 10, 0), (row.ID, row.KillReward, row.RandomRewardCost));
        // The list and the ID map must hold the same object, not two equal rows.
        Assert.Same(row, config.GetGameConstByID(1));
    }

    [Fact]
    public void TagsFollowKindTimes65536PlusFieldNumber()
    {
        Assert.Equal(0x10000, TableSchema.Find("GameConstDefine")!.Columns[0].Tag);
        Assert.Equal(0x50001, TableSchema.Find("LevelsDefine")!.FindColumn("AIDamageScale")!.Tag);
        Assert.Equal(0x60001, TableSchema.Find("BotsDefine")!.FindColumn("RobotName")!.Tag);
        Assert.Equal(0x80001, TableSchema.Find("WeaponsDefine")!.FindColumn("Type")!.Tag);
        Assert.Equal(0xA0000, TableSchema.Find("GameConstDefine")!.RowTag);
        Assert.Equal(0xA000E, TableSchema.Find("LanguageDefine")!.RowTag);
    }

    public static TheoryData<string, byte[], int> Headers()
    {
        var body = new TableBodyWriter().IdRow(TableBytes.GameConstRow, 1).ToArray();
        var damaged = TableFileWriter.Compose(body);
        // This flips a bit in the row's last byte after the digest was computed, so the header
        // still reads well and only the digest check can object.
        damaged[^1] ^= 0x40;
        var upperDigest = TableFileWriter.Digest(body).ToUpperInvariant();
        return new TheoryData<string, byte[], int>
        {
            { "accepted", TableFileWriter.Compose(body), 0 },
            { "no rows", TableFileWriter.Compose([]), 0 },
            { "file tag TX", TableFileWriter.Compose(body, "TX", 4, TableHeader.BuildId, null), 1 },
            { "empty file tag", TableFileWriter.Compose(body, "", 4, TableHeader.BuildId, null), 1 },
            { "version 3", TableFileWriter.Compose(body, "TT", 3, TableHeader.BuildId, null), 2 },
            { "version 5", TableFileWriter.Compose(body, "TT", 5, TableHeader.BuildId, null), 2 },
            { "other build", TableFileWriter.Compose(body, "TT", 4, "0123456789abcdef0123456789abcdef", null), 3 },
            { "wrong version before wrong build", TableFileWriter.Compose(body, "TT", 5, "other", null), 2 },
            { "body byte changed", damaged, 4 },
            { "digest in upper case", TableFileWriter.Compose(body, "TT", 4, TableHeader.BuildId, upperDigest), 4 },
            { "digest missing", TableFileWriter.Compose(body, "TT", 4, TableHeader.BuildId, ""), 4 },
        };
    }

    /// <summary>
    /// The results are ordered: 1 for the file tag, 2 for the version, 3 for the build, 4 for the
    /// digest. A file with version 5 and a foreign build therefore gives 2. Passing null as digest
    /// to Compose makes it compute the right one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Headers))]
    public void HeaderCheckReturnsTheFirstResultThatApplies(string what, byte[] file, int expected)
    {
        var reader = new TableReader(file);
        Assert.True(expected == reader.CheckHeader(TableHeader.BuildId), what);

        var result = TableBytes.Load(file);
        if (expected == 0)
        {
            Assert.NotNull(result.Config);
        }
        else
        {
            Assert.Null(result.Config);
            Assert.Equal(TableLoadError.HeaderRejected, result.Failure!.Error);
            Assert.Equal(expected, result.Failure.HeaderResult);
            Assert.Contains("test.bin", result.Failure.Message);
            // A rejected header makes Stream2Config return null, whereas damaged structure makes
            // it throw a TableFormatException; callers have to handle both.
            Assert.Null(corvane.Config.Stream2Config(new MemoryStream(file)));
        }
    }

    [Fact]
    public void WithoutAnExpectedBuildAnyBuildIsAccepted()
    {
        var file = TableFileWriter.Compose([], "TT", 4, "some other schema", null);
        Assert.Equal(0, new TableReader(file).CheckHeader(null));
        Assert.Equal(3, new TableReader(file).CheckHeader(TableHeader.BuildId));
    }

    [Fact]
    public void FileWithoutRowsLoadsFifteenEmptyTables()
    {
        var config = TableBytes.LoadOk(TableFileWriter.Compose([]));
        foreach (var table in TableSchema.Tables)
        {
            // Reflection ties the schema to Config: for each table there must be a public field
            // called ListName and another with "Map" added. Renaming either one breaks this
            // lookup, not the compilation.
            var list = (System.Collections.IList)typeof(corvane.Config).GetField(table.ListName)!.GetValue(config)!;
            var map = (System.Collections.IDictionary)typeof(corvane.Config).GetField(table.ListName + "Map")!.GetValue(config)!;
            Assert.Empty(list);
            Assert.Empty(map);
        }
    }

    /// <summary>
    /// The header takes 82 bytes: 6 for the tag with its length, 4 for the version, and 36 each for
    /// build ID and digest. The cuts fall before the first length, inside it, inside the version
    /// (bytes 6 to 9), inside the build ID (14 to 45) and inside the digest (50 to 81).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(40)]
    [InlineData(75)]
    public void FileCutInsideItsHeaderRaisesTheBoundError(int length)
    {
        var whole = TableFileWriter.Compose([]);
        Assert.True(length < whole.Length);
        var cut = whole[..length];

        var e = Assert.Throws<TableFormatException>(() => corvane.Config.Stream2Config(new MemoryStream(cut)));
        Assert.Equal("Out of struct bound", e.Message);
        Assert.Equal(TableLoadError.OutOfStructBound, TableBytes.LoadFails(cut).Error);
    }

    public static TheoryData<string, bool, bool, TableLoadError?> LargeFiles() => new()
    {
        { "sound", false, false, null },
        { "damaged digest", true, false, TableLoadError.HeaderRejected },
        { "bound error", false, true, TableLoadError.OutOfStructBound },
        { "damaged digest and bound error", true, true, TableLoadError.HeaderRejected },
    };

    [Theory]
    [MemberData(nameof(LargeFiles))]
    public void LargeFilesGiveTheSameOutcomesAsSmallOnes(string what, bool damageDigest, bool boundError, TableLoadError? expected)
    {
        // Big enough that the digest is checked beside the parse; the digest must still decide first.
        var body = new TableBodyWriter();
        // Each row takes 124 bytes, 8 for tag and length and 116 for the record, so the body comes
        // to 496,000 bytes.
        for (int i = 0; i < 4000; i++)
            body.Row(TableTag.Row | 14, f => f.WriteTag(TableBytes.IdTag).WriteInt32(i).WriteTag(TableTag.String | 2).WriteString(new string('x', 100)));
        // The string claims 1000 bytes in a record that ends right after the claim.
        if (boundError) body.Row(TableTag.Row | 2, f => f.WriteTag(TableTag.String | 1).WriteInt32(1000));
        var file = body.File();
        if (damageDigest) file[^1000] ^= 1;

        var result = TableBytes.Load(file);
        Assert.True(expected == result.Failure?.Error, what);
        if (expected == TableLoadError.HeaderRejected) Assert.Equal(4, result.Failure!.HeaderResult);
        if (expected == null) Assert.Equal(4000, result.Config!.Language.Count);
    }
}
