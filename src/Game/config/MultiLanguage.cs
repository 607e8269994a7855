using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// Every text the player reads in menus and tips, looked up by a bracketed word key such as "&lt;Reward&gt;".
/// A fixed map gives each key its row of the word table; the column follows the device language, read once
/// when the instance is created, and every language without a column of its own reads English.
/// </summary>
public sealed class MultiLanguage
{
    /// <summary>The table set the start-up object keeps in the global context.</summary>
    public static readonly Func<Config?> GlobalTables = () => Global.tableData;

    /// <summary>Where the instance finds the loaded table set: the global context unless a test supplies its own.</summary>
    public static Func<Config?> TableSource { get; set; } = GlobalTables;

    /// <summary>Forces the device language (tests, screenshots of other languages); null reads the desktop's setting.</summary>
    public static DeviceLanguage? LanguageOverride { get; set; }

    List<LanguageDefine>? languageData;
    public readonly DeviceLanguage currentLanguage;
    /// <summary>Word name to text in the current language, for inspection; lookups go through the rows.</summary>
    public readonly Dictionary<string, string> currentData = new(StringComparer.Ordinal);
    static MultiLanguage? _instance;
    readonly Dictionary<string, int> keyName;

    Config? tables;
    bool reportedMissingTables;

    public static MultiLanguage Instance =>
        _instance ??= new MultiLanguage(TableSource(), LanguageOverride ?? DeviceLocale.Read());

    internal MultiLanguage(Config? tables, DeviceLanguage language)
    {
        keyName = MultiLanguageKeys.BuildKeyMap();
        currentLanguage = language;
        Bind(tables);
    }

    /// <summary>Drops the instance so the next lookup reads the table set and the device language again.</summary>
    public static void ResetInstance() => _instance = null;

    /// <summary>The row list found at creation; empty until a table set is available.</summary>
    public IReadOnlyList<LanguageDefine> LanguageData => languageData ?? [];

    /// <summary>The text for a word key; the empty string for a key the game does not know.</summary>
    public string GetWord(string key) =>
        keyName.TryGetValue(key, out int id) ? GetLanguage(id) : "";

    /// <summary>The text of a word-table row; "Error:" and the id when the table has no such row.</summary>
    public string GetLanguage(int id)
    {
        var set = tables ?? BindLate();
        var row = set?.GetLanguageByID(id);
        return row != null ? GetTableData(row) : "Error:" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The row's text in the column of the current language.</summary>
    public string GetTableData(LanguageDefine row) => currentLanguage switch
    {
        DeviceLanguage.Arabic => row.Arabic,
        DeviceLanguage.Indonesian => row.Indonesian,
        DeviceLanguage.Portuguese => row.Portuguese,
        DeviceLanguage.Russian => row.Russian,
        DeviceLanguage.Spanish => row.Spanish,
        DeviceLanguage.Thai => row.Thai,
        DeviceLanguage.Turkish => row.Turkish,
        DeviceLanguage.Vietnamese => row.Vietnamese,
        _ => row.English,
    };

    void Bind(Config? set)
    {
        if (set == null) return;
        tables = set;
        languageData = set.Language;
        foreach (var row in set.Language)
            currentData[row.WordName] = GetTableData(row);
    }

    // A lookup before the table file has arrived would otherwise leave every text broken for the whole
    // session; keep asking until the set is there, and say once that texts were asked for too early.
    Config? BindLate()
    {
        Bind(TableSource());
        if (tables == null && !reportedMissingTables)
        {
            reportedMissingTables = true;
            Log.Warning("MultiLanguage: a word was looked up before the table file was loaded");
        }
        return tables;
    }
}
