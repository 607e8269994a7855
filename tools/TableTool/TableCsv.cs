/*
 * Parses one table's CSV text into rows held in column order. The header row is resolved first
 * into a map from cell position to column index, and each later record is then converted cell by
 * cell through that map, so the CSV may list its columns in another order or leave some out. Input
 * that does not fit the table ends in a TableCsvException carrying the source name and a line, and
 * no partial list is returned.
 */
using System.Globalization;
using corvane;

namespace Corvane.TableTool;

/// <summary>
/// Turns one table's CSV (header row of column names, one row per line) into rows. Empty cells keep the column's
/// default. Enumerations are written by member name or by number; numbers use the invariant culture.
/// </summary>
public static class TableCsv
{
    /// <summary>
    /// An empty file gives an empty list, as does a header alone. Row IDs are not compared here;
    /// TableSourceSet does that on the returned list.
    /// </summary>
    public static List<TableRowData> Parse(TableDefinition table, string csvText, string sourceName)
    {
        var records = CsvReader.Parse(csvText, sourceName);
        var rows = new List<TableRowData>();
        if (records.Count == 0) return rows;

        var header = records[0];
        // Maps cell position to index in table.Columns, which is also the index in Values. A
        // header naming the third column first gives columnAt[0] = 2.
        var columnAt = new int[header.Cells.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int c = 0; c < header.Cells.Count; c++)
        {
            string name = header.Cells[c].Trim();
            var column = table.FindColumn(name)
                ?? throw new TableCsvException(sourceName, header.Line, $"{table.Name} has no column \"{name}\"");
            // Two cells with one name would share a slot in Values, and the later one would
            // overwrite the earlier.
            if (!seen.Add(name)) throw new TableCsvException(sourceName, header.Line, $"column \"{name}\" appears twice");
            columnAt[c] = IndexOf(table, column);
        }

        for (int r = 1; r < records.Count; r++)
        {
            var record = records[r];
            // A shorter record is accepted: with five header cells and three in the record, the
            // last two columns stay null, meaning default.
            if (record.Cells.Count > columnAt.Length)
                throw new TableCsvException(sourceName, record.Line, $"{record.Cells.Count} cells but only {columnAt.Length} columns");
            var row = new TableRowData(table);
            for (int c = 0; c < record.Cells.Count; c++)
            {
                var column = table.Columns[columnAt[c]];
                row.Values[columnAt[c]] = ParseCell(column, record.Cells[c], sourceName, record.Line);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The cell's value, or null for an empty cell (the column's default).</summary>
    public static object? ParseCell(TableColumn column, string cell, string sourceName, int line)
    {
        // Strings are tested before trimming, so surrounding spaces are kept and a cell of two
        // spaces is a value. For other kinds such a cell counts as empty.
        if (column.Kind == TableFieldKind.String) return cell.Length == 0 ? null : cell;
        string text = cell.Trim();
        if (text.Length == 0) return null;
        switch (column.Kind)
        {
            case TableFieldKind.Int32:
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return number;
                break;
            case TableFieldKind.Single:
                // Parsing can succeed with NaN or infinity, for instance on "NaN", so finiteness
                // is tested separately.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float real) && float.IsFinite(real))
                    return real;
                break;
            case TableFieldKind.Enum:
                // A number is taken without checking that the enumeration defines it. Names must
                // match one member exactly, case included.
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
                if (column.EnumType != null && Enum.GetNames(column.EnumType).Contains(text))
                    return Convert.ToInt32(Enum.Parse(column.EnumType, text), CultureInfo.InvariantCulture);
                throw new TableCsvException(sourceName, line,
                    $"column {column.Name}: \"{text}\" is not a member of {column.EnumType?.Name} nor a number");
        }
        throw new TableCsvException(sourceName, line, $"column {column.Name}: \"{text}\" is not a {KindName(column.Kind)}");
    }

    static string KindName(TableFieldKind kind) => kind switch
    {
        TableFieldKind.Int32 => "32-bit integer",
        TableFieldKind.Single => "finite number",
        _ => kind.ToString(),
    };

    static int IndexOf(TableDefinition table, TableColumn column)
    {
        for (int i = 0; i < table.Columns.Count; i++)
            if (ReferenceEquals(table.Columns[i], column)) return i;
        return -1;
    }
}
