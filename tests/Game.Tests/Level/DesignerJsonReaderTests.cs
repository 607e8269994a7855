/*
 * Holds the hand-written JSON readers to the results of the System.Text.Json ones. Accepted input
 * has to give equal objects, which is tried on the shipped files, on generated records with their
 * fields filled, and on the looser forms designers write. Other input has to be refused by
 * TryRead, after which ReadRepaired must give the same value and the same log as the route that
 * uses only the generated reader. DesignerRecord ties the two together: Read is the hand-written
 * reader and Info the generated type information.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Level;

/// <summary>
/// The hand-written designer readers against the generated ones: the same objects for every shipped file
/// and every field, and a refusal (so the repairing read with its log lines takes over) for anything else.
/// </summary>
public sealed class DesignerJsonReaderTests
{
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>
    /// Being accepted is asserted first, since a refusal would otherwise only show as a difference
    /// from null. FirstDifference returns null when the two objects are equal.
    /// </summary>
    static void AssertSameAsGenerated<T>(DesignerRecord<T> record, byte[] json, string what) where T : class
    {
        Assert.True(DesignerJsonReader.TryRead(json, record.Read, out var fast), $"{what}: refused by the hand-written reader");
        var generated = JsonSerializer.Deserialize(json, record.Info);
        Assert.Null(DesignerRecordComparer.FirstDifference(fast, generated));
    }

    /// <summary>
    /// Lists the files on disk, so a new JSON file in either folder is tested without being named
    /// here. Backslashes become slashes because the paths are matched against constants in the
    /// switch below.
    /// </summary>
    public static TheoryData<string> ContentFiles
    {
        get
        {
            var data = new TheoryData<string>();
            var root = ContentRoot();
            foreach (var folder in new[] { "levels", "catalogues" })
                foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.json", SearchOption.AllDirectories))
                    data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_shipped_file_reads_to_the_same_objects_both_ways(string relativePath)
    {
        var json = File.ReadAllBytes(Path.Combine(ContentRoot(), relativePath));
        switch (relativePath)
        {
            // Both campaign files have the same shape and share one record type.
            case DesignerAssetLoader.CampaignFile or DesignerAssetLoader.CampaignControlGroupFile:
                AssertSameAsGenerated(DesignerRecords.LevelCatalogue, json, relativePath); break;
            case DesignerAssetLoader.PvpFile: AssertSameAsGenerated(DesignerRecords.Pvp, json, relativePath); break;
            case DesignerAssetLoader.WeaponsFile: AssertSameAsGenerated(DesignerRecords.Weapons, json, relativePath); break;
            case DesignerAssetLoader.PropsFile: AssertSameAsGenerated(DesignerRecords.Props, json, relativePath); break;
            case DesignerAssetLoader.ScenesFile: AssertSameAsGenerated(DesignerRecords.Scenes, json, relativePath); break;
            case DesignerAssetLoader.PlayersFile: AssertSameAsGenerated(DesignerRecords.Players, json, relativePath); break;
            case DesignerAssetLoader.PoolsFile: AssertSameAsGenerated(DesignerRecords.Pools, json, relativePath); break;
            default:
                // Whatever has no case of its own must be a single level. A new kind of file
                // elsewhere fails here until it gets a case, instead of being read as a level.
                Assert.StartsWith("levels/campaign/", relativePath);
                AssertSameAsGenerated(DesignerRecords.Level, json, relativePath);
                break;
        }
    }

    /// <summary>
    /// Fills a record, writes it with the generated serializer and reads it back with the
    /// hand-written reader. A field that is skipped, or stored in a neighbouring field, shows up as
    /// a difference from the filled original.
    /// </summary>
    static void AssertEveryFieldRoundTrips<T>(DesignerRecord<T> record) where T : class, new()
    {
        // Four variants set every pair of the (fewer than sixteen) flags of a record apart.
        for (int variant = 0; variant < 4; variant++)
        {
            // Four variants allow 2 to the power of 4 = 16 on-off patterns, so fewer than sixteen
            // flags can each have their own, and two swapped flags differ in at least one variant.
            var original = DesignerRecordComparer.Filled<T>(variant);
            var json = JsonSerializer.SerializeToUtf8Bytes(original, record.Info);
            Assert.True(DesignerJsonReader.TryRead(json, record.Read, out var fast), $"{typeof(T).Name}: refused {Encoding.UTF8.GetString(json)}");
            Assert.Null(DesignerRecordComparer.FirstDifference(fast, original));
        }
    }

    [Fact]
    public void Every_field_of_every_record_is_read_into_its_own_field()
    {
        // Each top-level record brings its nested ones along, so a new kind of content file needs
        // a line here.
        AssertEveryFieldRoundTrips(DesignerRecords.Level);
        AssertEveryFieldRoundTrips(DesignerRecords.Pvp);
        AssertEveryFieldRoundTrips(DesignerRecords.Weapons);
        AssertEveryFieldRoundTrips(DesignerRecords.Props);
        AssertEveryFieldRoundTrips(DesignerRecords.Scenes);
        AssertEveryFieldRoundTrips(DesignerRecords.Players);
        AssertEveryFieldRoundTrips(DesignerRecords.Pools);
    }

    // Well-formed designer text in the forms designers write: both readers must agree.
    [Theory]
    [InlineData("""{ "id": 7, /* a note */ "data": { "killCount": 4, }, }""")]
    [InlineData("""{ "\u0069d": 7, "auth\u006Fr": "\u00e9quipe" }""")]
    [InlineData("""{ "data": { "scene": 1, "mode": "Survival", "playerTarget": "All", "playerArea": "Area05" } }""")]
    [InlineData("""{ "data": { "playerTarget": 6, "playerArea": [], "supplyBoxes": ["Area01", 3] } }""")]
    [InlineData("""{ "data": { "areas": [ { "area": "Area02", "position": { "x": 1, "Y": 2, "z": 3e-1 } } ] } }""")]
    [InlineData("""{ "data": { "killCount": 4, "killCount": 9, "t": [ {} ], "t": [ {}, { "weight": 3 } ] } }""")]
    [InlineData("""{ "data": { "t": [ { "mouldData": { "weapon": "M249", "damageTargets": ["T", "Player"], "fieldOfView": -1.5e2 } } ] } }""")]
    public void Designer_forms_read_the_same_both_ways(string json) =>
        AssertSameAsGenerated(DesignerRecords.Level, Encoding.UTF8.GetBytes(json), json);

    /// <summary>
    /// Covers a vector as an object and as an array, and a colour with eight digits as well as one
    /// with six and no leading "#".
    /// </summary>
    [Fact]
    public void Colours_and_vectors_of_the_scene_catalogue_read_the_same_both_ways() =>
        AssertSameAsGenerated(DesignerRecords.Scenes, Encoding.UTF8.GetBytes("""
            { "scenes": [ { "lightDir": { "x": 0, "y": -1, "z": 0.5, "w": 0 }, "weaponModleColor": "#FF800080" },
                          { "weaponModleColor": "ff8000", "weaponModleEulerAngles": [10, 20, 30] } ] }
            """), "scenes");

    // What the generated reader repairs, reads differently or rejects: the hand-written one must refuse it,
    // and the load must then log and fall back exactly as the generated reader alone does.
    [Theory]
    [InlineData("""{ "data": { "killCount": 4, "kilCount": 5 } }""")]
    [InlineData("""{ "author": null }""")]
    [InlineData("""{ "data": null }""")]
    [InlineData("""{ "data": { "killCount": "4" } }""")]
    [InlineData("""{ "data": { "killCount": 4.5 } }""")]
    [InlineData("""{ "data": { "isApplySortList": 1 } }""")]
    [InlineData("""{ "data": { "scene": "dust2" } }""")]
    [InlineData("""{ "data": { "scene": "Dust2, Blood" } }""")]
    [InlineData("""{ "data": { "playerArea": [" Area01"] } }""")]
    [InlineData("""{ "data": { "playerArea": "Area21" } }""")]
    [InlineData("""{ "data": { "t": [ null, { "weight": 2 } ] } }""")]
    [InlineData("""{ "data": { "areas": [ { "position": [1, 2] } ] } }""")]
    [InlineData("""{ "id": 1 } { "id": 2 }""")]
    [InlineData("""{ "id": 1 """)]
    [InlineData("null")]
    [InlineData("[]")]
    public void Anything_else_is_refused_and_repaired_as_before(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // The refusal has to come from TryRead itself. If it accepted such text, the repairing
        // read would be skipped and its log lines lost.
        Assert.False(DesignerJsonReader.TryRead(bytes, DesignerRecords.Level.Read, out _));

        // The same bytes take both routes: one is given the whole record with its hand-written
        // reader, the other only the generated type information.
        var (viaRecord, recordLog) = Logged(() => DesignerAssetLoader.ReadRepaired(bytes, "level.json", DesignerRecords.Level));
        var (viaGenerated, generatedLog) = Logged(() => DesignerAssetLoader.ReadRepaired(bytes, "level.json", DesignerRecords.Level.Info));
        Assert.Null(DesignerRecordComparer.FirstDifference(viaRecord, viaGenerated));
        // Levels and messages are compared line by line in order, so a repeated or missing warning
        // fails even when the values agree.
        Assert.Equal(generatedLog, recordLog);
    }

    /// <summary>
    /// Runs one read with a sink of its own, so the lines of the two routes stay apart. The static
    /// Log state is restored even when the read throws.
    /// </summary>
    static (T? Value, IReadOnlyList<(LogLevel, string)> Log) Logged<T>(Func<T?> read) where T : class
    {
        var sink = new MemoryLogSink();
        bool was = Log.Enabled;
        Log.Enabled = false;
        Log.Attach(sink);
        try
        {
            var value = read();
            // ToList takes a copy of the lines, so the result no longer depends on the sink.
            return (value, sink.Lines.ToList());
        }
        finally
        {
            Log.Detach(sink);
            Log.Enabled = was;
        }
    }
}
