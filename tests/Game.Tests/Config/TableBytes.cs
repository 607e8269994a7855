/*
 * Builds table files in memory for the format and reader tests and loads them through
 * Config.ReadConfig. A test chains Row and IdRow on a body writer, damages the body if it wants
 * to, and only then calls File, which composes the header around the finished bytes so that the
 * digest matches and the parser gets to see the damage.
 */
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

/// <summary>Small helpers to put together table files byte by byte.</summary>
static class TableBytes
{
    public const int IdTag = TableTag.Int32 | 0;
    public static readonly int GameConstRow = TableTag.Row | 0;
    public static readonly int WeaponsRow = TableTag.Row | 12;

    /// <summary>A body with one row of the given table whose record holds what <paramref name="fields"/> writes.</summary>
    public static TableBodyWriter Row(this TableBodyWriter body, int rowTag, Action<TableBodyWriter> fields, int extraLength = 0)
    {
        body.WriteTag(rowTag);
        // The record's length stands before its fields but is known only after them, so the start
        // position is kept and handed to EndRecord.
        int at = body.BeginRecord();
        fields(body);
        body.EndRecord(at, extraLength);
        return body;
    }

    public static TableBodyWriter IdRow(this TableBodyWriter body, int rowTag, int id) =>
        body.Row(rowTag, f => f.WriteTag(IdTag).WriteInt32(id));

    public static byte[] File(this TableBodyWriter body) => TableFileWriter.Compose(body.WrittenSpan);

    public static TableLoadResult Load(byte[] file) => corvane.Config.ReadConfig(file, "test.bin");

    public static corvane.Config LoadOk(byte[] file)
    {
        var result = Load(file);
        Assert.True(result.Config != null, result.Failure?.Message);
        return result.Config!;
    }

    public static TableLoadFailure LoadFails(byte[] file)
    {
        var result = Load(file);
        Assert.Null(result.Config);
        return result.Failure!;
    }
}
