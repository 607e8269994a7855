/*
 * Checks word lookup by key and by id, and the life of the shared MultiLanguage instance. Most
 * lookups run on objects built directly from small made-up tables; the rest go through
 * MultiLanguage.Instance, which is fed by the static TableSource and LanguageOverride. The
 * constructor and Dispose put that static state back around each test, and a log sink records what
 * the lookups report.
 */
using corvane;
using Corvane.Engine.Diagnostics;

namespace Corvane.Game.Tests.Localisation;

public sealed class MultiLanguageTests : IDisposable
{
    readonly MemoryLogSink log = new();

    public MultiLanguageTests()
    {
        // xUnit builds a new object for each test, so this runs before each one. Resetting the
        // instance matters because it keeps the tables and language it first read.
        Log.Attach(log);
        MultiLanguage.ResetInstance();
        MultiLanguage.LanguageOverride = null;
        // Without tables by default, a test that uses Instance must set its own source.
        MultiLanguage.TableSource = () => null;
    }

    public void Dispose()
    {
        // Detaching stops this sink from collecting lines of later tests, and the table source
        // goes back to the global one.
        Log.Detach(log);
        MultiLanguage.ResetInstance();
        MultiLanguage.LanguageOverride = null;
        MultiLanguage.TableSource = MultiLanguage.GlobalTables;
    }

    // Each column carries its own marker, so a wrong column choice shows in the result.
    static LanguageDefine Row(int id, string key) => new()
    {
        ID = id, WordName = key,
        English = $"en{id}", Russian = $"ru{id}", Portuguese = $"pt{id}", Spanish = $"es{id}",
        Vietnamese = $"vi{id}", Arabic = $"ar{id}", Turkish = $"tr{id}", Indonesian = $"id{id}", Thai = $"th{id}",
    };

    /// <summary>
    /// Builds a config with just the given rows, adding the same row object to both the list and
    /// the id map so the two agree.
    /// </summary>
    static Config Tables(params int[] ids)
    {
        var config = new Config();
        foreach (int id in ids)
        {
            // Ids start at 1 and the key list at 0, so id 9 takes Keys[8], "<Reward>". Ids past
            // the key list get a made-up name such as <Entry95>.
            var row = Row(id, id <= MultiLanguageKeys.Keys.Count ? MultiLanguageKeys.Keys[id - 1] : $"<Entry{id}>");
            config.Language.Add(row);
            config.LanguageMap.Add(id, row);
        }
        return config;
    }

    [Theory]
    [InlineData(DeviceLanguage.English, "en9")]
    [InlineData(DeviceLanguage.Russian, "ru9")]
    [InlineData(DeviceLanguage.Portuguese, "pt9")]
    [InlineData(DeviceLanguage.Spanish, "es9")]
    [InlineData(DeviceLanguage.Vietnamese, "vi9")]
    [InlineData(DeviceLanguage.Arabic, "ar9")]
    [InlineData(DeviceLanguage.Turkish, "tr9")]
    [InlineData(DeviceLanguage.Indonesian, "id9")]
    [InlineData(DeviceLanguage.Thai, "th9")]
    [InlineData(DeviceLanguage.French, "en9")]
    [InlineData(DeviceLanguage.German, "en9")]
    [InlineData(DeviceLanguage.ChineseSimplified, "en9")]
    [InlineData(DeviceLanguage.ChineseTraditional, "en9")]
    [InlineData(DeviceLanguage.Unknown, "en9")]
    public void WordComesFromTheColumnOfTheDeviceLanguageAndEnglishOtherwise(DeviceLanguage language, string expected)
    {
        // Row 9 sits between two others, so picking a wrong row would show as another number in
        // the text.
        var words = new MultiLanguage(Tables(1, 9, 12), language);

        Assert.Equal(expected, words.GetWord("<Reward>"));
        Assert.Equal(expected, words.GetLanguage(9));
    }

