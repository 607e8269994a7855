/*
 * Checks SaveStore, a typed key-value store kept in SQLite, through its public calls. Tests use a
 * store in memory where the file does not matter, and otherwise open the fixture's profile path,
 * dispose the store and open it again to see what reached the disk. Two helpers go round the store
 * with their own SQLite connections, one to plant raw rows and one to count rows committed so far.
 * Many tests also read the fixture's captured log, because the store reports bad data and failed
 * opens there instead of throwing.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Tests.Storage;

/// <summary>
/// The gap between 1 and 7 makes a value stored by position differ from one stored by number.
/// Numbers without a name, such as 42 and 99, are also used as samples and must survive.
/// </summary>
public enum Shade { Red = 0, Green = 1, Blue = 7 }

public sealed class Tally
{
    public int count;
    /// <summary>
    /// Starts as true, so a sample that sets it to false shows whether the loaded value really
    /// replaced the default.
    /// </summary>
    public bool locked = true;
    public Dictionary<Shade, float> weights = [];
}

public class SaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the test class for each test case, so each case gets its own
    /// folder and log, and log counts start from zero.
    /// </summary>
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>One typed value and the comparison that proves it came back unchanged.</summary>
    public abstract class Sample
    {
        public abstract void SaveAndCheck(SaveStore store, string key);
        public abstract void CheckLoaded(SaveStore store, string key);
        /// <summary>
        /// Captures the type argument here, so values of unrelated types can share one TheoryData
        /// list and still call Save and TryLoad with their own static type.
        /// </summary>
        public static Sample Of<T>(T value, Func<T, T, bool>? same = null) => new Sample<T>(value, same);
    }

    /// <summary>
    /// Without a comparison the value is checked by Assert.Equal. Types that need a looser or
    /// stricter rule pass their own function.
    /// </summary>
    sealed class Sample<T>(T value, Func<T, T, bool>? same) : Sample
    {
        public override void SaveAndCheck(SaveStore store, string key)
        {
            store.Save(key, value);
            CheckLoaded(store, key);
        }

        public override void CheckLoaded(SaveStore store, string key)
        {
            // The type of the out variable selects the T that TryLoad is asked for, so the value
            // is read back as exactly the type it was saved as.
            Assert.True(store.TryLoad(key, out T loaded), $"{key} did not load");
            if (same is null) Assert.Equal(value, loaded);
            else Assert.True(same(value, loaded), $"{key}: {loaded} differs from {value}");
        }

        public override string ToString() => typeof(T).Name + " " + value;
    }

    /// <summary>
    /// Tally does not override Equals, so two equal tallies would compare as different objects.
    /// Equal counts plus a match in b for each key of a prove the weights equal in both directions;
    /// without the count, extra entries in b would go unseen.
    /// </summary>
    static bool SameTally(Tally a, Tally b) =>
        a.count == b.count && a.locked == b.locked && a.weights.Count == b.weights.Count
        && a.weights.All(w => b.weights.TryGetValue(w.Key, out float v) && v == w.Value);

    /// <summary>
    /// Covers extremes, empty values, non-Latin text, unnamed enum numbers and nested collections.
    /// DateTime equality ignores Kind, so the two date samples check it separately. SequenceEqual
    /// uses the default comparer, which treats NaN as equal to NaN, so the float array can contain
    /// one. Dictionaries are sorted by key or looked up, since their order is not part of the
    /// contract.
    /// </summary>
    public static TheoryData<Sample> Samples() => new()
    {
        Sample.Of(true),
        Sample.Of(false),
        Sample.Of(int.MinValue),
        Sample.Of(int.MaxValue),
        Sample.Of(long.MinValue),
        Sample.Of(1_703_318_400L),
        Sample.Of(0.1f),
        Sample.Of(75f),
        Sample.Of(-1e-30),
        Sample.Of(Math.PI),
        Sample.Of(""),
        Sample.Of("Joueur – Спартак «名»"),
        Sample.Of(new DateTime(2026, 12, 23, 8, 0, 0, DateTimeKind.Utc), (a, b) => a == b && b.Kind == DateTimeKind.Utc),
        Sample.Of(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local), (a, b) => a == b && b.Kind == DateTimeKind.Local),
        Sample.Of(Shade.Blue),
        Sample.Of((Shade)42),
        Sample.Of(new List<int> { 3, -1, 0 }, (a, b) => a.SequenceEqual(b)),
        Sample.Of(new List<string>(), (a, b) => b.Count == 0),
        Sample.Of(new[] { 1.5f, float.NaN, float.PositiveInfinity }, (a, b) => a.SequenceEqual(b)),
        Sample.Of(new Dictionary<int, bool> { [1] = true, [20] = false }, (a, b) => a.OrderBy(p => p.Key).SequenceEqual(b.OrderBy(p => p.Key))),
        Sample.Of(new Dictionary<Shade, Tally>
        {
            [Shade.Green] = new() { count = 4, locked = false, weights = { [Shade.Red] = 0.5f } },
            [(Shade)99] = new(),
        }, (a, b) => a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var t) && SameTally(p.Value, t))),
        Sample.Of(new Tally { count = -3, weights = { [Shade.Blue] = 2f } }, SameTally),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void ValuesRoundTripInMemoryAndThroughTheFile(Sample sample)
    {
        // The value is first read from the store that wrote it, without any file involved.
        using (var memory = SaveStore.InMemory())
            sample.SaveAndCheck(memory, "k");

        using (var file = SaveStore.Open(fixture.ProfilePath))
            sample.SaveAndCheck(file, "k");
        // The writing store is disposed by now, so this read can only be served from the file.
        using (var reopened = SaveStore.Open(fixture.ProfilePath))
            sample.CheckLoaded(reopened, "k");
        // A load could succeed and still complain, so any line above or below Info fails the case
        // as well.
        Assert.DoesNotContain(fixture.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void ExistsLoadDeleteAndOverwrite()
    {
        using var store = SaveStore.InMemory();
        Assert.False(store.Exists("gold"));
        // Load returns the caller's fallback for a missing key; 7 differs from the later values,
        // so the two sources can't be confused.
        Assert.Equal(7, store.Load("gold", 7));
        store.Save("gold", 100);
        store.Save("gold", 150);
        Assert.True(store.Exists("gold"));
        Assert.Equal(150, store.Load("gold", 7));
        // Overwriting may change the type of a key. The later read as a string shows that the
        // stored type is replaced along with the value.
        store.Save("gold", "now text");
        Assert.Equal("now text", store.Load("gold", ""));
        Assert.True(store.Delete("gold"));
        // The second Delete finds nothing and reports that by returning false.
        Assert.False(store.Delete("gold"));
        Assert.False(store.Exists("gold"));
        // Saving a null string leaves the key absent rather than storing an empty value.
        store.Save("name", (string)null!);
        Assert.False(store.Exists("name"));
    }

    /// <summary>
    /// Each row saves under one type and asks for another. No conversion is made even where the
    /// number would fit: 5L is refused as an int. Empty collections are refused too, so the
    /// decision rests on the stored type and not on the contents.
    /// </summary>
    public static TheoryData<Action<SaveStore>, Func<SaveStore, bool>, string> WrongTypes() => new()
    {
        { s => s.Save("K1", 5), s => s.TryLoad("K1", out string _), "string" },
        { s => s.Save("K2", 5f), s => s.TryLoad("K2", out int _), "int" },
        { s => s.Save("K3", 5L), s => s.TryLoad("K3", out int _), "int" },
        { s => s.Save("K4", true), s => s.TryLoad("K4", out int _), "int" },
        { s => s.Save("K5", new List<int> { 1 }), s => s.TryLoad("K5", out Dictionary<int, int> _), "map<int,int>" },
        { s => s.Save("K6", new Dictionary<int, int>()), s => s.TryLoad("K6", out Dictionary<int, bool> _), "map<int,bool>" },
        { s => s.Save("K7", new Tally()), s => s.TryLoad("K7", out List<int> _), "list<int>" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void AValueOfAnotherTypeReadsAsAbsentAndIsLogged(Action<SaveStore> save, Func<SaveStore, bool> load, string asked)
    {
        using var store = SaveStore.InMemory();
        save(store);
        Assert.False(load(store));
        // Exactly one warning is expected; a second one for the same read would fail the test.
        var warning = Assert.Single(fixture.LogLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Matches("key \"K\\d\" holds a .* value, not " + System.Text.RegularExpressions.Regex.Escape(asked), warning.Message);
    }

    /// <summary>
    /// The exception to strict typing: an enum is interchangeable with its int. Blue reads as 7,
    /// and a stored 1 reads as Green.
    /// </summary>
    [Fact]
    public void AnEnumAndItsIntegerReadEachOther()
    {
        using var store = SaveStore.InMemory();
        store.Save("icon", Shade.Blue);
        Assert.Equal(7, store.Load("icon", 0));
        store.Save("icon", 1);
        Assert.Equal(Shade.Green, store.Load("icon", Shade.Red));
    }

    /// <summary>
    /// The type label matches what is asked for, but the stored value does not fit it: cut-off
    /// JSON, a key that is no integer, a JSON null, text in place of a number, 2 as a bool, and 1L
    /// &lt;&lt; 40 (1,099,511,627,776), which is beyond the int range.
    /// </summary>
    public static TheoryData<string, object, string> Undecodable() => new()
    {
        { "map<int,bool>", "{\"1\": tru", "K" },
        { "map<int,bool>", "{\"one\": true}", "K" },
        { "map<int,bool>", "null", "K" },
        { "int", "12", "K" },
        { "int", 1L << 40, "K" },
        { "bool", 2L, "K" },
        { "float", "fast", "K" },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void AnUndecodableValueReadsAsAbsentAndIsLogged(string type, object stored, string key)
    {
        // Opening and closing once creates the entries table, which the raw insert below needs.
        using (var store = SaveStore.Open(fixture.ProfilePath)) { }
        WriteRaw(fixture.ProfilePath, key, type, stored);

        using var reopened = SaveStore.Open(fixture.ProfilePath);
        // TryLoad takes its type from the out variable, so each label needs its own call. The last
        // arm serves the map rows.
        bool loaded = type switch
        {
            "int" => reopened.TryLoad(key, out int _),
            "bool" => reopened.TryLoad(key, out bool _),
            "float" => reopened.TryLoad(key, out float _),
            _ => reopened.TryLoad(key, out Dictionary<int, bool> _),
        };
        Assert.False(loaded);
        // A failed decode must leave the row in place, so the player's data is not lost by merely
        // reading it.
        Assert.True(reopened.Exists(key), "an unreadable value is kept, not deleted");
        var warning = Assert.Single(fixture.LogLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"key \"{key}\" does not decode as {type}", warning.Message);
    }

    /// <summary>
    /// Writes a row with any type label and value, which Save would not allow. Pooling is off so
    /// that disposing the connection really closes the file before the store opens it again.
    /// </summary>
    static void WriteRaw(string path, string key, string type, object value)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO entries (key, type, value) VALUES ($k, $t, $v)";
        command.Parameters.AddWithValue("$k", key);
        command.Parameters.AddWithValue("$t", type);
        command.Parameters.AddWithValue("$v", value);
        command.ExecuteNonQuery();
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var random = new byte[8192];
        // Fixed seeds give the same bytes on each run, so a failure can be repeated.
        new Random(5).NextBytes(random);
        var header = new byte[8192];
        "SQLite format 3\0"u8.CopyTo(header);
        // The signature text fills the first 16 bytes; noise starts right after it. The file
        // therefore passes a check of the signature alone and fails only when more is read.
        new Random(6).NextBytes(header.AsSpan(16));
        return new()
        {
            { "random bytes", random },
            { "text", "these are not the droids you are looking for\n"u8.ToArray() },
            { "database header over garbage", header },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndAFreshStoreWorks(string what, byte[] garbage)
    {
        File.WriteAllBytes(fixture.ProfilePath, garbage);

        using (var store = SaveStore.Open(fixture.ProfilePath))
        {
            Assert.Equal(fixture.ProfilePath, store.FilePath);
            Assert.True(store.SetAsidePath is not null, what + " was not set aside");
            // The set-aside copy must match byte for byte, which also shows that the failed open
            // wrote nothing into it.
            Assert.Equal(garbage, File.ReadAllBytes(store.SetAsidePath!));
            Assert.Matches(@"profile\.db\.damaged-\d{8}-\d{6}$", store.SetAsidePath);
            Assert.False(store.Exists("ZQ_PlayerGold"));
            store.Save("ZQ_PlayerGold", 250);
        }
        var error = Assert.Single(fixture.LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("kept it as", error.Message);

        using var reopened = SaveStore.Open(fixture.ProfilePath);
        // The replacement written on the first open is a sound database, so a second open sets
        // nothing aside and the folder still holds just one damaged copy.
        Assert.Null(reopened.SetAsidePath);
        Assert.Equal(250, reopened.Load("ZQ_PlayerGold", 0));
        Assert.Single(Directory.GetFiles(fixture.Folder, "profile.db.damaged-*"));
    }

    /// <summary>
    /// The set-aside name carries a time in whole seconds, so two opens in quick succession can ask
    /// for the same name. Two files at the end show that the second did not replace the first.
    /// </summary>
    [Fact]
    public void TwoDamagedFilesInOneSecondBothSurvive()
    {
        File.WriteAllBytes(fixture.ProfilePath, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17]);
        using (SaveStore.Open(fixture.ProfilePath)) { }
        File.WriteAllBytes(fixture.ProfilePath, [9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9]);
        using (SaveStore.Open(fixture.ProfilePath)) { }
        Assert.Equal(2, Directory.GetFiles(fixture.Folder, "profile.db.damaged-*").Length);
    }

    [Fact]
    public void APathThatCannotBeOpenedGivesAWorkingMemoryStoreAndMovesNothing()
    {
        // A folder sits where the file should be, so the open fails for a reason other than
        // damaged content. The store then works in memory, shown by a null FilePath, and the
        // folder must not be moved aside.
        Directory.CreateDirectory(fixture.ProfilePath);

        using var store = SaveStore.Open(fixture.ProfilePath);
        store.Save("a", 1);
        Assert.Equal(1, store.Load("a", 0));
        Assert.Null(store.FilePath);
        Assert.True(Directory.Exists(fixture.ProfilePath));
        Assert.Contains(fixture.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("memory store"));
    }

    [Fact]
    public void OpeningCreatesMissingFolders()
    {
        string nested = Path.Combine(fixture.Folder, "a", "b", "profile.db");
        using (var store = SaveStore.Open(nested))
            store.Save("x", 3);
        using var reopened = SaveStore.Open(nested);
        Assert.Equal(3, reopened.Load("x", 0));
    }

    /// <summary>
    /// Batches nest, and closing the inner one must not commit. Inside the outer scope the store
    /// sees its own two rows while another connection still counts 0; once the outer scope closes,
    /// that connection counts 2.
    /// </summary>
    [Fact]
    public void ABatchCommitsOnceAtTheOutermostScope()
    {
        using (var store = SaveStore.Open(fixture.ProfilePath))
        {
            using (store.BeginBatch())
            {
                store.Save("a", 1);
                using (store.BeginBatch())
                    store.Save("b", 2);
                Assert.Equal(2, store.Load("b", 0));
                Assert.Equal(0, ReadFromAnotherConnection(fixture.ProfilePath));
            }
            Assert.Equal(2, ReadFromAnotherConnection(fixture.ProfilePath));
        }
        using var reopened = SaveStore.Open(fixture.ProfilePath);
        Assert.Equal(1, reopened.Load("a", 0));
        Assert.Equal(2, reopened.Load("b", 0));
    }

    /// <summary>
    /// Counts the rows visible from outside the store's own connection, which are the committed
    /// ones. SQLite returns count(*) as a 64-bit integer, hence the cast to long.
    /// </summary>
    static long ReadFromAnotherConnection(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM entries";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// After Dispose, Save does nothing, Load gives the fallback and Exists gives false, all
    /// without throwing. The log line has to name the key, so the late caller can be found.
    /// </summary>
    [Fact]
    public void ACallAfterDisposeIsLoggedAndHarmless()
    {
        var store = SaveStore.InMemory();
        store.Dispose();
        store.Save("a", 1);
        Assert.Equal(5, store.Load("a", 5));
        Assert.False(store.Exists("a"));
        Assert.Contains(fixture.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"a\""));
    }

    [Fact]
    public void CurrentFallsBackToAMemoryStoreWithAWarning()
    {
        var host = SaveStore.InMemory();
        SaveStore.Current = host;
        Assert.Same(host, SaveStore.Current);
        // Disposing the store that is current also clears it, so the next read of Current has to
        // supply a fallback.
        host.Dispose();
        Assert.False(SaveStore.HasCurrent);

        var fallback = SaveStore.Current;
        Assert.Null(fallback.FilePath);
        Assert.Contains(fixture.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("memory store"));
        fallback.Dispose();
    }
}
