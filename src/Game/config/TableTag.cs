namespace corvane;

/// <summary>
/// Field tags of the table file: kind code × 65536 + field number. Field readers match
/// <c>Kind | fieldNumber</c>, so a column's tag reads like its schema line.
/// </summary>
public static class TableTag
{
    public const int Int32 = 1 << 16;
    public const int Int64 = 2 << 16;
    public const int UInt32 = 3 << 16;
    public const int UInt64 = 4 << 16;
    public const int Single = 5 << 16;
    public const int String = 6 << 16;
    public const int Boolean = 7 << 16;
    public const int Enum = 8 << 16;
    public const int Record = 9 << 16;
    public const int Row = 10 << 16;

    /// <summary>Returned by <see cref="TableReader.ReadTag"/> when fewer than four bytes are left in the record.</summary>
    public const int End = -1;

    public static int Make(TableFieldKind kind, int fieldNumber) => ((int)kind << 16) + fieldNumber;
}

/// <summary>Kind codes of the table file's field encodings.</summary>
public enum TableFieldKind
{
    Int32 = 1,
    Int64 = 2,
    UInt32 = 3,
    UInt64 = 4,
    Single = 5,
    String = 6,
    Boolean = 7,
    Enum = 8,
    Record = 9,
    Row = 10,
}
