using corvane;

namespace Corvane.TableTool;

/// <summary>
/// One row as the tool holds it: a value per column of its table (int for integers and enumerations, float,
/// string), null where the column is left at its default.
/// </summary>
public sealed class TableRowData
{
    public TableRowData(TableDefinition table)
    {
        Table = table;
        Values = new object?[table.Columns.Count];
    }

    public TableDefinition Table { get; }
    public object?[] Values { get; }

    public int ID => Values[0] is int id ? id : 0;

    public TableRowData Set(string columnName, object? value)
    {
        var column = Table.FindColumn(columnName) ?? throw new ArgumentException($"{Table.Name} has no column {columnName}");
        Values[IndexOf(column)] = value switch
        {
            Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
            _ => value,
        };
        return this;
    }

    int IndexOf(TableColumn column)
    {
        for (int i = 0; i < Table.Columns.Count; i++)
            if (ReferenceEquals(Table.Columns[i], column)) return i;
        return -1;
    }
}
