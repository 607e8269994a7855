using corvane;

namespace Corvane.TableTool;

/// <summary>
/// A folder of table CSVs, one per table and named after it (GameConstDefine.csv …). A table whose CSV is missing
/// is taken from the base folder when one is given (the control group's folder holds only the tables that differ),
/// and is otherwise empty.
/// </summary>
public static class TableSourceSet
{
    public const string Extension = ".csv";

    /// <summary>All rows in table order, each table's rows in CSV order. Refuses unknown CSV names and duplicate IDs.</summary>
    public static List<TableRowData> Load(string csvDirectory, string? baseDirectory = null)
    {
        if (!Directory.Exists(csvDirectory)) throw new DirectoryNotFoundException($"table folder not found: {csvDirectory}");
        RefuseUnknownFiles(csvDirectory);
        if (baseDirectory != null) RefuseUnknownFiles(baseDirectory);

        var rows = new List<TableRowData>();
        foreach (var table in TableSchema.Tables)
        {
            string? path = SourceOf(table, csvDirectory, baseDirectory);
            if (path == null) continue;
            var tableRows = TableCsv.Parse(table, File.ReadAllText(path), path);
            RefuseDuplicateIds(tableRows, path);
            rows.AddRange(tableRows);
        }
        return rows;
    }

    /// <summary>Every CSV that <see cref="Load"/> reads, for incremental builds.</summary>
    public static IEnumerable<string> SourceFiles(string csvDirectory, string? baseDirectory = null)
    {
        foreach (var table in TableSchema.Tables)
            if (SourceOf(table, csvDirectory, baseDirectory) is { } path) yield return path;
    }

    static string? SourceOf(TableDefinition table, string csvDirectory, string? baseDirectory)
    {
        string path = Path.Combine(csvDirectory, table.Name + Extension);
        if (File.Exists(path)) return path;
        if (baseDirectory == null) return null;
        path = Path.Combine(baseDirectory, table.Name + Extension);
        return File.Exists(path) ? path : null;
    }

    static void RefuseUnknownFiles(string directory)
    {
        foreach (var file in Directory.EnumerateFiles(directory, "*" + Extension))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (TableSchema.Find(name) == null)
                throw new TableCsvException(file, 1, $"no table is named \"{name}\"");
        }
    }

    static void RefuseDuplicateIds(List<TableRowData> rows, string path)
    {
        var ids = new HashSet<int>();
        for (int i = 0; i < rows.Count; i++)
            if (!ids.Add(rows[i].ID))
                throw new TableCsvException(path, 0, $"ID {rows[i].ID} is used by more than one row (loading would fail)");
    }
}
