using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// A fixed label in the player's language, looked up each time it is shown: the screens are built at start-up,
/// before the word table may be loaded. A word key is used when set, else a word-table row.
/// </summary>
public sealed class WordLabel : Component
{
    public Text? text;
    public string key = "";
    public int row;
    /// <summary>Shown when the table has no word for it.</summary>
    public string fallback = "";
    /// <summary>Written after the word (a level number, say).</summary>
    public string suffix = "";

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (text == null) return;
        string w = key.Length > 0 ? MultiLanguage.Instance.GetWord(key) : row > 0 ? MultiLanguage.Instance.GetLanguage(row) : "";
        if (string.IsNullOrEmpty(w) || w.StartsWith("Error:", StringComparison.Ordinal))
            w = fallback.Length > 0 ? fallback : key.Trim('<', '>');
        text.Value = suffix.Length > 0 ? w + suffix : w;
    }
}
