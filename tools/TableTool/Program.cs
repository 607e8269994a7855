using corvane;

namespace Corvane.TableTool;

/// <summary>
/// build &lt;csvDir&gt; &lt;out.bin&gt; [--base &lt;dir&gt;]: one CSV per table into a table file.
/// dump &lt;file&gt;: the rows of a table file as text. check &lt;file&gt;: the header result and, on failure, the reason.
/// Exit code 0 on success, 1 on a bad source or file, 2 on bad usage.
/// </summary>
public static class Program
{
    const string Usage =
        "usage: TableTool build <csvDir> <out.bin> [--base <dir>]\n" +
        "       TableTool dump <file>\n" +
        "       TableTool check <file>";

    public static int Main(string[] args)
    {
        // The game's reader logs to the engine log; the tool reports for itself.
        Corvane.Engine.Diagnostics.Log.Enabled = false;
        try
        {
            return args switch
            {
                ["build", var csvDir, var output] => Build(csvDir, output, null),
                ["build", var csvDir, var output, "--base", var baseDir] => Build(csvDir, output, baseDir),
                ["dump", var file] => Dump(file, Console.Out),
                ["check", var file] => Check(file, Console.Out),
                _ => UsageError(),
            };
        }
        catch (Exception e) when (e is TableCsvException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("TableTool: " + e.Message);
            return 1;
        }
    }

    static int UsageError()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    public static int Build(string csvDirectory, string outputPath, string? baseDirectory)
    {
        var rows = TableSourceSet.Load(csvDirectory, baseDirectory);
        var file = TableFileWriter.ComposeRows(rows);
        // What was written must load; a tool fault must not reach the game.
        var result = Config.ReadConfig(file, outputPath);
        if (result.Failure != null)
        {
            Console.Error.WriteLine("TableTool: the written file does not load: " + result.Failure.Reason);
            return 1;
        }
        TableFileWriter.WriteFile(outputPath, file);
        Console.WriteLine($"TableTool: {rows.Count} rows, {file.Length} bytes -> {outputPath}");
        return 0;
    }

    public static int Dump(string path, TextWriter output)
    {
        var result = Config.ReadConfig(File.ReadAllBytes(path), path);
        if (result.Config == null)
        {
            Console.Error.WriteLine("TableTool: " + result.Failure!.Message);
            return 1;
        }
        TableDumper.Dump(result.Config, output);
        return 0;
    }

    public static int Check(string path, TextWriter output)
    {
        var data = File.ReadAllBytes(path);
        var result = Config.ReadConfig(data, path);
        if (result.Failure is { } failure)
        {
            int headerResult = failure.Error == TableLoadError.HeaderRejected ? failure.HeaderResult : HeaderResultOf(data);
            output.WriteLine($"header result: {headerResult} ({Describe(headerResult)})");
            output.WriteLine("failed: " + failure.Reason);
            return 1;
        }
        output.WriteLine($"header result: 0 ({TableHeader.Describe(0)})");
        foreach (var table in TableSchema.Tables)
        {
            var list = (System.Collections.IList)typeof(Config).GetField(table.ListName)!.GetValue(result.Config)!;
            output.WriteLine($"{table.Name}: {list.Count} rows");
        }
        return 0;
    }

    // -1 when the header itself is cut short.
    static int HeaderResultOf(byte[] data)
    {
        try
        {
            var reader = new TableReader(data);
            return reader.CheckHeader(Config.GetBuildID());
        }
        catch (TableFormatException)
        {
            return -1;
        }
    }

    static string Describe(int headerResult) => headerResult < 0 ? "header cut short" : TableHeader.Describe(headerResult);
}