    [Theory]
    [InlineData("Reward")]
    [InlineData("<reward>")]
    [InlineData("<Reward> ")]
    [InlineData("")]
    [InlineData("<Entry95>")]
    public void KeyOutsideTheKeyTableGivesTheEmptyTextSilently(string key)
    {
        // Row 95 exists and is named <Entry95>, yet GetWord must not find it: only names in the
        // fixed key list count, and they must match exactly in case, brackets and spaces.
        var words = new MultiLanguage(Tables(9, 95), DeviceLanguage.Russian);

        Assert.Equal("", words.GetWord(key));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void KeyWhoseRowIsMissingGivesErrorAndTheIdAndLogsTheLookup()
    {
        // Row 12, the fixed row of <Props Chest>, is left out on purpose. The key is known but its
        // row is not, which is reported, unlike an unknown key.
        var words = new MultiLanguage(Tables(1, 9, 13), DeviceLanguage.English);

        Assert.Equal("Error:12", words.GetWord("<Props Chest>"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "GetLanguageByID failed, ID: 12");
        Assert.Equal("Error:97", words.GetLanguage(97));
    }

    /// <summary>
    /// &lt;MULTIPLAYER&gt; and &lt;Multiplayer&gt; differ only in case and have separate rows, so
    /// the key lookup must stay case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("<Free>", 1)]
    [InlineData("<Reward>", 9)]
    [InlineData("<Props Chest>", 12)]
    [InlineData("<Little Gold>", 10)]
    [InlineData("<MULTIPLAYER>", 36)]
    [InlineData("<Multiplayer>", 37)]
    [InlineData("<GoldnNotEnough>", 82)]
    [InlineData("<NetworkRetry>", 88)]
    public void KeysReadTheirFixedRows(string key, int id)
    {
        var words = new MultiLanguage(Tables(1, 9, 10, 12, 36, 37, 82, 88), DeviceLanguage.Turkish);

        Assert.Equal($"tr{id}", words.GetWord(key));
    }

    [Fact]
    public void KeyTableHoldsEightyEightDistinctBracketedKeys()
    {
        var keys = MultiLanguageKeys.Keys;
        // The count is pinned, so adding or removing a key means updating it here, and the word
        // table rows with it.
        Assert.Equal(88, keys.Count);
        Assert.Equal(88, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.All(keys, k => Assert.Matches("^<[^<>]+>$", k));
    }

    [Fact]
    public void InstanceReadsTablesAndLanguageOnceAtFirstUse()
    {
        var first = Tables(9);
        MultiLanguage.TableSource = () => first;
        MultiLanguage.LanguageOverride = DeviceLanguage.Spanish;

        // This first use fixes both the tables and the language.
        Assert.Equal("es9", MultiLanguage.Instance.GetWord("<Reward>"));

        // Changing the source and language now has no effect on the living instance; only
        // ResetInstance makes the next use read them again.
        MultiLanguage.TableSource = () => Tables(1);
        MultiLanguage.LanguageOverride = DeviceLanguage.Thai;
        Assert.Same(first.Language, MultiLanguage.Instance.LanguageData);
        Assert.Equal("es9", MultiLanguage.Instance.GetWord("<Reward>"));

        MultiLanguage.ResetInstance();
        Assert.Equal("th1", MultiLanguage.Instance.GetWord("<Free>"));
    }

    [Fact]
    public void LookupBeforeTheTablesArriveWarnsOnceAndRecoversWhenTheyDo()
    {
        MultiLanguage.LanguageOverride = DeviceLanguage.English;

        // The source still returns null here, so each lookup gives the error text with the key's
        // id, but the warning is logged only once.
        Assert.Equal("Error:9", MultiLanguage.Instance.GetWord("<Reward>"));
        Assert.Equal("Error:1", MultiLanguage.Instance.GetWord("<Free>"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);

        // The instance is not reset: missing tables are not remembered, so the next lookup asks
        // the source again.
        MultiLanguage.TableSource = () => Tables(1, 9);
        Assert.Equal("en9", MultiLanguage.Instance.GetWord("<Reward>"));
        Assert.Equal("en1", MultiLanguage.Instance.currentData["<Free>"]);
    }

    [Fact]
    public void InstanceReadsTheTableSetOfTheGlobalContextByDefault()
    {
        // Dispose does not restore Global.tableData, so the test saves it and puts it back even
        // when an assertion throws.
        var saved = Global.tableData;
        try
        {
            Global.tableData = Tables(9);
            MultiLanguage.TableSource = MultiLanguage.GlobalTables;
            MultiLanguage.LanguageOverride = DeviceLanguage.Indonesian;

            Assert.Equal("id9", MultiLanguage.Instance.GetWord("<Reward>"));
        }
        finally
        {
            Global.tableData = saved;
        }
    }

    [Fact]
    public void CurrentDataMapsWordNamesToTheCurrentColumn()
    {
        var words = new MultiLanguage(Tables(9, 95), DeviceLanguage.Vietnamese);

        Assert.Equal("vi9", words.currentData["<Reward>"]);
        // Unlike GetWord, currentData is filled from the rows themselves, so it also holds names
        // outside the fixed key list.
        Assert.Equal("vi95", words.currentData["<Entry95>"]);
        Assert.Equal(2, words.currentData.Count);
    }
}
