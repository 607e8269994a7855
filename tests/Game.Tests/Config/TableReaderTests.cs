/*
 * Fixes how the body parser treats sound, odd and damaged records. The tests write a body by hand,
 * let TableBytes put a valid header in front so that the header check passes, and inspect the
 * loaded rows or the failure. Two kinds of overrun are kept apart: a field that passes the end of
 * its record is a bound error, while a record that claims more than the file holds is an
 * end-of-data error. The last test drives TableReader directly, without a file around the bytes.
 */
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

public class TableReaderTests
{
    const int KillRewardTag = TableTag.Int32 | 1;
    const int RobotNameTag = TableTag.String | 1;
    static readonly int BotsRow = TableTag.Row | 2;

    [Fact]
    public void StringRunningPastItsRecordRaisesTheBoundError()
    {
        // The string claims 10 bytes; its record ends after 3.
        var body = new TableBodyWriter().Row(BotsRow, f => f.WriteTag(RobotNameTag).WriteInt32(10).WriteBytes("abc"u8));
        // These rows add 32 bytes after the short record, so the 7 missing bytes of the string do
        // exist in the file. The error must therefore come from the record's own limit and not
        // from the end of the data.
        body.IdRow(BotsRow, 2).IdRow(BotsRow, 3);

        var failure = TableBytes.LoadFails(body.File());
        Assert.Equal(TableLoadError.OutOfStructBound, failure.Error);
        Assert.Equal("Out of struct bound", failure.Reason);
    }

