namespace corvane;

/// <summary>Why a table file could not be read past its header.</summary>
public enum TableFormatError
{
    /// <summary>A read needed bytes beyond the end bound of the current record (or of the file at the top level).</summary>
    OutOfStructBound,

    /// <summary>A record claimed more bytes than the file holds and a read ran off the end of the data.</summary>
    EndOfData,

    /// <summary>Two rows of one table share an ID.</summary>
    DuplicateId,
}

/// <summary>
/// The one error the table reader raises: loading stops and no table set reaches the caller.
/// The bound error's message is exactly "Out of struct bound".
/// </summary>
public sealed class TableFormatException(TableFormatError error, string message) : Exception(message)
{
    public const string OutOfStructBoundMessage = "Out of struct bound";

    public TableFormatError Error { get; } = error;

    internal static TableFormatException OutOfStructBound() => new(TableFormatError.OutOfStructBound, OutOfStructBoundMessage);

    internal static TableFormatException EndOfData(long position) =>
        new(TableFormatError.EndOfData, $"Unexpected end of data at byte {position}: a record runs past the end of the file");
}
