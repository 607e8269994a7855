/*
 * Walks the tables in schema order and uses reflection to read each one's row list from the config
 * and each column's field from the row. Every row becomes one line, with its values passed through
 * Format and strings through Quote. Numbers use the invariant culture, so the text does not vary
 * with the machine's regional settings.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using corvane;

namespace Corvane.TableTool;

/// <summary>Prints a loaded table set as text: one line per row, the table's name, then column=value for every column.</summary>
public static class TableDumper
{
    public static void Dump(Config config, TextWriter output)
    {
        var line = new StringBuilder();
        foreach (var table in TableSchema.Tables)
        {
            // Fields are looked up once per table, before its rows are read. A column without a
            // matching public field therefore throws even when the table has no rows.
            var fields = new System.Reflection.FieldInfo[table.Columns.Count];
            for (int i = 0; i < fields.Length; i++)
                fields[i] = table.RowType.GetField(table.Columns[i].Name)
                    ?? throw new InvalidOperationException($"{table.Name} has no field {table.Columns[i].Name}");
            var list = (IList)typeof(Config).GetField(table.ListName)!.GetValue(config)!;
            foreach (var row in list)
            {
                line.Clear().Append(table.Name);
                for (int i = 0; i < fields.Length; i++)
                    line.Append(' ').Append(table.Columns[i].Name).Append('=').Append(Format(fields[i].GetValue(row)));
                output.WriteLine(line.ToString());
            }
        }
    }

    /// <summary>
    /// The Enum arm must stand before IFormattable, which enumerations also implement. A defined
    /// member prints its name, an undefined value such as 7 prints "7". Null prints nothing after
    /// the equals sign, while an empty string prints as a pair of quotes.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        string text => Quote(text),
        float real => real.ToString("R", CultureInfo.InvariantCulture),
        Enum member => Enum.IsDefined(member.GetType(), member)
            ? member.ToString()
            : Convert.ToInt32(member, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };

    /// <summary>Strings in double quotes with \" \\ \n \r \t escaped, so each row stays on one line.</summary>
    static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                // Escaping the backslash itself keeps a real line break, printed as \n, distinct
                // from a backslash followed by the letter n, printed as \\n.
                case '\\': quoted.Append("\\\\"); break;
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                default: quoted.Append(c); break;
            }
        }
        return quoted.Append('"').ToString();
    }
}