    [Fact]
    public void FieldCutByItsRecordLengthRaisesTheBoundError()
    {
        // Record length 6: the ID tag fits, its 4-byte value does not.
        var body = new TableBodyWriter().WriteTag(TableBytes.GameConstRow).WriteInt32(6)
            .WriteTag(TableBytes.IdTag).WriteInt32(1).IdRow(TableBytes.GameConstRow, 2);

        var e = Assert.Throws<TableFormatException>(() => corvane.Config.Stream2Config(new MemoryStream(body.File())));
        Assert.Equal(TableFormatError.OutOfStructBound, e.Error);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void RecordLengthPastTheEndOfTheFileIsAnEndOfDataError(int excess)
    {
        // The record really holds 16 bytes, two fields of 8. Claiming at least 4 more makes the
        // parser expect another whole tag where the file has ended. The sum below is done in long
        // because 16 + int.MaxValue would overflow an int; it is then capped.
        var body = new TableBodyWriter().Row(TableBytes.GameConstRow,
            f => f.WriteTag(TableBytes.IdTag).WriteInt32(1).WriteTag(KillRewardTag).WriteInt32(5), extraLength: 0);
        // Bytes 0 to 3 are the row tag and 4 to 7 the record length, hence the patch at offset 4.
        // Compose runs afterwards, so the digest covers the patched bytes.
        var bytes = body.ToArray();
        // Patch the record length to claim more than is there.
        BitConverter.GetBytes((int)Math.Min(int.MaxValue, 16L + excess)).CopyTo(bytes, 4);

        var failure = TableBytes.LoadFails(TableFileWriter.Compose(bytes));
        Assert.Equal(TableLoadError.EndOfData, failure.Error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void RecordOverrunShorterThanATagEndsTheRecordQuietly(int excess)
    {
        // Fewer than four bytes before the claimed end: the next tag reads as the end, nothing runs off the data.
        var bytes = new TableBodyWriter().IdRow(TableBytes.GameConstRow, 1).ToArray();
        // The true length is 8, an ID tag and its value; the claim becomes 9 or 11.
        BitConverter.GetBytes(8 + excess).CopyTo(bytes, 4);
        Assert.Equal(1, Assert.Single(TableBytes.LoadOk(TableFileWriter.Compose(bytes)).GameConst).ID);
    }

    [Fact]
    public void NegativeStringLengthIsABoundError()
    {
        var body = new TableBodyWriter().Row(BotsRow, f => f.WriteTag(RobotNameTag).WriteInt32(-5));
        Assert.Equal(TableLoadError.OutOfStructBound, TableBytes.LoadFails(body.File()).Error);
    }

    [Fact]
    public void TwoWeaponRowsWithId3FailLoading()
    {
        // The row with ID 4 in between shows that duplicates are found across the table, not just
        // between neighbours.
        var body = new TableBodyWriter().IdRow(TableBytes.WeaponsRow, 3).IdRow(TableBytes.WeaponsRow, 4).IdRow(TableBytes.WeaponsRow, 3);

        var failure = TableBytes.LoadFails(body.File());
        Assert.Equal(TableLoadError.DuplicateId, failure.Error);
        Assert.Contains("3", failure.Reason);
        Assert.Contains("WeaponsDefine", failure.Reason);
        Assert.Throws<TableFormatException>(() => corvane.Config.Stream2Config(new MemoryStream(body.File())));
    }

    [Fact]
    public void SameIdInDifferentTablesIsFine()
    {
        var body = new TableBodyWriter().IdRow(TableBytes.WeaponsRow, 3).IdRow(TableBytes.GameConstRow, 3).IdRow(BotsRow, 3);
        var config = TableBytes.LoadOk(body.File());
        Assert.Equal(3, config.GetWeaponsByID(3)!.ID);
        Assert.Equal(3, config.GetGameConstByID(3)!.ID);
        Assert.Equal(3, config.GetBotsByID(3)!.ID);
    }

    [Fact]
    public void UnknownTagsArePassedOverWithoutSkippingTheirPayload()
    {
        // An unknown top-level tag, then a row whose record holds an unknown tag before real fields:
        // in both places the very next four bytes are read as the next tag.
        var body = new TableBodyWriter()
            .WriteTag(TableTag.Row | 15)
            .Row(TableBytes.GameConstRow, f => f
                .WriteTag(TableTag.Int32 | 42)
                .WriteTag(TableBytes.IdTag).WriteInt32(7)
                .WriteTag(TableTag.Single | 1)
                .WriteTag(KillRewardTag).WriteInt32(12));

        var row = Assert.Single(TableBytes.LoadOk(body.File()).GameConst);
        Assert.Equal((7, 12), (row.ID, row.KillReward));
    }

    [Fact]
    public void FieldGivenTwiceTakesItsLastValue()
    {
        // The order of fields is free as well: the ID stands between the two KillReward values
        // here.
        var body = new TableBodyWriter().Row(TableBytes.GameConstRow, f => f
            .WriteTag(KillRewardTag).WriteInt32(5)
            .WriteTag(TableBytes.IdTag).WriteInt32(1)
            .WriteTag(KillRewardTag).WriteInt32(9));
        Assert.Equal(9, TableBytes.LoadOk(body.File()).GameConst[0].KillReward);
    }

    [Fact]
    public void EmptyStringAndMissingColumnsReadAsDefaults()
    {
        var body = new TableBodyWriter()
            .Row(BotsRow, f => f.WriteTag(TableBytes.IdTag).WriteInt32(1).WriteTag(RobotNameTag).WriteInt32(0))
            .IdRow(TableTag.Row | 12, 2)
            .IdRow(TableTag.Row | 1, 3);
        var config = TableBytes.LoadOk(body.File());

        Assert.Equal("", config.Bots[0].RobotName);
        // Columns absent from the record give these enum members and 0, so a reader of the tables
        // cannot tell a missing column from one that holds the default.
        Assert.Equal((CountryType.UN, PlayerIconType.Icon1, 0), (config.Bots[0].RobotCountry, config.Bots[0].RobotIcon, config.Bots[0].RobotSerNum));
        var weapon = config.Weapons[0];
        Assert.Equal((2, FPSShooterWeaponType.None, WeaponUnlockType.Default, 0), (weapon.ID, weapon.Type, weapon.UnlockType, weapon.UnlockCostGold));
        Assert.Equal(0f, config.Levels[0].AIDamageScale);
    }

    [Fact]
    public void StringsAreUtf8AndInvalidBytesBecomeReplacementCharacters()
    {
        // The first row has no ID and so counts as ID 0; the second needs another one to avoid a
        // duplicate. The backslash and n must come back as two characters, since strings carry no
        // escapes. In the second row 0xFF can never occur in UTF-8 and becomes U+FFFD, while its
        // neighbours survive.
        var body = new TableBodyWriter()
            .Row(BotsRow, f => f.WriteTag(RobotNameTag).WriteString("Łukasz \"Ghost\" \\n"))
            .Row(BotsRow, f => f.WriteTag(TableBytes.IdTag).WriteInt32(2).WriteTag(RobotNameTag).WriteInt32(3).WriteBytes([0x41, 0xFF, 0x42]));
        var config = TableBytes.LoadOk(body.File());
        Assert.Equal("Łukasz \"Ghost\" \\n", config.Bots[0].RobotName);
        Assert.Equal("A\uFFFDB", config.Bots[1].RobotName);
    }

    [Fact]
    public void NumbersOutsideAnEnumerationAreKept()
    {
        // Enum columns are read as plain numbers without a check, so code that switches on such a
        // value must expect undefined ones.
        var body = new TableBodyWriter().Row(TableBytes.WeaponsRow, f => f.WriteTag(TableTag.Enum | 1).WriteInt32(99));
        Assert.Equal(99, (int)TableBytes.LoadOk(body.File()).Weapons[0].Type);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OneToThreeTrailingBytesAreIgnored(int trailing)
    {
        // These are leftovers too short to form a four-byte tag, so the reader takes them as the
        // end of the file.
        var body = new TableBodyWriter().IdRow(TableBytes.GameConstRow, 1).WriteBytes(new byte[] { 0xA0, 0x0A, 0x00 }.AsSpan(0, trailing));
        var row = Assert.Single(TableBytes.LoadOk(body.File()).GameConst);
        Assert.Equal(1, row.ID);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RecordLongerThanItsFieldsLeavesThePaddingToTheParent(int padding)
    {
        // The child stops with 1-3 bytes of its record unread; the parent reads on from there, misaligned,
        // so the second row is not read as written.
        var body = new TableBodyWriter()
            .Row(TableBytes.GameConstRow, f => f.WriteTag(TableBytes.IdTag).WriteInt32(1).WriteBytes(new byte[padding]), extraLength: 0)
            .IdRow(TableBytes.GameConstRow, 2);

        var result = TableBytes.Load(body.File());
        // With one byte of padding the parent reads 00 00 00 0A, tag 0x0A000000, where the row tag
        // 0x000A0000 was written. Whether the load then fails or merely loses the row is left
        // open; only a correctly read second row is excluded.
        Assert.False(result.Config is { GameConst.Count: 2 } config && config.GameConst[1].ID == 2);
    }

    [Fact]
    public void ReaderPrimitivesReadLittleEndianAndCheckTheBound()
    {
        // The last nine bytes are a long and a boolean. The long is 0x8000000000000001 with its
        // lowest byte first, which is long.MinValue + 1.
        var bytes = new TableBodyWriter().WriteInt32(-2).WriteSingle(1.5f).WriteInt32(1).WriteBytes([1, 0, 0, 0, 0, 0, 0, 0x80, 0]).ToArray();
        var reader = new TableReader(bytes);
        Assert.Equal(-2, reader.ReadInt32());
        Assert.Equal(1.5f, reader.ReadSingle());
        Assert.Equal(1u, reader.ReadUInt32());
        Assert.Equal(long.MinValue + 1, reader.ReadInt64());
        Assert.False(reader.ReadBoolean());
        // With no bytes left, ReadTag reports the end and does not move, which lets parse loops
        // finish normally; reading a value at the same place throws, as checked below.
        Assert.Equal(TableTag.End, reader.ReadTag());
        Assert.Equal(bytes.Length, reader.Position);

        var threw = false;
        try { reader.ReadBoolean(); }
        catch (TableFormatException e) { threw = e.Message == "Out of struct bound"; }
        Assert.True(threw);
    }
}
