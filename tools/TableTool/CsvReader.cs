using System.Text;

namespace Corvane.TableTool;

/// <summary>One CSV record with the line it starts on, for error messages.</summary>
public sealed record CsvRecord(int Line, IReadOnlyList<string> Cells);

/// <summary>
/// RFC 4180 CSV: comma-separated cells, cells in double quotes may hold commas, line breaks and doubled quotes.
/// Accepts LF or CRLF line ends and a leading UTF-8 byte-order mark; skips blank lines.
/// </summary>
public static class CsvReader
{
    public static List<CsvRecord> Parse(string text, string sourceName)
    {
        var records = new List<CsvRecord>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        int i = 0, line = 1, recordLine = 1;
        bool quoted = false, cellWasQuoted = false, recordHadQuotes = false;
        if (text.Length > 0 && text[0] == '\uFEFF') i = 1;

        void EndCell()
        {
            cells.Add(cell.ToString());
            cell.Clear();
            recordHadQuotes |= cellWasQuoted;
            cellWasQuoted = false;
        }

        void EndRecord()
        {
            EndCell();
            bool blank = cells.Count == 1 && cells[0].Length == 0 && !recordHadQuotes;
            if (!blank) records.Add(new CsvRecord(recordLine, cells.ToArray()));
            cells.Clear();
            recordHadQuotes = false;
        }

        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                    else quoted = false;
                }
                else
                {
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                continue;
            }

            switch (c)
            {
                case '"':
                    if (cell.Length != 0 || cellWasQuoted)
                        throw new TableCsvException(sourceName, line, "a quote may only open a cell");
                    quoted = true;
                    cellWasQuoted = true;
                    break;
                case ',':
                    EndCell();
                    break;
                case '\r':
                    if (i + 1 < text.Length && text[i + 1] == '\n') break;
                    throw new TableCsvException(sourceName, line, "carriage return without line feed outside quotes");
                case '\n':
                    EndRecord();
                    line++;
                    recordLine = line;
                    break;
                default:
                    if (cellWasQuoted)
                        throw new TableCsvException(sourceName, line, "text after the closing quote of a cell");
                    cell.Append(c);
                    break;
            }
        }

        if (quoted) throw new TableCsvException(sourceName, recordLine, "a quoted cell is not closed");
        if (cell.Length > 0 || cells.Count > 0 || cellWasQuoted) EndRecord();
        return records;
    }
}

/// <summary>A CSV source that cannot be turned into table rows; the message names the file and line.</summary>
public sealed class TableCsvException(string source, int line, string problem)
    : Exception($"{source}({line}): {problem}")
{
    public string FileName { get; } = source;
    public int Line { get; } = line;
}
