/*
 * Generates a table file in memory, checks that it loads, then times repeated loads of the same
 * bytes and prints medians and throughput. Generate fills a body with random rows and has
 * TableFileWriter compose the file; Load pushes it through Config as a stream. Each round times a
 * load and then a bare MD5 pass over the same array, which shows how much of the load the digest
 * could account for. The exit code is 1 only when the generated file does not load; a missed
 * target is just printed.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Corvane.Engine.Mathematics;
using Corvane.TableTool;
using corvane;

namespace Corvane.Bench;

/// <summary>
/// Read throughput of the table loader on a generated file of about 20 MB: mostly word rows with texts in several
/// scripts, plus numeric rows of every other table. Reports the whole load (digest check and parse), the digest alone,
/// and the bytes allocated per load. Target: at least 200 MB/s for the whole load.
/// </summary>
public static class TableReadBench
{
    const int TargetBytes = 20 * 1024 * 1024;
    /// <summary>
    /// An odd count, so the sorted entry at Rounds / 2, index 7 of 15, is the true median.
    /// </summary>
    const int Rounds = 15;

    public static int Run(string[] args)
    {
        byte[] file = Generate(TargetBytes);
        double megabytes = file.Length / (1024.0 * 1024.0);
        Console.WriteLine($"table file: {file.Length:N0} bytes ({megabytes:F1} MB)");

        // This call returns a failure text to print, which Load does not, so a bad file is
        // explained before any timing.
        var check = Config.ReadConfig(file, "generated");
        if (check.Config == null)
        {
            Console.Error.WriteLine("generated file does not load: " + check.Failure);
            return 1;
        }
        // Each table names the Config field that holds its rows. The lookup is by reflection, so a
        // ListName without a matching public field throws here.
        Console.WriteLine($"rows: {TableSchema.Tables.Sum(t => ((System.Collections.IList)typeof(Config).GetField(t.ListName)!.GetValue(check.Config)!).Count):N0}");

        // Untimed loads, so that first-call compilation stays out of the samples.
        for (int i = 0; i < 3; i++) Load(file);

        var loads = new double[Rounds];
        var digests = new double[Rounds];
        long allocated = 0;
        for (int i = 0; i < Rounds; i++)
        {
            // Clears the garbage of the previous round, so its collection is less likely to fall
            // inside this load's time.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            Load(file);
            loads[i] = clock.Elapsed.TotalSeconds;
            // Read after the time is taken and overwritten each round, so the printed figure is
            // that of the last round.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            clock.Restart();
            MD5.HashData(file);
            digests[i] = clock.Elapsed.TotalSeconds;
        }

        Array.Sort(loads);
        Array.Sort(digests);
        double median = loads[Rounds / 2];
        // For a file of 20 MB the 200 MB/s target means a median load of at most 0.1 s.
        double throughput = megabytes / median;
        Console.WriteLine($"whole load: median {median * 1000:F1} ms, best {loads[0] * 1000:F1} ms -> {throughput:F0} MB/s (median), {megabytes / loads[0]:F0} MB/s (best)");
        Console.WriteLine($"digest only: median {digests[Rounds / 2] * 1000:F1} ms -> {megabytes / digests[Rounds / 2]:F0} MB/s");
        Console.WriteLine($"allocated per load: {allocated / (1024.0 * 1024.0):F1} MB (row objects and strings)");
        Console.WriteLine(throughput >= 200 ? "target 200 MB/s: met" : "target 200 MB/s: NOT met");
        return 0;
    }

    static void Load(byte[] file)
    {
        // A publicly visible buffer lets a reader take the array itself instead of copying it.
        using var stream = new MemoryStream(file, 0, file.Length, writable: false, publiclyVisible: true);
        // Throwing keeps a rejected file from being timed as a very fast load.
        if (Config.Stream2Config(stream) == null) throw new InvalidOperationException("header rejected");
    }

    /// <summary>A well-formed table file of at least <paramref name="targetBytes"/> bytes with unique IDs per table.</summary>
    public static byte[] Generate(int targetBytes)
    {
        string[] words =
        [
            "Unlocks at level", "Разблокируется на уровне", "Desbloqueia no nível", "Se desbloquea en el nivel",
            "Mở khóa ở màn", "يُفتح في المستوى", "seviyede açılır", "Terbuka di level", "ปลดล็อกที่ด่าน",
            "Watch an ad to get", "Not enough gold", "Double reward",
        ];
        // The fixed seed yields the same rows on each run, so results can be compared.
        var random = new RandomSource(7);
        var body = new TableBodyWriter();
        var language = TableSchema.Find("LanguageDefine")!;
        var numericTables = TableSchema.Tables.Where(t => t.Name != "LanguageDefine").ToArray();
        // Last ID given out per table, indexed by table number; the increment comes first, so IDs
        // start at 1.
        var nextId = new int[TableSchema.Tables.Count];

        // The length is tested before each row, so the body ends with the row that reaches the
        // target and is never cut short.
        while (body.Length < targetBytes)
        {
            // About one row in four goes to a random other table, the rest to LanguageDefine.
            var table = random.Range(0, 4) == 0 ? numericTables[random.Range(0, numericTables.Length)] : language;
            var row = new TableRowData(table);
            row.Values[0] = ++nextId[table.Number];
            // Starts at 1 because column 0 already holds the ID.
            for (int c = 1; c < table.Columns.Count; c++)
            {
                var column = table.Columns[c];
                row.Values[c] = column.Kind switch
                {
                    TableFieldKind.Single => random.Range(0f, 10f),
                    TableFieldKind.String => $"{words[random.Range(0, words.Length)]} {random.Range(1, 100)}",
                    TableFieldKind.Enum => random.Range(0, 8),
                    _ => random.Range(-1000, 100000),
                };
            }
            body.WriteRow(row);
        }
        return TableFileWriter.Compose(body.WrittenSpan);
    }
}
