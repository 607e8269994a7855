/*
 * Checks the word table in its source form and in its built form. The CSV is found by walking up
 * from this source file, parsed once into rows of cells, and compared with the key list, the ids
 * the game reads and the placeholders of the English text. A last test loads the built config and
 * compares each word with the CSV cell, so a stale build fails as well as a wrong source.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using corvane;

namespace Corvane.Game.Tests.Localisation;

/// <summary>The shipped word table against the keys and row ids the game reads.</summary>
public partial class LanguageTableContentTests
{
    /// <summary>
    /// The order matters: the tests address cells by index, with ID at 0, WordName at 1 and the
    /// languages from 2 onwards.
    /// </summary>
    static readonly string[] Columns =
        ["ID", "WordName", "English", "Russian", "Portuguese", "Spanish", "Vietnamese", "Arabic", "Turkish", "Indonesian", "Thai"];

    /// <summary>
    /// Parsed on first use and then shared by the tests of this class, so the row arrays must not
    /// be changed.
    /// </summary>
    static readonly Lazy<List<string[]>> Table = new(() => ReadCsv(TablePath("LanguageDefine.csv")));

    static IEnumerable<string[]> Rows => Table.Value.Skip(1);

    [Fact]
    public void HeaderNamesTheColumnsInOrder()
    {
        Assert.Equal(Columns, Table.Value[0]);
        Assert.All(Rows, r => Assert.Equal(Columns.Length, r.Length));
    }

    [Fact]
    public void EveryKeySitsOnItsFixedRow()
    {
        // ToDictionary throws on a repeated id, so a duplicate fails here too.
        var byId = Rows.ToDictionary(r => int.Parse(r[0]), r => r[1]);
        // A key's place in the list decides its row: Keys[0] belongs to id 1, Keys[8] to id 9.
        // Inserting a key in the middle would shift the ones after it.
        for (int i = 0; i < MultiLanguageKeys.Keys.Count; i++)
        {
            Assert.True(byId.TryGetValue(i + 1, out var word), $"no row {i + 1} for {MultiLanguageKeys.Keys[i]}");
            Assert.Equal(MultiLanguageKeys.Keys[i], word);
        }
    }

    [Theory]
    [InlineData(MultiLanguageKeys.MainSettingsText)]
    [InlineData(MultiLanguageKeys.MainSignInText)]
    [InlineData(MultiLanguageKeys.MainAwardText)]
    [InlineData(MultiLanguageKeys.MainLotteryText)]
    [InlineData(MultiLanguageKeys.MainEvaluateText)]
    [InlineData(MultiLanguageKeys.MainBackText)]
    [InlineData(MultiLanguageKeys.FireSensitivityText)]
    [InlineData(MultiLanguageKeys.FireSensitivityDesc)]
    [InlineData(MultiLanguageKeys.PvpLockedTip)]
    [InlineData(MultiLanguageKeys.LevelLockedTip)]
    [InlineData(MultiLanguageKeys.FunctionUnlockTitle)]
    [InlineData(MultiLanguageKeys.PvpModeDesc)]
    [InlineData(MultiLanguageKeys.SignInDesc)]
    [InlineData(MultiLanguageKeys.AdRewardsDesc)]
    [InlineData(MultiLanguageKeys.LotteryDrawDesc)]
    [InlineData(MultiLanguageKeys.EvaluateDesc)]
    public void EntriesReadByIdExist(int id)
    {
        Assert.Contains(Rows, r => int.Parse(r[0]) == id);
    }

    [Fact]
    public void IdsAndWordNamesAreUnique()
    {
        Assert.Equal(Rows.Count(), Rows.Select(r => r[0]).Distinct().Count());
        Assert.Equal(Rows.Count(), Rows.Select(r => r[1]).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryLanguageHasATrimmedTextWithTheSamePlaceholders()
    {
        foreach (var row in Rows)
        {
            // English is the reference. Comparing sets lets a translation reorder or repeat
            // placeholders, but "{0}" against "{0:0.0}" counts as a difference because the format
            // is part of the match.
            var placeholders = Placeholders(row[2]);
            for (int c = 2; c < Columns.Length; c++)
            {
                string text = row[c];
                Assert.False(string.IsNullOrWhiteSpace(text), $"row {row[0]} has no {Columns[c]} text");
                // Leading or trailing white space in a cell fails here.
                Assert.Equal(text.Trim(), text);
                Assert.True(placeholders.SetEquals(Placeholders(text)), $"row {row[0]} {Columns[c]} placeholders differ: \"{text}\"");
            }
        }
    }

    [Fact]
    public void AdBoxTitlesAreWordKeys()
    {
        var table = ReadCsv(TablePath("AdRewardsDefine.csv"));
        int title = Array.IndexOf(table[0], "Title");
        var keys = MultiLanguageKeys.Keys.ToHashSet(StringComparer.Ordinal);
        // Titles are stored without brackets while keys have them, so a title Reward is looked up
        // as <Reward>. Unknown titles are collected first, so a failure lists them together.
        var unknown = table.Skip(1).Select(r => "<" + r[title] + ">").Where(k => !keys.Contains(k)).ToList();
        Assert.Empty(unknown);
    }

    /// <summary>
    /// The numbers are cell indexes in a CSV row and must follow the order of Columns.
    /// </summary>
    static readonly (DeviceLanguage Language, int Column)[] LanguageColumns =
    [
        (DeviceLanguage.English, 2), (DeviceLanguage.Russian, 3), (DeviceLanguage.Portuguese, 4),
        (DeviceLanguage.Spanish, 5), (DeviceLanguage.Vietnamese, 6), (DeviceLanguage.Arabic, 7),
        (DeviceLanguage.Turkish, 8), (DeviceLanguage.Indonesian, 9), (DeviceLanguage.Thai, 10),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BuiltTableFileGivesEveryWordAsWritten(bool controlGroup)
    {
        // The flag selects which of the two config paths is loaded, and both must carry the same
        // words as the CSV.
        var tables = Config.LoadConfigByFile(Config.GetConfigPath(Config.ConfigFileName, controlGroup));
        Assert.NotNull(tables);
        Assert.Equal(Rows.Count(), tables.Language.Count);

        foreach (var (language, column) in LanguageColumns)
        {
            // The language is fixed when the object is built, so each column needs its own
            // MultiLanguage.
            var words = new MultiLanguage(tables, language);
            foreach (var row in Rows)
                Assert.Equal(row[column], words.GetLanguage(int.Parse(row[0])));
        }
    }

    static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Matches numbered placeholders such as {0} or {1:0.0}; braces around anything but digits are
    /// ignored.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// The compiler fills in the path of this source file when the caller leaves out the second
    /// argument, so callers must pass only the file name. The search then climbs one folder at a
    /// time until content/tables holds the file, and throws once the root has been passed.
    /// </summary>
    static string TablePath(string file, [CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
        {
            var path = Path.Combine(dir, "content", "tables", file);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("table source not found above " + here, file);
    }

    // RFC 4180: quoted cells may hold commas, line breaks and doubled quotes.
    static List<string[]> ReadCsv(string path)
    {
        // ReadAllText drops a byte order mark, which would otherwise stick to the first header
        // cell and break the comparison with "ID".
        var text = File.ReadAllText(path, Encoding.UTF8);
        var records = new List<string[]>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                // Inside quotes only a quote is special: a doubled one adds one quote and skips
                // its twin, a single one ends the quoted part. So "a,""b""" in the file reads as
                // a,"b".
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { cells.Add(cell.ToString()); cell.Clear(); }
            else if (c == '\n' || c == '\r')
            {
                // A CR LF pair is one line break; without the skip, the LF would add a record with
                // a single empty cell.
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                cells.Add(cell.ToString()); cell.Clear();
                // The cells are copied into a new array because the list is cleared and used again
                // for the next record.
                records.Add([.. cells]); cells.Clear();
            }
            else cell.Append(c);
        }
        // Keeps a last record that has no line break after it. When the text ends in a line break,
        // both buffers are empty and nothing is added.
        if (cell.Length > 0 || cells.Count > 0) { cells.Add(cell.ToString()); records.Add([.. cells]); }
        return records;
    }
}
