using System.Buffers.Binary;
using System.Text;

namespace corvane;

/// <summary>
/// Walks one record of a table file held in memory. A reader over the whole file has the file's length as its
/// end bound; <see cref="ReadRecord"/> runs a child over the same bytes with a tighter bound and the parent then
/// continues from wherever the child stopped. Every read checks the end bound first ("Out of struct bound"),
/// then the data itself (a record that claims more bytes than the file has runs off the end: end of data).
/// </summary>
public ref struct TableReader
{
    readonly ReadOnlySpan<byte> data;
    int position;
    // A child's bound comes from a length in the file and may lie past the data or below the position.
    readonly long end;

    public TableReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
        end = data.Length;
    }

    TableReader(ReadOnlySpan<byte> data, int position, long end)
    {
        this.data = data;
        this.position = position;
        this.end = end;
    }

    public readonly int Position => position;
    public readonly long EndBound => end;

    /// <summary>The next tag, or <see cref="TableTag.End"/> (−1) without reading when fewer than 4 bytes are left before the bound.</summary>
    public int ReadTag()
    {
        if (end - position < 4) return TableTag.End;
        return BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    }

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public bool ReadBoolean() => Take(1)[0] != 0;
    public int ReadEnum() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>A 32-bit byte count, then that many bytes; the returned span points into the file's bytes.</summary>
    public ReadOnlySpan<byte> ReadBytes()
    {
        int count = ReadInt32();
        // A negative count names no bytes that lie before the bound.
        if (count < 0) throw TableFormatException.OutOfStructBound();
        return Take(count);
    }

    /// <summary>A byte block decoded as UTF-8; invalid sequences become the replacement character.</summary>
    public string ReadString()
    {
        var bytes = ReadBytes();
        return bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Reads a length L and lets <paramref name="row"/> take its fields from the next L bytes.</summary>
    public void ReadRecord(ITableRow row)
    {
        int length = ReadInt32();
        var child = new TableReader(data, position, (long)position + length);
        row.ReadFields(ref child);
        position = child.position;
    }

    /// <summary>
    /// Checks the file header and leaves the reader at the first body byte when it is accepted.
    /// 0 accepted, 1 wrong file tag, 2 wrong version, 3 wrong build (only when <paramref name="expectedBuildId"/> is given),
    /// 4 damaged data (the digest of the bytes after the digest string does not match it).
    /// A file shorter than its header raises the bound error.
    /// </summary>
    public int CheckHeader(string? expectedBuildId)
    {
        int result = CheckHeaderFields(expectedBuildId, out var storedDigest);
        if (result != TableHeader.Accepted) return result;
        return TableHeader.DigestMatches(data[position..], storedDigest) ? TableHeader.Accepted : TableHeader.DamagedData;
    }

    /// <summary>
    /// The header check up to the digest: reads file tag, version, build identifier and the stored digest and
    /// returns 1 to 3 as <see cref="CheckHeader"/> does, or 0 with the reader at the first body byte; the caller then
    /// verifies <paramref name="storedDigest"/> against the rest of the data (result 4 when it differs).
    /// </summary>
    public int CheckHeaderFields(string? expectedBuildId, out ReadOnlySpan<byte> storedDigest)
    {
        storedDigest = default;
        if (!ReadBytes().SequenceEqual("TT"u8)) return TableHeader.WrongFileTag;
        if (ReadInt32() != TableHeader.Version) return TableHeader.WrongVersion;
        string buildId = ReadString();
        if (expectedBuildId != null && buildId != expectedBuildId) return TableHeader.WrongBuild;
        storedDigest = ReadBytes();
        return TableHeader.Accepted;
    }

    ReadOnlySpan<byte> Take(int count)
    {
        if (end - position < count) throw TableFormatException.OutOfStructBound();
        if (data.Length - position < count) throw TableFormatException.EndOfData(data.Length);
        var slice = data.Slice(position, count);
        position += count;
        return slice;
    }
}
