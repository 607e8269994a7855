namespace corvane;

/// <summary>One table of the set: its number in the file, its row type's name, its list's name and its columns.</summary>
public sealed class TableDefinition(int number, string name, string listName, Type rowType, IReadOnlyList<TableColumn> columns)
{
    public int Number { get; } = number;

    /// <summary>The row type's name, which is also the CSV file name of the table (e.g. "WeaponsDefine").</summary>
    public string Name { get; } = name;

    /// <summary>The name of the list on <see cref="Config"/> (e.g. "Weapons").</summary>
    public string ListName { get; } = listName;

    public Type RowType { get; } = rowType;
    public IReadOnlyList<TableColumn> Columns { get; } = columns;

    /// <summary>The top-level tag that precedes each row of this table.</summary>
    public int RowTag => TableTag.Row + Number;

    public TableColumn? FindColumn(string columnName)
    {
        foreach (var column in Columns)
            if (column.Name == columnName) return column;
        return null;
    }
}

/// <summary>A column: its field name on the row type, its field number in the file and its encoding.</summary>
public sealed class TableColumn(string name, int fieldNumber, TableFieldKind kind, Type? enumType = null)
{
    public string Name { get; } = name;
    public int FieldNumber { get; } = fieldNumber;
    public TableFieldKind Kind { get; } = kind;

    /// <summary>The enumeration of an <see cref="TableFieldKind.Enum"/> column; null otherwise.</summary>
    public Type? EnumType { get; } = enumType;

    public int Tag => TableTag.Make(Kind, FieldNumber);
}
