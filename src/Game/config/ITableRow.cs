namespace corvane;

/// <summary>A row type of the table set: it knows how to take its columns from one record.</summary>
public interface ITableRow
{
    /// <summary>Reads tags until the record ends, assigning known columns and passing over other tags.</summary>
    void ReadFields(ref TableReader reader);
}
