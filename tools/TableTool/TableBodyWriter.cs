using System.Buffers.Binary;
using System.Text;
using corvane;

namespace Corvane.TableTool;

/// <summary>
/// Encodes table rows (or, for tests, any sequence of tags and payloads) in the table file's body layout.
/// Records are written with a placeholder length that <see cref="EndRecord"/> patches to the exact byte count.
/// </summary>
public sealed class TableBodyWriter
{
    byte[] buffer = new byte[1 << 12];
    int length;

    public int Length => length;
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    public TableBodyWriter WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);
        return this;
    }

    public TableBodyWriter WriteTag(int tag) => WriteInt32(tag);

    public TableBodyWriter WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);
        return this;
    }

    public TableBodyWriter WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        WriteInt32(count);
        Encoding.UTF8.GetBytes(value, Grow(count));
        return this;
    }

    public TableBodyWriter WriteBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Grow(bytes.Length));
        return this;
    }

    /// <summary>Writes a placeholder length and returns where it stands.</summary>
    public int BeginRecord()
    {
        int at = length;
        WriteInt32(0);
        return at;
    }

    /// <summary>Sets the record length at <paramref name="lengthAt"/> to the bytes written since, plus <paramref name="extra"/>.</summary>
    public void EndRecord(int lengthAt, int extra = 0)
    {
        int recordLength = length - lengthAt - 4 + extra;
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(lengthAt, 4), recordLength);
    }

    /// <summary>The row tag of its table, then a record of every column that differs from its default.</summary>
    public TableBodyWriter WriteRow(TableRowData row)
    {
        WriteTag(row.Table.RowTag);
        int lengthAt = BeginRecord();
        var columns = row.Table.Columns;
        for (int i = 0; i < columns.Count; i++)
            WriteField(columns[i], row.Values[i]);
        EndRecord(lengthAt);
        return this;
    }

    public TableBodyWriter WriteField(TableColumn column, object? value)
    {
        switch (column.Kind)
        {
            case TableFieldKind.Int32:
            case TableFieldKind.Enum:
                if (value is int number && number != 0) WriteTag(column.Tag).WriteInt32(number);
                break;
            case TableFieldKind.Single:
                // Negative zero differs from the default in its bits, so it is written.
                if (value is float real && BitConverter.SingleToInt32Bits(real) != 0) WriteTag(column.Tag).WriteSingle(real);
                break;
            case TableFieldKind.String:
                if (value is string text && text.Length != 0) WriteTag(column.Tag).WriteString(text);
                break;
            default:
                throw new NotSupportedException($"column {column.Name}: kind {column.Kind} is not used by the schema");
        }
        return this;
    }

    public byte[] ToArray() => WrittenSpan.ToArray();

    Span<byte> Grow(int count)
    {
        if (buffer.Length - length < count)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
